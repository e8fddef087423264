/*
 * Turns a vector Shape into a coverage Mask using the nonzero winding rule. Fill gathers the
 * mapped contour edges, sorts them by their top and sweeps downward, sampling each pixel row at
 * Sub heights. An active list holds the edges around the current height, and AddSpan adds each
 * filled stretch to a row buffer that is copied into the mask. The sweep depends on the sort,
 * because the next index only moves forward.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>Anti-aliased scanline fill: sub-scanlines vertically, exact span coverage horizontally.</summary>
public static class Raster
{
    const int Sub = 6;

    readonly record struct Edge(float X0, float Y0, float X1, float Y1, int Dir);

    public static Mask Fill(Shape shape, int w, int h)
    {
        var m = new Mask(w, h);
        var edges = new List<Edge>();
        foreach (var c in shape.Contours)
        {
            for (int i = 0; i < c.Length; i++)
            {
                Vec a = View.Map(c[i]), b = View.Map(c[(i + 1) % c.Length]);
                // Horizontal edges never cross a sample line, and would divide by zero when t is
                // computed.
                if (a.Y == b.Y) continue;
                if (a.Y < b.Y) edges.Add(new Edge(a.X, a.Y, b.X, b.Y, 1));
                else edges.Add(new Edge(b.X, b.Y, a.X, a.Y, -1));
            }
        }
        if (edges.Count == 0) return m;
        edges.Sort((p, q) => p.Y0.CompareTo(q.Y0));
        var active = new List<Edge>();
        var xs = new List<(float x, int dir)>();
        var row = new float[w + 2];
        int next = 0;
        int yStart = Math.Max(0, (int)MathF.Floor(edges[0].Y0));
        for (int y = yStart; y < h; y++)
        {
            Array.Clear(row);
            bool any = false;
            for (int s = 0; s < Sub; s++)
            {
                float sy = y + (s + 0.5f) / Sub;
                while (next < edges.Count && edges[next].Y0 <= sy) active.Add(edges[next++]);
                // An edge covers Y0 up to but not including Y1, so a vertex shared by two stacked
                // edges is counted once.
                active.RemoveAll(e => e.Y1 <= sy);
                if (active.Count == 0) continue;
                xs.Clear();
                foreach (var e in active)
                {
                    if (e.Y0 > sy) continue;
                    float t = (sy - e.Y0) / (e.Y1 - e.Y0);
                    xs.Add((e.X0 + (e.X1 - e.X0) * t, e.Dir));
                }
                xs.Sort((p, q) => p.x.CompareTo(q.x));
                int wind = 0;
                for (int k = 0; k < xs.Count; k++)
                {
                    int before = wind;
                    wind += xs[k].dir;
                    // A span runs until the winding returns to zero. Overlapping contours of one
                    // direction therefore merge, while a reversed inner contour cuts a hole.
                    if (before == 0 && wind != 0)
                    {
                        float xa = xs[k].x;
                        int j = k + 1;
                        int wv = wind;
                        for (; j < xs.Count; j++)
                        {
                            wv += xs[j].dir;
                            if (wv == 0) break;
                        }
                        if (j >= xs.Count) break;
                        AddSpan(row, w, xa, xs[j].x, 1f / Sub);
                        any = true;
                        wind = 0;
                        k = j;
                    }
                }
            }
            if (!any) { if (next >= edges.Count && active.Count == 0) break; continue; }
            int o = y * w;
            for (int x = 0; x < w; x++) m.V[o + x] = Math.Min(1f, row[x]);
        }
        return m;
    }

    static void AddSpan(float[] row, int w, float xa, float xb, float weight)
    {
        if (xb <= 0 || xa >= w) return;
        xa = Math.Max(xa, 0); xb = Math.Min(xb, w);
        int ia = (int)xa, ib = (int)xb;
        if (ia == ib) { row[ia] += (xb - xa) * weight; return; }
        // A span from 2.25 to 4.5 gives pixel 2 a share of 0.75, pixel 3 a full share and pixel 4
        // a share of 0.5, each times weight.
        row[ia] += (ia + 1 - xa) * weight;
        for (int i = ia + 1; i < ib; i++) row[i] += weight;
        if (ib < w) row[ib] += (xb - ib) * weight;
    }
}
