/*
 * Turns a text script of timed player actions into a checked list and applies the actions to a
 * running game. Parse splits each line, has Validate check the verb and its arguments, and throws
 * ActionScriptException with the line number at the first bad one, so no list comes back from a
 * faulty script. Apply later carries out one action through IActionHost and relies on those
 * checks. Game verbs live in a static table and must be registered before Parse meets them.
 */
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

/// <summary>
/// Player actions as text, one per line: "SECONDS VERB ARGS". Verbs: click NAME, tap X Y, type NAME TEXT,
/// focus lost|gained, quit, and verbs the game registers (closetips).
/// </summary>
/// <summary>What a script can do to a running game: the headless host, or the window.</summary>
public interface IActionHost
{
    /// <summary>
    /// Returns null on success, else the reason for refusal; Apply passes it on unchanged.
    /// </summary>
    string Click(string nameOrPath);
    void Tap(float x, float y);
    string Type(string nameOrPath, string text);
    void Focus(bool gained);
    void Quit();
}

public static class ActionScript
{
    /// <summary>
    /// Parse lower-cases a verb before the lookup, so a key has to be lower case to be found.
    /// Built-in names are matched first and cannot be overridden here.
    /// </summary>
    static readonly Dictionary<string, Func<IActionHost, string[], string>> s_GameVerbs = new();
    static readonly string[] s_Builtin = { "click", "tap", "type", "focus", "quit" };

    /// <summary>Adds a verb; the handler returns null or why the action was refused.</summary>
    public static void RegisterVerb(string verb, Func<IActionHost, string[], string> run) => s_GameVerbs[verb] = run;

    /// <summary>
    /// GameHost.ResetAll calls this, and the HeadlessHost constructor calls ResetAll, so verbs
    /// registered before a host is created are lost.
    /// </summary>
    internal static void ResetVerbs() => s_GameVerbs.Clear();

    public static IReadOnlyCollection<string> Verbs => s_Builtin.Concat(s_GameVerbs.Keys).ToArray();

    public static List<ScriptAction> Parse(string text)
    {
        var list = new List<ScriptAction>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        double last = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // A null separator splits on whitespace, and the limit of 3 keeps the rest of the line
            // whole: "2.5 type NameField a  b" gives "2.5", "type" and "NameField a  b", with the
            // inner spaces kept for SplitType.
            var parts = line.Split((char[])null, 3, StringSplitOptions.RemoveEmptyEntries);
            // The invariant culture reads "2.5" alike on every machine. NaN needs its own test
            // because it passes seconds < 0.
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || double.IsNaN(seconds) || double.IsInfinity(seconds))
                throw new ActionScriptException(lineNo, $"'{parts[0]}' is not a time in seconds");
            // Equal times are allowed: after a line at 5, another 5 passes and 3 is rejected.
            if (seconds < last)
                throw new ActionScriptException(lineNo, $"time {parts[0]} is earlier than the line before");
            last = seconds;
            if (parts.Length < 2) throw new ActionScriptException(lineNo, "missing verb");
            var verb = parts[1].ToLowerInvariant();
            var rest = parts.Length > 2 ? parts[2] : "";
            string[] args = verb switch
            {
                "type" => SplitType(rest, lineNo),
                _ => rest.Split((char[])null, StringSplitOptions.RemoveEmptyEntries),
            };
            Validate(verb, args, lineNo);
            list.Add(new ScriptAction(lineNo, seconds, verb, args, line));
        }
        return list;
    }

    static string[] SplitType(string rest, int lineNo)
    {
        var p = rest.Split((char[])null, 2, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length == 0) throw new ActionScriptException(lineNo, "type needs NAME TEXT");
        // Missing text becomes an empty string, so Apply can always read Args[1] and a script can
        // clear a field.
        return p.Length == 1 ? new[] { p[0], "" } : new[] { p[0], p[1] };
    }

    static void Validate(string verb, string[] args, int lineNo)
    {
        switch (verb)
        {
            case "click":
                if (args.Length != 1) throw new ActionScriptException(lineNo, "click needs exactly one NAME");
                break;
            case "tap":
                if (args.Length != 2 || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
                    || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                    throw new ActionScriptException(lineNo, "tap needs X Y in canvas coordinates");
                break;
            case "type":
                break;
            case "focus":
                // Only the verb is lower-cased, so "Lost" is refused here.
                if (args.Length != 1 || (args[0] != "lost" && args[0] != "gained"))
                    throw new ActionScriptException(lineNo, "focus needs 'lost' or 'gained'");
                break;
            case "quit":
                if (args.Length != 0) throw new ActionScriptException(lineNo, "quit takes no arguments");
                break;
            default:
                // Arguments of a game verb are not checked; its handler has to do that.
                if (!s_GameVerbs.ContainsKey(verb)) throw new ActionScriptException(lineNo, $"unknown verb '{verb}'");
                break;
        }
    }

    /// <summary>Applies one action. Null on success, else a refusal to report.</summary>
    public static string Apply(IActionHost host, ScriptAction a)
    {
        // Arguments are indexed and parsed without checks, so an action built by hand must meet
        // the rules in Validate.
        switch (a.Verb)
        {
            case "click": return host.Click(a.Args[0]);
            case "tap":
                host.Tap(float.Parse(a.Args[0], CultureInfo.InvariantCulture), float.Parse(a.Args[1], CultureInfo.InvariantCulture));
                return null;
            case "type": return host.Type(a.Args[0], a.Args[1]);
            case "focus": host.Focus(a.Args[0] == "gained"); return null;
            case "quit": host.Quit(); return null;
            default:
                // An exception from a game verb, or from the lookup if the verb was removed after
                // parsing, becomes a refusal text. Exceptions from the built-in verbs reach the
                // caller.
                try { return s_GameVerbs[a.Verb](host, a.Args); }
                catch (Exception e) { return $"{a.Verb} failed: {e.Message}"; }
        }
    }
}
