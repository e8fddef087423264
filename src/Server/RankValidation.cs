using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using OrvaneGame;

namespace Changsheng.Server;

/// <summary>The rules every field from the game must pass. A failed rule names the field, never echoes its value.</summary>
public static class RankValidation
{
    public const int MaxIdLength = 80;
    /// <summary>
    /// Counted in UTF-16 units, so a character written as a surrogate pair takes two of the 32.
    /// </summary>
    public const int MaxNameLength = 32;
    public const int MaxPlatformLength = 32;

    static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        MaxDepth = 4,
        // The game's own data (its token) lives in properties and never travels in the record.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaderboardServer.DropProperties } },
    };

    /// <summary>"ANDROID-" + device id + life number: letters, digits and . _ : - only.</summary>
    public static bool IsValidId([NotNullWhen(true)] string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxIdLength) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ':')) return false;
        return true;
    }

    /// <summary>
    /// Any text up to the length limit without control characters, line breaks, zero-width or bidirectional
    /// controls, or broken surrogate pairs.
    /// </summary>
    public static bool IsValidName([NotNullWhen(true)] string? name)
    {
        if (name == null || name.Length > MaxNameLength) return false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= name.Length || !char.IsLowSurrogate(name[i + 1])) return false;
                i++;
                continue;
            }
            if (char.IsLowSurrogate(c) || char.IsControl(c)) return false;
            // Format characters are the zero-width and bidirectional controls: they hide or reorder a name.
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format) return false;
        }
        return true;
    }

    public static bool IsValidPlatform([NotNullWhen(true)] string? platform)
    {
        if (string.IsNullOrEmpty(platform) || platform.Length > MaxPlatformLength) return false;
        foreach (char c in platform)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>A counter: a decimal text of ASCII digits, 0 to int.MaxValue.</summary>
    public static bool TryParseCounter(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text) || text.Length > 10) return false;
        foreach (char c in text)
            if (!char.IsAsciiDigit(c)) return false;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Reads the "uploadData" JSON: one object with the seven string members of the rank record.</summary>
    public static bool TryParseUpload(string json, [NotNullWhen(true)] out PlayerScores? scores, [NotNullWhen(false)] out string? error)
    {
        scores = null;
        MyRankData? data;
        try
        {
            data = JsonSerializer.Deserialize<MyRankData>(json, s_json);
        }
        catch (JsonException)
        {
            error = "uploadData is not a rank record";
            return false;
        }
        if (data == null) { error = "uploadData is not a rank record"; return false; }
        if (!IsValidId(data.Id)) { error = "bad Id"; return false; }
        var name = data.Name;
        if (!IsValidName(name)) { error = "bad Name"; return false; }
        if (!TryParseCounter(data.PracticeTimes, out var practice)) { error = "bad PracticeTimes"; return false; }
        if (!TryParseCounter(data.BelieveTimes, out var believe)) { error = "bad BelieveTimes"; return false; }
        if (!TryParseCounter(data.SacrificeTimes, out var sacrifice)) { error = "bad SacrificeTimes"; return false; }
        if (!TryParseCounter(data.PartnerAmount, out var partner)) { error = "bad PartnerAmount"; return false; }
        if (!TryParseCounter(data.HasLivedTime, out var lived)) { error = "bad HasLivedTime"; return false; }
        scores = new PlayerScores(data.Id, name, practice, believe, sacrifice, partner, lived);
        error = null;
        return true;
    }
}
