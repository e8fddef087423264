/*
 * Exercises pet robbing from the realm gate through the confirmation to both outcomes, and the
 * choice of pet by index or by name. Each test builds a Rig, which opens a CompanionSession, hangs
 * a fake sect on its sect button, activates the ProDes panel and arms RobPet with a holder. A test
 * then either clicks through the host or calls Resolve, which queues one draw and runs the robbery
 * directly. Results are read from the notices, the panels, the fakes and the player record, and
 * disposing the rig disposes the session.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Companions;

/// <summary>The sect as pet robbing sees it.</summary>
sealed class FakeSectLinks : Component, IRobSectLinks
{
    public int SectAlignment { get; set; }
    /// <summary>
    /// Counts departures, so a test can tell a member who stays (0) from one thrown out exactly
    /// once (1).
    /// </summary>
    public int Left;
    public void LeaveSectAsRobbery() => Left++;
    /// <summary>
    /// The cast accepts only a FakePosition. The emptied name is what a test passes to a second Arm
    /// to play a holder without a pet.
    /// </summary>
    public void ClearPositionPet(Component position) => ((FakePosition)position).PetName = "";
}

sealed class FakePosition : Component
{
    public string PetName = "雪团兔";
}

public class RobTests
{
    sealed class Rig : IDisposable
    {
        public readonly CompanionSession S;
        public readonly FakeSectLinks Sect;
        public readonly FakePosition Position;
        public readonly RobPet Rob;
        public readonly GameObject ProDes;

        /// <summary>A holder of equal cultivation whose realm lets the draw decide.</summary>
        public void Arm(string petName, int petNum) => Rob.Arm(1000, 1000, Position, 6, "赵无极", petName, petNum);

        /// <summary>
        /// Arm comes last because it needs both Rob and Position, and it passes the default pet
        /// name with index 3. A test that wants another pet calls Arm again, which replaces these
        /// values.
        /// </summary>
        public Rig(int alignment, int stateLevel = 6)
        {
            S = new CompanionSession(stateLevel);
            Sect = S.Controller.SectButton.AddComponent<FakeSectLinks>();
            Sect.SectAlignment = alignment;
            S.Controller.SectNameText.Value = "青云门";
            Position = new GameObject("SectPosition_0").AddComponent<FakePosition>();
            ProDes = S.Controller.GameObject.FindDeep("ProDes");
            Rob = ProDes.FindDeep("RobPet").GetComponent<RobPet>();
            ProDes.SetActive(true);
            Arm(Position.PetName, 3);
        }

        /// <summary>
        /// Queues r as the float draw and sets hasRobDone by hand, so RobProPet can be called
        /// directly instead of through the confirmation button.
        /// </summary>
        public void Resolve(float r)
        {
            CompanionSession.Draws().Floats(r);
            S.Controller.hasRobDone = true;
            Rob.RobProPet();
        }

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void RobbingIsLockedBeforeTheFourthRealm()
    {
        using var rig = new Rig(-1, stateLevel: 3);
        rig.Rob.AwakeRobPetTip();
        Assert.False(rig.Rob.RobPetTip.ActiveSelf);
        Assert.Equal("灵宠部分尚未解锁 请先修行至心动期", rig.S.Notices()[0]);
    }

    [Fact]
    public void TheConfirmationAndTheSuccessPanelDoNotPauseTheClock()
    {
        using var rig = new Rig(-1);
        rig.Rob.AwakeRobPetTip();
        Assert.True(rig.Rob.RobPetTip.ActiveSelf);
        Assert.False(rig.S.Controller.JudgeTip());
        rig.S.Host.Click("RobPetTip/Box/YesButton");
        Assert.False(rig.Rob.RobPetTip.ActiveSelf);
        Assert.Equal(8, rig.S.Controller.ProcessJudgeNum);
        // This test queues no draw of its own, so either outcome may end the wait. The success
        // panel is then forced open, and the clock check below covers it even after a lost
        // robbery.
        Assert.True(rig.S.Host.Until(() => rig.Rob.RobPetSuccess.ActiveSelf || rig.S.Tips().Length > 0, 5));
        rig.Rob.RobPetSuccess.SetActive(true);
        rig.S.CloseTips();
        rig.S.Host.Frames(1);
        Assert.False(rig.S.Controller.JudgeTip());
    }

    [Fact]
    public void AnEvilMemberKeepsTheSectAndTheRobbedHolderHasNoPetLeft()
    {
        using var rig = new Rig(-1);
        var old = rig.S.GivePet();
        // The figures are equal at 1000 each, so the draw decides: 60 wins here, while 50 loses in
        // the righteous case below.
        rig.Resolve(60f);
        Assert.Equal(0, rig.Sect.Left);
        Assert.True(rig.Rob.RobPetSuccess.ActiveSelf);
        Assert.False(rig.ProDes.ActiveSelf);
        Assert.Equal("是否确定尝试与雪团兔结下契约", CompanionSession.Label(rig.Rob.RobPetSuccess.FindDeep("AskText")));

        rig.S.Host.Click("RobPetSuccess/Box/YesButton");
        var pet = CompanionSession.Record.PetData;
        Assert.NotSame(old, pet);
        Assert.Equal(rig.S.Pets.CanPets[3].PetName, pet.PetName);
        var notices = rig.S.Notices();
        Assert.Contains("与" + old.PetName + "之间的羁绊就此断开", notices);
        Assert.Contains("与灵宠雪团兔成功结下契约", notices);
        Assert.Equal("", rig.Position.PetName);

        // The position's name is empty by now, so the same holder and index must yield the notice
        // that he has no pet.
        rig.Arm(rig.Position.PetName, 3);
        rig.Rob.AwakeRobPetTip();
        Assert.Equal("赵无极并没有灵宠", rig.S.Notices()[0]);
    }

    [Fact]
    public void ARighteousMemberIsThrownOutAndAFailureCostsThirtyPercent()
    {
        using var rig = new Rig(1);
        rig.S.Inc.CultivationNumber = 1000;
        rig.S.Life.LifeTime = 1000;
        // Equal figures at the moment the description opened: r ≤ 50 loses, whatever the player holds now.
        rig.S.Inc.CultivationNumber = BigInteger.Pow(10, 30);
        rig.Resolve(50f);
        Assert.Equal(1, rig.Sect.Left);
        var notices = rig.S.Notices();
        // Both notices are checked by position, the failure at 0 and the expulsion at 1, so a
        // change in their order fails the test.
        Assert.Equal("阁下所行之事非正道人士应做之事 被赶出门派", notices[1]);
        Assert.Equal("抢夺失败 被赵无极教训了一顿 失去3成寿元和3成修为", notices[0]);
        // Three tenths are lost. Dividing by 10 first is exact for this power of ten and gives 7 ×
        // 10^29; the life time falls from 1000 to 700 in the same way.
        Assert.Equal(BigInteger.Pow(10, 30) / 10 * 7, rig.S.Inc.CultivationNumber);
        Assert.Equal(700, rig.S.Life.LifeTime, 2);
        Assert.False(rig.Rob.RobPetSuccess.ActiveSelf);
        Assert.Equal("雪团兔", rig.Position.PetName);
    }

    [Fact]
    public void AStoredIndexThatNoLongerNamesThePetTakesThePetOfThatName()
    {
        using var rig = new Rig(-1);
        var kinds = rig.S.Pets.Pets.Pets;
        var later = kinds.First(k => k.PetRoundSymbol == 5);
        // Index 0 is paired with the name of a kind whose PetRoundSymbol is 5, so index and name
        // disagree and the name has to win.
        rig.Arm(later.PetName, 0);
        rig.Rob.LinkRobPet();
        Assert.Equal((later.PetName, later.PetSymbol), (CompanionSession.Record.PetData.PetName, CompanionSession.Record.PetData.PetImage));
    }
}
