/*
 * Checks the English text given to very large integers, first from EnglishNumber.Format alone and
 * then inside a full sentence built by IncreaseSelf.NumberText. The notation in
 * NumberFormat.Chosen is static, so it outlives a test instance. The constructor therefore resets
 * the rig before each case, and Dispose puts the choice back to FollowLanguage.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public sealed class EnglishNumberTests : IDisposable
{
    public EnglishNumberTests() => CultivationRig.Reset();

    public void Dispose() => NumberFormat.Chosen = NumberNotation.FollowLanguage;

    /// <summary>
    /// Digits are cut, not rounded: 999999 stays 999K and 1239 followed by eighteen zeros gives
    /// 1.23e21. Trailing zeros go too, so 1209999 is cut to 1.20M and shown as 1.2M.
    /// </summary>
    [Theory]
    [InlineData("7", "7")]
    [InlineData("9999", "9,999")]
    [InlineData("10000", "10K")]
    [InlineData("12345", "12.3K")]
    [InlineData("999999", "999K")]
    [InlineData("1000000", "1M")]
    [InlineData("1209999", "1.2M")]
    [InlineData("1234567", "1.23M")]
    [InlineData("45678901234", "45.6B")]
    [InlineData("1000000000000", "1T")]
    [InlineData("999999999999999", "999T")]
    [InlineData("1000000000000000", "1e15")]
    [InlineData("1239000000000000000000", "1.23e21")]
    [InlineData("100000000000000000000000000000000000000000000", "1e44")]
    [InlineData("-12345", "-12.3K")]
    public void Short_scale_with_three_digits_then_scientific(string value, string shown) =>
        Assert.Equal(shown, EnglishNumber.Format(BigInteger.Parse(value)));

    /// <summary>
    /// Doubling is only written behind the number, never multiplied in: 5 reads 5×2, not 10.
    /// </summary>
    [Theory]
    [InlineData(NumberNotation.English, "12345678901234567890123", true, "Each practice adds 1.23e22×2 cultivation")]
    [InlineData(NumberNotation.English, "5", true, "Each practice adds 5×2 cultivation")]
    [InlineData(NumberNotation.English, "20000", false, "Each practice adds 20K cultivation")]
    [InlineData(NumberNotation.ChineseUnits, "20000", false, "Each practice adds 20,000 cultivation")]
    public void The_notation_setting_picks_the_form_of_every_shown_number(NumberNotation notation, string value, bool doubled, string shown)
    {
        NumberFormat.Chosen = notation;
        Assert.Equal(shown, IncreaseSelf.NumberText(BigInteger.Parse(value), doubled, "Each practice adds ", " cultivation"));
    }
}
