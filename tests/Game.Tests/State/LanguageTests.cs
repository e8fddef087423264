/*
 * Tests the game's language from three sides: chosen before boot, switched during play, and
 * translated inside stored values. The session tests read names from the state summary, the scene
 * dump and the labels. A switch replaces the whole scene, so these tests keep the old controller
 * and wait for a different one that has finished its start. The last test needs no session and
 * calls StoredTexts on a store held in memory.
 */
using System.Text.RegularExpressions;
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;

namespace OrvaneGame.Tests.GameState;

public sealed class LanguageTests
{
    static readonly Regex s_Chinese = new(@"\p{IsCJKUnifiedIdeographs}");

    /// <summary>
    /// Runs as part of the store seed, which Launch invokes before GameBoot.Register, so the
    /// request is in place when the game boots.
    /// </summary>
    static void English() => Game.RequestedLanguage = Language.English;

    static void SettledInEnglish()
    {
        English();
        PlayerPrefs.SetString("PlayerName", "Han Li");
        PlayerPrefs.SetInt("IsTutorialDone", 1);
        PlayerPrefs.SetInt("IsFirstPra", 1);
    }

    [Fact]
    public void A_run_in_English_shows_English_realms_and_pages_in_the_summary_and_the_scene()
    {
        using var s = new GameSession(SettledInEnglish);
        s.Host.RunSeconds(5);
        var summary = StateSummary.Collect(s.Host, 0);

        Assert.Equal("English", summary["language"]);
        Assert.Equal("Qi Refining", summary["realm"]);
        Assert.Equal("Rogue Cultivator", summary["sectName"]);
        var dump = SceneDump.ToJson();
        foreach (var page in new[] { "Arts", "Sect", "Missions", "Treasures", "Faith", "Partner", "Spirit Pet", "Ranking", "Cultivation Journal", "Mortal Realm" })
            Assert.Contains("\"" + page, dump);
        // This marker in the dump would mean that a text was looked up under a key with no entry.
        Assert.DoesNotContain("<NoKey>", dump);
        // Collects each remaining character once, which keeps the failure message short however
        // often it occurs.
        var left = s_Chinese.Matches(dump).Select(m => m.Value).Distinct().ToList();
        Assert.True(left.Count == 0, "Chinese left in the English scene: " + string.Join("", left));
    }

    [Fact]
    public void Chinese_is_the_language_of_a_Chinese_locale_without_a_choice()
    {
        using var s = new GameSession(GameSession.Settled);
        var summary = StateSummary.Collect(s.Host, 0);
        Assert.Equal("ChineseSimplified", summary["language"]);
        Assert.Equal("练气期", summary["realm"]);
    }

    [Fact]
    public void Switching_rebuilds_the_scene_in_the_new_language_and_keeps_the_state()
    {
        using var s = new GameSession(GameSession.Settled);
        // Plays until cultivation and lived years are above their starting values, so that a
        // switch which reset the state would be noticed.
        s.RunClosingTips(() => s.Inc.CultivationNumber > 0 && s.Controller.Life.HasLifeTime > 3, 60);
        GameStateSummary.CloseTips();
        var before = s.Summary;
        var oldScene = s.Controller;

        Assert.True(Game.SwitchLanguage(Language.English));
        // The old controller also has IsStartOver set, so only the comparison with oldScene shows
        // that the rebuilt scene is the one answering.
        Assert.True(s.Host.RunUntil(() => s.Controller is { IsStartOver: true } ip && ip != oldScene, 10));
        var after = s.Summary;

        Assert.Equal("English", StateSummary.Collect(s.Host, 0)["language"]);
        Assert.Equal("English", PlayerPrefs.GetString(Constant.Setting.Language));
        Assert.Equal("Qi Refining", after["realm"]);
        Assert.Equal("Rogue Cultivator", after["sectName"]);
        // The name was typed by the player, so it stays in Chinese while realm and sect change.
        Assert.Equal("青云子", after["playerName"]);
        Assert.Equal(before["stateLevel"], after["stateLevel"]);
        Assert.Equal(before["money"], after["money"]);
        // Cultivation and years may grow while the new scene starts, so they are compared with >=,
        // unlike money and level.
        Assert.True(BigInteger.Parse((string)after["cultivation"]) >= BigInteger.Parse((string)before["cultivation"]));
        Assert.True((double)after["years"] >= (double)before["years"]);
        // The realm name list must be rebuilt as well, not only the label shown.
        Assert.Equal("Qi Refining", s.Inc.NowStateNames[0]);
    }

    [Fact]
    public void The_settings_language_row_switches_to_the_next_language_and_shows_it()
    {
        using var s = new GameSession(GameSession.Settled);
        var oldScene = s.Controller;
        s.Click("SettingsButton");
        Assert.Equal("简体中文", s.Find("LanguageButton").FindDeep("Text").GetComponent<Text>().Value);

        s.Click("LanguageButton");
        Assert.True(s.Host.RunUntil(() => s.Controller is { IsStartOver: true } ip && ip != oldScene, 10));

        Assert.Equal(Language.English, Game.Localization.Language);
        Assert.Equal("English", PlayerPrefs.GetString(Constant.Setting.Language));
        GameStateSummary.CloseTips();
        s.Click("SettingsButton");
        Assert.Equal("English", s.Find("LanguageButton").FindDeep("Text").GetComponent<Text>().Value);
        Assert.Equal("Qi Refining", s.Summary["realm"]);
    }

    [Fact]
    public void Stored_words_the_code_compares_follow_the_switch_and_names_stay()
    {
        Resources.Root = null;
        PlayerPrefs.OpenInMemory();
        PlayerPrefs.SetString("abilitySort0", "正派功法");
        PlayerPrefs.SetString("useSectName", "散修");
        PlayerPrefs.SetString("SelfSectPos", "无");
        PlayerPrefs.SetString("missionNeedState3", "金丹期");
        // The same word as in SelfSectPos, but here it is a name: the key decides whether a value
        // is translated, not its text.
        PlayerPrefs.SetString("PlayerName", "无");
        PlayerPrefs.SetString("Notice0", "一段札记");
        // A translatable word under the language setting's key, to show that settings are left
        // alone.
        PlayerPrefs.SetString(Constant.Setting.Language, "散修");
        PlayerPrefs.SetInt("stateLevel", 4);

        int changed = StoredTexts.Translate(Language.ChineseSimplified, Language.English);

        // The four are abilitySort0, useSectName, SelfSectPos and missionNeedState3; the name, the
        // notice, the setting and the integer are not counted.
        Assert.Equal(4, changed);
        Assert.Equal("Righteous Art", PlayerPrefs.GetString("abilitySort0"));
        Assert.Equal("Rogue Cultivator", PlayerPrefs.GetString("useSectName"));
        Assert.Equal("None", PlayerPrefs.GetString("SelfSectPos"));
        Assert.Equal("Core Formation", PlayerPrefs.GetString("missionNeedState3"));
        Assert.Equal("无", PlayerPrefs.GetString("PlayerName"));
        Assert.Equal("一段札记", PlayerPrefs.GetString("Notice0"));
        Assert.Equal("散修", PlayerPrefs.GetString(Constant.Setting.Language));
        Assert.Equal(4, PlayerPrefs.GetInt("stateLevel"));

        // Translating back must restore the first words, so a player can switch both ways without
        // breaking comparisons on them.
        StoredTexts.Translate(Language.English, Language.ChineseSimplified);
        Assert.Equal("正派功法", PlayerPrefs.GetString("abilitySort0"));
        Assert.Equal("散修", PlayerPrefs.GetString("useSectName"));
    }
}
