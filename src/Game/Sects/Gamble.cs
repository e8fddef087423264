using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>What the faith and sacrifice gambles share: the counter and the draw.</summary>
public static class Gamble
{
    /// <summary>A decimal counter text plus one; an unreadable one starts again at 1.</summary>
    public static string Increment(string counter)
    {
        var n = BigInteger.TryParse(counter, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : BigInteger.Zero;
        return (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the good and bad index lists of a library: a non-zero type is good, 0 bad.</summary>
    public static void SortByKind<T>(List<T> records, Func<T, int> type, List<int> good, List<int> bad)
    {
        good.Clear();
        bad.Clear();
        if (records == null) return;
        for (int i = 0; i < records.Count; i++) (type(records[i]) != 0 ? good : bad).Add(i);
    }

    /// <summary>
    /// A library index: a uniform float in [0, 1] below <paramref name="goodChance"/> takes the good list, else the
    /// bad one, and one entry of it is drawn. An empty list gives way to the other; -1 when both are empty.
    /// </summary>
    public static int Pick(float goodChance, List<int> good, List<int> bad)
    {
        float r = RandomSource.Range(0f, 1f);
        var list = r < goodChance ? good : bad;
        if (list.Count == 0) list = list == good ? bad : good;
        return SectText.Draw(list);
    }
}
