using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

/// <summary>Time away with a falling money rate, as a monkey run found it.</summary>
public class OfflineMoneyTests
{
    [Theory]
    [InlineData(3600, -50, 100, 0)]
    [InlineData(600, -1, 1000, 850)]
    [InlineData(600, 2, 0, 300)]
    public void Time_away_leaves_money_at_zero_or_above(double secondsAway, float moneySpeed, float money, double expected)
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            PlayerPrefs.SetInt("hasSaved", 1);
            PlayerPrefs.SetFloat("LifeTime", 100000);
            PlayerPrefs.SetFloat("TotalLifeTime", 100000);
            PlayerPrefs.SetFloat("money", money);
            PlayerPrefs.SetFloat("MoneySpeed", moneySpeed);
            PlayerPrefs.SetString("leaveTime", GameSession.StartUtc.AddSeconds(-secondsAway).ToString(InitProperty.LeaveTimeFormat));
        });
        Assert.Contains("GetLeaveTip", s.OpenPanels);
        // Ten minutes away are 150 effective years; the first frames may add one more year.
        Assert.InRange((double)s.Summary["money"], expected - 3, expected + 3);
        s.Controller.DoubleLeaveReward();
        Assert.True((double)s.Summary["money"] >= 0);
    }
}
