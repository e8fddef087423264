using Raylib_cs;

namespace Changsheng.Desktop.Rendering;

/// <summary>
/// Advances and glyph bitmaps read from the TTF on the CPU (no window needed), so layouts can be checked headless.
/// Advances come from a 48 px rasterization and scale linearly with the font size.
/// </summary>
public sealed class FontMetrics
{
    public const int MetricSize = 48;
    readonly byte[] _ttf;
    readonly Dictionary<int, float> _advance = new();
    readonly HashSet<int> _pending = new();

    public FontMetrics(byte[] ttf) => _ttf = ttf;

    public static FontMetrics FromFile(string path) => new(File.ReadAllBytes(path));

    /// <summary>Spaces that only differ from a space in where a line may break.</summary>
    public static bool IsNoBreakSpace(int cp) => cp is 0x00A0 or 0x202F or 0x2007;

    /// <summary>The code point whose outline is drawn: a no-break space looks like a space.</summary>
    public static int DrawnCodepoint(int cp) => IsNoBreakSpace(cp) ? ' ' : cp;

    public float Advance(int cp, float size)
    {
        cp = DrawnCodepoint(cp);
        if (!_advance.TryGetValue(cp, out var adv))
        {
            if (_pending.Count > 0) LoadPending();
            if (!_advance.TryGetValue(cp, out adv))
            {
                _pending.Add(cp);
                LoadPending();
                adv = _advance[cp];
            }
        }
        return adv * size / MetricSize;
    }

    /// <summary>Queues the code points of a text so their advances are read in one pass.</summary>
    public void Require(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp < 32) continue;
            cp = DrawnCodepoint(cp);
            if (!_advance.ContainsKey(cp)) _pending.Add(cp);
        }
    }

    public void SeedFromFiles(string root)
    {
        if (!Directory.Exists(root)) return;
        foreach (var f in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories))
            if (f.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".xml", StringComparison.OrdinalIgnoreCase))
                Require(File.ReadAllText(f));
    }

    unsafe void LoadPending()
    {
        var cps = _pending.ToArray();
        _pending.Clear();
        fixed (byte* data = _ttf)
        fixed (int* c = cps)
        {
            var glyphs = Raylib.LoadFontData(data, _ttf.Length, MetricSize, c, cps.Length, FontType.Default);
            if (glyphs == null)
            {
                foreach (var cp in cps) _advance[cp] = MetricSize / 2f;
                return;
            }
            for (int i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                float adv = g.AdvanceX;
                if (adv <= 0) adv = g.Image.Width + g.OffsetX;
                _advance[cps[i]] = adv;
            }
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }

    /// <summary>One glyph's coverage (one byte per pixel) at a pixel size, with its offset from the line's top left.</summary>
    public unsafe byte[]? Rasterize(int cp, int px, out int offsetX, out int offsetY, out int width, out int height)
    {
        offsetX = offsetY = width = height = 0;
        if (cp == ' ') return null;
        int one = cp;
        fixed (byte* data = _ttf)
        {
            var g = Raylib.LoadFontData(data, _ttf.Length, px, &one, 1, FontType.Default);
            if (g == null) return null;
            try
            {
                var img = g[0].Image;
                offsetX = g[0].OffsetX;
                offsetY = g[0].OffsetY;
                width = img.Width;
                height = img.Height;
                if (img.Data == null || width <= 0 || height <= 0 || img.Format != PixelFormat.UncompressedGrayscale)
                {
                    width = height = 0;
                    return null;
                }
                var bytes = new byte[width * height];
                new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
                return bytes;
            }
            finally
            {
                Raylib.UnloadFontData(g, 1);
            }
        }
    }
}
