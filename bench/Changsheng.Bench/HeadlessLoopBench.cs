/*
 * Measures how fast the headless host steps frames, either through the benchmark runner or as one
 * plain timed run. Both ways create a host, register the game, start scene 0 and, for the game
 * scene, play through the opening screens first.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Changsheng.Engine.Hosting;

namespace Changsheng.Bench;

/// <summary>Frames per second of the headless loop on the launcher and on the game scene.</summary>
[MemoryDiagnoser]
public class HeadlessLoopBench
{
    HeadlessHost m_Host;

    /// <summary>
    /// 0 stays on the launcher; 1 makes Setup wait for the scene with build index 1.
    /// </summary>
    [Params(0, 1)]
    public int Scene;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(null);
        OrvaneGame.GameBoot.Register();
        m_Host.Start(0);
        if (Scene == 1)
        {
            m_Host.RunUntil(() => Changsheng.Engine.SceneManager.ActiveSceneBuildIndex == 1, 10);
            PlayThroughFirstScreens(m_Host);
        }
        m_Host.RunFrames(30);
    }

    /// <summary>One simulated second (30 frames).</summary>
    [Benchmark(OperationsPerInvoke = 30)]
    public void Frame() => m_Host.RunFrames(30);

    public static void TimedRun(double seconds)
    {
        using var host = new HeadlessHost(null);
        OrvaneGame.GameBoot.Register();
        host.Start(0);
        host.RunSeconds(3);
        PlayThroughFirstScreens(host);
        // Counts from here, so start-up and tutorial frames stay out of the rate: 18,000 frames in
        // 2 s print as 9000 frames/s.
        int before = host.Frames;
        var w = Stopwatch.StartNew();
        host.RunSeconds(seconds);
        w.Stop();
        int frames = host.Frames - before;
        Console.WriteLine($"scene {Changsheng.Engine.SceneManager.ActiveSceneBuildIndex}: {frames} frames in {w.Elapsed.TotalSeconds:F2} s = {frames / w.Elapsed.TotalSeconds:F0} frames/s");
    }

    /// <summary>Names the cultivator and pages through the tutorial, so the world clock runs unpaused.</summary>
    static void PlayThroughFirstScreens(HeadlessHost host)
    {
        // The order matters: the name is typed before it is confirmed, and the frames run between
        // taps let the loop handle each one.
        host.Type("InputImage/Box/NameInput", "测速");
        host.Click("InputImage/Box/ConfirmButton");
        host.RunFrames(5);
        for (int i = 0; i < 6; i++)
        {
            host.Tap(360, 700);
            host.RunFrames(10);
        }
        host.Tap(360, 300);
        host.RunFrames(10);
    }
}
