using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Cultivation;

/// <summary>The failed-tribulation panel in the game scene, as an autoplay run met it at the top of the second layer.</summary>
public class FailedTribulationTests
{
    [Fact]
    public void Its_confirm_closes_the_panel_and_takes_the_loss_once()
    {
        using var s = new GameSession(() =>
        {
            GameSession.Settled();
            PlayerPrefs.SetInt("stateLevel", 5);
        });
        s.Inc.CultivationNumber = 1_000_000;
        s.Controller.RoundUpFailed.SetActive(true);
        Assert.Contains("RoundUpFailed", s.OpenPanels);
        Assert.True((bool)s.Summary["paused"]);

        s.Click("RoundUpFailed/Box/ConfirmButton");

        Assert.DoesNotContain("RoundUpFailed", s.OpenPanels);
        // Gone from the screen: a second press cannot take another realm.
        Assert.NotNull(s.Host.Click("RoundUpFailed/Box/ConfirmButton"));
        Assert.Equal(4, s.Inc.StateLevel);
        Assert.Equal(new System.Numerics.BigInteger(10_000), s.Inc.CultivationNumber);
    }
}
