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
    /// <summary>
    /// The numbers are stored in the kind column, so renumbering a member would misread existing
    /// files.
    /// </summary>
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
    static readonly Dictionary<string, Entry> s_map = new();
    static readonly HashSet<string> s_dirty = new();
    static readonly HashSet<string> s_deleted = new();
    static bool s_clearAll;
    static string? s_file;
    static SqliteConnection? s_conn;
    static SqliteCommand? s_upsert, s_delete, s_clear;
    static SqliteParameter? s_upKey, s_upKind, s_upValue, s_delKey;

    // Connect makes the connection and its commands together, Open names the file once connected, and Close drops them all.
    [MemberNotNullWhen(true, nameof(s_file), nameof(s_conn), nameof(s_upsert), nameof(s_delete), nameof(s_clear), nameof(s_upKey), nameof(s_upKind), nameof(s_upValue), nameof(s_delKey))]
    static bool IsOpen => s_conn != null;

    /// <summary>The database file, or null for a store kept in memory only.</summary>
    public static string? FilePath => s_file;

    /// <summary>Number of disk commits so far (for tests and the state summary).</summary>
    public static int SaveCount { get; private set; }

    /// <summary>Rows written or deleted by the last commit.</summary>
    public static int LastSaveRows { get; private set; }

    /// <summary>Number of database connections opened so far (one per <see cref="Open"/> of a directory).</summary>
    public static int ConnectionCount { get; private set; }

    /// <summary>Commits between two checkpoints of the write-ahead log.</summary>
    public const int CheckpointEvery = 100;
    static int s_commitsSinceCheckpoint, s_checkpointCount;
    static Task s_checkpoint = Task.CompletedTask;

    /// <summary>Checkpoints the worker has completed so far.</summary>
    public static int CheckpointCount => Volatile.Read(ref s_checkpointCount);

    /// <summary>Blocks until a checkpoint still running on the worker has finished.</summary>
    public static void WaitForCheckpoint() => s_checkpoint.Wait();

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
        s_file = file;
    }

    /// <summary>An empty store that never touches the disk.</summary>
    public static void OpenInMemory() => Open(null);

    // Releases the database file; the keys in memory are the caller's to reset.
    static void Close()
    {
        // The worker's connection goes first, so closing the game's one releases the file and folds the log back in.
        WaitForCheckpoint();
        s_commitsSinceCheckpoint = 0;
        s_upsert?.Dispose();
        s_delete?.Dispose();
        s_clear?.Dispose();
        s_upsert = s_delete = s_clear = null;
        s_upKey = s_upKind = s_upValue = s_delKey = null;
        s_conn?.Dispose();
        s_conn = null;
        s_file = null;
    }

    static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    static string Reason(Exception e) => e.Message.TrimEnd('.');

    static void MoveAside(string file)
    {
        if (!File.Exists(file)) return;
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ");
        // The stamp counts whole seconds, so a second move of the same file within one second
        // overwrites the first copy.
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
        s_conn = conn;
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

        s_upsert = conn.CreateCommand();
        s_upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        s_upKey = s_upsert.Parameters.Add("$k", SqliteType.Text);
        s_upKind = s_upsert.Parameters.Add("$t", SqliteType.Integer);
        s_upValue = s_upsert.Parameters.Add("$v", SqliteType.Blob);
        s_delete = conn.CreateCommand();
        s_delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        s_delKey = s_delete.Parameters.Add("$k", SqliteType.Text);
        s_clear = conn.CreateCommand();
        s_clear.CommandText = "DELETE FROM prefs";
    }

    static void Load()
    {
        using var cmd = s_conn!.CreateCommand(); // Open calls this straight after Connect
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
            s_map[r.GetString(0)] = e;
        }
    }

    static void ResetMemory()
    {
        s_map.Clear();
        s_dirty.Clear();
        s_deleted.Clear();
        s_clearAll = false;
    }

    public static bool HasKey(string? key) => key != null && s_map.ContainsKey(key);

    public static int GetInt(string? key, int defaultValue = 0) =>
        key != null && s_map.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public static float GetFloat(string? key, float defaultValue = 0) =>
        key != null && s_map.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public static string GetString(string? key, string defaultValue = "") =>
        // A string entry always holds text: SetString and Load store "" for a null.
        key != null && s_map.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public static void SetInt(string? key, int value) => Set(key, new Entry { Kind = Kind.Int, Int = value });
    public static void SetFloat(string? key, float value) => Set(key, new Entry { Kind = Kind.Float, Float = value });
    public static void SetString(string? key, string? value) => Set(key, new Entry { Kind = Kind.String, Text = value ?? "" });

    static void Set(string? key, Entry e)
    {
        if (key == null) return;
        if (s_map.TryGetValue(key, out var old) && old.Kind == e.Kind && old.Int == e.Int && old.Float.Equals(e.Float) && old.Text == e.Text)
            return;
        s_map[key] = e;
        s_dirty.Add(key);
        s_deleted.Remove(key);
    }

    public static void DeleteKey(string? key)
    {
        if (key == null || !s_map.Remove(key)) return;
        s_dirty.Remove(key);
        s_deleted.Add(key);
    }

    public static void DeleteAll()
    {
        s_map.Clear();
        s_dirty.Clear();
        s_deleted.Clear();
        s_clearAll = true;
    }

    public static IEnumerable<string> Keys => s_map.Keys;

    public static bool HasUnsavedChanges => s_clearAll || s_dirty.Count > 0 || s_deleted.Count > 0;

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
            using (var tx = s_conn.BeginTransaction())
            {
                s_clear.Transaction = s_delete.Transaction = s_upsert.Transaction = tx;
                if (s_clearAll) s_clear.ExecuteNonQuery();
                foreach (var key in s_deleted)
                {
                    s_delKey.Value = key;
                    s_delete.ExecuteNonQuery();
                }
                foreach (var key in s_dirty)
                {
                    var e = s_map[key];
                    s_upKey.Value = key;
                    s_upKind.Value = (int)e.Kind;
                    s_upValue.SqliteType = e.Kind switch { Kind.Int => SqliteType.Integer, Kind.Float => SqliteType.Real, _ => SqliteType.Text };
                    s_upValue.Value = e.Kind switch { Kind.Int => e.Int, Kind.Float => e.Float, _ => (object?)e.Text };
                    s_upsert.ExecuteNonQuery();
                }
                tx.Commit();
            }
            LastSaveRows = (s_clearAll ? 1 : 0) + s_deleted.Count + s_dirty.Count;
            s_dirty.Clear();
            s_deleted.Clear();
            s_clearAll = false;
            SaveCount++;
            if (++s_commitsSinceCheckpoint >= CheckpointEvery && s_checkpoint.IsCompleted)
            {
                s_commitsSinceCheckpoint = 0;
                var file = s_file;
                s_checkpoint = Task.Run(() => Checkpoint(file));
            }
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preference store '{s_file}' could not be saved: {e.Message}");
            return false;
        }
        finally
        {
            if (s_upsert != null) s_clear.Transaction = s_delete.Transaction = s_upsert.Transaction = null;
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
            Interlocked.Increment(ref s_checkpointCount);
        }
        catch (Exception e)
        {
            // Nothing is lost: the log keeps every commit and the next checkpoint tries again.
            MainThread.Post(() => EngineLog.Warning($"Preference store '{file}' could not be checkpointed: {e.Message}"));
        }
    }
}
