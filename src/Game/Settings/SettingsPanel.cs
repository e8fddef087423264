/*
 * Shows the player's settings as captions and changes them on button presses. A setting's handler
 * writes a property of GameSettings, whose setter stores the choice, and then calls Refresh, which
 * reads the settings back into the labels; the panel holds no copy of a setting. The language goes
 * through Game instead, and save export and import go through SaveTransferInGame, whose callbacks
 * write to the status label.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The settings panel: each row's button changes one setting at once and shows its value.</summary>
public sealed class SettingsPanel : Behaviour
{
    public Text MusicValue, SoundValue;
    public Text MuteCaption, NotationCaption, TextSizeCaption, FullScreenCaption, AntiAliasCaption, VSyncCaption, TipsCaption;
    public Text LanguageCaption;
    public Text StatusText;
    public InputField ImportPath;

    static string GetScriptString(string s) => GameText.GetScriptString(s);

    /// <summary>
    /// Reads the values again on each enable, so a setting changed while the panel was disabled is
    /// not shown stale.
    /// </summary>
    protected override void OnEnable() => Refresh();

    /// <summary>
    /// Leaves StatusText alone, so a message there outlasts the refresh.
    /// </summary>
    public void Refresh()
    {
        SetText(MusicValue, Percent(GameSettings.MusicVolume));
        SetText(SoundValue, Percent(GameSettings.SoundVolume));
        SetText(MuteCaption, GameSettings.MuteAll ? GetScriptString("已静音") : GetScriptString("未静音"));
        SetText(NotationCaption, NotationName(GameSettings.Notation));
        SetText(TextSizeCaption, GameSettings.TextSize + "%");
        SetText(FullScreenCaption, GameSettings.FullScreen ? GetScriptString("全屏") : GetScriptString("窗口"));
        SetText(AntiAliasCaption, OnOff(GameSettings.AntiAliasing));
        SetText(VSyncCaption, OnOff(GameSettings.VSync));
        SetText(TipsCaption, OnOff(GameSettings.TipsKeepRunning));
        SetText(LanguageCaption, LanguageName(Game.Localization?.Language ?? OrvaneFramework.Runtime.Language.ChineseSimplified));
    }

    public static string LanguageName(OrvaneFramework.Runtime.Language language) => language switch
    {
        OrvaneFramework.Runtime.Language.English => GetScriptString("英文"),
        _ => GetScriptString("简体中文"),
    };

    /// <summary>The next supported language: stored, its texts loaded and the game scene built again in it.</summary>
    public void NextLanguage()
    {
        var localization = Game.Localization;
        if (localization == null || localization.SupportLanguages.Count == 0) return;
        // A current language missing from the list gives -1, and (-1 + 1) picks the first entry.
        int i = localization.SupportLanguages.IndexOf(localization.Language);
        Game.SwitchLanguage(localization.SupportLanguages[(i + 1) % localization.SupportLanguages.Count]);
        Refresh();
    }

    /// <summary>
    /// FollowLanguage has no arm and takes the default; a new notation also shows as that until it
    /// gets its own.
    /// </summary>
    public static string NotationName(NumberNotation n) => n switch
    {
        NumberNotation.ChineseUnits => GetScriptString("中文单位"),
        NumberNotation.FullDigits => GetScriptString("完整数字"),
        NumberNotation.Scientific => GetScriptString("科学计数"),
        NumberNotation.English => GetScriptString("英文单位"),
        _ => GetScriptString("随语言"),
    };

    static string OnOff(bool on) => on ? GetScriptString("开") : GetScriptString("关");

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a product just under a whole number down
    /// by one.
    /// </summary>
    static string Percent(float volume) => (int)MathF.Round(volume * 100) + "%";

    /// <summary>
    /// A row without a label is skipped, so the other rows still refresh.
    /// </summary>
    static void SetText(Text label, string value)
    {
        if (label != null) label.Value = value;
    }

    /// <summary>
    /// The setter clamps to 0..1 and rounds to tenths, so repeated presses gather no float error:
    /// from 0.1 down gives 0, and a further press stays at 0.
    /// </summary>
    public void MusicDown() { GameSettings.MusicVolume -= 0.1f; Refresh(); }
    public void MusicUp() { GameSettings.MusicVolume += 0.1f; Refresh(); }
    public void SoundDown() { GameSettings.SoundVolume -= 0.1f; Refresh(); }
    public void SoundUp() { GameSettings.SoundVolume += 0.1f; Refresh(); }
    public void ToggleMute() { GameSettings.MuteAll = !GameSettings.MuteAll; Refresh(); }

    /// <summary>Follow the language, Chinese units, full digits, scientific, and round again.</summary>
    public void NextNotation()
    {
        var values = Enum.GetValues<NumberNotation>();
        int i = Array.IndexOf(values, GameSettings.Notation);
        // Steps in numeric order and wraps: English is index 4 of 5, so (4 + 1) % 5 returns to
        // FollowLanguage. The getter yields a defined value, so the index is found.
        GameSettings.Notation = values[(i + 1) % values.Length];
        Refresh();
    }

    public void NextTextSize()
    {
        var sizes = GameSettings.TextSizes;
        int i = Array.IndexOf(sizes, GameSettings.TextSize);
        // From 150, index 2, (2 + 1) % 3 goes back to 100.
        GameSettings.TextSize = sizes[(i + 1) % sizes.Length];
        Refresh();
    }

    public void ToggleFullScreen() { GameSettings.FullScreen = !GameSettings.FullScreen; Refresh(); }

    public void ToggleAntiAliasing()
    {
        GameSettings.AntiAliasing = !GameSettings.AntiAliasing;
        Refresh();
        SetText(StatusText, GetScriptString("抗锯齿将在下次启动时生效"));
    }

    public void ToggleVSync() { GameSettings.VSync = !GameSettings.VSync; Refresh(); }
    public void ToggleTips() { GameSettings.TipsKeepRunning = !GameSettings.TipsKeepRunning; Refresh(); }

    /// <summary>Writes the save to the documents folder on the worker; the path is shown when it is done.</summary>
    public void Export()
    {
        SetText(StatusText, GetScriptString("正在导出存档……"));
        // Held in a local so the callbacks write to the label of this press, even if the field is
        // reassigned meanwhile.
        var label = StatusText;
        SaveTransferInGame.Export(path => SetText(label, GetScriptString("存档已导出至：") + path), error => SetText(label, error));
    }

    /// <summary>Checks the typed path's file, then replaces the save with it and reloads the game.</summary>
    public void Import()
    {
        // A missing input field or text counts as an empty path and stops below, before any import
        // starts.
        var path = ImportPath?.Text?.Trim() ?? "";
        if (path.Length == 0)
        {
            SetText(StatusText, GetScriptString("请先输入存档文件的路径"));
            return;
        }
        SetText(StatusText, GetScriptString("正在检查存档……"));
        var label = StatusText;
        SaveTransferInGame.Import(path, error => SetText(label, error));
    }
}
