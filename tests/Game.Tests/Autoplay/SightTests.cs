/*
 * Tests how Sight.Number takes a figure out of label text: the first theory compares numbers to
 * six decimals, the second expects NaN where there is none.
 */
using OrvaneGame.Autoplay;

namespace OrvaneGame.Tests.Autoplay;

public class SightTests
{
    /// <summary>
    /// (0/5) gives 0, the figure before the slash, and 3垓 gives 3e20, since the unit multiplies the
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("升级需要4,000修为", 4000)]
    [InlineData("【下一境界】10,000", 10000)]
    [InlineData("12", 12)]
    [InlineData("3垓", 3e20)]
    [InlineData("12.5万", 125000)]
    [InlineData("1.2e15", 1.2e15)]
    [InlineData("1.5E+7 cultivation", 1.5e7)]
    [InlineData("【寿元】-20年", -20)]
    [InlineData("可修炼2项功法", 2)]
    [InlineData("本纪元可做任务（0/5）", 0)]
    public void Numbers_are_read_as_a_player_reads_the_label(string text, double expected) =>
        Assert.Equal(expected, Sight.Number(text), 6);

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("秘境已准备就绪")]
    public void A_label_without_a_number_reads_as_nan(string text) => Assert.True(double.IsNaN(Sight.Number(text)));
}
