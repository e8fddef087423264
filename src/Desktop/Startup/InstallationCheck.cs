using System.Buffers.Binary;
using System.Text.Json;
using System.Xml.Linq;
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace Changsheng.Desktop.Startup;

/// <summary>
/// Checks, before anything is written, the files the game cannot run without: the settings with a usable save key,
/// the content libraries and dictionaries of the default language, and for the window the font. A fault is an
/// installation fault: one line naming the file and the reason.
/// </summary>
public static class InstallationCheck
{
    public const string Language = "ChineseSimplified";
    public const string FontFile = FontCoverage.FontFile;

    /// <summary>Every library the game loads and every dictionary it translates with.</summary>
    static readonly string[] s_content =
    {
        "AbilityLibrary", "FindPartnerEvent", "FindPetEventLib", "NewAbiFirstName", "NewAbiLastName", "NewAbilityLibrary",
        "NewBelieveLibaray", "NewBodyLibrary", "NewChallengeOver", "NewExitSectLibrary", "NewFindSectEvent",
        "NewFindTreasureEvent", "NewInitiativeTreLib", "NewMissionLibrary", "NewNpcFirstName", "NewNpcLastName",
        "NewRandEventLibrary", "NewRoundLibrary", "NewSacrificeEventLibrary", "NewSectFirstName", "NewSectLastName",
        "NewSectLibrary", "NewSectMissionLib", "NewSectPosLibrary", "NewStandPointLib", "NewStateLibrary",
        "NewSuperTreasure", "NewTalentLibrary", "NewTreasureLibrary", "PartnerAbiLastName", "PartnerAbilityLibrary",
        "PartnerEventLib", "PartnerTalentLib", "PartnerTreLib", "PetPotentialLib", "PetSkillLibrary", "PetTalentLibrary",
        "PetWalkEvent", "PetWords", "PetsLibrary", "WordsLibrary",
    };

    static readonly string[] s_dictionaries = { "DataDictionary", "ScriptDictionary", "StaticDictionary" };

    /// <summary>The font the window draws every text with; null when the resources lie at a file-system root, with no assets folder around them.</summary>
    public static string? FontPath => Resources.AssetsRoot is { } assets ? Path.Combine(assets, "Fonts", FontFile) : null;

    /// <summary>Null when the installation is sound, else the first fault.</summary>
    public static string? FirstProblem(bool window) => Start(window).GetAwaiter().GetResult();

    /// <summary>
    /// Runs the checks on worker threads, the font and each content file apart. The result is the same first fault
    /// as one check after the other would find, in the same order: the settings, the libraries, the dictionaries,
    /// the font. The caller waits for it before writing anything.
    /// </summary>
    public static Task<string?> Start(bool window)
    {
        var root = Resources.Root;
        var font = FontPath;
        if (window && font == null) return Task.FromResult<string?>(Fault(root, "is a file-system root: the resources must lie in an assets folder beside its Fonts folder"));
        var checks = new List<Func<string?>> { () => SettingsProblem(Path.Combine(root, "Config", "Framework.json")) };
        foreach (var name in s_content) checks.Add(() => JsonProblem(Path.Combine(root, "Localization", Language, name + ".json")));
        foreach (var name in s_dictionaries) checks.Add(() => XmlProblem(Path.Combine(root, "Localization", Language, name + ".xml")));
        if (window && font != null) checks.Add(() => FontProblem(font));
        // The font is the longest read: it starts first.
        var tasks = new Task<string?>[checks.Count];
        for (int i = checks.Count - 1; i >= 0; i--) tasks[i] = Task.Run(checks[i]);
        return FirstOf(tasks);
    }

    static async Task<string?> FirstOf(Task<string?>[] tasks) => (await Task.WhenAll(tasks).ConfigureAwait(false)).FirstOrDefault(p => p != null);

    static readonly string[] s_needed = { "cmap", "head", "hhea", "hmtx", "maxp", "glyf", "CFF " };

    static string Fault(string file, string why) => $"installation fault: '{file}' {why}";

    /// <summary>The settings must exist, parse and hold a save key of 16, 24 or 32 bytes, or no record is ever kept.</summary>
    public static string? SettingsProblem(string file)
    {
        if (!File.Exists(file)) return Fault(file, "is missing");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            string? key = doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("Save", out var save) && save.ValueKind == JsonValueKind.Object
                && save.TryGetProperty("Key", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
            if (!Rijndael.IsValidKey(key)) return Fault(file, "has no usable save key (Save.Key must be 16, 24 or 32 bytes of UTF-8)");
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return Fault(file, "is damaged: " + e.Message);
        }
    }

    public static string? JsonProblem(string file)
    {
        if (!File.Exists(file)) return Fault(file, "is missing");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return Fault(file, "is damaged: " + e.Message);
        }
    }

    public static string? XmlProblem(string file)
    {
        if (!File.Exists(file)) return Fault(file, "is missing");
        try
        {
            XDocument.Load(file);
            return null;
        }
        catch (Exception e) when (e is System.Xml.XmlException or IOException or UnauthorizedAccessException)
        {
            return Fault(file, "is damaged: " + e.Message);
        }
    }

    /// <summary>
    /// A TrueType or OpenType file whose table directory fits in the file and names the tables text drawing needs.
    /// Truncated and zeroed files fail here instead of crashing or drawing "?" for every character.
    /// </summary>
    public static string? FontProblem(string file)
    {
        if (!File.Exists(file)) return Fault(file, "is missing");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fault(file, "cannot be read: " + e.Message);
        }
        if (bytes.Length < 12) return Fault(file, "is truncated");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (version != 0x00010000 && version != 0x74727565 /* true */ && version != 0x4F54544F /* OTTO */)
            return Fault(file, "is not a font");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        if (tables == 0 || 12 + 16L * tables > bytes.Length) return Fault(file, "is truncated");
        var found = new HashSet<string>();
        for (int i = 0; i < tables; i++)
        {
            var record = bytes.AsSpan(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > bytes.Length) return Fault(file, $"is truncated (table '{tag.Trim()}' ends past the file)");
            if (s_needed.Contains(tag) && bytes.AsSpan((int)offset, (int)Math.Min(length, 64)).IndexOfAnyExcept((byte)0) < 0)
                return Fault(file, $"is damaged (table '{tag.Trim()}' is blank)");
            found.Add(tag);
        }
        foreach (var need in s_needed.Take(5))
            if (!found.Contains(need)) return Fault(file, $"is damaged (no '{need}' table)");
        if (!found.Contains("glyf") && !found.Contains("CFF ")) return Fault(file, "is damaged (no glyph outlines)");
        return null;
    }
}
