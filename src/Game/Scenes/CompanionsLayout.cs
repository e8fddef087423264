/*
 * Rearranges companion panels that already exist on the canvas and adds the objects they lack.
 * Build runs the Lay methods one after another; each finds its panel by name, leaves it out when
 * it is absent, and otherwise moves, relabels, removes or creates children. Object names are the
 * link to other code, so renaming one here can break a lookup elsewhere. No click handler is
 * attached here. Creation is not guarded against earlier objects, so Build is meant to run once
 * per canvas.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The companion pages and panels as the companion components use them: the partner page with its chat area and
/// five actions, the stone stage, the fight result, the pet page with its ring and speech bubble, and the panels of
/// dual-practice learning and pet robbing.
/// </summary>
public static class CompanionsLayout
{
    const float ButtonHeight = 60;

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    public static void Build(GameObject canvas)
    {
        // Falls back to the canvas itself, so the searches below work with or without a
        // TotalPanel.
        var total = canvas.Find("TotalPanel") ?? canvas;
        LayPartnerPage(total);
        LayStonePage(total);
        LayStoneStage(total);
        LayFightOver(total);
        LayLearnPAbiTip(total);
        LayPetPage(total);
        LayFeedChoice(total);
        LayRobPanels(total);
    }

    /// <summary>
    /// A null parent gives a null child, which lets lookups be chained before a single null check.
    /// </summary>
    static GameObject Child(GameObject parent, string name) => parent?.FindDeep(name);

    static void Remove(GameObject go)
    {
        // Destroyed at once, so a replacement can be created under the same name straight away and
        // later lookups cannot return the old object.
        if (go != null) GameObject.DestroyImmediate(go);
    }

    static void Place(GameObject go, float x, float y, float w, float h) => go?.At(x, y, w, h);

    static void LayPartnerPage(GameObject total)
    {
        var page = Child(total, "PartnerPage");
        if (page == null) return;
        var portrait = Child(page, "Partner");
        Place(portrait, 22, 18, 116, 116);
        var portraitImage = portrait?.GetComponent<Image>();
        if (portraitImage != null) portraitImage.PreserveAspect = true;
        // Leaves a rim of 8 around the portrait: 14 and 10 against 22 and 18, with 132 = 116 + 2 *
        // 8.
        var frame = Ui.Panel("PartnerFrame", page, Ui.Ink.WithAlpha(0.85f), Ui.FrameSprite, raycast: false).At(14, 10, 132, 132);
        // The frame was added last; moving it to the front of the sibling order puts it behind the
        // portrait.
        frame.SetAsFirstSibling();

        Place(Child(page, "PartnerName"), 156, 14, 528, 44);
        Place(Child(page, "PartnerRound"), 156, 62, 528, 34);
        Place(Child(page, "PartnerState"), 156, 98, 528, 34);
        Place(Child(page, "PartnerLifeTime"), 20, 146, 322, 34);
        Place(Child(page, "PartnerStandPoint"), 362, 146, 322, 34);
        Place(Child(page, "PartnerFavor"), 20, 182, 322, 34);
        Place(Child(page, "PartnerBuff"), 362, 182, 322, 34);
        Place(Child(page, "PartnerTalent"), 20, 218, 322, 34);

        // The chat area: the partner's bubble on the left, the answer below it on the right.
        var talk = Child(page, "TalkContent");
        // Renamed, not rebuilt, so its children survive. The name TalkContent is then left to the
        // speech label that LayPetPage creates.
        if (talk != null) talk.Name = "TalkArea";
        talk ??= Ui.Node("TalkArea", page);
        Place(talk, 20, 258, 664, 120);

        // ShareLifeImage is created again below as a button, so the old one has to go first, or
        // two objects on the page would share the name.
        Remove(Child(page, "ShareLifeImage"));
        Remove(Child(page, "ShareButton"));
        Remove(Child(page, "LearnPAbi"));
        float w = 124, gap = 11, y = 392;
        // A step of 135: the five buttons start at 20, 155, 290, 425 and 560, and the last ends at
        // 684, level with the right edge of the chat area (20 + 664).
        float X(int i) => 20 + i * (w + gap);
        Place(Child(page, "PracticeWithButton"), X(0), y, w, ButtonHeight);
        Place(Child(page, "TalkButton"), X(1), y, w, ButtonHeight);
        // Gets no caption of its own, because its text is the separate label ShareLifeText, which
        // can be found by name.
        var pact = Ui.Button("ShareLifeImage", page, null, null, Ui.Body, Ui.Ink);
        pact.GameObject.At(X(2), y, w, ButtonHeight);
        Ui.Label("ShareLifeText", pact.GameObject, GetScriptString("结契"), Ui.Body, TextAnchor.MiddleCenter, Ui.Ink).GameObject.Stretch(10, 4, 10, 6);
        Ui.Button("LearnPAbiButton", page, GetScriptString("传功"), null, Ui.Body, Ui.Gold).GameObject.At(X(3), y, w, ButtonHeight);
        Ui.Button("DeathMatchButton", page, GetScriptString("死斗"), null, Ui.Body, Ui.Seal).GameObject.At(X(4), y, w, ButtonHeight);
        Ui.Label("PartnerHint", page, GetScriptString("双修百年一回 闲谈廿年两句"), Ui.Small, TextAnchor.MiddleCenter, Ui.InkSoft)
            .GameObject.At(20, 462, 664, 40);
        // Done after the buttons and the hint are added, so the chat area follows them in the
        // sibling order and lies on top.
        talk.SetAsLastSibling();
    }

    static void LayStonePage(GameObject total)
    {
        var page = Child(total, "StonePage");
        if (page == null) return;
        Place(Child(page, "StoneText"), 20, 84, 664, 120);
        // Centred under the text: 222 + 130 and 20 + 332 are both 352.
        Place(Child(page, "StoneButton"), 222, 224, 260, 64);
    }

    /// <summary>The stage of the throw: the stone, the stranger's silhouette and the angry mark.</summary>
    static void LayStoneStage(GameObject total)
    {
        var stage = Child(total, "StoneBG");
        var box = stage?.Find("Box");
        if (box == null) return;
        // Looked up inside this box only, so the DeathMatchButton made for the partner page is not
        // touched.
        Remove(box.Find("FightButton"));
        Remove(box.Find("DeathMatchButton"));
        Remove(box.Find("CloseButton"));
        var text = box.Find("Text");
        Place(text, 30, 76, 560, 44);
        InitProperty.SetLabel(text, GetScriptString("一块奇石破空而去……"));
        var person = Ui.Node("LittlePerson", box).At(250, 134, 120, 120);
        var silhouette = Ui.Fill(person, Ui.Ink, "Images/HeadPicture/HeadPicture_0_0");
        // Tinting the head picture with ink makes it a silhouette; the zero alpha below keeps it
        // unseen until something raises it.
        silhouette.Color = Ui.Ink;
        silhouette.PreserveAspect = true;
        silhouette.Alpha = 0;
        var angry = Ui.Label("AngryLogo", box, GetScriptString("怒"), 56, TextAnchor.MiddleCenter, Ui.Seal);
        angry.Bold = true;
        angry.GameObject.At(384, 124, 80, 80).Hidden();
        // Starts centred below the figure: 286 + 24 and 250 + 60 are both 310.
        var stone = Ui.Panel("Stone", box, Ui.Ink, Ui.PanelDarkSprite, raycast: false).At(286, 320, 48, 40);
        stone.GetComponent<Image>().Color = Ui.InkSoft;
    }

    static void LayFightOver(GameObject total)
    {
        var panel = Child(total, "FightOver");
        var box = panel?.Find("Box");
        if (box == null) return;
        // With the close button gone, the player has to pick an outcome: ConfirmButton is the
        // rescue, CancelButton the finishing blow.
        Remove(box.Find("CloseButton"));
        Ui.Button("ConfirmButton", box, GetScriptString("救起"), null, Ui.Body, Ui.Jade).GameObject.At(90, 310, 200, 58);
        Ui.Button("CancelButton", box, GetScriptString("补刀"), null, Ui.Body, Ui.Ink).GameObject.At(330, 310, 200, 58);
    }

    /// <summary>The label "LearnPAbi/LearnPAbiText" of the dual-practice confirmation.</summary>
    static void LayLearnPAbiTip(GameObject total)
    {
        var box = Child(total, "LearnPAbiTip")?.Find("Box");
        if (box == null) return;
        // The plain text gives way to the nested path LearnPAbi/LearnPAbiText, which stays empty
        // until other code fills it.
        Remove(box.Find("Text"));
        var rim = Ui.Node("LearnPAbi", box).At(30, 80, 560, 150);
        Ui.Label("LearnPAbiText", rim, "", Ui.Body, TextAnchor.MiddleCenter).GameObject.Stretch();
        InitProperty.SetLabel(box.Find("YesButton"), GetScriptString("修炼"));
    }

    static void LayPetPage(GameObject total)
    {
        var has = Child(total, "HasPetPart");
        if (has == null) return;
        var image = Child(has, "PetImage");
        Place(image, 20, 16, 160, 160);
        var petImage = image?.GetComponent<Image>();
        if (petImage != null) petImage.PreserveAspect = true;
        var ring = Ui.Node("Pet_Circle", has).At(8, 4, 184, 184);
        var ringImage = Ui.Fill(ring, Color.White, "Images/UI/PetCircle");
        ringImage.PreserveAspect = true;
        // Takes the portrait's place in the order and pushes the portrait one further: with the
        // image at 3, the ring becomes 3 and the image 4, so the ring lies behind it. Without an
        // image the ring goes first.
        ring.SetSiblingIndex(image?.SiblingIndex ?? 0);

        Place(Child(has, "PetNameText"), 204, 16, 480, 42);
        Place(Child(has, "PetLvText"), 204, 62, 480, 34);
        Place(Child(has, "PetTalentText"), 204, 98, 480, 34);
        Place(Child(has, "PetPotentialText"), 204, 134, 480, 34);
        var pro = Child(has, "PetProText")?.GetComponent<Text>();
        if (pro != null)
        {
            // The box is 106 high, room for several lines, so the text starts at its top corner.
            pro.Alignment = TextAnchor.UpperLeft;
            pro.GameObject.At(20, 188, 664, 106);
        }

        Remove(Child(has, "PetWordsText"));
        var bubble = Ui.Panel("PetTalk", has, Ui.PaperDark, Ui.PanelSprite, raycast: false).At(20, 300, 664, 62);
        // Bubble and words each start at zero alpha; both must be raised before any speech can be
        // seen.
        bubble.GetComponent<Image>().Alpha = 0;
        var words = Ui.Label("TalkContent", bubble, "", Ui.Small, TextAnchor.MiddleLeft, Ui.Ink);
        words.GameObject.Stretch(16, 4, 16, 4);
        words.Alpha = 0;

        string[] buttons = { "WalkPetButton", "FeedPetButton", "TalkPetButton", "AbandonPetButton" };
        // A step of 171: the buttons start at 20, 191, 362 and 533, and the last ends at 683. An
        // absent button leaves its gap, since the position follows the array index.
        for (int i = 0; i < buttons.Length; i++) Place(Child(has, buttons[i]), 20 + i * 171, 376, 150, ButtonHeight);
    }

    static void LayFeedChoice(GameObject total)
    {
        var box = Child(total, "ChooseFeed")?.Find("Box");
        if (box == null) return;
        InitProperty.SetLabel(box.Find("Text"), GetScriptString("以寿元喂养灵宠"));
        // Both captions state a price in life span, three tenths here and two tenths on
        // FeedCulButton, so go by the texts and not by the object names.
        InitProperty.SetLabel(box.Find("FeedMoneyButton"), GetScriptString("耗三成寿元"));
        InitProperty.SetLabel(box.Find("FeedCulButton"), GetScriptString("耗两成寿元"));
    }

    static void LayRobPanels(GameObject total)
    {
        var tipBox = Child(total, "RobPetTip")?.Find("Box");
        // The warning and the success panel are independent: a missing RobPetTip does not keep the
        // second from being laid out.
        if (tipBox != null) InitProperty.SetLabel(tipBox.Find("Text"), GetScriptString("夺人灵宠乃修行大忌 道友当真要出手？"));

        var box = Child(total, "RobPetSuccess")?.Find("Box");
        if (box == null) return;
        var ask = box.Find("Text");
        // After this a lookup of "Text" in the box no longer finds the question; it has to ask for
        // "AskText".
        if (ask != null) ask.Name = "AskText";
        Remove(box.Find("CloseButton"));
        Ui.Button("YesButton", box, GetScriptString("结契"), null, Ui.Body).GameObject.At(90, 250, 200, 58);
        Ui.Button("NoButton", box, GetScriptString("作罢"), null, Ui.Body, Ui.Ink).GameObject.At(330, 250, 200, 58);
    }
}
