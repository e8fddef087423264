using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The leaderboard panel's page arrows and the notice shown over the list while a board loads or fails.</summary>
public static class RankingLayout
{
    public const string LeftButton = "RankLeftButton";
    public const string RightButton = "RankRightButton";
    public const string Tip = "RankTip";
    public const string TipText = "RankTipText";

    /// <summary>Adds the arrows beside the close button and the notice over the list, once.</summary>
    public static void Build(GameObject rankPart)
    {
        var box = rankPart?.Find("Box");
        if (box == null || box.Find(Tip) != null) return;

        var list = box.Find("RankScroll");
        // Same rectangle as the list, drawn above it; a solid page so no blank rows show through.
        var tip = Ui.Panel(Tip, box, Ui.Paper, null, raycast: true).Stretch(20, 146, 20, 200);
        if (list != null) tip.SetSiblingIndex(list.SiblingIndex + 1);
        var text = Ui.Label(TipText, tip, "", Ui.Body, TextAnchor.MiddleCenter, Ui.InkSoft);
        text.GameObject.Stretch(40, 0, 40, 0);
        tip.SetActive(false);

        Arrow(box, LeftButton, "Images/UI/ArrowLeft", "◀").At(60, 795, 68, 68);
        Arrow(box, RightButton, "Images/UI/ArrowRight", "▶").At(552, 795, 68, 68);

        // Rows are laid out to the list's inner width (624) and the own row is 640 wide: keep the score off the rim.
        InsetScore(box.Find("MyRank"));
        InsetScore(Resources.LoadTemplate(GameTemplates.RankRow));
    }

    static void InsetScore(GameObject row) => row?.Find("ProNum")?.At(436, 4, 170, 48);

    /// <summary>The arrow art as a button, or a jade button with a glyph when the art is missing.</summary>
    static GameObject Arrow(GameObject parent, string name, string sprite, string glyph)
    {
        if (Ui.Sprite(sprite) == null) return Ui.Button(name, parent, glyph, null, Ui.Title, Ui.Jade).GameObject;
        var go = Ui.Node(name, parent);
        var image = Ui.Fill(go, Color.White, sprite, true);
        image.PreserveAspect = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedTint = Ui.InkSoft;
        return go;
    }
}
