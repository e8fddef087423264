using Changsheng.Engine;
using OrvaneFramework;
using OrvaneFramework.Runtime;
using OrvaneFramework.Runtime.Market;
using Registry = OrvaneFramework.Runtime.Game;

namespace OrvaneGame;

/// <summary>
/// The hub: copies the registered framework components into static properties, runs the launcher
/// and then loads the game scene.
/// </summary>
public sealed class Game : Behaviour
{
    public const int GameSceneIndex = 1;
    const float SplashSeconds = 2f;

    static Game s_Instance;

    public static SettingComponent Setting { get; set; }
    public static LocalizationComponent Localization { get; set; }
    public static ObjectPoolComponent ObjectPool { get; set; }
    public static AntiCheatComponent AntiCheat { get; set; }
    public static AdsComponent Ads { get; set; }
    public static DialogComponent Dialog { get; set; }
    public static SaveComponent Save { get; set; }
    public static AudioComponent Audio { get; set; }
    public static ServerComponent Server { get; set; }
    public static SplashComponent Splash { get; set; }
    public static NotificationComponent Notification { get; set; }
    public static ToastComponent Toast { get; set; }

    public static MarketPlatform MarketPlatform { get; set; }

    /// <summary>Called once right after the launcher sequence, if set.</summary>
    public static Action LauncherCallback { get; set; }

    /// <summary>Whether the game scene has finished loading.</summary>
    public static bool IsGameSceneLoaded { get; private set; }

    protected override void Awake() => s_Instance = this;

    protected override void Start()
    {
        InitBuiltinComponents();
        Launcher();
        LauncherCallback?.Invoke();
        GameObject.DontDestroyOnLoad(GameObject.Parent ?? GameObject);
        Invoke(HideSplash, SplashWait(LaunchClock?.Invoke()), nameof(HideSplash));
        // The game scene is built while the splash shows, a few frames in, so its first frame only wakes it.
        Invoke(PrepareGameScene, PrepareSeconds, nameof(PrepareGameScene));
    }

    /// <summary>
    /// Seconds since the game's process started, where the host runs on the real clock (the window); null on a
    /// simulated clock. With it the game arrives two seconds after launch, however long the window took to open.
    /// </summary>
    public static Func<double> LaunchClock { get; set; }

    /// <summary>The least time the splash shows after a slow start: the game scene is built and the art uploaded by then.</summary>
    public const float MinSplashSeconds = 0.5f;

    /// <summary>
    /// How long the splash shows from its first frame: until two seconds after launch when the launch time is
    /// known, never less than <see cref="MinSplashSeconds"/>; two seconds when it is not.
    /// </summary>
    public static float SplashWait(double? sinceLaunch) =>
        sinceLaunch is { } t ? (float)Math.Clamp(SplashSeconds - t, MinSplashSeconds, SplashSeconds) : SplashSeconds;

    /// <summary>How far into the splash the game scene is built: after its first frames are on screen.</summary>
    const float PrepareSeconds = 0.2f;

    static void PrepareGameScene()
    {
        if (!SceneManager.IsLoading) SceneManager.PrepareScene(GameSceneIndex);
    }

    protected override void OnDestroy()
    {
        // A newer hub may already have registered itself, and its reference must survive the
        // destruction of an older one.
        if (s_Instance == this) s_Instance = null;
    }

    /// <summary>
    /// The registry is read one time here; a component registered afterwards does not reach these
    /// properties by itself.
    /// </summary>
    static void InitBuiltinComponents()
    {
        Setting = Registry.GetComponent<SettingComponent>();
        Localization = Registry.GetComponent<LocalizationComponent>();
        AntiCheat = Registry.GetComponent<AntiCheatComponent>();
        Ads = Registry.GetComponent<AdsComponent>();
        ObjectPool = Registry.GetComponent<ObjectPoolComponent>();
        Dialog = Registry.GetComponent<DialogComponent>();
        Save = Registry.GetComponent<SaveComponent>();
        Audio = Registry.GetComponent<AudioComponent>();
        Server = Registry.GetComponent<ServerComponent>();
        Splash = Registry.GetComponent<SplashComponent>();
        Notification = Registry.GetComponent<NotificationComponent>();
        Toast = Registry.GetComponent<ToastComponent>();
    }

    /// <summary>An extension point for components of the game itself; not called.</summary>
    static void InitCustomComponents() { }

    static void Launcher()
    {
        EngineLog.Enabled = BuildConfiguration.Instance.ShowLog;
        // The language has to be chosen before the dictionaries load, because its name is part of
        // their path.
        InitLanguageSettings();
        Localization?.LoadLanguageDictionary();
        InitChannelAndSdk();
        InitSettingConfig();
    }

    /// <summary>The language asked for on the command line; it wins over the stored setting and the system locale.</summary>
    public static Language? RequestedLanguage { get; set; }

    /// <summary>Called by <see cref="SwitchLanguage"/> before the new dictionary loads, with the old and the new language.</summary>
    public static Action<Language, Language> LanguageSwitching { get; set; }

