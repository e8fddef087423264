using System.Net;
using System.Net.Sockets;
using System.Text;
using Changsheng.Server;
using Microsoft.AspNetCore.Builder;

namespace Changsheng.Server.Tests;

/// <summary>The real leaderboard server on a free loopback port, with a SQLite file of its own.</summary>
sealed class TestServer : IAsyncDisposable
{
    public readonly string DbPath = Path.Combine(Path.GetTempPath(), "changsheng-board-" + Guid.NewGuid().ToString("N") + ".db");
    WebApplication m_App;
    public string BaseUrl { get; private set; }
    public HttpClient Http { get; private set; }

    /// <summary>The flood limits are far away unless a test sets them.</summary>
    static readonly string[] s_OpenLimits =
    {
        "--Leaderboard:Limits:NewIdsPerAddressPerMinute", "0", "--Leaderboard:Limits:UploadsPerIdPerMinute", "0",
        "--Leaderboard:Limits:UploadsPerAddressPerMinute", "0", "--Leaderboard:Limits:ReadsPerAddressPerMinute", "0",
    };

    public static Task<TestServer> StartAsync(params string[] extraArgs) => StartAsync(null, extraArgs);

    /// <summary>A server on the Redis of <paramref name="redis"/> with keys of its own (or the one given).</summary>
    public static Task<TestServer> StartRedisAsync(RedisProcess redis, string prefix = null, params string[] extraArgs) =>
        StartAsync(null, [.. RedisArgs(redis, prefix), .. extraArgs]);

    public static string[] RedisArgs(RedisProcess redis, string prefix = null) =>
    [
        "--Leaderboard:Storage", "Redis", "--Leaderboard:RedisConfiguration", redis.Configuration,
        "--Leaderboard:RedisKeyPrefix", prefix ?? "test-" + Guid.NewGuid().ToString("N") + ":",
    ];

    /// <param name="configure">Changes to the host before it is built (tests add a log sink).</param>
    public static async Task<TestServer> StartAsync(Action<WebApplicationBuilder> configure, params string[] extraArgs)
    {
        var server = new TestServer();
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--Leaderboard:SqlitePath", server.DbPath, "--Logging:LogLevel:Default", "Warning" };
        args.AddRange(s_OpenLimits);
        args.AddRange(extraArgs);
        server.m_App = LeaderboardServer.Build(args.ToArray(), configure: configure);
        await server.m_App.StartAsync();
        server.BaseUrl = server.m_App.Urls.Single();
        server.Http = new HttpClient { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
        return server;
    }

    public Task<HttpResponseMessage> PostForm(string path, params (string, string)[] fields) =>
        Http.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))));

    /// <summary>
    /// Sends the body untouched, so tests can post broken escapes and repeated fields that PostForm
    /// would encode or could not express.
    /// </summary>
    public Task<HttpResponseMessage> PostRaw(string path, string body, string contentType = "application/x-www-form-urlencoded") =>
        Http.PostAsync(path, new StringContent(body, Encoding.UTF8, contentType));

    /// <summary>A loopback port with nothing listening on it.</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Must be read while the listener is active; once stopped, it reports the requested port 0
        // again.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public async ValueTask DisposeAsync()
    {
        Http?.Dispose();
        if (m_App != null)
        {
            await m_App.StopAsync();
            await m_App.DisposeAsync();
        }
        // Deleted after the app has let go of the database. A file that is still locked does not
        // fail the test.
        foreach (var file in new[] { DbPath, DbPath + "-wal", DbPath + "-shm" })
            try { File.Delete(file); } catch (IOException) { }
    }
}
