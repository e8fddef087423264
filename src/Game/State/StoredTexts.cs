using System.Reflection;
using System.Text.Json;
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>
/// Texts of the store that the code compares with localized words (an ability's sort, "no position", the sect of a
/// loose cultivator, a mission's realm) are written in the language of their time; after a language switch they are
/// carried over to the new language, so the comparisons keep holding.
/// </summary>
public static class StoredTexts
{
    static readonly string[] s_Untouched = { "PlayerName", "leaveTime" };

    /// <summary>Rewrites every stored text that is a whole text of <paramref name="from"/>; returns how many.</summary>
    public static int Translate(Language from, Language to)
    {
        if (from == to) return 0;
        var map = TextMap(from, to);
        int changed = 0;
        foreach (var key in PlayerPrefs.Keys.ToArray())
        {
            if (key.StartsWith(GameStore.SettingPrefix, StringComparison.Ordinal) || s_Untouched.Contains(key)) continue;
            var value = PlayerPrefs.GetString(key, null);
            if (string.IsNullOrEmpty(value) || !map.TryGetValue(value, out var translated)) continue;
            PlayerPrefs.SetString(key, translated);
            changed++;
        }
        return changed;
    }

    /// <summary>Each text of <paramref name="from"/> with the text at the same place in <paramref name="to"/>; the first place wins.</summary>
    public static Dictionary<string, string> TextMap(Language from, Language to)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var source = Dictionary(from);
        var target = Dictionary(to);
        foreach (var key in source.Keys)
            if (target.TryGetValue(key, out var text)) Add(map, source.KeyValue[key], text);
        foreach (var list in ContentCatalog.Lists)
        {
            var a = Records(from, list);
            var b = Records(to, list);
            if (a == null || b == null) continue;
            var fields = list.RecordType.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)).ToArray();
            for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
                foreach (var field in fields)
                    Add(map, (string)field.GetValue(a[i]), (string)field.GetValue(b[i]));
        }
        return map;
    }

    static void Add(Dictionary<string, string> map, string from, string to)
    {
        if (string.IsNullOrEmpty(from) || to == null || from == to) return;
        map.TryAdd(from, to);
    }

    static LocalizationXml Dictionary(Language language)
    {
        var xml = new LocalizationXml(language);
        var text = Resources.LoadText("Localization/" + language + "/ScriptDictionary");
        if (text == null) return xml;
        try
        {
            xml.Parse(text);
        }
        catch (System.Xml.XmlException)
        {
            // The content check reports a broken dictionary; nothing is carried over from it.
        }
        return xml;
    }

    static System.Collections.IList Records(Language language, ContentList list)
    {
        var text = Resources.LoadText(ContentLoader.PathOf(language.ToString(), list.ListName));
        if (text == null) return null;
        try
        {
            return ContentLoader.Records(JsonSerializer.Deserialize(text, list.LibraryType, Resources.JsonOptions));
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
