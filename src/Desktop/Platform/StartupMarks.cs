/*
 * Collects named times in a locked list: Main adds marks as start-up steps end, and
 * FrameStats.Write puts the result of All into its JSON.
 */
using System.Diagnostics;

namespace Changsheng.Desktop.Platform;

/// <summary>When each start-up step ended, in milliseconds since the process started; --frame-stats writes them.</summary>
public static class StartupMarks
{
    /// <summary>
    /// StartTime is local time, so SinceStart must subtract it from DateTime.Now, not UtcNow.
    /// </summary>
    static readonly DateTime s_processStart = Process.GetCurrentProcess().StartTime;
    static readonly List<KeyValuePair<string, double>> s_marks = new();

    public static double SinceStart => (DateTime.Now - s_processStart).TotalMilliseconds;

    public static void Mark(string step)
    {
        double at = SinceStart;
        lock (s_marks) s_marks.Add(new(step, Math.Round(at, 1)));
    }

    public static Dictionary<string, double> All()
    {
        lock (s_marks)
        {
            var all = new Dictionary<string, double>();
            // TryAdd keeps the first time of a repeated step.
            foreach (var (step, at) in s_marks) all.TryAdd(step, at);
            return all;
        }
    }
}
