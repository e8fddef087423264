/*
 * Lets a seeded Monkey drive the game and checks that the state it produces still makes sense. The
 * theory runs once per value from Seeds; its loop plays until the time budget is spent, a problem
 * is found or the game quits, and a quit leads to a restart on the same data. During play Look
 * examines the summaries it is handed, using Flatten to reach nested values, and adds its findings
 * to problems, which end the loop and fail the test.
 */
using System.Globalization;
using System.Numerics;
using OrvaneGame.Autoplay;
using Xunit.Abstractions;

namespace OrvaneGame.Tests.Autoplay;

/// <summary>
/// Random taps, presses and typing on whatever is shown, for simulated hours, with the game quit and started again
/// whenever a press closes it. The suite runs a few seeds for an hour each; set CHANGSHENG_MONKEY_SEEDS (a count)
/// and CHANGSHENG_MONKEY_HOURS for a longer run by hand.
/// </summary>
public class MonkeyTests
{
    readonly ITestOutputHelper m_Output;

    public MonkeyTests(ITestOutputHelper output) => m_Output = output;

    /// <summary>
    /// A variable that is missing, not a whole number, zero or negative yields the fallback, so a
    /// mistyped value runs the default amount instead of nothing.
    /// </summary>
    static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    /// <summary>
    /// The seeds lie 7,919 apart: 1000, 8919 and 16838 for the default three.
    /// </summary>
    public static IEnumerable<object[]> Seeds() =>
        Enumerable.Range(0, Setting("CHANGSHENG_MONKEY_SEEDS", 3)).Select(i => new object[] { 1000 + 7919 * i });

    /// <summary>Fields that never go below zero.</summary>
    static readonly string[] s_NonNegative =
    {
        "years", "money", "bodyLevel", "talentLevel", "stateLevel", "roundLevel", "learnedNum", "treasureNum", "notices", "missions",
    };

    /// <summary>Longest a pause may last while the monkey presses whatever it can reach.</summary>
    const double StuckPause = 600;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_taps_and_presses_break_nothing(int seed)
    {
        m_Output.WriteLine($"monkey seed {seed}");
        double budget = Setting("CHANGSHENG_MONKEY_HOURS", 1) * 3600.0;
        using var session = new AutoplaySession(seed);
        var run = session.Run;
        var monkey = new Monkey(seed);
        // Seeded like the monkey, so the lengths of the absences repeat as well when a failing
        // seed is run again.
        var away = new Random(seed);
        run.Driver = monkey.Step;
        var problems = new List<string>();
        double pausedSince = double.NaN, played = 0;
        int restarts = 0;

        void Look(Dictionary<string, object> s)
        {
            double t = run.Host.SimSeconds;
            // A summary without this key is skipped whole, since the reads below would throw on
            // missing keys.
            if (!s.ContainsKey("paused")) return;
            foreach (var (key, value) in Flatten("", s))
            {
                if (value is double d && !double.IsFinite(d)) problems.Add($"{t:0}: {key} is {d}");
                if (value is float f && !float.IsFinite(f)) problems.Add($"{t:0}: {key} is {f}");
            }
            foreach (var key in new[] { "cultivation" })
                if (!BigInteger.TryParse((string)s[key], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big) || big.Sign < 0)
                    problems.Add($"{t:0}: {key} is {s[key]}");
            foreach (var key in s_NonNegative)
                if (s.TryGetValue(key, out var v) && Convert.ToDouble(v, CultureInfo.InvariantCulture) < 0) problems.Add($"{t:0}: {key} is {v}");
            // pausedSince is NaN while the game is not paused. A pause first seen at 1,000 s is
            // reported at the first look after 1,600 s, and an unpaused look in between clears it.
            if ((bool)s["paused"])
            {
                if (double.IsNaN(pausedSince)) pausedSince = t;
                else if (t - pausedSince > StuckPause)
                {
                    problems.Add($"{t:0}: paused since {pausedSince:0} with {string.Join(",", (string[])s["openPanels"])} tips {string.Join("|", (string[])s["tips"])}; reachable: "
                        + string.Join(",", Sight.AllReachableButtons().Select(b => b.GameObject.Path)));
                    pausedSince = t;
                }
            }
            else pausedSince = double.NaN;
        }

        while (played < budget && problems.Count == 0)
        {
            double start = run.Host.SimSeconds;
            run.PlayUntil(_ => problems.Count > 0, budget - played, Look);
            played += run.Host.SimSeconds - start;
            // Not quitting means that the budget ran out or a problem turned up.
            if (!run.Host.IsQuitting) break;
            // A press closed the game: start it again, a while later, on the same data.
            double yearsBefore = LastYears(session);
            run.Restart(TimeSpan.FromMinutes(away.Next(0, 600)));
            // The same monkey goes on, so its random sequence and its counts run across restarts.
            run.Driver = monkey.Step;
            restarts++;
            // A pause noted before the quit must not count towards one after it.
            pausedSince = double.NaN;
            double yearsAfter = LastYears(session);
            if (yearsAfter < yearsBefore) problems.Add($"years went back from {yearsBefore} to {yearsAfter} across a restart");
        }
        m_Output.WriteLine($"{played / 3600:0.0} h, {monkey.Taps} taps, {monkey.Presses} presses, {monkey.Typed} typed, {restarts} restarts");
        Assert.True(problems.Count == 0, $"seed {seed}: " + string.Join("\n", problems.Take(10)));
        Assert.True(session.Errors.Count == 0, $"seed {seed}: " + string.Join("\n", session.Errors.Take(5)));
        Assert.True(monkey.Presses > 100, "the monkey found nothing to press");
    }

    static double LastYears(AutoplaySession session) =>
        session.Summary.TryGetValue("years", out var y) ? Convert.ToDouble(y, CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// Turns a nested summary into pairs of name and value. Array items share the name of their
    /// array, so abilities holding a dictionary with level 3 yields abilities.level and 3. A
    /// dictionary whose values are not typed as object, such as one of int counts, is passed on
    /// whole.
    /// </summary>
    static IEnumerable<(string, object)> Flatten(string prefix, object value)
    {
        switch (value)
        {
            case IDictionary<string, object> d:
                foreach (var (k, v) in d)
                    foreach (var pair in Flatten(prefix + k + ".", v)) yield return pair;
                break;
            case Array a:
                foreach (var item in a)
                    foreach (var pair in Flatten(prefix, item)) yield return pair;
                break;
            default:
                yield return (prefix.TrimEnd('.'), value);
                break;
        }
    }
}
