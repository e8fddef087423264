using System.Globalization;

namespace Changsheng.Engine.Hosting;

/// <summary>
/// Line counts from 1, Verb is lower case when it comes from Parse, and Raw is the trimmed source
/// line.
/// </summary>
public sealed record ScriptAction(int Line, double Seconds, string Verb, string[] Args, string Raw);

public sealed class ActionScriptException : Exception
{
    public int Line { get; }
    public ActionScriptException(int line, string message) : base($"line {line}: {message}") => Line = line;
}

/// <summary>What a script can do to a running game: the headless host, or the window.</summary>
public interface IActionHost
{
    string? Click(string nameOrPath);
    void Tap(float x, float y);
    string? Type(string nameOrPath, string text);
    void Focus(bool gained);
    void Quit();
    /// <summary>A key pressed (with Shift held when asked), delivered next frame.</summary>
    void Key(KeyCode key, bool shift);
}

/// <summary>
/// Player actions as text, one per line: "SECONDS VERB ARGS". Verbs: click NAME, tap X Y, type NAME TEXT, key NAME,
/// focus lost|gained, wait-net [SECONDS], quit, and verbs the game registers (closetips).
/// </summary>
public static class ActionScript
{
    /// <summary>How many arguments a verb takes and, optionally, what else they must satisfy (null: fine, else why not).</summary>
    sealed record VerbSpec(int MinArgs, int MaxArgs, string Usage, Func<string[], string?>? Check = null);

    static readonly Dictionary<string, VerbSpec> s_builtin = new()
    {
        ["click"] = new(1, 1, "click NAME"),
        ["tap"] = new(2, 2, "tap X Y", CheckCanvasPoint),
        ["type"] = new(2, 2, "type NAME TEXT"),
        ["key"] = new(1, 1, "key NAME", a => TryParseKey(a[0], out _, out _)
            ? null
            : $"key needs a key name (Space, Enter, Escape, Tab, Shift+Tab, F1, ?, 1-9, ...), not {Quote(a[0])}"),
        ["focus"] = new(1, 1, "focus lost|gained", a => a[0] is "lost" or "gained" ? null : $"focus needs 'lost' or 'gained', not {Quote(a[0])}"),
        ["wait-net"] = new(0, 1, "wait-net [SECONDS]", a => a.Length == 0 || TryNetWait(a[0], out _)
            ? null
            : $"wait-net takes a limit in real seconds above 0 and up to {MaxNetWaitSeconds}, not {Quote(a[0])}"),
        ["quit"] = new(0, 0, "quit"),
    };

    /// <summary>Real seconds "wait-net" waits at most when the line names no limit.</summary>
    public const double DefaultNetWaitSeconds = 10;
    const double MaxNetWaitSeconds = 600;

    static bool TryNetWait(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0 && seconds <= MaxNetWaitSeconds;

    static readonly Dictionary<string, (VerbSpec Spec, Func<IActionHost, string[], string?> Run)> s_gameVerbs = new();

    /// <summary>
    /// Adds a verb taking <paramref name="minArgs"/> to <paramref name="maxArgs"/> arguments; the handler returns null
    /// or why the action was refused.
    /// </summary>
    public static void RegisterVerb(string verb, Func<IActionHost, string[], string?> run, int minArgs = 0, int maxArgs = 0, string? usage = null) =>
        s_gameVerbs[verb] = (new VerbSpec(minArgs, maxArgs, usage ?? verb), run);

    internal static void ResetVerbs() => s_gameVerbs.Clear();

    public static IReadOnlyCollection<string> Verbs => s_builtin.Keys.Concat(s_gameVerbs.Keys).ToArray();

    /// <summary>At most 80 characters of a token from the input, quoted, for error lines.</summary>
    public static string Quote(string token)
    {
        const int max = 80;
        if (token.Length <= max) return $"'{token}'";
        int cut = char.IsHighSurrogate(token[max - 1]) ? max - 1 : max;
        return $"'{token[..cut]}…'";
    }

    public static List<ScriptAction> Parse(string text)
    {
        var list = new List<ScriptAction>();
        // Scripts written on any system: LF, CRLF or a lone CR end a line.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        double last = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || !double.IsFinite(seconds))
                throw new ActionScriptException(lineNo, $"{Quote(parts[0])} is not a time in seconds");
            if (seconds < last)
                throw new ActionScriptException(lineNo, $"time {Quote(parts[0])} is earlier than the line before");
            last = seconds;
            if (parts.Length < 2) throw new ActionScriptException(lineNo, "missing verb");
            var verb = parts[1].ToLowerInvariant();
            var rest = parts.Length > 2 ? parts[2] : "";
            // The text of "type" is the rest of the line, spaces included.
            string[] args = verb == "type" ? SplitType(rest) : rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var problem = Validate(verb, args);
            if (problem != null) throw new ActionScriptException(lineNo, problem);
            list.Add(new ScriptAction(lineNo, seconds, verb, args, line));
        }
        return list;
    }

