/*
 * Checks the costs, texts, button states and free levels of BodyUpdate and TalentUpdate. The
 * figures come from CultivationRig's small libraries, so a change there shifts the numbers
 * expected here. Tests of saved state write PlayerPrefs before the components initialise, since
 * that is when the values are read; the others set CultivationNumber and call the upgrade methods
 * directly. The constructor resets the static store so that no level or treasure carries over
 * between cases.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class BodyTalentTests
{
    public BodyTalentTests() => CultivationRig.Reset();

    [Fact]
    public void ABodyLevelCostsTwiceItsFigureAndATalentLevelItsFigure()
    {
        var rig = new CultivationRig().Start();
        rig.Controller.InitTalent();
        rig.Talent.InitTalent();
        // The library says 500 for both first levels; the body charges it doubled, the talent as
        // it stands.
        Assert.Equal(new BigInteger(1000), rig.Body.BodyUpdateNeed);
        Assert.Equal(new BigInteger(500), rig.Talent.TalentUpdateNeed);
        Assert.Equal("每次修炼增加7×2修为", rig.BodySibling("BodyDescription"));
        Assert.Equal("升级需要1,000修为", rig.BodySibling("UpdateNeed"));

        // 1500 less 1000 for the body leaves 500, which the first talent level uses up exactly.
        // The next body level then costs 2 × 2000 = 4000.
        rig.Inc.CultivationNumber = 1500;
        rig.Body.BodyUpdates();
        Assert.Equal(new BigInteger(500), rig.Inc.CultivationNumber);
        Assert.Equal(new BigInteger(20), rig.Body.IncreasePerClick);
        Assert.Equal(new BigInteger(4000), rig.Body.BodyUpdateNeed);
        Assert.Equal("铜皮", CultivationRig.Text(rig.Body.BodyName));
        Assert.Equal("体魄更进一步 到达铜皮境界", rig.Notices()[0]);

        rig.Talent.TalentUpdates();
        Assert.Equal(BigInteger.Zero, rig.Inc.CultivationNumber);
        Assert.Equal(4, rig.Talent.CanLearnNum);
        Assert.Equal("可修炼4项功法", rig.TalentSibling("TalentDescription"));
        Assert.Equal(4, PlayerPrefs.GetInt("canLearnNum"));
        Assert.Equal("5000", PlayerPrefs.GetString("talentUpdateNeed"));
    }

    [Fact]
    public void TheLastBodyLevelHidesTheButtonAndIsChargedOnce()
    {
        var rig = new CultivationRig().Start();
        rig.Inc.CultivationNumber = 100_000;
        rig.Body.BodyUpdates();
        rig.Body.BodyUpdates();
        Assert.Equal(new BigInteger(100_000 - 1000 - 4000), rig.Inc.CultivationNumber);
        Assert.Equal("已升至满级", rig.BodySibling("UpdateNeed"));
        Assert.False(rig.BodyButton.ActiveSelf);
        // 95,000 would cover another level, so the third call can only be stopped by the level
        // limit; neither level nor balance may move.
        rig.Body.BodyUpdates();
        Assert.Equal(2, rig.Body.BodyLevel);
        Assert.Equal(new BigInteger(95_000), rig.Inc.CultivationNumber);
    }

    [Fact]
    public void AStoredTopBodyLevelReadsAsRightAfterTheLastUpgrade()
    {
        PlayerPrefs.SetInt("bodyLevel", 2);
        // Start alone has to bring back the level, the text and the hidden button; no upgrade
        // method is called.
        var rig = new CultivationRig().Start();
        Assert.Equal(2, rig.Body.BodyLevel);
        Assert.Equal("已升至满级", rig.BodySibling("UpdateNeed"));
        Assert.False(rig.BodyButton.ActiveSelf);
    }

    [Fact]
    public void ALoadReplaysLevelsWithoutCharging()
    {
        var rig = new CultivationRig().Start();
        // 10 is far below the first cost of 1000, so the levels can rise only if isLoad bypasses
        // both the price check and the charge.
        rig.Inc.CultivationNumber = 10;
        rig.Controller.isLoad = true;
        rig.Body.BodyUpdates();
        rig.Body.BodyUpdates();
        rig.Talent.InitTalent();
        rig.Talent.TalentUpdates();
        Assert.Equal(new BigInteger(10), rig.Inc.CultivationNumber);
        Assert.Equal(2, rig.Body.BodyLevel);
        Assert.Equal(1, rig.Talent.TalentLevel);
    }

    [Fact]
    public void ButtonsAreUsableOnlyWhenAffordable()
    {
        var rig = new CultivationRig().Start();
        // 999 and 1000 straddle the first cost: an exact match already makes the button usable.
        rig.Inc.CultivationNumber = 999;
        rig.Body.RefreshButton();
        Assert.False(rig.BodyButton.GetComponent<Button>().Interactable);
        rig.Inc.CultivationNumber = 1000;
        rig.Body.RefreshButton();
        Assert.True(rig.BodyButton.GetComponent<Button>().Interactable);
    }

    [Fact]
    public void InheritedAbilitiesTakeNoSlot()
    {
        // The first talent allows 3 abilities and two inherited ones are stored, so the limit
        // becomes 3 + 2 = 5.
        PlayerPrefs.SetInt("AbilitySymbol_0", 2);
        PlayerPrefs.SetInt("AbilitySymbol_1", 7);
        var rig = new CultivationRig();
        rig.Talent.InitTalent();
        Assert.Equal(5, rig.Talent.CanLearnNum);
    }

    [Theory]
    [InlineData(0, true)]   // first start of a new layer: the free level is announced
    [InlineData(1, false)]  // any later start: the free level comes silently
    public void Treasure1GivesAFreeTalentLevelAtEveryStart(int inheritOver, bool announced)
    {
        PlayerPrefs.SetInt("SuperTreNum", 1);
        PlayerPrefs.SetInt("HasSupTre0", 1);
        // Start turns a stored 0 into IsInHeritOver = false, which is what allows the
        // announcement.
        PlayerPrefs.SetInt("IsInHeritOver", inheritOver);
        var rig = new CultivationRig().Start();
        rig.Inc.CultivationNumber = 50;
        rig.Talent.InitTalent();
        Assert.Equal(1, rig.Talent.TalentLevel);
        // 50 is less than the 500 the level would cost, so an unchanged balance shows that the
        // level was free.
        Assert.Equal(new BigInteger(50), rig.Inc.CultivationNumber);
        Assert.Equal(announced, rig.Notices().Contains("突破重天时 传承宿慧"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Treasure14GivesAFreeBodyLevelOncePerLayer(int inheritOver, int level)
    {
        PlayerPrefs.SetInt("SuperTreNum", 1);
        PlayerPrefs.SetInt("HasSupTre0", 14);
        PlayerPrefs.SetInt("IsInHeritOver", inheritOver);
        var rig = new CultivationRig().Start();
        // No bodyLevel is stored, so level 1 can only come from the treasure, and a later start in
        // the same layer must not grant it again.
        Assert.Equal(level, rig.Body.BodyLevel);
        // The free level does not recompute the cost: the next level costs what leaving level 0 would have.
        Assert.Equal(new BigInteger(1000), rig.Body.BodyUpdateNeed);
        Assert.Equal(level == 1, rig.Notices().Contains("突破重天时继承了一阶体魄"));
    }

    [Fact]
    public void ANegativeGainIsShownPlainWithoutTheDoubling()
    {
        var rig = new CultivationRig();
        // Entry 1 is the level the upgrade leads to, so its negative gain is the one shown
        // afterwards. It has to be changed before BodyUpdates builds the text.
        rig.Body.Bodys.Bodys[1].IncreasePerClick = "-12";
        rig.Inc.InitIncSelfPro();
        // The test gives the rig no cultivation, yet with IsNormal off the upgrade is expected to
        // go through.
        rig.Body.IsNormal = false;
        rig.Body.BodyUpdates();
        Assert.Equal("每次修炼增加-12修为", rig.BodySibling("BodyDescription"));
    }
}
