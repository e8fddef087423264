/*
 * Paints each entry of Looks in three variants with seeded brush strokes and filled masks on a
 * square canvas. Generate asks Output which names are wanted and passes Draw a look, a variant and
 * a seed; Draw gets its palette from MoodFor and calls the painters from back to front. That call
 * order is the only depth there is, so moving a call changes what covers what. Coordinates are
 * absolute pixels around the vertical axis Cx, with y growing downward. Each stroke adds its own
 * offset to the seed, which keeps the strokes distinct and the drawing repeatable.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>
/// Cultivator busts, 256 × 256, round. Each face comes in three moods:
/// _0 neutral (grey-blue robe), _1 evil (dark robe, crimson aura), _2 righteous (white robe, gold aura).
/// </summary>
public static class Portraits
{
    /// <summary>
    /// Matches the number of entries in Looks. Generate loops over Looks.Length, so this constant
    /// has to be changed by hand when an entry is added or removed.
    /// </summary>
    public const int Count = 15;
    const int S = 256;
    /// <summary>
    /// Axis of symmetry for face and robe. As the canvas is square, the medallion uses it as its
    /// vertical centre too.
    /// </summary>
    const float Cx = 128;

    /// <summary>
    /// Hairline has a default branch, but the switches in FrontHair and Ornaments have none: a new
    /// value would get the plain skull cap with no bun and no ornament until cases are added there.
    /// </summary>
    public enum Hair { TopBun, DoubleBuns, Crown, Flowing, Ponytail, Bald, Headband, ScholarCap, Lotus, Loops, SideBangs }
    /// <summary>
    /// Soft is drawn by the default branch in Features, so a new value would look like Soft.
    /// </summary>
    public enum Brow { Sword, Willow, LongWhite, Soft }
    /// <summary>
    /// Closed is a single stroke; the other values share one eye drawing and differ in lid opening,
    /// tilt and iris size.
    /// </summary>
    public enum Eye { Phoenix, Round, Closed, Narrow }
    /// <summary>
    /// Goatee and Short share one drawing and differ only in length, 30 against 18 pixels.
    /// </summary>
    public enum Beard { None, Mustache, Goatee, Long, Short }

    /// <summary>
    /// Age works in steps: 1 and above adds lines beside the mouth, 2 also adds lines under the
    /// eyes. FaceWidth scales the face, neck and eye spacing sideways only. A null Ornament falls
    /// back to jade for earrings and the scholar cap badge, and to gold for other ornaments.
    /// RobeShift moves the robe tint and runs from -0.5 to 0.5 in the table below.
    /// </summary>
    public sealed record Look(
        bool Female, int Age, Hair Hair, Brow Brow, Eye Eye, Beard Beard,
        bool WhiteHair = false, bool LongBack = false, bool Flower = false,
        float FaceWidth = 1f, Rgba? Ornament = null, float RobeShift = 0f);

    /// <summary>
    /// The position in this array is part of the output name and feeds the seed. Inserting or
    /// reordering entries therefore renames pictures and changes their brushwork; appending leaves
    /// the existing ones as they are.
    /// </summary>
    public static readonly Look[] Looks =
    {
        new(false, 0, Hair.TopBun, Brow.Sword, Eye.Phoenix, Beard.None, Ornament: Ink.Jade),
        new(true, 0, Hair.DoubleBuns, Brow.Willow, Eye.Round, Beard.None, Flower: true, FaceWidth: 0.94f),
        new(false, 2, Hair.TopBun, Brow.LongWhite, Eye.Closed, Beard.Long, WhiteHair: true, Ornament: Ink.Gold),
        new(true, 0, Hair.Flowing, Brow.Willow, Eye.Phoenix, Beard.None, LongBack: true, Ornament: Ink.Gold, FaceWidth: 0.93f, RobeShift: 0.3f),
        new(false, 0, Hair.Crown, Brow.Sword, Eye.Narrow, Beard.None, LongBack: true, Ornament: Ink.Jade, RobeShift: -0.3f),
        new(false, 1, Hair.Bald, Brow.Soft, Eye.Closed, Beard.None, FaceWidth: 1.04f, RobeShift: 0.5f),
        new(true, 0, Hair.Ponytail, Brow.Sword, Eye.Phoenix, Beard.None, Ornament: Ink.Cinnabar, FaceWidth: 0.95f),
        new(false, 1, Hair.Headband, Brow.Sword, Eye.Narrow, Beard.Goatee, LongBack: true, Ornament: Ink.Jade, RobeShift: -0.5f),
        new(false, 0, Hair.DoubleBuns, Brow.Soft, Eye.Round, Beard.None, FaceWidth: 1.02f, Ornament: Ink.Jade),
        new(true, 2, Hair.TopBun, Brow.Soft, Eye.Closed, Beard.None, WhiteHair: true, Ornament: Ink.Gold, FaceWidth: 0.96f, RobeShift: 0.2f),
        new(false, 1, Hair.ScholarCap, Brow.Soft, Eye.Phoenix, Beard.Mustache, RobeShift: 0.1f),
        new(true, 0, Hair.SideBangs, Brow.Willow, Eye.Phoenix, Beard.None, LongBack: true, Flower: true, FaceWidth: 0.93f, RobeShift: -0.2f),
        new(false, 0, Hair.SideBangs, Brow.Sword, Eye.Narrow, Beard.None, LongBack: true, Ornament: Ink.Cinnabar, RobeShift: 0.4f),
        new(true, 0, Hair.Loops, Brow.Willow, Eye.Round, Beard.None, Ornament: Ink.Jade, FaceWidth: 0.94f, RobeShift: -0.4f),
        new(false, 1, Hair.Lotus, Brow.Sword, Eye.Phoenix, Beard.Short, Ornament: Ink.Gold),
    };

    /// <summary>
    /// Walks the looks and the variants 0 to 2 and saves one picture for each wanted name.
    /// </summary>
    public static void Generate(Output o)
    {
        for (int n = 0; n < Looks.Length; n++)
            for (int v = 0; v < 3; v++)
            {
                var name = $"HeadPicture/HeadPicture_{n}_{v}";
                // Wants is asked before Draw runs, so unwanted pictures cost no rendering. The
                // seed depends on n alone, which gives the three moods of a face the same strokes;
                // for n = 2 it is 2 * 7919 + 17 = 15855.
                if (o.Wants(name)) o.Save(name, Draw(Looks[n], v, (uint)(n * 7919 + 17)));
            }
    }

    /// <summary>
    /// Palette and flags for one picture. At most one of Evil and Righteous is set; when both are
    /// false the painters take their neutral branch.
    /// </summary>
    sealed class Mood
    {
        public Rgba Robe, RobeDark, Trim, Inner, BgInner, BgOuter, Skin, Iris;
        public bool Evil, Righteous;
    }

    /// <summary>
    /// Skin and iris get defaults first, and only variant 1 replaces them. Any variant other than 1
    /// or 2 ends up neutral.
    /// </summary>
    static Mood MoodFor(int variant, Look l)
    {
        var m = new Mood { Skin = Rgba.Hex("f1dcc4"), Iris = Ink.Black };
        switch (variant)
        {
            case 1:
                m.Evil = true;
                // The weight is centred on 0.5, so shifts of -0.5 and 0.5 give 0.3 and 0.7 and the
                // robe stays between the two tints.
                m.Robe = Rgba.Hex("2e2429").Mix(Rgba.Hex("3a1d22"), 0.5f + l.RobeShift * 0.4f);
                m.RobeDark = Rgba.Hex("140f12");
                m.Trim = Rgba.Hex("9b2a28");
                m.Inner = Rgba.Hex("5b1c1e");
                m.BgInner = Rgba.Hex("7a2424");
                m.BgOuter = Rgba.Hex("1f1417");
                m.Skin = Rgba.Hex("e6d3c6");
                m.Iris = Rgba.Hex("d2372c");
                break;
            case 2:
                m.Righteous = true;
                m.Robe = Rgba.Hex("f4f1e8").Mix(Rgba.Hex("efe6cf"), 0.5f + l.RobeShift * 0.4f);
                m.RobeDark = Rgba.Hex("c9bfa6");
                m.Trim = Ink.Gold;
                m.Inner = Rgba.Hex("fbf8f0");
                m.BgInner = Rgba.Hex("fbf3dc");
                m.BgOuter = Rgba.Hex("e2c88a");
                break;
            default:
                // Here the sign picks the second tint and the size is the weight: 0.3 mixes in the
                // first tint at 0.3, -0.3 the second at 0.3, and 0 has weight 0.
                m.Robe = Rgba.Hex("5d7282").Mix(l.RobeShift >= 0 ? Rgba.Hex("55707a") : Rgba.Hex("66708a"), Math.Abs(l.RobeShift));
                m.RobeDark = Rgba.Hex("34424d");
                m.Trim = Rgba.Hex("e6dcc6");
                m.Inner = Rgba.Hex("f3eee2");
                m.BgInner = Rgba.Hex("eee7d6");
                m.BgOuter = Rgba.Hex("b9c2bd");
                break;
        }
        return m;
    }

    /// <summary>
    /// Rasterises a shape to a mask of the full canvas size. Masks made here share that size, so
    /// they can be combined pixel by pixel with Intersect, Max and Subtract.
    /// </summary>
    static Mask F(Shape s) => s.Fill(S, S);
    /// <summary>
    /// Takes the control points as a flat x, y, x, y list, so the numbers must come in pairs. Pass
    /// true for an outline to be filled and false for a stroke.
    /// </summary>
    static Vec[] Sp(bool closed, params float[] xy) => Geo.Spline(Geo.P(xy), closed, 10);

    static void Stroke(Canvas cv, float w, Rgba c, uint seed, params float[] xy) =>
        Ink.Brush(cv, Sp(false, xy), Ink.Profile(w, 0.2f, 0.4f, 0.5f, 0.12f), c, seed, 0.25f, 0.1f);

    /// <summary>
    /// Shared pen for strands, folds, wrinkles and the like. The profile is fixed, so callers vary
    /// only width, colour, seed, opacity and path.
    /// </summary>
    static void Thin(Canvas cv, float w, Rgba c, uint seed, float opacity, params float[] xy) =>
        Ink.Brush(cv, Sp(false, xy), Ink.Profile(w, 0.25f, 0.45f, 0.3f, 0.1f), c, seed, 0.15f, 0.05f, opacity);

    /// <summary>
    /// Paints one bust on a new canvas. The steps run from the farthest layer to the nearest, and
    /// the values worked out at the top, such as fw, faceRx and chinY, are handed on so that hair,
    /// features and beard fit the same face.
    /// </summary>
    public static Canvas Draw(Look l, int variant, uint seed)
    {
        var m = MoodFor(variant, l);
        var cv = new Canvas(S, S);
        Background(cv, m, seed);
        // In force from here to the explicit Dispose below, so the background before it and the
        // medallion after it are laid out without the zoom.
        using var zoom = View.Zoom(1.22f, Cx, 112, Cx, 106);
        var hairInk = l.WhiteHair ? Rgba.Hex("dcd7cd") : Ink.Black;
        var hairLine = l.WhiteHair ? Rgba.Hex("8d867b") : Ink.Black;

        // A young male with double buns gets a wider face and, below, a higher chin, which makes
        // him look like a child. The table entry with FaceWidth 1.02 ends at 1.02 * 1.05 = 1.071,
        // a half width of about 33 pixels.
        float fw = l.FaceWidth * (l.Age == 0 && !l.Female && l.Hair == Hair.DoubleBuns ? 1.05f : 1f);
        float faceRx = 31 * fw, faceTop = 74, faceY = 114;
        float chinY = l.Female ? 150 : 152;
        if (l.Hair == Hair.DoubleBuns && !l.Female) chinY = 146;

        // Back hair and ponytail come before the robe and the face, which then cover their inner
        // and lower parts.
        if (l.LongBack) BackHair(cv, l, hairInk, hairLine, seed);
        if (l.Hair == Hair.Ponytail) PonytailTail(cv, hairInk, seed);
        Robe(cv, l, m, seed);

        // Neck.
        var neck = Geo.Polygon(new Vec(Cx - 13 * fw, 138), new Vec(Cx + 13 * fw, 138), new Vec(Cx + 15 * fw, 172), new Vec(Cx - 15 * fw, 172));
        // The neck is a little darker than the face, so the chin stands out against it.
        cv.Fill(F(neck), m.Skin.Mix(Rgba.Hex("c9a88a"), 0.35f));
        var neckShade = F(Geo.Ellipse(Cx, 146, 18 * fw, 10)).Blur(3);
        // The blurred shadow under the chin is cut to the neck, otherwise its soft edge would
        // stain the robe.
        cv.Fill(neckShade.Intersect(F(neck)), Rgba.Hex("a88466"), 0.35f);
        // The collar has to follow the neck: the neck polygon runs down to y = 172 and the collar
        // starts at about 160, hiding its square lower end.
        Robe2(cv, l, m, seed);

        // Ears.
        foreach (var sgn in new[] { -1f, 1f })
        {
            // The ears are centred just outside the face edge and painted before the face, so the
            // face hides their inner halves.
            var ear = Geo.Ellipse(Cx + sgn * (faceRx + 1), 118, 6, 10, sgn * 0.2f);
            cv.Fill(F(ear), m.Skin.Mix(Rgba.Hex("d9a98a"), 0.3f));
            // Adding 3 before the cast keeps the value positive and gives 2 and 4, one seed for
            // each ear. The same trick with sgn + 1 gives 0 and 2 elsewhere.
            Ink.Outline(cv, ear.Contours[0], 1.3f, Ink.Black, seed + (uint)(sgn + 3), 0.15f, 0.7f);
            // Earrings go only to women without white hair.
            if (l.Female && !l.WhiteHair) cv.Fill(F(Geo.Circle(Cx + sgn * (faceRx + 2), 131, 2.4f)), l.Ornament ?? Ink.Jade);
        }

        // Face.
        var face = FaceShape(faceRx, faceTop, faceY, chinY, l.Female);
        var faceMask = F(face);
        // The gradient is centred 8 pixels left of the axis, so the right cheek falls into shade
        // first.
        cv.Fill(faceMask, Ink.Radial(Cx - 8, 110, 52, m.Skin, m.Skin.Mix(Rgba.Hex("d8b597"), 0.7f), 1.6f));
        if (!m.Evil)
        {
            foreach (var sgn in new[] { -1f, 1f })
                cv.Fill(F(Geo.Ellipse(Cx + sgn * 18 * fw, 132, 8, 5)).Blur(4).Intersect(faceMask), Ink.Cinnabar, l.Female ? 0.22f : 0.1f);
        }
        else
        {
            // Instead of a blush, a grey-violet shade grows from y = 100 to y = 150. With the
            // factor 0.5 and the opacity 0.35 it reaches at most about 0.18.
            cv.Fill(faceMask.Clone().Apply((x, y, v) => v * Ink.Smoothstep(100, 150, y) * 0.5f), Rgba.Hex("6d5a66"), 0.35f);
        }
        // Jaw line: from ear to ear under the chin.
        var jaw = face.Contours[0];
        // Keeps the points more than one pixel below faceY, so their angles lie between 0 and pi
        // and never jump. Sorting by angle yields one unbroken path from the right ear under the
        // chin to the left, wherever the contour starts.
        var jawLine = jaw.Where(p => p.Y > faceY + 1).OrderBy(p => MathF.Atan2(p.Y - faceY, p.X - Cx)).ToArray();
        Ink.Brush(cv, jawLine, Ink.Profile(2.3f, 0.3f, 0.3f, 0.3f, 0.3f), Ink.Black, seed + 11, 0.2f, 0.1f, 0.9f);

        // Hair goes over the forehead of the finished face; brows and eyes then go over the hair,
        // and the beard over the mouth area. Marks come last so that nothing covers them.
        FrontHair(cv, l, m, hairInk, hairLine, faceRx, seed);
        Features(cv, l, m, fw, seed);
        BeardDraw(cv, l, chinY, seed);
        Marks(cv, l, m, seed);

        // Ends the zoom early so the disc and rim below are placed in plain canvas pixels. The
        // using declaration disposes of the scope again at the end of the method, so its Dispose
        // must accept a second call.
        zoom.Dispose();
        // Round medallion: clip and darken the rim a little.
        var disc = F(Geo.Circle(Cx, Cx, 124));
        cv.ClipTo(disc);
        // Strength rises from 0 at radius 108 to 0.6 at 124. Together with the fill opacity of
        // 0.45 the outermost ring is tinted by about 0.27.
        var rim = Mask.From(S, S, (x, y) =>
        {
            float d = MathF.Sqrt((x - Cx) * (x - Cx) + (y - Cx) * (y - Cx));
            return Ink.Smoothstep(108, 124, d) * 0.6f;
        }).Intersect(disc);
        cv.Fill(rim, m.Evil ? Rgba.Hex("0e0a0b") : m.Righteous ? Rgba.Hex("b08a3e") : Rgba.Hex("55645f"), 0.45f);
        return cv;
    }

    /// <summary>
    /// Lays the base wash, the paper grain and one backdrop for each mood. Everything here stays
    /// behind the figure.
    /// </summary>
    static void Background(Canvas cv, Mood m, uint seed)
    {
        // Radius 126 is 2 pixels more than the final clip in Draw, so the clip decides the visible
        // edge and no gap can open along it.
        var disc = F(Geo.Circle(Cx, Cx, 126));
        cv.Fill(disc, Ink.Radial(Cx, 104, 140, m.BgInner, m.BgOuter, 1.3f));
        var n = new Noise(seed + 1);
        var paper = disc.Clone().Apply((x, y, v) => v * n.Fbm(x * 0.05f, y * 0.05f, 4));
        // Multiplying lets the noise darken the wash like paper grain instead of covering it.
        cv.FillMultiply(paper, m.Evil ? Rgba.Hex("80606a") : Rgba.Hex("c9b48f"), m.Evil ? 0.35f : 0.25f);
        if (m.Righteous)
        {
            // Halo behind the head and faint rays.
            var rays = Mask.From(S, S, (x, y) =>
            {
                float a = MathF.Atan2(y - 108, x - Cx), d = MathF.Sqrt((x - Cx) * (x - Cx) + (y - 108) * (y - 108));
                // |cos 8a| peaks 16 times in a full turn, which gives 16 rays. The power of 12
                // makes them narrow: halfway from a peak to the next zero the value is 0.707 to
                // the 12th, about 0.016.
                float r = MathF.Pow(MathF.Abs(MathF.Cos(a * 8)), 12);
                // Fades the rays in between 60 and 80 pixels from the head centre and out between
                // 90 and 125, so they touch neither the halo nor the rim abruptly.
                return r * Ink.Smoothstep(60, 80, d) * (1 - Ink.Smoothstep(90, 125, d)) * 0.8f;
            });
            cv.Fill(rays, Rgba.Hex("fff8e0"), 0.55f);
            cv.Fill(F(Geo.Circle(Cx, 104, 60)).Blur(8), Rgba.Hex("fffbea"), 0.85f);
            // A broad ring and a fainter thin one around the glow. Only the parts not covered by
            // hair and head remain visible.
            cv.Fill(F(Geo.Ring(Cx, 104, 58, 61)), Ink.Gold, 0.85f);
            cv.Fill(F(Geo.Ring(Cx, 104, 64, 65)), Ink.Gold, 0.45f);
        }
        else if (m.Evil)
        {
            // Crimson mist and flame wisps rising behind.
            cv.Fill(F(Geo.Circle(Cx, 110, 70)).Blur(14), Rgba.Hex("a3282a"), 0.55f);
            // The numbers are drawn in sequence, so an extra Range call in the loop would change
            // every later wisp.
            var rng = new Rng(seed + 5);
            for (int i = 0; i < 9; i++)
            {
                float x0 = Cx + rng.Range(-100, 100), y0 = rng.Range(170, 230);
                float sway = rng.Range(-30, 30);
                // Each wisp climbs 120 to 150 pixels and bends to one side, to the other and back.
                // With sway 20 the path moves by 6, -8 and 20 pixels from its foot.
                var line = Sp(false, x0, y0, x0 + sway * 0.3f, y0 - 40, x0 - sway * 0.4f, y0 - 80, x0 + sway, y0 - 120 - rng.Range(0, 30));
                Ink.Brush(cv, line, Ink.Profile(rng.Range(6, 12), 0.1f, 0.7f, 0.9f, 0.02f), Rgba.Hex("d23b2e"), seed + 30 + (uint)i, 0.8f, 0.3f, 0.35f);
            }
            var dark = Mask.From(S, S, (x, y) => Ink.Smoothstep(0.55f, 0.8f, n.Fbm(x * 0.025f + 3, y * 0.025f, 4)));
            // Dark smoke appears only where the noise passes 0.55. It is cut to the disc because
            // the noise covers the whole square.
            cv.Fill(dark.Intersect(disc), Rgba.Hex("120c0e"), 0.5f);
        }
        else
        {
            // Distant peaks in a pale wash.
            var hills = Mask.From(S, S, (x, y) =>
            {
                // Height of the skyline at x. Subtracting raises it, as y grows downward: two
                // bell-shaped peaks stand at x = 50 and x = 205, the first lifting the line from
                // 170 to 132 before the small noise term.
                float ridge = 170 - 38 * MathF.Exp(-MathF.Pow((x - 50) / 34, 2)) - 30 * MathF.Exp(-MathF.Pow((x - 205) / 30, 2)) - 8 * n.Fbm(x * 0.04f, 1, 3);
                // The clamp softens the first pixel below the ridge. Further down the wash thins
                // toward 0.35 like mist; 18 pixels below the ridge it is at about 0.59.
                return y < ridge ? 0 : Math.Clamp(y - ridge, 0, 1) * (0.35f + 0.65f * MathF.Exp(-(y - ridge) / 18));
            });
            cv.Fill(hills.Intersect(disc), Rgba.Hex("7d918b"), 0.5f);
            // Parity picks the side and the remainder by 13 the height. Seed 15855 is odd and
            // leaves 8, so its cloud sits at x = 192, y = 66.
            bool left = seed % 2 == 0;
            UiKit.Cloud(cv, left ? 66 : 192, 58 + seed % 13, 0.55f, seed + 40, Rgba.Hex("7d8a86"), 0.5f, Rgba.Hex("eee7d6"));
        }
    }

    /// <summary>
    /// Closed outline of twelve points, clockwise from the top centre and mirrored about Cx. The
    /// lower points hang on chin and the middle ones on cy, so the chin can move without changing
    /// the forehead. Draw uses the first contour again for the jaw line.
    /// </summary>
    static Shape FaceShape(float rx, float top, float cy, float chin, bool female)
    {
        // Half width of the chin as a share of rx: with rx = 31 it is 9.3 pixels for a woman and
        // about 11.2 for a man.
        float cw = female ? 0.30f : 0.36f;
        return new Shape(Sp(true,
            Cx, top,
            Cx + rx * 0.8f, top + 6,
            Cx + rx, cy - 8,
            Cx + rx * 0.96f, cy + 10,
            Cx + rx * 0.72f, chin - 14,
            Cx + rx * cw, chin - 2,
            Cx, chin,
            Cx - rx * cw, chin - 2,
            Cx - rx * 0.72f, chin - 14,
            Cx - rx * 0.96f, cy + 10,
            Cx - rx, cy - 8,
            Cx - rx * 0.8f, top + 6));
    }

    /// <summary>
    /// Paints the body of the robe, its shading, folds and shoulder lines. Robe2 adds the collar
    /// later, because the neck has to go in between.
    /// </summary>
    static void Robe(Canvas cv, Look l, Mood m, uint seed)
    {
        // Narrows the shoulders of women by 8 percent; the neck opening at 22 pixels stays as it
        // is.
        float sh = l.Female ? 0.92f : 1f;
        var body = new Shape(Sp(true,
            Cx - 22, 164,
            Cx - 66 * sh, 180,
            Cx - 100 * sh, 206,
            Cx - 116 * sh, 262,
            Cx + 116 * sh, 262,
            Cx + 100 * sh, 206,
            Cx + 66 * sh, 180,
            Cx + 22, 164));
        var mask = F(body);
        // The gradient lightens the shoulders and ends in the plain robe colour at the bottom.
        // Robe2 uses the same one for its front panel, so both need the same change.
        cv.Fill(mask, Ink.Linear(0, 165, 0, 256, m.Robe.Mix(Rgba.Hex("ffffff"), m.Righteous ? 0.3f : 0.08f), m.Robe));
        // Wash shading toward the arms and a few folds.
        var side = mask.Clone().Apply((x, y, v) => v * Ink.Smoothstep(40, 110, MathF.Abs(x - Cx)));
        // The mask is empty within 40 pixels of the axis and full from 110 on, so the wash darkens
        // the arms and leaves the chest clear.
        Ink.Wash(cv, side, m.RobeDark, m.Righteous ? 0.35f : 0.5f, 3, seed + 50, 0.2f, 0.4f);
        foreach (var sgn in new[] { -1f, 1f })
        {
            Thin(cv, 2.2f, m.RobeDark, seed + 60 + (uint)(sgn + 1), 0.7f, Cx + sgn * 74 * sh, 196, Cx + sgn * 80 * sh, 224, Cx + sgn * 78 * sh, 256);
            // The folds above use offsets 60 and 62, these 63 and 65, so the four strokes differ.
            Thin(cv, 1.8f, m.RobeDark, seed + 63 + (uint)(sgn + 1), 0.55f, Cx + sgn * 50, 206, Cx + sgn * 56, 234, Cx + sgn * 52, 258);
        }
        // Shoulder contour.
        foreach (var sgn in new[] { -1f, 1f })
            Ink.Brush(cv, Sp(false, Cx + sgn * 20, 165, Cx + sgn * 66 * sh, 180, Cx + sgn * 100 * sh, 206, Cx + sgn * 116 * sh, 262),
                Ink.Profile(3.2f, 0.15f, 0.3f, 0.4f, 0.5f), Ink.Black, seed + 70 + (uint)(sgn + 1), 0.4f, 0.2f);
    }

    /// <summary>Cross collar over the neck base (the wearer's left lapel over the right).</summary>
    static void Robe2(Canvas cv, Look l, Mood m, uint seed)
    {
        // Inner garment in the V.
        var v = Geo.Polygon(new Vec(Cx - 22, 160), new Vec(Cx + 22, 160), new Vec(Cx + 4, 206), new Vec(Cx - 6, 204));
        // The inner garment goes down first; the lapels and the panel then trim it to a narrow V.
        cv.Fill(F(v), m.Inner);
        // Under lapel (viewer's left), then the outer lapel sweeping down to the viewer's left.
        var under = Sp(false, Cx - 24, 160, Cx - 12, 182, Cx + 2, 204);
        // Runs from the right side of the neck across the axis to the lower left, passing over the
        // end of the under lapel.
        var outer = Sp(false, Cx + 25, 158, Cx + 10, 186, Cx - 14, 222, Cx - 34, 262);
        // Draws one lapel as a band 15 wide with two dark lines along it. The lines are moved by
        // (5.5, 3.5) either way, about 6.5 pixels, which keeps them just inside the half width of
        // 7.5. It uses the seeds s to s + 2, so callers have to leave that gap.
        void Lapel(Vec[] line, uint s)
        {
            var band = Ink.BrushShape(line, t => 15, s, 0.3f);
            cv.Fill(F(band), m.Trim);
            var edge = Ink.BrushShape(line.Select(p => p + new Vec(-5.5f, -3.5f)).ToArray(), t => 2.2f, s + 1, 0.2f);
            var edge2 = Ink.BrushShape(line.Select(p => p + new Vec(5.5f, 3.5f)).ToArray(), t => 2.2f, s + 2, 0.2f);
            var inner = F(edge).Max(F(edge2));
            cv.Fill(inner, m.Evil ? Rgba.Hex("120c0e") : m.Righteous ? Rgba.Hex("7a5e24") : Ink.Black, 0.85f);
        }
        // The outer panel lies to the right of its lapel edge and hides the inner garment there.
        var panel = new Shape(Sp(true, Cx + 25, 158, Cx + 10, 186, Cx - 14, 222, Cx - 34, 262, Cx + 80, 262, Cx + 40, 172));
        // The order matters: under lapel, then the panel that covers part of it, then the outer
        // lapel along the panel's edge.
        Lapel(under, seed + 80);
        // The clip repeats the outline from Robe at its full width and the fill repeats its
        // gradient, so the panel merges with the body. A change to either in Robe belongs here
        // too.
        cv.Fill(F(panel).Intersect(F(new Shape(Sp(true, Cx - 22, 164, Cx - 66, 180, Cx - 100, 206, Cx - 116, 262, Cx + 116, 262, Cx + 100, 206, Cx + 66, 180, Cx + 22, 164)))),
            Ink.Linear(0, 165, 0, 256, m.Robe.Mix(Rgba.Hex("ffffff"), m.Righteous ? 0.3f : 0.08f), m.Robe));
        Lapel(outer, seed + 85);
        // A belt of the trim colour at the bottom edge.
        var sash = F(new Shape(Sp(true, Cx - 110, 244, Cx, 250, Cx + 110, 244, Cx + 116, 262, Cx - 116, 262)));
        cv.Fill(sash, m.Evil ? Rgba.Hex("6e1d1e") : m.Righteous ? Rgba.Hex("c9a45a") : Rgba.Hex("3f7f6b"), 0.9f);
        Thin(cv, 2, Ink.Black, seed + 90, 0.7f, Cx - 110, 244, Cx, 250, Cx + 110, 244);
    }

    /// <summary>
    /// Gives the y at which the hair ends for a column x; the cap in FrontHair fills everything
    /// above it, and the strands start just above it.
    /// </summary>
    static float Hairline(float x, Look l)
    {
        float dx = x - Cx;
        float y;
        switch (l.Hair)
        {
            // The curve is highest at dx = -25, with y about 84.9, and has dropped to 95 at dx =
            // 20, which puts the parting on the left.
            case Hair.SideBangs:
                // Parted high on the left, lower toward the right temple.
                y = 88 + dx * 0.25f + 0.005f * dx * dx;
                break;
            case Hair.ScholarCap:
                // A flat curve, most of which the cap drawn in Ornaments hides.
                y = 90 + 0.006f * dx * dx;
                break;
            default:
                // Centre part with a widow's curve down to the temples.
                y = 84 + 0.016f * dx * dx;
                break;
        }
        // From 25 to 31 pixels off the axis the line is pulled down to y = 124, beside the ears.
        // In the default style at dx = 28 the curve gives 96.5 and half the pull brings it to
        // about 110.
        float side = Ink.Smoothstep(25, 31, MathF.Abs(dx));
        return y + (124 - y) * side;
    }

    /// <summary>
    /// Collects buns, cap, bangs and locks in a single mask before painting, so fill, sheen and
    /// edge treat the hair as one silhouette without seams. Ornaments is called at the end to lie
    /// on top.
    /// </summary>
    static void FrontHair(Canvas cv, Look l, Mood m, Rgba hair, Rgba line, float faceRx, uint seed)
    {
        if (l.Hair == Hair.Bald)
        {
            // Shaved crown: the face shape already covers it; add ordination dots.
            var rng = new Rng(seed);
            for (int r = 0; r < 2; r++)
                for (int i = 0; i < 3; i++)
                    cv.Fill(F(Geo.Circle(Cx - 12 + i * 12, 82 + r * 9, 1.8f)), Rgba.Hex("a27a60"), 0.8f);
            var crown = F(Geo.Ellipse(Cx, 80, 30, 14)).Blur(6);
            cv.Fill(crown, Rgba.Hex("9a8a80"), 0.18f);
            // Prayer beads around the neck.
            for (int i = 0; i <= 14; i++)
            {
                // Spreads 15 beads along the lower arc, from 0.08 pi to 0.92 pi. The middle one, i
                // = 7, hangs lowest at y = 196, and the red pendant covers it at 199.
                float a = MathF.PI * (0.08f + 0.84f * i / 14f);
                float bx = Cx + MathF.Cos(a) * 36, by = 166 + MathF.Sin(a) * 30;
                cv.Fill(F(Geo.Circle(bx, by, 4.2f)), m.Righteous ? Ink.Gold : Rgba.Hex("5a3420"));
                cv.Fill(F(Geo.Circle(bx - 1.2f, by - 1.2f, 1.3f)), Rgba.Hex("ffffff"), 0.4f);
            }
            cv.Fill(F(Geo.Circle(Cx, 199, 5.5f)), Ink.Cinnabar);
            // Leaving here skips Ornaments too, so Flower and Ornament have no effect on a bald
            // look.
            return;
        }

        // Max merges into this mask in place, which is why the results below are not assigned.
        var shapes = new Mask(S, S);
        // Buns and ornaments behind the cap.
        switch (l.Hair)
        {
            case Hair.TopBun:
                shapes.Max(F(Geo.Ellipse(Cx, 62, l.Female ? 20 : 17, 15)));
                break;
            case Hair.DoubleBuns:
                shapes.Max(F(Geo.Circle(Cx - 30, 70, l.Female ? 16 : 13)));
                shapes.Max(F(Geo.Circle(Cx + 30, 70, l.Female ? 16 : 13)));
                break;
            case Hair.Crown:
            case Hair.Lotus:
                shapes.Max(F(Geo.Ellipse(Cx, 64, 13, 12)));
                break;
            case Hair.Ponytail:
                shapes.Max(F(Geo.Ellipse(Cx + 6, 64, 12, 10)));
                break;
            case Hair.Loops:
                shapes.Max(F(Geo.Ring(Cx - 17, 54, 6, 13)).Union(F(Geo.Ring(Cx + 17, 54, 6, 13))));
                shapes.Max(F(Geo.Ellipse(Cx, 66, 22, 12)));
                break;
            case Hair.Flowing:
                shapes.Max(F(Geo.Ellipse(Cx, 66, 18, 12)));
                break;
        }
        // Cap over the skull, down to the hairline.
        var cap = F(Geo.Ellipse(Cx, 100, faceRx + 6, 36));
        // Cuts the skull ellipse at the hairline. The 0.5 centres a one-pixel ramp on the line:
        // half a pixel above it the value is 1, half a pixel below it is 0.
        cap.Intersect(Mask.From(S, S, (x, y) => Math.Clamp(Hairline(x, l) - y + 0.5f, 0, 1)));
        shapes.Max(cap);
        if (l.Hair == Hair.SideBangs)
        {
            // One lock swept from the parting across to the right temple.
            var bang = new Shape(Sp(true, Cx - 22, 78, Cx + 8, 84, Cx + 28, 98, Cx + 35, 121, Cx + 22, 106, Cx + 2, 97, Cx - 18, 92));
            shapes.Max(F(bang));
            // Only men with side bangs get this knot; Ornaments adds the matching clasp and
            // ribbon.
            if (!l.Female) shapes.Max(F(Geo.Ellipse(Cx - 4, 62, 14, 12)));
        }
        // These styles get locks in front of the ears. Their points are offsets from faceRx, so
        // they follow narrow and wide faces alike.
        if (l.Hair == Hair.Headband || l.Hair == Hair.Flowing || l.Hair == Hair.SideBangs)
        {
            // Side locks falling in front of the ears.
            foreach (var sgn in new[] { -1f, 1f })
                shapes.Max(F(new Shape(Sp(true, Cx + sgn * (faceRx - 2), 104, Cx + sgn * (faceRx + 6), 120, Cx + sgn * (faceRx + 5), 150, Cx + sgn * (faceRx + 1), 164, Cx + sgn * (faceRx - 1), 140, Cx + sgn * (faceRx - 4), 118))));
        }

        cv.Fill(shapes, hair);
        // Sheen and strands.
        var sheen = shapes.Clone().Intersect(F(Geo.Ring(Cx - 6, 92, 20, 30)).Blur(5));
        // The highlight is a blurred ring cut to the hair, so no light spills onto the face or the
        // background.
        cv.Fill(sheen, l.WhiteHair ? Rgba.Hex("ffffff") : Rgba.Hex("6f665c"), l.WhiteHair ? 0.6f : 0.45f);
        var strandColor = l.WhiteHair ? Rgba.Hex("a59f94") : Rgba.Hex("4f463e");
        // Strands are drawn on a canvas of their own; only their alpha is used, cut to the cap. A
        // stroke may overshoot the hairline without marking the forehead.
        var strands = new Canvas(S, S);
        for (int i = -3; i <= 3; i++)
        {
            // Seven strands start 8 pixels apart at the hairline and close to 2 pixels apart at y
            // = 70. The outermost right one runs from x = 152 to x = 134, as if combed up toward
            // the knot.
            float x0 = Cx + i * 8, y0 = Hairline(Cx + i * 8, l) - 2;
            Thin(strands, 1.3f, strandColor, seed + 200 + (uint)(i + 4), 0.8f, x0, y0, Cx + i * 6.5f, (y0 + 70) / 2, Cx + i * 2, 70);
        }
        var strandMask = strands.AlphaMask().Intersect(cap);
        cv.Fill(strandMask, strandColor, 0.9f);
        // Ragged ink edge around the hair.
        var edge = shapes.Clone().Blur(1.2f).Apply((x, y, v) => v * (1 - v) * 4);
        // After the blur, 4v(1 - v) is 1 where the mask is 0.5 and 0 where it is 0 or 1, so just
        // the rim is inked.
        cv.Fill(edge, line, l.WhiteHair ? 0.6f : 0.5f);

        // Called after the hair is filled, since pins, bands and caps sit on top of it.
        Ornaments(cv, l, m, seed);
    }

    /// <summary>
    /// Adds what belongs to the hairstyle, then the flower, which does not depend on the style.
    /// Positions match the buns and knots in FrontHair and have to move with them.
    /// </summary>
    static void Ornaments(Canvas cv, Look l, Mood m, uint seed)
    {
        var orn = l.Ornament ?? Ink.Gold;
        switch (l.Hair)
        {
            case Hair.TopBun:
                cv.Fill(F(Geo.Rect(Cx - 14, 72, 28, 5)), l.WhiteHair ? Ink.Gold : Ink.Black, 0.9f);
                // The pin slants up to the right and ends at Cx + 36, where the bead and, for a
                // woman, the tassel are attached.
                Ink.Brush(cv, Geo.P(Cx - 34, 66, Cx + 36, 56), Ink.Profile(4, 0.05f, 0.1f, 1, 0.8f), orn, seed + 300, 0.1f, 0);
                cv.Fill(F(Geo.Circle(Cx + 37, 56, 4.5f)), orn);
                if (l.Female) Dangle(cv, Cx + 37, 58, orn, seed);
                break;
            case Hair.DoubleBuns:
                foreach (var sgn in new[] { -1f, 1f })
                {
                    if (l.Female)
                    {
                        Ink.Brush(cv, Sp(false, Cx + sgn * 40, 76, Cx + sgn * 50, 96, Cx + sgn * 46, 118), Ink.Profile(5, 0.1f, 0.4f, 1, 0.4f), Ink.Cinnabar, seed + 310 + (uint)(sgn + 1), 0.3f, 0.1f);
                        // The ring sits inside the outline of the bun, whose radius is 16 here and
                        // 13 for a man, so it reads as a tie.
                        cv.Fill(F(Geo.Ring(Cx + sgn * 30, 70, 12, 14.5f)), Ink.Cinnabar, 0.9f);
                    }
                    else cv.Fill(F(Geo.Ring(Cx + sgn * 30, 70, 9.5f, 12)), orn, 0.9f);
                }
                break;
            case Hair.Crown:
            {
                var crown = Geo.Polygon(new Vec(Cx - 13, 72), new Vec(Cx - 16, 54), new Vec(Cx - 6, 58), new Vec(Cx, 48), new Vec(Cx + 6, 58), new Vec(Cx + 16, 54), new Vec(Cx + 13, 72));
                cv.Fill(F(crown), orn.Mix(Rgba.Hex("ffffff"), 0.15f));
                Ink.Outline(cv, crown.Contours[0], 1.6f, Ink.Black, seed + 320, 0.1f);
                Ink.Brush(cv, Geo.P(Cx - 32, 64, Cx + 32, 62), Ink.Profile(3.4f, 0.05f, 0.1f, 1, 0.8f), Ink.Gold, seed + 321, 0.1f, 0);
                break;
            }
            case Hair.Lotus:
            {
                for (int i = -2; i <= 2; i++)
                {
                    // Five petals fan out: each step from the middle moves 7 pixels sideways, 2
                    // down and 0.35 radians round. The middle one, drawn third, gets the largest
                    // share of white.
                    var petal = Geo.Ellipse(Cx + i * 7, 58 + MathF.Abs(i) * 2, 5, 11, i * 0.35f);
                    cv.Fill(F(petal), Ink.Gold.Mix(Rgba.Hex("ffffff"), 0.1f * (2 - MathF.Abs(i))));
                    Ink.Outline(cv, petal.Contours[0], 1.2f, Rgba.Hex("5a4520"), seed + 330 + (uint)(i + 2), 0.1f);
                }
                Ink.Brush(cv, Geo.P(Cx - 30, 66, Cx + 30, 64), Ink.Profile(3, 0.05f, 0.1f, 1, 0.8f), Rgba.Hex("6b4a2a"), seed + 336, 0.1f, 0);
                break;
            }
            case Hair.Ponytail:
            {
                // The outline follows the upper edge to the right and returns 6 pixels lower,
                // which gives a curved band of even height.
                var band = new Shape(Sp(true, Cx - 35, 94, Cx, 80, Cx + 35, 94, Cx + 35, 100, Cx, 86, Cx - 35, 100));
                cv.Fill(F(band), Ink.Cinnabar);
                Ink.Brush(cv, Sp(false, Cx + 34, 97, Cx + 50, 108, Cx + 56, 126), Ink.Profile(4.5f, 0.05f, 0.5f, 1, 0.3f), Ink.Cinnabar, seed + 340, 0.3f, 0.1f);
                cv.Fill(F(Geo.Ellipse(Cx + 6, 68, 8, 3)), Ink.Cinnabar);
                break;
            }
            case Hair.Headband:
            {
                var band = new Shape(Sp(true, Cx - 36, 95, Cx, 81, Cx + 36, 95, Cx + 36, 102, Cx, 88, Cx - 36, 102));
                cv.Fill(F(band), orn);
                Ink.Brush(cv, Sp(false, Cx - 34, 99, Cx - 50, 110, Cx - 56, 132, Cx - 50, 146), Ink.Profile(5, 0.05f, 0.5f, 1, 0.3f), orn, seed + 350, 0.3f, 0.1f);
                cv.Fill(F(Geo.Circle(Cx, 84.5f, 3.5f)), Ink.Gold);
                break;
            }
            case Hair.ScholarCap:
            {
                // The cap covers the hair from y = 50 to about 96, so little more than the hair at
                // the temples shows.
                var capShape = new Shape(Sp(true, Cx - 38, 96, Cx - 36, 70, Cx - 20, 50, Cx + 20, 50, Cx + 36, 70, Cx + 38, 96, Cx, 90));
                cv.Fill(F(capShape), Rgba.Hex("2a2622"));
                Thin(cv, 1.6f, Rgba.Hex("5a5248"), seed + 360, 0.9f, Cx, 52, Cx + 2, 90);
                cv.Fill(F(Geo.Rect(Cx - 38, 88, 76, 7)), Rgba.Hex("3a352f"));
                Ink.Outline(cv, capShape.Contours[0], 1.8f, Ink.Black, seed + 361, 0.2f);
                // Uses its own fallback, jade, because orn would already be gold when Ornament is
                // null.
                cv.Fill(F(Geo.Ellipse(Cx, 91, 6, 4)), l.Ornament ?? Ink.Jade);
                // Cap ties fluttering behind the ears.
                foreach (var sgn in new[] { -1f, 1f })
                    Ink.Brush(cv, Sp(false, Cx + sgn * 36, 80, Cx + sgn * 52, 78, Cx + sgn * 64, 86), Ink.Profile(6, 0.05f, 0.4f, 1, 0.5f), Rgba.Hex("2a2622"), seed + 362 + (uint)(sgn + 1), 0.2f, 0.1f);
                break;
            }
            case Hair.Loops:
                cv.Fill(F(Geo.Circle(Cx, 72, 5)), orn);
                foreach (var sgn in new[] { -1f, 1f }) cv.Fill(F(Geo.Circle(Cx + sgn * 18, 62, 3.5f)), Ink.Gold);
                Dangle(cv, Cx - 22, 74, Ink.Gold, seed);
                break;
            case Hair.Flowing:
                Ink.Brush(cv, Geo.P(Cx - 30, 72, Cx + 30, 60), Ink.Profile(3.4f, 0.05f, 0.1f, 1, 0.8f), orn, seed + 370, 0.1f, 0);
                Dangle(cv, Cx + 30, 62, orn, seed);
                break;
            // The guarded case has to stand before the plain one, which would otherwise take every
            // SideBangs look. Both draw the same parting line; the plain case adds the clasp and
            // ribbon.
            case Hair.SideBangs when l.Female:
                Thin(cv, 1.3f, Rgba.Hex("4f463e"), seed + 390, 0.9f, Cx - 16, 84, Cx + 6, 90, Cx + 24, 102, Cx + 31, 116);
                break;
            case Hair.SideBangs:
                Thin(cv, 1.3f, Rgba.Hex("4f463e"), seed + 390, 0.9f, Cx - 16, 84, Cx + 6, 90, Cx + 24, 102, Cx + 31, 116);
                cv.Fill(F(Geo.Rect(Cx - 15, 70, 22, 5)), orn);
                Ink.Brush(cv, Sp(false, Cx + 6, 72, Cx + 24, 70, Cx + 40, 80, Cx + 50, 96), Ink.Profile(4.5f, 0.05f, 0.5f, 1, 0.2f), orn, seed + 391, 0.3f, 0.1f);
                break;
        }
        if (l.Flower)
        {
            float fx = Cx - 30, fy = 78;
            for (int i = 0; i < 5; i++)
            {
                // Five petals at steps of 72 degrees. Subtracting a quarter turn puts the first
                // one straight above the centre.
                float a = i * MathF.Tau / 5 - MathF.PI / 2;
                cv.Fill(F(Geo.Circle(fx + MathF.Cos(a) * 5, fy + MathF.Sin(a) * 5, 4.2f)), m.Evil ? Rgba.Hex("7a1820") : Ink.Cinnabar.Mix(Rgba.Hex("ffffff"), 0.15f));
            }
            cv.Fill(F(Geo.Circle(fx, fy, 2.2f)), Ink.Gold);
        }
    }

    /// <summary>A hanging tassel of beads (步摇).</summary>
    static void Dangle(Canvas cv, float x, float y, Rgba c, uint seed)
    {
        // The string ends 26 pixels below the hook. One bead sits on it at 15 and the last hangs
        // at 28, covering the end.
        Thin(cv, 1.2f, c, seed + 380, 0.9f, x, y, x + 2, y + 14, x + 1, y + 26);
        cv.Fill(F(Geo.Circle(x + 2, y + 15, 2.2f)), Ink.Cinnabar);
        cv.Fill(F(Geo.Circle(x + 1, y + 28, 2.8f)), c);
    }

    /// <summary>
    /// Long hair falling behind the shoulders. Draw calls it before Robe, so just the parts beside
    /// the neck and above the shoulders stay in view.
    /// </summary>
    static void BackHair(Canvas cv, Look l, Rgba hair, Rgba line, uint seed)
    {
        var back = new Shape(Sp(true,
            Cx, 62,
            Cx + 40, 78,
            Cx + 46, 130,
            Cx + 56, 190,
            Cx + 62, 236,
            Cx + 30, 230,
            Cx, 200,
            Cx - 30, 230,
            Cx - 62, 236,
            Cx - 56, 190,
            Cx - 46, 130,
            Cx - 40, 78));
        var mask = F(back);
        cv.Fill(mask, hair);
        var strands = new Canvas(S, S);
        for (int i = 0; i < 6; i++)
            foreach (var sgn in new[] { -1f, 1f })
            {
                // Six strands on each side start 34 to 49 pixels from the axis and drift outward,
                // leaving the middle, which the head covers, empty.
                float x0 = Cx + sgn * (34 + i * 3);
                // The seed term i * 2 plus 0 or 1 runs from 0 to 11, one value for each strand.
                Thin(strands, 1.2f, l.WhiteHair ? Rgba.Hex("a59f94") : Rgba.Hex("51483f"), seed + 400 + (uint)(i * 2 + (sgn > 0 ? 1 : 0)), 0.8f,
                    x0, 100, x0 + sgn * 6, 160, x0 + sgn * (12 + i * 2), 230);
            }
        cv.Fill(strands.AlphaMask().Intersect(mask), l.WhiteHair ? Rgba.Hex("a59f94") : Rgba.Hex("51483f"), 0.8f);
        var edge = mask.Clone().Blur(1.2f).Apply((x, y, v) => v * (1 - v) * 4);
        cv.Fill(edge, line, 0.5f);
    }

    /// <summary>
    /// The tail swings out to the right of the head only. Its strand and edge colours are fixed for
    /// dark hair; WhiteHair reaches just the fill, through the hair argument.
    /// </summary>
    static void PonytailTail(Canvas cv, Rgba hair, uint seed)
    {
        var tail = new Shape(Sp(true, Cx + 10, 62, Cx + 40, 58, Cx + 66, 80, Cx + 74, 130, Cx + 66, 180, Cx + 56, 140, Cx + 44, 96, Cx + 20, 74));
        var mask = F(tail);
        cv.Fill(mask, hair);
        var strands = new Canvas(S, S);
        for (int i = 0; i < 4; i++)
            Thin(strands, 1.2f, Rgba.Hex("51483f"), seed + 420 + (uint)i, 0.8f, Cx + 30 + i * 4, 64, Cx + 56 + i * 3, 96, Cx + 62 + i * 2, 160);
        cv.Fill(strands.AlphaMask().Intersect(mask), Rgba.Hex("51483f"), 0.8f);
        cv.Fill(mask.Clone().Blur(1.2f).Apply((x, y, v) => v * (1 - v) * 4), Ink.Black, 0.5f);
    }

    /// <summary>
    /// Draws both halves of the face in one loop, mirrored by sgn: multiplying by it always points
    /// outward from the nose. The mouth and the age lines follow.
    /// </summary>
    static void Features(Canvas cv, Look l, Mood m, float fw, uint seed)
    {
        float ey = 118, ex = 13.5f * fw;
        // LongWhite brows are pale whatever the hair colour, so that test comes first.
        var browColor = l.Brow == Brow.LongWhite ? Rgba.Hex("d9d4ca") : l.WhiteHair ? Rgba.Hex("8a847a") : Ink.Black;
        foreach (var sgn in new[] { -1f, 1f })
        {
            // The two sides get offsets 500 and 540. The strokes below add at most 4, so they stay
            // clear of each other and of the nose at 560.
            uint s = seed + 500 + (uint)(sgn + 1) * 20;
            float cx = Cx + sgn * ex;
            // Brows (drawn from the inner end outward).
            switch (l.Brow)
            {
                // The inner end is measured from the axis and the rest from the eye centre, so a
                // wider face lengthens the brow but keeps the gap between the brows.
                case Brow.Sword:
                    Ink.Brush(cv, Sp(false, Cx + sgn * 5, 107, cx + sgn * 4, 102.5f, cx + sgn * 14, 100), Ink.Profile(3.4f, 0.25f, 0.5f, 0.8f, 0.1f), browColor, s, 0.3f, 0.2f);
                    break;
                case Brow.Willow:
                    Ink.Brush(cv, Sp(false, Cx + sgn * 6, 106, cx, 102, cx + sgn * 13, 104), Ink.Profile(2.4f, 0.3f, 0.5f, 0.5f, 0.05f), browColor, s, 0.15f, 0.1f);
                    break;
                case Brow.LongWhite:
                    Ink.Brush(cv, Sp(false, Cx + sgn * 5, 106, cx, 102, cx + sgn * 14, 106, cx + sgn * 20, 116), Ink.Profile(4.5f, 0.2f, 0.6f, 0.7f, 0.05f), browColor, s, 0.5f, 0.3f);
                    // A thin darker line gives the pale brow an edge against the skin.
                    Thin(cv, 1.6f, Rgba.Hex("7a746a"), s + 1, 0.8f, Cx + sgn * 6, 105, cx, 101.5f, cx + sgn * 14, 105);
                    break;
                default:
                    Ink.Brush(cv, Sp(false, Cx + sgn * 6, 106, cx, 103, cx + sgn * 12, 105), Ink.Profile(3, 0.3f, 0.5f, 0.6f, 0.1f), browColor, s, 0.2f, 0.15f);
                    break;
            }
            // Eyes.
            switch (l.Eye)
            {
                // The middle point lies lower than the ends, which makes a calm downward arc; no
                // eyeball or iris is needed.
                case Eye.Closed:
                    Ink.Brush(cv, Sp(false, cx - sgn * 7, ey, cx, ey + 3, cx + sgn * 8, ey - 0.5f), Ink.Profile(2.4f, 0.3f, 0.4f, 0.5f, 0.2f), Ink.Black, s + 2, 0.1f, 0.05f);
                    break;
                default:
                {
                    // The upper lid rises by open and the lower one drops by 0.55 of it. A round
                    // eye therefore spans from 112.8 to about 120.9, while tilt lifts the outer
                    // corner of the other two.
                    float open = l.Eye == Eye.Round ? 5.2f : l.Eye == Eye.Narrow ? 3.2f : 4.2f;
                    float tilt = l.Eye == Eye.Round ? 0 : l.Eye == Eye.Narrow ? 2.5f : 1.8f;
                    var almond = new Shape(Sp(true, cx - sgn * 7, ey + 0.5f, cx, ey - open, cx + sgn * 8.5f, ey - tilt, cx + sgn * 1, ey + open * 0.55f));
                    var am = F(almond);
                    cv.Fill(am, m.Evil ? Rgba.Hex("efe0d8") : Rgba.Hex("fbf7ef"));
                    // The iris is cut to the almond because it is larger than the opening: a
                    // narrow eye opens 3.2 upward against a radius of 3.8, so the lids cover its
                    // rim.
                    var iris = F(Geo.Circle(cx + sgn * 0.8f, ey - 0.3f, l.Eye == Eye.Round ? 4.4f : 3.8f)).Intersect(am);
                    cv.Fill(iris, m.Iris);
                    if (m.Evil)
                    {
                        cv.Fill(F(Geo.Circle(cx + sgn * 0.8f, ey - 0.3f, 1.6f)).Intersect(am), Rgba.Hex("1a0a0a"));
                        // The glow is not clipped to the eye, so it also reddens the skin around
                        // it.
                        cv.Fill(F(Geo.Circle(cx, ey, 8)).Blur(4), Rgba.Hex("ff4a30"), 0.35f);
                    }
                    // The highlight moves left on both eyes instead of being mirrored, so both
                    // seem lit from the same side.
                    cv.Fill(F(Geo.Circle(cx + sgn * 0.8f - 1.3f, ey - 1.6f, 1.1f)), Rgba.Hex("ffffff"), 0.9f);
                    // Upper lid: the strongest stroke of the face, flicked up at the outer corner.
                    Ink.Brush(cv, Sp(false, cx - sgn * 7.5f, ey + 0.8f, cx - sgn * 1, ey - open - 0.3f, cx + sgn * 6, ey - open * 0.6f - tilt * 0.5f, cx + sgn * 10, ey - tilt - 1.5f),
                        Ink.Profile(2.6f, 0.25f, 0.3f, 0.5f, 0.2f), Ink.Black, s + 3, 0.1f, 0.05f);
                    Thin(cv, 1.0f, Ink.Black, s + 4, 0.45f, cx - sgn * 5, ey + 2.5f, cx + sgn * 1, ey + open * 0.6f + 0.5f, cx + sgn * 7, ey + 0.5f);
                    break;
                }
            }
        }
        // Nose and mouth.
        Thin(cv, 1.8f, Rgba.Hex("8a5e48"), seed + 560, 0.9f, Cx - 1, 121, Cx - 3, 130, Cx + 1, 133.5f, Cx + 5, 132);
        float my = l.Female ? 141 : 142;
        if (l.Female)
        {
            var lips = Geo.Blob(Cx - 5.5f, my, Cx - 2, my - 2.2f, Cx, my - 1.4f, Cx + 2, my - 2.2f, Cx + 5.5f, my, Cx, my + 3);
            cv.Fill(F(lips), m.Evil ? Rgba.Hex("6e1820") : Rgba.Hex("c2453a"));
            Thin(cv, 1.1f, Rgba.Hex("6a2420"), seed + 561, 0.8f, Cx - 5, my + 0.2f, Cx, my + 0.8f, Cx + 5, my + 0.2f);
        }
        else
        {
            // A positive value lowers the middle of the mouth and gives a smile, a negative one a
            // frown. Evil is tested first, so an old or closed-eyed face loses its wider smile in
            // that mood.
            float curve = m.Evil ? -1.2f : l.Age == 2 || l.Eye == Eye.Closed ? 1.4f : 0.6f;
            Thin(cv, 1.9f, Rgba.Hex("7a3a30"), seed + 562, 0.9f, Cx - 6, my, Cx, my + curve, Cx + 6, my);
        }
        if (l.Age >= 1)
        {
            // Age lines under the eyes and beside the mouth.
            foreach (var sgn in new[] { -1f, 1f })
            {
                Thin(cv, 1.1f, Rgba.Hex("a47d62"), seed + 570 + (uint)(sgn + 1), 0.5f, Cx + sgn * 8, 136, Cx + sgn * 11, 142, Cx + sgn * 10, 147);
                if (l.Age == 2) Thin(cv, 1, Rgba.Hex("a47d62"), seed + 575 + (uint)(sgn + 1), 0.45f, Cx + sgn * 9, 124, Cx + sgn * 14, 125.5f, Cx + sgn * 19, 124);
            }
        }
    }

    /// <summary>
    /// Moustache ends and the mouth gap use fixed heights; the chin tufts hang on chinY, so they
    /// follow the chin chosen in Draw. Beard.None matches no case and draws nothing.
    /// </summary>
    static void BeardDraw(Canvas cv, Look l, float chinY, uint seed)
    {
        var col = l.WhiteHair ? Rgba.Hex("e4e0d8") : Ink.Black;
        var line = l.WhiteHair ? Rgba.Hex("8d867b") : Ink.Black;
        switch (l.Beard)
        {
            case Beard.Mustache:
                foreach (var sgn in new[] { -1f, 1f })
                    Ink.Brush(cv, Sp(false, Cx + sgn * 1.5f, 137, Cx + sgn * 8, 137, Cx + sgn * 13, 143), Ink.Profile(2.6f, 0.2f, 0.5f, 0.6f, 0.05f), col, seed + 600 + (uint)(sgn + 1), 0.2f, 0.1f);
                // The moustache comes with a thin wisp that starts 5 pixels above the chin and
                // ends 12 below it.
                Ink.Brush(cv, Sp(false, Cx, chinY - 5, Cx + 0.5f, chinY + 4, Cx - 1, chinY + 12), Ink.Profile(3, 0.2f, 0.6f, 0.8f, 0.05f), col, seed + 603, 0.3f, 0.2f);
                break;
            case Beard.Goatee:
            case Beard.Short:
            {
                foreach (var sgn in new[] { -1f, 1f })
                    Ink.Brush(cv, Sp(false, Cx + sgn * 1.5f, 137, Cx + sgn * 9, 138, Cx + sgn * 14, 148), Ink.Profile(3, 0.2f, 0.5f, 0.6f, 0.05f), col, seed + 610 + (uint)(sgn + 1), 0.2f, 0.1f);
                // With chinY = 152 the tip lies at 170 for Short and at 182 for Goatee.
                float len = l.Beard == Beard.Short ? 18 : 30;
                var tuft = new Shape(Sp(true, Cx - 8, chinY - 6, Cx + 8, chinY - 6, Cx + 6, chinY + len * 0.5f, Cx + 1, chinY + len, Cx - 5, chinY + len * 0.5f));
                cv.Fill(F(tuft), col);
                var strands = new Canvas(S, S);
                // The strands narrow with the tuft, from 2.5 pixels apart at the chin to 0.6, and
                // stop 2 pixels before the tip.
                for (int i = -2; i <= 2; i++) Thin(strands, 1.1f, Rgba.Hex("5a5148"), seed + 620 + (uint)(i + 2), 0.8f, Cx + i * 2.5f, chinY - 4, Cx + i * 2f, chinY + len * 0.5f, Cx + i * 0.6f, chinY + len - 2);
                cv.Fill(strands.AlphaMask().Intersect(F(tuft)), Rgba.Hex("5a5148"), 0.8f);
                break;
            }
            case Beard.Long:
            {
                var beard = new Shape(Sp(true, Cx - 22, 130, Cx - 10, 140, Cx, 138, Cx + 10, 140, Cx + 22, 130, Cx + 24, 160, Cx + 16, 196, Cx + 4, 228, Cx - 6, 200, Cx - 18, 172));
                var bm = F(beard);
                // Leave the mouth visible.
                bm.Subtract(F(Geo.Ellipse(Cx, 143, 7, 3.2f)));
                // The mouth has to be cut out before this fill. The strands and the edge below use
                // the same mask, so they leave the opening free as well.
                cv.Fill(bm, col);
                var strands = new Canvas(S, S);
                for (int i = -4; i <= 4; i++) Thin(strands, 1.1f, Rgba.Hex("a8a196"), seed + 630 + (uint)(i + 4), 0.9f, Cx + i * 4.5f, 142, Cx + i * 3.5f, 176, Cx + 2 + i * 1.2f, 222);
                cv.Fill(strands.AlphaMask().Intersect(bm), Rgba.Hex("a8a196"), 0.9f);
                cv.Fill(bm.Clone().Blur(1.2f).Apply((x, y, v) => v * (1 - v) * 4), line, 0.5f);
                // These strokes go over the finished beard and link the upper lip to it on both
                // sides of the mouth.
                foreach (var sgn in new[] { -1f, 1f })
                    Ink.Brush(cv, Sp(false, Cx + sgn * 2, 137, Cx + sgn * 10, 138, Cx + sgn * 18, 150, Cx + sgn * 20, 166), Ink.Profile(3.4f, 0.2f, 0.5f, 0.6f, 0.05f), col, seed + 640 + (uint)(sgn + 1), 0.25f, 0.1f);
                break;
            }
        }
    }

    /// <summary>
    /// Adds the signs of the mood over the finished figure; a neutral portrait gets none.
    /// </summary>
    static void Marks(Canvas cv, Look l, Mood m, uint seed)
    {
        if (m.Evil)
        {
            // A crimson demonic sigil on the brow and dark mist at the shoulders.
            var flame = new Shape(Sp(true, Cx, 92, Cx + 3.5f, 100, Cx, 106, Cx - 3.5f, 100));
            cv.Fill(F(flame), Rgba.Hex("c8302a"));
            Thin(cv, 1.2f, Rgba.Hex("c8302a"), seed + 700, 0.9f, Cx - 6, 102, Cx - 9, 96);
            Thin(cv, 1.2f, Rgba.Hex("c8302a"), seed + 701, 0.9f, Cx + 6, 102, Cx + 9, 96);
            var rng = new Rng(seed + 702);
            var mist = new Mask(S, S);
            // Merging the seven puffs with Max and filling once keeps the mist even, where
            // separate fills would darken each overlap.
            for (int i = 0; i < 7; i++)
                mist.Max(F(Geo.Ellipse(Cx + rng.Range(-120, 120), rng.Range(225, 255), rng.Range(20, 40), rng.Range(10, 18))));
            mist.Blur(6);
            cv.Fill(mist, Rgba.Hex("0e0a0c"), 0.7f);
        }
        else if (m.Righteous)
        {
            // A cinnabar dot between the brows and drifting motes of light.
            cv.Fill(F(Geo.Circle(Cx, 100, 2.6f)), Ink.Cinnabar);
            var rng = new Rng(seed + 710);
            for (int i = 0; i < 14; i++)
            {
                // Angle and distance are drawn for each mote, even for one that is dropped below.
                // The 0.9 further down flattens the circle slightly.
                float a = rng.Range(0, MathF.Tau), r = rng.Range(64, 112);
                float x = Cx + MathF.Cos(a) * r, y = 108 + MathF.Sin(a) * r * 0.9f;
                // Drops motes that would land on the robe, so 14 is an upper limit. Straight down,
                // a distance of 80 gives y = 180 and is skipped, while 64 gives 165.6 and stays.
                if (y > 170) continue;
                float s = rng.Range(1.2f, 2.6f);
                cv.Fill(F(Geo.Circle(x, y, s * 2.5f)).Blur(2), Rgba.Hex("fff3c4"), 0.6f);
                cv.Fill(F(Geo.Circle(x, y, s)), Rgba.Hex("e9c76a"), 0.9f);
            }
        }
    }
}
