/*
 * Collects the texts that C# sources pass to GetScriptString by reading the source as tokens,
 * without a compiler. ScanDirectory hands files to ScanSource, which cuts the source up with
 * Tokenize, looks for the method name followed by an opening parenthesis, and lets ReadArgument
 * judge the first argument. A constant argument goes to Literals, another to DynamicCalls. Both
 * lists grow from scan to scan, so DistinctTexts is read once scanning is over. ReadString,
 * RawContent and Escape must decode a literal exactly, because the dictionary key is the MD5 of
 * the text and one differing character gives another key.
 */
using System.Globalization;
using System.Text;

namespace Changsheng.Tools.ScriptDictGen;

/// <summary>
/// Finds the string literals passed to GetScriptString in C# sources. Comments, character literals and other strings
/// are skipped; an argument made of literals joined by '+' is one text, as the compiler folds it.
/// </summary>
public sealed class ScriptStringScanner
{
    /// <summary>
    /// Compared with the name alone; the receiver is not looked at, so a call of a method with this
    /// name counts on whatever object it is made.
    /// </summary>
    public const string MethodName = "GetScriptString";

    /// <summary>
    /// Tokenize gives keywords the kind Identifier, just like type names. These words may stand
    /// right before a call, as in `return GetScriptString("x")`; another identifier there, as in
    /// `string GetScriptString(`, marks a declaration.
    /// </summary>
    static readonly HashSet<string> s_expressionKeywords = new(StringComparer.Ordinal)
    {
        "return", "await", "yield", "case", "else", "in", "throw", "when", "and", "or", "not", "is", "as",
    };

    /// <summary>
    /// Kept in scan order with repeats: a text used in two places stands here twice but comes once
    /// out of DistinctTexts.
    /// </summary>
    public List<ScriptLiteral> Literals { get; } = new();
    public List<DynamicCall> DynamicCalls { get; } = new();

