/*
 * Puts an AwakeRank on the rank panel, fills its references by object name and connects tabs,
 * arrows and the tab-bar button to its click methods. RankingLayout.Build goes first because the
 * notice and arrows it adds are looked up right after, and the RankRow template must be registered
 * by then.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static class RankingWiring
{
    /// <summary>Adds the leaderboard behaviour to the rank panel and binds the tab-bar button, page tabs and arrows.</summary>
    public static void Attach(GameObject canvas)
    {
        var controller = SceneWire.Require(canvas.GetComponent<InitProperty>(), "InitProperty");
        var rankPart = SceneWire.Require(controller.RankPart, "RankPart");
        if (rankPart == null) return;
        RankingLayout.Build(rankPart);

        var rank = rankPart.GetComponent<AwakeRank>() ?? rankPart.AddComponent<AwakeRank>();
        rank.RankPart = rankPart;
        rank.Canvas = canvas;
        rank.RankContent = rankPart.FindDeep("RankContent");
        rank.PlayerInfo = Resources.LoadTemplate(GameTemplates.RankRow);
        rank.Me = rankPart.FindDeep("MyRank");
        rank.SanjiaoFold = rankPart.FindDeep("SanjiaoFold");
        rank.RankTip = rankPart.FindDeep(RankingLayout.Tip);
        rank.RankTipText = rankPart.FindDeep(RankingLayout.TipText)?.GetComponent<Text>();
        // A new list, so changes to it leave RankTypes untouched.
        rank.RankPageList = new List<string>(AwakeRank.RankTypes);

        for (int k = 0; k < AwakeRank.RankTypes.Length; k++)
        {
            // The lambda captures a variable, not a value; using k directly would make every tab
            // pass the final count.
            int page = k;
            RankListen(rank.SanjiaoFold?.Find("RankTab_" + k), () => rank.ChangeClick(page));
        }
        RankListen(rankPart.FindDeep(RankingLayout.LeftButton), rank.LeftChangeClick);
        RankListen(rankPart.FindDeep(RankingLayout.RightButton), rank.RightChangeClick);
        RankListen(canvas.FindDeep("RankButton"), rank.AwakeRankClick);
    }

    /// <summary>
    /// Skips a missing object or button silently, unlike SceneWire.OnClick, which logs it.
    /// </summary>
    static void RankListen(GameObject go, Action action) => go?.GetComponent<Button>()?.OnClick.AddListener(action);
}
