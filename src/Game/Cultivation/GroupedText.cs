using System.Buffers;
using System.Globalization;

namespace OrvaneGame;

/// <summary>
/// Label texts with a big integer in the "###,###" pattern (0 as the empty text), built in one string: the digits go
/// through a pooled buffer, so a long value costs only the finished text.
/// </summary>
public static class GroupedText
{
    /// <summary>prefix + value in the player's notation (groups of three unless another is chosen) + the suffixes.</summary>
    public static string Compose(string prefix, BigInteger value, string suffix1 = null, string suffix2 = null, string suffix3 = null)
    {
        if (NumberFormat.IsPlainGroups(false)) return ComposeGroups(prefix, value, suffix1, suffix2, suffix3);
        return string.Concat(prefix, NumberFormat.Format(value), suffix1, string.Concat(suffix2, suffix3));
    }

    /// <summary>prefix + value in groups of three + the suffixes.</summary>
    public static string ComposeGroups(string prefix, BigInteger value, string suffix1 = null, string suffix2 = null, string suffix3 = null)
    {
        prefix ??= "";
        suffix1 ??= "";
        suffix2 ??= "";
        suffix3 ??= "";
        if (value.IsZero) return string.Concat(prefix, suffix1, suffix2 + suffix3);

        var magnitude = value.Sign < 0 ? -value : value;
        int capacity = 16;
        char[] digits = ArrayPool<char>.Shared.Rent(capacity);
        int count;
        while (!magnitude.TryFormat(digits, out count, default, CultureInfo.InvariantCulture))
        {
            ArrayPool<char>.Shared.Return(digits);
            capacity *= 4;
            digits = ArrayPool<char>.Shared.Rent(capacity);
        }

        int sign = value.Sign < 0 ? 1 : 0;
        int grouped = count + (count - 1) / 3;
        int length = prefix.Length + sign + grouped + suffix1.Length + suffix2.Length + suffix3.Length;
        char[] text = ArrayPool<char>.Shared.Rent(length);
        int at = 0;
        prefix.CopyTo(0, text, at, prefix.Length);
        at += prefix.Length;
        if (sign == 1) text[at++] = '-';
        int head = count % 3 == 0 ? 3 : count % 3;
        for (int i = 0; i < count; i++)
        {
            if (i > 0 && (i - head) % 3 == 0) text[at++] = ',';
            text[at++] = digits[i];
        }
        suffix1.CopyTo(0, text, at, suffix1.Length);
        at += suffix1.Length;
        suffix2.CopyTo(0, text, at, suffix2.Length);
        at += suffix2.Length;
        suffix3.CopyTo(0, text, at, suffix3.Length);
        at += suffix3.Length;

        var result = new string(text, 0, at);
        ArrayPool<char>.Shared.Return(digits);
        ArrayPool<char>.Shared.Return(text);
        return result;
    }
}
