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
            Assert.Null(Resources.LoadSpriteIfExists("Images/Missing"));
            Assert.Empty(errors);
            Assert.Contains("Images/Missing", Assert.Single(warnings));
            Assert.Null(Resources.LoadSprite("Images/Missing"));
            Assert.Single(errors);
        }
        finally { EngineLog.Captured -= Capture; }
    }
}
