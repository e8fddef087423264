using Changsheng.Engine;
using Raylib_cs;
using EColor = Changsheng.Engine.Color;
using ERect = Changsheng.Engine.Rect;
using Image = Changsheng.Engine.Image;
using RaylibColor = Raylib_cs.Color;

namespace Changsheng.Desktop.Rendering;

/// <summary>
/// Checks of the shown scene without a window: every visible label's laid-out text fits its box, and its colour
/// stands out from what is drawn behind it. The backdrop is composed on the CPU from the images drawn before the
/// label (colours, sprites with their nine-slice mapping, fills, alpha), sampled along each laid-out line.
/// </summary>
public sealed class SceneChecks
{
    /// <summary>Text of this size (canvas pixels) and more needs 3:1; smaller text 4.5:1.</summary>
    public const float LargeText = 24;
    public const double NormalContrast = 4.5, LargeContrast = 3.0;

    readonly FontMetrics _metrics;
    readonly Dictionary<string, (int W, int H, RaylibColor[]? Pixels)> _pixels = new();

    public SceneChecks(FontMetrics metrics) => _metrics = metrics;

    public static SceneChecks ForGameFont()
    {
        LineBreaking.LoadGameWords();
        var font = Startup.InstallationCheck.FontPath ?? throw new InvalidOperationException($"The resources at '{Resources.Root}' have no assets folder around them, so there is no font.");
        return new(FontMetrics.FromFile(font));
    }

    /// <summary>A visible label as drawn: its box on the canvas and its laid-out text.</summary>
    public sealed record Label(Text Text, string Path, ERect Box, ERect Clip, float Scale, float Alpha, int DrawIndex, TextLayout Layout);

    sealed record Layer(Image Image, GameObject Go, ERect Rect, ERect Clip, float Alpha);

    readonly List<Layer> _layers = new();
    readonly List<Label> _labels = new();
    GameObject? _within;

    bool Wanted(GameObject go)
    {
        if (_within == null) return true;
        for (var g = go; g != null; g = g.Parent) if (g == _within) return true;
        return false;
    }

    /// <summary>Walks the drawn scene once, in draw order, collecting images and visible labels.</summary>
    public IReadOnlyList<Label> Collect(float textScale = 1, GameObject? within = null)
    {
        _within = within;
        _layers.Clear();
        _labels.Clear();
        var canvas = RectTransform.CanvasSize;
        var full = new ERect(0, 0, canvas.X, canvas.Y);
        foreach (var scene in SceneManager.DrawOrder)
        {
            if (scene == null) continue;
            foreach (var root in scene.Roots) Visit(root, UiSpace.Canvas, full, 1f, "", textScale);
        }
        return _labels;
    }

