/*
 * Plays the sect feature through the real scene and checks both the live state and the PlayerPrefs
 * keys that a restart reads. SectScene supplies the player's steps: Search opens three offers,
 * Join takes one after lowering its requirements, and Challenge fights for a ladder position, so a
 * test calls them in that order. Random outcomes are settled by extreme values or a QueuedRandom.
 * SectCoolDownTests covers starts that need stored keys in place before the scene loads.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.Cultivation;

namespace OrvaneGame.Tests.Sects;

/// <summary>The sect feature in the real scene: search, join, the ladder, save and load, leaving.</summary>
public sealed class SectJourneyTests : IDisposable
{
    readonly SectScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void ASearchCostsRenownAndOffersThreeDifferentSects()
    {
        s.Search();
        // Search sets Renown to 500 before it presses the button, so the price is 100.
        Assert.Equal(400f, s.Inc.Renown);
        var offers = s.Offers;
        Assert.Equal(3, offers.Count);
        var chosen = offers.Select(o => o.Find("SectButton").GetComponent<ChooseSectRe>()).ToList();
        Assert.Equal(3, chosen.Select(c => c.SectRand).Distinct().Count());
        Assert.Equal(3, chosen.Select(c => c.SectLName).Distinct().Count());
        Assert.True(s.Sect.IsFindCD);
        for (int i = 0; i < 3; i++)
        {
            // Offers are stored under numbered keys, which lets them be rebuilt after a restart.
            Assert.Equal(chosen[i].SectRand, PlayerPrefs.GetInt("initSectRandNum" + i));
            Assert.Equal(chosen[i].SectName, PlayerPrefs.GetString("initSectName" + i));
            Assert.StartsWith(chosen[i].SectLName, chosen[i].SectName);
            Assert.Single(new[] { "XieImage", "ZhongImage", "ZhengImage" }, b => offers[i].Find(b).ActiveSelf);
            Assert.StartsWith("门派等级：", s.Label(offers[i], "SectLevel"));
            Assert.StartsWith("<color=black>拜师境界需求：</color>", s.Label(offers[i], "StateNeedText"));
        }
    }

    [Fact]
    public void JoiningAppliesTheSectAndBuildsItsLadderAndMissions()
    {
        s.Search();
        // Both speeds are read before joining, because joining adds the sect's buffs to them.
        float moneySpeed = s.Inc.MoneySpeed;
        int lifeSpeed = s.Life.LifeChangeSpeed;
        // A value other than zero, so that the reset made by joining can be seen.
        s.Inc.SectContri = 77;
        var choose = s.Join(0);
        var sect = s.Sect.SectAt(choose.SectRand);

        Assert.Equal(choose.SectName, s.Ip.SectNameText.Value);
        Assert.Equal(choose.SectLName, s.Sect.CurrentSectLName);
        Assert.False(s.Sect.InitivativeSect.ActiveSelf);
        Assert.True(s.SectPart.Find("SectNameRow/LeaveSectButton").ActiveSelf);
        Assert.False(s.SectPart.Find("SectButton").ActiveSelf);
        // The library holds the buffs as text, hence the parsing.
        Assert.Equal(moneySpeed + int.Parse(sect.SectMoneyBuff), s.Inc.MoneySpeed);
        Assert.Equal(lifeSpeed + int.Parse(sect.SectLifeBuff), s.Life.LifeChangeSpeed);
        Assert.Equal(0, s.Inc.SectContri);
        Assert.Equal(SectRules.BuffText(s.Sect.SectSortBuff, s.Sect.SectLifeBuff, s.Sect.SectRenownBuff, s.Sect.SectMoneyBuff),
            s.SectPart.Find("SectDescription").GetComponent<Text>().Value);
        // The buff line takes the row of the hidden search button instead of leaving its left half empty.
        s.S.Host.RunFrames(1);
        var status = s.SectPart.Find("SectDescription").Transform.WorldRect;
        var search = s.SectPart.Find("SectButton").Transform.WorldRect;
        Assert.Equal(search.X, status.X, 1);

        // Four fixed children, which are there without a sect too, and four position rows behind
        // them.
        Assert.Equal(8, s.Ip.SectContent.ChildCount);
        // Row 0 is the highest position and row 3 the lowest, so the required contribution falls
        // from 400 to 100 down the list.
        Assert.Equal(new[] { "所需贡献：400", "所需贡献：300", "所需贡献：200", "所需贡献：100" },
            Enumerable.Range(0, 4).Select(k => s.Label(s.PositionRow(k), "ChallengeNeedText")));
        // The realms of the three upper holders are hidden; only that of the lowest, the first
        // within a newcomer's reach, is shown.
        Assert.Equal(new[] { "？？？", "？？？", "？？？" }, Enumerable.Range(0, 3).Select(k => s.Label(s.PositionRow(k), "SectProCulText")));
        Assert.Equal(s.Positions[3].RealmName(s.Positions[3].StateNum), s.Label(s.PositionRow(3), "SectProCulText"));

        int sectRows = s.Ip.MissionBGs.Count(bg => bg.GetComponent<DoMission>().isSectM);
        Assert.Equal(6, sectRows);
        // Each of the six sect missions has an entry of -1 in CanMissions, so a change to one list
        // has to keep the other in step.
        Assert.Equal(6, s.Ip.CanMissions.Count(m => m == -1));
        Assert.True(s.Ip.MissionContent.Find("SectMissionImage").ActiveSelf);

        var learner = s.Ip.AbilityButton.GetComponent<LearnAbility>();
        Assert.Equal(SectRules.AbilitiesOfSort(learner.Abilitys, SectRules.AbilitySortOf(s.Sect.StandPointNeed)), learner.CanlearnAbiList);
        Assert.Contains(" 成功拜入" + choose.SectName, s.Ip.NoticeContent.GetChild(0).GetComponent<Text>().Value);
    }

    [Fact]
    public void AllFourFailedRequirementsAreListedInOrder()
    {
        s.Search();
        var offer = s.Offers[0];
        var choose = offer.Find("SectButton").GetComponent<ChooseSectRe>();
        // Overwrites what the offer rolled, so that body, talent, realm and alignment all fail
        // against the settled player.
        choose.BodyLevelNeed = "玄玉之躯";
        choose.TalentLevelNeed = "双灵根";
        choose.StateLevelNeed = 5;
        choose.StandPointNeed = -1;
        s.Inc.StandPointSymbol = 1;
        offer.Find("SectButton").GetComponent<Button>().Press();
        // One line for each failure in a fixed order, then the closing line. The test compares the
        // whole text, so the order of the checks matters.
        Assert.Equal("阁下体魄不够强劲\n阁下灵根修炼不精\n阁下境界不够\n正邪不两立\n请回吧", choose.ChooseResult);
        Assert.Equal(choose.ChooseResult, s.Ip.ChooseSectResult.Find("Box/Text").GetComponent<Text>().Value);
        Assert.True(s.Ip.ChooseSectResult.ActiveSelf);
        // This is the name shown for a player without a sect, so the refusal changed nothing.
        Assert.Equal("散修", s.Sect.SectName);
        Assert.All(new[] { "Right_0", "Right_1", "Right_2", "Right_3" }, m => Assert.False(offer.Find(m).ActiveSelf));

        // Names the libraries do not hold are index 0: always met.
        choose.BodyLevelNeed = "不存在";
        choose.TalentLevelNeed = "不存在";
        choose.StateLevelNeed = 0;
        choose.StandPointNeed = 1;
        Assert.True(choose.JudgeCanJoin());
        // The text is built anew at each judgement: the four earlier failures are gone and only
        // the closing line is left.
        Assert.Equal("请回吧", choose.ChooseResult);
    }

    [Theory]
    // Player alignment symbol, sect alignment: evil sects take only the evil, the others refuse them.
    [InlineData(-1, -1, false)]
    [InlineData(1, -1, true)]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, false)]
    public void RighteousAndEvilDoNotMix(int symbol, int sectAlignment, bool refused)
    {
        var choose = new GameObject("SectButton").AddComponent<ChooseSectRe>();
        choose.StandPointNeed = sectAlignment;
        // Only the alignment result is read, so the zeros for the other requirements and levels do
        // not matter.
        Assert.Equal(refused, choose.Failures(0, 0, 0, 0, 0, symbol).alignment);
    }

    [Fact]
    public void WinningClimbsTheLadderAndVacatesTheLowerPost()
    {
        s.Search();
        s.Join(0);
        // With the holders at realm 0 and the player at 2, the duel is won whatever the random
        // number, as a lead of two realms decides it.
        foreach (var p in s.Positions) p.StateNum = 0;
        s.Inc.StateLevel = 2;
        s.Inc.SectContri = 1000;

        s.Challenge(3);
        var lowest = s.Positions[3];
        Assert.True(lowest.IsDone);
        Assert.Equal(s.Ip.PlayerName, s.Label(s.PositionRow(3), "SectProNameText"));
        Assert.Equal(lowest.SectPosName, s.Ip.SelfSectPos);
        Assert.Equal(lowest.SectPosName, PlayerPrefs.GetString("SelfSectPos"));
        Assert.True(s.Ip.IsSectPro && PlayerPrefs.HasKey("IsSectPro"));
        Assert.Equal(900, s.Inc.SectContri);
        // The victory also brings a treasure, which the player keeps on leaving the sect.
        Assert.Equal(1, PlayerPrefs.GetInt("treasureNum"));
        Assert.True(s.Ip.ChallengeWin.ActiveSelf);
        Assert.False(s.PositionRow(3).Find("ChallengeNeedText").ActiveSelf);
        // Winning a position uncovers the realm of the holder directly above it.
        Assert.Equal(s.Positions[2].RealmName(0), s.Label(s.PositionRow(2), "SectProCulText"));
        Assert.Equal(s.Inc.NowStateNames[2], s.Label(s.PositionRow(3), "SectProCulText"));
        s.CloseTips();

        // Row 2 is passed over: a player may challenge a position that is not next to the held
        // one. The cost is 300, so 900 becomes 600.
        s.Challenge(1);
        Assert.True(s.Positions[1].IsDone);
        Assert.False(lowest.IsDone);
        Assert.NotEqual(s.Ip.PlayerName, s.Label(s.PositionRow(3), "SectProNameText"));
        // The vacated position gets a new holder, whose cultivation is a multiple of 1000 below
        // 10000.
        Assert.True(lowest.SectProCultivationNum % 1000 == 0 && lowest.SectProCultivationNum < 10000);
        Assert.Equal(s.Positions[1].SectPosName, s.Ip.SelfSectPos);
        Assert.Equal(600, s.Inc.SectContri);

        s.S.Host.RunFrames(1);
        bool Open(int k) => s.PositionRow(k).Find("ChallengeButton").GetComponent<Button>().Interactable;
        // Only the row above the held one stays open, as 600 contribution covers its 400. The held
        // row and those below it are closed.
        Assert.Equal(new[] { true, false, false, false }, Enumerable.Range(0, 4).Select(Open));
    }

    [Fact]
    public void ALostChallengeCostsSeventyPercentCultivationAndThirtyPercentLifespan()
    {
        s.Search();
        s.Join(0);
        var lowest = s.Positions[3];
        // A holder this far above shrinks the player's scaled value to 0, which puts the losing
        // line at 100, so no roll can win.
        lowest.SectProCultivationNum = BigInteger.Pow(10, 30);
        lowest.StateNum = 5;
        s.Inc.StateLevel = 0;
        s.Inc.CultivationNumber = 1000;
        // Stops growth while the challenge runs, so the loss can be compared exactly: 1000 keeps
        // 30 percent, which is 300.
        s.Inc.IncreaseSpeed = 0;
        s.Life.LifeTime = 1000;
        s.Inc.SectContri = 150;

        s.Challenge(3);
        Assert.Equal(new BigInteger(300), s.Inc.CultivationNumber);
        // 1000 less 30 percent is 700; the margin covers the life that runs on during the wait.
        Assert.InRange(s.Life.LifeTime, 699f, 701f);
        // The 100 contribution is spent on a defeat as well.
        Assert.Equal(50, s.Inc.SectContri);
        Assert.False(lowest.IsDone);
        Assert.True(s.Ip.ChallengeLose.ActiveSelf);
        Assert.False(s.Ip.IsSectPro);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]  // a save from before the last name was stored
    public void AbilitiesLearnedAfterARestartCarryTheSectLastName(bool lastNameStored)
    {
        s.Search();
        var choose = s.Join(0);
        // With equal names the two cases could not be told apart below.
        Assert.NotEqual(choose.SectName, choose.SectLName);

        s.S.Close();
        s.S.Launch(lastNameStored ? null : () => PlayerPrefs.DeleteKey("useSectLName"));

        // Without the stored last name, loading falls back to the full sect name, and new
        // abilities take that as their prefix.
        var expected = lastNameStored ? choose.SectLName : choose.SectName;
        Assert.Equal(expected, s.Sect.CurrentSectLName);
        var learner = s.Ip.Learner;
        var entry = learner.LearnNew(learner.CanlearnAbiList[0], "", false);
        Assert.StartsWith(expected + "-", entry.AbilityName);
    }

    [Fact]
    public void TheSectAndItsLadderSurviveARestart()
    {
        s.Search();
        var choose = s.Join(0);
        foreach (var p in s.Positions) p.StateNum = 0;
        s.Inc.StateLevel = 2;
        s.Inc.SectContri = 1000;
        s.Challenge(3);
        s.CloseTips();
        // ToArray reads the labels now. A lazy query would run after the restart and compare the
        // new scene with itself.
        var holders = Enumerable.Range(0, 4).Select(k => s.Label(s.PositionRow(k), "SectProNameText")).ToArray();
        var pets = s.Positions.Select(p => p.PetName).ToArray();
        float moneySpeed = s.Inc.MoneySpeed;
        int lifeSpeed = s.Life.LifeChangeSpeed;
        int rows = s.Ip.MissionBGs.Count(bg => bg.GetComponent<DoMission>().isSectM);

        s.S.Close();
        s.S.Launch();

        Assert.Equal(choose.SectName, s.Ip.SectNameText.Value);
        Assert.Equal(choose.SectLName, s.Sect.CurrentSectLName);
        // Equal rates mean that loading does not add the sect's buffs a second time.
        Assert.Equal(moneySpeed, s.Inc.MoneySpeed);
        Assert.Equal(lifeSpeed, s.Life.LifeChangeSpeed);
        Assert.Equal(900, s.Inc.SectContri);
        Assert.Equal(holders, Enumerable.Range(0, 4).Select(k => s.Label(s.PositionRow(k), "SectProNameText")));
        Assert.Equal(pets, s.Positions.Select(p => p.PetName));
        Assert.True(s.Positions[3].IsDone);
        Assert.False(s.PositionRow(3).Find("ChallengeNeedText").ActiveSelf);
        Assert.True(s.Ip.IsSectPro);
        Assert.Equal(rows, s.Ip.MissionBGs.Count(bg => bg.GetComponent<DoMission>().isSectM));
        Assert.False(s.SectPart.Find("SectButton").ActiveSelf);
    }

    /// <summary>
    /// The price is taken when the mission ends and the result stops at zero: 5000 - 3000 leaves
    /// 2000, while 100 - 3000 leaves 0 and not -2900.
    /// </summary>
    [Theory]
    [InlineData(5000, 3000, 2000)]
    [InlineData(100, 3000, 0)]
    public void ASectMissionPaidAtItsEndLeavesTheMoneyAtZeroOrAbove(float money, int price, float left)
    {
        s.Search();
        s.Join(0);
        s.CloseTips();
        var mission = s.Ip.MissionBGs.Select(bg => bg.GetComponent<DoMission>()).First(m => m.isSectM);
        mission.SectMissionMoney = price;
        // No income during the run, so the only change in money is the price.
        s.Inc.MoneySpeed = 0;
        s.Inc.Money = money;
        // One second, so the mission ends within the two seconds run below.
        mission.MissionLast = 1;
        mission.MissionNeedState = "";
        s.Ip.MissionCanDoNum = 5;
        s.Ip.MissionPartButton.GetComponent<Button>().Press();
        mission.GetComponent<Button>().Press();
        Assert.True(mission.isDoing);
        s.S.Host.RunSeconds(2);
        // On failure the message lists the open panels and tips, which show what held the mission
        // up.
        Assert.False(mission.isDoing, string.Join(",", s.S.OpenPanels) + " / " + string.Join("|", s.Tips));
        Assert.Equal(left, s.Inc.Money, 1f);
    }

    [Fact]
    public void OffersOpenAtTheCloseComeBackFromTheirKeys()
    {
        s.Search();
        // Read into an array before the close, as the offer objects belong to the scene that is
        // about to go.
        var names = s.Offers.Select(o => s.Label(o, "SectName")).ToArray();
        s.S.Close();
        s.S.Launch();
        Assert.True(s.Sect.InitivativeSect.ActiveSelf);
        Assert.Equal(names, s.Offers.Select(o => s.Label(o, "SectName")));
    }

    [Fact]
    public void LeavingRemovesEveryTraceAndResumesTheFrozenCoolDown()
    {
        s.Search();
        // Set before joining, because the timer stands still during membership and has to go on
        // from this value.
        s.Sect.FindSectTimer = 30;
        s.Join(0);
        foreach (var p in s.Positions) p.StateNum = 0;
        s.Inc.StateLevel = 2;
        s.Inc.SectContri = 1000;
        s.Challenge(3);
        s.CloseTips();
        float frozen = s.Sect.FindSectTimer;
        // Leaving takes back only the sect's rates; the won treasure keeps its own.
        float moneySpeed = s.Inc.MoneySpeed - s.Sect.SectMoneyBuff, renownSpeed = s.Inc.RenownSpeed - s.Sect.SectRenownBuff;
        float standSpeed = s.Inc.StandPointSpeed - s.Sect.SectSortBuff;
        int lifeSpeed = s.Life.LifeChangeSpeed - s.Sect.SectLifeBuff;

        s.S.Click("SectNameRow/LeaveSectButton");
        Assert.True(s.Ip.LeaveSectBG.ActiveSelf);
        // Picks exit event 5, which leaves cultivation, money, renown, lifespan and treasures
        // alone, so the checks below see only the leaving itself.
        RandomSource.Current = new QueuedRandom().Ints(5);
        s.Ip.LeaveSectBG.FindDeep("YesButton").GetComponent<Button>().Press();

        Assert.Equal("散修", s.Ip.SectNameText.Value);
        Assert.Equal("散修", s.Sect.CurrentSectLName);
        // The position rows are gone and the four fixed children remain.
        Assert.Equal(4, s.Ip.SectContent.ChildCount);
        Assert.DoesNotContain(-1, s.Ip.CanMissions);
        Assert.DoesNotContain(s.Ip.MissionBGs, bg => bg.GetComponent<DoMission>().isSectM);
        Assert.Equal((moneySpeed, renownSpeed, standSpeed, lifeSpeed), (s.Inc.MoneySpeed, (float)s.Inc.RenownSpeed, (float)s.Inc.StandPointSpeed, s.Life.LifeChangeSpeed));
        Assert.True(s.Ip.isLeft && s.Sect.IsFindCD);
        Assert.Equal(frozen, s.Sect.FindSectTimer);
        // The cool-down lasts 100 and the timer stood at 30, so about 70 are left; after one more
        // frame the text shows the whole part, 69.
        Assert.InRange(s.Sect.FindCDTime - s.Sect.FindSectTimer, 69.9f, 70f);
        Assert.False(s.Ip.IsSectPro || PlayerPrefs.HasKey("IsSectPro"));
        Assert.Equal("无", PlayerPrefs.GetString("SelfSectPos"));
        // Contribution is not cleared on leaving; joining a sect is what resets it to 0.
        Assert.Equal(900, s.Inc.SectContri);
        Assert.False(s.SectPart.Find("SectNameRow/LeaveSectButton").ActiveSelf);
        Assert.True(s.SectPart.Find("SectButton").ActiveSelf);

        s.CloseTips();
        s.S.Host.RunFrames(1);
        Assert.StartsWith("刚刚叛出师门，慌的一匹，隐姓埋名69年", s.SectPart.Find("SectDescription").GetComponent<Text>().Value);
        Assert.Equal(1, PlayerPrefs.GetInt("isLeft"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(9)]
    public void EachExitEventHasTheConsequenceOfItsPlace(int d)
    {
        s.Search();
        s.Join(0);
        var finder = s.Ip.TreasureButton.GetComponent<FindTreasure>();
        // Gives the player one treasure first, so that event 1 can be seen to add one (2) and
        // event 6 to take it away (0).
        finder.FindTrePre(false, false);
        s.CloseTips();
        s.Inc.CultivationNumber = 12345;
        s.Inc.Money = 1000;
        s.Inc.Renown = 800;
        s.Life.LifeTime = 2000;
        // Queued directly before the click, so the number is drawn by the exit event and not by an
        // earlier step.
        RandomSource.Current = new QueuedRandom().Ints(d);
        // Called directly, without the confirmation panel that a player goes through.
        s.Ip.SectPart.Find("SectNameRow/LeaveSectButton").GetComponent<LeaveSect>().LeaveSectClick(false);

        // Event 0 leaves a tenth by whole-number division: 12345 becomes 1234.
        Assert.Equal(d == 0 ? new BigInteger(1234) : new BigInteger(12345), s.Inc.CultivationNumber);
        Assert.Equal(d == 2 ? 300f : 1000f, s.Inc.Money, 2);
        Assert.Equal(d == 9 ? 400f : 800f, s.Inc.Renown, 2);
        Assert.Equal(d == 8 ? 1000f : 2000f, s.Life.LifeTime, 2);
        Assert.Equal(d == 1 ? 2 : d == 6 ? 0 : 1, finder.TreasureNum);
    }

    [Fact]
    public void TheSectAbilityButtonLearnsOneAbilityOfTheSectsKindForCultivationOnly()
    {
        s.Search();
        s.Join(0);
        var learner = s.Ip.AbilityButton.GetComponent<LearnAbility>();
        // Enough for three abilities, so the two shares left at the end show that one press learns
        // just one.
        s.Inc.CultivationNumber = learner.LearnNeed * 3;
        // An amount that has to come through unchanged, since this way of learning costs no money.
        s.Inc.Money = 7;
        int learned = learner.LearnedNum;
        // The button takes its state from the frame, so one has to run after the cultivation is
        // set.
        s.S.Host.RunFrames(1);
        var button = s.Ip.SectContent.FindDeep("SectAbilityButton").GetComponent<Button>();
        Assert.True(button.IsInteractable());
        button.Press();
        Assert.True(s.S.Host.RunUntil(() => learner.LearnedNum > learned, 5));
        s.S.Host.RunFrames(2);
        Assert.Equal(learned + 1, learner.LearnedNum);
        Assert.Equal(learner.LearnNeed * 2, s.Inc.CultivationNumber);
        Assert.Equal(7f, s.Inc.Money);
        var sort = SectRules.AbilitySortOf(s.Sect.StandPointNeed);
        // AbiList holds ability numbers, and nine library entries belong to each, so number 2
        // would start at entry 18.
        Assert.Equal(sort, learner.Abilitys.Abilitys[9 * learner.AbiList[^1]].AbilitySort);
        Assert.False(s.Ip.hasLearnedAbi);
    }

    [Theory]
    [InlineData("contribution")]
    [InlineData("below the held one")]
    public void AChallengeChecksItsOwnConditionsAtTheClickAndAtTheConfirmation(string missing)
    {
        s.Search();
        s.Join(0);
        // With the holders at realm 0 and the player at 2, a duel would be won, so a refusal can
        // come only from the condition under test.
        foreach (var p in s.Positions) p.StateNum = 0;
        s.Inc.StateLevel = 2;
        s.Inc.SectContri = 1000;
        if (missing == "below the held one")
        {
            // Winning row 2 costs 200 and leaves 800, more than the 100 that row 3 asks. What
            // refuses the next challenge is that row 3 lies below the held position.
            s.Challenge(2);
            s.CloseTips();
            Assert.True(s.Positions[2].IsDone);
        }
        int contribution = missing == "contribution" ? 0 : s.Inc.SectContri;
        s.Inc.SectContri = contribution;
        var target = s.Positions[3];
        var button = s.PositionRow(3).Find("ChallengeButton").GetComponent<Button>();
        // The flag as it was drawn before the contribution was spent or the higher position was won.
        button.Interactable = true;
        button.Press();
        Assert.False(s.Ip.ChallengeRequest.ActiveSelf);

        // A confirmation left open from before is refused the same way.
        s.Ip.ChallengeRequest.FindDeep("YesButton").GetComponent<ConfirmChallenge>().Position = target;
        // Calls the confirmation itself, so the conditions have to be tested there again and not
        // only when the panel is opened.
        s.Ip.ChallengeRequest.FindDeep("YesButton").GetComponent<ConfirmChallenge>().ConfirmChaClick();
        Assert.False(s.Ip.isProcessRateAniPlay);
        Assert.False(target.IsWaitResult);
        // A refused challenge costs nothing.
        Assert.Equal(contribution, s.Inc.SectContri);
    }

    [Fact]
    public void TheSectAbilityButtonIsOffWhileTheSectsKindHasNothingToLearn()
    {
        s.Search();
        s.Join(0);
        var learner = s.Ip.AbilityButton.GetComponent<LearnAbility>();
        // More than enough cultivation, so the empty ability list is the only reason left for the
        // button to be off.
        s.Inc.CultivationNumber = learner.LearnNeed * 3;
        var button = s.Ip.SectContent.FindDeep("SectAbilityButton");
        var sectAbi = button.GetComponent<LearnSectAbi>();
        sectAbi.Abilitys = new AbilityLibrary();
        sectAbi.CanlearnAbiList.Clear();
        s.S.Host.RunFrames(1);
        Assert.False(button.GetComponent<Button>().IsInteractable());
        // Goes past the disabled button: the click method has to refuse by itself, without
        // starting the progress animation.
        sectAbi.LearnSectAbiClick();
        Assert.False(s.Ip.isProcessRateAniPlay);
    }

    [Fact]
    public void TheTimeSpeedUpAdvancesTheSearchCoolDown()
    {
        s.S.Click("MissionPartButton");
        s.S.Host.RunFrames(1);
        // Far longer than the 600 that the speed-up adds, so the cool-down cannot end and the
        // timer's advance can be measured.
        s.Sect.FindCDTime = 10000;
        float before = s.Sect.FindSectTimer;
        s.S.Click("TimeFastButton");
        s.S.Click("TimeFastRe/Box/YesButton");
        // The extra tenth allows for frames that pass during the clicks.
        Assert.InRange(s.Sect.FindSectTimer - before, 600f, 600.1f);
    }
}

/// <summary>
/// Each test builds its own scene, since the seed has to write its keys before the game starts. It
/// runs after GameSession.Settled, so its values win over those of the settled player.
/// </summary>
public class SectCoolDownTests
{
    [Theory]
    [InlineData(false, 100f, "闲来无事，正在逛街99年")]
    [InlineData(true, 50f, "闲来无事，正在逛街49年")]
    public void ANewGameStartsInACoolDownHalvedByTheTenthHeavenSentTreasure(bool owns, float coolDown, string line)
    {
        using var s = new SectScene(() =>
        {
            if (!owns) return;
            // One treasure is owned, and slot 0 holds number 10, the one that halves the cool-down
            // from 100 to 50.
            PlayerPrefs.SetInt("SuperTreNum", 1);
            PlayerPrefs.SetInt("HasSupTre0", 10);
        });
        Assert.Equal(coolDown, s.Sect.FindCDTime);
        // Covers the search price of 100, so only the cool-down can keep the button off.
        s.Inc.Renown = 500;
        s.S.Click("SectPartButton");
        // After one frame slightly less than the full time is left, and the text shows the whole
        // part: 99 of 100, or 49 of 50.
        s.S.Host.RunFrames(1);
        Assert.Equal(line, s.SectPart.Find("SectDescription").GetComponent<Text>().Value);
        Assert.False(s.SectPart.Find("SectButton").GetComponent<Button>().Interactable);
    }

    /// <summary>
    /// Two ways for a save to name no usable sect: an empty name beside an ordinary index, and a
    /// name whose index lies outside the library. Both load as a player without a sect instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("", 3)]
    [InlineData("青云门", 999)]
    public void AStoredSectThatIsNotThereLoadsAsALooseCultivator(string sectName, int sectIndex)
    {
        using var s = new SectScene(() =>
        {
            PlayerPrefs.SetInt("hasSaved", 1);
            // The same moment as the session's start, so no time counts as spent away.
            PlayerPrefs.SetString("leaveTime", GameState.GameSession.StartUtc.ToString("yyyy-MM-dd HH:mm:ss"));
            PlayerPrefs.SetInt("isSectAwaked", 1);
            PlayerPrefs.SetString("sectName", sectName);
            PlayerPrefs.SetInt("randSectNum", sectIndex);
        });
        Assert.Equal("散修", s.Ip.SectNameText.Value);
        Assert.Equal(4, s.Ip.SectContent.ChildCount);
        Assert.DoesNotContain(-1, s.Ip.CanMissions);
        Assert.True(s.SectPart.Find("SectButton").ActiveSelf);
    }
}
