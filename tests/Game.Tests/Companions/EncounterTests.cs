/*
 * Covers how a player meets a partner: the stone that starts an encounter, the fight and its
 * outcome, chats with a sealed partner, and the timed seeking prompt. Timer tests set a value just
 * below its limit and run one frame. Tests with chance queue values through
 * CompanionSession.Draws, which the game takes in the order given, so an added or moved draw in
 * the game code shifts the rest. Several fight tests set hasFightDone and call FightResult
 * directly, which skips the throw and the fight's bar; the last test presses the real buttons and
 * reopens the game midway.
 */
using Changsheng.Engine;

namespace OrvaneGame.Tests.Companions;

public class EncounterTests
{
    static Catapult Stone(CompanionSession s) => s.Partner.StonePage.FindDeep("StoneButton").GetComponent<Catapult>();

    [Fact]
    public void AStoneComesEveryHundredYearsPastTheEarlyRealms()
    {
        using var s = new CompanionSession();
        var record = CompanionSession.Record;
        // One frame carries the timer past 100; it then restarts at 0 and the overshoot is
        // dropped.
        record.FindStoneTimer = 99.99f;
        s.Host.Frames(1);
        Assert.True(record.HasStone);
        Assert.Equal(0, record.FindStoneTimer);

        using var early = new CompanionSession(stateLevel: 5);
        // Record is read anew after the second session starts, because the local above was taken
        // from the first one.
        CompanionSession.Record.FindStoneTimer = 99.99f;
        early.Host.Frames(1);
        Assert.False(CompanionSession.Record.HasStone);
    }

    [Fact]
    public void TheStoneLabelCountsDownAndTheButtonWaitsForTheStone()
    {
        using var s = new CompanionSession();
        var record = CompanionSession.Record;
        // 100 - 30.5 leaves 69.5 years, and the label drops the fraction to show 69.
        record.FindStoneTimer = 30.5f;
        var stone = Stone(s);
        stone.RefreshStone();
        Assert.Equal("虽然不知道有什么用\n但是先放一块石头在这\n69年后可以使用\n", stone.StoneTip.Value);
        Assert.False(stone.GetComponent<Button>().Interactable);
        record.HasStone = true;
        stone.RefreshStone();
        Assert.Equal("虽然不知道有什么用\n但是先放一块石头在这\n现在可以使用", stone.StoneTip.Value);
        Assert.True(stone.GetComponent<Button>().Interactable);
    }

    [Fact]
    public void ALostFightCostsSeventyAndSixtyPercentAndLeavesNoStranger()
    {
        using var s = new CompanionSession();
        s.Inc.CultivationNumber = 1005;
        s.Life.LifeTime = 1000;
        // The first draw is the stranger's lifespan and the second decides the fight. A value
        // below 5 wins, so 5 itself is the smallest losing draw.
        CompanionSession.Draws().Floats(1000f, 5f);
        s.Controller.hasFightDone = true;
        Stone(s).FightResult();
        var stranger = CompanionSession.Record.PartnerData;
        Assert.NotNull(stranger);
        Assert.False(Stone(s).IsWin);
        // The loss is 700 and not 703, which fits dividing by ten first: 1005 / 10 is 100 in whole
        // numbers, and 100 * 7 is 700. Changing the order of the two steps would break this check.
        Assert.Equal(1005 - 700, s.Inc.CultivationNumber);
        Assert.Equal(400, s.Life.LifeTime, 3);
        Assert.True(s.Controller.FightOver.ActiveSelf);
        Assert.Equal("被" + stranger.PartnerName + "一顿暴打\n倒在路边瑟瑟发抖",
            CompanionSession.Label(s.Controller.FightOver.FindDeep("FightOverText")));
        Stone(s).FightOverConfirm();
        Assert.Null(CompanionSession.Record.PartnerData);
        Assert.False(s.Controller.FightOver.ActiveSelf);
    }

