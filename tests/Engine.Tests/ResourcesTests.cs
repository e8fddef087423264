/*
 * Checks how Resources loads sprites and JSON data from a root folder, and what it logs when a
 * file is absent or malformed. The constructor resets the engine, remembers the static
 * Resources.Root and points it at a fresh temp folder holding one PNG; Dispose puts the old root
 * back and deletes the folder. Tests that count messages hook the static EngineLog.Captured event
 * and unhook it in a finally, so a failed assertion leaves no handler behind for later tests.
 */
using Changsheng.Engine.Hosting;

namespace Changsheng.Engine.Tests;

public class ResourcesTests : IDisposable
{
    readonly string m_Root = Path.Combine(Path.GetTempPath(), "cs-res-" + Guid.NewGuid().ToString("N"));
    readonly string m_OldRoot;

    public ResourcesTests()
    {
        GameHost.ResetAll();
        m_OldRoot = Resources.Root;
        Directory.CreateDirectory(Path.Combine(m_Root, "Images"));
        // A 1×1 PNG header is all the sprite loader reads.
        File.WriteAllBytes(Path.Combine(m_Root, "Images", "Dot.png"), Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg=="));
        Resources.Root = m_Root;
    }

    public void Dispose()
    {
        Resources.Root = m_OldRoot;
        // An IOException, such as one from a file still open, is swallowed so that cleanup can't
        // fail a passing test; the folder then stays behind in the temp directory.
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
    }

    [Fact]
    public void Optional_sprites_are_cached_and_a_missing_one_is_named_once()
    {
        var errors = new List<string>();
        var warnings = new List<string>();
        void Capture(LogLevel l, string t)
        {
            if (l == LogLevel.Error) errors.Add(t);
            if (l == LogLevel.Warning) warnings.Add(t);
        }
        EngineLog.Captured += Capture;
        try
        {
            var dot = Resources.LoadSpriteIfExists("Images/Dot");
            Assert.Equal((1, 1), (dot.Width, dot.Height));
            Assert.Same(dot, Resources.LoadSpriteIfExists("Images/Dot"));
            Assert.Null(Resources.LoadSpriteIfExists("Images/Missing"));
            // The repeated miss must stay silent: Assert.Single below allows one warning for both
            // calls.
            Assert.Null(Resources.LoadSpriteIfExists("Images/Missing"));
            Assert.Empty(errors);
            Assert.Contains("Images/Missing", Assert.Single(warnings));
            // The plain LoadSprite treats the same missing file as an error, even though the
            // optional lookups have already warned about it.
            Assert.Null(Resources.LoadSprite("Images/Missing"));
            Assert.Single(errors);
        }
        finally { EngineLog.Captured -= Capture; }
    }

    sealed class Table { public int Rows { get; set; } }

    /// <summary>
    /// The first two cases are valid JSON that yields no object, the last two don't parse at all.
    /// Both kinds return null with one error, and only the reason differs.
    /// </summary>
    [Theory]
    [InlineData("null", "holds null")]
    [InlineData("  null  ", "holds null")]
    [InlineData("{ \"Rows\": ", "not a valid Table")]
    [InlineData("", "not a valid Table")]
    public void Data_that_is_not_an_object_yields_null_with_an_error_naming_the_file(string content, string reason)
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "Config"));
        File.WriteAllText(Path.Combine(m_Root, "Config", "Table.json"), content);
        var errors = new List<string>();
        void Capture(LogLevel l, string t) { if (l == LogLevel.Error) errors.Add(t); }
        EngineLog.Captured += Capture;
        try
        {
            Assert.Null(Resources.LoadData<Table>("Config/Table"));
            var error = Assert.Single(errors);
            Assert.Contains("Config/Table", error);
            Assert.Contains(reason, error);
        }
        finally { EngineLog.Captured -= Capture; }
    }

    [Fact]
    public void Data_reads_its_fields()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "Config"));
        File.WriteAllText(Path.Combine(m_Root, "Config", "Table.json"), "{ \"Rows\": 3 }");
        Assert.Equal(3, Resources.LoadData<Table>("Config/Table").Rows);
    }
}
