using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Tests.GameState;

/// <summary>
/// Each action button pressed in the frame its page opens, while its interactable flag is still the one from the last
/// time it was drawn (the player could afford it then) and the player can no longer afford it.
/// </summary>
public class HandlerCheckTests
{
    // case, page to open, button to press, what makes the action unaffordable now
    public static TheoryData<string, string, string> Cases => new()
    {
        { "body: cultivation", "ScrollRectBody", "ScrollRectBody/BodyButton" },
        { "talent: cultivation", "ScrollRectTalent", "ScrollRectTalent/TalentButton" },
        { "learn: cultivation", "ScrollRectAbility", "ScrollRectAbility/AbilityButton" },
        { "learn: money", "ScrollRectAbility", "ScrollRectAbility/AbilityButton" },
        { "learn: free slot", "ScrollRectAbility", "ScrollRectAbility/AbilityButton" },
        { "learn: candidates", "ScrollRectAbility", "ScrollRectAbility/AbilityButton" },
        { "upgrade: cultivation", "ScrollRectAbility", "AbilityUpdateButton" },
        { "upgrade ten: cultivation", "ScrollRectAbility", "AbilityUpTenButton" },
        { "upgrade: level cap", "ScrollRectAbility", "AbilityUpdateButton" },
        { "sect search: renown", "SectPart", "SectPart/SectButton" },
        { "sect search: cool-down", "SectPart", "SectPart/SectButton" },
        { "faith: lifespan", "BelievePart", "BelievePart/BelieveButton" },
        { "sacrifice: money", "BelievePart", "BelievePart/SacrificeButton" },
    };

    static string Snapshot(InitProperty ip)
    {
        var inc = ip.Inc;
        var learner = ip.Learner;
        var entry = learner.Entries().FirstOrDefault();
        return string.Join("|", inc.CultivationNumber, inc.Money, inc.Renown, ip.Life.LifeTime, ip.Body.BodyLevel, ip.Talent.TalentLevel,
            learner.LearnedNum, learner.LearnNeedMoney, entry?.AbilityLv, entry?.LittleLv, ip.isProcessRateAniPlay, ip.ProcessJudgeNum);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_checks_its_own_conditions_in_the_frame_its_page_opens(string name, string page, string button)
    {
        using var s = new GameSession(GameSession.Settled);
        var ip = s.Controller;
        var inc = ip.Inc;
        var learner = ip.Learner;
        // A learned ability for the upgrade cases, then a player with plenty of everything but what the case takes away.
        learner.LearnNew(learner.CanlearnAbiList[0], "", false);
        learner.AbiList.Add(learner.CanlearnAbiList[0]);
        inc.CultivationNumber = BigInteger.Pow(10, 30);
        inc.Money = 1e9f;
        inc.Renown = 1e6f;
        ip.Life.LifeTime = 1e6f;
        var sect = ip.SectFinder;
        sect.IsFindCD = false;
        var entry = learner.Entries().Single();

        switch (name.Split(':')[1].Trim())
        {
            case "cultivation": inc.CultivationNumber = 0; break;
            case "money": inc.Money = 0; break;
            case "free slot": learner.LearnedNum = ip.Talent.CanLearnNum; break;
            case "candidates": learner.CanlearnAbiList.Clear(); break;
            case "level cap": entry.AbilityLv = 8; break;
            case "renown": inc.Renown = 0; break;
            case "cool-down": sect.IsFindCD = true; break;
            case "lifespan": ip.Life.LifeTime = 999; break;
        }
        if (name.StartsWith("sacrifice")) inc.Money = 499;

        foreach (var p in new[] { "ScrollRectBody", "ScrollRectTalent", "ScrollRectAbility", "AbilityPart", "SectPart", "BelievePart" })
            ip.GameObject.FindDeep(p)?.SetActive(false);
        if (page.StartsWith("ScrollRect")) ip.GameObject.FindDeep("AbilityPart").SetActive(true);
        var pageObject = ip.GameObject.FindDeep(page);
        pageObject.SetActive(true);
        var target = button.Contains('/') ? HeadlessHost.Find(button) : entry.Entry.FindDeep(button);
        Assert.NotNull(target);
        // The flag as it was drawn the last time the page was up.
        target.GetComponent<Button>().Interactable = true;

        var before = Snapshot(ip);
        for (int i = 0; i < 10; i++) target.GetComponent<Button>().Press();
        Assert.Equal(before, Snapshot(ip));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Presses_of_a_mission_in_one_frame_start_it_once_and_use_one_slot(int presses)
    {
        using var s = new GameSession(GameSession.Settled);
        var ip = s.Controller;
        ip.MissionPart.SetActive(true);
        s.Host.RunFrames(1);
        Assert.Equal(5, ip.MissionCanDoNum);
        const string button = "TotalPanel/MissionPart/MissionScroll/Viewport/MissionContent/Mission(Clone)/MissionNameBG";
        var mission = s.Find(button).GetComponent<DoMission>();
        // Only the reward moves the money.
        ip.Inc.MoneySpeed = 0;
        float money = ip.Inc.Money;
        // The script's clicks of one second land in one frame, before the button is redrawn.
        for (int i = 0; i < presses; i++) Assert.Null(s.Host.Click(button));
        s.Host.RunFrames(1);
        Assert.True(mission.isDoing);
        Assert.Equal(4, ip.MissionCanDoNum);
        s.RunClosingTips(() => !mission.isDoing, 2 * mission.MissionLast / 10 + 5);
        Assert.False(mission.isDoing);
        Assert.Equal(money + mission.MissionMoney, ip.Inc.Money, 0);
        Assert.Equal(4, ip.MissionCanDoNum);
    }
}
