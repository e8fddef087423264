using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Changsheng.Engine;
using Microsoft.Data.Sqlite;

namespace OrvaneGame;

/// <summary>What a save archive says about the save inside it, shown in the backup list.</summary>
public sealed record SaveSummary
{
    public string CreatedUtc { get; init; } = "";
    public string PlayerName { get; init; } = "";
    public int RoundLevel { get; init; }
    public int StateLevel { get; init; }
    public float Years { get; init; }
    /// <summary>The realm's name when the game knew it at the time of the copy.</summary>
    public string Realm { get; init; } = "";
}

/// <summary>Why a save archive was refused.</summary>
public enum ArchiveFault { Missing, Unreadable, Foreign, Newer, Damaged }

/// <summary>A save archive that was refused: one line in English (the command line) and one for the player.</summary>
public sealed class SaveArchiveException : Exception
{
    public ArchiveFault Fault { get; }

    public SaveArchiveException(ArchiveFault fault) : base(English(fault)) => Fault = fault;

    static string English(ArchiveFault fault) => fault switch
    {
        ArchiveFault.Missing => "the file does not exist",
        ArchiveFault.Unreadable => "the file cannot be read",
        ArchiveFault.Foreign => "not a Changsheng save file",
        ArchiveFault.Newer => "the save was made by a newer version of the game",
        _ => "the save file is damaged or incomplete",
    };

    /// <summary>The reason in the player's language.</summary>
    public string PlayerMessage => Fault switch
    {
        ArchiveFault.Missing => GameText.GetScriptString("找不到存档文件"),
        ArchiveFault.Unreadable => GameText.GetScriptString("无法读取存档文件"),
        ArchiveFault.Foreign => GameText.GetScriptString("这不是长生录的存档文件"),
        ArchiveFault.Newer => GameText.GetScriptString("存档来自更新版本的长生录，请先更新游戏"),
        _ => GameText.GetScriptString("存档文件已损坏或不完整"),
    };
}

/// <summary>
/// One file with the whole save of a data directory: the preference store (an SQLite online backup, so it is
/// consistent) and the player record files. Layout: magic, format version, the entries (name, length, bytes), and a
/// SHA-256 of everything before it. A file is read completely and checked before anything is written.
/// </summary>
public static class SaveArchive
{
    public const int FormatVersion = 1;
    public const string Extension = ".cssave";
    static readonly byte[] s_Magic = Encoding.ASCII.GetBytes("CHANGSHENG-SAVE\n");
    const string MetaEntry = "meta.json";
    const string StoreEntry = "prefs.db";
    const string RecordFolder = "Save";
    /// <summary>Far above any real save; a bigger file is not one of ours.</summary>
    const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>An archive's contents in memory.</summary>
    public sealed class Contents
    {
        public SaveSummary Summary;
        public byte[] Store;
        /// <summary>Record files by name inside the save folder.</summary>
        public readonly SortedDictionary<string, byte[]> Records = new(StringComparer.Ordinal);
    }

    /// <summary>Whether the data directory holds a save at all.</summary>
    public static bool HasSave(string dataDir) => File.Exists(Path.Combine(dataDir, PlayerPrefs.FileName));

    /// <summary>
    /// Reads the save of <paramref name="dataDir"/>: the store through SQLite's online backup from a connection of our
    /// own (safe while the game writes), the record files as they are. Runs on any thread.
    /// </summary>
    public static Contents Capture(string dataDir, string realm = null)
    {
        var c = new Contents { Store = CopyStore(Path.Combine(dataDir, PlayerPrefs.FileName), out var summary) };
        var recordDir = Path.Combine(dataDir, RecordFolder);
        if (Directory.Exists(recordDir))
            foreach (var file in Directory.GetFiles(recordDir))
            {
                var name = Path.GetFileName(file);
                if (IsRecordName(name)) c.Records[name] = File.ReadAllBytes(file);
            }
        c.Summary = summary with { Realm = realm ?? "" };
        return c;
    }

    /// <summary>Writes the archive to a temporary file beside <paramref name="file"/> and moves it into place.</summary>
    public static void Write(Contents c, string file)
    {
        var full = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var bytes = Encode(c);
        var tmp = full + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(tmp, full, overwrite: true);
    }

