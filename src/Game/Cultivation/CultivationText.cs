using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Shown texts of the cultivation components, through the localization component.</summary>
static class CultivationText
{
    /// <summary>The localized text of a Chinese source text; the source itself before localization is up.</summary>
    public static string GetScriptString(string source)
    {
        var localization = Game.Localization;
        return localization != null ? localization.GetScriptString(source) : source;
    }

    public static Text LabelOf(GameObject go) =>
        go == null ? null : go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>(true);

    public static void SetLabel(GameObject go, string text)
    {
        var label = LabelOf(go);
        if (label != null) label.Value = text;
    }

    public static void SetInteractable(GameObject go, bool value)
    {
        var button = go?.GetComponent<Button>();
        if (button != null) button.Interactable = value;
    }
}
