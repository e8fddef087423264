/*
 * Plays one treasure through the full game by clicking its real objects, where the other treasure
 * tests use a rig. The steps build on each other: the cool-down must end before the search, the
 * tips must be closed before the autosave can run, and the save must exist before the relaunch
 * that the discard follows.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Treasures;

/// <summary>The real game: wait out the first cool-down, search, keep the treasure over a restart, throw it away.</summary>
public sealed class HeadlessTreasureTests
{
    static string Label(GameSession s, string name) => s.Find(name).GetComponent<Text>().Value;

    static GameObject Content(GameSession s) => s.Controller.TreasureContent;

    [Fact]
    public void SearchKeepAndDiscard()
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            // 60000 is above the lowest threshold of 50000, so the search is affordable once the
            // realm opens.
            PlayerPrefs.SetString("cultivationNum", "60000");
        });
        s.Click("TreasurePartButton");
        var finder = s.Controller.Finder;
        Assert.Same(finder, s.Find("TreasureButton").GetComponent<ITreasureHolder>());
        Assert.StartsWith("下次秘境开启时间：", Label(s, "FindCDText"));
        Assert.False(s.Find("TreasureButton").GetComponent<Button>().Interactable);

        // Tips that appear during the wait would stop the clock, so they are closed along the way.
        // The first cool-down of 60 years takes about 120 seconds.
        Assert.True(s.RunClosingTips(() => Label(s, "FindCDText") == "秘境已准备就绪", 200));
        s.Host.RunFrames(1);
        Assert.Equal("门槛需达到50,000修为，消耗9成修为", Label(s, "TreasureNeedText"));
        // Read only now, because cultivation may grow during the wait.
        var before = s.Inc.CultivationNumber;
        s.Click("TreasureButton");

        Assert.Equal(before / 10, s.Inc.CultivationNumber);
        // The title is child 0 of the content, so one treasure makes two children.
        Assert.Equal(2, Content(s).ChildCount);
        var entry = Content(s).GetChild(1);
        Assert.Equal("TreasurePrefab(Clone)", entry.Name);
        string name = entry.Find("TreasureNameText").GetComponent<Text>().Value;
        Assert.False(string.IsNullOrEmpty(name));
        Assert.Equal("法宝（1）", s.Find("TreasurePageButton/Text").GetComponent<Text>().Value);
        Assert.StartsWith("下次秘境开启时间：90年", Label(s, "FindCDText"));
        var tips = s.Controller.OpenTips().Select(t => t.FindDeep("TipContent").GetComponent<Text>().Value).ToList();
        Assert.Contains("法宝超过五个会折寿 不要太贪心哦", tips);
        Assert.Contains(tips, t => t.EndsWith(name));

        s.Host.RunSeconds(6); // tips up: no autosave, nothing advances
        GameStateSummary.CloseTips();
        // With the tips gone, six seconds is enough for the autosave at about five.
        s.Host.RunSeconds(6);
        s.Close();
        s.Launch();
        GameStateSummary.CloseTips();
        s.Controller.GetLeaveTip.SetActive(false);
        s.Click("TreasurePartButton");

        Assert.Equal(2, Content(s).ChildCount);
        Assert.Equal(name, Content(s).GetChild(1).Find("TreasureNameText").GetComponent<Text>().Value);
        Assert.Equal(1, s.Controller.Finder.TreasureNum);
        Assert.Equal("法宝（1）", s.Find("TreasurePageButton/Text").GetComponent<Text>().Value);
        Assert.True(s.Controller.Finder.isFindCD);

        s.Click("TreasureDelButton");
        Assert.True(s.Find("DelTreTip").ActiveSelf);
        // The discard prompt is open here, yet it does not count as a tip and so does not pause
        // the game.
        Assert.False(s.Controller.JudgeTip());
        s.Click("DelTreTip/Box/YesButton");
        Assert.Null(s.Find("DelTreTip"));
        Assert.Equal(1, Content(s).ChildCount);
        Assert.Equal(0, s.Controller.Finder.TreasureNum);
        // At zero the label uses half-width brackets, unlike the full-width ones after a find, and
        // the comparison is exact.
        Assert.Equal("法宝(0)", s.Find("TreasurePageButton/Text").GetComponent<Text>().Value);
    }
}
