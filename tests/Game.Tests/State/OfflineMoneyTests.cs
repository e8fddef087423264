using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

/// <summary>Time away with a falling money rate, as a monkey run found it.</summary>
public class OfflineMoneyTests
{
    /// <summary>A settled game with a long lifespan and the given money and money rate, continued after time away.</summary>
    static GameSession ReturnAfter(double secondsAway, float moneySpeed, float money) => new(() =>
    {
        GameSession.Settled();
        PlayerPrefs.SetInt("hasSaved", 1);
        PlayerPrefs.SetFloat("LifeTime", 100000);
        PlayerPrefs.SetFloat("TotalLifeTime", 100000);
        PlayerPrefs.SetFloat("money", money);
        PlayerPrefs.SetFloat("MoneySpeed", moneySpeed);
        PlayerPrefs.SetString("leaveTime", GameSession.StartUtc.AddSeconds(-secondsAway).ToString(InitProperty.LeaveTimeFormat));
    });

    [Theory]
    [InlineData(3600, -50, 100, 0)]
    [InlineData(600, -1, 1000, 850)]
    [InlineData(600, 2, 0, 300)]
    public void Time_away_leaves_money_at_zero_or_above(double secondsAway, float moneySpeed, float money, double expected)
    {
        using var s = ReturnAfter(secondsAway, moneySpeed, money);
        Assert.Contains("GetLeaveTip", s.OpenPanels);
        // Ten minutes away are 150 effective years; the first frames may add one more year.
        Assert.InRange((double)s.Summary["money"], expected - 3, expected + 3);
        s.Controller.DoubleLeaveReward();
        Assert.True((double)s.Summary["money"] >= 0);
    }

    /// <summary>
    /// With a falling rate, the report and the double reward's line say what the money actually does (it stops at
    /// zero), and the double reward, like the speed-up, applies the same rule.
    /// </summary>
    [Theory]
    [InlineData(3600, -5, 2153, -2153, 0)]
    [InlineData(600, -1, 1000, -150, -150)]
    [InlineData(600, -10, 2400, -1500, -900)]
    public void The_report_and_the_double_reward_name_the_money_change_they_make(double secondsAway, float moneySpeed, float money, int reported, int doubled)
    {
        using var s = ReturnAfter(secondsAway, moneySpeed, money);
        var report = s.Controller.GetLeaveText.Value;
        Assert.InRange(Figure(report, "财富变化："), reported - 15, reported + 15);
        var doubleLine = report.Split('\n').Single(l => l.StartsWith("双倍收益将再得：", StringComparison.Ordinal));
        if (doubled == 0) Assert.DoesNotContain("财富", doubleLine);
        else Assert.InRange(Figure(doubleLine, "财富"), doubled - 15, doubled + 15);

        float before = s.Inc.Money;
        s.Controller.DoubleLeaveReward();
        Assert.Equal(Math.Max(0, before + doubled), s.Inc.Money, 15f);

        // The speed-up applies its years by the same rule.
        s.Inc.MoneySpeed = -1000;
        s.Controller.GetLeavePro(false, 600);
        Assert.Equal(0f, s.Inc.Money);
    }

    /// <summary>The signed number after <paramref name="label"/> in a text.</summary>
    static int Figure(string text, string label)
    {
        var m = System.Text.RegularExpressions.Regex.Match(text, System.Text.RegularExpressions.Regex.Escape(label) + @"([+-]?\d+)");
        Assert.True(m.Success, $"no '{label}' in: {text}");
        return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
