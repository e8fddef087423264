/*
 * Builds the whole game scene in code as one canvas tree and returns that canvas. Build creates
 * the canvas with its InitProperty controller, then runs the steps in a fixed order, passing along
 * one SceneRefs object through which earlier steps hand their objects to later ones. Controller
 * fields are filled on the way, so the same InitProperty ends up holding labels, images and
 * templates made by different steps. Positions are measured from the top left of a 720 by 1280
 * layout, and the last step registers callbacks that rearrange the same objects for the wide
 * arrangement.
 */
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// Builds the game scene (build index 1): the controller's canvas, the header, the notice log, the pages with their
/// tab bar, the modal panels and the overlays. Layout numbers and scene texts live here; rules live in the components.
/// </summary>
public static partial class GameSceneBuilder
{
    public const float Width = 720, Height = 1280;
    /// <summary>
    /// The bands stack with gaps of 6: header to 322, notices 328 to 620, pages 626 to 1150, tabs
    /// 1156 to 1280. Resizing one means moving those below it, and the tabs must still end at
    /// Height, because BuildScreenLayout takes TabTop + TabHeight as the bottom edge.
    /// </summary>
    public const float HeaderHeight = 322;
    public const float NoticeTop = 328, NoticeHeight = 292;
    public const float PageTop = 626, PageHeight = 524;
    public const float TabTop = 1156, TabHeight = 124;
    /// <summary>Top of the pages in the wide arrangement's right column.</summary>
    public const float WidePageTop = 16;

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    public static GameObject Build(Scene scene)
    {
        var canvas = new GameObject("Canvas") { Tag = "Canvas" };
        canvas.Transform.SetStretch();
        var ip = canvas.AddComponent<InitProperty>();
        ip.SelfSectPos = GetScriptString("无");

        var total = Ui.Node("TotalPanel", canvas);
        canvas.AddComponent<Adaptation>().TotalPanel = total;
        canvas.AddComponent<KeyboardTips>().Controller = ip;
        canvas.AddComponent<GameSounds>();
        var background = Ui.Panel("Background", total, Ui.Desk, Ui.PaperSprite);
        background.GetComponent<Image>().RaycastTarget = true;

        // The order below follows the data: BuildTabs copies page references into the tabs,
        // BuildPageRims reads the sub-tab rectangles, and BuildScreenLayout looks up NoticePart,
        // TabBar and PageRims by name. Moved ahead of its sources, a step would copy null or find
        // nothing.
        var refs = new SceneRefs { Canvas = canvas, Total = total, Ip = ip };
        BuildHeader(refs);
        BuildNotices(refs);
        BuildPages(refs);
        BuildTabs(refs);
        BuildPageRims(refs);
        BuildPracticeLayer(refs);
        BuildPanels(refs);
        BuildOverlays(refs);
        WireController(refs);
        BuildScreenLayout(refs);

        // The tree joins the scene only after all the steps have run, so both Attach calls receive
        // a canvas that is complete and already rooted.
        scene.AddRoot(canvas);
        CultivationWiring.Attach(canvas);
        FeatureWiring.Attach(canvas);
        return canvas;
    }

