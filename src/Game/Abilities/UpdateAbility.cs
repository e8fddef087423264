using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// One learned ability, on the entry's upgrade button ("FakerAbilityNameText/AbilityUpdateButton"): nine stages of
/// ten small levels each, the current growth and rates, and the upgrade styles (one level or the rest of the stage).
/// </summary>
public sealed class UpdateAbility : Behaviour
{
    /// <summary>Deviation risk starts at this growth per year (evil abilities only).</summary>
    static readonly BigInteger s_ChaosStep = 100_000_000_000;

    public int AbilityNum;
    public bool IsPartner;
    public int Flux;
    /// <summary>The nine stage records of this ability with the growth already scaled by <see cref="Flux"/>.</summary>
    public List<Ability> CurrentAbilitys = new();
    public int AbilityLv;
    public int LittleLv;
    public int AdvanceNum = 10;
    /// <summary>0 = one small level per press, 1 = the rest of the stage per press.</summary>
    public int UpStyle;
    public BigInteger AbiIncreasePerSecond;
    public BigInteger AbiUpdateNeed;
    public float AbilityMoneyBuff, AbilityLifeBuff, AbilityRenownBuff;
    public string AbilityName, AbilitySort, AbilityLevel;
    public bool IsChaos;
    public bool IsTop;
    public int MaxRandomNum;
    /// <summary>The sect-leaving component's object, for the sect share.</summary>
    public GameObject LeaveSectButton;
    /// <summary>The growth the sect adds for this ability, withdrawn with it.</summary>
    public BigInteger SectShare;
    public AbilityLibrary AbilityLib;
    public AbilityLibrary PartnerAbiLib;
    /// <summary>The cultivation label (tag "CultivationNumber"), the lifespan label (tag "LifeTime") and the controller's object.</summary>
    public GameObject CultivationNum, LifeTime, Canvas;

    Button m_Button;
    Image m_Image;
    IncreaseSelf m_Inc;
    LifeChange m_Life;
    bool m_Started;

    /// <summary>The ability row: the button's parent's parent.</summary>
    public GameObject Entry => GameObject.Parent?.Parent;
    /// <summary>The name label, the sibling "AbilityNameText" of the button's parent.</summary>
    public GameObject NameLabel => Entry?.Find("AbilityNameText");
    /// <summary>The description label, child 1 of the entry.</summary>
    public GameObject DesLabel => ChildOfEntry(1);
    /// <summary>The cost label, child 2 of the entry.</summary>
    public GameObject AbilityUpNeed => ChildOfEntry(2);

    GameObject ChildOfEntry(int index)
    {
        var entry = Entry;
        return entry != null && entry.ChildCount > index ? entry.GetChild(index) : null;
    }

    public IncreaseSelf Inc => m_Inc ??= (CultivationNum ??= GameObject.FindWithTag("CultivationNumber"))?.GetComponent<IncreaseSelf>();
    public LifeChange Life => m_Life ??= (LifeTime ??= GameObject.FindWithTag("LifeTime"))?.GetComponent<LifeChange>();
    InitProperty Controller => (Canvas ??= GameObject.FindWithTag("Canvas"))?.GetComponent<InitProperty>();
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Start() => EnsureStarted();

    /// <summary>The entry's start: the stage records and the cost label; a maxed ability hides its button.</summary>
    public void EnsureStarted()
    {
        if (m_Started) return;
        m_Started = true;
        InitLibrary();
        RefreshAbiLib(IsPartner ? PartnerAbiLib : AbilityLib);
        ShowCost();
        if (IsTop) HideButton();
    }

    /// <summary>The own and the partner ability library, shared with the learner when it has them.</summary>
    public void InitLibrary()
    {
        var learner = GameObject.FindWithTag("AbilityButton")?.GetComponent<LearnAbility>();
        AbilityLib ??= learner?.Abilitys ?? ContentLoader.Load<AbilityLibrary>(InitProperty.LanguageName, "NewAbilityLibrary");
        PartnerAbiLib ??= learner?.PartnerAbilitys ?? ContentLoader.Load<AbilityLibrary>(InitProperty.LanguageName, "PartnerAbilityLibrary");
    }

