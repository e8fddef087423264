using System.Diagnostics;

namespace Changsheng.Engine;

/// <summary>
/// Requests that run off the main thread and finish with a main-thread completion. Clients count them in and
/// out, so a script can hold the clock until the answers are in.
/// </summary>
public static class NetworkActivity
{
    static int s_pending;

    public static int Pending => Math.Max(0, Volatile.Read(ref s_pending));

    public static void Begin() => Interlocked.Increment(ref s_pending);

    /// <summary>Called once the request's completion has been posted to the main thread.</summary>
    public static void End() => Interlocked.Decrement(ref s_pending);

    /// <summary>
    /// Runs main-thread completions as they arrive, advancing no clock, until no request is pending (completions
    /// that start new requests are waited for too). False when <paramref name="limit"/> of real time passed first.
    /// </summary>
    public static bool WaitIdle(TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            bool idle = Pending == 0;
            MainThread.Drain();
            if (idle && Pending == 0) return true;
            if (watch.Elapsed >= limit) return false;
            Thread.Sleep(2);
        }
    }
}
