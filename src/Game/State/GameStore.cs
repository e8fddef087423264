using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The clearings of the preference store that end a life or a layer; the framework's settings survive them.</summary>
public static class GameStore
{
    public const string SettingPrefix = "Setting.";

    /// <summary>Figures kept across every life.</summary>
    public const string StatPrefix = "Stat.";

    /// <summary>Deletes every key of the game in memory, keeping the "Setting." and "Stat." keys; the caller commits with what it stores next.</summary>
    public static void Clear()
    {
        var keep = new List<(string Key, object Value)>();
        foreach (var key in PlayerPrefs.Keys.ToArray())
            if (key.StartsWith(SettingPrefix, StringComparison.Ordinal) || key.StartsWith(StatPrefix, StringComparison.Ordinal)) keep.Add((key, ReadAny(key)));
        PlayerPrefs.DeleteAll();
        foreach (var (key, value) in keep)
        {
            switch (value)
            {
                case int i: PlayerPrefs.SetInt(key, i); break;
                case float f: PlayerPrefs.SetFloat(key, f); break;
                case string s: PlayerPrefs.SetString(key, s); break;
            }
        }
    }

    /// <summary>Clears the store and keeps "IsTutorialDone" if it was 1, in one commit.</summary>
    public static void ClearKeepingTutorial()
    {
        bool done = PlayerPrefs.GetInt("IsTutorialDone", 0) == 1;
        Clear();
        if (done) PlayerPrefs.SetInt("IsTutorialDone", 1);
        PlayerPrefs.Save();
    }

    static object ReadAny(string key)
    {
        // A value stored as another type reads as the default, so probe with sentinels.
        const int intProbe = int.MinValue + 7;
        int i = PlayerPrefs.GetInt(key, intProbe);
        if (i != intProbe) return i;
        float f = PlayerPrefs.GetFloat(key, float.NaN);
        if (!float.IsNaN(f)) return f;
        return PlayerPrefs.GetString(key, "");
    }
}
