using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Shown texts and label helpers of the treasure components.</summary>
static class TreasureText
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
        if (label != null && label.Value != text) label.Value = text;
    }

    /// <summary>"法宝（n）" after a find, with full-width brackets.</summary>
    public static string CountAfterFind(int count) => GetScriptString("法宝（") + count + "）";

    /// <summary>"法宝(n)" after a use or a discard, with ASCII brackets.</summary>
    public static string CountAfterLoss(int count) => GetScriptString("法宝(") + count + ")";

    /// <summary>A tip (kind 1) and a notice with the same text.</summary>
    public static void Post(InitProperty controller, string text)
    {
        if (controller == null) return;
        controller.FinishTipAni(1, text);
        controller.NoticeNote(text);
    }
}
