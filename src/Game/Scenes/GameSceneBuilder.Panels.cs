/*
 * Builds the boxes that open over the pages and joins them to the controller and the header.
 * BuildPanels makes them through the small helpers; Modal files each panel in r.Panels under its
 * name, and r.Panel(name) gets it back. WireController has to run after that, since it copies many
 * of these panels into InitProperty fields of the same names and adds the handlers that open them.
 * The header, tabs and pages must exist before BuildPanels, because it looks up their buttons.
 * Buttons left without a handler here are there to be found by name.
 */
using Changsheng.Engine;

namespace OrvaneGame;

public static partial class GameSceneBuilder
{
    /// <summary>
    /// The button positions below are worked out for this width. Two buttons of 200 at 90 and 330
    /// leave 90 at each side and 40 between; a single one is centred at 210; three of 170 stand at
    /// 30, 225 and 420. They are plain numbers, so a new width means moving them too.
    /// </summary>
    const float BoxW = 620;

    /// <summary>
    /// The name is both the object name and the key in r.Panels, so it must be unique: a second
    /// panel of the same name would take the first one's place there. WireController also uses many
    /// of these names as field names.
    /// </summary>
    static GameObject Modal(SceneRefs r, string name, float height, string title, out GameObject box, float width = BoxW)
    {
        var panel = Ui.Modal(name, r.Total, height, out box, title, width);
        r.Panels[name] = panel;
        return panel;
    }

    /// <summary>
    /// Leaves 30 free at each side, so a box of 620 gives a text width of 560. The width is read
    /// from the box's SizeDelta, so the box must have its size before this is called.
    /// </summary>
    static Text BoxText(GameObject box, string name, string text, float y, float h, int size = Ui.Body, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Ui.Label(name, box, text, size, align);
        label.GameObject.At(30, y, box.Transform.SizeDelta.X - 60, h);
        return label;
    }

    /// <summary>A close button that hides <paramref name="panel"/> through <see cref="HideDescription"/>.</summary>
    static Button CloseButton(GameObject box, GameObject panel, string caption, float x, float y, float w = 200)
    {
        var b = Ui.Button("CloseButton", box, caption, null, Ui.Body, Ui.Ink);
        b.GameObject.At(x, y, w, 58);
        b.GameObject.AddComponent<HideDescription>().DescriptionGO = panel;
        return b;
    }

    /// <summary>
    /// With onClick left null the button does nothing until the caller, or code that finds it by
    /// name, adds a listener or component.
    /// </summary>
    static Button BoxButton(GameObject box, string name, string caption, float x, float y, Action onClick = null, float w = 200, Color? color = null)
    {
        var b = Ui.Button(name, box, caption, onClick, Ui.Body, color);
        b.GameObject.At(x, y, w, 58);
        return b;
    }

    /// <summary>A yes/no confirmation: "YesButton" (free) and a "NoButton" that hides it.</summary>
    static GameObject Confirm(SceneRefs r, string name, string title, string text, out GameObject box, out Button yes)
    {
        var panel = Modal(r, name, 340, title, out box);
        BoxText(box, "Text", text, 80, 140);
        // Yes gets no action here and does not hide the box, so whoever wires it has to take care
        // of both.
        yes = BoxButton(box, "YesButton", GetScriptString("确定"), 90, 250);
        var no = CloseButton(box, panel, GetScriptString("取消"), 330, 250);
        // CloseButton gives its button a fixed name. The new one is what WireController searches
        // for in ReturnRequest.
        no.GameObject.Name = "NoButton";
        return panel;
    }

