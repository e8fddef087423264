/*
 * Turns the argument array into one CommandLine object. Parse works in two stages: a loop reads
 * the options one by one into the fields, then a run of checks refuses combinations that do not
 * fit together. A bad argument leaves as an ArgumentException, which Program.Main prints before it
 * exits with 2. Paths are stored as typed; OptionChecks tests them afterwards, and Main, GameEntry
 * and HeadlessRun read the fields.
 */
using System.Globalization;
using Changsheng.Engine.Hosting;

namespace Changsheng.Desktop;

/// <summary>The executable's options. Kept stable: tests, benchmarks and tools drive the game through them.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Null lets Main choose: a temporary directory for a headless run, otherwise the default data
    /// path.
    /// </summary>
    public string? DataDir;
    public bool Headless;
    /// <summary>
    /// Null means not given, which the checks at the end of Parse tell apart from a valid 0.
    /// </summary>
    public double? Seconds;
    public string? ActionsFile;
    public string? StateOut;
    public bool DumpScene;
    /// <summary>
    /// Null while DumpScene is set sends the dump to stderr.
    /// </summary>
    public string? DumpSceneFile;
    public string? ScreenshotFile;
    /// <summary>The first window's size from --window-size; 0 when not given.</summary>
    public int WindowWidth, WindowHeight;
    public string? FrameStatsFile;
    public bool Autoplay;
    /// <summary>
    /// Null makes GameEntry.StartAutoplay draw a seed and print it; a given one, 0 included, also
    /// fixes the game's own draws.
    /// </summary>
    public int? AutoplaySeed;
    public string? ExportSave;
    public string? ImportSave;
    public OrvaneFramework.Runtime.Language? Language;
    public bool Help;

    /// <summary>The longest run --seconds accepts (about 116 simulated days).</summary>
    public const double MaxSeconds = 10_000_000;

    /// <summary>Marks a parse error after which the usage text helps (an unknown option), in the exception's Data.</summary>
    public const string ShowUsage = "usage";

    /// <summary>
    /// WindowGeometry uses these limits too, for the first window and for fitting a stored one, so
    /// a change here moves more than the --window-size check.
    /// </summary>
    public const int MinWindowWidth = 270, MinWindowHeight = 270;

    /// <summary>
    /// Kept in step with Parse by hand. It is a verbatim string, so a quote inside it is written
    /// twice and the line breaks are printed as they stand.
    /// </summary>
    public const string Usage =
