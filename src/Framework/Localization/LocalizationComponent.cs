using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>
/// The merged dictionary of the current language. Scene texts are looked up by key, code texts by the MD5 of the
/// source text itself; a missing entry shows as "&lt;NoKey&gt;" followed by what was asked for.
/// </summary>
public sealed class LocalizationComponent : OrvaneFrameworkComponent
{
    const string NoKey = "<NoKey>";
    /// <summary>
    /// On reaching this count the script cache is emptied as a whole, which bounds its memory at
    /// the price of hashing the texts again.
    /// </summary>
    const int ScriptCacheLimit = 8192;

    readonly Dictionary<string, string> m_Dictionary = new();
    Language m_Language;
    readonly List<StaticLocalizer> m_LocalizationList = new();
    readonly List<Action<Language>> m_OnLanguageChanged = new();

    // Digests never change for a text, so they are kept; the value is looked up each call, so dictionary changes show at once.
    sealed class ScriptEntry
    {
        public string Digest;
        /// <summary>
        /// The marked fallback text, built on the first failed lookup and reused after that; it
        /// depends only on the source text and so stays valid across languages.
        /// </summary>
        public string Missing;
    }

    readonly Dictionary<string, ScriptEntry> m_ScriptCache = new();

    public bool UseSystemLanguageForFirstLaunch = true;
    public Language DefaultSupportLanguage = Language.ChineseSimplified;
    public List<Language> SupportLanguages = new() { Language.ChineseSimplified };

    public void Configure(FrameworkSettings.LocalizationSettings settings)
    {
        if (settings == null) return;
        UseSystemLanguageForFirstLaunch = settings.UseSystemLanguageForFirstLaunch;
        DefaultSupportLanguage = settings.DefaultSupportLanguage;
        // The list is copied, so later edits to the settings do not reach the component. A null
        // list becomes an empty one, with which ChangeLanguage accepts no language.
        SupportLanguages = new List<Language>(settings.SupportLanguages ?? new List<Language>());
    }

    public Language Language
    {
        get => m_Language;
        set
        {
            if (value == Language.Unspecified) Log.Error("Language is invalid.");
            // Only the field changes; lookups keep answering from the old dictionary until
            // LoadLanguageDictionary runs.
            m_Language = value;
        }
    }

    public Language SystemLanguage => MapSystemLanguage(Application.SystemLanguage);

    /// <summary>Device languages by name; generic Chinese is Simplified, Portuguese is Portugal's, anything else unknown.</summary>
    public static Language MapSystemLanguage(SystemLanguage language) => language switch
    {
        Changsheng.Engine.SystemLanguage.Chinese => Language.ChineseSimplified,
        Changsheng.Engine.SystemLanguage.Portuguese => Language.PortuguesePortugal,
        Changsheng.Engine.SystemLanguage.Unknown => Language.Unspecified,
        _ => Enum.TryParse<Language>(language.ToString(), out var mapped) ? mapped : Language.Unspecified,
    };

    /// <summary>
    /// The language of a launch: <paramref name="requested"/> (the command line), else the stored setting, else the
    /// system's (any Chinese gives ChineseSimplified, anything else English), else the default. Only supported ones count.
    /// </summary>
    public Language ChooseLanguage(Language? requested, string stored, SystemLanguage system)
    {
        if (requested is { } asked && SupportLanguages.Contains(asked)) return asked;
        if (TryParseLanguage(stored, out var saved) && SupportLanguages.Contains(saved)) return saved;
        if (UseSystemLanguageForFirstLaunch)
        {
            var fromSystem = system is Changsheng.Engine.SystemLanguage.Chinese or Changsheng.Engine.SystemLanguage.ChineseSimplified
                or Changsheng.Engine.SystemLanguage.ChineseTraditional
                ? Language.ChineseSimplified
                : Language.English;
            if (SupportLanguages.Contains(fromSystem)) return fromSystem;
        }
        return DefaultSupportLanguage;
    }

    /// <summary>A language by its name ("English", "chinesesimplified") or short code ("en", "zh").</summary>
    public static bool TryParseLanguage(string text, out Language language)
    {
        language = Language.Unspecified;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        switch (text.ToLowerInvariant())
        {
            case "en": language = Language.English; return true;
            case "zh": language = Language.ChineseSimplified; return true;
        }
        if (text.All(char.IsDigit)) return false;
        return Enum.TryParse(text, true, out language) && language != Language.Unspecified && Enum.IsDefined(language);
    }