    /// <summary>
    /// Needs r.Ip, the header, the tabs and the pages, because it reads the ability button, the
    /// mission label and buttons, and tab 7. The order of the calls matters: the panels are
    /// children of r.Total, where a later one is drawn over an earlier one, and BuildNameInput uses
    /// the tutorial.
    /// </summary>
    static void BuildPanels(SceneRefs r)
    {
        var ip = r.Ip;
        BuildFloatingPanels(r);

        // Confirmations and results of the features.
        Confirm(r, "ReturnRequest", GetScriptString("离开"), GetScriptString("道友是否要暂离仙界？\n离开期间已习得的功法仍会缓缓增长修为。"), out var returnBox, out var leaveYes);
        leaveYes.GameObject.AddComponent<ExitGame>().Canvas = r.Canvas;
        r.ReturnRequest = r.Panel("ReturnRequest");
        Confirm(r, "LeaveGameRe", GetScriptString("离开"), GetScriptString("是否退出长生录？"), out _, out var quitYes);
        quitYes.GameObject.AddComponent<ExitGame>().Canvas = r.Canvas;

        var leave = Modal(r, "GetLeaveTip", 470, GetScriptString("仙界岁月"), out var leaveBox);
        ip.GetLeaveText = BoxText(leaveBox, "GetLeaveText", "", 80, 270, Ui.Body, TextAnchor.MiddleLeft);
        // The reward is doubled first, then the box is hidden by the handler itself, because
        // BoxButton adds no HideDescription. The other button just hides the box.
        BoxButton(leaveBox, "DoubleButton", GetScriptString("双倍收益"), 90, 380, () => { ip.DoubleLeaveReward(); r.Panel("GetLeaveTip").SetActive(false); }, 200, Ui.Gold);
        CloseButton(leaveBox, leave, GetScriptString("收下"), 330, 380);

        var choose = Modal(r, "RoundUpChoose", 400, GetScriptString("渡劫飞升"), out var chooseBox);
        BoxText(chooseBox, "Text", GetScriptString("修为已至本重天之巅。\n是否渡劫，破碎虚空飞升上界？\n渡劫有失败之险。"), 80, 180);
        BoxButton(chooseBox, "ConfirmButton", GetScriptString("渡劫"), 90, 300, null, 200, Ui.Seal);
        CloseButton(chooseBox, choose, GetScriptString("再等等"), 330, 300);
        r.RoundUpChoose = choose;

        var failed = Modal(r, "RoundUpFailed", 340, GetScriptString("渡劫失败"), out var failedBox);
        BoxText(failedBox, "Text", GetScriptString("天劫之下，道基受损，境界跌落，修为十不存一。"), 80, 140);
        BoxButton(failedBox, "ConfirmButton", GetScriptString("唉"), 210, 250);

        // No close button is added, so beginning a new life is the one choice built into this box.
        var gameOver = Modal(r, "GameOverImage", 520, GetScriptString("寿元已尽"), out var overBox);
        BoxText(overBox, "GameOverText", GetScriptString("一世修行，终归尘土。"), 80, 300, Ui.Body);
        var begin = BoxButton(overBox, "BeginNewButton", GetScriptString("再入轮回"), 190, 420, null, 240, Ui.Seal);
        var beginNew = begin.GameObject.AddComponent<BeginNew>();
        beginNew.Canvas = r.Canvas;
        // BuildAbilityPage has to have set this field already; otherwise null would be stored here
        // and stay.
        beginNew.AbilityButton = ip.AbilityButton;

        var person = Modal(r, "PersonDes", 720, GetScriptString("道友小传"), out var personBox);
        BoxText(personBox, "PersonDesText", "", 76, 540, Ui.Body, TextAnchor.UpperLeft);
        CloseButton(personBox, person, GetScriptString("合上"), 210, 636);
        person.AddComponent<PersonDesRefresh>();
        r.PersonDes = person;

        // Placed before the name input, which needs r.Tutorial. Panels made after this call are
        // drawn over the tutorial.
        BuildTutorial(r);

        var tip = Modal(r, "RoundUpTip", 380, GetScriptString("飞升须知"), out var tipBox);
        BoxText(tipBox, "Text", GetScriptString("点击重天之名可再次渡劫。\n飞升后寿元、道行延续，天赐神器一件，\n并可传承功法与法宝。"), 80, 180);
        CloseButton(tipBox, tip, GetScriptString("知晓"), 210, 290);

        var findPartner = Modal(r, "FindPartnerTip", 420, GetScriptString("道侣之缘"), out var fpBox);
        BoxText(fpBox, "AskText", "", 80, 200);
        BoxButton(fpBox, "YesButton", GetScriptString("愿意"), 90, 320);
        BoxButton(fpBox, "NoButton", GetScriptString("婉拒"), 330, 320, null, 200, Ui.Ink);

        var fight = Modal(r, "FightOver", 400, GetScriptString("斗法"), out var fightBox);
        var fightRim = Ui.Node("FightOverRim", fightBox).At(30, 80, BoxW - 60, 200);
        Ui.Label("FightOverText", fightRim, "", Ui.Body, TextAnchor.MiddleCenter).GameObject.Stretch();
        CloseButton(fightBox, fight, GetScriptString("知晓"), 210, 310);

        var share = Modal(r, "ShareTip", 400, GetScriptString("同寿契约"), out var shareBox);
        var shareRim = Ui.Node("ShareRim", shareBox).At(30, 80, BoxW - 60, 200);
        Ui.Label("ShareText", shareRim, "", Ui.Body, TextAnchor.MiddleCenter).GameObject.Stretch();
        BoxButton(shareBox, "YesButton", GetScriptString("缔结"), 90, 310);
        CloseButton(shareBox, share, GetScriptString("作罢"), 330, 310);

        var sectResult = Modal(r, "ChooseSectResult", 380, GetScriptString("拜入宗门"), out var srBox);
        BoxText(srBox, "Text", "", 80, 190);
        CloseButton(srBox, sectResult, GetScriptString("知晓"), 210, 290);

        // Both out values are dropped because WireController finds this Yes button by name and
        // wires it there.
        Confirm(r, "LeaveSectBG", GetScriptString("叛出宗门"), GetScriptString("叛出宗门必遭追杀，道友当真要走？"), out _, out _);
        var refreshRe = Confirm(r, "RefreshMissionRe", GetScriptString("刷新任务"), GetScriptString("是否刷新本纪元的任务次数？"), out _, out var refreshYes);
        // Yes gets two things: this component, which is given the mission counter label, and a
        // listener that hides the box, since Confirm wires the No button alone.
        var refreshCan = refreshYes.GameObject.AddComponent<RefreshCanMission>();
        refreshCan.Canvas = r.Canvas;
        refreshCan.MissionCanDoText = ip.MissionCanDoText;
        refreshYes.OnClick.AddListener(() => refreshRe.SetActive(false));
        var timeFast = Confirm(r, "TimeFastRe", GetScriptString("加速岁月"), "", out var tfBox, out var tfYes);
        // The message is still empty. Its own name lets the code that fills it tell it apart from
        // the Text labels of the other boxes.
        tfBox.Find("Text").Name = "TimeFastText";
        var fastButton = r.MissionPart.FindDeep("TimeFastButton");
        // The work is done by the GetAdTime that BuildMissionPage put on the page's button, so the
        // handler fetches it from there at the click and then hides the box. The page's button is
        // given this box to open, which puts the question before the action.
        tfYes.OnClick.AddListener(() => { fastButton.GetComponent<GetAdTime>().GetAdTimeClick(); timeFast.SetActive(false); });
        var fastAwake = fastButton.AddComponent<AwakeOneGO>();
        fastAwake.AwakeGO = timeFast;
        r.MissionPart.FindDeep("RefreshMissionButton").AddComponent<AwakeOneGO>().AwakeGO = refreshRe;

        var challenge = Modal(r, "ChallengeRequest", 380, GetScriptString("挑战"), out var chBox);
        BoxText(chBox, "ChallengeReText", "", 80, 180);
        BoxButton(chBox, "YesButton", GetScriptString("挑战"), 90, 290);
        CloseButton(chBox, challenge, GetScriptString("作罢"), 330, 290);
        ip.ChallengeRequest = challenge;

        var delAbi = Modal(r, "DelAbiImage", 340, GetScriptString("散功"), out var delBox);
        BoxText(delBox, "DelAbiText", "", 80, 140);
        BoxButton(delBox, "YesButton", GetScriptString("散去"), 90, 250);
        CloseButton(delBox, delAbi, GetScriptString("保留"), 330, 250);

        Confirm(r, "AbandonPetTip", GetScriptString("放生"), GetScriptString("放生之后，缘分即尽。"), out _, out _);
        var feed = Modal(r, "ChooseFeed", 380, GetScriptString("喂养"), out var feedBox);
        BoxText(feedBox, "Text", GetScriptString("以何物喂养灵宠？"), 80, 120);
        BoxButton(feedBox, "FeedMoneyButton", GetScriptString("灵石"), 30, 220, null, 170);
        BoxButton(feedBox, "FeedCulButton", GetScriptString("修为"), 225, 220, null, 170, Ui.Jade);
        CloseButton(feedBox, feed, GetScriptString("取消"), 420, 220, 170);
        Confirm(r, "LearnPAbiTip", GetScriptString("传功"), "", out _, out _);

        var stone = Modal(r, "StoneBG", 420, GetScriptString("奇石"), out var stoneBox);
        BoxText(stoneBox, "Text", "", 80, 200);
        BoxButton(stoneBox, "FightButton", GetScriptString("斗法"), 30, 320, null, 170);
        BoxButton(stoneBox, "DeathMatchButton", GetScriptString("死斗"), 225, 320, null, 170, Ui.Ink);
        CloseButton(stoneBox, stone, GetScriptString("离开"), 420, 320, 170);

        BuildRankPanel(r);

        var thank = Modal(r, "ThankPanel", 560, GetScriptString("致谢"), out var thankBox);
        // The text starts empty and is kept on the controller so it can be filled later; the help
        // text below is handled in the same way.
        ip.ThankText = BoxText(thankBox, "ThankText", "", 80, 380, Ui.Body, TextAnchor.UpperLeft);
        CloseButton(thankBox, thank, GetScriptString("合上"), 210, 476);
        r.ThankPanel = thank;

        var help = Modal(r, "HelpPanel", 760, GetScriptString("修行指要"), out var helpBox);
        var helpText = BoxText(helpBox, "HelpDesText", "", 76, 580, Ui.Small, TextAnchor.UpperLeft);
        ip.HelpDesText = helpText;
        CloseButton(helpBox, help, GetScriptString("合上"), 210, 676);
        r.HelpPanel = help;

        // Panels that do not pause the clock.
        var offers = Modal(r, "InitivativeSect", 760, GetScriptString("名师相邀"), out var offerBox, 680);
        // Three cards, 204 high in steps of 214, start at 76, 290 and 504. They repeat the same
        // child names, and SectButton and SectDescription also occur on the sect page, so a search
        // has to start from the right SectOffer card.
        for (int i = 0; i < 3; i++)
        {
            var offer = Ui.Panel("SectOffer_" + i, offerBox, Ui.PaperDark, Ui.PanelSprite, raycast: false).At(16, 76 + i * 214, 648, 204);
            Ui.Label("SectName", offer, "", Ui.Title, TextAnchor.MiddleLeft, Ui.Seal).GameObject.At(14, 6, 300, 42);
            Ui.Label("SectLevel", offer, "", Ui.Small, TextAnchor.MiddleLeft).GameObject.At(320, 6, 160, 42);
            // The three marks stand side by side and start hidden, so a card shows none until one
            // is activated. The colour test gives ink to XieImage and gold to ZhengImage, which
            // leaves jade for ZhongImage.
            foreach (var (mark, x) in new[] { ("XieImage", 490f), ("ZhongImage", 540f), ("ZhengImage", 590f) })
                Ui.Panel(mark, offer, mark == "XieImage" ? Ui.Ink : mark == "ZhengImage" ? Ui.Gold : Ui.Jade, null, raycast: false).At(x, 12, 40, 30).Hidden();
            Ui.Label("SectDescription", offer, "", Ui.Small, TextAnchor.UpperLeft, Ui.InkSoft).GameObject.At(14, 50, 620, 56);
            Ui.Label("StateNeedText", offer, "", Ui.Small).GameObject.At(14, 108, 300, 30);
            Ui.Label("StandPointText", offer, "", Ui.Small).GameObject.At(320, 108, 300, 30);
            Ui.Label("BodyNeedText", offer, "", Ui.Small).GameObject.At(14, 140, 300, 30);
            Ui.Label("TalentNeedText", offer, "", Ui.Small).GameObject.At(320, 140, 180, 30);
            Ui.Button("SectButton", offer, GetScriptString("拜入"), null, Ui.Body).GameObject.At(510, 146, 124, 50);
        }
        ip.InitivativeSect = offers;
        // Hides the panel directly, without the HideDescription that CloseButton would add. The
        // rank panel is closed in the same way.
        var offerClose = Ui.Button("CloseButton", offerBox, GetScriptString("暂不拜师"), () => offers.SetActive(false), Ui.Body, Ui.Ink);
        offerClose.GameObject.At(230, 726 - 30, 220, 52);

        Confirm(r, "DelTreTip", GetScriptString("丢弃法宝"), GetScriptString("丢弃之后再难寻回。"), out _, out _);
        var proDes = Modal(r, "ProDes", 460, GetScriptString("职位详情"), out var proBox);
        string[] proLabels = { "ProName", "ProPos", "StateName", "PartnerName", "PetName" };
        // Rows are 44 apart, so the fifth starts at 76 + 4 * 44 = 252 and ends at 292, clear of
        // the buttons at 380.
        for (int i = 0; i < proLabels.Length; i++) BoxText(proBox, proLabels[i], "", 76 + i * 44, 40, Ui.Body, TextAnchor.MiddleLeft);
        BoxButton(proBox, "RobPet", GetScriptString("夺宠"), 90, 380);
        CloseButton(proBox, proDes, GetScriptString("合上"), 330, 380);
        Confirm(r, "RobPetTip", GetScriptString("夺宠"), "", out _, out _);
        var robWin = Modal(r, "RobPetSuccess", 340, GetScriptString("夺宠成功"), out var robBox);
        BoxText(robBox, "Text", "", 80, 140);
        CloseButton(robBox, robWin, GetScriptString("知晓"), 210, 250);
        var win = Modal(r, "ChallengeWin", 340, GetScriptString("挑战成功"), out var winBox);
        BoxText(winBox, "Text", "", 80, 140);
        CloseButton(winBox, win, GetScriptString("知晓"), 210, 250);
        var lose = Modal(r, "ChallengeLose", 340, GetScriptString("挑战失败"), out var loseBox);
        BoxText(loseBox, "Text", "", 80, 140);
        CloseButton(loseBox, lose, GetScriptString("知晓"), 210, 250);
        var check = Modal(r, "CheckAfter", 300, GetScriptString("稍后再看"), out var checkBox);
        CloseButton(checkBox, check, GetScriptString("知晓"), 210, 210);

        // The progress box has no title and gets no button, so the code that opens it also has to
        // close it.
        var process = Modal(r, "ActionProcess", 220, null, out var processBox, 560);
        process.GetComponent<Image>().Color = Ui.Shade.WithAlpha(0.3f);
        Ui.Label("ProcessRateText", processBox, GetScriptString("运功中……"), Ui.Body, TextAnchor.MiddleCenter, Ui.Seal).GameObject.At(20, 30, 520, 50);
        var back = Ui.Panel("ProcessRate_1", processBox, Ui.Ink.WithAlpha(0.25f), Ui.BarBackSprite, raycast: false).At(40, 110, 480, 40);
        var fill = Ui.Fill(Ui.Node("ProcessRate_2", back).Stretch(3, 3, 3, 3), Ui.Jade, Ui.BarFillSprite);
        // FillAmount takes effect with the Filled type and goes from 0 to 1. The inset of 3 at
        // each side leaves a bar 474 wide, so 0.5 would cover 237 of it. It starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;

        // The name input comes last so it is drawn over the tutorial.
        BuildNameInput(r);
    }

