/*
 * Draws a few UI sprites in code and saves those the caller asks for. Generate checks each name
 * with Wants before building its canvas, so unrequested sprites are not drawn. Medallion paints a
 * common button body and calls the given action for the symbol, which is Icons.DrawInto or
 * Chevrons here; Plank builds the hanging sign by itself and stamps Paw on it. Layers are painted
 * back to front, so the order of the calls decides what covers what.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>Sprites the game swaps in by name: the walking-pet plank and the ability buttons.</summary>
public static class GameSprites
{
    public static void Generate(Output o)
    {
        if (o.Wants("Plank")) o.Save("Plank", Plank());
        if (o.Wants("LearnNewAbi")) o.Save("LearnNewAbi", Medallion(160, Ink.Jade, c => Icons.DrawInto(c, Icons.Ability, 80, 82, 104), true));
        if (o.Wants("LearnSectButton")) o.Save("LearnSectButton", Medallion(160, Ink.Cinnabar, c => Icons.DrawInto(c, Icons.Sect, 80, 80, 100), false));
        if (o.Wants("Update")) o.Save("Update", Medallion(96, Ink.Jade, c => Chevrons(c, 1), false));
        if (o.Wants("Advanced")) o.Save("Advanced", Medallion(96, Ink.Gold, c => Chevrons(c, 2), false));
    }

    /// <summary>A round button: coloured rim with a gold line, paper face, ink outline, soft shadow.</summary>
    public static Canvas Medallion(int size, Rgba rimColor, Action<Canvas> symbol, bool sparkle)
    {
        var cv = new Canvas(size, size);
        // The 6% margin leaves room for the shadow: at size 160, r is 70.4 and 9.6 pixels stay
        // free on each side.
        float c = size / 2f, r = size / 2f - size * 0.06f;
        cv.Fill(Geo.Circle(c, c + size * 0.025f, r + 1).Fill(size, size).Blur(size * 0.02f), Ink.Black, 0.3f);
        var rim = Geo.Circle(c, c, r).Fill(size, size);
        cv.Fill(rim, Ink.Radial(c - r * 0.3f, c - r * 0.4f, r * 1.6f, rimColor.Mix(new Rgba(1, 1, 1), 0.25f), rimColor.Mix(Ink.Black, 0.25f)));
        float inner = r * 0.8f;
        var face = Geo.Circle(c, c, inner).Fill(size, size);
        Ink.PaperFill(cv, face, Rgba.Hex("f4ecda"), (uint)(size * 13 + 1), 0.8f);
        var shade = Mask.From(size, size, (x, y) => Ink.Smoothstep(c - inner, c + inner, y) * 0.5f).Intersect(face);
        cv.FillMultiply(shade, Rgba.Hex("d8c49c"), 0.6f);
        cv.Fill(Geo.Ring(c, c, inner, inner + Math.Max(1.2f, size * 0.012f)).Fill(size, size), Ink.Gold, 0.95f);
        cv.Fill(Geo.Ring(c, c, r - size * 0.035f, r - size * 0.025f).Fill(size, size), Rgba.Hex("e8d49a"), 0.7f);
        Ink.Outline(cv, Geo.Circle(c, c, r).Contours[0], Math.Max(2, size * 0.022f), Ink.Black, (uint)size, 0.3f);
        var hi = Geo.Ellipse(c - r * 0.35f, c - r * 0.62f, r * 0.35f, r * 0.1f, -0.5f).Fill(size, size).Blur(size * 0.015f);
        cv.Fill(hi, new Rgba(1, 1, 1), 0.35f);
        // Runs after face and gloss so the symbol lies on top; it draws on this same canvas, so
        // the positions it uses must suit size.
        symbol(cv);
        if (sparkle)
        {
            // A four-pointed glint: something new to learn.
            float sx = c + r * 0.66f, sy = c - r * 0.66f, sr = size * 0.1f;
            var star = new List<Vec>();
            // Even points reach sr and odd ones 0.28 of it, at 45 degree steps, so the tips point
            // right, down, left and up. The centre lies 0.93 r from the middle, on the rim, which
            // starts at 0.8 r.
            for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4, rr = i % 2 == 0 ? sr : sr * 0.28f; star.Add(new Vec(sx + MathF.Cos(a) * rr, sy + MathF.Sin(a) * rr)); }
            cv.Fill(new Shape(star.ToArray()).Fill(size, size), Ink.Gold);
            Ink.Outline(cv, star.ToArray(), 1.2f, Rgba.Hex("5a4520"), 77, 0.1f, 0.8f);
        }
        return cv;
    }

    /// <summary>Stacked brush chevrons pointing up (rot 0) or turned by rot radians.</summary>
    public static void Chevrons(Canvas cv, int count, float rot = 0)
    {
        float c = cv.Width / 2f;
        float k = cv.Width / 96f;
        // Positions below are written for a 96-pixel canvas and the zoom fits them to other
        // widths: a 192-pixel canvas gets k = 2. c must still be the pixel centre here and becomes
        // 48 only afterwards; using restores the old View when the method ends.
        using var zoom = View.Zoom(k, 48, 48, c, c);
        c = 48;
        // Centres the stack: one chevron has top 42 and spans 39 to 55, two have tops 35 and 49.
        float step = 14, top = c - (count - 1) * step / 2 - 6;
        for (int i = 0; i < count; i++)
        {
            float y = top + i * step;
            var col = count > 1 && i == 0 ? Ink.Cinnabar : Ink.Black;
            var pts = Geo.P(c - 17, y + 13, c, y - 3, c + 17, y + 13).Select(p => (p - new Vec(48, 48)).Rotate(rot) + new Vec(48, 48)).ToArray();
            Ink.Brush(cv, pts, Ink.Profile(6.5f, 0.15f, 0.25f, 0.7f, 0.35f), col, (uint)(900 + i + count * 10), 0.3f, 0.15f);
        }
    }

    /// <summary>A wooden sign hung from a peg, paw prints walking off across it.</summary>
    public static Canvas Plank()
    {
        const int s = 256;
        var cv = new Canvas(s, s);
        var wood = Rgba.Hex("b98a55");
        // Ground shadow.
        Ink.Wash(cv, Geo.Ellipse(128, 232, 80, 11).Fill(s, s), Rgba.Hex("6b6a60"), 0.3f, 6, 11, 0.2f, 0.5f);
        // Rope from the peg to the plank corners.
        Ink.Brush(cv, Geo.Spline(Geo.P(128, 40, 96, 72, 60, 98), false, 10), Ink.Profile(3.2f, 0.02f, 0.02f, 1, 1), Rgba.Hex("6a5238"), 21, 0.3f, 0.2f);
        Ink.Brush(cv, Geo.Spline(Geo.P(128, 40, 160, 72, 196, 98), false, 10), Ink.Profile(3.2f, 0.02f, 0.02f, 1, 1), Rgba.Hex("6a5238"), 22, 0.3f, 0.2f);
        cv.Fill(Geo.Circle(128, 38, 7).Fill(s, s), Ink.Black);
        cv.Fill(Geo.Circle(126, 36, 2.2f).Fill(s, s), Rgba.Hex("8a8178"));
        // The board, slightly skewed, with rough ends.
        var board = new Shape(Geo.Spline(Geo.P(34, 102, 128, 96, 222, 100, 226, 150, 220, 196, 128, 200, 38, 194, 30, 150), true, 8));
        var bm = board.Fill(s, s);
        // Offset returns a new mask, so the blur leaves bm intact for the fill and the grain
        // below.
        cv.Fill(bm.Clone().Offset(3, 5).Blur(3), Ink.Black, 0.3f);
        cv.Fill(bm, Ink.Linear(0, 96, 0, 200, wood.Mix(new Rgba(1, 1, 1), 0.18f), wood.Mix(Ink.Black, 0.15f)));
        // Wood grain: long wavy lines and a knot.
        var n = new Noise(31);
        var grain = new Canvas(s, s);
        for (int i = 0; i < 9; i++)
        {
            float y0 = 106 + i * 10.5f;
            var pts = new List<Vec>();
            for (int x = 28; x <= 230; x += 6) pts.Add(new Vec(x, y0 + (n.Value(x * 0.02f, i * 3.1f) - 0.5f) * 7 + (MathF.Abs(x - 160) < 26 && i is 4 or 5 ? MathF.Sign(y0 - 150) * (26 - MathF.Abs(x - 160)) * 0.3f : 0)));
            Ink.Brush(grain, pts.ToArray(), Ink.Profile(1.4f + (i % 3) * 0.4f, 0.2f, 0.3f, 0.3f, 0.2f), Rgba.Hex("6e4a2a"), 40u + (uint)i, 0.4f, 0.45f, 0.7f);
        }
        Ink.Brush(grain, UiKit.Arc(160, 150, 7, 0, MathF.Tau), Ink.Profile(1.8f, 0.05f, 0.05f, 1, 1), Rgba.Hex("5a3a20"), 60, 0.2f, 0.2f);
        // Only the strokes' alpha is used, painted in a single colour. Intersect trims the lines,
        // which run from x 28 to 230 and so past the board's edges.
        cv.Fill(grain.AlphaMask().Intersect(bm), Rgba.Hex("6e4a2a"), 0.6f);
        Ink.Outline(cv, board.Contours[0], 3.4f, Ink.Black, 61, 0.4f);
        // Nails.
        foreach (var x in new[] { 58f, 198f }) { cv.Fill(Geo.Circle(x, 108, 3.4f).Fill(s, s), Ink.Black); cv.Fill(Geo.Circle(x - 1, 107, 1.2f).Fill(s, s), Rgba.Hex("a09a90")); }
        // Paw prints stepping away to the right.
        var prints = new[] { (62f, 170f, -0.15f, 0.7f), (98f, 136f, 0.1f, 0.8f), (134f, 172f, -0.1f, 0.85f), (170f, 136f, 0.15f, 0.9f), (204f, 168f, 0f, 0.95f) };
        // Opacity grows along the trail, from 0.56 for the first print to 0.76 for the last.
        foreach (var (x, y, rot, op) in prints) Paw(cv, x, y, rot, 0.78f, op * 0.8f);
        return cv;
    }

    static void Paw(Canvas cv, float x, float y, float rot, float scale, float opacity)
    {
        int s = cv.Width;
        // Paw offsets are laid out with the toes up, at negative y; the quarter turn sends (0,
        // -15) to (15, 0), so at rot 0 the paw faces right.
        Vec P(float dx, float dy) => new Vec(dx * scale, dy * scale).Rotate(rot + MathF.PI / 2) + new Vec(x, y);
        var pad = P(0, 6);
        cv.Fill(Geo.Ellipse(pad.X, pad.Y, 11 * scale, 9 * scale, rot).Fill(s, s), Ink.Black, opacity);
        foreach (var (dx, dy) in new[] { (-13f, -8f), (-5f, -15f), (5f, -15f), (13f, -8f) })
        {
            var t = P(dx, dy);
            cv.Fill(Geo.Ellipse(t.X, t.Y, 4.2f * scale, 5.4f * scale, rot).Fill(s, s), Ink.Black, opacity);
        }
    }
}
