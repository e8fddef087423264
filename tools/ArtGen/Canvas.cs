/*
 * Holds float images and coverage masks and composites one onto the other. A caller builds a Mask,
 * shapes it with its chained operations, then passes it with a colour or Paint to a Canvas, which
 * runs Blend or Multiply on the covered pixels; ToBytes turns the result into 8-bit RGBA. Both
 * types store pixels row by row at y * width + x, and fills and mask operations match them by that
 * index alone, so a mask must have the canvas's dimensions. Callbacks receive pixel centres mapped
 * back through the static View, so an active zoom changes the coordinates they see.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>Straight-alpha colour, channels 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>
    /// Only the low 24 bits are read as rrggbb, so short forms are not expanded: "fff" parses as
    /// 0x000fff and gives R 0, G 15/255, B 1.
    /// </summary>
    public static Rgba Hex(string hex, float a = 1f)
    {
        hex = hex.TrimStart('#');
        int v = Convert.ToInt32(hex, 16);
        return new Rgba(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, a);
    }

    public Rgba WithA(float a) => new(R, G, B, a);
    public Rgba Scale(float k) => new(R * k, G * k, B * k, A);

    public static Rgba Lerp(Rgba x, Rgba y, float t) =>
        new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);

    public Rgba Mix(Rgba other, float t) => Lerp(this, other, t);
}

/// <summary>A colour source sampled per pixel centre.</summary>
public delegate Rgba Paint(float x, float y);

/// <summary>RGBA float image with "over" compositing of coverage masks.</summary>
public sealed class Canvas
{
    public readonly int Width, Height;
    public readonly float[] R, G, B, A;

    public Canvas(int width, int height)
    {
        Width = width; Height = height;
        R = new float[width * height]; G = new float[width * height];
        B = new float[width * height]; A = new float[width * height];
    }

    public void Clear(Rgba c)
    {
        Array.Fill(R, c.R); Array.Fill(G, c.G); Array.Fill(B, c.B); Array.Fill(A, c.A);
    }

    /// <summary>
    /// Source-over for straight alpha: the colours are weighted by their alphas and divided by the
    /// resulting alpha. With source alpha 0.5 over a pixel of alpha 0.5, oa is 0.75 and k is 0.25,
    /// so the new colour is two thirds source and one third old.
    /// </summary>
    public void Blend(int i, Rgba c, float coverage)
    {
        float sa = c.A * coverage;
        if (sa <= 0) return;
        if (sa > 1) sa = 1;
        float da = A[i];
        float oa = sa + da * (1 - sa);
        if (oa <= 1e-6f) return;
        float k = da * (1 - sa);
        R[i] = (c.R * sa + R[i] * k) / oa;
        G[i] = (c.G * sa + G[i] * k) / oa;
        B[i] = (c.B * sa + B[i] * k) / oa;
        A[i] = oa;
    }

    /// <summary>Multiplies colour (keeps alpha): ink soaking into paper.</summary>
    public void Multiply(int i, Rgba c, float coverage)
    {
        float t = c.A * coverage;
        if (t <= 0) return;
        // The factor slides from 1 at t = 0 to the colour channel at t = 1, so white changes
        // nothing; t = 0.5 with a channel of 0.4 multiplies by 0.7.
        R[i] *= 1 - t + t * c.R;
        G[i] *= 1 - t + t * c.G;
        B[i] *= 1 - t + t * c.B;
    }

    public void Fill(Mask m, Rgba c, float opacity = 1f)
    {
        for (int i = 0; i < m.V.Length; i++) if (m.V[i] > 0) Blend(i, c, m.V[i] * opacity);
    }

    public void Fill(Mask m, Paint p, float opacity = 1f)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (m.V[i] > 0) Blend(i, p(View.UnX(x + 0.5f), View.UnY(y + 0.5f)), m.V[i] * opacity);
            }
    }

    public void FillMultiply(Mask m, Rgba c, float opacity = 1f)
    {
        for (int i = 0; i < m.V.Length; i++) if (m.V[i] > 0) Multiply(i, c, m.V[i] * opacity);
    }

    public void FillAll(Paint p)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) Blend(y * Width + x, p(View.UnX(x + 0.5f), View.UnY(y + 0.5f)), 1f);
    }

    /// <summary>Keeps only what lies under the mask (alpha × coverage).</summary>
    public void ClipTo(Mask m)
    {
        // Colour stays behind in pixels whose alpha drops to 0; ToBytes skips those and leaves
        // their bytes zero.
        for (int i = 0; i < A.Length; i++) A[i] *= m.V[i];
    }

    /// <summary>
    /// ox and oy are whole canvas pixels and ignore View; parts falling outside this canvas are
    /// skipped.
    /// </summary>
    public void DrawOver(Canvas src, int ox = 0, int oy = 0, float opacity = 1f)
    {
        for (int y = 0; y < src.Height; y++)
        {
            int ty = y + oy;
            if (ty < 0 || ty >= Height) continue;
            for (int x = 0; x < src.Width; x++)
            {
                int tx = x + ox;
                if (tx < 0 || tx >= Width) continue;
                int s = y * src.Width + x;
                Blend(ty * Width + tx, new Rgba(src.R[s], src.G[s], src.B[s], src.A[s]), opacity);
            }
        }
    }

    public Mask AlphaMask()
    {
        var m = new Mask(Width, Height);
        Array.Copy(A, m.V, A.Length);
        return m;
    }

    public byte[] ToBytes()
    {
        var b = new byte[Width * Height * 4];
        for (int i = 0; i < A.Length; i++)
        {
            float a = Math.Clamp(A[i], 0, 1);
            byte ab = (byte)MathF.Round(a * 255);
            if (ab == 0) continue;
            b[i * 4] = ToByte(R[i]);
            b[i * 4 + 1] = ToByte(G[i]);
            b[i * 4 + 2] = ToByte(B[i]);
            b[i * 4 + 3] = ab;
        }
        return b;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}

/// <summary>Coverage values 0..1 per pixel.</summary>
public sealed class Mask
{
    public readonly int W, H;
    public readonly float[] V;

    public Mask(int w, int h) { W = w; H = h; V = new float[w * h]; }

    public Mask Clone()
    {
        var m = new Mask(W, H);
        Array.Copy(V, m.V, V.Length);
        return m;
    }

    public static Mask Full(int w, int h)
    {
        var m = new Mask(w, h);
        Array.Fill(m.V, 1f);
        return m;
    }

    /// <summary>
    /// Union through Scale edit this mask in place and return it for chaining, so Clone first if
    /// the old values are still needed. Union adds soft edges, 0.5 with 0.5 giving 0.75, while Max
    /// would keep 0.5.
    /// </summary>
    public Mask Union(Mask o) { for (int i = 0; i < V.Length; i++) V[i] = V[i] + o.V[i] - V[i] * o.V[i]; return this; }
    public Mask Max(Mask o) { for (int i = 0; i < V.Length; i++) V[i] = Math.Max(V[i], o.V[i]); return this; }
    public Mask Intersect(Mask o) { for (int i = 0; i < V.Length; i++) V[i] *= o.V[i]; return this; }
    public Mask Subtract(Mask o) { for (int i = 0; i < V.Length; i++) V[i] *= 1 - o.V[i]; return this; }
    public Mask Invert() { for (int i = 0; i < V.Length; i++) V[i] = 1 - V[i]; return this; }
    public Mask Scale(float k) { for (int i = 0; i < V.Length; i++) V[i] = Math.Clamp(V[i] * k, 0, 1); return this; }

    public Mask Apply(Func<float, float, float, float> f)
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                int i = y * W + x;
                V[i] = Math.Clamp(f(View.UnX(x + 0.5f), View.UnY(y + 0.5f), V[i]), 0, 1);
            }
        return this;
    }

    public static Mask From(int w, int h, Func<float, float, float> f)
    {
        var m = new Mask(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) m.V[y * w + x] = Math.Clamp(f(View.UnX(x + 0.5f), View.UnY(y + 0.5f)), 0, 1);
        return m;
    }

    /// <summary>
    /// Unlike the in-place operations this returns a new mask. Content moves by (dx, dy) pixels,
    /// unscaled by View, and the uncovered strip stays 0.
    /// </summary>
    public Mask Offset(int dx, int dy)
    {
        var m = new Mask(W, H);
        for (int y = 0; y < H; y++)
        {
            int sy = y - dy;
            if (sy < 0 || sy >= H) continue;
            for (int x = 0; x < W; x++)
            {
                int sx = x - dx;
                if (sx >= 0 && sx < W) m.V[y * W + x] = V[sy * W + sx];
            }
        }
        return m;
    }

    /// <summary>Approximate gaussian blur: three box passes each way.</summary>
    public Mask Blur(float radius)
    {
        // radius is in drawing units, so the zoom scales it. Radius 3 at scale 1 gives round(1.73)
        // = 2, a box 5 pixels wide; the minimum of 1 means that radius 0 still blurs.
        int r = Math.Max(1, (int)MathF.Round(radius * View.Scale / 1.73f));
        var tmp = new float[V.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxH(V, tmp, r);
            BoxV(tmp, V, r);
        }
        return this;
    }

    /// <summary>
    /// Keeps a running sum of the 2r + 1 values around x, so the work per pixel does not grow with
    /// r. Positions past the edge repeat the edge pixel. src and dst must be different arrays,
    /// since src[x - r] is still read after dst[x - r] has been written.
    /// </summary>
    void BoxH(float[] src, float[] dst, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < H; y++)
        {
            int row = y * W;
            float acc = 0;
            for (int x = -r; x <= r; x++) acc += src[row + Math.Clamp(x, 0, W - 1)];
            for (int x = 0; x < W; x++)
            {
                dst[row + x] = acc * inv;
                acc += src[row + Math.Min(x + r + 1, W - 1)] - src[row + Math.Max(x - r, 0)];
            }
        }
    }

    void BoxV(float[] src, float[] dst, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int x = 0; x < W; x++)
        {
            float acc = 0;
            for (int y = -r; y <= r; y++) acc += src[Math.Clamp(y, 0, H - 1) * W + x];
            for (int y = 0; y < H; y++)
            {
                dst[y * W + x] = acc * inv;
                acc += src[Math.Min(y + r + 1, H - 1) * W + x] - src[Math.Max(y - r, 0) * W + x];
            }
        }
    }
}
