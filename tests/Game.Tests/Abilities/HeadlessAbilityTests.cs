/*
 * Plays the ability page through the real scene from a seeded save: learn by the progress bar, buy
 * a stage, learn again, restart, then disperse an entry. It is one long test because each step
 * builds on the state the last one left, and the restart in the middle shows which of that state
 * is kept. Controls are reached by object name through the session, and waits are bounded so that
 * a stuck bar or tip fails the assertion.
 */
using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Abilities;

/// <summary>The ability page of the real game: learning through the progress bar, upgrading, dispersing, and a restart.</summary>
public sealed class HeadlessAbilityTests
{
    static void Wealthy()
    {
        GameSession.Settled();
        PlayerPrefs.SetString("cultivationNum", "5000000");
        PlayerPrefs.SetFloat("money", 1000);
    }

    static LearnAbility Learner(GameSession s) => s.Controller.Learner;
    static GameObject Deep(GameSession s, string name) => s.Controller.GameObject.FindDeep(name);
    static string Label(GameSession s, string name) => s.Find(name).GetComponent<Text>().Value;

    /// <summary>
    /// Waits for two things at once: the count must have gone up by one and no tip may be left
    /// open, so the caller can go on clicking.
    /// </summary>
    static void LearnOne(GameSession s)
    {
        int before = Learner(s).LearnedNum;
        s.Click("AbilityButton");
        Assert.True(s.Controller.isProcessRateAniPlay);
        Assert.True(s.RunClosingTips(() => Learner(s).LearnedNum == before + 1 && s.Controller.OpenTips().Count == 0, 10));
    }

    [Fact]
    public void LearnUpgradeDisperseAndComeBack()
    {
        using var s = new GameSession(Wealthy);
        s.Click("AbilityPageButton");
        var talent = s.Controller.Talent;
        Assert.Equal("功法(0/" + talent.CanLearnNum + ")", Label(s, "AbilityPageButton/Text"));
        Assert.Equal("学习新功法需要1,000修为 50财富", Label(s, "LearnNeedText"));
        Assert.False(Deep(s, "ChangeAbi").ActiveSelf);

        s.Click("AbilityButton");
        Assert.True(Deep(s, "LearnAbiProcess_0").ActiveInHierarchy);
        Assert.False(Deep(s, "ProcessRateText").ActiveSelf);
        // This wait leaves the tip open on purpose, since its text is read below before
        // RunClosingTips clears it.
        Assert.True(s.Host.RunUntil(() => s.Controller.OpenTips().Count > 0, 5));
        var entry = Learner(s).Entries().Single();
        Assert.StartsWith("散修-", entry.AbilityName);
        Assert.Equal("道友成功习得" + entry.AbilityName, s.Controller.OpenTips()[0].FindDeep("TipContent").GetComponent<Text>().Value);
        Assert.True(Deep(s, "ProcessRateText").ActiveSelf);
        s.RunClosingTips(() => s.Controller.OpenTips().Count == 0, 2);
        Assert.Equal("AbilityPrefab(Clone)", entry.Entry.Name);
        Assert.Equal(entry.AbilityName + "-第1阶段-0", Label(s, "AbilityNameText"));
        Assert.Equal(100, Learner(s).LearnNeedMoney);
        // The style switch and the count in the page label are checked only after one more frame
        // has run.
        s.Host.RunFrames(1);
        Assert.True(Deep(s, "ChangeAbi").ActiveSelf);
        Assert.Equal("功法(1/" + talent.CanLearnNum + ")", Label(s, "AbilityPageButton/Text"));

        // New entries buy a whole stage per press.
        s.Click("AbilityUpdateButton");
        Assert.True(s.RunClosingTips(() => s.Controller.OpenTips().Count == 0, 2));
        Assert.Equal((1, 0), (entry.AbilityLv, entry.LittleLv));
        Assert.Equal(entry.AbilityName + "-第2阶段-0", Label(s, "AbilityNameText"));

        LearnOne(s);
        Assert.Equal(2, Learner(s).Entries().Count);
        s.Host.RunSeconds(6);
        s.Close();

        s.Launch();
        // Entries come back in the order they were learned, so the first one is the upgraded one.
        // The old entry object serves only as the expected value.
        var back = Learner(s).Entries();
        Assert.Equal(2, back.Count);
        Assert.Equal(entry.AbilityName, back[0].AbilityName);
        Assert.Equal((1, 0), (back[0].AbilityLv, back[0].LittleLv));
        Assert.Equal(2, Learner(s).LearnedNum);
        // The first cost of 50 doubled by two learnings: 50 → 100 → 200.
        Assert.Equal(200, Learner(s).LearnNeedMoney);

        // Disperse the first one for money: (0 + 10 × 2) × 10 = 200.
        foreach (var panel in s.OpenPanels) s.Find(panel).SetActive(false);
        s.Click("AbilityPageButton");
        // Both balances are read before the press, because dispersing takes from both.
        float money = s.Inc.Money;
        var cultivation = s.Inc.CultivationNumber;
        var del = back[0].Entry.FindDeep("AbilityDelButton").GetComponent<Button>();
        del.Press();
        s.Host.RunFrames(1);
        Assert.Contains("DelAbiImage", s.OpenPanels);
        Assert.StartsWith("散功需要200财富或3成寿元或使用仙术", Label(s, "DelAbiText"));
        s.Click("DelAbiImage/Box/YesButton");
        Assert.DoesNotContain("DelAbiImage", s.OpenPanels);
        Assert.Single(Learner(s).Entries());
        Assert.Equal(1, Learner(s).LearnedNum);
        Assert.Equal(money - 200, s.Inc.Money, 2);
        // A tenth of the cultivation goes too. Income from the frame run in between may already be
        // in the balance, so this is an upper bound with one IncreaseSpeed of slack.
        Assert.True(s.Inc.CultivationNumber <= cultivation - cultivation / 10 + s.Inc.IncreaseSpeed);
        // Dispersing halves the next money cost again, from 200 to 100.
        Assert.Equal(100, Learner(s).LearnNeedMoney);
    }
}
