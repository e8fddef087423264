using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;

namespace Changsheng.Engine;

/// <summary>The preference database exists but cannot be used (no permission, read-only, busy, disk full): the game must not start.</summary>
public sealed class PreferenceStoreException : Exception
{
    public string FilePath { get; }

    public PreferenceStoreException(string file, string reason, Exception? inner = null)
        : base($"the preference store '{file}' cannot be opened: {reason}", inner) => FilePath = file;
}

/// <summary>
/// The key-value preference store. Reads and writes hit an in-memory map; Save() commits the keys changed since the
/// last commit in one transaction, on one SQLite connection kept open for the life of the game (WAL, synchronous
/// NORMAL), so a crash loses at most what was not yet saved. The write-ahead log is moved into the database file
/// every <see cref="CheckpointEvery"/> commits by a worker with a connection of its own, so the flushes to disk of a
/// checkpoint never hold up a frame.
/// </summary>
public static class PlayerPrefs
{
    enum Kind : byte { Int = 0, Float = 1, String = 2 }

    struct Entry
    {
        public Kind Kind;
        public long Int;
        public double Float;
        public string? Text; // set for string entries only
    }

    // SQLite's primary result codes for a file that is damaged or is not a database at all.
    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    public const string FileName = "prefs.db";
    static readonly Dictionary<string, Entry> s_Map = new();
    static readonly HashSet<string> s_Dirty = new();
    static readonly HashSet<string> s_Deleted = new();
    static bool s_ClearAll;
    static string? s_File;
    static SqliteConnection? s_Conn;
    static SqliteCommand? s_Upsert, s_Delete, s_Clear;
    static SqliteParameter? s_UpKey, s_UpKind, s_UpValue, s_DelKey;

    // Connect makes the connection and its commands together, Open names the file once connected, and Close drops them all.
    [MemberNotNullWhen(true, nameof(s_File), nameof(s_Conn), nameof(s_Upsert), nameof(s_Delete), nameof(s_Clear), nameof(s_UpKey), nameof(s_UpKind), nameof(s_UpValue), nameof(s_DelKey))]
    static bool IsOpen => s_Conn != null;

    /// <summary>The database file, or null for a store kept in memory only.</summary>
    public static string? FilePath => s_File;

    /// <summary>Number of disk commits so far (for tests and the state summary).</summary>
    public static int SaveCount { get; private set; }

    /// <summary>Rows written or deleted by the last commit.</summary>
    public static int LastSaveRows { get; private set; }

    /// <summary>Number of database connections opened so far (one per <see cref="Open"/> of a directory).</summary>
    public static int ConnectionCount { get; private set; }

    /// <summary>Commits between two checkpoints of the write-ahead log.</summary>
    public const int CheckpointEvery = 100;
    static int s_CommitsSinceCheckpoint, s_CheckpointCount;
    static Task s_Checkpoint = Task.CompletedTask;

    /// <summary>Checkpoints the worker has completed so far.</summary>
    public static int CheckpointCount => Volatile.Read(ref s_CheckpointCount);

    /// <summary>Blocks until a checkpoint still running on the worker has finished.</summary>
    public static void WaitForCheckpoint() => s_Checkpoint.Wait();

