/*
 * Drives the leaderboard panel by clicks in the real game scene while BoardStub answers the
 * client's requests. A test fills the stub's pages, gates or failures first, clicks, and then uses
 * Pump to run frames until the answer has reached the panel. The rows, the player's own row and
 * the tip are read back through Rank, and the stub's event log shows which requests were sent and
 * in what order. Logged errors and callback exceptions both land in m_Errors, so a failure the
 * panel should absorb can be told from one that leaks.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Ranking;

/// <summary>The leaderboard panel in the real game scene, against a stand-in server or none at all.</summary>
public sealed class LeaderboardTests : IDisposable
{
    const string Failure = "天榜暂时无法连接 请稍后再来";
    /// <summary>
    /// Expected in place of a number in the own row, both when the player is not among the shown
    /// entries and when no page arrived.
    /// </summary>
    const string OffBoard = "榜外";

    readonly GameSession m_Session;
    readonly BoardStub m_Stub = new();
    readonly List<string> m_Errors = new();

    /// <summary>
    /// The captures are attached before the session is built, so errors during its start are
    /// recorded too. The stub is put behind the server client afterwards, before a test clicks
    /// anything that sends a request.
    /// </summary>
    public LeaderboardTests()
    {
        EngineLog.Captured += CaptureErrors;
        World.Exception += CaptureThrown;
        m_Session = new GameSession(GameSession.Settled);
        Game.Server.Http = new HttpClient(m_Stub);
    }

    /// <summary>
    /// Both events are static, so a handler left attached would go on collecting from later tests.
    /// </summary>
    public void Dispose()
    {
        EngineLog.Captured -= CaptureErrors;
        World.Exception -= CaptureThrown;
        m_Session.Dispose();
    }

    void CaptureErrors(LogLevel level, string text)
    {
        if (level == LogLevel.Error) m_Errors.Add(text);
    }

    void CaptureThrown(Behaviour b, string callback, Exception e) => m_Errors.Add(b.GetType().Name + "." + callback + ": " + e.Message);

    /// <summary>
    /// Looked up on each use, from the controller the session has at that moment.
    /// </summary>
    AwakeRank Rank => m_Session.Controller.RankPart.GetComponent<AwakeRank>();

    static string Label(GameObject row, string name) => row.Find(name).GetComponent<Text>().Value;

    /// <summary>
    /// Null stands for a hidden tip, whatever text it still holds, so one comparison checks both
    /// visibility and wording.
    /// </summary>
    string Tip => Rank.RankTip.ActiveSelf ? Rank.RankTipText.Value : null;

    /// <summary>Runs frames until the condition holds; answers come over real threads, so this waits in real time.</summary>
    void Pump(Func<bool> done)
    {
        // The limit is measured on the real clock because the answers arrive on other threads.
        // Each round runs one frame, so the game can pick up an answer, then sleeps a millisecond
        // to let those threads work.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the board did not settle");
            m_Session.Host.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Returns on either outcome, a loaded page or the failure notice, so tests with an unreachable
    /// server can use it as well.
    /// </summary>
    void Open()
    {
        m_Session.Click("RankButton");
        Pump(() => Rank.IsPageLoaded || Tip == Failure);
    }

    /// <summary>
    /// Scores fall from 1000 by one per row, so the list is already in rank order. At ownAt only
    /// the id is replaced; the default of −1 matches no row.
    /// </summary>
    static IEnumerable<(string, string, string)> Players(int count, int ownAt = -1, string ownId = null) =>
        Enumerable.Range(0, count).Select(i => (i == ownAt ? ownId : "ANDROID-p" + i, "道友" + i, (1000 - i).ToString()));

    [Fact]
    public void Opening_shows_the_practice_board_with_its_entries_and_the_own_row()
    {
        var me = PlayerRecord.Instance.MyRankData;
        m_Stub.Pages["PracticeRank"] = BoardStub.Page(new[]
        {
            ("ANDROID-top", "<b>剑仙</b>", "1234567"),
            (me.Id, "青云子", "12"),
            ("ANDROID-low", "散人", "0"),
        });

        Open();

        Assert.True(m_Session.Controller.RankPart.ActiveSelf);
        Assert.Equal(0, Rank.RankPageNum);
        Assert.Equal(new[] { true, false, false, false, false },
            Enumerable.Range(0, 5).Select(k => Rank.SanjiaoFold.Find("Sanjiao_" + k).ActiveSelf));
        Assert.Null(Tip);
        // The panel keeps a full set of rows whatever the page holds and switches off those it
        // does not need, so entries are counted by ActiveSelf and not by Items.Count.
        Assert.Equal(AwakeRank.PageRows, Rank.Items.Count);
        Assert.Equal(3, Rank.Items.Count(r => r.ActiveSelf));
        Assert.All(Rank.Items.Take(3), r => Assert.True(r.ActiveSelf));

        var first = Rank.Items[0];
        Assert.Equal("1", Label(first, "RankNum"));
        // Shown as typed, with the brackets every name gets.
        Assert.Equal("＜b＞剑仙＜/b＞", Label(first, "PlayerName"));
        // With rich text off, a name that contains markup cannot style the label.
        Assert.False(first.Find("PlayerName").GetComponent<Text>().RichText);
        Assert.Equal("1,234,567", Label(first, "ProNum"));
        Assert.Equal("0", Label(Rank.Items[2], "ProNum"));

        // The player is on the board at place 2; a fresh player's practice counter shows as "0".
        Assert.Equal("2", Label(Rank.Me, "RankNum"));
        Assert.Equal("青云子", Label(Rank.Me, "PlayerName"));
        // The value comes from the player's own record: the page lists 12 for this id, yet 0 is
        // shown.
        Assert.Equal("0", Label(Rank.Me, "ProNum"));
        Assert.Empty(m_Errors);
    }

    /// <summary>
    /// Names are limited to twelve characters, and a tag counts like any other text: the eleven of
    /// &lt;color=red&gt; leave room for just one more. A name made up only of a space and invisible
    /// characters has nothing left to show and gets the stock name.
    /// </summary>
    [Fact]
    public void Server_names_are_cut_to_twelve_and_cleaned_like_the_own_name()
    {
        m_Stub.Pages["PracticeRank"] = BoardStub.Page(new[]
        {
            ("ANDROID-a", "一二三四五六七八九十甲乙丙丁", "3"),
            ("ANDROID-b", "\u202E\u200B \u2069", "2"),
            ("ANDROID-c", "剑\u202E仙\u200F😀", "1"),
            ("ANDROID-d", "<color=red>红</color>甲", "0"),
        });
        Open();
        Assert.Equal("＜color=red＞红", Label(Rank.Items[3], "PlayerName"));
        Assert.Equal("一二三四五六七八九十甲乙", Label(Rank.Items[0], "PlayerName"));
        Assert.Equal("无名散人", Label(Rank.Items[1], "PlayerName"));
        // The font has no emoji: what it cannot draw is dropped.
        Assert.Equal("剑仙", Label(Rank.Items[2], "PlayerName"));
    }

    /// <summary>
    /// Index 55 is place 56, beyond the 49 entries shown. The own row therefore says off the board
    /// even though the page contains the player.
    /// </summary>
    [Fact]
    public void A_long_board_shows_49_entries_and_a_player_below_them_is_off_the_board()
    {
        var me = PlayerRecord.Instance.MyRankData;
        m_Stub.Pages["PracticeRank"] = BoardStub.Page(Players(60, ownAt: 55, ownId: me.Id));
        Open();
        Assert.Equal(49, Rank.Items.Count(r => r.ActiveSelf));
        Assert.Equal("49", Label(Rank.Items[48], "RankNum"));
        Assert.Equal(OffBoard, Label(Rank.Me, "RankNum"));
    }

    /// <summary>
    /// Five boards form a ring: one step left from 0 lands on 4, and five steps right come back to
    /// 0. A digit clicks that tab directly, and paging goes on from there.
    /// </summary>
    [Theory]
    [InlineData("<", 4, "HasLivedTimeRank")]
    [InlineData("<>", 0, "PracticeRank")]
    [InlineData(">>>>", 4, "HasLivedTimeRank")]
    [InlineData(">>>>>", 0, "PracticeRank")]
    [InlineData("<<", 3, "PartnerAmountRank")]
    [InlineData("2", 2, "SacrificeRank")]
    [InlineData("2>", 3, "PartnerAmountRank")]
    public void Paging_wraps_around_and_asks_for_the_shown_board(string clicks, int page, string rankType)
    {
        // Only the expected board gets rows. The stub answers other ranks with an empty page, so
        // two active rows at the end show that the right page is on display.
        m_Stub.Pages[rankType] = BoardStub.Page(Players(2));
        Open();
        foreach (char c in clicks)
            m_Session.Click(c == '<' ? "RankLeftButton" : c == '>' ? "RankRightButton" : "RankTab_" + c);
        Pump(() => Rank.IsPageLoaded);

        Assert.Equal(page, Rank.RankPageNum);
        for (int k = 0; k < 5; k++) Assert.Equal(k == page, Rank.SanjiaoFold.Find("Sanjiao_" + k).ActiveSelf);
        // The filter on "Rank" leaves out the upload, which is logged as sent too.
        Assert.Equal("sent " + rankType, m_Stub.Events.Last(e => e.StartsWith("sent ") && e.EndsWith("Rank")));
        Assert.Equal(2, Rank.Items.Count(r => r.ActiveSelf));
    }

    [Fact]
    public void Reopening_starts_again_on_the_first_board()
    {
        Open();
        m_Session.Click("RankRightButton");
        m_Session.Click("RankPart/Box/CloseButton");
        Assert.False(m_Session.Controller.RankPart.ActiveSelf);
        Open();
        Assert.Equal(0, Rank.RankPageNum);
        Assert.True(Rank.SanjiaoFold.Find("Sanjiao_0").ActiveSelf);
    }

    /// <summary>
    /// The gate must exist before the click, or the upload would be answered at once. Comparing the
    /// whole event log shows that the board request left only after the upload's answer.
    /// </summary>
    [Fact]
    public void The_first_board_is_asked_for_once_the_upload_has_finished()
    {
        var upload = m_Stub.Gate("/uploadData");
        m_Session.Click("RankButton");
        Pump(() => m_Stub.Events.Contains("sent /uploadData"));
        upload.SetResult();
        Pump(() => Rank.IsPageLoaded);
        Assert.Equal(new[] { "sent /uploadData", "answered /uploadData", "sent PracticeRank", "answered PracticeRank" }, m_Stub.Events);
    }

    /// <summary>
    /// When the upload fails, the panel shows the notice straight away and sends no board request
    /// that would have to fail as well. Choosing a tab afterwards does send one, and its page
    /// replaces the notice.
    /// </summary>
    [Fact]
    public void An_unanswered_upload_fails_the_first_board_without_a_second_wait()
    {
        m_Stub.Unreachable["/uploadData"] = true;
        m_Stub.Pages["BelieveRank"] = BoardStub.Page(Players(1));
        Open();
        Assert.Equal(Failure, Tip);
        Assert.DoesNotContain("sent PracticeRank", m_Stub.Events);

        // Asking again goes to the server.
        m_Session.Click("RankTab_1");
        Pump(() => Rank.IsPageLoaded);
        Assert.Null(Tip);
    }

    /// <summary>
    /// The practice answer is held back while the player moves to tab 1, then released once that
    /// board is shown. It must be dropped, because it belongs to a page no longer selected.
    /// </summary>
    [Fact]
    public void A_late_answer_for_an_earlier_board_does_not_overwrite_the_shown_one()
    {
        m_Stub.Pages["PracticeRank"] = BoardStub.Page(new[] { ("ANDROID-a", "练气甲", "9") });
        m_Stub.Pages["BelieveRank"] = BoardStub.Page(new[] { ("ANDROID-b", "信徒乙", "5") });
        var practice = m_Stub.Gate("PracticeRank");
        m_Session.Click("RankButton");
        Pump(() => m_Stub.Events.Contains("sent PracticeRank"));
        m_Session.Click("RankTab_1");
        Pump(() => Rank.IsPageLoaded);

        practice.SetResult();
        Pump(() => m_Stub.Events.Contains("answered PracticeRank"));
        // The stub logs "answered" before it returns the response, so a few more frames are needed
        // for a wrong overwrite to show.
        m_Session.Host.RunFrames(3);

        Assert.Equal("信徒乙", Label(Rank.Items[0], "PlayerName"));
        Assert.Equal(1, Rank.RankPageNum);
    }

    /// <summary>
    /// An object without its arrays counts as a failed answer, just like text that is not JSON.
    /// Empty arrays are a valid board with nobody on it and get their own message. None of these
    /// may log an error.
    /// </summary>
    [Theory]
    [InlineData("not a page", Failure)]
    [InlineData("{}", Failure)]
    [InlineData("{\"Id\":[],\"Name\":[],\"Score\":[]}", "榜上尚无人留名")]
    public void A_page_without_entries_says_so(string body, string tip)
    {
        m_Stub.Pages["PracticeRank"] = body;
        m_Session.Click("RankButton");
        Pump(() => Tip == tip);
        Assert.DoesNotContain(Rank.Items, r => r.ActiveSelf);
        Assert.Empty(m_Errors);
    }

    /// <summary>
    /// 2147483647 is the largest score accepted; one more, an empty text or a stray letter gives
    /// null instead of a number.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("12", "12")]
    [InlineData("1234567", "1,234,567")]
    [InlineData("2147483647", "2,147,483,647")]
    [InlineData("-5", "-5")]
    [InlineData("", null)]
    [InlineData("12x", null)]
    [InlineData("2147483648", null)]
    public void Scores_are_32_bit_integers_in_groups_of_three(string text, string shown)
    {
        Assert.Equal(shown, AwakeRank.FormatScore(text));
    }

    [Fact]
    public void With_no_server_the_board_shows_a_polite_notice_and_the_game_goes_on()
    {
        // The real client on a loopback port where nothing listens.
        Game.Server.Http = null;
        Game.Server.UseLocalHost = true;
        // Port 0 lets the system pick a free port. It is noted and the listener stopped, so
        // connections to it are refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Game.Server.Port = ((IPEndPoint)listener.LocalEndpoint).Port.ToString();
        listener.Stop();

        Open();
        Assert.Equal(Failure, Tip);
        Assert.DoesNotContain(Rank.Items, r => r.ActiveSelf);
        Assert.Equal(OffBoard, Label(Rank.Me, "RankNum"));
        Assert.Equal("0", Label(Rank.Me, "ProNum"));

        foreach (var button in new[] { "RankRightButton", "RankRightButton", "RankLeftButton", "RankTab_4" })
        {
            m_Session.Click(button);
            Pump(() => Tip == Failure);
        }
        // The clicks lead from 0 to 1, 2 and back to 1, and the tab then jumps to 4: paging works
        // even though no page ever loads.
        Assert.Equal(4, Rank.RankPageNum);

        m_Session.Click("RankPart/Box/CloseButton");
        Assert.False(m_Session.Controller.JudgeTip());
        var before = m_Session.Controller.Life.HasLifeTime;
        // Six seconds are three years of game time, so the lived years must grow once the closed
        // panel no longer holds the clock.
        m_Session.Host.RunSeconds(6);
        Assert.True(m_Session.Controller.Life.HasLifeTime > before);
        Assert.Empty(m_Errors);
    }

    /// <summary>
    /// The script's wait has to finish the request and fill the panel by itself, since nothing here
    /// runs a frame. Apply returns null for an action that succeeded, and the unchanged frame count
    /// shows that the wait did not advance the game.
    /// </summary>
    [Fact]
    public void A_script_that_waits_for_the_network_sees_the_board_without_a_frame()
    {
        m_Stub.Pages["PracticeRank"] = BoardStub.Page(Players(3));
        var script = Changsheng.Engine.Hosting.ActionScript.Parse("0 click RankButton\n0 wait-net 10");
        int frames = m_Session.Host.Frames;
        foreach (var action in script) Assert.Null(Changsheng.Engine.Hosting.ActionScript.Apply(m_Session.Host, action));
        Assert.Equal(frames, m_Session.Host.Frames);
        Assert.True(Rank.IsPageLoaded);
        Assert.Equal(3, Rank.Items.Count(r => r.ActiveSelf));
        Assert.Equal("道友0", Label(Rank.Items[0], "PlayerName"));
    }
}
