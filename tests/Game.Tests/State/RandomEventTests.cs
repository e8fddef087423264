/*
 * Runs the random event timer in a settled session and checks what a firing leaves behind. The
 * first test narrows the pool to one event with a known mission, then follows it into the tips,
 * the notice, the mission list and the store. The second shows that an empty pool stays silent.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class RandomEventTests
{
    [Fact]
    public void AnEventFiresAtOneHundredYearsAndOffersItsMission()
    {
        using var s = new GameSession(GameSession.Settled);
        var ip = s.Controller;
        // Event 2 of the first layer carries symbol 1; mission 13 is that layer's event mission of symbol 1.
        int ev = ip.RandEvents.RandEvents.FindIndex(e => e.RoundSymbol == 0 && e.RandEventSymbol != 0);
        var symbol = ip.RandEvents.RandEvents[ev].RandEventSymbol;
        int mission = ip.Missions.Missions.FindLastIndex(m => m.MissionSymbol == symbol && m.RoundSymbol == 0);
        // With a single candidate in the pool, the draw can only give this event.
        ip.RandEventList.Clear();
        ip.RandEventList.Add(ev);
        ip.RandEventTimers = 0;

        // Two seconds make one year, so 199.5 seconds is 99.75 years and the next second crosses
        // 100.
        s.Host.RunSeconds(199.5);
        Assert.Empty((string[])s.Summary["tips"]);
        s.Host.RunSeconds(1);

        var tips = (string[])s.Summary["tips"];
        Assert.Equal(new[] { "新的任务已经出现", ip.RandEvents.RandEvents[ev].RandEventContent }, tips);
        Assert.Contains(ip.RandEvents.RandEvents[ev].RandEventContent, ip.NoticeContent.GetChild(0).GetComponent<Text>().Value);
        Assert.Equal(mission, ip.CanMissions[^1]);
        Assert.Equal(1, PlayerPrefs.GetInt("RandMisNum"));
        Assert.Empty(ip.RandEventList);
        Assert.True(ip.MissionContent.Find("EventMissionImage").ActiveSelf);
        var row = ip.MissionContent.GetChild(1);
        Assert.Equal("Mission(Clone)", row.Name);
        Assert.Equal(ip.Missions.Missions[mission].MissionName, row.Find("MissionNameBG/MissionText").GetComponent<Text>().Value);
    }

    [Fact]
    public void AnEmptyPoolFiresNothing()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Controller.RandEventList.Clear();
        // 210 seconds is 105 years, past the firing point.
        s.Host.RunSeconds(210);
        Assert.Empty((string[])s.Summary["tips"]);
        Assert.True(s.Controller.RandEventTimers >= 100);
    }
}
