/*
 * Builds the game scene's list rows and pop-ups in code and ties a builder to each path key.
 * Register hands the builders to Resources; other code then asks for a template by the same
 * constant, as RankingLayout does with RankRow, so registration has to come first. The builders
 * leave the data labels empty and give children fixed names, and those names are what later
 * lookups rely on: RankingLayout moves the rank row's "ProNum" that way. Renaming a child
 * therefore means changing the code that looks it up.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The row and pop-up templates of the game scene, registered under "UIPrefab/…".</summary>
public static class GameTemplates
{
    public const string Notice = "UIPrefab/NoticePrefab";
    public const string FinishTip = "UIPrefab/FinishTip";
    public const string Mission = "UIPrefab/Mission";
    public const string Ability = "UIPrefab/AbilityPrefab";
    public const string Treasure = "UIPrefab/TreasurePrefab";
    public const string SuperTre = "UIPrefab/SuperTrePrefab";
    public const string Practice = "UIPrefab/PracticeBG_1";
    public const string RankRow = "UIPrefab/RankRow";
    public const string MyNotice = "UIPrefab/MyNotice";
    public const string PartnerNotice = "UIPrefab/PartnerNotice";

    /// <summary>
    /// Shared by the rows made through Root. Child offsets are worked out by hand against it: a
    /// treasure label at x 14 with width 652 ends at 666, leaving 14 on the right. Changing the
    /// width means redoing those numbers.
    /// </summary>
    const float RowWidth = 680;

    public static void Register()
    {
        Resources.RegisterTemplate(Notice, BuildNotice);
        Resources.RegisterTemplate(FinishTip, BuildFinishTip);
        Resources.RegisterTemplate(Mission, BuildMission);
        // This row is built by AbilitiesLayout, so changes to its look belong there.
        Resources.RegisterTemplate(Ability, AbilitiesLayout.BuildAbilityRow);
        Resources.RegisterTemplate(Treasure, BuildTreasure);
        Resources.RegisterTemplate(SuperTre, BuildSuperTre);
        Resources.RegisterTemplate(Practice, BuildPractice);
        Resources.RegisterTemplate(RankRow, BuildRankRow);
        // BuildBubble takes arguments, so a lambda wraps it. The two bubbles differ in root name,
        // label name and paper colour; size and timer are shared.
        Resources.RegisterTemplate(MyNotice, () => BuildBubble("MyNotice", "MyWords", Ui.Paper));
        Resources.RegisterTemplate(PartnerNotice, () => BuildBubble("PartnerNotice", "PartnerWords", Ui.PaperDark));
    }

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>
    /// Creates a parentless row with anchor, pivot and position at zero, so its top-left corner is
    /// the origin for the children's offsets.
    /// </summary>
    static GameObject Root(string name, float height)
    {
        var go = new GameObject(name);
        go.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(RowWidth, height));
        return go;
    }

    /// <summary>A notice row: one wrapped label that shrinks a long entry to fit two lines.</summary>
    static GameObject BuildNotice()
    {
        var row = Root("NoticePrefab", 58);
        var label = row.AddComponent<Text>();
        label.FontSize = Ui.Small;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = Ui.Ink;
        label.BestFit = true;
        // The floor for BestFit: text shrinks from Ui.Small towards the 58-high row but not below
        // 16.
        label.MinFontSize = 16;
        return row;
    }

    /// <summary>A tip: a dimmed full-screen tap target with a message box; a tap anywhere closes it.</summary>
    static GameObject BuildFinishTip()
    {
        var tip = new GameObject("FinishTip") { Tag = "FinishTip" };
        tip.Transform.SetStretch();
        var shade = tip.AddComponent<Image>();
        shade.Color = Ui.Shade.WithAlpha(0.35f);
        var button = tip.AddComponent<Button>();
        button.TargetGraphic = shade;
        button.PressedTint = Color.White;
        // The component gets the root as its target, so shade, box and both labels go together.
        tip.AddComponent<DestroyOne>().DestroyGO = tip;
        // The box ignores raycasts, so a tap on it reaches the shade's button behind; otherwise
        // the middle of the screen would not close the tip.
        var box = Ui.Panel("Box", tip, Ui.Paper, Ui.PanelSprite, raycast: false).Centered(600, 300);
        var content = Ui.Label("TipContent", box, "", Ui.Body, TextAnchor.MiddleCenter, Ui.Ink);
        // Ends at 26 + 200 = 226, above the hint that starts at 240.
        content.GameObject.At(30, 26, 540, 200);
        Ui.Label("TipHint", box, GetScriptString("轻触任意处关闭"), Ui.Small, TextAnchor.MiddleCenter, Ui.InkSoft).GameObject.At(30, 240, 540, 40);
        return tip;
    }

    /// <summary>A mission row: the button "MissionNameBG" (name and progress fill) and the reward label.</summary>
    static GameObject BuildMission()
    {
        var row = Root("Mission", 108);
        Ui.Fill(row, Ui.PaperDark, Ui.PanelDarkSprite);
        // Spans x 8 to 448, which keeps it clear of the reward label starting at 462.
        var bg = new GameObject("MissionNameBG", row).At(8, 10, 440, 88);
        var image = Ui.Fill(bg, Ui.Seal, Ui.ButtonRedSprite, true);
        var button = bg.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedSprite = Ui.Sprite(Ui.ButtonPressedSprite);
        button.DisabledSprite = Ui.Sprite(Ui.ButtonDisabledSprite);
        bg.AddComponent<DoMission>();
        // The insets leave a strip 88 - 62 - 6 = 20 high inside the button.
        var process = Ui.Node("MissionProcess", bg).Stretch(6, 62, 6, 6);
        var fill = Ui.Fill(process, Ui.Gold, Ui.BarFillSprite);
        // Progress is shown through FillAmount, from 0 to 1, without resizing the bar; a new row
        // starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // Added after the bar, so the name is drawn over it where the two overlap.
        Ui.Label("MissionText", bg, "", Ui.Body, TextAnchor.MiddleCenter, Ui.Paper).GameObject.Stretch(10, 4, 10, 20);
        // Three reward lines, clear of the row's frame strokes above and below.
        Ui.Label("RewardText", row, "", Ui.Small, TextAnchor.MiddleLeft, Ui.Ink).GameObject.At(462, 12, 204, 84);
        return row;
    }

    /// <summary>A treasure entry: the name label holding the discard and use buttons, and the description.</summary>
    static GameObject BuildTreasure()
    {
        var row = Root("TreasurePrefab", 128);
        Ui.Fill(row, Ui.PaperDark, Ui.PanelDarkSprite);
        var name = Ui.Label("TreasureNameText", row, "", Ui.Body, TextAnchor.MiddleLeft, Ui.Seal);
        name.GameObject.Tag = "TreasureName";
        name.GameObject.At(14, 6, 652, 44);
        // The buttons are children of the name label, so their offsets count from the label, not
        // the row: 532 + 120 = 652 meets its right edge, and the use button ends at 522, 10 before
        // this one. Both get a null action, so the template carries no click behaviour of its own.
        Ui.Button("TreasureDelButton", name.GameObject, GetScriptString("丢弃"), null, Ui.Small, Ui.Ink).GameObject.At(532, 2, 120, 40);
        // Starts hidden, unlike the discard button; whoever fills the row has to activate it for a
        // treasure that can be used.
        Ui.Button("TreasureUseButton", name.GameObject, GetScriptString("祭出"), null, Ui.Small).GameObject.At(402, 2, 120, 40).Hidden();
        Ui.Label("TreasureDesText", row, "", Ui.Small, TextAnchor.UpperLeft, Ui.Ink).GameObject.At(14, 54, 652, 68);
        return row;
    }

    /// <summary>
    /// A treasure row without buttons or tag: 118 high instead of 128, with the name in gold.
    /// </summary>
    static GameObject BuildSuperTre()
    {
        var row = Root("SuperTrePrefab", 118);
        Ui.Fill(row, Ui.PaperDark, Ui.PanelDarkSprite);
        Ui.Label("SuperTreasureName", row, "", Ui.Body, TextAnchor.MiddleLeft, Ui.Gold).GameObject.At(14, 6, 652, 40);
        Ui.Label("SuperTreasureDes", row, "", Ui.Small, TextAnchor.UpperLeft, Ui.Ink).GameObject.At(14, 48, 652, 64);
        return row;
    }

    /// <summary>The practice pop-up: an ink splash with a "+" label; it never catches taps.</summary>
    static GameObject BuildPractice()
    {
        var pop = new GameObject("PracticeBG_1");
        // The pivot is the centre here, not the corner as in Root, so positioning the pop-up sets
        // the middle of the splash.
        pop.Transform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        Ui.Fill(pop, Ui.Seal.WithAlpha(0.6f), "Images/UI/PracticeSplash");
        var text = Ui.Label("PracticeText", pop, "", Ui.Title, TextAnchor.MiddleCenter, Ui.Ink);
        // Wider than the 120 splash on purpose of its anchor: centred, the 260 label overhangs by
        // 70 on either side.
        text.GameObject.Centered(260, 50, 0, 0);
        text.Bold = true;
        // Keeps the text at title size instead of shrinking it to the label.
        text.BestFit = false;
        return pop;
    }

    /// <summary>
    /// The labels come from GameSceneBuilder.RankRowLabels; RankingLayout.Build afterwards shifts
    /// the score label on this same template.
    /// </summary>
    static GameObject BuildRankRow()
    {
        var row = Root("RankRow", 56);
        Ui.Fill(row, Ui.PaperDark.WithAlpha(0.6f), null);
        GameSceneBuilder.RankRowLabels(row);
        return row;
    }

    /// <summary>
    /// The root and label names are parameters so that code can tell the two speakers' bubbles
    /// apart. The label is inset by 12 and 6 inside the fixed 320 by 90 paper.
    /// </summary>
    static GameObject BuildBubble(string name, string label, Color color)
    {
        var bubble = new GameObject(name);
        bubble.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(320, 90));
        Ui.Fill(bubble, color, Ui.PanelSprite);
        Ui.Label(label, bubble, "", Ui.Small, TextAnchor.MiddleLeft, Ui.Ink).GameObject.Stretch(12, 6, 12, 6);
        bubble.AddComponent<Disappear>().DisTimer = 3;
        return bubble;
    }
}
