using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneGame.Autoplay;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Autoplay;

/// <summary>A fresh game on its own data directory, played by the automatic player and judged by its state summary.</summary>
sealed class AutoplaySession : IDisposable
{
    public readonly GameSession Game;
    public Autoplayer Player { get; private set; }
    public readonly List<string> Errors = new();
    readonly int m_Seed;
    double m_Started;

    public AutoplaySession(int seed)
    {
        m_Seed = seed;
        EngineLog.Captured += OnLog;
        EngineLog.Enabled = false;
        Game = new GameSession();
        NewPlayer();
    }

    void NewPlayer()
    {
        Player = Autoplayer.Current = new Autoplayer(m_Seed);
        m_Started = Game.Host.SimSeconds;
    }

    void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Errors.Add(text);
    }

    public HeadlessHost Host => Game.Host;

    public Dictionary<string, object> Summary => GameStateSummary.Collect();

    /// <summary>Plays until the condition holds on the summary, checked once a simulated second; false if it did not in time.</summary>
    public bool PlayUntil(Func<Dictionary<string, object>, bool> condition, double maxSeconds)
    {
        double end = Host.SimSeconds + maxSeconds, nextCheck = Host.SimSeconds;
        while (Host.SimSeconds < end && !Host.IsQuitting)
        {
            if (Host.SimSeconds >= nextCheck)
            {
                nextCheck = Host.SimSeconds + 1;
                if (condition(Summary)) return true;
            }
            int frames = Host.Frames;
            Player.Step(Host, Host.SimSeconds - m_Started);
            if (Host.Frames == frames) Host.Frame();
        }
        return condition(Summary);
    }

    public void Play(double seconds) => PlayUntil(_ => false, seconds);

    /// <summary>Closes the game as the window would and starts it again on the same data, <paramref name="away"/> later.</summary>
    public void Restart(TimeSpan away)
    {
        var now = Host.Clock.UtcNow;
        Game.Close();
        Game.Launch(startUtc: now + away);
        NewPlayer();
    }

    public void Dispose()
    {
        EngineLog.Captured -= OnLog;
        EngineLog.Enabled = true;
        Autoplayer.Current = null;
        Game.Dispose();
    }
}
