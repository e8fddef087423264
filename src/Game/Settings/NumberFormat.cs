using System.Globalization;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>How big numbers are written. Stored by number, so new notations go at the end.</summary>
public enum NumberNotation
{
    /// <summary>The notation of the current language.</summary>
    FollowLanguage = 0,
    /// <summary>Digits in groups of three, with 垓, 秭 and 穣 from 10^20 where the game scales a number.</summary>
    ChineseUnits = 1,
    /// <summary>Every digit, in groups of three.</summary>
    FullDigits = 2,
    /// <summary>Three significant digits and a power of ten from a million: 1.23e45.</summary>
    Scientific = 3,
    /// <summary>Groups of three, where the game scales a number 12.3K, 4.56M, 7.89B, 100T from 10,000, then 1.23e15.</summary>
    English = 4,
}

/// <summary>The one place big numbers become text, in the player's notation.</summary>
public static class NumberFormat
{
    static NumberNotation s_Chosen = NumberNotation.FollowLanguage;

    /// <summary>The chosen notation (the settings set it). A change bumps <see cref="Version"/>.</summary>
    public static NumberNotation Chosen
    {
        get => s_Chosen;
        set
        {
            if (value == s_Chosen) return;
            s_Chosen = value;
            Version++;
        }
    }

    /// <summary>Changes with the notation, so labels that cache their text write it again.</summary>
    public static int Version { get; private set; }

    /// <summary>Below this a scientific number is still written in full.</summary>
    static readonly BigInteger s_ScientificFrom = 1_000_000;

    /// <summary>10^20, the unit 垓.</summary>
    static readonly BigInteger s_Gai = BigInteger.Pow(10, 20);
    static readonly BigInteger s_Zi = s_Gai * 10000;
    static readonly BigInteger s_Rang = s_Gai * 100000000;

    /// <summary>The notation in use: the chosen one, or the language's.</summary>
    public static NumberNotation Current => Chosen == NumberNotation.FollowLanguage ? ForLanguage(Game.Localization?.Language ?? Language.ChineseSimplified) : Chosen;

    /// <summary>The notation a language writes numbers in.</summary>
    public static NumberNotation ForLanguage(Language language) => language switch
    {
        Language.English => NumberNotation.English,
        _ => NumberNotation.ChineseUnits,
    };

    /// <summary>Whether the current notation writes numbers in groups of three with no other form (the fast path).</summary>
    public static bool IsPlainGroups(bool scaled) => Current switch
    {
        NumberNotation.FullDigits => true,
        NumberNotation.ChineseUnits or NumberNotation.English => !scaled,
        _ => false,
    };

    /// <summary>
    /// A number in the current notation. <paramref name="scaled"/>: the place scales big values to units (the Chinese
    /// units write 垓, 秭 and 穣 there); elsewhere they keep every digit. Zero is the empty text, as the groups write it.
    /// </summary>
    public static string Format(BigInteger value, bool scaled = false) => Format(value, Current, scaled);

    public static string Format(BigInteger value, NumberNotation notation, bool scaled)
    {
        if (value.IsZero) return "";
        switch (notation)
        {
            case NumberNotation.Scientific:
                return BigInteger.Abs(value) < s_ScientificFrom ? Groups(value) : Scientific(value);
            case NumberNotation.English when scaled:
                return EnglishNumber.Format(value);
            case NumberNotation.ChineseUnits when scaled && value.Sign > 0:
                if (value < s_Gai) return Groups(value);
                if (value < s_Zi) return Groups(value / s_Gai) + GameText.GetScriptString("垓");
                if (value < s_Rang) return Groups(value / s_Zi) + GameText.GetScriptString("秭");
                return Groups(value / s_Rang) + GameText.GetScriptString("穣");
            default:
                return Groups(value);
        }
    }

    /// <summary>Digits in groups of three: 1,234,567.</summary>
    public static string Groups(BigInteger value) => GroupedText.ComposeGroups("", value);

    /// <summary>Three significant digits, truncated, and the power of ten: 1.23e45.</summary>
    public static string Scientific(BigInteger value)
    {
        var digits = BigInteger.Abs(value).ToString(CultureInfo.InvariantCulture);
        int exponent = digits.Length - 1;
        var sb = new System.Text.StringBuilder(12);
        if (value.Sign < 0) sb.Append('-');
        sb.Append(digits[0]);
        if (digits.Length > 1) sb.Append('.').Append(digits, 1, Math.Min(2, digits.Length - 1));
        sb.Append('e').Append(exponent.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
