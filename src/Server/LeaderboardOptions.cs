namespace Changsheng.Server;

/// <summary>The server's settings: the "Leaderboard" section of the configuration (appsettings.json, environment, command line).</summary>
public sealed class LeaderboardOptions
{
    public const string Section = "Leaderboard";
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>"Sqlite" (one file, the default) or "Redis".</summary>
    public string Storage { get; set; } = "Sqlite";

    /// <summary>The SQLite file; empty means leaderboard.db in the per-user data folder.</summary>
    public string SqlitePath { get; set; } = "";

    /// <summary>A StackExchange.Redis configuration string, e.g. "127.0.0.1:6379".</summary>
    public string RedisConfiguration { get; set; } = "127.0.0.1:6379";

    /// <summary>Prefix of every Redis key, so one Redis can hold several boards.</summary>
    public string RedisKeyPrefix { get; set; } = "changsheng:";

    /// <summary>How many entries one rank page holds (the game shows 49), 1 to <see cref="MaxPageSize"/>.</summary>
    public int PageSize { get; set; } = 50;

    public const int MaxPageSize = 100;

    /// <summary>
    /// How long a page built from a store that other server processes also write (Redis) is served from memory.
    /// A page of a store this process alone writes is kept until a write changes it.
    /// </summary>
    public double SharedPageCacheSeconds { get; set; } = 1;

    /// <summary>Addresses of the reverse proxies whose X-Forwarded-For names the client; empty: none is trusted.</summary>
    public string[] KnownProxies { get; set; } = Array.Empty<string>();

    public LimitOptions Limits { get; set; } = new();

    /// <summary>The largest request body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 8 * 1024;

    public string ResolvedSqlitePath()
    {
        if (!string.IsNullOrWhiteSpace(SqlitePath)) return Path.GetFullPath(SqlitePath);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "changsheng-server", "leaderboard.db");
    }

    /// <summary>Ensures every setting is in its range.</summary>
    public void Clamp()
    {
        PageSize = Math.Clamp(PageSize, 1, MaxPageSize);
        if (MaxBodyBytes < 256) MaxBodyBytes = 256;
        if (double.IsNaN(SharedPageCacheSeconds) || SharedPageCacheSeconds < 0) SharedPageCacheSeconds = 0;
        SharedPageCacheSeconds = Math.Min(SharedPageCacheSeconds, 60);
        // The configuration binder writes null for a null in the settings file: that setting keeps its default
        // (a null key prefix is no prefix, a null proxy entry names no proxy).
        var defaults = new LeaderboardOptions();
        Storage ??= defaults.Storage;
        SqlitePath ??= defaults.SqlitePath;
        RedisConfiguration ??= defaults.RedisConfiguration;
        RedisKeyPrefix ??= "";
        Limits ??= defaults.Limits;
        KnownProxies = (KnownProxies ?? Array.Empty<string>()).Where(p => p != null).ToArray();
    }
}

/// <summary>
/// Limits against floods, per server process. Rates are per minute; 0 switches a rate limit off. The game uploads
/// only when its leaderboard opens and reads at most a few pages then, so the defaults leave a player (or many
/// players behind one address) far below them.
/// </summary>
public sealed class LimitOptions
{
    /// <summary>Uploads and name changes from one client address.</summary>
    public int UploadsPerAddressPerMinute { get; set; } = 300;

    /// <summary>Page, detail and sign-in requests from one client address.</summary>
    public int ReadsPerAddressPerMinute { get; set; } = 1200;

    /// <summary>Uploads and name changes of one player id.</summary>
    public int UploadsPerIdPerMinute { get; set; } = 20;

    /// <summary>Uploads without a token (each may create a record) from one client address.</summary>
    public int NewIdsPerAddressPerMinute { get; set; } = 10;

    /// <summary>Open connections from one client address; 0: no limit of its own.</summary>
    public int ConnectionsPerAddress { get; set; } = 128;

    /// <summary>Open connections in all.</summary>
    public int MaxConnections { get; set; } = 8192;

    /// <summary>How long an idle kept-alive connection stays open.</summary>
    public double KeepAliveSeconds { get; set; } = 10;
}
