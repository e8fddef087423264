/*
 * Checks what stops the game clock and what lets it run on. Pause and Resume are a pair keyed by
 * the same word, so the theory can put four different holds on a settled session and lift them
 * again. The other tests drive the tip count and JudgeTip directly, one of them with panels that
 * must not count as a pause.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class PauseTests
{
    static void Pause(GameSession s, string how)
    {
        var ip = s.Controller;
        switch (how)
        {
            case "panel": s.Click("HeadPicture"); break;
            case "tip": ip.FinishTipAni(1, "试炼"); break;
            case "progress": ip.isProcessRateAniPlay = true; break;
            case "rank": ip.RankPart.SetActive(true); break;
        }
    }

    static void Resume(GameSession s, string how)
    {
        var ip = s.Controller;
        switch (how)
        {
            case "panel": s.Click("PersonDes/Box/CloseButton"); break;
            case "tip": GameStateSummary.CloseTips(); break;
            case "progress": ip.isProcessRateAniPlay = false; break;
            case "rank": ip.RankPart.SetActive(false); break;
        }
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("tip")]
    [InlineData("progress")]
    [InlineData("rank")]
    public void APauseStopsEveryTimerAndTheAutosave(string how)
    {
        using var s = new GameSession(GameSession.Settled);
        var ip = s.Controller;
        Pause(s, how);
        // One frame lets the pause reach the summary before the values to compare are read.
        s.Host.RunFrames(1);
        var years = s.Summary["years"];
        var life = s.Summary["lifeTime"];
        float era = ip.MissionFreshTimer, events = ip.RandEventTimers;
        // Twelve seconds is more than twice the autosave interval, so a save that ignored the
        // pause would show up here.
        s.Host.RunSeconds(12);
        Assert.True((bool)s.Summary["paused"]);
        Assert.Equal(years, s.Summary["years"]);
        Assert.Equal(life, s.Summary["lifeTime"]);
        Assert.Equal(era, ip.MissionFreshTimer);
        Assert.Equal(events, ip.RandEventTimers);
        Assert.False(PlayerPrefs.HasKey("hasSaved"));

        Resume(s, how);
        // The save arrives between 4.8 and 5.2 seconds after resuming, so the paused seconds do
        // not count towards it.
        s.Host.RunSeconds(4.8);
        Assert.False(PlayerPrefs.HasKey("hasSaved"));
        s.Host.RunSeconds(0.4);
        Assert.Equal(1, PlayerPrefs.GetInt("hasSaved"));
    }

    [Fact]
    public void TheClockResumesOnlyWhenTheLastTipCloses()
    {
        using var s = new GameSession(GameSession.Settled);
        var ip = s.Controller;
        ip.FinishTipAni(1, "其一");
        ip.FinishTipAni(1, "其二");
        s.Host.RunFrames(1);
        Assert.Equal(new[] { "其一", "其二" }, (string[])s.Summary["tips"]);

        // The click closes the older of two tips with the same object name; the second still holds
        // the pause.
        Assert.Null(s.Host.Click("FinishTip(Clone)"));
        s.Host.RunFrames(1);
        Assert.Equal(new[] { "其二" }, (string[])s.Summary["tips"]);
        Assert.True(ip.JudgeTip());

        Assert.Null(s.Host.Click("FinishTip(Clone)"));
        s.Host.RunFrames(1);
        Assert.Empty((string[])s.Summary["tips"]);
        Assert.False(ip.JudgeTip());
        Assert.Equal(0, s.Inc.IsTip);
    }

    [Fact]
    public void TheOfferPanelsOfFeaturesDoNotPause()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Controller.InitivativeSect.SetActive(true);
        s.Find("TotalPanel").FindDeep("ProDes").SetActive(true);
        Assert.False(s.Controller.JudgeTip());
    }
}
