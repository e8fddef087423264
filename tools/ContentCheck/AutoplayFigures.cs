/*
 * Plays the game under a seeded automatic player, notes the simulated second at which each
 * milestone is first seen, and reports the results as a markdown table. Play makes one Figures
 * record per call, and Print takes a list of them together with the model's times, also in
 * seconds. NaN stands for a time not reached all the way through: Play starts from it, Median
 * sorts it last, and Min and Hrs print it as "-".
 */
using System.Globalization;
using OrvaneGame.Autoplay;

namespace Changsheng.ContentCheck;

/// <summary>
/// Times measured by playing the real game headless with the automatic player: the first realm, the first ascension
/// (the second heaven layer reached) and the second layer passed, in simulated time (pauses included).
/// </summary>
public static class AutoplayFigures
{
    /// <summary>
    /// The three times are in simulated seconds, or NaN when not reached; EndRealm is empty when no
    /// summary gave a realm string.
    /// </summary>
    public sealed record Figures(int Seed, double FirstRealm, double FirstAscension, double SecondLayer, int Lives, string EndRealm);

    static readonly DateTime s_start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    /// <param name="trace">When given, a line every five simulated minutes: realm, layer, years, lifespan, growth.</param>
    public static Figures Play(int seed, double hours, TextWriter? trace = null)
    {
        // The GUID keeps runs apart even when they share a seed.
        var dir = Path.Combine(Path.GetTempPath(), "changsheng-figures-" + Guid.NewGuid().ToString("N"));
        double firstRealm = double.NaN, firstAscension = double.NaN, secondLayer = double.NaN, nextTrace = 0;
        var run = new LongRun(dir, seed, s_start);
        Dictionary<string, object>? last = null;
        var seenCounts = new Dictionary<string, int>();
        try
        {
            // The stop test reads secondLayer, which the summary callback sets, so the run ends
            // early once that time is known; otherwise the limit applies, 2 hours being passed as
            // 7200 seconds.
            run.PlayUntil(_ => !double.IsNaN(secondLayer), hours * 3600, s =>
            {
                last = s;
                double t = run.Host.SimSeconds;
                // A missing key counts as 0, but a value that is present must be a boxed int or
                // the cast throws.
                int realm = s.TryGetValue("stateLevel", out var r) ? (int)r : 0, layer = s.TryGetValue("roundLevel", out var l) ? (int)l : 0;
                // The layer is tested too, so a summary showing realm 0 in layer 1 still marks the
                // first realm as reached. The NaN checks let each time be set only once.
                if (double.IsNaN(firstRealm) && (realm >= 1 || layer >= 1)) firstRealm = t;
                if (double.IsNaN(firstAscension) && layer >= 1) firstAscension = t;
                if (double.IsNaN(secondLayer) && layer >= 2) secondLayer = t;
                if (trace != null && t >= nextTrace)
                {
                    // Counted from this line's time, not the previous mark: a line at 310 s puts
                    // the next at 610 s or later.
                    nextTrace = t + 300;
                    var counts = s.TryGetValue("autoplay", out var c) && c is Dictionary<string, int> d ? d : new Dictionary<string, int>();
                    // Lists only kinds whose count rose since the last trace line; 3 rising to 5
                    // prints "+2". Join runs the lazy query here, before seenCounts is replaced.
                    var done = string.Join(" ", counts.Where(p => p.Key is not ("practise" or "page" or "tip" or "mission") && p.Value > seenCounts.GetValueOrDefault(p.Key))
                        .Select(p => $"{p.Key}+{p.Value - seenCounts.GetValueOrDefault(p.Key)}"));
                    seenCounts = new Dictionary<string, int>(counts);
                    trace.WriteLine(FormattableString.Invariant(
                        $"{t / 60,6:0} min  layer {layer} realm {realm,2} {s.GetValueOrDefault("realm")}  years {s.GetValueOrDefault("years")}  lifespan {s.GetValueOrDefault("lifeTime")}  growth {s.GetValueOrDefault("growth")}  cultivation {s.GetValueOrDefault("cultivation")}  {done}"));
                }
            });
            // With no summary at all, Count gives 0 and the result is one life.
            int lives = 1 + Count(last, "newLife");
            return new Figures(seed, firstRealm, firstAscension, secondLayer, lives, last?.GetValueOrDefault("realm") as string ?? "");
        }
        finally
        {
            run.Close();
            // An IOException here leaves the folder behind instead of discarding the figures.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static int Count(Dictionary<string, object>? summary, string kind) =>
        summary != null && summary.TryGetValue("autoplay", out var c) && c is Dictionary<string, int> counts ? counts.GetValueOrDefault(kind) : 0;

    /// <summary>The markdown section of docs/balance.md: one row per seed and the model's figures beside them.</summary>
    public static void Print(TextWriter w, IReadOnlyList<Figures> rows, double hours, double modelFirstRealm, double modelAscension, double modelSecondLayer)
    {
        w.WriteLine("## Autoplay");
        w.WriteLine();
        w.WriteLine("The real game played headless by `--autoplay` (taps and button presses only: a few taps a second, every feature page");
        w.WriteLine($"in turn), up to {hours:0.#} simulated hours per seed, one after another in one process. Times are simulated play,");
        w.WriteLine("pauses included; \"-\" is not reached. A seed fixes the player's and the game's draws, but the leaderboard's network");
        w.WriteLine("answers land when they land, so a seed's times vary from run to run; the median is the figure to compare.");
        w.WriteLine();
        w.WriteLine("| Seed | First realm (min) | First ascension (hours) | Second layer passed (hours) | Lives | Realm at the end |");
        w.WriteLine("|---|---:|---:|---:|---:|---|");
        foreach (var f in rows)
            w.WriteLine($"| {f.Seed} | {Min(f.FirstRealm)} | {Hrs(f.FirstAscension)} | {Hrs(f.SecondLayer)} | {f.Lives} | {f.EndRealm} |");
        // The check also keeps an empty list away from Median, which would index out of range.
        if (rows.Count > 1)
            w.WriteLine($"| median | {Min(Median(rows.Select(f => f.FirstRealm)))} | {Hrs(Median(rows.Select(f => f.FirstAscension)))} | {Hrs(Median(rows.Select(f => f.SecondLayer)))} | | |");
        w.WriteLine($"| model | {Min(modelFirstRealm)} | {Hrs(modelAscension)} | {Hrs(modelSecondLayer)} | 1 | |");
        w.WriteLine();
    }

    /// <summary>The median, counting a time not reached as longer than any reached; NaN when that is the middle.</summary>
    static double Median(IEnumerable<double> values)
    {
        // Infinity sorts unreached times last: 10, 20 and NaN give 20, while 10 and NaN average to
        // infinity, returned as NaN.
        var sorted = values.Select(v => double.IsNaN(v) ? double.PositiveInfinity : v).OrderBy(v => v).ToList();
        double m = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        return double.IsInfinity(m) ? double.NaN : m;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on every machine; 90 seconds prints as 1.5.
    /// </summary>
    static string Min(double seconds) => double.IsNaN(seconds) ? "-" : (seconds / 60).ToString("0.0", CultureInfo.InvariantCulture);
    static string Hrs(double seconds) => double.IsNaN(seconds) ? "-" : (seconds / 3600).ToString("0.0", CultureInfo.InvariantCulture);
}
