/*
 * Opens two tips, sends one Enter or Escape press, and expects the later tip to close while the
 * earlier one stays.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class KeyboardTipsTests
{
    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Escape)]
    public void A_key_closes_the_newest_tip_only(KeyCode key)
    {
        using var s = new GameSession(GameSession.Settled);
        s.Controller.FinishTipAni(1, "甲");
        s.Controller.FinishTipAni(1, "乙");
        s.Host.RunFrames(2);
        // The key is queued for the next input state, so frames must run before it takes effect.
        Input.Next.KeysPressed.Add(key);
        s.Host.RunFrames(2);
        var open = s.Controller.OpenTips();
        Assert.Single(open);
        Assert.Equal("甲", open[0].FindDeep("TipContent").GetComponent<Text>().Value);
    }
}
