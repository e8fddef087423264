namespace Changsheng.Engine.Hosting;

/// <summary>The one-line JSON state summary printed by the headless run. The game adds its own fields.</summary>
public static class StateSummary
{
    /// <summary>Each provider adds fields; later providers win on equal names.</summary>
    public static readonly List<Action<IDictionary<string, object>>> Providers = new();

    public static Dictionary<string, object> Collect(HeadlessHost host, double wallSeconds)
    {
        var d = new Dictionary<string, object>
        {
            ["frames"] = host.Frames,
            ["simSeconds"] = Math.Round(host.SimSeconds, 3),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
            ["scene"] = SceneManager.ActiveSceneBuildIndex,
        };
        foreach (var p in Providers)
        {
            try { p(d); }
            catch (Exception e) { EngineLog.Error($"State summary provider failed: {e.Message}"); }
        }
        return d;
    }

    public static string ToJson(Dictionary<string, object> d) =>
        System.Text.Json.JsonSerializer.Serialize(d, new System.Text.Json.JsonSerializerOptions
        {
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
}
