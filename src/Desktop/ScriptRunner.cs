using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace Changsheng.Desktop;

/// <summary>The actions of --actions, applied in order once the clock reaches their time; refusals go to stderr.</summary>
public sealed class ScriptRunner
{
    readonly List<ScriptAction> _actions;
    int _next;

    ScriptRunner(List<ScriptAction> actions) => _actions = actions;

    /// <summary>Reads and parses the script (none: an empty one). Null after printing why it cannot be used.</summary>
    public static ScriptRunner? Load(string? file)
    {
        if (file == null) return new ScriptRunner(new List<ScriptAction>());
        try
        {
            return new ScriptRunner(ActionScript.Parse(File.ReadAllText(file)));
        }
        catch (ActionScriptException e)
        {
            Console.Error.WriteLine($"changsheng: --actions {ActionScript.Quote(file)}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"changsheng: --actions: cannot read {ActionScript.Quote(file)}: {e.Message}");
        }
        return null;
    }

    /// <summary>Applies every action due by <paramref name="seconds"/>; stops early when one quits the game.</summary>
    public void ApplyDue(IActionHost host, double seconds)
    {
        while (_next < _actions.Count && _actions[_next].Seconds <= seconds + 1e-9 && !Application.IsQuitting)
        {
            var a = _actions[_next++];
            var refused = ActionScript.Apply(host, a);
            if (refused != null) Console.Error.WriteLine($"changsheng: line {a.Line} {ActionScript.Quote(a.Raw)}: {refused}");
        }
    }
}
