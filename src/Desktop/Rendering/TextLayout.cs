using Changsheng.Engine;

namespace Changsheng.Desktop.Rendering;

/// <summary>Glyphs of one label placed in lines, wrapped to a width. Cached per label until its text or box changes.</summary>
public sealed class TextLayout
{
    public struct Glyph
    {
        public int Codepoint;
        /// <summary>
        /// Measured from the start of the glyph's own line; no alignment is applied here.
        /// </summary>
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

    /// <summary>
    /// A unit the breaking rules keep whole with a letter or digit in it (a Latin word, a number with its unit) had to be cut because it
    /// is wider than the box; a best-fit label shrinks first.
    /// </summary>
    public bool SplitWord { get; private set; }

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
            // Cutting a word is worse than a smaller size: such a label may go a quarter below its minimum.
            float floor = SplitWord ? Math.Max(10, min * 3 / 4) : min;
            if (!text.BestFit || (Fits(width, height) && !SplitWord) || size <= floor) break;
            size = Math.Max(floor, size - 2);
        }
    }

    /// <summary>Whether every line fits the width and all lines the height.</summary>
    public bool Fits(float width, float height) => Height <= height + 0.5f && !Overflows(width);

    public bool Overflows(float width)
    {
        foreach (var w in LineWidths) if (w > width + 0.5f) return true;
        return false;
    }

    readonly List<int> _cps = new();
    readonly List<(Color? Color, bool Bold)> _looks = new();

    void Place(FontMetrics atlas, Text text, List<TextRun> runs, float width, float size)
    {
        Glyphs.Clear();
        LineWidths.Clear();
        SplitWord = false;
        FontSize = size;
        LineHeight = size * text.LineSpacing;
        _cps.Clear();
        _looks.Clear();
        foreach (var run in runs)
        {
            var s = run.Text;
            for (int i = 0; i < s.Length; i++)
            {
                int cp = s[i];
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
                if (cp == '\r') continue;
                _cps.Add(cp);
                _looks.Add((run.Color, run.Bold || text.Bold));
            }
        }
        var breakOk = text.Wrap ? LineBreaking.Opportunities(_cps) : null;
        int line = 0, lineStart = 0, lastBreak = -1;
        float x = 0;
        // Ends the line at the pen and starts an empty one.
        void NewLine()
        {
            EndLine(x);
            line++;
            x = 0;
            lineStart = Glyphs.Count;
            lastBreak = -1;
        }
        for (int i = 0; i < _cps.Count; i++)
        {
            int cp = _cps[i];
            if (cp == '\n')
            {
                NewLine();
                continue;
            }
            float adv = atlas.Advance(cp, size);
            if (breakOk != null && breakOk[i] && Glyphs.Count > lineStart) lastBreak = Glyphs.Count;
            if (breakOk != null && x + adv > width + 0.01f && Glyphs.Count > lineStart)
            {
                // A space that overflows ends the line and is dropped.
                if (cp == ' ')
                {
                    NewLine();
                    continue;
                }
                int breakAt = lastBreak > lineStart ? lastBreak : Glyphs.Count;
                if (breakAt == Glyphs.Count && UnitHasLatin(lineStart, cp)) SplitWord = true;
                // A unit wider than the line is cut, but still not right before closing punctuation.
                if (breakAt == Glyphs.Count && LineBreaking.IsClosing(cp) && breakAt - 1 > lineStart) breakAt--;
                // Spaces the line ends with are dropped.
                int end = breakAt;
                while (end - 1 > lineStart && Glyphs[end - 1].Codepoint == ' ') end--;
                float lineWidth = end < Glyphs.Count ? Glyphs[end].X : x;
                LineWidths.Add(lineWidth);
                Glyphs.RemoveRange(end, breakAt - end);
                breakAt = end;
                line++;
                float carried = 0;
                int keep = breakAt;
                // So are the spaces the next line would start with.
                while (keep < Glyphs.Count && Glyphs[keep].Codepoint == ' ') keep++;
                if (keep > breakAt) Glyphs.RemoveRange(breakAt, keep - breakAt);
                float shift = breakAt < Glyphs.Count ? Glyphs[breakAt].X : 0;
                for (int k = breakAt; k < Glyphs.Count; k++)
                {
                    var g = Glyphs[k];
                    g.X -= shift;
                    g.Line = line;
                    Glyphs[k] = g;
                    carried = g.X + atlas.Advance(g.Codepoint, size);
                }
                x = breakAt < Glyphs.Count ? carried : 0;
                lineStart = breakAt;
                lastBreak = -1;
            }
            var look = _looks[i];
            Glyphs.Add(new Glyph { Codepoint = cp, X = x, Line = line, Color = look.Color, Bold = look.Bold });
            x += adv;
        }
        EndLine(x);
    }

    /// <summary>Whether the unit being cut (the line so far and the next character) holds a letter or a digit: a Latin word or a number with its unit.</summary>
    bool UnitHasLatin(int lineStart, int next)
    {
        if (next < 0x2E80 && next != ' ') return true;
        for (int k = lineStart; k < Glyphs.Count; k++)
            if (Glyphs[k].Codepoint < 0x2E80 && Glyphs[k].Codepoint != ' ') return true;
        return false;
    }

    /// <summary>Closes a line; its width leaves out the spaces it ends with.</summary>
    void EndLine(float x)
    {
        int line = LineWidths.Count;
        for (int k = Glyphs.Count - 1; k >= 0 && Glyphs[k].Line == line && Glyphs[k].Codepoint == ' '; k--) x = Glyphs[k].X;
        LineWidths.Add(x);
    }
}