    /// <summary>
    /// The third draw decides the rescue, and the limit of 8 itself still succeeds. The 4.9 before
    /// it wins the fight, without which no rescue takes place.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(8.01f, false)]
    public void SavingTheBeatenStrangerSucceedsUpToEight(float draw, bool saved)
    {
        using var s = new CompanionSession();
        CompanionSession.Record.MyRankData.PartnerAmount = "2";
        CompanionSession.Draws().Floats(1000f, 4.9f, draw);
        s.Controller.hasFightDone = true;
        var stone = Stone(s);
        stone.FightResult();
        Assert.True(stone.IsWin);
        // Taken before the confirmation, because a failed rescue clears PartnerData.
        string name = CompanionSession.Record.PartnerData.PartnerName;
        stone.FightOverConfirm();
        var record = CompanionSession.Record;
        Assert.Equal(saved, record.IsOver);
        Assert.Equal(saved, record.PartnerData != null);
        Assert.Equal(saved ? "3" : "2", record.MyRankData.PartnerAmount);
        Assert.Equal(saved ? name + "十分感动 与" + name + "结为道侣" : name + "伤势太重 已回天无力", s.Notices()[0]);
    }

    [Fact]
    public void FinishingOffTheStrangerDropsIt()
    {
        using var s = new CompanionSession();
        CompanionSession.Draws().Floats(1000f, 0f);
        s.Controller.hasFightDone = true;
        Stone(s).FightResult();
        string name = CompanionSession.Record.PartnerData.PartnerName;
        Stone(s).FightOverCancel();
        Assert.Null(CompanionSession.Record.PartnerData);
        Assert.Equal("青云子看着虚弱的" + name + " 残忍的补上一jio 结束了他幼小的生命", s.Notices()[0]);
    }

    [Fact]
    public void TheStrangerIsDrawnInThePlayersLayerAndAvoidsThePlayersFace()
    {
        using var s = new CompanionSession(roundLevel: 2);
        // Head 4 is the player's own, so both queued fours are rejected and 11 is the first one
        // kept.
        s.Inc.CurrentHead = 4;
        s.Inc.StandPointSymbol = -1;
        // Name 0+0, life 600, state 7, standpoint 3, treasure 0, speed −3, head 4 → 4 → 11, talent 9.
        CompanionSession.Draws().Ints(0, 0, 7, 3, 0, -3, 4, 4, 11, 9).Floats(600f);
        var p = s.Partner.RandPartnerPro();
        // The layer is not among the draws: it is the roundLevel of 2 given to the session.
        Assert.Equal((2, 7, 3, -3f, 11, 9), (p.PartnerRound, p.PartnerState, p.PartnerStandPoint, p.ParLifeChaSpeed, p.ParHeadNum, p.ParTalentNum));
        Assert.Equal(600, p.PartnerLifeTime);
        Assert.Equal(100, p.PartnerFavor);
        Assert.Equal(150, CompanionSession.Record.PartnerUpTimer);
        Assert.Equal(2, CompanionSession.Record.CanTalkNum);
        Assert.Equal(12, s.Partner.StateList.Count);
    }

    [Fact]
    public void ChatAnswersLineKWithLineKAndTheThirdChatWaits()
    {
        using var s = new CompanionSession();
        var partner = s.Seal(favor: 100);
        var record = CompanionSession.Record;
        var talk = s.Partner.PartnerPage.FindDeep("TalkButton").GetComponent<TalkNotice>();
        // Both lines are held before the chat, which moves them from the pending lists to the used
        // ones. PWords and MWords are paired by index, so an entry must leave both lists together
        // or later answers would no longer match.
        var line = record.PWords[3];
        var answer = record.MWords[3];
        int pending = record.PWords.Count;
        CompanionSession.Draws().Ints(3);
        s.Host.Click("PartnerPartButton");
        talk.TalkClick();
        Assert.False(talk.GetComponent<Button>().Interactable);
        Assert.True(s.Host.Until(() => talk.GetComponent<Button>().Interactable, 5));
        Assert.Equal(100 + answer.WordsFavor, partner.PartnerFavor);
        Assert.Equal(pending - 1, record.PWords.Count);
        Assert.Equal(pending - 1, record.MWords.Count);
        Assert.Contains(line, record.OverPWords);
        Assert.Contains(answer, record.OverMWords);
        var area = s.Partner.PartnerPage.FindDeep("TalkArea");
        Assert.Contains(answer.WordsContent, Enumerable.Range(0, area.ChildCount).Select(i => CompanionSession.Label(area.GetChild(i))));

        // With no charges left the click only posts a notice: 20 - 7.5 is 12.5, shown as 12 years.
        // The used list keeps its length, so no line is spent on the refusal.
        record.CanTalkNum = 0;
        record.RefreshTNTimer = 7.5f;
        int said = record.OverPWords.Count;
        talk.TalkClick();
        Assert.Equal("云月不想和你说话 请12年后再来", s.Notices()[0]);
        Assert.Equal(said, record.OverPWords.Count);
    }