    public int DictionaryCount => m_Dictionary.Count;

    public void LoadLanguageDictionary()
    {
        // AddRawString refuses keys that are present, so entries left from the previous language
        // would block the new ones. The same rule lets an earlier file win when two of the three
        // share a key.
        m_Dictionary.Clear();
        var name = m_Language.ToString();
        LoadFile(name, "StaticDictionary", "Static本地化文本");
        LoadFile(name, "ScriptDictionary", "Script本地化文本");
        LoadFile(name, "DataDictionary", "Data本地化文本");
    }

    void LoadFile(string languageName, string fileName, string what)
    {
        // For ChineseSimplified and StaticDictionary this gives
        // "Localization/ChineseSimplified/StaticDictionary".
        var path = "Localization/" + languageName + "/" + fileName;
        var text = Resources.FindFile(path, ".xml") != null ? Resources.LoadText(path) : null;
        if (text == null)
        {
            Log.Error("没有找到" + languageName + what);
            // A missing file ends only its own load; the remaining files are still merged.
            return;
        }
        XmlLocalizationHelper.ParseDictionary(this, text);
    }

    public string GetString(string key)
    {
        // The null test is needed because a dictionary lookup throws on a null key; null then
        // yields the bare marker.
        if (key != null && m_Dictionary.TryGetValue(key, out var value)) return value;
        return Utility.Text.Format("<NoKey>{0}", key);
    }

    /// <summary>The text whose key is the MD5 of <paramref name="text"/>; no allocation for a text seen before.</summary>
    public string GetScriptString(string text)
    {
        text ??= string.Empty;
        if (!m_ScriptCache.TryGetValue(text, out var entry))
        {
            // The check runs only for a text not yet cached, so known texts never trigger the
            // clearing.
            if (m_ScriptCache.Count >= ScriptCacheLimit) m_ScriptCache.Clear();
            entry = new ScriptEntry { Digest = Utility.MD5.Encrypt(text) };
            m_ScriptCache.Add(text, entry);
        }
        // The dictionary is asked before the stored fallback, so a text that once failed is found
        // as soon as its digest has an entry.
        if (m_Dictionary.TryGetValue(entry.Digest, out var value)) return value;
        return entry.Missing ??= NoKey + text;
    }

    public bool AddRawString(string key, string value)
    {
        if (HasRawString(key)) return false;
        // A null value is stored as an empty string, so such a key counts as present and shows
        // nothing instead of the marker.
        m_Dictionary.Add(key, value ?? string.Empty);
        return true;
    }

    public bool HasRawString(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("Key is invalid.");
            // Answering true for a null or empty key makes AddRawString reject it without a check
            // of its own.
            return true;
        }
        return m_Dictionary.ContainsKey(key);
    }

    public bool ParseDictionary(string text) => XmlLocalizationHelper.ParseDictionary(this, text);

    public bool ChangeLanguage(Language language)
    {
        if (language == m_Language)
        {
            Log.Error("当前已是该语言");
            return false;
        }
        if (!SupportLanguages.Contains(language))
        {
            Log.Error("当前并不支持该语言，若要支持，将语言加入SupportLanguages List中");
            return false;
        }
        // Callbacks come after the reload so that they read the new language's texts. DoLocalize
        // is not called here, so scene texts refresh only when something else calls it.
        Language = language;
        LoadLanguageDictionary();
        // The loop runs over a copy, since a callback that registers another would otherwise break
        // the enumeration; the newcomer is first called at the next change.
        foreach (var callback in m_OnLanguageChanged.ToArray()) callback(language);
        return true;
    }

    public void RegisterOnLanguageChangedCallback(Action<Language> callback)
    {
        // Duplicates are kept, so a callback registered twice runs twice.
        if (callback != null) m_OnLanguageChanged.Add(callback);
    }

    public void AppendToLocalizationCollection(StaticLocalizer localizer)
    {
        if (localizer != null && !m_LocalizationList.Contains(localizer)) m_LocalizationList.Add(localizer);
    }

    public void DoLocalize()
    {
        // Destroyed localizers are removed here, as nothing else in the class takes them off the
        // list.
        m_LocalizationList.RemoveAll(l => l == null || l.IsDestroyed);
        // Counting down by index stays valid if a localizer appends another during the pass; the
        // added one waits for the next call.
        for (int i = m_LocalizationList.Count - 1; i >= 0; i--) m_LocalizationList[i].DoLocalize();
    }
}
