/*
 * Covers a pet's life with the player: feeding and levels, attributes, walks, talks, the search
 * for a pet and letting it go. Many tests take a pet from GivePet, call the methods of s.Pets
 * directly and run a frame for what depends on time. The feeding and search timers count up to 100
 * and restart at 0, while the walk and talk timers run down to 0. Notices() has the newest message
 * first, so index 0 is the latest.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Companions;

public class PetTests
{
    /// <summary>
    /// The rows fit 500 per layer and 50 per realm: 2 * 500 + 3 * 50 is 1150, and 4 * 50 is 200.
    /// Layer 0 with realm 0 still gives 50 and not 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 50)]
    [InlineData(0, 4, 200)]
    [InlineData(2, 3, 1150)]
    public void AFeedingGivesLayerAndRealmExperience(int round, int state, int exp) => Assert.Equal(exp, PetPart.FeedExp(round, state));

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 20)]
    public void PotentialCapsTheLevel(int potential, int max)
    {
        using var s = new CompanionSession();
        var pet = s.GivePet(potential);
        // Far more than either cap needs: level 20 takes 100 * (2^20 - 1) = 104,857,500 experience
        // in all. With thresholds that go on doubling, this amount would reach level 23, so
        // stopping at 20 shows the cap at work.
        s.Pets.FeedPet(int.MaxValue / 2, false);
        Assert.Equal(max, pet.PetLevel);
        Assert.Equal(max, PetPart.MaxLevel(potential));
        Assert.Equal("等级:" + max + "(已满级)", CompanionSession.Label(s.Pets.HasPetPart.FindDeep("PetLvText")));
    }

    [Fact]
    public void TheLevelThresholdDoublesEveryLevel()
    {
        using var s = new CompanionSession();
        var pet = s.GivePet();
        // A level costs 100 doubled once per level already held: 100 from level 0, 200 from level
        // 1. Meeting the cost exactly raises the level and leaves 0, while 199 stays one point
        // short.
        s.Pets.FeedPet(100, false);
        Assert.Equal((1, 0), (pet.PetLevel, pet.PetExp));
        s.Pets.FeedPet(199, false);
        Assert.Equal((1, 199), (pet.PetLevel, pet.PetExp));
        Assert.Equal("等级:1(199/200)", CompanionSession.Label(s.Pets.HasPetPart.FindDeep("PetLvText")));
        s.Pets.FeedPet(1, false);
        Assert.Equal((2, 0), (pet.PetLevel, pet.PetExp));
        Assert.Equal(pet.PetName + "获得了1点经验\n" + pet.PetName + "等级升至2", s.Notices()[0]);
    }

    [Fact]
    public void AFreshPetGainsOneAttributeAndASecondAtLevelFive()
    {
        using var s = new CompanionSession();
        var pet = s.GivePet();
        // GivePet hands over a pet without attributes, so this call accounts for the first one.
        s.Pets.GetSkill();
        var record = CompanionSession.Record;
        Assert.Equal(1, pet.PetSkill);
        Assert.Single(record.HasPetSkills);
        // Levels 1 to 5 cost 3100 together. Feeding 3099 stops at level 4 one point short, so the
        // single point fed next ties the second attribute to reaching level 5.
        s.Pets.FeedPet(100 + 200 + 400 + 800 + 1600 - 1, false);
        Assert.Equal(4, pet.PetLevel);
        Assert.Equal(1, pet.PetSkill);
        s.Pets.FeedPet(1, false);
        Assert.Equal(5, pet.PetLevel);
        Assert.Equal(2, pet.PetSkill);
        Assert.Equal(2, record.HasPetSkills.Select(k => k.PetSkillSymbol).Distinct().Count());
        // A gained attribute leaves the candidates, which is what keeps it from being gained
        // twice.
        Assert.DoesNotContain(record.CanPetSkills, k => record.HasPetSkills.Any(h => h.PetSkillSymbol == k.PetSkillSymbol));
    }

    [Fact]
    public void AttributesAreTheOpenOnesAndThoseOfThePetsPotential()
    {
        using var s = new CompanionSession();
        var record = CompanionSession.Record;
        Assert.All(record.CanPetSkills, k => Assert.Equal(0, k.PetSkillQuality));
        s.GivePet(potential: 2);
        // Rebuilds the candidates as those of quality 0 and those equal to the pet's potential,
        // here 2; quality 1 stays out. Letting the pet go brings the list back to quality 0 alone.
        s.Pets.RefreshPCS();
        Assert.Equal(s.Pets.PetSkills.PetSkills.Count(k => k.PetSkillQuality is 0 or 2), record.CanPetSkills.Count);
        s.Pets.AbandonPet();
        Assert.All(record.CanPetSkills, k => Assert.Equal(0, k.PetSkillQuality));
        Assert.Empty(record.HasPetSkills);
    }

    [Fact]
    public void AGainedAttributeIsAddedAndShown()
    {
        using var s = new CompanionSession();
        var pet = s.GivePet();
        var record = CompanionSession.Record;
        // A single candidate makes the pick certain. Its money buff of 0 and its life buff of -2
        // both leave the pet at 0 and are missing from the text, so only gains are added and
        // shown.
        record.CanPetSkills = new List<PetSkillLib> { new() { PetCulBuff = 3, PetMoneyBuff = 0, PetRenownBuff = 7, PetLifeBuff = -2, PetSkillSymbol = 99 } };
        s.Pets.GetSkill();
        Assert.Equal((3, 0, 7, 0), (pet.PetCulBuff, pet.PetMoneyBuff, pet.PetRenownBuff, pet.PetLifeBuff));
        Assert.Equal(pet.PetName + "获得新属性 加速成长3% \n每年名望增加7 \n", s.Notices()[0]);
        Assert.Equal("属性：加速成长3% \n每年名望增加7 \n", CompanionSession.Label(s.Pets.HasPetPart.FindDeep("PetProText")));
    }

    [Fact]
    public void AWalkWithNegativeExperienceLosesItButNeverBelowZero()
    {
        using var s = new CompanionSession();
        var pet = s.GivePet();
        pet.PetExp = 30;
        // This draw becomes the length of the walk, as the WalkTimer check shows.
        CompanionSession.Draws().Floats(60f);
        s.Pets.PetWalk();
        Assert.True(pet.IsWalk);
        Assert.False(pet.CanFeed);
        Assert.Equal(60, pet.WalkTimer);
        s.CloseTips();
        // The event is looked up by its experience and its index is queued as the draw, so
        // reordering the library does no harm. The library must hold an event of exactly -80, or
        // FindIndex gives -1 and the next line throws.
        int loss = s.Controller.PetWalkEventLib.PetWalkEvents.FindIndex(e => e.GetExp == -80);
        var ev = s.Controller.PetWalkEventLib.PetWalkEvents[loss];
        // The walk timer runs down, so one frame is enough to bring the pet home.
        pet.WalkTimer = 0.001f;
        CompanionSession.Draws().Ints(loss);
        s.Host.Frames(1);
        Assert.False(pet.IsWalk);
        Assert.True(pet.CanFeed);
        // 30 - 80 would be -50, but experience stops at 0. The notice still names the full 80.
        Assert.Equal(0, pet.PetExp);
        var notices = s.Notices();
        Assert.Equal(ev.PWEContent.Replace("{0}", pet.PetName), notices[0]);
        Assert.Equal(pet.PetName + "失去了80点经验", notices[1]);
    }

    [Fact]
    public void FeedingCostsLifespanAndWaitsAHundredYears()
    {
        using var s = new CompanionSession();
        var pet = s.GivePet();
        s.Life.LifeTime = 1000;
        s.Pets.AwakeFeedTip();
        Assert.True(s.Controller.ChooseFeed.ActiveSelf);
        s.Host.Click("FeedMoneyButton");
        Assert.False(s.Controller.ChooseFeed.ActiveSelf);
        // A feeding takes 300 years, yet it is refused below 500, so the cost and the limit are
        // separate numbers. The 499 further down tests the limit.
        Assert.Equal(700, s.Life.LifeTime, 1);
        Assert.False(pet.CanFeed);
        // 300 experience: 100 to level 1 and 200 to level 2.
        Assert.Equal((2, 0), (pet.PetLevel, pet.PetExp));
        // 100 - 40.2 is 59.8, shown as 59 years.
        pet.FeedTimer = 40.2f;
        s.Pets.AwakeFeedTip();
        Assert.Equal(pet.PetName + "已经撑的不行了 请59年后再喂养", s.Notices()[0]);
        // The pet is still full at this point, yet the newest notice speaks of lifespan, so a
        // shortage of years takes precedence over the feeding wait.
        s.Life.LifeTime = 499;
        s.Pets.AwakeFeedTip();
        Assert.Equal("寿元不足500年 请潜心修炼后再来", s.Notices()[0]);

        s.CloseTips();
        pet.FeedTimer = 99.99f;
        s.Host.Frames(1);
        Assert.True(pet.CanFeed);
        Assert.Equal(0, pet.FeedTimer);
    }

    [Fact]
    public void TheSearchLabelReadsAHundredYearsInTheFrameTheTimerPassesAndThenInvites()
    {
        using var s = new CompanionSession();
        var record = CompanionSession.Record;
        record.FindPetTimer = 99.99f;
        s.Host.Frames(1);
        Assert.True(record.CanFindPet);
        // The timer is already back at 0 in this frame, so the label works out 100 - 0. The
        // invitation follows one frame after CanFindPet turns true.
        Assert.Equal("请100年后再尝试", s.Controller.FindPetCDText.Value);
        s.Host.Frames(1);
        Assert.Equal("现在可以尝试嘞", s.Controller.FindPetCDText.Value);
        Assert.True(s.Controller.FindPetButton.GetComponent<Button>().Interactable);
    }

    [Theory]
    [InlineData(0.79f, true)]
    [InlineData(0.8f, false)]
    public void ASearchFindsAPetFourTimesInFive(float draw, bool found)
    {
        using var s = new CompanionSession();
        var record = CompanionSession.Record;
        record.CanFindPet = true;
        s.Life.LifeTime = 5000;
        // The 3000 years are paid as the search starts, whatever it finds later.
        s.Pets.AwakeFindPetProcess();
        Assert.Equal(2000, s.Life.LifeTime, 1);
        Assert.True(s.Controller.isProcessRateAniPlay);
        Assert.Equal(7, s.Controller.ProcessJudgeNum);
        CompanionSession.Draws().Floats(draw);
        // These two flags put the game in the state of a finished bar, so FindPet can settle the
        // result without frames being run.
        s.Controller.isProcessRateAniPlay = false;
        s.Controller.hasFindPetDone = true;
        s.Pets.FindPet();
        Assert.False(record.CanFindPet);
        Assert.Equal(found, record.HasPet);
        if (found)
        {
            // The first attribute posts a notice as well, so the bond's notice is found by its
            // opening words and not by its position.
            Assert.Equal("与灵宠" + record.PetData.PetName + "成功结下契约", s.Notices().Last(n => n.StartsWith("与灵宠")));
            Assert.Equal(1, record.PetData.PetSkill);
            Assert.Equal((2, 0f, true), (record.PetData.WordsNum, record.PetData.TalkTimer, record.PetData.CanFeed));
        }
        else Assert.Contains(s.Notices()[0], s.Pets.FindPetFLib.Select(t => t.FPEContent));
    }

    [Fact]
    public void NoSearchBelowThreeThousandYears()
    {
        using var s = new CompanionSession();
        CompanionSession.Record.CanFindPet = true;
        // One year under the limit nothing is paid and no bar starts. The refusal appears as a tip
        // and is not kept among the notices.
        s.Life.LifeTime = 2999;
        s.Pets.AwakeFindPetProcess();
        Assert.Equal(2999, s.Life.LifeTime);
        Assert.False(s.Controller.isProcessRateAniPlay);
        Assert.Equal(new[] { "道友寿元不足3000年 请继续潜心修炼" }, s.Tips());
        Assert.Empty(s.Notices());
    }

    [Fact]
    public void AbandoningPutsTheNextSearchAHundredYearsAway()
    {
        using var s = new CompanionSession();
        var pet = s.GivePet();
        var record = CompanionSession.Record;
        // Set to true first, so that the check below shows that letting the pet go clears it.
        record.CanFindPet = true;
        s.Pets.AbandonPet();
        Assert.False(record.HasPet);
        Assert.False(record.CanFindPet);
        Assert.Equal(0, record.FindPetTimer);
        Assert.Equal("与" + pet.PetName + "之间的羁绊就此断开", s.Notices()[0]);
    }

    [Fact]
    public void ThePetTalksTwicePerTenYears()
    {
        using var s = new CompanionSession();
        var pet = s.GivePet();
        var talk = s.Pets.HasPetPart.FindDeep("TalkPetButton").GetComponent<PetTalkTry>();
        var content = talk.PetTalk.FindDeep("TalkContent").GetComponent<Text>();
        var lines = talk.PetWords.PetWordsLib;
        CompanionSession.Draws().Ints(2);
        talk.PetTalkTryClick();
        Assert.Equal(lines[2].PetWordsContent, content.Value);
        // The first talk uses one of two charges and starts the ten-year timer.
        Assert.Equal((1, 10f, false), (pet.WordsNum, pet.TalkTimer, pet.PetCanTalk));
        // PetCanTalk marks only the short pause between talks and returns while the ten years
        // still run. The next click therefore uses the last charge, not a refilled one.
        Assert.True(s.Host.Until(() => pet.PetCanTalk, 5));
        talk.PetTalkTryClick();
        Assert.Equal(0, pet.WordsNum);
        s.Host.Until(() => pet.PetCanTalk, 5);
        // With no charges left the pet refuses, and 6.7 years are shown as 6. The refusal changes
        // neither the charges nor the timer.
        pet.TalkTimer = 6.7f;
        talk.PetTalkTryClick();
        Assert.Equal("尔辈也妄图与本座对话 再练个6年吧", content.Value);
        Assert.Equal((0, 6.7f), (pet.WordsNum, pet.TalkTimer));

        s.Host.Until(() => pet.PetCanTalk, 5);
        // When the timer runs out, both charges return together and it rests at exactly 0.
        pet.TalkTimer = 0.001f;
        s.Host.Frames(1);
        Assert.Equal((2, 0f), (pet.WordsNum, pet.TalkTimer));
    }

    [Fact]
    public void APetOutWalkingDoesNotTalkEvenToAStaleButton()
    {
        using var s = new CompanionSession();
        var pet = s.GivePet();
        // PetCanTalk stays true here, so it cannot stop the click. The click has to check for the
        // walk itself, and it must spend no charge.
        pet.IsWalk = true;
        var talk = s.Pets.HasPetPart.FindDeep("TalkPetButton").GetComponent<PetTalkTry>();
        talk.PetTalkTryClick();
        Assert.Equal((2, true), (pet.WordsNum, pet.PetCanTalk));
    }

    [Fact]
    public void ThePetPageShowsThePetAndItsRing()
    {
        using var s = new CompanionSession();
        var pet = s.GivePet(potential: 1);
        pet.PetLevel = 10;
        // The page's frame raises negative experience to 0. At level 10 the label's threshold is
        // 100 * 2^10 = 102400, and it shows no full mark because potential 1 allows higher levels.
        pet.PetExp = -5;
        s.Host.Click("PetAwake");
        s.Host.Frames(1);
        var has = s.Pets.HasPetPart;
        Assert.True(has.ActiveInHierarchy);
        Assert.Equal(0, pet.PetExp);
        Assert.Equal("名称:" + pet.PetName, CompanionSession.Label(has.FindDeep("PetNameText")));
        Assert.Equal("等级:10(0/102400)", CompanionSession.Label(has.FindDeep("PetLvText")));
        Assert.Equal("潜力:" + s.Pets.PetPots.PetPots[1].PetPotName, CompanionSession.Label(has.FindDeep("PetPotentialText")));
        // Compares references, so it relies on Ui.Sprite giving the same object for the same path.
        Assert.Same(Ui.Sprite("Images/Pets/Pet_" + pet.PetImage), has.FindDeep("PetImage").GetComponent<Image>().Sprite);
        Assert.Equal((255f - 60f) / 255f, s.Pets.Pet_Circle.Color.R, 4);
        pet.IsWalk = true;
        pet.WalkTimer = 50;
        s.Host.Frames(1);
        Assert.False(s.Pets.Pet_Circle.GameObject.ActiveSelf);
        Assert.Same(Ui.Sprite("Images/Plank"), has.FindDeep("PetImage").GetComponent<Image>().Sprite);
    }
}
