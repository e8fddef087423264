/*
 * Checks what using, buying and discarding treasures does to the player's numbers and to the
 * treasure lists. Each test starts a rig, hands out treasures with Give, calls the click handlers
 * of the panels, then compares money, cultivation, renown, the owned entries, the pools of
 * findable indexes and the notices. Preferences and the random source are static, so the
 * constructor prepares that shared state again before each case.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Treasures;

public class UseAndDiscardTests
{
    public UseAndDiscardTests()
    {
        CultivationRig.Reset();
        RandomSource.Current = new QueuedRandom();
    }

    /// <summary>
    /// The preference is written before the rig starts. It explains the first row below: 100
    /// becomes 5000100, a gain of half of 10000000.
    /// </summary>
    static TreasureRig Started()
    {
        PlayerPrefs.SetString("currentStateNeed", "10000000");
        return new TreasureRig().Start();
    }

    /// <summary>
    /// Needs an active treasure that was already given, because ActiveNames turns the index into
    /// the name by which the entry is looked up.
    /// </summary>
    static void Use(TreasureRig rig, int index) =>
        rig.Entry(TreasureRig.ActiveNames[index]).TreasurePanel.FindDeep("TreasureUseButton").GetComponent<UseTreasure>().UseTreasureClick();

    /// <summary>
    /// Index 3 adds nine tenths in whole numbers: 1000 gains 900, but 9 gains nothing rather than
    /// 8.
    /// </summary>
    [Theory]
    // index, cultivation, money, renown before; cultivation, money, renown after
    [InlineData(0, "100", 0, 0, "5000100", 0, 0)]
    [InlineData(1, "100", 5, 0, "100", 1005, 0)]
    [InlineData(3, "1000", 0, 0, "1900", 0, 0)]
    [InlineData(3, "9", 0, 0, "9", 0, 0)]
    [InlineData(4, "100", 0, 7, "100", 0, 1007)]
    public void UsingATreasureAppliesItsEffectAndConsumesIt(int index, string cultivation, float money, float renown,
        string cultivationAfter, float moneyAfter, float renownAfter)
    {
        var rig = Started();
        rig.Give(index, 1);
        rig.Inc.CultivationNumber = BigInteger.Parse(cultivation);
        rig.Inc.Money = money;
        rig.Inc.Renown = renown;

        Use(rig, index);

        Assert.Equal(BigInteger.Parse(cultivationAfter), rig.Inc.CultivationNumber);
        Assert.Equal(moneyAfter, rig.Inc.Money);
        Assert.Equal(renownAfter, rig.Inc.Renown);
        Assert.Empty(rig.Owned);
        Assert.Empty(rig.Finder.InitiativeTreList);
        // A used treasure goes back to the pool of active ones, so it can be found again.
        Assert.Contains(index, rig.Finder.InitTreCanFindList);
        Assert.Equal(0, rig.Finder.TreasureNum);
        Assert.Equal("法宝(0)", rig.Count);
        // The default of -1 tells a stored zero from a key that was not written.
        Assert.Equal(0, PlayerPrefs.GetInt("treasureNum", -1));
    }

    [Fact]
    public void ATreasureIsUsedOnceEvenWhenPressedTwiceInAFrame()
    {
        var rig = Started();
        rig.Give(1, 1);
        // The component is kept in a variable because the first click empties Owned, so it could
        // not be looked up again for the second.
        var use = rig.Owned[0].TreasurePanel.FindDeep("TreasureUseButton").GetComponent<UseTreasure>();
        use.UseTreasureClick();
        use.UseTreasureClick();
        // One use adds 1000; a second effect in the same frame would leave 2100.
        Assert.Equal(1100, rig.Inc.Money);
        Assert.Equal(0, rig.Finder.TreasureNum);
    }

    /// <summary>
    /// Purchases are limited by money, by a cap of five and by what is left to find: 20000 buys
    /// five with ten findable, but two with two findable. A negative balance buys nothing, stays as
    /// it is and earns no mockery.
    /// </summary>
    [Theory]
    // money, findable besides the bag; treasures bought, money left, mockery shown
    [InlineData(3500, 10, 3, 500, false)]
    [InlineData(800, 10, 0, 800, true)]
    [InlineData(20000, 10, 5, 15000, false)]
    [InlineData(20000, 2, 2, 18000, false)]
    [InlineData(-1500, 10, 0, -1500, false)]
    public void TheBagBuysATreasurePer1000Money(float money, int findable, int bought, float left, bool mocked)
    {
        var rig = Started();
        rig.Give(2, 1);
        // Trimmed after Give, so the bag itself is no longer in the pool being counted.
        LeaveFindable(rig.Finder, findable);
        rig.Inc.Money = money;

        Use(rig, 2);

        Assert.Equal(bought, rig.Finder.TreasureNum);
        Assert.Equal(bought, rig.Owned.Count);
        Assert.Equal(left, rig.Inc.Money);
        Assert.Equal(mocked, rig.Notices().Contains("乾坤袋看穿了你的寒酸 悄悄遁入虚空"));
        // Giving the bag already produced one such notice, hence the minus one.
        Assert.Equal(bought, rig.Notices().Count(n => n.StartsWith("获得法宝")) - 1);
        Assert.Contains(2, rig.Finder.InitTreCanFindList);
        Assert.Equal(60, rig.Finder.FindCDTime);
    }

    /// <summary>
    /// Empties the passive pool from its end before touching the active one. It can only shrink the
    /// pools, and count must not be negative, or RemoveAt would run on an empty list.
    /// </summary>
    static void LeaveFindable(FindTreasure finder, int count)
    {
        while (finder.TreCanFindList.Count + finder.InitTreCanFindList.Count > count)
        {
            var list = finder.TreCanFindList.Count > 0 ? finder.TreCanFindList : finder.InitTreCanFindList;
            list.RemoveAt(list.Count - 1);
        }
    }

    [Fact]
    public void TheBagWithNothingLeftIsStillConsumed()
    {
        var rig = Started();
        rig.Give(2, 1);
        rig.Finder.TreCanFindList.Clear();
        rig.Finder.InitTreCanFindList.Clear();
        rig.Inc.Money = 5000;

        Use(rig, 2);

        Assert.Contains("天地间已再无异宝 无法购得新法宝", rig.Notices());
        Assert.Contains("天地间已再无异宝 无法购得新法宝", rig.Tips());
        Assert.Equal(5000, rig.Inc.Money);
        Assert.Empty(rig.Owned);
        // Both pools were cleared, so the sole index left is the bag's own, put back after use.
        Assert.Equal(new[] { 2 }, rig.Finder.InitTreCanFindList);
    }

    [Fact]
    public void DiscardingAPassiveTreasureRestoresTheRates()
    {
        var rig = Started();
        // Known rates are set before the gains, so the discards must subtract exactly what was
        // added: 5 rises to 45 and returns to 5.
        rig.Inc.TreIncreaseSpeed = 5;
        rig.Inc.MoneySpeed = 2;
        rig.Life.LifeChangeSpeed = -1;
        rig.Give(0, 0);
        rig.Give(1, 0);
        Assert.Equal(new BigInteger(45), rig.Inc.TreIncreaseSpeed);

        rig.Entry("摇钱树").TreasureDelClick();
        rig.Entry("聚灵珠").TreasureDelClick();

        Assert.Equal(new BigInteger(5), rig.Inc.TreIncreaseSpeed);
        Assert.Equal(2, rig.Inc.MoneySpeed);
        Assert.Equal(-1, rig.Life.LifeChangeSpeed);
        Assert.Equal(0, rig.Inc.RenownSpeed);
        Assert.Equal(0, rig.Inc.StandPointSpeed);
        Assert.Empty(rig.Finder.TreasureList);
        // Sorted first, because indexes come back in the order of discarding.
        Assert.Equal(Enumerable.Range(0, 8), rig.Finder.TreCanFindList.Order());
        Assert.Equal("法宝(0)", rig.Count);
        // The treasure discarded last is expected at position 0, so notices run newest first.
        Assert.Equal("嫌弃的看了一眼聚灵珠并把它丢进了不可回收垃圾的箱子", rig.Notices()[0]);
        Assert.Contains("嫌弃的看了一眼摇钱树并把它丢进了不可回收垃圾的箱子", rig.Tips());
    }

    [Fact]
    public void TheConfirmationDiscardsTheEntryThatAskedOnce()
    {
        var rig = Started();
        rig.Give(0, 0);
        rig.Give(4, 1);
        // Labels are compared exactly: full-width brackets after a gain, ASCII ones after a
        // discard.
        Assert.Equal("法宝（2）", rig.Count);
        var entry = rig.Entry("英雄帖");
        rig.CloseTips();

        entry.AwakeDelTreTip();
        Assert.True(rig.DelTreTip.ActiveSelf);
        Assert.False(rig.Controller.JudgeTip()); // the confirmation does not stop the clock
        var yes = rig.YesButton.GetComponent<TreDelConfirm>();
        // Three attempts reach the same entry, two by the confirmation and one directly; the count
        // must drop by one only.
        yes.TreDelConClick();
        yes.TreDelConClick();
        entry.TreasureDelClick();

        Assert.False(rig.DelTreTip.ActiveSelf);
        Assert.Equal(1, rig.Finder.TreasureNum);
        Assert.Equal(new[] { "聚灵珠" }, rig.Owned.Select(e => e.TreasureName));
        Assert.Empty(rig.Finder.InitiativeTreList);
        // Fails if the index went back to the pool twice, which would make the treasure findable
        // twice.
        Assert.Single(rig.Finder.InitTreCanFindList, i => i == 4);
        Assert.Equal("法宝(1)", rig.Count);
    }

    [Fact]
    public void AnOwnedTreasureCanBeDiscardedByItsPlaceInTheList()
    {
        var rig = Started();
        rig.Give(5, 0);
        rig.Give(3, 1);
        rig.Give(6, 0);

        // The argument is a position, not a treasure index: position 1 holds treasure 3. With two
        // entries left, position 2 is out of range and gives false.
        Assert.True(rig.Finder.DiscardOwned(1));
        Assert.False(rig.Finder.DiscardOwned(2));

        Assert.Equal(new[] { "宝5", "宝6" }, rig.Owned.Select(e => e.TreasureName));
        Assert.Equal(2, rig.Finder.TreasureNum);
    }
}
