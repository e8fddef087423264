using OrvaneFramework.Runtime.Market;

namespace OrvaneFramework.Runtime;

/// <summary>The build's data asset "Config/BuildConfiguration": versions, store platform, test-build and log switches.</summary>
public sealed class BuildConfiguration
{
    public const string AssetPath = "Config/BuildConfiguration";

    public int MainVer = 1;
    public int SubVer;
    public int BuildVer;
    public MarketPlatform MarketPlatform = MarketPlatform.None;
    public bool BuildForTest;
    public bool ShowLog = true;

    static BuildConfiguration s_Instance;

    /// <summary>Loaded on first use and cached. A missing or damaged asset logs an error and yields the defaults.</summary>
    public static BuildConfiguration Instance
    {
        get => s_Instance ??= ConfigLoader.Load<BuildConfiguration>(AssetPath) ?? new BuildConfiguration();
        set => s_Instance = value;
    }

    public string Version => string.Format("{0}.{1}.{2}", MainVer, SubVer, BuildVer);

    /// <summary>Forgets the cached asset; the next <see cref="Instance"/> reads it again.</summary>
    public static void Reset() => s_Instance = null;
}
