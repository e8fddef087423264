/*
 * Runs the ownership rules over HTTP against each store kind that StoreTests lists. A first upload
 * without a token creates the record and answers with a token; later uploads and renames must send
 * it back. Tests therefore keep the token from the first answer and use it in the steps that
 * follow. The Redis process is shared by the whole class, while each test starts its own server
 * and uses its own ids.
 */
using Microsoft.Extensions.Logging;
using System.Net;
using System.Text.Json;
using OrvaneGame;

namespace Changsheng.Server.Tests;

/// <summary>The token rules against the real server on loopback, on each store.</summary>
public class OwnershipTests : IClassFixture<RedisProcess>
{
    readonly RedisProcess _redis;

    public OwnershipTests(RedisProcess redis) => _redis = redis;

    public static IEnumerable<object[]> Stores() => StoreTests.Stores();

    Task<TestServer> Start(string kind, params string[] args) =>
        kind == "Redis" ? TestServer.StartRedisAsync(_redis, null, args) : TestServer.StartAsync(args);

    static string Record(string id, string name, int practice) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["Id"] = id, ["Name"] = name, ["PracticeTimes"] = practice.ToString(), ["BelieveTimes"] = "0",
        ["SacrificeTimes"] = "0", ["PartnerAmount"] = "0", ["HasLivedTime"] = "1",
    });

    /// <summary>
    /// Returns the status with the body, which is the new token after a first upload and "ok" after
    /// an update. A null token leaves the form field out, whereas an empty one is sent as an empty
    /// field, so both forms can be tested.
    /// </summary>
    static async Task<(HttpStatusCode, string)> Upload(TestServer server, string id, string name, int practice, string token = null)
    {
        var fields = new List<(string, string)> { ("uploadData", Record(id, name, practice)) };
        if (token != null) fields.Add(("token", token));
        var response = await server.PostForm("/uploadData", fields.ToArray());
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Name and Score are parallel arrays in rank order: index 0 of each belongs to the leading
    /// player.
    /// </summary>
    static async Task<RankData> Page(TestServer server)
    {
        var response = await server.PostForm("/getRankInfo", ("rankType", "PracticeRank"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonSerializer.Deserialize<RankData>(await response.Content.ReadAsStringAsync(), new JsonSerializerOptions { IncludeFields = true });
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_record_belongs_to_the_holder_of_its_first_uploads_token(string kind)
    {
        await using var server = await Start(kind);
        var (status, token) = await Upload(server, "ANDROID-own1", "主人", 10);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(RankTokens.IsTokenShaped(token), token);
        // Turns the URL-safe alphabet back into plain Base64 and restores the padding. One "="
        // fits only a length that is 3 over a multiple of 4: 43 characters, for example, decode to
        // 32 bytes.
        Assert.True(Convert.FromBase64String(token.Replace('-', '+').Replace('_', '/') + "=").Length >= 16);

        // Without the token, with a wrong one, or with another record's token: refused, nothing changes.
        var (_, otherToken) = await Upload(server, "ANDROID-own2", "邻居", 1);
        // The cases are no field, an empty field, a made-up token, a valid token of another
        // record, and the right token in capitals, which shows that case counts.
        foreach (var wrong in new[] { null, "", "not-the-token-at-all-xxxxxxxxxx", otherToken, token.ToUpperInvariant() })
        {
            Assert.Equal(HttpStatusCode.Forbidden, (await Upload(server, "ANDROID-own1", "贼", 9999, wrong)).Item1);
            var rename = await server.PostForm("/modifyName", ("id", "ANDROID-own1"), ("playerName", "贼"), ("token", wrong ?? ""));
            Assert.Equal(HttpStatusCode.Forbidden, rename.StatusCode);
        }
        // Had any refused upload been stored, its score of 9999 or the name sent with it would
        // show on this page.
        var untouched = await Page(server);
        Assert.Equal(new[] { "主人", "邻居" }, untouched.Name);
        Assert.Equal(new[] { "10", "1" }, untouched.Score);

        // An update is answered with "ok" and no new token, so the token from the first upload
        // stays in use for the rename below.
        Assert.Equal((HttpStatusCode.OK, "ok"), await Upload(server, "ANDROID-own1", "主人", 11, token));
        var renamed = await server.PostForm("/modifyName", ("id", "ANDROID-own1"), ("playerName", "新主人"), ("token", token));
        Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        var page = await Page(server);
        Assert.Equal("新主人", page.Name[0]);
        Assert.Equal("11", page.Score[0]);

        // The detail answer is the record without the token.
        var detail = await (await server.PostForm("/getDetailInfo", ("key", "ANDROID-own1"))).Content.ReadAsStringAsync();
        // Checks both the field name and the value, so a token returned under another name is
        // caught as well.
        Assert.DoesNotContain("Token", detail);
        Assert.DoesNotContain(token, detail);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Racing_first_uploads_hand_out_one_token(string kind)
    {
        await using var server = await Start(kind);
        // Twelve uploads without a token compete for one new id. Whichever creates the record gets
        // the token; for the other eleven the record already exists, so they are refused.
        var answers = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => Upload(server, "ANDROID-race", "n" + i, i)));
        var winners = answers.Where(a => a.Item1 == HttpStatusCode.OK).ToList();
        Assert.Single(winners);
        Assert.All(answers.Except(winners), a => Assert.Equal(HttpStatusCode.Forbidden, a.Item1));
        // The handed-out token must be the one that was stored, or this update would be refused.
        // The single name on the page then shows that the race left one record.
        Assert.Equal(HttpStatusCode.OK, (await Upload(server, "ANDROID-race", "胜者", 50, winners[0].Item2)).Item1);
        Assert.Equal(new[] { "胜者" }, (await Page(server)).Name);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_token_kept_from_boards_that_were_reset_gets_a_fresh_record(string kind)
    {
        await using var server = await Start(kind);
        // A well-formed token that this server never issued for the id, as a client would hold
        // after the boards were emptied.
        var stale = RankTokens.New();
        var (status, token) = await Upload(server, "ANDROID-back1", "归来", 5, stale);
        Assert.Equal(HttpStatusCode.OK, status);
        // The server issues a token of its own and does not adopt the one sent, so the stale one
        // is refused from the next upload on.
        Assert.True(RankTokens.IsTokenShaped(token) && token != stale, token);
        Assert.Equal(HttpStatusCode.Forbidden, (await Upload(server, "ANDROID-back1", "归来", 6, stale)).Item1);
        Assert.Equal((HttpStatusCode.OK, "ok"), await Upload(server, "ANDROID-back1", "归来", 7, token));
    }

    [Fact]
    public async Task Tokens_never_reach_the_log()
    {
        var logs = new LogSink();
        // Trace opens the most detailed framework logging too, where request contents would be
        // likeliest to appear.
        await using var server = await TestServer.StartAsync(b => b.Logging.AddProvider(logs), "--Logging:LogLevel:Default", "Trace");
        var (_, token) = await Upload(server, "ANDROID-log1", "名", 1);
        await Upload(server, "ANDROID-log1", "名", 2, token);
        // A refused token takes a different path from an accepted one. This one still begins with
        // the real token, so the search below covers it.
        await Upload(server, "ANDROID-log1", "名", 3, token + "x");
        await server.PostForm("/modifyName", ("id", "ANDROID-log1"), ("playerName", "新"), ("token", token));
        // Without this check an unattached sink would let the next assertion pass on an empty
        // queue.
        Assert.NotEmpty(logs.Lines);
        // Searching for the first 16 characters also finds a token that was logged cut short.
        Assert.DoesNotContain(logs.Lines, l => l.Contains(token[..16]));
    }
}
