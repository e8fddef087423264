/*
 * Checks the script dictionary tool in two ways. The first group feeds small source snippets to
 * ScriptStringScanner and compares the literals and dynamic calls it collects. The second group
 * builds dictionaries with ScriptDictionaryFile and reads them back through LocalizationXml, where
 * each entry is keyed by the MD5 of its Chinese text. Two further tests scan the real src
 * directory and compare it with the dictionary files on disk, so a new script string in the game
 * code makes them fail until the dictionaries are updated.
 */
using Changsheng.Tools.ScriptDictGen;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

public sealed class ScriptDictionaryTests
{
    /// <summary>
    /// The search starts at the folder of the test binaries, so the tests that use Root need to run
    /// inside a repository checkout.
    /// </summary>
    static readonly string Root = ScriptDictionaryFile.FindRepositoryRoot(AppContext.BaseDirectory);

    static List<string> Scan(string source)
    {
        var scanner = new ScriptStringScanner();
        scanner.ScanSource(source, "Fixture.cs");
        return scanner.Literals.Select(l => l.Text).ToList();
    }

    [Theory]
    [InlineData("x = L.GetScriptString(\"修为不足\");", "修为不足")]
    [InlineData("x = L?.GetScriptString(\"第\" + \"重天\");", "第重天")]
    [InlineData("x = L.GetScriptString(\"<b>a</b>\\n\\\"q\\\"\\t\\u4e00\");", "<b>a</b>\n\"q\"\t一")]
    [InlineData("x = L.GetScriptString(@\"C:\\path \"\"q\"\"\");", "C:\\path \"q\"")]
    [InlineData("return L.GetScriptString( \"尾随空格 \" );", "尾随空格 ")]
    [InlineData("x = L.GetScriptString(\"\"\"raw \"quoted\" \"\"\");", "raw \"quoted\" ")]
    public void Literal_arguments_are_read_as_the_compiler_would(string source, string text) =>
        Assert.Equal(new[] { text }, Scan(source));

    [Theory]
    [InlineData("// x = L.GetScriptString(\"注释\");")]
    [InlineData("/* L.GetScriptString(\"注释\") */")]
    [InlineData("var s = \"L.GetScriptString(\\\"字符串里\\\")\";")]
    [InlineData("public string GetScriptString(string text) => text;")]
    [InlineData("x = L.GetScriptString(name);")]
    [InlineData("x = L.GetScriptString(\"a\" + name);")]
    [InlineData("x = L.GetScriptString($\"插值{n}\");")]
    public void Comments_other_strings_declarations_and_dynamic_arguments_give_no_literal(string source) =>
        Assert.Empty(Scan(source));

    [Fact]
    public void Dynamic_arguments_are_reported_with_their_place()
    {
        var scanner = new ScriptStringScanner();
        scanner.ScanSource("a();\nx = L.GetScriptString(Names[i] + \"x\", 1);", "F.cs");

        var call = Assert.Single(scanner.DynamicCalls);
        Assert.Equal(2, call.Line);
        Assert.Equal("F.cs", call.File);
    }

    [Fact]
    public void Generated_text_parses_back_to_the_same_pairs()
    {
        // The samples hold a line break, markup, an ampersand and both quote marks, which must
        // survive XML escaping and parsing unchanged, since the key is the MD5 of the exact text.
        var texts = new[] { "一\n二", "<color=black>黑</color>", "& \"引\" '单'" };
        var text = ScriptDictionaryFile.ToText(ScriptDictionaryFile.Build(texts));
        var back = new LocalizationXml(Language.ChineseSimplified);
        back.Parse(text);

        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<Dictionaries>", text);
        Assert.Equal(texts, back.Keys.Select(k => back.KeyValue[k]));
        Assert.Equal(texts.Select(Utility.MD5.Encrypt), back.Keys);
    }

    [Fact]
    public void Every_script_string_in_the_sources_has_its_entry()
    {
        Assert.NotNull(Root);
        var scanner = new ScriptStringScanner();
        scanner.ScanDirectory(Path.Combine(Root, "src"));
        var file = new LocalizationXml(Language.ChineseSimplified);
        file.Parse(File.ReadAllText(Path.Combine(Root, ScriptDictionaryFile.RelativePath)));

        // An entry counts as present when its key exists and its value equals the source text, so
        // a stale or altered value is reported like a missing one.
        var missing = scanner.Literals
            .Where(l => !file.TryGetValue(Utility.MD5.Encrypt(l.Text), out var v) || v != l.Text)
            .Select(l => $"{l.File}:{l.Line} \"{l.Text}\"")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "Run tools/ScriptDictGen. Texts without an entry:\n" + string.Join("\n", missing));
    }
    [Fact]
    public void Every_script_string_in_the_sources_has_an_English_entry()
    {
        var scanner = new ScriptStringScanner();
        scanner.ScanDirectory(Path.Combine(Root, "src"));
        var file = ScriptDictionaryFile.Read(Path.Combine(Root, ScriptDictionaryFile.RelativePathOf(Language.English)), Language.English);

        // A value with any character from U+3000 to U+9FFF counts as untranslated. This catches
        // the entries that BuildTranslation fills with their Chinese source text, as well as
        // absent and blank ones.
        var missing = scanner.Literals
            .Where(l => !file.TryGetValue(Utility.MD5.Encrypt(l.Text), out var v) || string.IsNullOrWhiteSpace(v)
                || v.Any(c => c >= 0x3000 && c <= 0x9FFF))
            .Select(l => $"{l.File}:{l.Line} \"{l.Text}\"")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, "Run tools/ScriptDictGen and translate in English/ScriptDictionary.xml:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void A_translation_keeps_its_texts_follows_the_source_order_and_adds_new_texts_as_their_source()
    {
        // The old file holds its entries in another order than the source list, plus one text the
        // source no longer has. The result must reorder the first kind and drop "Gone".
        var existing = new LocalizationXml(Language.English);
        existing.Append(Utility.MD5.Encrypt("寿元"), "Lifespan");
        existing.Append(Utility.MD5.Encrypt("已删除"), "Gone");
        // The leading space is deliberate test data: translations must be carried over without
        // trimming.
        existing.Append(Utility.MD5.Encrypt("修为"), " cultivation");
        var untranslated = new List<string>();

        var xml = ScriptDictionaryFile.BuildTranslation(new[] { "修为", "新的文字", "寿元" }, Language.English, existing, untranslated);

        Assert.Equal(new[] { Utility.MD5.Encrypt("修为"), Utility.MD5.Encrypt("新的文字"), Utility.MD5.Encrypt("寿元") }, xml.Keys);
        Assert.Equal(new[] { " cultivation", "新的文字", "Lifespan" }, xml.Keys.Select(k => xml.KeyValue[k]));
        Assert.Equal(new[] { "新的文字" }, untranslated);
        Assert.Equal(Language.English, xml.DictionaryLanguage);
    }
}
