using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The two sect values the abilities read: the name prefix of the joined sect (on the sect button's
/// <see cref="FindSect"/>) and the sect share (on the leave-sect button's <see cref="LeaveSect"/>).
/// </summary>
static class SectLink
{
    /// <summary>The joined sect's name prefix, or "" when there is no sect component.</summary>
    public static string CurrentSectLName(GameObject sectButton) => sectButton?.GetComponent<FindSect>()?.CurrentSectLName ?? "";

    /// <summary>The sect share in thousandths of an ability's growth; 0 without a sect-leaving component.</summary>
    public static int SectPerSecond(GameObject leaveSectButton) => leaveSectButton?.GetComponent<LeaveSect>()?.SectPerSecond ?? 0;

    /// <summary>The share of <paramref name="growth"/> the sect adds: s thousandths, 0 while s is 0.</summary>
    public static BigInteger Share(BigInteger growth, int sectPerSecond) =>
        sectPerSecond == 0 ? BigInteger.Zero : growth * sectPerSecond / 1000;
}
