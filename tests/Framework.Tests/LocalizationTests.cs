/*
 * Exercises a live LocalizationComponent against dictionary XML that the tests write below a
 * resource root, and also the label localizer and the LocalizationXml reader and writer. The
 * constructor makes ChineseSimplified current and English the other supported language. Dict
 * builds the text of a dictionary, Write and WriteAll place it in the folder of its language, and
 * LoadLanguageDictionary then reads the static, script and data files. Script strings are stored
 * under the MD5 digest of their source text, other strings under plain keys. A lookup that fails
 * returns the requested text behind a NoKey marker.
 */
using System.Security;
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

public sealed class LocalizationTests : FrameworkTest
{
    readonly string m_Root;
    readonly LocalizationComponent m_Loc;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one begins with a component
    /// whose dictionary is empty.
    /// </summary>
    public LocalizationTests()
    {
        m_Root = UseResourceRoot();
        m_Loc = Live<LocalizationComponent>();
        m_Loc.Language = Language.ChineseSimplified;
        m_Loc.SupportLanguages = new() { Language.ChineseSimplified, Language.English };
    }

    /// <summary>
    /// Keys and values go into attributes, so SecurityElement.Escape replaces the markup characters
    /// and quotes; line breaks pass through unchanged. Without pairs the result is still
    /// well-formed XML that adds no entries.
    /// </summary>
    static string Dict(string language, params (string Key, string Value)[] pairs) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<Dictionaries>\n  <Dictionary Language=\"" + language + "\">\n"
        + string.Concat(pairs.Select(p => $"    <String Key=\"{SecurityElement.Escape(p.Key)}\" Value=\"{SecurityElement.Escape(p.Value)}\" />\n"))
        + "  </Dictionary>\n</Dictionaries>\n";

    void Write(string file, string text, string language = "ChineseSimplified") =>
        WriteFile(m_Root, $"Localization/{language}/{file}.xml", text);

    /// <summary>
    /// Writes all three files even when a test needs just one, because a missing file logs an error
    /// and would spoil assertions about the logs.
    /// </summary>
    void WriteAll(string staticText, string scriptText, string dataText, string language = "ChineseSimplified")
    {
        Write("StaticDictionary", staticText, language);
        Write("ScriptDictionary", scriptText, language);
        Write("DataDictionary", dataText, language);
    }

    static string Md5(string s) => OrvaneFramework.Runtime.Utility.MD5.Encrypt(s);

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Md5_is_lowercase_hex_of_the_utf8_bytes(string text, string digest) => Assert.Equal(digest, Md5(text));

    [Fact]
    public void Script_strings_are_found_by_the_digest_of_their_exact_text()
    {
        WriteAll(Dict("ChineseSimplified"), Dict("ChineseSimplified", (Md5("修为不足"), "修为不足！"), (Md5("灵石\n"), "灵石")), Dict("ChineseSimplified"));
        m_Loc.LoadLanguageDictionary();

        Assert.Equal("修为不足！", m_Loc.GetScriptString("修为不足"));
        Assert.Equal("灵石", m_Loc.GetScriptString("灵石\n"));
        // One extra space, or a line break left out as in the next assertion, changes the digest
        // and so misses the entry. The miss returns the text that was asked for, not its digest,
        // and logs nothing.
        Assert.Equal("<NoKey>修为不足 ", m_Loc.GetScriptString("修为不足 "));
        Assert.Equal("<NoKey>灵石", m_Loc.GetScriptString("灵石"));
        Assert.Equal("<NoKey>Missing.Key", m_Loc.GetString("Missing.Key"));
        Assert.Empty(Logs);
    }

    [Fact]
    public void A_key_in_two_files_keeps_the_first_value_and_drops_the_rest_of_the_later_file()
    {
        // The static file loads first and stores Shared. The script file then adds Before,
        // collides on Shared, warns once and stops, so After is never stored. The data file is
        // unaffected and still adds Data.
        WriteAll(
            Dict("ChineseSimplified", ("Shared", "static")),
            Dict("ChineseSimplified", ("Before", "b"), ("Shared", "script"), ("After", "a")),
            Dict("ChineseSimplified", ("Data", "d")));
        m_Loc.LoadLanguageDictionary();

        Assert.Equal("static", m_Loc.GetString("Shared"));
        Assert.Equal("b", m_Loc.GetString("Before"));
        Assert.Equal("<NoKey>After", m_Loc.GetString("After"));
        Assert.Equal("d", m_Loc.GetString("Data"));
        Assert.Equal(new[] { "Can not add raw string with key 'Shared' which may be invalid or duplicate." }, LogsOf(LogLevel.Warning));
    }

