/*
 * Draws the eight tab icons as ink symbols on a 96-unit grid and saves them under UI/. Each
 * drawing routine takes a canvas and paints back to front, so a later fill covers an earlier one:
 * shadow, body, outline, then accents. Generate goes through Make, which supplies a 96 px canvas,
 * while DrawInto runs the same routines on a canvas of another size under a zoom. The static W and
 * H carry the current canvas size to the mask helper F, so they must match the canvas in use
 * whenever a routine runs.
 */
namespace Changsheng.Tools.ArtGen;

/// <summary>Tab icons: simple ink symbols with one accent colour, 96 × 96.</summary>
public static class Icons
{
    const int S = 96;
    /// <summary>
    /// Size of the masks F produces. It rests at 96 × 96 and differs only while DrawInto runs, so a
    /// routine called directly needs a 96 px canvas.
    /// </summary>
    static int W = S, H = S;

    public static void Generate(Output o)
    {
        o.Save("UI/Icon_Ability", Make(Ability));
        o.Save("UI/Icon_Sect", Make(Sect));
        o.Save("UI/Icon_Treasure", Make(Treasure));
        o.Save("UI/Icon_Mission", Make(Mission));
        o.Save("UI/Icon_Faith", Make(Faith));
        o.Save("UI/Icon_Partner", Make(Partner));
        o.Save("UI/Icon_Pet", Make(Pet));
        o.Save("UI/Icon_Rank", Make(Rank));
    }

    static Canvas Make(Action<Canvas> draw)
    {
        // Relies on W and H being at their resting value of 96, which is the size of the canvas
        // made here.
        var cv = new Canvas(S, S);
        draw(cv);
        return cv;
    }

    /// <summary>Draws an icon into a larger canvas, its 96 px box scaled to size and centred at (cx, cy).</summary>
    public static void DrawInto(Canvas cv, Action<Canvas> draw, float cx, float cy, float size)
    {
        (W, H) = (cv.Width, cv.Height);
        // Maps the icon's centre (48, 48) to (cx, cy). With size 104 the factor is 104 / 96, about
        // 1.08. W and H are set first, since the masks are filled at the full size of the target
        // canvas.
        using (View.Zoom(size / S, S / 2f, S / 2f, cx, cy)) draw(cv);
        (W, H) = (S, S);
    }

    /// <summary>
    /// Rasterises at the current canvas size, so mask and canvas pixels line up one to one.
    /// </summary>
    static Mask F(Shape s) => s.Fill(W, H);
    /// <summary>
    /// Heavy black stroke: it starts at 55% of w, swells to full width, then thins to 15% over the
    /// last 35%.
    /// </summary>
    static void B(Canvas cv, float w, uint seed, params float[] xy) =>
        Ink.Brush(cv, Geo.Spline(Geo.P(xy), false, 10), Ink.Profile(w, 0.15f, 0.35f, 0.55f, 0.15f), Ink.Black, seed, 0.35f, 0.15f);
    /// <summary>
    /// Evener stroke for cords, writing and details: it keeps 80% of w at the start and 60% at the
    /// tip, with less ragged edges than B.
    /// </summary>
    static void Line(Canvas cv, float w, Rgba c, uint seed, params float[] xy) =>
        Ink.Brush(cv, Geo.Spline(Geo.P(xy), false, 10), Ink.Profile(w, 0.1f, 0.2f, 0.8f, 0.6f), c, seed, 0.2f, 0.08f);

