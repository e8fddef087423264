/*
 * Covers the ways a game can begin and how time without frames is counted. Seed writes the
 * PlayerPrefs that mark a first, named, continued or ascended start, and a GameSession launched on
 * them shows which panels, name and years result. The later tests stop the time in different ways,
 * by losing focus or by moving the clock with no frames, and check that it is counted once. Years
 * pass at one per two seconds of play and at half that rate for time away.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class StartKindTests
{
    /// <summary>
    /// The kinds differ by few keys: a stored name skips the name input, hasSaved with a leaveTime
    /// makes a continued game, and IsInHeritOver at 0 marks the first start of a new layer. A first
    /// start writes nothing.
    /// </summary>
    static void Seed(string kind)
    {
        switch (kind)
        {
            case "first":
                break;
            case "named":
                PlayerPrefs.SetString("PlayerName", "青云子");
                PlayerPrefs.SetInt("IsTutorialDone", 1);
                break;
            case "continued":
                PlayerPrefs.SetString("PlayerName", "青云子");
                PlayerPrefs.SetInt("IsTutorialDone", 1);
                PlayerPrefs.SetInt("hasSaved", 1);
                PlayerPrefs.SetString("leaveTime", GameSession.StartUtc.AddSeconds(-100).ToString("yyyy-MM-dd HH:mm:ss"));
                break;
            case "ascended":
                PlayerPrefs.SetString("PlayerName", "青云子");
                PlayerPrefs.SetInt("IsTutorialDone", 1);
                PlayerPrefs.SetInt("IsInHeritOver", 0);
                PlayerPrefs.SetInt("RoundLevel", 1);
                break;
        }
    }

    [Theory]
    [InlineData("first", true, false, "无名散人")]
    [InlineData("named", false, false, "青云子")]
    [InlineData("continued", false, true, "青云子")]
    [InlineData("ascended", false, false, "青云子")]
    public void TheStoreTellsTheStartsApart(string kind, bool nameInput, bool offlineReport, string name)
    {
        using var s = new GameSession(() => Seed(kind));
        Assert.Equal(nameInput, s.OpenPanels.Contains("InputImage"));
        Assert.Equal(offlineReport, s.OpenPanels.Contains("GetLeaveTip"));
        Assert.Equal(name, s.Summary["playerName"]);
        Assert.Equal(name, PlayerPrefs.GetString("PlayerName"));
        // Whatever the kind, the start must leave this at 1, or the next launch would again be
        // taken for the first of a layer.
        Assert.Equal(1, PlayerPrefs.GetInt("IsInHeritOver"));
    }

    [Fact]
    public void AContinuedGameAppliesTheTimeAway()
    {
        // 100 real seconds before launch (plus the two-second splash): about 51 years, half of them effective.
        using var s = new GameSession(() => Seed("continued"));
        // 102 seconds make 51 years, and half of them, 25.5, are credited; the report drops the
        // fraction and shows 25.
        Assert.InRange((double)s.Summary["years"], 25.4, 25.8);
        Assert.StartsWith("离开了1分\n寿元变化：-25\n道行变化：+25", s.Controller.GetLeaveText.Value);
    }

    /// <summary>
    /// The overlay is still up at 3.5 seconds and must be gone at 4, so its fade ends within that
    /// half second.
    /// </summary>
    [Fact]
    public void TheFirstStartOfALayerShowsTheOverlayUntilItHasFaded()
    {
        using var s = new GameSession(() => Seed("ascended"));
        var overlay = s.Controller.RoundUpProcess;
        Assert.True(overlay.GameObject.ActiveSelf);
        s.Host.RunSeconds(3.5);
        Assert.True(overlay.GameObject.ActiveSelf);
        s.Host.RunSeconds(0.5);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The default name is stored even though nothing was typed, so the second launch finds a name
    /// and does not ask again.
    /// </summary>
    [Fact]
    public void ClosingWhileTheNameInputIsUpKeepsTheDefaultName()
    {
        using var s = new GameSession();
        s.Close();
        s.Launch();
        Assert.DoesNotContain("InputImage", s.OpenPanels);
        Assert.Equal("无名散人", s.Summary["playerName"]);
    }

    [Fact]
    public void AFocusLossAndReturnWhileTheWorldRunsCountsTheTimeOnce()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(1);
        double years = (double)s.Summary["years"];
        s.Host.Focus(false);
        Assert.Equal(1, PlayerPrefs.GetInt("hasSaved"));
        // Frames keep running without focus, so these 100 seconds give 50 years at the full rate.
        // Counting them again as time away on the return would add about 25 more.
        s.Host.RunSeconds(100);
        s.Host.Focus(true);
        s.Host.RunFrames(1);
        Assert.DoesNotContain("GetLeaveTip", s.OpenPanels);
        Assert.InRange((double)s.Summary["years"] - years, 49.9, 50.2);
    }

    [Fact]
    public void AStoppedFrameClockIsAppliedAsTimeAwayWhenTheFramesResume()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(1);
        double years = (double)s.Summary["years"];
        // Only the clock moves here, with no frames, so the next frame finds a gap of 100 seconds
        // and credits it at the half rate: 25 years.
        s.Host.Clock.Advance(100);
        s.Host.RunFrames(1);
        Assert.Contains("GetLeaveTip", s.OpenPanels);
        Assert.InRange((double)s.Summary["years"] - years, 25, 25.2);
        // The absence is committed with its stamp: a crash now would not count it again.
        s.Launch(startUtc: s.Host.Clock.UtcNow);
        // The session is launched again without Close, as after a crash. Counting the gap twice
        // would give about 50 years; the room up to 26 is for the launch's own seconds.
        Assert.InRange((double)s.Summary["years"] - years, 25, 26);
    }
}
