namespace OrvaneGame;

/// <summary>Shown texts of the game-state components, through the localization component.</summary>
static class StateText
{
    /// <summary>The localized text of a Chinese source text; the source itself before localization is up.</summary>
    public static string GetScriptString(string source)
    {
        var localization = Game.Localization;
        return localization != null ? localization.GetScriptString(source) : source;
    }
}
