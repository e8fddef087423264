/*
 * Plays whole games on simulated time through an AutoplaySession and judges them from what Summary
 * reports and, after a restart, from the data directory as well. A test opens a session with a
 * fixed seed, plays for a number of seconds or until a condition on the summary holds, and then
 * reads a new summary. The action counts in it, looked up by kind, tell what the automatic player
 * did.
 */
using System.Numerics;

namespace OrvaneGame.Tests.Autoplay;

/// <summary>Whole games played by the automatic player, judged only by the state summary and the saved files.</summary>
public class AutoplayTests
{
    static int Count(Dictionary<string, object> s, string kind) => AutoplaySession.Count(s, kind);

    static string Json(Dictionary<string, object> s) => Changsheng.Engine.Hosting.StateSummary.ToJson(s);

    [Fact]
    public void A_fresh_game_is_named_taught_and_built_up_by_taps_alone()
    {
        using var session = new AutoplaySession(3);
        session.Run.Play(600);
        var s = session.Summary;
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
            // Stages run from 0 to 8 and small levels from 0 to 9, since the tenth level moves on
            // to the next stage.
            Assert.InRange((int)a["stage"], 0, 8);
            Assert.InRange((int)a["level"], 0, 9);
            Assert.True(BigInteger.TryParse((string)a["growth"], out var growth) && growth > 0);
        }
        Assert.Empty(session.Errors);
    }

    [Fact]
    public void A_seed_repeats_the_same_game_in_process()
    {
        // Each run starts with the host's process reset, which must not undo the seed.
        string Play()
        {
            // The session is disposed at the end of each call, so the second game starts in a new
            // directory and after the host has been reset.
            using var session = new AutoplaySession(13);
            session.Run.Play(120);
            var s = session.Summary;
            // Wall-clock time can differ between two otherwise equal runs, so it is left out
            // before comparing.
            s.Remove("wallSeconds");
            return Json(s);
        }
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void A_death_leads_to_a_new_life_and_the_tutorial_is_not_shown_again()
    {
        using var session = new AutoplaySession(5);
        var run = session.Run;
        // Half a minute of practice finishes the tutorial (its last page follows the first practice); then a
        // cultivator who sits still runs out of years.
        run.Player.TendsPages = false;
        run.Play(30);
        // From here the player no longer practises, and the first life has to end within the 8,000
        // seconds allowed below.
        run.Player.Practises = false;
        bool tutorialSeen = false;
        Assert.True(run.PlayUntil(s => Count(s, "newLife") > 0, 8000), "the first life did not end: " + Json(session.Summary));
        // Taken once the new life has begun. The count carries on across lives, so the same number
        // after 300 more seconds means that no further tutorial page was tapped.
        int tutorialTaps = Count(session.Summary, "tutorial");
        Assert.True(tutorialTaps > 0);
        run.Player.TendsPages = run.Player.Practises = true;
        // Open panels are looked at while the play goes on, since a tutorial that opened and
        // closed again would be missing from the last summary.
        run.Play(300, s => tutorialSeen |= ((string[])s["openPanels"]).Contains("Tutorial"));
        var after = session.Summary;
        Assert.False(tutorialSeen, "the tutorial came back in the new life");
        Assert.Equal(tutorialTaps, Count(after, "tutorial"));
        Assert.True((double)after["years"] < 200, "the new life did not start from the beginning");
        Assert.True(Count(after, "practise") > 0);
        Assert.Empty(session.Errors);
    }

    [Fact]
    public void A_game_quit_and_restarted_continues_with_offline_progress()
    {
        using var session = new AutoplaySession(7);
        var run = session.Run;
        run.Play(900);
        var before = session.Summary;
        run.Restart(TimeSpan.FromHours(2));
        // Read before any further play, so it shows what came back from the saved data and the
        // time away, not what the next minute earned.
        var first = session.Summary;
        run.Play(60);
        var after = session.Summary;
        Assert.Equal(before["playerName"], first["playerName"]);
        Assert.Equal(before["sectName"], first["sectName"]);
        Assert.Equal(((Dictionary<string, object>[])before["abilities"]).Length, ((Dictionary<string, object>[])first["abilities"]).Length);
        Assert.True((int)first["stateLevel"] >= (int)before["stateLevel"]);
        Assert.True((double)first["years"] >= (double)before["years"], "years went backwards across the restart");
        // The margin of 30 years is there to tell the two hours away from the single minute played
        // since the restart.
        Assert.True((double)after["years"] > (double)before["years"] + 30, $"no offline years: {before["years"]} then {after["years"]}");
        Assert.True(BigInteger.Parse((string)after["cultivation"]) > 0);
        Assert.True(File.Exists(Path.Combine(session.DataDir, "prefs.db")));
        Assert.DoesNotContain("InputImage", (string[])after["openPanels"]);
        Assert.Equal(0, Count(after, "tutorial"));
        Assert.Empty(session.Errors);
    }

    /// <summary>What shows that each feature page was played, kinds of the player's actions; any one of a row will do.</summary>
    static readonly string[][] s_EveryPage =
    {
        new[] { "learn" }, new[] { "upgrade" }, new[] { "body" }, new[] { "talent" }, new[] { "search" }, new[] { "useTreasure", "superTreasures" },
        new[] { "sect" }, new[] { "mission" }, new[] { "refresh" }, new[] { "faith", "sacrifice" }, new[] { "stone", "dualPractice" },
        new[] { "findPet", "petWalk" }, new[] { "rank" }, new[] { "character" }, new[] { "breakthrough" },
    };

    [Fact]
    public void A_fresh_game_reaches_its_first_ascension_within_four_hours_having_used_every_feature_page()
    {
        // Ten frames a simulated second (a slow machine's rate) keep the hours within the suite's budget.
        using var session = new AutoplaySession(1, frameSeconds: 0.1f);
        var seen = new HashSet<string>();
        // Four hours are 14,400 simulated seconds, or 144,000 frames of 0.1 s. The last callback
        // collects what was present at some point on the way, because missions or treasures held
        // earlier may be gone from the final summary.
        bool ascended = session.Run.PlayUntil(s => (int)s["roundLevel"] >= 1, 4 * 3600, s =>
        {
            if (((string[])s["treasures"]).Any(t => t.Length > 0)) seen.Add("treasures");
            if ((int)s["missions"] > 0) seen.Add("missions");
            if (((string)s["partnerName"]).Length > 0) seen.Add("partnerName");
            if (((string)s["petName"]).Length > 0) seen.Add("petName");
        });
        var s = session.Summary;
        Assert.Equal(new[] { "missions", "partnerName", "petName", "treasures" }, seen.OrderBy(x => x, StringComparer.Ordinal));
        Assert.True(ascended, "no ascension in four simulated hours: " + Json(s));
        foreach (var kinds in s_EveryPage)
            Assert.True(kinds.Any(k => Count(s, k) > 0), "never did " + string.Join(" or ", kinds) + ": " + Json(s));
        // The ascension has to come within the first life; a death on the way would show up here
        // as a newLife count.
        Assert.Equal(0, Count(s, "newLife"));
        Assert.Empty(session.Errors);
    }
}