    /// <summary>Objects the parts of the builder hand to each other.</summary>
    sealed class SceneRefs
    {
        /// <summary>
        /// A field stays null until the step that makes its object has run, so a step may read only
        /// what an earlier one has set.
        /// </summary>
        public GameObject Canvas, Total, Header, PracticeLayer;
        public InitProperty Ip;
        public GameObject AbilityPart, SectPart, TreasurePart, MissionPart, BelievePart, PartnerPart, PetPart;
        public GameObject ScrollRectBody, ScrollRectTalent, ScrollRectAbility, ScrollRectTreasure, ScrollRectSuperTre;
        /// <summary>
        /// Indexed like the names array in BuildTabs; a ninth tab there would run past the end of
        /// this array.
        /// </summary>
        public GameObject[] Tabs = new GameObject[8];
        /// <summary>
        /// Slot i - 1 belongs to PageRim_0i, and all five must be filled before BuildPageRims reads
        /// their Transforms.
        /// </summary>
        public GameObject[] SubTabs = new GameObject[5];
        public GameObject PersonDes, CulSpeedBuff, RoundUpChoose, ReturnRequest, HelpPanel, ThankPanel, RankPart;
        public GameObject Tutorial, InputImage;
        public GameObject MissionPartButton;
        public Dictionary<string, GameObject> Panels = new();
        /// <summary>
        /// An unknown name gives null instead of an exception, so the caller has to allow for null.
        /// </summary>
        public GameObject Panel(string name) => Panels.TryGetValue(name, out var p) ? p : null;
    }

