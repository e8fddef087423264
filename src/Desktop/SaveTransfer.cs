/*
 * Exports or imports a save from the command line, and takes the backup at start. Run handles one
 * request per call and returns an exit code: 0 on success, 2 after printing the problem to stderr.
 * Only the import path takes the data directory lock. File, access and SQLite errors become
 * messages, while other unexpected exceptions reach the caller.
 */
using OrvaneGame;

namespace Changsheng.Desktop;

/// <summary>--export-save and --import-save, and the backup every start takes before the game writes anything.</summary>
public static class SaveTransfer
{
    public static int Run(CommandLine cl, string dataDir)
    {
        // Export wins when both options are set; without it the code below takes ImportSave as
        // given.
        if (cl.ExportSave != null)
        {
            if (!SaveArchive.HasSave(dataDir))
            {
                Console.Error.WriteLine($"changsheng: no save to export in '{dataDir}'");
                return 2;
            }
            try
            {
                SaveArchive.Write(SaveArchive.Capture(dataDir), cl.ExportSave);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
            {
                Console.Error.WriteLine($"changsheng: cannot export the save to '{cl.ExportSave}': {e.Message}");
                return 2;
            }
            Console.WriteLine($"changsheng: save exported to '{Path.GetFullPath(cl.ExportSave)}'");
            return 0;
        }
        // The save of a running game is not replaced under it.
        using var gameLock = Startup.DataDirLock.TryTake(dataDir, out var lockProblem);
        // Leaving here comes before Backups.Import, so the existing save is untouched. Once taken,
        // the lock is held until Run returns.
        if (gameLock == null)
        {
            Console.Error.WriteLine($"changsheng: cannot import '{cl.ImportSave}': {lockProblem}; nothing was changed");
            return 2;
        }
        string? kept;
        try
        {
            // Yields the path of the replaced save, or null when there was none.
            kept = Backups.Import(cl.ImportSave, dataDir);
        }
        catch (SaveArchiveException e)
        {
            Console.Error.WriteLine($"changsheng: cannot import '{cl.ImportSave}': {e.Message}; nothing was changed");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            // Unlike the archive error above, this message does not promise that nothing was
            // changed.
            Console.Error.WriteLine($"changsheng: cannot import '{cl.ImportSave}': {e.Message}");
            return 2;
        }
        Console.WriteLine(kept != null
            ? $"changsheng: save imported from '{cl.ImportSave}'; the replaced save is kept as {Backups.FolderName}/{Path.GetFileName(kept)}"
            : $"changsheng: save imported from '{cl.ImportSave}'; there was no save to replace");
        return 0;
    }

    /// <summary>A copy of the save as it was before this start; a failure is reported and the game goes on.</summary>
    public static void BackupAtStart(string dataDir)
    {
        try
        {
            Backups.Take(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            // Nothing is rethrown or returned, so the caller cannot tell that the backup failed.
            Console.Error.WriteLine($"changsheng: could not back up the save at start: {e.Message}");
        }
    }
}
