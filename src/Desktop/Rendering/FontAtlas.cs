using Raylib_cs;

namespace Changsheng.Desktop.Rendering;

/// <summary>
/// The CJK font, rasterized glyph by glyph at the pixel size it is drawn on screen and packed into atlas pages.
/// Layout works in canvas units from the font's advances (<see cref="FontMetrics"/>); drawing asks for
/// (code point, pixel size, look) and gets a bitmap drawn one texel per screen pixel, so text stays sharp at every
/// window size. Bold and outlined looks are baked into their own bitmaps: one draw per glyph, or two with an outline.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int PageSize = 1024;
    public const int MaxPixelSize = 200;

    readonly FontMetrics _metrics;
    readonly Dictionary<long, PackedGlyph> _glyphs = new();
    readonly List<Texture2D> _pages = new();
    int _shelfX, _shelfY, _shelfH;
    bool _disposed;

    public FontAtlas(string ttfPath) : this(new FontMetrics(File.ReadAllBytes(ttfPath))) { }

    public FontAtlas(FontMetrics metrics) => _metrics = metrics;

    public FontMetrics Metrics => _metrics;

    /// <summary>Glyph bitmaps rasterized so far (all sizes and looks).</summary>
    public int GlyphCount => _glyphs.Count;

    public int PageCount => _pages.Count;

    public float Advance(int cp, float size) => _metrics.Advance(cp, size);

    /// <summary>Kept for the text sink: advances are read on demand, so nothing needs collecting ahead.</summary>
    public void Require(string text) => _metrics.Require(text);

    public void SeedFromFiles(string root) => _metrics.SeedFromFiles(root);

    /// <summary>Nothing is deferred any more; glyphs are packed when first drawn.</summary>
    public void Flush() { }

    public static long Key(int cp, int px, GlyphLook look) => ((long)cp << 16) | ((long)px << 2) | (long)look;

    /// <summary>The bitmap of a glyph at a pixel size; rasterized and packed on first use. Needs the window's GL context.</summary>
    public PackedGlyph Get(int cp, int px, GlyphLook look)
    {
        px = Math.Clamp(px, 4, MaxPixelSize);
        var key = Key(cp, px, look);
        if (_glyphs.TryGetValue(key, out var g)) return g;
        g = Rasterize(cp, px, look);
        _glyphs[key] = g;
        return g;
    }

    /// <summary>The outline's thickness in pixels for a glyph of that size.</summary>
    public static int OutlineRadius(int px) => Math.Max(1, (int)MathF.Round(px * 0.07f));

    static int BoldWidth(int px) => Math.Max(1, (int)MathF.Round(px / 28f));

    PackedGlyph Rasterize(int cp, int px, GlyphLook look)
    {
        var bitmap = _metrics.Rasterize(FontMetrics.DrawnCodepoint(cp), px, out int offX, out int offY, out int w, out int h);
        var g = new PackedGlyph();
        if (bitmap == null || w == 0 || h == 0) return g;
        if (look is GlyphLook.Bold or GlyphLook.BoldOutline)
        {
            int b = BoldWidth(px);
            bitmap = Dilate(bitmap, w, h, b, 0, out w, out h);
        }
        if (look is GlyphLook.Outline or GlyphLook.BoldOutline)
        {
            int r = OutlineRadius(px);
            bitmap = Dilate(bitmap, w, h, r, r, out w, out h);
            offX -= r;
            offY -= r;
        }
        g.OffsetX = offX;
        g.OffsetY = offY;
        Pack(g, bitmap, w, h);
        return g;
    }

    /// <summary>Grows a coverage bitmap by rx pixels to the right (bold) or by a disc of radius r all round (outline).</summary>
    internal static byte[] Dilate(byte[] src, int w, int h, int rx, int ry, out int nw, out int nh)
    {
        bool disc = ry > 0;
        int padL = disc ? rx : 0, padT = ry;
        nw = w + rx + padL;
        nh = h + 2 * ry;
        var dst = new byte[nw * nh];
        for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
            {
                int best = 0;
                for (int dy = -ry; dy <= ry && best < 255; dy++)
                {
                    int sy = y - padT + dy;
                    if ((uint)sy >= (uint)h) continue;
                    for (int dx = disc ? -rx : 0; dx <= rx; dx++)
                    {
                        if (disc && dx * dx + dy * dy > rx * rx + rx) continue;
                        int sx = x - padL - dx;
                        if ((uint)sx >= (uint)w) continue;
                        int v = src[sy * w + sx];
                        if (v > best) best = v;
                    }
                }
                dst[y * nw + x] = (byte)best;
            }
        return dst;
    }

    unsafe void Pack(PackedGlyph g, byte[] coverage, int w, int h)
    {
        if (w + 2 > PageSize || h + 2 > PageSize) return;
        if (_pages.Count == 0 || _shelfX + w + 1 > PageSize)
        {
            _shelfX = 1;
            _shelfY += _shelfH + 1;
            _shelfH = 0;
        }
        if (_pages.Count == 0 || _shelfY + h + 1 > PageSize) NewPage();
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = coverage[i];
        }
        var tex = _pages[^1];
        var rect = new Rectangle(_shelfX, _shelfY, w, h);
        fixed (byte* p = rgba) Raylib.UpdateTextureRec(tex, rect, p);
        g.Page = tex;
        g.Source = rect;
        g.Width = w;
        g.Height = h;
        _shelfX += w + 1;
        _shelfH = Math.Max(_shelfH, h);
    }

    void NewPage()
    {
        var image = Raylib.GenImageColor(PageSize, PageSize, new Color(255, 255, 255, 0));
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // One texel per screen pixel: no mipmaps, and point sampling keeps the strokes crisp.
        Raylib.SetTextureFilter(tex, TextureFilter.Point);
        _pages.Add(tex);
        _shelfX = 1;
        _shelfY = 1;
        _shelfH = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var t in _pages) Raylib.UnloadTexture(t);
        _pages.Clear();
        _glyphs.Clear();
    }
}

public enum GlyphLook { Regular = 0, Bold = 1, Outline = 2, BoldOutline = 3 }

/// <summary>A glyph bitmap in an atlas page; empty (no page) for blanks and missing glyphs.</summary>
public sealed class PackedGlyph
{
    public Texture2D Page;
    public Rectangle Source;
    public int OffsetX, OffsetY, Width, Height;
    public bool IsEmpty => Width == 0;
}
