using Changsheng.Engine;
using Changsheng.Engine.Hosting;

namespace OrvaneGame.Tests.GameState;

/// <summary>
/// A timed action whose bar is still running when the game ends: closed, it is completed and saved with its price;
/// killed, the store holds neither its price nor its outcome. Never the price without the outcome.
/// </summary>
public class TimedActionSaveTests
{
    sealed record Action(string Page, string Button, Func<InitProperty, bool> Paid, Func<InitProperty, bool> Happened);

    static readonly Dictionary<string, Action> Actions = new()
    {
        ["learning"] = new("ScrollRectAbility", "ScrollRectAbility/AbilityButton",
            ip => ip.Inc.CultivationNumber < 1_000_000 - 900 && ip.Inc.Money < 10_000 - 40,
            ip => ip.Learner.LearnedNum == 1),
        ["faith"] = new("BelievePart", "BelievePart/BelieveButton",
            ip => ip.Life.LifeTime < 0.5f * 100_000,
            ip => PlayerRecord.Instance.MyRankData.BelieveTimes == "1"),
        ["sacrifice"] = new("BelievePart", "BelievePart/SacrificeButton",
            ip => ip.Inc.Money < 0.5f * 10_000,
            ip => PlayerRecord.Instance.MyRankData.SacrificeTimes == "1"),
        ["sect search"] = new("SectPart", "SectPart/SectButton",
            ip => ip.Inc.Renown < 1_000 - 50,
            ip => ip.SectFinder.IsFindCD || ip.InitivativeSect.ActiveSelf),
    };

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var action in Actions.Keys)
            foreach (var end in new[] { "window closed", "离开 confirmed", "killed", "focus lost, then killed", "backed up, then killed" })
                cases.Add(action, end);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_action_ended_by_the_game_ending_is_paid_only_with_its_outcome(string name, string end)
    {
        var action = Actions[name];
        using var s = new GameSession(GameSession.Settled);
        var ip = s.Controller;
        ip.Inc.CultivationNumber = 1_000_000;
        ip.Inc.Money = 10_000;
        ip.Inc.Renown = 1_000;
        ip.Life.LifeTime = 100_000;
        ip.SectFinder.IsFindCD = false;
        ip.SectFinder.FindSectTimer = 0;
        // What the store holds before the click.
        ip.CommitSave();

        foreach (var p in new[] { "AbilityPart", "SectPart", "BelievePart" }) ip.GameObject.FindDeep(p)?.SetActive(false);
        if (action.Page.StartsWith("ScrollRect")) ip.GameObject.FindDeep("AbilityPart").SetActive(true);
        ip.GameObject.FindDeep(action.Page).SetActive(true);
        s.Host.RunFrames(1);
        s.Click(action.Button);
        Assert.True(ip.isProcessRateAniPlay, "the bar runs");
        Assert.True(action.Paid(ip), "the price is taken at the click");
        Assert.False(action.Happened(ip));
        s.Host.RunSeconds(0.5);
        Assert.True(ip.isProcessRateAniPlay, "the bar still runs");

        var now = s.Host.Clock.UtcNow;
        switch (end)
        {
            case "window closed":
                s.Close();
                break;
            case "离开 confirmed":
                s.Click("ReturnHolder/ReturnButton");
                s.Click("ReturnRequest/Box/YesButton");
                Assert.True(Application.IsQuitting);
                s.Close();
                break;
            case "killed":
                // Whatever the store held during the bar is what the next process finds.
                break;
            case "focus lost, then killed":
                // The window keeps running unfocused; its save must not hold the price without the outcome.
                GameHost.SetFocus(false);
                break;
            case "backed up, then killed":
                // The ten-minute backup writes everything the game holds before it copies the store.
                SaveTransferInGame.SaveNow();
                break;
        }
        s.Launch(startUtc: now);
        ip = s.Controller;
        bool completed = !end.Contains("killed");
        Assert.Equal(completed, action.Paid(ip));
        Assert.Equal(completed, action.Happened(ip));
    }
}
