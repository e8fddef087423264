/*
 * Builds three hidden modals under one parent: the settings, the backup list and the restore
 * confirmation. Build stacks the setting rows with a running y, binds their buttons to
 * SettingsPanel methods and stores in that component the texts it has to update. It then calls
 * BuildBackups, which does the same for BackupPanel and its confirmation. All three modals are
 * added to ip.ComfortPanels, and Build returns the settings panel.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The settings panel (设置) with its backup list and restore confirmation, in the look of the other panels.</summary>
public static class SettingsLayout
{
    public const string PanelName = "SettingsPanel";
    public const string BackupPanelName = "BackupPanel";
    public const string RestoreConfirmName = "RestoreConfirm";
    /// <summary>
    /// Height is used almost fully: the rows and save block end at 1048 and the close button starts
    /// at BoxH - 84 = 1066. One more row of 66 needs a taller box.
    /// </summary>
    const float BoxW = 660, BoxH = 1150;

    static string GetScriptString(string s) => GameText.GetScriptString(s);

    public static GameObject Build(GameObject total, InitProperty ip)
    {
        var panel = Ui.Modal(PanelName, total, BoxH, out var box, GetScriptString("设置"), BoxW);
        // Added before the rows, because they bind its methods and fill its text fields.
        var settings = panel.AddComponent<SettingsPanel>();
        // Starts below the modal title, which ends at 18 + 48 = 66.
        float y = 84;

        Row(box, "MusicRow", GetScriptString("音乐音量"), y, out var musicRow);
        Step(musicRow, "MusicDown", "MusicUp", settings.MusicDown, settings.MusicUp, out settings.MusicValue);
        // The increment happens inside the argument, so this row is placed at 84 + 66 = 150. Rows
        // are 58 high, which leaves a gap of 8; keep the calls in display order.
        Row(box, "SoundRow", GetScriptString("音效音量"), y += 66, out var soundRow);
        Step(soundRow, "SoundDown", "SoundUp", settings.SoundDown, settings.SoundUp, out settings.SoundValue);
        // Choice returns the button's own label, which starts empty and is filled through this
        // field.
        settings.MuteCaption = Choice(box, "MuteButton", GetScriptString("全部静音"), y += 66, settings.ToggleMute);
        settings.NotationCaption = Choice(box, "NotationButton", GetScriptString("数字写法"), y += 66, settings.NextNotation);
        settings.TextSizeCaption = Choice(box, "TextSizeButton", GetScriptString("文字大小"), y += 66, settings.NextTextSize);
        settings.FullScreenCaption = Choice(box, "FullScreenButton", GetScriptString("显示方式"), y += 66, settings.ToggleFullScreen);
        settings.AntiAliasCaption = Choice(box, "AntiAliasButton", GetScriptString("抗锯齿"), y += 66, settings.ToggleAntiAliasing);
        settings.VSyncCaption = Choice(box, "VSyncButton", GetScriptString("垂直同步"), y += 66, settings.ToggleVSync);
        settings.TipsCaption = Choice(box, "TipsButton", GetScriptString("消息不暂停"), y += 66, settings.ToggleTips);
        settings.LanguageCaption = Choice(box, "LanguageButton", GetScriptString("语言"), y += 66, settings.NextLanguage);

        // The language row sits at 678 and ends at 736, so the divider at 756 gets a gap of 20.
        y += 78;
        Ui.Panel("SaveDivider", box, Ui.Gold, Ui.DividerSprite, raycast: false).At(30, y, BoxW - 60, 10);
        var saveTitle = Ui.Label("SaveTitle", box, GetScriptString("存档"), Ui.Body, TextAnchor.MiddleCenter, Ui.Seal);
        saveTitle.Bold = true;
        saveTitle.GameObject.At(30, y + 14, BoxW - 60, 40);
        y += 64;
        // No click handler yet, because the backup panel it opens is built further down; the
        // listener is added after that.
        var backups = Ui.Button("BackupsButton", box, GetScriptString("备份与恢复"), null, Ui.Body, Ui.Jade);
        backups.GameObject.At(40, y, 280, 58);
        Ui.Button("ExportButton", box, GetScriptString("导出存档"), settings.Export, Ui.Body, Ui.Jade).GameObject.At(BoxW - 320, y, 280, 58);
        y += 74;
        // The field spans 40 to 470 and the import button 490 to 620, so a change to one width
        // must be matched in the other.
        settings.ImportPath = PathField(box, y);
        Ui.Button("ImportButton", box, GetScriptString("导入"), settings.Import, Ui.Body, Ui.Seal).GameObject.At(BoxW - 170, y, 130, 58);
        y += 70;
        settings.StatusText = Ui.Label("StatusText", box, "", Ui.Small, TextAnchor.MiddleCenter, Ui.InkSoft);
        settings.StatusText.GameObject.At(30, y, BoxW - 60, 84);

        // Closing hides the panel and keeps its widgets, so it can be shown again without a
        // rebuild.
        var close = Ui.Button("CloseButton", box, GetScriptString("合上"), () => panel.SetActive(false), Ui.Body, Ui.Ink);
        close.GameObject.At(BoxW / 2 - 110, BoxH - 84, 220, 58);

        var backupPanel = BuildBackups(total, ip);
        // The settings panel stays active underneath, so closing the backups returns the player to
        // it.
        backups.OnClick.AddListener(() => backupPanel.SetActive(true));
        ip.ComfortPanels.Add(panel);
        return panel;
    }

    /// <summary>
    /// Makes a row 600 wide with its caption in the left part; the caller puts controls from x =
    /// 300 on, measured inside the row.
    /// </summary>
    static void Row(GameObject box, string name, string caption, float y, out GameObject row)
    {
        row = Ui.Node(name, box).At(30, y, BoxW - 60, 58);
        Ui.Label("Caption", row, caption, Ui.Body, TextAnchor.MiddleLeft, Ui.Ink).GameObject.At(10, 0, 260, 58);
    }

    /// <summary>"－ value ＋" on the right half of a row.</summary>
    static void Step(GameObject row, string down, string up, Action onDown, Action onUp, out Text value)
    {
        // The three parts fill the right half exactly: 300 to 380, 384 to 516 and 520 to 600.
        Ui.Button(down, row, "－", onDown, Ui.Title, Ui.Ink).GameObject.At(300, 0, 80, 58);
        value = Ui.Label("Value", row, "", Ui.Body, TextAnchor.MiddleCenter, Ui.Ink);
        value.GameObject.At(384, 0, 132, 58);
        Ui.Button(up, row, "＋", onUp, Ui.Title, Ui.Ink).GameObject.At(520, 0, 80, 58);
    }

    /// <summary>A row whose button shows the current choice and moves to the next one.</summary>
    static Text Choice(GameObject box, string name, string caption, float y, Action onClick)
    {
        // Gives row and button different names, for example "MuteButton" inside "MuteRow", so a
        // search by name does not meet the row first.
        var row = Ui.Node(name.Replace("Button", "Row"), box).At(30, y, BoxW - 60, 58);
        Ui.Label("Caption", row, caption, Ui.Body, TextAnchor.MiddleLeft, Ui.Ink).GameObject.At(10, 0, 260, 58);
        var button = Ui.Button(name, row, "", onClick, Ui.Body, Ui.Ink);
        button.GameObject.At(300, 0, 300, 58);
        // The "Text" child exists because the caption passed above is "" and not null; Ui.Button
        // makes no label for null.
        return button.GameObject.Find("Text").GetComponent<Text>();
    }

    static InputField PathField(GameObject box, float y)
    {
        var back = Ui.Panel("ImportPath", box, Color.White, "Images/UI/Input", raycast: true).At(40, y, BoxW - 230, 58);
        var field = back.AddComponent<InputField>();
        field.CharacterLimit = 1024;
        var text = Ui.Label("Text", back, "", Ui.Small, TextAnchor.MiddleLeft, Ui.Ink);
        text.GameObject.Stretch(12, 4, 12, 4);
        // A path stays on one line instead of wrapping inside the 58 high field.
        text.Wrap = false;
        var placeholder = Ui.Label("Placeholder", back, GetScriptString("输入或粘贴存档文件的路径"), Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft);
        placeholder.GameObject.Stretch(12, 4, 12, 4);
        // The field draws through these two labels, so both must be linked before it is returned.
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return field;
    }

    static GameObject BuildBackups(GameObject total, InitProperty ip)
    {
        const float w = 660, h = 1000;
        var panel = Ui.Modal(BackupPanelName, total, h, out var box, GetScriptString("备份与恢复"), w);
        var list = panel.AddComponent<BackupPanel>();
        list.StatusText = Ui.Label("StatusText", box, "", Ui.Small, TextAnchor.MiddleCenter, Ui.InkSoft);
        list.StatusText.GameObject.At(30, 72, w - 60, 36);
        var scroll = Ui.ScrollList("BackupScroll", box, "BackupContent", out var content, 6);
        // Top inset 114 clears the status line, which ends at 108; bottom inset 110 ends the list
        // at 890, above the close button at 916.
        scroll.Stretch(24, 114, 24, 110);
        list.Content = content;

        // The template sits in the box, outside the scroll content, so it is not one of the list's
        // entries.
        var row = Ui.Node("BackupRowTemplate", box);
        row.Transform.SizeDelta = new Vector2(0, 76);
        Ui.Fill(row, Ui.PaperDark, Ui.PanelSprite, true);
        // Fill has to come first, since it adds the Image that is fetched here as the button's
        // graphic.
        row.AddComponent<Button>().TargetGraphic = row.GetComponent<Image>();
        // Labels clear of the frame's border strokes on both sides.
        Ui.Label("When", row, "", Ui.Body, TextAnchor.MiddleLeft, Ui.Seal).GameObject.At(30, 4, 214, 68);
        Ui.Label("Who", row, "", Ui.Small, TextAnchor.MiddleLeft, Ui.Ink).GameObject.At(250, 4, 318, 68);
        row.SetActive(false);
        list.RowTemplate = row;

        var close = Ui.Button("CloseButton", box, GetScriptString("合上"), () => panel.SetActive(false), Ui.Body, Ui.Ink);
        close.GameObject.At(w / 2 - 110, h - 84, 220, 58);

        // A sibling of the backup panel under total, not its child, so hiding one does not hide
        // the other.
        var confirm = Ui.Modal(RestoreConfirmName, total, 380, out var cbox, GetScriptString("恢复备份"), 620);
        list.ConfirmText = Ui.Label("Text", cbox, "", Ui.Body, TextAnchor.MiddleCenter);
        list.ConfirmText.GameObject.At(30, 80, 560, 170);
        // This listener does not hide the dialog itself, unlike the No button; what follows is up
        // to RestoreChosen.
        Ui.Button("YesButton", cbox, GetScriptString("恢复"), list.RestoreChosen, Ui.Body, Ui.Seal).GameObject.At(90, 290, 200, 58);
        var no = Ui.Button("NoButton", cbox, GetScriptString("取消"), () => confirm.SetActive(false), Ui.Body, Ui.Ink);
        no.GameObject.At(330, 290, 200, 58);
        list.Confirm = confirm;

        ip.ComfortPanels.Add(panel);
        ip.ComfortPanels.Add(confirm);
        return panel;
    }
}
