/*
 * Builds the template for one ability row and adds the ability page's extra objects to an existing
 * canvas. BuildAbilityRow returns an unparented row whose three buttons already call components
 * inside that row. Build finds nodes by name, adds or moves children under them, and returns the
 * results in an Objects instance; where a parent is missing, that section is skipped and its
 * fields stay null. The objects from Build get no click action here: AbilitiesWiring.Attach calls
 * Build first and then adds the listeners.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The ability entry template and the ability page's extra objects: the style switch, the upgrade mark on the tab,
/// the learning captions of the progress panel and the three prices of the dispersal dialog.
/// </summary>
public static class AbilitiesLayout
{
    /// <summary>
    /// The children of a row use fixed positions that assume this size. The texts end at 16 + 436 =
    /// 452, the button group starts at 462 and ends at 658 of 680, and the cost line ends at 110 +
    /// 32 = 142 of 150. Change the size and those numbers together.
    /// </summary>
    const float RowWidth = 680, RowHeight = 150;
    static readonly Color TabletInk = new(0.27f, 0.23f, 0.2f, 1);

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>Objects the wiring hooks up.</summary>
    public sealed class Objects
    {
        /// <summary>
        /// CurrentLearnText, AbilityNeedText, ProcessRateText and MoneyPrice are nodes already on
        /// the canvas, while the others are created by Build. A field is null when its lookup
        /// failed, so test it before use.
        /// </summary>
        public GameObject ChangeAbi, CurrentLearnText, AbilityNeedText, CanUpMark;
        public GameObject LearnAbiProcess_0, LearnAbiProcess_1, LearnAbiProcess_2, ProcessRateText;
        public GameObject MoneyPrice, LifePrice, ArtPrice;
    }

    /// <summary>
    /// An entry: 0 the name, 1 the description, 2 the cost, then "FakerAbilityNameText" holding the round upgrade
    /// button (its picture shows the style), the ten-level button and the discard button.
    /// </summary>
    internal static GameObject BuildAbilityRow()
    {
        var row = new GameObject("AbilityPrefab");
        row.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        // An ink tablet: the sort colours of the names read on ink, not on paper.
        var tablet = Ui.Fill(row, Ui.Ink, Ui.PanelDarkSprite);
        // Replaces the ink colour just passed to Fill with the browner tablet shade.
        tablet.Color = TabletInk;

        var name = Ui.Label("AbilityNameText", row, "", Ui.Body, TextAnchor.MiddleLeft, Ui.Paper);
        name.Bold = true;
        name.GameObject.At(16, 8, 436, 40);
        Ui.Label("AbiDesText", row, "", Ui.Small, TextAnchor.UpperLeft, Ui.Paper).GameObject.At(16, 50, 436, 60);
        Ui.Label("AbilityUpNeedText", row, "", Ui.Small, TextAnchor.MiddleLeft, Ui.Desk).GameObject.At(16, 110, 436, 32);

        var faker = Ui.Node("FakerAbilityNameText", row).At(462, 10, 196, 130);

        // Positions from here on are relative to the button group, which is 196 wide: this button
        // takes 0 to 64, the ten-level one 74 to 196, and the discard button the full width below
        // them.
        var up = Ui.Node("AbilityUpdateButton", faker).At(0, 0, 64, 64);
        var face = Ui.Fill(up, Ui.Jade, "Images/Update", true);
        face.PreserveAspect = true;
        var upButton = up.AddComponent<Button>();
        upButton.TargetGraphic = face;
        var update = up.AddComponent<UpdateAbility>();
        upButton.OnClick.AddListener(update.AbiUpdateClick);

        var ten = Ui.Button("AbilityUpTenButton", faker, GetScriptString("十连精进"), null, Ui.Small, Ui.Jade);
        ten.GameObject.At(74, 4, 122, 56);
        var updateTen = ten.GameObject.AddComponent<UpdateTen>();
        // The ten-level component works with the single upgrade button's object, so that button
        // has to be built before it.
        updateTen.UpdateButton = up;
        ten.OnClick.AddListener(updateTen.UpdateTenClick);

        var del = Ui.Button("AbilityDelButton", faker, GetScriptString("散功"), null, Ui.Small, Ui.Seal);
        del.GameObject.At(0, 76, 196, 50);
        var delete = del.GameObject.AddComponent<AbilityDelete>();
        // The discard component gets the whole row, not just the button group, plus the upgrade
        // button that carries UpdateAbility.
        delete.CurrentAbility = row;
        delete.AbilityUpdate = up;
        del.OnClick.AddListener(delete.AbilityDelRequest);
        return row;
    }

    public static Objects Build(GameObject canvas)
    {
        var o = new Objects();
        var page = canvas.FindDeep("ScrollRectAbility");
        if (page != null)
        {
            o.AbilityNeedText = page.Find("LearnNeedText");
            o.AbilityNeedText?.At(250, 6, 300, 56);
            var change = Ui.Button("ChangeAbi", page, GetScriptString("切换精进"), null, Ui.Small, Ui.Jade);
            change.GameObject.At(562, 10, 122, 48);
            // Hidden at first; whoever needs the switch has to activate it. The listener can still
            // be attached while it is inactive.
            change.GameObject.SetActive(false);
            o.ChangeAbi = change.GameObject;
        }
        o.CurrentLearnText = canvas.FindDeep("AbilityPageButton")?.Find("Text");

        var tab = canvas.FindDeep("AbilityPartButton");
        if (tab != null)
        {
            // The mark is placed from the tab's own width: at a width of 120 it spans 96 to 114,
            // leaving 6 units at the right edge.
            float w = tab.Transform.SizeDelta.X;
            var mark = Ui.Node("AbilityCanUp", tab).At(w - 24, 4, 18, 18);
            // Zero alpha hides the mark while its object stays active, unlike the captions, which
            // are deactivated.
            Ui.Fill(mark, Color.Black.WithAlpha(0), Ui.SealSprite);
            o.CanUpMark = mark;
        }

        var processBox = canvas.FindDeep("ActionProcess")?.Find("Box");
        if (processBox != null)
        {
            o.ProcessRateText = processBox.Find("ProcessRateText");
            o.LearnAbiProcess_0 = Caption(processBox, "LearnAbiProcess_0", GetScriptString("参悟功法中……"), Ui.Ink);
            o.LearnAbiProcess_1 = Caption(processBox, "LearnAbiProcess_1", GetScriptString("参悟正派功法中……"), Ui.Gold);
            o.LearnAbiProcess_2 = Caption(processBox, "LearnAbiProcess_2", GetScriptString("参悟邪派功法中……"), Ui.Seal);
        }

        var dialog = canvas.FindDeep("DelAbiImage");
        var box = dialog?.Find("Box");
        if (box != null)
        {
            // The box keeps its width and gets a height of 420 to hold two rows of buttons: the
            // prices end at 240 + 58 = 298, and the close button runs from 326 to 384.
            box.Transform.SizeDelta = new Vector2(box.Transform.SizeDelta.X, 420);
            // The dialog's existing confirm button becomes the first price and is only moved and
            // relabelled; the other two prices are new buttons beside it, at steps of 195 units.
            o.MoneyPrice = box.Find("YesButton");
            if (o.MoneyPrice != null)
            {
                o.MoneyPrice.At(30, 240, 170, 58);
                GameText.SetLabel(o.MoneyPrice, GetScriptString("破财"));
            }
            o.LifePrice = Ui.Button("LifeButton", box, GetScriptString("折寿"), null, Ui.Body, Ui.Jade).GameObject.At(225, 240, 170, 58);
            o.ArtPrice = Ui.Button("ArtButton", box, GetScriptString("仙术"), null, Ui.Body, Ui.Gold).GameObject.At(420, 240, 170, 58);
            box.Find("CloseButton")?.At(210, 326, 200, 58);
        }
        return o;
    }

    /// <summary>
    /// Makes one hidden caption. All captions take the same rectangle in the box, so showing two
    /// together would draw them over each other.
    /// </summary>
    static GameObject Caption(GameObject box, string name, string text, Color colour)
    {
        var label = Ui.Label(name, box, text, Ui.Body, TextAnchor.MiddleCenter, colour);
        label.GameObject.At(20, 30, 520, 50);
        label.GameObject.SetActive(false);
        return label.GameObject;
    }
}
