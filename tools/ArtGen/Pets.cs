/*
 * Paints the numbered pet pictures. Generate walks Roster, and for each picture the Output wants,
 * Draw runs one of the beast routines in Kinds on a fresh 256 px canvas and then shifts its
 * colours with Recolour. The beast routines paint back to front with fixed coordinates, largely
 * through Part, which shades and outlines a shape and returns its mask. Surface patterns are often
 * drawn on a scratch canvas and clipped by that mask. Brush texture depends on the seed that Draw
 * derives from the picture number, so a picture comes out the same on each run.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>Spirit beasts, 256 × 256 on transparency, chubby ink-and-wash figures on a soft ground shadow.</summary>
public static class Pets
{
    /// <summary>
    /// Canvases and the masks from F both use this size, and the beasts' coordinates are written
    /// for it, so changing it alone would not rescale the drawings.
    /// </summary>
    const int S = 256;

    /// <summary>
    /// Roster refers to these by position, so a new beast belongs at the end; moving an entry would
    /// change the picture of each pet that uses a later one.
    /// </summary>
    static readonly (string name, Action<Canvas, uint> draw)[] Kinds =
    {
        ("fox", Fox), ("crane", Crane), ("tortoise", Tortoise), ("qilin", Qilin),
        ("dragon", Dragon), ("tiger", Tiger), ("toad", Toad), ("phoenix", Phoenix),
        ("snake", Snake), ("rabbit", Rabbit), ("deer", Deer), ("carp", Carp),
        ("monkey", Monkey), ("panda", Panda), ("kun", Kun), ("wolf", Wolf),
    };

    // Picture number = the pet's symbol in the pet library: (kind, hue shift in degrees, saturation, brightness).
    static readonly (int kind, float hue, float sat, float val)[] Roster =
    {
        (5, 20, 1.2f, 1.05f),   // 0 胖橘
        (15, 35, 1.1f, 1.05f),  // 1 看门大黄
        (13, 25, 0.6f, 0.7f),   // 2 铁背山猪
        (9, 0, 0.3f, 1.15f),    // 3 雪团兔
        (0, 0, 0.15f, 1.2f),    // 4 小白狐
        (8, 120, 1.1f, 0.95f),  // 5 青鳞蛇
        (7, -15, 1.2f, 1f),     // 6 赤羽雀
        (2, 0, 0.5f, 0.6f),     // 7 墨玉龟
        (6, 0, 1f, 1f),         // 8 招财金蟾
        (1, 0, 1f, 1f),         // 9 灵鹤
        (10, 0, 1f, 1f),        // 10 踏云驹
        (0, 250, 1f, 0.9f),     // 11 紫电貂
        (5, 190, 0.4f, 0.95f),  // 12 碧眼灵猫
        (3, 0, 0.25f, 1.2f),    // 13 白泽幼兽
        (7, 160, 1f, 1f),       // 14 青鸾
        (9, 40, 1.4f, 1f),      // 15 吞金鼠
        (3, -25, 1.3f, 1f),     // 16 火麒麟
        (4, 200, 0.7f, 0.6f),   // 17 玄冥蛟
        (13, 0, 1f, 0.85f),     // 18 噬铁兽
        (1, 40, 1.5f, 1.05f),   // 19 金翅大鹏雏
        (1, 260, 1.2f, 0.85f),  // 20 九头雷鹰
        (13, 270, 0.6f, 1f),    // 21 梦貘
        (0, 0, 1f, 1f),         // 22 九尾天狐
        (5, 0, 0.2f, 1.2f),     // 23 白虎幼崽
        (7, 35, 1.3f, 1.1f),    // 24 三足金乌雏
        (7, 0, 1f, 1f),         // 25 朱雀雏鸟
        (2, 0, 1f, 1f),         // 26 玄武灵龟
        (10, 200, 0.5f, 0.65f), // 27 夔牛
        (4, 110, 1f, 1f),       // 28 青龙幼龙
        (14, 0, 1f, 1f),        // 29 鲲鹏幼体
        (4, 45, 1.3f, 1.1f),    // 30 应龙
        (15, -20, 1.3f, 0.8f),  // 31 饕餮
        (4, -30, 1.3f, 1f),     // 32 烛龙
        (6, -40, 1.3f, 1f),     // 33 帝江
        (13, 0, 0.3f, 0.45f),   // 34 混沌兽
        (7, 300, 1.1f, 1.1f),   // 35 祖凤
        (3, 40, 1.4f, 1.1f),    // 36 麒麟王
    };

    /// <summary>
    /// The position in Roster is also the number in the saved file name, so inserting a row in the
    /// middle renumbers the pictures after it.
    /// </summary>
    public static int Count => Roster.Length;

    public static void Generate(Output o)
    {
        for (int i = 0; i < Roster.Length; i++)
        {
            var name = $"Pets/Pet_{i}";
            // Asked before Draw, so an unwanted picture costs no painting.
            if (!o.Wants(name)) continue;
            o.Save(name, Draw(i));
        }
    }

    /// <summary>Recolours the washes; ink lines and near-greys keep their tone.</summary>
    static void Recolour(Canvas cv, float hueShift, float satScale, float valScale)
    {
        // Converts each visible pixel to hue, saturation and brightness, adjusts these and
        // converts back, leaving alpha untouched. It runs over the finished picture, so eyes,
        // blush and shadow are affected along with the fur.
        for (int i = 0; i < cv.R.Length; i++)
        {
            if (cv.A[i] <= 0) continue;
            float r = cv.R[i], g = cv.G[i], b = cv.B[i];
            float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
            float v = max, d = max - min, sat = max <= 0 ? 0 : d / max;
            // Ink.Black peaks at about 0.118 and so falls just under this limit, which keeps
            // outlines the same on each recoloured pet.
            if (v < 0.12f) continue;
            float h = 0;
            if (d > 1e-5f)
            {
                // Gives a negative hue when blue exceeds green; the 720 added below brings it back
                // into range. Fox fur d9773a gives 60 × 61 / 159, about 23°.
                if (max == r) h = 60 * (((g - b) / d) % 6);
                else if (max == g) h = 60 * ((b - r) / d + 2);
                else h = 60 * ((r - g) / d + 4);
            }
            // Weight of the colour change: 0 up to a saturation of 0.08, 0.5 at 0.18 and 1 from
            // 0.28. Near-greys therefore do not swing to a new hue.
            float keep = Math.Clamp((sat - 0.08f) / 0.2f, 0, 1);
            // Adding 720 before the modulo keeps the result from going negative for the shifts in
            // Roster. Fox fur at 23° with picture 11's shift of 250 becomes 273°, a violet.
            h = (h + hueShift * keep + 720) % 360;
            // Greys still take 30% of the saturation change: a scale of 1.2 acts as 1.06 at keep 0
            // and as the full 1.2 at keep 1.
            sat = Math.Clamp(sat * (1 + (satScale - 1) * (keep * 0.7f + 0.3f)), 0, 1);
            // Brightness is not weighted by keep, so whites and greys also get lighter or darker.
            v = Math.Clamp(v * valScale, 0, 1);
            // c is the strength of the main channel, x that of the second and m the grey added to
            // all three. The switch picks the channel order for each 60° sector; a hue of 273°
            // gives red x, green 0 and blue c.
            float c = v * sat, x = c * (1 - MathF.Abs(h / 60 % 2 - 1)), m = v - c;
            (float rr, float gg, float bb) = h switch
            {
                < 60 => (c, x, 0f), < 120 => (x, c, 0f), < 180 => (0f, c, x),
                < 240 => (0f, x, c), < 300 => (x, 0f, c), _ => (c, 0f, x),
            };
            cv.R[i] = rr + m; cv.G[i] = gg + m; cv.B[i] = bb + m;
        }
    }

    public static Canvas Draw(int index)
    {
        var cv = new Canvas(S, S);
        // index must lie within Roster, as nothing here checks it.
        var (kind, hue, sat, val) = Roster[index];
        // Spreads the seeds far apart, so pets that share a beast still get different brush
        // texture, and the small offsets added inside a routine do not run into the next pet's
        // seeds. Picture 2 starts at 209461.
        Kinds[kind].draw(cv, (uint)(index * 104729 + 3));
        // Skips the pass for neutral entries, which also spares them the rounding of a colour
        // conversion there and back.
        if (hue != 0 || sat != 1 || val != 1) Recolour(cv, hue, sat, val);
        return cv;
    }

    // ---- helpers ----

    static Mask F(Shape s) => s.Fill(S, S);
    /// <summary>
    /// Takes a flat list of x, y pairs and runs a smooth curve through them, open for strokes or
    /// closed for outlines.
    /// </summary>
    static Vec[] Sp(bool closed, params float[] xy) => Geo.Spline(Geo.P(xy), closed, 10);
    /// <summary>
    /// Points must go round the outline in order, because the curve joins each to the next and the
    /// last back to the first.
    /// </summary>
    static Shape Blob(params float[] xy) => new(Sp(true, xy));

    static Rgba Light(Rgba c, float k) => c.Mix(new Rgba(1, 1, 1), k);
    /// <summary>
    /// Darkens toward the palette's warm ink instead of pure black, so shaded parts match the
    /// outlines.
    /// </summary>
    static Rgba Dark(Rgba c, float k) => c.Mix(Ink.Black, k);

    /// <summary>A body part: lit fill, shaded far edge, ragged ink outline.</summary>
    static Mask Part(Canvas cv, Shape shape, Rgba fill, uint seed, float outline = 3f, float shade = 0.35f, float lightX = -0.4f, float lightY = -0.5f)
    {
        // Returned at the end so callers can clip stripes, scales and spots to this part; the
        // steps below work on copies to leave it whole.
        var m = F(shape);
        // Bounds come from the first contour only, so for a shape with several contours the
        // highlight is placed by the first.
        var pts = shape.Contours[0];
        float minX = pts.Min(p => p.X), maxX = pts.Max(p => p.X), minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        float cx = (minX + maxX) / 2, cy = (minY + maxY) / 2, r = Math.Max(maxX - minX, maxY - minY) * 0.75f;
        // Moves the gradient centre toward the light. For a part 100 px across, r is 75, so the
        // default light shifts it 15 px left and about 19 px up. From there a lighter tint fades
        // to the plain fill.
        cv.Fill(m, Ink.Radial(cx + lightX * r * 0.5f, cy + lightY * r * 0.5f, r, Light(fill, 0.28f), fill, 1.2f));
        if (shade > 0)
        {
            var lit = m.Offset((int)(-lightX * 10), (int)(-lightY * 10)).Blur(5);
            var rim = m.Clone().Apply((x, y, v) => v);
            // Removes the shifted, blurred copy from the part, which leaves a soft strip along one
            // side to be shaded.
            for (int i = 0; i < rim.V.Length; i++) rim.V[i] *= 1 - lit.V[i];
            // Clips again after the blur, since blurring would otherwise spread the shade past the
            // part's edge.
            cv.Fill(rim.Blur(2).Intersect(m), Dark(fill, 0.45f), shade);
        }
        var tex = new Noise(seed + 9);
        // Stains the part with faint blotches, where noise above 0.5 grows to full effect at 0.9.
        // Multiplying darkens what is there, so the highlight stays visible underneath.
        cv.FillMultiply(m.Clone().Apply((x, y, v) => v * Ink.Smoothstep(0.5f, 0.9f, tex.Fbm(x * 0.06f, y * 0.06f, 3))), Dark(fill, 0.2f), 0.25f);
        // An outline of 0 leaves the edge bare. That suits inner patches such as bellies, and
        // parts such as the fox's tail that get more paint before their ink line.
        if (outline > 0)
            foreach (var c in shape.Contours) Ink.Outline(cv, c, outline, Ink.Black, seed, 0.35f);
        return m;
    }

    /// <summary>
    /// Ink line for features: it starts at half of w, reaches full width after a fifth of its
    /// length and thins to a tenth.
    /// </summary>
    static void Line(Canvas cv, float w, uint seed, params float[] xy) =>
        Ink.Brush(cv, Sp(false, xy), Ink.Profile(w, 0.2f, 0.4f, 0.5f, 0.1f), Ink.Black, seed, 0.3f, 0.15f);

    /// <summary>
    /// Same taper as Line, but with a chosen colour and opacity and a slightly cleaner edge.
    /// </summary>
    static void LineC(Canvas cv, float w, Rgba c, uint seed, float op, params float[] xy) =>
        Ink.Brush(cv, Sp(false, xy), Ink.Profile(w, 0.2f, 0.4f, 0.5f, 0.1f), c, seed, 0.2f, 0.1f, op);

    static void Eye(Canvas cv, float x, float y, float r, Rgba iris = default, bool glint = true)
    {
        // A default colour means no iris, which leaves a plain black eye with its glints.
        var col = iris == default ? Ink.Black : iris;
        cv.Fill(F(Geo.Ellipse(x, y, r, r * 1.15f)), Ink.Black);
        // The layers shrink toward the middle: black base, iris at 78% of the width, then a narrow
        // upright pupil at 30%. The black left showing round the iris serves as the eye's outline.
        if (iris != default) cv.Fill(F(Geo.Ellipse(x, y, r * 0.78f, r * 0.92f)), col);
        if (iris != default) cv.Fill(F(Geo.Ellipse(x, y, r * 0.3f, r * 0.75f)), Ink.Black);
        if (glint)
        {
            cv.Fill(F(Geo.Circle(x - r * 0.35f, y - r * 0.4f, r * 0.32f)), new Rgba(1, 1, 1));
            cv.Fill(F(Geo.Circle(x + r * 0.35f, y + r * 0.35f, r * 0.14f)), new Rgba(1, 1, 1), 0.8f);
        }
    }

    /// <summary>A small "ω" mouth hanging from the nose.</summary>
    static void Smile(Canvas cv, float x, float y, uint seed)
    {
        // Three strokes meet at (x, y + 3): a short drop and two mirrored curls. They use seed to
        // seed + 2, so callers should step past those.
        Line(cv, 1.5f, seed, x, y, x, y + 3);
        Line(cv, 1.6f, seed + 1, x, y + 3, x - 3.5f, y + 6, x - 7, y + 3.5f);
        Line(cv, 1.6f, seed + 2, x, y + 3, x + 3.5f, y + 6, x + 7, y + 3.5f);
    }

    /// <summary>
    /// Blurred and at 35% strength, so it tints the cheek without an edge. It must come after the
    /// face fill, or it would be painted over.
    /// </summary>
    static void Blush(Canvas cv, float x, float y, float r = 7) =>
        cv.Fill(F(Geo.Ellipse(x, y, r, r * 0.6f)).Blur(2.5f), Ink.Cinnabar, 0.35f);

    static void Ground(Canvas cv, float cx, float y, float rx, uint seed)
    {
        // A flat ellipse whose height is 16% of its width: a radius of 84 gives about 13. Routines
        // call this before the body, so that the feet stand on top of the shadow.
        var m = F(Geo.Ellipse(cx, y, rx, rx * 0.16f));
        Ink.Wash(cv, m, Rgba.Hex("6b6a60"), 0.35f, 6, seed, 0.2f, 0.5f);
    }

    static void Puffs(Canvas cv, uint seed, params float[] xys)
    {
        // Reads x, y and size in threes; the i + 2 test ignores an incomplete group at the end.
        // The seed moves on by 3 for each cloud.
        for (int i = 0; i + 2 < xys.Length; i += 3)
            UiKit.Cloud(cv, xys[i], xys[i + 1], xys[i + 2], seed + (uint)i, Rgba.Hex("6f7a74"), 0.75f, Rgba.Hex("f7f3ea"));
    }

    static void Spiral(Canvas cv, float cx, float cy, float r, float turns, float w, Rgba c, uint seed, float dir = 1, float op = 1)
    {
        var p = new List<Vec>();
        for (int i = 0; i <= 40; i++)
        {
            // Over 41 points the angle runs through the given turns while the radius shrinks to a
            // fifth, so r = 10 ends at 2. A dir of -1 winds the other way.
            float t = i / 40f, a = dir * t * turns * MathF.Tau, rr = r * (1 - 0.8f * t);
            p.Add(new Vec(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr));
        }
        Ink.Brush(cv, p.ToArray(), Ink.Profile(w, 0.05f, 0.6f, 1f, 0.2f), c, seed, 0.2f, 0.1f, op);
    }

    /// <summary>Flame-like tuft pointing from (x,y) along angle a.</summary>
    static Shape Flame(float x, float y, float a, float len, float wid)
    {
        // Unit vector along the flame. As y grows downward, an angle of -π/2 points up, which is
        // how the marks on the brow are drawn.
        var d = new Vec(MathF.Cos(a), MathF.Sin(a));
        var n = d.Perp;
        // The tip leans 0.6 × wid toward the n side, and the midpoints below are uneven as well
        // (0.9 against 0.2), so the flame curls instead of forming a plain spike. The base is 2 ×
        // wid across.
        var tip = new Vec(x, y) + d * len + n * (wid * 0.6f);
        var p1 = new Vec(x, y) + n * wid;
        var p2 = new Vec(x, y) - n * wid;
        var mid1 = new Vec(x, y) + d * (len * 0.5f) + n * (wid * 0.9f);
        var mid2 = new Vec(x, y) + d * (len * 0.55f) - n * (wid * 0.2f);
        return new Shape(Geo.Spline(new[] { p1, mid1, tip, mid2, p2 }, true, 8));
    }

    // ---- beasts ----

    // 灵狐: a sitting fox with three tails.
    static void Fox(Canvas cv, uint s)
    {
        var fur = Rgba.Hex("d9773a"); var white = Rgba.Hex("f7f0e2");
        Ground(cv, 128, 226, 84, s);
        // Three tails fanned behind, white at the tips.
        var tails = new[]
        {
            Sp(false, 112, 206, 74, 196, 46, 166, 40, 126),
            Sp(false, 150, 206, 196, 192, 226, 162, 230, 124),
            Sp(false, 146, 198, 182, 160, 194, 118, 184, 80),
        };
        // The tails are painted before the body, which then hides their roots.
        for (int i = 0; i < tails.Length; i++)
        {
            // Bushy width along the tail: about 12 px at the root, 36 just before the middle and 6
            // at the end. The added 2 keeps it from closing to nothing.
            var tail = Ink.BrushShape(tails[i], t => 34 * MathF.Sin(MathF.PI * (t * 0.86f + 0.1f)) + 2, s + (uint)i, 0.6f);
            // Drawn without an outline, because the white tip has to go on first; the ink edge
            // follows two steps later and stays unbroken over both colours.
            var tm = Part(cv, tail, fur, s + 3 + (uint)i, 0);
            var tipP = tails[i][^1];
            // The last spline point is the tail's end. A blurred circle round it, cut by the tail
            // mask, gives white that fades into the fur and stays inside the tail.
            cv.Fill(tm.Clone().Intersect(F(Geo.Circle(tipP.X, tipP.Y, 30)).Blur(3)), white);
            Ink.Outline(cv, tail.Contours[0], 2.8f, Ink.Black, s + 7 + (uint)i, 0.35f);
        }
        // Body and chest.
        Part(cv, Blob(128, 132, 164, 156, 170, 200, 150, 222, 106, 222, 86, 200, 92, 156), fur, s + 20);
        // Chest patch without an ink edge, so that it reads as a change of fur colour and not as a
        // separate part.
        Part(cv, Blob(128, 142, 148, 160, 150, 200, 128, 214, 106, 200, 108, 160), white, s + 21, 0, 0.2f);
        // Front paws.
        Part(cv, Blob(104, 204, 116, 204, 120, 222, 100, 224), white, s + 22, 2.4f, 0.2f);
        Part(cv, Blob(140, 204, 152, 204, 156, 224, 136, 222), white, s + 23, 2.4f, 0.2f);
        // Head with ears and cheek ruffs.
        Part(cv, Blob(88, 54, 104, 76, 92, 92), fur, s + 30, 2.6f);
        Part(cv, Blob(168, 54, 164, 92, 152, 76), fur, s + 31, 2.6f);
        // Dark inner ears go on before the head, which then covers the lower ends of both ears.
        cv.Fill(F(Blob(92, 64, 101, 78, 95, 86)), Rgba.Hex("3a2a22"), 0.8f);
        cv.Fill(F(Blob(164, 64, 161, 86, 155, 78)), Rgba.Hex("3a2a22"), 0.8f);
        var head = Blob(128, 70, 156, 78, 170, 104, 180, 124, 150, 136, 128, 142, 106, 136, 76, 124, 86, 104, 100, 78);
        Part(cv, head, fur, s + 32);
        var mask = Blob(128, 100, 146, 112, 168, 124, 148, 134, 128, 140, 108, 134, 88, 124, 110, 112);
        // The pale face is filled flat over the finished head; eyes, nose and blush have to come
        // after it.
        cv.Fill(F(mask), white);
        Eye(cv, 112, 108, 5.5f, Rgba.Hex("c9962e"));
        Eye(cv, 144, 108, 5.5f, Rgba.Hex("c9962e"));
        cv.Fill(F(Geo.Ellipse(128, 126, 5, 3.5f)), Ink.Black);
        Smile(cv, 128, 129, s + 33);
        Blush(cv, 100, 122); Blush(cv, 156, 122);
        // Flame mark on the brow.
        cv.Fill(F(Flame(128, 96, -MathF.PI / 2, 14, 4)), Ink.Cinnabar);
    }

    // 仙鹤: a crane standing on one leg.
    static void Crane(Canvas cv, uint s)
    {
        Ground(cv, 130, 228, 70, s);
        // Legs.
        Line(cv, 4, s + 1, 138, 170, 140, 200, 138, 226);
        Line(cv, 2.5f, s + 2, 130, 226, 138, 226, 150, 228);
        // The raised leg: it bends back at (164, 190), and its foot hangs at y 212, while the
        // standing leg reaches the ground at 226. Both legs come before the body, which covers
        // their tops.
        Line(cv, 4, s + 3, 150, 168, 164, 190, 150, 204);
        Line(cv, 3, s + 4, 150, 204, 160, 212);
        // Body and folded wing.
        var body = Blob(100, 130, 130, 112, 176, 116, 214, 132, 200, 158, 160, 172, 118, 164);
        // The body covers the tops of the legs, then the dark tail and the wing are laid over it
        // in that order.
        Part(cv, body, Rgba.Hex("f6f4ee"), s + 10, 3, 0.3f);
        var tail = Blob(186, 124, 224, 130, 244, 150, 226, 152, 236, 168, 206, 164, 196, 150);
        Part(cv, tail, Rgba.Hex("24201c"), s + 11, 2.5f, 0.2f);
        var wing = Blob(124, 128, 160, 120, 196, 132, 180, 148, 146, 150);
        Part(cv, wing, Rgba.Hex("ebe7de"), s + 12, 2.2f, 0.3f);
        // Four feather lines, 12 px apart at their start and slightly closer at their ends, so
        // they draw together toward the wing tip.
        for (int i = 0; i < 4; i++) LineC(cv, 1.6f, Rgba.Hex("8c877c"), s + 13 + (uint)i, 0.8f, 140 + i * 12, 134, 152 + i * 12, 142, 162 + i * 11, 146);
        // Neck: black band high, white below.
        var neck = Ink.BrushShape(Sp(false, 108, 134, 88, 110, 82, 84, 92, 62), t => 20 - 8 * t, s + 20, 0.3f);
        cv.Fill(F(neck), Rgba.Hex("f6f4ee"));
        // Cuts the neck with a band from y 50 to 102. The neck runs from y 134 up to 62, so its
        // upper part turns black and the lower part stays white.
        var neckBlack = F(neck).Intersect(F(Geo.Rect(0, 50, 256, 52)));
        cv.Fill(neckBlack, Rgba.Hex("24201c"));
        // Outlined after both colours are in place; an earlier line would be partly covered by the
        // black band.
        Ink.Outline(cv, neck.Contours[0], 2.6f, Ink.Black, s + 21, 0.3f);
        // Head, red crown and beak.
        var head = Blob(86, 52, 104, 50, 112, 62, 100, 72, 84, 68);
        // Laid over the upper end of the neck to hide the stroke's blunt end. The crown, beak and
        // eye then go on top.
        Part(cv, head, Rgba.Hex("f6f4ee"), s + 30, 2.6f, 0.2f);
        cv.Fill(F(Geo.Ellipse(98, 50, 9, 5)), Ink.Cinnabar);
        var beak = Geo.Polygon(new Vec(86, 60), new Vec(40, 74), new Vec(88, 67));
        cv.Fill(F(beak), Rgba.Hex("7a6a50"));
        Ink.Outline(cv, beak.Contours[0], 1.8f, Ink.Black, s + 31, 0.2f);
        Eye(cv, 98, 60, 3.2f);
        Puffs(cv, s + 40, 62, 200, 0.9f, 214, 92, 0.6f);
    }

    // 玄龟: a tortoise with a gold-veined shell.
    static void Tortoise(Canvas cv, uint s)
    {
        var skin = Rgba.Hex("8ea687"); var shell = Rgba.Hex("4a6b58");
        Ground(cv, 130, 220, 96, s);
        // The back pair of legs. x places each leg and also varies its seed; the shell is painted
        // later and covers the tops.
        foreach (var x in new[] { 74f, 170f })
            Part(cv, Blob(x, 186, x + 20, 184, x + 22, 212, x - 2, 214), skin, s + (uint)x, 2.6f);
        Part(cv, Blob(196, 190, 222, 200, 204, 204), skin, s + 3, 2.2f);
        // Head and neck.
        var head = Blob(84, 176, 60, 150, 40, 146, 24, 160, 30, 178, 54, 186);
        Part(cv, head, skin, s + 4, 2.8f);
        Eye(cv, 40, 158, 4.5f);
        Line(cv, 1.6f, s + 5, 26, 170, 38, 174, 48, 172);
        Blush(cv, 50, 168, 5);
        // The front pair, drawn after the head but still before the shell, so that all four legs
        // seem to come out from under it.
        foreach (var x in new[] { 98f, 144f })
            Part(cv, Blob(x, 190, x + 22, 190, x + 24, 218, x - 2, 218), skin, s + 6 + (uint)x, 2.6f);
        // Shell dome and rim.
        var dome = new Shape(Sp(true, 60, 186, 70, 136, 104, 106, 140, 100, 178, 112, 206, 146, 208, 186, 134, 196));
        // Keeps the dome's mask, which later confines both the gold pattern and the sheen to the
        // shell.
        var dm = Part(cv, dome, shell, s + 10, 3.2f, 0.4f);
        var rim = Blob(54, 186, 134, 198, 214, 186, 210, 198, 134, 208, 58, 198);
        Part(cv, rim, Rgba.Hex("c9a85c"), s + 11, 2.4f, 0.2f);
        // Hexagonal scutes in gold.
        var hexes = new[] { (134f, 138f, 20f), (100f, 154f, 16f), (168f, 154f, 16f), (118f, 176f, 13f), (152f, 176f, 13f), (84f, 178f, 11f), (188f, 176f, 11f) };
        // Scratch canvas for the pattern. Only its alpha is used later, so the lines can run past
        // the shell here and be clipped in one step.
        var pat = new Canvas(S, S);
        foreach (var (hx, hy, r) in hexes)
        {
            var pts = new Vec[7];
            // Seven points for six corners: the last repeats the first, so the stroke closes.
            // Heights are squashed to 80% to suit the low angle of view.
            for (int i = 0; i <= 6; i++) { float a = i * MathF.PI / 3; pts[i] = new Vec(hx + MathF.Cos(a) * r, hy + MathF.Sin(a) * r * 0.8f); }
            // The profile is almost flat, with both end widths at 1, so no thin spot shows where
            // the stroke's start and end meet.
            Ink.Brush(pat, UiKit.Densify(pts, 3), Ink.Profile(2.6f, 0.02f, 0.02f, 1, 1), Rgba.Hex("d6b465"), s + (uint)hx, 0.3f, 0.2f);
        }
        cv.Fill(pat.AlphaMask().Intersect(dm), Rgba.Hex("d6b465"), 0.9f);
        // A blurred white ellipse inside the dome mask gives the shell a soft sheen without
        // touching the rim or the background.
        cv.Fill(F(Geo.Ellipse(122, 124, 22, 10, -0.3f)).Blur(5).Intersect(dm), new Rgba(1, 1, 1), 0.25f);
        Puffs(cv, s + 40, 214, 84, 0.7f);
    }

    // 麒麟: a scaled qilin with flame mane and a single horn.
    static void Qilin(Canvas cv, uint s)
    {
        var body = Rgba.Hex("4f8f78"); var mane = Rgba.Hex("d9542f"); var gold = Rgba.Hex("d2a84c");
        Ground(cv, 136, 226, 90, s);
        // Far legs.
        foreach (var x in new[] { 112f, 182f })
            Part(cv, Blob(x, 168, x + 14, 168, x + 12, 210, x + 14, 222, x - 2, 222, x, 206), Dark(body, 0.2f), s + (uint)x, 2.4f);
        // Tail flame.
        foreach (var (a, l) in new[] { (-1.2f, 44f), (-0.7f, 52f), (-0.2f, 38f) })
            Part(cv, Flame(212, 150, a, l, 10), mane, s + 3 + (uint)(l), 2.2f, 0.2f);
        var torso = Blob(96, 140, 140, 124, 196, 132, 216, 156, 196, 184, 140, 186, 100, 174);
        // The mask is kept for the scales, which are drawn next, before the near legs and neck
        // cover part of the body.
        var tm = Part(cv, torso, body, s + 10, 3);
        // Scales as small arcs.
        var sc = new Canvas(S, S);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 6; i++)
            {
                // Odd rows move by 7 px, about half of the 15 px spacing, so that the scales
                // overlap like roof tiles. The grid reaches from x 120 to 202 and y 146 to 170.
                float x = 120 + i * 15 + (row % 2) * 7, y = 146 + row * 12;
                // The angles run from just past 0 to just short of π, which is the lower half of a
                // circle because y grows downward. A dry value of 0 keeps such small arcs from
                // breaking up.
                Ink.Brush(sc, UiKit.Arc(x, y, 6, 0.2f, MathF.PI - 0.2f), Ink.Profile(1.8f, 0.2f, 0.2f, 0.5f, 0.5f), gold, s + (uint)(row * 10 + i), 0.1f, 0);
            }
        cv.Fill(sc.AlphaMask().Intersect(tm), gold, 0.9f);
        // Near legs with gold hooves.
        foreach (var x in new[] { 100f, 166f })
        {
            // The near legs use the plain body colour, against 20% darker far legs, and come after
            // the torso, so the two pairs separate in depth.
            Part(cv, Blob(x, 170, x + 18, 168, x + 14, 208, x + 16, 220, x - 2, 220, x + 2, 206), body, s + 20 + (uint)x, 2.6f);
            // The hoof is painted after its leg and covers the leg's outline from y 214 down.
            cv.Fill(F(Geo.RoundRect(x - 3, 214, 20, 9, 3)), gold);
        }
        // Neck and head.
        var neck = Blob(92, 150, 84, 114, 100, 96, 122, 104, 126, 140);
        Part(cv, neck, body, s + 30, 2.8f);
        // The mane goes between neck and head: its roots lie on the neck, and the head painted
        // next covers the foremost ones.
        foreach (var (x, y, a) in new[] { (118f, 104f, -0.4f), (124f, 118f, -0.1f), (126f, 134f, 0.2f), (110f, 96f, -0.9f) })
            Part(cv, Flame(x, y, a, 30, 8), mane, s + 31 + (uint)y, 2, 0.2f);
        var head = Blob(76, 78, 104, 70, 122, 84, 118, 104, 92, 110, 60, 110, 46, 100, 50, 86);
        Part(cv, head, body, s + 40, 3);
        Part(cv, Blob(48, 92, 62, 88, 64, 104, 46, 104), Light(body, 0.3f), s + 41, 2, 0.1f);
        Line(cv, 1.8f, s + 42, 50, 104, 60, 106, 72, 104);
        // Horn and ear.
        var horn = Blob(92, 74, 96, 54, 104, 38, 104, 56, 100, 74);
        // Added after the head so that its base overlaps the skull; the gold matches hooves and
        // scales.
        Part(cv, horn, gold, s + 43, 2.2f, 0.2f);
        Part(cv, Blob(104, 76, 122, 66, 114, 84), Dark(body, 0.2f), s + 44, 2, 0.1f);
        Eye(cv, 84, 88, 5, Rgba.Hex("e0b040"));
        // Whiskers.
        LineC(cv, 1.6f, Ink.Black, s + 45, 0.9f, 52, 96, 38, 92, 26, 98);
        LineC(cv, 1.6f, Ink.Black, s + 46, 0.9f, 54, 100, 42, 106, 34, 118);
        Puffs(cv, s + 50, 52, 206, 0.8f);
    }

    // 蛟龙: a serpentine dragon curling through clouds.
    static void Dragon(Canvas cv, uint s)
    {
        var scale = Rgba.Hex("3f8a7a"); var belly = Rgba.Hex("e7d59a"); var gold = Rgba.Hex("d2a84c");
        // Clouds come first, so that the coils pass in front of them.
        Puffs(cv, s + 1, 70, 214, 1.1f, 196, 222, 0.9f);
        // Runs from head to tail tip, so t = 0 is the neck in the calculations that follow. The
        // head is painted later over the first point.
        var spine = Sp(false, 94, 92, 120, 128, 168, 130, 196, 160, 170, 196, 112, 190, 74, 166, 52, 190, 40, 214);
        // Body width along the spine: 36 px at the head, about 25 halfway and 7 at the tail. Fins,
        // belly and scales call it too, so that they shrink with the body.
        Func<float, float> width = t => 34 * (1 - 0.85f * MathF.Pow(t, 1.4f)) + 2;
        // Dorsal flames along the back.
        var len = new List<float> { 0 };
        // Running length at each spine point, with len[i] belonging to spine[i]. It lets the loops
        // below space things by distance, whatever the spacing of the points.
        for (int i = 1; i < spine.Length; i++) len.Add(len[^1] + (spine[i] - spine[i - 1]).Length);
        // Eleven flames, the last at 11 / 12.5 or 88% of the length, which leaves the thin tail
        // end free.
        for (int k = 1; k < 12; k++)
        {
            float target = len[^1] * k / 12.5f;
            // First spine point at or beyond the wanted distance. The target stays below the total
            // length, so a match is found.
            int i = len.FindIndex(v => v >= target);
            var p = spine[i];
            // Direction of the body, taken from the neighbours on both sides. The indices are held
            // within the array, so the ends use a one-sided difference.
            var d = (spine[Math.Min(i + 1, spine.Length - 1)] - spine[Math.Max(i - 1, 0)]).Normalized;
            // Points to the back, the side opposite the belly. The belly code below uses the same
            // perpendicular without the sign change.
            var n = d.Perp * -1;
            float w = width(target / len[^1]) / 2;
            // Sets the root 3 px inside the body's edge; the body is painted afterwards and hides
            // the base of the flame.
            var root = p + n * (w - 3);
            Part(cv, Flame(root.X, root.Y, MathF.Atan2(n.Y, n.X) - 0.5f, 14 + w * 0.3f, 5), Rgba.Hex("d9542f"), s + (uint)k, 1.8f, 0.1f);
        }
        var bodyShape = Ink.BrushShape(spine, width, s + 5, 0.4f);
        var bm = Part(cv, bodyShape, scale, s + 6, 3.2f);
        // Belly plates on the inner side.
        var bellyShape = Ink.BrushShape(spine.Select((p, i) =>
        {
            var d = (spine[Math.Min(i + 1, spine.Length - 1)] - spine[Math.Max(i - 1, 0)]).Normalized;
            return p + d.Perp * (width(len[i] / len[^1]) * 0.22f);
        }).ToArray(), t => width(t) * 0.4f, s + 7, 0.2f);
        // Clipped by the body mask so that the strip cannot spill over the outline at tight bends.
        var bellyM = F(bellyShape).Intersect(bm);
        cv.Fill(bellyM, belly, 0.95f);
        for (int k = 1; k < 30; k++)
        {
            float target = len[^1] * k / 30f;
            int i = len.FindIndex(v => v >= target);
            var d = (spine[Math.Min(i + 1, spine.Length - 1)] - spine[Math.Max(i - 1, 0)]).Normalized;
            var c = spine[i] + d.Perp * (width(target / len[^1]) * 0.22f);
            // Half the length of one plate line. At 20% of the body width each way it spans the
            // 40% belly strip, and the mask removes any excess.
            float w = width(target / len[^1]) * 0.2f;
            var a = c + d.Perp * w; var b = c - d.Perp * w;
            var seg = F(Ink.BrushShape(new[] { a, b }, t => 1.4f, s + 100 + (uint)k, 0.1f)).Intersect(bellyM);
            cv.Fill(seg, Rgba.Hex("a88a4a"), 0.9f);
        }
        // Scales.
        var sc = new Canvas(S, S);
        // Twenty-six scales set at the middle of equal sections, hence the 0.5, so none falls on
        // the very ends.
        for (int k = 0; k < 26; k++)
        {
            float target = len[^1] * (k + 0.5f) / 26f;
            int i = len.FindIndex(v => v >= target);
            var d = (spine[Math.Min(i + 1, spine.Length - 1)] - spine[Math.Max(i - 1, 0)]).Normalized;
            // Shifted 18% of the width to the back, away from the belly plates; the size on the
            // next line shrinks with the body as well.
            var c = spine[i] - d.Perp * (width(target / len[^1]) * 0.18f);
            float r = width(target / len[^1]) * 0.16f + 1;
            float ang = MathF.Atan2(d.Y, d.X);
            // Adding the body's direction to both angles turns each arc with the curve, so that
            // the scales follow the coils.
            Ink.Brush(sc, UiKit.Arc(c.X, c.Y, r, ang + 0.6f, ang + MathF.PI - 0.6f).Select(p => p).ToArray(), Ink.Profile(1.5f, 0.2f, 0.2f, 0.5f, 0.5f), Rgba.Hex("24574b"), s + 200 + (uint)k, 0.1f, 0);
        }
        cv.Fill(sc.AlphaMask().Intersect(bm), Rgba.Hex("24574b"), 0.8f);
        // Claw.
        Part(cv, Blob(150, 156, 164, 168, 158, 184, 142, 176), scale, s + 8, 2.4f);
        foreach (var (x, y) in new[] { (156f, 186f), (146f, 184f), (164f, 180f) }) Line(cv, 2.4f, s + 9 + (uint)x, x, y - 4, x + 1, y + 4);
        // Head.
        var head = Blob(60, 74, 96, 60, 122, 76, 120, 104, 96, 112, 66, 108, 40, 104, 34, 88);
        Part(cv, head, scale, s + 20, 3);
        Part(cv, Blob(34, 88, 50, 86, 56, 100, 40, 104), Light(scale, 0.25f), s + 21, 2, 0.1f);
        Line(cv, 2, s + 22, 38, 102, 56, 104, 74, 100);
        foreach (var (x0, y0, x1, y1, x2, y2) in new[] { (96f, 62f, 112f, 36f, 132f, 30f), (108f, 68f, 130f, 50f, 146f, 50f) })
        {
            // The taper covers 90% of the length, from 9 px down to about 1, and turns a plain
            // stroke into a pointed horn.
            var horn = Ink.BrushShape(Sp(false, x0, y0, x1, y1, x2, y2), Ink.Profile(9, 0.02f, 0.9f, 1, 0.1f), s + (uint)x0, 0.2f);
            Part(cv, horn, gold, s + 23 + (uint)x0, 2, 0.2f);
        }
        // Mane flames behind the jaw.
        foreach (var (x, y, a) in new[] { (118f, 96f, 0.4f), (112f, 108f, 1.0f), (120f, 84f, -0.2f) })
            Part(cv, Flame(x, y, a, 26, 7), Rgba.Hex("d9542f"), s + 24 + (uint)y, 1.8f, 0.1f);
        Eye(cv, 80, 80, 5.5f, Rgba.Hex("f0c040"));
        Line(cv, 2.4f, s + 25, 70, 72, 82, 70, 92, 74);
        // Whiskers.
        LineC(cv, 2, Ink.Black, s + 26, 0.9f, 40, 92, 22, 80, 12, 90, 16, 104);
        LineC(cv, 2, Ink.Black, s + 27, 0.9f, 46, 104, 34, 122, 20, 126);
        // Pearl.
        cv.Fill(F(Geo.Circle(206, 70, 18)).Blur(8), Rgba.Hex("fff0b0"), 0.7f);
        // Covers the middle of the blurred glow laid down just before, leaving the light visible
        // as a halo round the pearl.
        Part(cv, new Shape(Geo.Circle(206, 70, 11).Contours[0]), Rgba.Hex("f3e3b0"), s + 30, 2, 0.2f);
        Spiral(cv, 206, 70, 8, 1, 1.8f, Ink.Gold, s + 31);
    }

    // 白虎: a white tiger cub sitting, with the 王 mark.
    static void Tiger(Canvas cv, uint s)
    {
        var fur = Rgba.Hex("f1ece0"); var stripe = Rgba.Hex("2b2622");
        Ground(cv, 128, 226, 84, s);
        // Tail curling round.
        var tail = Ink.BrushShape(Sp(false, 160, 210, 200, 214, 216, 190, 204, 166), t => 16 - 6 * t, s + 1, 0.3f);
        // The mask is kept so that the tail's stripes can be clipped to it.
        var tm = Part(cv, tail, fur, s + 2, 2.8f);
        // Stripes are drawn long on a scratch canvas and then cut by the tail, which gives them
        // clean ends at its edge.
        var ts = new Canvas(S, S);
        foreach (var (x, y) in new[] { (184f, 214f), (206f, 202f), (212f, 182f) }) Line(ts, 4, s + (uint)x, x - 6, y - 6, x + 6, y + 6);
        // AlphaMask passes on coverage alone, so the stripe colour is given here again.
        cv.Fill(ts.AlphaMask().Intersect(tm), stripe);
        var body = Blob(128, 130, 168, 152, 176, 200, 156, 222, 100, 222, 80, 200, 88, 152);
        var bm = Part(cv, body, fur, s + 10);
        var st = new Canvas(S, S);
        // sgn mirrors the stripes about x = 128. They start 52 px out at the flank and taper
        // inward, three on each side and 18 px apart.
        foreach (var sgn in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
                Ink.Brush(st, Sp(false, 128 + sgn * 52, 162 + i * 18, 128 + sgn * 38, 166 + i * 18, 128 + sgn * 28, 164 + i * 18), Ink.Profile(6, 0.05f, 0.7f, 1, 0.05f), stripe, s + 20 + (uint)(i * 2 + (sgn > 0 ? 1 : 0)), 0.3f, 0.2f);
        // Painted before the paws, which then lie over the lowest stripes.
        cv.Fill(st.AlphaMask().Intersect(bm), stripe, 0.9f);
        Part(cv, Blob(104, 204, 118, 204, 122, 224, 98, 224), fur, s + 30, 2.4f, 0.2f);
        Part(cv, Blob(138, 204, 152, 204, 158, 224, 134, 224), fur, s + 31, 2.4f, 0.2f);
        foreach (var x in new[] { 106f, 112f, 142f, 148f }) Line(cv, 1.4f, s + 32 + (uint)x, x, 218, x, 224);
        // Head: round with round ears.
        foreach (var x in new[] { 90f, 166f })
        {
            // Ears go down before the head, so the skull covers their lower halves.
            Part(cv, new Shape(Geo.Circle(x, 72, 15).Contours[0]), fur, s + 40 + (uint)x, 2.6f, 0.2f);
            cv.Fill(F(Geo.Circle(x, 73, 8)), Rgba.Hex("e8b4a8"));
        }
        var head = Blob(128, 62, 164, 72, 182, 104, 176, 130, 150, 144, 128, 146, 106, 144, 80, 130, 74, 104, 92, 72);
        var hm = Part(cv, head, fur, s + 50);
        // One scratch canvas collects the brow mark and the cheek stripes, so a single clip with
        // the head mask serves them all.
        var hs = new Canvas(S, S);
        // 王 on the brow.
        Ink.Brush(hs, Geo.P(118, 80, 138, 80), Ink.Profile(3.6f, 0.2f, 0.3f, 0.6f, 0.4f), stripe, s + 51, 0.2f, 0.1f);
        Ink.Brush(hs, Geo.P(116, 88, 140, 88), Ink.Profile(3.6f, 0.2f, 0.3f, 0.6f, 0.4f), stripe, s + 52, 0.2f, 0.1f);
        Ink.Brush(hs, Geo.P(114, 97, 142, 97), Ink.Profile(4, 0.2f, 0.3f, 0.6f, 0.4f), stripe, s + 53, 0.2f, 0.1f);
        // The upright stroke runs from 82 to 95 and so ends within the top and bottom bars at 80
        // and 97.
        Ink.Brush(hs, Geo.P(128, 82, 128, 95), Ink.Profile(3.6f, 0.2f, 0.3f, 0.8f, 0.8f), stripe, s + 54, 0.2f, 0.1f);
        foreach (var sgn in new[] { -1f, 1f })
        {
            // sgn + 1 gives 0 and 2, which keeps the value converted to uint from being negative
            // and gives each side its own seed.
            Ink.Brush(hs, Sp(false, 128 + sgn * 54, 100, 128 + sgn * 42, 104, 128 + sgn * 34, 102), Ink.Profile(5, 0.05f, 0.7f, 1, 0.05f), stripe, s + 55 + (uint)(sgn + 1), 0.3f, 0.2f);
            Ink.Brush(hs, Sp(false, 128 + sgn * 52, 118, 128 + sgn * 42, 118, 128 + sgn * 36, 114), Ink.Profile(4, 0.05f, 0.7f, 1, 0.05f), stripe, s + 58 + (uint)(sgn + 1), 0.3f, 0.2f);
        }
        cv.Fill(hs.AlphaMask().Intersect(hm), stripe);
        // The white muzzle comes after the stripes, so that the nose and mouth sit on clear fur.
        cv.Fill(F(Geo.Ellipse(128, 128, 20, 13)), new Rgba(1, 1, 1), 0.9f);
        Eye(cv, 110, 110, 6, Rgba.Hex("6aa0c8"));
        Eye(cv, 146, 110, 6, Rgba.Hex("6aa0c8"));
        cv.Fill(F(Blob(122, 122, 134, 122, 128, 129)), Rgba.Hex("d98a88"));
        Smile(cv, 128, 129, s + 60);
        Blush(cv, 98, 126); Blush(cv, 158, 126);
    }

    // 金蟾: a three-legged golden toad holding a coin.
    static void Toad(Canvas cv, uint s)
    {
        var gold = Rgba.Hex("c9a046"); var belly = Rgba.Hex("f0dc9a");
        Ground(cv, 128, 224, 90, s);
        // Back legs.
        Part(cv, Blob(54, 184, 80, 160, 96, 196, 80, 218, 44, 220, 40, 204), gold, s + 1, 2.8f);
        Part(cv, Blob(202, 184, 176, 160, 160, 196, 176, 218, 212, 220, 216, 204), gold, s + 2, 2.8f);
        var body = Blob(128, 88, 176, 100, 196, 140, 186, 190, 150, 214, 106, 214, 70, 190, 60, 140, 80, 100);
        // The body covers the inner parts of the back legs; its mask later keeps the warts on the
        // skin.
        var bm = Part(cv, body, gold, s + 10, 3.2f, 0.4f);
        Part(cv, Blob(128, 150, 160, 162, 164, 196, 128, 210, 92, 196, 96, 162), belly, s + 11, 0, 0.2f);
        // Warts.
        var rng = new Rng(s + 12);
        // Sixteen tries, not sixteen warts, as some positions are rejected below. The seed fixes
        // where they fall.
        for (int i = 0; i < 16; i++)
        {
            float x = rng.Range(74, 182), y = rng.Range(100, 150);
            // Keeps the middle clear below y 120, where mouth and coin go. The skip comes before
            // the size is drawn, so a rejected try uses two random numbers and an accepted one
            // three.
            if (MathF.Abs(x - 128) < 38 && y > 120) continue;
            cv.Fill(F(Geo.Circle(x, y, rng.Range(2.5f, 5f))).Intersect(bm), Rgba.Hex("8e6e2a"), 0.7f);
            // A small light dot, one pixel up and to the left, makes the wart look raised.
            cv.Fill(F(Geo.Circle(x - 1, y - 1, 1.2f)).Intersect(bm), Rgba.Hex("fff3c0"), 0.7f);
        }
        // Eyes on top.
        foreach (var x in new[] { 96f, 160f })
        {
            // Eye bulges come after the body so that they stand on top of its outline.
            Part(cv, new Shape(Geo.Circle(x, 92, 19).Contours[0]), gold, s + 20 + (uint)x, 2.8f, 0.2f);
            cv.Fill(F(Geo.Circle(x, 92, 13)), Rgba.Hex("fbf4dc"));
            // Both pupils move 2 px toward the middle, since the left eye is at 96 and the right
            // one at 160.
            Eye(cv, x + (x < 128 ? 2 : -2), 94, 7, Rgba.Hex("b8301f"));
        }
        // Wide smile with the coin.
        Line(cv, 3, s + 30, 78, 140, 104, 154, 128, 156, 152, 154, 178, 140);
        var coin = new Shape(Geo.Circle(128, 162, 20).Contours[0]);
        // Painted over the mouth line, whose middle passes at y 156, so the coin appears to be
        // held in the mouth.
        Part(cv, coin, Rgba.Hex("e0b84e"), s + 31, 2.6f, 0.3f);
        cv.Fill(F(Geo.Ring(128, 162, 15, 16.5f)), Rgba.Hex("8a6a20"), 0.8f);
        // A 12 px square starting at (122, 156) has its centre at (128, 162), the same as the
        // coin. Moving the coin means moving the ring, hole and hole outline too.
        var hole = F(Geo.Rect(122, 156, 12, 12));
        cv.Fill(hole, Rgba.Hex("5a4418"));
        Ink.Outline(cv, Geo.Rect(122, 156, 12, 12).Contours[0], 1.6f, Ink.Black, s + 32, 0.1f);
        // Front foot.
        Part(cv, Blob(118, 196, 140, 196, 146, 220, 112, 220), gold, s + 40, 2.6f);
        foreach (var x in new[] { 120f, 129f, 138f }) Line(cv, 1.6f, s + 41 + (uint)x, x, 212, x, 220);
        Blush(cv, 86, 128); Blush(cv, 170, 128);
        // Coins scattered.
        foreach (var (x, y) in new[] { (40f, 226f), (222f, 222f) })
        {
            // The coins on the ground are flat ellipses, 11 by 6, so that they seem to lie down.
            Part(cv, new Shape(Geo.Ellipse(x, y, 11, 6).Contours[0]), Rgba.Hex("e0b84e"), s + 50 + (uint)x, 2, 0.2f);
            cv.Fill(F(Geo.Rect(x - 3, y - 2, 6, 4)), Rgba.Hex("5a4418"));
        }
    }

    // 朱雀: a vermilion bird with sweeping tail plumes.
    static void Phoenix(Canvas cv, uint s)
    {
        var red = Rgba.Hex("c8402e"); var orange = Rgba.Hex("e58a3a"); var gold = Rgba.Hex("e0b44e");
        Ground(cv, 120, 228, 70, s);
        // Tail plumes sweeping to the lower right.
        var plumes = new[]
        {
            Sp(false, 140, 150, 180, 170, 214, 160, 238, 130),
            Sp(false, 140, 156, 190, 190, 226, 196, 246, 178),
            Sp(false, 136, 160, 170, 206, 204, 226, 232, 222),
        };
        // The plumes come before legs and body, which hide the point near (140, 155) where they
        // start.
        for (int i = 0; i < plumes.Length; i++)
        {
            // Width swells from about 7 px to 21 near the middle and falls to 4 at the end. The
            // clamp holds the sine's argument between 0 and π, so the width never drops below the
            // added 3.
            var pl = Ink.BrushShape(plumes[i], t => 18 * MathF.Sin(MathF.PI * Math.Clamp(t * 0.9f + 0.08f, 0, 1)) + 3, s + (uint)i, 0.5f);
            Part(cv, pl, i == 1 ? orange : red, s + 10 + (uint)i, 2.4f, 0.3f);
            // The fourth point from the end, a little short of the tip, so the eye spot rests
            // within the plume.
            var end = plumes[i][^4];
            cv.Fill(F(Geo.Ellipse(end.X, end.Y, 7, 5)), gold);
            cv.Fill(F(Geo.Circle(end.X, end.Y, 3)), Rgba.Hex("2f6e60"));
        }
        Line(cv, 3, s + 20, 110, 172, 108, 200, 104, 224);
        Line(cv, 3, s + 21, 126, 174, 128, 202, 132, 224);
        Line(cv, 2.4f, s + 22, 96, 224, 104, 224, 112, 226);
        Line(cv, 2.4f, s + 23, 124, 226, 132, 224, 142, 226);
        var body = Blob(84, 104, 110, 92, 144, 120, 150, 160, 128, 180, 98, 176, 80, 148);
        // Covers the tops of both legs and the roots of the plumes.
        Part(cv, body, red, s + 30, 3);
        Part(cv, Blob(88, 116, 104, 124, 108, 160, 96, 170, 82, 148), gold, s + 31, 0, 0.2f);
        // Wing with layered feathers.
        var wing = Blob(108, 116, 150, 104, 184, 86, 200, 94, 176, 126, 150, 156, 120, 158);
        Part(cv, wing, orange, s + 32, 2.8f);
        // Feather lines start at the wing's base and spread: with each step the start moves 8 px
        // right and the middle 10.
        for (int i = 0; i < 4; i++) LineC(cv, 2, Dark(red, 0.3f), s + 33 + (uint)i, 0.9f, 124 + i * 8, 152 - i * 4, 150 + i * 10, 130 - i * 8, 176 + i * 6, 106 - i * 4);
        // Neck, head, crest and beak.
        var head = Blob(76, 64, 96, 56, 110, 70, 106, 96, 86, 108, 72, 94);
        Part(cv, head, red, s + 40, 2.8f);
        // Three crest flames around straight up (-1.57): -2.0 leans left, -1.25 right, and the
        // middle one is the longest. Adding l to the seed keeps them different.
        foreach (var (a, l) in new[] { (-2.0f, 30f), (-1.6f, 36f), (-1.25f, 28f) })
            Part(cv, Flame(90, 58, a, l, 5), gold, s + 41 + (uint)l, 1.8f, 0.1f);
        var beak = Blob(76, 70, 56, 78, 74, 82);
        Part(cv, beak, gold, s + 42, 2, 0.1f);
        Eye(cv, 88, 72, 4.2f);
        Line(cv, 1.6f, s + 43, 92, 66, 100, 64);
        Puffs(cv, s + 50, 48, 140, 0.7f);
    }

    // 灵蛇: a white serpent coiled in three rings, raising its head.
    static void Snake(Canvas cv, uint s)
    {
        var scale = Rgba.Hex("eef0e6"); var mark = Rgba.Hex("3f7f6b");
        Ground(cv, 128, 222, 90, s);
        // Centre, radii and body width of each coil, from the ground up. Higher coils are smaller
        // and painted later, so they rest on the ones below.
        var rings = new[] { (128f, 198f, 74f, 20f, 22f), (128f, 176f, 58f, 16f, 19f), (126f, 156f, 42f, 12f, 16f) };
        // Tail tip out of the bottom ring.
        var tailS = Ink.BrushShape(Sp(false, 196, 204, 214, 212, 228, 206), t => 12 * (1 - t) + 1, s + 1, 0.2f);
        // The tail tip goes first and is overlapped by the bottom coil, which makes it seem to
        // come out from under it.
        Part(cv, tailS, scale, s + 2, 2.6f, 0.2f);
        for (int r = 0; r < rings.Length; r++)
        {
            var (cx, cy, rx, ry, w) = rings[r];
            // Back half first, then the front half over it.
            foreach (bool front in new[] { false, true })
            {
                // Scales a unit arc into a flat ellipse. Angles from π to 2π have a negative sine
                // and give the upper, far half; 0 to π gives the near half, painted second so that
                // it passes in front.
                var pts = UiKit.Arc(0, 0, 1, front ? 0 : MathF.PI, front ? MathF.PI : MathF.Tau, 40).Select(p => new Vec(cx + p.X * rx, cy + p.Y * ry)).ToArray();
                var band = Ink.BrushShape(pts, t => w, s + (uint)(r * 2 + (front ? 1 : 0)), 0.2f);
                // The far half is slightly darker, which adds depth to the coil.
                var m = Part(cv, band, front ? scale : Dark(scale, 0.08f), s + 10 + (uint)(r * 2 + (front ? 1 : 0)), 2.6f, 0.35f);
                var pat = new Canvas(S, S);
                // Begins and stops three points from the ends, so no mark falls on the seam
                // between the two halves.
                for (int k = 3; k < pts.Length - 3; k += 6)
                    pat.Fill(F(Geo.Ellipse(pts[k].X, pts[k].Y - 1, w * 0.22f, w * 0.14f)), mark);
                cv.Fill(pat.AlphaMask().Intersect(m), mark, 0.8f);
            }
        }
        // Neck rising from the top ring.
        var neckLine = Sp(false, 150, 160, 154, 130, 140, 104, 142, 78);
        var neck = Ink.BrushShape(neckLine, t => 18 - 4 * t, s + 20, 0.2f);
        // The neck follows the coils and covers part of the top one, where it rises from the ring.
        var nm = Part(cv, neck, scale, s + 21, 2.8f, 0.3f);
        var np = new Canvas(S, S);
        // Marks along the neck's centre line, moved 2 px right, which leaves the left side for the
        // belly lines below.
        for (int k = 4; k < neckLine.Length - 2; k += 6) np.Fill(F(Geo.Ellipse(neckLine[k].X + 2, neckLine[k].Y, 3.2f, 2.2f)), mark);
        cv.Fill(np.AlphaMask().Intersect(nm), mark, 0.8f);
        // Belly plates on the neck front.
        for (int k = 3; k < neckLine.Length - 2; k += 4)
            LineC(cv, 1.2f, Rgba.Hex("9aa08f"), s + 30 + (uint)k, 0.7f, neckLine[k].X - 8, neckLine[k].Y, neckLine[k].X - 3, neckLine[k].Y + 1);
        // Head.
        float hx = 146, hy = 66;
        // Written as offsets from (hx, hy), like the eye, brow mark, tongue and blush that follow,
        // so the whole head can be moved by changing those two values.
        var head = Blob(hx - 22, hy + 6, hx - 10, hy - 12, hx + 16, hy - 12, hx + 28, hy + 2, hx + 14, hy + 16, hx - 12, hy + 16);
        Part(cv, head, scale, s + 40, 3);
        Eye(cv, hx + 4, hy - 1, 5, Rgba.Hex("d2372c"));
        cv.Fill(F(Flame(hx - 2, hy - 10, -MathF.PI / 2, 10, 3.2f)), Ink.Cinnabar);
        Ink.Brush(cv, Sp(false, hx + 26, hy + 6, hx + 38, hy + 10, hx + 44, hy + 6), Ink.Profile(2.4f, 0.1f, 0.3f, 1, 0.3f), Ink.Cinnabar, s + 41, 0.1f, 0);
        // The second branch starts at the middle point of the first stroke, (hx + 38, hy + 10),
        // and so forms the fork of the tongue.
        Ink.Brush(cv, Sp(false, hx + 38, hy + 10, hx + 46, hy + 14), Ink.Profile(2, 0.1f, 0.3f, 1, 0.3f), Ink.Cinnabar, s + 42, 0.1f, 0);
        Blush(cv, hx + 14, hy + 8, 5);
        Puffs(cv, s + 50, 60, 90, 0.7f);
    }

    // 玉兔: a white rabbit with long ears.
    static void Rabbit(Canvas cv, uint s)
    {
        var fur = Rgba.Hex("f6f3ec"); var pink = Rgba.Hex("eeb2ad");
        Ground(cv, 128, 224, 76, s);
        // The tail is painted first, and the body covers its inner side.
        Part(cv, new Shape(Geo.Circle(184, 196, 14).Contours[0]), fur, s + 1, 2.6f, 0.2f);
        var body = Blob(96, 150, 130, 130, 172, 150, 188, 196, 170, 222, 110, 222, 88, 196);
        Part(cv, body, fur, s + 2, 3);
        // Haunch and forepaw lie over the body with outlines of their own, so they read as
        // separate limbs on the same white fur.
        Part(cv, Blob(150, 190, 176, 188, 186, 222, 146, 222), fur, s + 3, 2.6f, 0.2f);
        Part(cv, Blob(98, 196, 112, 196, 114, 222, 94, 222), fur, s + 4, 2.4f, 0.2f);
        // Ears.
        foreach (var (x, lean) in new[] { (102f, -14f), (128f, 6f) })
        {
            // lean moves the tip fully, the middle by half and the base not at all, which bends
            // the ear instead of shifting it. For x = 102 and lean -14 the tip is at 88.
            var ear = Blob(x - 9, 96, x - 12 + lean * 0.5f, 60, x + lean, 22, x + 12 + lean * 0.5f, 56, x + 10, 96);
            Part(cv, ear, fur, s + 10 + (uint)x, 2.6f, 0.2f);
            // The pink inner ear follows the same lean in a narrower shape, so it stays within the
            // ear.
            cv.Fill(F(Blob(x - 4, 92, x - 5 + lean * 0.5f, 62, x + lean * 0.9f, 34, x + 5 + lean * 0.5f, 60, x + 4, 92)), pink);
        }
        var head = Blob(114, 86, 146, 92, 160, 120, 144, 146, 112, 150, 86, 136, 84, 108);
        // Covers the ear bases at y 96, since the head begins around y 86.
        Part(cv, head, fur, s + 20, 3);
        Eye(cv, 132, 112, 6, Rgba.Hex("c63a3a"));
        // Smaller than the other eye (4.5 against 6), because the head is turned and this is the
        // far side.
        Eye(cv, 100, 114, 4.5f, Rgba.Hex("c63a3a"));
        cv.Fill(F(Blob(148, 126, 156, 126, 152, 132)), pink);
        Line(cv, 1.4f, s + 21, 152, 132, 150, 138, 144, 140);
        // dy places the two whiskers 6 px apart at the nose and 12 at the tips. Adding 3 before
        // the conversion to uint keeps the seed offset from being negative.
        foreach (var dy in new[] { -3f, 3f }) LineC(cv, 1, Rgba.Hex("8a8278"), s + 22 + (uint)(dy + 3), 0.7f, 158, 130 + dy, 172, 128 + dy * 2);
        Blush(cv, 140, 134, 6);
        // A sprig of herb.
        LineC(cv, 2, Ink.Jade, s + 30, 1, 60, 224, 58, 196, 66, 172);
        foreach (var (x, y, a) in new[] { (60f, 204f, -2.4f), (59f, 190f, -0.6f), (64f, 178f, -2.2f) })
            cv.Fill(F(Geo.Ellipse(x + MathF.Cos(a) * 6, y + MathF.Sin(a) * 6, 7, 3, a)), Ink.Jade);
        cv.Fill(F(Geo.Circle(66, 170, 4)), Ink.Cinnabar);
    }

    // 灵鹿: a spotted deer with branching antlers.
    static void Deer(Canvas cv, uint s)
    {
        var fur = Rgba.Hex("c98a4e"); var white = Rgba.Hex("f6efe2");
        Ground(cv, 138, 228, 84, s);
        // Far legs, 20% darker than the fur and painted before the body, which hides their tops.
        foreach (var x in new[] { 118f, 184f })
            Part(cv, Blob(x, 170, x + 10, 170, x + 8, 224, x - 2, 224), Dark(fur, 0.2f), s + (uint)x, 2.2f);
        var body = Blob(100, 146, 150, 132, 200, 138, 214, 160, 196, 180, 140, 184, 104, 176);
        var bm = Part(cv, body, fur, s + 10);
        Part(cv, Blob(206, 140, 220, 134, 218, 150), white, s + 11, 2, 0.1f);
        var rng = new Rng(s + 12);
        // Nine spots at seeded positions on the back; they can overlap, and the clip below trims
        // any that cross the edge of the body.
        for (int i = 0; i < 9; i++)
        {
            float x = rng.Range(120, 196), y = rng.Range(142, 164);
            cv.Fill(F(Geo.Ellipse(x, y, 4.5f, 3.5f)).Intersect(bm), white, 0.95f);
        }
        foreach (var x in new[] { 106f, 168f })
        {
            // The near legs come after the body in the plain fur colour, slightly wider than the
            // far ones.
            Part(cv, Blob(x, 170, x + 13, 170, x + 10, 224, x - 2, 224), fur, s + 20 + (uint)x, 2.4f);
            cv.Fill(F(Geo.RoundRect(x - 3, 218, 14, 7, 2)), Ink.Black);
        }
        var neck = Blob(96, 160, 84, 116, 96, 96, 116, 100, 126, 150);
        Part(cv, neck, fur, s + 30, 2.8f);
        // Pale throat without an outline; it has to be painted before the head, which overlaps the
        // top of the neck.
        Part(cv, Blob(96, 130, 110, 120, 118, 150, 104, 160), white, s + 31, 0, 0.1f);
        var head = Blob(84, 84, 104, 80, 114, 94, 104, 110, 76, 112, 58, 106, 60, 94);
        Part(cv, head, fur, s + 40, 2.8f);
        Part(cv, Blob(108, 82, 132, 74, 118, 92), fur, s + 41, 2.2f, 0.1f);
        cv.Fill(F(Geo.Ellipse(60, 100, 4, 3.5f)), Ink.Black);
        Eye(cv, 86, 94, 4.5f);
        Line(cv, 1.4f, s + 42, 62, 106, 72, 108);
        // Antlers: branching strokes in ink-brown.
        var antler = Rgba.Hex("5a4030");
        // Bends each branch by moving its midpoint 4 px to the right. It tapers to 30% over the
        // second half, so tips look worn and not needle-sharp.
        void Branch(float x0, float y0, float x1, float y1, float w, uint sd) =>
            Ink.Brush(cv, Sp(false, x0, y0, (x0 + x1) / 2 + 4, (y0 + y1) / 2, x1, y1), Ink.Profile(w, 0.05f, 0.5f, 1, 0.3f), antler, sd, 0.3f, 0.15f);
        // The first call is the main beam and the other three are tines that start on or close to
        // it, so moving the beam means moving them as well. The next line does the same for the
        // second antler.
        Branch(90, 80, 84, 40, 5, s + 50); Branch(86, 58, 68, 44, 3.4f, s + 51); Branch(85, 46, 96, 28, 3, s + 52); Branch(84, 40, 74, 22, 2.6f, s + 53);
        Branch(100, 80, 112, 44, 5, s + 54); Branch(108, 58, 128, 48, 3.4f, s + 55); Branch(111, 48, 108, 26, 3, s + 56); Branch(112, 44, 126, 30, 2.6f, s + 57);
        // Sacred mushroom at the feet.
        Part(cv, Blob(44, 206, 60, 192, 78, 204, 62, 212), Ink.Cinnabar, s + 60, 2, 0.2f);
        Line(cv, 2.6f, s + 61, 61, 210, 60, 226);
        Spiral(cv, 61, 203, 5, 0.8f, 1.4f, Ink.Gold, s + 62);
    }

    // 锦鲤: a leaping koi over waves.
    static void Carp(Canvas cv, uint s)
    {
        var white = Rgba.Hex("f7f3ea"); var red = Rgba.Hex("d2452e");
        // Waves.
        var wave = Blob(20, 210, 60, 196, 100, 206, 140, 196, 180, 206, 220, 196, 240, 212, 220, 232, 128, 236, 36, 232);
        // Kept as a mask because the water is a wash with no ink outline. It takes the place of a
        // ground shadow and lies beneath the leaping fish.
        var wm = F(wave);
        Ink.Wash(cv, wm, Rgba.Hex("5f8f8a"), 0.6f, 2, s, 0.4f, 0.4f);
        foreach (var x in new[] { 40f, 100f, 160f, 214f }) Spiral(cv, x, 206, 10, 0.9f, 2.2f, Ink.Black, s + (uint)x, 1, 0.9f);
        // Tail fins.
        var tail = Blob(184, 74, 222, 44, 236, 66, 220, 88, 236, 112, 206, 104);
        // The tail comes before the body, which covers the place where it joins.
        Part(cv, tail, red, s + 1, 2.6f, 0.3f);
        for (int i = 0; i < 4; i++) LineC(cv, 1.4f, Dark(red, 0.4f), s + 2 + (uint)i, 0.8f, 196, 84 + i * 3, 220, 56 + i * 16);
        // Body arcing.
        var body = Blob(56, 150, 80, 118, 120, 96, 168, 82, 196, 86, 196, 100, 172, 112, 132, 136, 100, 164, 70, 176);
        var bm = Part(cv, body, white, s + 10, 3);
        // Three red patches, each with its own tilt along the arched body. The slight blur softens
        // their edges as if the colour had bled, and the body mask trims them.
        foreach (var (x, y, rx, ry, a) in new[] { (110f, 118f, 22f, 12f, -0.55f), (160f, 98f, 16f, 8f, -0.3f), (70f, 150f, 10f, 12f, 0.3f) })
            cv.Fill(F(Geo.Ellipse(x, y, rx, ry, a)).Blur(1.5f).Intersect(bm), red, 0.95f);
        // Scales.
        var sc = new Canvas(S, S);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 7; i++)
            {
                float t = i / 7f;
                // The rows climb with the body: along a row x grows while y falls by up to 56. Row
                // 0 starts at (84, 154), and each further row lies 9 px higher and 6 to the right.
                float x = 84 + t * 100 + row * 6, y = 150 - t * 56 - row * 9 + 4;
                Ink.Brush(sc, UiKit.Arc(x, y, 5, 0.9f, 2.6f), Ink.Profile(1.4f, 0.2f, 0.2f, 0.5f, 0.5f), Rgba.Hex("8c5a40"), s + 20 + (uint)(row * 10 + i), 0.1f, 0);
            }
        // At 60% strength the red patches still show through the scales. The fins are added later
        // and cover some of them.
        cv.Fill(sc.AlphaMask().Intersect(bm), Rgba.Hex("8c5a40"), 0.6f);
        // Fins.
        Part(cv, Blob(110, 138, 126, 150, 118, 172, 100, 160), red, s + 30, 2.2f, 0.2f);
        Part(cv, Blob(134, 102, 150, 76, 160, 92), red, s + 31, 2.2f, 0.2f);
        // Head details.
        Eye(cv, 70, 142, 5, Rgba.Hex("e0b040"));
        // The curved line behind the eye marks the gill cover and separates the head from the
        // scaled body.
        Line(cv, 2, s + 40, 84, 134, 88, 150, 84, 164);
        LineC(cv, 1.6f, Ink.Black, s + 41, 0.9f, 56, 158, 44, 168, 40, 184);
        cv.Fill(F(Geo.Ellipse(56, 154, 4, 3)), Rgba.Hex("8a3a2a"));
        // Splash drops.
        foreach (var (x, y, r) in new[] { (40f, 176f, 4f), (30f, 190f, 3f), (200f, 160f, 3.5f), (214f, 176f, 2.5f) })
        {
            cv.Fill(F(Geo.Circle(x, y, r)), Rgba.Hex("9fc4c0"));
            // Drops are too small for a heavy line, hence a 1.2 px outline at 80% opacity.
            Ink.Outline(cv, Geo.Circle(x, y, r).Contours[0], 1.2f, Ink.Black, s + (uint)x, 0.1f, 0.8f);
        }
    }

    // 灵猴: a golden monkey holding a peach.
    static void Monkey(Canvas cv, uint s)
    {
        var fur = Rgba.Hex("b8793e"); var face = Rgba.Hex("f1d2b0");
        Ground(cv, 128, 226, 80, s);
        // The width falls evenly from 10 px to 5. The tail is painted before the body, which
        // covers its root.
        var tail = Ink.BrushShape(Sp(false, 160, 206, 206, 200, 214, 160, 196, 140, 190, 156), t => 10 - 5 * t, s + 1, 0.2f);
        Part(cv, tail, fur, s + 2, 2.4f);
        var body = Blob(128, 134, 166, 150, 172, 196, 152, 222, 104, 222, 84, 196, 90, 150);
        Part(cv, body, fur, s + 10);
        Part(cv, Blob(128, 156, 150, 170, 148, 206, 108, 206, 106, 170), face, s + 11, 0, 0.1f);
        // Arms round the peach.
        Part(cv, Blob(92, 160, 112, 176, 122, 194, 104, 198, 84, 182), fur, s + 12, 2.4f);
        // Both arms come before the peach, so the fruit lies in front of the hands.
        Part(cv, Blob(164, 160, 144, 176, 136, 194, 154, 198, 172, 182), fur, s + 13, 2.4f);
        var peach = Blob(128, 170, 146, 178, 148, 198, 128, 208, 108, 198, 110, 178);
        Part(cv, peach, Rgba.Hex("f0a0a0"), s + 14, 2.4f, 0.3f);
        // A blurred red patch on the right half gives the peach its ripe side; the leaves come
        // after it.
        cv.Fill(F(Blob(128, 172, 140, 182, 138, 200, 128, 206)).Blur(2), Ink.Cinnabar, 0.4f);
        cv.Fill(F(Geo.Ellipse(118, 168, 8, 4, -0.5f)), Ink.Jade);
        cv.Fill(F(Geo.Ellipse(138, 168, 8, 4, 0.5f)), Ink.Jade);
        // Head with golden crown band (紧箍).
        foreach (var x in new[] { 82f, 174f })
        {
            // The ears use the face colour and are partly covered by the head that follows.
            Part(cv, new Shape(Geo.Circle(x, 104, 13).Contours[0]), face, s + 20 + (uint)x, 2.4f, 0.2f);
            cv.Fill(F(Geo.Circle(x, 104, 6)), Rgba.Hex("d9a88a"));
        }
        var head = Blob(128, 58, 164, 70, 176, 104, 164, 136, 128, 146, 92, 136, 80, 104, 92, 70);
        Part(cv, head, fur, s + 21);
        var faceShape = Blob(128, 84, 140, 80, 156, 90, 160, 112, 150, 134, 128, 140, 106, 134, 96, 112, 100, 90, 116, 80);
        // The face is laid on the head without an ink edge, so it reads as bare skin framed by
        // fur.
        Part(cv, faceShape, face, s + 22, 0, 0.15f);
        // Two matching curves 8 px apart, upper and lower edge, make a band that follows the round
        // of the forehead. It is painted after the head so that it lies on the fur.
        var band = Blob(92, 74, 128, 62, 164, 74, 164, 82, 128, 70, 92, 82);
        Part(cv, band, Rgba.Hex("e0b44e"), s + 23, 1.8f, 0.2f);
        Eye(cv, 114, 104, 5.5f, Rgba.Hex("e0b040"));
        Eye(cv, 142, 104, 5.5f, Rgba.Hex("e0b040"));
        cv.Fill(F(Geo.Ellipse(124, 118, 1.6f, 1.2f)), Ink.Black);
        cv.Fill(F(Geo.Ellipse(132, 118, 1.6f, 1.2f)), Ink.Black);
        Line(cv, 1.8f, s + 24, 116, 126, 128, 131, 140, 126);
        Blush(cv, 104, 120, 6); Blush(cv, 152, 120, 6);
    }

    // 食铁兽: a panda hugging bamboo.
    static void Panda(Canvas cv, uint s)
    {
        var white = Rgba.Hex("f4f2ec"); var black = Rgba.Hex("26221e");
        Ground(cv, 128, 226, 84, s);
        // Bamboo behind.
        Part(cv, Geo.RoundRect(176, 60, 12, 170, 5), Rgba.Hex("6a9a5a"), s + 1, 2.2f, 0.2f);
        // Joints span x 176 to 188, exactly the width of the stem, so they must change together
        // with it.
        foreach (var y in new[] { 100f, 150f, 196f }) Line(cv, 2.4f, s + 2 + (uint)y, 176, y, 188, y);
        foreach (var (x, y, a) in new[] { (196f, 96f, -0.4f), (200f, 144f, 0.3f), (168f, 72f, -2.6f) })
        {
            var leaf = Geo.Ellipse(x, y, 16, 4.5f, a);
            Part(cv, leaf, Rgba.Hex("4f8a4a"), s + 3 + (uint)x, 1.6f, 0.1f);
        }
        var body = Blob(128, 130, 172, 150, 180, 200, 156, 224, 100, 224, 76, 200, 84, 150);
        // The body follows the bamboo and overlaps its left edge, which places the stem behind the
        // panda.
        Part(cv, body, white, s + 10);
        // Black arms and legs.
        Part(cv, Blob(84, 160, 104, 156, 118, 184, 100, 196, 80, 186), black, s + 11, 2.4f, 0.1f);
        // This arm reaches x 188, across the full stem, and is painted after it, so the panda
        // seems to hold the bamboo.
        Part(cv, Blob(172, 160, 152, 156, 160, 186, 184, 188, 188, 172), black, s + 12, 2.4f, 0.1f);
        Part(cv, Blob(86, 204, 112, 200, 118, 226, 84, 226), black, s + 13, 2.4f, 0.1f);
        Part(cv, Blob(144, 200, 170, 204, 172, 226, 138, 226), black, s + 14, 2.4f, 0.1f);
        // Three pads on the sole of each foot, 8 px apart, drawn after the black legs they sit on.
        foreach (var x in new[] { 92f, 100f, 108f }) cv.Fill(F(Geo.Circle(x, 215, 2.6f)), Rgba.Hex("6a6058"));
        foreach (var x in new[] { 148f, 156f, 164f }) cv.Fill(F(Geo.Circle(x, 215, 2.6f)), Rgba.Hex("6a6058"));
        // Head.
        foreach (var x in new[] { 88f, 168f }) Part(cv, new Shape(Geo.Circle(x, 72, 15).Contours[0]), black, s + 20 + (uint)x, 2.4f, 0.1f);
        var head = Blob(128, 62, 168, 74, 182, 108, 168, 136, 128, 144, 88, 136, 74, 108, 88, 74);
        // Covers the lower part of the black ears and the top of the body.
        Part(cv, head, white, s + 21);
        foreach (var sgn in new[] { -1f, 1f })
        {
            // sgn mirrors both position and tilt, so the two eye patches slope outward
            // symmetrically.
            cv.Fill(F(Geo.Ellipse(128 + sgn * 22, 106, 12, 15, sgn * 0.5f)), black);
            // Set 1 px closer to the middle than the patch and without an iris; on black, the
            // glints are what makes the eye visible.
            Eye(cv, 128 + sgn * 21, 104, 4.2f);
        }
        cv.Fill(F(Geo.Ellipse(128, 122, 7, 4.5f)), black);
        Smile(cv, 128, 126, s + 22);
        Blush(cv, 98, 126, 6); Blush(cv, 158, 126, 6);
    }

    // 鲲: a whale-fish swimming through clouds.
    static void Kun(Canvas cv, uint s)
    {
        var back = Rgba.Hex("3f6f86"); var belly = Rgba.Hex("e8eee8");
        // Clouds stand in for a ground shadow, since this beast floats; they are painted first and
        // pass behind the body.
        Puffs(cv, s + 1, 62, 208, 1f, 200, 214, 0.9f, 214, 60, 0.6f);
        var tail = Blob(200, 118, 236, 84, 246, 100, 228, 124, 246, 150, 232, 158);
        Part(cv, tail, back, s + 2, 2.6f);
        var body = Blob(28, 128, 56, 92, 112, 78, 170, 92, 206, 118, 200, 140, 160, 164, 96, 172, 48, 160);
        var bm = Part(cv, body, back, s + 10, 3.2f);
        // The belly shape is drawn generously and cut by the body mask, so its lower edge matches
        // the body exactly.
        var bellyM = F(Blob(40, 146, 90, 150, 150, 146, 200, 134, 170, 162, 96, 174, 48, 162)).Intersect(bm);
        cv.Fill(bellyM, belly);
        // Six throat grooves, 20 px apart, drawn over the pale belly.
        for (int i = 0; i < 6; i++) LineC(cv, 1.4f, Rgba.Hex("8aa0a0"), s + 11 + (uint)i, 0.8f, 60 + i * 20, 154, 64 + i * 20, 166);
        // Cloud patterns on the back.
        var pat = new Canvas(S, S);
        // The spirals go on a scratch canvas so they can be clipped by the body mask in the next
        // step.
        foreach (var (x, y) in new[] { (96f, 104f), (136f, 100f), (170f, 118f) }) Spiral(pat, x, y, 8, 1, 2, Rgba.Hex("a8c8d8"), s + (uint)x);
        cv.Fill(pat.AlphaMask().Intersect(bm), Rgba.Hex("a8c8d8"), 0.9f);
        // Wing-like pectoral fin.
        var fin = Blob(100, 140, 128, 136, 150, 168, 132, 190, 112, 170);
        // The fin is a lighter tint of the back and comes after belly and grooves, so it lies on
        // the near side.
        Part(cv, fin, Light(back, 0.2f), s + 20, 2.4f);
        for (int i = 0; i < 3; i++) LineC(cv, 1.4f, Dark(back, 0.3f), s + 21 + (uint)i, 0.8f, 110 + i * 6, 146, 124 + i * 6, 176 + i * 2);
        Eye(cv, 60, 118, 5.5f, Rgba.Hex("e0b040"));
        Line(cv, 2.2f, s + 30, 30, 136, 48, 142, 64, 140);
        Blush(cv, 70, 134, 6);
        // Spout.
        foreach (var (a, l) in new[] { (-2.2f, 30f), (-1.57f, 36f), (-0.9f, 30f) })
        {
            var p = new Vec(112, 76);
            var d = new Vec(MathF.Cos(a), MathF.Sin(a));
            // The middle point is lifted 4 px above the straight line, so each jet arcs over. The
            // three jets share their start at (112, 76), on the top of the back.
            var line = Sp(false, p.X, p.Y, p.X + d.X * l * 0.6f, p.Y + d.Y * l * 0.6f - 4, p.X + d.X * l, p.Y + d.Y * l);
            Ink.Brush(cv, line, Ink.Profile(3, 0.1f, 0.5f, 0.6f, 0.1f), Rgba.Hex("5f8fa0"), s + 40 + (uint)l, 0.2f, 0.1f);
        }
    }

    // 天狼: a grey wolf sitting under a crescent moon.
    static void Wolf(Canvas cv, uint s)
    {
        var fur = Rgba.Hex("8a9098"); var pale = Rgba.Hex("eceae4");
        // Cuts a second circle, shifted right and up by (18, -12), out of the moon, which leaves a
        // crescent open to the upper right.
        var moon = F(Geo.Circle(196, 62, 38)).Subtract(F(Geo.Circle(214, 50, 34)));
        // The blurred copy is laid down first as a glow; the clone keeps the sharp crescent for
        // the fill that follows.
        cv.Fill(moon.Clone().Blur(6), Rgba.Hex("f3e6b0"), 0.6f);
        cv.Fill(moon, Rgba.Hex("e8d698"));
        Ground(cv, 128, 226, 84, s);
        // Bushy width like the fox's tail: about 11 px at the root, 32 near the middle and 7 at
        // the tip.
        var tail = Ink.BrushShape(Sp(false, 160, 214, 204, 210, 226, 184, 222, 150), t => 30 * MathF.Sin(MathF.PI * (t * 0.85f + 0.1f)) + 2, s + 1, 0.6f);
        var tm = Part(cv, tail, fur, s + 2, 2.8f);
        // Lightens the last stretch round the tail's end point (222, 150). The circle has to move
        // with that point if the tail changes.
        cv.Fill(tm.Clone().Intersect(F(Geo.Circle(222, 150, 22)).Blur(3)), pale);
        var body = Blob(128, 132, 166, 154, 172, 200, 152, 222, 104, 222, 84, 200, 90, 154);
        Part(cv, body, fur, s + 10);
        // The pale chest has no ink edge, and the front paws painted next overlap its lower end.
        Part(cv, Blob(128, 140, 146, 160, 146, 200, 128, 212, 110, 200, 110, 160), pale, s + 11, 0, 0.1f);
        Part(cv, Blob(102, 202, 116, 202, 120, 224, 98, 224), pale, s + 12, 2.4f, 0.1f);
        Part(cv, Blob(140, 202, 154, 202, 158, 224, 136, 224), pale, s + 13, 2.4f, 0.1f);
        // Tall pointed ears.
        Part(cv, Blob(92, 34, 110, 66, 86, 84), fur, s + 20, 2.6f);
        Part(cv, Blob(164, 34, 170, 84, 146, 66), fur, s + 21, 2.6f);
        // Inner ears are filled before the head, so their lower ends disappear behind the skull.
        cv.Fill(F(Blob(94, 48, 104, 68, 91, 76)), Rgba.Hex("4a4448"), 0.8f);
        cv.Fill(F(Blob(162, 48, 165, 76, 152, 68)), Rgba.Hex("4a4448"), 0.8f);
        var head = Blob(128, 62, 158, 70, 176, 100, 170, 126, 146, 140, 128, 146, 110, 140, 86, 126, 80, 100, 98, 70);
        Part(cv, head, fur, s + 30);
        // Pale mask and muzzle.
        cv.Fill(F(Blob(128, 98, 146, 108, 160, 126, 142, 140, 128, 146, 114, 140, 96, 126, 110, 108)), pale);
        var dark = Blob(128, 64, 138, 70, 134, 96, 128, 104, 122, 96, 118, 70);
        // A darker stripe from the crown to the bridge of the nose, painted over both the fur and
        // the pale mask.
        cv.Fill(F(dark), Rgba.Hex("5e646c"), 0.7f);
        Eye(cv, 110, 104, 5.2f, Rgba.Hex("7ab8d8"));
        Eye(cv, 146, 104, 5.2f, Rgba.Hex("7ab8d8"));
        // Mirrored brows just above the eyes. sgn + 1 turns -1 and 1 into seed offsets 0 and 2.
        foreach (var sgn in new[] { -1f, 1f }) Line(cv, 2.2f, s + 31 + (uint)(sgn + 1), 128 + sgn * 10, 96, 128 + sgn * 18, 93, 128 + sgn * 25, 96);
        cv.Fill(F(Geo.Ellipse(128, 124, 6, 4)), Ink.Black);
        Smile(cv, 128, 127, s + 35);
        // Starlight.
        foreach (var (x, y) in new[] { (44f, 44f), (228f, 128f), (60f, 110f), (150f, 26f) })
        {
            // Each star is a cross of two 10 px strokes. The horizontal one takes its seed from x
            // and the vertical one from y.
            LineC(cv, 1.8f, Ink.Gold, s + (uint)x, 1, x - 5, y, x + 5, y);
            LineC(cv, 1.8f, Ink.Gold, s + (uint)y, 1, x, y - 5, x, y + 5);
        }
    }
}
