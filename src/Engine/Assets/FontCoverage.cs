using System.Buffers.Binary;

namespace Changsheng.Engine;

/// <summary>
/// Which characters the game's font can draw, read from the character map ("cmap") of the font file, so the game
/// can keep out of a name what the window would draw as nothing, on either host. Until a font is read, or when it
/// cannot be read, every character counts as drawable: no text is cut on a guess.
/// </summary>
public static class FontCoverage
{
    /// <summary>The font every text is drawn with, in the assets' Fonts folder.</summary>
    public const string FontFile = "LXGWWenKai-Regular.ttf";

    static readonly object s_gate = new();
    static string? s_loadedFrom;
    static (int First, int Last)[]? s_ranges;

    /// <summary>The font file under the assets folder of <see cref="Resources.Root"/>; null when the resources lie at a file-system root.</summary>
    public static string? FontPath => Resources.AssetsRoot is { } assets ? Path.Combine(assets, "Fonts", FontFile) : null;

    /// <summary>Whether the font maps the code point to a glyph (true for everything while no font could be read).</summary>
    public static bool Has(int codepoint)
    {
        var ranges = Ranges();
        if (ranges == null) return true;
        int lo = 0, hi = ranges.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < ranges[mid].First) hi = mid - 1;
            else if (codepoint > ranges[mid].Last) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>The character map of the font in use, read once per font path; null when there is no readable font.</summary>
    static (int First, int Last)[]? Ranges()
    {
        var path = FontPath;
        lock (s_gate)
        {
            if (path == s_loadedFrom) return s_ranges;
            s_loadedFrom = path;
            s_ranges = null;
            try
            {
                if (path != null && File.Exists(path)) s_ranges = ReadCmap(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Font '{path}' could not be read for its characters: {e.Message}");
            }
            return s_ranges;
        }
    }

    /// <summary>
    /// The code point ranges a TrueType or OpenType font maps to a glyph other than the missing-glyph box, from its
    /// Unicode character map (format 12 preferred, else format 4); null when the file has neither.
    /// </summary>
    public static (int First, int Last)[]? ReadCmap(ReadOnlySpan<byte> font)
    {
        try
        {
            return ReadCmapUnchecked(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A table that points outside the file: treated as no map.
            return null;
        }
    }

    static (int First, int Last)[]? ReadCmapUnchecked(ReadOnlySpan<byte> font)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(4));
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            var entry = font.Slice(12 + 16 * i, 16);
            if (entry[0] == 'c' && entry[1] == 'm' && entry[2] == 'a' && entry[3] == 'p') cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(entry.Slice(8));
        }
        if (cmap < 0) return null;
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(cmap + 2));
        int format4 = -1, format12 = -1;
        for (int i = 0; i < subtables; i++)
        {
            var rec = font.Slice(cmap + 4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(2));
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(4));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(offset));
            if (format == 12) format12 = offset;
            else if (format == 4) format4 = offset;
        }
        var ranges = new List<(int First, int Last)>();
        if (format12 >= 0)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(font.Slice(format12 + 12));
            for (int g = 0; g < groups; g++)
            {
                var grp = font.Slice(format12 + 16 + 12 * g, 12);
                int first = (int)BinaryPrimitives.ReadUInt32BigEndian(grp), last = (int)BinaryPrimitives.ReadUInt32BigEndian(grp.Slice(4));
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(grp.Slice(8));
                // A group starting at glyph 0 maps its first code point to the missing-glyph box.
                if (glyph == 0) first++;
                if (first <= last) ranges.Add((first, last));
            }
        }
        else if (format4 >= 0) ReadFormat4(font, format4, ranges);
        else return null;
        ranges.Sort((a, b) => a.First.CompareTo(b.First));
        return Merge(ranges);
    }

    static void ReadFormat4(ReadOnlySpan<byte> font, int at, List<(int First, int Last)> ranges)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(at + 6)) / 2;
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(ends + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(starts + 2 * s));
            int delta = BinaryPrimitives.ReadInt16BigEndian(font.Slice(deltas + 2 * s));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(offsets + 2 * s));
            int runStart = -1;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int index = BinaryPrimitives.ReadUInt16BigEndian(font.Slice(offsets + 2 * s + rangeOffset + 2 * (c - start)));
                    glyph = index == 0 ? 0 : (index + delta) & 0xFFFF;
                }
                if (glyph != 0 && runStart < 0) runStart = c;
                if (glyph == 0 && runStart >= 0) { ranges.Add((runStart, c - 1)); runStart = -1; }
            }
            if (runStart >= 0) ranges.Add((runStart, Math.Min(end, 0xFFFE)));
        }
    }

    static (int First, int Last)[] Merge(List<(int First, int Last)> sorted)
    {
        var merged = new List<(int First, int Last)>(sorted.Count);
        foreach (var r in sorted)
        {
            if (merged.Count > 0 && r.First <= merged[^1].Last + 1) merged[^1] = (merged[^1].First, Math.Max(merged[^1].Last, r.Last));
            else merged.Add(r);
        }
        return merged.ToArray();
    }
}
