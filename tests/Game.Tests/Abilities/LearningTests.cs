/*
 * Checks how abilities are learned, from the costs and the state of the button to the finished
 * entry with its name, growth and rates. Learning by button takes two steps: LearnNewAbiClick
 * starts the progress bar, and once hasLearnedAbi is set, RefreshFrame or LearnAniOver creates the
 * entry. The tests play the part of the progress bar by setting the controller's flags themselves.
 * Random results are fixed by queueing draws in RandomSource.Current in the order the code takes
 * them, so a change in that order breaks many tests here.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Abilities;

public class LearningTests
{
    public LearningTests() => CultivationRig.Reset();

    static AbilityRig Rich(AbilityRig rig)
    {
        // Enough for several learnings, so that costs do not interfere; tests about affordability
        // set their own amounts.
        rig.Inc.CultivationNumber = 1_000_000;
        rig.Inc.Money = 10_000;
        return rig;
    }

    /// <summary>One learning through the button and the progress bar's done flag.</summary>
    static UpdateAbility LearnByButton(AbilityRig rig, int isPAbi = 0, params int[] draws)
    {
        rig.Learner.LearnNewAbiClick(isPAbi);
        Assert.True(rig.Controller.isProcessRateAniPlay);
        Assert.Equal(0, rig.Controller.ProcessJudgeNum);
        // The draws are the candidate index, the Flux and two name picks. They are queued after
        // the click and before the frame step, which is where they are used. By default this gives
        // the first candidate with Flux 10.
        RandomSource.Current = new QueuedRandom().Ints(draws.Length > 0 ? draws : new[] { 0, 10, 0, 0 });
        rig.Controller.isProcessRateAniPlay = false;
        // The bar is marked as finished by hand. The frame step must then use up the flag, or the
        // same learning would be taken again in the next frame.
        rig.Controller.hasLearnedAbi = true;
        rig.Learner.RefreshFrame();
        Assert.False(rig.Controller.hasLearnedAbi);
        return rig.Learner.Entries().Last();
    }

    [Fact]
    public void ANewGameShowsTheCapAndTheFirstCostsAndTheMoneyCostDoubles()
    {
        var fresh = new AbilityRig();
        // The cultivation start-up sets the first money cost and the ability start-up keeps it.
        fresh.Learner.LearnNeedMoney = 800;
        var rig = Rich(fresh.Start());
        rig.Learner.RefreshFrame();
        Assert.Equal("功法(0/3)", AbilityRig.Text(rig.CountText));
        Assert.Equal("学习新功法需要1,000修为 50财富", AbilityRig.Text(rig.NeedText));
        Assert.True(rig.AbilityButton.GetComponent<Button>().Interactable);

        LearnByButton(rig);
        // The money cost doubles with each learning, from 50 to 100 to 200, while the price paid
        // is the one from before the doubling: 10000 - 50.
        Assert.Equal(100, rig.Learner.LearnNeedMoney);
        Assert.Equal(1_000_000 - 1000, (int)rig.Inc.CultivationNumber);
        Assert.Equal(10_000 - 50, rig.Inc.Money);
        LearnByButton(rig);
        Assert.Equal(200, rig.Learner.LearnNeedMoney);
        rig.Learner.RefreshFrame();
        Assert.Equal("功法(2/3)", AbilityRig.Text(rig.CountText));
        Assert.Equal(new[] { 0, 0 }, rig.Learner.AbiList);
        Assert.True(rig.ChangeAbi.ActiveSelf);
    }

    /// <summary>
    /// Half of 10001 rounds down to 5000. With the treasure the half is divided by ten before it is
    /// multiplied by nine, so the remainder is lost: 5000 gives 500 × 9 = 4500.
    /// </summary>
    [Theory]
    // realm requirement, heaven-sent treasure 6 owned, next cultivation cost
    [InlineData(10_000, false, 5_000)]
    [InlineData(10_001, false, 5_000)]
    [InlineData(10_000, true, 4_500)]
    [InlineData(10_019, true, 4_500)]   // 5009 → 500 tenths → 4500
    public void TheNextCultivationCostIsHalfTheRealmRequirement(long stateNeed, bool treasure6, long expected)
    {
        if (treasure6)
        {
            // Ownership is read from the store: a count of 1 and the treasure number 6 in the
            // first slot.
            PlayerPrefs.SetInt("SuperTreNum", 1);
            PlayerPrefs.SetInt("HasSupTre0", 6);
        }
        var rig = Rich(new AbilityRig().Start());
        rig.Inc.CurrentStateNeed = stateNeed;
        rig.Learner.LearnNewAbiClick(0);
        // The next cost is in place right after the click, without waiting for the progress bar.
        Assert.Equal(new BigInteger(expected), rig.Learner.LearnNeed);
    }

    /// <summary>
    /// The growth is divided by ten first and then multiplied by Flux: 1000 gives 100 × 5 = 500 and
    /// 100 × 19 = 1900. A growth of 9 gives 0 × 12 = 0, where multiplying first would give 10.
    /// </summary>
    [Theory]
    // record growth, Flux, growth of the entry
    [InlineData(1000, 5, 500)]
    [InlineData(1000, 19, 1900)]
    [InlineData(9, 12, 0)]
    public void AFluxOfFiveToNineteenTenthsScalesTheRecordGrowth(long record, int flux, long expected)
    {
        var rig = new AbilityRig(AbilityRig.Library((AbilityText.Wandering, AbilityRig.Stages(record, record + 100)))).Start();
        var before = rig.Inc.IncreaseSpeed;
        var entry = rig.Learn(0, flux);
        Assert.Equal(flux, entry.Flux);
        Assert.Equal(new BigInteger(expected), entry.AbiIncreasePerSecond);
        Assert.Equal(before + expected, rig.Inc.IncreaseSpeed);
        Assert.Equal("每年增加" + TextForm.Group(expected) + "散修修为", AbilityRig.DesOf(entry));
    }

    [Fact]
    public void TheFluxIsDrawnFromFiveToNineteen()
    {
        var rig = new AbilityRig().Start();
        var seen = new HashSet<int>();
        RandomSource.Current = new SystemRandomSource(5);
        // LearnNew is called directly, so neither the cap nor the costs stop the loop. With 400
        // draws over 15 values, a value in range that never turns up is practically ruled out.
        for (int i = 0; i < 400; i++) seen.Add(rig.Learner.LearnNew(0, "", false).Flux);
        // Range takes a start and a count, so this is 5 to 19 inclusive.
        Assert.Equal(Enumerable.Range(5, 15), seen.OrderBy(x => x));
    }

    /// <summary>
    /// Without a sect button, or with an empty sect name, the prefix falls back to 散修. Partner
    /// abilities carry 双修 even when a sect is set. The middle part follows the sort: evil takes the
    /// style 0 name, righteous and 一般功法 style 1, wandering style 2.
    /// </summary>
    [Theory]
    // sort, partner, sect name prefix, expected name, expected growth line start
    [InlineData("散修功法", false, null, "散修-逍遥诀", "每年增加")]
    [InlineData("正派功法", false, "青云", "青云-太清诀", "每年增加")]
    [InlineData("邪派功法", false, "散修", "散修-血煞诀", "每年增加")]
    [InlineData("一般功法", false, "", "散修-太清诀", "每年增加")]
    [InlineData("邪派功法", true, "青云", "双修-合欢诀", "每年增加")]
    [InlineData("正派功法", true, null, "双修-阴阳诀", "每年增加")]
    public void NamesCarryTheSectOrTheDualPracticePrefix(string sort, bool partner, string sectPrefix, string name, string growthStart)
    {
        var library = AbilityRig.Library((sort, AbilityRig.Stages(1000, 2000)));
        // One library serves both families, so each row can pick the family by its partner flag
        // alone.
        var rig = new AbilityRig(library, library);
        // The sect has to be in place before Start and before the name is made; a null prefix
        // leaves the rig without a sect button.
        if (sectPrefix != null)
        {
            var sect = new GameObject("SectButton", rig.Core.Canvas);
            sect.AddComponent<FindSect>().CurrentSectLName = sectPrefix;
            rig.Learner.SectButton = sect;
        }
        rig.Start();
        var entry = rig.Learn(0, 10, partner);
        Assert.Equal(name, entry.AbilityName);
        // The suffix shows stage 1 and small level 0, which is where a new entry begins.
        Assert.Equal(name + "-第1阶段-0", AbilityRig.NameOf(entry));
        Assert.StartsWith(growthStart, AbilityRig.DesOf(entry));
        Assert.Equal(name, rig.Learner.AbiNameList.Single());
        Assert.Equal(partner, entry.IsPartner);
        Assert.Equal(AbilityText.SortColor(sort, partner)!.Value, entry.NameLabel.GetComponent<Text>().Color);
    }

    [Fact]
    public void TheLearnedAbilityIsAnnouncedAndItsRatesAreAdded()
    {
        // The first record is written out to get negative rates. The remaining eight come from
        // Stages, so the ability still has its nine stages.
        var rig = new AbilityRig(AbilityRig.Library((AbilityText.Wandering, new[]
        {
            new Ability { AbilityLevel = "1", AbiIncreasePerSecond = "1000", AbiUpdateNeed = "59000", AbilityMoneyBuff = "-2", AbilityLifeBuff = "3", AbilityRenownBuff = "-1" },
        }.Concat(AbilityRig.Stages(2000).Skip(1)).ToArray()))).Start();
        float money = rig.Inc.MoneySpeed;
        int life = rig.Life.LifeChangeSpeed, renown = rig.Inc.RenownSpeed;
        var entry = rig.Learn(0, 10);

        Assert.Equal("道友成功习得" + entry.AbilityName, rig.Notices()[0]);
        Assert.Equal("道友成功习得" + entry.AbilityName, rig.Tips().Single());
        Assert.Equal(money - 2, rig.Inc.MoneySpeed);
        Assert.Equal(life + 3, rig.Life.LifeChangeSpeed);
        Assert.Equal(renown - 1, rig.Inc.RenownSpeed);
        // The entry keeps the cost of one small level, a tenth of 59000, while the label in the
        // stage style shows the cost of the whole stage.
        Assert.Equal(new BigInteger(5900), entry.AbiUpdateNeed);
        // Negative rates are worded as a loss with the sign removed: -2 money becomes 消耗2点 and -1
        // renown becomes 减少1点.
        Assert.Equal("每年增加1,000散修修为 消耗2点财富 增加3点寿命 减少1点名望", AbilityRig.DesOf(entry));
        // New entries start in the stage style unless "isLittle" is set.
        Assert.Equal(1, entry.UpStyle);
        Assert.Equal("功法进阶需要59,000修为", AbilityRig.CostOf(entry));
    }

    [Fact]
    public void AtTheCapTheButtonIsOffAndTheTextSaysSo()
    {
        var rig = Rich(new AbilityRig().Start());
        // Learning directly fills the list without the button, so the check depends only on the
        // count reaching the cap of three.
        for (int i = 0; i < 3; i++) rig.Learn(0);
        rig.Learner.RefreshFrame();
        Assert.Equal("功法数已达上限", AbilityRig.Text(rig.NeedText));
        Assert.False(rig.AbilityButton.GetComponent<Button>().Interactable);
        Assert.Equal("功法(3/3)", AbilityRig.Text(rig.CountText));
    }

    [Fact]
    public void WithNothingOfTheKindToLearnTheButtonIsOffAndAClickChargesNothing()
    {
        var rig = Rich(new AbilityRig().Start());
        rig.Learner.CanlearnAbiList.Clear();
        rig.Learner.RefreshFrame();
        Assert.False(rig.AbilityButton.GetComponent<Button>().Interactable);
        var cultivation = rig.Inc.CultivationNumber;
        // The click is made although the button is off, which shows that the method itself also
        // refuses when there is no candidate.
        rig.Learner.LearnNewAbiClick(0);
        Assert.Equal(cultivation, rig.Inc.CultivationNumber);
        Assert.False(rig.Controller.isProcessRateAniPlay);
    }

    /// <summary>
    /// The first two rows are one short in one cost each; the last row has exactly 1000 and 50, so
    /// meeting a cost exactly is enough.
    /// </summary>
    [Theory]
    // cultivation, money: the button needs both costs
    [InlineData(999, 50, false)]
    [InlineData(1000, 49, false)]
    [InlineData(1000, 50, true)]
    public void TheButtonNeedsBothCosts(long cultivation, float money, bool usable)
    {
        var rig = new AbilityRig().Start();
        rig.Inc.CultivationNumber = cultivation;
        rig.Inc.Money = money;
        rig.Learner.RefreshFrame();
        Assert.Equal(usable, rig.AbilityButton.GetComponent<Button>().Interactable);
    }

    [Fact]
    public void LearningTheSameAbilityTwiceMakesTwoEntries()
    {
        var rig = Rich(new AbilityRig().Start());
        // Both learnings pick candidate 0 and differ in Flux, 7 against 15. Growths of 700 and
        // 1500 show that the second learning leaves the first entry alone.
        var first = LearnByButton(rig, 0, 0, 7, 0, 0);
        var second = LearnByButton(rig, 0, 0, 15, 1, 0);
        Assert.Equal(2, rig.Learner.Entries().Count);
        Assert.Equal((7, 15), (first.Flux, second.Flux));
        Assert.Equal(new BigInteger(700), first.AbiIncreasePerSecond);
        Assert.Equal(new BigInteger(1500), second.AbiIncreasePerSecond);
        Assert.Equal(2, rig.Learner.LearnedNum);
    }

    [Fact]
    public void APartnerLearningDrawsFromThePartnerCandidates()
    {
        var own = AbilityRig.Library((AbilityText.Wandering, AbilityRig.Stages(1000)));
        var partner = AbilityRig.Library((AbilityText.Righteous, AbilityRig.Stages(1000)), (AbilityText.Evil, AbilityRig.Stages(1000)));
        var rig = Rich(new AbilityRig(own, partner).Start());
        // The partner candidates start empty and are filled by hand. With number 1 as the sole
        // candidate, draw 0 must give ability 1, which tells a candidate index from an ability
        // number.
        rig.Learner.PCAbiList.AddRange(new[] { 1 });
        rig.Learner.LearnNewAbiClick(true);
        // The partner learning shows its own progress object, which has to be hidden again when
        // the learning ends.
        Assert.True(rig.Learner.LearnAbiProcess_2.ActiveSelf);
        var entry = LearnByButtonFinish(rig);
        Assert.True(entry.IsPartner);
        Assert.Equal(1, entry.AbilityNum);
        Assert.Equal(new[] { 1 }, rig.Learner.HasLearnPAbi);
        Assert.Empty(rig.Learner.AbiList);
        Assert.StartsWith("双修-", entry.AbilityName);
        Assert.False(rig.Learner.LearnAbiProcess_2.ActiveSelf);
    }

    /// <summary>
    /// Finishes a learning that the caller has already started with a click. It calls LearnAniOver
    /// directly instead of going through a frame step, with the same four draws.
    /// </summary>
    static UpdateAbility LearnByButtonFinish(AbilityRig rig)
    {
        RandomSource.Current = new QueuedRandom().Ints(0, 10, 0, 0);
        rig.Controller.isProcessRateAniPlay = false;
        rig.Controller.hasLearnedAbi = true;
        rig.Learner.LearnAniOver();
        return rig.Learner.Entries().Last();
    }

    [Fact]
    public void AnotherActionsDoneFlagIsNotTakenForALearning()
    {
        var rig = Rich(new AbilityRig().Start());
        // The flag is shared with other actions. As no learning was started here, the frame step
        // must leave it set for the action it belongs to and neither add an entry nor raise the
        // cost.
        rig.Controller.hasLearnedAbi = true;
        rig.Learner.RefreshFrame();
        Assert.True(rig.Controller.hasLearnedAbi);
        Assert.Empty(rig.Learner.Entries());
        Assert.Equal(50, rig.Learner.LearnNeedMoney);
    }

    [Fact]
    public void WithNoCandidateNothingIsCharged()
    {
        var rig = Rich(new AbilityRig().Start());
        // Argument 1 asks for a partner ability. Own candidates exist, but the partner candidates
        // are empty, so the click must do nothing.
        rig.Learner.LearnNewAbiClick(1);
        Assert.False(rig.Controller.isProcessRateAniPlay);
        Assert.Equal(new BigInteger(1_000_000), rig.Inc.CultivationNumber);
    }

    [Fact]
    public void ASectAbilityIsHeldLikeAnyOther()
    {
        var library = AbilityRig.Library((AbilityText.Wandering, AbilityRig.Stages(1000)), (AbilityText.Righteous, AbilityRig.Stages(2000)));
        var rig = new AbilityRig(library).Start();
        Assert.Equal(new[] { 0 }, rig.Learner.CanlearnAbiList);
        // Three draws suffice, because the number is given and no candidate is picked.
        RandomSource.Current = new QueuedRandom().Ints(10, 0, 0);
        // Number 1 is not among the candidates, so a sect ability does not need to be one. It
        // still joins the held list and the count, while a number outside the library, such as 7,
        // gives null.
        var entry = rig.Learner.LearnSectAbility(1);
        Assert.Equal(new[] { 1 }, rig.Learner.AbiList);
        Assert.Equal(1, rig.Learner.LearnedNum);
        Assert.Equal(AbilityText.Righteous, entry.AbilitySort);
        Assert.Null(rig.Learner.LearnSectAbility(7));
    }

    [Fact]
    public void ChangeUpFlipsEveryEntryAndTheFlag()
    {
        var rig = new AbilityRig().Start();
        var a = rig.Learn(0);
        var b = rig.Learn(0);
        Assert.False(rig.Learner.IsLittle);
        rig.Learner.ChangeUpClick();
        Assert.True(rig.Learner.IsLittle);
        Assert.Equal((0, 0), (a.UpStyle, b.UpStyle));
        // In the small style the label shows the cost of one small level: 10000 / 10 = 1000.
        Assert.Equal("功法进阶需要1,000修为", AbilityRig.CostOf(a));
        // An entry learned after the switch takes its style from IsLittle, so it matches the ones
        // that were flipped.
        var c = rig.Learn(0);
        Assert.Equal(0, c.UpStyle);
    }
}
