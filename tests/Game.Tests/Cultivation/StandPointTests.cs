/*
 * Checks how a standpoint number becomes a level, a sign, a portrait suffix and a title, and how
 * it moves with the years. JudgeStandPoint derives these from StandPoint, so the threshold cases
 * set the number and call it directly. The other tests go through Start, which loads the saved
 * standpoint first.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class StandPointTests
{
    public StandPointTests() => CultivationRig.Reset();

    /// <summary>
    /// The edges belong to the side nearer zero: 100 keeps suffix _0 and −100 keeps level 3 with
    /// symbol 1, and only a value beyond them changes these.
    /// </summary>
    [Theory]
    // standpoint, level (library −3 … 3), symbol, portrait suffix
    [InlineData(0f, 3, 1, "_0")]
    [InlineData(100f, 4, 1, "_0")]
    [InlineData(100.5f, 4, 1, "_2")]
    [InlineData(-100f, 3, 1, "_0")]
    [InlineData(-100.5f, 2, -1, "_1")]
    [InlineData(-1000f, 2, -1, "_1")]
    [InlineData(-1000.5f, 1, -1, "_1")]
    [InlineData(1_000_000f, 6, 1, "_2")] // past every threshold: the last name
    public void ThresholdsAtTheirEdges(float standPoint, int level, int symbol, string suffix)
    {
        var rig = new CultivationRig();
        rig.Inc.StandPoint = standPoint;
        rig.Inc.JudgeStandPoint();
        Assert.Equal(level, rig.Inc.StandPointLevel);
        Assert.Equal(symbol, rig.Inc.StandPointSymbol);
        Assert.Equal(suffix, rig.Inc.PortraitSuffix);
        // Levels are stored from 0 upwards, so the title takes 3 off: level 2 reads −1.
        Assert.Equal("【立场】立" + (level - 3), CultivationRig.Text(rig.Inc.StandPointText));
    }

    /// <summary>
    /// A rate of 3 adds 3 / 5 = 0.6 a year and reaches 3 after five. The comparison allows for
    /// float error from the repeated adding.
    /// </summary>
    [Fact]
    public void ARateMovesByAFifthAYear()
    {
        var rig = new CultivationRig().Start();
        rig.Inc.StandPointSpeed = 3;
        rig.Inc.YearTick();
        Assert.Equal(0.6f, rig.Inc.StandPoint, 5);
        for (int i = 0; i < 4; i++) rig.Inc.YearTick();
        Assert.Equal(3f, rig.Inc.StandPoint, 4);
    }

    [Theory]
    [InlineData(-500f, -1, "【立场】立-1")]
    [InlineData(40f, 1, "【立场】立0")]
    public void TheSymbolFollowsTheStoredStandpointFromTheStart(float stored, int symbol, string title)
    {
        PlayerPrefs.SetFloat("standPoint", stored);
        var rig = new CultivationRig().Start();
        Assert.Equal(symbol, rig.Inc.StandPointSymbol);
        // The header shows the loaded standpoint from the start, not a new game's title.
        Assert.Equal(title, CultivationRig.Text(rig.Inc.StandPointText));
        Assert.Equal(stored, rig.Inc.StandPoint);
    }
}
