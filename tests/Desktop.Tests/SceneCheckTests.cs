/*
 * Boots the game in a HeadlessHost with a named player past the tutorial, then sets the canvas to
 * a window size and inspects the laid-out labels. EveryView drives most tests: it shows pages,
 * modal panels and templates in turn, runs one frame for each and calls the check it was given.
 * The checks return problem texts, and a test passes when the list is empty. Other tests build one
 * row or panel by hand and measure it. Boot must come first in each test, because the canvas and
 * the host exist only after it.
 */
using Changsheng.Desktop.Rendering;
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneGame;

namespace Changsheng.Desktop.Tests;

/// <summary>The game scene laid out headless at the window sizes players use: every label fits and reads.</summary>
public class SceneCheckTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cs-scene-" + Guid.NewGuid().ToString("N"));
    HeadlessHost _host;

    /// <summary>
    /// The engine state is static and would carry over into the next test, so it is reset here,
    /// before the data directory is deleted.
    /// </summary>
    public void Dispose()
    {
        GameHost.ResetAll();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public static readonly TheoryData<int, int> WindowSizes = new() { { 540, 960 }, { 720, 1280 }, { 1280, 720 }, { 1920, 1080 } };

    /// <summary>Every window size in each shipped language.</summary>
    public static readonly TheoryData<int, int, string> WindowSizesAndLanguages = new()
    {
        { 540, 960, "ChineseSimplified" }, { 720, 1280, "ChineseSimplified" }, { 1280, 720, "ChineseSimplified" }, { 1920, 1080, "ChineseSimplified" },
        { 540, 960, "English" }, { 720, 1280, "English" }, { 1280, 720, "English" }, { 1920, 1080, "English" },
    };

    /// <summary>
    /// Names of objects looked up under the canvas, so they must match the scene. The first one is
    /// the page left showing behind the modal panels.
    /// </summary>
    static readonly string[] Pages = { "AbilityPart", "SectPart", "MissionPart", "TreasurePart", "BelievePart", "PartnerPart", "PetPart" };

    /// <summary>A settled player in the game scene, the window's canvas set.</summary>
    void Boot(int w, int h, string language = "ChineseSimplified")
    {
        Directory.CreateDirectory(_dir);
        _host = new HeadlessHost(_dir, startUtc: new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        // Language and player settings have to be in place before Start, because the game reads
        // them while it comes up. With the two flags at 1 the player counts as settled and no
        // introduction covers the scene.
        OrvaneGame.Game.RequestedLanguage = Enum.Parse<OrvaneFramework.Runtime.Language>(language);
        PlayerPrefs.SetString("PlayerName", "青云子");
        PlayerPrefs.SetInt("IsTutorialDone", 1);
        PlayerPrefs.SetInt("IsFirstPra", 1);
        GameBoot.Register();
        _host.Start(0);
        // Ready means that scene 1 is active and its InitProperty exists and reports that its
        // start is over. Laying out earlier would measure labels that are not filled in yet.
        Assert.True(_host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1 && InitProperty.Find() is { IsStartOver: true }, 10));
        GameStateSummary.CloseTips();
        // The canvas size is set only now, after the scene is up, so frames have to run before
        // positions reflect the new size.
        RectTransform.CanvasSize = ScreenLayout.CanvasFor(w, h);
        _host.RunFrames(2);
    }

    static GameObject Canvas => GameObject.FindWithTag("Canvas");

    /// <summary>Every page with each of its sub-pages, then every modal panel over the first page; the check runs on each view.</summary>
    /// <summary>A modal panel is checked on its own: what it dims behind it is not meant to be read.</summary>
    static List<string> EveryView(HeadlessHost host, Func<GameObject, List<string>> check, bool templates = true)
    {
        // Keyed by the problem text with the first view as value: a label visible in several views
        // is reported once, with the place where it was first seen.
        var problems = new Dictionary<string, string>();
        void Run(string view, GameObject within = null)
        {
            // Switching objects on or off takes effect in the layout with the next frame, so one
            // is run before each check. A null within means that the check is not limited to one
            // object.
            host.RunFrames(1);
            foreach (var p in check(within)) problems.TryAdd(p, view);
        }
        var pages = Pages.Select(n => Canvas.FindDeep(n)).ToArray();
        foreach (var page in pages)
        {
            foreach (var p in pages) p.SetActive(p == page);
            // Children named "ScrollRect..." or "...Page" count as sub-pages. With two or more,
            // each is shown alone, since they are alternatives for the same space; with none or
            // one, the page is checked once as it stands.
            var subs = page.Children.Where(c => c.Name.StartsWith("ScrollRect", StringComparison.Ordinal) || c.Name.EndsWith("Page", StringComparison.Ordinal)).ToList();
            if (subs.Count < 2) Run(page.Name);
            else
                foreach (var sub in subs)
                {
                    foreach (var s in subs) s.SetActive(s == sub);
                    Run(page.Name + "/" + sub.Name);
                }
        }
        // The loop ends with the last page showing, so the first is put back as the background for
        // panels and templates.
        foreach (var p in pages) p.SetActive(p == pages[0]);
        var total = Canvas.Find("TotalPanel");
        // A child of TotalPanel is taken for a modal panel when it has a "Box". Each is closed
        // again after its check, so two are never open together in this loop.
        foreach (var panel in total.Children.Where(c => c.Find("Box") != null).ToList())
        {
            panel.SetActive(true);
            Run(panel.Name, panel);
            panel.SetActive(false);
        }
        // Every template (list rows, tips, pop-ups) with all its parts shown, one at a time over the pages.
        foreach (var path in templates ? Resources.TemplatePaths.ToList() : new List<string>())
        {
            // A path that yields no template is skipped. Otherwise a copy is checked, never the
            // template itself, so showing all its parts does not alter what later copies start
            // from.
            var template = Resources.LoadTemplate(path);
            if (template == null) continue;
            var copy = GameObject.Instantiate(template, total);
            ShowAll(copy);
            Run(path, copy);
            GameObject.Destroy(copy);
        }
        host.RunFrames(1);
        return problems.Select(p => $"{p.Key} (seen on {p.Value})").ToList();
    }

    /// <summary>
    /// Turns on the object and all its descendants, including parts the game shows only in some
    /// states, so that hidden labels are measured too.
    /// </summary>
    static void ShowAll(GameObject go)
    {
        go.SetActive(true);
        foreach (var child in go.Children) ShowAll(child);
    }

    [Theory]
    [MemberData(nameof(WindowSizesAndLanguages))]
    public void Every_label_fits_its_box(int w, int h, string language)
    {
        Boot(w, h, language);
        var checks = SceneChecks.ForGameFont();
        var problems = EveryView(_host, within => checks.TextFitProblems(1, within));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(1.25f, "ChineseSimplified")]
    [InlineData(1.5f, "ChineseSimplified")]
    [InlineData(1.25f, "English")]
    [InlineData(1.5f, "English")]
    public void Every_label_fits_its_box_at_each_text_size(float textSize, string language)
    {
        Boot(720, 1280, language);
        var checks = SceneChecks.ForGameFont();
        var problems = EveryView(_host, within => checks.TextFitProblems(textSize, within));
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // The size does change the layout: the notice title, with room to grow, is laid out larger.
        float SizeAt(float scale) => checks.Collect(scale).First(l => l.Path.EndsWith("NoticeTitle", StringComparison.Ordinal)).Layout.FontSize;
        Assert.True(SizeAt(textSize) > SizeAt(1), $"{SizeAt(textSize)} at {textSize} against {SizeAt(1)}");
    }

    /// <summary>Lines of a label that the layout had to cut where the breaking rules allow no break (inside a number with its unit, a kept word).</summary>
    static List<string> ForcedBreaks(SceneChecks checks, float textScale, GameObject within)
    {
        // Looks at each pair of neighbouring glyphs on different lines and asks LineBreaking
        // whether a break is allowed there. Only a small window around the break is passed on, not
        // the whole text.
        var problems = new List<string>();
        foreach (var l in checks.Collect(textScale, within))
        {
            var glyphs = l.Layout.Glyphs;
            for (int k = 1; k < glyphs.Count; k++)
            {
                if (glyphs[k].Line == glyphs[k - 1].Line) continue;
                // Takes up to four glyphs before the break and up to four from it on, without
                // leaving either line. For a break between "获得修为" and "+1000" the window is
                // "获得修为+100" and the new line starts at index 4.
                int from = k - 1;
                while (from > 0 && k - from < 4 && glyphs[from - 1].Line == glyphs[k - 1].Line) from--;
                int to = k;
                while (to + 1 < glyphs.Count && to - k < 3 && glyphs[to + 1].Line == glyphs[k].Line) to++;
                var cps = glyphs.Skip(from).Take(to - from + 1).Select(g => g.Codepoint).ToList();
                string tail = string.Concat(glyphs.Skip(from).Take(k - from).Select(g => char.ConvertFromUtf32(g.Codepoint)));
                string head = string.Concat(glyphs.Skip(k).Take(to - k + 1).Select(g => char.ConvertFromUtf32(g.Codepoint)));
                // An explicit line end, or a space the layout dropped at the break.
                if (l.Text.Value.Contains(tail + "\n", StringComparison.Ordinal) || l.Text.Value.Contains(tail + " " + head, StringComparison.Ordinal)) continue;
                // Index k - from is the first glyph of the new line within the window, so its
                // entry says whether a line may begin there.
                if (!LineBreaking.Opportunities(cps)[k - from])
                    problems.Add($"{l.Path}: \"{l.Text.Value.Replace("\n", "/")}\" cut between {tail} and {string.Concat(cps.Skip(k - from).Select(char.ConvertFromUtf32))}");
            }
        }
        return problems;
    }

    [Fact]
    public void A_backup_row_keeps_its_date_and_summary_clear_of_its_frame()
    {
        Boot(1920, 1080);
        // The settings are written out first, so that the directory given to Backups.Take holds a
        // save to copy; without a backup the panel has no row to measure.
        PlayerPrefs.Save();
        Backups.Take(Application.PersistentDataPath);
        var panel = Canvas.FindDeep(SettingsLayout.BackupPanelName);
        panel.SetActive(true);
        GameObject row = null;
        // The row appears some frames after the panel opens. The condition stores it in row as it
        // waits, and stays false while the search returns null.
        Assert.True(_host.RunUntil(() => (row = panel.FindDeep("BackupRow")) != null, 5));
        // Long values replace the real ones only once the row exists, and the frame after them
        // lays the row out again.
        row.Find("When").GetComponent<Text>().Value = "2027-12-31 23:59";
        row.Find("Who").GetComponent<Text>().Value = "青云子 第12重天 渡劫期 123456年";
        _host.RunFrames(1);
        var frame = row.Transform.WorldRect;
        // The frame's strokes run about 12 canvas pixels inside the row at this scale; the text starts past them.
        float inset = 20 * row.Transform.WorldSpace.Scale.X;
        var checks = SceneChecks.ForGameFont();
        Assert.Empty(checks.TextFitProblems(1, row));
        foreach (var l in checks.Collect(1, row))
            Assert.True(l.Box.X >= frame.X + inset && l.Box.X + l.Box.Width <= frame.X + frame.Width - inset, $"{l.Path} {l.Box} in a row {frame}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void A_mission_row_keeps_its_three_reward_lines_inside_its_frame(float textSize)
    {
        Boot(720, 1280);
        var content = Canvas.FindDeep("MissionContent");
        var row = GameObject.Instantiate(Resources.LoadTemplate(GameTemplates.Mission), content);
        row.SetActive(true);
        // Long amounts, one of them with a minus sign, make the three lines wide as well as tall.
        row.Find("RewardText").GetComponent<Text>().Value = InitProperty.RewardText(99999, 9999, -999);
        // The row lies inside the mission page, so that page has to be the active one, or the row
        // would not be shown and laid out.
        foreach (var p in Pages) Canvas.FindDeep(p).SetActive(p == "MissionPart");
        _host.RunFrames(1);
        var checks = SceneChecks.ForGameFont();
        Assert.Empty(checks.TextFitProblems(textSize, row));
        var reward = checks.Collect(textSize, row).Single(l => l.Path.EndsWith("RewardText", StringComparison.Ordinal));
        var frame = row.Transform.WorldRect;
        // The row's frame strokes run about 8 px inside its edge; the lines stay clear of them.
        float textH = reward.Layout.Height * reward.Scale, textTop = reward.Box.Y + (reward.Box.Height - textH) / 2;
        // The text is centred vertically in its box, so half of the spare height lies above it.
        // With a box at 100 that is 60 high and text 48 high, the lines run from 106 to 154.
        Assert.True(textTop >= frame.Y + 8 && textTop + textH <= frame.Y + frame.Height - 8,
            $"reward lines {textTop}..{textTop + textH} in a frame {frame.Y}..{frame.Y + frame.Height}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void No_label_is_cut_inside_a_number_with_its_unit_or_a_word(float textSize)
    {
        Boot(720, 1280);
        var checks = SceneChecks.ForGameFont();
        var problems = EveryView(_host, within => ForcedBreaks(checks, textSize, within));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void No_two_labels_overlap(int w, int h)
    {
        Boot(w, h);
        var checks = SceneChecks.ForGameFont();
        // With templates off the walk ends after the modal panels, so the parts of a template,
        // which ShowAll would turn on all at once, are not compared with one another.
        var problems = EveryView(_host, within => checks.OverlapProblems(1, within), templates: false);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Every window size at the plain and the largest text size.</summary>
    public static readonly TheoryData<int, int, float> WindowSizesAndTextSizes = new()
    {
        { 540, 960, 1f }, { 720, 1280, 1f }, { 1280, 720, 1f }, { 1920, 1080, 1f },
        { 540, 960, 1.5f }, { 720, 1280, 1.5f }, { 1280, 720, 1.5f }, { 1920, 1080, 1.5f },
    };

    [Theory]
    [MemberData(nameof(WindowSizesAndTextSizes))]
    public void Every_modal_panel_lies_inside_the_window_with_its_close_control_in_sight(int w, int h, float textSize)
    {
        Boot(w, h);
        // Set after Boot and before any panel opens, so that the frames below lay out the boxes at
        // this text size; the fit check is given the same size.
        Text.Scale = textSize;
        var canvas = RectTransform.CanvasSize;
        // Half a pixel of slack absorbs float rounding: on a canvas 720 wide, a right edge at
        // 720.4 passes and one at 720.6 fails.
        bool Inside(Rect r) => r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= canvas.X + 0.5f && r.Y + r.Height <= canvas.Y + 0.5f;
        var checks = SceneChecks.ForGameFont();
        var problems = new List<string>();
        var total = Canvas.Find("TotalPanel");
        var panels = total.Children.Where(c => c.Find("Box") != null).ToList();
        // The list is found by structure, so a panel that moved or lost its "Box" would drop out
        // of the loop unnoticed. These two must be present.
        Assert.Contains(panels, p => p.Name == SettingsLayout.PanelName);
        Assert.Contains(panels, p => p.Name == SettingsLayout.BackupPanelName);
        foreach (var panel in panels)
        {
            panel.SetActive(true);
            _host.RunFrames(1);
            var box = panel.Find("Box");
            if (!Inside(box.Transform.WorldRect)) problems.Add($"{panel.Name}: box {box.Transform.WorldRect} outside {canvas}");
            foreach (var name in new[] { "CloseButton", "NoButton" })
            {
                var close = box.Find(name);
                // Panels need not have both buttons; an absent or hidden one is passed over, while
                // the box itself is still checked.
                if (close == null || !close.ActiveInHierarchy) continue;
                if (!Inside(close.Transform.WorldRect)) problems.Add($"{panel.Name}/{name} at {close.Transform.WorldRect} outside {canvas}");
                problems.AddRange(checks.TextFitProblems(textSize, close));
            }
            panel.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_checks_see_a_label_moved_onto_another_and_a_label_too_long_for_its_box()
    {
        Boot(720, 1280);
        var checks = SceneChecks.ForGameFont();
        var money = Canvas.FindDeep("MoneyText");
        // Spoils one label step by step and expects each check to name it, which guards the other
        // tests against checks that always return an empty list.
        money.Transform.AnchoredPosition = Canvas.FindDeep("RenownText").Transform.AnchoredPosition;
        _host.RunFrames(1);
        Assert.Contains(checks.OverlapProblems(), p => p.Contains("MoneyText") && p.Contains("RenownText"));
        var label = money.GetComponent<Text>();
        // Best fit would shrink the long text until it fitted, so it is switched off before 40
        // wide characters are put in.
        label.BestFit = false;
        label.Value = new string('财', 40);
        Assert.Contains(checks.TextFitProblems(), p => p.Contains("MoneyText"));
        label.Color = Color.FromRgb(0xcfc4ae);
        Assert.Contains(checks.ContrastProblems(), p => p.Contains("MoneyText"));
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void Every_label_stands_out_from_its_backdrop(int w, int h)
    {
        Boot(w, h);
        var checks = SceneChecks.ForGameFont();
        var problems = EveryView(_host, checks.ContrastProblems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_sprite_the_scene_and_its_templates_ask_for_exists()
    {
        Boot(720, 1280);
        // The walk is run only for its side effect: showing each view makes it ask for its
        // sprites, and those not found gather in Resources.MissingSprites. The check itself
        // returns nothing.
        EveryView(_host, _ => new List<string>());
        var missing = Resources.MissingSprites.ToList();
        Assert.True(missing.Count == 0, "no art for: " + string.Join(", ", missing));
    }
}
