/*
 * Checks that counts are worded correctly in English and Chinese, both on the statistics rows and
 * in the description of a backup. Both theories open a game through Session, which hands the
 * constructor a callback that sets the language and the saved counters. The first theory reads
 * StatsPanel.Rows by position, so moving a row breaks it even when the wording is unchanged. The
 * second passes zeros for the counters, since its text comes from the SaveSummary it builds
 * itself.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Comforts;

/// <summary>Counts on the statistics page and the backup list read as the language has them: one life, two lives.</summary>
public class StatisticsWordingTests
{
    static GameSession Session(Language language, int deaths, float years, int layer, int treasures, float playSeconds) => new(() =>
    {
        Game.RequestedLanguage = language;
        GameSession.Settled();
        PlayerPrefs.SetInt(PlayStats.Deaths, deaths);
        PlayerPrefs.SetFloat(PlayStats.Years, years);
        PlayerPrefs.SetInt(PlayStats.BestLayer, layer);
        PlayerPrefs.SetInt(PlayStats.TreasuresFound, treasures);
        PlayerPrefs.SetFloat(PlayStats.PlaySeconds, playSeconds);
    });

    /// <summary>
    /// Lives are deaths plus one, so 0 deaths read as 1 life. Years drop their fraction: 1.5 gives
    /// 1, with the singular. Play time shows days with hours or hours with minutes: 90000 seconds
    /// are 86400 + 3600, so 1d 1h, while 86400 alone leaves out the zero hours.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 0, 1.5f, 0, 1, 90000, "1 life", "1 year", "Heaven 0", "1", "1d 1h")]
    [InlineData(Language.English, 1, 72.2f, 2, 0, 3 * 3600 + 12 * 60, "2 lives", "72 years", "Heaven 2", "0", "3h 12m")]
    [InlineData(Language.English, 0, 0, 1, 1234, 86400, "1 life", "0 years", "Heaven 1", "1,234", "1d")]
    [InlineData(Language.ChineseSimplified, 0, 1.5f, 0, 1, 90000, "1世", "1年", "第0重天", "1件", "1天1小时")]
    [InlineData(Language.ChineseSimplified, 1, 72.2f, 2, 0, 3 * 3600 + 12 * 60, "2世", "72年", "第2重天", "0件", "3小时12分")]
    public void The_rows_agree_with_their_numbers(Language language, int deaths, float years, int layer, int treasures, float playSeconds,
        string lives, string totalYears, string heaven, string found, string played)
    {
        using var s = Session(language, deaths, years, layer, treasures, playSeconds);
        var rows = StatsPanel.Rows();
        Assert.Equal(lives, rows[0].Value);
        Assert.Equal(totalYears, rows[1].Value);
        Assert.Equal(heaven, rows[3].Value);
        Assert.Equal(found, rows[5].Value);
        Assert.Equal(played, rows[10].Value);
    }

    [Theory]
    [InlineData(Language.English, 1, 0, 1f, "Han Li Heaven 1, Early Loose Immortal 1 year")]
    [InlineData(Language.English, 0, 0, 250f, "Han Li Heaven 0, Qi Refining 250 years")]
    [InlineData(Language.ChineseSimplified, 0, 0, 250f, "Han Li 第0重天 练气期 250年")]
    public void A_backup_names_its_heaven_realm_and_years(Language language, int layer, int level, float years, string shown)
    {
        using var s = Session(language, 0, 0, 0, 0, 0);
        Assert.Equal(shown, BackupPanel.Describe(new SaveSummary { PlayerName = "Han Li", RoundLevel = layer, StateLevel = level, Years = years }));
    }
}
