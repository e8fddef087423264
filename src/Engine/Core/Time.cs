namespace Changsheng.Engine;

/// <summary>Frame time as the host clock sets it. Game code never reads the system clock for timing.</summary>
public static class Time
{
    static float s_timeScale = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    public static float TimeSinceStart { get; private set; }
    public static float UnscaledTime { get; private set; }
    public static double RealtimeSinceStartup { get; private set; }
    public static int FrameCount { get; private set; }

    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = Math.Max(0f, value);
    }

    internal static void Advance(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * s_timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTime += realDelta;
        RealtimeSinceStartup += realDelta;
        FrameCount++;
    }

    public static void Reset()
    {
        s_timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = TimeSinceStart = UnscaledTime = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
    }
}

/// <summary>The wall clock, behind an interface so tests can fix "now".</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

public sealed class ManualClock : IClock
{
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public void Advance(TimeSpan span) => UtcNow += span;
}

public static class Clock
{
    /// <summary>Current UTC date and time. Hosts may replace it (headless runs, tests).</summary>
    public static IClock Current { get; set; } = new SystemClock();
    public static DateTime UtcNow => Current.UtcNow;
}
