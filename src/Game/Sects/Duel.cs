using System.Numerics;

namespace OrvaneGame;

/// <summary>The duel of sect challenges, the sect defence and pet robbery.</summary>
public static class Duel
{
    static readonly BigInteger s_Hundred = 100;

    /// <summary>
    /// Whether the player loses against a holder of cultivation <paramref name="holder"/> and realm index
    /// <paramref name="holderRealm"/>. Both values shrink by tens together until neither exceeds 100; a uniform
    /// r in [0, 100] is drawn; the player loses when r ≤ 100·P/(P+M) and the holder's realm + 1 ≥ the player's.
    /// </summary>
    public static bool PlayerLoses(BigInteger holder, BigInteger player, int holderRealm, int playerRealm)
    {
        while (holder > s_Hundred || player > s_Hundred)
        {
            holder /= 10;
            player /= 10;
        }
        float r = RandomSource.Range(0f, 100f);
        float p = (float)holder, m = (float)player;
        float line = 100f * p / (p + m);
        return r <= line && holderRealm + 1 >= playerRealm;
    }
}
