/*
 * Runs the whole launch sequence on a headless host: the launcher scene builds the framework root,
 * the splash shows, and the game scene is prepared and then activated. Tests register scene 0 as
 * the launcher and scene 1 as the game, call Start(0), and move time forward with RunSeconds or
 * RunFrames. Settings, stored preferences and launch hooks have to be in place before Start,
 * because the launcher reads them while it runs. Results are read from the static Hub,
 * SceneManager and Device, so the tests share process-wide state with the code under test.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;
using OrvaneFramework.Runtime.Market;
using Hub = OrvaneGame.Game;

namespace Framework.Tests;

public sealed class LauncherTests : FrameworkTest
{
    /// <param name="arrange">Runs on the fresh process the host starts with, before the launcher loads.</param>
    HeadlessHost StartLauncher(Action arrange = null)
    {
        var host = new HeadlessHost(DataDir);
        // Comes after the host is constructed and before Start, so that overrides made here are in
        // force when the framework root is built.
        arrange?.Invoke();
        SceneManager.Register(0, "Launcher", scene => FrameworkRoot.Build(scene));
        // The game scene holds a single marker object, enough to tell whether it was built and
        // whether it is active.
        SceneManager.Register(1, "Game", scene => scene.AddRoot(new GameObject("GameRoot")));
        host.Start(0);
        return host;
    }

    [Fact]
    public void The_game_scene_is_built_during_the_splash_and_its_load_only_wakes_it()
    {
        int builds = 0;
        using var host = new HeadlessHost(DataDir);
        SceneManager.Register(0, "Launcher", scene => FrameworkRoot.Build(scene));
        SceneManager.Register(1, "Game", scene =>
        {
            builds++;
            scene.AddRoot(new GameObject("GameRoot"));
        });
        host.Start(0);
        // Preparation does not happen inside Start; it needs frames to run.
        Assert.Null(SceneManager.PreparedScene);

        host.RunSeconds(1);
        var prepared = SceneManager.PreparedScene;
        Assert.NotNull(prepared);
        // After one second the game scene has been built once, but the launcher is still the
        // active scene.
        Assert.Equal((1, 0), (builds, SceneManager.ActiveSceneBuildIndex));
        var root = Assert.Single(prepared.Roots);
        Assert.False(root.ActiveInHierarchy);
        // The prepared root is inactive, and the lookup by name does not find it until the scene
        // is activated.
        Assert.Null(HeadlessHost.Find("GameRoot"));
        Assert.True(Hub.Splash.IsShown);

        // Brings the total to 2.2 seconds, just past the two-second splash.
        host.RunSeconds(1.2);
        Assert.True(Hub.IsGameSceneLoaded);
        Assert.Equal(1, builds);
        // The same object proves that the load activated the prepared scene instead of building a
        // second one.
        Assert.Same(root, HeadlessHost.Find("GameRoot"));
        Assert.Null(SceneManager.PreparedScene);
    }

    /// <summary>
    /// The wait is two seconds minus the time since launch, held between 0.5 and 2. For 1.2 this
    /// gives 0.8; for 1.7 the remaining 0.3 is raised to 0.5; for -1 the result of 3 is cut to 2. A
    /// missing clock (null) counts as a full wait.
    /// </summary>
    [Theory]
    [InlineData(null, 2f)]
    [InlineData(0.0, 2f)]
    [InlineData(0.4, 1.6f)]
    [InlineData(1.2, 0.8f)]
    [InlineData(1.7, 0.5f)]
    [InlineData(9.0, 0.5f)]
    [InlineData(-1.0, 2f)]
    public void The_splash_ends_two_seconds_after_launch_and_shows_at_least_half_a_second(double? sinceLaunch, float wait)
    {
        Assert.Equal(wait, Hub.SplashWait(sinceLaunch), 3);
    }

    /// <summary>
    /// A launch 0.6 seconds ago leaves 1.4 seconds of splash; one 1.9 seconds ago would leave 0.1,
    /// so the half-second minimum applies.
    /// </summary>
    [Theory]
    [InlineData(0.6, 1.4)]
    [InlineData(1.9, 0.5)]
    public void With_a_launch_clock_the_game_scene_arrives_two_seconds_after_launch_built_ahead(double launchedAgo, double splash)
    {
        int builds = 0;
        using var host = new HeadlessHost(DataDir);
        // Reports the seconds already gone since launch. It is a fixed value here, so the splash
        // length does not depend on how fast the test runs.
        Hub.LaunchClock = () => launchedAgo;
        SceneManager.Register(0, "Launcher", scene => FrameworkRoot.Build(scene));
        SceneManager.Register(1, "Game", scene =>
        {
            builds++;
            scene.AddRoot(new GameObject("GameRoot"));
        });
        host.Start(0);

        // Stops a tenth of a second before the expected end, and the next run goes a tenth past
        // it, so the switch must fall within that window.
        host.RunSeconds(splash - 0.1);
        Assert.Equal(0, SceneManager.ActiveSceneBuildIndex);
        Assert.True(Hub.Splash.IsShown);
        // Even the shortest splash has to leave enough frames to build the game scene ahead.
        Assert.NotNull(SceneManager.PreparedScene);

        host.RunSeconds(0.2);
        Assert.True(Hub.IsGameSceneLoaded);
        Assert.False(Hub.Splash.IsShown);
        Assert.Equal(1, builds);
        Assert.NotNull(HeadlessHost.Find("GameRoot"));
    }

    [Fact]
    public void Launcher_fills_the_hub_shows_the_splash_and_loads_the_game_scene_two_seconds_later()
    {
        using var host = StartLauncher();

        Assert.NotNull(Hub.Setting);
        Assert.NotNull(Hub.Localization);
        Assert.NotNull(Hub.Save);
        Assert.NotNull(Hub.Audio);
        Assert.NotNull(Hub.ObjectPool);
        Assert.NotNull(Hub.Dialog);
        Assert.NotNull(Hub.Toast);
        Assert.NotNull(Hub.Splash);
        Assert.NotNull(Hub.Notification);
        Assert.NotNull(Hub.Server);
        Assert.NotNull(Hub.Ads);
        Assert.NotNull(Hub.AntiCheat);
        Assert.Equal(MarketPlatform.None, Hub.MarketPlatform);
        Assert.Equal(Language.ChineseSimplified, Hub.Localization.Language);
        Assert.Contains("Init language settings complete, current language is 'ChineseSimplified'.", LogsOf(LogLevel.Info));
        // A default launch must not log a single error.
        Assert.DoesNotContain(Logs, l => l.Level == LogLevel.Error);

        Assert.Equal("长生录", HeadlessHost.Find("Splash/Logo/Title").GetComponent<Text>().Value);
        Assert.Null(HeadlessHost.Find("HealthTip"));

        // The two runs stop at 1.9 and 2.2 seconds, on either side of the two-second mark.
        host.RunSeconds(1.9);
        Assert.Equal(0, SceneManager.ActiveSceneBuildIndex);
        Assert.True(Hub.Splash.IsShown);

        host.RunSeconds(0.3);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.True(Hub.IsGameSceneLoaded);
        Assert.False(Hub.Splash.IsShown);
        Assert.Null(HeadlessHost.Find("Logo"));
        // The framework root survived the load.
        Assert.Same(SceneManager.PersistentScene, Hub.Save.GameObject.Scene);
        Assert.False(Hub.Save.IsDestroyed);
    }

    /// <summary>
    /// With the system language allowed, a supported locale is taken and both Chinese locales map
    /// to ChineseSimplified. An unsupported, neutral or blank locale gives English. With it
    /// switched off, the locale is ignored and ChineseSimplified is used.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", true, Language.English)]
    [InlineData("en_US.UTF-8", false, Language.ChineseSimplified)]
    [InlineData("fr_FR.UTF-8", true, Language.English)]
    [InlineData("C.UTF-8", true, Language.English)]
    [InlineData("", true, Language.English)]
    [InlineData("zh.UTF-8", true, Language.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", true, Language.ChineseSimplified)]
    public void Language_is_the_system_one_only_when_supported_and_allowed(string locale, bool useSystem, Language expected)
    {
        using var host = StartLauncher(() =>
        {
            Application.SystemLocale = locale;
            FrameworkSettings.Current = new FrameworkSettings();
            FrameworkSettings.Current.Localization.SupportLanguages = new() { Language.ChineseSimplified, Language.English };
            FrameworkSettings.Current.Localization.UseSystemLanguageForFirstLaunch = useSystem;
        });

        Assert.Equal(expected, Hub.Localization.Language);
        Assert.Contains($"Init language settings complete, current language is '{expected}'.", LogsOf(LogLevel.Info));
    }

    /// <summary>
    /// Candidates are tried in order: requested language, stored name, locale. One that is unknown
    /// or unsupported is passed over instead of ending the search: a stored "Klingon" with an
    /// English locale gives English, and a requested French with the same locale does too.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "English", null, Language.English)]
    [InlineData("en_US.UTF-8", "ChineseSimplified", null, Language.ChineseSimplified)]
    [InlineData("en_US.UTF-8", "ChineseSimplified", Language.English, Language.English)]
    [InlineData("zh_CN.UTF-8", null, Language.English, Language.English)]
    [InlineData("en_US.UTF-8", "Klingon", null, Language.English)]
    [InlineData("zh_CN.UTF-8", "French", null, Language.ChineseSimplified)]
    [InlineData("en_US.UTF-8", null, Language.French, Language.English)]
    public void Command_line_beats_the_stored_setting_which_beats_the_locale(string locale, string stored, Language? requested, Language expected)
    {
        Application.SystemLocale = locale;
        FrameworkSettings.Current = new FrameworkSettings();
        FrameworkSettings.Current.Localization.SupportLanguages = new() { Language.ChineseSimplified, Language.English };
        // Preferences live in memory and the host gets no data directory, so the stored value
        // comes from this test alone.
        PlayerPrefs.OpenInMemory();
        using var host = new HeadlessHost(null);
        // A null row leaves the key absent, which differs from storing a blank name.
        if (stored != null) PlayerPrefs.SetString(Constant.Setting.Language, stored);
        Hub.RequestedLanguage = requested;
        SceneManager.Register(0, "Launcher", scene => FrameworkRoot.Build(scene));
        host.Start(0);

        Assert.Equal(expected, Hub.Localization.Language);
    }

    [Fact]
    public void Switching_stores_the_choice_and_loads_the_new_dictionary_at_once()
    {
        FrameworkSettings.Current = new FrameworkSettings();
        FrameworkSettings.Current.Localization.SupportLanguages = new() { Language.ChineseSimplified, Language.English };
        using var host = StartLauncher();
        Language? seen = null;
        Hub.LanguageSwitched = l => seen = l;
        var title = HeadlessHost.Find("Splash/Logo/Title").GetComponent<Text>();
        Assert.Equal("长生录", title.Value);

        // French is a known language but not among the supported ones, so the switch is refused
        // with false.
        Assert.False(Hub.SwitchLanguage(Language.French));
        Assert.True(Hub.SwitchLanguage(Language.English));

        Assert.Equal(Language.English, Hub.Localization.Language);
        Assert.Equal(Language.English, seen);
        // The choice is stored under the enum name, the form the launcher reads at the next start.
        Assert.Equal("English", PlayerPrefs.GetString(Constant.Setting.Language));
        // The Text was fetched before the switch, so this shows that existing labels are refreshed
        // in place.
        Assert.Equal(Hub.Localization.GetString("Splash.Title"), title.Value);
        // Needed beside the equality above, which would also hold if the label and the lookup both
        // gave the missing-key placeholder.
        Assert.DoesNotContain("<NoKey>", title.Value);
    }

    [Fact]
    public void Stored_volumes_and_vibration_switch_are_applied_at_launch()
    {
        PlayerPrefs.OpenInMemory();
        using var host = new HeadlessHost(null);
        // Written between constructing the host and starting it, since the launcher applies stored
        // values during Start.
        PlayerPrefs.SetFloat(Constant.Setting.MusicVolume, 0.3f);
        PlayerPrefs.SetFloat(Constant.Setting.SoundVolume, 0.5f);
        PlayerPrefs.SetInt(Constant.Setting.Vibration, 0);
        SceneManager.Register(0, "Launcher", scene => FrameworkRoot.Build(scene));
        host.Start(0);

        Assert.Equal(0.3f, Hub.Audio[SoundModuleType.Music]);
        Assert.Equal(0.5f, Hub.Audio[SoundModuleType.Sound]);
        // UISound has no value of its own here and follows the stored sound volume.
        Assert.Equal(0.5f, Hub.Audio[SoundModuleType.UISound]);
        Assert.False(Device.s_VibratorEnable);
    }

    [Fact]
    public void Defaults_apply_without_stored_settings()
    {
        using var host = StartLauncher();

        Assert.Equal(0.1f, Hub.Audio[SoundModuleType.Music]);
        Assert.Equal(1f, Hub.Audio[SoundModuleType.Sound]);
        Assert.True(Device.s_VibratorEnable);
        Assert.Equal(0f, Device.Generation.TopOffset);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Build_configuration_switches_the_engine_log(bool showLog)
    {
        using var host = StartLauncher(() =>
            BuildConfiguration.Instance = new BuildConfiguration { ShowLog = showLog, MarketPlatform = MarketPlatform.Vivo });

        Assert.Equal(showLog, EngineLog.Enabled);
        Assert.Equal(showLog, Device.s_LogEnable);
        Assert.Equal(MarketPlatform.Vivo, Hub.MarketPlatform);
    }

    [Fact]
    public void Launcher_callback_runs_once_after_the_launcher()
    {
        int calls = 0;
        Language seen = Language.Unspecified;
        // The callback reads the language itself, so a call made before localization was ready
        // would leave something other than ChineseSimplified in seen.
        using var host = StartLauncher(() => Hub.LauncherCallback = () => { calls++; seen = Hub.Localization.Language; });
        // Three seconds cover the change to the game scene as well, which must not trigger the
        // callback again.
        host.RunSeconds(3);

        Assert.Equal(1, calls);
        Assert.Equal(Language.ChineseSimplified, seen);
    }

    [Fact]
    public void Pause_keeps_the_first_speed_and_resume_restores_it()
    {
        using var host = StartLauncher();
        Hub.Setting.GameSpeed = 2f;

        Hub.Pause();
        // A second pause must not remember the current speed of 0, or Resume would leave the game
        // standing still.
        Hub.Pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Hub.Setting.IsGamePaused);

        Hub.Resume();
        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal(2f, Hub.Setting.GameSpeed);

        Hub.Setting.GameSpeed = 3f;
        // Resuming a game that is not paused changes nothing: the speed stays 3 and does not fall
        // back to the earlier 2.
        Hub.Resume();
        Assert.Equal(3f, Time.TimeScale);
    }

    [Fact]
    public void HideLogo_swaps_the_logo_for_the_health_tip()
    {
        using var host = StartLauncher();
        // A frame runs before and after the swap, so that the splash is up first and the removal
        // of the logo has taken effect when it is checked.
        host.RunFrames(1);
        Hub.HideLogo();
        host.RunFrames(1);

        Assert.Null(HeadlessHost.Find("Splash/Logo"));
        Assert.Contains("抵制不良游戏", HeadlessHost.Find("Splash/HealthTip/Text").GetComponent<Text>().Value);
    }
}
