using System.Text;
using System.Xml;
using OrvaneFramework.Runtime;

namespace Changsheng.Tools.ScriptDictGen;

/// <summary>The script dictionary of a language: key = MD5 of the source text, value = the text.</summary>
public static class ScriptDictionaryFile
{
    public const string RelativePath = "assets/Resources/Localization/ChineseSimplified/ScriptDictionary.xml";

    /// <summary>The dictionaries translated from the Chinese one; their values are written by hand and kept.</summary>
    public static readonly Language[] Translations = { Language.English };

    public static string RelativePathOf(Language language) => "assets/Resources/Localization/" + language + "/ScriptDictionary.xml";

    /// <summary>
    /// The dictionary of <paramref name="language"/> in the order of <paramref name="texts"/>: the translation already in
    /// <paramref name="existing"/> for each text, else the source text itself; texts still standing as their source are listed
    /// in <paramref name="untranslated"/> for a translator (the content check rejects them). Entries of texts no longer in the code are dropped.
    /// </summary>
    public static LocalizationXml BuildTranslation(IEnumerable<string> texts, Language language, LocalizationXml? existing, List<string>? untranslated)
    {
        var xml = new LocalizationXml(language);
        foreach (var text in texts)
        {
            var key = Utility.MD5.Encrypt(text);
            var value = existing != null && existing.TryGetValue(key, out var kept) ? kept : text;
            if (xml.Append(key, value) && value == text) untranslated?.Add(text);
        }
        return xml;
    }

    /// <summary>The pairs of a dictionary file of <paramref name="language"/>; empty when the file does not exist.</summary>
    public static LocalizationXml Read(string path, Language language)
    {
        var xml = new LocalizationXml(language);
        if (File.Exists(path)) xml.Parse(File.ReadAllText(path));
        return xml;
    }

    public static LocalizationXml Build(IEnumerable<string> texts, Language language = Language.ChineseSimplified)
    {
        var xml = new LocalizationXml(language);
        foreach (var text in texts) xml.Append(Utility.MD5.Encrypt(text), text);
        return xml;
    }

    public const string Declaration = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>";

    /// <summary>The file text: the XML declaration, then the document indented by two spaces (UTF-8, "\n" line ends).</summary>
    public static string ToText(LocalizationXml xml)
    {
        var settings = new XmlWriterSettings
        {
            OmitXmlDeclaration = true,
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
            NewLineHandling = NewLineHandling.Entitize,
        };
        var sb = new StringBuilder();
        // The generated document always has its root element.
        using (var writer = XmlWriter.Create(sb, settings)) xml.GenerateLocalizationXml().Root!.Save(writer);
        return Declaration + "\n" + sb + "\n";
    }

    /// <summary>The folder holding Changsheng.slnx, searched upwards from <paramref name="start"/>; null when there is none.</summary>
    public static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Changsheng.slnx"))) return dir.FullName;
        return null;
    }
}
