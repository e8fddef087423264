/*
 * Changes four rates one second into a session, closes it and launches again on the same store. A
 * year lasts two seconds, so no yearly tick has stored them and closing must do it.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.GameState;

public class SaveRatesTests
{
    [Fact]
    public void Rates_changed_within_a_year_survive_closing_the_game()
    {
        using var s = new GameSession(GameSession.Settled);
        s.Host.RunSeconds(1);
        s.Inc.MoneySpeed = 42.5f;
        s.Inc.RenownSpeed = 7;
        s.Inc.StandPointSpeed = -3;
        s.Inc.SectContri = 11;
        s.Close();

        s.Launch();
        Assert.Equal(42.5f, PlayerPrefs.GetFloat("MoneySpeed"));
        Assert.Equal(7, PlayerPrefs.GetInt("RenownSpeed"));
        Assert.Equal(-3, PlayerPrefs.GetInt("StandPointSpeed"));
        Assert.Equal(11, PlayerPrefs.GetInt("SectContri"));
    }
}
