/*
 * Checks that abilities survive a save and a reload through the static PlayerPrefs store. A
 * typical test learns abilities on one rig, calls SaveGame, and then calls Reload, which builds a
 * second rig that shares nothing with the first but the store. Other tests change stored keys by
 * hand before a load or a start, to see how bad rows and inherited abilities are handled. Own
 * entries, partner entries, names and held numbers are kept in separate lists, so the tests
 * compare each of them.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Abilities;

public class AbilitySaveTests
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so the reset runs before each one. Tests
    /// rely on it: one asserts that "isAbilityAwaked" is absent right after the start-up.
    /// </summary>
    public AbilitySaveTests() => CultivationRig.Reset();

    /// <summary>
    /// Each call makes new records, so a reloaded rig cannot pick up changes through shared Ability
    /// objects. Number 0 is wandering with growth 1000, number 1 is evil with growth 2000.
    /// </summary>
    static AbilityLibrary Own() => AbilityRig.Library(
        (AbilityText.Wandering, AbilityRig.Stages(1000)),
        (AbilityText.Evil, AbilityRig.Stages(2000)));

    static AbilityLibrary Partner() => AbilityRig.Library((AbilityText.Righteous, AbilityRig.Stages(3000)));

    /// <summary>New objects on the same store (the rig is outside any scene): the start-up, the unlock flags and the load.</summary>
    static AbilityRig Reload()
    {
        var rig = new AbilityRig(Own(), Partner()).Start();
        rig.Controller.InitAwaked();
        // The flag is raised just around LoadGame, so the returned rig behaves like a running game
        // again.
        rig.Controller.isLoad = true;
        rig.Controller.LoadGame();
        rig.Controller.isLoad = false;
        return rig;
    }

    /// <summary>
    /// Learning in both orders shows that the records follow the ability number and not the
    /// position in the list.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1000, 2000)]
    [InlineData(1, 0, 2000, 1000)]
    public void EachEntryGrowsAlongItsOwnStageRecords(int first, int second, long firstGrowth, long secondGrowth)
    {
        var rig = new AbilityRig(Own(), Partner()).Start();
        var a = rig.Learn(first);
        var b = rig.Learn(second);
        a.EnsureStarted();
        b.EnsureStarted();
        Assert.NotSame(a.CurrentAbilitys, b.CurrentAbilitys);
        Assert.Equal(new BigInteger(firstGrowth), AbilityText.Big(a.CurrentAbilitys[0].AbiIncreasePerSecond));
        Assert.Equal(new BigInteger(secondGrowth), AbilityText.Big(b.CurrentAbilitys[0].AbiIncreasePerSecond));
    }

    [Fact]
    public void ADiscardedAbilityLeavesNeitherItsNameNorItsKeysInTheSave()
    {
        var rig = new AbilityRig(Own(), Partner()).Start();
        var keep = rig.Learn(0, 7);
        // The discarded ability is the second one, so its rows are stored under index 1. This is
        // the index the key checks below look for.
        var drop = rig.Learn(1, 12);
        rig.Controller.SaveGame();
        Assert.True(PlayerPrefs.HasKey("abilityNum1"));

        rig.DeleteOf(drop).AbilityDelteClick(2);
        rig.Controller.SaveGame();

        Assert.Equal(new[] { keep.AbilityName }, rig.Learner.AbiNameList);
        // The first save wrote rows for index 1. The second save has to remove them, since an
        // overwrite of the remaining index 0 would leave them behind.
        Assert.DoesNotContain(PlayerPrefs.Keys, k => k.EndsWith('1') && (k.StartsWith("abiNameList") || k.StartsWith("abilityNum") || k.StartsWith("abilityName") || k.StartsWith("flux")));
        var back = Reload();
        Assert.Equal(new[] { keep.AbilityName }, back.Learner.AbiNameList);
        Assert.Equal(keep.AbilityName, back.Learner.Entries().Single().AbilityName);
    }

    [Fact]
    public void HeldAbilitiesNameEachEntryEvenWhenANumberIsHeldTwice()
    {
        var rig = new AbilityRig(Own(), Partner()).Start();
        var first = rig.Learn(0, 7);
        var second = rig.Learn(0, 9);
        // Both entries hold number 0, so the number alone cannot tell them apart. Distinct names
        // show that each pair is built from its own entry and not looked up by number.
        first.AbilityName = "散修-甲诀";
        second.AbilityName = "散修-乙诀";
        // The partner ability also has number 0, yet it must stay out of the own list, because the
        // two families number their libraries separately.
        rig.Learn(0, 5, partner: true);
        Assert.Equal(new[] { (0, "散修-甲诀"), (0, "散修-乙诀") }, rig.Learner.HeldAbilities(false));
        Assert.Single(rig.Learner.HeldAbilities(true));
    }

    [Fact]
    public void EntriesCountersAndListsSurviveASave()
    {
        var rig = new AbilityRig(Own(), Partner()).Start();
        var plain = rig.Learn(0, 7);
        var evil = rig.Learn(1, 12);
        var partner = rig.Learn(0, 19, partner: true);
        rig.Inc.CultivationNumber = 10_000_000;
        evil.EnsureStarted();
        // Ten small levels make a stage, so 13 steps from (0, 0) lead to stage index 1 and small
        // level 3.
        for (int i = 0; i < 13; i++) evil.AbilityUpdateOne();
        partner.ChangeUpStyleClick();
        // The odd values 4321 and 400 differ from those a fresh start gives, so they can only come
        // back from the store.
        rig.Learner.LearnNeed = 4321;
        rig.Learner.LearnNeedMoney = 400;
        rig.Learner.IsLittle = true;

        rig.Controller.SaveGame();
        var saved = rig.Learner.Entries().Select(Snapshot).ToList();

        var back = Reload();
        Assert.Equal(3, back.Learner.LearnedNum);
        Assert.Equal(new BigInteger(4321), back.Learner.LearnNeed);
        Assert.Equal(400, back.Learner.LearnNeedMoney);
        Assert.True(back.Learner.IsLittle);
        // The count of 3 spans both families, while the held numbers are split: 0 and 1 are own, 0
        // is partner. The candidates hold just number 0, the wandering ability.
        Assert.Equal(new[] { 0, 1 }, back.Learner.AbiList);
        Assert.Equal(new[] { 0 }, back.Learner.HasLearnPAbi);
        Assert.Equal(new[] { 0 }, back.Learner.CanlearnAbiList);
        Assert.Equal(new[] { plain.AbilityName, evil.AbilityName, partner.AbilityName }, back.Learner.AbiNameList);
        var entries = back.Learner.Entries();
        Assert.Equal(saved, entries.Select(Snapshot).ToList());
        Assert.Equal(AbilityText.PartnerColor, entries[2].NameLabel.GetComponent<Text>().Color);

        // The restored entry goes on from where it was.
        var restored = entries[1];
        restored.EnsureStarted();
        back.Inc.CultivationNumber = 10_000_000;
        var growth = restored.AbiIncreasePerSecond;
        restored.AbilityUpdateOne();
        // With Flux 12 the growth goes from 2000 × 1.2 = 2400 in the first stage to 3000 × 1.2 =
        // 3600 in the second. The difference of 1200 over ten small levels gives 120 per step.
        Assert.Equal(growth + 120, restored.AbiIncreasePerSecond);
        Assert.Equal((1, 4), (restored.AbilityLv, restored.LittleLv));
    }

    /// <summary>
    /// Joins label texts and state into one string, so entries of two rigs can be compared by
    /// value. State that is added to the save needs to be added here too, or its loss goes
    /// unnoticed.
    /// </summary>
    static string Snapshot(UpdateAbility u) => string.Join("|",
        AbilityRig.NameOf(u), AbilityRig.DesOf(u), AbilityRig.CostOf(u), u.AbilityName, u.AbilitySort, u.AbilityLevel,
        u.AbiIncreasePerSecond, u.AbiUpdateNeed, u.AbilityMoneyBuff, u.AbilityLifeBuff, u.AbilityRenownBuff, u.LittleLv,
        u.UpStyle, u.AdvanceNum, u.AbilityNum, u.Flux, u.IsChaos, u.AbilityLv, u.IsTop, u.IsPartner);

    [Fact]
    public void ADiscardedAbilityDoesNotComeBack()
    {
        var rig = new AbilityRig(Own(), Partner()).Start();
        rig.Learn(0);
        var second = rig.Learn(1);
        rig.Learn(0);
        rig.Controller.SaveGame();
        rig.DeleteOf(second).AbilityDelteClick(2);
        // Saved in the same frame as the discard.
        rig.Controller.SaveGame();
        // Three rows were saved and the middle ability was dropped, so the remaining two move up
        // to indexes 0 and 1 and the key with index 2 must vanish.
        Assert.False(PlayerPrefs.HasKey("abiList2"));

        var back = Reload();
        Assert.Equal(new[] { 0, 0 }, back.Learner.AbiList);
        Assert.Equal(2, back.Learner.Entries().Count);
        Assert.All(back.Learner.Entries(), e => Assert.Equal(0, e.AbilityNum));
    }

    [Fact]
    public void ARowOutsideItsLibraryIsRejected()
    {
        var rig = new AbilityRig(Own(), Partner()).Start();
        rig.Learn(0);
        rig.Learn(1);
        rig.Controller.SaveGame();
        // The number is stored twice, once with the entry and once in the held list, so both are
        // changed. The library has only numbers 0 and 1, which makes 40 invalid; the load drops
        // this row and still restores the other.
        PlayerPrefs.SetInt("abilityNum0", 40);
        PlayerPrefs.SetInt("abiList0", 40);

        var back = Reload();
        Assert.Equal(1, back.Learner.LearnedNum);
        Assert.Equal(1, back.Learner.Entries().Single().AbilityNum);
        Assert.Equal(new[] { 1 }, back.Learner.AbiList);
    }

    [Fact]
    public void AbilitiesLearnedWithoutOpeningTheirPageAreSaved()
    {
        var rig = new AbilityRig(Own(), Partner()).Start();
        Assert.False(PlayerPrefs.HasKey("isAbilityAwaked"));
        // A partner ability is enough to raise the flag and the count, although nothing in this
        // test opens the ability page.
        rig.Learn(0, 10, partner: true);
        rig.Controller.SaveGame();
        Assert.True(PlayerPrefs.HasKey("isAbilityAwaked"));
        Assert.Equal(1, PlayerPrefs.GetInt("learnedNum"));
    }

    [Theory]
    // family kind stored, expected family of the inherited number
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AnInheritedAbilityKeepsItsFamilyAndNameWithoutANotice(int kind, bool partner)
    {
        // The inheritance keys must be in the store before Start, because the start-up turns them
        // into an entry. No random draws are queued, and the name comes from the store as it is.
        PlayerPrefs.SetInt("IsInHeritOver", 0);
        PlayerPrefs.SetInt("AbilitySymbol_0", 0);
        PlayerPrefs.SetString("Abi_0_Name", "青云-太清诀");
        PlayerPrefs.SetInt("AbiTypeRand_0", kind);
        var rig = new AbilityRig(Own(), Partner()).Start();

        var entry = rig.Learner.Entries().Single();
        Assert.Equal("青云-太清诀", entry.AbilityName);
        Assert.Equal(partner, entry.IsPartner);
        Assert.Equal(partner ? new int[0] : new[] { 0 }, rig.Learner.AbiList);
        Assert.Equal(partner ? new[] { 0 } : new int[0], rig.Learner.HasLearnPAbi);
        Assert.Equal(new[] { "青云-太清诀" }, rig.Learner.AbiNameList);
        Assert.Empty(rig.Notices());
        Assert.True(rig.Learner.IsNormal);
        Assert.Equal(1, rig.Learner.LearnedNum);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other: the first has a valid number 1 but a set
    /// flag, the second has a clear flag but a number beyond the two abilities.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]     // a continued layer: no inheritance
    [InlineData(0, 40)]    // a number outside the library
    public void NothingIsInheritedOutsideTheFirstStartOrFromABadNumber(int inheritOver, int number)
    {
        PlayerPrefs.SetInt("IsInHeritOver", inheritOver);
        PlayerPrefs.SetInt("AbilitySymbol_0", number);
        PlayerPrefs.SetString("Abi_0_Name", "青云-太清诀");
        PlayerPrefs.SetInt("AbiTypeRand_0", 0);
        var rig = new AbilityRig(Own(), Partner()).Start();
        Assert.Empty(rig.Learner.Entries());
        Assert.Empty(rig.Learner.AbiList);
        Assert.Equal(0, rig.Learner.LearnedNum);
    }
}
