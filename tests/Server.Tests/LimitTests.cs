/*
 * Each test starts its own server with a limit lowered through command-line settings, spends
 * exactly that allowance over HTTP, and expects the next request to be refused. It then sends a
 * neighbouring request, for another id or another kind of call, to show that only the intended
 * allowance ran out. The counts matter: a request added before the refusal uses up allowance and
 * moves the point at which it comes. The connection test works below HTTP instead, binding sockets
 * to different loopback addresses so that one machine looks like two clients.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Changsheng.Server.Tests;

/// <summary>The flood limits: request rates per address and per id (429 with Retry-After) and connections per address.</summary>
public class LimitTests
{
    /// <summary>
    /// Builds the JSON that goes into the uploadData form field. All numbers travel as strings, and
    /// only the id and the practice count vary between calls.
    /// </summary>
    static string Record(string id, int practice = 1) => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["Id"] = id, ["Name"] = "名", ["PracticeTimes"] = practice.ToString(), ["BelieveTimes"] = "0",
        ["SacrificeTimes"] = "0", ["PartnerAmount"] = "0", ["HasLivedTime"] = "1",
    });

    /// <summary>
    /// A missing header leaves Delta null, and so does a Retry-After given as a date. Null compares
    /// as false, so both fail here just as a zero wait does.
    /// </summary>
    static void AssertTooMany(HttpResponseMessage response)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, response.StatusCode);
        Assert.True(response.Headers.RetryAfter?.Delta > TimeSpan.Zero, "Retry-After is missing");
    }

    [Fact]
    public async Task One_address_creates_only_so_many_new_ids_a_minute()
    {
        // The limit of 3 is spent by the loop below, so the fourth unknown id is the first
        // refusal.
        await using var server = await TestServer.StartAsync("--Leaderboard:Limits:NewIdsPerAddressPerMinute", "3");
        var tokens = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var created = await server.PostForm("/uploadData", ("uploadData", Record("ANDROID-new" + i)));
            Assert.Equal(HttpStatusCode.OK, created.StatusCode);
            // The answer to a first upload is the record's token. It is kept because the updates
            // at the end must prove ownership to count as updates.
            tokens.Add(await created.Content.ReadAsStringAsync());
        }
        AssertTooMany(await server.PostForm("/uploadData", ("uploadData", Record("ANDROID-new3"))));
        // A made-up token does not get round it.
        AssertTooMany(await server.PostForm("/uploadData", ("uploadData", Record("ANDROID-new4")), ("token", RankTokens.New())));
        // Owners updating their records are not new ids.
        for (int i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.OK, (await server.PostForm("/uploadData", ("uploadData", Record("ANDROID-new" + i, 5)), ("token", tokens[i]))).StatusCode);
    }

    [Fact]
    public async Task One_id_uploads_only_so_often_a_minute()
    {
        // Creating the record counts as well: with a limit of 2, the creation and one update pass,
        // and the third upload is refused although its token is right.
        await using var server = await TestServer.StartAsync("--Leaderboard:Limits:UploadsPerIdPerMinute", "2");
        var token = await (await server.PostForm("/uploadData", ("uploadData", Record("ANDROID-busy")))).Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, (await server.PostForm("/uploadData", ("uploadData", Record("ANDROID-busy", 2)), ("token", token))).StatusCode);
        AssertTooMany(await server.PostForm("/uploadData", ("uploadData", Record("ANDROID-busy", 3)), ("token", token)));
        // No rename was sent before this one, so the refusal shows that renames draw on the same
        // per-id allowance as uploads.
        AssertTooMany(await server.PostForm("/modifyName", ("id", "ANDROID-busy"), ("playerName", "x"), ("token", token)));
        // Same address, different id: this passes only if the allowance is counted by id.
        Assert.Equal(HttpStatusCode.OK, (await server.PostForm("/uploadData", ("uploadData", Record("ANDROID-other")))).StatusCode);
    }

    /// <summary>
    /// Each case pairs a limit's setting name with the path it governs; the two must match, or the
    /// fifth request would not be refused.
    /// </summary>
    [Theory]
    [InlineData("UploadsPerAddressPerMinute", "/uploadData")]
    [InlineData("ReadsPerAddressPerMinute", "/getRankInfo")]
    public async Task One_address_sends_only_so_many_requests_a_minute(string limit, string path)
    {
        await using var server = await TestServer.StartAsync("--Leaderboard:Limits:" + limit, "4");
        for (int i = 0; i < 4; i++)
        {
            // Each upload uses a fresh id, which keeps the per-id limit out of play. The new-id
            // allowance is not set here and has to admit these four.
            var response = path == "/uploadData"
                ? await server.PostForm(path, ("uploadData", Record("ANDROID-a" + i)))
                : await server.PostForm(path, ("rankType", "PracticeRank"));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }
        AssertTooMany(path == "/uploadData"
            ? await server.PostForm(path, ("uploadData", Record("ANDROID-a9")))
            : await server.PostForm(path, ("rankType", "PracticeRank")));
        // The other kind of request has its own allowance.
        var other = path == "/uploadData"
            ? await server.PostForm("/getRankInfo", ("rankType", "PracticeRank"))
            : await server.PostForm("/uploadData", ("uploadData", Record("ANDROID-b0")));
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task Idle_sockets_from_one_address_leave_room_for_the_others()
    {
        // One address may hold 20 of the 100 places, so even a client that opens 300 sockets
        // leaves 80 for others.
        await using var server = await TestServer.StartAsync(
            "--Leaderboard:Limits:ConnectionsPerAddress", "20", "--Leaderboard:Limits:MaxConnections", "100");
        var uri = new Uri(server.BaseUrl);
        var idle = new List<Socket>();
        try
        {
            // Three times the whole server's connections, from one address, saying nothing.
            for (int i = 0; i < 300; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                // The bound source address is what the server counts by. Port 0 lets the system
                // choose a free port.
                socket.Bind(new IPEndPoint(IPAddress.Parse("127.0.0.2"), 0));
                // Connecting succeeds once the TCP handshake is done, so it does not tell whether
                // the server keeps the connection; that is why nothing is asserted here.
                await socket.ConnectAsync(IPAddress.Loopback, uri.Port);
                idle.Add(socket);
            }
            // HttpClient has no setting for the source address, so the callback opens the socket
            // itself from 127.0.0.3. The 10 second timeout turns a starved request into a failure
            // instead of a long wait.
            using var http = new HttpClient(new SocketsHttpHandler
            {
                ConnectCallback = async (context, ct) =>
                {
                    var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                    socket.Bind(new IPEndPoint(IPAddress.Parse("127.0.0.3"), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, ct);
                    // The stream owns the socket, so disposing the HttpClient closes it too.
                    return new NetworkStream(socket, ownsSocket: true);
                },
            }) { BaseAddress = uri, Timeout = TimeSpan.FromSeconds(10) };
            var page = await http.PostAsync("/getRankInfo", new FormUrlEncodedContent(new Dictionary<string, string> { ["rankType"] = "PracticeRank" }));
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        }
        finally
        {
            // The sockets stay open until here, so the request above competes with them.
            foreach (var socket in idle) socket.Dispose();
        }
    }
}
