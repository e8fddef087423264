using BenchmarkDotNet.Running;

namespace Changsheng.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // "loop SECONDS" is a quick timed headless run without BenchmarkDotNet's statistics.
        if (args.Length > 0 && args[0] == "loop")
        {
            HeadlessLoopBench.TimedRun(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
