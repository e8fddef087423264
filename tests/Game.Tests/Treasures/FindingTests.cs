/*
 * Covers the search for treasures on a TreasureRig: threshold and cost, choice of kind and index,
 * the growing cool-down, the notices, and the rates a passive treasure adds. Open seeds the store,
 * starts the rig and opens the realm; tests that need the cool-down or special start values build
 * the rig themselves. Searches go through FindTreasureClick, FindTrePre skips the cost, and Give
 * names the treasure directly. Random results come from a queue in the static
 * RandomSource.Current, so a test that needs particular draws replaces it before drawing.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Treasures;

public class FindingTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the shared store and the static random
    /// source start afresh every time.
    /// </summary>
    public FindingTests()
    {
        CultivationRig.Reset();
        RandomSource.Current = new QueuedRandom();
    }

    static TreasureRig Open(string cultivation = "0", string need = "100000")
    {
        // The store must be filled before Start, which loads these numbers. Start leaves the realm
        // on cool-down, so it can be opened only afterwards.
        PlayerPrefs.SetString("cultivationNum", cultivation);
        PlayerPrefs.SetString("currentStateNeed", need);
        var rig = new TreasureRig().Start();
        rig.Finder.isFindCD = false;
        return rig;
    }

    [Theory]
    [InlineData("60000", "50000", "门槛需达到50,000修为，消耗9成修为")]
    [InlineData("100000", "50000", "门槛需达到50,000修为，消耗9成修为")]
    [InlineData("1000000", "500000", "门槛需达到500,000修为，消耗9成修为")]
    [InlineData("100000000000000000000000", "50000000000000000000000", "门槛需达到500垓修为，消耗9成修为")]
    public void TheThresholdIsHalfTheRealmRequirementAndAtLeast50000(string need, string threshold, string label)
    {
        var rig = Open(need: need);
        rig.Finder.RefreshThreshold();
        Assert.Equal(BigInteger.Parse(threshold), rig.Finder.FindNeed);
        Assert.Equal(label, CultivationRig.Text(rig.Inc.TreasureNeedText));
    }

    [Theory]
    [InlineData("49999", false, false)]
    [InlineData("50000", false, true)]
    [InlineData("50000", true, false)]
    public void TheButtonNeedsTheThresholdAndAnOpenRealm(string cultivation, bool closed, bool interactable)
    {
        var rig = Open(cultivation);
        rig.Finder.isFindCD = closed;
        rig.Finder.RefreshThreshold();
        Assert.Equal(interactable, rig.Finder.GetComponent<Button>().Interactable);

        // The click is called directly, past the button's own state, so the finder has to refuse
        // by itself.
        rig.Finder.FindTreasureClick();
        Assert.Equal(interactable ? 1 : 0, rig.Finder.TreasureNum);
    }

    [Fact]
    public void ASearchKeepsATenthAndFindsOneTreasure()
    {
        var rig = Open("1234567", "2000000");
        rig.Finder.FindTreasureClick();

        // A tenth of 1234567 is 123456 with the fraction dropped; the threshold here was 1000000.
        Assert.Equal(new BigInteger(123456), rig.Inc.CultivationNumber);
        var entry = Assert.Single(rig.Owned);
        Assert.Equal("聚灵珠", entry.TreasureName);
        Assert.Equal("聚灵珠", TreasureRig.Label(entry, "TreasureNameText"));
        Assert.Equal("加速百分之30成长每年", TreasureRig.Label(entry, "TreasureDesText"));
        Assert.False(entry.TreasurePanel.FindDeep("TreasureUseButton").ActiveSelf);
        Assert.Equal("法宝（1）", rig.Count);
        Assert.Equal(1, PlayerPrefs.GetInt("treasureNum"));
        Assert.Equal(new[] { 0 }, rig.Finder.TreasureList);
        // An owned treasure leaves the candidate list, so it cannot be found a second time.
        Assert.DoesNotContain(0, rig.Finder.TreCanFindList);
        Assert.Contains("古洞之中寻得聚灵珠", rig.Notices());
        Assert.True(rig.Finder.isFindCD);
        // The find lengthens the cool-down from 60 to 90 years.
        Assert.Equal(90, rig.Finder.FindCDTime);
    }

    [Fact]
    public void WithNothingLeftASearchStillCostsAndLeavesTheRealmOpen()
    {
        var rig = Open("1000000", "2000000");
        // Both candidate lists have to be emptied, because one kind left is enough for a find.
        rig.Finder.TreCanFindList.Clear();
        rig.Finder.InitTreCanFindList.Clear();
        rig.Finder.FindTreasureClick();

        Assert.Equal(new BigInteger(100000), rig.Inc.CultivationNumber);
        Assert.Contains("天地间已再无异宝", rig.Tips());
        Assert.DoesNotContain("天地间已再无异宝", rig.Notices());
        Assert.Empty(rig.Owned);
        Assert.Equal(0, rig.Finder.TreasureNum);
        Assert.False(rig.Finder.isFindCD);
        // A search without a find neither closes the realm nor lengthens the cool-down.
        Assert.Equal(60, rig.Finder.FindCDTime);
    }

    [Theory]
    [InlineData(false, 60, 150)]
    [InlineData(true, 30, 75)]
    public void EachFindLengthensTheCoolDown(bool treasure11, float first, float afterThree)
    {
        if (treasure11)
        {
            PlayerPrefs.SetInt("SuperTreNum", 1);
            PlayerPrefs.SetInt("HasSupTre0", 11);
        }
        var rig = new TreasureRig().Start();
        Assert.True(rig.Finder.isFindCD);
        Assert.Equal(first, rig.Finder.FindCDTime);
        Assert.Equal("下次秘境开启时间：" + (int)first + "年", rig.CDText.Value);

        for (int i = 0; i < 3; i++)
        {
            rig.Finder.isFindCD = false;
            rig.Finder.FindTrePre(true, false);
        }
        Assert.Equal(afterThree, rig.Finder.FindCDTime);
    }

    [Fact]
    public void TheCoolDownCountsYearsAndOpensAboveItsLength()
    {
        var rig = new TreasureRig().Start();
        rig.Finder.CoolDownStep(20.5f, rig.CDText);
        // 60 - 20.5 leaves 39.5 years, shown as 39. The next step of 39.5 brings the timer to
        // exactly 60.
        Assert.Equal("下次秘境开启时间：39年", rig.CDText.Value);
        rig.Finder.CoolDownStep(39.5f, rig.CDText);
        Assert.True(rig.Finder.isFindCD); // exactly 60 is not above 60
        rig.Finder.CoolDownStep(0.01f, rig.CDText);
        Assert.False(rig.Finder.isFindCD);
        Assert.Equal(0, rig.Finder.FindTreasureTimer);
        Assert.Equal("秘境已准备就绪", rig.CDText.Value);
    }

    [Fact]
    public void TheGreedWarningComesOnceAtTheFirstSearchedFind()
    {
        var rig = Open();
        // Give creates a treasure without a search, so it must not use up the one-time warning.
        rig.Give(3, 0);
        Assert.DoesNotContain("法宝超过五个会折寿 不要太贪心哦", rig.Notices());

        rig.Finder.FindTrePre(true, false);
        rig.Finder.isFindCD = false;
        rig.Finder.FindTrePre(true, false);
        Assert.Single(rig.Notices(), n => n == "法宝超过五个会折寿 不要太贪心哦");
        // The default of 1 makes a missing key fail the check, so the 0 must really have been
        // stored.
        Assert.Equal(0, PlayerPrefs.GetInt("isFirstTre", 1));

        // A second rig on the same store stands for the next launch and must read the flag back.
        var next = new TreasureRig().Start();
        Assert.False(next.Finder.isFirstTre);
    }

    [Fact]
    public void ABagFindTellsNoStoryAndLeavesTheRealmAlone()
    {
        var rig = Open();
        // With the first argument false, the find counts as one from a bag: a plain notice, no
        // story, and the cool-down stays at 60.
        rig.Finder.FindTrePre(false, false);
        Assert.Equal(new[] { "获得法宝聚灵珠" }, rig.Notices());
        Assert.False(rig.Finder.isFindCD);
        Assert.Equal(60, rig.Finder.FindCDTime);
    }

    [Theory]
    // candidates left: passive, active; draws; expected type and index
    [InlineData(true, true, new[] { 1, 2 }, 1, 2)]
    [InlineData(true, false, new[] { 3 }, 0, 3)]
    [InlineData(false, true, new[] { 4 }, 1, 4)]
    [InlineData(false, false, new int[0], -1, -1)]
    public void TheKindIsRandomOnlyWhileBothAreLeft(bool passiveLeft, bool activeLeft, int[] draws, int type, int index)
    {
        var rig = Open();
        if (!passiveLeft) rig.Finder.TreCanFindList.Clear();
        if (!activeLeft) rig.Finder.InitTreCanFindList.Clear();
        RandomSource.Current = new QueuedRandom().Ints(draws);
        int t = rig.Finder.TypeRand();
        Assert.Equal(type, t);
        Assert.Equal(index, rig.Finder.Rand(t));
    }

    [Fact]
    public void AnActiveTreasureShowsItsUseButtonAndDescription()
    {
        var rig = Open();
        // Index 2 of type 1 is the third name in ActiveNames; type 0 would be a passive one.
        rig.Give(2, 1);
        var entry = rig.Entry("乾坤袋");
        var use = entry.TreasurePanel.FindDeep("TreasureUseButton");
        Assert.True(use.ActiveSelf);
        Assert.Equal(2, use.GetComponent<UseTreasure>().TreasureNum);
        Assert.Equal("乾坤袋之述", TreasureRig.Label(entry, "TreasureDesText"));
        Assert.Equal(1, entry.TreasureType);
        Assert.Same(entry, entry.TreasurePanel.GetChild(0).GetChild(0).GetComponent<TreasureDel>());
    }

    [Theory]
    [InlineData(30, 0, 0, 0, 0, "加速百分之30成长每年")]
    [InlineData(-20, 5, -1, 3, -2, "减缓百分之20成长每年 增加5点财富 减少1点寿命 增加3点名望 获得2点邪气")]
    [InlineData(0, 0, 2, 0, 7, "每年 增加2点寿命 获得7点正气")]
    [InlineData(1500, -1200, 0, -4, 0, "加速百分之1,500成长每年 减少1,200点财富 减少4点名望")]
    public void APassiveTreasureDescribesItsRates(int percent, int money, int life, int renown, int standPoint, string text)
    {
        Assert.Equal(text, FindTreasure.Describe(percent, money, life, renown, standPoint));
    }

    [Fact]
    public void APassiveTreasureAddsItsRates()
    {
        var rig = Open();
        rig.Inc.MoneySpeed = 1;
        rig.Life.LifeChangeSpeed = -1;
        rig.Give(1, 0);
        Assert.Equal(new BigInteger(10), rig.Inc.TreIncreaseSpeed);
        // Passive 1 adds to what is there: money 1 + 15 = 16 and life -1 - 1 = -2, while renown
        // and stand point start at 0.
        Assert.Equal(16, rig.Inc.MoneySpeed);
        Assert.Equal(-2, rig.Life.LifeChangeSpeed);
        Assert.Equal(2, rig.Inc.RenownSpeed);
        Assert.Equal(-3, rig.Inc.StandPointSpeed);
    }

    [Fact]
    public void ThirtyPercentOnABaseOf1000Adds300AYear()
    {
        var rig = Open();
        rig.Inc.IncreaseSpeed = 1000;
        rig.Give(0, 0);
        rig.Inc.YearTick();
        // Thirty percent of 1000 is 300. The base counts twice in the growth, the treasure's share
        // only once.
        Assert.Equal(new BigInteger(2 * 1000 + 300), rig.Inc.LastGrowth);
    }

    [Theory]
    [InlineData(0, 1, true)]   // inherited with its rates, and no candidate while owned
    [InlineData(1, 3, true)]
    [InlineData(0, 1, false)]  // a later start of the same layer inherits nothing
    [InlineData(0, 99, true)]  // an index the library no longer has is not used
    public void TheInheritedTreasureComesOnlyAtTheFirstStartOfALayer(int type, int index, bool firstStart)
    {
        PlayerPrefs.SetInt("TreasureType", type);
        PlayerPrefs.SetInt("TreasureSymbol", index);
        if (firstStart) PlayerPrefs.SetInt("IsInHeritOver", 0);
        var rig = new TreasureRig();
        // The rig's Start does not read this flag from the store, so the controller's field is set
        // to match before starting.
        rig.Controller.IsInHeritOver = !firstStart;
        rig.Start();

        // Five separates the valid indices in these rows from 99; the active library holds five
        // entries.
        bool inherited = firstStart && index < 5;
        var owned = type == 0 ? rig.Finder.TreasureList : rig.Finder.InitiativeTreList;
        var candidates = type == 0 ? rig.Finder.TreCanFindList : rig.Finder.InitTreCanFindList;
        Assert.Equal(inherited ? 1 : 0, rig.Finder.TreasureNum);
        Assert.Equal(inherited, owned.Contains(index));
        Assert.Equal(inherited, !candidates.Contains(index) && index < 5);
        // Passive 1 carries ten percent, so inheriting it must add its rate as well as its entry.
        Assert.Equal(type == 0 && inherited ? 10 : 0, (int)rig.Inc.TreIncreaseSpeed);
        Assert.False(rig.Controller.isFirstInitTre);
        Assert.Equal(0, PlayerPrefs.GetInt("isFirstInitTre", 1));
    }

    [Fact]
    public void MoreThanFiveTreasuresCost30YearsOfLifeAYear()
    {
        var rig = Open();
        for (int i = 0; i < 6; i++) rig.Give(i, 0);
        // Set after the six gifts, because passive 1 changes the life rate too. The tick then
        // takes 1 + 30 years: 500 - 31 = 469.
        rig.Life.LifeTime = 500;
        rig.Life.LifeChangeSpeed = -1;
        rig.Life.YearTick();
        Assert.Equal(469, rig.Life.LifeTime);
    }
}
