using System.Globalization;
using Changsheng.Engine;
using OrvaneFramework.Runtime.Market;

namespace OrvaneFramework.Runtime;

/// <summary>
/// Client of the game server: HTTP POSTs of form fields to <see cref="Url"/> + path. Requests run in the background;
/// every completion is posted to the main thread, whether the request succeeded or not. A server that is down or
/// slow never throws into the game: the request gives up after <see cref="TimeoutSeconds"/>, is logged, and the
/// caller gets a failed <see cref="ServerRequest"/>.
/// </summary>
public sealed class ServerComponent : OrvaneFrameworkComponent
{
    public const string LoopbackAddress = "http://127.0.0.1";
    const int MaxResponseBytes = 1 << 20;

    /// <summary>Talk to a server on this machine (development): the loopback address on <see cref="Port"/>.</summary>
    public bool UseLocalHost;
    /// <summary>The server's port, as text.</summary>
    public string Port = "5080";
    /// <summary>Scheme and host of the game server. An address that already names a port is used as it is.</summary>
    public string Domain = LoopbackAddress;
    /// <summary>Real seconds a request may take before it is given up.</summary>
    public float TimeoutSeconds = 8f;

    static readonly HttpClient s_Http = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request has its own time-out below.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxResponseBytes,
    };

    HttpClient m_Http;

    /// <summary>The client the requests go through (tests put their own here); a shared one by default.</summary>
    public HttpClient Http
    {
        get => m_Http ?? s_Http;
        set => m_Http = value;
    }

    /// <summary>The base address every endpoint path is appended to.</summary>
    public string Url
    {
        get
        {
            if (UseLocalHost) return LoopbackAddress + ":" + Port;
            var domain = (Domain ?? "").Trim().TrimEnd('/');
            return HasExplicitPort(domain) ? domain : domain + ":" + Port;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Configure(FrameworkSettings.Current.Server);
    }

    /// <summary>Takes the address (the CHANGSHENG_SERVER variable when set) and the port of the build's settings.</summary>
    public void Configure(FrameworkSettings.ServerSettings settings)
    {
        if (settings == null) return;
        Domain = settings.ResolvedAddress;
        Port = settings.Port.ToString(CultureInfo.InvariantCulture);
    }

    public void LogIn(MarketPlatform platform, string id) =>
        Post("/logIn", null, ("platform", platform.ToString()), ("id", id));

    public void LogOut(MarketPlatform platform, string id) =>
        Post("/logOut", null, ("platform", platform.ToString()), ("id", id));

    /// <summary>Sends the rank record's JSON text. The server's answer is not needed; <paramref name="completed"/> is optional.</summary>
    public void UploadData(string str, Action<ServerRequest> completed = null) => UploadData(str, null, completed);

    /// <summary>
    /// Sends the rank record's JSON text with the record's token (a field "token", left out when there is none yet:
    /// the first upload of an id answers with the token).
    /// </summary>
    public void UploadData(string str, string token, Action<ServerRequest> completed) =>
        Post("/uploadData", completed, WithToken(token, ("uploadData", str)));

    /// <summary>Asks for one leaderboard page; <paramref name="completed"/> always runs, with the rank type asked for.</summary>
    public void GetRankInfo(string rankType, Action<ServerRequest, string> completed)
    {
        if (completed == null)
        {
            Log.Error("GetRankInfo needs a completion callback; nothing was sent.");
            return;
        }
        Post("/getRankInfo", request => completed(request, rankType), ("rankType", rankType));
    }

    public void GetDetailInfo(string key, Action<ServerRequest> completed = null) =>
        Post("/getDetailInfo", completed, ("key", key));

    public void ModifyName(string playerName, string id, Action<ServerRequest> completed = null, string token = null) =>
        Post("/modifyName", completed, WithToken(token, ("id", id), ("playerName", playerName)));

    static (string, string)[] WithToken(string token, params (string, string)[] fields) =>
        string.IsNullOrEmpty(token) ? fields : [.. fields, ("token", token)];

    ServerRequest Post(string path, Action<ServerRequest> completed, params (string Name, string Value)[] fields)
    {
        var request = new ServerRequest(path);
        var form = new List<KeyValuePair<string, string>>(fields.Length);
        foreach (var (name, value) in fields) form.Add(new KeyValuePair<string, string>(name, value ?? ""));
        NetworkActivity.Begin();
        _ = SendAsync(Http, Url + path, form, TimeoutSeconds, request, completed);
        return request;
    }

    static async Task SendAsync(HttpClient http, string url, List<KeyValuePair<string, string>> form, float timeoutSeconds,
        ServerRequest request, Action<ServerRequest> completed)
    {
        try
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1f, timeoutSeconds)));
            using var content = new FormUrlEncodedContent(form);
            using var response = await http.PostAsync(url, content, cts.Token).ConfigureAwait(false);
            request.ResponseCode = (int)response.StatusCode;
            request.Text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false) ?? "";
            if (!response.IsSuccessStatusCode) request.Error = "HTTP " + request.ResponseCode;
        }
        catch (OperationCanceledException)
        {
            request.Error = "no answer within " + timeoutSeconds.ToString(CultureInfo.InvariantCulture) + " s";
        }
        catch (Exception e)
        {
            // Refused, unreachable, a bad address, an oversized answer: all end the same way for the game.
            request.Error = e.GetBaseException().Message;
        }
        request.IsDone = true;
        MainThread.Post(() =>
        {
            // The form holds the player's id, record and token: only the path and the reason are logged.
            if (request.Error != null) Log.Warning("Server request '{0}' failed: {1}", request.Path, request.Error);
            completed?.Invoke(request);
        });
        NetworkActivity.End();
    }

    /// <summary>Whether "scheme://host:port[/…]" names a port (IPv6 hosts are bracketed).</summary>
    static bool HasExplicitPort(string address)
    {
        int start = address.IndexOf("://", StringComparison.Ordinal);
        start = start < 0 ? 0 : start + 3;
        int end = address.IndexOf('/', start);
        var authority = end < 0 ? address[start..] : address[start..end];
        int bracket = authority.LastIndexOf(']');
        return authority.IndexOf(':', bracket + 1) >= 0;
    }
}
