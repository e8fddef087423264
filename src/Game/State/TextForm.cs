using System.Globalization;
using System.Text;

namespace OrvaneGame;

/// <summary>The two number forms shown on labels: floats in their general text form and big integers in groups of three.</summary>
public static class TextForm
{
    /// <summary>General float form: whole numbers without decimals, seven significant digits, exponent form from 10^7.</summary>
    public static string Float(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The "###,###" pattern (or the player's other notation): digits in groups of three, no leading zeros; 0 is the empty text.</summary>
    public static string Group(BigInteger value)
    {
        if (value.IsZero) return "";
        if (!NumberFormat.IsPlainGroups(false)) return NumberFormat.Format(value);
        var digits = BigInteger.Abs(value).ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (value.Sign < 0) sb.Append('-');
        int head = digits.Length % 3;
        if (head == 0) head = 3;
        sb.Append(digits, 0, head);
        for (int i = head; i < digits.Length; i += 3) sb.Append(',').Append(digits, i, 3);
        return sb.ToString();
    }

    /// <summary>A stored big-integer text; empty or unreadable text is 0.</summary>
    public static BigInteger ParseBig(string text) =>
        BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : BigInteger.Zero;
}
