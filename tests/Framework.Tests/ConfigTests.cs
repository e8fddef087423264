/*
 * Checks how the build and framework settings are read from JSON under the resource root, and what
 * applies when a file is missing or damaged. One test reads the shipped files; others switch to a
 * separate root with UseResourceRoot and write only the file they need, before the settings are
 * first read. Problems are expected as error logs together with usable defaults, not as
 * exceptions.
 */
using System.Text;
using Changsheng.Engine;
using OrvaneFramework.Runtime;
using OrvaneFramework.Runtime.Market;

namespace Framework.Tests;

public sealed class ConfigTests : FrameworkTest
{
    [Fact]
    public void Shipped_configuration_is_complete()
    {
        var build = BuildConfiguration.Instance;
        var settings = FrameworkSettings.Current;

        Assert.Equal("1.0.0", build.Version);
        Assert.Equal(MarketPlatform.None, build.MarketPlatform);
        Assert.False(build.BuildForTest);
        Assert.True(build.ShowLog);
        Assert.Equal(new[] { Language.ChineseSimplified, Language.English }, settings.Localization.SupportLanguages);
        Assert.Equal(Language.ChineseSimplified, settings.Localization.DefaultSupportLanguage);
        Assert.True(Rijndael.IsValidKey(settings.Save.Key));
        Assert.StartsWith("/", settings.Save.DirPath);
        Assert.EndsWith("/", settings.Save.DirPath);
        Assert.False(string.IsNullOrEmpty(settings.Server.Address));
        // Reading complete files must log nothing at all, not even a warning.
        Assert.Empty(Logs);
    }

    /// <summary>
    /// A null content means that no file is written. The second case breaks off after MainVer 3,
    /// yet the test expects the default 1, so values read before the damage are not kept. The third
    /// is valid JSON, but an array instead of an object also counts as damaged.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"MainVer\": 3, ", "is damaged")]
    [InlineData("[1, 2]", "is damaged")]
    public void A_missing_or_damaged_file_is_named_in_the_error_and_defaults_apply(string content, string problem)
    {
        var root = UseResourceRoot();
        if (content != null) WriteFile(root, "Config/BuildConfiguration.json", content);

        var build = BuildConfiguration.Instance;

        Assert.Equal(1, build.MainVer);
        Assert.True(build.ShowLog);
        Assert.Contains(LogsOf(LogLevel.Error), e => e.StartsWith("Config file 'Config/BuildConfiguration.json' " + problem));
    }

    /// <summary>
    /// The name and the number must give the same enum member. ShowLog is set to false, unlike its
    /// default, to prove that the file was really read.
    /// </summary>
    [Theory]
    [InlineData("\"MarketPlatform\": \"Mi\"")]
    [InlineData("\"MarketPlatform\": 6")]
    public void Market_platform_reads_as_name_or_number(string member)
    {
        var root = UseResourceRoot();
        WriteFile(root, "Config/BuildConfiguration.json", "{ " + member + ", \"ShowLog\": false }");

        Assert.Equal(MarketPlatform.Mi, BuildConfiguration.Instance.MarketPlatform);
        Assert.False(BuildConfiguration.Instance.ShowLog);
    }

    [Fact]
    public void Missing_framework_settings_leave_saving_off_and_say_so()
    {
        UseResourceRoot();
        var settings = FrameworkSettings.Current;
        Assert.Contains(LogsOf(LogLevel.Error), e => e.StartsWith("Config file 'Config/Framework.json' is missing"));

        var save = Live<SaveComponent>();
        save.Configure(settings.Save);
        // Without a settings file the save key has no accepted length, so Save returns false and
        // logs an error naming the record's file.
        Assert.False(save.Save("PlayerRecord", new { A = 1 }));
        Assert.Contains(LogsOf(LogLevel.Error), e => e.Contains("PlayerRecord.json") && e.Contains("16, 24 or 32 bytes"));
    }

    [Fact]
    public void Server_address_can_be_overridden_from_the_environment()
    {
        var settings = new FrameworkSettings.ServerSettings { Address = "http://file.example" };
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally.
        var old = Environment.GetEnvironmentVariable(FrameworkSettings.ServerAddressVariable);
        try
        {
            // Null removes the variable, so a value set on the machine can't hide the address from
            // the settings.
            Environment.SetEnvironmentVariable(FrameworkSettings.ServerAddressVariable, null);
            Assert.Equal("http://file.example", settings.ResolvedAddress);
            // The same settings object is asked again, so ResolvedAddress has to look at the
            // variable on each read instead of keeping its first answer.
            Environment.SetEnvironmentVariable(FrameworkSettings.ServerAddressVariable, "http://env.example:9000");
            Assert.Equal("http://env.example:9000", settings.ResolvedAddress);
        }
        finally
        {
            Environment.SetEnvironmentVariable(FrameworkSettings.ServerAddressVariable, old);
        }
    }
}
