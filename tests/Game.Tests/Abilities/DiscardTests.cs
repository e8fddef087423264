/*
 * Covers giving up an ability: what it costs, what it takes away and which lists it leaves. The
 * player's path has two steps, where AbilityDelRequest on the entry's delete button opens the
 * prompt and ConfirmDelAbiClick pays, with 0 for money and 1 for lifespan. Tests that look just at
 * the effects call AbilityDelteClick(2) on the delete button and skip the prompt. Growth, rates,
 * costs and held numbers are compared before and after.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Abilities;

public class DiscardTests
{
    public DiscardTests() => CultivationRig.Reset();

    /// <summary>
    /// Number 0 grows by 1000 and number 1 by 5000, so the change in speed reveals which one was
    /// discarded. The partner library is the rig's default.
    /// </summary>
    static AbilityRig Rig() => new AbilityRig(AbilityRig.Library(
        (AbilityText.Wandering, AbilityRig.Stages(1000)),
        (AbilityText.Wandering, AbilityRig.Stages(5000)))).Start();

    /// <summary>
    /// The price is 100 per stage plus 10 per small level: stage 2 with small level 3 costs 200 +
    /// 30 = 230. The stage comes from the AbilityLevel text.
    /// </summary>
    [Theory]
    // stage number text, small level, money price
    [InlineData("2", 3, 230)]
    [InlineData("1", 3, 130)]
    [InlineData("4", 0, 400)]
    public void TheMoneyPriceGrowsWithTheStage(string stage, int little, float price)
    {
        var rig = Rig();
        var entry = rig.Learn(0);
        entry.AbilityLevel = stage;
        entry.LittleLv = little;
        var del = rig.DeleteOf(entry);
        del.RefreshMoneyNeed();
        Assert.Equal(price, del.moneyNeed);
    }

    /// <summary>
    /// The price in tenths of the lifespan is the number held plus one, at most seven. Two held
    /// cost three tenths, leaving 700 of 1000; six and nine both cost seven tenths, leaving 300.
    /// </summary>
    [Theory]
    // abilities held, lifespan left of 1000
    [InlineData(2, 700)]
    [InlineData(6, 300)]
    [InlineData(9, 300)]
    public void TheLifespanPriceGrowsWithTheAbilitiesHeld(int held, float left)
    {
        var rig = Rig();
        UpdateAbility entry = null;
        // Learning directly goes past the cap of three that the button enforces, which is how six
        // or nine abilities can be held here.
        for (int i = 0; i < held; i++) entry = rig.Learn(0);
        rig.Life.LifeTime = 1000;
        var del = rig.DeleteOf(entry);
        del.AbilityDelRequest();
        int n = Math.Min(held + 1, 7);
        Assert.Equal("散功需要100财富或" + n + "成寿元或使用仙术\n还会扣除1成修为嗷", AbilityRig.Text(rig.DelAbiImage.FindDeep("DelAbiText")));
        Assert.True(rig.DelAbiImage.ActiveSelf);
        rig.Confirm.ConfirmDelAbiClick(1);
        Assert.Equal(left, rig.Life.LifeTime, 3);
        Assert.Equal(held - 1, rig.Learner.LearnedNum);
        Assert.False(rig.DelAbiImage.ActiveSelf);
    }

    [Fact]
    public void TooLittleMoneyChangesNothingAndSaysSo()
    {
        var rig = Rig();
        var entry = rig.Learn(0);
        rig.Inc.CultivationNumber = 12_345;
        // One below the price of 100 for a first-stage ability, so the payment must fail before
        // anything is taken.
        rig.Inc.Money = 99;
        var speed = rig.Inc.IncreaseSpeed;
        rig.DeleteOf(entry).AbilityDelRequest();
        rig.Confirm.ConfirmDelAbiClick(0);
        Assert.Equal("财富不足 阁下请回吧", rig.Tips().Last());
        Assert.Equal(1, rig.Learner.LearnedNum);
        Assert.Equal(speed, rig.Inc.IncreaseSpeed);
        Assert.Equal(new BigInteger(12_345), rig.Inc.CultivationNumber);
        Assert.Equal(99, rig.Inc.Money);
        Assert.Single(rig.Learner.Entries());
    }

    [Fact]
    public void DiscardingTakesATenthAndTheAbilitysContribution()
    {
        var rig = Rig();
        var keep = rig.Learn(0);
        var drop = rig.Learn(1);
        rig.Learner.LearnNeedMoney = 300;
        rig.Inc.CultivationNumber = 12_345;
        rig.Inc.Money = 500;
        var speed = rig.Inc.IncreaseSpeed;
        float moneySpeed = rig.Inc.MoneySpeed;

        rig.DeleteOf(drop).AbilityDelRequest();
        rig.Confirm.ConfirmDelAbiClick(0);

        // The tenth is rounded down and then subtracted: 12345 / 10 = 1234, and 12345 - 1234 =
        // 11111. Multiplying by nine tenths and rounding down would give 11110.
        Assert.Equal(new BigInteger(11_111), rig.Inc.CultivationNumber);
        Assert.Equal(500 - 100, rig.Inc.Money);
        Assert.Equal(speed - 5000, rig.Inc.IncreaseSpeed);
        // The money speed stays the same because the first stage of these libraries has a money
        // rate of 0.
        Assert.Equal(moneySpeed, rig.Inc.MoneySpeed);
        Assert.Equal(150, rig.Learner.LearnNeedMoney);
        Assert.Equal(new[] { 0 }, rig.Learner.AbiList);
        Assert.Equal(new[] { keep.AbilityName }, rig.Learner.AbiNameList);
        Assert.Same(keep, rig.Learner.Entries().Single());
    }

    /// <summary>
    /// Half of 80 is 40, which is raised to the floor of 50; half of 300 is 150; a cost already at
    /// 50 stays there.
    /// </summary>
    [Theory]
    // money cost of the next learning before and after a discard
    [InlineData(80, 50)]
    [InlineData(300, 150)]
    [InlineData(50, 50)]
    public void ADiscardHalvesTheMoneyCostDownToFifty(int before, int after)
    {
        var rig = Rig();
        var entry = rig.Learn(0);
        rig.Learner.LearnNeedMoney = before;
        rig.DeleteOf(entry).AbilityDelteClick(2);
        Assert.Equal(after, rig.Learner.LearnNeedMoney);
    }

    [Fact]
    public void ADeviatedAbilityRaisesTheGrowthWhenDiscarded()
    {
        var rig = Rig();
        var entry = rig.Learn(0);
        var speed = rig.Inc.IncreaseSpeed;
        entry.AbiIncreasePerSecond = -400;
        // Puts the speed where it would be with the ability's own 1000 gone and its -400 counted
        // in. Discarding subtracts -400, so the speed rises back to 1000 below the start.
        rig.Inc.IncreaseSpeed = speed - 1000 - 400;
        rig.DeleteOf(entry).AbilityDelteClick(2);
        Assert.Equal(speed - 1000, rig.Inc.IncreaseSpeed);
    }

    [Fact]
    public void APartnerAbilityLeavesThePartnerFamily()
    {
        var rig = Rig();
        var own = rig.Learn(0);
        // Both abilities have number 0 in their own family, so removing by number from the wrong
        // list would show up at once.
        var partner = rig.Learn(0, 10, partner: true);
        rig.DeleteOf(partner).AbilityDelteClick(2);
        Assert.Empty(rig.Learner.HasLearnPAbi);
        Assert.Equal(new[] { 0 }, rig.Learner.AbiList);
        Assert.Same(own, rig.Learner.Entries().Single());
    }

    [Fact]
    public void AStageEndsWithTheStagesWholeRates()
    {
        var stages = AbilityRig.Stages(1000);
        stages[0].AbilityMoneyBuff = "0";
        stages[1].AbilityMoneyBuff = "3";
        stages[0].AbilityRenownBuff = "0";
        stages[1].AbilityRenownBuff = "7";
        var rig = new AbilityRig(AbilityRig.Library((AbilityText.Wandering, stages))).Start();
        var entry = rig.Learn(0);
        rig.Inc.CultivationNumber = 1_000_000;
        float money = rig.Inc.MoneySpeed;
        int renown = rig.Inc.RenownSpeed;
        // New entries use the stage style, so one click crosses the whole stage and has to add the
        // full differences of 3 and 7 to the rates.
        entry.AbiUpdateClick();
        Assert.Equal((1, 0), (entry.AbilityLv, entry.LittleLv));
        Assert.Equal(money + 3, rig.Inc.MoneySpeed);
        Assert.Equal(renown + 7, rig.Inc.RenownSpeed);
    }
}