    // 功法: a bound manual with a cinnabar title slip.
    public static void Ability(Canvas cv)
    {
        var book = Geo.Polygon(new Vec(22, 18), new Vec(70, 14), new Vec(76, 78), new Vec(26, 82));
        // The blurred copy, moved by (2, 3), goes down before the cover so that only its lower
        // right fringe stays visible as a shadow.
        cv.Fill(F(book.Translate(2, 3)).Blur(2), Ink.Black, 0.25f);
        cv.Fill(F(book), Rgba.Hex("e9dcc0"));
        Ink.Outline(cv, book.Contours[0], 3.4f, Ink.Black, 101, 0.3f);
        // Stitched spine.
        Line(cv, 2.6f, Ink.Black, 102, 31, 18, 34, 81);
        // Four stitches at y = 26, 41, 56 and 71. The start drops 0.3 more at each step, so the
        // last runs from 71.9 up to 70.5, and each has its own seed.
        for (int i = 0; i < 4; i++) { float y = 26 + i * 15; Line(cv, 2.2f, Ink.Black, 103u + (uint)i, 23, y + 0.3f * i, 33, y - 0.5f); }
        var slip = Geo.Polygon(new Vec(50, 22), new Vec(62, 21), new Vec(65, 56), new Vec(53, 57));
        cv.Fill(F(slip), Ink.Cinnabar);
        // Three pale marks spanning y 27–32, 37–42 and 47–52, inside the slip's 22–57. The 0.3
        // drift in x follows the slip's slant.
        for (int i = 0; i < 3; i++) Line(cv, 1.8f, Ink.PaperLight, 110u + (uint)i, 56.5f + 0.3f * i, 27 + i * 10, 59 + 0.3f * i, 32 + i * 10);
    }

    // 宗门: a gate with a sweeping roof.
    public static void Sect(Canvas cv)
    {
        // Closed outline: the first five points trace the top edge from eave to eave, the last
        // three return along the underside.
        var roof = new Shape(Geo.Spline(Geo.P(8, 30, 22, 30, 48, 16, 74, 30, 88, 30, 84, 36, 48, 28, 12, 36), true, 8));
        cv.Fill(F(roof), Ink.Black);
        cv.Fill(F(Geo.Rect(26, 36, 44, 7)), Ink.Black);
        // Painted after the black beam, which it overlaps from y 38 to 43, so the plaque shows in
        // front.
        cv.Fill(F(Geo.Rect(40, 38, 16, 11)), Ink.Cinnabar);
        B(cv, 7, 201, 30, 36, 30.5f, 60, 30, 84);
        B(cv, 7, 202, 66, 36, 65.5f, 60, 66, 84);
        Line(cv, 4, Ink.Black, 203, 22, 56, 48, 55, 74, 56);
        B(cv, 4, 204, 12, 86, 48, 85, 84, 86);
    }

    // 法宝: a gourd bound with a red cord.
    public static void Treasure(Canvas cv)
    {
        // The points mirror about x = 48. The narrowest pair, 43 and 53 at y 42, forms the waist
        // where the cord is tied.
        var g = Geo.Blob(48, 16, 58, 22, 58, 34, 53, 42, 68, 52, 72, 66, 64, 80, 48, 86, 32, 80, 24, 66, 28, 52, 43, 42, 38, 34, 38, 22);
        cv.Fill(F(g.Translate(2, 3)).Blur(2), Ink.Black, 0.25f);
        // The light centre sits left of the axis at (40, 56), and the colour reaches plain gold 40
        // px away.
        cv.Fill(F(g), Ink.Radial(40, 56, 40, Rgba.Hex("d8b66a"), Ink.Gold));
        Ink.Outline(cv, g.Contours[0], 3.2f, Ink.Black, 301, 0.3f);
        cv.Fill(F(Geo.RoundRect(43, 9, 10, 9, 3)), Ink.Black);
        // Drawn after the outline, so the cord crosses over the ink edge at the waist.
        Line(cv, 4, Ink.Cinnabar, 302, 40, 43, 48, 46, 56, 43);
        Line(cv, 3, Ink.Cinnabar, 303, 52, 45, 60, 56, 58, 66);
        cv.Fill(F(Geo.Circle(58, 68, 3)), Ink.Cinnabar);
        Ink.Brush(cv, Geo.Spline(Geo.P(36, 60, 34, 68, 38, 76), false, 8), Ink.Profile(3, 0.2f, 0.4f, 0.4f, 0.1f), Ink.PaperLight, 304, 0.2f, 0.1f, 0.6f);
    }