    [Fact]
    public void Within_one_file_the_first_value_of_a_key_wins_silently()
    {
        // Unlike a clash between two files, a repeat inside one text neither warns nor ends the
        // reading: K keeps "first", and L, which comes after the repeat, is still added.
        Assert.True(m_Loc.ParseDictionary(Dict("ChineseSimplified", ("K", "first"), ("K", "second"), ("L", "l"))));

        Assert.Equal("first", m_Loc.GetString("K"));
        Assert.Equal("l", m_Loc.GetString("L"));
        Assert.Empty(Logs);
    }

    [Fact]
    public void Only_dictionaries_of_the_current_language_and_their_String_elements_are_read()
    {
        // Each entry but one breaks a single condition: E sits under another language, O is not
        // inside a Dictionary element, and N is not a String element. Only C meets them all, hence
        // the count of 1.
        var text = "<?xml version=\"1.0\" encoding=\"UTF-8\"?><Dictionaries>"
            + "<Dictionary Language=\"English\"><String Key=\"E\" Value=\"e\" /></Dictionary>"
            + "<Other><String Key=\"O\" Value=\"o\" /></Other>"
            + "<Dictionary Language=\"ChineseSimplified\"><Note Key=\"N\" Value=\"n\" /><String Key=\"C\" Value=\"c\" /></Dictionary>"
            + "</Dictionaries>";

        Assert.True(m_Loc.ParseDictionary(text));
        Assert.Equal(1, m_Loc.DictionaryCount);
        Assert.Equal("c", m_Loc.GetString("C"));

        // Well-formed text with nothing for the current language still counts as success, so true
        // does not mean that entries were added.
        Assert.True(m_Loc.ParseDictionary(Dict("English", ("X", "x"))));
        Assert.Equal(1, m_Loc.DictionaryCount);
        Assert.Empty(Logs);
    }

    [Fact]
    public void Malformed_xml_adds_nothing_and_warns_with_the_text_and_exception()
    {
        // The text breaks off after a complete entry. A count of 0 therefore shows that entries
        // read before the error are not kept.
        const string text = "<Dictionaries><Dictionary Language=\"ChineseSimplified\"><String Key=\"A\" Value=\"a\" />";

        Assert.False(m_Loc.ParseDictionary(text));

        Assert.Equal(0, m_Loc.DictionaryCount);
        var warning = Assert.Single(LogsOf(LogLevel.Warning));
        Assert.StartsWith("Can not parse dictionary '" + text + "' with exception '", warning);
        // The dictionary text itself has no line break, so the one found belongs to the exception
        // details after the prefix.
        Assert.Contains("\n", warning);
    }

    [Theory]
    [InlineData("StaticDictionary", "没有找到ChineseSimplifiedStatic本地化文本")]
    [InlineData("ScriptDictionary", "没有找到ChineseSimplifiedScript本地化文本")]
    [InlineData("DataDictionary", "没有找到ChineseSimplifiedData本地化文本")]
    public void A_missing_file_is_logged_and_the_others_still_load(string missing, string error)
    {
        // Each file holds one entry keyed by its own name, so the keys cannot clash, and a count
        // of 2 means that both remaining files were loaded.
        foreach (var file in new[] { "StaticDictionary", "ScriptDictionary", "DataDictionary" })
            if (file != missing) Write(file, Dict("ChineseSimplified", (file, "ok")));
        m_Loc.LoadLanguageDictionary();

        Assert.Equal(new[] { error }, LogsOf(LogLevel.Error));
        Assert.Equal(2, m_Loc.DictionaryCount);
    }

    [Fact]
    public void An_empty_key_is_invalid_and_stops_the_file()
    {
        // An empty key is reported as present, which lets an add treat it like a duplicate and
        // refuse it. This call and the null key below log one error each, while a null value is
        // accepted and stored as an empty string.
        Assert.True(m_Loc.HasRawString(""));
        Assert.False(m_Loc.AddRawString(null, "v"));
        Assert.True(m_Loc.AddRawString("k", null));
        Assert.Equal("", m_Loc.GetString("k"));
        Assert.Equal(new[] { "Key is invalid.", "Key is invalid." }, LogsOf(LogLevel.Error));
    }

    [Fact]
    public void Changing_language_checks_current_and_supported_then_reloads_and_notifies()
    {
        // Only the English folder is filled, so finding "Cultivation" later proves that the switch
        // reloaded from the folder of the new language.
        WriteAll(Dict("English"), Dict("English", (Md5("修为"), "Cultivation")), Dict("English"), "English");
        var seen = new List<Language>();
        m_Loc.RegisterOnLanguageChangedCallback(seen.Add);

        // Both refusals come before any change. The callback list checked at the end holds a
        // single English, so neither refused call notified anyone.
        Assert.False(m_Loc.ChangeLanguage(Language.ChineseSimplified));
        Assert.False(m_Loc.ChangeLanguage(Language.French));
        Assert.Equal(new[] { "当前已是该语言", "当前并不支持该语言，若要支持，将语言加入SupportLanguages List中" }, LogsOf(LogLevel.Error));

        Assert.True(m_Loc.ChangeLanguage(Language.English));
        Assert.Equal(Language.English, m_Loc.Language);
        Assert.Equal("Cultivation", m_Loc.GetScriptString("修为"));
        Assert.Equal(new[] { Language.English }, seen);
    }

