using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Shown texts and small label helpers of the companion components.</summary>
static class CompanionText
{
    static object s_Localization;
    static readonly Dictionary<string, string> s_Cache = new(StringComparer.Ordinal);

    /// <summary>The localized text of a Chinese source text (cached: page labels ask every frame).</summary>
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

    public static Text LabelOf(GameObject go) =>
        go == null ? null : go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true);

    /// <summary>Writes a label only when its text changes.</summary>
    public static void Set(Text label, string text)
    {
        if (label != null && label.Value != text) label.Value = text;
    }

    public static void Set(GameObject go, string text) => Set(LabelOf(go), text);

    public static void SetInteractable(GameObject go, bool value)
    {
        var button = go?.GetComponent<Button>();
        if (button != null && button.Interactable != value) button.Interactable = value;
    }

    public static void Show(GameObject go, bool shown)
    {
        if (go != null && go.ActiveSelf != shown) go.SetActive(shown);
    }

    /// <summary>Sets a sprite by resource path; a missing file leaves the image empty.</summary>
    public static void SetSprite(Image image, string path)
    {
        if (image == null) return;
        var sprite = Ui.Sprite(path);
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
    }
}