    /// <summary>Scans every *.cs below <paramref name="sourceRoot"/> (bin and obj folders excluded), in path order.</summary>
    public void ScanDirectory(string sourceRoot)
    {
        // The path is tested relative to the root, so a folder named bin above the root excludes
        // nothing. Sorting by ordinal value makes the order independent of file system and
        // culture, and that order becomes the order of the dictionary entries.
        var files = Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(Path.GetRelativePath(sourceRoot, f)))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (var file in files)
            ScanSource(File.ReadAllText(file), Path.GetRelativePath(sourceRoot, file).Replace('\\', '/'));
    }

    static bool IsBuildOutput(string relative)
    {
        // Whole path parts are compared, with case: "obj/Debug/A.cs" is left out, "objects/A.cs"
        // is kept.
        foreach (var part in relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
            if (part is "bin" or "obj") return true;
        return false;
    }

    /// <summary>The distinct texts in order of first appearance.</summary>
    public IEnumerable<string> DistinctTexts()
    {
        // Runs lazily over Literals, so a scan made during the enumeration would break it; the
        // caller copies the result into a list first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var literal in Literals)
            if (seen.Add(literal.Text)) yield return literal.Text;
    }

    /// <summary>
    /// The file name is only recorded with the results, never opened, so source held in memory can
    /// be scanned too.
    /// </summary>
    public void ScanSource(string source, string fileName)
    {
        var tokens = Tokenize(source);
        for (int i = 0; i + 1 < tokens.Count; i++)
        {
            if (tokens[i].Kind != TokenKind.Identifier || tokens[i].Text != MethodName) continue;
            if (tokens[i + 1].Kind != TokenKind.Punct || tokens[i + 1].Text != "(") continue;
            // A declaration ("string GetScriptString(string text)") has its return type before the name.
            if (i > 0 && tokens[i - 1].Kind == TokenKind.Identifier && !s_expressionKeywords.Contains(tokens[i - 1].Text)) continue;
            // The loop index stays at the call and does not jump past the argument, so a
            // GetScriptString nested inside it is met later and recorded on its own.
            ReadArgument(tokens, i + 2, fileName, tokens[i].Line);
        }
    }

    /// <summary>
    /// Reads from the token after the opening parenthesis to the comma or closing bracket that ends
    /// the first argument. `"a" + "b", x)` gives the literal text ab; `"a" + name)` gives a dynamic
    /// call, because a name arrives where a literal is expected. If the tokens run out before the
    /// argument ends, nothing is recorded.
    /// </summary>
    void ReadArgument(List<Token> tokens, int start, string fileName, int line)
    {
        int depth = 0;
        var parts = new StringBuilder();
        bool allLiterals = true;
        // Alternates between true, where a literal must come, and false, where only '+' may
        // follow. Ending on true means there was no literal or the last '+' has no right side.
        bool expectLiteral = true;
        var argument = new StringBuilder();
        for (int j = start; j < tokens.Count; j++)
        {
            var t = tokens[j];
            // An opening bracket raises the depth and then falls through to the last branch below,
            // so even `("a")` counts as dynamic.
            if (t.Kind == TokenKind.Punct && (t.Text == "(" || t.Text == "[" || t.Text == "{")) depth++;
            if (t.Kind == TokenKind.Punct && (t.Text == ")" || t.Text == "]" || t.Text == "}"))
            {
                // At depth 0 the closing bracket belongs to the call itself, not to something
                // inside the argument.
                if (depth == 0)
                {
                    Finish();
                    return;
                }
                depth--;
            }
            if (depth == 0 && t.Kind == TokenKind.Punct && t.Text == ",")
            {
                Finish();
                return;
            }
            if (argument.Length > 0) argument.Append(' ');
            // The text is already decoded, so this string serves for messages and is not valid C#
            // when it holds quotes or line breaks.
            argument.Append(t.Kind == TokenKind.String ? "\"" + t.Text + "\"" : t.Text);
            if (depth == 0 && expectLiteral && t.Kind == TokenKind.String)
            {
                parts.Append(t.Text);
                expectLiteral = false;
            }
            else if (depth == 0 && !expectLiteral && t.Kind == TokenKind.Punct && t.Text == "+")
            {
                expectLiteral = true;
            }
            else
            {
                allLiterals = false;
            }
        }

        void Finish()
        {
            // `GetScriptString("")` records an empty text, since a literal was seen.
            // `GetScriptString()` leaves the argument empty and is recorded in neither list.
            if (allLiterals && !expectLiteral) Literals.Add(new ScriptLiteral(parts.ToString(), fileName, line));
            else if (argument.Length > 0) DynamicCalls.Add(new DynamicCall(argument.ToString(), fileName, line));
        }
    }

    /// <summary>
    /// Other covers numbers, character literals and interpolated strings; ReadArgument treats them
    /// as not constant.
    /// </summary>
    enum TokenKind { Identifier, String, Punct, Other }

    /// <summary>
    /// For String, Text is the decoded content without quotes; Line counts from 1 and is where the
    /// token starts.
    /// </summary>
    readonly record struct Token(TokenKind Kind, string Text, int Line);

    /// <summary>Identifiers, string literals (decoded), punctuation; comments, chars and interpolations reduce to Other.</summary>
    static List<Token> Tokenize(string s)
    {
        var tokens = new List<Token>();
        int i = 0, line = 1;
        while (i < s.Length)
        {
            char c = s[i];
            // Must come before the white space test, which would also accept '\n' and lose the
            // line count.
            if (c == '\n') { line++; i++; continue; }
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '/' && At(s, i + 1) == '/')
            {
                while (i < s.Length && s[i] != '\n') i++;
                continue;
            }
            if (c == '/' && At(s, i + 1) == '*')
            {
                int end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + 2;
                line += Count(s, i, end, '\n');
                i = end;
                continue;
            }
            if (c == '\'')
            {
                // Taken as a unit so that '"' opens no string and '(' changes no depth. A
                // backslash skips two characters, which carries the scan over '\''.
                int j = i + 1;
                while (j < s.Length && s[j] != '\'') j += s[j] == '\\' ? 2 : 1;
                tokens.Add(new Token(TokenKind.Other, "'c'", line));
                i = System.Math.Min(j + 1, s.Length);
                continue;
            }
            if (c == '"' || ((c == '@' || c == '$') && (At(s, i + 1) == '"' || ((At(s, i + 1) == '@' || At(s, i + 1) == '$') && At(s, i + 2) == '"'))))
            {
                int startLine = line;
                var (kind, text, next) = ReadString(s, i);
                line += Count(s, i, next, '\n');
                tokens.Add(new Token(kind, text, startLine));
                i = next;
                continue;
            }
            if (char.IsLetter(c) || c == '_' || c == '@')
            {
                int j = i + 1;
                while (j < s.Length && (char.IsLetterOrDigit(s[j]) || s[j] == '_')) j++;
                tokens.Add(new Token(TokenKind.Identifier, s[i..j].TrimStart('@'), line));
                i = j;
                continue;
            }
            if (char.IsDigit(c))
            {
                int j = i + 1;
                while (j < s.Length && (char.IsLetterOrDigit(s[j]) || s[j] == '.' || s[j] == '_')) j++;
                tokens.Add(new Token(TokenKind.Other, s[i..j], line));
                i = j;
                continue;
            }
            tokens.Add(new Token(TokenKind.Punct, c.ToString(), line));
            i++;
        }
        return tokens;
    }

    /// <summary>
    /// Returns '\0' past the end, so lookahead needs no bounds check of its own.
    /// </summary>
    static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    static int Count(string s, int from, int to, char c)
    {
        int n = 0;
        for (int k = from; k < to && k < s.Length; k++) if (s[k] == c) n++;
        return n;
    }

    /// <summary>Reads a regular, verbatim, raw or interpolated literal starting at <paramref name="i"/>.</summary>
    static (TokenKind Kind, string Text, int Next) ReadString(string s, int i)
    {
        bool verbatim = false, interpolated = false;
        while (s[i] == '@' || s[i] == '$')
        {
            if (s[i] == '@') verbatim = true; else interpolated = true;
            i++;
        }
        // The number of opening quotes picks the form: three or more is raw, two is an empty
        // literal, one is regular. Verbatim is kept out of the raw case, since @"""a""" means "a"
        // with its quotes.
        int quotes = 0;
        while (At(s, i + quotes) == '"') quotes++;
        if (quotes >= 3 && !verbatim)
        {
            // Raw literal: content up to the same number of quotes.
            var close = new string('"', quotes);
            int end = s.IndexOf(close, i + quotes, StringComparison.Ordinal);
            if (end < 0) end = s.Length;
            var raw = s[(i + quotes)..end];
            return (interpolated ? TokenKind.Other : TokenKind.String, RawContent(raw), System.Math.Min(end + quotes, s.Length));
        }
        if (quotes == 2)
            return (interpolated ? TokenKind.Other : TokenKind.String, "", i + 2);

        var sb = new StringBuilder();
        int j = i + 1;
        // Depth inside interpolation holes. In $"a{f("b")}c" the quotes around b lie at depth 1,
        // so they do not end the outer string.
        int braces = 0;
        while (j < s.Length)
        {
            char c = s[j];
            if (interpolated && c == '{')
            {
                if (At(s, j + 1) == '{') { j += 2; continue; }
                braces++;
            }
            else if (interpolated && c == '}' && braces > 0) braces--;
            if (braces == 0 && c == '"')
            {
                if (verbatim && At(s, j + 1) == '"') { sb.Append('"'); j += 2; continue; }
                j++;
                break;
            }
            if (!verbatim && braces == 0 && c == '\\')
            {
                j = Escape(s, j, sb);
                continue;
            }
            if (braces > 0 && c == '"')
            {
                // A string inside an interpolation hole.
                var (_, _, next) = ReadString(s, j);
                // Only the end of the inner string matters here; its text is dropped.
                j = next;
                continue;
            }
            sb.Append(c);
            j++;
        }
        return (interpolated ? TokenKind.Other : TokenKind.String, sb.ToString(), j);
    }

    static string RawContent(string raw)
    {
        if (!raw.Contains('\n')) return raw;
        // Multi-line raw literal: drop the first and last lines and the closing line's indentation.
        var lines = raw.Split('\n');
        // With a closing line of four spaces, the lines "    a" and "      b" become "a" and "
        // b". A line shorter than the indentation is just trimmed at its start.
        var indent = lines[^1].Length - lines[^1].TrimStart().Length;
        var body = lines.Skip(1).Take(lines.Length - 2).Select(l => l.Length >= indent ? l[indent..] : l.TrimStart());
        return string.Join("\n", body.Select(l => l.TrimEnd('\r')));
    }

    /// <summary>
    /// Expects the backslash at j, appends the decoded character and returns the index behind the
    /// escape.
    /// </summary>
    static int Escape(string s, int j, StringBuilder sb)
    {
        char e = At(s, j + 1);
        switch (e)
        {
            case 'n': sb.Append('\n'); return j + 2;
            case 'r': sb.Append('\r'); return j + 2;
            case 't': sb.Append('\t'); return j + 2;
            case '0': sb.Append('\0'); return j + 2;
            case 'a': sb.Append('\a'); return j + 2;
            case 'b': sb.Append('\b'); return j + 2;
            case 'f': sb.Append('\f'); return j + 2;
            case 'v': sb.Append('\v'); return j + 2;
            case 'e': sb.Append('\u001b'); return j + 2;
            case 'u':
                sb.Append((char)int.Parse(s.AsSpan(j + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                return j + 6;
            case 'U':
                // Above U+FFFF this appends a surrogate pair, two chars for one escape.
                sb.Append(char.ConvertFromUtf32(int.Parse(s.AsSpan(j + 2, 8), NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
                return j + 10;
            case 'x':
            {
                // Takes up to four hex digits greedily: \x41G gives 'A' then G, but \x41B gives
                // the single character U+041B.
                int k = j + 2;
                while (k < s.Length && k < j + 6 && Uri.IsHexDigit(s[k])) k++;
                sb.Append((char)int.Parse(s.AsSpan(j + 2, k - (j + 2)), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                return k;
            }
            // Covers \\, \" and \', which stand for the character itself.
            default: sb.Append(e); return j + 2;
        }
    }
}
