using System.Diagnostics;

namespace Changsheng.Desktop.Platform;

/// <summary>When each start-up step ended, in milliseconds since the process started; --frame-stats writes them.</summary>
public static class StartupMarks
{
    static readonly DateTime s_ProcessStart = Process.GetCurrentProcess().StartTime;
    static readonly List<KeyValuePair<string, double>> s_Marks = new();

    public static double SinceStart => (DateTime.Now - s_ProcessStart).TotalMilliseconds;

    public static void Mark(string step)
    {
        double at = SinceStart;
        lock (s_Marks) s_Marks.Add(new(step, Math.Round(at, 1)));
    }

    public static Dictionary<string, double> All()
    {
        lock (s_Marks)
        {
            var all = new Dictionary<string, double>();
            foreach (var (step, at) in s_Marks) all.TryAdd(step, at);
            return all;
        }
    }
}
