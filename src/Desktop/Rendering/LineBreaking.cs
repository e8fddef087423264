using System.Text.Json;

namespace Changsheng.Desktop.Rendering;

/// <summary>
/// Where a line may break in mixed Chinese and Latin text. Chinese breaks between characters, except: never before
/// closing punctuation or after opening punctuation; a number keeps its sign and its unit (the character after it);
/// a bracketed term (【…】「…」《…》) and a known word (the game's names and terms) stay whole. Latin words and numbers
/// break only at spaces; a no-break space never breaks. When a unit is wider than the line, the layout breaks it anyway.
/// </summary>
public static class LineBreaking
{
    public const string Closing = "，。、！？：；”’）》】」』〕〉…—～·%‰,.!?:;)]}";
    public const string Opening = "“‘（《【「『〔〈([{";
    const string Signs = "+-−±×~≈";
    const int MaxWord = 6;

    static readonly Dictionary<char, char> s_brackets = new() { ['【'] = '】', ['「'] = '」', ['『'] = '』', ['《'] = '》' };

    /// <summary>Words kept on one line: the game's names and common terms.</summary>
    public static readonly HashSet<string> Words = new(StringComparer.Ordinal)
    {
        "修为", "修炼", "境界", "寿元", "道行", "灵根", "体魄", "功法", "宗门", "法宝", "道侣", "灵宠", "天榜", "信仰", "献祭",
        "名望", "财富", "立场", "成长", "经脉", "突破", "飞升", "渡劫", "门派", "贡献", "任务", "灵石", "散功", "精进", "淬炼",
    };

    static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> s_lookup = Words.GetAlternateLookup<ReadOnlySpan<char>>();

    public static bool IsCjk(int cp) => cp >= 0x2E80 && cp <= 0x9FFF || cp >= 0xF900 && cp <= 0xFAFF || cp >= 0xFF00 && cp <= 0xFFEF || cp >= 0x20000;

    public static bool IsClosing(int cp) => cp < 0x10000 && Closing.Contains((char)cp);

    public static bool IsOpening(int cp) => cp < 0x10000 && Opening.Contains((char)cp);

    static bool IsDigit(int cp) => cp is >= '0' and <= '9';

    static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>Adds every name of two to six Chinese characters found under "…Name" keys of the JSON files in a folder.</summary>
    public static void LoadWords(string folder)
    {
        if (!Directory.Exists(folder) || !s_loaded.Add(Path.GetFullPath(folder))) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                Collect(doc.RootElement, null);
            }
            catch (JsonException) { }
            catch (IOException) { }
        }
        // People are a one-character family name and a given name: each pairing is kept whole.
        foreach (var family in s_family)
            foreach (var given in s_given)
                if (family.Length + given.Length <= MaxWord) Words.Add(family + given);
    }

    static readonly List<string> s_family = new(), s_given = new();
    static readonly HashSet<string> s_loaded = new();

    /// <summary>The game's own words: its names and people from the content of the active language.</summary>
    public static void LoadGameWords() => LoadWords(Path.Combine(Changsheng.Engine.Resources.Root, "Localization"));

    static void Collect(JsonElement e, string? key)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Collect(p.Value, p.Name);
                break;
            case JsonValueKind.Array:
                foreach (var v in e.EnumerateArray()) Collect(v, key);
                break;
            case JsonValueKind.String when key != null && key.EndsWith("Name", StringComparison.Ordinal):
                var s = e.GetString();
                if (key == "FirstName" && s is { Length: 1 }) s_family.Add(s);
                if (key == "LastName" && s is { Length: >= 1 and <= 3 }) s_given.Add(s);
                if (s is { Length: >= 2 and <= MaxWord } && s.All(c => IsCjk(c) && !IsClosing(c) && !IsOpening(c))) Words.Add(s);
                break;
        }
    }

    /// <summary>For each position, whether a line may start there (break before it). Position 0 is never a break.</summary>
    public static bool[] Opportunities(IReadOnlyList<int> cps)
    {
        int n = cps.Count;
        var ok = new bool[n];
        for (int i = 1; i < n; i++) ok[i] = Between(cps[i - 1], cps[i], i >= 2 ? cps[i - 2] : -1);
        KeepWords(cps, ok);
        KeepBracketed(cps, ok);
        return ok;
    }

    static bool Between(int a, int b, int beforeA)
    {
        if (b == '\n' || a == '\n') return false;
        if (FontMetrics.IsNoBreakSpace(a) || FontMetrics.IsNoBreakSpace(b)) return false;
        if (IsSpace(a)) return !IsSpace(b) && !IsClosing(b);
        if (IsSpace(b)) return false;
        if (IsClosing(b) || IsOpening(a)) return false;
        // A number keeps its sign and its unit.
        if (IsDigit(a) && IsCjk(b)) return false;
        if (Signs.Contains((char)a) && IsDigit(b)) return false;
        bool ca = IsCjk(a), cb = IsCjk(b);
        if (ca || cb) return true;
        // Latin letters, digits and their punctuation: a word.
        return false;
    }

    static void KeepWords(IReadOnlyList<int> cps, bool[] ok)
    {
        int n = cps.Count;
        Span<char> buf = stackalloc char[MaxWord];
        for (int i = 0; i < n;)
        {
            int best = 0;
            for (int len = Math.Min(MaxWord, n - i); len >= 2; len--)
            {
                bool plain = true;
                for (int k = 0; k < len; k++)
                {
                    int c = cps[i + k];
                    if (c >= 0x10000 || !IsCjk(c)) { plain = false; break; }
                    buf[k] = (char)c;
                }
                if (plain && s_lookup.Contains(buf[..len])) { best = len; break; }
            }
            if (best == 0) { i++; continue; }
            for (int k = 1; k < best; k++) ok[i + k] = false;
            i += best;
        }
    }

    static void KeepBracketed(IReadOnlyList<int> cps, bool[] ok)
    {
        int n = cps.Count;
        for (int i = 0; i < n; i++)
        {
            if (cps[i] >= 0x10000 || !s_brackets.TryGetValue((char)cps[i], out var close)) continue;
            int end = -1;
            for (int j = i + 1; j < n && j - i <= 16; j++)
            {
                if (cps[j] == close) { end = j; break; }
                if (cps[j] == '\n') break;
            }
            if (end < 0) continue;
            for (int k = i + 1; k <= end; k++) ok[k] = false;
            i = end;
        }
    }
}
