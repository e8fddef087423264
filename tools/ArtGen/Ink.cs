/*
 * Holds the shared palette and the brush, wash, paper and gradient routines used by the sprite
 * code. A stroke passes through Profile for its width along the line, BrushShape for its ragged
 * outline and Dry for its streaks, before Brush fills it; Outline closes a contour and feeds it
 * through the same path. Texture comes from Noise and Rng objects built from the caller's seed, so
 * equal arguments give equal pictures. Positions along a stroke are given as t from 0 to 1.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>Palette and ink-and-paper drawing helpers shared by every sprite.</summary>
public static class Ink
{
    /// <summary>
    /// The brightest channel is 1e, or 30 / 255, about 0.118. Pets.Recolour leaves pixels below
    /// 0.12 alone, so raising this value would let ink lines be recoloured.
    /// </summary>
    public static readonly Rgba Black = Rgba.Hex("1e1a16");
    public static readonly Rgba Paper = Rgba.Hex("efe6d2");
    public static readonly Rgba Cinnabar = Rgba.Hex("b0352b");
    public static readonly Rgba Jade = Rgba.Hex("3f7f6b");
    public static readonly Rgba Gold = Rgba.Hex("b08a3e");
    public static readonly Rgba PaperDark = Rgba.Hex("e2d4b6");
    public static readonly Rgba PaperLight = Rgba.Hex("f7f1e3");
    public static readonly Rgba Grey = Rgba.Hex("8a8178");

    /// <summary>
    /// Returns 0 up to a, 1 from b on and an S-curve between, 0.5 at the midpoint. a and b must
    /// differ because their distance is the divisor.
    /// </summary>
    public static float Smoothstep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Width profile of a brush: a pressed start and a tapering tail.</summary>
    public static Func<float, float> Profile(float width, float start = 0.18f, float end = 0.35f, float startWidth = 0.45f, float endWidth = 0.05f)
    {
        // Builds a function of t. Profile(10) with the defaults gives 4.5 at t = 0, 10 in the
        // middle and 0.5 at t = 1. If start and end overlap, both factors multiply.
        return t =>
        {
            float w = 1;
            if (start > 0 && t < start) w *= startWidth + (1 - startWidth) * Smoothstep(0, 1, t / start);
            // The clamp keeps the base of the power from going negative when t passes 1. The
            // exponent 0.8 leaves about 60% of the width halfway through a default tail.
            if (end > 0 && t > 1 - end) w *= endWidth + (1 - endWidth) * MathF.Pow(Math.Clamp((1 - t) / end, 0, 1), 0.8f);
            return width * w;
        };
    }

    public static Shape BrushShape(Vec[] line, Func<float, float> width, uint seed, float rough)
    {
        var n = new Noise(seed);
        float len = 0;
        for (int i = 1; i < line.Length; i++) len += (line[i] - line[i - 1]).Length;
        // One noise step per 7 px of line, so edges look equally ragged on short and long strokes:
        // a 70 px line gives 10. The minimum of 1 covers very short lines.
        float freq = Math.Max(1, len / 7f);
        // Noise of 0..1 becomes an offset between -rough and +rough. A rough of zero or less
        // passes no offset function at all.
        return Geo.Stroke(line, width, rough <= 0 ? null : t => (n.Fbm(t * freq, 3.3f, 2) - 0.5f) * rough * 2);
    }

    /// <summary>A brush stroke along a polyline, with ragged edges and a dry-brush texture.</summary>
    public static Mask Brush(Canvas cv, Vec[] line, Func<float, float> width, Rgba color, uint seed, float rough = 0.6f, float dry = 0.18f, float opacity = 1f)
    {
        // The mask takes the canvas size, is thinned in place by Dry and is then returned, so a
        // caller gets the coverage as painted.
        var m = BrushShape(line, width, seed, rough).Fill(cv.Width, cv.Height);
        if (dry > 0) Dry(m, seed, dry);
        cv.Fill(m, color, opacity);
        return m;
    }

    public static Mask Brush(Canvas cv, Vec[] line, float width, Rgba color, uint seed, float rough = 0.6f, float dry = 0.18f, float opacity = 1f) =>
        Brush(cv, line, Profile(width), color, seed, rough, dry, opacity);

    /// <summary>Thins the coverage where fibres of a dry brush skip.</summary>
    public static void Dry(Mask m, uint seed, float amount)
    {
        // The changed seed keeps the dry streaks from repeating the noise that shapes the edge.
        var n = new Noise(seed ^ 0xABCDu);
        m.Apply((x, y, v) =>
        {
            if (v <= 0) return 0;
            float s = n.Fbm(x * 0.22f, y * 0.22f, 3);
            // Noise up to 0.5 leaves coverage alone; from 0.85 it removes the full amount, so no
            // pixel loses more than that share.
            return v * (1 - amount * Smoothstep(0.5f, 0.85f, s));
        });
    }

    /// <summary>Ink or colour wash: soft edge, mottled body, darker pooled rim.</summary>
    public static void Wash(Canvas cv, Mask shape, Rgba color, float opacity, float soft, uint seed, float rim = 0.5f, float mottle = 0.3f)
    {
        // Works on a copy because the blur and mottling below write into the mask, and the caller
        // may use the shape again.
        var m = shape.Clone();
        if (soft > 0) m.Blur(soft);
        var n = new Noise(seed);
        m.Apply((x, y, v) =>
        {
            if (v <= 0) return 0;
            // Ranges from 1 - mottle to 1 + 0.4 × mottle, so 0.7 to 1.12 at the default.
            float mot = 1 - mottle + mottle * n.Fbm(x * 0.04f, y * 0.04f, 4) * 1.4f;
            // Peaks at 1 where coverage is one half and is zero at 0 and 1. The darker rim
            // therefore depends on a soft edge.
            float edge = v * (1 - v) * 4;
            return v * mot + edge * rim * v;
        });
        cv.Fill(m, color, opacity);
    }

    /// <summary>Xuan paper: warm tone, slow cloudy variation, sparse fibres and flecks.</summary>
    public static void PaperFill(Canvas cv, Mask area, Rgba tone, uint seed, float strength = 1f)
    {
        var n = new Noise(seed);
        var fib = new Noise(seed + 11);
        int w = cv.Width, h = cv.Height;
        // Signed brightness change per pixel. Clouds, grain and fibres are summed here first, so
        // each pixel is blended once at the end.
        var shade = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float cloud = n.Fbm(x * 0.012f, y * 0.012f, 4) - 0.5f;
                float grain = n.Value(x * 0.9f, y * 0.9f) - 0.5f;
                shade[y * w + x] = (cloud * 0.07f + grain * 0.012f) * strength;
            }
        // Fibres: short curved hairlines.
        var rng = new Rng(seed * 31 + 7);
        // One fibre per 900 pixels at strength 1. Strength scales both their number and, below,
        // their contrast.
        int count = (int)(w * h / 900f * strength);
        for (int f = 0; f < count; f++)
        {
            float x0 = rng.Range(0, w), y0 = rng.Range(0, h);
            // The order of these draws fixes the picture for a seed; an extra draw would move the
            // fibres that follow.
            float ang = rng.Range(0, MathF.Tau), len = rng.Range(6, 26), bend = rng.Range(-0.6f, 0.6f);
            // About 70% of the fibres darken the paper and the rest lighten it.
            float dark = rng.Next() < 0.7f ? -0.035f : 0.03f;
            int steps = (int)(len * 2);
            for (int s = 0; s < steps; s++)
            {
                float t = s / (float)steps;
                float a = ang + bend * t;
                float px = x0 + MathF.Cos(a) * len * t, py = y0 + MathF.Sin(a) * len * t;
                int ix = (int)px, iy = (int)py;
                if (ix < 0 || iy < 0 || ix >= w || iy >= h) continue;
                // The sine fades a fibre at both ends. With two steps per pixel of length,
                // neighbouring steps often add to the same pixel.
                shade[iy * w + ix] += dark * MathF.Sin(t * MathF.PI) * strength;
            }
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float v = area.V[i];
                if (v <= 0) continue;
                float k = 1 + shade[i];
                cv.Blend(i, new Rgba(tone.R * k, tone.G * k, tone.B * k, tone.A), v);
            }
    }

    /// <summary>
    /// A power above 1 holds the inner colour further out: at half radius, 1.2 gives a mix of about
    /// 0.44. r must not be zero.
    /// </summary>
    public static Paint Radial(float cx, float cy, float r, Rgba inner, Rgba outer, float power = 1f) =>
        (x, y) =>
        {
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
            return Rgba.Lerp(inner, outer, MathF.Pow(Math.Clamp(d, 0, 1), power));
        };

    public static Paint Linear(float x0, float y0, float x1, float y1, Rgba a, Rgba b) =>
        (x, y) =>
        {
            float dx = x1 - x0, dy = y1 - y0;
            // Projects the pixel on the line from start to end. The two points must differ, as the
            // squared length is the divisor.
            float t = ((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy);
            return Rgba.Lerp(a, b, Math.Clamp(t, 0, 1));
        };

    /// <summary>A shape outlined with ink of ragged width.</summary>
    public static void Outline(Canvas cv, Vec[] closedLine, float width, Rgba color, uint seed, float rough = 0.5f, float opacity = 1f)
    {
        // Repeats the first two points, so the stroke runs over its own first segment and leaves
        // no gap at the join. The contour needs at least two points.
        var line = closedLine.Append(closedLine[0]).Append(closedLine[1]).ToArray();
        var n = new Noise(seed + 5);
        // Width wanders between 0.7 and 1.3 times the given value, with no taper, since a closed
        // line has no visible ends.
        Brush(cv, line, t => width * (0.7f + 0.6f * n.Fbm(t * 6, 1.7f, 2)), color, seed, rough, 0.12f, opacity);
    }
}
