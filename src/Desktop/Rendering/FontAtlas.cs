using Raylib_cs;

namespace Changsheng.Desktop.Rendering;

/// <summary>
/// The CJK font as a glyph atlas holding only the code points the game has shown or will show.
/// New code points (a typed name) are collected and the atlas is rebuilt once, before the next draw.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 48;
    readonly byte[] _ttfBytes;
    readonly HashSet<int> _codepoints = new();
    readonly HashSet<int> _pending = new();
    readonly Dictionary<int, float> _advance = new();
    Font _font;
    bool _loaded;

    public Font Font => _font;

    public FontAtlas(string ttfPath)
    {
        _ttfBytes = File.ReadAllBytes(ttfPath);
        for (int c = 32; c < 127; c++) _pending.Add(c);
        foreach (var c in "，。、！？：；“”‘’（）《》【】…—·「」『』～　") _pending.Add(c);
    }

    /// <summary>Adds every character of a text; cheap when all are known.</summary>
    public void Require(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            else cp = text[i];
            if (cp < 32) continue;
            if (!_codepoints.Contains(cp)) _pending.Add(cp);
        }
    }

    /// <summary>Seeds the atlas with every character in the game's text assets, so it rarely grows.</summary>
    public void SeedFromFiles(string root)
    {
        if (!Directory.Exists(root)) return;
        foreach (var f in Directory.EnumerateFiles(root, "*.*", SearchOption.AllDirectories))
            if (f.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".xml", StringComparison.OrdinalIgnoreCase))
                Require(File.ReadAllText(f));
    }

    /// <summary>Rebuilds the atlas if new code points arrived. Call outside drawing.</summary>
    public unsafe void Flush()
    {
        if (_pending.Count == 0 && _loaded) return;
        _codepoints.UnionWith(_pending);
        _pending.Clear();
        var cps = _codepoints.ToArray();
        if (_loaded) Raylib.UnloadFont(_font);
        fixed (byte* data = _ttfBytes)
        fixed (int* c = cps)
        {
            var ext = ".ttf"u8;
            fixed (byte* e = ext)
            {
                byte* z = stackalloc byte[5];
                for (int i = 0; i < 4; i++) z[i] = e[i];
                z[4] = 0;
                _font = Raylib.LoadFontFromMemory((sbyte*)z, data, _ttfBytes.Length, BaseSize, c, cps.Length);
            }
        }
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _advance.Clear();
        _loaded = true;
    }

    public float Advance(int cp, float size)
    {
        if (!_advance.TryGetValue(cp, out var adv))
        {
            var info = Raylib.GetGlyphInfo(_font, cp);
            adv = info.AdvanceX;
            if (adv <= 0)
            {
                var rec = Raylib.GetGlyphAtlasRec(_font, cp);
                adv = rec.Width + info.OffsetX;
            }
            _advance[cp] = adv;
        }
        return adv * size / _font.BaseSize;
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(_font);
        _loaded = false;
    }
}
