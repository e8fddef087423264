using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Autoplay;

public sealed partial class Autoplayer
{
    static readonly string[] s_Names = { "青云子", "李逍遥", "白素贞", "林月如", "玄机子", "赵灵儿", "紫霞", "Ye Fan" };

    /// <summary>Panels whose safe answer is the one that keeps the game going as it is.</summary>
    static readonly HashSet<string> s_Decline = new(StringComparer.Ordinal)
    {
        "ReturnRequest", "LeaveGameRe", "LeaveSectBG", "AbandonPetTip", "RobPetTip", "TimeFastRe",
    };

    /// <summary>Answers whatever is on top of the page: a tip, a question, a result, an explanation.</summary>
    void HandleOverlay(IActionHost host, GameObject overlay, GameObject hit)
    {
        var box = Sight.Shown(overlay, "Box");
        switch (overlay.Name)
        {
            case "InputImage":
                EnterName(host, overlay);
                return;
            case "Tutorial":
                host.Tap(Sight.Paper.X, Sight.Paper.Y);
                Count("tutorial");
                return;
            case "ActionProcess":
                return; // a progress bar: wait for it
            case "RoundUpChoose":
                if (Press(host, box, "ConfirmButton", "breakthrough")) return;
                break;
            case "GameOverImage":
                if (Press(host, box, "BeginNewButton", "newLife")) { m_Pact = false; return; }
                break;
            case "FindPartnerTip" or "ShareTip" or "LearnPAbiTip" or "RobPetSuccess":
                if (Press(host, box, "YesButton", "partner")) return;
                break;
            case "FightOver":
                if (Press(host, box, "ConfirmButton", "partner")) return;
                break;
            case "RefreshMissionRe":
                if (Press(host, box, "YesButton", "refresh")) return;
                break;
            case "ChallengeRequest":
                if (Press(host, box, "YesButton", "challenge")) return;
                break;
            case "DelAbiImage":
                // Money or the art, never the lifespan.
                if (Press(host, box, "YesButton", "discard") || Press(host, box, "ArtButton", "discard")) return;
                break;
            case "DelTreTip":
                if (Press(host, box, "YesButton", "discardTreasure")) return;
                break;
            case "ChooseFeed":
                if (Press(host, box, "FeedCulButton", "pet") || Press(host, box, "FeedMoneyButton", "pet")) return;
                break;
            case "InitivativeSect":
                if (JoinSect(host, box)) return;
                break;
            case "RankPart":
                if (Counts.GetValueOrDefault("rankTab") < Counts.GetValueOrDefault("rank") * 2
                    && Press(host, box, "SanjiaoFold/RankTab_" + m_Random.Next(0, 5), "rankTab")) return;
                break;
        }
        if (s_Decline.Contains(overlay.Name) && Press(host, box, "NoButton", "decline")) return;
        if (CloseSomething(host, overlay, box)) return;
        // Nothing to press: a pop-up that any tap closes, or a picture that ends by itself.
        host.Tap(Sight.Paper.X, Sight.Paper.Y);
        Count("tapAway");
    }

    /// <summary>The close, cancel or confirm button of a panel, a tip itself, or any button a dialog offers.</summary>
    bool CloseSomething(IActionHost host, GameObject overlay, GameObject box)
    {
        if (overlay.Tag == "FinishTip")
            return Press(host, Sight.Reachable(overlay), "tip");
        foreach (var name in new[] { "CloseButton", "NoButton", "ConfirmButton", "YesButton" })
            if (Press(host, box, name, "panel")) return true;
        var any = Sight.ReachableButtons(overlay);
        return any.Count > 0 && Press(host, any[0], "panel");
    }

    void EnterName(IActionHost host, GameObject panel)
    {
        var input = Sight.Shown(panel, "Box/NameInput");
        var field = input?.GetComponent<InputField>();
        if (field != null && field.Text.Length == 0)
        {
            if (m_Random.Next(0, 2) == 0 && Press(host, panel, "Box/RightButton", "portrait")) return;
            var refused = host.Type("InputImage/Box/NameInput", s_Names[m_Random.Next(s_Names.Length)]);
            if (refused == null) { Count("name"); return; }
        }
        Press(host, panel, "Box/ConfirmButton", "name");
    }

    /// <summary>
    /// Joins an offered sect whose requirements all show as met, a righteous one before a neutral one before an evil one
    /// (evil abilities may go astray); otherwise declines.
    /// </summary>
    bool JoinSect(IActionHost host, GameObject box)
    {
        var list = Sight.Shown(box, "SectListContent");
        if (list == null) return false;
        foreach (var badge in new[] { "ZhengImage", "ZhongImage", "XieImage" })
            foreach (var offer in list.Children)
            {
                if (!offer.ActiveInHierarchy || Sight.Shown(offer, "CanJoinImage") == null || Sight.Shown(offer, badge) == null) continue;
                if (Press(host, offer, "SectButton", "sect")) return true;
            }
        return Press(host, box, "CloseButton", "panel");
    }
}
