using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// One position of the sect ladder, on the position's "ChallengeButton": its holder (a protector, a challenger or
/// the player), the challenge of it and the holder's description.
/// </summary>
public sealed class SectPosition : Behaviour
{
    public string SectPosName;
    /// <summary>The position's index in the ladder, 0 the highest.</summary>
    public int SectPosSymbol;
    public string SectProtectorName;
    public BigInteger SectProCultivationNum;
    /// <summary>The holder's realm index.</summary>
    public int StateNum;
    /// <summary>Contribution a challenge costs.</summary>
    public int ChallengeNeed;
    /// <summary>The player holds this position.</summary>
    public bool IsDone;
    /// <summary>A challenge of this position is running.</summary>
    public bool IsWaitResult;
    public string PartnerName;
    public string PetName;
    /// <summary>The holder's pet's index among the candidates it was drawn from.</summary>
    public int ProPetNum;
    /// <summary>The holder's pet was robbed: the description draws no new one.</summary>
    public bool IsPetRobbed;
    public List<int> ChaOverWin = new();
    public List<int> ChaOverLose = new();
    public ChallengeOver ChaOverEvents;
    public List<string> NowStateNames = new();

    // Scene references.
    public GameObject SectButton;
    public GameObject Canvas;
    public GameObject CultivationNum;
    public GameObject LifeTime;
    public GameObject TreasureButton;
    public GameObject ChallengeRequest;
    public GameObject ProDes;
    public GameObject ActionProcess;

    InitProperty m_Controller;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => LifeTime?.GetComponent<LifeChange>();
    public FindSect Sect => SectButton?.GetComponent<FindSect>();

