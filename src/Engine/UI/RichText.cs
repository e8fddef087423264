/*
 * Parse scans marked-up text once and cuts it into runs of one style, keeping a depth count for
 * bold and a stack for colours so that nested tags restore the outer style when they close. Strip
 * joins those runs back into plain text, while Escape replaces the brackets so that Parse finds no
 * tags at all.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Changsheng.Engine;

public readonly struct TextRun
{
    public readonly string Text;
    public readonly Color? Color;
    public readonly bool Bold;
    public TextRun(string text, Color? color, bool bold) { Text = text; Color = color; Bold = bold; }
}

/// <summary>The rich-text subset: &lt;b&gt;…&lt;/b&gt;, &lt;color=name|#rrggbb[aa]&gt;…&lt;/color&gt;; other tags are shown as typed.</summary>
public static class RichTextParser
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        int bold = 0;
        var sb = new StringBuilder();
        int i = 0;
        // Must run before bold or colors changes, because the run takes the style in force at the
        // moment it is cut.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0));
            sb.Clear();
        }
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out var tag))
            {
                if (tag == "b") { Flush(); bold++; i = end; continue; }
                if (tag == "/b" && bold > 0) { Flush(); bold--; i = end; continue; }
                if (tag.StartsWith("color=", StringComparison.Ordinal) && Color.TryParse(tag[6..].Trim('"', '\''), out var c))
                { Flush(); colors.Push(c); i = end; continue; }
                if (tag == "/color" && colors.Count > 0) { Flush(); colors.Pop(); i = end; continue; }
                // These tags are dropped without a flush, as they change no style: "a<i>b</i>"
                // gives the single run "ab".
                if (tag == "i" || tag == "/i" || tag.StartsWith("size=", StringComparison.Ordinal) || tag == "/size") { i = end; continue; }
            }
            // An unknown tag, or a closing tag with nothing open, loses only its '<' to this step;
            // scanning resumes right after it, so a real tag further on is still found.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    static bool TryTag(string text, int start, out int end, [NotNullWhen(true)] out string? tag)
    {
        int close = text.IndexOf('>', start + 1);
        end = close + 1;
        tag = null;
        // The name between the brackets may have at most 39 characters; a longer one, or a '<'
        // that is never closed, is shown as text.
        if (close < 0 || close - start > 40) return false;
        tag = text.Substring(start + 1, close - start - 1).ToLowerInvariant();
        return tag.Length > 0;
    }

    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>Makes player-typed text inert: tag brackets become look-alike full-width ones.</summary>
    public static string Escape(string text) => text.Replace('<', '＜').Replace('>', '＞');
}
