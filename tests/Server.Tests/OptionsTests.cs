using System.Text;
using Microsoft.Extensions.Configuration;

namespace Changsheng.Server.Tests;

public class OptionsTests
{
    static LeaderboardOptions Read(string json)
    {
        var configuration = new ConfigurationBuilder().AddJsonStream(new MemoryStream(Encoding.UTF8.GetBytes(json))).Build();
        var options = configuration.GetSection(LeaderboardOptions.Section).Get<LeaderboardOptions>() ?? new LeaderboardOptions();
        options.Clamp();
        return options;
    }

    /// <summary>A null in the settings file is a setting left out: the default stands, the server still starts.</summary>
    [Fact]
    public void Null_settings_keep_their_defaults()
    {
        var defaults = new LeaderboardOptions();
        var options = Read("""
            { "Leaderboard": { "Storage": null, "SqlitePath": null, "RedisConfiguration": null, "Limits": null, "KnownProxies": null } }
            """);
        Assert.Equal(defaults.Storage, options.Storage);
        Assert.Equal(defaults.RedisConfiguration, options.RedisConfiguration);
        Assert.Equal(defaults.ResolvedSqlitePath(), options.ResolvedSqlitePath());
        Assert.Equal(defaults.Limits.UploadsPerIdPerMinute, options.Limits.UploadsPerIdPerMinute);
        Assert.Empty(options.KnownProxies);
    }

    /// <summary>An empty key prefix stays empty; a null one reads as empty, as the store always took it.</summary>
    [Theory]
    [InlineData("null", "")]
    [InlineData("\"\"", "")]
    [InlineData("\"board:\"", "board:")]
    public void The_key_prefix_is_never_null(string configured, string expected) =>
        Assert.Equal(expected, Read("{ \"Leaderboard\": { \"RedisKeyPrefix\": " + configured + " } }").RedisKeyPrefix);

    /// <summary>A null entry in the proxy list trusts no one more; the named proxies stay.</summary>
    [Fact]
    public void Null_proxy_entries_are_left_out()
    {
        var options = Read("""{ "Leaderboard": { "KnownProxies": [null, "10.0.0.1", null] } }""");
        Assert.Equal(new[] { "10.0.0.1" }, options.KnownProxies);
    }

    [Fact]
    public async Task A_null_storage_setting_starts_the_default_store()
    {
        var dir = Path.Combine(Path.GetTempPath(), "changsheng-options-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "appsettings.json"), """{ "Leaderboard": { "Storage": null } }""");
            await using var server = await TestServer.StartAsync("--contentRoot", dir);
            var response = await server.PostForm("/getRankInfo", ("rankType", "PracticeRank"));
            Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
