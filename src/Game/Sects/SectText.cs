using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Shared texts, colours and small helpers of the sect components.</summary>
static class SectText
{
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>The localized "散修": the sect name of a cultivator in no sect.</summary>
    public static string Loose => GetScriptString("散修");

    /// <summary>The localized "无": no position held.</summary>
    public static string NoPosition => GetScriptString("无");

    public static void SetColor(GameObject go, Color color)
    {
        var label = GameText.LabelOf(go);
        if (label != null) label.Color = color;
    }

    public static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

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
