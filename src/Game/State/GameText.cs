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
