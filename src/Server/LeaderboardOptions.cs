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

    /// <summary>How many entries one rank page holds (the game shows 49).</summary>
    public int PageSize { get; set; } = 50;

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
}
