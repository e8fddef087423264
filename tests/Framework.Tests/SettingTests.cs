/*
 * Exercises SettingComponent from two sides. One half sets speed, frame rate and sleep behaviour
 * and looks for the effect in the engine statics Application, Time and Screen. The other half
 * stores values by key and reads them back, going straight to PlayerPrefs where the raw stored
 * form or a foreign key matters.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

public sealed class SettingTests : FrameworkTest
{
    /// <summary>
    /// Two public fields and one property, so a round trip shows which kind of member reaches the
    /// stored JSON.
    /// </summary>
    public sealed class Options
    {
        public int Level;
        public string Name;
        public int Hidden { get; set; }
    }

    [Fact]
    public void Creation_applies_the_engine_settings()
    {
        var go = new GameObject("S");
        var setting = go.AddComponent<SettingComponent>();
        // Configure runs before the object joins the active scene, and the engine values are
        // checked only after that.
        setting.Configure(new FrameworkSettings.EngineSettings { FrameRate = 60, GameSpeed = 0.5f, NeverSleep = false });
        SceneManager.ActiveScene.AddRoot(go);

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
        setting.NeverSleep = true;
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    [Fact]
    public void A_negative_speed_is_stored_as_zero_and_pauses()
    {
        var setting = Live<SettingComponent>();
        setting.GameSpeed = -2;

        Assert.Equal(0f, setting.GameSpeed);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(setting.IsGamePaused);
    }

    /// <summary>
    /// The second pause must not record the already paused speed of 0 as the one to restore. So
    /// 1.5, pause, pause, resume gives 1.5 again, and a further resume leaves it alone.
    /// </summary>
    [Fact]
    public void Pausing_twice_keeps_the_first_speed_and_resuming_a_running_game_does_nothing()
    {
        var setting = Live<SettingComponent>();
        setting.GameSpeed = 1.5f;
        setting.PauseGame();
        setting.PauseGame();
        setting.ResumeGame();
        Assert.Equal(1.5f, setting.GameSpeed);

        setting.ResumeGame();
        Assert.Equal(1.5f, setting.GameSpeed);
        Assert.False(setting.IsNormalGameSpeed);
        setting.ResetNormalGameSpeed();
        Assert.True(setting.IsNormalGameSpeed);
    }

    /// <summary>
    /// A stored number above zero reads as true and 0 as false, even against a default of true. The
    /// default counts only when the key is absent.
    /// </summary>
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(0, true, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    public void Bools_are_stored_integers(int? stored, bool defaultValue, bool expected)
    {
        var setting = Live<SettingComponent>();
        if (stored != null) setting.SetInt("flag", stored.Value);

        Assert.Equal(expected, setting.GetBool("flag", defaultValue));
        // A null fails the pattern, so without a default a missing key is expected to read as
        // false.
        Assert.Equal(stored is > 0, setting.GetBool("flag"));
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_default()
    {
        var setting = Live<SettingComponent>();
        setting.SetString("k", "text");

        Assert.Equal(7, setting.GetInt("k", 7));
        Assert.Equal(0f, setting.GetFloat("k"));
    }

    [Fact]
    public void Objects_are_stored_as_json_of_their_public_fields()
    {
        var setting = Live<SettingComponent>();
        var fallback = new Options();
        // With nothing stored yet, the very instance passed as the default comes back, not a copy.
        Assert.Same(fallback, setting.GetObject("opts", fallback));

        setting.SetObject("opts", new Options { Level = 3, Name = "青云", Hidden = 9 });
        var back = setting.GetObject<Options>("opts");

        Assert.Equal("{\"Level\":3,\"Name\":\"青云\"}", PlayerPrefs.GetString("opts"));
        Assert.Equal(3, back.Level);
        Assert.Equal("青云", back.Name);
        // Hidden was 9 when stored, but as a property it is left out of the JSON and reads back as
        // 0.
        Assert.Equal(0, back.Hidden);
        Assert.Equal(3, ((Options)setting.GetObject(typeof(Options), "opts", null)).Level);
    }

    [Fact]
    public void RemoveAllSettings_clears_every_key()
    {
        var setting = Live<SettingComponent>();
        // Written past the component on purpose: RemoveAllSettings empties the whole store,
        // including keys it did not write itself.
        PlayerPrefs.SetInt("cultivationNum", 1);
        setting.SetFloat(Constant.Setting.MusicVolume, 0.2f);
        setting.RemoveAllSettings();

        Assert.False(setting.HasSetting("cultivationNum"));
        Assert.False(setting.HasSetting(Constant.Setting.MusicVolume));
        Assert.True(setting.Save());
    }
}
