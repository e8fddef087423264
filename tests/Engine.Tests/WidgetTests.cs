/*
 * Checks the UI widgets: rich text parsing, button clicks, vertical layout with scrolling, and the
 * input field's length limit. The parser and input field tests call their types directly. The
 * button and layout tests build a small canvas through SceneManager, then step GameHost so that
 * input or layout is processed before they read the result.
 */
using Changsheng.Engine.Hosting;

namespace Changsheng.Engine.Tests;

public class WidgetTests
{
    public WidgetTests() => GameHost.ResetAll();

    /// <summary>
    /// Supported tags vanish and their content stays. Angle brackets that form no known tag are
    /// ordinary text and must survive unchanged.
    /// </summary>
    [Theory]
    [InlineData("<b>修为</b>", "修为")]
    [InlineData("<color=black>境界</color>：练气期", "境界：练气期")]
    [InlineData("<color=#ff0000>红</color>\n下一行", "红\n下一行")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<unknown>x", "<unknown>x")]
    public void Rich_text_strips_only_the_supported_tags(string source, string plain) =>
        Assert.Equal(plain, RichTextParser.Strip(source));

    [Fact]
    public void Rich_text_runs_carry_colour_and_bold()
    {
        var runs = RichTextParser.Parse("甲<b>乙<color=#00ff00>丙</color></b>");
        // A new run starts wherever the style changes: 甲 is plain, 乙 is bold, and 丙 is bold and
        // green because nested tags add up.
        Assert.Equal(3, runs.Count);
        Assert.False(runs[0].Bold);
        Assert.True(runs[1].Bold);
        Assert.Equal(Color.FromRgb(0x00ff00), runs[2].Color.Value);
        // Escape swaps the angle brackets for full-width ones, which look alike but no longer form
        // a tag.
        Assert.Equal("＜b＞", RichTextParser.Escape("<b>"));
    }

    /// <summary>
    /// Under covers 0 to 300 on both axes and Top covers 100 to 200 inside it. Top is created later
    /// as a sibling, so it lies above: a tap at (150, 150) meets both, one at (20, 20) meets only
    /// Under.
    /// </summary>
    static (GameObject root, Button top, Button under) TwoButtons()
    {
        GameObject root = null;
        SceneManager.Register(0, "T", s => root = s.AddRoot(new GameObject("Canvas")));
        SceneManager.LoadSceneAsync(0);
        GameHost.Step(0);
        root.Transform.SetStretch();
        var under = new GameObject("Under", root);
        under.Transform.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(0, 0), new Vector2(300, 300));
        under.AddComponent<Image>();
        var ub = under.AddComponent<Button>();
        var top = new GameObject("Top", root);
        top.Transform.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));
        top.AddComponent<Image>();
        var tb = top.AddComponent<Button>();
        return (root, tb, ub);
    }

    [Fact]
    public void A_tap_clicks_the_topmost_interactable_button_only()
    {
        var (_, top, under) = TwoButtons();
        int topClicks = 0, underClicks = 0;
        top.OnClick.AddListener(() => topClicks++);
        under.OnClick.AddListener(() => underClicks++);
        using var host = new HeadlessHostShim();
        Tap(150, 150);
        Assert.Equal((1, 0), (topClicks, underClicks));
        Tap(20, 20);
        Assert.Equal((1, 1), (topClicks, underClicks));
        top.Interactable = false;
        Tap(150, 150); // the disabled button still covers the one below
        Assert.Equal((1, 1), (topClicks, underClicks));
    }

    /// <summary>
    /// Puts press and release into the input of the same coming frame, so a single step amounts to
    /// a complete click.
    /// </summary>
    static void Tap(float x, float y)
    {
        Input.Next.PointerPosition = new Vector2(x, y);
        Input.Next.PointerPressed = true;
        Input.Next.PointerReleased = true;
        GameHost.Step(1 / 30f);
    }

    sealed class HeadlessHostShim : IDisposable { public void Dispose() { } }

    [Fact]
    public void Layout_stacks_active_rows_and_the_scroll_list_clamps()
    {
        GameObject root = null;
        SceneManager.Register(0, "T", s => root = s.AddRoot(new GameObject("Canvas")));
        SceneManager.LoadSceneAsync(0);
        GameHost.Step(0);
        var view = new GameObject("View", root);
        view.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 200));
        view.AddComponent<RectMask>();
        var content = new GameObject("Content", view);
        content.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 0));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.PaddingTop = layout.PaddingBottom = 0;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Viewport = view.Transform;
        for (int i = 0; i < 5; i++)
        {
            var row = new GameObject("Row" + i, content);
            row.Transform.SizeDelta = new Vector2(0, 50);
        }
        // The hidden row must take up neither height nor spacing, which leaves four rows and three
        // gaps.
        content.GetChild(1).SetActive(false);
        GameHost.Step(1 / 30f);
        // 4 × 50 + 3 × 10 = 230. The content started with a height of 0, so the layout group has
        // set this itself.
        Assert.Equal(4 * 50 + 3 * 10, content.Transform.SizeDelta.Y);
        // Row2 moves up to follow Row0 directly: 50 for the row plus 10 for the gap.
        Assert.Equal(60, content.GetChild(2).Transform.AnchoredPosition.Y);
        scroll.SetOffset(1000);
        // The furthest offset is content height minus viewport height, 230 − 200 = 30, so 1000 is
        // cut to that.
        Assert.Equal(30, scroll.Offset);
        // The normalized position runs the other way from the offset: it is 0 when the list is
        // scrolled to its end.
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The limit counts what a reader sees as one character, not UTF-16 units. In the second case a
    /// cut after three units would split the first emoji; in the third, 甲 and the whole family make
    /// two, so only 乙 is dropped.
    /// </summary>
    [Theory]
    // typed text, limit, kept text
    [InlineData("一二三四五", 3, "一二三")]
    [InlineData("ab😀😀", 3, "ab😀")]                              // a surrogate pair stays whole
    [InlineData("甲👨\u200D👩\u200D👧乙", 2, "甲👨\u200D👩\u200D👧")]   // one family emoji, eight UTF-16 units
    [InlineData("🇨🇳🇯🇵", 1, "🇨🇳")]                                  // a flag is two regional indicators
    [InlineData("e\u0301e\u0301", 1, "e\u0301")]                   // a letter with its combining accent
    public void The_input_limit_counts_text_elements(string typed, int limit, string kept)
    {
        var field = new GameObject("Field").AddComponent<InputField>();
        field.CharacterLimit = limit;
        // The limit is applied when Text is assigned, so CharacterLimit is set first.
        field.Text = typed;
        Assert.Equal(kept, field.Text);
    }
}