    static void BuildHeader(SceneRefs r)
    {
        var ip = r.Ip;
        // Starting at 6 with a height of 316 puts the lower edge exactly at HeaderHeight, 322.
        // Everything parented to the header is placed relative to this corner, not to the canvas.
        var header = Ui.Panel("Header", r.Total, Ui.PaperDark, Ui.HeaderSprite, raycast: false).At(8, 6, Width - 16, HeaderHeight - 6);
        r.Header = header;

        var frame = Ui.Panel("HeadFrame", header, Ui.Ink.WithAlpha(0.85f), Ui.FrameSprite, raycast: false).At(14, 14, 148, 148);
        var head = Ui.Node("HeadPicture", header).At(22, 22, 132, 132);
        var headImage = Ui.Fill(head, Color.White, null, true);
        ip.HeadPicture = headImage;
        ip.ShowHead(0);
        headImage.PreserveAspect = true;
        var headButton = head.AddComponent<Button>();
        headButton.TargetGraphic = headImage;
        ip.HeadPicture = headImage;
        frame.SetAsFirstSibling();

        var partnerHead = Ui.Node("LittlePartnerHead", header).At(116, 116, 52, 52);
        ip.LittlePartnerHead = Ui.Fill(partnerHead, Color.White);
        partnerHead.SetActive(false);

        var name = Ui.Label("PlayerNameText", header, "", Ui.Title, TextAnchor.MiddleLeft, Ui.Ink);
        name.Bold = true;
        name.GameObject.At(178, 16, 300, 44);
        ip.PlayerNameText = name;

        var round = Ui.Label("RoundText", header, "", Ui.Body, TextAnchor.MiddleLeft, Ui.Ink);
        round.GameObject.At(178, 64, 300, 40);
        // A label takes clicks only with RaycastTarget on and a Button that targets it. This one
        // starts non-interactable, so it is wired for clicks but does not answer them yet.
        round.RaycastTarget = true;
        var roundButton = round.GameObject.AddComponent<Button>();
        roundButton.TargetGraphic = round;
        roundButton.Interactable = false;
        ip.RoundText = round;

        Ui.Label("StateLevelText", header, "", Ui.Body, TextAnchor.MiddleLeft, Ui.Seal).GameObject.At(178, 108, 300, 40);

        // Header tools: help, thanks, leave.
        Ui.Button("HelpButton", header, GetScriptString("帮助"), null, Ui.Small, Ui.Jade).GameObject.At(486, 12, 66, 40);
        Ui.Button("ThankButton", header, GetScriptString("致谢"), null, Ui.Small, Ui.Jade).GameObject.At(558, 12, 66, 40);
        Ui.Button("ReturnButton", header, GetScriptString("离开"), null, Ui.Small, Ui.Seal).GameObject.At(630, 12, 66, 40);

        Ui.Label("MoneyText", header, GetScriptString("【财富】100"), Ui.Small).GameObject.At(486, 56, 212, 30);
        Ui.Label("RenownText", header, GetScriptString("【名望】100"), Ui.Small).GameObject.At(486, 86, 212, 30);
        Ui.Label("StandPointText", header, GetScriptString("【立场】中立无为"), Ui.Small).GameObject.At(486, 116, 212, 30);
        Ui.Label("SectContriText", header, GetScriptString("门派贡献：0"), Ui.Small).GameObject.At(486, 146, 212, 30);

        var growth = Ui.Label("CultivationPerSText", header, GetScriptString("【成长】0"), Ui.Small, TextAnchor.MiddleLeft, Ui.Jade);
        growth.GameObject.At(20, 232, 330, 34);
        // Both lines sit on the mountains of the header art: a paper rim keeps them legible on any peak.
        growth.OutlineColor = Ui.Paper;
        growth.RaycastTarget = true;
        growth.GameObject.AddComponent<Button>().TargetGraphic = growth;
        var need = Ui.Label("StateNeedText", header, "", Ui.Small, TextAnchor.MiddleRight, Ui.InkSoft);
        need.GameObject.At(356, 232, 338, 34);
        need.OutlineColor = Ui.Paper;

        // The right edge, 548 + 148 = 696, lines up with the tool buttons above (630 + 66), and
        // the lower edge at 230 just clears the growth and need lines that start at 232.
        var practice = Ui.Button("PracticeButton", header, GetScriptString("修炼"), null, Ui.Title, Ui.Seal);
        practice.GameObject.At(548, 182, 148, 48);

        // 672 wide inside the 704-wide header, which leaves 16 on both sides.
        var barBack = Ui.Panel("BloodBack", header, Ui.Ink.WithAlpha(0.25f), Ui.BarBackSprite, raycast: false).At(16, 272, Width - 48, 36);
        var bar = Ui.Node("BloodImage", barBack).Stretch(3, 3, 3, 3);
        var barImage = Ui.Fill(bar, Color.FromRgb(0xb0483a), Ui.BarFillSprite);
        // The lighter tint is meant to lie over the bar sprite; without the sprite the darker flat
        // colour stays.
        if (barImage.Sprite != null) barImage.Color = Color.FromRgb(0xd07060);
        // Filled and Horizontal let the bar show a share of its width without resizing the node,
        // so its inset of 3 stays intact.
        barImage.Type = ImageType.Filled;
        barImage.FillMethod = FillMethod.Horizontal;
        var life = Ui.Label("LifeTime", barBack, GetScriptString("【寿元】500年"), Ui.Small, TextAnchor.MiddleLeft, Ui.Paper);
        life.GameObject.Tag = "LifeTime";
        // Stretch takes left, top, right and bottom insets. Of the 672 units this label covers 14
        // to 342 and LivedTime covers 330 to 658; they overlap by 12, and the opposite alignments
        // push the two texts towards the outer ends.
        life.GameObject.Stretch(14, 0, 330, 0);
        life.OutlineColor = Ui.Ink;
        var lived = Ui.Label("LivedTime", barBack, GetScriptString("【道行】0年"), Ui.Small, TextAnchor.MiddleRight, Ui.Paper);
        lived.GameObject.Stretch(330, 0, 14, 0);
        lived.OutlineColor = Ui.Ink;
        ip.LifeTime = life.GameObject;
    }

    static void BuildNotices(SceneRefs r)
    {
        var ip = r.Ip;
        var area = Ui.Panel("NoticePart", r.Total, Ui.Paper, Ui.PanelSprite, raycast: false).At(8, NoticeTop, Width - 16, NoticeHeight);
        var title = Ui.Label("NoticeTitle", area, GetScriptString("修行札记"), Ui.Small, TextAnchor.MiddleCenter, Ui.Seal);
        title.GameObject.At(0, 2, Width - 16, 38);
        var scroll = Ui.ScrollList("NoticeScroll", area, "NoticeContent", out var content, 4);
        // The top inset of 40 starts the list where the title ends (2 + 38).
        scroll.Stretch(10, 40, 10, 8);
        // This label is itself a child of the content, which is why GameStateSummary.Collect
        // subtracts one from the child count to get the number of notices.
        var first = Ui.Label("FirstNotice", content, "", Ui.Small, TextAnchor.MiddleLeft, Ui.InkSoft);
        first.GameObject.Transform.SizeDelta = new Vector2(0, 40);
        first.GameObject.AddComponent<GetFirstNotice>();
        ip.NoticeContent = content;
        ip.NoticePrefab = Resources.LoadTemplate(GameTemplates.Notice);
    }

