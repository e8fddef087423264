using System.Xml.Linq;

namespace OrvaneFramework.Runtime;

/// <summary>One dictionary file: the pairs of one language, in the order their keys first appear.</summary>
public sealed class LocalizationXml
{
    public const string RootName = "Dictionaries";
    public const string DictionaryName = "Dictionary";
    public const string LanguageAttribute = "Language";
    public const string StringName = "String";
    public const string KeyAttribute = "Key";
    public const string ValueAttribute = "Value";

    readonly Dictionary<string, string> m_KeyValue = new();
    readonly List<string> m_Order = new();

    public LocalizationXml(Language language) => DictionaryLanguage = language;

    public Language DictionaryLanguage { get; set; }

    public IReadOnlyDictionary<string, string> KeyValue => m_KeyValue;

    /// <summary>The keys in the order they were first added.</summary>
    public IReadOnlyList<string> Keys => m_Order;

    public int Count => m_Order.Count;

    public bool ContainsKey(string key) => m_KeyValue.ContainsKey(key);

    public bool TryGetValue(string key, out string value) => m_KeyValue.TryGetValue(key, out value);

    /// <summary>Adds the pairs whose keys are not present yet.</summary>
    public void Append(IEnumerable<KeyValuePair<string, string>> map)
    {
        foreach (var pair in map) Append(pair.Key, pair.Value);
    }

    /// <summary>Adds the pair unless the key is present; the first value of a key wins.</summary>
    public bool Append(string key, string value)
    {
        if (key == null || m_KeyValue.ContainsKey(key)) return false;
        m_KeyValue.Add(key, value);
        m_Order.Add(key);
        return true;
    }

    public void Replace(string key, string value)
    {
        if (!m_KeyValue.ContainsKey(key)) m_Order.Add(key);
        m_KeyValue[key] = value;
    }

    /// <summary>Reads the Dictionary elements of this language from a document; others are ignored.</summary>
    public void Parse(string text)
    {
        var doc = XDocument.Parse(text);
        var root = doc.Root;
        if (root == null || root.Name.LocalName != RootName) return;
        var languageName = DictionaryLanguage.ToString();
        foreach (var dictionary in root.Elements())
        {
            if (dictionary.Name.LocalName != DictionaryName) continue;
            if ((string)dictionary.Attribute(LanguageAttribute) != languageName) continue;
            foreach (var element in dictionary.Elements())
            {
                if (element.Name.LocalName != StringName) continue;
                var key = (string)element.Attribute(KeyAttribute);
                var value = (string)element.Attribute(ValueAttribute);
                Append(key ?? string.Empty, value);
            }
        }
    }

    public XDocument GenerateLocalizationXml()
    {
        var dictionary = new XElement(DictionaryName, new XAttribute(LanguageAttribute, DictionaryLanguage.ToString()));
        foreach (var key in m_Order)
            dictionary.Add(new XElement(StringName, new XAttribute(KeyAttribute, key), new XAttribute(ValueAttribute, m_KeyValue[key] ?? "")));
        return new XDocument(new XDeclaration("1.0", "UTF-8", null), new XElement(RootName, dictionary));
    }
}
