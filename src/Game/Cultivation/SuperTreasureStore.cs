using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>The owned heaven-sent treasures as the store holds them ("SuperTreNum", "HasSupTre" + slot).</summary>
public static class SuperTreasureStore
{
    static string[] s_SlotKeys = new string[32];

    /// <summary>"HasSupTre" + slot, built once per slot.</summary>
    public static string SlotKey(int slot)
    {
        if (slot >= s_SlotKeys.Length) Array.Resize(ref s_SlotKeys, Math.Max(slot + 1, s_SlotKeys.Length * 2));
        return s_SlotKeys[slot] ??= "HasSupTre" + slot;
    }

    /// <summary>Whether treasure <paramref name="number"/> is owned; false while "SuperTreNum" is absent.</summary>
    public static bool Owns(int number)
    {
        if (!PlayerPrefs.HasKey("SuperTreNum")) return false;
        int count = PlayerPrefs.GetInt("SuperTreNum");
        for (int i = 0; i < count; i++)
            if (PlayerPrefs.HasKey(SlotKey(i)) && PlayerPrefs.GetInt(SlotKey(i)) == number) return true;
        return false;
    }
}
