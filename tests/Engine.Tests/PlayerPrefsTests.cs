/*
 * Checks the key and value store of the game, PlayerPrefs, which keeps values in memory and writes
 * them to a SQLite file on Save. Tests open it on a directory of their own and open it again to
 * see what reached the disk. Outside and Scalar give a second, independent connection, used to
 * read the file as another process would or to hold a lock against the store. The store is static,
 * so Dispose returns it to memory. The last tests cover stores that cannot be opened, which must
 * stay untouched, and damaged ones, which are moved aside.
 */
using Changsheng.Engine.Hosting;
using Microsoft.Data.Sqlite;

namespace Changsheng.Engine.Tests;

public class PlayerPrefsTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "cs-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The directory is not created here; Open makes it when needed, and tests that put files there
    /// first create it themselves.
    /// </summary>
    public PlayerPrefsTests() => GameHost.ResetAll();

    public void Dispose()
    {
        // The order matters: the store is closed first, then pooled connections release their file
        // handles, and then the directory can be deleted.
        PlayerPrefs.OpenInMemory();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_survive_save_and_reopen_with_their_types()
    {
        PlayerPrefs.Open(m_Dir);
        PlayerPrefs.SetInt("RoundLevel", 3);
        PlayerPrefs.SetFloat("money", 12.5f);
        // Thirty digits exceed a 64-bit integer, so the value is kept as text and must come back
        // digit for digit.
        PlayerPrefs.SetString("cultivationNum", "123456789012345678901234567890");
        PlayerPrefs.SetString("gone", "x");
        Assert.True(PlayerPrefs.Save());
        // This key is already on disk, so the second save has to carry the deletion as well as the
        // changed number.
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.SetInt("RoundLevel", 4);
        PlayerPrefs.Save();

        PlayerPrefs.Open(m_Dir);
        Assert.Equal(4, PlayerPrefs.GetInt("RoundLevel"));
        Assert.Equal(12.5f, PlayerPrefs.GetFloat("money"));
        Assert.Equal("123456789012345678901234567890", PlayerPrefs.GetString("cultivationNum"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        // Another type than asked reads as the default.
        Assert.Equal(7, PlayerPrefs.GetInt("money", 7));
        Assert.Equal("", PlayerPrefs.GetString("RoundLevel"));
    }

    [Fact]
    public void Unsaved_writes_are_lost_but_the_saved_store_is_kept()
    {
        PlayerPrefs.Open(m_Dir);
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        // The deletion is as unsaved as the write after it, so both have to vanish at the next
        // Open.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Open(m_Dir); // a crash before Save
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.False(PlayerPrefs.HasKey("b"));
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();
        PlayerPrefs.Open(m_Dir);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
    }

    string File_ => Path.Combine(m_Dir, PlayerPrefs.FileName);

    static SqliteConnection Outside(string file)
    {
        // Without pooling, disposing the connection really closes it and gives up its locks and
        // its hold on the file.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// Returns the first column of the first row. SQLite integers arrive as long, hence the L in
    /// the expected values. It also serves for statements that return nothing.
    /// </summary>
    static object Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    [Fact]
    public void One_connection_serves_every_save_and_a_save_writes_only_what_changed()
    {
        PlayerPrefs.Open(m_Dir);
        // Taken after Open, this count must be the same at the end, which shows that no save
        // opened another connection.
        int connections = PlayerPrefs.ConnectionCount;
        for (int i = 0; i < 300; i++) PlayerPrefs.SetString("Notice" + i, "记事" + i);
        Assert.True(PlayerPrefs.Save());
        Assert.Equal(300, PlayerPrefs.LastSaveRows);
        for (int year = 0; year < 50; year++)
        {
            // The whole log is written again every year with the same texts; only the year is new.
            for (int i = 0; i < 300; i++) PlayerPrefs.SetString("Notice" + i, "记事" + i);
            PlayerPrefs.SetInt("year", year);
            Assert.True(PlayerPrefs.Save());
            // Setting a key to the value it already has is not a change, so the year is the one
            // row written.
            Assert.Equal(1, PlayerPrefs.LastSaveRows);
            // The write-ahead log is kept between commits, not deleted with a closed connection.
            Assert.True(File.Exists(File_ + "-wal"));
        }
        // The year is already 49 after the loop, so this call adds nothing to the next save.
        PlayerPrefs.SetInt("year", 49);
        PlayerPrefs.SetString("Notice7", "改");
        PlayerPrefs.SetString("Notice7", "记事7");
        PlayerPrefs.DeleteKey("Notice299");
        Assert.True(PlayerPrefs.Save());
        Assert.Equal(2, PlayerPrefs.LastSaveRows); // Notice7 (set back, still written) and the deletion
        Assert.Equal(connections, PlayerPrefs.ConnectionCount);

        // Another connection (a backup, or the next process after a crash) sees every commit while the game runs.
        using var other = Outside(File_);
        Assert.Equal("wal", Scalar(other, "PRAGMA journal_mode"));
        // The 299 notices that are left and the year make 300 rows.
        Assert.Equal(300L, Scalar(other, "SELECT count(*) FROM prefs"));
        Assert.Equal(49L, Scalar(other, "SELECT value FROM prefs WHERE key = 'year'"));
        Assert.Equal(0L, Scalar(other, "SELECT count(*) FROM prefs WHERE key = 'Notice299'"));
    }

    [Fact]
    public void The_log_is_checkpointed_by_the_worker_so_it_stays_small_and_every_commit_is_kept()
    {
        PlayerPrefs.Open(m_Dir);
        for (int i = 0; i < 300; i++) PlayerPrefs.SetString("Notice" + i, "记事" + i);
        Assert.True(PlayerPrefs.Save());
        // The count is taken after the first save, so the rounds below are measured from here.
        int checkpoints = PlayerPrefs.CheckpointCount;
        long firstRound = 0;
        const int rounds = 5;
        for (int round = 0; round < rounds; round++)
        {
            // A checkpoint comes after CheckpointEvery commits, so each round should bring exactly
            // one.
            for (int commit = 0; commit < PlayerPrefs.CheckpointEvery; commit++)
            {
                // A year's flush: a few rows spread over the table.
                for (int k = 0; k < 6; k++) PlayerPrefs.SetString("Notice" + (commit * 7 + k * 50) % 300, "年" + round + "-" + commit);
                // The year differs in every commit, so no save is empty. The last value is rounds
                // * CheckpointEvery - 1, which is checked below.
                PlayerPrefs.SetInt("year", round * PlayerPrefs.CheckpointEvery + commit);
                Assert.True(PlayerPrefs.Save());
                // The checkpoint runs on a worker. Waiting after each commit makes sure it has
                // finished before the next one, so the size of the log does not depend on timing.
                PlayerPrefs.WaitForCheckpoint();
            }
            // The size after the first round is the yardstick for the later ones.
            if (round == 0) firstRound = new FileInfo(File_ + "-wal").Length;
        }
        Assert.Equal(checkpoints + rounds, PlayerPrefs.CheckpointCount);
        // Each checkpoint lets the next commit start the log from its beginning: it does not grow round by round.
        Assert.InRange(new FileInfo(File_ + "-wal").Length, 1, firstRound * 3 / 2);

        using (var other = Outside(File_))
            Assert.Equal((long)(rounds * PlayerPrefs.CheckpointEvery - 1), Scalar(other, "SELECT value FROM prefs WHERE key = 'year'"));
        // Closing the last connection moves the rest of the log into the database and removes the
        // log file, so the reopened store has to find everything in the main file.
        PlayerPrefs.OpenInMemory();
        Assert.False(File.Exists(File_ + "-wal"));
        PlayerPrefs.Open(m_Dir);
        Assert.Equal(rounds * PlayerPrefs.CheckpointEvery - 1, PlayerPrefs.GetInt("year"));
        Assert.Equal(300, PlayerPrefs.Keys.Count(k => k.StartsWith("Notice", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_save_keeps_the_changes_for_the_next_one()
    {
        PlayerPrefs.Open(m_Dir);
        PlayerPrefs.SetInt("a", 1);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.SetInt("b", 3);
        using (var other = Outside(File_))
        {
            // A transaction that is not deferred takes the write lock at once. It is declared
            // after the connection, so it is rolled back before the connection closes.
            using var tx = other.BeginTransaction(deferred: false);
            Assert.False(PlayerPrefs.Save()); // the other writer holds the lock past the wait
            Assert.True(PlayerPrefs.HasUnsavedChanges);
        }
        Assert.True(PlayerPrefs.Save());
        // Both changes from before the failed attempt are written now, the new value of a and the
        // new key b.
        Assert.Equal(2, PlayerPrefs.LastSaveRows);
        PlayerPrefs.Open(m_Dir);
        Assert.Equal((2, 3), (PlayerPrefs.GetInt("a"), PlayerPrefs.GetInt("b")));
    }

    /// <summary>
    /// Each entry has a name, used in a failure message, and an action that puts the directory into
    /// the unusable state.
    /// </summary>
    public static TheoryData<string, Action<string>> Unusable => new()
    {
        // A directory where the database file belongs.
        { "a directory in its place", dir => Directory.CreateDirectory(Path.Combine(dir, PlayerPrefs.FileName)) },
        // Another process holds the write lock (a second game, a stuck tool).
        { "busy", dir =>
            {
                var c = Outside(Path.Combine(dir, PlayerPrefs.FileName));
                Scalar(c, "PRAGMA journal_mode=WAL");
                // The table is well formed, so the lock is what stops the store from opening and
                // not its content.
                Scalar(c, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); INSERT INTO prefs VALUES ('a', 0, 1)");
                Scalar(c, "BEGIN IMMEDIATE");
                // The connection has to stay open after this action returns, or the lock would be
                // gone before the test calls Open.
                s_Holder = c;
            } },
    };

    /// <summary>
    /// Static because the data actions run without a test instance; the test disposes it in its
    /// finally block.
    /// </summary>
    static SqliteConnection s_Holder;

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_store_that_cannot_be_opened_stops_with_its_name_and_nothing_is_touched(string why, Action<string> arrange)
    {
        Directory.CreateDirectory(m_Dir);
        try
        {
            arrange(m_Dir);
            // Taken after the arrangement, so that any change made by the failing Open shows up as
            // a difference.
            var before = Snapshot();
            var e = Assert.Throws<PreferenceStoreException>(() => PlayerPrefs.Open(m_Dir));
            Assert.Contains(File_, e.Message);
            Assert.Equal(File_, e.FilePath);
            Assert.Equal(before, Snapshot());
            // After the failure no file is attached, so a later Save has nothing to write and
            // counts as a success.
            Assert.Null(PlayerPrefs.FilePath);
            Assert.True(PlayerPrefs.Save(), why); // nothing to write to
        }
        finally
        {
            s_Holder?.Dispose();
            s_Holder = null;
        }
    }

    [Fact]
    public void A_data_directory_that_is_a_file_stops_with_the_store_named()
    {
        // A plain file takes the place of the directory. It is deleted at the end of the test,
        // since Dispose removes directories and not files.
        File.WriteAllText(m_Dir, "not a directory");
        try
        {
            var e = Assert.Throws<PreferenceStoreException>(() => PlayerPrefs.Open(m_Dir));
            Assert.Contains(File_, e.Message);
            Assert.Equal("not a directory", File.ReadAllText(m_Dir));
        }
        finally { File.Delete(m_Dir); }
    }

    /// <summary>
    /// One sorted line for each entry: path, length and SHA-256 for a file, or the path with a
    /// slash for a directory. Equal texts mean that no entry was added, removed or altered.
    /// </summary>
    string Snapshot() => string.Join("\n", Directory.GetFileSystemEntries(m_Dir).Order()
        .Select(p => File.Exists(p) ? $"{p} {new FileInfo(p).Length} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p)))}" : p + "/"));

    public static TheoryData<string, Action<string>> Damaged => new()
    {
        { "not a database", file => File.WriteAllText(file, "this is not a database, just some text that is long enough to be read as a header...........") },
        { "pages overwritten", file =>
            {
                // A real store whose pages after the header are garbage.
                PlayerPrefs.Open(Path.GetDirectoryName(file));
                // Enough rows to fill many pages, so that the overwriting below hits real data.
                for (int i = 0; i < 2000; i++) PlayerPrefs.SetString("Notice" + i, new string('记', 40));
                PlayerPrefs.Save();
                // The store is closed first, so that all rows are in the main file and the bytes
                // can be replaced.
                PlayerPrefs.OpenInMemory();
                var bytes = File.ReadAllBytes(file);
                // The first 4096 bytes are left alone, so the file still begins as a SQLite
                // database and the damage is met further in.
                for (int i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 7);
                File.WriteAllBytes(file, bytes);
            } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_database_is_moved_aside_and_the_store_starts_empty(string why, Action<string> damage)
    {
        Directory.CreateDirectory(m_Dir);
        var file = Path.Combine(m_Dir, PlayerPrefs.FileName);
        damage(file);
        var errors = new List<string>();
        // Keeps error messages alone, so that warnings or notes cannot satisfy the check below.
        void Capture(LogLevel l, string t) { if (l == LogLevel.Error) errors.Add(t); }
        // The event is static, so the handler is removed in the finally block even when Open
        // throws.
        EngineLog.Captured += Capture;
        try { PlayerPrefs.Open(m_Dir); }
        finally { EngineLog.Captured -= Capture; }
        Assert.Contains(errors, e => e.Contains(file));
        Assert.False(PlayerPrefs.HasKey("Notice0"), why);
        // Exactly one file is set aside, so the damaged data is kept and not deleted.
        Assert.Single(Directory.GetFiles(m_Dir, PlayerPrefs.FileName + ".bad-*"));
        // The replacement store has to work fully: it takes a value, saves it and finds it again
        // after reopening.
        PlayerPrefs.SetInt("fresh", 1);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Open(m_Dir);
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }
}
