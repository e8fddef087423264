using Changsheng.Engine;
using OrvaneFramework.Runtime;
using Keys = OrvaneFramework.Runtime.Constant.Setting;

namespace OrvaneGame;

/// <summary>
/// The player's settings: read and written through the settings component under "Setting." keys (which every store
/// clearing keeps), applied at once and again at each start.
/// </summary>
public static class GameSettings
{
    public const float DefaultMusicVolume = 0.1f;
    public const float DefaultSoundVolume = 1f;
    public static readonly int[] TextSizes = { 100, 125, 150 };

    static SettingComponent Store => Game.Setting;

    static float GetFloat(string key, float fallback) => Store?.GetFloat(key, fallback) ?? PlayerPrefs.GetFloat(key, fallback);
    static int GetInt(string key, int fallback) => Store?.GetInt(key, fallback) ?? PlayerPrefs.GetInt(key, fallback);

    static void Set(string key, float value)
    {
        if (Store != null) Store.SetFloat(key, value);
        else PlayerPrefs.SetFloat(key, value);
    }

    static void Set(string key, int value)
    {
        if (Store != null) Store.SetInt(key, value);
        else PlayerPrefs.SetInt(key, value);
    }

    public static float MusicVolume
    {
        get => Math.Clamp(GetFloat(Keys.MusicVolume, DefaultMusicVolume), 0f, 1f);
        set { Set(Keys.MusicVolume, Step(value)); ApplySound(); }
    }

    public static float SoundVolume
    {
        get => Math.Clamp(GetFloat(Keys.SoundVolume, DefaultSoundVolume), 0f, 1f);
        set { Set(Keys.SoundVolume, Step(value)); ApplySound(); }
    }

    public static bool MuteAll
    {
        get => GetInt(Keys.MuteAll, 0) != 0;
        set { Set(Keys.MuteAll, value ? 1 : 0); ApplySound(); }
    }

    public static NumberNotation Notation
    {
        get
        {
            int n = GetInt(Keys.Notation, 0);
            return Enum.IsDefined(typeof(NumberNotation), n) ? (NumberNotation)n : NumberNotation.FollowLanguage;
        }
        set
        {
            Set(Keys.Notation, (int)value);
            NumberFormat.Chosen = value;
            RefreshNumbers();
        }
    }

    /// <summary>Text size in percent: 100, 125 or 150.</summary>
    public static int TextSize
    {
        get
        {
            int size = GetInt(Keys.TextSize, 100);
            return Array.IndexOf(TextSizes, size) >= 0 ? size : 100;
        }
        set
        {
            if (Array.IndexOf(TextSizes, value) < 0) value = 100;
            Set(Keys.TextSize, value);
            Text.Scale = value / 100f;
        }
    }

    public static bool FullScreen
    {
        get => GetInt(Keys.FullScreen, 0) != 0;
        set { Set(Keys.FullScreen, value ? 1 : 0); Screen.FullScreen = value; }
    }

    public static bool AntiAliasing
    {
        get => (Store?.AntiAliasing ?? GetInt(Keys.AntiAliasing, 4)) > 1;
        set
        {
            if (Store != null) Store.AntiAliasing = value ? 4 : 0;
            else { Set(Keys.AntiAliasing, value ? 4 : 0); Screen.AntiAliasing = value ? 4 : 0; }
        }
    }

    public static bool VSync
    {
        get => Store != null ? Store.SyncCount > 0 : GetInt(Keys.VSync, 1) != 0;
        set
        {
            if (Store != null) Store.SyncCount = value ? 1 : 0;
            else { Set(Keys.VSync, value ? 1 : 0); Screen.VSync = value; }
        }
    }

    /// <summary>"消息不暂停": tips that only report keep the world running and close themselves.</summary>
    public static bool TipsKeepRunning
    {
        get => GetInt(Keys.TipsKeepRunning, 0) != 0;
        set => Set(Keys.TipsKeepRunning, value ? 1 : 0);
    }

    /// <summary>Seconds a tip stays up when tips keep the world running.</summary>
    public const float TipSeconds = 4f;

    /// <summary>Puts every stored choice into effect (at the start of the game scene).</summary>
    public static void ApplyAll()
    {
        NumberFormat.Chosen = Notation;
        Text.Scale = TextSize / 100f;
        Screen.FullScreen = FullScreen;
        Screen.VSync = VSync;
        ApplySound();
    }

    /// <summary>The volumes into the audio component; mute sets every group to silence without losing the volumes.</summary>
    public static void ApplySound()
    {
        var audio = Game.Audio;
        if (audio == null) return;
        bool mute = MuteAll;
        audio.SetVolume(SoundModuleType.Music, mute ? 0f : MusicVolume);
        float sound = mute ? 0f : SoundVolume;
        audio.SetVolume(SoundModuleType.Sound, sound);
        audio.SetVolume(SoundModuleType.UISound, sound);
    }

    /// <summary>The header and the body and talent rows write their numbers again in the notation now chosen.</summary>
    static void RefreshNumbers()
    {
        var ip = InitProperty.Find();
        if (ip == null) return;
        ip.Inc?.RefreshNumberLabels();
        ip.Body?.RefreshBodyDesc();
        ip.Talent?.RefreshLabels();
    }

    /// <summary>Volumes move in tenths.</summary>
    static float Step(float value) => MathF.Round(Math.Clamp(value, 0f, 1f) * 10f) / 10f;

    /// <summary>Forgets the applied choices (tests, a fresh process).</summary>
    public static void ResetApplied()
    {
        NumberFormat.Chosen = NumberNotation.FollowLanguage;
        Text.Scale = 1f;
        Screen.FullScreen = false;
    }
}
