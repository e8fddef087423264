using System.Globalization;

namespace OrvaneGame;

/// <summary>The English short scale: 12.3K, 456M, 7.89B, 100T, then scientific form; digits are truncated, never rounded up.</summary>
public static class EnglishNumber
{
    static readonly string[] s_Suffixes = { "", "K", "M", "B", "T" };
    const int ScientificFrom = 15;

    public static string Format(BigInteger value)
    {
        if (value.Sign < 0) return "-" + Format(-value);
        if (value < 10000) return value.IsZero ? "0" : TextForm.Group(value);
        var digits = value.ToString(CultureInfo.InvariantCulture);
        int exponent = digits.Length - 1;
        if (exponent >= ScientificFrom) return Mantissa(digits, 1) + "e" + exponent.ToString(CultureInfo.InvariantCulture);
        int group = exponent / 3;
        return Mantissa(digits, exponent % 3 + 1) + s_Suffixes[group];
    }

    /// <summary>The first three digits with the point after <paramref name="whole"/> of them, trailing zeros dropped.</summary>
    static string Mantissa(string digits, int whole)
    {
        var head = digits.Substring(0, Math.Min(3, digits.Length));
        if (head.Length <= whole) return head;
        var fraction = head.Substring(whole).TrimEnd('0');
        return fraction.Length == 0 ? head.Substring(0, whole) : head.Substring(0, whole) + "." + fraction;
    }
}
