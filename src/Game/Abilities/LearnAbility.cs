using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The ability learner on the learn button (tagged "AbilityButton"): the costs of the next learning, the held
/// abilities of both families and their names, the learnable candidates, and the creation of ability entries.
/// </summary>
public sealed partial class LearnAbility : Behaviour, IAbilityLearner
{
    public BigInteger LearnNeed = 1000;
    /// <summary>Money cost of the next learning; doubles after each learning.</summary>
    public int LearnNeedMoney { get; set; } = 50;
    /// <summary>Abilities held, own and partner.</summary>
    public int LearnedNum;
    /// <summary>The cap, copied from the talent every frame.</summary>
    public int CanLearnNum;
    /// <summary>Own ability numbers that may be learned now.</summary>
    public List<int> CanlearnAbiList = new();
    /// <summary>Partner ability numbers that may be learned now (filled by the partner panel).</summary>
    public List<int> PCAbiList = new();
    /// <summary>Own ability numbers held, in learning order.</summary>
    public List<int> AbiList { get; } = new();
    /// <summary>Partner ability numbers held.</summary>
    public List<int> HasLearnPAbi { get; } = new();
    /// <summary>Names of every ability held, own and partner, in learning order.</summary>
    public List<string> AbiNameList { get; } = new();
    public List<int> AbiLNBad = new(), AbiLNGood = new(), AbiLNNormal = new();
    public List<int> PAbiLNBad = new(), PAbiLNGood = new();
    /// <summary>The learning under way is a partner ability.</summary>
    public bool IsLearnPAbi;
    /// <summary>Post the learned-ability notice; false while an inherited ability is created.</summary>
    public bool IsNormal = true;
    /// <summary>New entries keep the one-level upgrade style; stored as "isLittle".</summary>
    public bool IsLittle;

    // Working copies for the ability being created.
    public string AbilityName, AbilitySort, AbilityLevel;
    public BigInteger AbiIncreasePerSecond, AbiUpdateNeed;
    public int AbilityMoneyBuff, AbilityLifeBuff, AbilityRenownBuff;
    public BigInteger CurrentCultivation;

    // Libraries.
    public AbilityLibrary Abilitys;
    public AbilityLibrary PartnerAbilitys;
    public AbiFirstName AbiFNames;
    public AbiLastName AbiLNames;
    public AbiLastName PartnerAbiLName;

    // Scene references.
    public GameObject AbilityPrefab;
    public GameObject AbilityContent;
    /// <summary>Progress captions for ordinary, righteous and evil learning, inside the action progress panel.</summary>
    public GameObject LearnAbiProcess_0, LearnAbiProcess_1, LearnAbiProcess_2;
    /// <summary>The shared action progress panel and its own caption, hidden while a learning caption shows.</summary>
    public GameObject ActionProcess, ProcessRateText;
    public GameObject CurrentLearnText;
    public GameObject AbilityNeedText;
    public GameObject ChangeAbi;
    public GameObject TalentGO;
    public GameObject SectButton;
    public GameObject LeaveSectButton;
    public GameObject LifeTime;
    public GameObject CultivationNum;
    public GameObject Canvas;

    /// <summary>A learning started here is waiting for the progress bar; only then is the done flag this learner's.</summary>
    public bool IsLearning { get; private set; }

    InitProperty m_Controller;
    IncreaseSelf m_Inc;
    LifeChange m_Life;
    TalentUpdate m_Talent;
    Button m_Button;
    string m_CountText, m_NeedText;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => m_Inc ??= CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => m_Life ??= LifeTime?.GetComponent<LifeChange>();
    public TalentUpdate Talent => m_Talent ??= TalentGO?.GetComponent<TalentUpdate>();

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Update() => RefreshFrame();

    /// <summary>The per-frame part: the cap, the labels, the button, a finished learning and the style switch.</summary>
    public void RefreshFrame()
    {
        var talent = Talent;
        if (talent != null) CanLearnNum = talent.CanLearnNum;
        ShowCount();
        var inc = Inc;
        CurrentCultivation = inc?.CultivationNumber ?? BigInteger.Zero;
        ShowNeed();
        m_Button ??= GameObject.GetComponent<Button>();
        if (m_Button != null) m_Button.Interactable = CanLearn(inc);
        LearnAniOver();
        if (ChangeAbi != null && ChangeAbi.ActiveSelf != (AbiList.Count > 0)) ChangeAbi.SetActive(AbiList.Count > 0);
    }

    /// <summary>
    /// Both costs are affordable, a slot is free and there is something of the family to learn, now: what the button's
    /// state stands for, and the check a click makes for itself (its state may be a frame old).
    /// </summary>
    public bool CanLearn(IncreaseSelf inc, bool partner = false) =>
        inc != null && LearnNeed <= inc.CultivationNumber && LearnedNum < Cap && inc.Money >= LearnNeedMoney && HasCandidate(partner);

    /// <summary>The cap from the talent itself; the copy in <see cref="CanLearnNum"/> is refreshed only while this page is up.</summary>
    public int Cap => Talent?.CanLearnNum ?? CanLearnNum;

