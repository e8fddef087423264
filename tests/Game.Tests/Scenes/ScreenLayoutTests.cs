/*
 * Checks how the window's shape chooses the canvas size, and how the scene rearranges itself into
 * two columns on a wide canvas and back again. The second test changes the static
 * RectTransform.CanvasSize, runs a frame so that the layout follows, and measures world rectangles
 * through R and Inside.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Scenes;

public class ScreenLayoutTests
{
    /// <summary>
    /// Square and taller windows get the fixed portrait canvas. Wider ones get a width of 1440 and
    /// a height in proportion, held between 720 and 1280: 1280x720 gives 810, 2560x1080 would give
    /// 607.5 and is raised to 720, and 1100x1000 would give about 1309 and is lowered to 1280.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 720, 1280)]
    [InlineData(720, 1280, 720, 1280)]
    [InlineData(1000, 1000, 720, 1280)]
    [InlineData(1280, 720, 1440, 810)]
    [InlineData(1920, 1080, 1440, 810)]
    [InlineData(2560, 1080, 1440, 720)]
    [InlineData(1100, 1000, 1440, 1280)]
    public void The_window_shape_picks_the_canvas(int w, int h, float cw, float ch) =>
        Assert.Equal(new Vector2(cw, ch), ScreenLayout.CanvasFor(w, h));

    /// <summary>
    /// The first part of the path is searched for at any depth below the canvas, the remaining
    /// parts step by step from there.
    /// </summary>
    static Rect R(GameSession s, string path)
    {
        var parts = path.Split('/');
        var go = GameObject.FindWithTag("Canvas").FindDeep(parts[0]);
        foreach (var part in parts.Skip(1)) go = go.Find(part);
        return go.Transform.WorldRect;
    }

    /// <summary>
    /// Allows half a unit on each side for rounding.
    /// </summary>
    static void Inside(Rect inner, float x0, float x1, float y1)
    {
        Assert.True(inner.X >= x0 - 0.5f && inner.Right <= x1 + 0.5f, $"{inner} leaves the column {x0}..{x1}");
        Assert.True(inner.Y >= -0.5f && inner.Bottom <= y1 + 0.5f, $"{inner} leaves the canvas height {y1}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_wide_canvas_puts_header_and_notices_left_and_pages_with_tabs_right(int w, int h)
    {
        using var s = new GameSession(GameSession.Settled);
        // Taken before the canvas changes, as the reference for the return to portrait at the end.
        var portrait = (R(s, "Header"), R(s, "NoticePart"), R(s, "AbilityPart"), R(s, "TabBar"));
        var canvas = ScreenLayout.CanvasFor(w, h);
        RectTransform.CanvasSize = canvas;
        s.Host.RunFrames(1);
        float mid = ScreenLayout.ColumnWidth;
        Inside(R(s, "Header"), 0, mid, canvas.Y);
        Inside(R(s, "NoticePart"), 0, mid, canvas.Y);
        Assert.True(R(s, "NoticePart").Bottom > canvas.Y - 20, "the notice log runs down the left column");
        foreach (var page in new[] { "AbilityPart", "SectPart", "MissionPart", "TreasurePart", "BelievePart", "PartnerPart", "PetPart" })
        {
            Inside(R(s, page), mid, canvas.X, canvas.Y);
            Assert.True(R(s, page).Height >= GameSceneBuilder.PageHeight, page + " keeps at least its portrait height");
        }
        Inside(R(s, "TabBar"), mid, canvas.X, canvas.Y);
        Assert.Equal(canvas.Y, R(s, "TabBar").Bottom, 1);
        Assert.True(R(s, "AbilityPart").Bottom <= R(s, "TabBar").Y, "the page ends above the tabs");
        Inside(R(s, "PageRims/Flower_0"), mid, canvas.X, canvas.Y);
        Assert.True(R(s, "PageRims/Flower_0").Y >= R(s, "TabBar").Y);
        var rank = R(s, "RankPart/Box");
        Assert.True(rank.Y >= 0 && rank.Bottom <= canvas.Y, $"the leaderboard box {rank} fits the height {canvas.Y}");

        // Back to a portrait window: everything where it was built.
        RectTransform.CanvasSize = RectTransform.PortraitCanvas;
        s.Host.RunFrames(1);
        Assert.Equal(portrait, (R(s, "Header"), R(s, "NoticePart"), R(s, "AbilityPart"), R(s, "TabBar")));
    }
}
