using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace OrvaneGame.Tests.Ranking;

/// <summary>
/// Stands in for the game server behind the client's HttpClient: canned pages by rank type, an event log in arrival
/// order, and gates that hold an answer back until the test opens them.
/// </summary>
sealed class BoardStub : HttpMessageHandler
{
    public readonly ConcurrentQueue<string> Events = new();
    public readonly Dictionary<string, string> Pages = new();
    public readonly ConcurrentDictionary<string, TaskCompletionSource> Gates = new();
    /// <summary>Every upload's form fields, decoded, in arrival order.</summary>
    public readonly ConcurrentQueue<Dictionary<string, string>> Uploads = new();
    /// <summary>Tokens handed out by id: the first upload of an id the stub has not seen gets one, as the real server answers.</summary>
    public readonly ConcurrentDictionary<string, string> Tokens = new();
    /// <summary>Keys whose request fails as an unreachable server does.</summary>
    public readonly ConcurrentDictionary<string, bool> Unreachable = new();

    public TaskCompletionSource Gate(string key) => Gates[key] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public static string Page(IEnumerable<(string Id, string Name, string Score)> rows)
    {
        var list = rows.ToList();
        return OrvaneFramework.Runtime.Utility.Json.ToJson(new RankData
        {
            Id = list.Select(r => r.Id).ToArray(),
            Name = list.Select(r => r.Name).ToArray(),
            Score = list.Select(r => r.Score).ToArray(),
        });
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        var path = request.RequestUri!.AbsolutePath;
        var form = await request.Content!.ReadAsStringAsync(ct);
        var key = path == "/getRankInfo" ? WebUtility.UrlDecode(form["rankType=".Length..]) : path;
        Events.Enqueue("sent " + key);
        if (Unreachable.ContainsKey(key)) throw new HttpRequestException("Connection refused");
        if (Gates.TryGetValue(key, out var gate)) await gate.Task.WaitAsync(ct);
        Events.Enqueue("answered " + key);
        var body = path == "/getRankInfo" ? Pages.GetValueOrDefault(key, BoardStub.Page(Array.Empty<(string, string, string)>())) : "ok";
        if (path == "/uploadData")
        {
            var fields = form.Split('&').Select(p => p.Split('=', 2))
                .ToDictionary(p => WebUtility.UrlDecode(p[0]), p => WebUtility.UrlDecode(p.Length > 1 ? p[1] : ""));
            Uploads.Enqueue(fields);
            var id = System.Text.Json.JsonDocument.Parse(fields["uploadData"]).RootElement.GetProperty("Id").GetString();
            if (Tokens.TryAdd(id, "tok_" + Guid.NewGuid().ToString("N"))) body = Tokens[id];
        }
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
    }
}