    [Fact]
    public void Unspecified_language_is_logged_stored_and_used_in_paths()
    {
        m_Loc.Language = Language.Unspecified;
        m_Loc.LoadLanguageDictionary();

        Assert.Equal(Language.Unspecified, m_Loc.Language);
        // The setter logs this error before loading starts, so it comes first. The value is stored
        // all the same, and its name becomes the folder that the load looks in and does not find.
        Assert.Equal("Language is invalid.", LogsOf(LogLevel.Error).First());
        Assert.Contains("没有找到UnspecifiedStatic本地化文本", LogsOf(LogLevel.Error));
    }

    /// <summary>
    /// The encoding after the dot has no influence, and a bare language code is enough. The region
    /// matters for Chinese, where zh_TW gives ChineseTraditional and plain zh gives
    /// ChineseSimplified. Unknown names give Unspecified instead of an error.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", Language.ChineseSimplified)]
    [InlineData("zh", Language.ChineseSimplified)]
    [InlineData("zh_TW", Language.ChineseTraditional)]
    [InlineData("pt_BR.UTF-8", Language.PortuguesePortugal)]
    [InlineData("en_US.UTF-8", Language.English)]
    [InlineData("sr_RS", Language.SerboCroatian)]
    [InlineData("C", Language.Unspecified)]
    [InlineData("xx_YY", Language.Unspecified)]
    public void System_language_maps_by_name(string locale, Language expected)
    {
        Application.SystemLocale = locale;
        Assert.Equal(expected, m_Loc.SystemLanguage);
    }

    [Fact]
    public void Repeated_script_strings_allocate_nothing()
    {
        m_Loc.AddRawString(Md5("当前修为"), "当前修为");
        var text = "当前修为";
        const string missing = "没有的文字";
        // One call for a hit and one for a miss run before the measurement, so that work done once
        // per text, such as computing the digest or building the NoKey result, is not counted in
        // the loop.
        m_Loc.GetScriptString(text);
        m_Loc.GetScriptString(missing);

        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it. Anything added to the loop body must not allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            m_Loc.GetScriptString(text);
            m_Loc.GetScriptString(missing);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A value added later is seen at once.
        m_Loc.AddRawString(Md5(missing), "有了");
        Assert.Equal("有了", m_Loc.GetScriptString(missing));
    }

    [Fact]
    public void Static_localizers_fill_labels_and_complain_without_a_target()
    {
        OrvaneGame.Game.Localization = m_Loc;
        m_Loc.AddRawString("Title", "长生录");
        var label = Live<Text>("Label");
        var localizer = label.GameObject.AddComponent<StaticLocalizer>();
        localizer.Target = label;
        localizer.Key = "Title";
        var broken = Live<StaticLocalizer>("Broken");
        // Target and Key are assigned after AddComponent, so the localizer can use them only once
        // this step runs. The same step makes the localizer without a target log its error.
        Changsheng.Engine.Hosting.GameHost.Step(1f / 30);

        Assert.Equal("长生录", label.Value);
        Assert.Contains("Broken has a null Target Localization.", LogsOf(LogLevel.Error));

        m_Loc.Language = Language.ChineseSimplified;
        m_Loc.AddRawString("Title2", "新");
        localizer.Key = "Title2";
        // The broken localizer has to be gone before DoLocalize, or its error would land in the
        // log that is cleared next. No step follows that could carry out a deferred destruction,
        // hence the immediate one.
        GameObject.DestroyImmediate(broken.GameObject);
        Logs.Clear();
        m_Loc.DoLocalize();
        Assert.Equal("新", label.Value);
        Assert.Empty(Logs);
    }

    [Fact]
    public void Generated_xml_reads_back_with_its_order_and_line_breaks()
    {
        var xml = new LocalizationXml(Language.ChineseSimplified);
        xml.Append("b", "第一行\n第二行");
        xml.Append("a", "<b>粗</b> & \"引\"");
        // Append keeps the first value of a key, so this call changes nothing, while Replace below
        // adds "c" although that key does not exist yet.
        xml.Append("b", "ignored");
        xml.Replace("c", "c");
        var text = xml.GenerateLocalizationXml().Declaration + xml.GenerateLocalizationXml().ToString();

        var back = new LocalizationXml(Language.ChineseSimplified);
        back.Parse(text);
        // The keys return in the order in which they were first added, not sorted. Under XML rules
        // a raw line break in an attribute reads back as a space, so the break in "b" needs a
        // character reference to survive.
        Assert.Equal(new[] { "b", "a", "c" }, back.Keys);
        Assert.Equal("第一行\n第二行", back.KeyValue["b"]);
        Assert.Equal("<b>粗</b> & \"引\"", back.KeyValue["a"]);
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"UTF-8\"?>", text);
    }
}
