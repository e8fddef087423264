using System.Globalization;
using System.Text;
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// Names from outside (typed, stored, or sent by the server) as the game shows them: plain text, so no control,
/// zero-width or bidirectional characters, no character the game's font cannot draw (an emoji would show as nothing),
/// tag brackets turned into their full-width look-alikes (markup is never read, and counts as the characters shown),
/// at most twelve text elements, and the default name when nothing is left. What is stored is what is shown.
/// </summary>
public static class NameCleaner
{
    public const int MaxLength = 12;

    /// <summary>Characters that draw nothing, or reorder or hide what follows them.</summary>
    public static bool IsHidden(char c) =>
        char.IsControl(c) || c is >= '\u200B' and <= '\u200F' or >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\uFEFF';

    /// <summary>The own name cleaned: hidden characters gone, brackets made inert, then cut; possibly empty.</summary>
    public static string Clean(string text) => Cut(Plain(text), MaxLength);

    /// <summary>The own name as shown: cleaned, or the default name when cleaning leaves nothing.</summary>
    public static string Shown(string text) => OrDefault(Clean(text));

    /// <summary>A name from the server as shown: cleaned like the own name, or the default name.</summary>
    public static string ShownFromServer(string text) => OrDefault(Clean(text));

    /// <summary>The text as shown, before any cut: without hidden characters, with inert brackets, trimmed.</summary>
    static string Plain(string text) => RichTextParser.Escape(RemoveHidden(text)).Trim();

    static string OrDefault(string name) => name.Length > 0 ? name : InitProperty.DefaultPlayerName;

    /// <summary>Without hidden characters, half surrogate pairs (which draw as garbage) and characters the font lacks.</summary>
    public static string RemoveHidden(string text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsSurrogate(c))
            {
                if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    if (FontCoverage.Has(char.ConvertToUtf32(c, text[i + 1]))) sb.Append(c).Append(text[i + 1]);
                    i++;
                }
                continue;
            }
            if (!IsHidden(c) && FontCoverage.Has(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>At most <paramref name="max"/> text elements: an emoji sequence or a surrogate pair is never split.</summary>
    public static string Cut(string text, int max)
    {
        var info = new StringInfo(text);
        return info.LengthInTextElements <= max ? text : info.SubstringByTextElements(0, max);
    }
}
