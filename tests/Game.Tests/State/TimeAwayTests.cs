using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

/// <summary>Time away: what it pays and costs, once, whatever moment the game is closed or cut off.</summary>
public class TimeAwayTests
{
    const string Format = InitProperty.LeaveTimeFormat;

    /// <summary>A continued game left <paramref name="secondsAway"/> real seconds before the launch, with a long life.</summary>
    static Action Away(double secondsAway, string stamp = null) => () =>
    {
        GameSession.Settled();
        PlayerPrefs.SetInt("hasSaved", 1);
        PlayerPrefs.SetFloat("LifeTime", 10000);
        PlayerPrefs.SetFloat("TotalLifeTime", 10000);
        PlayerPrefs.SetString("leaveTime", stamp ?? GameSession.StartUtc.AddSeconds(-secondsAway).ToString(Format));
    };

    static void CloseReport(GameSession s)
    {
        s.Controller.GetLeaveTip.SetActive(false);
        GameStateSummary.CloseTips();
        Assert.False(s.Controller.JudgeTip());
    }

    static double Years(GameSession s) => (double)s.Summary["years"];
    static double Life(GameSession s) => (double)s.Summary["lifeTime"];

    [Fact]
    public void ClosingWithTheResultPanelOpenKeepsTheYearsAndTheirCost()
    {
        // An hour away is 900 effective years, paid and aged while the report is up (the world is paused).
        using var s = new GameSession(Away(3600));
        Assert.Contains("GetLeaveTip", s.OpenPanels);
        Assert.InRange(Life(s), 9099, 9101);
        s.Host.RunSeconds(3);
        s.Close();
        s.Launch(startUtc: s.Host.Clock.UtcNow);
        Assert.InRange(Years(s), 900, 902);
        Assert.InRange(Life(s), 9097, 9101);
    }

    [Fact]
    public void ClosingWhileTheSpeedUpTipIsUpKeepsItsYearsAndTheirCost()
    {
        using var s = new GameSession(Away(0));
        s.Controller.GetLeaveTip.SetActive(false);
        s.Host.RunSeconds(1);
        s.Click("MissionPartButton");
        double years = Years(s), life = Life(s);
        s.Click("TimeFastButton");
        s.Click("TimeFastRe/Box/YesButton");
        // Three hundred years at once; the tip that reports them pauses the world.
        Assert.True(s.Controller.JudgeTip());
        Assert.InRange(Years(s) - years, 299, 301);
        s.Close();
        s.Launch(startUtc: s.Host.Clock.UtcNow);
        Assert.InRange(Years(s) - years, 299, 302);
        Assert.InRange(life - Life(s), 299, 302);
    }

    /// <summary>Where the run is cut off after the launch that applied an hour away.</summary>
    public static TheoryData<string> CutPoints => new() { "at the report", "after the first year", "after the autosave", "after a gap" };

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void ACrashAtAnySavePointNeverCountsTheAbsenceTwice(string cut)
    {
        using var s = new GameSession(Away(3600));
        Assert.InRange(Years(s), 900, 901);
        double live = 0;
        switch (cut)
        {
            case "at the report":
                break;
            case "after the first year":
                CloseReport(s);
                s.Host.RunSeconds(2.5);
                live = 1.25;
                break;
            case "after the autosave":
                CloseReport(s);
                s.Host.RunSeconds(6);
                live = 3;
                break;
            case "after a gap":
                CloseReport(s);
                s.Host.RunSeconds(1);
                s.Host.Clock.Advance(600);
                s.Host.RunFrames(1);
                live = 0.5 + 150;
                break;
        }
        // The crash: the process ends with whatever was not committed, and starts again at once.
        s.Launch(startUtc: s.Host.Clock.UtcNow);
        // Nothing counted twice, and at most one autosave interval (2.5 years) lost.
        Assert.InRange(Years(s), 900 + live - 2.6, 900 + live + 1.5);
    }

    [Theory]
    [InlineData("future")]
    [InlineData("unreadable")]
    [InlineData("missing")]
    public void AStampThatIsLaterThanNowOrUnreadableGivesNoTimeAway(string kind)
    {
        string stamp = kind switch
        {
            "future" => GameSession.StartUtc.AddDays(3).ToString(Format),
            "unreadable" => "yesterday-ish",
            _ => null,
        };
        var warnings = new List<string>();
        void Capture(LogLevel level, string text)
        {
            if (level == LogLevel.Warning) warnings.Add(text);
        }
        EngineLog.Captured += Capture;
        try
        {
            using var s = new GameSession(() =>
            {
                Away(0, stamp)();
                if (kind == "missing") PlayerPrefs.DeleteKey("leaveTime");
            });
            // No report pauses the start: a frame or two of play, never the cap.
            Assert.InRange(Years(s), 0, 0.05);
            Assert.InRange(Life(s), 9999.9, 10000);
            Assert.Equal(kind != "future", warnings.Any(w => w.Contains("\"leaveTime\"")));
        }
        finally
        {
            EngineLog.Captured -= Capture;
        }
    }

    [Fact]
    public void AFocusReturnPaysNothingForTimeTheWorldRanThrough()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(1);
        var ip = s.Controller;
        ip.MissionPart.SetActive(true);
        s.Host.RunFrames(1);
        var mission = ip.MissionBGs[0].GetComponent<DoMission>();
        mission.DoMissionClick();
        Assert.True(mission.isDoing);
        s.Inc.MoneySpeed = 10;
        s.Host.RunSeconds(2);
        float left = mission.CurrentDoingTime;
        float money = s.Inc.Money;
        s.Host.Focus(false);
        ip.SaveTimer = 0;
        s.Host.RunSeconds(4.9);
        s.Host.Focus(true);
        s.Host.RunFrames(1);
        // 2.45 years ran while unfocused: whole yearly payments only, and the mission moved on by the years that ran.
        Assert.True(mission.isDoing);
        Assert.InRange(mission.CurrentDoingTime, left - 2.5f, left - 2.4f);
        Assert.InRange(s.Inc.Money - money, 20, 30);
        Assert.Equal(0, (s.Inc.Money - money) % 10, 3);
    }

    [Theory]
    [InlineData("starting")]
    [InlineData("reloading")]
    public void AFocusLossWritesNothingWhileTheStateIsHalfBuiltOrAboutToBeReplaced(string when)
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(1);
        s.Inc.CultivationNumber = 777;
        if (when == "starting") s.Controller.IsStartOver = false;
        else SceneManager.LoadSceneAsync(1);
        s.Host.Focus(false);
        Assert.False(PlayerPrefs.HasKey("hasSaved"));
        Assert.False(PlayerPrefs.HasKey("cultivationNum"));
    }

    [Fact]
    public void ClearingForANewLifeIsOneCommit()
    {
        using var s = new GameSession(GameSession.Settled);
        int before = PlayerPrefs.SaveCount;
        GameStore.ClearKeepingTutorial();
        Assert.Equal(before + 1, PlayerPrefs.SaveCount);
        Assert.Equal(new[] { "IsTutorialDone" }, PlayerPrefs.Keys.Where(k => !k.StartsWith("Setting.") && !k.StartsWith("Stat.")).ToArray());
    }
}
