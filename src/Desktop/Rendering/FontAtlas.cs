using Raylib_cs;

namespace Changsheng.Desktop.Rendering;

/// <summary>
/// The CJK font as a glyph atlas holding only the code points the game has shown or will show.
/// New code points (a typed name) are collected and the atlas is rebuilt once, before the next draw.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 48;
    readonly byte[] m_TtfBytes;
    readonly HashSet<int> m_Codepoints = new();
    readonly HashSet<int> m_Pending = new();
    readonly Dictionary<int, float> m_Advance = new();
    Font m_Font;
    bool m_Loaded;

    public Font Font => m_Font;

    public FontAtlas(string ttfPath)
    {
        m_TtfBytes = File.ReadAllBytes(ttfPath);
        for (int c = 32; c < 127; c++) m_Pending.Add(c);
        foreach (var c in "，。、！？：；“”‘’（）《》【】…—·「」『』～　") m_Pending.Add(c);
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
            if (!m_Codepoints.Contains(cp)) m_Pending.Add(cp);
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
        if (m_Pending.Count == 0 && m_Loaded) return;
        m_Codepoints.UnionWith(m_Pending);
        m_Pending.Clear();
        var cps = m_Codepoints.ToArray();
        if (m_Loaded) Raylib.UnloadFont(m_Font);
        fixed (byte* data = m_TtfBytes)
        fixed (int* c = cps)
        {
            var ext = ".ttf"u8;
            fixed (byte* e = ext)
            {
                byte* z = stackalloc byte[5];
                for (int i = 0; i < 4; i++) z[i] = e[i];
                z[4] = 0;
                m_Font = Raylib.LoadFontFromMemory((sbyte*)z, data, m_TtfBytes.Length, BaseSize, c, cps.Length);
            }
        }
        Raylib.SetTextureFilter(m_Font.Texture, TextureFilter.Bilinear);
        m_Advance.Clear();
        m_Loaded = true;
    }

    public float Advance(int cp, float size)
    {
        if (!m_Advance.TryGetValue(cp, out var adv))
        {
            var info = Raylib.GetGlyphInfo(m_Font, cp);
            adv = info.AdvanceX;
            if (adv <= 0)
            {
                var rec = Raylib.GetGlyphAtlasRec(m_Font, cp);
                adv = rec.Width + info.OffsetX;
            }
            m_Advance[cp] = adv;
        }
        return adv * size / m_Font.BaseSize;
    }

    public void Dispose()
    {
        if (m_Loaded) Raylib.UnloadFont(m_Font);
        m_Loaded = false;
    }
}