    /// <summary>Copies the nine records of this ability's block, each growth scaled by <see cref="Flux"/> tenths.</summary>
    public void RefreshAbiLib(AbilityLibrary library)
    {
        CurrentAbilitys.Clear();
        var records = library?.Abilitys;
        if (records == null) return;
        for (int k = 0; k < 9; k++)
        {
            long index = 9L * AbilityNum + k;
            if (index < 0 || index >= records.Count) break;
            var r = records[(int)index];
            CurrentAbilitys.Add(new Ability
            {
                AbilitySort = r.AbilitySort,
                AbilityLevel = r.AbilityLevel,
                AbiIncreasePerSecond = (AbilityText.Big(r.AbiIncreasePerSecond) / 10 * Flux).ToString(),
                AbiUpdateNeed = r.AbiUpdateNeed,
                AbilityMoneyBuff = r.AbilityMoneyBuff,
                AbilityLifeBuff = r.AbilityLifeBuff,
                AbilityRenownBuff = r.AbilityRenownBuff,
            });
        }
    }

    /// <summary>The cost of the next press: one small level, or the rest of the stage.</summary>
    public BigInteger PressCost
    {
        get
        {
            if (UpStyle != 1) return AbiUpdateNeed;
            // Read every frame by the button: the product is kept until its factors change.
            if (AdvanceNum != m_CostAdvance || !AbiUpdateNeed.Equals(m_CostNeed))
            {
                m_CostAdvance = AdvanceNum;
                m_CostNeed = AbiUpdateNeed;
                m_StageCost = AbiUpdateNeed * AdvanceNum;
            }
            return m_StageCost;
        }
    }

    int m_CostAdvance = int.MinValue;
    BigInteger m_CostNeed, m_StageCost;

    /// <summary>The cost label: the next press's cost, or "已升至满级" past stage index 7.</summary>
    public void ShowCost() => GameText.SetLabel(AbilityUpNeed, AbilityLv > 7 ? AbilityText.TopText : AbilityText.CostText(PressCost));

    protected override void Update() => RefreshButton();

    /// <summary>The per-frame part: the button is usable while the next press is affordable and stages remain.</summary>
    public void RefreshButton()
    {
        m_Button ??= GameObject.GetComponent<Button>();
        if (m_Button == null) return;
        m_Button.Interactable = CanPress;
    }

    /// <summary>Stages remain and the next press is affordable (strictly), now: what the button's state stands for.</summary>
    public bool CanPress => AbilityLv <= 7 && PressCost < (Inc?.CultivationNumber ?? BigInteger.Zero);

    /// <summary>
    /// The upgrade button: one small level, or in stage style every level left in the stage. It checks for itself:
    /// its state may be a frame old when its page has just opened.
    /// </summary>
    public void AbiUpdateClick()
    {
        if (!CanPress) return;
        bool wholeStage = UpStyle == 1;
        AbilityUpdateOne();
        for (int guard = 0; wholeStage && AdvanceNum < 10 && !IsTop && guard < 10; guard++) AbilityUpdateOne();
    }

    /// <summary>"name-第<paramref name="stage"/>阶段-<paramref name="littleLevel"/>", the entry's name and level.</summary>
    string StageName(int stage, int littleLevel) => AbilityName + GetScriptString("-第") + stage + GetScriptString("阶段-") + littleLevel;

