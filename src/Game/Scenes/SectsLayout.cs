/*
 * Supplies the templates for sect offers and ladder positions and adapts an already built scene to
 * the sect feature. RegisterTemplates hands the two builders to Resources. Arrange finds the
 * scene's objects under "TotalPanel", clears prebuilt offers and ladder rows, adds the offer list
 * and the luck button, sets several texts and returns a Refs for the wiring. Objects it cannot
 * find are passed over and their Refs fields stay null, so users of Refs must allow for that. Call
 * Arrange once per scene, since a run adds another list and luck button.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// Layout of the sect feature: the offer and ladder-position templates, the offer list, the luck button of the faith
/// page and the texts of the challenge results.
/// </summary>
public static class SectsLayout
{
    public const string SectPrefab = "UIPrefab/SectPrefab";
    public const string SectPosPrefab = "UIPrefab/SectPosition";

    /// <summary>
    /// These sizes also set the height of the offer list in Arrange, which has room for three
    /// offers.
    /// </summary>
    const float OfferWidth = 648, OfferHeight = 200, OfferSpacing = 6;
    const float OfferListTop = 76;
    const float PositionHeight = 96;

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    public static void RegisterTemplates()
    {
        Resources.RegisterTemplate(SectPrefab, BuildOffer);
        Resources.RegisterTemplate(SectPosPrefab, BuildPosition);
    }

    /// <summary>An offered sect: name, level, alignment badge, description, the four requirements with their marks, the join button.</summary>
    static GameObject BuildOffer()
    {
        var offer = new GameObject("SectPrefab");
        offer.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(OfferWidth, OfferHeight));
        Ui.Fill(offer, Ui.PaperDark, Ui.PanelSprite);
        // A jade wash over the card and a broad jade edge mark an offer whose requirements are all met.
        var canJoin = Ui.Panel("CanJoinImage", offer, Ui.Jade.WithAlpha(0.14f), null, raycast: false).Stretch(4, 4, 4, 4).Hidden();
        // A child of the wash, so showing or hiding "CanJoinImage" covers both. The wash is 200 -
        // 8 = 192 high; 4 above and a height of 184 leave 4 below.
        Ui.Panel("Edge", canJoin, Ui.Jade, null, raycast: false).At(0, 4, 12, OfferHeight - 16);

        var name = Ui.Label("SectName", offer, "", Ui.Title, TextAnchor.MiddleLeft, Ui.Seal);
        name.Bold = true;
        name.GameObject.At(18, 6, 300, 42);
        Ui.Label("SectLevel", offer, "", Ui.Small, TextAnchor.MiddleLeft).GameObject.At(326, 6, 200, 42);
        // The three badges occupy the same spot and start hidden, so at most one should be shown
        // at a time.
        Badge(offer, "XieImage", GetScriptString("邪"), Ui.Ink);
        Badge(offer, "ZhongImage", GetScriptString("中"), Ui.Jade);
        Badge(offer, "ZhengImage", GetScriptString("正"), Ui.Gold);

        Ui.Label("SectDescription", offer, "", Ui.Small, TextAnchor.UpperLeft, Ui.InkSoft).GameObject.At(18, 50, 612, 54);

        // The mark numbers run down the columns, 0 and 1 on the left, 2 and 3 on the right, while
        // the calls go row by row. Keep each label with its number when rearranging, or a tick
        // will appear beside the wrong requirement.
        Need(offer, "StateNeedText", "Right_0", 18, 104, 270);
        Need(offer, "StandPointText", "Right_2", 322, 104, 180);
        Need(offer, "BodyNeedText", "Right_1", 18, 138, 270);
        Need(offer, "TalentNeedText", "Right_3", 322, 138, 180);

        // No action is passed; the ChooseSectRe component goes on the button object itself, not on
        // the card.
        var join = Ui.Button("SectButton", offer, GetScriptString("拜入"), null, Ui.Body);
        join.GameObject.At(532, 140, 104, 50);
        join.GameObject.AddComponent<ChooseSectRe>();
        return offer;
    }

    /// <summary>
    /// Adds one hidden alignment badge and picks a caption colour that suits its face.
    /// </summary>
    static void Badge(GameObject offer, string name, string caption, Color color)
    {
        var badge = Ui.Panel(name, offer, color, Ui.ButtonSpriteFor(color), raycast: false).At(590, 8, 46, 38).Hidden();
        // True when this colour maps to the plain button art and that art loads. Then the caption
        // is ink, as it is on gold; otherwise it is paper. Without the load check, a missing
        // sprite would give an ink badge an ink caption.
        bool plainFace = Ui.ButtonSpriteFor(color) == Ui.ButtonSprite && Ui.Sprite(Ui.ButtonSprite) != null;
        var text = Ui.Label("Text", badge, caption, Ui.Body, TextAnchor.MiddleCenter, plainFace || color == Ui.Gold ? Ui.Ink : Ui.Paper);
        text.Bold = true;
        text.GameObject.Stretch(2, 2, 2, 4);
    }

    /// <summary>A requirement label (rich text, coloured by the check) and the mark shown while it is met.</summary>
    static void Need(GameObject offer, string label, string mark, float x, float y, float w)
    {
        var text = Ui.Label(label, offer, "", Ui.Small);
        text.RichText = true;
        text.GameObject.At(x, y, w, 32);
        // The mark follows the label by 2: for x 18 and width 270 it covers 290 to 316, just short
        // of the right column at 322. In that column it ends at 530, before the join button at
        // 532.
        Ui.Label(mark, offer, "✓", Ui.Small, TextAnchor.MiddleCenter, Ui.Jade).GameObject.At(x + w + 2, y, 26, 32).Hidden();
    }

    /// <summary>A ladder position: title, holder (the row opens the holder's description), realm, cost and the challenge button.</summary>
    static GameObject BuildPosition()
    {
        var row = new GameObject("SectPosition");
        // Sets a height but no width; the children are placed for a row at least 520 + 136 = 656
        // wide, which the list holding it has to provide.
        row.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, PositionHeight));
        var face = Ui.Fill(row, Ui.PaperDark, Ui.PanelSprite, true);
        // The row is a button in its own right, separate from "ChallengeButton" inside it.
        // ProDesOpener belongs to the row and SectPosition to the inner button, so the two taps
        // stay distinct.
        var open = row.AddComponent<Button>();
        open.TargetGraphic = face;
        open.PressedTint = new Color(0.9f, 0.86f, 0.78f);
        row.AddComponent<ProDesOpener>();

        var title = Ui.Label("SectPosNameText", row, "", Ui.Body, TextAnchor.MiddleLeft, Ui.Seal);
        title.Bold = true;
        title.GameObject.At(14, 6, 110, 40);
        Ui.Label("SectProNameText", row, "", Ui.Body, TextAnchor.MiddleLeft, Ui.Ink).GameObject.At(128, 6, 300, 40);
        Ui.Label("SectProCulText", row, "", Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.At(14, 50, 300, 38);
        // Right-aligned and ending at 510, so the cost sits next to the challenge button at 520.
        Ui.Label("ChallengeNeedText", row, "", Ui.Small, TextAnchor.MiddleRight, Ui.InkSoft).GameObject.At(330, 50, 180, 38);
        var challenge = Ui.Button("ChallengeButton", row, GetScriptString("挑战"), null, Ui.Body);
        challenge.GameObject.At(520, 24, 136, 50);
        challenge.GameObject.AddComponent<SectPosition>();
        return row;
    }

    /// <summary>What the layout hands to the wiring.</summary>
    public sealed class Refs
    {
        /// <summary>
        /// Text fields hold the GameObject, not the label; Arrange goes through GameText.LabelOf to
        /// reach the label of SectDesText.
        /// </summary>
        public GameObject SectPart, SectButton, LeaveSectButton, SectNameText, SectStatusText;
        public GameObject SectScroll, SectContent, SectLevelText, SectDesText, SectAbilityButton;
        public GameObject InitivativeSect, SectListContent, ChooseSectResult, ChallengeRequest, ProDes;
        public GameObject BelieveButton, SacrificeButton, LuckButton, LuckText;
    }

    /// <summary>Puts the sect feature's own layout into the built scene and returns its objects.</summary>
    public static Refs Arrange(GameObject canvas)
    {
        var r = new Refs();
        var total = canvas.Find("TotalPanel");
        r.SectPart = total?.Find("SectPart");
        if (r.SectPart != null)
        {
            r.SectButton = r.SectPart.Find("SectButton");
            r.SectStatusText = r.SectPart.Find("SectDescription");
            r.SectNameText = r.SectPart.Find("SectNameRow/SectName");
            r.LeaveSectButton = r.SectPart.Find("SectNameRow/LeaveSectButton");
            r.SectScroll = r.SectPart.Find("SectScroll");
            r.SectContent = r.SectPart.Find("SectScroll/Viewport/SectContent");
        }
        // Checked apart from SectPart, because the panel can be there without the scroll content.
        if (r.SectContent != null)
        {
            r.SectLevelText = r.SectContent.Find("SectLevelInfo");
            r.SectDesText = r.SectContent.Find("SectBuffText");
            r.SectAbilityButton = r.SectContent.Find("SectAbilityRow/SectAbilityButton");
            var description = GameText.LabelOf(r.SectDesText);
            if (description != null) description.Alignment = TextAnchor.UpperLeft;
            if (r.SectDesText != null) r.SectDesText.Transform.SizeDelta = new Vector2(0, 60);
            // The positions are made from the template when a sect is joined, after the four fixed rows.
            for (int i = r.SectContent.ChildCount - 1; i >= FindSect.FixedLadderChildren; i--)
                GameObject.DestroyImmediate(r.SectContent.GetChild(i));
        }

        r.InitivativeSect = total?.Find("InitivativeSect");
        var box = r.InitivativeSect?.Find("Box");
        if (box != null)
        {
            // Runs backwards because DestroyImmediate takes a child out at once: going forwards,
            // removing index 2 would move child 3 into its place and the loop would step over it.
            // The name prefix spares the box's other children.
            for (int i = box.ChildCount - 1; i >= 0; i--)
                if (box.GetChild(i).Name.StartsWith("SectOffer_", StringComparison.Ordinal)) GameObject.DestroyImmediate(box.GetChild(i));
            // The height is 3 * 200 + 2 * 6 = 612, so the list runs from 76 to 688 in the box. An
            // offer is as wide as the list.
            var list = Ui.Node("SectListContent", box).At(16, OfferListTop, OfferWidth, 3 * OfferHeight + 2 * OfferSpacing);
            var layout = list.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = OfferSpacing;
            layout.FitHeight = false;
            r.SectListContent = list;
        }
        r.ChooseSectResult = total?.Find("ChooseSectResult");
        r.ChallengeRequest = total?.Find("ChallengeRequest");
        r.ProDes = total?.Find("ProDes");

        // Replaces the wording in the scene's existing result boxes; SetBoxText expects the label
        // at "Box/Text" inside the panel.
        SetBoxText(total?.Find("ChallengeWin"), GetScriptString("一战功成，职位易主。\n另得法宝一件。"));
        SetBoxText(total?.Find("ChallengeLose"), GetScriptString("技不如人，身受重伤。\n修为折损七成，寿元折损三成。"));

        var believe = total?.Find("BelievePart");
        if (believe != null)
        {
            r.BelieveButton = believe.Find("BelieveButton");
            r.SacrificeButton = believe.Find("SacrificeButton");
            GameText.SetLabel(believe.Find("BelieveDesText"), GetScriptString("供奉七成寿元以求天道垂青，福祸难料（需寿元1000）。"));
            GameText.SetLabel(believe.Find("SacrificeDesText"), GetScriptString("献出八成财富以祭天坛，福祸难料（需财富500）。"));
            float width = GameSceneBuilder.Width - 16;
            // Created without an action; it is returned as LuckButton so the wiring can bind it.
            var luck = Ui.Button("LuckButton", believe, GetScriptString("祈福转运"), null, Ui.Body, Ui.Jade);
            // The button and its level, centred as a pair.
            float left = (width - 420) / 2;
            luck.GameObject.At(left, 424, 220, 58);
            r.LuckButton = luck.GameObject;
            r.LuckText = Ui.Label("LuckText", believe, "", Ui.Body, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.At(left + 240, 424, 180, 58);
        }
        return r;
    }

    /// <summary>
    /// A missing panel passes null on to SetLabel instead of throwing here.
    /// </summary>
    static void SetBoxText(GameObject panel, string text) => GameText.SetLabel(panel?.Find("Box/Text"), text);
}