    /// <summary>Called after <see cref="SwitchLanguage"/> has loaded the new dictionary; the game rebuilds its texts.</summary>
    public static Action<Language> LanguageSwitched { get; set; }

    static void InitLanguageSettings()
    {
        if (Localization == null) return;
        var language = Localization.ChooseLanguage(RequestedLanguage, PlayerPrefs.GetString(Constant.Setting.Language, ""),
            Application.SystemLanguage);
        Localization.Language = language;
        Log.Info("Init language settings complete, current language is '{0}'.", language.ToString());
    }

    /// <summary>
    /// Stores <paramref name="language"/> as the chosen one, loads its dictionary and refreshes the scene texts;
    /// false when it is not supported. Choosing the current language only stores it.
    /// </summary>
    public static bool SwitchLanguage(Language language)
    {
        if (Localization == null || !Localization.SupportLanguages.Contains(language)) return false;
        PlayerPrefs.SetString(Constant.Setting.Language, language.ToString());
        PlayerPrefs.Save();
        // A choice made here replaces the command line's for the rest of the run.
        RequestedLanguage = null;
        if (language == Localization.Language) return true;
        LanguageSwitching?.Invoke(Localization.Language, language);
        Localization.ChangeLanguage(language);
        Localization.DoLocalize();
        Log.Info("Language switched to '{0}'.", language.ToString());
        LanguageSwitched?.Invoke(language);
        return true;
    }

    static void InitChannelAndSdk()
    {
        Device.Generation.JudgeDevice();
        MarketPlatform = BuildConfiguration.Instance.MarketPlatform;
        // Store-channel SDKs (Mi, Oppo, Vivo) have no desktop counterpart.
        Device.s_LogEnable = EngineLog.Enabled;
        Utility.Json.RegisterDefaultBindings();
    }

    static void InitSettingConfig()
    {
        if (Audio != null)
        {
            Audio.SetVolume(SoundModuleType.Music, PlayerPrefs.GetFloat(Constant.Setting.MusicVolume, 0.1f));
            // One stored preference serves both effect groups, so Sound and UISound start equally
            // loud; without stored values the effects play at 1 and the music at 0.1.
            float sound = PlayerPrefs.GetFloat(Constant.Setting.SoundVolume, 1f);
            Audio.SetVolume(SoundModuleType.Sound, sound);
            Audio.SetVolume(SoundModuleType.UISound, sound);
        }
        // The switch is stored as an integer: 0 turns vibration off, any other value or a missing
        // entry leaves it on.
        Device.s_VibratorEnable = PlayerPrefs.GetInt(Constant.Setting.Vibration, 1) != 0;
    }

    void HideSplash() => SceneManager.LoadSceneAsync(GameSceneIndex, Game_completed);

    static void Game_completed()
    {
        IsGameSceneLoaded = true;
        Splash?.HideSplash();
    }

    /// <summary>Hides the logo, shows the health tip and leaves the splash two seconds later. Not used by the game.</summary>
    public static void HideLogo()
    {
        if (Splash == null) return;
        Splash.GameObject.Find("Logo")?.SetActive(false);
        Splash.GameObject.Find("HealthTip")?.SetActive(true);
        // The scene load is scheduled on the live hub; without one, only the logo and the tip are
        // swapped.
        s_Instance?.Invoke(s_Instance.HideSplash, SplashSeconds, nameof(HideSplash));
    }

    public static void Pause()
    {
        // A second Pause returns here, which keeps it from overwriting the remembered speed with
        // 0.
        if (Setting == null || Setting.GameSpeed <= 0f) return;
        Setting.GameSpeedBeforePause = Setting.GameSpeed;
        // The component's field and the engine's time scale are written together, as Resume tests
        // the first while the second stops the clock. A game at speed 1.5 remembers 1.5 and goes
        // to 0 in both.
        Setting.m_GameSpeed = 0f;
        Time.TimeScale = 0f;
    }

    public static void Resume()
    {
        if (Setting == null || Setting.GameSpeed > 0f) return;
        // A negative remembered speed is raised to 0, in which case the game stays paused; 1.5 is
        // restored as 1.5.
        float speed = System.Math.Max(0f, Setting.GameSpeedBeforePause);
        Setting.m_GameSpeed = speed;
        Time.TimeScale = speed;
    }

    /// <summary>Forgets every static of the hub and the registry (tests, a rebuilt root).</summary>
    public static void ResetStatics()
    {
        Setting = null; Localization = null; ObjectPool = null; AntiCheat = null; Ads = null; Dialog = null;
        Save = null; Audio = null; Server = null; Splash = null; Notification = null; Toast = null;
        MarketPlatform = MarketPlatform.None;
        LauncherCallback = null;
        RequestedLanguage = null;
        LaunchClock = null;
        LanguageSwitching = null;
        LanguageSwitched = null;
        IsGameSceneLoaded = false;
        s_Instance = null;
    }
}
