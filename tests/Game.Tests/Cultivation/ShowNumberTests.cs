/*
 * Checks how big numbers become label text. ShowNumber writes to a label with a prefix, an ending
 * and, for very large values, a unit, while GroupedText only puts commas between groups of three.
 * Show builds a fresh label and returns its text after the call, so an unchanged label shows up as
 * the old text.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class ShowNumberTests
{
    public ShowNumberTests() => CultivationRig.Reset();

    /// <summary>
    /// The name matters as well as the text, because ShowNumber treats an object called
    /// BodyDescription differently.
    /// </summary>
    static string Show(string value, string name = "Label", string home = "", string end = "", string before = "旧")
    {
        var go = new GameObject(name);
        go.AddComponent<Text>().Value = before;
        var inc = new GameObject("CultivationNum").AddComponent<IncreaseSelf>();
        inc.ShowNumber(BigInteger.Parse(value), go, home, end);
        return go.GetComponent<Text>().Value;
    }

    /// <summary>
    /// Up to 20 digits the number is written out. From 10^20 it is divided by a unit, with a larger
    /// one at 10^24 and at 10^28, and the remainder is dropped: 24 nines give 9,999 and are not
    /// rounded up. No larger unit follows, so 10^33 shows as 100,000 of the last.
    /// </summary>
    [Theory]
    [InlineData("1234567", "1,234,567")]
    [InlineData("99999999999999999999", "99,999,999,999,999,999,999")]
    [InlineData("100000000000000000000", "1垓")]
    [InlineData("12300000000000000000005", "123垓")]
    [InlineData("999999999999999999999999", "9,999垓")]
    [InlineData("1000000000000000000000000", "1秭")]
    [InlineData("10000000000000000000000000000", "1穣")]
    [InlineData("1000000000000000000000000000000000", "100,000穣")]
    public void Units(string value, string shown) => Assert.Equal(shown, Show(value));

    /// <summary>
    /// Zero and negative values return before the label is written, so the caller must set the text
    /// for them.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    public void NotPositiveLeavesTheLabel(string value) => Assert.Equal("旧", Show(value));

    /// <summary>
    /// The ×2 goes between the number, or its unit, and the ending, since a click adds twice the
    /// gain described.
    /// </summary>
    [Theory]
    [InlineData("5", "每次修炼增加5×2修为")]
    [InlineData("100000000000000000000", "每次修炼增加1垓×2修为")]
    public void BodyDescriptionGetsTheDoubling(string value, string shown) =>
        Assert.Equal(shown, Show(value, "BodyDescription", "每次修炼增加", "修为"));

    [Fact]
    public void ZeroIsTheEmptyGroupText()
    {
        Assert.Equal(BigInteger.Zero, TextForm.ParseBig("0"));
        Assert.Equal("", TextForm.Group(TextForm.ParseBig("0")));
        Assert.Equal("【下一境界】10,000", Show("10000", "StateNeedText", "【下一境界】"));
    }
}

public class GroupedTextTests
{
    /// <summary>
    /// Zero leaves nothing between prefix and suffix, and a minus sign stands before the first
    /// group and is not counted as a digit.
    /// </summary>
    [Theory]
    [InlineData("0", "【成长】/年")]
    [InlineData("7", "【成长】7/年")]
    [InlineData("999", "【成长】999/年")]
    [InlineData("1000", "【成长】1,000/年")]
    [InlineData("-1234567", "【成长】-1,234,567/年")]
    public void GroupsOfThreeBetweenPrefixAndSuffix(string value, string text) =>
        Assert.Equal(text, GroupedText.Compose("【成长】", BigInteger.Parse(value), "/年"));

    /// <summary>
    /// The product has 302 digits, so the first group holds only two. The result must match
    /// TextForm.Group, and both suffixes must follow in order.
    /// </summary>
    [Fact]
    public void LongValuesMatchTheGroupPattern()
    {
        var value = BigInteger.Parse(new string('9', 301)) * 7;
        Assert.Equal("+" + TextForm.Group(value) + "×2修为", GroupedText.Compose("+", value, "×2", "修为"));
    }
}
