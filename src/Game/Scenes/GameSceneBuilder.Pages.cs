/*
 * Builds the seven tab pages of the game scene and the sub-pages within them. BuildPages first
 * creates the empty panels and keeps them on SceneRefs, then calls one build method per page,
 * which reads its own panel back from there. Objects that later code needs are stored on r or on
 * the controller r.Ip; the rest are reached by object name, so the names must stay stable. Many
 * buttons get no click handler here: BuildPanels finds the two mission buttons by name and wires
 * them, so it has to run after BuildPages.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static partial class GameSceneBuilder
{
    const float PageWidth = Width - 16;
    const float SubTabHeight = 58;

    /// <summary>
    /// Needs r.Total to exist. A page starts inactive, so it stays out of sight until something
    /// activates it. With raycast true the panel itself is a hit target, so a press on its blank
    /// parts lands on the page and not on what is drawn behind it.
    /// </summary>
    static GameObject Page(SceneRefs r, string name)
    {
        var page = Ui.Panel(name, r.Total, Ui.Paper, Ui.PanelSprite, raycast: true).At(8, PageTop, PageWidth, PageHeight);
        page.SetActive(false);
        return page;
    }

    /// <summary>A sub-page under the sub-tab row.</summary>
    static GameObject SubPage(GameObject page, string name) => Ui.Node(name, page).Stretch(0, SubTabHeight + 8, 0, 0);

    /// <summary>
    /// Splits the page width less 24 into count equal slots and insets the button by 4 at each side
    /// of its slot. On a page 704 wide, two tabs get slots of 340: tab 0 runs from 16 to 348 and
    /// tab 1 from 356 to 688, with a gap of 8. The index counts from 0 and count must be above 0.
    /// The click handler is null because Bind adds the switching afterwards.
    /// </summary>
    static GameObject SubTab(GameObject page, string name, string caption, int index, int count)
    {
        float w = (PageWidth - 24) / count;
        var b = Ui.Button(name, page, caption, null, Ui.Body, Ui.Jade);
        b.GameObject.At(12 + index * w + 4, 8, w - 8, SubTabHeight - 6);
        return b.GameObject;
    }

    /// <summary>
    /// Needs r.Total and r.Ip. A new page must have its panel created in the first block before its
    /// build method is called, because that method takes the panel from r.
    /// </summary>
    static void BuildPages(SceneRefs r)
    {
        r.AbilityPart = Page(r, "AbilityPart");
        r.SectPart = Page(r, "SectPart");
        r.MissionPart = Page(r, "MissionPart");
        r.TreasurePart = Page(r, "TreasurePart");
        r.BelievePart = Page(r, "BelievePart");
        r.PartnerPart = Page(r, "PartnerPart");
        r.PetPart = Page(r, "PetPart");
        BuildAbilityPage(r);
        BuildSectPage(r);
        BuildMissionPage(r);
        BuildTreasurePage(r);
        BuildBelievePage(r);
        BuildPartnerPage(r);
        BuildPetPage(r);
        // The ability page greets a new player; the tabs switch pages from there.
        r.AbilityPart.SetActive(true);
    }

    static GameObject Row(string name, GameObject parent, float y, float h = 40) => Ui.Node(name, parent).At(20, y, PageWidth - 40, h);

    /// <summary>
    /// Builds three sub-pages over one area. Body starts visible and the other two hidden, which is
    /// the same state the body tab produces. Body and talent both have a child named UpdateNeed, so
    /// a search for it has to start from the sub-page, not from the page.
    /// </summary>
    static void BuildAbilityPage(SceneRefs r)
    {
        var page = r.AbilityPart;
        var ip = r.Ip;
        var bodyTab = SubTab(page, "BodyPageButton", GetScriptString("体魄"), 0, 3);
        var talentTab = SubTab(page, "TalentPageButton", GetScriptString("灵根"), 1, 3);
        var abilityTab = SubTab(page, "AbilityPageButton", GetScriptString("功法"), 2, 3);
        // SubTabs is shared between pages: slots 0 to 2 belong here, and the treasure page takes 3
        // and 4.
        r.SubTabs[0] = bodyTab;
        r.SubTabs[1] = talentTab;
        r.SubTabs[2] = abilityTab;

        var body = SubPage(page, "ScrollRectBody");
        r.ScrollRectBody = body;
        Ui.Label("BodyTitle", body, GetScriptString("体魄"), Ui.Title, TextAnchor.MiddleLeft, Ui.Seal).GameObject.At(24, 8, 300, 44);
        Ui.Label("BodyName", body, "", Ui.Title, TextAnchor.MiddleLeft, Ui.Ink).GameObject.At(24, 60, 640, 48);
        Ui.Label("BodyDescription", body, "", Ui.Body).GameObject.At(24, 116, 640, 40);
        Ui.Label("UpdateNeed", body, "", Ui.Body, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.At(24, 160, 640, 40);
        var bodyButton = Ui.Button("BodyButton", body, GetScriptString("淬炼体魄"));
        bodyButton.GameObject.At(PageWidth / 2 - 130, 230, 260, 64);
        ip.BodyButton = bodyButton.GameObject;
        Ui.Label("BodyHint", body, GetScriptString("体魄越强，每次修炼所得修为越多。"), Ui.Small, TextAnchor.MiddleCenter, Ui.InkSoft).GameObject.At(24, 320, 640, 60);

        var talent = SubPage(page, "ScrollRectTalent").Hidden();
        r.ScrollRectTalent = talent;
        Ui.Label("TalentTitle", talent, GetScriptString("灵根"), Ui.Title, TextAnchor.MiddleLeft, Ui.Seal).GameObject.At(24, 8, 300, 44);
        Ui.Label("TalentName", talent, "", Ui.Title, TextAnchor.MiddleLeft, Ui.Ink).GameObject.At(24, 60, 640, 48);
        Ui.Label("TalentDescription", talent, "", Ui.Body).GameObject.At(24, 116, 640, 40);
        Ui.Label("UpdateNeed", talent, "", Ui.Body, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.At(24, 160, 640, 40);
        var talentButton = Ui.Button("TalentButton", talent, GetScriptString("打通经脉"));
        talentButton.GameObject.At(PageWidth / 2 - 130, 230, 260, 64);
        ip.TalentButton = talentButton.GameObject;
        Ui.Label("TalentHint", talent, GetScriptString("灵根越高，可同时修炼的功法越多。"), Ui.Small, TextAnchor.MiddleCenter, Ui.InkSoft).GameObject.At(24, 320, 640, 60);

        var ability = SubPage(page, "ScrollRectAbility").Hidden();
        r.ScrollRectAbility = ability;
        var learn = Ui.Button("AbilityButton", ability, GetScriptString("参悟功法"));
        learn.GameObject.Tag = "AbilityButton";
        learn.GameObject.At(20, 6, 220, 56);
        // The controller has two fields for this one button, and two more below for the one list
        // content. Both fields of a pair must get the same object.
        ip.AbilityButton = learn.GameObject;
        ip.LearnButton = learn.GameObject;
        Ui.Label("LearnNeedText", ability, "", Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.At(252, 6, 432, 56);
        var list = Ui.ScrollList("AbilityScroll", ability, "AbilityContent", out var content);
        list.Stretch(10, 70, 10, 8);
        ip.AbilityContent = content;
        ip.AbiContent = content;
        // GameBoot.Register calls GameTemplates.Register, which has to happen before this load.
        ip.AbilityPrefab = Resources.LoadTemplate(GameTemplates.Ability);

        // Binding comes last because it needs all three sub-pages. Each tab shows its own and
        // hides the other two, so one stays visible whichever tab is pressed.
        Bind(bodyTab, body, talent, ability);
        Bind(talentTab, talent, body, ability);
        Bind(abilityTab, ability, body, talent);
    }

    /// <summary>
    /// Gives the tab one object to show and up to two to hide. A page with two sub-pages passes
    /// null for hide1; a page with four would need more than these two slots.
    /// </summary>
    static void Bind(GameObject tab, GameObject show, GameObject hide0, GameObject hide1)
    {
        var a = tab.AddComponent<AwakeLittleGO>();
        a.AwakeGO = show;
        a.HideGO_0 = hide0;
        a.HideGo_1 = hide1;
    }

    /// <summary>
    /// The search row and the name row are fixed and end at 80 + 52 = 132; the list starts below
    /// them at 142. Direct children of the list content get a height but no position, so their
    /// order on screen follows the order in which they are created here.
    /// </summary>
    static void BuildSectPage(SceneRefs r)
    {
        var page = r.SectPart;
        var ip = r.Ip;
        var find = Ui.Button("SectButton", page, GetScriptString("寻访名师"));
        find.GameObject.At(20, 14, 220, 56);
        ip.SectButton = find.GameObject;
        var status = Ui.Label("SectDescription", page, GetScriptString("随缘修炼，花费100名望寻访名师"), Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.At(252, 14, 432, 56);
        // A member's buff line takes the whole row once the search button is hidden.
        status.AddComponent<WidenBesideHidden>().Beside = find.GameObject;
        var nameRow = Row("SectNameRow", page, 80, 52);
        var sectName = Ui.Label("SectName", nameRow, GetScriptString("散修"), Ui.Title, TextAnchor.MiddleLeft, Ui.Seal);
        sectName.Bold = true;
        sectName.GameObject.At(0, 0, 420, 52);
        ip.SectNameText = sectName;
        // The row is PageWidth - 40 wide and the button 170, so the difference puts the button
        // against the right edge.
        Ui.Button("LeaveSectButton", nameRow, GetScriptString("叛出宗门"), null, Ui.Small, Ui.Ink).GameObject.At(PageWidth - 40 - 170, 2, 170, 48);

        var ladder = Ui.ScrollList("SectScroll", page, "SectContent", out var content, 6);
        ladder.Stretch(10, 142, 10, 8);
        ip.SectContent = content;
        Ui.Label("LadderTitle", content, GetScriptString("宗门职位"), Ui.Body, TextAnchor.MiddleCenter, Ui.Seal).GameObject.Transform.SizeDelta = new Vector2(0, 36);
        Ui.Label("SectLevelInfo", content, "", Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.Transform.SizeDelta = new Vector2(0, 32);
        Ui.Label("SectBuffText", content, "", Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.Transform.SizeDelta = new Vector2(0, 32);
        var abilityRow = Ui.Node("SectAbilityRow", content);
        abilityRow.Transform.SizeDelta = new Vector2(0, 52);
        Ui.Button("SectAbilityButton", abilityRow, GetScriptString("研习宗门功法"), null, Ui.Small, Ui.Jade).GameObject.At(0, 2, 240, 48);
        // Makes SectPosition_0 to SectPosition_3 with the same child names in each, so code that
        // fills one must find the rung by its number first. The texts start empty and the
        // challenge buttons have no handler yet.
        for (int j = 0; j < 4; j++)
        {
            var pos = Ui.Panel("SectPosition_" + j, content, Ui.PaperDark, Ui.PanelSprite, raycast: false);
            pos.Transform.SizeDelta = new Vector2(0, 96);
            Ui.Label("SectPosNameText", pos, "", Ui.Body, TextAnchor.MiddleLeft, Ui.Seal).GameObject.At(14, 6, 200, 40);
            Ui.Label("SectProNameText", pos, "", Ui.Body).GameObject.At(220, 6, 240, 40);
            Ui.Label("SectProCulText", pos, "", Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.At(14, 50, 420, 38);
            Ui.Label("ChallengeNeedText", pos, "", Ui.Small, TextAnchor.MiddleRight, Ui.InkSoft).GameObject.At(440, 6, 220, 38);
            Ui.Button("ChallengeButton", pos, GetScriptString("挑战"), null, Ui.Body).GameObject.At(520, 46, 140, 44);
        }
    }

    /// <summary>
    /// Neither button above the list gets a click handler here. BuildPanels finds both by name and
    /// points them at their confirmation boxes, so renaming RefreshMissionButton or TimeFastButton
    /// breaks that wiring.
    /// </summary>
    static void BuildMissionPage(SceneRefs r)
    {
        var page = r.MissionPart;
        var ip = r.Ip;
        var canDo = Ui.Label("MissionCanDoText", page, "", Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft);
        canDo.GameObject.At(20, 9, 400, 62);
        ip.MissionCanDoText = canDo;
        var refresh = Ui.Button("RefreshMissionButton", page, GetScriptString("刷新"), null, Ui.Body, Ui.Jade);
        refresh.GameObject.At(430, 14, 110, 50);
        var fast = Ui.Button("TimeFastButton", page, GetScriptString("加速"), null, Ui.Body, Ui.Seal);
        fast.GameObject.At(552, 14, 130, 50);
        // GetAdTime is filled in steps: the canvas here, the list content once it exists below,
        // and MissionPartButton in WireController.
        var getAd = fast.GameObject.AddComponent<GetAdTime>();
        getAd.Canvas = r.Canvas;

        var list = Ui.ScrollList("MissionScroll", page, "MissionContent", out var content, 6);
        list.Stretch(10, 74, 10, 8);
        ip.MissionContent = content;
        getAd.MissionContent = content;
        foreach (var (name, caption) in new[] { ("EventMissionImage", GetScriptString("奇遇任务")), ("SectMissionImage", GetScriptString("宗门任务")), ("NormalMissionImage", GetScriptString("寻常任务")) })
        {
            var header = Ui.Panel(name, content, Ui.Ink.WithAlpha(0.12f), null, raycast: false);
            header.Transform.SizeDelta = new Vector2(0, 38);
            Ui.Label("Text", header, caption, Ui.Body, TextAnchor.MiddleCenter, Ui.Seal).GameObject.Stretch();
        }
        // The event header starts hidden while the other two are visible, so it has to be
        // activated when there is an event mission to stand under it.
        content.Find("EventMissionImage").SetActive(false);
        ip.MissionPrefab = Resources.LoadTemplate(GameTemplates.Mission);
        ip.MissionPart = page;
    }

    static void BuildTreasurePage(SceneRefs r)
    {
        var page = r.TreasurePart;
        var ip = r.Ip;
        var treTab = SubTab(page, "TreasurePageButton", GetScriptString("法宝"), 0, 2);
        var supTab = SubTab(page, "SuperTrePageButton", GetScriptString("天赐神器"), 1, 2);
        r.SubTabs[3] = treTab;
        r.SubTabs[4] = supTab;

        var tre = SubPage(page, "ScrollRectTreasure");
        r.ScrollRectTreasure = tre;
        var find = Ui.Button("TreasureButton", tre, GetScriptString("探寻秘境"));
        find.GameObject.Tag = "TreasureButton";
        find.GameObject.At(20, 4, 220, 56);
        ip.TreasureButton = find.GameObject;
        // This line and the next label, each 30 high at 2 and 32, share the height of the search
        // button beside them. The list starts at 68, clear of both.
        var cd = Ui.Label("FindCDText", tre, "", Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft);
        cd.GameObject.At(252, 2, 432, 30);
        ip.FindCDText = cd;
        Ui.Label("TreasureNeedText", tre, GetScriptString("门槛需达50,000修为，消耗9成修为"), Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft).GameObject.At(252, 32, 432, 30);
        var list = Ui.ScrollList("TreasureScroll", tre, "TreasureContent", out var content);
        list.Stretch(10, 68, 10, 8);
        Ui.Label("TreasureTitle", content, GetScriptString("所藏法宝（超过五件会折寿）"), Ui.Small, TextAnchor.MiddleCenter, Ui.Seal).GameObject.Transform.SizeDelta = new Vector2(0, 34);
        ip.TreasureContent = content;

        var sup = SubPage(page, "ScrollRectSuperTre").Hidden();
        r.ScrollRectSuperTre = sup;
        var supList = Ui.ScrollList("SuperTreScroll", sup, "SuperTreContent", out _);
        supList.Stretch(10, 8, 10, 8);
        // The notice is a child of the sub-page and not of the list content, so clearing the list
        // leaves it in place. It starts hidden and has to be activated to be seen.
        Ui.Label("NoSuperText", sup, GetScriptString("尚无天赐神器 飞升上界时可得"), Ui.Body, TextAnchor.MiddleCenter, Ui.InkSoft).GameObject.At(20, 120, PageWidth - 40, 60).Hidden();

        Bind(treTab, tre, sup, null);
        Bind(supTab, sup, tre, null);
        ip.TreasurePart = page;
    }

    /// <summary>
    /// Neither button gets a handler or a stored reference, so other code has to find BelieveButton
    /// and SacrificeButton by name.
    /// </summary>
    static void BuildBelievePage(SceneRefs r)
    {
        var page = r.BelievePart;
        Ui.Label("BelieveTitle", page, GetScriptString("信仰与献祭"), Ui.Title, TextAnchor.MiddleCenter, Ui.Seal).GameObject.At(20, 12, PageWidth - 40, 48);
        Ui.Label("BelieveDesText", page, GetScriptString("供奉寿元以求天道垂青，福祸难料。"), Ui.Body, TextAnchor.MiddleCenter).GameObject.At(20, 80, PageWidth - 40, 60);
        Ui.Button("BelieveButton", page, GetScriptString("供奉信仰"), null, Ui.Body).GameObject.At(PageWidth / 2 - 130, 150, 260, 64);
        Ui.Label("SacrificeDesText", page, GetScriptString("以财富献祭，可换天降机缘。"), Ui.Body, TextAnchor.MiddleCenter).GameObject.At(20, 250, PageWidth - 40, 60);
        Ui.Button("SacrificeButton", page, GetScriptString("献祭"), null, Ui.Body, Ui.Ink).GameObject.At(PageWidth / 2 - 130, 320, 260, 64);
    }

    /// <summary>
    /// One page holds two states: StonePage for a player without a partner, visible at first, and
    /// PartnerPage, hidden. They share the same area, so whatever shows one must hide the other.
    /// </summary>
    static void BuildPartnerPage(SceneRefs r)
    {
        var page = r.PartnerPart;
        r.Ip.PracticePartnerPart = page;
        var stone = Ui.Node("StonePage", page);
        Ui.Label("StoneTitle", stone, GetScriptString("尚无道侣"), Ui.Title, TextAnchor.MiddleCenter, Ui.Seal).GameObject.At(20, 20, PageWidth - 40, 48);
        Ui.Label("StoneText", stone, GetScriptString("行走天下，或有奇石引来有缘之人。"), Ui.Body, TextAnchor.MiddleCenter).GameObject.At(20, 90, PageWidth - 40, 80);
        Ui.Button("StoneButton", stone, GetScriptString("探访奇石"), null, Ui.Body).GameObject.At(PageWidth / 2 - 130, 200, 260, 64);

        var partner = Ui.Node("PartnerPage", page).Hidden();
        Ui.Node("Partner", partner).At(20, 16, 140, 140).With<Image>(i => i.Color = Color.White);
        string[] labels = { "PartnerName", "PartnerRound", "PartnerState", "PartnerLifeTime", "PartnerStandPoint", "PartnerFavor", "PartnerBuff", "PartnerTalent" };
        for (int i = 0; i < labels.Length; i++)
        {
            // The first four labels stand to the right of the portrait, which ends at x 160; the
            // other four run below it. For i = 2 this gives x 176 and y 16 + 72 = 88; for i = 5 it
            // gives x 20 and y 168 + 36 = 204.
            float x = i < 4 ? 176 : 20, y = i < 4 ? 16 + i * 36 : 168 + (i - 4) * 36;
            var label = Ui.Label(labels[i], partner, "", i == 0 ? Ui.Title : Ui.Small, TextAnchor.MiddleLeft, i == 0 ? Ui.Seal : Ui.Ink);
            label.GameObject.At(x, y, i < 4 ? 500 : 640, 34);
        }
        var share = Ui.Panel("ShareLifeImage", partner, Ui.Jade.WithAlpha(0.2f), null, raycast: false).At(20, 316, 320, 40).Hidden();
        Ui.Label("ShareLifeText", share, GetScriptString("同寿契约"), Ui.Small, TextAnchor.MiddleCenter, Ui.Jade).GameObject.Stretch();
        Ui.Button("PracticeWithButton", partner, GetScriptString("双修"), null, Ui.Body).GameObject.At(20, 370, 150, 56);
        Ui.Button("TalkButton", partner, GetScriptString("闲谈"), null, Ui.Body, Ui.Jade).GameObject.At(182, 370, 150, 56);
        Ui.Button("ShareButton", partner, GetScriptString("同寿"), null, Ui.Body, Ui.Ink).GameObject.At(344, 370, 150, 56);
        // The button is made without a caption and gets its own label, LearnPAbiText, so the text
        // can be found and changed by name.
        var learn = Ui.Button("LearnPAbi", partner, null, null, Ui.Body, Ui.Gold);
        learn.GameObject.At(506, 370, 158, 56);
        Ui.Label("LearnPAbiText", learn.GameObject, GetScriptString("传功"), Ui.Body, TextAnchor.MiddleCenter, Ui.Paper).GameObject.Stretch(4, 4, 4, 4);
        // This area overlaps the partner labels from x 340 on, so it is moved last among its
        // siblings to be drawn over them. It ends at y 356, above the button row at 370.
        var talk = Ui.Node("TalkContent", partner).At(340, 16, 340, 340);
        talk.SetAsLastSibling();
    }

    /// <summary>
    /// Uses the same two states as the partner page: NoPetPart is visible at first and HasPetPart
    /// hidden. The controller gets the search button and its cooldown text, while the parts inside
    /// HasPetPart are reached by name.
    /// </summary>
    static void BuildPetPage(SceneRefs r)
    {
        var page = r.PetPart;
        var ip = r.Ip;
        var none = Ui.Node("NoPetPart", page);
        Ui.Label("NoPetTitle", none, GetScriptString("尚无灵宠"), Ui.Title, TextAnchor.MiddleCenter, Ui.Seal).GameObject.At(20, 20, PageWidth - 40, 48);
        var find = Ui.Button("FindPetButton", none, GetScriptString("寻觅灵宠"));
        find.GameObject.At(PageWidth / 2 - 130, 120, 260, 64);
        ip.FindPetButton = find.GameObject;
        var cd = Ui.Label("FindPetCDText", none, "", Ui.Small, TextAnchor.MiddleCenter, Ui.InkSoft);
        cd.GameObject.At(20, 196, PageWidth - 40, 40);
        ip.FindPetCDText = cd;

        var has = Ui.Node("HasPetPart", page).Hidden();
        Ui.Node("PetImage", has).At(20, 16, 160, 160).With<Image>(i => i.Color = Color.White);
        string[] labels = { "PetNameText", "PetLvText", "PetTalentText", "PetPotentialText", "PetProText" };
        for (int i = 0; i < labels.Length; i++)
            Ui.Label(labels[i], has, "", i == 0 ? Ui.Title : Ui.Small, TextAnchor.MiddleLeft, i == 0 ? Ui.Seal : Ui.Ink).GameObject.At(196, 16 + i * 38, 480, 36);
        Ui.Label("PetWordsText", has, "", Ui.Small, TextAnchor.UpperLeft, Ui.InkSoft).GameObject.At(20, 206, PageWidth - 40, 120);
        // The two arrays are read with the same index, so they must keep the same length and
        // order. Index 3, which releases the pet, is set apart by its ink colour.
        string[] buttons = { "WalkPetButton", "FeedPetButton", "TalkPetButton", "AbandonPetButton" };
        string[] captions = { GetScriptString("游历"), GetScriptString("喂养"), GetScriptString("逗趣"), GetScriptString("放生") };
        for (int i = 0; i < buttons.Length; i++)
            Ui.Button(buttons[i], has, captions[i], null, Ui.Body, i == 3 ? Ui.Ink : Ui.Seal).GameObject.At(20 + i * 164, 360, 150, 56);
        ip.PetPart = page;
    }
}