    static string[] SplitType(string rest)
    {
        var p = rest.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
        return p.Length == 1 ? new[] { p[0], "" } : p;
    }

    static string? Validate(string verb, string[] args)
    {
        VerbSpec spec;
        if (s_builtin.TryGetValue(verb, out var builtin)) spec = builtin;
        else if (s_gameVerbs.TryGetValue(verb, out var game)) spec = game.Spec;
        else return $"unknown verb {Quote(verb)}";
        if (args.Length < spec.MinArgs || args.Length > spec.MaxArgs)
            return args.Length > spec.MaxArgs
                ? $"{verb}: unexpected argument {Quote(args[spec.MaxArgs])} (usage: {spec.Usage})"
                : $"{verb}: missing arguments (usage: {spec.Usage})";
        return spec.Check?.Invoke(args);
    }

    static string? CheckCanvasPoint(string[] args)
    {
        var size = RectTransform.CanvasSize;
        return InRange(args[0], size.X) && InRange(args[1], size.Y)
            ? null
            : $"tap needs X Y inside the canvas (0..{size.X}, 0..{size.Y}), not {Quote(args[0])} {Quote(args[1])}";

        static bool InRange(string s, float max) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= 0 && v <= max;
    }

    /// <summary>
    /// A key name as scripts write it: a key code name in any case (Space, Escape, Tab, F1, Left), a digit 0-9, "?" (Shift
    /// and Slash), or any of these after "Shift+".
    /// </summary>
    public static bool TryParseKey(string? name, out KeyCode key, out bool shift)
    {
        key = KeyCode.None;
        shift = false;
        if (string.IsNullOrEmpty(name)) return false;
        if (name.StartsWith("shift+", StringComparison.OrdinalIgnoreCase))
        {
            shift = true;
            name = name.Substring(6);
        }
        if (name == "?") { key = KeyCode.Slash; shift = true; return true; }
        if (name.Length == 1 && name[0] >= '0' && name[0] <= '9') { key = KeyCode.Alpha0 + (name[0] - '0'); return true; }
        if (name.Equals("esc", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.Escape; return true; }
        if (name.Equals("return", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.Enter; return true; }
        return !int.TryParse(name, out _) && Enum.TryParse(name, true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }

    /// <summary>Applies one action. Null on success, else a refusal to report.</summary>
    public static string? Apply(IActionHost host, ScriptAction a)
    {
        switch (a.Verb)
        {
            case "click": return host.Click(a.Args[0]);
            case "tap":
                host.Tap(float.Parse(a.Args[0], CultureInfo.InvariantCulture), float.Parse(a.Args[1], CultureInfo.InvariantCulture));
                return null;
            case "type": return host.Type(a.Args[0], a.Args[1]);
            case "key":
                TryParseKey(a.Args[0], out var key, out var shift);
                host.Key(key, shift);
                return null;
            case "focus": host.Focus(a.Args[0] == "gained"); return null;
            case "quit": host.Quit(); return null;
            case "wait-net":
                double limit = a.Args.Length == 1 && TryNetWait(a.Args[0], out var given) ? given : DefaultNetWaitSeconds;
                return NetworkActivity.WaitIdle(TimeSpan.FromSeconds(limit))
                    ? null
                    : $"{NetworkActivity.Pending} request(s) still pending after {limit.ToString(CultureInfo.InvariantCulture)} s";
            default:
                try { return s_gameVerbs[a.Verb].Run(host, a.Args); }
                catch (Exception e) { return $"{a.Verb} failed: {e.Message}"; }
        }
    }
}
