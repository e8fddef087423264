/*
 * Compares each translated language with the source language and collects the differences as a
 * list of ContentProblem. CompareLanguages walks the other languages and, for each, passes the
 * content libraries to CompareLibrary and the dictionaries to CompareDictionary. Both re-read the
 * two sides from LocalizationFolder through ReadRecords or ReadDictionary, where null stands for a
 * missing or malformed file. Records are paired by position and dictionary entries by key. The
 * current language and the result list travel in m_Language and m_Problems, so these must be set
 * before a comparison starts.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Changsheng.Engine;

namespace OrvaneGame;

public sealed partial class ContentValidator
{
    /// <summary>The language every other one is compared with: the code's own texts are written in it.</summary>
    public const string SourceLanguage = "ChineseSimplified";

    static readonly string[] s_Dictionaries = { "StaticDictionary", "ScriptDictionary", "DataDictionary" };

    /// <summary>Name parts the code joins straight after another part; in a language with spaces they begin with one.</summary>
    static readonly (string List, string Field)[] s_JoinedParts =
    {
        ("NewNpcLastName", "LastName"), ("NewSectFirstName", "SFirstName"), ("NewAbiFirstName", "AFirstName"),
    };
    /// <summary>
    /// Covers ideographs, the block holding marks such as "。", and full-width forms such as "，"
    /// (U+FF0C), so a translated sentence that kept only its Chinese comma still matches.
    /// </summary>
    static readonly Regex s_Han = new(@"\p{IsCJKUnifiedIdeographs}|\p{IsCJKSymbolsandPunctuation}|[\uFF01-\uFF5E]", RegexOptions.Compiled);

    /// <summary>A text that still holds Chinese characters or punctuation.</summary>
    public static bool HasChinese(string text) => text != null && s_Han.IsMatch(text);

    /// <summary>
    /// Every language against the source one: each library exists with as many records and the same non-text fields,
    /// each dictionary has the same keys, and (outside Chinese languages) no text is empty or left in Chinese.
    /// </summary>
    public List<ContentProblem> CompareLanguages()
    {
        var problems = new List<ContentProblem>();
        var languages = Languages();
        // Without the source language there is nothing to compare against, so the result is empty.
        if (!languages.Contains(SourceLanguage)) return problems;
        foreach (var language in languages.Where(l => l != SourceLanguage))
        {
            // Report receives neither the language nor the list as an argument, so both fields are
            // set before the comparisons of this round.
            m_Language = language;
            m_Problems = problems;
            // True for any language outside the Chinese family, whatever its script.
            // "ClassicalChinese" and "Cantonese" do not start with "Chinese", so they are excluded
            // by name.
            bool latin = !language.StartsWith("Chinese", StringComparison.Ordinal) && language is not ("ClassicalChinese" or "Cantonese");
            foreach (var list in ContentCatalog.Lists) CompareLibrary(list, latin);
            foreach (var name in s_Dictionaries) CompareDictionary(name, latin);
        }
        return problems;
    }

    void CompareLibrary(ContentList list, bool latin)
    {
        var source = ReadRecords(SourceLanguage, list);
        var target = ReadRecords(m_Language, list);
        // A library that the source itself lacks gives no standard to compare with and is passed
        // over.
        if (source == null) return;
        if (target == null)
        {
            Report(list.ListName, -1, null, "missing or unreadable, though " + SourceLanguage + " has it");
            return;
        }
        if (source.Count != target.Count)
            Report(list.ListName, -1, null, $"{target.Count} records, {SourceLanguage} has {source.Count}");
        var fields = list.RecordType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // After a count mismatch the shared indexes are still compared: with 5 source records and
        // 4 translated ones, records 0 to 3 are checked. A record inserted in the middle therefore
        // shifts the later pairs and can cause follow-on reports.
        for (int i = 0; i < Math.Min(source.Count, target.Count); i++)
        {
            foreach (var field in fields)
            {
                var a = field.GetValue(source[i]);
                var b = field.GetValue(target[i]);
                if (!IsText(field))
                {
                    // Number texts are compared as strings, so "10" and "010" count as different;
                    // boxed ints compare by value.
                    if (!Equals(a, b)) Report(list.ListName, i, field.Name, $"\"{b}\" differs from {SourceLanguage} \"{a}\"");
                    continue;
                }
                var text = (string)b;
                if (!string.IsNullOrEmpty((string)a) && string.IsNullOrWhiteSpace(text)) Report(list.ListName, i, field.Name, "empty text");
                else if (latin && HasChinese(text)) Report(list.ListName, i, field.Name, $"\"{text}\" is left in Chinese");
                // Checked in both directions, so a {0} added by the translation is reported too.
                // It runs apart from the check above: an empty translation of a text with {0}
                // yields two problems.
                if (latin && a is string format && format.Contains("{0}") != (text ?? "").Contains("{0}"))
                    Report(list.ListName, i, field.Name, "the {0} placeholder must be kept");
                // Joined parts must bring their own separating space, while other texts must not
                // start with one; NewFindTreasureEvent is exempt from the second rule.
                bool joined = s_JoinedParts.Contains((list.ListName, field.Name));
                if (latin && joined && !string.IsNullOrEmpty(text) && text[0] != ' ')
                    Report(list.ListName, i, field.Name, $"\"{text}\" follows another name part and must begin with a space");
                else if (latin && !joined && list.ListName != "NewFindTreasureEvent" && !string.IsNullOrEmpty(text) && text[0] == ' ')
                    Report(list.ListName, i, field.Name, $"\"{text}\" begins with a space");
            }
        }
    }

    /// <summary>A field the translation changes: a string that is neither a number text nor unread.</summary>
    static bool IsText(FieldInfo field) =>
        field.FieldType == typeof(string)
        && field.GetCustomAttribute<BigIntegerTextAttribute>() == null
        && field.GetCustomAttribute<IntTextAttribute>() == null;

    void CompareDictionary(string name, bool latin)
    {
        var source = ReadDictionary(SourceLanguage, name);
        var target = ReadDictionary(m_Language, name);
        if (source == null) return;
        if (target == null)
        {
            Report(name, -1, null, "missing file " + m_Language + "/" + name + ".xml");
            return;
        }
        int index = 0;
        foreach (var (key, text) in source)
        {
            if (!target.TryGetValue(key, out var translated)) Report(name, index, key, $"no entry for \"{text}\"");
            else if (!string.IsNullOrEmpty(text) && string.IsNullOrWhiteSpace(translated)) Report(name, index, key, $"empty text for \"{text}\"");
            else if (latin && HasChinese(translated)) Report(name, index, key, $"\"{translated}\" is left in Chinese");
            // Counts source entries, so a reported index is the entry's position in the source
            // dictionary, not in the translated one.
            index++;
        }
        // Keys found only in the translation have no source position, hence index -1.
        foreach (var key in target.Keys.Where(k => !source.ContainsKey(k)))
            Report(name, -1, key, $"\"{target[key]}\" has no {SourceLanguage} entry (a text no longer in the code?)");
    }

    IList ReadRecords(string language, ContentList list)
    {
        var file = Path.Combine(LocalizationFolder, language, list.ListName + ".json");
        if (!File.Exists(file)) return null;
        try
        {
            // Records passes null through, so a file holding just the JSON literal null reads as
            // missing. Only JsonException is turned into null; an I/O error reaches the caller.
            return ContentLoader.Records(JsonSerializer.Deserialize(File.ReadAllText(file), list.LibraryType, Resources.JsonOptions));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The pairs of a dictionary file in file order (first key wins), or null when missing or malformed.</summary>
    Dictionary<string, string> ReadDictionary(string language, string name)
    {
        var file = Path.Combine(LocalizationFolder, language, name + ".xml");
        if (!File.Exists(file)) return null;
        try
        {
            var pairs = new Dictionary<string, string>();
            foreach (var dictionary in XDocument.Load(file).Root?.Elements("Dictionary") ?? Enumerable.Empty<XElement>())
            {
                // A file whose Language attribute does not match its folder gives an empty
                // dictionary rather than null, so each source key is then reported as having no
                // entry.
                if ((string)dictionary.Attribute("Language") != language) continue;
                foreach (var entry in dictionary.Elements("String"))
                {
                    var key = (string)entry.Attribute("Key");
                    // An absent Value becomes "", which is reported as an empty text when the
                    // source has one; an entry without a Key is skipped.
                    if (key != null) pairs.TryAdd(key, (string)entry.Attribute("Value") ?? "");
                }
            }
            return pairs;
        }
        catch (System.Xml.XmlException)
        {
            return null;
        }
    }
}
