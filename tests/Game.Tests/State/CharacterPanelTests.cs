/*
 * Opens the character panel of a settled player and checks its text line by line, so both the
 * order and the count of lines are fixed. Realm, body and talent names are read from the running
 * game, which lets those tables change without breaking the test.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class CharacterPanelTests
{
    [Theory]
    [InlineData("0", "修为：0", "成长：0/年")]
    [InlineData("1234567", "修为：1,234,567", "成长：0/年")]
    public void TheCharacterPanelHasFourteenLines(string cultivation, string culLine, string growthLine)
    {
        using var s = new GameSession(GameSession.Settled);
        // Set before the click, so the text read afterwards has to show it; 1234567 must gain
        // thousands separators.
        s.Inc.CultivationNumber = BigInteger.Parse(cultivation);
        s.Click("HeadPicture");
        var text = s.Find("PersonDesText").GetComponent<Text>().Value;
        var lines = text.Split('\n');
        // An exact count also rules out a trailing line break, which would split into a fifteenth,
        // empty entry.
        Assert.Equal(14, lines.Length);
        Assert.Equal("姓名：青云子", lines[0]);
        Assert.Equal("寿元：500年", lines[1]);
        Assert.Equal("道行：0年", lines[2]);
        Assert.Equal("重天：" + s.Controller.RoundText.Value, lines[3]);
        Assert.Equal("境界：" + s.Inc.NowStateNames[0], lines[4]);
        Assert.Equal(culLine, lines[5]);
        Assert.Equal(growthLine, lines[6]);
        Assert.Equal("财富：100", lines[7]);
        Assert.Equal("名望：100", lines[8]);
        Assert.StartsWith("立场：", lines[9]);
        Assert.Equal("体魄：" + s.Controller.Bodys.Bodys[0].BodyName, lines[10]);
        Assert.Equal("灵根：" + s.Controller.Talents.Talents[0].TalentName, lines[11]);
        Assert.Equal("门派：散修", lines[12]);
        Assert.Equal("门派职位：无", lines[13]);
        Assert.Contains("PersonDes", s.OpenPanels);
    }
}