    /// <summary>One small level: pays its cost and moves the rates a tenth of the way to the next stage.</summary>
    public void AbilityUpdateOne()
    {
        EnsureStarted();
        if (IsTop || AbilityLv > 7 || AbilityLv + 1 >= CurrentAbilitys.Count) return;
        var inc = Inc;
        var life = Life;
        var controller = Controller;

        AdvanceNum -= 1;
        inc?.AddCultivation(-AbiUpdateNeed);
        LittleLv += 1;

        Withdraw(inc, life);

        var cur = CurrentAbilitys[AbilityLv];
        var next = CurrentAbilitys[AbilityLv + 1];
        var d = AbilityText.Big(next.AbiIncreasePerSecond) - AbilityText.Big(cur.AbiIncreasePerSecond);
        if (d < 10) AbiIncreasePerSecond += 1;
        else if (IsChaos) AbiIncreasePerSecond -= d / 10;
        else AbiIncreasePerSecond += d / 10;

        AbilityMoneyBuff += (AbilityText.Int(next.AbilityMoneyBuff) - AbilityText.Int(cur.AbilityMoneyBuff)) / 10f;
        AbilityLifeBuff += (AbilityText.Int(next.AbilityLifeBuff) - AbilityText.Int(cur.AbilityLifeBuff)) / 10f;
        AbilityRenownBuff += (AbilityText.Int(next.AbilityRenownBuff) - AbilityText.Int(cur.AbilityRenownBuff)) / 10f;

        if (LittleLv == 10)
        {
            LittleLv = 0;
            AdvanceNum = 10;
            AbilityLv += 1;
            // Ten float tenths may fall a hair short of the stage's whole rates, which would truncate one lower.
            AbilityMoneyBuff = AbilityText.Int(next.AbilityMoneyBuff);
            AbilityLifeBuff = AbilityText.Int(next.AbilityLifeBuff);
            AbilityRenownBuff = AbilityText.Int(next.AbilityRenownBuff);
            // The new stage as the entry's name label will show it, small level included.
            string text = GetScriptString("成功升级至") + StageName(AbilityLv + 1, LittleLv);
            controller?.FinishTipAni(1, text);
            controller?.NoticeNote(text);
        }

        if (inc != null) inc.IncreaseSpeed += AbiIncreasePerSecond;

        if (AbilitySort == AbilityText.Evil && AbiIncreasePerSecond >= s_ChaosStep && !IsChaos)
        {
            int k = (int)BigInteger.Min(AbiIncreasePerSecond / s_ChaosStep, int.MaxValue - 20);
            MaxRandomNum = k + 20;
            if (RandomSource.Range(0, k + 20) > 19)
            {
                string text = GetScriptString("练功时不慎走火入魔 修为开始倒退");
                controller?.FinishTipAni(1, text);
                controller?.NoticeNote(text);
                if (inc != null) inc.IncreaseSpeed -= 2 * AbiIncreasePerSecond;
                AbiIncreasePerSecond = -AbiIncreasePerSecond;
                IsChaos = true;
            }
        }

        cur = CurrentAbilitys[AbilityLv];
        AbilityLevel = cur.AbilityLevel;

        int share = SectLink.SectPerSecond(LeaveSectButton);
        if (share != 0 && inc != null)
        {
            SectShare = SectLink.Share(AbiIncreasePerSecond, share);
            inc.IncreaseSpeed += SectShare;
        }

        if (AbilityLv < 8)
        {
            AbiUpdateNeed = AbilityText.Big(cur.AbiUpdateNeed) / 10;
            ShowCost();
        }
        else
        {
            GameText.SetLabel(AbilityUpNeed, AbilityText.TopText);
            IsTop = true;
            HideButton();
        }

        if (inc != null)
        {
            inc.MoneySpeed += (int)AbilityMoneyBuff;
            inc.RenownSpeed += (int)AbilityRenownBuff;
        }
        if (life != null) life.LifeChangeSpeed += (int)AbilityLifeBuff;

        GameText.SetLabel(NameLabel, StageName(AbilityText.Int(AbilityLevel), LittleLv));
        GameText.SetLabel(DesLabel, AbilityText.UpgradedGrowthText(AbilitySort, AbiIncreasePerSecond)
            + AbilityText.RateTexts((int)AbilityMoneyBuff, (int)AbilityLifeBuff, (int)AbilityRenownBuff));
    }

    /// <summary>Takes this ability's growth, sect share and rates out of the totals.</summary>
    void Withdraw(IncreaseSelf inc, LifeChange life)
    {
        if (inc != null)
        {
            inc.IncreaseSpeed -= AbiIncreasePerSecond + SectShare;
            inc.MoneySpeed -= (int)AbilityMoneyBuff;
            inc.RenownSpeed -= (int)AbilityRenownBuff;
        }
        SectShare = BigInteger.Zero;
        if (life != null) life.LifeChangeSpeed -= (int)AbilityLifeBuff;
    }

    /// <summary>Toggles between one small level per press ("Images/Update") and the rest of the stage ("Images/Advanced").</summary>
    public void ChangeUpStyleClick()
    {
        UpStyle = UpStyle == 1 ? 0 : 1;
        ShowCost();
        m_Image ??= GameObject.GetComponent<Image>();
        if (m_Image == null) return;
        var sprite = InitProperty.SpriteOrNull(UpStyle == 1 ? "Images/Advanced" : "Images/Update");
        if (sprite != null) m_Image.Sprite = sprite;
    }

    void HideButton() => GameObject.SetActive(false);
}
