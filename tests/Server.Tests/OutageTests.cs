/*
 * These tests stop and start a real Redis process under a running server and watch the status
 * codes and the captured log. Page caching is set to 0 seconds so that a read has to reach Redis
 * and cannot be answered from memory. Changes of state are awaited by polling, since the server
 * notices them with a delay.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Changsheng.Server.Tests;

/// <summary>A Redis that is away: the server starts anyway, answers 503, logs one line per outage and recovers by itself.</summary>
public class OutageTests
{
    static readonly string Upload = JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["Id"] = "ANDROID-out1", ["Name"] = "名", ["PracticeTimes"] = "1", ["BelieveTimes"] = "0",
        ["SacrificeTimes"] = "0", ["PartnerAmount"] = "0", ["HasLivedTime"] = "1",
    });

    static async Task<HttpStatusCode> Page(TestServer server) =>
        (await server.PostForm("/getRankInfo", ("rankType", "BelieveRank"))).StatusCode;

    /// <summary>Asks until the answer is <paramref name="wanted"/>, for at most 15 seconds.</summary>
    static async Task<bool> Eventually(Func<Task<HttpStatusCode>> ask, HttpStatusCode wanted)
    {
        // Running out of time gives false, so the caller's assertion fails at the step that was
        // awaited.
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (await ask() == wanted) return true;
            await Task.Delay(100);
        }
        return false;
    }

    [Fact]
    public async Task A_redis_that_goes_away_gives_503_and_one_log_line_until_it_is_back()
    {
        // Without a Redis program on the machine the test returns early and counts as passed.
        if (RedisProcess.Program == null) return;
        using var redis = new RedisProcess();
        var logs = new LogSink();
        // Information level lets lines below Warning reach the sink.
        await using var server = await TestServer.StartAsync(b => b.Logging.AddProvider(logs),
            [.. TestServer.RedisArgs(redis), "--Leaderboard:SharedPageCacheSeconds", "0", "--Logging:LogLevel:Default", "Information"]);
        Assert.Equal(HttpStatusCode.OK, (await server.PostForm("/uploadData", ("uploadData", Upload))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, await Page(server));

        redis.Stop();
        Assert.True(await Eventually(() => Page(server), HttpStatusCode.ServiceUnavailable));
        // Twenty rounds of a read and an upload make at least 40 failed requests, which must still
        // add up to one logged line.
        for (int i = 0; i < 20; i++)
        {
            var response = await server.PostForm("/getRankInfo", ("rankType", "BelieveRank"));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
            // The record exists and no token is sent, yet the answer is 503 and not 403: ownership
            // cannot be checked while Redis is away.
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.PostForm("/uploadData", ("uploadData", Upload))).StatusCode);
        }
        var outage = logs.Lines.Where(l => l.StartsWith("Warning") || l.StartsWith("Error") || l.StartsWith("Critical")).ToList();
        Assert.Single(outage);
        Assert.Contains("Redis unreachable", outage[0]);
        // Stack trace lines in .NET start with this text, so a logged exception would show up
        // here.
        Assert.DoesNotContain(logs.Lines, l => l.Contains("   at "));

        redis.Start();
        Assert.True(await Eventually(() => Page(server), HttpStatusCode.OK));
        Assert.Contains(logs.Lines, l => l.Contains("Redis reachable again"));
    }

    [Fact]
    public async Task The_server_starts_without_redis_and_serves_once_it_comes()
    {
        if (RedisProcess.Program == null) return;
        using var redis = new RedisProcess();
        // Stopped before the server starts, so its very first connection attempt fails.
        redis.Stop();
        await using var server = await TestServer.StartRedisAsync(redis, null, "--Leaderboard:SharedPageCacheSeconds", "0");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, await Page(server));
        redis.Start();
        Assert.True(await Eventually(() => Page(server), HttpStatusCode.OK));
    }
}