    static void BuildTabs(SceneRefs r)
    {
        var bar = Ui.Panel("TabBar", r.Total, Ui.PaperDark, Ui.PanelSprite, raycast: true).At(0, TabTop, Width, TabHeight);
        // The arrays names, captions and icons run in parallel, and the first seven entries must
        // also match the order of pages. The position matters beyond this method: Tabs[2] is taken
        // as the mission button, and Flower_k points at tab k.
        string[] names = { "AbilityPartButton", "SectPartButton", "MissionPartButton", "TreasurePartButton", "BelievePartButton", "PartnerPartButton", "PetAwake", "RankButton" };
        string[] captions = { GetScriptString("功法"), GetScriptString("宗门"), GetScriptString("任务"), GetScriptString("法宝"), GetScriptString("信仰"), GetScriptString("道侣"), GetScriptString("灵宠"), GetScriptString("天榜") };
        string[] icons = { "Ability", "Sect", "Mission", "Treasure", "Faith", "Partner", "Pet", "Rank" };
        var pages = new[] { r.AbilityPart, r.SectPart, r.MissionPart, r.TreasurePart, r.BelievePart, r.PartnerPart, r.PetPart };
        // 720 / 8 gives 90 per tab. Each button is inset by 3 on both sides, so tab 2 covers x 183
        // to 267.
        float w = Width / names.Length;
        for (int i = 0; i < names.Length; i++)
        {
            var tab = Ui.Button(names[i], bar, null, null, Ui.Body, Ui.Ink);
            tab.GameObject.At(i * w + 3, 24, w - 6, TabHeight - 28);
            var face = tab.GetComponent<Image>();
            var tabSprite = Ui.Sprite(Ui.TabSprite);
            // With the sprite the face is light enough for an ink caption; without it the button
            // keeps its ink colour and the caption below switches to the paper colour to stay
            // readable.
            if (tabSprite != null)
            {
                face.Sprite = tabSprite;
                face.Type = tabSprite.IsSliced ? ImageType.Sliced : ImageType.Simple;
                tab.PressedSprite = Ui.Sprite(Ui.TabSelectedSprite);
            }
            var icon = Ui.Node("Icon", tab.GameObject).At((w - 6) / 2 - 24, 8, 48, 48);
            var iconImage = Ui.Fill(icon, Ui.Ink, "Images/UI/Icon_" + icons[i]);
            iconImage.PreserveAspect = true;
            if (iconImage.Sprite == null) icon.SetActive(false);
            var caption = Ui.Label("Text", tab.GameObject, captions[i], Ui.Small, TextAnchor.MiddleCenter, tabSprite != null ? Ui.Ink : Ui.Paper);
            // The icon covers y 8 to 56, so the caption starts at 56; when the icon sprite is
            // missing, the caption takes nearly the full height from 4.
            caption.GameObject.Stretch(2, iconImage.Sprite != null ? 56 : 4, 2, 6);
            r.Tabs[i] = tab.GameObject;
            // Seven pages for eight tabs: the last one, RankButton, has no page and gets no
            // AwakeGameObject.
            if (i < pages.Length)
            {
                var awake = tab.GameObject.AddComponent<AwakeGameObject>();
                awake.AwakeGO = pages[i];
                // Dropping the tab's own page from seven leaves exactly six, one for each HideGO
                // field. For i = 2 they are the ability, sect, treasure, believe, partner and pet
                // pages. Adding or removing a page means changing these fields too, or an index
                // fails or a page is left out.
                var others = pages.Where((p, k) => k != i).ToArray();
                awake.HideGO_0 = others[0];
                awake.HideGO_1 = others[1];
                awake.HideGO_2 = others[2];
                awake.HideGO_3 = others[3];
                awake.HideGO_4 = others[4];
                awake.HideGO_5 = others[5];
            }
        }
        r.MissionPartButton = r.Tabs[2];
    }

