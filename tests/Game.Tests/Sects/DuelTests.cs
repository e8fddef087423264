using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Sects;

public sealed class DuelTests : IDisposable
{
    readonly IRandomSource m_Saved = RandomSource.Current;

    public void Dispose() => RandomSource.Current = m_Saved;

    [Theory]
    // Equal scaled values give the holder half: r ≤ 50 loses.
    [InlineData("100", "100", 0, 0, 50f, true)]
    [InlineData("100", "100", 0, 0, 50.01f, false)]
    [InlineData("5000", "5000", 3, 3, 50f, true)]
    // Both shrink together: 1000 against 100 is 100 against 10, a line at 90.9.
    [InlineData("1000", "100", 0, 0, 90f, true)]
    [InlineData("1000", "100", 0, 0, 91f, false)]
    // A holder far above: the player's value shrinks to 0 and the line is 100.
    [InlineData("1000000000000000000000000000000", "10000000000", 0, 0, 100f, true)]
    // A player two realms above the holder always wins; one above can still lose.
    [InlineData("1000000", "1", 2, 4, 0f, false)]
    [InlineData("1000000", "1", 2, 3, 0f, true)]
    // A challenger with nothing loses unless r is exactly 0.
    [InlineData("0", "500", 1, 1, 0f, true)]
    [InlineData("0", "500", 1, 1, 0.001f, false)]
    public void TheDuelComparesScaledValuesAndRealms(string holder, string player, int holderRealm, int playerRealm, float r, bool loses)
    {
        RandomSource.Current = new QueuedRandom().Floats(r);
        Assert.Equal(loses, Duel.PlayerLoses(BigInteger.Parse(holder), BigInteger.Parse(player), holderRealm, playerRealm));
    }
}
