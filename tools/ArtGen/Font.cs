/*
 * Turns text into filled shapes from a big-endian TrueType file held in memory. The constructor
 * indexes the tables by tag, reads the few header values needed and fills the character map; after
 * that the object is only read. Text maps each rune to a glyph id, lays the glyphs out by Advance,
 * and calls Outline, which recurses through composite glyphs and leaves the point decoding to
 * Simple. Outlines come back in font units with y up, and Text scales and flips them to canvas
 * coordinates. A table absent from the file causes a KeyNotFoundException when it is looked up.
 */
using System.Buffers.Binary;

namespace Changsheng.Tools.ArtGen;

/// <summary>Reads glyph outlines (glyf/loca, quadratic) from a TrueType font.</summary>
public sealed class Font
{
    readonly byte[] _d;
    readonly Dictionary<string, int> _tables = new();
    readonly int _unitsPerEm, _locFormat, _numGlyphs, _numHMetrics;
    readonly Dictionary<int, int> _cmap = new();

    public int UnitsPerEm => _unitsPerEm;

    public Font(string file)
    {
        _d = File.ReadAllBytes(file);
        int n = U16(4);
        for (int i = 0; i < n; i++)
        {
            // After the 12-byte header come 16-byte records: a four-character tag, with the
            // table's file offset 8 bytes in.
            int rec = 12 + 16 * i;
            _tables[System.Text.Encoding.ASCII.GetString(_d, rec, 4)] = (int)U32(rec + 8);
        }
        _unitsPerEm = U16(_tables["head"] + 18);
        _locFormat = S16(_tables["head"] + 50);
        _numGlyphs = U16(_tables["maxp"] + 4);
        _numHMetrics = U16(_tables["hhea"] + 34);
        ReadCmap();
    }

    int U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(_d.AsSpan(o));
    short S16(int o) => BinaryPrimitives.ReadInt16BigEndian(_d.AsSpan(o));
    uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(_d.AsSpan(o));

