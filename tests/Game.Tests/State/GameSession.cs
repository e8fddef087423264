using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Tests.GameState;

/// <summary>A headless run of the real game: launcher, then the game scene, on a data directory of its own.</summary>
sealed class GameSession : IDisposable
{
    public readonly string DataDir;
    public HeadlessHost Host { get; private set; }
    readonly bool m_OwnsDir;

    public static readonly DateTime StartUtc = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    public GameSession(Action seedStore = null, DateTime? startUtc = null)
    {
        m_OwnsDir = true;
        DataDir = Path.Combine(Path.GetTempPath(), "changsheng-state-" + Guid.NewGuid().ToString("N"));
        Launch(seedStore, startUtc);
    }

    /// <summary>A session on a data directory the caller owns (it is left in place).</summary>
    public GameSession(string dataDir, DateTime? startUtc = null)
    {
        DataDir = dataDir;
        Launch(null, startUtc);
    }

    /// <summary>
    /// A fresh process on the same data directory: every static reset, <paramref name="seedStore"/> run on the opened
    /// store, and the game booted up to the end of its start sequence.
    /// </summary>
    public void Launch(Action seedStore = null, DateTime? startUtc = null)
    {
        // The host starts with the one process reset; the session then listens for faults and fixes its draws.
        Host = new HeadlessHost(DataDir, startUtc: startUtc ?? StartUtc);
        Listen();
        RandomSource.Current = new SystemRandomSource(7);
        seedStore?.Invoke();
        GameBoot.Register();
        Host.Start(0);
        Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1 && Controller is { IsStartOver: true }, 10);
    }

    /// <summary>Focus loss and quit, as closing the window does.</summary>
    public void Close()
    {
        Host.Shutdown();
        PlayerPrefs.Save();
    }

    readonly List<string> m_Faults = new();
    readonly List<string> m_Expected = new();

    /// <summary>A logged error or an engine exception containing <paramref name="fragment"/> is part of the test.</summary>
    public void ExpectError(string fragment) => m_Expected.Add(fragment);

    /// <summary>Errors and exceptions so far that no <see cref="ExpectError"/> covers.</summary>
    public IReadOnlyList<string> Faults => m_Faults.Where(f => !m_Expected.Any(f.Contains)).ToList();

    void Listen()
    {
        EngineLog.Captured -= OnLog;
        EngineLog.Captured += OnLog;
        World.Exception -= OnException;
        World.Exception += OnException;
    }

    void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) m_Faults.Add(text);
    }

    void OnException(Behaviour b, string callback, Exception e) => m_Faults.Add($"{b.GetType().Name}.{callback}: {e.Message}");

    public InitProperty Controller => InitProperty.Find();
    public IncreaseSelf Inc => Controller?.Inc;
    public Dictionary<string, object> Summary => GameStateSummary.Collect();
    public string[] OpenPanels => (string[])Summary["openPanels"];

    public GameObject Find(string nameOrPath) => HeadlessHost.Find(nameOrPath);

    public void Click(string nameOrPath)
    {
        var error = Host.Click(nameOrPath);
        Assert.True(error == null, error);
        Host.RunFrames(1);
    }

    /// <summary>A tap on empty paper (the notice title strip), away from every button.</summary>
    public void TapPaper() => Host.Tap(360, 340);

    /// <summary>A player who has named themselves and finished the tutorial and the first practice.</summary>
    public static void Settled()
    {
        PlayerPrefs.SetString("PlayerName", "青云子");
        PlayerPrefs.SetInt("IsTutorialDone", 1);
        PlayerPrefs.SetInt("IsFirstPra", 1);
    }

    /// <summary>Runs, closing every tip as it appears, until the condition holds.</summary>
    public bool RunClosingTips(Func<bool> condition, double maxSeconds)
    {
        return Host.RunUntil(() =>
        {
            if (Controller.OpenTips().Count > 0 && !condition()) GameStateSummary.CloseTips();
            return condition();
        }, maxSeconds);
    }

    public void Dispose()
    {
        EngineLog.Captured -= OnLog;
        World.Exception -= OnException;
        GameHost.ResetAll();
        if (m_OwnsDir)
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
        // A session fails on any fault its test did not expect.
        var faults = Faults;
        Assert.True(faults.Count == 0, "unexpected errors in the game session:\n" + string.Join("\n", faults));
    }
}
