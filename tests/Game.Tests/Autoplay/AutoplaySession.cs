/*
 * Wraps a LongRun for one test: the constructor points it at a fresh temporary directory and
 * starts collecting log errors, the test plays through Run, and Dispose puts the process-wide log
 * and host state back.
 */
using Changsheng.Engine;
using OrvaneGame.Autoplay;

namespace OrvaneGame.Tests.Autoplay;

/// <summary>A <see cref="LongRun"/> on a data directory of its own, with every error line of the log kept.</summary>
sealed class AutoplaySession : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "changsheng-autoplay-" + Guid.NewGuid().ToString("N"));
    public readonly LongRun Run;
    public readonly List<string> Errors = new();

    public AutoplaySession(int seed, float frameSeconds = Changsheng.Engine.Hosting.HeadlessHost.DefaultFrame)
    {
        // Subscribed before the run is created, so errors during its start are kept too.
        EngineLog.Captured += OnLog;
        EngineLog.Enabled = false;
        Run = new LongRun(DataDir, seed, StartUtc, frameSeconds);
    }

    void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Errors.Add(text);
    }

    public Dictionary<string, object> Summary => LongRun.Summary();

    public static int Count(Dictionary<string, object> summary, string kind) =>
        summary.TryGetValue("autoplay", out var counts) ? ((Dictionary<string, int>)counts).GetValueOrDefault(kind) : 0;

    public void Dispose()
    {
        EngineLog.Captured -= OnLog;
        EngineLog.Enabled = true;
        Run.Close();
        Changsheng.Engine.Hosting.GameHost.ResetAll();
        // Comes after Run.Close, and a file still in use only leaves the directory behind.
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
