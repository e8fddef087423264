/*
 * Covers a newcomer's challenge to the position the player holds, and the description panel that a
 * position row opens. Tests of a held place first call HoldLowest to win it; the duels then queue
 * their random draws directly before Defend, so that the queued values go to the defence and to
 * nothing earlier. The description tests press a row and read the labels in the ProDes panel.
 */
using System.Reflection;
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Sects;

/// <summary>Newcomers challenging a held position, and the holder's description.</summary>
public sealed class DefenceTests : IDisposable
{
    readonly SectScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>Joins, wins the lowest position and leaves the player at realm 0 with 1000 of each.</summary>
    SectPosition HoldLowest()
    {
        s.Search();
        s.Join(0);
        // Two realms above the holder always wins a duel, so realm 0 against 2 makes this
        // challenge certain; the realms are changed again afterwards for the defence.
        foreach (var p in s.Positions) p.StateNum = 0;
        s.Inc.StateLevel = 2;
        s.Inc.SectContri = 1000;
        s.Challenge(3);
        s.CloseTips();
        var held = s.Positions[3];
        held.StateNum = 1;
        s.Inc.StateLevel = 0;
        s.Inc.CultivationNumber = 1000;
        s.Life.LifeTime = 1000;
        return held;
    }

    /// <summary>
    /// The method is private and found by name, so a rename there still compiles but fails here at
    /// run time with a null reference.
    /// </summary>
    void Defend() => typeof(InitProperty).GetMethod("SectDefence", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(s.Ip, null);

    string FirstNpcName => s.Sect.NpcFNames.NpcFNames[0].FirstName + s.Sect.NpcLNames.NpcLNames[0].LastName;

    [Fact]
    public void ALostDefenceGivesThePositionToTheChallenger()
    {
        var held = HoldLowest();
        // The first two draws pick entry 0 of each name list, the third sets the challenger's
        // cultivation (5 gives 50000), and the float 0 decides the duel against the player, who
        // keeps 300 of 1000 cultivation and 700 of 1000 lifespan.
        RandomSource.Current = new QueuedRandom().Ints(0, 0, 5).Floats(0);
        Defend();
        Assert.Equal(new BigInteger(300), s.Inc.CultivationNumber);
        Assert.Equal(700f, s.Life.LifeTime, 1);
        Assert.False(held.IsDone);
        Assert.Equal(FirstNpcName, s.Label(s.PositionRow(3), "SectProNameText"));
        Assert.Equal(new BigInteger(50000), held.SectProCultivationNum);
        Assert.Equal(held.RealmName(1), s.Label(s.PositionRow(3), "SectProCulText"));
        Assert.Equal("无", s.Ip.SelfSectPos);
        Assert.Equal("无", PlayerPrefs.GetString("SelfSectPos"));
        Assert.Equal(new[] { "我被锤的人都傻了 身受重伤", "门派新秀" + FirstNpcName + "前来挑战" }, s.Tips);
        Assert.True(s.Ip.IsSectPro);
    }

    [Fact]
    public void AChallengerWithNothingLosesTheDefence()
    {
        var held = HoldLowest();
        // A third draw of 0 leaves the challenger without cultivation. The line to beat is then 0,
        // so a roll of 50 lets the player keep the place.
        RandomSource.Current = new QueuedRandom().Ints(0, 0, 0).Floats(50);
        Defend();
        Assert.True(held.IsDone);
        Assert.Equal(new BigInteger(1000), s.Inc.CultivationNumber);
        Assert.Equal(new[] { FirstNpcName + "学艺不精 被我教训了一顿之后回去养了三个月的伤", "门派新秀" + FirstNpcName + "前来挑战" }, s.Tips);
    }

    [Fact]
    public void WithNoPositionHeldNobodyComes()
    {
        s.Search();
        s.Join(0);
        Defend();
        Assert.Empty(s.Tips);
    }

    [Fact]
    public void TheDescriptionShowsTheHolderAndArmsTheRobbery()
    {
        s.Search();
        s.Join(0);
        var position = s.Positions[2];
        s.PositionRow(2).GetComponent<Button>().Press();
        var proDes = s.Ip.GameObject.FindDeep("ProDes");
        Assert.True(proDes.ActiveSelf);
        Assert.Empty(s.S.OpenPanels);
        string Line(string name) => proDes.FindDeep(name).GetComponent<Text>().Value;
        Assert.Equal("姓名：" + position.SectProtectorName, Line("ProName"));
        Assert.Equal("职位：" + position.SectPosName, Line("ProPos"));
        // Index 2 is above the lowest place, so its holder's realm stays hidden.
        Assert.Equal("境界：？？？", Line("StateName"));
        Assert.Equal("道侣：" + position.PartnerName, Line("PartnerName"));
        Assert.Equal("灵宠：" + position.PetName, Line("PetName"));
        var rob = proDes.FindDeep("RobPet");
        Assert.True(rob.ActiveSelf);
        var robber = rob.GetComponent<RobPet>();
        Assert.Same(position, robber.SectPosition);
        // Opening the description hands the robbery button the position and these four values.
        Assert.Equal((position.SectProCultivationNum, position.StateNum, position.PetName, position.ProPetNum),
            (robber.SpcCulNum, robber.ProState, robber.PetName, robber.ProPetNum));

        // A robbed holder keeps no pet, even when the description opens again.
        s.SectPart.Find("SectNameRow/LeaveSectButton").GetComponent<LeaveSect>().ClearPositionPet(position);
        position.AwakeProDes();
        Assert.Equal("灵宠：", Line("PetName"));
    }

    [Fact]
    public void AHeldPositionsDescriptionHasNoRobButtonAndThePlayersCompanions()
    {
        var held = HoldLowest();
        s.PositionRow(3).GetComponent<Button>().Press();
        var proDes = s.Ip.GameObject.FindDeep("ProDes");
        Assert.False(proDes.FindDeep("RobPet").ActiveSelf);
        Assert.Equal("", held.PetName);
        Assert.Equal("", held.PartnerName);
        Assert.Equal("姓名：" + s.Ip.PlayerName, proDes.FindDeep("ProName").GetComponent<Text>().Value);
    }
}
