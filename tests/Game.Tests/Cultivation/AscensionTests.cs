/*
 * Checks what RoundUp keeps, wipes and grants when a player at the top of layer 0 rises to the
 * next layer. Each test gets its rig from AtTheLastRealm, which fills the in-memory PlayerPrefs
 * before starting the components. Draws are then queued where the outcome depends on them, RoundUp
 * runs, and the assertions read PlayerPrefs and the fake holders' lists. The order of queued
 * numbers must follow the order in which RoundUp draws: treasure first, then abilities or the
 * carried treasure. The store and the random source are static, so the constructor resets them for
 * each case.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Cultivation;

public class AscensionTests
{
    public AscensionTests() => CultivationRig.Reset();

    /// <summary>
    /// Saves a player at realm 7, the last of the rig's eight realms in layer 0. Owned treasures
    /// are stored as a count plus numbered keys: 7 and 2 give SuperTreNum 2, HasSupTre0 = 7 and
    /// HasSupTre1 = 2.
    /// </summary>
    static CultivationRig AtTheLastRealm(params int[] owned)
    {
        PlayerPrefs.SetString("PlayerName", "青云子");
        PlayerPrefs.SetInt("IsTutorialDone", 1);
        PlayerPrefs.SetString("leaveTime", "2026-01-01 00:00:00");
        PlayerPrefs.SetInt("stateLevel", 7);
        PlayerPrefs.SetString("cultivationNum", "123456789");
        PlayerPrefs.SetInt("bodyLevel", 2);
        PlayerPrefs.SetFloat("Setting.MusicVolume", 0.4f);
        // With nothing owned no treasure key is written, so those found after RoundUp must come
        // from RoundUp itself.
        if (owned.Length > 0)
        {
            PlayerPrefs.SetInt("SuperTreNum", owned.Length);
            for (int i = 0; i < owned.Length; i++) PlayerPrefs.SetInt("HasSupTre" + i, owned[i]);
        }
        var rig = new CultivationRig().Start();
        rig.Controller.PlayerName = "青云子";
        rig.Inc.CurrentHead = 3;
        rig.Life.LoadLife();
        // Assigned after LoadLife, so that loading cannot replace the figures the tests later look
        // for.
        rig.Life.LifeTime = 1234.5f;
        rig.Life.TotalLifeTime = 2000;
        rig.Life.HasLifeTime = 321.2f;
        return rig;
    }

    [Fact]
    public void OnlyTheCarriedKeysRemain()
    {
        var rig = AtTheLastRealm();
        // With nothing owned the candidates are 0 to 16 in order, so position 4 is also treasure
        // 4.
        RandomSource.Current = new QueuedRandom().Ints(4);
        rig.Inc.RoundUp();

        var keys = PlayerPrefs.Keys.ToHashSet();
        // Keys of ordinary notices are left out of the comparison. FirstNotice stays in, because
        // it does not begin with "Notice".
        keys.RemoveWhere(k => k.StartsWith("Notice") || k == "noticeNum");
        // The comparison is exact in both directions: stateLevel, cultivationNum and bodyLevel
        // were stored by the set-up and must be gone, and any newly carried key has to be added
        // here.
        Assert.Equal(new HashSet<string>
        {
            "Setting.MusicVolume", "IsTutorialDone", "CurrentHeadNum", "leaveTime", "PlayerName", "RoundLevel",
            "LifeTime", "TotalLifeTime", "HasLifeTime", "FirstNotice", "SuperTreNum", "HasSupTre0", "FirstGetSup0",
            "IsInHeritOver",
        }, keys);
        Assert.Equal(1, PlayerPrefs.GetInt("RoundLevel"));
        Assert.Equal(3, PlayerPrefs.GetInt("CurrentHeadNum"));
        Assert.Equal("青云子", PlayerPrefs.GetString("PlayerName"));
        Assert.Equal(1234.5f, PlayerPrefs.GetFloat("LifeTime"));
        Assert.Equal(321.2f, PlayerPrefs.GetFloat("HasLifeTime"));
        // 321.2 years lived reads as year 322, the year in progress.
        Assert.Equal("322年 道友突破至第1重天", PlayerPrefs.GetString("FirstNotice"));
        Assert.Equal(4, PlayerPrefs.GetInt("HasSupTre0"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("IsInHeritOver", -1));
        Assert.Equal(0.4f, PlayerPrefs.GetFloat("Setting.MusicVolume"));
        Assert.True(rig.Controller.isLoad); // the world stands still until the scene reloads
    }

    [Fact]
    public void TheNewTreasureIsDrawnAmongThoseNotOwned()
    {
        var rig = AtTheLastRealm(7, 2);
        Assert.DoesNotContain(7, rig.Inc.SuperTres);
        Assert.DoesNotContain(2, rig.Inc.SuperTres);
        RandomSource.Current = new QueuedRandom().Ints(2); // the third of 0, 1, 3, 4, …
        rig.Inc.RoundUp();

        Assert.Equal(3, PlayerPrefs.GetInt("SuperTreNum"));
        // The new treasure is appended at index 2 and the earlier ones keep their places. Its
        // FirstGetSup key uses that index, not the treasure's number.
        Assert.Equal(new[] { 7, 2, 3 }, Enumerable.Range(0, 3).Select(i => PlayerPrefs.GetInt("HasSupTre" + i)));
        Assert.Equal(1, PlayerPrefs.GetInt("FirstGetSup2"));
        Assert.False(PlayerPrefs.HasKey("FirstGetSup0"));
    }

    [Fact]
    public void WithEveryTreasureOwnedNothingIsGranted()
    {
        // Owns 0 to 16, the rig's whole library, which leaves no candidate to draw from.
        var rig = AtTheLastRealm(Enumerable.Range(0, 17).ToArray());
        Assert.Empty(rig.Inc.SuperTres);
        rig.Inc.RoundUp();
        Assert.Equal(17, PlayerPrefs.GetInt("SuperTreNum"));
        Assert.False(PlayerPrefs.HasKey("HasSupTre17"));
        Assert.DoesNotContain(PlayerPrefs.Keys, k => k.StartsWith("FirstGetSup"));
    }

    [Fact]
    public void WithNoAbilityNothingIsInherited()
    {
        var rig = AtTheLastRealm();
        // Both holders are present but empty, so this covers a player with nothing to pass on
        // rather than missing components.
        rig.AddToAbilityButton<FakeLearner>();
        rig.AddTreasures();
        rig.Inc.RoundUp();
        Assert.DoesNotContain(PlayerPrefs.Keys, k => k.StartsWith("AbilitySymbol") || k.StartsWith("Abi_") || k.StartsWith("Treasure"));
    }

    [Theory]
    // owned treasures, granted pick, second ability expected
    [InlineData(new int[0], 0, false)]
    [InlineData(new int[0], 5, true)]   // the new treasure is number 5
    [InlineData(new[] { 5 }, 0, true)]  // number 5 owned before: the store was wiped, the list still knows
    public void TreasureFiveCarriesASecondAbility(int[] owned, int pickIndex, bool second)
    {
        var rig = AtTheLastRealm(owned);
        var learner = rig.AddToAbilityButton<FakeLearner>();
        learner.AbiList.AddRange(new[] { 11, 12 });
        learner.HasLearnPAbi.Add(30);
        learner.AbiNameList.AddRange(new[] { "功11", "功12", "侣功30" });
        // treasure pick, then per ability: family (0 own / 1 partner), position
        RandomSource.Current = new QueuedRandom().Ints(pickIndex, 0, 1, 1, 0);

        rig.Inc.RoundUp();

        Assert.Equal(0, PlayerPrefs.GetInt("AbiTypeRand_0"));
        Assert.Equal(12, PlayerPrefs.GetInt("AbilitySymbol_0"));
        Assert.Equal("功12", PlayerPrefs.GetString("Abi_0_Name"));
        Assert.Equal(second, PlayerPrefs.HasKey("AbilitySymbol_1"));
        if (second)
        {
            Assert.Equal(1, PlayerPrefs.GetInt("AbiTypeRand_1"));
            Assert.Equal(30, PlayerPrefs.GetInt("AbilitySymbol_1"));
            Assert.Equal("侣功30", PlayerPrefs.GetString("Abi_1_Name"));
            // Inherited abilities leave the shared name list, so own 12 and partner 30 are gone
            // and one name remains.
            Assert.Equal(new[] { "功11" }, learner.AbiNameList);
        }
        Assert.Equal(new[] { 11 }, learner.AbiList);
    }

    [Fact]
    public void TheInheritedNameIsTheChosenEntrysOwn()
    {
        var rig = AtTheLastRealm();
        var learner = rig.AddToAbilityButton<FakeLearner>();
        // Ability 7 learned twice under two names.
        learner.AbiList.AddRange(new[] { 7, 7 });
        learner.AbiNameList.AddRange(new[] { "甲诀", "乙诀" });
        learner.OwnEntries = new() { (7, "甲诀"), (7, "乙诀") };
        // treasure pick, then the family is own (only one), position 1
        RandomSource.Current = new QueuedRandom().Ints(0, 1);

        rig.Inc.RoundUp();

        Assert.Equal(7, PlayerPrefs.GetInt("AbilitySymbol_0"));
        Assert.Equal("乙诀", PlayerPrefs.GetString("Abi_0_Name"));
        // Both entries carry number 7, so only the name shows which was taken. Removing the first
        // match by number would leave the wrong one.
        Assert.Equal(new[] { "甲诀" }, learner.AbiNameList);
    }

    [Theory]
    [InlineData(1, 0, 8)]
    [InlineData(2, 1, 3)]
    public void OneTreasureIsCarriedFromBothKinds(int draw, int type, int symbol)
    {
        var rig = AtTheLastRealm();
        var treasures = rig.AddTreasures();
        treasures.TreasureList.AddRange(new[] { 5, 8 });
        treasures.InitiativeTreList.Add(3);
        // The first 0 is the granted treasure; no learner is attached, so no ability draw comes
        // between. The second number runs through both lists as one: 0 is 5, 1 is 8, 2 is 3, with
        // type 1 marking InitiativeTreList.
        RandomSource.Current = new QueuedRandom().Ints(0, draw);
        rig.Inc.RoundUp();
        Assert.Equal(type, PlayerPrefs.GetInt("TreasureType"));
        Assert.Equal(symbol, PlayerPrefs.GetInt("TreasureSymbol"));
    }
}