    // 任务: a hanging scroll with a seal.
    public static void Mission(Canvas cv)
    {
        var sheet = Geo.Rect(26, 18, 44, 62);
        cv.Fill(F(sheet.Translate(2, 3)).Blur(2), Ink.Black, 0.25f);
        cv.Fill(F(sheet), Rgba.Hex("efe3c8"));
        Ink.Outline(cv, sheet.Contours[0], 2.2f, Ink.Black, 401, 0.2f);
        // The rods come after the sheet and its outline and overlap it by 2 px at each end (18–20
        // and 78–80), hiding the sheet's top and bottom edges.
        cv.Fill(F(Geo.RoundRect(20, 12, 56, 8, 4)), Ink.Black);
        cv.Fill(F(Geo.RoundRect(20, 78, 56, 8, 4)), Ink.Black);
        cv.Fill(F(Geo.Circle(18, 16, 4)), Ink.Gold);
        cv.Fill(F(Geo.Circle(78, 16, 4)), Ink.Gold);
        cv.Fill(F(Geo.Circle(18, 82, 4)), Ink.Gold);
        cv.Fill(F(Geo.Circle(78, 82, 4)), Ink.Gold);
        // Columns run right to left at x = 58, 48 and 38, ending at y 44, 50 and 56. The last one
        // stops 2 px above the seal, which begins at y 58.
        for (int i = 0; i < 3; i++) Line(cv, 2.6f, Ink.Black, 410u + (uint)i, 58 - i * 10, 26, 58.5f - i * 10, 44 + i * 6);
        cv.Fill(F(Geo.Rect(34, 58, 12, 12)), Ink.Cinnabar);
    }

    // 信仰: a tripod censer with incense and rising smoke.
    public static void Faith(Canvas cv)
    {
        var bowl = new Shape(Geo.Spline(Geo.P(20, 56, 76, 56, 70, 74, 48, 80, 26, 74), true, 8));
        cv.Fill(F(bowl), Ink.Black);
        cv.Fill(F(Geo.Rect(16, 52, 64, 6)), Ink.Black);
        B(cv, 5, 501, 30, 76, 26, 88);
        B(cv, 5, 502, 66, 76, 70, 88);
        B(cv, 4, 503, 20, 52, 14, 44, 20, 40);
        B(cv, 4, 504, 76, 52, 82, 44, 76, 40);
        // The sticks start at y 52, the top of the rim, and end at 30, where the embers below are
        // centred one pixel higher. Adding x to the seed gives each its own edge.
        foreach (var x in new[] { 40f, 48f, 56f }) Line(cv, 2.4f, Ink.Cinnabar, (uint)(510 + x), x, 52, x, 30);
        foreach (var x in new[] { 40f, 48f, 56f }) cv.Fill(F(Geo.Circle(x, 29, 2)), Rgba.Hex("e07a3a"));
        Ink.Brush(cv, Geo.Spline(Geo.P(48, 26, 44, 18, 52, 12, 46, 4), false, 8), Ink.Profile(2.4f, 0.2f, 0.6f, 0.6f, 0.05f), Ink.Grey, 520, 0.3f, 0.3f, 0.8f);
        Ink.Brush(cv, Geo.Spline(Geo.P(40, 26, 34, 20, 38, 12), false, 8), Ink.Profile(1.8f, 0.2f, 0.6f, 0.6f, 0.05f), Ink.Grey, 521, 0.3f, 0.3f, 0.7f);
        cv.Fill(F(Geo.Ellipse(48, 66, 8, 5)), Ink.Gold);
    }

