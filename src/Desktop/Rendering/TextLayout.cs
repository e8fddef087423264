using Changsheng.Engine;

namespace Changsheng.Desktop.Rendering;

/// <summary>Glyphs of one label placed in lines, wrapped to a width. Cached per label until its text or box changes.</summary>
public sealed class TextLayout
{
    public struct Glyph
    {
        public int Codepoint;
        public float X;
        public int Line;
        public Color? Color;
        public bool Bold;
    }

    public readonly List<Glyph> Glyphs = new();
    public readonly List<float> LineWidths = new();
    public float FontSize;
    public float LineHeight;
    public int Version = -1;
    public float BoxWidth, BoxHeight;
    public int RequestedSize;
    public bool RequestedBestFit;
    /// <summary>The glyph bitmaps of <see cref="Glyphs"/> at <see cref="ResolvedPx"/>, filled by the renderer.</summary>
    public PackedGlyph[] Fill = Array.Empty<PackedGlyph>();
    public PackedGlyph[] Outline = Array.Empty<PackedGlyph>();
    public int ResolvedPx = -1;
    public bool ResolvedOutline;

    public float Height => LineWidths.Count * LineHeight;

    public bool IsStale(Text text, float width, float height) =>
        Version != text.Version || Math.Abs(BoxWidth - width) > 0.5f || Math.Abs(BoxHeight - height) > 0.5f
        || RequestedSize != text.FontSize || RequestedBestFit != text.BestFit || RequestedScale != Text.Scale;

    /// <summary>The player's text size the layout was built at.</summary>
    public float RequestedScale = 1;

    /// <summary>Lays the text out in a box of canvas units; <paramref name="textScale"/> multiplies its sizes.</summary>
    public void Build(FontMetrics atlas, Text text, float width, float height, float textScale = 1)
    {
        ResolvedPx = -1;
        RequestedBestFit = text.BestFit;
        Version = text.Version;
        BoxWidth = width;
        BoxHeight = height;
        RequestedSize = text.FontSize;
        RequestedScale = Text.Scale;
        // A bigger text size starts labels larger; best fit may still shrink them to the own minimum, so nothing overflows.
        float size = text.FontSize * textScale, min = Math.Min(size, text.MinFontSize);
        List<TextRun> runs = text.RichText ? RichTextParser.Parse(text.Value) : new List<TextRun> { new(text.Value, null, false) };
        for (int attempt = 0; attempt < 24; attempt++)
        {
            Place(atlas, text, runs, width, size);
            if (!text.BestFit || Fits(width, height) || size <= min) break;
            size = Math.Max(min, size - 2);
        }
    }

    /// <summary>Whether every line fits the width and all lines the height.</summary>
    public bool Fits(float width, float height) => Height <= height + 0.5f && !Overflows(width);

    public bool Overflows(float width)
    {
        foreach (var w in LineWidths) if (w > width + 0.5f) return true;
        return false;
    }

    void Place(FontMetrics atlas, Text text, List<TextRun> runs, float width, float size)
    {
        Glyphs.Clear();
        LineWidths.Clear();
        FontSize = size;
        LineHeight = size * text.LineSpacing;
        int line = 0;
        float x = 0;
        int lineStart = 0;
        int lastBreak = -1; // glyph index after which a line may break (a space or after CJK)
        foreach (var run in runs)
        {
            var s = run.Text;
            for (int i = 0; i < s.Length; i++)
            {
                int cp;
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
                else cp = s[i];
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    LineWidths.Add(x);
                    line++;
                    x = 0;
                    lineStart = Glyphs.Count;
                    lastBreak = -1;
                    continue;
                }
                float adv = atlas.Advance(cp, size);
                if (text.Wrap && x + adv > width && Glyphs.Count > lineStart)
                {
                    // Latin words move whole; CJK breaks anywhere (but not before closing punctuation).
                    int breakAt = IsBreakable(cp) ? Glyphs.Count : (lastBreak >= lineStart ? lastBreak + 1 : Glyphs.Count);
                    if (IsClosingPunct(cp) && breakAt == Glyphs.Count && breakAt - 1 > lineStart) breakAt--;
                    float carried = 0;
                    float lineWidth = breakAt < Glyphs.Count ? Glyphs[breakAt].X : x;
                    LineWidths.Add(lineWidth);
                    line++;
                    for (int k = breakAt; k < Glyphs.Count; k++)
                    {
                        var g = Glyphs[k];
                        float gx = g.X - lineWidth;
                        g.X = gx;
                        g.Line = line;
                        Glyphs[k] = g;
                        carried = gx + atlas.Advance(g.Codepoint, size);
                    }
                    x = breakAt < Glyphs.Count ? carried : 0;
                    lineStart = breakAt;
                    lastBreak = -1;
                    if (cp == ' ' && x == 0) continue;
                }
                Glyphs.Add(new Glyph { Codepoint = cp, X = x, Line = line, Color = run.Color, Bold = run.Bold || text.Bold });
                if (cp == ' ' || cp >= 0x2E80) lastBreak = Glyphs.Count - 1;
                x += adv;
            }
        }
        LineWidths.Add(x);
    }

    static bool IsBreakable(int cp) => cp >= 0x2E80 && !IsClosingPunct(cp);
    static bool IsClosingPunct(int cp) => "，。、！？：；”’）》】」』…".IndexOf((char)cp) >= 0;
}
