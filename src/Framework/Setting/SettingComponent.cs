/*
 * Holds the engine-wide values (frame rate, time scale, sleep, sync, anti-aliasing) in fields and
 * pushes them into Application, Time and Screen, and hands typed preference reads and writes to
 * PlayerPrefs. Configure only fills the fields; Awake is the step that applies them, so the
 * build's values reach the engine at startup only if Configure runs first. Later changes go
 * through the property setters, which update field and engine together. Of those setters,
 * SyncCount and AntiAliasing also write a preference, which Awake reads back on the next start.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime.Market;

namespace OrvaneFramework.Runtime;

/// <summary>Typed front of the preference store and owner of the process-wide engine settings.</summary>
public sealed class SettingComponent : OrvaneFrameworkComponent
{
    /// <summary>
    /// These initial values stay in force when Configure is not called or is given null.
    /// </summary>
    internal int m_FrameRate = 30;
    internal float m_GameSpeed = 1;
    /// <summary>
    /// The speed ResumeGame restores. It starts at 1, so a game configured with speed 0 resumes at
    /// normal speed even though PauseGame never recorded one.
    /// </summary>
    internal float m_GameSpeedBeforePause = 1;
    internal bool m_RunInBackground = true;
    internal bool m_NeverSleep = true;
    internal int m_SyncCount;
    internal int m_AntiAliasing = 4;
    internal ShadowQuality m_ShadowQuality = ShadowQuality.All;
    internal MarketPlatform m_MarketPlatform = MarketPlatform.None;

    protected override void Awake()
    {
        base.Awake();
        Application.TargetFrameRate = m_FrameRate;
        Time.TimeScale = m_GameSpeed;
        Application.RunInBackground = m_RunInBackground;
        Screen.SleepTimeout = m_NeverSleep ? Screen.NeverSleep : Screen.SystemSetting;
        // The player's stored choices win over the build's; the window follows them (anti-aliasing at its next opening).
        m_AntiAliasing = PlayerPrefs.GetInt(Constant.Setting.AntiAliasing, m_AntiAliasing);
        // The preference holds only on or off, and a missing one counts as on. The count itself
        // comes from the field: when on, 0 is raised to 1 and 2 stays 2; when off, it becomes 0
        // whatever the build asked for.
        bool vsync = PlayerPrefs.GetInt(Constant.Setting.VSync, 1) != 0;
        m_SyncCount = vsync ? Math.Max(1, m_SyncCount) : 0;
        // Set on Screen directly, not through the properties, whose setters would write the
        // preferences again at every start.
        Screen.AntiAliasing = m_AntiAliasing;
        Screen.VSync = m_SyncCount > 0;
    }

    /// <summary>Takes the build's values, as the editor would set them on the component.</summary>
    public void Configure(FrameworkSettings.EngineSettings settings)
    {
        if (settings == null) return;
        m_FrameRate = settings.FrameRate;
        m_GameSpeed = settings.GameSpeed;
        m_RunInBackground = settings.RunInBackground;
        m_NeverSleep = settings.NeverSleep;
        m_SyncCount = settings.SyncCount;
        m_AntiAliasing = settings.AntiAliasing;
        m_ShadowQuality = settings.ShadowQuality;
    }

    // ---- engine settings ----

    public int FrameRate
    {
        get => m_FrameRate;
        set => Application.TargetFrameRate = m_FrameRate = value;
    }

    public float GameSpeed
    {
        get => m_GameSpeed;
        set
        {
            // Negative values become 0, and so does NaN, because its comparison with 0 is false.
            m_GameSpeed = value >= 0f ? value : 0f;
            Time.TimeScale = m_GameSpeed;
        }
    }

    /// <summary>
    /// Derived from the speed alone, so setting GameSpeed to 0 also counts as paused, though only
    /// PauseGame records the speed to return to.
    /// </summary>
    public bool IsGamePaused => m_GameSpeed <= 0f;

    public bool IsNormalGameSpeed => m_GameSpeed == 1f;

    public bool RunInBackground
    {
        get => m_RunInBackground;
        set => Application.RunInBackground = m_RunInBackground = value;
    }

    public bool NeverSleep
    {
        get => m_NeverSleep;
        set
        {
            m_NeverSleep = value;
            Screen.SleepTimeout = value ? Screen.NeverSleep : Screen.SystemSetting;
        }
    }

    /// <summary>Frames per vertical blank to wait (0: no vertical sync); stored and followed by the window at once.</summary>
    public int SyncCount
    {
        get => m_SyncCount;
        set
        {
            m_SyncCount = Math.Max(0, value);
            Screen.VSync = m_SyncCount > 0;
            // Only on or off is kept: a count of 2 is stored as 1.
            PlayerPrefs.SetInt(Constant.Setting.VSync, m_SyncCount > 0 ? 1 : 0);
        }
    }

    /// <summary>Multisample count (0: none); stored, and used by the window when it next opens.</summary>
    public int AntiAliasing
    {
        get => m_AntiAliasing;
        set
        {
            m_AntiAliasing = Math.Max(0, value);
            Screen.AntiAliasing = m_AntiAliasing;
            PlayerPrefs.SetInt(Constant.Setting.AntiAliasing, m_AntiAliasing);
        }
    }

    public ShadowQuality ShadowQuality
    {
        get => m_ShadowQuality;
        set => m_ShadowQuality = value;
    }

    internal float GameSpeedBeforePause
    {
        get => m_GameSpeedBeforePause;
        set => m_GameSpeedBeforePause = value;
    }

    public void PauseGame()
    {
        // A second pause must do nothing, or it would record 0 as the speed to restore. From speed
        // 2, pausing records 2 and sets 0, and resuming brings back 2.
        if (m_GameSpeed <= 0f) return;
        m_GameSpeedBeforePause = m_GameSpeed;
        GameSpeed = 0f;
    }

    public void ResumeGame()
    {
        if (m_GameSpeed > 0f) return;
        GameSpeed = m_GameSpeedBeforePause;
    }

    /// <summary>
    /// Also ends a pause, but at speed 1 and not at the remembered speed.
    /// </summary>
    public void ResetNormalGameSpeed()
    {
        if (m_GameSpeed == 1f) return;
        GameSpeed = 1f;
    }

    /// <summary>
    /// Pushes the field to the engine again, for when it was changed directly and the property
    /// setter did not run.
    /// </summary>
    public void OnFrameRateChanged() => Application.TargetFrameRate = m_FrameRate;

    /// <summary>
    /// Clamps only what the engine receives; a negative field keeps its value.
    /// </summary>
    public void OnGameSpeedChanged() => Time.TimeScale = m_GameSpeed >= 0f ? m_GameSpeed : 0f;

    // ---- preference store ----

    /// <summary>Flushes the preference store; a failed flush is logged by the store.</summary>
    public bool Save()
    {
        PlayerPrefs.Save();
        return true;
    }

    public bool HasSetting(string settingName) => PlayerPrefs.HasKey(settingName);

    public void RemoveSetting(string settingName) => PlayerPrefs.DeleteKey(settingName);

    public void RemoveAllSettings() => PlayerPrefs.DeleteAll();

    /// <summary>
    /// Booleans share the integer storage: SetBool writes 1 or 0, and any nonzero integer reads as
    /// true.
    /// </summary>
    public bool GetBool(string settingName) => PlayerPrefs.GetInt(settingName) != 0;

    public bool GetBool(string settingName, bool defaultValue) => PlayerPrefs.GetInt(settingName, defaultValue ? 1 : 0) != 0;

    public void SetBool(string settingName, bool value) => PlayerPrefs.SetInt(settingName, value ? 1 : 0);

    public int GetInt(string settingName) => PlayerPrefs.GetInt(settingName);

    public int GetInt(string settingName, int defaultValue) => PlayerPrefs.GetInt(settingName, defaultValue);

    public void SetInt(string settingName, int value) => PlayerPrefs.SetInt(settingName, value);

    public float GetFloat(string settingName) => PlayerPrefs.GetFloat(settingName);

    public float GetFloat(string settingName, float defaultValue) => PlayerPrefs.GetFloat(settingName, defaultValue);

    public void SetFloat(string settingName, float value) => PlayerPrefs.SetFloat(settingName, value);

    public string GetString(string settingName) => PlayerPrefs.GetString(settingName);

    public string GetString(string settingName, string defaultValue) => PlayerPrefs.GetString(settingName, defaultValue);

    public void SetString(string settingName, string value) => PlayerPrefs.SetString(settingName, value);

    public object GetObject(Type objectType, string settingName) => Utility.Json.ToObject(objectType, PlayerPrefs.GetString(settingName));

    public object GetObject(Type objectType, string settingName, object defaultObj)
    {
        // The null default marks a missing key, so defaultObj is returned only then; any stored
        // text, even an empty one, goes to the JSON parser.
        var json = PlayerPrefs.GetString(settingName, null);
        return json == null ? defaultObj : Utility.Json.ToObject(objectType, json);
    }

    public T GetObject<T>(string settingName) => Utility.Json.ToObject<T>(PlayerPrefs.GetString(settingName));

    public T GetObject<T>(string settingName, T defaultObj)
    {
        var json = PlayerPrefs.GetString(settingName, null);
        return json == null ? defaultObj : Utility.Json.ToObject<T>(json);
    }

    /// <summary>
    /// Stored as JSON text in a string preference, so GetString on the same name returns the raw
    /// JSON.
    /// </summary>
    public void SetObject(string settingName, object obj) => PlayerPrefs.SetString(settingName, Utility.Json.ToJson(obj));

    public void SetObject<T>(string settingName, T obj) => PlayerPrefs.SetString(settingName, Utility.Json.ToJson(obj));
}
