using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// Figures kept across deaths, new lives and breakthroughs, as "Stat." keys that the store clearings keep like the
/// "Setting." keys.
/// </summary>
public static class PlayStats
{
    public const string Prefix = "Stat.";
    public const string Deaths = "Stat.Deaths";
    public const string Years = "Stat.Years";
    public const string Taps = "Stat.Taps";
    public const string BestLayer = "Stat.BestLayer";
    public const string BestRealmLevel = "Stat.BestRealmLevel";
    public const string BestRealm = "Stat.BestRealm";
    public const string TreasuresFound = "Stat.TreasuresFound";
    public const string SectsJoined = "Stat.SectsJoined";
    public const string PositionsWon = "Stat.PositionsWon";
    public const string PartnersMet = "Stat.PartnersMet";
    public const string PetsMet = "Stat.PetsMet";
    public const string PlaySeconds = "Stat.PlaySeconds";
    public const string AwaySeconds = "Stat.AwaySeconds";

    public static int Get(string key) => PlayerPrefs.GetInt(key, 0);
    public static float GetFloat(string key) => PlayerPrefs.GetFloat(key, 0f);

    public static void Add(string key, int amount = 1)
    {
        if (amount > 0) PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key, 0) + amount);
    }

    public static void Add(string key, float amount)
    {
        if (amount > 0) PlayerPrefs.SetFloat(key, PlayerPrefs.GetFloat(key, 0f) + amount);
    }

    /// <summary>One press of practise.</summary>
    public static void CountTap() => Add(Taps);

    /// <summary>Lives lived: every ended life and the one being lived.</summary>
    public static int Lives => Get(Deaths) + 1;

    /// <summary>Keeps the highest layer and, on it, the highest realm ever reached.</summary>
    public static void Reach(int layer, int realmLevel, string realmName)
    {
        int best = Get(BestLayer), bestRealm = Get(BestRealmLevel);
        bool higher = layer > best || (layer == best && realmLevel > bestRealm) || !PlayerPrefs.HasKey(BestRealm);
        if (!higher) return;
        PlayerPrefs.SetInt(BestLayer, Math.Max(layer, best));
        PlayerPrefs.SetInt(BestRealmLevel, layer > best ? realmLevel : Math.Max(realmLevel, bestRealm));
        if (!string.IsNullOrEmpty(realmName)) PlayerPrefs.SetString(BestRealm, realmName);
    }

    /// <summary>The best realm's name in the current language (the stored name when the library lacks it).</summary>
    public static string BestRealmName()
    {
        var states = ContentLoader.Load<StateLibrary>(InitProperty.LanguageName, "NewStateLibrary")?.States;
        int layer = Get(BestLayer), level = Get(BestRealmLevel);
        var names = states?.Where(st => st.StateRoundLv == layer).Select(st => st.StateName).ToList();
        return names != null && PlayerPrefs.HasKey(BestRealm) && level >= 0 && level < names.Count ? names[level] : PlayerPrefs.GetString(BestRealm, "");
    }

    /// <summary>The figures of the state summary.</summary>
    public static Dictionary<string, object> Summary() => new()
    {
        ["lives"] = Lives,
        ["years"] = Math.Round(GetFloat(Years), 2),
        ["taps"] = Get(Taps),
        ["bestLayer"] = Get(BestLayer),
        ["bestRealm"] = BestRealmName(),
        ["treasuresFound"] = Get(TreasuresFound),
        ["sectsJoined"] = Get(SectsJoined),
        ["positionsWon"] = Get(PositionsWon),
        ["partnersMet"] = Get(PartnersMet),
        ["petsMet"] = Get(PetsMet),
        ["playSeconds"] = Math.Round(GetFloat(PlaySeconds), 1),
        ["awaySeconds"] = Math.Round(GetFloat(AwaySeconds), 1),
    };
}
