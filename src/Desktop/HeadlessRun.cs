using System.Diagnostics;
using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace Changsheng.Desktop;

/// <summary>--headless: the real loop on a simulated clock, actions from a script, a state summary at the end.</summary>
public static class HeadlessRun
{
    public static int Run(CommandLine cl, string dataDir)
    {
        var host = new HeadlessHost(dataDir);
        GameEntry.Register();
        List<ScriptAction> actions = new();
        if (cl.ActionsFile != null)
        {
            try
            {
                actions = ActionScript.Parse(File.ReadAllText(cl.ActionsFile));
            }
            catch (ActionScriptException e)
            {
                Console.Error.WriteLine($"changsheng: {cl.ActionsFile}: {e.Message}");
                return 2;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"changsheng: cannot read actions '{cl.ActionsFile}': {e.Message}");
                return 2;
            }
        }
        var watch = Stopwatch.StartNew();
        host.Start(0);
        double end = cl.Seconds ?? 0;
        int next = 0;
        while (!host.IsQuitting)
        {
            while (next < actions.Count && actions[next].Seconds <= host.SimSeconds + 1e-9)
            {
                var a = actions[next++];
                var refused = ActionScript.Apply(host, a);
                if (refused != null) Console.Error.WriteLine($"changsheng: line {a.Line} ({a.Raw}): {refused}");
                if (host.IsQuitting) break;
            }
            if (host.IsQuitting || host.SimSeconds >= end - host.FrameSeconds / 2) break;
            host.Frame();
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
