/*
 * Tests the player's settings from the panel to the store and back, and their effect on pausing,
 * tips and number texts. Apart from the store-clearing test, which needs only the in-memory store,
 * the tests run a GameSession, change a setting and then read the screen texts, the summary or the
 * engine's own values. Applied settings live in static members, so Dispose resets them after each
 * test.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Comforts;

public class SettingsTests : IDisposable
{
    public void Dispose() => GameSettings.ResetApplied();

    static string Caption(GameSession s, string button) => s.Find(button).Find("Text").GetComponent<Text>().Value;

    [Fact]
    public void The_panel_pauses_the_world_and_every_choice_is_kept_for_the_next_start()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Click("SettingsButton");
        Assert.Contains("SettingsPanel", s.OpenPanels);
        Assert.True((bool)s.Summary["paused"]);

        // Each click moves a choice one step, so the values expected below depend on the number of
        // clicks: one up leaves the music at 0.2, one down the sound at 0.9.
        s.Click("MusicUp");
        s.Click("SoundDown");
        s.Click("MuteButton");
        s.Click("NotationButton");   // follow the language -> Chinese units
        s.Click("NotationButton");   // -> full digits
        s.Click("TextSizeButton");   // 100 -> 125
        s.Click("TextSizeButton");   // -> 150
        s.Click("FullScreenButton");
        s.Click("VSyncButton");
        s.Click("AntiAliasButton");
        s.Click("TipsButton");
        Assert.Equal("完整数字", Caption(s, "NotationButton"));
        Assert.Equal("150%", Caption(s, "TextSizeButton"));
        Assert.Equal(1.5f, Text.Scale);
        Assert.True(Screen.FullScreen);
        Assert.False(Screen.VSync);
        // Muting silences the output without overwriting the level: the music volume read after
        // the next start is still 0.2.
        Assert.Equal(0f, OrvaneGame.Game.Audio[OrvaneFramework.Runtime.SoundModuleType.Music]);
        s.Click("SettingsPanel/Box/CloseButton");
        Assert.False((bool)s.Summary["paused"]);

        s.Close();
        // Static values would outlive the closed session; resetting them makes sure that what is
        // read after Launch came from the store.
        GameSettings.ResetApplied();
        s.Launch();
        Assert.Equal(0.2f, GameSettings.MusicVolume, 3);
        Assert.Equal(0.9f, GameSettings.SoundVolume, 3);
        Assert.True(GameSettings.MuteAll);
        Assert.Equal(NumberNotation.FullDigits, NumberFormat.Chosen);
        Assert.Equal(1.5f, Text.Scale);
        Assert.True(Screen.FullScreen);
        Assert.False(Screen.VSync);
        Assert.Equal(0, Screen.AntiAliasing);
        Assert.True(GameSettings.TipsKeepRunning);
        Assert.Equal(0f, OrvaneGame.Game.Audio[OrvaneFramework.Runtime.SoundModuleType.Sound]);
    }

    public static TheoryData<string> Clearings => new() { "Clear", "ClearKeepingTutorial" };

    [Theory]
    [MemberData(nameof(Clearings))]
    public void Settings_and_statistics_survive_every_store_clearing(string clearing)
    {
        PlayerPrefs.OpenInMemory();
        GameSettings.Notation = NumberNotation.Scientific;
        GameSettings.TextSize = 125;
        GameSettings.TipsKeepRunning = true;
        GameSettings.MusicVolume = 0.7f;
        PlayStats.Add(PlayStats.Taps, 5);
        PlayStats.Add(PlayStats.Years, 12.5f);
        PlayerPrefs.SetString("PlayerName", "甲");
        if (clearing == "Clear") GameStore.Clear();
        else GameStore.ClearKeepingTutorial();
        // The missing name proves that the clearing really ran; without this check the surviving
        // settings would prove nothing.
        Assert.False(PlayerPrefs.HasKey("PlayerName"));
        Assert.Equal(NumberNotation.Scientific, GameSettings.Notation);
        Assert.Equal(125, GameSettings.TextSize);
        Assert.True(GameSettings.TipsKeepRunning);
        Assert.Equal(0.7f, GameSettings.MusicVolume, 3);
        Assert.Equal(5, PlayStats.Get(PlayStats.Taps));
        Assert.Equal(12.5f, PlayStats.GetFloat(PlayStats.Years));
    }

    /// <summary>
    /// The header's growth is twice the number set, so 123.4垓 shows as 246垓, while the row writes
    /// the single figure followed by ×2. The full-digit pattern fixes only the leading 12,345,
    /// since the cultivation keeps growing while the host runs.
    /// </summary>
    [Theory]
    [InlineData(NumberNotation.ChineseUnits, "^1穣$", "^【成长】246垓/年$", "123垓")]
    [InlineData(NumberNotation.FullDigits, "^12,345,\\d{3}(,\\d{3}){7}$", "^【成长】24,691,357,802,469,135,780,246/年$", "12,345,678,901,234,567,890,123")]
    [InlineData(NumberNotation.Scientific, "^1\\.23e28$", "^【成长】2\\.46e22/年$", "1.23e22")]
    public void The_notation_shows_at_once_in_the_header_and_a_row(NumberNotation notation, string cultivation, string growth, string perClick)
    {
        using var s = new GameSession(GameSession.Settled);
        s.Controller.Body.IncreasePerClick = BigInteger.Parse("12345678901234567890123");
        s.Inc.CultivationNumber = BigInteger.Parse("12345678901234567890123456789");
        s.Inc.IncreaseSpeed = BigInteger.Parse("12345678901234567890123");
        s.Host.RunSeconds(2.5);
        // With the settings panel up the world stands still; the header follows the change at once all the same.
        s.Click("SettingsButton");
        GameSettings.Notation = notation;
        s.Host.RunFrames(1);
        Assert.Matches(cultivation, s.Find("CultivationNum").GetComponent<Text>().Value);
        Assert.Matches(growth, s.Find("CultivationPerSText").GetComponent<Text>().Value);
        Assert.Equal("每次修炼增加" + perClick + "×2修为", s.Find("BodyDescription").GetComponent<Text>().Value);
    }

    [Fact]
    public void With_tips_that_keep_running_a_report_neither_pauses_nor_stays_but_a_question_still_pauses()
    {
        // The setting is written into the store before the game starts, so it is loaded the way a
        // saved choice would be.
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            PlayerPrefs.SetInt(OrvaneFramework.Runtime.Constant.Setting.TipsKeepRunning, 1);
        });
        s.Controller.FinishTipAni(1, "天降异象");
        s.Host.RunFrames(2);
        Assert.False((bool)s.Summary["paused"]);
        Assert.Single(s.Controller.OpenTips());
        float years = s.Controller.Life.HasLifeTime;
        // Half a second past its display time the tip is gone without a click, and the years have
        // risen meanwhile, so the world went on.
        s.Host.RunSeconds(GameSettings.TipSeconds + 0.5);
        Assert.Empty(s.Controller.OpenTips());
        Assert.True(s.Controller.Life.HasLifeTime > years + 1.5f);
        Assert.True(s.Controller.RecentlyNoted("天降异象"));

        s.Controller.RoundUpChoose.SetActive(true);
        s.Host.RunFrames(2);
        Assert.True((bool)s.Summary["paused"]);
    }

    [Fact]
    public void Without_the_setting_a_tip_pauses_until_closed()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Controller.FinishTipAni(1, "天降异象");
        // One second longer than a running tip would last, so a tip still open here is waiting for
        // the player.
        s.Host.RunSeconds(GameSettings.TipSeconds + 1);
        Assert.True((bool)s.Summary["paused"]);
        Assert.Single(s.Controller.OpenTips());
    }
}
