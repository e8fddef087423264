using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Shown texts and small label helpers of the sect components.</summary>
static class SectText
{
    static object s_Localization;
    static readonly Dictionary<string, string> s_Cache = new(StringComparer.Ordinal);

    /// <summary>The localized text of a Chinese source text (cached: several labels ask every frame).</summary>
    public static string GetScriptString(string source)
    {
        var localization = Game.Localization;
        if (localization == null) return source;
        if (!ReferenceEquals(localization, s_Localization))
        {
            s_Cache.Clear();
            s_Localization = localization;
        }
        if (s_Cache.TryGetValue(source, out var text)) return text;
        text = localization.GetScriptString(source);
        s_Cache[source] = text;
        return text;
    }

    /// <summary>The localized "散修": the sect name of a cultivator in no sect.</summary>
    public static string Loose => GetScriptString("散修");

    /// <summary>The localized "无": no position held.</summary>
    public static string NoPosition => GetScriptString("无");

    public static Text LabelOf(GameObject go) =>
        go == null ? null : go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true);

    public static string TextOf(GameObject go) => LabelOf(go)?.Value ?? "";

    /// <summary>Writes a label only when its text changes.</summary>
    public static void Set(GameObject go, string text)
    {
        var label = LabelOf(go);
        if (label != null && label.Value != text) label.Value = text;
    }

    public static void Show(GameObject go, bool shown)
    {
        if (go != null && go.ActiveSelf != shown) go.SetActive(shown);
    }

    public static void SetInteractable(GameObject go, bool value)
    {
        var button = go?.GetComponent<Button>();
        if (button != null && button.Interactable != value) button.Interactable = value;
    }

    public static void SetColor(GameObject go, Color color)
    {
        var label = LabelOf(go);
        if (label != null) label.Color = color;
    }

    public static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>A tip (kind 1) and then a notice with the same text.</summary>
    public static void TipAndNotice(InitProperty controller, string text)
    {
        if (controller == null) return;
        controller.FinishTipAni(1, text);
        controller.NoticeNote(text);
    }

    /// <summary>A notice and then a tip (kind 1) with the same text.</summary>
    public static void NoticeAndTip(InitProperty controller, string text)
    {
        if (controller == null) return;
        controller.NoticeNote(text);
        controller.FinishTipAni(1, text);
    }

    /// <summary>An int held as text (sect buffs); 0 when it is not a number.</summary>
    public static int ParseInt(string text) =>
        int.TryParse(text?.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>A uniform element of <paramref name="list"/>; -1 when it is empty.</summary>
    public static int Draw(List<int> list) => list.Count == 0 ? -1 : list[RandomSource.Range(0, list.Count)];
}
