/*
 * Checks what a practice click does: it adds cultivation, counts itself in the rank data, updates
 * the number label, starts a pulse and puts up a text at the point of the tap. Each test calls
 * PracticeClick on a started rig whose count begins at 41.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class PracticeTests
{
    public PracticeTests() => CultivationRig.Reset();

    static CultivationRig Started()
    {
        var rig = new CultivationRig().Start();
        // Set after the start, on the shared record. The count is kept as text, so a click has to
        // parse it and write it back.
        PlayerRecord.Instance.MyRankData = new MyRankData { PracticeTimes = "41" };
        return rig;
    }

    /// <summary>
    /// The newest pop-up is the first child of the number's parent, so child 0 belongs to the last
    /// click.
    /// </summary>
    static string PopupText(CultivationRig rig) =>
        CultivationRig.Text(rig.Inc.GameObject.Parent.GetChild(0).Find("PracticeText"));

    /// <summary>
    /// A gain of 7 counts twice and gives 14. The test build multiplies what is added by 1000, but
    /// the pop-up still shows +14. A gain of 0 leaves a bare plus sign, because the grouped text of
    /// 0 is empty, while the number label itself shows 0.
    /// </summary>
    [Theory]
    // gain per click, test build, cultivation after one click, pop-up
    [InlineData("7", false, 14, "+14")]
    [InlineData("0", false, 0, "+")]
    [InlineData("7", true, 14_000, "+14")]
    public void AClickAddsTwiceTheBodyGain(string perClick, bool testBuild, int after, string popup)
    {
        var rig = Started();
        rig.Body.IncreasePerClick = BigInteger.Parse(perClick);
        rig.Inc.BuildForTest = testBuild;

        rig.Inc.PracticeClick(new Vector2(100, 200));

        Assert.Equal(new BigInteger(after), rig.Inc.CultivationNumber);
        Assert.Equal(after == 0 ? "0" : after.ToString("#,0"), CultivationRig.Text(rig.Inc.GameObject));
        Assert.Equal(popup, PopupText(rig));
        Assert.Equal("42", PlayerRecord.Instance.MyRankData.PracticeTimes);
    }

    /// <summary>
    /// The gain isn't set here, so 42 means three clicks of 2 × 7 from the rig's own body. The last
    /// tap was at x = 20, and earlier pulses go on when a new one starts.
    /// </summary>
    [Fact]
    public void EachClickCountsAndPopsUpAtTheTap()
    {
        var rig = Started();
        for (int i = 0; i < 3; i++) rig.Inc.PracticeClick(new Vector2(10 * i, 50));
        Assert.Equal("44", PlayerRecord.Instance.MyRankData.PracticeTimes);
        Assert.Equal(new BigInteger(42), rig.Inc.CultivationNumber);
        var first = rig.Inc.GameObject.Parent.GetChild(0);
        Assert.Equal("PracticeBG_1(Clone)", first.Name);
        Assert.Equal(new Vector2(20, 50), first.Transform.AnchoredPosition);
        Assert.Equal(3, rig.Inc.GetComponent<ScalePulse>().ActivePulses);
    }
}
