namespace Changsheng.Engine.Hosting;

/// <summary>Wall time that moves with the simulated frames, so offline-time rules behave as in real play.</summary>
public sealed class SimulatedClock : IClock
{
    public DateTime UtcNow { get; set; }
    public SimulatedClock(DateTime start) => UtcNow = start;
    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
