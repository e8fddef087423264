using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>One backup file and what it holds.</summary>
public sealed record BackupEntry(string File, DateTime TakenUtc, SaveSummary Summary);

/// <summary>
/// Rotating copies of the save in "backups/" inside the data directory: the newest ten are kept, and the newest of
/// each of the last seven days. Copies are taken on a worker; only one runs at a time.
/// </summary>
public static class Backups
{
    public const string FolderName = "backups";
    public const int KeepNewest = 10;
    public const int KeepDays = 7;
    /// <summary>Seconds of play between two backups.</summary>
    public const float IntervalSeconds = 600f;
    const string Prefix = "save-";
    const string StampFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    static readonly object s_Gate = new();
    static Task s_Pending = Task.CompletedTask;

    public static string Folder(string dataDir) => Path.Combine(dataDir, FolderName);

    /// <summary>Takes a backup now, on this thread. Null when there is no save to copy.</summary>
    public static string Take(string dataDir, string realm = null, DateTime? nowUtc = null)
    {
        if (!SaveArchive.HasSave(dataDir)) return null;
        lock (s_Gate)
        {
            var now = nowUtc ?? Clock.UtcNow;
            var contents = SaveArchive.Capture(dataDir, realm);
            contents.Summary = contents.Summary with { CreatedUtc = now.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture) };
            var folder = Folder(dataDir);
            var file = Path.Combine(folder, Prefix + now.ToString(StampFormat, CultureInfo.InvariantCulture) + SaveArchive.Extension);
            for (int n = 1; File.Exists(file); n++)
                file = Path.Combine(folder, Prefix + now.ToString(StampFormat, CultureInfo.InvariantCulture) + "-" + n + SaveArchive.Extension);
            SaveArchive.Write(contents, file);
            Prune(dataDir, now);
            return file;
        }
    }

    /// <summary>
    /// Takes a backup on the worker, after the one still running, on either host; failures are logged.
    /// <paramref name="first"/> runs on the worker before the copy (waiting for files still being written).
    /// </summary>
    public static Task TakeInBackground(string dataDir, string realm = null, Action first = null)
    {
        var now = Clock.UtcNow;
        lock (s_Gate)
        {
            s_Pending = s_Pending.ContinueWith(_ =>
            {
                try
                {
                    first?.Invoke();
                    Take(dataDir, realm, now);
                }
                catch (Exception e) { EngineLog.Error($"Backup of the save failed: {e.Message}"); }
            }, TaskScheduler.Default);
            return s_Pending;
        }
    }

    /// <summary>
    /// Runs work the player asked for (a list, a restore, an export) on the backup worker, after any backup still
    /// running. The headless host waits for the worker and runs it at once instead: its clock is simulated, so a run
    /// stays the same from one time to the next.
    /// </summary>
    public static Task RunInBackground(Action work)
    {
        if (Application.IsHeadless)
        {
            WaitPending(TimeSpan.FromSeconds(30));
            work();
            return Task.CompletedTask;
        }
        lock (s_Gate)
        {
            s_Pending = s_Pending.ContinueWith(_ => work(), TaskScheduler.Default);
            return s_Pending;
        }
    }

    /// <summary>Waits for the running backup (at exit, so no copy is cut short).</summary>
    public static void WaitPending(TimeSpan timeout)
    {
        Task pending;
        lock (s_Gate) pending = s_Pending;
        try { pending.Wait(timeout); }
        catch (AggregateException) { }
    }

    /// <summary>The backups, newest first; files that are not backups are left out.</summary>
    public static List<BackupEntry> List(string dataDir, bool withSummaries = true)
    {
        var list = new List<BackupEntry>();
        var folder = Folder(dataDir);
        if (!Directory.Exists(folder)) return list;
        foreach (var file in Directory.GetFiles(folder, Prefix + "*" + SaveArchive.Extension))
        {
            if (!TryStamp(Path.GetFileName(file), out var taken)) continue;
            SaveSummary summary = null;
            if (withSummaries)
            {
                try { summary = SaveArchive.Read(file).Summary; }
                catch (SaveArchiveException) { continue; }
            }
            list.Add(new BackupEntry(file, taken, summary));
        }
        list.Sort((a, b) => b.TakenUtc != a.TakenUtc ? b.TakenUtc.CompareTo(a.TakenUtc) : string.CompareOrdinal(b.File, a.File));
        return list;
    }

    /// <summary>Deletes the backups outside the newest ten and the newest of each of the last seven days.</summary>
    public static void Prune(string dataDir, DateTime nowUtc)
    {
        var all = List(dataDir, withSummaries: false);
        var keep = new HashSet<string>(all.Take(KeepNewest).Select(b => b.File));
        var today = nowUtc.Date;
        foreach (var day in all.GroupBy(b => b.TakenUtc.Date))
            if (day.Key > today.AddDays(-KeepDays) && day.Key <= today) keep.Add(day.First().File);
        foreach (var b in all)
            if (!keep.Contains(b.File))
                try { File.Delete(b.File); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { EngineLog.Warning($"Old backup '{b.File}' could not be deleted: {e.Message}"); }
    }

    static bool TryStamp(string name, out DateTime taken)
    {
        taken = default;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(SaveArchive.Extension, StringComparison.Ordinal)) return false;
        var stamp = name[Prefix.Length..^SaveArchive.Extension.Length];
        int dash = stamp.IndexOf('-');
        if (dash >= 0) stamp = stamp[..dash];
        return DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out taken);
    }

    /// <summary>
    /// Checks <paramref name="file"/> completely, then replaces the save of <paramref name="dataDir"/> with it, keeping
    /// the replaced save as a backup. The store must not be open. Throws <see cref="SaveArchiveException"/> and
    /// touches nothing when the file is refused. Returns the backup of the replaced save, or null when there was none.
    /// </summary>
    public static string Import(string file, string dataDir)
    {
        var contents = SaveArchive.Read(file);
        lock (s_Gate)
        {
            var kept = Take(dataDir);
            SaveArchive.Install(contents, dataDir);
            return kept;
        }
    }
}
