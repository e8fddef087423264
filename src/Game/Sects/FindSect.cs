using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The sect button: the paid search, the three offers, the joining, and the state of the joined sect (its values,
/// the status line and the position ladder).
/// </summary>
public sealed partial class FindSect : Behaviour
{
    /// <summary>The joined sect's full name, or the localized "散修".</summary>
    public string SectName;
    /// <summary>The prefix of abilities learned from now on.</summary>
    public string CurrentSectLName;
    public int SectLevel;
    /// <summary>The joined sect's alignment: 1 righteous, 0 neutral, -1 evil.</summary>
    public int StandPointNeed;
    public int SectMoneyBuff, SectLifeBuff, SectRenownBuff, SectSortBuff;
    public float Renown;
    public float RenownNeed = SectRules.SearchCost;
    public BigInteger CurrentCultivation;
    public bool IsFindCD;
    /// <summary>Years into the search cool-down.</summary>
    public float FindSectTimer;
    public float FindCDTime;
    public List<int> CanFindSect = new();
    public List<int> SectLNBad = new(), SectLNGood = new();
    public List<string> NowStateNames = new();

    // Libraries.
    public SectLibrary Sects;
    public FindSectEvent FindSectEvents;
    public SectPosLibrary SectPosSets;
    public AbilityLibrary Abilitys;
    public NpcFirstName NpcFNames;
    public NpcLastName NpcLNames;
    public SectFirstName SectFNames;
    public SectLastName SectLNames;
    public PetsLibrary Pets;
    public ChallengeOver ChaOverEvents;

    // Scene references.
    public GameObject Canvas;
    public GameObject CultivationNum;
    public GameObject LifeTime;
    public GameObject AbilityButton;
    public GameObject TreasureButton;
    public GameObject LeaveSectButton;
    public GameObject ActionProcess;
    /// <summary>The offer panel, its list and the offer template.</summary>
    public GameObject InitivativeSect, SectListContent, SectPrefab;
    /// <summary>The refusal panel of an offer.</summary>
    public GameObject ChooseSectResult;
    /// <summary>The position panel (shown while in a sect), the ladder container and the position template.</summary>
    public GameObject SectPosPanel, SectContent, SectPosPrefab;
    public GameObject ChallengeRequest, ProDes;
    /// <summary>The sect-name label, the sect-level label, the sect description and the status line by the button.</summary>
    public GameObject SectNameText, SectLevelText, SectDesText, SectStatusText;
    public GameObject SectContriText;
    public GameObject SectMissionImage;

    /// <summary>Children of the ladder container before the positions.</summary>
    public const int FixedLadderChildren = 4;

    InitProperty m_Controller;
    IncreaseSelf m_Inc;
    Button m_Button;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => m_Inc ??= CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => LifeTime?.GetComponent<LifeChange>();
    public LeaveSect Leave => LeaveSectButton?.GetComponent<LeaveSect>();

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>Whether the sect-name label says the player is in a sect.</summary>
    public bool IsMember
    {
        get
        {
            var label = GameText.LabelOf(SectNameText);
            string name = label != null ? label.Value : SectName;
            return !string.IsNullOrEmpty(name) && name != SectText.Loose;
        }
    }

    protected override void Awake() => ClickBinding.Bind(this, AwakeSectProcess);

    protected override void Update()
    {
        var inc = Inc;
        if (inc != null)
        {
            Renown = inc.Renown;
            CurrentCultivation = inc.CultivationNumber;
        }
        m_Button ??= GameObject.GetComponent<Button>();
        if (m_Button != null)
        {
            bool can = CanSearch;
            if (m_Button.Interactable != can) m_Button.Interactable = can;
        }
        ResolveSearch();
    }

    /// <summary>The search's result, once the progress bar has set the done flag.</summary>
    void ResolveSearch()
    {
        var controller = Controller;
        if (controller == null || !controller.hasFindSectDone) return;
        controller.hasFindSectDone = false;
        AwakeInitivativeSect();
    }

    /// <summary>Enough renown, in no sect, and the cool-down over.</summary>
    public bool CanSearch => Renown >= RenownNeed && !IsMember && !IsFindCD;

    /// <summary>New-game values: the libraries, a first cool-down of 100 years (50 with heaven-sent treasure 10), no sect.</summary>
    public void InitFindSect(string language, IReadOnlyList<string> stateNames, bool halvedCoolDown)
    {
        Sects = ContentLoader.Load<SectLibrary>(language, "NewSectLibrary");
        FindSectEvents = ContentLoader.Load<FindSectEvent>(language, "NewFindSectEvent");
        SectPosSets = ContentLoader.Load<SectPosLibrary>(language, "NewSectPosLibrary");
        Abilitys = ContentLoader.Load<AbilityLibrary>(language, "NewAbilityLibrary");
        NpcFNames = ContentLoader.Load<NpcFirstName>(language, "NewNpcFirstName");
        NpcLNames = ContentLoader.Load<NpcLastName>(language, "NewNpcLastName");
        SectFNames = ContentLoader.Load<SectFirstName>(language, "NewSectFirstName");
        SectLNames = ContentLoader.Load<SectLastName>(language, "NewSectLastName");
        Pets = ContentLoader.Load<PetsLibrary>(language, "PetsLibrary");
        ChaOverEvents = ContentLoader.Load<ChallengeOver>(language, "NewChallengeOver");

        RenownNeed = SectRules.SearchCost;
        FindSectTimer = 0;
        FindCDTime = halvedCoolDown ? SectRules.SearchCoolDown / 2 : SectRules.SearchCoolDown;
        IsFindCD = true;

        CurrentSectLName = SectText.Loose;
        SectName = SectText.Loose;
        GameText.SetLabel(SectNameText, SectName);
        GameText.SetLabel(SectLevelText, "= v =");
        SectText.SetColor(SectLevelText, Ui.Ink);

        NowStateNames.Clear();
        if (stateNames != null) NowStateNames.AddRange(stateNames);

        // A loose cultivator's page: the search, no ladder, no sect missions, no contribution.
        GameText.Show(GameObject, true);
        GameText.Show(LeaveSectButton, false);
        GameText.Show(SectDesText, false);
        GameText.Show(SectPosPanel, false);
        GameText.Show(SectContriText, false);
        GameText.Show(SectMissionImage, false);
    }

    /// <summary>The search button: pays 100 renown and starts the progress bar (judge number 4).</summary>
    public void AwakeSectProcess()
    {
        var controller = Controller;
        var inc = Inc;
        if (controller == null || inc == null) return;
        Renown = inc.Renown;
        // Only one timed action runs at a time, and nothing is charged for a search that may not start.
        if (!CanSearch || controller.isProcessRateAniPlay) return;
        ActionProcess?.SetActive(true);
        controller.StartTimedAction(4, ResolveSearch);
        inc.Renown -= RenownNeed;
        Renown = inc.Renown;
    }

    /// <summary>
    /// The search cool-down of one running frame: the timer and the status line; when it ends the search is ready and
    /// the desertion is forgotten.
    /// </summary>
    public void CoolDownStep(float years, InitProperty controller)
    {
        if (!IsFindCD) return;
        FindSectTimer += years;
        if (FindSectTimer >= FindCDTime)
        {
            if (controller != null) controller.isLeft = false;
            IsFindCD = false;
            FindSectTimer = 0;
            GameText.SetLabel(SectStatusText, GetScriptString("随缘修炼，花费100名望寻访名师"));
        }
        else ShowCoolDown(controller != null && controller.isLeft);
        PlayerPrefs.SetInt("isLeft", controller != null && controller.isLeft ? 1 : 0);
    }

    /// <summary>Advances a running search cool-down by <paramref name="years"/> (the time speed-up).</summary>
    public void AdvanceCoolDown(float years)
    {
        if (IsFindCD) FindSectTimer += years;
    }

    /// <summary>The cool-down line: why the player waits, and the whole years left.</summary>
    public void ShowCoolDown(bool isLeft)
    {
        // Called every frame while the cool-down runs: the text is built only when the whole years change.
        if (m_CoolDownLabel == null || m_CoolDownLabelOf != SectStatusText)
        {
            m_CoolDownLabel = new LabelCache<(bool, int)>(SectStatusText);
            m_CoolDownLabelOf = SectStatusText;
        }
        int years = (int)(FindCDTime - FindSectTimer);
        if (m_CoolDownLabel.IsCurrent((isLeft, years))) return;
        string head = isLeft ? GetScriptString("刚刚叛出师门，慌的一匹，隐姓埋名") : GetScriptString("闲来无事，正在逛街");
        m_CoolDownLabel.Write((isLeft, years), head + years + GetScriptString("年"));
    }

    LabelCache<(bool, int)> m_CoolDownLabel;
    GameObject m_CoolDownLabelOf;

    /// <summary>The sect of library index <paramref name="index"/>, or null outside the library.</summary>
    public Sect SectAt(int index)
    {
        var list = Sects?.Sects;
        return list != null && index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>The realm name at <paramref name="index"/>, or "" outside the list.</summary>
    public string StateName(int index) => index >= 0 && index < NowStateNames.Count ? NowStateNames[index] : "";

    /// <summary>A uniformly drawn first name followed by a uniformly drawn last name.</summary>
    public string RandomNpcName()
    {
        var first = NpcFNames?.NpcFNames;
        var last = NpcLNames?.NpcLNames;
        string f = first != null && first.Count > 0 ? first[RandomSource.Range(0, first.Count)].FirstName : "";
        string l = last != null && last.Count > 0 ? last[RandomSource.Range(0, last.Count)].LastName : "";
        return f + l;
    }

    /// <summary>The pets a protector may keep: those of the player's heaven layer or of any layer, in library order.</summary>
    public List<PetsLib> PetCandidates()
    {
        var list = new List<PetsLib>();
        var pets = Pets?.Pets;
        if (pets == null) return list;
        int round = Inc?.RoundLevel ?? 0;
        foreach (var pet in pets)
            if (pet.PetRoundSymbol == round || pet.PetRoundSymbol == 0) list.Add(pet);
        return list;
    }

    /// <summary>The positions of the ladder (children after the fixed ones), in ladder order.</summary>
    /// <summary>Which positions may be challenged now, in ladder order (see <see cref="SectRules.ChallengeGates"/>).</summary>
    public bool[] ChallengeGates(List<SectPosition> positions, int contribution)
    {
        var rows = new (bool, int, string)[positions.Count];
        for (int i = 0; i < positions.Count; i++) rows[i] = (positions[i].IsDone, positions[i].ChallengeNeed, positions[i].HolderLabel);
        return SectRules.ChallengeGates(rows, contribution, Controller?.PlayerName);
    }

    public List<SectPosition> Positions()
    {
        var list = new List<SectPosition>();
        if (SectContent == null) return list;
        for (int i = FixedLadderChildren; i < SectContent.ChildCount; i++)
        {
            var child = SectContent.GetChild(i);
            if (child.IsDestroyed) continue;
            var position = child.Find("ChallengeButton")?.GetComponent<SectPosition>();
            if (position != null) list.Add(position);
        }
        return list;
    }

    /// <summary>The position at child 4 + <paramref name="j"/> of the ladder, or null.</summary>
    public SectPosition PositionAt(int j)
    {
        if (SectContent == null || j < 0 || FixedLadderChildren + j >= SectContent.ChildCount) return null;
        return SectContent.GetChild(FixedLadderChildren + j).Find("ChallengeButton")?.GetComponent<SectPosition>();
    }
}
