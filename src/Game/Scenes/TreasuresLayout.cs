using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The treasure feature's part of the game scene: the entry template's components and the count label.</summary>
public static class TreasuresLayout
{
    /// <summary>
    /// The treasure entry template with its discard component (child 0 of "TreasureNameText") and use component;
    /// copies bind their own buttons when they wake.
    /// </summary>
    public static GameObject PrepareTemplate()
    {
        var template = Resources.LoadTemplate(GameTemplates.Treasure);
        if (template == null) return null;
        Ensure<TreasureDel>(template.Find("TreasureNameText/TreasureDelButton"));
        Ensure<UseTreasure>(template.FindDeep("TreasureUseButton"));
        return template;
    }

    /// <summary>The count label is the caption of the treasure sub-tab ("法宝" until the first find).</summary>
    public static GameObject CountLabel(GameObject canvas)
    {
        var label = canvas.FindDeep("TreasurePageButton")?.Find("Text");
        if (label != null) label.Tag = "TreasureName";
        return label;
    }

    static void Ensure<T>(GameObject go) where T : Component, new()
    {
        if (go != null && go.GetComponent<T>() == null) go.AddComponent<T>();
    }
}
