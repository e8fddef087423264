using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Tests.GameState;

/// <summary>A continued game's header and character panel show what was loaded before any year has passed.</summary>
public class ContinuedHeaderTests
{
    static void Continued()
    {
        GameSession.Settled();
        PlayerPrefs.SetInt("hasSaved", 1);
        // Ten minutes away: 150 effective years, and the report panel holds the world still.
        PlayerPrefs.SetString("leaveTime", GameSession.StartUtc.AddSeconds(-600).ToString(InitProperty.LeaveTimeFormat));
        PlayerPrefs.SetFloat("money", 12345);
        PlayerPrefs.SetFloat("renown", 678);
        PlayerPrefs.SetFloat("standPoint", 50000);
        PlayerPrefs.SetString("culPerSecond", "1500");
        PlayerPrefs.SetFloat("LifeTime", 8765);
        PlayerPrefs.SetFloat("TotalLifeTime", 9000);
        PlayerPrefs.SetFloat("HasLifeTime", 321);
    }

    static string Label(string path) => HeadlessHost.Find(path).GetComponent<Text>().Value;

    [Fact]
    public void TheFirstFrameShowsTheLoadedValues()
    {
        using var s = new GameSession(Continued);
        var inc = s.Inc;
        Assert.Contains("GetLeaveTip", s.OpenPanels);
        Assert.True(inc.StandPointLevel > 0);
        string title = inc.StandPoints.StandPoints[inc.StandPointLevel].StandPointName;

        Assert.Equal("【财富】12345", Label("Header/MoneyText"));
        Assert.Equal("【名望】678", Label("Header/RenownText"));
        Assert.Equal("【立场】" + title, Label("Header/StandPointText"));
        Assert.Equal("【成长】3,000/年", Label("Header/CultivationPerSText"));
        // About 150 years away (the launcher's own seconds count too), paid before the first frame is drawn.
        var life = s.Controller.Life;
        Assert.InRange(life.LifeTime, 8600, 8620);
        Assert.InRange(life.HasLifeTime, 470, 473);
        Assert.Equal("【寿元】" + (int)life.LifeTime + "年", Label("LifeTime"));
        Assert.Equal("【道行】" + (int)life.HasLifeTime + "年", Label("LivedTime"));

        GameStateSummary.CloseTips();
        s.Controller.GetLeaveTip.SetActive(false);
        s.Click("HeadPicture");
        Assert.Contains("立场：" + title + "\n", s.Find("PersonDesText").GetComponent<Text>().Value);
    }
}
