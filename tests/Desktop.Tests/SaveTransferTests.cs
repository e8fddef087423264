/*
 * Runs the executable through ExecutableTests.Run and judges it by exit code, its two output
 * streams and the files it leaves. Played makes a data directory with a real save by scripting the
 * naming dialog; the tests then export, import or restart on it. Snapshot hashes a directory
 * before and after a refused command, which shows that the refusal changed no file. Each test
 * works under its own temporary directory, deleted in Dispose.
 */
using System.Security.Cryptography;

namespace Changsheng.Desktop.Tests;

/// <summary>--export-save and --import-save of the executable.</summary>
public class SaveTransferTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "cs-transfer-" + Guid.NewGuid().ToString("N"));

    public SaveTransferTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Maps each relative path to the SHA-256 of its content, in ordinal order, so two snapshots
    /// are equal only when the same files hold the same bytes. Empty directories and file times do
    /// not count.
    /// </summary>
    static SortedDictionary<string, string> Snapshot(string dir)
    {
        var d = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
            d[Path.GetRelativePath(dir, f)] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)));
        return d;
    }

    /// <summary>
    /// Names a new player by script, typing at 3 seconds and confirming at 3.5 in a run of 8, and
    /// returns the data directory. The name also labels the script file, so it must differ between
    /// calls within one test.
    /// </summary>
    string Played(string name, string player)
    {
        var dir = Path.Combine(m_Dir, name);
        var script = Path.Combine(m_Dir, name + ".txt");
        File.WriteAllText(script, "3 type InputImage/Box/NameInput " + player + "\n3.5 click InputImage/Box/ConfirmButton\n");
        var (code, _, err) = ExecutableTests.Run(null, "--headless", "--seconds", "8", "--data-dir", dir, "--actions", script);
        Assert.True(code == 0, err);
        return dir;
    }

    [Fact]
    public void An_exported_save_imports_into_another_directory_and_refusals_exit_2_touching_nothing()
    {
        var home = Played("home", "李逍遥");
        var file = Path.Combine(m_Dir, "save.cssave");
        var (code, stdout, err) = ExecutableTests.Run(null, "--data-dir", home, "--export-save", file);
        Assert.True(code == 0, err);
        Assert.Contains("exported", stdout);

        var other = Played("other", "赵灵儿");
        (code, stdout, err) = ExecutableTests.Run(null, "--data-dir", other, "--import-save", file);
        Assert.True(code == 0, err);
        // The replaced save is kept as a backup, the message names it, and the imported store is the exported one.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(other, "backups"), "*.cssave"));
        Assert.Contains("kept as backups/" + Path.GetFileName(kept), stdout);
        // A short run on the importing directory prints its state; it must now carry the name of
        // the exported player, not the one typed there.
        var (_, s1, _) = ExecutableTests.Run(null, "--headless", "--seconds", "3", "--data-dir", other);
        Assert.Contains("\"playerName\":\"李逍遥\"", s1);

        var bytes = File.ReadAllBytes(file);
        // Flipping one bit in the middle keeps the length the same, so only a check of the content
        // can tell this file from a good one.
        bytes[bytes.Length / 2] ^= 1;
        var bad = Path.Combine(m_Dir, "bad.cssave");
        File.WriteAllBytes(bad, bytes);
        // Taken after the run above, which may write to the directory itself, so that later
        // differences can come only from the refused imports.
        var before = Snapshot(other);
        (code, stdout, err) = ExecutableTests.Run(null, "--data-dir", other, "--import-save", bad);
        Assert.Equal(2, code);
        Assert.Single(err.Trim().Split('\n'));
        Assert.Contains("damaged", err);
        Assert.Equal(before, Snapshot(other));

        (code, _, err) = ExecutableTests.Run(null, "--data-dir", other, "--import-save", Path.Combine(m_Dir, "missing.cssave"));
        Assert.Equal(2, code);
        Assert.Single(err.Trim().Split('\n'));
        Assert.Equal(before, Snapshot(other));
    }

    [Fact]
    public void Exporting_an_empty_data_directory_is_refused()
    {
        var (code, _, err) = ExecutableTests.Run(null, "--data-dir", Path.Combine(m_Dir, "none"), "--export-save", Path.Combine(m_Dir, "x.cssave"));
        Assert.Equal(2, code);
        Assert.Contains("no save", err);
    }

    [Fact]
    public void Every_start_backs_up_the_save_before_the_game_writes()
    {
        var home = Played("start", "李逍遥");
        // The first start found no save to back up. The single backup expected further down
        // therefore comes from the second start.
        Assert.False(Directory.Exists(Path.Combine(home, "backups")));
        // Read before the second start, since that run may rewrite the record once its backup is
        // made.
        var before = File.ReadAllBytes(Path.Combine(home, "Save", "PlayerRecord.json"));
        var (code, _, err) = ExecutableTests.Run(null, "--headless", "--seconds", "4", "--data-dir", home);
        Assert.True(code == 0, err);
        var backups = Directory.GetFiles(Path.Combine(home, "backups"), "*.cssave");
        Assert.Single(backups);
        // The copy is the save as the previous run left it: import it elsewhere and compare the record.
        var copy = Path.Combine(m_Dir, "copy");
        (code, var stdout, err) = ExecutableTests.Run(null, "--data-dir", copy, "--import-save", backups[0]);
        Assert.True(code == 0, err);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(copy, "Save", "PlayerRecord.json")));
        // Nothing was replaced in the empty directory, so nothing was kept and the message says so.
        Assert.False(Directory.Exists(Path.Combine(copy, "backups")));
        Assert.Contains("there was no save to replace", stdout);
        Assert.DoesNotContain("kept", stdout);
    }

    [Fact]
    public void An_import_into_a_directory_a_game_is_running_on_is_refused()
    {
        var home = Played("busy", "李逍遥");
        var file = Path.Combine(m_Dir, "busy.cssave");
        Assert.Equal(0, ExecutableTests.Run(null, "--data-dir", home, "--export-save", file).Code);
        var before = Snapshot(home);
        // Holding the lock file open with FileShare.None stands for a running game: the import is
        // a separate process and cannot open the file while this stream lives.
        using (new FileStream(Path.Combine(home, Startup.DataDirLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var (code, _, err) = ExecutableTests.Run(null, "--data-dir", home, "--import-save", file);
            Assert.Equal(2, code);
            Assert.Contains("already running", err);
        }
        // Snapshot counts every file, so the lock file opened above has to go before the
        // comparison. The stream must be closed first, as an open file with no sharing cannot be
        // deleted on Windows.
        File.Delete(Path.Combine(home, Startup.DataDirLock.FileName));
        Assert.Equal(before, Snapshot(home));
    }
}
