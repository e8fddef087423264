/*
 * Runs ContentValidator and ContentLoader against the game's library files. The shipped-content
 * tests read the real Resources folder and expect an empty problem list. The two fault theories
 * instead copy language folders into a temporary fixture, damage one thing through
 * BreakTranslation or Break, and expect a problem with the given library, index and field. The
 * fault text links an InlineData row to its switch case, so the two must match letter for letter.
 * xUnit builds a new instance for each case, so each gets its own fixture path, and Dispose
 * removes whatever was created there.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Changsheng.Engine;
using OrvaneGame;

namespace OrvaneGame.Tests.Content;

public sealed class ContentTests : IDisposable
{
    const string Language = "ChineseSimplified";
    readonly string m_Fixture;

    public ContentTests()
    {
        // Only the path is made here; the fault theories create the folder. The GUID keeps cases
        // and parallel runs from writing into each other's copies.
        m_Fixture = Path.Combine(Path.GetTempPath(), "changsheng-content-" + Guid.NewGuid().ToString("N"));
    }

    public void Dispose()
    {
        // Tests that read only shipped content never create the fixture, and Directory.Delete
        // throws on a missing path, hence the check.
        if (Directory.Exists(m_Fixture)) Directory.Delete(m_Fixture, true);
    }

    /// <summary>The shipped assets/Resources folder: CHANGSHENG_ASSETS, else found above the test binaries.</summary>
    static string ShippedRoot
    {
        get
        {
            var env = Environment.GetEnvironmentVariable("CHANGSHENG_ASSETS");
            // The variable names the folder that holds Resources, not Resources itself. When that
            // subfolder is missing the value is passed over and the search below decides.
            if (!string.IsNullOrEmpty(env) && Directory.Exists(Path.Combine(env, "Resources"))) return Path.Combine(env, "Resources");
            // Climbs from the binaries towards the drive root and takes the nearest ancestor that
            // holds assets/Resources. Parent is null at the root, which ends the loop and leads to
            // the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "Resources");
                if (Directory.Exists(candidate)) return candidate;
            }
            throw new DirectoryNotFoundException("assets/Resources");
        }
    }

    static string Describe(List<ContentProblem> problems) => string.Join("\n", problems);

    [Fact]
    public void ShippedContentKeepsEveryRule()
    {
        var problems = new ContentValidator(ShippedRoot).CheckContent();
        // The joined list goes into the failure message, so one failing run shows each broken
        // record instead of a bare count.
        Assert.True(problems.Count == 0, Describe(problems));
    }

    [Fact]
    public void ShippedSpritesExist()
    {
        var problems = new ContentValidator(ShippedRoot).CheckSprites();
        Assert.True(problems.Count == 0, Describe(problems));
    }

    [Fact]
    public void LoaderReadsTheLanguageFolderInAuthoredOrder()
    {
        // Load receives just a language and a library name, so the root has to be set before the
        // first call.
        Resources.Root = ShippedRoot;
        var states = ContentLoader.Load<StateLibrary>(Language, "NewStateLibrary");
        var file = Path.Combine(ShippedRoot, "Localization", Language, "NewStateLibrary.json");
        // Reads the same file as raw JSON, without the loader, to get an independent expectation.
        // The list comparison below is sensitive to order, so a loader that sorted or regrouped
        // the realms would fail.
        var authored = JsonNode.Parse(File.ReadAllText(file))!["States"]!.AsArray()
            .Select(s => (string)s!["StateName"]).ToList();

        Assert.Equal("Localization/ChineseSimplified/NewStateLibrary", ContentLoader.PathOf(Language, "NewStateLibrary"));
        Assert.Equal(authored, states.States.Select(s => s.StateName).ToList());
        Assert.Equal(0, states.States[0].StateRoundLv);
        // A library that does not exist yields null, not an exception, so callers have to check.
        Assert.Null(ContentLoader.Load<StateLibrary>(Language, "NoSuchLibrary"));
    }

    [Fact]
    public void RecordsCompareByContent()
    {
        var line = new WordsLib { WordsContent = "道友请留步", TalkerNum = 1, WordsFavor = 5 };
        var copy = new WordsLib { WordsContent = "道友请留步", TalkerNum = 1, WordsFavor = 5 };
        // Differs from the first record only in the sign of WordsFavor, so a comparer that looked
        // at the text and the talker alone would wrongly call them equal.
        var other = new WordsLib { WordsContent = "道友请留步", TalkerNum = 1, WordsFavor = -5 };

        Assert.True(RecordComparer<WordsLib>.Instance.Equals(line, copy));
        // Equal records must also hash alike, or a hash set or dictionary using this comparer
        // would keep both.
        Assert.Equal(RecordComparer<WordsLib>.Instance.GetHashCode(line), RecordComparer<WordsLib>.Instance.GetHashCode(copy));
        Assert.False(RecordComparer<WordsLib>.Instance.Equals(line, other));
    }

    [Fact]
    public void ShippedTranslationsMatchTheChineseLibraries()
    {
        var validator = new ContentValidator(ShippedRoot);
        // Checked first because an empty problem list would prove nothing if English were not
        // among the languages found.
        Assert.Contains("English", validator.Languages());
        var problems = validator.CompareLanguages();
        Assert.True(problems.Count == 0, Describe(problems));
    }

    /// <summary>
    /// Index and field are what the validator must report. A dropped record or a missing library
    /// concerns the whole list, so it has index -1 and no field; for the two dictionaries the field
    /// is the entry's key. The positions refer to the shipped files, so reordering a library means
    /// updating the row here and the index in BreakTranslation together.
    /// </summary>
    [Theory]
    [InlineData("number changed", "NewMissionLibrary", 3, "MissionMoney")]
    [InlineData("number text changed", "NewAbilityLibrary", 9, "AbiUpdateNeed")]
    [InlineData("record dropped", "PetWords", -1, null)]
    [InlineData("left in Chinese", "NewRandEventLibrary", 2, "RandEventContent")]
    [InlineData("empty text", "NewSectPosLibrary", 1, "SectPosName")]
    [InlineData("placeholder lost", "PetWalkEvent", 0, "PWEContent")]
    [InlineData("library missing", "WordsLibrary", -1, null)]
    [InlineData("joined name part without a space", "NewNpcLastName", 11, "LastName")]
    [InlineData("name with a leading space", "PetsLibrary", 14, "PetName")]
    [InlineData("script entry missing", "ScriptDictionary", 5, "08bee3fdd9a3aef575f7cf41d91abc80")]
    [InlineData("script entry in Chinese", "ScriptDictionary", 0, "b2cdb3a3a5221342323fac384d4fa5d5")]
    [InlineData("static entry missing", "StaticDictionary", 0, "Splash.Title")]
    public void TranslationFaultsNameTheLibraryRecordAndField(string fault, string library, int index, string field)
    {
        // Both languages are copied whole, XML dictionaries included, because the comparison needs
        // an intact Chinese side. Only the English copy is damaged afterwards.
        foreach (var language in new[] { Language, "English" })
        {
            var folder = Path.Combine(m_Fixture, "Localization", language);
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(Path.Combine(ShippedRoot, "Localization", language)))
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        var english = Path.Combine(m_Fixture, "Localization", "English");
        BreakTranslation(fault, english);

        var problems = new ContentValidator(m_Fixture).CompareLanguages();

        // Any lets other problems appear beside the expected one; the test demands that the fault
        // is located, not that it is the sole finding.
        Assert.True(problems.Any(p => p.Language == "English" && p.Library == library && p.Index == index && p.Field == field),
            $"expected English/{library}[{index}].{field} among:\n{Describe(problems)}");
    }

    static void BreakTranslation(string fault, string folder)
    {
        string PathOf(string list) => Path.Combine(folder, list + ".json");
        // Passes on the value of the root's first property, so the caller need not know the list's
        // name, but that property must be the array. The relaxed encoder writes Chinese characters
        // as they are instead of as escape sequences.
        void Edit(string list, Action<JsonArray> change)
        {
            var root = JsonNode.Parse(File.ReadAllText(PathOf(list)))!.AsObject();
            change(root.First().Value!.AsArray());
            File.WriteAllText(PathOf(list), root.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        }
        void EditXml(string name, Func<string, string> change)
        {
            var file = Path.Combine(folder, name + ".xml");
            File.WriteAllText(file, change(File.ReadAllText(file)));
        }
        switch (fault)
        {
            case "number changed": Edit("NewMissionLibrary", l => l[3]!["MissionMoney"] = 70); break;
            // Assigned as text, unlike MissionMoney above: this covers a number that the library
            // keeps inside a string.
            case "number text changed": Edit("NewAbilityLibrary", l => l[9]!["AbiUpdateNeed"] = "1"); break;
            // Removing the first record shortens the list and shifts each later one, so the fault
            // is expected against the library and not against a single index.
            case "record dropped": Edit("PetWords", l => l.RemoveAt(0)); break;
            case "left in Chinese": Edit("NewRandEventLibrary", l => l[2]!["RandEventContent"] = "山下青石镇接连有孩童失踪"); break;
            // A single space rather than an empty string, so the validator has to treat blank text
            // as missing.
            case "empty text": Edit("NewSectPosLibrary", l => l[1]!["SectPosName"] = " "); break;
            // The sentence reads well by itself; what it lacks is the {0} slot for the pet's name.
            case "placeholder lost": Edit("PetWalkEvent", l => l[0]!["PWEContent"] = "Your pet chased butterflies."); break;
            case "library missing": File.Delete(PathOf("WordsLibrary")); break;
            // This case and the next are opposites: a LastName part has to bring its own space for
            // joining, while a PetName must not start with one.
            case "joined name part without a space": Edit("NewNpcLastName", l => l[11]!["LastName"] = "Xinghe"); break;
            case "name with a leading space": Edit("PetsLibrary", l => l[14]!["PetName"] = " Qingluan"); break;
            case "script entry missing":
                // The pattern takes the whole self-closing element and the whitespace before it,
                // so the remaining XML stays well formed.
                EditXml("ScriptDictionary", t => System.Text.RegularExpressions.Regex.Replace(t, "\\s*<String Key=\"08bee3fdd9a3aef575f7cf41d91abc80\"[^>]*/>", ""));
                break;
            case "script entry in Chinese":
                // Matches the shipped English value exactly, trailing space included. If that
                // wording changes, Replace finds nothing and the fault is no longer planted, so
                // change both together.
                EditXml("ScriptDictionary", t => t.Replace("Value=\"Dispersing it costs \"", "Value=\"散功需要\""));
                break;
            case "static entry missing":
                EditXml("StaticDictionary", t => System.Text.RegularExpressions.Regex.Replace(t, "\\s*<String Key=\"Splash.Title\"[^>]*/>", ""));
                break;
        }
    }

    /// <summary>
    /// Index -1 with a field marks a fault between records, such as a layer's realm count or the
    /// pairing of chat lines, where no single record is to blame.
    /// </summary>
    [Theory]
    [InlineData("missing file", "NewBodyLibrary", -1, null)]
    [InlineData("unparsable number", "NewAbilityLibrary", 4, "AbiUpdateNeed")]
    [InlineData("number as JSON number", "NewBodyLibrary", 1, "IncreasePerClick")]
    [InlineData("unknown field", "NewTalentLibrary", 2, "TalentNmae")]
    [InlineData("not a multiple of nine", "NewAbilityLibrary", -1, null)]
    [InlineData("layer with one realm", "NewStateLibrary", -1, "StateRoundLv")]
    [InlineData("short heaven-sent library", "NewSuperTreasure", -1, null)]
    [InlineData("walk event without experience", "PetWalkEvent", 0, "GetExp")]
    [InlineData("sect body matches no body", "NewSectLibrary", 1, "BodyLevelNeed")]
    [InlineData("mission realm of another layer", "NewMissionLibrary", 0, "MissionNeedState")]
    [InlineData("unpaired chat lines", "WordsLibrary", -1, "TalkerNum")]
    [InlineData("good faith event at a bad position", "NewBelieveLibaray", 4, "BelieveType")]
    public void ReportsLibraryRecordAndField(string fault, string library, int index, string field)
    {
        var folder = Path.Combine(m_Fixture, "Localization", Language);
        Directory.CreateDirectory(folder);
        // One language and its JSON files are enough, since CheckContent is called for this
        // language alone.
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedRoot, "Localization", Language), "*.json"))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        Break(fault, folder);

        var problems = new ContentValidator(m_Fixture).CheckContent(Language);

        Assert.True(problems.Any(p => p.Library == library && p.Index == index && p.Field == field),
            $"expected {library}[{index}].{field} among:\n{Describe(problems)}");
    }

    /// <summary>
    /// Plants one fault in the Chinese copy. Unlike BreakTranslation, Edit hands over the root
    /// object and List fetches the array from it; an unknown fault name throws, so a mistyped row
    /// fails at once.
    /// </summary>
    static void Break(string fault, string folder)
    {
        string PathOf(string list) => Path.Combine(folder, list + ".json");
        void Edit(string list, Action<JsonObject> change)
        {
            var root = JsonNode.Parse(File.ReadAllText(PathOf(list)))!.AsObject();
            change(root);
            File.WriteAllText(PathOf(list), root.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        }
        JsonArray List(JsonObject root) => root.First().Value!.AsArray();

        switch (fault)
        {
            case "missing file":
                File.Delete(PathOf("NewBodyLibrary"));
                break;
            case "unparsable number":
                // Digits followed by the character for ten thousand: readable to a person, but not
                // parsable as a number.
                Edit("NewAbilityLibrary", r => List(r)[4]!["AbiUpdateNeed"] = "12万");
                break;
            case "number as JSON number":
                // The figure itself is plausible; the fault is its JSON type, because
                // IncreasePerClick is kept as text.
                Edit("NewBodyLibrary", r => List(r)[1]!["IncreasePerClick"] = 40);
                break;
            case "unknown field":
                // Adds a key beside the existing ones, so the record keeps its proper fields and
                // only the unknown name is wrong.
                Edit("NewTalentLibrary", r => List(r)[2]!["TalentNmae"] = "三灵根");
                break;
            case "not a multiple of nine":
                // One record fewer breaks the rule of nine: 18 would become 17, for example.
                Edit("NewAbilityLibrary", r => List(r).RemoveAt(List(r).Count - 1));
                break;
            case "layer with one realm":
                Edit("NewStateLibrary", r =>
                {
                    var states = List(r);
                    // Skip(1) spares the first realm of layer 1 and selects the rest. ToList is
                    // needed because removing from the array while enumerating it would throw.
                    var layer = states.Where(s => (int)s!["StateRoundLv"] == 1).Skip(1).ToList();
                    foreach (var state in layer) states.Remove(state);
                });
                break;
            case "short heaven-sent library":
                Edit("NewSuperTreasure", r => List(r).RemoveAt(List(r).Count - 1));
                break;
            case "walk event without experience":
                // Replaces the whole library with a single event, so index 0 is the faulty record
                // whatever the shipped file holds.
                File.WriteAllText(PathOf("PetWalkEvent"), """{ "PetWalkEvents": [ { "PWEContent": "{0}在山间迷了路", "GetExp": 0 } ] }""");
                break;
            case "sect body matches no body":
                Edit("NewSectLibrary", r => List(r)[1]!["BodyLevelNeed"] = "无名之躯");
                break;
            case "mission realm of another layer":
                Edit("NewMissionLibrary", r =>
                {
                    var mission = List(r)[0]!;
                    // Both fields are overwritten, so the clash between layer and realm does not
                    // depend on what the shipped mission says.
                    mission["RoundSymbol"] = 0;
                    mission["MissionNeedState"] = "散仙初期";
                });
                break;
            case "unpaired chat lines":
                Edit("WordsLibrary", r =>
                {
                    var words = List(r);
                    // Takes away one line of talker 1, which leaves the number of lines uneven
                    // between the talkers.
                    words.Remove(words.Last(w => (int)w!["TalkerNum"] == 1));
                });
                break;
            case "good faith event at a bad position":
                // Only the type changes and the record stays at index 4, so the validator has to
                // judge the type against the position.
                Edit("NewBelieveLibaray", r => List(r)[4]!["BelieveType"] = 1);
                break;
            default:
                throw new ArgumentException(fault);
        }
    }
}
