using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Changsheng.Engine;

/// <summary>
/// Loads assets by path under assets/Resources ("Config/BuildConfiguration", "Images/Plank").
/// Results are cached; a missing asset logs an error naming the file and yields null.
/// </summary>
public static class Resources
{
    static string? s_root;
    static readonly Dictionary<string, string> s_text = new();
    static readonly Dictionary<string, Sprite> s_sprites = new();
    static readonly HashSet<string> s_missingSprites = new();
    static readonly Dictionary<string, AudioClip> s_clips = new();
    static readonly Dictionary<string, Func<GameObject>> s_templateBuilders = new();
    static readonly Dictionary<string, GameObject> s_templates = new();

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The assets/Resources folder. Found beside the executable or above it (source tree); null finds it again.</summary>
    [AllowNull]
    public static string Root
    {
        get => s_root ??= FindRoot();
        set { s_root = value; ClearCache(); }
    }

    /// <summary>The assets folder (parent of Resources, holds Fonts); null only when Root is a file-system root.</summary>
    public static string? AssetsRoot => Path.GetDirectoryName(Root.TrimEnd(Path.DirectorySeparatorChar));

    static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("CHANGSHENG_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(Path.Combine(env, "Resources")))
            return Path.Combine(env, "Resources");
        for (DirectoryInfo? dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
    }

    public static void ClearCache()
    {
        s_text.Clear();
        s_sprites.Clear();
        s_missingSprites.Clear();
        s_clips.Clear();
        s_templates.Clear();
    }

    /// <summary>Full file path of a resource with one of the given extensions, or null.</summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var full = Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>Text asset (.json, .xml or .txt). Null and a logged error when missing or unreadable.</summary>
    public static string? LoadText(string path)
    {
        if (s_text.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, ".json", ".xml", ".txt", "");
        if (file == null)
        {
            EngineLog.Error($"Resource not found: '{path}' under '{Root}'.");
            return null;
        }
        try
        {
            var text = File.ReadAllText(file);
            s_text[path] = text;
            return text;
        }
        catch (Exception e)
        {
            EngineLog.Error($"Resource '{file}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Data asset: a JSON file read into T (public fields and properties by name). Null on failure.</summary>
    public static T? LoadData<T>(string path) where T : class
    {
        var text = LoadText(path);
        if (text == null) return null;
        try
        {
            var data = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (data == null) EngineLog.Error($"Resource '{path}' is not a valid {typeof(T).Name}: it holds null.");
            return data;
        }
        catch (JsonException e)
        {
            EngineLog.Error($"Resource '{path}' is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Sprite from a PNG. The texture itself is loaded by the renderer.</summary>
    public static Sprite? LoadSprite(string path)
    {
        if (s_sprites.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, ".png");
        if (file == null)
        {
            EngineLog.Error($"Sprite not found: '{path}'.");
            return null;
        }
        var sprite = Sprite.FromFile(path, file);
        s_sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Art that may be absent: null and one warning naming it; the miss is remembered so the disk is asked once.</summary>
    public static Sprite? LoadSpriteIfExists(string path)
    {
        if (s_sprites.TryGetValue(path, out var cached)) return cached;
        if (s_missingSprites.Contains(path)) return null;
        if (FindFile(path, ".png") != null) return LoadSprite(path);
        s_missingSprites.Add(path);
        EngineLog.Warning($"Optional sprite '{path}' is missing under '{Root}'; it is drawn without its picture.");
        return null;
    }

    public static AudioClip? LoadAudioClip(string path)
    {
        if (s_clips.TryGetValue(path, out var cached)) return cached;
        var file = FindFile(path, ".wav", ".ogg");
        if (file == null)
        {
            EngineLog.Error($"Audio clip not found: '{path}'.");
            return null;
        }
        var clip = AudioClip.FromFile(path, file);
        s_clips[path] = clip;
        return clip;
    }

    /// <summary>Optional sprites asked for that have no file.</summary>
    public static IReadOnlyCollection<string> MissingSprites => s_missingSprites;

    /// <summary>The paths of every registered template.</summary>
    public static IReadOnlyCollection<string> TemplatePaths => s_templateBuilders.Keys;

    /// <summary>Registers the builder of a template ("UIPrefab/Toast").</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder)
    {
        s_templateBuilders[path] = builder;
        s_templates.Remove(path);
    }

    /// <summary>A template object (built once, kept inactive outside every scene); copy it with Instantiate.</summary>
    public static GameObject? LoadTemplate(string path)
    {
        if (s_templates.TryGetValue(path, out var cached)) return cached;
        if (!s_templateBuilders.TryGetValue(path, out var builder))
        {
            EngineLog.Error($"Template not found: '{path}'.");
            return null;
        }
        var template = builder();
        template.MarkAsTemplate();
        s_templates[path] = template;
        return template;
    }
}
