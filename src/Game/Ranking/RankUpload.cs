using System.Globalization;
using System.Numerics;
using System.Text;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>
/// The rank record as the server takes it: counters cut to what a 32-bit board holds, the name without the
/// characters the server refuses. A counter or name that would be refused costs the player the whole row.
/// </summary>
public static class RankUpload
{
    public const int MaxNameLength = 32;

    /// <summary>The upload's JSON text; the record itself is not changed.</summary>
    public static string Json(MyRankData rank) => Utility.Json.ToJson(new MyRankData
    {
        Id = rank.Id,
        Name = CleanName(rank.Name),
        PracticeTimes = Cap(rank.PracticeTimes),
        BelieveTimes = Cap(rank.BelieveTimes),
        SacrificeTimes = Cap(rank.SacrificeTimes),
        PartnerAmount = Cap(rank.PartnerAmount),
        HasLivedTime = Cap(rank.HasLivedTime),
    });

    /// <summary>A counter text between 0 and int.MaxValue: larger ones are capped, negative or unreadable ones are 0.</summary>
    public static string Cap(string counter)
    {
        if (!BigInteger.TryParse(counter, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value.Sign < 0)
            return "0";
        return value > int.MaxValue ? int.MaxValue.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Without control, zero-width and bidirectional characters, at most 32 UTF-16 units, no broken pair.</summary>
    public static string CleanName(string name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new StringBuilder(name.Length);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
                {
                    if (sb.Length + 2 > MaxNameLength) break;
                    sb.Append(c).Append(name[++i]);
                }
                continue;
            }
            if (char.IsLowSurrogate(c) || char.IsControl(c)) continue;
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            if (sb.Length + 1 > MaxNameLength) break;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Whether an upload's answer is a token: URL-safe base64 of at least 128 bits.</summary>
    public static bool IsToken(string text)
    {
        if (string.IsNullOrEmpty(text) || text.Length < 22 || text.Length > 64) return false;
        foreach (char c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }
}
