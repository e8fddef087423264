/*
 * Covers the notice log from both ends: rows restored from and saved to the "Notice" keys, and
 * rows added by NoticeNote. Row 0 is the newest, and the line that opens the life sits last. That
 * opening line is stored at index noticeNum but is not counted by it, so three notices occupy keys
 * 0 to 2 and the opening line key 3.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class NoticeTests
{
    /// <summary>
    /// Passing true includes inactive labels, so rows that are not currently shown are still read.
    /// </summary>
    static string[] Rows(InitProperty ip) =>
        Enumerable.Range(0, ip.NoticeContent.ChildCount).Select(i => ip.NoticeContent.GetChild(i).GetComponentInChildren<Text>(true).Value).ToArray();

    [Fact]
    public void AContinuedGameRestoresTheLogInOrder()
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            PlayerPrefs.SetInt("hasSaved", 1);
            // Leave time equals launch time, so the continued game has no time away to account
            // for.
            PlayerPrefs.SetString("leaveTime", GameSession.StartUtc.ToString("yyyy-MM-dd HH:mm:ss"));
            PlayerPrefs.SetInt("noticeNum", 3);
            for (int i = 0; i < 4; i++) PlayerPrefs.SetString("Notice" + i, "第" + i + "行");
        });
        var ip = s.Controller;
        Assert.Equal(new[] { "第0行", "第1行", "第2行" }, Rows(ip)[..3]);
        Assert.Equal("0年 开启修仙之路 当前第0重天", Rows(ip)[3]);

        ip.SaveNotice();
        Assert.Equal(3, PlayerPrefs.GetInt("noticeNum"));
        Assert.Equal("0年 开启修仙之路 当前第0重天", PlayerPrefs.GetString("Notice3"));
    }

    /// <summary>
    /// Years are rounded up, so 12.2 becomes 13 while 0 stays 0. Large values appear in exponent
    /// form with seven significant digits, and a no-break space follows the year.
    /// </summary>
    [Theory]
    [InlineData(12.2f, "13年\u00A0")]
    [InlineData(0f, "0年\u00A0")]
    [InlineData(12345678f, "1.234568E+07年\u00A0")]
    public void ANoticeIsDatedWithTheLivedYearsRoundedUp(float lived, string prefix)
    {
        using var s = new GameSession(GameSession.Settled);
        s.Controller.Life.HasLifeTime = lived;
        s.Controller.NoticeNote("得一奇遇");
        Assert.Equal(prefix + "得一奇遇", Rows(s.Controller)[0]);
    }

    [Fact]
    public void TheLogKeepsTheNewestRowsAndDropsTheSurplusKeys()
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            // Seeds keys 0 to 309, beyond what a full log uses, so that stale ones are there to be
            // removed.
            for (int i = 0; i < 310; i++) PlayerPrefs.SetString("Notice" + i, "旧" + i);
        });
        var ip = s.Controller;
        for (int i = 0; i < InitProperty.MaxNoticeRows + 5; i++) ip.NoticeNote("事" + i);
        ip.SaveNotice();
        Assert.Equal(InitProperty.MaxNoticeRows, PlayerPrefs.GetInt("noticeNum"));
        // The loop writes 305 notices, 0 to 304. With 300 kept, the newest is 304 and the oldest
        // survivor is 5.
        Assert.EndsWith("事304", PlayerPrefs.GetString("Notice0"));
        Assert.EndsWith("事5", PlayerPrefs.GetString("Notice" + (InitProperty.MaxNoticeRows - 1)));
        Assert.Equal("0年 开启修仙之路 当前第0重天", PlayerPrefs.GetString("Notice" + InitProperty.MaxNoticeRows));
        Assert.False(PlayerPrefs.HasKey("Notice" + (InitProperty.MaxNoticeRows + 1)));
    }

    [Fact]
    public void NoticesAndTipsDuringALoadAreDropped()
    {
        using var s = new GameSession(GameSession.Settled);
        var ip = s.Controller;
        int rows = ip.NoticeContent.ChildCount;
        // While this flag is set, both calls must leave no trace; it is cleared before checking so
        // that the results are read in the normal state.
        ip.isLoad = true;
        ip.NoticeNote("不记");
        ip.FinishTipAni(1, "不显");
        ip.isLoad = false;
        Assert.Equal(rows, ip.NoticeContent.ChildCount);
        Assert.Empty(ip.OpenTips());
    }
}
