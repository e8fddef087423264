/*
 * Plays whole stretches of the game on a HeadlessHost, from taps on the paper to ascension and
 * death. Each test calls Launch with a seed of saved values, moves time on with the host's Run
 * methods, and then reads the live scene through Controller and Inc. Tips stop the clock, so long
 * runs go through RunClosingTips. Saved values, the host and the World.Exception event are shared
 * static state, which Dispose clears for the next test.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Tests.Cultivation;

/// <summary>The real game on a headless host: practice, the yearly climb, the ascension and the end of a life.</summary>
public sealed class HeadlessCultivationTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test its own data directory, so no save carries over from another
    /// test.
    /// </summary>
    readonly string m_DataDir = Path.Combine(Path.GetTempPath(), "changsheng-cultivation-" + Guid.NewGuid().ToString("N"));
    HeadlessHost m_Host;
    readonly List<string> m_Thrown = new();

    public HeadlessCultivationTests() => World.Exception += Record;

    /// <summary>
    /// Callback exceptions are only collected here; a test notices them when it asserts that
    /// m_Thrown is empty.
    /// </summary>
    void Record(Behaviour b, string callback, Exception e) => m_Thrown.Add(b.GetType().Name + "." + callback + ": " + e.Message);

    static readonly DateTime StartUtc = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The order matters: the seed runs once the host exists but before the game is registered and
    /// started, so the first scene already loads the seeded values. The random source has a fixed
    /// seed to keep runs repeatable. Launch returns only when the controller reports IsStartOver.
    /// </summary>
    void Launch(Action seed = null)
    {
        m_Host = new HeadlessHost(m_DataDir, startUtc: StartUtc);
        RandomSource.Current = new SystemRandomSource(3);
        seed?.Invoke();
        GameBoot.Register();
        m_Host.Start(0);
        Assert.True(m_Host.RunUntil(() => Controller is { IsStartOver: true }, 10));
    }

    static void Settled()
    {
        PlayerPrefs.SetString("PlayerName", "青云子");
        PlayerPrefs.SetInt("IsTutorialDone", 1);
        PlayerPrefs.SetInt("IsFirstPra", 1);
    }

    /// <summary>
    /// Null while any scene but number 1 is active, so waits that span a scene change must test
    /// Controller before they touch Inc.
    /// </summary>
    static InitProperty Controller => SceneManager.ActiveSceneBuildIndex == 1 ? InitProperty.Find() : null;
    static IncreaseSelf Inc => Controller.Inc;

    /// <summary>A tap on empty paper, away from every button.</summary>
    void TapPaper() => m_Host.Tap(360, 340);

    void CloseTips()
    {
        foreach (var tip in Controller.OpenTips()) Controller.CloseTip(tip);
    }

    /// <summary>
    /// Tips are closed only while the condition is still false, so a tip that is open when it comes
    /// true stays open for the test to inspect. The condition is read again after closing, since
    /// closing may itself fulfil it.
    /// </summary>
    bool RunClosingTips(Func<bool> condition, double seconds) => m_Host.RunUntil(() =>
    {
        if (Controller != null && !condition()) CloseTips();
        return condition();
    }, seconds);

    [Fact]
    public void TapsPractiseAndButtonsDoNot()
    {
        Launch(Settled);
        var before = Inc.CultivationNumber;
        TapPaper();
        TapPaper();
        // Two taps, each worth twice IncreasePerClick. PracticeTimes below counts the taps, not
        // the gain, hence "2".
        Assert.Equal(before + 2 * 2 * Inc.Body.IncreasePerClick, Inc.CultivationNumber);
        Assert.Equal("2", PlayerRecord.Instance.MyRankData.PracticeTimes);

        var tab = HeadlessHost.Find("HeadPicture");
        var centre = tab.Transform.WorldRect.Center;
        var atButton = Inc.CultivationNumber;
        // Tapping by coordinates sends the touch to the button's centre, where it must not also
        // count as practice.
        m_Host.Tap(centre.X, centre.Y);
        Assert.Equal(atButton, Inc.CultivationNumber);
    }

    [Fact]
    public void TheFirstPracticeOfALaterLifeLeavesTheFinishedTutorialClosed()
    {
        // Unlike Settled, this seed leaves IsFirstPra unset, so the tap is this life's first
        // practice while the tutorial is already marked done.
        Launch(() =>
        {
            PlayerPrefs.SetString("PlayerName", "青云子");
            PlayerPrefs.SetInt("IsTutorialDone", 1);
        });
        Assert.False(Controller.Tutorial.ActiveSelf);
        TapPaper();
        Assert.False(Controller.Tutorial.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("IsFirstPra"));
        Assert.Equal(new BigInteger(10), Inc.CultivationNumber);
    }

    /// <summary>
    /// With the tip open, ten seconds bring neither cultivation nor age. Once it is closed, 4.1
    /// seconds hold four full seconds and two years of two seconds each: 4 × 7 = 28 cultivation,
    /// and 500 − 2 = 498 years left.
    /// </summary>
    [Fact]
    public void ATipStopsTheYears()
    {
        Launch(() =>
        {
            Settled();
            PlayerPrefs.SetString("culPerSecond", "7");
        });
        Controller.FinishTipAni(1, "歇一歇");
        m_Host.RunSeconds(10);
        Assert.Equal(BigInteger.Zero, Inc.CultivationNumber);
        Assert.Equal(500f, Controller.Life.LifeTime);
        CloseTips();
        m_Host.RunSeconds(4.1);
        Assert.Equal(new BigInteger(28), Inc.CultivationNumber);
        Assert.Equal(498f, Controller.Life.LifeTime);
    }

    [Fact]
    public void ClimbsTheRealmsAndAscends()
    {
        Launch(() =>
        {
            Settled();
            // A gain this large meets each realm's need at once, so the climb is limited by the
            // one realm a year and not by cultivation.
            PlayerPrefs.SetString("culPerSecond", "100000000000000000000");
            PlayerPrefs.SetFloat("Setting.MusicVolume", 0.3f);
        });
        int last = Inc.NowStateNames.Count - 1;

        // One realm a year: each realm's tip pauses the clock until it is closed.
        Assert.True(RunClosingTips(() => Inc.StateLevel == 3, 20));
        Assert.True(RunClosingTips(() => Inc.StateLevel == 4, 4));
        Assert.Contains(Controller.NoticeContent.Children, n => n.GetComponent<Text>()?.Value.EndsWith("灵宠已解锁") == true);
        Assert.True(RunClosingTips(() => Controller.RoundUpChoose.ActiveSelf, 60));
        Assert.Equal(last, Inc.StateLevel);
        // Each realm gained adds 1000 years to the first 500, and the years already lived are
        // taken off. Precision 0 compares rounded values.
        Assert.Equal(500f + 1000 * last - Inc.Life.HasLifeTime, Inc.Life.LifeTime, 0);
        float lived = Inc.Life.HasLifeTime;

        Assert.Null(m_Host.Click("RoundUpChoose/Box/ConfirmButton"));
        // Ascending loads the scene anew. The pattern on Controller guards Inc, which would throw
        // while no controller is there.
        Assert.True(m_Host.RunUntil(() => Controller is { IsStartOver: true } && Inc.RoundLevel == 1, 5));

        Assert.Equal(0, Inc.StateLevel);
        Assert.Equal(new BigInteger(20_000), Inc.CurrentStateNeed);
        Assert.Equal(BigInteger.Zero, Inc.CultivationNumber);
        // Years lived carry over into the new layer, while realm and cultivation start again from
        // zero.
        Assert.Equal(lived, Inc.Life.HasLifeTime, 0);
        Assert.Equal(1, PlayerPrefs.GetInt("SuperTreNum"));
        Assert.Single(Inc.HasSupTreList);
        Assert.Contains(Controller.OpenTips(), t => t.FindDeep("TipContent").GetComponent<Text>().Value.StartsWith("破碎虚空飞升来"));
        Assert.Equal(1, PlayerPrefs.GetInt("IsInHeritOver"));
        Assert.Equal(0.3f, PlayerPrefs.GetFloat("Setting.MusicVolume"));
        Assert.Equal("青云子", Controller.PlayerName);
        Assert.Empty(m_Thrown);
    }

    [Fact]
    public void AGameOverLeavesNothingOfTheLifeBehind()
    {
        Launch(() =>
        {
            Settled();
            // Half a year is left, so the first yearly step goes below zero and ends the life.
            PlayerPrefs.SetFloat("LifeTime", 0.5f);
            PlayerPrefs.SetFloat("TotalLifeTime", 500);
            PlayerPrefs.SetFloat("HasLifeTime", 480);
            PlayerPrefs.SetString("cultivationNum", "123456");
        });
        Assert.True(RunClosingTips(() => Controller.GameOverImage.ActiveSelf, 5));
        Assert.Contains("享年", HeadlessHost.Find("GameOverText").GetComponent<Text>().Value);
        m_Host.RunSeconds(3);

        // Saving and resetting the host makes the second Launch, which has no seed, start from
        // what is stored in the same data directory. Anything the dead life left there would show
        // up in the checks below.
        m_Host.Shutdown();
        PlayerPrefs.Save();
        GameHost.ResetAll();

        Launch();
        Assert.True(Controller.InputImage.ActiveSelf);
        Assert.Equal(BigInteger.Zero, Inc.CultivationNumber);
        Assert.Equal(500f, Controller.Life.LifeTime);
        Assert.Equal(1, PlayerPrefs.GetInt("IsTutorialDone"));
        Assert.Empty(m_Thrown);
    }

    public void Dispose()
    {
        World.Exception -= Record;
        GameHost.ResetAll();
        // A file still in use or a missing directory raises an IOException, which must not fail a
        // test that has passed.
        try { Directory.Delete(m_DataDir, true); } catch (IOException) { }
    }
}