    void ReadCmap()
    {
        int c = _tables["cmap"];
        int n = U16(c + 2);
        int best = -1, bestFmt = 0;
        for (int i = 0; i < n; i++)
        {
            int pid = U16(c + 4 + 8 * i), eid = U16(c + 6 + 8 * i);
            int off = c + (int)U32(c + 8 + 8 * i);
            int fmt = U16(off);
            // A format 12 table beats format 4 whatever their order, because it can also cover
            // code points above 0xFFFF; of each format the first match is kept.
            if (pid == 3 && (eid == 1 || eid == 10) || pid == 0)
            {
                if (fmt == 12 && bestFmt != 12) { best = off; bestFmt = 12; }
                else if (fmt == 4 && best < 0) { best = off; bestFmt = 4; }
            }
        }
        if (bestFmt == 12)
        {
            int groups = (int)U32(best + 12);
            for (int g = 0; g < groups; g++)
            {
                int o = best + 16 + 12 * g;
                uint start = U32(o), end = U32(o + 4), gid = U32(o + 8);
                if (end - start > 0x30000) continue;
                for (uint ch = start; ch <= end; ch++) _cmap[(int)ch] = (int)(gid + ch - start);
            }
        }
        else if (bestFmt == 4)
        {
            int segX2 = U16(best + 6);
            int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = U16(ends + 2 * s), start = U16(starts + 2 * s), delta = S16(deltas + 2 * s), ro = U16(ranges + 2 * s);
                for (int ch = start; ch <= end && ch != 0xFFFF; ch++)
                {
                    int gid;
                    if (ro == 0) gid = (ch + delta) & 0xFFFF;
                    else
                    {
                        // ro counts bytes from its own slot in the range array to the glyph id for
                        // start, hence the slot's address in the sum.
                        int gi = U16(ranges + 2 * s + ro + 2 * (ch - start));
                        gid = gi == 0 ? 0 : (gi + delta) & 0xFFFF;
                    }
                    _cmap[ch] = gid;
                }
            }
        }
    }

    public int GlyphId(int codepoint) => _cmap.TryGetValue(codepoint, out var g) ? g : 0;

    public int Advance(int gid)
    {
        int h = _tables["hmtx"];
        // Glyphs past the last full metrics record share its advance.
        return U16(h + 4 * Math.Min(gid, _numHMetrics - 1));
    }

    int GlyphOffset(int gid, out int length)
    {
        int loca = _tables["loca"];
        int a, b;
        // The short format stores offsets halved. Entry gid + 1 marks the glyph's end, so gid must
        // be below _numGlyphs; Outline checks that, and equal entries mean an empty glyph such as
        // a space.
        if (_locFormat == 0) { a = U16(loca + 2 * gid) * 2; b = U16(loca + 2 * gid + 2) * 2; }
        else { a = (int)U32(loca + 4 * gid); b = (int)U32(loca + 4 * gid + 4); }
        length = b - a;
        return _tables["glyf"] + a;
    }

    /// <summary>Contours in font units, y up.</summary>
    public List<Vec[]> Outline(int gid, int depth = 0)
    {
        var result = new List<Vec[]>();
        // The depth limit stops a composite that refers back to itself.
        if (gid < 0 || gid >= _numGlyphs || depth > 8) return result;
        int o = GlyphOffset(gid, out int len);
        if (len <= 0) return result;
        int nc = S16(o);
        if (nc >= 0) return Simple(o, nc);
        // A negative contour count marks a composite glyph, whose component records follow the
        // 10-byte header.
        int p = o + 10;
        while (true)
        {
            int flags = U16(p), cg = U16(p + 2);
            p += 4;
            float dx, dy;
            if ((flags & 1) != 0) { dx = S16(p); dy = S16(p + 2); p += 4; }
            else { dx = (sbyte)_d[p]; dy = (sbyte)_d[p + 1]; p += 2; }
            float a = 1, b = 0, c = 0, d = 1;
            // Scales are signed 2.14 fixed point, so 8192 means 0.5. At most one of the three
            // forms is read, and p must move past it to reach the next record.
            if ((flags & 8) != 0) { a = d = S16(p) / 16384f; p += 2; }
            else if ((flags & 0x40) != 0) { a = S16(p) / 16384f; d = S16(p + 2) / 16384f; p += 4; }
            else if ((flags & 0x80) != 0) { a = S16(p) / 16384f; b = S16(p + 2) / 16384f; c = S16(p + 4) / 16384f; d = S16(p + 6) / 16384f; p += 8; }
            if ((flags & 2) == 0) { dx = 0; dy = 0; }
            foreach (var contour in Outline(cg, depth + 1))
                result.Add(contour.Select(v => new Vec(v.X * a + v.Y * c + dx, v.X * b + v.Y * d + dy)).ToArray());
            if ((flags & 0x20) == 0) break;
        }
        return result;
    }

    List<Vec[]> Simple(int o, int nc)
    {
        var endPts = new int[nc];
        for (int i = 0; i < nc; i++) endPts[i] = U16(o + 10 + 2 * i);
        int np = nc == 0 ? 0 : endPts[nc - 1] + 1;
        int p = o + 10 + 2 * nc;
        int insLen = U16(p);
        p += 2 + insLen;
        var flags = new byte[np];
        for (int i = 0; i < np;)
        {
            byte f = _d[p++];
            flags[i++] = f;
            // The next byte says how many more points repeat this flag, on top of the one just
            // stored.
            if ((f & 8) != 0)
            {
                int rep = _d[p++];
                while (rep-- > 0 && i < np) flags[i++] = f;
            }
        }
        var xs = new int[np]; var ys = new int[np];
        int v = 0;
        for (int i = 0; i < np; i++)
        {
            byte f = flags[i];
            // Coordinates are stored as differences. A short one is an unsigned byte whose sign
            // comes from bit 16; for a long one, bit 16 set means unchanged and no bytes are read,
            // so p must stay put.
            if ((f & 2) != 0) { int dv = _d[p++]; v += (f & 16) != 0 ? dv : -dv; }
            else if ((f & 16) == 0) { v += S16(p); p += 2; }
            xs[i] = v;
        }
        // All y differences follow all x differences, so the sum restarts while p runs on.
        v = 0;
        for (int i = 0; i < np; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0) { int dv = _d[p++]; v += (f & 32) != 0 ? dv : -dv; }
            else if ((f & 32) == 0) { v += S16(p); p += 2; }
            ys[i] = v;
        }
        var result = new List<Vec[]>();
        int start = 0;
        for (int c = 0; c < nc; c++)
        {
            int end = endPts[c];
            int count = end - start + 1;
            if (count < 2) { start = end + 1; continue; }
            var pts = new List<(Vec p, bool on)>();
            for (int i = start; i <= end; i++) pts.Add((new Vec(xs[i], ys[i]), (flags[i] & 1) != 0));
            // Expand implied on-curve points between consecutive off-curve points.
            var seq = new List<(Vec p, bool on)>();
            for (int i = 0; i < pts.Count; i++)
            {
                var cur = pts[i];
                var nxt = pts[(i + 1) % pts.Count];
                seq.Add(cur);
                // The modulo pairs the last point with the first. Afterwards each off-curve point
                // sits between two on-curve ones, and even a contour with no on-curve points of
                // its own has one for FindIndex to find.
                if (!cur.on && !nxt.on) seq.Add((Vec.Lerp(cur.p, nxt.p, 0.5f), true));
            }
            int first = seq.FindIndex(q => q.on);
            var line = new List<Vec>();
            int m = seq.Count;
            Vec last = seq[first].p;
            line.Add(last);
            // k runs to m to come back to the start point, so the closed contour repeats it at the
            // end. A curve takes two entries, the control point and its end, hence the extra k++.
            for (int k = 1; k <= m; k++)
            {
                var q = seq[(first + k) % m];
                if (q.on) { line.Add(q.p); last = q.p; }
                else
                {
                    var q2 = seq[(first + k + 1) % m];
                    var seg = Geo.Quad(last, q.p, q2.p, 6);
                    for (int s = 1; s < seg.Length; s++) line.Add(seg[s]);
                    last = q2.p;
                    k++;
                }
            }
            result.Add(line.ToArray());
            start = end + 1;
        }
        return result;
    }

    /// <summary>Text laid out on one line (or vertically), centred at (cx, cy), size = em height in pixels.</summary>
    public Shape Text(string text, float cx, float cy, float size, bool vertical = false, float spacing = 0)
    {
        float k = size / _unitsPerEm;
        var glyphs = text.EnumerateRunes().Select(r => GlyphId(r.Value)).ToArray();
        var shape = new Shape();
        if (!vertical)
        {
            float total = glyphs.Sum(g => Advance(g) * k) + spacing * (glyphs.Length - 1);
            float x = cx - total / 2;
            // Baseline placed so the CJK em box (ascent ~0.88 em) is centred on cy.
            float baseline = cy + size * 0.38f;
            foreach (var g in glyphs)
            {
                float ox = x;
                // Font y points up and canvas y down, hence the subtraction: with size 100 and cy
                // 50 the baseline is 88, so a point 0.88 em up lands at 0.
                foreach (var c in Outline(g)) shape.Add(c.Select(v => new Vec(ox + v.X * k, baseline - v.Y * k)).ToArray());
                x += Advance(g) * k + spacing;
            }
        }
        else
        {
            // Each glyph gets a cell one em high and is centred sideways by its own advance; with
            // no spacing, two glyphs of size 100 start at cy - 100 and cy.
            float step = size + spacing;
            float y = cy - step * glyphs.Length / 2;
            foreach (var g in glyphs)
            {
                float ox = cx - Advance(g) * k / 2, baseline = y + size * 0.88f;
                foreach (var c in Outline(g)) shape.Add(c.Select(v => new Vec(ox + v.X * k, baseline - v.Y * k)).ToArray());
                y += step;
            }
        }
        return shape;
    }
}
