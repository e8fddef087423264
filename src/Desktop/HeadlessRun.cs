using System.Diagnostics;
using Changsheng.Desktop.Startup;
using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace Changsheng.Desktop;

/// <summary>--headless: the real loop on a simulated clock, actions from a script, a state summary at the end.</summary>
public static class HeadlessRun
{
    public static int Run(CommandLine cl, string dataDir)
    {
        var host = new HeadlessHost(dataDir);
        // The host's reset forgets the command line's language; ask for it again.
        OrvaneGame.Game.RequestedLanguage = cl.Language;
        GameEntry.Register();
        var script = ScriptRunner.Load(cl.ActionsFile);
        if (script == null) return 2;
        var autoplay = GameEntry.StartAutoplay(cl);
        var watch = Stopwatch.StartNew();
        host.Start(0);
        double end = cl.Seconds ?? 0;
        while (!host.IsQuitting && !ShutdownSignals.Requested)
        {
            script.ApplyDue(host, host.SimSeconds);
            if (host.IsQuitting || host.SimSeconds >= end - host.FrameSeconds / 2) break;
            // A tap of the player runs its own frame.
            int frames = host.Frames;
            autoplay?.Step(host, host.SimSeconds);
            if (host.Frames == frames) host.Frame();
        }
        host.Shutdown();
        var summary = StateSummary.Collect(host, watch.Elapsed.TotalSeconds);
        var json = StateSummary.ToJson(summary);
        Program.WriteSceneDump(cl);
        if (cl.StateOut != null) File.WriteAllText(cl.StateOut, json + "\n");
        Console.Out.WriteLine(json);
        return 0;
    }
}
