using Changsheng.Engine;

namespace Changsheng.Engine.Tests;

/// <summary>The characters of the game's font, read from its character map.</summary>
public class FontCoverageTests
{
    [Theory]
    [InlineData('A', true)]
    [InlineData(' ', true)]
    [InlineData(0x9F99, true)]   // 龙
    [InlineData(0x738B, true)]   // 王
    [InlineData(0xFF1C, true)]   // ＜, the inert bracket of a name
    [InlineData(0x1F600, false)] // 😀
    [InlineData(0x1F409, false)] // 🐉
    [InlineData(0x2728, false)]  // ✨
    [InlineData(0xFE0F, false)]  // emoji presentation selector
    public void The_font_maps_what_it_draws_and_nothing_else(int codepoint, bool drawn) =>
        Assert.Equal(drawn, FontCoverage.Has(codepoint));

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0x7F, 0, 0, 0 })]
    public void A_damaged_font_gives_no_map_instead_of_a_crash(byte[] font) => Assert.Null(FontCoverage.ReadCmap(font));
}