    void Visit(GameObject go, UiSpace parent, ERect clip, float alpha, string path, float textScale)
    {
        if (!go.ActiveInHierarchy) return;
        var space = parent.Child(go.Transform);
        var rect = space.Rect;
        path = path.Length == 0 ? go.Name : path + "/" + go.Name;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) alpha *= group.Alpha;
        if (alpha <= 0.003f) return;
        foreach (var c in go.Components)
        {
            if (c is Image img && img.Enabled) _layers.Add(new Layer(img, go, rect, clip, alpha));
            else if (c is Text t && t.Enabled && t.Value.Length > 0 && t.Color.A * alpha > 0.05f && Wanted(go))
            {
                var visible = clip.Intersect(rect);
                if (visible.Width <= 0.5f || visible.Height <= 0.5f) continue;
                float s = Math.Max(space.Scale.Y, 0.0001f);
                var layout = new TextLayout();
                layout.Build(_metrics, t, rect.Width / s, rect.Height / s, textScale);
                _labels.Add(new Label(t, path, rect, clip, s, alpha, _layers.Count, layout));
            }
        }
        if (go.GetComponent<RectMask>() != null) clip = clip.Intersect(rect);
        foreach (var child in go.Children) Visit(child, space, clip, alpha, path, textScale);
    }

    /// <summary>Labels whose text does not fit: a line wider than the box or more lines than its height holds.</summary>
    public List<string> TextFitProblems(float textScale = 1, GameObject? within = null)
    {
        var problems = new List<string>();
        foreach (var l in Collect(textScale, within))
        {
            float w = l.Box.Width / l.Scale, h = l.Box.Height / l.Scale;
            var layout = l.Layout;
            if (layout.Overflows(w))
                problems.Add($"{l.Path}: \"{Short(l.Text)}\" is {layout.LineWidths.Max():0} wide in a box of {w:0}");
            else if (layout.Height > h + 0.5f)
                problems.Add($"{l.Path}: \"{Short(l.Text)}\" needs {layout.LineWidths.Count} lines ({layout.Height:0}) in a box {h:0} high");
        }
        return problems;
    }

    /// <summary>Pairs of labels whose laid-out text overlaps on the canvas.</summary>
    public List<string> OverlapProblems(float textScale = 1, GameObject? within = null)
    {
        var problems = new List<string>();
        var labels = Collect(textScale, within);
        var inks = labels.Select(Ink).ToList();
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
            {
                var o = inks[i].Intersect(inks[j]);
                // A pixel or two of touching line boxes is not an overlap a reader sees.
                if (o.Width > 2 && o.Height > 4)
                    problems.Add($"{labels[i].Path}: \"{Short(labels[i].Text)}\" overlaps {labels[j].Path}: \"{Short(labels[j].Text)}\"");
            }
        return problems;
    }

    /// <summary>The canvas rectangle the laid-out lines of a label cover, within what its mask shows.</summary>
    static ERect Ink(Label l)
    {
        var layout = l.Layout;
        float k = l.Scale;
        float lineH = layout.LineHeight * k, totalH = layout.LineWidths.Count * lineH;
        float widest = layout.LineWidths.Count == 0 ? 0 : layout.LineWidths.Max() * k;
        int col = (int)l.Text.Alignment % 3, row = (int)l.Text.Alignment / 3;
        var box = l.Box;
        float top = row switch { 0 => box.Y, 1 => box.Y + (box.Height - totalH) / 2, _ => box.Y + box.Height - totalH };
        float left = col switch { 0 => box.X, 1 => box.X + (box.Width - widest) / 2, _ => box.X + box.Width - widest };
        // The glyphs fill about the middle of each line box.
        float pad = (lineH - layout.FontSize * k) / 2;
        return l.Clip.Intersect(new ERect(left, top + pad, widest, Math.Max(0, totalH - 2 * pad)));
    }

    /// <summary>Labels whose colour is too close to their backdrop's (WCAG contrast ratio).</summary>
    public List<string> ContrastProblems(GameObject? within = null)
    {
        var problems = new List<string>();
        foreach (var l in Collect(1, within))
        {
            if (UnderDisabledButton(l.Text.GameObject)) continue;
            double ratio = Contrast(l);
            double need = l.Layout.FontSize >= LargeText || (l.Text.Bold && l.Layout.FontSize >= 19) ? LargeContrast : NormalContrast;
            if (ratio < need) problems.Add($"{l.Path}: \"{Short(l.Text)}\" contrast {ratio:0.00} < {need}");
        }
        return problems;
    }

    /// <summary>
    /// The label's contrast: its colour against an outline it has, else against the backdrop under its lines, taken as
    /// the worst of the mean under each quarter of a line (a bright or dark patch under a few characters counts).
    /// </summary>
    public double Contrast(Label l)
    {
        var text = l.Text;
        double worst = double.MaxValue;
        foreach (var under in Backdrops(l))
        {
            var bg = under;
            if (text.OutlineColor.A > 0.5f) bg = Over((text.OutlineColor.R, text.OutlineColor.G, text.OutlineColor.B), text.OutlineColor.A * l.Alpha, bg);
            foreach (var c in TextColours(l))
                worst = Math.Min(worst, Ratio(Over((c.R, c.G, c.B), c.A * l.Alpha, bg), bg));
        }
        return worst;
    }

    static IEnumerable<EColor> TextColours(Label l)
    {
        var seen = new HashSet<EColor>();
        foreach (var g in l.Layout.Glyphs)
        {
            var c = g.Color.HasValue ? g.Color.Value.WithAlpha(g.Color.Value.A * l.Text.Color.A) : l.Text.Color;
            if (seen.Add(c)) yield return c;
        }
        if (seen.Count == 0) yield return l.Text.Color;
    }

    /// <summary>The mean backdrop under each quarter of each line (two columns of samples, three rows).</summary>
    List<(double, double, double)> Backdrops(Label l)
    {
        var layout = l.Layout;
        var text = l.Text;
        float k = l.Scale;
        float lineH = layout.LineHeight * k;
        float totalH = layout.LineWidths.Count * lineH;
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        var box = l.Box;
        float top = row switch { 0 => box.Y, 1 => box.Y + (box.Height - totalH) / 2, _ => box.Y + box.Height - totalH };
        var list = new List<(double, double, double)>();
        for (int line = 0; line < layout.LineWidths.Count; line++)
        {
            float lw = layout.LineWidths[line] * k;
            if (lw <= 0) continue;
            float left = col switch { 0 => box.X, 1 => box.X + (box.Width - lw) / 2, _ => box.X + box.Width - lw };
            for (int q = 0; q < 4; q++)
            {
                double r = 0, g = 0, b = 0;
                int n = 0;
                for (int sy = 1; sy <= 3; sy++)
                    for (int sx = 2 * q; sx < 2 * q + 2; sx++)
                    {
                        var p = new Vector2(left + lw * (sx + 0.5f) / 8, top + line * lineH + lineH * sy / 4);
                        if (!l.Clip.Contains(p)) continue;
                        var c = Backdrop(p, l.DrawIndex);
                        r += c.Item1; g += c.Item2; b += c.Item3;
                        n++;
                    }
                if (n > 0) list.Add((r / n, g / n, b / n));
            }
        }
        if (list.Count == 0) list.Add(Backdrop(box.Center, l.DrawIndex));
        return list;
    }

    /// <summary>The colour at a canvas point composed from the images drawn before <paramref name="upTo"/>.</summary>
    (double, double, double) Backdrop(Vector2 p, int upTo)
    {
        (double, double, double) c = (239 / 255.0, 230 / 255.0, 210 / 255.0);
        for (int i = 0; i < upTo && i < _layers.Count; i++)
        {
            var layer = _layers[i];
            if (!layer.Clip.Contains(p)) continue;
            if (!Sample(layer, p, out var rgb, out var a)) continue;
            c = Over(rgb, a * layer.Alpha, c);
        }
        return c;
    }

    bool Sample(Layer layer, Vector2 p, out (double, double, double) rgb, out double alpha)
    {
        rgb = default;
        alpha = 0;
        var (tint, sprite) = Renderer.Look(layer.Go, layer.Image);
        var img = layer.Image;
        var r = layer.Rect;
        float x0 = Math.Min(r.X, r.Right), y0 = Math.Min(r.Y, r.Bottom), w = Math.Abs(r.Width), h = Math.Abs(r.Height);
        if (w <= 0 || h <= 0) return false;
        if (img.Type == ImageType.Filled)
        {
            float f = img.FillAmount;
            if (img.FillMethod == FillMethod.Horizontal)
            {
                float fw = w * f;
                if (img.FillOrigin == 1) x0 += w - fw;
                w = fw;
            }
            else
            {
                float fh = h * f;
                if (img.FillOrigin == 0) y0 += h - fh;
                h = fh;
            }
        }
        var px = GetPixels(sprite);
        if (px.Pixels != null && img.PreserveAspect && px.H > 0)
        {
            float aspect = (float)px.W / px.H;
            if (w / h > aspect) { float nw = h * aspect; x0 += (w - nw) / 2; w = nw; }
            else { float nh = w / aspect; y0 += (h - nh) / 2; h = nh; }
        }
        if (p.X < x0 || p.Y < y0 || p.X > x0 + w || p.Y > y0 + h) return false;
        double tr = tint.R, tg = tint.G, tb = tint.B, ta = tint.A;
        // Pixels come only from a sprite's file, so a sprite is there whenever they are.
        if (px.Pixels == null || sprite == null)
        {
            rgb = (tr, tg, tb);
            alpha = ta;
            return true;
        }
        float u, v;
        if (sprite.IsSliced && img.Type != ImageType.Filled)
        {
            var bd = sprite.Border;
            float fit = Math.Min(1, Math.Min(w / Math.Max(1, bd.X + bd.Z), h / Math.Max(1, bd.Y + bd.W)));
            u = SliceAxis(p.X - x0, w, bd.X, bd.Z, px.W, fit);
            v = SliceAxis(p.Y - y0, h, bd.Y, bd.W, px.H, fit);
        }
        else
        {
            u = (p.X - x0) / w * px.W;
            v = (p.Y - y0) / h * px.H;
        }
        int ix = Math.Clamp((int)u, 0, px.W - 1), iy = Math.Clamp((int)v, 0, px.H - 1);
        var t = px.Pixels[iy * px.W + ix];
        rgb = (t.R / 255.0 * tr, t.G / 255.0 * tg, t.B / 255.0 * tb);
        alpha = t.A / 255.0 * ta;
        return true;
    }

    /// <summary>Maps a distance into a nine-slice box onto the texture: fixed borders, stretched middle.</summary>
    static float SliceAxis(float d, float size, float lo, float hi, int tex, float fit)
    {
        if (d < lo * fit) return d / fit;
        if (d > size - hi * fit) return tex - (size - d) / fit;
        float mid = size - (lo + hi) * fit;
        return mid <= 0 ? lo : lo + (d - lo * fit) / mid * (tex - lo - hi);
    }

    unsafe (int W, int H, RaylibColor[]? Pixels) GetPixels(Sprite? sprite)
    {
        if (sprite == null || sprite.File == null) return default;
        if (_pixels.TryGetValue(sprite.File, out var cached)) return cached;
        (int, int, RaylibColor[]?) entry = default;
        if (File.Exists(sprite.File))
        {
            var image = Raylib.LoadImage(sprite.File);
            if (image.Data != null)
            {
                var colours = Raylib.LoadImageColors(image);
                var arr = new RaylibColor[image.Width * image.Height];
                for (int i = 0; i < arr.Length; i++) arr[i] = colours[i];
                Raylib.UnloadImageColors(colours);
                entry = (image.Width, image.Height, arr);
            }
            Raylib.UnloadImage(image);
        }
        _pixels[sprite.File] = entry;
        return entry;
    }

    static bool UnderDisabledButton(GameObject go)
    {
        for (var g = go; g != null; g = g.Parent)
        {
            var b = g.GetComponent<Button>();
            if (b != null) return !b.IsInteractable();
        }
        return false;
    }

    static (double, double, double) Over((double R, double G, double B) top, double a, (double R, double G, double B) under)
    {
        a = Math.Clamp(a, 0, 1);
        return (top.R * a + under.R * (1 - a), top.G * a + under.G * (1 - a), top.B * a + under.B * (1 - a));
    }

    static double Luminance((double R, double G, double B) c)
    {
        static double Lin(double v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    /// <summary>The WCAG contrast ratio of two colours (1 to 21).</summary>
    public static double Ratio((double, double, double) a, (double, double, double) b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static string Short(Text t)
    {
        var s = t.PlainText.Replace('\n', ' ');
        return s.Length > 24 ? s[..24] + "…" : s;
    }
}
