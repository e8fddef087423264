using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;

namespace OrvaneGame.Autoplay;

/// <summary>
/// The whole game in this process on a simulated clock, played by an <see cref="Autoplayer"/>: what the long-run tests
/// and the balance figures drive. It is judged by the state summary, as a headless run of the executable is.
/// </summary>
public sealed class LongRun
{
    public string DataDir { get; }
    public int Seed { get; }
    public HeadlessHost Host { get; private set; }
    public Autoplayer Player { get; private set; }
    /// <summary>Who plays, given the host and the seconds since this launch; the automatic player when null.</summary>
    public Action<IActionHost, double> Driver { get; set; }
    double m_PlayerStart;

    /// <summary>Starts the game from the launcher on <paramref name="dataDir"/>, with the game's draws seeded too.</summary>
    public LongRun(string dataDir, int seed, DateTime startUtc, float frameSeconds = HeadlessHost.DefaultFrame)
    {
        DataDir = dataDir;
        Seed = seed;
        Launch(startUtc, frameSeconds);
    }

    void Launch(DateTime startUtc, float frameSeconds)
    {
        FrameworkRoot.ResetStatics();
        PlayerRecord.Dispose();
        Host = new HeadlessHost(DataDir, frameSeconds, startUtc);
        // After the host: its process reset puts back an unseeded source.
        RandomSource.Current = new SystemRandomSource(Seed);
        GameBoot.Register();
        Host.Start(0);
        // Up to the end of the game's start sequence, so the summary has the game's fields from the first look.
        Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == GameBoot.GameIndex && InitProperty.Find() is { IsStartOver: true }, 30);
        Player = Autoplayer.Current = new Autoplayer(Seed);
        m_PlayerStart = Host.SimSeconds;
    }

    /// <summary>The game's fields of the state summary, now.</summary>
    public static Dictionary<string, object> Summary() => GameStateSummary.Collect();

    /// <summary>
    /// Plays until <paramref name="condition"/> holds on the summary (looked at once a simulated second, after
    /// <paramref name="watch"/> saw it) or <paramref name="maxSeconds"/> pass; true when it held.
    /// </summary>
    public bool PlayUntil(Func<Dictionary<string, object>, bool> condition, double maxSeconds, Action<Dictionary<string, object>> watch = null)
    {
        double end = Host.SimSeconds + maxSeconds, nextLook = Host.SimSeconds;
        while (!Host.IsQuitting)
        {
            if (Host.SimSeconds >= nextLook)
            {
                nextLook = Host.SimSeconds + 1;
                var summary = Summary();
                watch?.Invoke(summary);
                if (condition(summary)) return true;
            }
            if (Host.SimSeconds >= end) return false;
            int frames = Host.Frames;
            (Driver ?? Player.Step)(Host, Host.SimSeconds - m_PlayerStart);
            if (Host.Frames == frames) Host.Frame();
        }
        return false;
    }

    public void Play(double seconds, Action<Dictionary<string, object>> watch = null) => PlayUntil(_ => false, seconds, watch);

    /// <summary>Closes the game as the window does, and starts it again on the same data <paramref name="away"/> later.</summary>
    public void Restart(TimeSpan away)
    {
        var at = Host.Clock.UtcNow + away;
        Host.Shutdown();
        PlayerPrefs.Save();
        Launch(at, Host.FrameSeconds);
    }

    /// <summary>Closes the game as the window does.</summary>
    public void Close()
    {
        Host.Shutdown();
        PlayerPrefs.Save();
        Autoplayer.Current = null;
    }
}
