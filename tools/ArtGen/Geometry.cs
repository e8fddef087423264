/*
 * Provides the points, contours and outline builders that drawings are made from. Geo turns sizes,
 * curves and polylines into a Shape, whose contours can be moved, mirrored or merged before Fill
 * hands them to Raster for a mask. Filling follows the non-zero rule, so the direction of a
 * contour matters: one that runs the opposite way inside another cuts a hole, as Ring does. View
 * holds a static scale and offset that Zoom changes until the object it returns is disposed.
 */
namespace Changsheng.Tools.ArtGen;

public readonly record struct Vec(float X, float Y)
{
    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec operator *(Vec a, float k) => new(a.X * k, a.Y * k);
    public static Vec operator *(float k, Vec a) => new(a.X * k, a.Y * k);
    public float Length => MathF.Sqrt(X * X + Y * Y);
    /// <summary>
    /// A vector no longer than 1e-6 gives (0, 0) instead of dividing by almost nothing. Stroke
    /// relies on this: where neighbouring points coincide the normal is zero and the outline
    /// pinches to the line, with no NaN vertices.
    /// </summary>
    public Vec Normalized { get { float l = Length; return l > 1e-6f ? new Vec(X / l, Y / l) : new Vec(0, 0); } }
    /// <summary>
    /// A quarter turn from +X towards +Y: (1, 0) becomes (0, 1). Applying it twice negates the
    /// vector, which AddCap uses to get from a normal back to the line's direction.
    /// </summary>
    public Vec Perp => new(-Y, X);
    public static Vec Lerp(Vec a, Vec b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
    public Vec Rotate(float rad) { float c = MathF.Cos(rad), s = MathF.Sin(rad); return new(X * c - Y * s, X * s + Y * c); }
}

/// <summary>
/// Drawing transform applied when shapes are rasterised; per-pixel callbacks receive
/// coordinates mapped back into drawing space, so a whole figure can be scaled at once.
/// </summary>
public static class View
{
    /// <summary>
    /// Shared by whatever draws while a zoom is active. Scale must not be zero, because UnX and UnY
    /// divide by it.
    /// </summary>
    public static float Scale = 1, Ox, Oy;

    public static Vec Map(Vec p) => new(p.X * Scale + Ox, p.Y * Scale + Oy);
    /// <summary>
    /// Inverse of Map: with Scale 2 and Ox 10, Map sends x = 5 to 20 and UnX(20) gives 5 again.
    /// </summary>
    public static float UnX(float x) => (x - Ox) / Scale;
    public static float UnY(float y) => (y - Oy) / Scale;

    /// <summary>Scales drawing space by k about (fromX, fromY), placing that point at (toX, toY).</summary>
    public static IDisposable Zoom(float k, float fromX, float fromY, float toX, float toY)
    {
        var saved = (Scale, Ox, Oy);
        // The offset solves from * k + offset = to. With k = 2, fromX = 10 and toX = 50, Ox is 30
        // and 10 * 2 + 30 = 50. The new values replace the current transform and are not combined
        // with it, so a nested zoom starts from unscaled space.
        Scale = k; Ox = toX - fromX * k; Oy = toY - fromY * k;
        return new Restore(saved);
    }

    /// <summary>
    /// Puts back the values captured before the zoom. Nested zooms must therefore be disposed in
    /// reverse order, which using blocks give.
    /// </summary>
    sealed class Restore((float, float, float) saved) : IDisposable
    {
        public void Dispose() => (Scale, Ox, Oy) = saved;
    }
}

/// <summary>A set of closed contours filled with the non-zero rule.</summary>
public sealed class Shape
{
    /// <summary>
    /// Contours are closed implicitly: the last vertex joins the first and need not be repeated.
    /// </summary>
    public readonly List<Vec[]> Contours = new();

    public Shape() { }
    public Shape(params Vec[][] contours) { Contours.AddRange(contours); }

    /// <summary>
    /// Changes this shape and returns it for chaining. The vertex arrays are shared with the other
    /// shape, so writing into one of them would alter both.
    /// </summary>
    public Shape Add(Shape other) { Contours.AddRange(other.Contours); return this; }
    public Shape Add(Vec[] contour) { Contours.Add(contour); return this; }

    public Shape Transform(Func<Vec, Vec> f)
    {
        var s = new Shape();
        foreach (var c in Contours) s.Contours.Add(c.Select(f).ToArray());
        return s;
    }

    public Shape Translate(float dx, float dy) => Transform(p => new Vec(p.X + dx, p.Y + dy));
    /// <summary>
    /// Reflection maps x to 2 * cx - x, so with cx = 10 a vertex at 3 lands on 17. It also flips
    /// the winding, and Reversed turns it back so that a mirrored half adds to its partner instead
    /// of cancelling it where they overlap.
    /// </summary>
    public Shape MirrorX(float cx) => Transform(p => new Vec(2 * cx - p.X, p.Y)).Reversed();
    public Shape Reversed()
    {
        var s = new Shape();
        foreach (var c in Contours) s.Contours.Add(c.Reverse().ToArray());
        return s;
    }

    public Mask Fill(int w, int h) => Raster.Fill(this, w, h);
}

public static class Geo
{
    public static Shape Ellipse(float cx, float cy, float rx, float ry, float rot = 0, int n = 0)
    {
        // Zero picks the vertex count from the size: a circle of radius 27 gets 64 vertices, and
        // one of radius 7.5 would get 18 but is raised to 24.
        if (n == 0) n = Math.Clamp((int)((rx + ry) * 1.2f), 24, 360);
        var pts = new Vec[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var p = new Vec(MathF.Cos(a) * rx, MathF.Sin(a) * ry).Rotate(rot);
            pts[i] = new Vec(cx + p.X, cy + p.Y);
        }
        return new Shape(pts);
    }

    public static Shape Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static Shape Ring(float cx, float cy, float r0, float r1)
    {
        var outer = Ellipse(cx, cy, r1, r1).Contours[0];
        // Reversing the inner circle makes the two windings sum to zero inside it, which leaves
        // the hole empty.
        var inner = Ellipse(cx, cy, r0, r0).Contours[0].Reverse().ToArray();
        return new Shape(outer, inner);
    }

    public static Shape Rect(float x, float y, float w, float h) =>
        new(new[] { new Vec(x, y), new Vec(x + w, y), new Vec(x + w, y + h), new Vec(x, y + h) });

    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        // Capping the radius at half the shorter side keeps the corner arcs from overlapping; at
        // the cap the short ends become semicircles.
        r = Math.Min(r, Math.Min(w, h) / 2);
        var pts = new List<Vec>();
        void Arc(float cx, float cy, float a0)
        {
            for (int i = 0; i <= 12; i++)
            {
                float a = a0 + i * MathF.PI / 2 / 12;
                pts.Add(new Vec(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
        }
        // The corners follow one another around the rectangle, so joining the end of one arc to
        // the start of the next yields the straight sides. Changing the order would make the
        // outline cross itself.
        Arc(x + w - r, y + r, -MathF.PI / 2);
        Arc(x + w - r, y + h - r, 0);
        Arc(x + r, y + h - r, MathF.PI / 2);
        Arc(x + r, y + r, MathF.PI);
        return new Shape(pts.ToArray());
    }

    public static Shape Polygon(params Vec[] pts) => new(pts);

    public static Vec[] Cubic(Vec p0, Vec p1, Vec p2, Vec p3, int n = 24)
    {
        var r = new Vec[n + 1];
        for (int i = 0; i <= n; i++)
        {
            // The cast avoids integer division, which would leave t at 0 until the last step. n
            // must be positive; both end points are part of the result.
            float t = i / (float)n, u = 1 - t;
            r[i] = p0 * (u * u * u) + p1 * (3 * u * u * t) + p2 * (3 * u * t * t) + p3 * (t * t * t);
        }
        return r;
    }

    public static Vec[] Quad(Vec p0, Vec p1, Vec p2, int n = 20)
    {
        var r = new Vec[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            r[i] = p0 * (u * u) + p1 * (2 * u * t) + p2 * (t * t);
        }
        return r;
    }

    /// <summary>Centripetal-ish Catmull-Rom through the points.</summary>
    public static Vec[] Spline(Vec[] pts, bool closed, int perSeg = 12)
    {
        var r = new List<Vec>();
        int n = pts.Length;
        int segs = closed ? n : n - 1;
        for (int s = 0; s < segs; s++)
        {
            // A closed curve wraps round for its outer neighbours; an open one repeats its end
            // point.
            Vec p0 = pts[closed ? (s - 1 + n) % n : Math.Max(s - 1, 0)];
            Vec p1 = pts[s];
            Vec p2 = pts[(s + 1) % n];
            Vec p3 = pts[closed ? (s + 2) % n : Math.Min(s + 2, n - 1)];
            for (int i = 0; i < perSeg; i++)
            {
                float t = i / (float)perSeg, t2 = t * t, t3 = t2 * t;
                r.Add(0.5f * ((2 * p1) + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        // Segments stop short of t = 1 because the next one begins there, so an open curve still
        // needs its last point. Four points at 12 per segment give 48 vertices closed and 37 open.
        if (!closed) r.Add(pts[n - 1]);
        return r.ToArray();
    }

    public static Vec[] P(params float[] xy)
    {
        var r = new Vec[xy.Length / 2];
        for (int i = 0; i < r.Length; i++) r[i] = new Vec(xy[2 * i], xy[2 * i + 1]);
        return r;
    }

    public static Shape Blob(params float[] xy) => new(Spline(P(xy), true));

    /// <summary>
    /// Outline of a brush stroke along a polyline: width(t) in pixels, t = 0..1 by arc length,
    /// jitter(t) adds to the half-width for a ragged edge. Ends are rounded.
    /// </summary>
    public static Shape Stroke(Vec[] line, Func<float, float> width, Func<float, float>? jitter = null)
    {
        int n = line.Length;
        if (n < 2) return new Shape();
        var len = new float[n];
        for (int i = 1; i < n; i++) len[i] = len[i - 1] + (line[i] - line[i - 1]).Length;
        // The floor keeps t finite when the points all coincide.
        float total = Math.Max(len[n - 1], 1e-3f);
        var left = new List<Vec>();
        var right = new List<Vec>();
        var normals = new Vec[n];
        for (int i = 0; i < n; i++)
        {
            Vec d = line[Math.Min(i + 1, n - 1)] - line[Math.Max(i - 1, 0)];
            normals[i] = d.Normalized.Perp;
        }
        var half = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = len[i] / total;
            half[i] = Math.Max(0.05f, width(t) / 2);
            // The right edge samples the jitter 0.37 further on so the two sides differ; the
            // callback must accept values up to 1.37.
            float jl = jitter?.Invoke(t) ?? 0, jr = jitter?.Invoke(t + 0.37f) ?? 0;
            left.Add(line[i] + normals[i] * (half[i] + jl));
            right.Add(line[i] - normals[i] * (half[i] + jr));
        }
        // One loop: left edge forwards, end cap, right edge backwards, start cap.
        var pts = new List<Vec>(left);
        AddCap(pts, line[n - 1], normals[n - 1], half[n - 1], false);
        right.Reverse();
        pts.AddRange(right);
        AddCap(pts, line[0], normals[0], half[0], true);
        return new Shape(pts.ToArray());
    }

    static void AddCap(List<Vec> pts, Vec c, Vec normal, float r, bool start)
    {
        // Semicircle from +normal to -normal going around the end (or start) of the line.
        Vec dir = normal.Perp * -1; // forward direction
        if (start) dir = dir * -1;
        Vec from = start ? normal * -1 : normal;
        // Steps 1 to 7 leave out 0 and 180 degrees, where the side edges already supply the
        // vertices.
        for (int i = 1; i < 8; i++)
        {
            float a = i * MathF.PI / 8;
            Vec v = from * MathF.Cos(a) + dir * MathF.Sin(a);
            pts.Add(c + v * r);
        }
    }
}
