using BenchmarkDotNet.Attributes;

namespace Changsheng.Bench;

/// <summary>
/// Frames of the headless loop as the game is played: a continued game on a data directory on disk, tips closed
/// so the world clock runs, with the light and the full save. A measured second holds the yearly flush of the
/// preference store every other second and an autosave of the record every fifth.
/// </summary>
[MemoryDiagnoser]
public class HeadlessLoopBench
{
    PlayedGame m_Game;

    [Params(SaveSize.Light, SaveSize.Full)]
    public SaveSize Save;

    [GlobalSetup]
    public void Setup() => m_Game = PlayedGame.Continue(Save);

    [GlobalCleanup]
    public void Cleanup() => m_Game.Dispose();

    /// <summary>One simulated second (30 frames).</summary>
    [Benchmark(OperationsPerInvoke = 30)]
    public void Frame()
    {
        if (m_Game.Controller.JudgeTip()) m_Game.CloseTips();
        m_Game.Host.RunFrames(30);
    }

    /// <summary>The save when the window loses focus: record, structured state, leave time and a flush.</summary>
    [Benchmark]
    public void FocusLossSave()
    {
        m_Game.Host.Focus(false);
        m_Game.Host.Focus(true);
        m_Game.CloseTips();
    }
}
