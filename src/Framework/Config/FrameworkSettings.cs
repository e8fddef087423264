namespace OrvaneFramework.Runtime;

/// <summary>
/// The framework components' build settings ("Config/Framework"), applied to the components when the framework root is built.
/// </summary>
public sealed class FrameworkSettings
{
    public const string AssetPath = "Config/Framework";
    /// <summary>Overrides the server address of the settings file.</summary>
    public const string ServerAddressVariable = "CHANGSHENG_SERVER";

    public LocalizationSettings Localization = new();
    public SaveSettings Save = new();
    public ServerSettings Server = new();
    public EngineSettings Setting = new();
    public UtilitySettings Utility = new();

    static FrameworkSettings s_Current;

    public static FrameworkSettings Current
    {
        get => s_Current ??= Normalise(ConfigLoader.Load<FrameworkSettings>(AssetPath) ?? new FrameworkSettings());
        set => s_Current = value;
    }

    public static void Reset() => s_Current = null;

    static FrameworkSettings Normalise(FrameworkSettings s)
    {
        s.Localization ??= new LocalizationSettings();
        s.Localization.SupportLanguages ??= new List<Language>();
        s.Save ??= new SaveSettings();
        s.Server ??= new ServerSettings();
        s.Setting ??= new EngineSettings();
        s.Utility ??= new UtilitySettings();
        return s;
    }

    public sealed class LocalizationSettings
    {
        public List<Language> SupportLanguages = new() { Language.ChineseSimplified };
        public Language DefaultSupportLanguage = Language.ChineseSimplified;
        public bool UseSystemLanguageForFirstLaunch = true;
    }

    public sealed class SaveSettings
    {
        /// <summary>Below the persistent data path; begins and ends with a separator.</summary>
        public string DirPath = "/Save/";
        /// <summary>The cipher key: 16, 24 or 32 bytes of UTF-8. No default, so a build without it saves nothing.</summary>
        public string Key;
    }

    public sealed class ServerSettings
    {
        public string Address = "http://127.0.0.1";
        public int Port = 5080;

        /// <summary>The address to use: the environment variable when set, else the file's value.</summary>
        public string ResolvedAddress
        {
            get
            {
                var env = Environment.GetEnvironmentVariable(ServerAddressVariable);
                return string.IsNullOrWhiteSpace(env) ? Address : env.Trim();
            }
        }
    }

    public sealed class EngineSettings
    {
        public int FrameRate = 30;
        public float GameSpeed = 1;
        public bool RunInBackground = true;
        public bool NeverSleep = true;
        public int SyncCount;
        public int AntiAliasing = 4;
        public ShadowQuality ShadowQuality = ShadowQuality.All;
    }

    public sealed class UtilitySettings
    {
        /// <summary>Time service read by the network clock; empty when the build has none.</summary>
        public string TimeServiceUrl = "";
    }
}