    /// <summary>
    /// Builds the speed breakdown straight from Ui.Panel and not through Modal, so it is not filed
    /// in r.Panels and has to be reached through r.CulSpeedBuff. The header must exist, because its
    /// speed text is given the component that opens this panel. The fifth line ends at 10 + 4 * 44
    /// + 40 = 226, inside the height of 236.
    /// </summary>
    static void BuildFloatingPanels(SceneRefs r)
    {
        var buff = Ui.Panel("CulSpeedBuff", r.Total, Ui.Paper, Ui.PanelSprite, raycast: true).At(20, 276, 470, 236).Hidden();
        buff.AddComponent<HideSelf>();
        string[] lines = { "BaseText", "PartnerText", "TreText", "BelieveText", "PetText" };
        for (int i = 0; i < lines.Length; i++)
            Ui.Label(lines[i], buff, "", Ui.Small, TextAnchor.MiddleLeft).GameObject.At(18, 10 + i * 44, 434, 40);
        r.CulSpeedBuff = buff;
        r.Header.FindDeep("CultivationPerSText").AddComponent<AwakeOneGO>().AwakeGO = buff;
    }

    static void BuildTutorial(SceneRefs r)
    {
        // The layer takes presses and the cards on it do not, so a tap on a card goes through to
        // the layer, where the Tutorial component sits. That is what lets the player touch
        // anywhere to go on.
        var tutorial = Ui.Panel("Tutorial", r.Total, Ui.Shade.WithAlpha(0.35f), null, raycast: true);
        string[] pages =
        {
            GetScriptString("欢迎踏入长生录。\n\n道友的寿元有限，每过一年便少一年；\n唯有修为精进、突破境界，方能延寿续命。\n\n（轻触任意处继续）"),
            GetScriptString("轻触屏幕空白处即是修炼，立得修为。\n\n修为不会凭空增长：\n习得功法之后，功法每年为道友增添修为。"),
            GetScriptString("第一步：修炼攒够修为，\n到「功法」页点「参悟功法」，\n花费1,000修为与50财富习得第一门功法。\n\n体魄与灵根也在「功法」页中精进。"),
            GetScriptString("道友名号一栏可见修为、每年成长与寿元。\n境界自动提升，每破一境寿元增千年；\n修至本重天之巅，便可渡劫飞升。\n\n名号之下的「修行札记」记下道友的一切经历。"),
            GetScriptString("很好！这便是修炼。\n\n潜心修行，莫负长生。\n（轻触任意处开始修行）"),
        };
        for (int i = 0; i < pages.Length; i++)
        {
            var page = Ui.Panel("TutorialPage_" + i, tutorial, Ui.Paper, Ui.PanelSprite, raycast: false).Centered(620, 420, 0, 300);
            // The step number counts from 1, so the first card reads 1/5. The 5 is written out,
            // while TutorialNum follows the array, so adding or removing a card means changing
            // this text too.
            var step = Ui.Label("Step", page, GetScriptString("指引") + " " + (i + 1) + "/5", Ui.Small, TextAnchor.MiddleCenter, Ui.Seal);
            step.GameObject.At(20, 14, 580, 34);
            Ui.Label("Text", page, pages[i], Ui.Body, TextAnchor.MiddleCenter).GameObject.At(30, 56, 560, 340);
            page.SetActive(i == 0);
        }
        var component = tutorial.AddComponent<Tutorial>();
        component.TutorialNum = pages.Length;
        r.Tutorial = tutorial;
        r.Ip.Tutorial = tutorial;
    }

