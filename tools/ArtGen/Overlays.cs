namespace Changsheng.Tools.ArtGen;

/// <summary>The smaller pieces the scene asks for by name: the practice splash, the name field, the ascension light,
/// the leaderboard tab pointer and the round badge that marks a tab with something to do.</summary>
public static class Overlays
{
    public const int InputBorder = 18;

    public static void Generate(Output o)
    {
        if (o.Wants("UI/PracticeSplash")) o.Save("UI/PracticeSplash", PracticeSplash());
        if (o.Wants("UI/Input")) o.Save("UI/Input", InputField(), InputBorder);
        if (o.Wants("UI/Ascension")) o.Save("UI/Ascension", Ascension());
        if (o.Wants("UI/Flower")) o.Save("UI/Flower", TabPointer());
        if (o.Wants("UI/Badge")) o.Save("UI/Badge", Badge());
    }

    /// <summary>A pale gold burst with a ring of ink drops: light enough for ink digits on top.</summary>
    public static Canvas PracticeSplash()
    {
        const int s = 128;
        var cv = new Canvas(s, s);
        var glow = Mask.From(s, s, (x, y) =>
        {
            float d = MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64)) / 60f;
            return Math.Clamp(1 - d, 0, 1) * 0.85f;
        });
        cv.Fill(glow, Ink.Radial(64, 64, 60, Rgba.Hex("fff4d2"), Rgba.Hex("e8c77a")));
        var n = new Noise(4401);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6 + (n.Value(i, 1) - 0.5f) * 0.4f;
            float r = 46 + n.Value(i, 2) * 10, dot = 2.2f + n.Value(i, 3) * 2.2f;
            cv.Fill(Geo.Circle(64 + MathF.Cos(a) * r, 64 + MathF.Sin(a) * r, dot).Fill(s, s), Ink.Gold, 0.8f);
        }
        return cv;
    }

    /// <summary>A sunk paper field with an ink frame and a gold inner line; nine-slice.</summary>
    public static Canvas InputField()
    {
        const int w = 128, h = 64;
        var cv = new Canvas(w, h);
        var body = Geo.RoundRect(3, 3, w - 6, h - 6, 7).Fill(w, h);
        Ink.PaperFill(cv, body, Rgba.Hex("fbf7ec"), 4501, 0.4f);
        var inset = Mask.From(w, h, (x, y) => (1 - Ink.Smoothstep(3, 14, y)) * 0.35f).Intersect(body);
        cv.FillMultiply(inset, Rgba.Hex("cdb68a"), 0.8f);
        Ink.Outline(cv, Geo.RoundRect(3, 3, w - 6, h - 6, 7).Contours[0], 2.6f, Ink.Black, 4502, 0.25f, 0.9f);
        cv.Fill(Geo.RoundRect(9, 9, w - 18, h - 18, 4).Fill(w, h).Subtract(Geo.RoundRect(10.3f, 10.3f, w - 20.6f, h - 20.6f, 3).Fill(w, h)), Ink.Gold, 0.7f);
        return cv;
    }

    /// <summary>The full-screen light of an ascension: a warm glow rising from below, with drifting clouds.</summary>
    public static Canvas Ascension()
    {
        const int w = 180, h = 320;
        var cv = new Canvas(w, h);
        cv.FillAll(Ink.Linear(0, 0, 0, h, Rgba.Hex("fffaf0"), Rgba.Hex("f3d9a0")));
        var rays = Mask.From(w, h, (x, y) =>
        {
            float a = MathF.Atan2(x - w / 2f, h * 1.1f - y);
            return (0.5f + 0.5f * MathF.Cos(a * 22)) * Ink.Smoothstep(0, h, y) * 0.35f;
        });
        cv.Fill(rays, Rgba.Hex("fff6dc"));
        UiKit.Cloud(cv, 46, 250, 0.55f, 4601, Rgba.Hex("c9a35a"), 0.7f, Rgba.Hex("fffaf0"));
        UiKit.Cloud(cv, 140, 282, 0.7f, 4602, Rgba.Hex("c9a35a"), 0.7f, Rgba.Hex("fffaf0"));
        UiKit.Cloud(cv, 120, 70, 0.4f, 4603, Rgba.Hex("c9a35a"), 0.5f, Rgba.Hex("fffaf0"));
        return cv;
    }

    /// <summary>An upward cinnabar pointer with a gold edge, under the chosen leaderboard tab.</summary>
    public static Canvas TabPointer()
    {
        const int w = 48, h = 20;
        var cv = new Canvas(w, h);
        var tri = Geo.Polygon(new Vec(24, 2), new Vec(44, 18), new Vec(4, 18));
        cv.Fill(tri.Fill(w, h), Ink.Linear(0, 2, 0, 18, Rgba.Hex("c9493b"), Rgba.Hex("8e2820")));
        Ink.Outline(cv, tri.Contours[0], 1.6f, Rgba.Hex("e0b96a"), 4701, 0.1f, 0.9f);
        return cv;
    }

    /// <summary>A round cinnabar badge with a gold ring; the scene writes its mark on it.</summary>
    public static Canvas Badge()
    {
        const int s = 64;
        var cv = new Canvas(s, s);
        cv.Fill(Geo.Circle(32, 34, 28).Fill(s, s).Blur(2), Ink.Black, 0.35f);
        cv.Fill(Geo.Circle(32, 32, 27).Fill(s, s), Ink.Radial(27, 25, 32, Rgba.Hex("d0503f"), Rgba.Hex("8e2820")));
        cv.Fill(Geo.Ring(32, 32, 23, 24.4f).Fill(s, s), Rgba.Hex("e0b96a"), 0.95f);
        Ink.Outline(cv, Geo.Circle(32, 32, 27).Contours[0], 2.2f, Rgba.Hex("3a100c"), 4801, 0.2f);
        return cv;
    }
}