    static void BuildPageRims(SceneRefs r)
    {
        var rims = Ui.Node("PageRims", r.Total);
        var rim = rims.AddComponent<ShowPageRim>();
        rim.ScrollRectBody = r.ScrollRectBody;
        rim.ScrollRectTalent = r.ScrollRectTalent;
        rim.ScrollRectAbility = r.ScrollRectAbility;
        rim.ScrollRectTreasure = r.ScrollRectTreasure;
        rim.ScrollRectSuperTre = r.ScrollRectSuperTre;
        rim.AbilityPart = r.AbilityPart;
        rim.SectPart = r.SectPart;
        rim.MissionPart = r.MissionPart;
        rim.TreasurePart = r.TreasurePart;
        rim.BelievePart = r.BelievePart;
        rim.PartnerPart = r.PartnerPart;

        // PageRim_00 frames the page; 01–05 underline the sub-page buttons; Flower_k marks tab k.
        Ui.Panel("PageRim_00", rims, Ui.Gold, Ui.DividerSprite, raycast: false).At(8, PageTop - 10, Width - 16, 12).Hidden();
        for (int i = 1; i <= 5; i++)
        {
            var sub = r.SubTabs[i - 1];
            var t = sub.Transform;
            // Sub-tab positions are relative to their page, while the rims lie in the total
            // panel's space, hence the added 8 and PageTop. A button at (0, 4) sized 130 by 44
            // would give x = 8 and y = 670, so its rim runs from x 18 to 128 across the button's
            // lower edge at 674.
            float x = t.AnchoredPosition.X + 8, y = PageTop + t.AnchoredPosition.Y + t.SizeDelta.Y - 4;
            Ui.Panel("PageRim_0" + i, rims, Ui.Seal, null, raycast: false).At(x + 10, y, t.SizeDelta.X - 20, 5).Hidden();
        }
        float w = Width / 8;
        // Only tabs 0 to 5 get a pointer. For k = 2 it starts at 180 + 45 - 24 = 201 and is
        // centred on 225, the middle of that tab; its height, 1159 to 1179, fits in the strip
        // above the buttons, which begin at 1180.
        for (int k = 0; k < 6; k++)
        {
            // The open tab: a cinnabar pointer above it, aimed at its page (not a badge, which would read as news).
            Ui.Panel("Flower_" + k, rims, Ui.Seal, "Images/UI/Flower", raycast: false).At(k * w + w / 2 - 24, TabTop + 3, 48, 20).Hidden();
        }
    }

    static void BuildPracticeLayer(SceneRefs r)
    {
        var layer = Ui.Node("PracticeLayer", r.Total);
        r.PracticeLayer = layer;
        var cul = Ui.Label("CultivationNum", layer, "0", 44, TextAnchor.MiddleLeft, Ui.Ink);
        cul.Bold = true;
        cul.GameObject.Tag = "CultivationNumber";
        // The layer is a child of the total panel, so these are canvas coordinates although the
        // number appears over the header. It ends at 234, above the growth line, which lies at 6 +
        // 232 = 238 in the same space.
        cul.GameObject.At(156, 178, 326, 56);
        // Room for the caption to grow with the text size.
        var caption = Ui.Label("CultivationCaption", layer, GetScriptString("【修为】"), Ui.Body, TextAnchor.MiddleLeft, Ui.InkSoft);
        caption.GameObject.At(24, 184, 130, 44);
        // It sits on the far peaks of the header art, as the growth line does.
        caption.OutlineColor = Ui.Paper;
        r.Ip.CultivationNum = cul.GameObject;
        Ui.Node("ProcessRateHost", r.Total);
    }

