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

        WireDoubleReward(total, ip);
        KeyboardLayout.Build(canvas, total, ip);
        canvas.AddComponent<BackupClock>();
        canvas.AddComponent<StatsWatcher>();
    }

    /// <summary>The double reward of the offline result asks first when a second span would end the life.</summary>
    static void WireDoubleReward(GameObject total, InitProperty ip)
    {
        var leave = total.Find("GetLeaveTip");
        var button = leave?.Find("Box/DoubleButton")?.GetComponent<Button>();
        if (button == null) return;
        var confirm = Ui.Modal("DoubleRewardConfirm", total, 360, out var box, GameText.GetScriptString("双倍收益"));
        var text = Ui.Label("Text", box, GameText.GetScriptString("再得一次岁月，寿元将会耗尽，此生修行就此终结。\n道友当真要领取吗？"), Ui.Body, TextAnchor.MiddleCenter);
        text.GameObject.At(30, 80, 560, 160);
        void Take()
        {
            ip.DoubleLeaveReward();
            leave.SetActive(false);
            confirm.SetActive(false);
        }
        Ui.Button("YesButton", box, GameText.GetScriptString("领取"), Take, Ui.Body, Ui.Seal).GameObject.At(90, 270, 200, 58);
        Ui.Button("NoButton", box, GameText.GetScriptString("作罢"), () => confirm.SetActive(false), Ui.Body, Ui.Ink).GameObject.At(330, 270, 200, 58);
        ip.ComfortPanels.Add(confirm);
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            if (ip.DoubleRewardEndsLife()) confirm.SetActive(true);
            else Take();
        });
    }
}
