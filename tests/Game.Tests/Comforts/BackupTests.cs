/*
 * Tests backups and save archives on real files, mostly without a running game. MakeSave writes a
 * small save into a directory, and the tests then take, list, import or damage archives of it and
 * compare the outcome through StoreOf or Snapshot. PlayerPrefs is one static store, so the helpers
 * that open it on a directory turn it back to memory before they return. Damages and Damage also
 * serve the import test of the settings panel, so a new kind of damage must suit both.
 */
using System.Security.Cryptography;
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Comforts;

public class BackupTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "cs-backup-" + Guid.NewGuid().ToString("N"));

    public BackupTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        // The store leaves the directory first, so that no later write goes into a deleted folder.
        // A file still in use only leaves the folder behind, as the IOException is swallowed.
        PlayerPrefs.OpenInMemory();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>A data directory with a store and a record file, as the game leaves it.</summary>
    static void MakeSave(string dir, string name, int round = 0, float years = 10)
    {
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetString("PlayerName", name);
        PlayerPrefs.SetInt("RoundLevel", round);
        PlayerPrefs.SetFloat("HasLifeTime", years);
        PlayerPrefs.SetInt("Setting.TextSize", 125);
        PlayerPrefs.Save();
        PlayerPrefs.OpenInMemory();
        Directory.CreateDirectory(Path.Combine(dir, "Save"));
        File.WriteAllText(Path.Combine(dir, "Save", "PlayerRecord.json"), "cipher text of " + name);
    }

    /// <summary>Every file of the directory with a hash of its bytes.</summary>
    static SortedDictionary<string, string> Snapshot(string dir)
    {
        var d = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
            d[Path.GetRelativePath(dir, f)] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)));
        return d;
    }

    static Dictionary<string, string> StoreOf(string dir)
    {
        PlayerPrefs.Open(dir);
        // Each key is read as string, int and float into one text, with ? and -7 as defaults, so
        // two stores match only if the three readings agree, whatever type the key was written
        // with.
        var d = PlayerPrefs.Keys.ToDictionary(k => k, k => PlayerPrefs.GetString(k, "?") + "|" + PlayerPrefs.GetInt(k, -7) + "|" + PlayerPrefs.GetFloat(k, -7));
        PlayerPrefs.OpenInMemory();
        return d;
    }

    [Fact]
    public void Rotation_keeps_the_newest_ten_and_the_newest_of_each_of_the_last_seven_days()
    {
        MakeSave(m_Dir, "甲");
        var now = new DateTime(2026, 5, 20, 18, 0, 0, DateTimeKind.Utc);
        // Four a day for twelve days, the last at "now".
        var taken = new List<DateTime>();
        for (int day = 11; day >= 0; day--)
            for (int k = 0; k < 4; k++)
            {
                var t = now.AddDays(-day).AddHours(-6 + 2 * k);
                taken.Add(t);
                Backups.Take(m_Dir, nowUtc: t);
            }
        var kept = Backups.List(m_Dir).Select(b => b.TakenUtc).ToList();
        // The newest ten are four of today, four of yesterday and the 18:00 and 16:00 ones of the
        // day before. Three of the seven days are thus covered, and the other four add one backup
        // each: 14 in all.
        var expected = taken.OrderByDescending(t => t).Take(Backups.KeepNewest)
            .Concat(taken.Where(t => t.Date > now.Date.AddDays(-Backups.KeepDays)).GroupBy(t => t.Date).Select(g => g.Max()))
            .Distinct().OrderByDescending(t => t).ToList();
        Assert.Equal(expected, kept);
        Assert.Equal(Backups.KeepNewest + 4, kept.Count);
        Assert.Equal("甲", Backups.List(m_Dir)[0].Summary.PlayerName);
    }

    [Fact]
    public void In_the_window_a_backup_is_taken_on_the_worker_while_the_caller_goes_on()
    {
        MakeSave(m_Dir, "甲");
        bool headless = Application.IsHeadless;
        Application.IsHeadless = false;
        try
        {
            // worker starts equal to caller, so the test fails if the action never ran.
            int caller = Environment.CurrentManagedThreadId, worker = caller;
            Backups.RunInBackground(() => worker = Environment.CurrentManagedThreadId);
            Backups.TakeInBackground(m_Dir, "练气期");
            Backups.WaitPending(TimeSpan.FromSeconds(10));
            Assert.NotEqual(caller, worker);
            Assert.Equal("练气期", Assert.Single(Backups.List(m_Dir)).Summary.Realm);
        }
        finally
        {
            Application.IsHeadless = headless;
        }
    }

    [Fact]
    public void A_restore_brings_back_the_exact_save_and_keeps_the_replaced_one()
    {
        MakeSave(m_Dir, "甲", round: 2, years: 321.5f);
        var before = StoreOf(m_Dir);
        var record = File.ReadAllBytes(Path.Combine(m_Dir, "Save", "PlayerRecord.json"));
        var backup = Backups.Take(m_Dir, "金丹期", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        MakeSave(m_Dir, "乙", round: 3, years: 9);
        // Import also backs up the save it replaces, which is why the list below holds two
        // entries, one of them with 乙 and round 3.
        Backups.Import(backup, m_Dir);

        Assert.Equal(before, StoreOf(m_Dir));
        Assert.Equal(record, File.ReadAllBytes(Path.Combine(m_Dir, "Save", "PlayerRecord.json")));
        var list = Backups.List(m_Dir);
        Assert.Equal(2, list.Count);
        Assert.Contains(list, b => b.Summary.PlayerName == "乙" && b.Summary.RoundLevel == 3);
        var old = list.Single(b => b.File == backup).Summary;
        Assert.Equal(("甲", 2, 321, "金丹期"), (old.PlayerName, old.RoundLevel, (int)old.Years, old.Realm));
    }

    [Fact]
    public void An_export_imported_into_a_fresh_directory_gives_the_same_game()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Inc.CultivationNumber = 123456789;
        s.Host.RunSeconds(12);
        s.Close();
        var file = Path.Combine(m_Dir, "moved" + SaveArchive.Extension);
        SaveArchive.Write(SaveArchive.Capture(s.DataDir), file);

        // Both sessions start at this same moment, one hour on, so that their time away is equal
        // and the two summaries can be compared.
        var later = GameSession.StartUtc.AddHours(1);
        s.Launch(startUtc: later);
        var original = s.Summary;
        s.Close();

        var fresh = Path.Combine(m_Dir, "fresh");
        Directory.CreateDirectory(fresh);
        Backups.Import(file, fresh);
        using var moved = new GameSession(fresh, later);
        var imported = moved.Summary;
        foreach (var key in new[] { "playerName", "years", "lifeTime", "cultivation", "growth", "stateLevel", "roundLevel", "money", "openPanels" })
            Assert.Equal(Json(original[key]), Json(imported[key]));
    }

    static string Json(object o) => System.Text.Json.JsonSerializer.Serialize(o);

    public static TheoryData<string> Damages => new() { "truncated", "flipped-head", "flipped-middle", "flipped-end", "random", "empty", "newer", "foreign-text" };

    /// <summary>
    /// Works on a copy, so the caller's good bytes stay intact. It relies on the layout of the
    /// archive: the format version as an int at byte 16, and in the last 32 bytes a SHA-256 of what
    /// comes before. A name without a case of its own gives the foreign text.
    /// </summary>
    internal static byte[] Damage(byte[] good, string how)
    {
        var bytes = (byte[])good.Clone();
        switch (how)
        {
            case "truncated": return bytes[..(bytes.Length * 2 / 3)];
            // Byte 20 is the first after the version at 16 to 19, so the file still passes for
            // this format and must be reported as Damaged.
            case "flipped-head": bytes[20] ^= 0x01; return bytes;
            case "flipped-middle": bytes[bytes.Length / 2] ^= 0x40; return bytes;
            case "flipped-end": bytes[^1] ^= 0x80; return bytes;
            case "random": new Random(5).NextBytes(bytes); return bytes;
            case "empty": return Array.Empty<byte>();
            case "newer":
                // A well-formed file of a later format: the version raised and the checksum made again.
                BitConverter.GetBytes(SaveArchive.FormatVersion + 1).CopyTo(bytes, 16);
                // Without a fresh checksum the file would be damaged as well as newer, and the
                // test could not tell which check answered.
                SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32)).CopyTo(bytes, bytes.Length - 32);
                return bytes;
            default: return System.Text.Encoding.UTF8.GetBytes("{\"PlayerName\":\"甲\"}");
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_foreign_or_newer_file_is_refused_and_nothing_is_touched(string how)
    {
        var source = Path.Combine(m_Dir, "source");
        MakeSave(source, "甲");
        var good = SaveArchive.Encode(SaveArchive.Capture(source));
        var file = Path.Combine(m_Dir, "bad" + SaveArchive.Extension);
        File.WriteAllBytes(file, Damage(good, how));

        var target = Path.Combine(m_Dir, "target");
        MakeSave(target, "乙");
        var before = Snapshot(target);
        var e = Assert.Throws<SaveArchiveException>(() => Backups.Import(file, target));
        // Foreign is for content that does not begin as an archive does, Newer for a higher
        // version; the remaining four, cut or flipped, are Damaged.
        Assert.Equal(how == "newer" ? ArchiveFault.Newer : how is "random" or "empty" or "foreign-text" ? ArchiveFault.Foreign : ArchiveFault.Damaged, e.Fault);
        // The snapshot covers the whole directory, so this also shows that the refused import left
        // no new file in the target.
        Assert.Equal(before, Snapshot(target));
    }

    [Fact]
    public void An_archive_cannot_name_a_file_outside_the_save_folder()
    {
        MakeSave(m_Dir, "甲");
        var c = SaveArchive.Capture(m_Dir);
        c.Records["../../escape.json"] = new byte[] { 1 };
        var e = Assert.Throws<SaveArchiveException>(() => SaveArchive.Decode(SaveArchive.Encode(c)));
        Assert.Equal(ArchiveFault.Damaged, e.Fault);
    }
}
