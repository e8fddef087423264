/*
 * Checks the bar that fills while an action runs and then reports the action as done. Bar builds
 * the small object tree the component works on; InitProperty holds the running flag and the judge
 * number. When the bar is full it stops the run, hides its panel, empties itself and sets the one
 * flag chosen by the number.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class ProcessRateTests
{
    public ProcessRateTests() => CultivationRig.Reset();

    /// <summary>
    /// The nesting and names form the tree in which the bar has its fill image, so they belong to
    /// the setup. The fill must start at 0 for the frame counts below to hold.
    /// </summary>
    static (InitProperty controller, ProcessRateAni bar) Bar()
    {
        var canvas = new GameObject("Canvas");
        var controller = canvas.AddComponent<InitProperty>();
        var panel = new GameObject("ActionProcess", canvas);
        var back = new GameObject("ProcessRate_1", panel);
        new GameObject("ProcessRate_2", back).AddComponent<Image>().FillAmount = 0;
        var bar = panel.AddComponent<ProcessRateAni>();
        bar.Canvas = canvas;
        bar.ActionProcess = panel;
        bar.PlaySpeed = 1;
        return (controller, bar);
    }

    /// <summary>
    /// The position in this array is the judge number that sets the flag, so reordering it would
    /// break the comparison by index.
    /// </summary>
    static bool[] Flags(InitProperty c) => new[]
    {
        c.hasLearnedAbi, c.hasBelieveDone, c.hasSacrificDone, c.hasChallengeDone, c.hasFindSectDone,
        c.hasFightDone, c.hasDeathMatchDone, c.hasFindPetDone, c.hasRobDone,
    };

    /// <summary>
    /// Numbers 0 to 8 each have a flag. Number 9 has none: the bar still ends and hides, and every
    /// flag stays false.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void AFullBarSetsTheFlagOfItsJudgeNumber(int judge)
    {
        var (controller, bar) = Bar();
        controller.isProcessRateAniPlay = true;
        controller.ProcessJudgeNum = judge;

        // Speed 1: two seconds of frame time.
        for (int frame = 0; frame < 59; frame++) bar.Advance(1f / 30);
        // 59 frames of 1/30 make 1.97 seconds, just short of full.
        Assert.True(controller.isProcessRateAniPlay);
        Assert.All(Flags(controller), Assert.False);
        // Frame 60 reaches two seconds on paper; frame 61 covers float rounding in the sum.
        for (int frame = 0; frame < 2; frame++) bar.Advance(1f / 30);

        Assert.False(controller.isProcessRateAniPlay);
        Assert.False(bar.ActionProcess.ActiveSelf);
        Assert.Equal(0f, bar.Fill);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == judge), Flags(controller));
    }

    /// <summary>
    /// Five seconds would fill the bar more than twice, but without isProcessRateAniPlay time has
    /// no effect and the panel stays visible.
    /// </summary>
    [Fact]
    public void IdleWhileNoActionRuns()
    {
        var (controller, bar) = Bar();
        bar.Advance(5);
        Assert.Equal(0f, bar.Fill);
        Assert.True(bar.ActionProcess.ActiveSelf);
        Assert.All(Flags(controller), Assert.False);
    }
}
