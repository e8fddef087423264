/*
 * Checks that PlayerPrefs keeps typed values in a database file. Each test opens the store in its
 * own temporary folder and opens it again to imitate a restart: saved values must come back and
 * unsaved ones must be gone. The store is static, so the constructor resets the engine before each
 * test and Dispose detaches the store from the folder.
 */
using Changsheng.Engine.Hosting;

namespace Changsheng.Engine.Tests;

public class PlayerPrefsTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "cs-prefs-" + Guid.NewGuid().ToString("N"));

    public PlayerPrefsTests() => GameHost.ResetAll();

    public void Dispose()
    {
        // The order matters: the store leaves the file, then the pooled connections that may still
        // hold it are closed, and only then can the folder be deleted reliably.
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
        // Thirty digits are too many for a 64-bit integer, so this value must come back as text,
        // digit for digit.
        PlayerPrefs.SetString("cultivationNum", "123456789012345678901234567890");
        PlayerPrefs.SetString("gone", "x");
        Assert.True(PlayerPrefs.Save());
        // The second save has to carry a deletion and a changed value, not just new keys.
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
        // DeleteAll and the new key change only the values in memory, so reopening without a save
        // brings "a" back and drops "b".
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Open(m_Dir); // a crash before Save
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.False(PlayerPrefs.HasKey("b"));
        // The same two changes followed by Save give the opposite result.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.Save();
        PlayerPrefs.Open(m_Dir);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
    }

    [Fact]
    public void A_damaged_database_is_moved_aside_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(m_Dir);
        var file = Path.Combine(m_Dir, PlayerPrefs.FileName);
        // The text stands where SQLite expects its file header, so the file cannot be read as a
        // database.
        File.WriteAllText(file, "this is not a database, just some text that is long enough to be read as a header...........");
        var errors = new List<string>();
        void Capture(LogLevel l, string t) { if (l == LogLevel.Error) errors.Add(t); }
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on collecting messages from later tests.
        EngineLog.Captured += Capture;
        try { PlayerPrefs.Open(m_Dir); }
        finally { EngineLog.Captured -= Capture; }
        // The logged error must give the path of the damaged file.
        Assert.Contains(errors, e => e.Contains(file));
        Assert.False(PlayerPrefs.HasKey("anything"));
        // The damaged file is kept under a new name, and exactly one such file may appear.
        Assert.Single(Directory.GetFiles(m_Dir, PlayerPrefs.FileName + ".bad-*"));
        // An empty store is not enough: after the recovery it must also save to disk and read
        // back.
        PlayerPrefs.SetInt("fresh", 1);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Open(m_Dir);
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
    }
}
