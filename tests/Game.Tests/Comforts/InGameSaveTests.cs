/*
 * Drives backup, restore, export and import in a running GameSession, through SaveTransferInGame
 * or by clicks in the settings panel. The file work runs on a background worker and its outcome
 * reaches the game on a later frame, so the tests call Settle, which alternates between waiting
 * for the worker and running a frame. The money figure marks which save is live: it is changed
 * after the backup or export and must come back with the restore or import.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Comforts;

/// <summary>Backups, restore, export and import from the settings panel of a running game.</summary>
public class InGameSaveTests : IDisposable
{
    readonly string m_Out = Path.Combine(Path.GetTempPath(), "cs-ingame-" + Guid.NewGuid().ToString("N"));

    public InGameSaveTests() => Directory.CreateDirectory(m_Out);

    public void Dispose()
    {
        try { Directory.Delete(m_Out, true); } catch (IOException) { }
    }

    /// <summary>Lets the backup worker finish and its results land on the main thread, until the condition holds.</summary>
    static bool Settle(GameSession s, Func<bool> condition)
    {
        // Gives up after 100 rounds, each waiting at most 2 seconds for the worker and then
        // running one frame. The condition is tested after the frame, because the frame is what
        // lets results arrive.
        for (int i = 0; i < 100; i++)
        {
            Backups.WaitPending(TimeSpan.FromSeconds(2));
            s.Host.RunFrames(1);
            if (condition()) return true;
        }
        return false;
    }

    static string Status(GameSession s, string panel) => s.Find(panel + "/Box/StatusText").GetComponent<Text>().Value;

    [Fact]
    public void A_backup_restored_from_the_list_brings_the_save_back_and_keeps_the_replaced_one()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Inc.Money = 1234;
        s.Host.RunSeconds(1);
        SaveTransferInGame.BackupNow();
        Backups.WaitPending(TimeSpan.FromSeconds(10));
        // Far above the 5000 used below, so a drop under it shows that the restored save is the
        // one loaded.
        s.Inc.Money = 98765;
        s.Host.RunSeconds(6);

        s.Click("SettingsButton");
        s.Click("BackupsButton");
        var content = s.Find("BackupContent");
        Assert.True(Settle(s, () => content.ChildCount == 1));
        Assert.StartsWith("青云子 第0重天 练气期", s.Find("BackupRow/Who").GetComponent<Text>().Value);
        s.Click("BackupRow");
        Assert.Contains("RestoreConfirm", s.OpenPanels);
        s.Click("RestoreConfirm/Box/YesButton");
        // The pattern is also false while there is no controller; IsReplacing and the money keep
        // the old scene from passing for the restored one.
        Assert.True(Settle(s, () => s.Controller is { IsStartOver: true } && !SaveTransferInGame.IsReplacing && s.Inc.Money < 5000));

        Assert.Equal(1234, s.Inc.Money, 0);
        Assert.DoesNotContain("SettingsPanel", s.OpenPanels);
        Assert.Equal(2, Backups.List(s.DataDir).Count);
        Assert.Contains(Backups.List(s.DataDir), b => b.File != null && SaveArchive.Read(b.File).Summary.PlayerName == "青云子");
        // The store is open again on the data directory and saves go to it.
        Assert.NotNull(PlayerPrefs.FilePath);
        s.Close();
        s.Launch();
        Assert.Equal(1234, s.Inc.Money, 0);
    }

    [Fact]
    public void Every_ten_minutes_of_play_a_backup_is_taken_on_the_worker()
    {
        using var s = new GameSession(GameSession.Settled);
        // With 5 seconds between backups, 11 seconds of play hold two, at about 5 and 10. The
        // shortened value belongs to this instance, so the new BackupClock below still shows the
        // ten minutes.
        s.Controller.GameObject.GetComponent<BackupClock>().Interval = 5;
        s.Host.RunSeconds(11);
        Backups.WaitPending(TimeSpan.FromSeconds(10));
        Assert.Equal(2, Backups.List(s.DataDir).Count);
        Assert.Equal(600f, new BackupClock().Interval);
    }

    [Fact]
    public void An_export_goes_to_the_folder_and_a_typed_path_imports_it()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Inc.Money = 4321;
        s.Host.RunSeconds(1);
        string file = null, error = null;
        SaveTransferInGame.Export(f => file = f, e => error = e, m_Out);
        // Waits for either answer, so a failed export ends the wait and shows its message in the
        // next assertion.
        Assert.True(Settle(s, () => file != null || error != null), "no answer");
        Assert.Null(error);
        Assert.Equal("青云子", SaveArchive.Read(file).Summary.PlayerName);

        s.Inc.Money = 5;
        s.Host.RunSeconds(6);
        s.Click("SettingsButton");
        s.Host.Type("ImportPath", file);
        s.Click("ImportButton");
        Assert.True(Settle(s, () => s.Controller is { IsStartOver: true } && !SaveTransferInGame.IsReplacing && s.Inc.Money > 1000));
        Assert.Equal(4321, s.Inc.Money, 0);
    }

    [Fact]
    public void The_export_button_of_a_headless_run_writes_into_its_data_directory()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Click("SettingsButton");
        s.Click("ExportButton");
        Assert.True(Settle(s, () => Status(s, "SettingsPanel").StartsWith("存档已导出至：", StringComparison.Ordinal)));
        // What follows the fixed words is the path itself, so the file the player is told about is
        // the one opened here.
        var file = Status(s, "SettingsPanel")["存档已导出至：".Length..];
        Assert.StartsWith(Path.Combine(s.DataDir, "exports"), file);
        Assert.Equal("青云子", SaveArchive.Read(file).Summary.PlayerName);
    }

    [Theory]
    [MemberData(nameof(BackupTests.Damages), MemberType = typeof(BackupTests))]
    public void A_bad_file_typed_in_the_panel_is_refused_with_a_line_and_the_game_goes_on(string how)
    {
        using var s = new GameSession(GameSession.Settled);
        var good = SaveArchive.Encode(SaveArchive.Capture(s.DataDir));
        var bad = Path.Combine(m_Out, "bad.cssave");
        File.WriteAllBytes(bad, BackupTests.Damage(good, how));
        var before = Backups.List(s.DataDir).Count;
        s.Click("SettingsButton");
        s.Host.Type("ImportPath", bad);
        s.Click("ImportButton");
        // 正在 begins the line shown while the import is under way; a line without it is taken as
        // the outcome.
        Assert.True(Settle(s, () => !Status(s, "SettingsPanel").StartsWith("正在", StringComparison.Ordinal)));
        Assert.Contains(Status(s, "SettingsPanel"), new[] { "存档来自更新版本的长生录，请先更新游戏", "这不是长生录的存档文件", "存档文件已损坏或不完整" });
        Assert.Contains(OrvaneGame.Game.Toast.Toasts, t => t.Value == Status(s, "SettingsPanel"));
        // A refused file must cost the player nothing: no backup is added, the controller still
        // runs and the store still has its file.
        Assert.Equal(before, Backups.List(s.DataDir).Count);
        Assert.True(s.Controller.Enabled);
        Assert.NotNull(PlayerPrefs.FilePath);
    }
}
