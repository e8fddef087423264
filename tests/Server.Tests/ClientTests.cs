/*
 * Runs the game's ServerComponent against a live leaderboard server, a dead port, a silent
 * listener or a recording handler. Requests finish in the background and their callbacks are
 * delivered while frames run, so a test starts a request, stores the answer from its callback and
 * calls Pump until it is there. Each test gets a new host and client, and Dispose resets the
 * engine state that they share with later tests.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;
using OrvaneGame;

namespace Changsheng.Server.Tests;

/// <summary>The game's server client against the real server: completions land on the main thread, failures never throw.</summary>
public class ClientTests : IDisposable
{
    readonly HeadlessHost m_Host;
    readonly ServerComponent m_Client;
    /// <summary>
    /// Read while the test instance is being built; the upload test compares the callback's thread
    /// with it.
    /// </summary>
    readonly int m_MainThread = Environment.CurrentManagedThreadId;

    public ClientTests()
    {
        m_Host = new HeadlessHost(null);
        m_Client = new GameObject("Server").AddComponent<ServerComponent>();
    }

    public void Dispose() => GameHost.ResetAll();

    /// <summary>Runs frames until the condition holds; the network works in real time, so this waits in real time.</summary>
    void Pump(Func<bool> done)
    {
        // The condition is tested before each frame, so nothing runs if it already holds. The
        // limit turns a lost callback into a failed test instead of an endless loop.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "no completion arrived");
            m_Host.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Scores are strings because the server refuses an upload whose scores are JSON numbers.
    /// </summary>
    static MyRankData Record(string id, string name, int practice) => new()
    {
        Id = id, Name = name, PracticeTimes = practice.ToString(), BelieveTimes = "0", SacrificeTimes = "0",
        PartnerAmount = "0", HasLivedTime = "3",
    };

    [Fact]
    public async Task An_uploaded_record_comes_back_on_its_board()
    {
        await using var server = await TestServer.StartAsync();
        // BaseUrl already carries the port the system picked, and a port inside Domain wins over
        // the Port setting.
        m_Client.Domain = server.BaseUrl;

        ServerRequest uploaded = null;
        m_Client.UploadData(Utility.Json.ToJson(Record("ANDROID-me7", "青云子", 42)), r => uploaded = r);
        Pump(() => uploaded != null);
        Assert.True(uploaded.IsSuccess, uploaded.Error);

        ServerRequest page = null;
        string askedFor = null;
        // No managed thread has the id -1, so the comparison below cannot pass unless the callback
        // set it.
        int thread = -1;
        m_Client.GetRankInfo("PracticeRank", (r, type) => { page = r; askedFor = type; thread = Environment.CurrentManagedThreadId; });
        Pump(() => page != null);

        Assert.Equal(m_MainThread, thread);
        Assert.Equal("PracticeRank", askedFor);
        var data = Utility.Json.ToObject<RankData>(page.Text);
        Assert.Equal(new[] { "ANDROID-me7" }, data.Id);
        Assert.Equal(new[] { "青云子" }, data.Name);
        Assert.Equal(new[] { "42" }, data.Score);
    }

    [Fact]
    public async Task Each_page_callback_gets_the_rank_type_it_asked_for()
    {
        await using var server = await TestServer.StartAsync();
        m_Client.Domain = server.BaseUrl;
        var answers = new Dictionary<string, ServerRequest>();
        // All three requests are started before a frame runs. Answers are keyed by the type handed
        // back, so a mixed-up type would leave fewer than three keys and Pump would time out.
        foreach (var type in new[] { "PracticeRank", "BelieveRank", "HasLivedTimeRank" })
            m_Client.GetRankInfo(type, (r, t) => answers[t] = r);
        Pump(() => answers.Count == 3);
        Assert.All(answers.Values, r => Assert.True(r.IsSuccess, r.Error));
    }

    [Fact]
    public void A_refused_connection_completes_as_a_failure()
    {
        m_Client.Domain = ServerComponent.LoopbackAddress;
        // Nothing listens on this port, so the connection is refused and no HTTP status exists.
        // The text must then be empty rather than null.
        m_Client.Port = TestServer.ClosedPort().ToString();
        ServerRequest page = null;
        m_Client.GetRankInfo("PracticeRank", (r, _) => page = r);
        Pump(() => page != null);
        Assert.False(page.IsSuccess);
        Assert.True(page.IsNetworkError);
        Assert.Equal("", page.Text);
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up()
    {
        // Accepts the connection and says nothing.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        // No accept call is needed: the system completes the handshake for a listening socket, so
        // the client connects and then waits for a reply that does not come.
        silent.Start();
        try
        {
            m_Client.Domain = "http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port;
            // Far below the 20 seconds of Pump, so it is the client's own limit that ends the
            // wait.
            m_Client.TimeoutSeconds = 0.3f;
            ServerRequest page = null;
            m_Client.GetRankInfo("PracticeRank", (r, _) => page = r);
            Pump(() => page != null);
            Assert.True(page.IsNetworkError);
            Assert.Contains("no answer", page.Error);
        }
        finally
        {
            silent.Stop();
        }
    }

    [Fact]
    public async Task An_error_status_is_reported_with_its_code()
    {
        await using var server = await TestServer.StartAsync();
        m_Client.Domain = server.BaseUrl;
        ServerRequest page = null;
        m_Client.GetRankInfo("NoSuchRank", (r, _) => page = r);
        Pump(() => page != null);
        Assert.False(page.IsSuccess);
        // The server did answer here, so the failure carries an HTTP status, unlike the refused
        // and silent cases.
        Assert.Equal(400, page.ResponseCode);
    }

    [Fact]
    public void A_failed_upload_logs_the_path_but_not_the_record()
    {
        var logs = new List<string>();
        void Capture(LogLevel level, string text) => logs.Add(text);
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        EngineLog.Captured += Capture;
        try
        {
            m_Client.Port = TestServer.ClosedPort().ToString();
            ServerRequest done = null;
            // The id serves as a marker: if any part of the record reached the log, the search for
            // it below would find it.
            m_Client.UploadData(Utility.Json.ToJson(Record("ANDROID-secret-device", "名", 1)), r => done = r);
            Pump(() => done != null);
        }
        finally
        {
            EngineLog.Captured -= Capture;
        }
        Assert.Contains(logs, l => l.Contains("/uploadData"));
        Assert.DoesNotContain(logs, l => l.Contains("secret-device"));
    }

    /// <summary>
    /// The local flag beats the domain, a trailing slash is dropped, and a port in the domain beats
    /// the separate one: 9000 stays although 7000 is set. Colons inside an IPv6 address must not be
    /// mistaken for a port, so [::1] still gets 7000.
    /// </summary>
    [Theory]
    [InlineData(true, "http://game.example", "7000", "http://127.0.0.1:7000")]
    [InlineData(false, "http://game.example", "7000", "http://game.example:7000")]
    [InlineData(false, "http://game.example/", "7000", "http://game.example:7000")]
    [InlineData(false, "http://game.example:9000", "7000", "http://game.example:9000")]
    [InlineData(false, "http://[::1]", "7000", "http://[::1]:7000")]
    public void The_base_address(bool useLocalHost, string domain, string port, string expected)
    {
        m_Client.UseLocalHost = useLocalHost;
        m_Client.Domain = domain;
        m_Client.Port = port;
        Assert.Equal(expected, m_Client.Url);
    }

    [Fact]
    public void The_environment_overrides_the_configured_address()
    {
        var settings = new FrameworkSettings.ServerSettings { Address = "http://configured.example", Port = 6000 };
        // Environment variables belong to the whole process, so the old value is kept and put back
        // afterwards.
        var saved = Environment.GetEnvironmentVariable(FrameworkSettings.ServerAddressVariable);
        try
        {
            // Setting null removes the variable, so a value from the developer's machine cannot
            // hide the configured address.
            Environment.SetEnvironmentVariable(FrameworkSettings.ServerAddressVariable, null);
            m_Client.Configure(settings);
            Assert.Equal("http://configured.example:6000", m_Client.Url);
            Environment.SetEnvironmentVariable(FrameworkSettings.ServerAddressVariable, "http://127.0.0.1:5999");
            // The same client is configured twice; the second call must replace the first address,
            // including its port 6000.
            m_Client.Configure(settings);
            Assert.Equal("http://127.0.0.1:5999", m_Client.Url);
        }
        finally
        {
            Environment.SetEnvironmentVariable(FrameworkSettings.ServerAddressVariable, saved);
        }
    }

    [Fact]
    public void Fields_are_sent_url_encoded_in_their_order()
    {
        var recorder = new RecordingHandler();
        // Replaces the network, so the exact request can be read without a server.
        m_Client.Http = new HttpClient(recorder);
        m_Client.UseLocalHost = true;
        int done = 0;
        m_Client.GetRankInfo("修炼 榜&", (_, _) => done++);
        m_Client.ModifyName("新名", "ANDROID-1", _ => done++);
        Pump(() => done == 2);
        // The space becomes a plus and the ampersand %26; left bare, the ampersand would start a
        // new field.
        Assert.Contains("POST http://127.0.0.1:5080/getRankInfo rankType=%E4%BF%AE%E7%82%BC+%E6%A6%9C%26", recorder.Seen);
        // The id goes first in the body although ModifyName takes the name first.
        Assert.Contains("POST http://127.0.0.1:5080/modifyName id=ANDROID-1&playerName=%E6%96%B0%E5%90%8D", recorder.Seen);
    }

    sealed class RecordingHandler : HttpMessageHandler
    {
        /// <summary>
        /// A concurrent bag, since two requests may be recorded at once off the main thread. It
        /// keeps no order, so the test looks for each entry with Contains.
        /// </summary>
        public readonly System.Collections.Concurrent.ConcurrentBag<string> Seen = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            Seen.Add(request.Method + " " + request.RequestUri + " " + await request.Content!.ReadAsStringAsync(ct));
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("ok") };
        }
    }
}
