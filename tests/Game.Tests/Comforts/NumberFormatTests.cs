/*
 * Tests how big numbers are written in each notation and that the texts built from them follow the
 * chosen one. The theory hands the notation straight to Format, while the facts set the static
 * NumberFormat.Chosen. Dispose puts that back to FollowLanguage, so a choice does not leak into
 * other tests.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Comforts;

public class NumberFormatTests : IDisposable
{
    public void Dispose() => NumberFormat.Chosen = NumberNotation.FollowLanguage;

    /// <summary>
    /// Digits are cut, not rounded: 1999999 gives 1.99e6. Scientific starts at a million, below
    /// which grouped digits stay. 垓 is 10 to the 20th, so the 23-digit number gives 123垓; with
    /// scaling off it is written in full. Zero becomes an empty text.
    /// </summary>
    [Theory]
    [InlineData("1234567", NumberNotation.ChineseUnits, true, "1,234,567")]
    [InlineData("12345678901234567890123", NumberNotation.ChineseUnits, true, "123垓")]
    [InlineData("12345678901234567890123", NumberNotation.ChineseUnits, false, "12,345,678,901,234,567,890,123")]
    [InlineData("12345678901234567890123", NumberNotation.FullDigits, true, "12,345,678,901,234,567,890,123")]
    [InlineData("12345678901234567890123", NumberNotation.Scientific, true, "1.23e22")]
    [InlineData("999999", NumberNotation.Scientific, true, "999,999")]
    [InlineData("1000000", NumberNotation.Scientific, false, "1.00e6")]
    [InlineData("1999999", NumberNotation.Scientific, false, "1.99e6")]
    [InlineData("-45600000", NumberNotation.Scientific, false, "-4.56e7")]
    [InlineData("10000000000000000000000000000", NumberNotation.ChineseUnits, true, "1穣")]
    [InlineData("0", NumberNotation.Scientific, true, "")]
    public void Each_notation_writes_the_number_its_way(string value, NumberNotation notation, bool scaled, string text) =>
        Assert.Equal(text, NumberFormat.Format(BigInteger.Parse(value), notation, scaled));

    [Fact]
    public void Following_the_language_is_the_Chinese_units_for_Chinese()
    {
        NumberFormat.Chosen = NumberNotation.FollowLanguage;
        Assert.Equal(NumberNotation.ChineseUnits, NumberFormat.Current);
        Assert.Equal("123垓", IncreaseSelf.UnitNumber(BigInteger.Parse("12345678901234567890123")));
    }

    [Fact]
    public void Every_big_number_text_follows_the_chosen_notation()
    {
        var big = BigInteger.Parse("12345678901234567890123");
        NumberFormat.Chosen = NumberNotation.Scientific;
        Assert.Equal("【成长】1.23e22/年", IncreaseSelf.NumberText(big, false, "【成长】", "/年"));
        Assert.Equal("1.23e22", TextForm.Group(big));
        Assert.Equal("+1.23e22", GroupedText.Compose("+", big));
        NumberFormat.Chosen = NumberNotation.FullDigits;
        // The true argument adds ×2 to the text; the number before it stays undoubled.
        Assert.Equal("每次修炼增加12,345,678,901,234,567,890,123×2修为", IncreaseSelf.NumberText(big, true, "每次修炼增加", "修为"));
    }
}