    /// <summary>
    /// Has to run after BuildTutorial, because the Tutorial component is handed this panel at the
    /// end, and after r.Ip.CultivationNum is set, because the chooser takes its value here.
    /// </summary>
    static void BuildNameInput(SceneRefs r)
    {
        var panel = Modal(r, "InputImage", 620, GetScriptString("道友尊姓大名"), out var box);
        var head = Ui.Node("HeadChoose", box).At(BoxW / 2 - 80, 80, 160, 160);
        var headImage = Ui.Fill(head, Color.White);
        headImage.PreserveAspect = true;
        // The chooser is added before the arrows, since their click handlers are its methods.
        var chooser = head.AddComponent<ChooseHead>();
        chooser.HeadNum = 12;
        chooser.Canvas = r.Canvas;
        chooser.CultivationNum = r.Ip.CultivationNum;
        // In the box of 620 the head spans 230 to 390, the left arrow 140 to 208 and the right one
        // 412 to 480, which leaves 22 between head and arrow on both sides.
        Arrow(box, "LeftButton", "Images/UI/ArrowLeft", "◀", chooser.ChangeHeadLeftClick).At(BoxW / 2 - 170, 128, 68, 68);
        Arrow(box, "RightButton", "Images/UI/ArrowRight", "▶", chooser.ChangeHeadRightClick).At(BoxW / 2 + 102, 128, 68, 68);
        Ui.Label("HeadHint", box, GetScriptString("选择道友的容貌"), Ui.Small, TextAnchor.MiddleCenter, Ui.InkSoft).GameObject.At(30, 248, BoxW - 60, 34);

        var inputBack = Ui.Panel("NameInput", box, Color.White, "Images/UI/Input", raycast: true).At(80, 300, BoxW - 160, 70);
        var field = inputBack.AddComponent<InputField>();
        // The limit comes from a constant, but the hint under the field spells out twelve
        // characters as text, so the two have to be changed together.
        field.CharacterLimit = InputPlayerName.MaxNameLength;
        var text = Ui.Label("Text", inputBack, "", Ui.Title, TextAnchor.MiddleCenter, Ui.Ink);
        text.GameObject.Stretch(12, 4, 12, 4);
        text.BestFit = false;
        var placeholder = Ui.Label("Placeholder", inputBack, GetScriptString("轻触此处输入道号"), Ui.Body, TextAnchor.MiddleCenter, Ui.InkSoft.WithAlpha(0.85f));
        placeholder.GameObject.Stretch(12, 4, 12, 4);
        // The field needs both labels: it writes the typed text into the first and shows the
        // second while it is empty.
        field.TextComponent = text;
        field.Placeholder = placeholder;
        var input = panel.AddComponent<InputPlayerName>();
        input.Canvas = r.Canvas;
        input.InputText = text;
        input.Field = field;
        Ui.Label("NameHint", box, GetScriptString("至多十二字，留空则为无名散人"), Ui.Small, TextAnchor.MiddleCenter, Ui.InkSoft).GameObject.At(30, 380, BoxW - 60, 34);
        var close = BoxButton(box, "ConfirmButton", GetScriptString("踏入仙途"), BoxW / 2 - 120, 460, null, 240, Ui.Seal);
        // InputPlayerName sits on the panel and not on this button; what is wired here is the
        // hiding of the panel.
        close.GameObject.AddComponent<HideDescription>().DescriptionGO = panel;
        r.InputImage = panel;
        r.Ip.InputImage = panel;
        r.Tutorial.GetComponent<Tutorial>().InputImage = panel;
    }

