using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Changsheng.Bench;

/// <summary>CPU time of the calling thread, to tell a frame's own work from time the system took the thread away.</summary>
static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    struct Timespec { public long Sec; public long Nsec; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec ts);

    const int ThreadCpuClock = 3;
    static bool s_Unavailable = !OperatingSystem.IsLinux();

    /// <summary>Whether <see cref="Ms"/> is the thread's CPU time (else wall time).</summary>
    public static bool Available => !s_Unavailable;

    public static double Ms()
    {
        if (!s_Unavailable)
        {
            try
            {
                if (ClockGetTime(ThreadCpuClock, out var ts) == 0) return ts.Sec * 1000.0 + ts.Nsec / 1e6;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            s_Unavailable = true;
        }
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }
}
