/*
 * Checks SectRules through direct calls, with no game session started. The cases cover realm and
 * cultivation numbers, challenge costs and gates, the buff line, a saved sect's colour and the
 * chance of a good outcome. The gate cases take their costs from ChallengeNeed, so changing the
 * cost scale also moves the gate results.
 */
namespace OrvaneGame.Tests.Sects;

public class SectRulesTests
{
    /// <summary>
    /// The realm is the digit count of cultivation divided by 10000, or 0 when that quotient is 0:
    /// 99999 leaves 9, so realm 1; 500000000000 leaves 50000000, so realm 8.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("9999", 0)]
    [InlineData("10000", 1)]
    [InlineData("99999", 1)]
    [InlineData("100000", 2)]
    [InlineData("500000000000", 8)]
    public void AHoldersRealmIsTheDigitsOfItsCultivationByTenThousand(string cultivation, int realm) =>
        Assert.Equal(realm, SectRules.StateNumOf(BigInteger.Parse(cultivation)));

    [Fact]
    public void FourPositionsCostFourToOneHundredFromTheTop() =>
        Assert.Equal(new[] { 400, 300, 200, 100 }, Enumerable.Range(0, 4).Select(k => SectRules.ChallengeNeed(4, k)));

    [Theory]
    [InlineData(5, 2, "500000")]
    [InlineData(0, 8, "0")]
    [InlineData(9, 0, "9000")]
    public void NpcCultivationIsExact(int c, int realm, string expected) =>
        Assert.Equal(BigInteger.Parse(expected), SectRules.NpcCultivation(c, realm));

    /// <summary>
    /// With sort at 0 the text still starts with a space, because the separator belongs to the part
    /// that follows.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3, 1, "快速增加3点正气和3点名气 增加1点财富")]
    [InlineData(-4, 1, -1, 2, "快速增加4点邪气 每年增加1点寿元 减少1点名气 增加2点财富")]
    [InlineData(0, -2, 0, -3, " 每年减少2点寿元 减少3点财富")]
    [InlineData(0, 0, 0, 0, "")]
    public void TheStatusLineShowsEachNonZeroBuff(int sort, int life, int renown, int money, string text) =>
        Assert.Equal(text, SectRules.BuffText(sort, life, renown, money));

    [Theory]
    // Held: -1 for none. Gates in ladder order.
    [InlineData(-1, 250, "", "FFTT")]
    [InlineData(2, 1000, "", "TTFF")]
    [InlineData(0, 1000, "", "FFFF")]
    [InlineData(-1, 1000, "青云子", "TFTT")]
    public void OnlyPositionsAboveTheHeldOneThatThePlayerCanPayOpen(int held, int contribution, string playerHolds1, string gates)
    {
        var rows = Enumerable.Range(0, 4)
            .Select(i => (i == held, SectRules.ChallengeNeed(4, i), i == 1 && playerHolds1 != "" ? playerHolds1 : "张三"))
            .ToList();
        // Costs run 400, 300, 200, 100, so 250 opens the last two rows. In the last case no row is
        // flagged as held, yet the row bearing the player's own name stays shut.
        var result = SectRules.ChallengeGates(rows, contribution, "青云子");
        Assert.Equal(gates, string.Concat(result.Select(g => g ? 'T' : 'F')));
    }

    [Theory]
    [InlineData(0, 95, 120, 95)]
    [InlineData(3, 0, 205, 135)]
    [InlineData(4, 25, 205, 205)]
    [InlineData(7, 25, 205, 205)]
    public void ASavedSectIsRestoredInItsLevelColour(int level, int r, int g, int b)
    {
        var color = SectRules.SavedLevelColor(level);
        Assert.Equal((r, g, b), ((int)Math.Round(color.R * 255), (int)Math.Round(color.G * 255), (int)Math.Round(color.B * 255)));
    }

    /// <summary>
    /// The rows follow 0.5 × 1.05^luck, times 1.1 with the treasure: luck 10 gives 0.8144, then
    /// 0.8959.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0.5)]
    [InlineData(true, 0, 0.55)]
    [InlineData(false, 10, 0.8144)]
    [InlineData(true, 10, 0.8959)]
    public void LuckRaisesTheGoodChanceByFivePercentASteps(bool treasure, int luck, double chance) =>
        Assert.Equal(chance, SectRules.GoodChance(treasure, luck), 3);
}