    /// <summary>An arrow button: the arrow art, or a jade button with a glyph when the art is missing.</summary>
    static GameObject Arrow(GameObject parent, string name, string sprite, string glyph, Action onClick)
    {
        // Both branches return an object with the same name and a Button that runs onClick, so the
        // caller can place it, and other code can find it, without knowing which one was built.
        if (Ui.Sprite(sprite) == null) return Ui.Button(name, parent, glyph, onClick, Ui.Title, Ui.Jade).GameObject;
        var go = Ui.Node(name, parent);
        var image = Ui.Fill(go, Color.White, sprite, true);
        image.PreserveAspect = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return go;
    }

    /// <summary>
    /// From top to bottom the box holds the tabs at 76, the list from 146 to 900 - 200 = 700, the
    /// player's own row from 712 to 768 and the close button at 800. The list is found by name
    /// later, as its content is not kept.
    /// </summary>
    static void BuildRankPanel(SceneRefs r)
    {
        var rank = Modal(r, "RankPart", 900, GetScriptString("天榜"), out var box, 680);
        var fold = Ui.Node("SanjiaoFold", box).At(20, 76, 640, 60);
        string[] captions = { GetScriptString("修炼"), GetScriptString("信仰"), GetScriptString("献祭"), GetScriptString("道侣"), GetScriptString("寿元") };
        // The row of 640 is divided into five slots of 128, each with a tab of 120 and 4 free at
        // both sides, so tab 2 starts at 260. A marker stands under each tab, and the first is the
        // one shown at the start.
        for (int k = 0; k < 5; k++)
        {
            Ui.Button("RankTab_" + k, fold, captions[k], null, Ui.Small, Ui.Jade).GameObject.At(k * 128 + 4, 0, 120, 48);
            Ui.Panel("Sanjiao_" + k, fold, Ui.Seal, "Images/UI/Flower", raycast: false).At(k * 128 + 46, 48, 32, 13).SetActive(k == 0);
        }
        var list = Ui.ScrollList("RankScroll", box, "RankContent", out _, 4);
        list.Stretch(20, 146, 20, 200);
        var mine = Ui.Panel("MyRank", box, Ui.PaperDark, Ui.PanelSprite, raycast: false).At(20, 712, 640, 56);
        RankRowLabels(mine);
        var close = Ui.Button("CloseButton", box, GetScriptString("合上"), () => rank.SetActive(false), Ui.Body, Ui.Ink);
        close.GameObject.At(230, 800, 220, 58);
        r.RankPart = rank;
        // The eighth tab opens this box, so the tab row must already be built and hold at least
        // eight entries.
        r.Tabs[7].AddComponent<AwakeOneGO>().AwakeGO = rank;
    }

