/*
 * Draws the interface pieces procedurally, with one method per picture that returns a fresh
 * canvas. Generate asks Output which names are wanted and saves them, with slice borders for the
 * stretchable ones. The drawing methods share a pattern: build masks from Geo shapes, fill them
 * from the bottom layer up, then add ink strokes through Ink. Noise and strokes take fixed seeds,
 * so changing a seed changes the texture of that piece.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>Interface kit: paper, frames, buttons, tabs, bars, icons, seal and header.</summary>
public static class UiKit
{
    /// <summary>
    /// Slice margins must enclose the corner art, or stretching would distort it. The button's
    /// corner ends at 5 + 14 = 19, inside 24; the tab's at 4 + 16 = 20; a 32 px bar has round ends
    /// of up to 16. Mockup slices with the same constants.
    /// </summary>
    public const int PanelBorder = 32, ButtonBorder = 24, TabBorder = 20, BarBorder = 16;

    /// <summary>
    /// One name check can cover a group: the filter is tested against "UI/Button", and a match
    /// writes all five button images.
    /// </summary>
    public static void Generate(Output o, Font? font)
    {
        if (o.Wants("UI/Paper")) o.Save("UI/Paper", PaperBackground());
        if (o.Wants("UI/Panel")) { o.Save("UI/Panel", Panel(false), PanelBorder); o.Save("UI/PanelDark", Panel(true), PanelBorder); }
        if (o.Wants("UI/Button"))
        {
            o.Save("UI/Button", Button(ButtonKind.Normal), ButtonBorder);
            o.Save("UI/ButtonPressed", Button(ButtonKind.Pressed), ButtonBorder);
            o.Save("UI/ButtonDisabled", Button(ButtonKind.Disabled), ButtonBorder);
            o.Save("UI/ButtonRed", Button(ButtonKind.Red), ButtonBorder);
            o.Save("UI/ButtonJade", Button(ButtonKind.Jade), ButtonBorder);
        }
        if (o.Wants("UI/Tab"))
        {
            // The bottom margin is just 8 because a tab has square lower corners and no outline
            // there.
            o.Save("UI/Tab", Tab(false), TabBorder, TabBorder, TabBorder, 8);
            o.Save("UI/TabSelected", Tab(true), TabBorder, TabBorder, TabBorder, 8);
        }
        if (o.Wants("UI/PortraitFrame")) o.Save("UI/PortraitFrame", PortraitFrame());
        if (o.Wants("UI/PetCircle")) o.Save("UI/PetCircle", PetCircle());
        if (o.Wants("UI/Progress"))
        {
            o.Save("UI/ProgressBack", ProgressBack(), BarBorder);
            o.Save("UI/ProgressFill", ProgressFill());
        }
        if (o.Wants("UI/Icon")) Icons.Generate(o);
        if (o.Wants("UI/Seal")) o.Save("UI/Seal", Seal(font));
        if (o.Wants("UI/Header")) o.Save("UI/Header", Header());
        if (o.Wants("UI/Divider")) o.Save("UI/Divider", Divider());
        if (o.Wants("UI/Close")) o.Save("UI/Close", CloseButton());
        if (o.Wants("UI/Arrow")) { o.Save("UI/ArrowLeft", Arrow(true)); o.Save("UI/ArrowRight", Arrow(false)); }
    }

    public static Canvas PaperBackground()
    {
        const int w = 720, h = 1280;
        var cv = new Canvas(w, h);
        Ink.PaperFill(cv, Mask.Full(w, h), Ink.Paper, 1001);
        // Soft vignette and a faint water stain.
        var vig = Mask.From(w, h, (x, y) =>
        {
            // Distance from the centre in units of 0.62 widths and 0.6 heights. The middle of a
            // side lies at about 0.8 and a corner at about 1.16, so the shading starts part-way
            // out and is strongest in the corners.
            float dx = (x - w / 2f) / (w * 0.62f), dy = (y - h / 2f) / (h * 0.6f);
            return Ink.Smoothstep(0.55f, 1.25f, MathF.Sqrt(dx * dx + dy * dy)) * 0.55f;
        });
        cv.FillMultiply(vig, Rgba.Hex("cdb893"), 0.55f);
        var n = new Noise(77);
        // Keeps just the peaks of slow noise, which gives a few broad patches and not an even
        // grain.
        var stain = Mask.From(w, h, (x, y) => Ink.Smoothstep(0.62f, 0.8f, n.Fbm(x * 0.004f, y * 0.004f, 4)) * 0.5f);
        cv.FillMultiply(stain, Rgba.Hex("e0cfa8"), 0.35f);
        return cv;
    }

    /// <summary>
    /// Draws the sides as four separate strokes running round the frame, using seeds seed to seed +
    /// 3. The strokes pass the corners by the full overshoot at top left and bottom right and by
    /// 0.4 of it at the other two, so the crossings look uneven like hand work.
    /// </summary>
    static void FrameStrokes(Canvas cv, float x0, float y0, float x1, float y1, float width, Rgba color, uint seed, float overshoot = 5)
    {
        var prof = Ink.Profile(width, 0.06f, 0.08f, 0.7f, 0.35f);
        Ink.Brush(cv, Geo.P(x0 - overshoot, y0, x1 + overshoot * 0.4f, y0 + 0.5f), prof, color, seed, 0.35f, 0.12f);
        Ink.Brush(cv, Geo.P(x1, y0 - overshoot * 0.4f, x1 - 0.5f, y1 + overshoot), prof, color, seed + 1, 0.35f, 0.12f);
        Ink.Brush(cv, Geo.P(x1 + overshoot, y1, x0 - overshoot * 0.4f, y1 - 0.5f), prof, color, seed + 2, 0.35f, 0.12f);
        Ink.Brush(cv, Geo.P(x0, y1 + overshoot * 0.4f, x0 + 0.5f, y0 - overshoot), prof, color, seed + 3, 0.35f, 0.12f);
    }

    static void RectLine(Canvas cv, float x, float y, float w, float h, float r, float width, Rgba color, float opacity = 1)
    {
        var outer = Geo.RoundRect(x - width / 2, y - width / 2, w + width, h + width, r + width / 2);
        // The line is centred on the given rectangle: at x = 17 and width 1.3 it covers 16.35 to
        // 17.65. The reversed inner contour cuts out the middle, and its radius is held at zero or
        // above for lines wider than the corner allows.
        var inner = Geo.RoundRect(x + width / 2, y + width / 2, w - width, h - width, Math.Max(0, r - width / 2)).Reversed();
        cv.Fill(outer.Add(inner.Contours[0]).Fill(cv.Width, cv.Height), color, opacity);
    }

    public static Canvas Panel(bool dark)
    {
        const int s = 128;
        var cv = new Canvas(s, s);
        var body = Geo.RoundRect(5, 5, s - 10, s - 10, 8).Fill(s, s);
        var tone = dark ? Rgba.Hex("e6d9bd") : Rgba.Hex("f6efdf");
        Ink.PaperFill(cv, body, tone, dark ? 2002u : 2001u, 0.7f);
        // Gentle inner shading toward the rim.
        var rim = Mask.From(s, s, (x, y) =>
        {
            // Distance to the nearest canvas edge; the shading is full up to 6 px and gone by 26.
            float d = Math.Min(Math.Min(x, s - x), Math.Min(y, s - y));
            return (1 - Ink.Smoothstep(6, 26, d)) * 0.5f;
        }).Intersect(body);
        cv.FillMultiply(rim, Rgba.Hex("d8c49c"), 0.6f);
        FrameStrokes(cv, 10, 10, s - 10, s - 10, 4.2f, Ink.Black, dark ? 31u : 21u, 4);
        RectLine(cv, 17, 17, s - 34, s - 34, 3, 1.3f, Ink.Gold, 0.9f);
        // Corner marks: small cinnabar lozenges where the ink lines cross.
        foreach (var (cx, cy) in new[] { (10f, 10f), (s - 10f, 10f), (10f, s - 10f), (s - 10f, s - 10f) })
        {
            var lz = Geo.Polygon(new Vec(cx, cy - 5.5f), new Vec(cx + 5.5f, cy), new Vec(cx, cy + 5.5f), new Vec(cx - 5.5f, cy));
            // Painted last, so the marks cover the places where the frame strokes cross.
            cv.Fill(lz.Fill(s, s), Ink.Cinnabar);
        }
        return cv;
    }

    /// <summary>
    /// The numeric values matter: they are added to the noise and outline seeds in Button, and
    /// Mockup casts 0 to 3 to this type. Reordering would change the textures and the mockup row.
    /// </summary>
    public enum ButtonKind { Normal, Pressed, Disabled, Red, Jade }

    public static Canvas Button(ButtonKind kind)
    {
        const int w = 192, h = 72;
        var cv = new Canvas(w, h);
        // Moves the face, trim and outline down together, so the button seems to sink as its
        // shadow disappears.
        float dy = kind == ButtonKind.Pressed ? 2 : 0;
        // Drop shadow (absent when pressed).
        if (kind != ButtonKind.Pressed && kind != ButtonKind.Disabled)
        {
            // The shadow reaches y = 68 before blurring while the face ends at 65, so a thin strip
            // shows below it.
            var sh = Geo.RoundRect(6, 9, w - 12, h - 13, 14).Fill(w, h).Blur(2.5f);
            cv.Fill(sh, Ink.Black, 0.28f);
        }
        // The face is 60 px high on a 72 px canvas, which leaves room for the shadow or the 2 px
        // shift.
        var bodyShape = Geo.RoundRect(5, 5 + dy, w - 10, h - 12, 14);
        var body = bodyShape.Fill(w, h);
        (Rgba top, Rgba bottom, Rgba line, Rgba trim) = kind switch
        {
            ButtonKind.Normal => (Rgba.Hex("f3e9d3"), Rgba.Hex("dccaa4"), Ink.Black, Ink.Gold),
            ButtonKind.Pressed => (Rgba.Hex("d5c29b"), Rgba.Hex("e2d3b2"), Ink.Black, Ink.Gold),
            ButtonKind.Disabled => (Rgba.Hex("dcd8d0"), Rgba.Hex("cbc6bc"), Rgba.Hex("9c968c"), Rgba.Hex("b9b3a8")),
            ButtonKind.Red => (Rgba.Hex("c4493c"), Rgba.Hex("962a22"), Rgba.Hex("4a1410"), Rgba.Hex("e0b96a")),
            _ => (Rgba.Hex("55977f"), Rgba.Hex("2f6453"), Rgba.Hex("15302a"), Rgba.Hex("d9c48a")),
        };
        // The gradient spans the face exactly, from 5 + dy to 65 + dy. The pressed colours run
        // from dark to light, the reverse of the normal ones, so the light seems to fall into a
        // hollow.
        cv.Fill(body, Ink.Linear(0, 5 + dy, 0, h - 7 + dy, top, bottom));
        // Paper grain in the face.
        var grain = new Noise(3000 + (uint)kind);
        // Apply changes the mask it is called on, so it gets a clone; the pressed branch below
        // still needs the plain body.
        var tex = body.Clone().Apply((x, y, v) => v * grain.Fbm(x * 0.08f, y * 0.3f, 3));
        cv.FillMultiply(tex, Rgba.Hex("c8b48c"), kind is ButtonKind.Red or ButtonKind.Jade ? 0.25f : 0.35f);
        if (kind == ButtonKind.Pressed)
        {
            // Darkens the top 10 px of a pressed face, as if the rim cast a shadow on it.
            var inner = Mask.From(w, h, (x, y) => 1 - Ink.Smoothstep(5 + dy, 15 + dy, y)).Intersect(body);
            cv.FillMultiply(inner, Rgba.Hex("a08a64"), 0.5f);
        }
        else if (kind != ButtonKind.Disabled)
        {
            var hi = Geo.RoundRect(12, 9 + dy, w - 24, 14, 7).Fill(w, h).Blur(1.5f);
            cv.Fill(hi, Rgba.Hex("ffffff"), kind is ButtonKind.Red or ButtonKind.Jade ? 0.16f : 0.35f);
        }
        RectLine(cv, 11, 11 + dy, w - 22, h - 24, 8, 1.2f, trim, kind == ButtonKind.Disabled ? 0.6f : 0.85f);
        // Ink outline: one brush loop drawn twice with offsets, like a quick hand stroke.
        var outline = Geo.RoundRect(5, 5 + dy, w - 10, h - 12, 14).Contours[0];
        Ink.Outline(cv, outline, kind == ButtonKind.Disabled ? 2.2f : 3.2f, line, 4000 + (uint)kind, 0.3f, kind == ButtonKind.Disabled ? 0.8f : 1f);
        return cv;
    }

    public static Canvas Tab(bool selected)
    {
        const int w = 144, h = 64;
        var cv = new Canvas(w, h);
        // A selected tab starts at y = 3 and the others at 9, so it stands 6 px taller while both
        // reach the bottom of the canvas.
        var shape = TopRound(4, selected ? 3 : 9, w - 8, h - (selected ? 3 : 9), 16);
        var body = shape.Fill(w, h);
        if (selected)
        {
            Ink.PaperFill(cv, body, Rgba.Hex("f6efdf"), 5001, 0.7f);
        }
        else
        {
            cv.Fill(body, Ink.Linear(0, 9, 0, h, Rgba.Hex("d9c9a6"), Rgba.Hex("c9b68e")));
            var n = new Noise(5002);
            cv.FillMultiply(body.Clone().Apply((x, y, v) => v * n.Fbm(x * 0.1f, y * 0.3f, 3)), Rgba.Hex("b9a37a"), 0.3f);
        }
        // Outline on top and sides only.
        var top = selected ? 3f : 9f;
        var line = new List<Vec>();
        // The line starts and ends 2 px below the canvas, so the stroke's ends fall outside and
        // the sides run cleanly off the bottom.
        line.Add(new Vec(4, h + 2));
        line.Add(new Vec(4, top + 16));
        // Centre and radius repeat the corners of the TopRound call above (x = 4, r = 16); change
        // them together or the ink leaves the edge of the body.
        for (int i = 0; i <= 10; i++) { float a = MathF.PI + i * MathF.PI / 2 / 10; line.Add(new Vec(20 + MathF.Cos(a) * 16, top + 16 + MathF.Sin(a) * 16)); }
        for (int i = 0; i <= 10; i++) { float a = -MathF.PI / 2 + i * MathF.PI / 2 / 10; line.Add(new Vec(w - 20 + MathF.Cos(a) * 16, top + 16 + MathF.Sin(a) * 16)); }
        line.Add(new Vec(w - 4, h + 2));
        var dense = Densify(line.ToArray(), 3);
        Ink.Brush(cv, dense, Ink.Profile(selected ? 3.2f : 2.4f, 0.02f, 0.02f, 1, 1), selected ? Ink.Black : Rgba.Hex("5a5048"), selected ? 5011u : 5012u, 0.3f, 0.1f);
        if (selected)
        {
            Ink.Brush(cv, Geo.P(w / 2f - 18, top + 9, w / 2f + 18, top + 9), Ink.Profile(3.2f, 0.2f, 0.3f, 0.5f, 0.2f), Ink.Cinnabar, 5013, 0.2f, 0.1f);
        }
        return cv;
    }

    /// <summary>
    /// Like RoundRect, but with square lower corners. The path goes up the left side, over both
    /// arcs and down the right; closing the contour supplies the bottom edge.
    /// </summary>
    static Shape TopRound(float x, float y, float w, float h, float r)
    {
        var pts = new List<Vec> { new(x, y + h) };
        for (int i = 0; i <= 12; i++) { float a = MathF.PI + i * MathF.PI / 2 / 12; pts.Add(new Vec(x + r + MathF.Cos(a) * r, y + r + MathF.Sin(a) * r)); }
        for (int i = 0; i <= 12; i++) { float a = -MathF.PI / 2 + i * MathF.PI / 2 / 12; pts.Add(new Vec(x + w - r + MathF.Cos(a) * r, y + r + MathF.Sin(a) * r)); }
        pts.Add(new Vec(x + w, y + h));
        return new Shape(pts.ToArray());
    }

    /// <summary>
    /// Keeps the original vertices and adds evenly spaced ones between them. The step is a target,
    /// not a limit: a 10 px edge at step 3 becomes three pieces of 3.33, and a 5 px edge stays
    /// whole. Needs at least one point, and a closed outline must repeat its first point to have
    /// its last edge divided.
    /// </summary>
    public static Vec[] Densify(Vec[] pts, float step)
    {
        var r = new List<Vec> { pts[0] };
        for (int i = 1; i < pts.Length; i++)
        {
            var a = pts[i - 1]; var b = pts[i];
            // At least one piece, so short edges and repeated points still pass on their end
            // vertex.
            int n = Math.Max(1, (int)((b - a).Length / step));
            for (int k = 1; k <= n; k++) r.Add(Vec.Lerp(a, b, k / (float)n));
        }
        return r.ToArray();
    }

    public static Vec[] Arc(float cx, float cy, float r, float a0, float a1, int n = 0)
    {
        // Zero picks about one segment per 3 px of arc, and no fewer than 8: radius 141 over 4.8
        // radians gives 225. The sign of a1 - a0 sets the direction, and both ends are included.
        if (n == 0) n = Math.Max(8, (int)(Math.Abs(a1 - a0) * r / 3));
        var p = new Vec[n + 1];
        for (int i = 0; i <= n; i++) { float a = a0 + (a1 - a0) * i / n; p[i] = new Vec(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r); }
        return p;
    }

    public static Canvas PortraitFrame()
    {
        const int s = 288; const float c = s / 2f;
        var cv = new Canvas(s, s);
        // Slightly wider than the ring and 3 px lower, so a soft edge shows below it.
        var shadow = Geo.Ring(c, c + 3, 126, 142).Fill(s, s).Blur(3);
        cv.Fill(shadow, Ink.Black, 0.25f);
        // The middle stays transparent inside radius 127, so a picture placed beneath shows
        // through.
        var ring = Geo.Ring(c, c, 127, 139).Fill(s, s);
        cv.Fill(ring, Ink.Linear(0, 0, s, s, Rgba.Hex("3a3129"), Rgba.Hex("1a1612")));
        var n = new Noise(6001);
        // Noise limits the lighter tone to scattered patches; the clone leaves the ring mask as it
        // was.
        cv.Fill(ring.Clone().Apply((x, y, v) => v * Ink.Smoothstep(0.55f, 0.8f, n.Fbm(x * 0.05f, y * 0.05f, 3))), Rgba.Hex("5a4a3c"), 0.6f);
        cv.Fill(Geo.Ring(c, c, 129.5f, 131).Fill(s, s), Ink.Gold, 0.9f);
        // Dry brush sweep around the ring.
        Ink.Brush(cv, Arc(c, c, 141, -2.6f, 2.2f), Ink.Profile(4.5f, 0.1f, 0.4f, 0.3f, 0.05f), Ink.Black, 6002, 0.7f, 0.45f);
        Ink.Brush(cv, Arc(c, c, 124.5f, 0.8f, 3.9f), Ink.Profile(2.6f, 0.2f, 0.4f, 0.3f, 0.05f), Ink.Black, 6003, 0.5f, 0.3f, 0.8f);
        // Cinnabar knobs at the four points.
        foreach (var a in new[] { -MathF.PI / 2, 0, MathF.PI / 2, MathF.PI })
        {
            // Radius 133 is the middle of the ring, halfway between 127 and 139.
            float x = c + MathF.Cos(a) * 133, y = c + MathF.Sin(a) * 133;
            cv.Fill(Geo.Circle(x, y, 7.5f).Fill(s, s), Ink.Cinnabar);
            cv.Fill(Geo.Ring(x, y, 7.5f, 9).Fill(s, s), Ink.Gold);
        }
        return cv;
    }

    /// <summary>
    /// Shares the 288 px canvas and centre of PortraitFrame, so a 256 px picture fits both with the
    /// same 16 px inset.
    /// </summary>
    public static Canvas PetCircle()
    {
        const int s = 288; const float c = s / 2f;
        var cv = new Canvas(s, s);
        var glow = Geo.Ring(c, c, 124, 140).Fill(s, s).Blur(6);
        cv.Fill(glow, Rgba.Hex("ffffff"), 0.45f);
        cv.Fill(Geo.Ring(c, c, 129, 135).Fill(s, s), Rgba.Hex("ffffff"), 0.95f);
        Ink.Brush(cv, Arc(c, c, 138, -2.9f, 1.9f), Ink.Profile(3.5f, 0.1f, 0.45f, 0.3f, 0.05f), Rgba.Hex("ffffff"), 6101, 0.6f, 0.35f, 0.9f);
        Ink.Brush(cv, Arc(c, c, 125.5f, 0.3f, 4.2f), Ink.Profile(2.5f, 0.2f, 0.4f, 0.3f, 0.05f), Rgba.Hex("f2f2f2"), 6102, 0.5f, 0.3f, 0.85f);
        return cv;
    }

    /// <summary>
    /// A radius of half the height makes the ends semicircles, provided the shape is at least as
    /// wide as it is high.
    /// </summary>
    static Shape Pill(float x, float y, float w, float h) => Geo.RoundRect(x, y, w, h, h / 2);

    public static Canvas ProgressBack()
    {
        const int w = 480, h = 32;
        var cv = new Canvas(w, h);
        var body = Pill(2, 2, w - 4, h - 4).Fill(w, h);
        cv.Fill(body, Ink.Linear(0, 2, 0, h - 2, Rgba.Hex("b9a986"), Rgba.Hex("ddd0b2")));
        // Shading under the upper rim makes the track look hollow; intersecting with the body
        // keeps it off the transparent corners.
        var inner = Mask.From(w, h, (x, y) => 1 - Ink.Smoothstep(3, 11, y)).Intersect(body);
        cv.FillMultiply(inner, Rgba.Hex("8a7756"), 0.5f);
        Ink.Outline(cv, Pill(2, 2, w - 4, h - 4).Contours[0], 2.6f, Ink.Black, 6201, 0.25f);
        return cv;
    }

    public static Canvas ProgressFill()
    {
        const int w = 480, h = 32;
        var cv = new Canvas(w, h);
        // Same canvas size as ProgressBack but inset 5 px instead of 2, so with both drawn at the
        // same place a 3 px rim of the track stays visible.
        var body = Pill(5, 5, w - 10, h - 10).Fill(w, h);
        cv.Fill(body, Ink.Linear(5, 0, w - 5, 0, Rgba.Hex("3f7f6b"), Rgba.Hex("6aa58a")));
        var n = new Noise(6301);
        // The noise varies more slowly along x than along y, which stretches the darker patches
        // into streaks along the bar.
        cv.Fill(body.Clone().Apply((x, y, v) => v * Ink.Smoothstep(0.45f, 0.75f, n.Fbm(x * 0.03f, y * 0.2f, 3))), Rgba.Hex("2e6656"), 0.5f);
        var hi = Pill(10, 7, w - 20, 6).Fill(w, h).Blur(1.2f);
        cv.Fill(hi, Rgba.Hex("ffffff"), 0.35f);
        var edge = Mask.From(w, h, (x, y) => Ink.Smoothstep(h - 12, h - 5, y)).Intersect(body);
        cv.FillMultiply(edge, Rgba.Hex("6a8a7c"), 0.5f);
        return cv;
    }

    public static Canvas Seal(Font? font)
    {
        const int s = 128;
        var cv = new Canvas(s, s);
        var n = new Noise(7001);
        var square = Geo.RoundRect(10, 10, s - 20, s - 20, 6).Transform(p =>
        {
            float j = (n.Value(p.X * 0.15f, p.Y * 0.15f) - 0.5f) * 3.2f;
            return new Vec(p.X + j, p.Y - j * 0.6f);
        });
        // Repeating the first point lets Densify divide the closing edge as well.
        var sq = Raster.Fill(new Shape(UiKit.Densify(square.Contours[0].Append(square.Contours[0][0]).ToArray(), 2)), s, s);
        if (font != null)
        {
            // Two columns, read right to left: 长生 | 久视.
            var right = font.Text("长生", 0, 0, 44, true, -4).Transform(p => new Vec(p.X * 1.0f + 88, p.Y * 1.0f + 64));
            // The columns are centred at x = 40 and 88, equally far from the middle at 64.
            var left = font.Text("久视", 0, 0, 44, true, -4).Transform(p => new Vec(p.X * 1.0f + 40, p.Y * 1.0f + 64));
            var chars = right.Fill(s, s).Max(left.Fill(s, s));
            // Thicken the glyphs a little for a carved look.
            var bold = chars.Clone().Blur(1.2f).Apply((x, y, v) => Ink.Smoothstep(0.15f, 0.45f, v));
            // Subtract works in place and removes the glyphs from the ink mask, so the characters
            // end up as transparent holes.
            sq.Subtract(bold);
        }
        // Worn stone: speckles where the ink did not take.
        var wear = new Noise(7002);
        // Also in place, and before the fill, so the worn specks become holes like the glyphs.
        sq.Apply((x, y, v) => v * (1 - Ink.Smoothstep(0.7f, 0.82f, wear.Fbm(x * 0.12f, y * 0.12f, 3))));
        var inkTone = new Noise(7003);
        cv.Fill(sq, (x, y) => Rgba.Lerp(Rgba.Hex("b83a2e"), Rgba.Hex("9a2a21"), inkTone.Fbm(x * 0.05f, y * 0.05f, 3)));
        var border = Geo.RoundRect(15, 15, s - 30, s - 30, 4);
        // The stroke is an open path, so the first point is added again; without it the top side,
        // which joins the last corner to the first, would be missing.
        var bline = Ink.BrushShape(Densify(border.Contours[0].Append(border.Contours[0][0]).ToArray(), 2), t => 2.2f, 7004, 0.4f).Fill(s, s);
        // The inner frame line is carved too (paper shows through).
        var frameCut = bline.Intersect(sq.Clone().Apply((x, y, v) => v > 0.5f ? 1 : v));
        // Unlike the glyphs, this line is painted in a paper colour over the ink, so it stays pale
        // on a dark page too.
        cv.Fill(frameCut, Rgba.Hex("f3e8d6"), 0.9f);
        return cv;
    }

    public static Canvas Header()
    {
        const int w = 720, h = 220;
        var cv = new Canvas(w, h);
        // Drives just the mist; the ranges, clouds and birds take their own seeds.
        var n = new Noise(8001);
        // Faint sky wash at the top fading out downward.
        var sky = Mask.From(w, h, (x, y) => (1 - Ink.Smoothstep(0, h * 0.9f, y)) * 0.35f);
        cv.Fill(sky, Rgba.Hex("d6cbb3"));
        // A pale cinnabar sun setting behind the peaks, in the gap between the name and the money columns.
        cv.Fill(Geo.Circle(436, 104, 22).Fill(w, h).Blur(1.5f), Ink.Cinnabar, 0.45f);
        // Three ranges of mountains, far to near.
        DrawRange(cv, 8101, 120, 95, Rgba.Hex("a3b1ab"), 0.55f, 40, 9);
        DrawRange(cv, 8102, 150, 80, Rgba.Hex("5c7169"), 0.7f, 35, 7, 1.2f);
        // From range to range the base line drops (120, 150, 190) and the opacity rises (0.55,
        // 0.7, 0.85), which reads as depth. Painting the nearest last lets it overlap the others.
        DrawRange(cv, 8103, 190, 70, Ink.Black, 0.85f, 30, 6, 2.2f);
        // Mist bands.
        var mist = Mask.From(w, h, (x, y) =>
        {
            // A soft band around y = 150 that sways by 12 px across the width; 16 px from its
            // centre it has fallen to about 37 percent.
            float band = MathF.Exp(-MathF.Pow((y - 150 - 12 * MathF.Sin(x * 0.01f)) / 16, 2));
            return band * (0.5f + 0.5f * n.Fbm(x * 0.01f, y * 0.05f, 3));
        });
        cv.Fill(mist, Ink.Paper, 0.75f);
        // Cloud curls.
        Cloud(cv, 120, 60, 1f, 8201);
        Cloud(cv, 430, 40, 0.8f, 8202);
        Cloud(cv, 650, 120, 0.7f, 8203);
        // Birds.
        foreach (var (bx, by, bs) in new[] { (300f, 48f, 1f), (320f, 58f, 0.8f), (336f, 44f, 0.7f) })
            Ink.Brush(cv, Geo.Spline(Geo.P(bx - 7 * bs, by - 2 * bs, bx - 2 * bs, by, bx, by + 2 * bs, bx + 3 * bs, by - 1 * bs, bx + 8 * bs, by - 3 * bs), false, 6), 1.8f * bs, Ink.Black, (uint)(8300 + bx), 0.2f, 0.05f);
        // Fade out toward the bottom so the strip melts into the page.
        var fade = Mask.From(w, h, (x, y) => 1 - Ink.Smoothstep(h - 60, h, y));
        // Must come last, because it fades what has been drawn so far: full down to y = 160 and
        // nothing at 220.
        cv.ClipTo(fade);
        return cv;
    }

    /// <summary>A range of steep ink-wash peaks: dark along the ridge, thinning into mist below.</summary>
    public static void DrawRange(Canvas cv, uint seed, float baseY, float height, Rgba color, float opacity, float fadeDepth, int peaks, float ridgeLine = 0)
    {
        int w = cv.Width, h = cv.Height;
        var n = new Noise(seed);
        var rng = new Rng(seed);
        var ps = new List<(float c, float hgt, float wid)>();
        for (int i = 0; i < peaks; i++)
            ps.Add((rng.Range(-0.05f, 1.05f) * w, height * rng.Range(0.45f, 1f), rng.Range(0.06f, 0.14f) * w));
        // One ridge height per column, worked out beforehand so the mask callback need not loop
        // over the peaks for each pixel.
        var ridge = new float[w];
        for (int x = 0; x < w; x++)
        {
            float top = 0;
            foreach (var (c, hgt, wid) in ps)
            {
                float d = MathF.Abs(x - c) / wid;
                // Taking the maximum keeps overlapping peaks from piling up into one tall hump. A
                // peak falls to about 37 percent of its height one width away from its centre.
                top = Math.Max(top, hgt * MathF.Exp(-MathF.Pow(d, 1.3f)));
            }
            // The second noise coordinate is fixed, so the detail varies along x alone and
            // roughens the ridge without moving the base.
            float detail = (n.Fbm(x * 0.03f, 0.5f, 4) - 0.5f) * height * 0.18f;
            ridge[x] = baseY - top - detail;
        }
        var m = Mask.From(w, h, (x, y) =>
        {
            // Callback coordinates may be mapped through View and lie outside the canvas, so the
            // index is clamped to the ridge array.
            int ix = Math.Clamp((int)x, 0, w - 1);
            float top = ridge[ix];
            if (y < top - 1) return 0;
            // Softens the ridge over one pixel: coverage is 0 half a pixel above the line, 0.5 on
            // it and 1 half a pixel below.
            float edge = Math.Clamp(y - top + 0.5f, 0, 1);
            float depth = (y - top) / fadeDepth;
            // Full strength at the ridge, about a third once fadeDepth is reached, and never under
            // a quarter.
            float body = 0.25f + 0.75f * MathF.Exp(-depth * 2.2f);
            // Thins the foot of the range around baseY and leaves a fifth of the ink from 30 px
            // below it.
            float mist = 1 - Ink.Smoothstep(baseY - 10, baseY + 30, y) * 0.8f;
            float tex = 0.7f + 0.45f * n.Fbm(x * 0.045f, y * 0.09f, 4);
            return edge * body * tex * mist;
        });
        cv.Fill(m, color, opacity);
        if (ridgeLine > 0)
        {
            var pts = new List<Vec>();
            // Sampling every third column is enough for the brush, and the 0.8 px shift seats the
            // line just inside the slope.
            for (int x = 0; x < w; x += 3) pts.Add(new Vec(x, ridge[x] + 0.8f));
            var line = Ink.BrushShape(pts.ToArray(), t => ridgeLine * (0.5f + n.Fbm(t * 20, 9.1f, 2)), seed + 99, 0.5f).Fill(w, h);
            Ink.Dry(line, seed + 98, 0.5f);
            cv.Fill(line, color, opacity);
        }
    }

    /// <summary>Auspicious cloud: a row of round bumps over a flat base, a curl in the largest, a trailing tail.</summary>
    public static void Cloud(Canvas cv, float cx, float cy, float s, uint seed, Rgba? color = null, float opacity = 0.85f, Rgba? fill = null)
    {
        var ink = color ?? Ink.Black;
        int w = cv.Width, h = cv.Height;
        var bumps = new (float dx, float dy, float r)[] { (-26, 0, 11), (-8, -8, 16), (14, -3, 12), (30, 3, 8) };
        var body = new Mask(w, h);
        // Max merges the bumps into one mask, so overlaps are not painted twice and do not look
        // denser. Offsets and radii are given at scale 1 and multiplied by s.
        foreach (var (dx, dy, r) in bumps) body.Max(Geo.Circle(cx + dx * s, cy + dy * s, r * s).Fill(w, h));
        body.Max(Geo.RoundRect(cx - 36 * s, cy + 2 * s, 74 * s, 9 * s, 4.5f * s).Fill(w, h));
        cv.Fill(body, fill ?? Ink.PaperLight, 0.9f * opacity);
        // The strokes below use six seeds in a row, starting with the one passed in: four bump
        // arcs, the curl and the base line.
        var prof = Ink.Profile(2.2f * s + 0.6f, 0.15f, 0.35f, 0.5f, 0.15f);
        // Upper outline arcs of each bump.
        foreach (var (dx, dy, r) in bumps)
            Ink.Brush(cv, Arc(cx + dx * s, cy + dy * s, r * s, MathF.PI * 0.95f, MathF.PI * 2.05f), prof, ink, seed++, 0.25f, 0.1f, opacity);
        // Curl inside the big bump.
        var curl = new List<Vec>();
        for (int i = 0; i <= 30; i++)
        {
            // The spiral makes 0.8 of a turn while its radius shrinks from 9 to 2.7 times s.
            float t = i / 30f, a = MathF.PI * 0.6f + t * MathF.PI * 1.6f, rr = 9 * s * (1 - 0.7f * t);
            curl.Add(new Vec(cx - 8 * s + MathF.Cos(a) * rr, cy - 6 * s + MathF.Sin(a) * rr));
        }
        Ink.Brush(cv, curl.ToArray(), Ink.Profile(1.8f * s + 0.5f, 0.1f, 0.5f, 0.6f, 0.1f), ink, seed++, 0.2f, 0.05f, opacity);
        // Base line with a tail curling off to the right.
        Ink.Brush(cv, Geo.Spline(Geo.P(cx - 38 * s, cy + 6 * s, cx - 10 * s, cy + 11 * s, cx + 24 * s, cy + 10 * s, cx + 44 * s, cy + 8 * s, cx + 62 * s, cy + 12 * s), false, 8),
            Ink.Profile(2.2f * s + 0.6f, 0.1f, 0.5f, 0.6f, 0.02f), ink, seed++, 0.25f, 0.15f, opacity);
    }

    public static Canvas Divider()
    {
        const int w = 480, h = 24;
        var cv = new Canvas(w, h);
        Ink.Brush(cv, Geo.Spline(Geo.P(16, 13, 160, 11, 320, 13, 464, 11), false, 24), Ink.Profile(3.6f, 0.15f, 0.4f, 0.4f, 0.02f), Ink.Black, 9001, 0.5f, 0.35f);
        // The lozenge is centred at (240, 12), the middle of the strip, and is drawn after the
        // line so it covers it there.
        var lz = Geo.Polygon(new Vec(240, 5), new Vec(248, 12), new Vec(240, 19), new Vec(232, 12));
        cv.Fill(lz.Fill(w, h), Ink.Cinnabar);
        return cv;
    }

    public static Canvas CloseButton()
    {
        const int s = 64;
        var cv = new Canvas(s, s);
        cv.Fill(Geo.Circle(32, 34, 27).Fill(s, s).Blur(2), Ink.Black, 0.3f);
        // The gradient's centre lies up and left of the disc's, at (28, 26) against (32, 32), so
        // the button looks lit from that side.
        cv.Fill(Geo.Circle(32, 32, 26).Fill(s, s), Ink.Radial(28, 26, 30, Rgba.Hex("c9493b"), Rgba.Hex("8e2820")));
        cv.Fill(Geo.Ring(32, 32, 22, 23.3f).Fill(s, s), Rgba.Hex("e0b96a"), 0.9f);
        Ink.Outline(cv, Geo.Circle(32, 32, 26).Contours[0], 2.4f, Rgba.Hex("3a100c"), 9101, 0.2f);
        // The two strokes are mirror images that cross at (32, 32), the centre of the disc.
        Ink.Brush(cv, Geo.P(21, 21, 43, 43), Ink.Profile(5, 0.2f, 0.4f, 0.6f, 0.2f), Ink.PaperLight, 9102, 0.3f, 0.1f);
        Ink.Brush(cv, Geo.P(43, 21, 21, 43), Ink.Profile(5, 0.2f, 0.4f, 0.6f, 0.2f), Ink.PaperLight, 9103, 0.3f, 0.1f);
        return cv;
    }

    /// <summary>
    /// Both directions share one chevron drawing, turned a quarter turn one way or the other.
    /// </summary>
    public static Canvas Arrow(bool left) =>
        GameSprites.Medallion(64, Ink.Jade, c => GameSprites.Chevrons(c, 1, left ? -MathF.PI / 2 : MathF.PI / 2), false);
}