    /// <summary>The first candidate of the family names an ability of its library.</summary>
    public bool HasCandidate(bool partner)
    {
        var candidates = partner ? PCAbiList : CanlearnAbiList;
        return candidates.Count > 0 && FirstRecord(partner ? PartnerAbilitys : Abilitys, candidates[0]) != null;
    }

    void ShowCount()
    {
        if (CurrentLearnText == null) return;
        var text = GetScriptString("功法(") + LearnedNum + "/" + CanLearnNum + ")";
        if (text == m_CountText) return;
        m_CountText = text;
        GameText.SetLabel(CurrentLearnText, text);
    }

    void ShowNeed()
    {
        if (AbilityNeedText == null) return;
        var text = LearnedNum < CanLearnNum
            ? GetScriptString("学习新功法需要") + TextForm.Group(LearnNeed) + GetScriptString("修为") + " " + LearnNeedMoney + GetScriptString("财富")
            : GetScriptString("功法数已达上限");
        if (text == m_NeedText) return;
        m_NeedText = text;
        GameText.SetLabel(AbilityNeedText, text);
    }

    /// <summary>The learn buttons: 0 an own ability, 1 a partner ability.</summary>
    public void LearnNewAbiClick(int isPAbi)
    {
        var controller = Controller;
        var inc = Inc;
        // Only one timed action runs at a time.
        if (controller == null || inc == null || IsLearning || controller.isProcessRateAniPlay) return;
        bool partner = isPAbi != 0;
        // Nothing is charged for a learning that may not start.
        if (!CanLearn(inc, partner)) return;
        var first = FirstRecord(partner ? PartnerAbilitys : Abilitys, (partner ? PCAbiList : CanlearnAbiList)[0]);
        IsLearnPAbi = partner;

        string sort = first.AbilitySort;
        ShowProcess(sort == AbilityText.Righteous ? LearnAbiProcess_1 : sort == AbilityText.Evil ? LearnAbiProcess_2 : LearnAbiProcess_0);

        inc.AddCultivation(-LearnNeed);
        inc.Money -= LearnNeedMoney;

        LearnNeed = inc.CurrentStateNeed / 2;
        if (controller.JudgeHasSupTre(6)) LearnNeed = LearnNeed / 10 * 9;

        IsLearning = true;
        controller.StartTimedAction(0, LearnAniOver);
    }

    /// <summary>The partner panel's learn call.</summary>
    public void LearnNewAbiClick(bool isPAbi) => LearnNewAbiClick(isPAbi ? 1 : 0);

    /// <summary>Finishes a learning once the progress bar has set the controller's done flag.</summary>
    public void LearnAniOver()
    {
        var controller = Controller;
        if (controller == null || !controller.hasLearnedAbi || !IsLearning) return;
        IsLearning = false;
        HideProcessCaptions();
        LearnNew(Rand(), "", IsLearnPAbi);
        controller.hasLearnedAbi = false;
        LearnNeedMoney = 2 * LearnNeedMoney;
    }

    /// <summary>Draws a candidate of the family being learned and records it as held; it stays a candidate.</summary>
    public int Rand()
    {
        var candidates = IsLearnPAbi ? PCAbiList : CanlearnAbiList;
        if (candidates.Count == 0) return -1;
        int pick = candidates[RandomSource.Range(0, candidates.Count)];
        (IsLearnPAbi ? HasLearnPAbi : AbiList).Add(pick);
        return pick;
    }

    /// <summary>Flips the upgrade style of every entry, last first.</summary>
    public void ChangeUpClick()
    {
        var entries = Entries();
        for (int i = entries.Count - 1; i >= 0; i--) entries[i].ChangeUpStyleClick();
        IsLittle = !IsLittle;
    }

    void ShowProcess(GameObject caption)
    {
        ActionProcess?.SetActive(true);
        if (caption == null) return;
        HideProcessCaptions();
        ProcessRateText?.SetActive(false);
        caption.SetActive(true);
    }

    void HideProcessCaptions()
    {
        LearnAbiProcess_0?.SetActive(false);
        LearnAbiProcess_1?.SetActive(false);
        LearnAbiProcess_2?.SetActive(false);
        ProcessRateText?.SetActive(true);
    }

    /// <summary>The first-stage record of ability <paramref name="number"/>, or null outside the library.</summary>
    public static Ability FirstRecord(AbilityLibrary library, int number)
    {
        var records = library?.Abilitys;
        if (records == null || number < 0 || 9L * number >= records.Count) return null;
        return records[9 * number];
    }

    /// <summary>Whether <paramref name="number"/> names a whole nine-record block of the library.</summary>
    public static bool IsAbilityNumber(AbilityLibrary library, int number)
    {
        var records = library?.Abilitys;
        return records != null && number >= 0 && 9L * number + 8 < records.Count;
    }

    /// <summary>Every ability j whose first record has the given sort, in order.</summary>
    public static List<int> NumbersOfSort(AbilityLibrary library, string sort)
    {
        var list = new List<int>();
        var records = library?.Abilitys;
        if (records == null) return list;
        for (int j = 0; 9 * j < records.Count; j++)
            if (records[9 * j].AbilitySort == sort) list.Add(j);
        return list;
    }
}