@"usage: changsheng [options]
  (no options)            play in a window; data in $XDG_DATA_HOME/changsheng
  --data-dir DIR          keep the preference store, save files and device id in DIR
  --headless              no window; run the real loop on a simulated 1/30 s clock
  --seconds N             simulated seconds to run (headless), or seconds before --screenshot
  --actions FILE          apply the player actions in FILE (""SECONDS VERB ARGS"" per line; simulated
                          seconds when headless, real seconds in the window)
  --state-out FILE        headless: also write the final state summary JSON to FILE
  --dump-scene [FILE]     at exit, write the scene tree as JSON to FILE (default: stderr)
  --screenshot FILE       windowed: run --seconds N, save a PNG of the window, exit
  --window-size WxH       windowed: open the first window at W by H pixels (e.g. 1280x720)
  --frame-stats FILE      windowed, with --seconds N: run N seconds, write the main thread's CPU time per
                          frame and the time to the first game frame to FILE (JSON), exit
  --autoplay              an automatic player taps through the whole game (with --actions too)
  --autoplay-seed N       --autoplay, repeatable: the player's and the game's draws start from seed N
  --export-save FILE      write the save of the data directory to FILE and exit
  --import-save FILE      check FILE, replace the save of the data directory with it (the old save
                          becomes a backup) and exit; a refused file changes nothing (exit 2)
  --language NAME         English or ChineseSimplified (en, zh) for this run, over the stored
                          setting and the system locale
  --help                  this text";

    /// <summary>Every option <see cref="Parse"/> knows (-h is --help).</summary>
    static readonly HashSet<string> Options = new(StringComparer.Ordinal)
    {
        "--data-dir", "--headless", "--seconds", "--actions", "--state-out", "--dump-scene", "--screenshot", "--window-size",
        "--autoplay", "--autoplay-seed", "--export-save", "--import-save", "--frame-stats", "--language", "--help",
    };

    /// <summary>Parses the arguments; throws ArgumentException with a message for the user on bad input.</summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            // One value per option: a second one would silently replace the first.
            string option = args[i] == "-h" ? "--help" : args[i];
            // Words outside Options pass this test and are judged by the switch. A new option
            // therefore needs an entry in Options as well as a case, or its second value would
            // replace the first unnoticed. Because -h is mapped first, "-h --help" counts as a
            // repeat.
            if (Options.Contains(option) && !given.Add(option)) throw new ArgumentException($"{option} is given more than once");
            string Value()
            {
                // Refusing a leading "--" keeps a forgotten value from swallowing the next option:
                // "--data-dir --headless" reports that --data-dir needs a value. A single dash
                // passes, so "--autoplay-seed -5" works.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{args[i]} needs a value");
                // Moving i here makes the loop step over the value, so it is not read as an
                // option.
                return args[++i];
            }
            switch (args[i])
            {
                case "--data-dir": c.DataDir = Value(); break;
                case "--headless": c.Headless = true; break;
                case "--seconds":
                    var s = Value();
                    // The invariant culture reads "1.5" alike under every system locale. The
                    // finite test is needed for NaN, which parses and then passes both range
                    // comparisons, since each is false for it. "1e7" is just accepted, "1e8" is
                    // refused.
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var sec) || !double.IsFinite(sec) || sec < 0 || sec > MaxSeconds)
                        throw new ArgumentException($"--seconds: {ActionScript.Quote(s)} is not a number of seconds from 0 to {MaxSeconds}");
                    c.Seconds = sec;
                    break;
                case "--actions": c.ActionsFile = Value(); break;
                case "--state-out": c.StateOut = Value(); break;
                case "--dump-scene":
                    c.DumpScene = true;
                    // The file name is optional: "--dump-scene out.json" takes it, while
                    // "--dump-scene --headless" leaves it null and the next turn of the loop reads
                    // --headless.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) c.DumpSceneFile = args[++i];
                    break;
                case "--screenshot": c.ScreenshotFile = Value(); break;
                case "--window-size":
                    var ws = Value();
                    var parts = ws.Split('x', 'X');
                    // NumberStyles.None allows digits only, so signs and spaces fail. "1280x720"
                    // gives 1280 and 720; "1280" has one part, "x720" has an empty first part, and
                    // "1280x200" falls below the minimum height, so all three are refused. The
                    // length test must stay first, because the later ones index both parts.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var ww)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var wh)
                        || ww < MinWindowWidth || wh < MinWindowHeight || ww > 16384 || wh > 16384)
                        throw new ArgumentException($"--window-size: '{ws}' is not WIDTHxHEIGHT of at least {MinWindowWidth}x{MinWindowHeight}");
                    // An accepted width is at least MinWindowWidth, so the checks below can take
                    // WindowWidth > 0 to mean that the option was given.
                    c.WindowWidth = ww;
                    c.WindowHeight = wh;
                    break;
                case "--autoplay": c.Autoplay = true; break;
                case "--autoplay-seed":
                    var n = Value();
                    if (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        throw new ArgumentException($"--autoplay-seed: {ActionScript.Quote(n)} is not a whole number");
                    // A seed alone switches the automatic player on; --autoplay need not be given
                    // with it.
                    c.Autoplay = true;
                    c.AutoplaySeed = seed;
                    break;
                case "--export-save": c.ExportSave = Value(); break;
                case "--import-save": c.ImportSave = Value(); break;
                case "--frame-stats": c.FrameStatsFile = Value(); break;
                case "--language":
                    var name = Value();
                    if (!OrvaneFramework.Runtime.LocalizationComponent.TryParseLanguage(name, out var language))
                        throw new ArgumentException($"--language: '{name}' is not a language name");
                    c.Language = language;
                    break;
                case "--help": case "-h": c.Help = true; break;
                default:
                    // Stray words land here as well as misspelt options. The mark in Data makes
                    // Main print the usage text after the message; errors about a known option go
                    // without it.
                    var unknown = new ArgumentException($"unknown option {ActionScript.Quote(args[i])}");
                    unknown.Data[ShowUsage] = true;
                    throw unknown;
            }
        }
        // A save transfer starts no game, so it returns before the rules for runs below, such as
        // the need for --seconds.
        if (c.ExportSave != null || c.ImportSave != null)
        {
            if (c.ExportSave != null && c.ImportSave != null) throw new ArgumentException("--export-save and --import-save cannot be combined");
            // These options shape a run, so they are refused here instead of being ignored in
            // silence. The null test on Seconds catches "--seconds 0" too.
            if (c.Headless || c.ScreenshotFile != null || c.ActionsFile != null || c.Seconds != null || c.StateOut != null || c.DumpScene
                || c.Autoplay || c.WindowWidth > 0)
                throw new ArgumentException("--export-save and --import-save take only --data-dir");
            return c;
        }
        // HeadlessRun takes a missing length as 0 and would stop before its first frame, so the
        // length has to be stated. An explicit "--seconds 0" is allowed.
        if (c.Headless && c.Seconds == null) throw new ArgumentException("--headless needs --seconds N");
        if (c.Headless && c.ScreenshotFile != null) throw new ArgumentException("--screenshot needs a window; drop --headless");
        if (!c.Headless && c.StateOut != null) throw new ArgumentException("--state-out needs --headless");
        // One message covers both cases: no window to measure, or no end at which to write the
        // figures.
        if (c.FrameStatsFile != null && (c.Headless || c.Seconds == null)) throw new ArgumentException("--frame-stats needs a window and --seconds N");
        if (c.Headless && c.WindowWidth > 0) throw new ArgumentException("--window-size needs a window; drop --headless");
        // Headless runs with --screenshot were refused above, so this concerns windowed runs: the
        // picture is taken after N seconds.
        if (c.ScreenshotFile != null && c.Seconds == null) throw new ArgumentException("--screenshot needs --seconds N");
        return c;
    }
}
