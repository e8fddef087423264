using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The treasure count captions.</summary>
static class TreasureText
{
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>"法宝（n）" after a find, with full-width brackets.</summary>
    public static string CountAfterFind(int count) => GetScriptString("法宝（") + count + GetScriptString("）");

    /// <summary>"法宝(n)" after a use or a discard, with ASCII brackets.</summary>
    public static string CountAfterLoss(int count) => GetScriptString("法宝(") + count + ")";
}
