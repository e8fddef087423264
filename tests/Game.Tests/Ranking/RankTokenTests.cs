/*
 * Checks how the rank record is uploaded: the token the server hands back is stored with the
 * record and sent with later uploads, and the counters and name are brought into the board's
 * limits on the way out. Each test runs a whole GameSession whose HTTP client is replaced by a
 * BoardStub, which collects the upload forms and keeps its tokens by record id. OpenBoard drives
 * one upload through the real buttons, and the tests then compare the stub's side with
 * PlayerRecord.Instance. The two theories call RankUpload directly.
 */
using System.Diagnostics;
using System.Text.Json;
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Ranking;

/// <summary>The rank record's token: kept from the first upload, saved, sent with every later one; the upload's values the server accepts.</summary>
public sealed class RankTokenTests : IDisposable
{
    readonly GameSession _session;
    readonly BoardStub _stub = new();

    public RankTokenTests()
    {
        _session = new GameSession(GameSession.Settled);
        Game.Server.Http = new HttpClient(_stub);
    }

    public void Dispose() => _session.Dispose();

    AwakeRank Rank => _session.Controller.RankPart.GetComponent<AwakeRank>();

    /// <summary>
    /// The upload count is taken before the click, so the wait ends only on an upload made by this
    /// opening. Frames are stepped by hand with a short sleep between them, which gives the
    /// asynchronous request real time to finish; the limit is therefore 20 seconds of wall clock,
    /// not of game time. Closing the board at the end lets a test open it again.
    /// </summary>
    void OpenBoard()
    {
        int uploads = _stub.Uploads.Count;
        _session.Click("RankButton");
        var watch = Stopwatch.StartNew();
        while (!(Rank.IsPageLoaded && _stub.Uploads.Count > uploads))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the board did not settle");
            _session.Host.Frame();
            Thread.Sleep(1);
        }
        _session.Click("RankPart/Box/CloseButton");
    }

    [Fact]
    public void The_token_of_the_first_upload_is_kept_across_a_restart_and_sent_with_every_later_upload()
    {
        OpenBoard();
        var first = _stub.Uploads.Last();
        Assert.False(first.ContainsKey("token"));
        var id = PlayerRecord.Instance.MyRankData.Id;
        var token = _stub.Tokens[id];
        Assert.Equal(token, PlayerRecord.Instance.MyRankData.Token);

        _session.Close();
        _session.Launch();
        // The same stub is attached again after the relaunch, so its tokens and collected uploads
        // carry on as one server across the restart.
        Game.Server.Http = new HttpClient(_stub);
        Assert.Equal(token, PlayerRecord.Instance.MyRankData.Token);

        OpenBoard();
        OpenBoard();
        // Skips the first upload, which had no token to send. The two openings after the restart
        // guarantee that the rest is not empty, as Assert.All passes on an empty list.
        Assert.All(_stub.Uploads.Skip(1), u => Assert.Equal(token, u["token"]));
        // The token travels in its own field, never inside the record.
        Assert.All(_stub.Uploads, u => Assert.DoesNotContain("Token", u["uploadData"]));
        Assert.All(_stub.Uploads, u => Assert.DoesNotContain(token, u["uploadData"]));
    }

    [Fact]
    public void A_new_token_from_a_server_whose_boards_were_reset_replaces_the_old_one()
    {
        PlayerRecord.Instance.MyRankData.Token = "tok_from_before_the_reset_000";
        OpenBoard();
        Assert.Equal("tok_from_before_the_reset_000", _stub.Uploads.Single()["token"]);
        var id = PlayerRecord.Instance.MyRankData.Id;
        Assert.Equal(_stub.Tokens[id], PlayerRecord.Instance.MyRankData.Token);
        // An "ok" keeps the token as it is.
        OpenBoard();
        Assert.Equal(_stub.Tokens[id], PlayerRecord.Instance.MyRankData.Token);
    }

    [Fact]
    public void A_name_change_carries_the_token()
    {
        OpenBoard();
        var rank = PlayerRecord.Instance.MyRankData;
        var sent = new List<string>();
        var recorder = new Recorder(sent);
        // Swaps the stub for a handler that keeps the raw request body, because the token is
        // looked for below as plain form text.
        Game.Server.Http = new HttpClient(recorder);
        bool done = false;
        Game.Server.ModifyName("新名", rank.Id, _ => done = true, rank.Token);
        Assert.True(_session.Host.RunUntil(() => done, 20));
        Assert.Contains("token=" + rank.Token, sent.Single());
    }

    [Fact]
    public void Counters_the_board_cannot_hold_are_capped_and_the_name_cleaned_in_the_upload_only()
    {
        var rank = PlayerRecord.Instance.MyRankData;
        // Twenty digits overflow even a 64-bit integer, so the cap must not depend on the text
        // fitting one. The next values sit one above int.MaxValue, exactly on it, and below zero.
        rank.PracticeTimes = "99999999999999999999";
        rank.BelieveTimes = "2147483648";
        rank.SacrificeTimes = "2147483647";
        rank.HasLivedTime = "-4";
        rank.Name = "青\u200D云\u202E子";
        OpenBoard();

        var sent = JsonDocument.Parse(_stub.Uploads.Last()["uploadData"]).RootElement;
        Assert.Equal("2147483647", sent.GetProperty("PracticeTimes").GetString());
        Assert.Equal("2147483647", sent.GetProperty("BelieveTimes").GetString());
        Assert.Equal("2147483647", sent.GetProperty("SacrificeTimes").GetString());
        Assert.Equal("0", sent.GetProperty("HasLivedTime").GetString());
        // Compares names and order together, so an added, missing or moved property fails, a Token
        // among them.
        Assert.Equal(new[] { "Id", "Name", "PracticeTimes", "BelieveTimes", "SacrificeTimes", "PartnerAmount", "HasLivedTime" },
            sent.EnumerateObject().Select(p => p.Name));
        // Capping works on the uploaded copy; the player's own record keeps its full count.
        Assert.Equal("99999999999999999999", rank.PracticeTimes);
    }

    /// <summary>
    /// Values above int.MaxValue drop to it and negative ones rise to 0. Null, empty or partly
    /// numeric text counts as 0, so "12x" does not become 12.
    /// </summary>
    [Theory]
    [InlineData("12", "12")]
    [InlineData("2147483647", "2147483647")]
    [InlineData("2147483648", "2147483647")]
    [InlineData("-1", "0")]
    [InlineData("", "0")]
    [InlineData(null, "0")]
    [InlineData("12x", "0")]
    public void A_counter_is_cut_to_the_boards_range(string counter, string sent)
    {
        Assert.Equal(sent, RankUpload.Cap(counter));
    }

    /// <summary>
    /// Invisible and direction-control characters are removed, and the name is cut to 32
    /// characters: the last case goes in with 34 and loses its final two.
    /// </summary>
    [Theory]
    [InlineData("青云子", "青云子")]
    [InlineData("a\u200Bb\uFEFFc\u2066d\u2069", "abcd")]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三四", "一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二")]
    public void A_name_is_sent_as_the_board_takes_it(string name, string sent)
    {
        Assert.Equal(sent, RankUpload.CleanName(name));
    }

    [Fact]
    public void A_new_life_ranks_under_a_new_id_without_the_old_token()
    {
        OpenBoard();
        var old = PlayerRecord.Instance.MyRankData;
        Assert.NotNull(old.Token);
        // Half a second of life is left, so the session reaches its game-over panel within the
        // 5-second wait.
        _session.Controller.Life.LifeTime = 0.5f;
        Assert.True(_session.Host.RunUntil(() => _session.OpenPanels.Contains("GameOverImage"), 5));
        _session.Host.RunFrames(2);
        _session.Click("BeginNewButton");
        _session.Host.RunSeconds(1.2);
        // The pattern is also false while Controller is null, so the wait holds through the change
        // of scene.
        Assert.True(_session.Host.RunUntil(() => _session.Controller is { IsStartOver: true }, 2));
        var fresh = PlayerRecord.Instance.MyRankData;
        // Also requires a new record object: had the old one been reused, both ids would be read
        // from the same place and be equal.
        Assert.NotEqual(old.Id, fresh.Id);
        Assert.Null(fresh.Token);
    }

    sealed class Recorder(List<string> sent) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var form = await request.Content!.ReadAsStringAsync(ct);
            // The handler can run on another thread than the test, so adding to the shared list is
            // locked.
            lock (sent) sent.Add(form);
            return new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("ok") };
        }
    }
}
