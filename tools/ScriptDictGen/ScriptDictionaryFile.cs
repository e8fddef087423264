using System.Text;
using System.Xml;
using OrvaneFramework.Runtime;

namespace Changsheng.Tools.ScriptDictGen;

/// <summary>The script dictionary of a language: key = MD5 of the source text, value = the text.</summary>
public static class ScriptDictionaryFile
{
    public const string RelativePath = "assets/Resources/Localization/ChineseSimplified/ScriptDictionary.xml";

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
        using (var writer = XmlWriter.Create(sb, settings)) xml.GenerateLocalizationXml().Root.Save(writer);
        return Declaration + "\n" + sb + "\n";
    }

    /// <summary>The folder holding Changsheng.slnx, searched upwards from <paramref name="start"/>.</summary>
    public static string FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Changsheng.slnx"))) return dir.FullName;
        return null;
    }
}
