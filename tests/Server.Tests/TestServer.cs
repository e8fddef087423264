/*
 * Starts the leaderboard server inside the test process and offers helpers to post to it.
 * StartAsync builds and starts the app, then fills in BaseUrl and Http, so callers get an instance
 * that is ready for use. Disposing it stops the app and removes its database.
 */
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

    public static async Task<TestServer> StartAsync(params string[] extraArgs)
    {
        var server = new TestServer();
        // Port 0 lets the system choose a free port, so servers do not collide.
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--Leaderboard:SqlitePath", server.DbPath, "--Logging:LogLevel:Default", "Warning" };
        args.AddRange(extraArgs);
        server.m_App = LeaderboardServer.Build(args.ToArray());
        await server.m_App.StartAsync();
        // Read after the start, when the address holds the real port instead of 0.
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
