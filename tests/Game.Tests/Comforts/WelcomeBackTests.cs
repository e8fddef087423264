/*
 * Tests the report shown when a saved game is reopened after an absence, and its button that
 * grants the same span a second time. Away builds the seeding callback for GameSession: a saved
 * life and a leave time set back from the start. The launch applies the first span and opens
 * GetLeaveTip; the tests then read the report, press buttons and compare the summary before and
 * after. Whether the second span would end the life decides if DoubleRewardConfirm comes in
 * between.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Comforts;

public class WelcomeBackTests
{
    /// <summary>A continued game left <paramref name="secondsAway"/> real seconds before the launch.</summary>
    static Action Away(double secondsAway, float lifeTime) => () =>
    {
        GameSession.Settled();
        PlayerPrefs.SetInt("hasSaved", 1);
        PlayerPrefs.SetFloat("LifeTime", lifeTime);
        PlayerPrefs.SetFloat("TotalLifeTime", 10000);
        PlayerPrefs.SetFloat("money", 100);
        PlayerPrefs.SetFloat("MoneySpeed", 2);
        // The leave time is counted back from the session's own start and written in the game's
        // save format, so secondsAway is the gap the launch finds.
        PlayerPrefs.SetString("leaveTime", GameSession.StartUtc.AddSeconds(-secondsAway).ToString(InitProperty.LeaveTimeFormat));
    };

    static string Report(GameSession s) => s.Controller.GetLeaveText.Value;

    [Theory]
    [InlineData(3 * 3600 + 12 * 60, "离开了3小时12分")]
    [InlineData(5 * 60 + 30, "离开了5分")]
    [InlineData(2 * 86400 + 4 * 3600, "离开了2天4小时")]
    public void The_report_says_how_long_the_player_was_away(double seconds, string line)
    {
        using var s = new GameSession(Away(seconds, 100000));
        Assert.Contains("GetLeaveTip", s.OpenPanels);
        // The line break right after the text proves that smaller units are dropped: 330 seconds
        // read as 5 minutes, with no 30 seconds behind them.
        Assert.True(Report(s).StartsWith(line + "\n"), Report(s));
    }

    [Fact]
    public void The_double_reward_line_tells_what_a_second_span_gives_and_takes_and_it_does_exactly_that()
    {
        // Ten minutes away: 150 effective years, a year of lifespan lost per year.
        using var s = new GameSession(Away(600, 10000));
        var report = Report(s);
        var o = s.Controller.PredictLeave(s.Controller.difTime);
        Assert.InRange(o.Years, 150f, 151f);
        Assert.Equal(-o.Years, o.Lifespan);
        Assert.EndsWith("\n双倍收益将再得：寿元-150 道行+150 财富+" + (int)o.Money, report);
        // The first span is already in these figures, so the changes measured below come from the
        // button alone.
        double life = (double)s.Summary["lifeTime"], years = (double)s.Summary["years"], money = (double)s.Summary["money"];
        s.Click("GetLeaveTip/Box/DoubleButton");
        Assert.DoesNotContain("GetLeaveTip", s.OpenPanels);
        Assert.Equal(life - o.Years, (double)s.Summary["lifeTime"], 0);
        Assert.Equal(years + o.Years, (double)s.Summary["years"], 0);
        Assert.Equal(money + o.Money, (double)s.Summary["money"], 0);
    }

    [Fact]
    public void When_a_second_span_would_end_the_life_the_button_asks_first()
    {
        // 75 years away with 100 years of lifespan: the first span leaves 25, a second would end the life
        // (a span of more than 90 years would be saved by the grace of a hundred years).
        using var s = new GameSession(Away(300, 100));
        Assert.Contains("寿元将会耗尽", Report(s));
        double life = (double)s.Summary["lifeTime"];
        s.Click("GetLeaveTip/Box/DoubleButton");
        Assert.Contains("DoubleRewardConfirm", s.OpenPanels);
        Assert.Equal(life, (double)s.Summary["lifeTime"], 1);
        s.Click("DoubleRewardConfirm/Box/NoButton");
        Assert.Equal(new[] { "GetLeaveTip" }, s.OpenPanels);

        s.Click("GetLeaveTip/Box/DoubleButton");
        s.Click("DoubleRewardConfirm/Box/YesButton");
        Assert.DoesNotContain("GetLeaveTip", s.OpenPanels);
        // About 100 - 75 - 75 = -50 years remain, so confirming really does end the life.
        Assert.True((double)s.Summary["lifeTime"] <= 0);
    }

    [Fact]
    public void A_long_second_span_that_the_grace_of_a_hundred_years_would_save_does_not_ask()
    {
        // The first 150 years leave 50 of the 200, so a second span overshoots. At 150 years it is
        // above the 90-year mark, so the grace applies and no confirmation is needed.
        using var s = new GameSession(Away(600, 200));
        Assert.False(s.Controller.DoubleRewardEndsLife());
        s.Click("GetLeaveTip/Box/DoubleButton");
        Assert.DoesNotContain("DoubleRewardConfirm", s.OpenPanels);
        Assert.True((double)s.Summary["lifeTime"] > 0);
    }
}
