/*
 * Checks that owned treasures and the cool-down survive a save and a new start. A test fills one
 * rig and saves, or writes the slots directly, and Reload then builds a second rig on the same
 * store. A treasure is stored as a pair per slot, treRand for the index and typeRand for the kind,
 * with treasureNum as the number of slots. The last test looks instead at what an ascension stores
 * for the next layer.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Treasures;

public class TreasureSaveTests
{
    /// <summary>
    /// The store is cleared only between tests; within one test both rigs share it, which is what
    /// carries the save across.
    /// </summary>
    public TreasureSaveTests()
    {
        CultivationRig.Reset();
        RandomSource.Current = new QueuedRandom();
    }

    /// <summary>The next start of a continued game on the same store: start-up, then the load with the time away.</summary>
    static TreasureRig Reload(float yearsAway)
    {
        var rig = new TreasureRig();
        rig.Controller.InitAwaked();
        rig.Start();
        // LoadGame runs with isLoad raised, and the flag is lowered again so that later calls on
        // the rig act as normal play.
        rig.Controller.isLoad = true;
        rig.Controller.difTime = yearsAway;
        rig.Controller.LoadGame();
        rig.Controller.isLoad = false;
        return rig;
    }

    [Fact]
    public void OwnedTreasuresComeBackWithoutAddingTheirRatesTwice()
    {
        var rig = new TreasureRig().Start();
        // The kinds are mixed and out of index order, so the checks prove that slots follow the
        // order of gaining.
        rig.Give(1, 0);
        rig.Give(3, 1);
        rig.Give(0, 0);
        rig.Finder.FindCDTime = 120;
        rig.Finder.FindCDIncrease = 30;
        rig.Finder.FindTreasureTimer = 40;
        rig.Controller.SaveGame();
        rig.Inc.YearTick(); // the yearly tick stores the rates

        Assert.Equal(new[] { 1, 3, 0 }, new[] { PlayerPrefs.GetInt("treRand0"), PlayerPrefs.GetInt("treRand1"), PlayerPrefs.GetInt("treRand2") });
        Assert.Equal(new[] { 0, 1, 0 }, new[] { PlayerPrefs.GetInt("typeRand0"), PlayerPrefs.GetInt("typeRand1"), PlayerPrefs.GetInt("typeRand2") });

        var next = Reload(15);

        Assert.Equal(new[] { "摇钱树", "九转金丹", "聚灵珠" }, next.Owned.Select(e => e.TreasureName));
        Assert.Equal(new[] { 1, 0 }, next.Finder.TreasureList);
        Assert.Equal(new[] { 3 }, next.Finder.InitiativeTreList);
        Assert.DoesNotContain(1, next.Finder.TreCanFindList);
        Assert.DoesNotContain(3, next.Finder.InitTreCanFindList);
        Assert.Equal(3, next.Finder.TreasureNum);
        // Treasures 1 and 0 give 10 + 30 = 40 percent.
        Assert.Equal(new BigInteger(40), next.Inc.TreIncreaseSpeed);
        // 15 is treasure 1's rate once. The stored speed already contains it, so adding it again
        // while restoring would give 30.
        Assert.Equal(15, next.Inc.MoneySpeed);
        Assert.Equal(new BigInteger(10), next.Owned[0].TreasurePerSecond);
        Assert.Equal("法宝（3）", next.Count);
        Assert.Empty(next.Notices());
        Assert.True(next.Finder.isFindCD);
        // 40 years before the save plus 15 away make 55, which leaves 120 - 55 = 65 to wait.
        Assert.Equal(55, next.Finder.FindTreasureTimer);
        Assert.Equal(120, next.Finder.FindCDTime);
        Assert.Equal("下次秘境开启时间：65年", next.CDText.Value);
    }

    [Fact]
    public void AnOpenRealmDoesNotBankTheTimeAway()
    {
        var rig = new TreasureRig().Start();
        rig.Give(0, 0);
        rig.Finder.isFindCD = false;
        rig.Controller.SaveGame();

        var next = Reload(500);
        Assert.False(next.Finder.isFindCD);
        Assert.Equal(0, next.Finder.FindTreasureTimer);
        Assert.Equal("秘境已准备就绪", next.CDText.Value);

        next.Finder.FindTrePre(true, false);
        // Had the 500 years been kept, this one-year step would pass the new 90-year cool-down and
        // open the realm at once.
        next.Finder.CoolDownStep(1, next.CDText);
        Assert.True(next.Finder.isFindCD);
    }

    [Fact]
    public void ATreasureGoneInThisFrameIsNotSaved()
    {
        var rig = new TreasureRig().Start();
        rig.Give(0, 0);
        rig.Give(1, 0);
        rig.Give(2, 0);
        rig.Entry("聚灵珠").TreasureDelClick();
        rig.Controller.SaveGame(); // the entry is destroyed only at the end of the frame

        // The first of three treasures was discarded, so the other two must move up to slots 0 and
        // 1 without a gap.
        Assert.Equal(2, PlayerPrefs.GetInt("treasureNum"));
        Assert.Equal(new[] { 1, 2 }, new[] { PlayerPrefs.GetInt("treRand0"), PlayerPrefs.GetInt("treRand1") });
    }

    [Fact]
    public void AStoredTreasureTheLibrariesNoLongerHaveIsSkipped()
    {
        // Marks the treasure page as opened before, as a saved game with treasures would have it.
        PlayerPrefs.SetInt("isTreasureAwaked", 1);
        PlayerPrefs.SetInt("treasureNum", 3);
        PlayerPrefs.SetInt("treRand0", 2);
        PlayerPrefs.SetInt("typeRand0", 0);
        // Index 9 is beyond the five active treasures. The bad slot sits in the middle to show
        // that the one after it still loads.
        PlayerPrefs.SetInt("treRand1", 9);
        PlayerPrefs.SetInt("typeRand1", 1);
        PlayerPrefs.SetInt("treRand2", 4);
        PlayerPrefs.SetInt("typeRand2", 1);

        var next = Reload(0);

        Assert.Equal(new[] { "宝2", "英雄帖" }, next.Owned.Select(e => e.TreasureName));
        Assert.Equal(2, next.Finder.TreasureNum);
        // The stored count is corrected from 3 to 2 as well.
        Assert.Equal(2, PlayerPrefs.GetInt("treasureNum"));
    }

    [Fact]
    public void ATreasureGainedWithoutOpeningItsPageIsStillSaved()
    {
        var rig = new TreasureRig().Start();
        Assert.False(rig.Controller.IsAwaked("isTreasureAwaked"));
        rig.Give(1, 0);
        // The gain itself raises the flag, so the save does not depend on the player having opened
        // the page.
        Assert.True(rig.Controller.IsAwaked("isTreasureAwaked"));
        rig.Controller.SaveGame();

        var next = Reload(0);
        Assert.Equal(new[] { "摇钱树" }, next.Owned.Select(e => e.TreasureName));
    }

    [Fact]
    public void TheAscensionCarriesAnOwnedTreasure()
    {
        var rig = new TreasureRig().Start();
        rig.Give(5, 0);
        rig.Give(2, 1);
        // The queued draws 0 and 1 lead to the second owned treasure, active 2. Its kind and index
        // are stored under the keys the next layer's first start reads.
        RandomSource.Current = new QueuedRandom().Ints(0, 1);
        rig.Inc.RoundUp();

        Assert.Equal(1, PlayerPrefs.GetInt("TreasureType"));
        Assert.Equal(2, PlayerPrefs.GetInt("TreasureSymbol"));
    }
}
