using Changsheng.Engine;

namespace Changsheng.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("changsheng: " + e.Message);
            if (e.Data.Contains(CommandLine.ShowUsage)) Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var problem = OptionChecks.FirstProblem(cl);
        if (problem != null)
        {
            Console.Error.WriteLine("changsheng: " + problem);
            return 2;
        }
        var dataDir = cl.DataDir != null ? Path.GetFullPath(cl.DataDir) : Application.DefaultDataPath();
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"changsheng: cannot use data directory '{dataDir}': {e.Message}");
            return 2;
        }
        try
        {
            return cl.Headless ? HeadlessRun.Run(cl, dataDir) : WindowRun.Run(cl, dataDir);
        }
        catch (PreferenceStoreException e)
        {
            Console.Error.WriteLine("changsheng: " + e.Message);
            return 1;
        }
    }

    internal static void WriteSceneDump(CommandLine cl)
    {
        if (!cl.DumpScene) return;
        var json = Engine.Hosting.SceneDump.ToJson();
        if (cl.DumpSceneFile != null) File.WriteAllText(cl.DumpSceneFile, json);
        else Console.Error.WriteLine(json);
    }
}
