using System.Diagnostics.CodeAnalysis;

namespace Changsheng.Engine;

public enum SystemLanguage
{
    Unknown, Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, ChineseSimplified, ChineseTraditional,
    Czech, Danish, Dutch, English, Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic,
    Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian,
    SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese,
}

/// <summary>Process-wide application facts and requests, answered by the host.</summary>
public static class Application
{
    static string? s_dataPath;

    /// <summary>The per-user data directory (always ends without a separator); null goes back to the default.</summary>
    [AllowNull]
    public static string PersistentDataPath
    {
        get => s_dataPath ??= DefaultDataPath();
        set => s_dataPath = value?.TrimEnd(Path.DirectorySeparatorChar);
    }

    /// <summary>
    /// Uses XDG_DATA_HOME when it is not empty, otherwise .local/share in the user's home, and adds
    /// the game's folder. The folder is not created here.
    /// </summary>
    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "changsheng");
    }

    public static bool IsFocused { get; internal set; } = true;
    public static bool IsQuitting { get; private set; }
    public static bool RunInBackground { get; set; } = true;
    public static int TargetFrameRate { get; set; } = 30;
    public static bool IsHeadless { get; set; }
    public static string Version { get; set; } = "1.0.0";

    /// <summary>The locale text the language is read from (LC_ALL, then LC_MESSAGES, then LANG).</summary>
    public static string SystemLocale { get; set; } = ReadLocale();

    /// <summary>
    /// Mapped anew on each read, so a change to SystemLocale shows at once.
    /// </summary>
    public static SystemLanguage SystemLanguage => MapLocale(SystemLocale);

    /// <summary>Opens a link with the desktop's opener. Hosts set it; the default does nothing.</summary>
    public static Action<string> UrlOpener { get; set; } = _ => { };

    public static void OpenURL(string url) => UrlOpener(url);

    public static event Action? Quitting;

    public static void Quit()
    {
        if (IsQuitting) return;
        // Set before the event, so a handler that calls Quit again returns early and Quitting is
        // raised once.
        IsQuitting = true;
        Quitting?.Invoke();
    }

    /// <summary>
    /// Lowers the flag so another run can start; handlers of Quitting stay subscribed.
    /// </summary>
    internal static void ResetQuit() => IsQuitting = false;

    static string ReadLocale()
    {
        // The first non-empty variable wins, so an empty LC_ALL does not hide LANG.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return "";
    }

    /// <summary>Maps "zh_CN.UTF-8", "en_US" and the like to a language.</summary>
    public static SystemLanguage MapLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale) || locale == "C" || locale == "POSIX") return SystemLanguage.Unknown;
        var tag = locale.Split('.', '@')[0].Replace('-', '_');
        var parts = tag.Split('_');
        var lang = parts[0].ToLowerInvariant();
        var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        if (lang == "zh")
        {
            if (region is "TW" or "HK" or "MO" or "HANT") return SystemLanguage.ChineseTraditional;
            if (region is "CN" or "SG" or "HANS") return SystemLanguage.ChineseSimplified;
            return SystemLanguage.Chinese;
        }
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish, "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian, "sh" or "sr" or "hr" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }
}

/// <summary>The window (or, headless, the canvas) as the game sees it.</summary>
public static class Screen
{
    public static int Width { get; set; } = 720;
    public static int Height { get; set; } = 1280;
    /// <summary>
    /// Does not follow Width and Height; a host that changes the size has to set this too.
    /// </summary>
    public static Rect SafeArea { get; set; } = new(0, 0, 720, 1280);
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
    public static int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>Display wishes the window host follows each frame; headless they are only kept.</summary>
    public static bool FullScreen { get; set; }
    public static bool VSync { get; set; } = true;
    /// <summary>Multisample count asked for when the window opens (0 or 1: none).</summary>
    public static int AntiAliasing { get; set; } = 4;

    static readonly Func<string, bool> s_noCapture = path =>
    {
        EngineLog.Warning($"No screen to capture to '{path}'.");
        return false;
    };

    /// <summary>Saves a PNG of what is on screen. Hosts set it; headless it logs and writes nothing.</summary>
    public static Func<string, bool> Capture { get; set; } = s_noCapture;

    /// <summary>
    /// True only when the host's hook reports success; the default returns false.
    /// </summary>
    public static bool CaptureScreenshot(string path) => Capture(path);


    /// <summary>The canvas-sized screen with no capture, as the headless host has it.</summary>
    internal static void Reset()
    {
        Width = 720;
        Height = 1280;
        SafeArea = new(0, 0, 720, 1280);
        SleepTimeout = SystemSetting;
        Capture = s_noCapture;
        FullScreen = false;
        VSync = true;
        AntiAliasing = 4;
    }
}

/// <summary>Work from other threads, run on the main thread at the start of the next frame.</summary>
public static class MainThread
{
    static readonly System.Collections.Concurrent.ConcurrentQueue<Action> s_queue = new();

    public static void Post(Action action) => s_queue.Enqueue(action);

    internal static void Drain()
    {
        while (s_queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { EngineLog.Error($"Main-thread callback threw: {e}"); }
        }
    }

    internal static void Clear()
    {
        while (s_queue.TryDequeue(out _)) { }
    }
}
