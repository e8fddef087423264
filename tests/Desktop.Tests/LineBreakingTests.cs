using Changsheng.Desktop.Rendering;
using Changsheng.Engine;

namespace Changsheng.Desktop.Tests;

public class LineBreakingTests
{
    const int Size = 24;
    static readonly FontMetrics Metrics = FontMetrics.FromFile(Path.Combine(Resources.AssetsRoot, "Fonts", "LXGWWenKai-Regular.ttf"));

    static LineBreakingTests() => LineBreaking.LoadGameWords();

    /// <summary>The text laid out in a box <paramref name="ems"/> Chinese characters wide, lines joined by "/".</summary>
    static string Lines(string value, float ems)
    {
        float em = Metrics.Advance('体', Size);
        var text = new Text { Value = value, FontSize = Size, Wrap = true, RichText = false };
        var layout = new TextLayout();
        layout.Build(Metrics, text, ems * em, 10_000);
        var lines = new System.Text.StringBuilder();
        int line = 0;
        foreach (var g in layout.Glyphs)
        {
            while (g.Line > line) { lines.Append('/'); line++; }
            lines.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        for (int k = 0; k < layout.LineWidths.Count; k++) Assert.True(layout.LineWidths[k] <= ems * em + 0.5f, $"line {k} overflows");
        return lines.ToString();
    }

    [Theory]
    // No line starts with closing punctuation.
    [InlineData("体魄越强，每次修炼所得修为越多。", 5, "体魄越强，/每次修炼所/得修为越/多。")]
    [InlineData("修行一年，", 4, "修行一/年，")]
    // No line ends with opening punctuation; a bracketed term stays whole when it fits.
    [InlineData("道友「青云子」来访", 5, "道友/「青云子」/来访")]
    [InlineData("当前【下一境界】", 6, "当前/【下一境界】")]
    // A name or a term of the game stays whole.
    [InlineData("【体魄】金刚不坏", 6, "【体魄】/金刚不坏")]
    [InlineData("灵根：先天道体", 6, "灵根：/先天道体")]
    [InlineData("每次修炼增加修为", 7, "每次修炼增加/修为")]
    // A number keeps its sign and its unit.
    [InlineData("获得修为+1000", 4, "获得修为/+1000")]
    [InlineData("升级需要4,000修为", 5, "升级需要/4,000修为")]
    [InlineData("寿元增加1000年", 6, "寿元增加/1000年")]
    // Latin words break at spaces, which do not start or end a line.
    [InlineData("ready to go now", 4.5f, "ready to/go now")]
    // A unit wider than the line is cut.
    [InlineData("一二三四五六七八", 3, "一二三/四五六/七八")]
    public void Lines_break_where_the_rules_allow(string text, float ems, string expected) =>
        Assert.Equal(expected, Lines(text, ems));

    static TextLayout BestFit(string value, float width, float height)
    {
        var text = new Text { Value = value, FontSize = 22, MinFontSize = 18, BestFit = true, Wrap = true, RichText = false };
        var layout = new TextLayout();
        layout.Build(Metrics, text, width, height);
        return layout;
    }

    static float WidthAt(string value, float size) => value.Sum(c => Metrics.Advance(c, size));

    [Fact]
    public void A_best_fit_label_shrinks_below_its_minimum_before_it_cuts_a_Latin_word()
    {
        var layout = BestFit("Thanks", WidthAt("Thanks", 15) + 0.2f, 30);
        Assert.Single(layout.LineWidths);
        Assert.False(layout.SplitWord);
        Assert.InRange(layout.FontSize, 13.5f, 16f);

        // Words that fit at the minimum wrap there as before; Chinese is cut at the minimum as before.
        var words = BestFit("Dao Partner", WidthAt("Partner", 22) + 0.2f, 60);
        Assert.Equal(22, words.FontSize);
        Assert.Equal(2, words.LineWidths.Count);
        var chinese = BestFit("一二三四五六七八", WidthAt("一二三", 18) + 0.2f, 30);
        Assert.Equal(18, chinese.FontSize);
    }

    [Theory]
    [InlineData("100财富", "100财富")]
    [InlineData("-1,000修为", "-1,000修为")]
    [InlineData("花费100财富", "花费/100财富")]
    public void A_best_fit_label_shrinks_before_it_cuts_a_number_from_its_unit(string value, string expected)
    {
        // Room for two lines, but the number with its unit is a little too wide for one.
        string unit = expected[(expected.IndexOf('/') + 1)..];
        var layout = BestFit(value, WidthAt(unit, 22) - 2, 60);
        Assert.False(layout.SplitWord);
        Assert.True(layout.FontSize < 22);
        var lines = new System.Text.StringBuilder();
        for (int k = 0, line = 0; k < layout.Glyphs.Count; k++)
        {
            if (layout.Glyphs[k].Line > line) { lines.Append('/'); line++; }
            lines.Append(char.ConvertFromUtf32(layout.Glyphs[k].Codepoint));
        }
        Assert.Equal(expected, lines.ToString());
    }

    [Fact]
    public void A_no_break_space_is_as_wide_as_a_space_and_never_breaks()
    {
        Assert.Equal(Metrics.Advance(' ', Size), Metrics.Advance(0x00A0, Size));
        Assert.True(Metrics.Advance(0x00A0, Size) > 0);
        Assert.Equal("ab/cd", Lines("ab cd", 2.2f));
        Assert.Equal("ab\u00A0cd/ef", Lines("ab\u00A0cd ef", 3.2f));
    }
}
