using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Shown texts of every game component, through the localization component, and small label helpers.</summary>
static class GameText
{
    /// <summary>The localized text of a Chinese source text; the source itself before localization is up.</summary>
    public static string GetScriptString(string source)
    {
        var localization = Game.Localization;
        return localization != null ? localization.GetScriptString(source) : source;
    }

    /// <summary>
    /// A translated count text with its number put in for "{0}". A translation may give a singular and a plural form
    /// as "one|other" ("{0} life|{0} lives"); the singular is taken for a count of one. Chinese texts have one form.
    /// </summary>
    public static string Counted(string translated, long count, string shownNumber)
    {
        int bar = translated.IndexOf('|');
        if (bar >= 0) translated = Math.Abs(count) == 1 ? translated[..bar] : translated[(bar + 1)..];
        return translated.Replace("{0}", shownNumber, StringComparison.Ordinal);
    }

    /// <summary>The label on an object, or the first one under it.</summary>
    public static Text LabelOf(GameObject go) =>
        go == null ? null : go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true);

    public static string TextOf(GameObject go) => LabelOf(go)?.Value ?? "";

    public static void SetLabel(Text label, string text)
    {
        if (label != null) label.Value = text;
    }

    public static void SetLabel(GameObject go, string text) => SetLabel(LabelOf(go), text);

    public static void SetInteractable(GameObject go, bool value)
    {
        var button = go?.GetComponent<Button>();
        if (button != null) button.Interactable = value;
    }

    public static void Show(GameObject go, bool shown)
    {
        if (go != null && go.ActiveSelf != shown) go.SetActive(shown);
    }
}
