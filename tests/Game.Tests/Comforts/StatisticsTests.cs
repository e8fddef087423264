/*
 * Tests the play statistics over a death, a breakthrough and time away. Stats reads them from the
 * session's summary, where they are boxed as object, so a cast must name the exact type. To make a
 * span away, a session is closed and launched again with a later start time, and the figures are
 * then compared with the length of that span or the years of the life.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Comforts;

public class StatisticsTests
{
    static Dictionary<string, object> Stats(GameSession s) => (Dictionary<string, object>)s.Summary["stats"];

    [Fact]
    public void The_figures_survive_a_death_a_new_life_and_a_breakthrough()
    {
        using var s = new GameSession(GameSession.Settled);
        for (int i = 0; i < 3; i++) s.Click("PracticeButton");
        s.Host.RunSeconds(6);
        var first = Stats(s);
        Assert.Equal(1, first["lives"]);
        Assert.Equal(3, first["taps"]);
        // Six seconds of play make about three years, half a year a second.
        Assert.InRange((double)first["years"], 2.5, 3.5);
        Assert.Equal("练气期", first["bestRealm"]);
        Assert.True((double)first["playSeconds"] >= 5);

        // A death, and the new life.
        s.Controller.Life.LifeTime = 0.5f;
        Assert.True(s.Host.RunUntil(() => s.OpenPanels.Contains("GameOverImage"), 5));
        s.Host.RunFrames(2);
        // The new life is counted at the death already; pressing the button afterwards must not
        // count it again.
        Assert.Equal(2, Stats(s)["lives"]);
        s.Click("BeginNewButton");
        s.Host.RunSeconds(1.2);
        Assert.True(s.Host.RunUntil(() => s.Controller is { IsStartOver: true }, 2));
        var second = Stats(s);
        Assert.Equal(2, second["lives"]);
        Assert.Equal(3, second["taps"]);
        Assert.True((double)second["years"] >= (double)first["years"]);

        // A breakthrough clears the store and reloads the scene; the figures stay, the best layer rises.
        s.Click("InputImage/Box/ConfirmButton");
        s.Inc.RoundUp();
        s.Host.RunSeconds(1);
        Assert.True(s.Host.RunUntil(() => s.Controller is { IsStartOver: true }, 5));
        s.Host.RunFrames(3);
        var third = Stats(s);
        // A breakthrough is not counted as a new life, so the figure stays at 2.
        Assert.Equal(2, third["lives"]);
        Assert.Equal(3, third["taps"]);
        Assert.Equal(1, third["bestLayer"]);
    }

    [Fact]
    public void Time_away_is_counted_once_when_the_game_comes_back()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(6);
        s.Close();
        s.Launch(startUtc: GameSession.StartUtc.AddHours(3));
        s.Host.RunFrames(3);
        // The first six seconds were play, so the span is about 10794 seconds, within the 10
        // allowed.
        Assert.InRange((double)Stats(s)["awaySeconds"], 3 * 3600 - 10, 3 * 3600 + 10);
        s.Host.RunSeconds(3);
        // Three more seconds of play must not add the span a second time.
        Assert.InRange((double)Stats(s)["awaySeconds"], 3 * 3600 - 10, 3 * 3600 + 10);
    }

    /// <summary>In one life the years of all lives are the life's years: a span away counts once, and so does its double reward.</summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(100, true)]
    [InlineData(3 * 3600, true)]
    public void The_years_of_time_away_count_once(double secondsAway, bool doubled)
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(6);
        s.Close();
        s.Launch(startUtc: GameSession.StartUtc.AddSeconds(6 + secondsAway));
        s.Host.RunFrames(3);
        Assert.Contains("GetLeaveTip", s.OpenPanels);
        if (doubled) s.Controller.DoubleLeaveReward();
        s.Host.RunFrames(3);
        double lifeYears = Convert.ToDouble(s.Summary["years"]);
        // Guards the next check, since without the span both figures would be small and still
        // agree. For 100 seconds away it asks for more than 25 years.
        Assert.True(lifeYears > secondsAway / 4, $"the span was applied ({lifeYears} years)");
        // A span counted twice would part the two figures by far more than half a year.
        Assert.InRange((double)Stats(s)["years"], lifeYears - 0.5, lifeYears + 0.5);
        // The statistics page shows the same figure as the header.
        Assert.Equal((long)(double)Stats(s)["years"], (long)PlayStats.GetFloat(PlayStats.Years));
    }

    [Fact]
    public void The_page_lists_the_figures()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Click("StatsButton");
        Assert.Contains("StatsPanel", s.OpenPanels);
        // Rows are found by index from 0 to 11, so their order is part of the test: lives come
        // first and the best realm is at 4.
        var rows = Enumerable.Range(0, 12).Select(i => s.Find("StatsPanel/Box/StatRow_" + i)).ToList();
        Assert.All(rows, r => Assert.NotEqual("", r.Find("Name").GetComponent<Text>().Value));
        Assert.Equal(("历经轮回", "1世"), (rows[0].Find("Name").GetComponent<Text>().Value, rows[0].Find("Value").GetComponent<Text>().Value));
        Assert.Equal("练气期", rows[4].Find("Value").GetComponent<Text>().Value);
    }
}
