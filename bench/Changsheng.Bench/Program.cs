using BenchmarkDotNet.Running;

namespace Changsheng.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // "loop [SECONDS] [DIR]": a timed headless run of a continued game, light and full save, on a data
        // directory created under DIR (the system temporary folder by default), without BenchmarkDotNet's statistics.
        if (args.Length > 0 && args[0] == "loop")
        {
            LoopReport.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600,
                args.Length > 2 ? args[2] : null);
            return;
        }
        // "window [SECONDS] [WxH]": the desktop window under Xvfb, light and full save: main-thread CPU per frame
        // and the time to the first game frame.
        if (args.Length > 0 && args[0] == "window")
        {
            WindowReport.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20,
                args.Length > 2 ? args[2] : "720x1280");
            return;
        }
        if (args.Length > 1 && args[0] == "save")
        {
            WindowReport.Save(args[1]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
