using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The player's comforts: settings, backups, statistics.</summary>
public static class ComfortsWiring
{
    /// <summary>The header's 设置 and 统计 buttons, their panels, the backup clock, and the stored settings put into effect.</summary>
    public static void Attach(GameObject canvas)
    {
        var ip = canvas.GetComponent<InitProperty>();
        var total = canvas.Find("TotalPanel");
        var header = total?.Find("Header");
        if (ip == null || header == null) return;
        GameSettings.ApplyAll();

        // The name keeps the left part of the top row; the two buttons sit before 帮助.
        header.Find("PlayerNameText")?.At(178, 16, 164, 44);
        var settingsButton = Ui.Button("SettingsButton", header, GameText.GetScriptString("设置"), null, Ui.Small, Ui.Jade);
        settingsButton.GameObject.At(346, 12, 66, 40);
        var statsButton = Ui.Button("StatsButton", header, GameText.GetScriptString("统计"), null, Ui.Small, Ui.Jade);
        statsButton.GameObject.At(416, 12, 66, 40);

        var settings = SettingsLayout.Build(total, ip);
        settingsButton.OnClick.AddListener(() => settings.SetActive(true));
        var stats = StatsLayout.Build(total, ip);
        statsButton.OnClick.AddListener(() => stats.SetActive(true));

        KeyboardLayout.Build(canvas, total, ip);
        canvas.AddComponent<BackupClock>();
        canvas.AddComponent<StatsWatcher>();
    }
}
