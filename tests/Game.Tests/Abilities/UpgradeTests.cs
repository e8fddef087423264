/*
 * Checks how a learned ability is upgraded: what a level costs, how much growth it adds, where a
 * stage ends, when an evil ability deviates, and how the ten-level button and the affordability
 * mark react. A test gets a started AbilityRig, mostly through Entry, upgrades by a click or by
 * AbilityUpdateOne, then compares the entry with rig.Inc, whose IncreaseSpeed moves with the
 * entry's growth. Entry leaves a huge balance, so tests about cost lower CultivationNumber
 * afterwards, and tests about chance queue their draw in RandomSource.Current before upgrading.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Abilities;

public class UpgradeTests
{
    /// <summary>
    /// xUnit builds a new instance for every test case, each InlineData row included, so this reset
    /// runs ahead of each one.
    /// </summary>
    public UpgradeTests() => CultivationRig.Reset();

    /// <summary>An entry of ability 0 with the given stage growths (Flux 10 keeps them as they are), one level per press.</summary>
    static (AbilityRig rig, UpdateAbility entry) Entry(string sort, params long[] growths)
    {
        var rig = new AbilityRig(AbilityRig.Library((sort, AbilityRig.Stages(growths)))).Start();
        rig.Learner.IsLittle = true;
        var entry = rig.Learn(0, 10);
        entry.EnsureStarted();
        rig.Inc.CultivationNumber = BigInteger.Pow(10, 30);
        return (rig, entry);
    }

    /// <summary>
    /// A small level adds a tenth of the gap between the two stage growths, but no less than 1:
    /// (3000 - 1000) / 10 = 200, while gaps of 9 and 1 still give 1 where plain integer division
    /// would give 0.
    /// </summary>
    [Theory]
    // stage 0 growth, stage 1 growth, growth added by each small level
    [InlineData(1000, 1009, 1)]
    [InlineData(1000, 1001, 1)]
    [InlineData(1000, 3000, 200)]
    [InlineData(1000, 1010, 1)]
    public void ASmallLevelMovesTheGrowthATenthOfTheWay(long cur, long next, long step)
    {
        var (rig, entry) = Entry(AbilityText.Wandering, cur, next);
        var speed = rig.Inc.IncreaseSpeed;
        entry.AbiUpdateClick();
        Assert.Equal(new BigInteger(cur + step), entry.AbiIncreasePerSecond);
        Assert.Equal(speed + step, rig.Inc.IncreaseSpeed);
        Assert.Equal((0, 1, 9), (entry.AbilityLv, entry.LittleLv, entry.AdvanceNum));
    }

    [Fact]
    public void TenSmallLevelsReachTheNextStageAndAnnounceIt()
    {
        var (rig, entry) = Entry(AbilityText.Wandering, 1000, 3000);
        var cultivation = rig.Inc.CultivationNumber;
        for (int i = 0; i < 10; i++) entry.AbiUpdateClick();
        Assert.Equal(new BigInteger(3000), entry.AbiIncreasePerSecond);
        Assert.Equal((1, 0, 10), (entry.AbilityLv, entry.LittleLv, entry.AdvanceNum));
        // The ten presses cost 1,000 each although the growth rises with every press: the price
        // belongs to the stage and becomes 2,000 only at stage 1.
        Assert.Equal(cultivation - 10 * 1000, rig.Inc.CultivationNumber);
        Assert.Equal(new BigInteger(2000), entry.AbiUpdateNeed);
        Assert.Equal("2", entry.AbilityLevel);
        Assert.Equal("成功升级至" + entry.AbilityName + "-第2阶段-0", rig.Notices()[0]);
        Assert.Equal(entry.AbilityName + "-第2阶段-0", AbilityRig.NameOf(entry));
        Assert.Equal("功法进阶需要2,000修为", AbilityRig.CostOf(entry));
        // Money 0 → 1 and renown 0 → 10 over the stage, added as whole numbers.
        Assert.Equal((1f, 10f), (entry.AbilityMoneyBuff, entry.AbilityRenownBuff), new ToleranceComparer());
        Assert.Equal("每年增加3,000散修修为 增加1点财富 增加10点名望", AbilityRig.DesOf(entry));
    }

    [Fact]
    public void InStageStyleOnePressBuysTheRestOfTheStage()
    {
        var (rig, entry) = Entry(AbilityText.Wandering, 1000, 3000);
        for (int i = 0; i < 6; i++) entry.AbiUpdateClick();
        entry.ChangeUpStyleClick();
        Assert.Equal(1, entry.UpStyle);
        // Six of the ten levels are bought, so four remain at 1,000 each.
        Assert.Equal("功法进阶需要4,000修为", AbilityRig.CostOf(entry));

        // The button needs strictly more than the price: a balance of 4,000 against a cost of
        // 4,000 leaves it off, while 4,001 turns it on and leaves 1 after the press.
        rig.Inc.CultivationNumber = 4000;
        entry.RefreshButton();
        Assert.False(entry.GameObject.GetComponent<Button>().Interactable);
        rig.Inc.CultivationNumber = 4001;
        entry.RefreshButton();
        Assert.True(entry.GameObject.GetComponent<Button>().Interactable);

        entry.AbiUpdateClick();
        Assert.Equal((1, 0, 10), (entry.AbilityLv, entry.LittleLv, entry.AdvanceNum));
        Assert.Equal(BigInteger.One, rig.Inc.CultivationNumber);
        Assert.Equal("功法进阶需要20,000修为", AbilityRig.CostOf(entry));
    }

    [Fact]
    public void AStrongEvilAbilityMayDeviateAndThenGrowsNegative()
    {
        var (rig, entry) = Entry(AbilityText.Evil, 300_000_000_000, 300_000_001_000, 300_000_002_000);
        var baseSpeed = rig.Inc.IncreaseSpeed - entry.AbiIncreasePerSecond;
        // k = 3: the draw is over [0, 23) and 20 deviates.
        RandomSource.Current = new QueuedRandom().Ints(20);
        entry.AbilityUpdateOne();
        Assert.True(entry.IsChaos);
        Assert.Equal(23, entry.MaxRandomNum);
        // The step is a tenth of the 1,000 gap, so 100. It enlarges the growth as usual, but the
        // sum now counts as negative and is drawn from the speed.
        Assert.Equal(new BigInteger(-300_000_000_100), entry.AbiIncreasePerSecond);
        Assert.Equal(baseSpeed - 300_000_000_100, rig.Inc.IncreaseSpeed);
        Assert.Equal("练功时不慎走火入魔 修为开始倒退", rig.Notices()[0]);

        entry.AbilityUpdateOne();
        Assert.Equal(new BigInteger(-300_000_000_200), entry.AbiIncreasePerSecond);
        Assert.Equal(baseSpeed - 300_000_000_200, rig.Inc.IncreaseSpeed);
    }

    /// <summary>
    /// With k = 3 the draws 20, 21 and 22 out of 23 possible ones deviate, a chance of 3/23. The
    /// two rows sit on either side of that limit.
    /// </summary>
    [Theory]
    // the draw: 19 keeps the ability sound, 20 deviates
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void TheDeviationChanceIsKInKPlusTwenty(int draw, bool deviates)
    {
        var (_, entry) = Entry(AbilityText.Evil, 300_000_000_000, 300_000_001_000);
        RandomSource.Current = new QueuedRandom().Ints(draw);
        entry.AbilityUpdateOne();
        Assert.Equal(deviates, entry.IsChaos);
    }

    [Fact]
    public void OnlyEvilAbilitiesDeviate()
    {
        var (_, entry) = Entry(AbilityText.Righteous, 300_000_000_000, 300_000_001_000);
        // 22 is the highest draw the evil case could get and would deviate there. MaxRandomNum
        // staying 0 shows that no range is even worked out for this sort.
        RandomSource.Current = new QueuedRandom().Ints(22);
        entry.AbilityUpdateOne();
        Assert.False(entry.IsChaos);
        Assert.Equal(0, entry.MaxRandomNum);
    }

    [Fact]
    public void TheLastStageHidesTheButtonAndTenLevelsStopThere()
    {
        var (rig, entry) = Entry(AbilityText.Wandering, 1000);
        // 75 levels are seven full stages of ten plus five small levels, which leaves five to go
        // before stage 8, the top.
        for (int i = 0; i < 75; i++) entry.AbilityUpdateOne();
        Assert.Equal((7, 5), (entry.AbilityLv, entry.LittleLv));
        var ten = rig.TenOf(entry);
        ten.RefreshButton();
        Assert.True(ten.GameObject.GetComponent<Button>().Interactable);
        // Ten levels are asked for but only five are left, so the click has to stop at the top.
        ten.UpdateTenClick();
        Assert.Equal(8, entry.AbilityLv);
        Assert.True(entry.IsTop);
        Assert.False(entry.GameObject.ActiveSelf);
        Assert.Equal("已升至满级", AbilityRig.CostOf(entry));
        var growth = entry.AbiIncreasePerSecond;
        ten.UpdateTenClick();
        entry.AbilityUpdateOne();
        Assert.Equal((8, 0), (entry.AbilityLv, entry.LittleLv));
        Assert.Equal(growth, entry.AbiIncreasePerSecond);
        ten.RefreshButton();
        Assert.False(ten.GameObject.GetComponent<Button>().Interactable);
    }

    [Fact]
    public void TenLevelsStopWhenTheNextLevelIsNoLongerAffordable()
    {
        var (rig, entry) = Entry(AbilityText.Wandering, 1000);
        for (int i = 0; i < 5; i++) entry.AbilityUpdateOne();
        // Five levels of stage 1 at 1,000 and the rest at 2,000: 10,001 pays the five and two more.
        rig.Inc.CultivationNumber = 10_001;
        var ten = rig.TenOf(entry);
        ten.RefreshButton();
        Assert.True(ten.GameObject.GetComponent<Button>().Interactable);
        ten.UpdateTenClick();
        Assert.Equal((1, 2), (entry.AbilityLv, entry.LittleLv));
        // 10,001 - 5 × 1,000 - 2 × 2,000 = 1,001, too little for another level at 2,000.
        Assert.Equal(new BigInteger(1001), rig.Inc.CultivationNumber);
    }

    [Fact]
    public void TheStyleSwitchShowsItsCostAndKeepsTheTopText()
    {
        var (_, entry) = Entry(AbilityText.Wandering, 1000);
        entry.ChangeUpStyleClick();
        // Nothing is bought yet, so the rest of the stage is all ten levels at 1,000; the second
        // click returns to the price of a single level.
        Assert.Equal("功法进阶需要10,000修为", AbilityRig.CostOf(entry));
        entry.ChangeUpStyleClick();
        Assert.Equal("功法进阶需要1,000修为", AbilityRig.CostOf(entry));
        for (int i = 0; i < 80; i++) entry.AbilityUpdateOne();
        entry.ChangeUpStyleClick();
        Assert.Equal("已升至满级", AbilityRig.CostOf(entry));
    }

    [Fact]
    public void TheMarkShowsWhileSomeUpgradeIsAffordable()
    {
        var (rig, entry) = Entry(AbilityText.Wandering, 1000);
        var go = new GameObject("AbilityCanUp", rig.Core.Canvas);
        var image = go.AddComponent<Image>();
        var mark = go.AddComponent<AbilityCanUp>();
        mark.AbilityButton = rig.AbilityButton;
        mark.CultivationNum = rig.Inc.GameObject;
        // The mark counts an exact match as affordable, so 1,000 against a cost of 1,000 shows it.
        // Whether it shows is read from the alpha of the image.
        rig.Inc.CultivationNumber = 1000;
        mark.Refresh();
        Assert.Equal(1f, image.Color.A);
        rig.Inc.CultivationNumber = 999;
        mark.Refresh();
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(new[] { new BigInteger(1000) }, mark.AbilityCanUpList);
    }

    [Fact]
    public void TheMarkKeepsItsListUntilARowOrAnEntryChanges()
    {
        var (rig, entry) = Entry(AbilityText.Wandering, 1000, 3000);
        var go = new GameObject("AbilityCanUp", rig.Core.Canvas);
        var image = go.AddComponent<Image>();
        var mark = go.AddComponent<AbilityCanUp>();
        mark.AbilityButton = rig.AbilityButton;
        mark.CultivationNum = rig.Inc.GameObject;
        // Works the list out afresh from the rows at each call, as the measure for the list that
        // the mark keeps.
        List<BigInteger> Expected() => rig.Learner.Entries().Where(e => !e.IsTop && e.AbilityLv <= 7).Select(e => e.PressCost).ToList();

        mark.Refresh();
        int built = mark.Rebuilds;
        for (int i = 0; i < 20; i++) mark.Refresh();
        Assert.Equal(built, mark.Rebuilds);
        Assert.Equal(Expected(), mark.AbilityCanUpList);

        // An upgrade, a change of style, a new entry and a discard are each seen at the next refresh.
        var changes = new (string What, Action Change)[]
        {
            ("upgrade", () => { for (int i = 0; i < 10; i++) entry.AbilityUpdateOne(); }),
            ("style", entry.ChangeUpStyleClick),
            ("learn", () => rig.Learn(0, 12).EnsureStarted()),
            ("discard", () => rig.DeleteOf(entry).AbiDel()),
        };
        // The changes build on each other and rely on this order: the discard comes last, after a
        // second entry was learned, and so leaves a list of one.
        foreach (var (what, change) in changes)
        {
            change();
            mark.Refresh();
            Assert.True(Expected().SequenceEqual(mark.AbilityCanUpList), what);
        }
        Assert.Single(mark.AbilityCanUpList);

        // The cultivation is read every frame; it does not rebuild the list.
        built = mark.Rebuilds;
        rig.Inc.CultivationNumber = mark.AbilityCanUpList[0] - 1;
        mark.Refresh();
        Assert.Equal(0f, image.Color.A);
        rig.Inc.CultivationNumber = mark.AbilityCanUpList[0];
        mark.Refresh();
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(built, mark.Rebuilds);
    }

    /// <summary>
    /// The share adds 5% of the growth to the speed: 500 on 10,000, then 600 on 12,000 after a step
    /// of (30,000 - 10,000) / 10 = 2,000. Discarding the entry has to take both parts off again.
    /// </summary>
    [Fact]
    public void WithASectShareTheShareFollowsTheGrowth()
    {
        var rig = new AbilityRig(AbilityRig.Library((AbilityText.Wandering, AbilityRig.Stages(10_000, 30_000)))).Start();
        var leave = new GameObject("LeaveSectButton", rig.Core.Canvas);
        leave.AddComponent<LeaveSect>().SectPerSecond = 50;
        // Set before the ability is learned, because the speed is expected to contain the share as
        // soon as the entry has started.
        rig.Learner.LeaveSectButton = leave;
        rig.Learner.IsLittle = true;
        var baseSpeed = rig.Inc.IncreaseSpeed;
        var entry = rig.Learn(0, 10);
        entry.EnsureStarted();
        Assert.Equal(baseSpeed + 10_000 + 500, rig.Inc.IncreaseSpeed);
        rig.Inc.CultivationNumber = 1_000_000;
        entry.AbilityUpdateOne();
        Assert.Equal(baseSpeed + 12_000 + 600, rig.Inc.IncreaseSpeed);
        rig.DeleteOf(entry).AbiDel();
        Assert.Equal(baseSpeed, rig.Inc.IncreaseSpeed);
    }
}

sealed class ToleranceComparer : IEqualityComparer<(float, float)>
{
    /// <summary>
    /// Both items must lie within 0.0001, which allows for float rounding; a NaN in either item
    /// makes the pair unequal.
    /// </summary>
    public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
    /// <summary>
    /// Pairs that count as equal must share a hash code, which a hash of the inexact values could
    /// not promise.
    /// </summary>
    public int GetHashCode((float, float) v) => 0;
}
