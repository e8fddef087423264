/*
 * Holds typed preferences in a dictionary and copies them to and from an SQLite table. Open fills
 * the map from the file; setters and deletes change the map and note what differs from the disk in
 * s_Dirty, s_Deleted and s_ClearAll; Save replays those notes in one transaction and clears them
 * only after the commit. Getters read the map alone. With no file path the same code works purely
 * in memory, and Save then reports success without writing.
 */
using Microsoft.Data.Sqlite;

namespace Changsheng.Engine;

/// <summary>
/// The key-value preference store. Reads and writes hit an in-memory map; Save() commits the changed keys
/// to an SQLite file in one transaction, so a crash loses at most what was not yet saved.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>
    /// The numbers are stored in the kind column, so renumbering a member would misread existing
    /// files.
    /// </summary>
    enum Kind : byte { Int = 0, Float = 1, String = 2 }

    /// <summary>
    /// Only the field that matches Kind is filled; the others keep their defaults, which lets Set
    /// compare two entries field by field.
    /// </summary>
    struct Entry
    {
        public Kind Kind;
        public long Int;
        public double Float;
        public string Text;
    }

    public const string FileName = "prefs.db";
    static readonly Dictionary<string, Entry> s_Map = new();
    /// <summary>
    /// Keys to write. Each is also in s_Map, and none is in s_Deleted, because Set and DeleteKey
    /// move a key from one set to the other.
    /// </summary>
    static readonly HashSet<string> s_Dirty = new();
    static readonly HashSet<string> s_Deleted = new();
    /// <summary>
    /// Set by DeleteAll: the table must be emptied before the other changes are applied.
    /// </summary>
    static bool s_ClearAll;
    static string s_File;

    /// <summary>The database file, or null for a store kept in memory only.</summary>
    public static string FilePath => s_File;

    /// <summary>Number of disk commits so far (for tests and the state summary).</summary>
    public static int SaveCount { get; private set; }

    /// <summary>Opens the store in a directory, loading every key. A damaged file is moved aside and the store starts empty.</summary>
    public static void Open(string directory)
    {
        // Unsaved changes of a store opened earlier are discarded here, not written.
        ResetMemory();
        if (directory == null) { s_File = null; return; }
        Directory.CreateDirectory(directory);
        s_File = Path.Combine(directory, FileName);
        try
        {
            // Only the exception types in the filter below count as damage. Others, such as a
            // denied directory access, reach the caller.
            Load();
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
        {
            EngineLog.Error($"Preference store '{s_File}' is damaged ({e.Message}); it is kept as a .bad file and the store starts empty.");
            SqliteConnection.ClearAllPools();
            // Load may have read some rows before it failed, and those must not survive in the
            // map.
            ResetMemory();
            MoveAside(s_File);
            // SQLite keeps its write-ahead log and shared-memory index beside the database under
            // these suffixes. Left behind, they would lie next to the new database made under the
            // same name.
            MoveAside(s_File + "-wal");
            MoveAside(s_File + "-shm");
        }
    }

    /// <summary>An empty store that never touches the disk.</summary>
    public static void OpenInMemory() => Open(null);

    static void MoveAside(string file)
    {
        if (!File.Exists(file)) return;
        var stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ");
        // The stamp counts whole seconds, so a second move of the same file within one second
        // overwrites the first copy.
        File.Move(file, file + ".bad-" + stamp, overwrite: true);
    }

    static SqliteConnection Connect()
    {
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = s_File, Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        // The value column has no declared type, so SQLite keeps integers, reals and text as they
        // were bound. The synchronous setting belongs to the connection and must be sent each
        // time; the table is created on first use.
        cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";
        cmd.ExecuteNonQuery();
        return conn;
    }

    static void Load()
    {
        using var conn = Connect();
        using var cmd = conn.CreateCommand();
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
                // Open catches this exception, so a single row of an unknown kind makes it treat
                // the whole file as damaged.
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

    public static bool HasKey(string key) => key != null && s_Map.ContainsKey(key);

    /// <summary>
    /// There is no conversion between kinds: after SetFloat("a", 2), GetInt("a", 5) returns 5. The
    /// same holds for the other getters.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        key != null && s_Map.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) =>
        key != null && s_Map.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        key != null && s_Map.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry { Kind = Kind.Int, Int = value });
    public static void SetFloat(string key, float value) => Set(key, new Entry { Kind = Kind.Float, Float = value });
    /// <summary>
    /// Null is stored as an empty string, so Text is not null for an entry of this kind.
    /// </summary>
    public static void SetString(string key, string value) => Set(key, new Entry { Kind = Kind.String, Text = value ?? "" });

    static void Set(string key, Entry e)
    {
        if (key == null) return;
        // Writing an equal value marks nothing, so Save has no work to do for it. Equals is used
        // for the float because == would call NaN different from itself.
        if (s_Map.TryGetValue(key, out var old) && old.Kind == e.Kind && old.Int == e.Int && old.Float.Equals(e.Float) && old.Text == e.Text)
            return;
        s_Map[key] = e;
        s_Dirty.Add(key);
        s_Deleted.Remove(key);
    }

    public static void DeleteKey(string key)
    {
        // A key missing from the map is ignored. One that was set but never saved still lands in
        // s_Deleted, where its DELETE simply matches no row.
        if (key == null || !s_Map.Remove(key)) return;
        s_Dirty.Remove(key);
        s_Deleted.Add(key);
    }

    /// <summary>
    /// The per-key notes are dropped because the wipe covers them. Keys set afterwards are noted
    /// afresh.
    /// </summary>
    public static void DeleteAll()
    {
        s_Map.Clear();
        s_Dirty.Clear();
        s_Deleted.Clear();
        s_ClearAll = true;
    }

    /// <summary>
    /// A live view of the map, not a copy: adding a key while enumerating it makes the enumeration
    /// throw.
    /// </summary>
    public static IEnumerable<string> Keys => s_Map.Keys;

    public static bool HasUnsavedChanges => s_ClearAll || s_Dirty.Count > 0 || s_Deleted.Count > 0;

    /// <summary>Commits the changes in one transaction. On failure the changes stay pending and the error is logged.</summary>
    public static bool Save()
    {
        // Having nothing to write counts as success and leaves SaveCount as it was.
        if (s_File == null || !HasUnsavedChanges) return true;
        try
        {
            using var conn = Connect();
            using var tx = conn.BeginTransaction();
            // The wipe must come before the inserts. After DeleteAll and SetInt("a", 1), the table
            // is emptied and then gets the row for "a"; the other way round that row would be
            // lost.
            if (s_ClearAll)
            {
                using var clear = conn.CreateCommand();
                clear.Transaction = tx;
                clear.CommandText = "DELETE FROM prefs";
                clear.ExecuteNonQuery();
            }
            if (s_Deleted.Count > 0)
            {
                using var del = conn.CreateCommand();
                del.Transaction = tx;
                del.CommandText = "DELETE FROM prefs WHERE key = $k";
                var pk = del.Parameters.Add("$k", SqliteType.Text);
                foreach (var key in s_Deleted) { pk.Value = key; del.ExecuteNonQuery(); }
            }
            if (s_Dirty.Count > 0)
            {
                using var up = conn.CreateCommand();
                up.Transaction = tx;
                up.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
                var pk = up.Parameters.Add("$k", SqliteType.Text);
                var pt = up.Parameters.Add("$t", SqliteType.Integer);
                var pv = up.Parameters.Add("$v", SqliteType.Blob);
                foreach (var key in s_Dirty)
                {
                    var e = s_Map[key];
                    pk.Value = key;
                    pt.Value = (int)e.Kind;
                    // One command serves all rows, so the parameter's type is set again for each
                    // key to match its kind.
                    pv.SqliteType = e.Kind switch { Kind.Int => SqliteType.Integer, Kind.Float => SqliteType.Real, _ => SqliteType.Text };
                    pv.Value = e.Kind switch { Kind.Int => e.Int, Kind.Float => e.Float, _ => (object)e.Text };
                    up.ExecuteNonQuery();
                }
            }
            tx.Commit();
            // Cleared only after the commit. If a step above throws, the transaction is rolled
            // back when disposed and the notes remain for the next Save.
            s_Dirty.Clear();
            s_Deleted.Clear();
            s_ClearAll = false;
            SaveCount++;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preference store '{s_File}' could not be saved: {e.Message}");
            return false;
        }
    }
}