    /// <summary>
    /// Opens the store in a directory, loading every key; any store open before is closed without saving. A damaged
    /// file (SQLite's corrupt or not-a-database errors) is moved aside and the store starts empty. Any other failure
    /// throws <see cref="PreferenceStoreException"/> with nothing moved, created or overwritten.
    /// </summary>
    public static void Open(string? directory)
    {
        Close();
        ResetMemory();
        if (directory == null) return;
        var file = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException(file, e.Message, e);
        }
        try
        {
            Connect(file);
            Load();
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            EngineLog.Error($"Preference store '{file}' is damaged ({Reason(e)}); it is kept as a .bad file and the store starts empty.");
            Close();
            ResetMemory();
            MoveAside(file);
            MoveAside(file + "-wal");
            MoveAside(file + "-shm");
            try
            {
                Connect(file);
            }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException)
            {
                Close();
                throw new PreferenceStoreException(file, Reason(again), again);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or FormatException)
        {
            Close();
            ResetMemory();
            throw new PreferenceStoreException(file, Reason(e), e);
        }
        s_File = file;
    }

    /// <summary>An empty store that never touches the disk.</summary>
    public static void OpenInMemory() => Open(null);

    // Releases the database file; the keys in memory are the caller's to reset.
    static void Close()
    {
        // The worker's connection goes first, so closing the game's one releases the file and folds the log back in.
        WaitForCheckpoint();
        s_CommitsSinceCheckpoint = 0;
        s_Upsert?.Dispose();
        s_Delete?.Dispose();
        s_Clear?.Dispose();
        s_Upsert = s_Delete = s_Clear = null;
        s_UpKey = s_UpKind = s_UpValue = s_DelKey = null;
        s_Conn?.Dispose();
        s_Conn = null;
        s_File = null;
    }

    static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    static string Reason(Exception e) => e.Message.TrimEnd('.');

    static void MoveAside(string file)
    {
        if (!File.Exists(file)) return;
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ");
        File.Move(file, file + ".bad-" + stamp, overwrite: true);
    }

    static void Connect(string file)
    {
        // Not pooled: the file is released when the store closes.
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Seconds to wait for a lock held by another connection (a backup reading the file) before failing.
            DefaultTimeout = 2,
        }.ToString());
        s_Conn = conn;
        ConnectionCount++;
        conn.Open();
        using (var cmd = conn.CreateCommand())
        {
            // The header is read and the write lock taken here: a file that is no database, cannot be written or
            // is held by another writer fails now, before anything is changed, not at the first save.
            cmd.CommandText = "BEGIN IMMEDIATE; ROLLBACK";
            cmd.ExecuteNonQuery();
            cmd.CommandText = "PRAGMA journal_mode=WAL";
            var mode = cmd.ExecuteScalar() as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException($"the database cannot use a write-ahead log (journal mode '{mode}')");
            // No checkpoint inside a commit: the worker runs them (see Checkpoint).
            cmd.CommandText = "PRAGMA wal_autocheckpoint=0; PRAGMA synchronous=NORMAL; CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";
            cmd.ExecuteNonQuery();
        }

        s_Upsert = conn.CreateCommand();
        s_Upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        s_UpKey = s_Upsert.Parameters.Add("$k", SqliteType.Text);
        s_UpKind = s_Upsert.Parameters.Add("$t", SqliteType.Integer);
        s_UpValue = s_Upsert.Parameters.Add("$v", SqliteType.Blob);
        s_Delete = conn.CreateCommand();
        s_Delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        s_DelKey = s_Delete.Parameters.Add("$k", SqliteType.Text);
        s_Clear = conn.CreateCommand();
        s_Clear.CommandText = "DELETE FROM prefs";
    }

    static void Load()
    {
        using var cmd = s_Conn!.CreateCommand(); // Open calls this straight after Connect
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var e = new Entry { Kind = (Kind)r.GetInt32(1) };
            switch (e.Kind)
            {
                case Kind.Int: e.Int = r.GetInt64(2); break;
                case Kind.Float: e.Float = r.GetDouble(2); break;
                case Kind.String: e.Text = r.IsDBNull(2) ? "" : r.GetString(2); break;
                default: throw new FormatException($"unknown value kind {(int)e.Kind} for key '{r.GetString(0)}'");
            }
            s_Map[r.GetString(0)] = e;
        }
    }

    static void ResetMemory()
    {
        s_Map.Clear();
        s_Dirty.Clear();
        s_Deleted.Clear();
        s_ClearAll = false;
    }

    public static bool HasKey(string? key) => key != null && s_Map.ContainsKey(key);

    public static int GetInt(string? key, int defaultValue = 0) =>
        key != null && s_Map.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public static float GetFloat(string? key, float defaultValue = 0) =>
        key != null && s_Map.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public static string GetString(string? key, string defaultValue = "") =>
        // A string entry always holds text: SetString and Load store "" for a null.
        key != null && s_Map.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public static void SetInt(string? key, int value) => Set(key, new Entry { Kind = Kind.Int, Int = value });
    public static void SetFloat(string? key, float value) => Set(key, new Entry { Kind = Kind.Float, Float = value });
    public static void SetString(string? key, string? value) => Set(key, new Entry { Kind = Kind.String, Text = value ?? "" });

    static void Set(string? key, Entry e)
    {
        if (key == null) return;
        if (s_Map.TryGetValue(key, out var old) && old.Kind == e.Kind && old.Int == e.Int && old.Float.Equals(e.Float) && old.Text == e.Text)
            return;
        s_Map[key] = e;
        s_Dirty.Add(key);
        s_Deleted.Remove(key);
    }

    public static void DeleteKey(string? key)
    {
        if (key == null || !s_Map.Remove(key)) return;
        s_Dirty.Remove(key);
        s_Deleted.Add(key);
    }

    public static void DeleteAll()
    {
        s_Map.Clear();
        s_Dirty.Clear();
        s_Deleted.Clear();
        s_ClearAll = true;
    }

    public static IEnumerable<string> Keys => s_Map.Keys;

    public static bool HasUnsavedChanges => s_ClearAll || s_Dirty.Count > 0 || s_Deleted.Count > 0;

    /// <summary>
    /// Runs at the start of every <see cref="Save"/>, so a value that follows the clock is set only when the store
    /// is written, not every frame. The hosts' reset clears it.
    /// </summary>
    public static Action? BeforeSave;

    /// <summary>Commits the changes since the last commit in one transaction. On failure the changes stay pending and the error is logged.</summary>
    public static bool Save()
    {
        BeforeSave?.Invoke();
        if (!IsOpen || !HasUnsavedChanges) return true;
        try
        {
            using (var tx = s_Conn.BeginTransaction())
            {
                s_Clear.Transaction = s_Delete.Transaction = s_Upsert.Transaction = tx;
                if (s_ClearAll) s_Clear.ExecuteNonQuery();
                foreach (var key in s_Deleted)
                {
                    s_DelKey.Value = key;
                    s_Delete.ExecuteNonQuery();
                }
                foreach (var key in s_Dirty)
                {
                    var e = s_Map[key];
                    s_UpKey.Value = key;
                    s_UpKind.Value = (int)e.Kind;
                    s_UpValue.SqliteType = e.Kind switch { Kind.Int => SqliteType.Integer, Kind.Float => SqliteType.Real, _ => SqliteType.Text };
                    s_UpValue.Value = e.Kind switch { Kind.Int => e.Int, Kind.Float => e.Float, _ => (object?)e.Text };
                    s_Upsert.ExecuteNonQuery();
                }
                tx.Commit();
            }
            LastSaveRows = (s_ClearAll ? 1 : 0) + s_Deleted.Count + s_Dirty.Count;
            s_Dirty.Clear();
            s_Deleted.Clear();
            s_ClearAll = false;
            SaveCount++;
            if (++s_CommitsSinceCheckpoint >= CheckpointEvery && s_Checkpoint.IsCompleted)
            {
                s_CommitsSinceCheckpoint = 0;
                var file = s_File;
                s_Checkpoint = Task.Run(() => Checkpoint(file));
            }
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preference store '{s_File}' could not be saved: {e.Message}");
            return false;
        }
        finally
        {
            if (s_Upsert != null) s_Clear.Transaction = s_Delete.Transaction = s_Upsert.Transaction = null;
        }
    }

    /// <summary>
    /// Copies the log's committed pages into the database file on a connection of its own (passive: the game's
    /// commits go on meanwhile); the game's next commit then starts the log from its beginning.
    /// </summary>
    static void Checkpoint(string file)
    {
        try
        {
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = file,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
                DefaultTimeout = 2,
            }.ToString());
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            cmd.ExecuteNonQuery();
            Interlocked.Increment(ref s_CheckpointCount);
        }
        catch (Exception e)
        {
            // Nothing is lost: the log keeps every commit and the next checkpoint tries again.
            MainThread.Post(() => EngineLog.Warning($"Preference store '{file}' could not be checkpointed: {e.Message}"));
        }
    }
}