    public static byte[] Encode(Contents c)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(s_Magic);
            w.Write(FormatVersion);
            var entries = new List<(string Name, byte[] Data)>
            {
                (MetaEntry, JsonSerializer.SerializeToUtf8Bytes(c.Summary ?? new SaveSummary())),
                (StoreEntry, c.Store ?? Array.Empty<byte>()),
            };
            foreach (var pair in c.Records) entries.Add((RecordFolder + "/" + pair.Key, pair.Value));
            w.Write(entries.Count);
            foreach (var (name, data) in entries)
            {
                var n = Encoding.UTF8.GetBytes(name);
                w.Write(n.Length);
                w.Write(n);
                w.Write((long)data.Length);
                w.Write(data);
            }
        }
        var body = ms.ToArray();
        var hash = SHA256.HashData(body);
        ms.Write(hash);
        return ms.ToArray();
    }

    /// <summary>Reads and checks a whole archive file; throws <see cref="SaveArchiveException"/> with the reason.</summary>
    public static Contents Read(string file)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) throw new SaveArchiveException(ArchiveFault.Missing);
            if (info.Length > MaxFileBytes) throw new SaveArchiveException(ArchiveFault.Foreign);
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new SaveArchiveException(ArchiveFault.Unreadable);
        }
        return Decode(bytes);
    }

    public static Contents Decode(byte[] bytes)
    {
        int head = s_Magic.Length + 4;
        if (bytes.Length < head || !bytes.AsSpan(0, s_Magic.Length).SequenceEqual(s_Magic))
            throw new SaveArchiveException(ArchiveFault.Foreign);
        int version = BitConverter.ToInt32(bytes, s_Magic.Length);
        if (version > FormatVersion)
            throw new SaveArchiveException(ArchiveFault.Newer);
        if (version < 1 || bytes.Length < head + 32)
            throw new SaveArchiveException(ArchiveFault.Damaged);
        var expected = SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32));
        if (!bytes.AsSpan(bytes.Length - 32).SequenceEqual(expected))
            throw new SaveArchiveException(ArchiveFault.Damaged);

        var c = new Contents();
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, head, bytes.Length - 32 - head), Encoding.UTF8);
            int count = r.ReadInt32();
            if (count < 2 || count > 1024) throw new InvalidDataException("entry count");
            for (int i = 0; i < count; i++)
            {
                int nameLength = r.ReadInt32();
                if (nameLength <= 0 || nameLength > 256) throw new InvalidDataException("entry name");
                var name = Encoding.UTF8.GetString(r.ReadBytes(nameLength));
                long length = r.ReadInt64();
                if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException("entry length");
                var data = r.ReadBytes((int)length);
                if (name == MetaEntry) c.Summary = JsonSerializer.Deserialize<SaveSummary>(data);
                else if (name == StoreEntry) c.Store = data;
                else if (name.StartsWith(RecordFolder + "/", StringComparison.Ordinal) && IsRecordName(name[(RecordFolder.Length + 1)..]))
                    c.Records[name[(RecordFolder.Length + 1)..]] = data;
                else throw new InvalidDataException("entry " + name);
            }
            if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("trailing bytes");
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or JsonException or ArgumentException)
        {
            throw new SaveArchiveException(ArchiveFault.Damaged);
        }
        if (c.Summary == null || c.Store == null || !IsStore(c.Store))
            throw new SaveArchiveException(ArchiveFault.Damaged);
        return c;
    }

    /// <summary>
    /// Replaces the save of <paramref name="dataDir"/> with the archive's. The store must be closed (no connection open
    /// on it); the write-ahead files of the old store go with it.
    /// </summary>
    public static void Install(Contents c, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var store = Path.Combine(dataDir, PlayerPrefs.FileName);
        var tmp = store + ".import";
        File.WriteAllBytes(tmp, c.Store);
        SqliteConnection.ClearAllPools();
        foreach (var side in new[] { "-wal", "-shm" })
            if (File.Exists(store + side)) File.Delete(store + side);
        File.Move(tmp, store, overwrite: true);

        var recordDir = Path.Combine(dataDir, RecordFolder);
        Directory.CreateDirectory(recordDir);
        foreach (var file in Directory.GetFiles(recordDir))
            if (IsRecordName(Path.GetFileName(file)) && !c.Records.ContainsKey(Path.GetFileName(file))) File.Delete(file);
        foreach (var (name, data) in c.Records)
        {
            var path = Path.Combine(recordDir, name);
            File.WriteAllBytes(path + ".tmp", data);
            File.Move(path + ".tmp", path, overwrite: true);
        }
    }

    /// <summary>Record files are plain names ending in .json; anything else (a path, a temporary or kept-aside file) is not.</summary>
    static bool IsRecordName(string name) =>
        name.Length is > 5 and < 128 && name.EndsWith(".json", StringComparison.Ordinal)
        && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.') && !name.StartsWith('.');

    /// <summary>The store as one self-contained file's bytes, and what the copy says about the save.</summary>
    static byte[] CopyStore(string storeFile, out SaveSummary summary)
    {
        var tmp = Path.Combine(Path.GetTempPath(), "changsheng-backup-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            using (var target = Open(tmp, SqliteOpenMode.ReadWriteCreate))
            {
                if (File.Exists(storeFile))
                {
                    using var source = Open(storeFile, SqliteOpenMode.ReadOnly);
                    source.BackupDatabase(target);
                }
                else
                {
                    using var create = target.CreateCommand();
                    create.CommandText = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)";
                    create.ExecuteNonQuery();
                }
                using (var cmd = target.CreateCommand())
                {
                    // One self-contained file: no write-ahead log beside it.
                    cmd.CommandText = "PRAGMA journal_mode=DELETE";
                    cmd.ExecuteNonQuery();
                }
                summary = Summarize(target);
            }
            return File.ReadAllBytes(tmp);
        }
        finally
        {
            TryDelete(tmp);
            TryDelete(tmp + "-wal");
            TryDelete(tmp + "-shm");
            TryDelete(tmp + "-journal");
        }
    }

    static SqliteConnection Open(string file, SqliteOpenMode mode)
    {
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = mode, Pooling = false }.ToString());
        conn.Open();
        return conn;
    }

    /// <summary>Whether the bytes are a sound SQLite database with the preference table.</summary>
    static bool IsStore(byte[] store)
    {
        var tmp = Path.Combine(Path.GetTempPath(), "changsheng-check-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            File.WriteAllBytes(tmp, store);
            using var conn = Open(tmp, SqliteOpenMode.ReadOnly);
            using var check = conn.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            if (check.ExecuteScalar() as string != "ok") return false;
            using var rows = conn.CreateCommand();
            rows.CommandText = "SELECT count(*) FROM prefs WHERE kind NOT IN (0, 1, 2)";
            return Convert.ToInt64(rows.ExecuteScalar(), CultureInfo.InvariantCulture) == 0;
        }
        catch (SqliteException)
        {
            return false;
        }
        finally
        {
            TryDelete(tmp);
        }
    }

    /// <summary>Name, layer, realm and years read from a store copy.</summary>
    static SaveSummary Summarize(SqliteConnection conn)
    {
        var values = new Dictionary<string, object>();
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM prefs WHERE key IN ('PlayerName', 'RoundLevel', 'stateLevel', 'HasLifeTime')";
            using var r = cmd.ExecuteReader();
            while (r.Read()) values[r.GetString(0)] = r.IsDBNull(1) ? null : r.GetValue(1);
        }
        return new SaveSummary
        {
            CreatedUtc = Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
            PlayerName = values.GetValueOrDefault("PlayerName") as string ?? "",
            RoundLevel = ToInt(values.GetValueOrDefault("RoundLevel")),
            StateLevel = ToInt(values.GetValueOrDefault("stateLevel")),
            Years = values.GetValueOrDefault("HasLifeTime") is double d ? (float)d : ToInt(values.GetValueOrDefault("HasLifeTime")),
        };

        static int ToInt(object v) => v is long l ? (int)l : v is double d ? (int)d : 0;
    }

    static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
