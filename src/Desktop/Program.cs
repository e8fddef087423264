/*
 * Takes the process from its arguments to an exit code. Main parses the options, checks the
 * installation and the given paths, settles the data directory, and then hands over to a save
 * transfer, a headless run or a window run. Each stage that fails prints one message and returns:
 * 2 for bad options or an unusable data directory, 3 for the installation, 4 when the directory's
 * lock is not obtained, 1 for a preference store failure.
 */
using Changsheng.Desktop.Startup;
using Changsheng.Engine;

namespace Changsheng.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Platform.StartupMarks.Mark("main");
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
        // Not awaited: the libraries load while the installation is checked. A headless run opens
        // no window and skips it.
        if (!cl.Headless) Platform.NativeWarmUp.Start();
        // The installation first: nothing, not even the data directory, is created for a game that cannot run.
        var fault = InstallationCheck.FirstProblem(window: !cl.Headless);
        if (fault != null)
        {
            Console.Error.WriteLine("changsheng: " + fault);
            return 3;
        }
        Platform.StartupMarks.Mark("installation");
        // Must follow the installation check, because testing --data-dir creates that directory.
        var problem = OptionChecks.FirstProblem(cl);
        if (problem != null)
        {
            Console.Error.WriteLine("changsheng: " + problem);
            return 2;
        }
        // A headless run without --data-dir never touches the player's own data: everything lives in a fresh
        // temporary directory, removed at the end.
        bool temporary = cl.Headless && cl.DataDir == null;
        string dataDir;
        try
        {
            dataDir = cl.DataDir != null ? Path.GetFullPath(cl.DataDir)
                : temporary ? Directory.CreateTempSubdirectory("changsheng-").FullName
                : Application.DefaultDataPath();
            // OptionChecks creates only a directory given by --data-dir; the default one may not
            // exist yet.
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"changsheng: cannot use data directory '{cl.DataDir ?? Application.DefaultDataPath()}': {e.Message}");
            return 2;
        }
        OrvaneGame.Game.RequestedLanguage = cl.Language;
        // Returning outside the try below leaves no temporary directory behind, since Parse
        // refuses --headless with a transfer.
        if (cl.ExportSave != null || cl.ImportSave != null) return SaveTransfer.Run(cl, dataDir);
        try
        {
            // Held until the try block is left, so the backup and the whole run happen under the
            // lock, and it is released before the finally block deletes a temporary directory.
            using var gameLock = DataDirLock.TryTake(dataDir, out var lockProblem);
            if (gameLock == null)
            {
                Console.Error.WriteLine("changsheng: " + lockProblem);
                return 4;
            }
            SaveTransfer.BackupAtStart(dataDir);
            Platform.StartupMarks.Mark("data");
            using var signals = ShutdownSignals.Listen();
            int code = cl.Headless ? HeadlessRun.Run(cl, dataDir) : WindowRun.Run(cl, dataDir);
            // A signal replaces only a successful code; a failure such as 2 for an unusable script
            // keeps its own.
            return code == 0 && ShutdownSignals.Requested ? ShutdownSignals.ExitCode : code;
        }
        catch (PreferenceStoreException e)
        {
            Console.Error.WriteLine("changsheng: " + e.Message);
            return 1;
        }
        finally
        {
            if (temporary) RemoveTemporary(dataDir);
        }
    }

    static void RemoveTemporary(string dir)
    {
        try
        {
            // Moves the preference store to memory before its directory is deleted. If deletion
            // fails, the directory stays and the exit code is unchanged.
            PlayerPrefs.OpenInMemory();
            Directory.Delete(dir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    internal static void WriteSceneDump(CommandLine cl)
    {
        if (!cl.DumpScene) return;
        var json = Engine.Hosting.SceneDump.ToJson();
        // Stderr keeps the dump apart from the summary JSON that HeadlessRun prints on stdout.
        if (cl.DumpSceneFile != null) File.WriteAllText(cl.DumpSceneFile, json);
        else Console.Error.WriteLine(json);
    }
}
