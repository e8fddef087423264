using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Changsheng.Desktop.Platform;

/// <summary>
/// --frame-stats: the main thread's CPU time per game frame (the loop's work, and the whole frame with the buffer
/// swap) and the time from process start to the first drawn frame of the game scene, written as JSON at exit.
/// CPU time, not wall time: a vsync-capped window waits for the display, which costs nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames right after the game scene appears are left out of the per-frame figures (first draws, caches).</summary>
    public const int WarmUpFrames = 60;

    readonly List<double> _work = new();
    readonly List<double> _frame = new();
    double _frameStart, _workEnd;
    int _gameFrames;
    public double FirstGameFrameMs { get; private set; } = -1;
    /// <summary>From process start to the end of the first frame drawn at all (the splash).</summary>
    public double FirstFrameMs { get; private set; } = -1;
    /// <summary>The main thread's CPU time in that first game frame.</summary>
    public double FirstGameFrameCpuMs { get; private set; }

    public void BeginFrame() => _frameStart = ThreadCpuMs();

    public void EndWork() => _workEnd = ThreadCpuMs();

    public void EndFrame(bool gameScene)
    {
        double end = ThreadCpuMs();
        if (FirstFrameMs < 0) FirstFrameMs = StartupMarks.SinceStart;
        if (!gameScene) return;
        if (FirstGameFrameMs < 0)
        {
            FirstGameFrameMs = StartupMarks.SinceStart;
            FirstGameFrameCpuMs = end - _frameStart;
        }
        if (++_gameFrames <= WarmUpFrames) return;
        _work.Add(_workEnd - _frameStart);
        _frame.Add(end - _frameStart);
    }

    public void Write(string path)
    {
        static object? Summary(List<double> v)
        {
            if (v.Count == 0) return null;
            var s = v.OrderBy(x => x).ToArray();
            return new { mean = Math.Round(v.Average(), 3), median = Math.Round(s[s.Length / 2], 3), p95 = Math.Round(s[(int)(s.Length * 0.95)], 3), worst = Math.Round(s[^1], 3) };
        }
        var json = JsonSerializer.Serialize(new
        {
            window = new[] { Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight() },
            canvas = new[] { Changsheng.Engine.RectTransform.CanvasSize.X, Changsheng.Engine.RectTransform.CanvasSize.Y },
            layout = OrvaneGame.ScreenLayout.IsWide(Changsheng.Engine.RectTransform.CanvasSize) ? "wide" : "portrait",
            firstFrameMs = Math.Round(FirstFrameMs, 1),
            firstGameFrameMs = Math.Round(FirstGameFrameMs, 1),
            firstGameFrameCpuMs = Math.Round(FirstGameFrameCpuMs, 1),
            startup = StartupMarks.All(),
            frames = _work.Count,
            workCpuMs = Summary(_work),
            frameCpuMs = Summary(_frame),
        }, new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(path, json + "\n");
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec { public long Sec; public long Nsec; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec ts);

    const int ThreadCpuClock = 3;
    static bool s_noThreadClock = !OperatingSystem.IsLinux();

    /// <summary>CPU time of the calling thread in milliseconds (wall time where the system has no thread clock).</summary>
    public static double ThreadCpuMs()
    {
        if (!s_noThreadClock)
        {
            try
            {
                if (ClockGetTime(ThreadCpuClock, out var ts) == 0) return ts.Sec * 1000.0 + ts.Nsec / 1e6;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            s_noThreadClock = true;
        }
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }
}
