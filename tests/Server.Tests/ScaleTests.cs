/*
 * Checks that two servers with the same Redis key prefix act as one leaderboard although pages are
 * cached. The test makes b cache an empty board, uploads through a, then polls b until the record
 * appears. The order matters: without that first read b would have nothing stale to serve and the
 * delay would go untested. Both servers run inside the test process, while Redis is a separate
 * one.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using OrvaneGame;

namespace Changsheng.Server.Tests;

/// <summary>Two server processes on two ports sharing one Redis, as behind a proxy.</summary>
public class ScaleTests : IClassFixture<RedisProcess>
{
    readonly RedisProcess _redis;

    public ScaleTests(RedisProcess redis) => _redis = redis;

    static string Record(string id, int practice) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["Id"] = id, ["Name"] = "名" + practice, ["PracticeTimes"] = practice.ToString(), ["BelieveTimes"] = "0",
        ["SacrificeTimes"] = "0", ["PartnerAmount"] = "0", ["HasLivedTime"] = "1",
    });

    static async Task<RankData> Page(TestServer server)
    {
        var response = await server.PostForm("/getRankInfo", ("rankType", "PracticeRank"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonSerializer.Deserialize<RankData>(await response.Content.ReadAsStringAsync(), new JsonSerializerOptions { IncludeFields = true });
    }

    [Fact]
    public async Task An_upload_through_one_server_is_read_through_the_other_within_the_shared_cache_time()
    {
        // Without redis-server the test returns here and counts as passed, not as skipped.
        if (RedisProcess.Program == null) return;
        var prefix = "scale-" + Guid.NewGuid().ToString("N") + ":";
        await using var a = await TestServer.StartRedisAsync(_redis, prefix);
        await using var b = await TestServer.StartRedisAsync(_redis, prefix);
        Assert.NotEqual(a.BaseUrl, b.BaseUrl);

        // b has the empty page in its cache before the upload arrives at a.
        Assert.Empty((await Page(b)).Id);
        var created = await a.PostForm("/uploadData", ("uploadData", Record("ANDROID-far1", 7)));
        var token = await created.Content.ReadAsStringAsync();
        // Timing begins once the upload is answered. The loop fails after 5 seconds, while the
        // range check after it holds the delay to 2.5 seconds, polling pauses included.
        var watch = Stopwatch.StartNew();
        while ((await Page(b)).Id.Length == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the other server never saw the upload");
            await Task.Delay(50);
        }
        Assert.InRange(watch.Elapsed.TotalSeconds, 0, 2.5);

        // The token works on either server; ownership lives in Redis.
        var update = await b.PostForm("/uploadData", ("uploadData", Record("ANDROID-far1", 9)), ("token", token));
        Assert.Equal(HttpStatusCode.OK, update.StatusCode);
        // No token is sent, so the id's existing owner blocks the write and 99 must not reach the
        // board.
        Assert.Equal(HttpStatusCode.Forbidden, (await a.PostForm("/uploadData", ("uploadData", Record("ANDROID-far1", 99)))).StatusCode);
        // The server that took the write shows it at once.
        Assert.Equal(new[] { "9" }, (await Page(b)).Score);
    }
}