    static void BuildOverlays(SceneRefs r)
    {
        // Parented to the canvas beside TotalPanel, not inside it, so hiding or moving that panel
        // leaves the overlay alone. It starts inactive, and the controller keeps its image as the
        // handle to it.
        var overlay = Ui.Node("RoundUpProcess", r.Canvas);
        var image = Ui.Fill(overlay, Color.FromRgb(0xfff6dc), "Images/UI/Ascension");
        r.Ip.RoundUpProcess = image;
        var text = Ui.Label("RoundUpProcessText", overlay, GetScriptString("破碎虚空 飞升上界"), 56, TextAnchor.MiddleCenter, Ui.Seal);
        text.Bold = true;
        text.GameObject.Centered(640, 120);
        overlay.SetActive(false);
        r.Ip.FinishTip = Resources.LoadTemplate(GameTemplates.FinishTip);
    }

    /// <summary>The wide arrangement: header and notices on the left, the pages and tabs on the right.</summary>
    static void BuildScreenLayout(SceneRefs r)
    {
        // Nothing moves here: each Add pairs an object with a callback that places it when the
        // wide arrangement is applied.
        var layout = r.Canvas.AddComponent<ScreenLayout>();
        const float right = ScreenLayout.ColumnWidth;
        layout.Add(r.Total.Find("NoticePart"), (rt, _) => ScreenLayout.Column(rt, 8, Width - 16, NoticeTop, 8));
        // The last argument, 124 + 6 = 130, keeps the pages clear of the tab bar with the usual
        // gap of 6.
        foreach (var page in new[] { r.AbilityPart, r.SectPart, r.MissionPart, r.TreasurePart, r.BelievePart, r.PartnerPart, r.PetPart })
            layout.Add(page, (rt, _) => ScreenLayout.Column(rt, right + 8, PageWidth, WidePageTop, TabHeight + 6));
        layout.Add(r.Total.Find("TabBar"), (rt, _) => ScreenLayout.FromBottom(rt, right, TabHeight, Width, TabHeight));
        var rims = r.Total.Find("PageRims");
        // The callbacks shift a rim from the position it has when they run, so that has to be its
        // tall-layout position; applied to a rim already shifted, they would shift it again.
        foreach (var rim in rims.Children)
        {
            // The name prefix alone decides the anchoring. Pointers follow the tab bar from the
            // bottom: y 1159 becomes 1280 - 1159 = 121, still 3 below the bar's top edge at 124.
            // Other rims follow the pages from the top: PageRim_00 goes from 616 to 616 - 626 + 16
            // = 6.
            if (rim.Name.StartsWith("Flower_", StringComparison.Ordinal))
                layout.Add(rim, (rt, _) => ScreenLayout.FromBottom(rt, right + rt.AnchoredPosition.X, TabTop + TabHeight - rt.AnchoredPosition.Y, rt.SizeDelta.X, rt.SizeDelta.Y));
            else
                layout.Add(rim, (rt, _) => ScreenLayout.Box(rt, right + rt.AnchoredPosition.X, rt.AnchoredPosition.Y - PageTop + WidePageTop, rt.SizeDelta.X, rt.SizeDelta.Y));
        }
        // The children are read right away, so the tutorial and its pages must exist before this
        // step.
        foreach (var page in r.Tutorial.Children)
            layout.Add(page, (rt, canvas) =>
            {
                rt.AnchoredPosition = new Vector2(right / 2, 0);
                ScreenLayout.FitHeight(rt, canvas);
            });
        // Modal boxes keep themselves inside the canvas (ModalFit).
    }
}