    // 道侣: two interlocked rings tied by a red thread.
    public static void Partner(Canvas cv)
    {
        var r1 = Geo.Ring(36, 44, 16, 22);
        var r2 = Geo.Ring(60, 44, 16, 22);
        cv.Fill(F(r1), Ink.Jade);
        // Filled second, so gold covers jade at both crossings until the patch below brings jade
        // back at the upper one. The lower crossing stays gold over jade, which makes the rings
        // look linked.
        cv.Fill(F(r2), Ink.Gold);
        // Re-draw one crossing of the first ring so they interlock.
        var cross = F(r1).Intersect(F(Geo.Rect(50, 20, 12, 20)));
        cv.Fill(cross, Ink.Jade);
        Ink.Outline(cv, Geo.Circle(36, 44, 22).Contours[0], 2.2f, Ink.Black, 601, 0.2f, 0.9f);
        Ink.Outline(cv, Geo.Circle(60, 44, 22).Contours[0], 2.2f, Ink.Black, 602, 0.2f, 0.9f);
        Line(cv, 2.6f, Ink.Cinnabar, 603, 48, 64, 44, 74, 50, 82, 46, 90);
        Line(cv, 2.6f, Ink.Cinnabar, 604, 48, 64, 54, 72, 60, 86);
        // The knot is filled last to cover the point (48, 64) where both threads start.
        cv.Fill(F(Geo.Circle(48, 64, 4)), Ink.Cinnabar);
    }

    // 灵宠: an ink paw print.
    public static void Pet(Canvas cv)
    {
        var pad = Geo.Blob(48, 50, 62, 58, 66, 72, 56, 80, 48, 76, 40, 80, 30, 72, 34, 58);
        cv.Fill(F(pad), Ink.Black);
        // Each toe is x, y, size and tilt. Outer and inner pairs lean in opposite directions, and
        // a size of 8 gives radii of 6.8 by 9.2.
        foreach (var (x, y, r, a) in new[] { (26f, 42f, 8f, -0.4f), (40f, 28f, 8.5f, -0.15f), (57f, 28f, 8.5f, 0.15f), (71f, 42f, 8f, 0.4f) })
            cv.Fill(F(Geo.Ellipse(x, y, r * 0.85f, r * 1.15f, a)), Ink.Black);
        cv.Fill(F(Geo.Ellipse(44, 62, 5, 3, -0.5f)), Rgba.Hex("6b6158"), 0.6f);
    }

    // 排行: a three-step podium with a gold first place.
    public static void Rank(Canvas cv)
    {
        // The three steps share a bottom edge at y 84 (36 + 48, 52 + 32, 60 + 24), so a change of
        // height needs a matching change of top.
        var first = Geo.Rect(36, 36, 24, 48);
        var second = Geo.Rect(12, 52, 24, 32);
        var third = Geo.Rect(60, 60, 24, 24);
        cv.Fill(F(first), Ink.Gold);
        cv.Fill(F(second), Rgba.Hex("b8b0a4"));
        cv.Fill(F(third), Rgba.Hex("a8734a"));
        // The first corner is appended so that the closing side is subdivided too. The last point
        // is then dropped, because Ink.Outline closes the loop itself.
        foreach (var r in new[] { first, second, third }) Ink.Outline(cv, UiKit.Densify(r.Contours[0].Append(r.Contours[0][0]).ToArray(), 3)[..^1], 2.6f, Ink.Black, 801, 0.3f);
        var star = new List<Vec>();
        // Ten vertices 36° apart, with radius 12 on even and 5 on odd ones. It starts at -90°,
        // which is up because y grows downward, so the first point is (48, 8).
        for (int i = 0; i < 10; i++) { float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 12 : 5; star.Add(new Vec(48 + MathF.Cos(a) * r, 20 + MathF.Sin(a) * r)); }
        cv.Fill(F(new Shape(star.ToArray())), Ink.Cinnabar);
        B(cv, 3.4f, 802, 8, 86, 48, 85, 88, 86);
    }
}
