using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

/// <summary>The result panel's double reward and the timers that time away moves on.</summary>
public class OfflineRewardTests
{
    static Action Away(double secondsAway, bool holdsPosition = false) => () =>
    {
        GameSession.Settled();
        PlayerPrefs.SetInt("hasSaved", 1);
        PlayerPrefs.SetFloat("LifeTime", 10000);
        PlayerPrefs.SetFloat("TotalLifeTime", 10000);
        if (holdsPosition) PlayerPrefs.SetInt("IsSectPro", 1);
        PlayerPrefs.SetString("leaveTime", GameSession.StartUtc.AddSeconds(-secondsAway).ToString(InitProperty.LeaveTimeFormat));
    };

    static double Years(GameSession s) => (double)s.Summary["years"];

    [Fact]
    public void TheDoubleRewardPaysOncePerShownPanel()
    {
        // An hour away: 1800 years of span, 900 effective.
        using var s = new GameSession(Away(3600));
        var ip = s.Controller;
        Assert.Contains("GetLeaveTip", s.OpenPanels);
        double before = Years(s);

        ip.DoubleLeaveReward();
        ip.DoubleLeaveReward();
        Assert.InRange(Years(s) - before, 899, 902);

        // A panel closed without the button offers nothing more either.
        ip.GetLeaveTip.SetActive(false);
        ip.DoubleLeaveReward();
        Assert.InRange(Years(s) - before, 899, 902);
    }

    [Theory]
    [InlineData(true, 300)]
    [InlineData(false, 0)]
    public void TimeAwayMovesTheDefenceTimerOfAHeldPosition(bool holdsPosition, float timer)
    {
        // Ten minutes away: a span of 300 years.
        using var s = new GameSession(Away(600, holdsPosition));
        Assert.InRange(s.Controller.BeChaTimer, timer, timer + 2);
    }

    [Theory]
    // seconds away, the result panel is shown
    [InlineData(0, false)]
    [InlineData(8, true)]
    [InlineData(3600, true)]
    public void TheResultPanelIsShownOnlyWhenTheTimeAwayChangedSomething(double secondsAway, bool shown)
    {
        using var s = new GameSession(Away(secondsAway));
        var ip = s.Controller;
        Assert.Equal(shown, s.OpenPanels.Contains("GetLeaveTip"));
        double years = Years(s);
        float life = ip.Life.LifeTime;
        // Without a shown report there is no double reward to take either.
        ip.DoubleLeaveReward();
        if (!shown)
        {
            Assert.Equal(years, Years(s));
            Assert.Equal(life, ip.Life.LifeTime);
            Assert.False(ip.JudgeTip());
        }
        else Assert.True(Years(s) > years);
    }
}