    [Fact]
    public void TheChargesComeBackAfterTwentyYears()
    {
        using var s = new CompanionSession();
        s.Seal();
        var record = CompanionSession.Record;
        record.CanTalkNum = 0;
        // Crossing 20 years gives back both charges at once and restarts the timer at 0.
        record.RefreshTNTimer = 19.99f;
        s.Host.Frames(1);
        Assert.Equal(2, record.CanTalkNum);
        Assert.Equal(0, record.RefreshTNTimer);
    }

    [Fact]
    public void TheSeekingPromptAsksEveryTwoHundredYearsWhileThePartnerPageIsClosed()
    {
        using var s = new CompanionSession();
        var record = CompanionSession.Record;
        int questions = record.FindPEList.Count;
        Assert.True(questions > 0);
        record.FindEventTimer = 199.99f;
        CompanionSession.Draws().Ints(1);
        // Held before the frame, since asking moves the question from FindPEList to OverFPEList.
        var question = record.FindPEList[1];
        s.Host.Frames(1);
        Assert.True(s.Controller.FindPartnerTip.ActiveSelf);
        Assert.Equal(question.FindPartEveContent, CompanionSession.Label(s.Controller.FindPartnerTip.FindDeep("AskText")));
        Assert.Equal(questions - 1, record.FindPEList.Count);
        Assert.Contains(question, record.OverFPEList);
        Assert.True(s.Controller.JudgeTip());
        s.Host.Click("FindPartnerTip/Box/NoButton");
        Assert.False(s.Controller.FindPartnerTip.ActiveSelf);

        // With the partner page open, the same timer value brings up no prompt.
        s.Host.Click("PartnerPartButton");
        record.FindEventTimer = 199.99f;
        s.Host.Frames(1);
        Assert.False(s.Controller.FindPartnerTip.ActiveSelf);
    }

    [Theory]
    // when the window closes, the stone kept, a stranger met
    [InlineData("the stone is in the air", true, false)]
    [InlineData("the fight's bar runs", false, true)]
    public void ClosingDuringTheThrowKeepsTheStoneAndDuringTheFightCompletesIt(string when, bool stoneKept, bool metStranger)
    {
        using var s = new CompanionSession();
        var record = CompanionSession.Record;
        record.HasStone = true;
        // Saves the game with the stone in hand. The stone is spent only when it lands, so closing
        // in mid-air finds it again after the launch, while closing during the fight finds it gone
        // and a stranger met.
        s.Controller.CommitSave();
        s.Host.Click("PartnerPartButton");
        CompanionSession.Draws().Floats(1000f, 1f, 2f);
        s.Host.Click("StoneButton");
        // isProcessRateAniPlay turns true when the stone lands. Waiting for it puts the close
        // inside the fight; without the wait, half a second leaves the stone still in flight.
        if (metStranger) Assert.True(s.Host.Until(() => s.Controller.isProcessRateAniPlay, 10));
        s.Host.Seconds(0.5);
        Assert.Equal(metStranger, s.Controller.isProcessRateAniPlay);
        s.Session.Close();
        // Launching at the time the host's clock shows leaves no gap since the close, so no years
        // away blur the result.
        s.Session.Launch(startUtc: s.Session.Host.Clock.UtcNow);
        // The relaunched game has its own state, so the record taken before the close no longer
        // counts.
        record = CompanionSession.Record;
        Assert.True(stoneKept == record.HasStone, when);
        Assert.True(metStranger == (record.PartnerData != null), when);
    }
}