    /// <summary>The position's row: the labels are its children.</summary>
    GameObject Row => GameObject.Parent;
    GameObject Label(string name) => Row?.Find(name);

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, AwakeChallengeRequest);

    protected override void Update()
    {
        var controller = Controller;
        if (controller == null) return;
        ResolveChallenge();
        if (IsDone) HoldStep(controller);
    }

    /// <summary>The duel of a challenge started here, once the progress bar has set the done flag.</summary>
    void ResolveChallenge()
    {
        var controller = Controller;
        if (controller == null || !controller.hasChallengeDone || !IsWaitResult) return;
        controller.hasChallengeDone = false;
        IsWaitResult = false;
        ChallengeClick();
    }

    /// <summary>While held: the realm label follows the player's realm and the title is the player's.</summary>
    void HoldStep(InitProperty controller)
    {
        ShowPlayerRealm();
        if (controller.SelfSectPos == SectPosName && PlayerPrefs.GetString("SelfSectPos", null) == SectPosName) return;
        controller.SelfSectPos = SectPosName;
        PlayerPrefs.SetString("SelfSectPos", SectPosName);
    }

    /// <summary>Sorts the challenge-over texts into won and lost ones.</summary>
    public void SetChallengeTexts(ChallengeOver library)
    {
        ChaOverEvents = library;
        ChaOverWin.Clear();
        ChaOverLose.Clear();
        var events = library?.ChaOverEvents;
        if (events == null) return;
        for (int i = 0; i < events.Count; i++) (events[i].JudgeChallenge != 0 ? ChaOverWin : ChaOverLose).Add(i);
    }

    /// <summary>The holder's name, on the holder label too.</summary>
    public void SetHolder(string name)
    {
        SectProtectorName = name;
        GameText.SetLabel(Label("SectProNameText"), name);
    }

    /// <summary>The text of the holder label.</summary>
    public string HolderLabel => GameText.TextOf(Label("SectProNameText"));

    public void ShowChallengeNeed()
    {
        var need = Label("ChallengeNeedText");
        GameText.SetLabel(need, GetScriptString("所需贡献：") + ChallengeNeed);
        GameText.Show(need, true);
    }

    /// <summary>The realm label shows the holder's realm.</summary>
    public void ShowRealm() => GameText.SetLabel(Label("SectProCulText"), RealmName(StateNum));

    public void HideRealm() => GameText.SetLabel(Label("SectProCulText"), GetScriptString("？？？"));

    public void ShowPlayerRealm()
    {
        var inc = Inc;
        if (inc != null) GameText.SetLabel(Label("SectProCulText"), RealmName(inc.StateLevel));
    }

    /// <summary>The realm name at <paramref name="index"/>; GetScriptString("？？？") for a realm beyond the list.</summary>
    public string RealmName(int index) => index >= 0 && index < NowStateNames.Count ? NowStateNames[index] : GetScriptString("？？？");

    public string RealmLabel => GameText.TextOf(Label("SectProCulText"));

    /// <summary>A pet for the holder, drawn among <paramref name="candidates"/>; none when there is no candidate.</summary>
    public void DrawPet(List<PetsLib> candidates)
    {
        if (candidates == null || candidates.Count == 0)
        {
            PetName = "";
            ProPetNum = 0;
            return;
        }
        ProPetNum = RandomSource.Range(0, candidates.Count);
        PetName = candidates[ProPetNum].PetName;
    }

    /// <summary>
    /// This position is above the held one, its holder is not the player and the contribution pays for it, now: what
    /// the button's state stands for, checked again by the click and by the confirmation.
    /// </summary>
    public bool CanChallenge
    {
        get
        {
            var sect = Sect;
            var inc = Inc;
            if (sect == null || inc == null) return false;
            var positions = sect.Positions();
            int index = positions.IndexOf(this);
            return index >= 0 && sect.ChallengeGates(positions, inc.SectContri)[index];
        }
    }

    /// <summary>The challenge button: asks for confirmation.</summary>
    public void AwakeChallengeRequest()
    {
        if (ChallengeRequest == null || !CanChallenge) return;
        GameText.SetLabel(ChallengeRequest.FindDeep("ChallengeReText"), GetScriptString("你确定要向") + HolderLabel + GetScriptString("发起挑战嘛"));
        var yes = ChallengeRequest.FindDeep("YesButton");
        var confirm = yes?.GetComponent<ConfirmChallenge>();
        if (confirm != null) confirm.Position = this;
        ChallengeRequest.SetActive(true);
    }

    /// <summary>The accepted challenge: the contribution is spent and the progress bar runs (judge number 3).</summary>
    public bool AwakeChallengeProcess()
    {
        var controller = Controller;
        var inc = Inc;
        // Only one timed action at a time, and never without the contribution it costs.
        if (controller == null || inc == null || controller.isProcessRateAniPlay || !CanChallenge) return false;
        IsWaitResult = true;
        ActionProcess?.SetActive(true);
        // The contribution reaches the store with the duel's outcome, at the next save point.
        controller.StartTimedAction(3, ResolveChallenge);
        inc.SectContri -= ChallengeNeed;
        return true;
    }

    /// <summary>The duel of a finished challenge and its outcome.</summary>
    public void ChallengeClick()
    {
        var inc = Inc;
        if (inc == null) return;
        if (Duel.PlayerLoses(SectProCultivationNum, inc.CultivationNumber, StateNum, inc.StateLevel)) LoseChallenge();
        else WinChallenge();
    }

    void LoseChallenge()
    {
        var controller = Controller;
        controller?.ChallengeLose?.SetActive(true);
        TakeDefeatLosses(Inc, Life);
        PostChallengeText(ChaOverLose);
    }

    /// <summary>A lost duel costs 70 % of the cultivation value and 30 % of the lifespan value.</summary>
    public static void TakeDefeatLosses(IncreaseSelf inc, LifeChange life)
    {
        if (inc != null) inc.AddCultivation(-(inc.CultivationNumber / 10 * 7));
        if (life != null)
        {
            life.LifeTime += life.LifeTime / 10 * -3;
            life.RefreshLabels();
        }
    }

    void PostChallengeText(List<int> texts)
    {
        var events = ChaOverEvents?.ChaOverEvents;
        int pick = SectText.Draw(texts);
        if (events == null || pick < 0 || pick >= events.Count) return;
        SectText.NoticeAndTip(Controller, events[pick].JudgeEvent);
    }

    void WinChallenge()
    {
        var controller = Controller;
        var sect = Sect;
        var positions = sect?.Positions() ?? new List<SectPosition> { this };
        SectPosition previous = null;
        foreach (var p in positions)
            if (p.IsDone && p != this) previous = p;

        if (controller != null) controller.SelfSectPos = SectPosName;
        PlayerPrefs.SetString("SelfSectPos", SectPosName);
        GameText.Show(Label("ChallengeNeedText"), false);
        IsDone = true;
        string former = HolderLabel;
        SetHolder(controller?.PlayerName ?? "");

        controller?.TipAndNotice(GetScriptString("战胜") + former + GetScriptString("成为") + SectPosName);
        controller?.ChallengeWin?.SetActive(true);
        PlayerPrefs.Save();

        TreasureButton?.GetComponent<FindTreasure>()?.FindTrePre(false, false);
        FindSect.StoreRates(Inc, Life);
        PostChallengeText(ChaOverWin);

        int k = SectPosSymbol;
        int count = positions.Count;
        if (k > 0)
        {
            var above = positions.Find(p => p.SectPosSymbol == k - 1);
            above?.ShowRealm();
        }
        ShowPlayerRealm();

        if (k <= count - 2 && controller != null && controller.IsSectPro && previous != null)
        {
            previous.IsDone = false;
            previous.SetHolder(sect?.RandomNpcName() ?? "");
            previous.SectProCultivationNum = SectRules.NpcCultivation(RandomSource.Range(0, 10), StateNum);
            previous.ShowRealm();
            // Back in other hands, it can be challenged again at its cost.
            previous.ShowChallengeNeed();
        }

        if (controller != null) controller.IsSectPro = true;
        PlayerPrefs.SetInt("IsSectPro", 1);
    }

    /// <summary>
    /// A challenger of cultivation <paramref name="challengerCul"/> took the position: the realm label shows
    /// <paramref name="realm"/>, the challenger holds it.
    /// </summary>
    public void LoseToChallenger(string challenger, BigInteger challengerCul, int realm)
    {
        GameText.SetLabel(Label("SectProCulText"), RealmName(realm));
        SetHolder(challenger);
        IsDone = false;
        SectProCultivationNum = challengerCul;
        ShowChallengeNeed();
    }

    /// <summary>The holder's description, and the rob button armed with this holder.</summary>
    public void AwakeProDes()
    {
        var sect = Sect;
        if (string.IsNullOrEmpty(PartnerName)) PartnerName = sect?.RandomNpcName() ?? "";
        if (string.IsNullOrEmpty(PetName) && !IsPetRobbed) DrawPet(sect?.PetCandidates());
        if (ProDes == null) return;
        ProDes.SetActive(true);
        var rob = ProDes.FindDeep("RobPet");
        GameText.Show(rob, !IsDone);
        if (IsDone)
        {
            var record = PlayerRecord.Instance;
            PartnerName = record.PartnerData != null && record.IsOver ? record.PartnerData.PartnerName ?? "" : "";
            PetName = record.PetData?.PetName ?? "";
        }
        GameText.SetLabel(ProDes.FindDeep("ProName"), GetScriptString("姓名：") + HolderLabel);
        GameText.SetLabel(ProDes.FindDeep("ProPos"), GetScriptString("职位：") + SectPosName);
        GameText.SetLabel(ProDes.FindDeep("StateName"), GetScriptString("境界：") + RealmLabel);
        GameText.SetLabel(ProDes.FindDeep("PartnerName"), GetScriptString("道侣：") + PartnerName);
        GameText.SetLabel(ProDes.FindDeep("PetName"), GetScriptString("灵宠：") + PetName);
        rob?.GetComponent<RobPet>()?.Arm(SectProCultivationNum, Inc?.CultivationNumber ?? BigInteger.Zero, this, StateNum, SectProtectorName, PetName, ProPetNum);
    }

    /// <summary>The holder's pet is gone and is not replaced.</summary>
    public void ClearPet()
    {
        PetName = "";
        IsPetRobbed = true;
    }
}
