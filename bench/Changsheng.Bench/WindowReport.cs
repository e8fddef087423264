using System.Diagnostics;
using System.Text.Json;

namespace Changsheng.Bench;

/// <summary>
/// The window under Xvfb on a continued game with the light and the full save: the main thread's CPU time per
/// frame (the executable's --frame-stats) and the time from process start to the first game frame.
/// Needs xvfb-run and a Release build of the desktop executable.
/// </summary>
public static class WindowReport
{
    public static void Run(double seconds, string size)
    {
        var exe = FindExecutable();
        if (exe == null)
        {
            Console.Error.WriteLine("build the desktop executable first: dotnet build src/Desktop -c Release");
            return;
        }
        foreach (var save in new[] { SaveSize.Light, SaveSize.Full })
        {
            using var game = PlayedGame.Continue(save);
            game.Close();
            var dir = game.DataDir;
            var actions = Path.Combine(dir, "close.txt");
            // The continued game greets with its time-away panel and tips; close them so the clock runs.
            File.WriteAllText(actions, "2.5 closetips\n2.6 click GetLeaveTip/Box/CloseButton\n3 closetips\n4 closetips\n");
            var statsFile = Path.Combine(dir, "frames.json");
            var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {size}x24", "dotnet", exe, "--data-dir", dir, "--window-size", size,
                         "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--actions", actions, "--frame-stats", statsFile })
                psi.ArgumentList.Add(a);
            // BENCH_SHOT_DIR=DIR also keeps a screenshot of the last frame of each run.
            var shots = Environment.GetEnvironmentVariable("BENCH_SHOT_DIR");
            if (!string.IsNullOrEmpty(shots))
            {
                psi.ArgumentList.Add("--screenshot");
                psi.ArgumentList.Add(Path.Combine(Path.GetFullPath(shots), $"window-{save}-{size}.png"));
            }
            using (var p = Process.Start(psi))
            {
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
            }
            if (!File.Exists(statsFile))
            {
                Console.Error.WriteLine($"{save}: the window run wrote no figures");
                continue;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(statsFile));
            var r = doc.RootElement;
            string Fig(string name) => r.GetProperty(name).ValueKind == JsonValueKind.Null ? "-" :
                $"mean {r.GetProperty(name).GetProperty("mean").GetDouble():0.00} ms, median {r.GetProperty(name).GetProperty("median").GetDouble():0.00}, p95 {r.GetProperty(name).GetProperty("p95").GetDouble():0.00}, worst {r.GetProperty(name).GetProperty("worst").GetDouble():0.00}";
            Console.WriteLine($"window {size}, {save} save, {r.GetProperty("frames").GetInt32()} frames");
            Console.WriteLine($"  first splash frame after process start: {r.GetProperty("firstFrameMs").GetDouble():0} ms");
            if (r.TryGetProperty("startup", out var marks))
                Console.WriteLine("  start-up steps ended at (ms): " + string.Join(", ", marks.EnumerateObject().Select(m => $"{m.Name} {m.Value.GetDouble():0}")));
            Console.WriteLine($"  first game frame after process start: {r.GetProperty("firstGameFrameMs").GetDouble():0} ms (that frame: {r.GetProperty("firstGameFrameCpuMs").GetDouble():0} ms CPU)");
            Console.WriteLine($"  main-thread CPU, loop and draw calls: {Fig("workCpuMs")}");
            Console.WriteLine($"  main-thread CPU, whole frame with the swap: {Fig("frameCpuMs")}");
        }
    }

    /// <summary>
    /// "save DIR": a full save, well into the game (every page open), left in a new folder under DIR whose path is
    /// printed; the screenshot script plays it in the window.
    /// </summary>
    public static void Save(string parent)
    {
        Directory.CreateDirectory(parent);
        // Dated so that the window, on the real clock, continues it a few seconds later rather than months.
        var game = PlayedGame.Continue(SaveSize.Full, Path.GetFullPath(parent), DateTime.UtcNow.AddHours(-1).AddSeconds(-20));
        // Far enough for the partner and pet pages, and past the realms its cultivation would climb during a shot.
        game.Controller.Inc.StateLevel = 9;
        game.Controller.Inc.CultivationNumber = 65_432;
        game.Host.RunFrames(2);
        game.CloseTips();
        game.Close();
        Changsheng.Engine.Hosting.GameHost.ResetAll();
        Console.WriteLine(game.DataDir);
    }

    static string FindExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "changsheng.dll");
            if (File.Exists(dll)) return dll;
        }
        return null;
    }
}
