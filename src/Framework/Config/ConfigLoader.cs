/*
 * Turns a resource path into a settings object: Load finds the .json file through Resources,
 * deserializes it and, on any handled failure, logs and returns null. Callers supply the defaults
 * themselves, as FrameworkSettings.Current does.
 */
using System.Text.Json;
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>Reads the JSON settings under Config/. A missing or damaged file is logged by name and yields null.</summary>
public static class ConfigLoader
{
    /// <summary>
    /// The settings classes expose public fields, which System.Text.Json skips unless IncludeFields
    /// is set.
    /// </summary>
    static readonly JsonSerializerOptions s_Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static T Load<T>(string path) where T : class
    {
        var file = Resources.FindFile(path, ".json");
        if (file == null)
        {
            Log.Error("Config file '{0}.json' is missing; the defaults are used.", path);
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(File.ReadAllText(file), s_Options);
            // A file holding the JSON literal null ends here; zero-length text throws
            // JsonException and goes to the catch.
            if (value == null) Log.Error("Config file '{0}.json' is empty; the defaults are used.", path);
            return value;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("Config file '{0}.json' is damaged ({1}); the defaults are used.", path, e.Message);
            return null;
        }
    }
}
