using System.Numerics;

namespace OrvaneGame.Tests.Autoplay;

public class AutoplayTests
{
    static int Count(Dictionary<string, object> summary, string kind) =>
        summary.TryGetValue("autoplay", out var counts) ? ((Dictionary<string, int>)counts).GetValueOrDefault(kind) : 0;

    [Fact]
    public void A_fresh_game_is_named_taught_and_built_up_by_taps_alone()
    {
        using var run = new AutoplaySession(3);
        run.Play(600);
        var s = run.Summary;
        Assert.NotEqual("", (string)s["playerName"]);
        Assert.DoesNotContain("InputImage", (string[])s["openPanels"]);
        Assert.DoesNotContain("Tutorial", (string[])s["openPanels"]);
        Assert.True((int)s["stateLevel"] >= 1, "no realm reached in ten minutes");
        Assert.True((int)s["bodyLevel"] >= 1);
        foreach (var kind in new[] { "name", "tutorial", "practise", "learn", "body", "page" })
            Assert.True(Count(s, kind) > 0, "never did " + kind);
        var abilities = (Dictionary<string, object>[])s["abilities"];
        Assert.NotEmpty(abilities);
        foreach (var a in abilities)
        {
            Assert.NotEqual("", (string)a["name"]);
            Assert.InRange((int)a["stage"], 0, 8);
            Assert.InRange((int)a["level"], 0, 9);
            Assert.True(BigInteger.TryParse((string)a["growth"], out var growth) && growth > 0);
        }
        Assert.Empty(run.Errors);
    }
}
