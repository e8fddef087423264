/*
 * Plays the companion features through the scene, mostly by pressing named buttons and running
 * frames until a condition holds. One test goes from a thrown stone through a fight and a sealed
 * partner to a death match, another follows a pet from the search to its release, and two about
 * learning an ability start from a shared helper. Draws must be queued before the press or wait
 * that uses them. Pages switch on a later frame, which is why Frames(1) stands before the checks
 * of which page is active.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Tests.Companions;

/// <summary>The companion roads played through the real scene by pressing its buttons.</summary>
public class HeadlessCompanionTests
{
    /// <summary>A righteous partner sealed, the price of a dual-practice learning in hand, the partner page open.</summary>
    static LearnAbility OpenThePartnerPageWithThePriceOfALearning(CompanionSession s)
    {
        // Stand point 6 makes the partner righteous, which keeps the evil abilities out of what
        // can be learned. The 5000 cultivation and 500 money below cover the price of 1,000 and 50
        // with room to spare.
        s.Seal(standPoint: 6);
        s.Inc.CultivationNumber = 5000;
        s.Inc.Money = 500;
        s.Host.Click("PartnerPartButton");
        return s.Controller.AbilityButton.GetComponent<LearnAbility>();
    }

    [Fact]
    public void AStoneAFightASavedStrangerAPartnerAndADeathMatch()
    {
        using var s = new CompanionSession();
        var record = CompanionSession.Record;
        record.HasStone = true;
        s.Host.Click("PartnerPartButton");
        Assert.True(s.Partner.StonePage.ActiveInHierarchy);

        // The stranger lives 1000 years, loses the fight (1 < 5) and is moved (2 ≤ 8).
        CompanionSession.Draws().Floats(1000f, 1f, 2f);
        s.Host.Click("StoneButton");
        Assert.True(s.Controller.StoneBG.ActiveSelf);
        // The press only throws the stone; the fight's bar must not run until the landing.
        Assert.False(s.Controller.isProcessRateAniPlay);
        // The stone is spent when it lands and the fight starts.
        Assert.True(s.Host.Until(() => s.Controller.isProcessRateAniPlay, 10));
        Assert.False(record.HasStone);
        Assert.True(s.Host.Until(() => s.Controller.FightOver.ActiveSelf, 10));
        Assert.False(s.Controller.StoneBG.ActiveSelf);
        s.Host.Click("FightOver/Box/ConfirmButton");
        Assert.True(record.IsOver);
        string name = record.PartnerData.PartnerName;
        Assert.Equal("1", record.MyRankData.PartnerAmount);
        s.CloseTips();
        s.Host.Frames(1);
        Assert.True(s.Partner.PartnerPage.ActiveInHierarchy);
        Assert.Equal("姓名:" + name, CompanionSession.Label(s.Partner.PartnerPage.FindDeep("PartnerName")));
        Assert.True(s.Controller.LittlePartnerHead.GameObject.ActiveSelf);

        var before = s.Inc.CultivationNumber;
        s.Host.Click("PracticeWithButton");
        // The gain is computed after the press, so this holds only while practising leaves the
        // values that PracticeGain reads unchanged.
        Assert.Equal(before + PracticePartner.PracticeGain(record.PartnerData), s.Inc.CultivationNumber);
        s.CloseTips();

        s.Host.Click("ShareLifeImage");
        Assert.True(s.Controller.ShareTip.ActiveSelf);
        s.Host.Click("ShareTip/Box/CloseButton");

        // A death match with the player far stronger: the partner's share is 0 and the player wins.
        s.Inc.CultivationNumber = BigInteger.Pow(10, 20);
        CompanionSession.Draws().Ints(1, 1).Floats(0f);
        s.Host.Click("DeathMatchButton");
        // The partner is dropped when the match is settled, so an empty PartnerData marks its end.
        Assert.True(s.Host.Until(() => record.PartnerData == null, 5));
        Assert.True(s.Partner.IsWin);
        Assert.Equal("念在道侣一场 不忍杀害 吸收七成修为放其生路", s.Notices()[0]);
        s.CloseTips();
        s.Host.Frames(1);
        Assert.True(s.Partner.StonePage.ActiveInHierarchy);
        Assert.False(s.Controller.LittlePartnerHead.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASearchedPetIsWalkedTalkedToAndLetGo()
    {
        using var s = new CompanionSession();
        var record = CompanionSession.Record;
        // A search needs this flag and costs 3000 years, which the 5000 below cover. The queued
        // 0.5 lies under the limit of 0.8, so a pet is found.
        record.CanFindPet = true;
        s.Life.LifeTime = 5000;
        s.Host.Click("PetAwake");
        CompanionSession.Draws().Floats(0.5f);
        s.Host.Click("FindPetButton");
        Assert.True(s.Host.Until(() => record.HasPet, 5));
        var pet = record.PetData;
        // Looked for anywhere in the list, because the new pet's first attribute posts a notice
        // too.
        Assert.Contains("与灵宠" + pet.PetName + "成功结下契约", s.Notices());
        s.CloseTips();
        s.Host.Frames(1);
        Assert.True(s.Pets.HasPetPart.ActiveInHierarchy);
        Assert.False(s.Pets.FindPetPart.ActiveSelf);

        s.Host.Click("TalkPetButton");
        Assert.False(pet.PetCanTalk);
        Assert.Equal(1, pet.WordsNum);

        s.Host.Click("WalkPetButton");
        Assert.True(pet.IsWalk);
        s.CloseTips();
        // The pause between talks runs on while the pet is out walking.
        Assert.True(s.Host.Until(() => pet.PetCanTalk, 5));

        s.Host.Click("AbandonPetButton");
        Assert.True(s.Controller.AbandonPetTip.ActiveSelf);
        s.Host.Click("AbandonPetTip/Box/YesButton");
        Assert.False(record.HasPet);
        s.CloseTips();
        s.Host.Frames(1);
        Assert.True(s.Pets.FindPetPart.ActiveInHierarchy);
        // Letting the pet go restarts the search timer at 0, and the frame since then has moved it
        // a little. The 99 years and a fraction that remain are shown as 99.
        Assert.Equal("请99年后再尝试", s.Controller.FindPetCDText.Value);
    }

    [Fact]
    public void ThePartnerLearnButtonIsOffWhileThePartnerHasNothingToTeach()
    {
        using var s = new CompanionSession();
        var learner = OpenThePartnerPageWithThePriceOfALearning(s);
        Assert.True(HeadlessHost.Find("LearnPAbiButton").GetComponent<Button>().IsInteractable());

        // An empty library leaves nothing to teach, and the button follows on the next frame.
        learner.PartnerAbilitys = new AbilityLibrary();
        s.Host.Frames(1);
        Assert.False(HeadlessHost.Find("LearnPAbiButton").GetComponent<Button>().IsInteractable());
        // Called directly, past the disabled button: the method makes its own check and keeps the
        // tip closed.
        s.Partner.AwakePAbiTip();
        Assert.False(s.Controller.LearnPAbiTip.ActiveSelf);
    }

    [Fact]
    public void ADualPracticeAbilityIsLearnedFromThePartnerPage()
    {
        using var s = new CompanionSession();
        var learner = OpenThePartnerPageWithThePriceOfALearning(s);
        s.Host.Click("LearnPAbiButton");
        Assert.True(s.Controller.LearnPAbiTip.ActiveSelf);
        Assert.Equal("习得双修功法需要消耗1,000修为 50财富 确定要修炼嘛",
            CompanionSession.Label(s.Controller.LearnPAbiTip.FindDeep("LearnPAbi").FindDeep("LearnPAbiText")));
        s.Host.Click("LearnPAbiTip/Box/YesButton");
        Assert.True(s.Controller.isProcessRateAniPlay);
        // Taking one ability in nine gives one flag per group of nine, and the entries of
        // PCAbiList are indexes of these groups. An entry of 2, for example, is judged by
        // Abilitys[18].
        var evil = learner.PartnerAbilitys.Abilitys.Where((a, i) => i % 9 == 0).Select(a => a.AbilitySort == "邪派功法").ToList();
        Assert.All(learner.PCAbiList, j => Assert.False(evil[j]));
        Assert.True(s.Host.Until(() => learner.HasLearnPAbi.Count == 1, 5));
        Assert.Equal(1, learner.LearnedNum);
        Assert.StartsWith("双修-", learner.AbiNameList.Last());
        Assert.Equal(4000, s.Inc.CultivationNumber);
    }
}