    /// <summary>
    /// Internal so that rank rows made outside this class can have the same columns as the player's
    /// own row. The columns span 8 to 88, 96 to 436 and 440 to 630, which suits a row 640 wide and
    /// 56 high.
    /// </summary>
    internal static void RankRowLabels(GameObject row)
    {
        Ui.Label("RankNum", row, "", Ui.Body, TextAnchor.MiddleCenter, Ui.Seal).GameObject.At(8, 4, 80, 48);
        Ui.Label("PlayerName", row, "", Ui.Body).GameObject.At(96, 4, 340, 48);
        Ui.Label("ProNum", row, "", Ui.Body, TextAnchor.MiddleRight).GameObject.At(440, 4, 190, 48);
    }

    /// <summary>Puts the panel references on the controller and wires the header buttons.</summary>
    static void WireController(SceneRefs r)
    {
        var ip = r.Ip;
        // Each entry is a panel name and also the name of a public field of InitProperty. GetField
        // returns null for a name it does not find, and the assignment is then skipped silently,
        // so a rename has to be made on both sides and in this list. Some panels, such as
        // ChallengeRequest and InputImage, are set directly where they are built.
        foreach (var name in new[] { "ReturnRequest", "GetLeaveTip", "RoundUpChoose", "GameOverImage", "PersonDes", "RoundUpTip",
                     "FindPartnerTip", "FightOver", "ShareTip", "ChooseSectResult", "LeaveGameRe", "LeaveSectBG", "RefreshMissionRe",
                     "TimeFastRe", "DelAbiImage", "RoundUpFailed", "AbandonPetTip", "ChooseFeed", "LearnPAbiTip", "StoneBG", "RankPart",
                     "ChallengeWin", "ChallengeLose" })
        {
            var field = typeof(InitProperty).GetField(name);
            field?.SetValue(ip, r.Panel(name));
        }
        ip.AbilityPart = r.AbilityPart;
        ip.SectPart = r.SectPart;
        ip.TreasurePart = r.TreasurePart;
        ip.MissionPart = r.MissionPart;
        ip.MissionPartButton = r.MissionPartButton;
        // The lookup gives null if the page, the button or the component is missing, and the
        // assignment below is guarded for a null result.
        var speedUp = SceneWire.Require(r.MissionPart?.FindDeep("TimeFastButton")?.GetComponent<GetAdTime>(), "TimeFastButton");
        if (speedUp != null) speedUp.MissionPartButton = r.MissionPartButton;

        var header = r.Header;
        header.FindDeep("HeadPicture").AddComponent<AwakeOneGO>().AwakeGO = r.PersonDes;
        header.FindDeep("HelpButton").AddComponent<AwakeOneGO>().AwakeGO = r.HelpPanel;
        header.FindDeep("ThankButton").AddComponent<AwakeOneGO>().AwakeGO = r.ThankPanel;
        var ret = header.FindDeep("ReturnButton").AddComponent<ReturnButton>();
        ret.ReturnRequest = r.ReturnRequest;
        // The return button sits in a holder of its own (the path tools and tests use).
        var holder = Ui.Node("ReturnHolder", header);
        var retGo = ret.GameObject;
        // Puts the button under the holder, so hiding or showing the holder does the same to the
        // button.
        retGo.SetParent(holder);
        r.ReturnRequest.FindDeep("NoButton").GetComponent<HideDescription>().DescriptionGO = r.ReturnRequest;
        // HideDescription already hides the request when No is pressed. This listener also
        // activates the holder, so the return button is there again after the player declines.
        r.ReturnRequest.FindDeep("NoButton").GetComponent<Button>().OnClick.AddListener(() => holder.SetActive(true));
        // The header must have given RoundText a Button already. It lets a player who put the
        // ascension off open the choice again.
        header.FindDeep("RoundText").GetComponent<Button>().OnClick.AddListener(() => r.RoundUpChoose.SetActive(true));
        // This listener just closes the box; it does not itself make the player leave the sect.
        r.Panel("LeaveSectBG").FindDeep("YesButton").GetComponent<Button>().OnClick.AddListener(() => r.Panel("LeaveSectBG").SetActive(false));
        r.SectPart.FindDeep("LeaveSectButton").AddComponent<AwakeOneGO>().AwakeGO = r.Panel("LeaveSectBG");
    }
}
