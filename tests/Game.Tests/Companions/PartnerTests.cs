/*
 * Checks the rules of the partner bond: favour, rising, dual practice, the life pact, partner
 * events, the death match and the ways a bond ends. Most tests open a CompanionSession, seal a
 * partner with chosen values, and then either call a method directly or run a frame so that the
 * scene's own update applies the rule. Results are read from the shared CompanionSession.Record,
 * the player's components and the notices. Timers are set close to their limit and draws are
 * queued first, so that the very next call or frame triggers the case under test.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Companions;

public class PartnerTests
{
    /// <summary>
    /// The rows sit on the edges of the steps: 50 still gives 2 and 51 gives 5, 499 gives 5 and 500
    /// gives 10. Negative favour turns into a penalty, and from 9,500 to 1,000,000 the bonus stays
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(50, 2)]
    [InlineData(51, 5)]
    [InlineData(100, 5)]
    [InlineData(499, 5)]
    [InlineData(500, 10)]
    [InlineData(-60, -5)]
    [InlineData(-600, -10)]
    [InlineData(9_500, 100)]
    [InlineData(1_000_000, 100)]
    public void FavourSetsTheGrowthBonus(long favor, int bonus) => Assert.Equal(bonus, InitProperty.FavorBonus(favor));

    [Fact]
    public void TheBonusReachesTheCultivationComponentAndZeroFavourKeepsTheRecordsValue()
    {
        using var s = new CompanionSession();
        var partner = s.Seal(favor: 600);
        s.Host.Frames(1);
        Assert.Equal(10, s.Inc.PartnerBuff);
        Assert.Equal(10, CompanionSession.Record.PartnerBuff);
        // Favour 0 clears the bonus on the component, but the record keeps the 10 from the frame
        // before, so the two values can differ.
        partner.PartnerFavor = 0;
        s.Host.Frames(1);
        Assert.Equal(0, s.Inc.PartnerBuff);
        Assert.Equal(10, CompanionSession.Record.PartnerBuff);
    }

    /// <summary>
    /// A better talent shortens the wait: the two rows pin 1500 years at talent 0 and 150 at talent
    /// 9.
    /// </summary>
    [Theory]
    [InlineData(9, 150)]
    [InlineData(0, 1500)]
    public void TalentSetsTheRiseInterval(int talent, float years) => Assert.Equal(years, PracticePartner.RiseInterval(talent));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARiseAddsAThousandYearsToThePartnerOrUnderAPactToThePlayer(bool pact)
    {
        using var s = new CompanionSession();
        var partner = s.Seal(state: 2);
        var record = CompanionSession.Record;
        record.HasShareLife = pact;
        float player = s.Life.LifeTime, own = partner.PartnerLifeTime;
        // Half a year is left, so an update of 1 passes the limit and triggers exactly one rise.
        // Calling the method directly runs no frame, hence no ageing blurs the exact lifespan
        // comparisons below.
        record.PartnerUpTimer = 0.5f;
        s.Partner.PartnerUpdateLv(1);
        Assert.Equal(3, partner.PartnerState);
        Assert.Equal(pact ? own : own + 1000, partner.PartnerLifeTime);
        Assert.Equal(pact ? player + 1000 : player, s.Life.LifeTime);
        // After a rise the timer is refilled with the full interval for the partner's talent,
        // which is 5 in this session.
        Assert.Equal(PracticePartner.RiseInterval(5), record.PartnerUpTimer);
        Assert.Equal("云月成功升至" + s.Partner.StateList[3], s.Notices()[0]);
    }

    [Fact]
    public void PastStateTenThePartnerRisesALayer()
    {
        using var s = new CompanionSession();
        // State 11 is the last index of the twelve names in StateList, so the next rise cannot go
        // to 12: it starts again at state 0 and adds one layer.
        var partner = s.Seal(state: 11);
        CompanionSession.Record.PartnerUpTimer = 0;
        s.Partner.PartnerUpdateLv(0.1f);
        Assert.Equal((1, 0), (partner.PartnerRound, partner.PartnerState));
        Assert.Equal("云月渡劫成功 飞升至" + s.Partner.Rounds.Rounds[1].RoundName, s.Notices()[0]);
        Assert.Equal(12, s.Partner.StateList.Count);
    }

    [Theory]
    [InlineData(0, 0, 10_000)]
    [InlineData(2, 3, 20_300_000)]
    public void DualPracticeGivesItsGainOncePerHundredYears(int round, int state, long gain)
    {
        using var s = new CompanionSession(roundLevel: round);
        s.Seal(state: state, round: round);
        var before = s.Inc.CultivationNumber;
        s.Partner.PartnerPractice();
        Assert.Equal(before + gain, s.Inc.CultivationNumber);
        // The first practice used up the turn. With 40.5 of 100 years passed, 59.5 remain, which
        // the notice cuts to 59, and the second call adds no cultivation.
        CompanionSession.Record.PpTimer = 40.5f;
        s.Partner.PartnerPractice();
        Assert.Equal(before + gain, s.Inc.CultivationNumber);
        Assert.Equal("巨龙仍需59年休养生息", s.Notices()[0]);
    }

    [Theory]
    [InlineData(-2, -3)]
    [InlineData(-3, -5)]
    public void APactSpeedsUpThePlayersAgeing(float speed, int debuff)
    {
        using var s = new CompanionSession();
        var partner = s.Seal(speed: speed, lifeTime: 800);
        s.Life.LifeTime = 500;
        // The pact pools both lifespans: 500 + 800 = 1300, written to player and partner alike.
        // The partner also takes over the player's ageing speed, which by then includes the
        // debuff.
        s.Partner.ShareLifeClick();
        var record = CompanionSession.Record;
        Assert.True(record.HasShareLife);
        Assert.Equal(debuff, record.ShareDebuff);
        Assert.Equal(1300, s.Life.LifeTime);
        Assert.Equal(1300, partner.PartnerLifeTime);
        Assert.Equal(s.Life.LifeChangeSpeed, partner.ParLifeChaSpeed);

        // While the pact holds the partner's lifespan is the player's.
        s.Life.LifeTime = 1234;
        s.CloseTips();
        // The player keeps ageing during these frames, so the partner is compared with the live
        // LifeTime and not with 1234.
        s.Host.Frames(2);
        Assert.Equal(s.Life.LifeTime, partner.PartnerLifeTime);
    }

    [Fact]
    public void BreakingThePactKeepsThirtyPercentAndCostsFavourEvenBelowZero()
    {
        using var s = new CompanionSession();
        var partner = s.Seal(favor: 100);
        // ShareLifeClick works as a switch: the first call makes the pact and the second breaks
        // it. Both lifespans are reset to 1000 in between, so that 30 percent is a plain 300 for
        // each.
        s.Partner.ShareLifeClick();
        s.Life.LifeTime = 1000;
        partner.PartnerLifeTime = 1000;
        // Breaking the pact draws a new ageing speed for the partner, since the one it had was the
        // player's; the -3 is seen again in ParLifeChaSpeed. Favour goes from 100 to -100, with no
        // stop at zero.
        CompanionSession.Draws().Ints(-3);
        s.Partner.ShareLifeClick();
        var record = CompanionSession.Record;
        Assert.False(record.HasShareLife);
        Assert.Equal(300, s.Life.LifeTime, 3);
        Assert.Equal(300, partner.PartnerLifeTime, 3);
        Assert.Equal(-100, partner.PartnerFavor);
        Assert.Equal(0, record.ShareDebuff);
        Assert.Equal(-3, partner.ParLifeChaSpeed);
        Assert.Equal("解契成功 寿元减少七成 与云月默契度下降200", s.Notices()[0]);
    }

    /// <summary>
    /// The gap counts in both directions and the limit is inclusive: 3 layers keep the bond, 4
    /// break it whichever side is ahead.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(0, 4, false)]
    public void TheBondBreaksWhenTheLayersDriftMoreThanThreeApart(int playerRound, int partnerRound, bool kept)
    {
        using var s = new CompanionSession();
        s.Seal(round: partnerRound);
        s.Inc.RoundLevel = playerRound;
        var events = CompanionSession.Record.PEList.Count;
        s.Host.Frames(1);
        Assert.Equal(kept, CompanionSession.Record.IsOver);
        Assert.Equal(kept, CompanionSession.Record.PartnerData != null);
        if (!kept)
        {
            Assert.Equal("与云月已不是相近位面之人 道侣羁绊就此断开", s.Notices()[0]);
            // A bond broken by drift leaves the pending events as they were.
            Assert.Equal(events, CompanionSession.Record.PEList.Count);
        }
    }

    [Fact]
    public void ADriftEndsAPactToo()
    {
        using var s = new CompanionSession();
        s.Seal(round: 0);
        s.Partner.ShareLifeClick();
        s.CloseTips();
        s.Inc.RoundLevel = 4;
        s.Host.Frames(1);
        // The pact's flag and debuff must go together with the partner, or the player would keep
        // ageing faster for a pact with nobody.
        var record = CompanionSession.Record;
        Assert.Null(record.PartnerData);
        Assert.False(record.HasShareLife);
        Assert.Equal(0, record.ShareDebuff);
    }

    [Fact]
    public void APartnerWhoseLifespanRunsOutLeavesAndTheListsStartAfresh()
    {
        using var s = new CompanionSession();
        var partner = s.Seal();
        var record = CompanionSession.Record;
        // One event is moved to the used list and practice is marked as not ready, so that the
        // reset on the partner's death shows: the used list must empty, the pending one fill up
        // again and practice become ready.
        record.OverPEList.Add(record.PEList[0]);
        record.PEList.RemoveAt(0);
        record.IsPPReady = false;
        partner.PartnerLifeTime = 0.5f;
        // The timer stands just short of the next yearly step, so one frame is enough to take the
        // partner's last half year.
        record.PartnerLifeTimer = 0.99f;
        s.Host.Frames(1);
        Assert.Null(record.PartnerData);
        Assert.False(record.IsOver);
        Assert.Equal("云月寿元已尽 先一步离你而去", s.Notices()[0]);
        Assert.Empty(record.OverPEList);
        Assert.Equal(s.Controller.PartnerELib.PartEvents.Count, record.PEList.Count);
        Assert.True(record.IsPPReady);
    }

    [Fact]
    public void APartnerEventEveryHundredYearsChangesTheFavour()
    {
        using var s = new CompanionSession();
        var partner = s.Seal(favor: 100);
        var record = CompanionSession.Record;
        // The event is fetched before the frame, because being used moves it from PEList to
        // OverPEList. The queued draw 2 is its index in PEList.
        var ev = record.PEList[2];
        record.FindRETimer = 100;
        CompanionSession.Draws().Ints(2);
        s.Host.Frames(1);
        Assert.Equal(100 + ev.FavorEffect, partner.PartnerFavor);
        Assert.Contains(ev, record.OverPEList);
        Assert.DoesNotContain(ev, record.PEList);
        Assert.Equal(ev.PartEveContent.Replace("{0}", "云月"), s.Notices()[0]);
    }

    [Fact]
    public void StartUpTopsUpRestoredListsByContent()
    {
        using var s = new CompanionSession();
        s.Seal();
        var record = CompanionSession.Record;
        var words = s.Controller.Words.Words;
        // Restored lists hold copies: one line said, the rest pending.
        WordsLib Copy(WordsLib w) => new() { WordsContent = w.WordsContent, TalkerNum = w.TalkerNum, WordsSymbol = w.WordsSymbol, WordsFavor = w.WordsFavor };
        // The copies are new objects, so InitPP can only recognise them by content; comparing
        // references would add the said line and the three pending ones a second time. The check
        // at the end also requires the library's order to be kept.
        var partnerLines = words.Where(w => w.TalkerNum == 0).ToList();
        record.OverPWords = new List<WordsLib> { Copy(partnerLines[0]) };
        record.PWords = partnerLines.Skip(1).Take(3).Select(Copy).ToList();
        record.PEList = new List<PartEventLib>();
        // Every event counts as used here, so topping up must leave PEList empty instead of
        // starting a new round.
        record.OverPEList = s.Controller.PartnerELib.PartEvents.Select(e => new PartEventLib { PartEveContent = e.PartEveContent, FavorEffect = e.FavorEffect }).ToList();
        s.Controller.InitPP();
        Assert.Equal(partnerLines.Count - 1, record.PWords.Count);
        Assert.Single(record.OverPWords);
        Assert.Empty(record.PEList);
        Assert.Equal(partnerLines.Skip(1).Select(w => w.WordsContent), record.PWords.Select(w => w.WordsContent));
    }

    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    public void ADeathMatchEndsTheBondEitherWay(float r, bool win)
    {
        using var s = new CompanionSession();
        s.Seal(state: 0, round: 0);
        var record = CompanionSession.Record;
        record.OverPEList.Add(record.PEList[0]);
        record.PEList.RemoveAt(0);
        s.Inc.CultivationNumber = 1000;
        // P = (10^0 + 0) × k(1) × 1000 = 1000 against M = 1000: the player loses below 50.
        CompanionSession.Draws().Ints(1, 4).Floats(r);
        // Setting the flag by hand skips the process animation; DeathMatchOver takes the result
        // and clears the flag again.
        s.Controller.hasDeathMatchDone = true;
        s.Partner.DeathMatchOver();
        Assert.Equal(win, s.Partner.IsWin);
        // A win absorbs 70 percent of the partner's 1000, times the second draw: 700 × 4 = 2800,
        // so 3800 in all. A defeat leaves the player 30 percent, 300.
        Assert.Equal(win ? 1000 + 1 * 700 * 4 : 300, s.Inc.CultivationNumber);
        Assert.Null(record.PartnerData);
        Assert.False(record.IsOver);
        Assert.False(s.Controller.hasDeathMatchDone);
        // Only topped up: the used event stays used.
        Assert.Single(record.OverPEList);
    }

    [Fact]
    public void NoDeathMatchUnderAPact()
    {
        using var s = new CompanionSession();
        s.Seal();
        CompanionSession.Record.HasShareLife = true;
        s.Partner.DeathMatch();
        // The refusal comes before the process starts, so no animation runs and the partner is not
        // put at risk.
        Assert.False(s.Controller.isProcessRateAniPlay);
        Assert.Equal("已与云月完成结契 生死与共 无法死斗", s.Notices()[0]);
    }

    [Fact]
    public void ThePageShowsThePartner()
    {
        using var s = new CompanionSession();
        s.Seal(state: 1, favor: 750, lifeTime: 1234.7f, talent: 3, standPoint: 1);
        s.Host.Click("PartnerPartButton");
        s.Host.Frames(1);
        var page = s.Partner.PartnerPage;
        Assert.True(page.ActiveInHierarchy);
        Assert.False(s.Partner.StonePage.ActiveSelf);
        string L(string name) => CompanionSession.Label(page.FindDeep(name));
        Assert.Equal("姓名:云月", L("PartnerName"));
        // The page cuts the fraction off, so 1234.7 reads 1234 and is not rounded up.
        Assert.Equal("寿元:1234年", L("PartnerLifeTime"));
        Assert.Equal("重天:" + s.Partner.Rounds.Rounds[0].RoundName + "(第0重天)", L("PartnerRound"));
        Assert.Equal("境界:" + s.Partner.StateList[1], L("PartnerState"));
        Assert.Equal("立场:" + s.Partner.StandPoints.StandPoints[1].StandPointName, L("PartnerStandPoint"));
        Assert.Equal("默契度:750", L("PartnerFavor"));
        Assert.Equal("修为加成:10%", L("PartnerBuff"));
        Assert.Equal("资质:" + s.Partner.PartnerTalents.PartnerTalents[3].PartnerTalentName, L("PartnerTalent"));
        Assert.Equal("结契", L("ShareLifeImage"));
        // An evil standpoint level shows the "_1" portrait, on the page and in the header.
        var evil = Ui.Sprite("Images/HeadPicture/HeadPicture_3_1");
        Assert.NotNull(evil);
        Assert.Same(evil, page.FindDeep("Partner").GetComponent<Image>().Sprite);
        Assert.True(s.Controller.LittlePartnerHead.GameObject.ActiveSelf);
        Assert.Same(evil, s.Controller.LittlePartnerHead.Sprite);
    }
}
