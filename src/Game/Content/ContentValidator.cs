/*
 * Checks each language folder's JSON libraries and the sprites the game loads, and gathers faults
 * as ContentProblem entries, so one run can report many. CheckContent and CheckSprites both call
 * Begin first for a language, because the loading, reporting and translating methods share the
 * state it resets. LoadLibrary takes a library through file existence, JSON shape, deserialization
 * and field texts, and stores it only if the first three succeed. CheckRules runs after every
 * catalog list has been tried, and Get hands out null for a library that failed.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// Checks the content libraries of every language folder under a resources root against the rules
/// the game code relies on, naming the library, record index and field of every fault.
/// </summary>
public sealed partial class ContentValidator
{
    readonly string m_Root;
    string m_Language;
    /// <summary>
    /// Begin assigns a new list instead of clearing this one, so a list already returned by
    /// CheckContent keeps its entries.
    /// </summary>
    List<ContentProblem> m_Problems;
    /// <summary>
    /// A key holding null means the load was tried and failed; an absent key means it was not tried
    /// yet. Load depends on the difference to avoid reporting the same fault twice.
    /// </summary>
    Dictionary<string, object> m_Libraries;
    /// <summary>
    /// Null until Localize first needs it for the current language.
    /// </summary>
    Dictionary<string, string> m_Script;

    /// <param name="resourcesRoot">The assets/Resources folder.</param>
    public ContentValidator(string resourcesRoot)
    {
        m_Root = resourcesRoot;
    }

    public string LocalizationFolder => Path.Combine(m_Root, "Localization");

    /// <summary>The shipped languages: the folders under Localization.</summary>
    public IReadOnlyList<string> Languages()
    {
        // GetDirectories throws on a missing folder, so that case becomes an empty list.
        if (!Directory.Exists(LocalizationFolder)) return Array.Empty<string>();
        // Ordinal sorting keeps the order of reports independent of the file system and the
        // machine's culture.
        return Directory.GetDirectories(LocalizationFolder).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    /// <summary>The content rules of every shipped language.</summary>
    public List<ContentProblem> CheckContent()
    {
        var languages = Languages();
        // Without this entry, a root with no languages would give an empty result and look like a
        // pass.
        if (languages.Count == 0)
            return new List<ContentProblem> { new("", "Localization", -1, null, "no language folder") };
        return languages.SelectMany(CheckContent).ToList();
    }

    /// <summary>The content rules of one language.</summary>
    public List<ContentProblem> CheckContent(string language)
    {
        Begin(language);
        // All lists are tried before the rules run, so a rule that compares two libraries does not
        // depend on catalog order.
        foreach (var list in ContentCatalog.Lists) LoadLibrary(list);
        CheckRules();
        return m_Problems;
    }

    /// <summary>Every sprite the code loads by a fixed or computed path.</summary>
    public List<ContentProblem> CheckSprites()
    {
        // Begin replaces m_Problems for each language, so sprite faults need a list that outlives
        // the loop.
        var problems = new List<ContentProblem>();
        void Need(string path, string why)
        {
            // "Images/Update" becomes Images/Update.png under the root, with the platform's
            // separator.
            if (!File.Exists(Path.Combine(m_Root, path.Replace('/', Path.DirectorySeparatorChar) + ".png")))
                problems.Add(new ContentProblem("", path, -1, null, "missing sprite (" + why + ")"));
        }
        Need("Images/Update", "small-level upgrade style");
        Need("Images/Advanced", "whole-stage upgrade style");
        Need("Images/Plank", "pet out walking");
        Need("Images/LearnSectButton", "ability button in a sect");
        Need("Images/LearnNewAbi", "ability button without a sect");
        // Partner portraits are drawn from 0 to 14; each has a neutral, evil and righteous face.
        for (var n = 0; n < PortraitCount; n++)
            for (var face = 0; face < 3; face++)
                Need($"Images/HeadPicture/HeadPicture_{n}_{face}", "portrait");
        foreach (var language in Languages())
        {
            Begin(language);
            var pets = Load<PetsLibrary>("PetsLibrary");
            if (pets == null) continue;
            // Pets may share a symbol; Distinct limits a missing portrait to one report per
            // language.
            foreach (var symbol in pets.Pets.Select(p => p.PetSymbol).Distinct())
                Need("Images/Pets/Pet_" + symbol, language + " PetsLibrary");
        }
        return problems;
    }

    /// <summary>
    /// Portrait numbers run from 0 to 14; with three faces each, CheckSprites looks for 45 files.
    /// </summary>
    public const int PortraitCount = 15;

    void Begin(string language)
    {
        m_Language = language;
        m_Problems = new List<ContentProblem>();
        m_Libraries = new Dictionary<string, object>();
        m_Script = null;
    }

    /// <summary>
    /// An index of -1 marks a fault of the library as a whole, and a null field one not tied to a
    /// single field.
    /// </summary>
    void Report(string library, int index, string field, string message)
        => m_Problems.Add(new ContentProblem(m_Language, library, index, field, message));

    /// <summary>A loaded library, or null when its file was missing or malformed (already reported).</summary>
    T Get<T>(string listName) where T : class
        => m_Libraries.TryGetValue(listName, out var library) ? library as T : null;

    /// <summary>
    /// Loads on demand, so CheckSprites can read one library without the whole catalog. Begin must
    /// have run, since the path uses m_Language.
    /// </summary>
    T Load<T>(string listName) where T : class
    {
        var list = ContentCatalog.Find(listName);
        if (!m_Libraries.ContainsKey(listName)) LoadLibrary(list);
        return Get<T>(listName);
    }

    void LoadLibrary(ContentList list)
    {
        // The null entry goes in first, so every early return below leaves the library marked as
        // tried and failed.
        m_Libraries[list.ListName] = null;
        var file = Path.Combine(LocalizationFolder, m_Language, list.ListName + ".json");
        if (!File.Exists(file))
        {
            Report(list.ListName, -1, null, "missing file " + m_Language + "/" + list.ListName + ".json");
            return;
        }
        var text = File.ReadAllText(file);
        // CheckShape returns nothing; a longer problem list afterwards is the sign that the shape
        // was wrong. If the count goes from 4 to 6, loading stops before deserialization.
        var before = m_Problems.Count;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            CheckShape(list, doc.RootElement);
        }
        catch (JsonException e)
        {
            Report(list.ListName, -1, null, "not valid JSON: " + e.Message);
            return;
        }
        if (m_Problems.Count > before) return;

        object library;
        try
        {
            library = JsonSerializer.Deserialize(text, list.LibraryType, Resources.JsonOptions);
        }
        catch (JsonException e)
        {
            Report(list.ListName, -1, null, "not readable as " + list.LibraryType.Name + ": " + e.Message);
            return;
        }
        var records = ContentLoader.Records(library);
        // Bad field texts are reported but do not stop the library from being stored, so code
        // reading it must still cope with unparsable numbers, as Big and Int do.
        for (var i = 0; i < records.Count; i++) CheckFields(list.ListName, i, records[i]);
        m_Libraries[list.ListName] = library;
    }

    /// <summary>One object holding the list field; records with exactly the record type's fields and JSON kinds.</summary>
    void CheckShape(ContentList list, JsonElement root)
    {
        var listField = list.ListField.Name;
        if (root.ValueKind != JsonValueKind.Object)
        {
            Report(list.ListName, -1, null, "the file must hold one object with the list field " + listField);
            return;
        }
        foreach (var property in root.EnumerateObject())
            if (property.Name != listField) Report(list.ListName, -1, property.Name, "unknown field");
        if (!root.TryGetProperty(listField, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            Report(list.ListName, -1, listField, "missing list field (an array)");
            return;
        }
        // Only public instance fields count, matched by exact, case-sensitive name.
        var fields = list.RecordType.GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name);
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                // The index moves on here too, so later records are still reported at their true
                // position in the array.
                Report(list.ListName, index++, null, "a record must be an object");
                continue;
            }
            foreach (var property in item.EnumerateObject())
            {
                if (!fields.TryGetValue(property.Name, out var field))
                {
                    Report(list.ListName, index, property.Name, "unknown field");
                    continue;
                }
                // TryGetInt32 throws on an element that is not a number, so the kind is tested
                // first. Numbers such as 1.5 or 3000000000 fail the call and are reported.
                if (field.FieldType == typeof(string) && property.Value.ValueKind != JsonValueKind.String)
                    Report(list.ListName, index, property.Name, "must be a JSON string");
                else if (field.FieldType == typeof(int) && (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out _)))
                    Report(list.ListName, index, property.Name, "must be a JSON integer");
            }
            // The loop above finds names the type lacks; this one finds names the record lacks.
            foreach (var name in fields.Keys)
                if (!item.TryGetProperty(name, out _)) Report(list.ListName, index, name, "missing field");
            index++;
        }
    }

    /// <summary>Number texts parse; texts that are shown are not empty.</summary>
    void CheckFields(string library, int index, object record)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Int fields were settled by CheckShape, so only texts are examined here.
            if (field.FieldType != typeof(string)) continue;
            var value = (string)field.GetValue(record);
            var big = field.GetCustomAttribute<BigIntegerTextAttribute>();
            if (big != null)
            {
                // AllowEmpty excuses only null or empty text; "12a" is still reported.
                if (!(big.AllowEmpty && string.IsNullOrEmpty(value)) && !IsBigText(value))
                    Report(library, index, field.Name, $"\"{value}\" is not a decimal integer");
            }
            else if (field.GetCustomAttribute<IntTextAttribute>() != null)
            {
                if (!IsIntText(value)) Report(library, index, field.Name, $"\"{value}\" is not a 32-bit decimal integer");
            }
            else if (field.GetCustomAttribute<UnreadAttribute>() == null && string.IsNullOrWhiteSpace(value))
            {
                Report(library, index, field.Name, "empty text");
            }
        }
    }

    /// <summary>
    /// Accepts an optional minus followed by ASCII digits: "-5" and "007" pass, while null, "",
    /// "-", "+5" and " 5" fail.
    /// </summary>
    static bool IsBigText(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var start = text[0] == '-' ? 1 : 0;
        if (start == text.Length) return false;
        for (var i = start; i < text.Length; i++)
            if (text[i] < '0' || text[i] > '9') return false;
        return true;
    }

    /// <summary>
    /// The digit test fixes the form and TryParse the range: "2147483647" passes, "2147483648" does
    /// not.
    /// </summary>
    static bool IsIntText(string text)
        => IsBigText(text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Unparsable text gives zero instead of throwing, so a fault CheckFields has already reported
    /// cannot abort later checks.
    /// </summary>
    static BigInteger Big(string text) => IsBigText(text) ? BigInteger.Parse(text, CultureInfo.InvariantCulture) : BigInteger.Zero;

    static int Int(string text) => IsIntText(text) ? int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : 0;

    /// <summary>A source text as the language's script dictionary translates it (the text itself when absent).</summary>
    string Localize(string source)
    {
        if (m_Script == null)
        {
            // Assigned before the file is read, so a missing or broken dictionary is tried once
            // per language, not on every call.
            m_Script = new Dictionary<string, string>();
            var file = Path.Combine(LocalizationFolder, m_Language, "ScriptDictionary.xml");
            if (File.Exists(file))
            {
                try
                {
                    foreach (var dictionary in XDocument.Load(file).Root?.Elements("Dictionary") ?? Enumerable.Empty<XElement>())
                    {
                        // One file may hold sections for several languages; only those whose
                        // attribute equals the folder name are used.
                        if ((string)dictionary.Attribute("Language") != m_Language) continue;
                        foreach (var entry in dictionary.Elements("String"))
                        {
                            var key = (string)entry.Attribute("Key");
                            // The first entry wins for a repeated key, and a missing Value becomes
                            // empty text, which Localize returns instead of the source.
                            if (key != null) m_Script.TryAdd(key, (string)entry.Attribute("Value") ?? "");
                        }
                    }
                }
                catch (System.Xml.XmlException)
                {
                    // A broken dictionary is the dictionary check's concern; compare with the source text.
                }
            }
        }
        // Dictionary keys are compared with the MD5 of the source's UTF-8 bytes as 32 lowercase
        // hex digits; the lookup is case-sensitive, so the lowering matters.
        var digest = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(source))).ToLowerInvariant();
        return m_Script.TryGetValue(digest, out var value) ? value : source;
    }
}
