using Changsheng.Engine;
using OrvaneGame.Tests.GameState;

namespace OrvaneGame.Tests.Sects;

/// <summary>The real game scene with a settled player, and the steps of the sect feature as a player takes them.</summary>
sealed class SectScene : IDisposable
{
    public readonly GameSession S;

    public SectScene(Action seed = null) => S = new GameSession(() =>
    {
        GameSession.Settled();
        seed?.Invoke();
    });

    public InitProperty Ip => S.Controller;
    public IncreaseSelf Inc => S.Inc;
    public LifeChange Life => Ip.Life;
    public FindSect Sect => Ip.SectFinder;
    public GameObject SectPart => Ip.SectPart;
    public string[] Tips => (string[])S.Summary["tips"];

    public List<GameObject> Offers => Sect.SectListContent.Children.Where(c => !c.IsDestroyed).ToList();
    public List<SectPosition> Positions => Sect.Positions();
    public GameObject PositionRow(int k) => Ip.SectContent.GetChild(FindSect.FixedLadderChildren + k);
    public string Label(GameObject parent, string name) => parent.Find(name).GetComponent<Text>().Value;

    public void CloseTips()
    {
        GameStateSummary.CloseTips();
        S.Host.RunFrames(1);
    }

    /// <summary>Pays for a search (the cool-down is skipped) and waits for the offers.</summary>
    public void Search()
    {
        S.Click("SectPartButton");
        Sect.IsFindCD = false;
        Inc.Renown = 500;
        S.Host.RunFrames(1);
        S.Click("SectPart/SectButton");
        Assert.True(S.Host.RunUntil(() => Sect.InitivativeSect.ActiveSelf, 5));
    }

    /// <summary>An offer whose requirements the player meets, joined by its button.</summary>
    public ChooseSectRe Join(int offer = 0)
    {
        var choose = Offers[offer].Find("SectButton").GetComponent<ChooseSectRe>();
        choose.StateLevelNeed = 0;
        choose.BodyLevelNeed = "";
        choose.TalentLevelNeed = "";
        Inc.StandPointSymbol = choose.StandPointNeed == -1 ? -1 : 1;
        Offers[offer].Find("SectButton").GetComponent<Button>().Press();
        S.Host.RunFrames(1);
        CloseTips();
        return choose;
    }

    /// <summary>Challenges position <paramref name="k"/> and waits for the outcome.</summary>
    public void Challenge(int k)
    {
        S.Host.RunFrames(1);
        var button = PositionRow(k).Find("ChallengeButton").GetComponent<Button>();
        Assert.True(button.IsInteractable());
        button.Press();
        S.Click("ChallengeRequest/Box/YesButton");
        Assert.True(S.Host.RunUntil(() => !Ip.isProcessRateAniPlay && !Ip.hasChallengeDone, 5));
        S.Host.RunFrames(1);
    }

    public void Dispose() => S.Dispose();
}
