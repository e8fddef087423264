using Changsheng.Engine;
using OrvaneFramework;

namespace OrvaneGame;

/// <summary>
/// The secret-realm search on the treasure button: the threshold, the cool-down, the random find and the owned
/// treasures (passive ones raise the rates, active ones are used once). A treasure is its library index and its type,
/// 0 passive or 1 active; an owned one is not among the candidates until it is used or discarded.
/// </summary>
public sealed class FindTreasure : Behaviour, ITreasureHolder
{
    /// <summary>The threshold never drops below this.</summary>
    public const int MinFindNeed = 50000;

    // Libraries.
    public TreasureLibrary TreasureLib;
    public InitiativeTreLib InitiativeTreLib;
    public FindTreasureEvent FindTreasureEvents;

    // Candidates and owned treasures.
    public List<int> TreCanFindList = new();
    public List<int> InitTreCanFindList = new();
    public List<int> TreasureList { get; } = new();
    public List<int> InitiativeTreList { get; } = new();
    public int TreasureNum { get; set; }

    public BigInteger FindNeed = MinFindNeed;
    public bool isFindCD;
    public float FindTreasureTimer;
    public float FindCDTime;
    public float FindCDIncrease;
    public bool isFirstTre = true;

    // Working copies of the treasure being created.
    public BigInteger TreasurePerSecond;
    public int TreasureMoneyBuff;
    public int TreasureLifeBuff;
    public int TreasureRenownBuff;
    public int TreasureSortBuff;

    public BigInteger CurrentCultivation;

    // Scene references.
    public GameObject TreasurePrefab;
    public GameObject TreasureContent;
    /// <summary>The count label.</summary>
    public GameObject TreasureName;
    public GameObject TreasureNeedText;
    public GameObject DelTreTip;
    public GameObject LifeTime;
    public GameObject CultivationNum;
    public GameObject LeaveSectButton;
    public GameObject Canvas;

    InitProperty m_Controller;
    IncreaseSelf m_Inc;
    LifeChange m_Life;
    Button m_Button;
    BigInteger m_ShownNeed = BigInteger.MinusOne;
    int m_ShownYears = int.MinValue;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => m_Inc ??= CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => m_Life ??= LifeTime?.GetComponent<LifeChange>();

    int PassiveCount => TreasureLib?.Treasures?.Count ?? 0;
    int ActiveCount => InitiativeTreLib?.InitiativeTres?.Count ?? 0;

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    protected override void Awake() => ClickBinding.Bind(this, FindTreasureClick);

    protected override void Update() => RefreshThreshold();

    /// <summary>Start-up values: no treasure, the realm closed for 60 years (+30 per find), halved with heaven-sent treasure 11.</summary>
    public void ResetForStart(bool halvedCoolDown)
    {
        TreasureList.Clear();
        InitiativeTreList.Clear();
        TreCanFindList.Clear();
        InitTreCanFindList.Clear();
        FindTreasureTimer = 0;
        FindCDTime = 60;
        FindCDIncrease = 30;
        isFindCD = true;
        TreasureNum = 0;
        if (halvedCoolDown)
        {
            FindCDTime /= 2;
            FindCDIncrease /= 2;
        }
    }

    /// <summary>Every treasure not owned becomes a candidate, in library order.</summary>
    public void FillCandidates()
    {
        TreCanFindList.Clear();
        InitTreCanFindList.Clear();
        for (int i = 0; i < PassiveCount; i++)
            if (!TreasureList.Contains(i)) TreCanFindList.Add(i);
        for (int i = 0; i < ActiveCount; i++)
            if (!InitiativeTreList.Contains(i)) InitTreCanFindList.Add(i);
    }

    /// <summary>The threshold (half the realm requirement, at least 50,000), its label and the button state.</summary>
    public void RefreshThreshold()
    {
        var inc = Inc;
        if (inc == null) return;
        CurrentCultivation = inc.CultivationNumber;
        var need = inc.CurrentStateNeed / 2;
        FindNeed = need <= MinFindNeed ? MinFindNeed : need;
        if (FindNeed != m_ShownNeed && TreasureNeedText != null)
        {
            m_ShownNeed = FindNeed;
            inc.ShowNumber(FindNeed, TreasureNeedText, GetScriptString("门槛需达到"), GetScriptString("修为，消耗9成修为"));
        }
        m_Button ??= GameObject.GetComponent<Button>();
        if (m_Button != null) m_Button.Interactable = CanSearch;
    }

    /// <summary>The realm is open and the cultivation reaches the threshold.</summary>
    public bool CanSearch => !isFindCD && FindNeed <= CurrentCultivation;

    /// <summary>The search button: a random find, and nine tenths of the cultivation are spent, found or not.</summary>
    public void FindTreasureClick()
    {
        RefreshThreshold();
        if (!CanSearch) return;
        FindTrePre(true, false);
        var inc = Inc;
        if (inc != null) inc.AddCultivation(inc.CultivationNumber / 10 - inc.CultivationNumber);
    }

    /// <summary>Picks a random candidate (type and index) and creates it.</summary>
    public void FindTrePre(bool isNormal, bool isLoad)
    {
        int type = TypeRand();
        FindNewTreasure(Rand(type), type, isNormal, isLoad);
    }

    /// <summary>0 or 1 with equal chance while both kinds are left, the one kind left, or −1 when none is.</summary>
    public int TypeRand()
    {
        bool passive = TreCanFindList.Count > 0, active = InitTreCanFindList.Count > 0;
        if (passive && active) return RandomSource.Range(0, 2);
        if (passive) return 0;
        if (active) return 1;
        return -1;
    }

    /// <summary>A uniform candidate of the kind, or −1.</summary>
    public int Rand(int typeRand)
    {
        var list = typeRand == 0 ? TreCanFindList : typeRand == 1 ? InitTreCanFindList : null;
        if (list == null || list.Count == 0) return -1;
        return list[RandomSource.Range(0, list.Count)];
    }

    /// <summary>Whether the index names a treasure of the kind in the libraries.</summary>
    public bool IsValid(int treRand, int typeRand) =>
        typeRand == 0 ? treRand >= 0 && treRand < PassiveCount
        : typeRand == 1 && treRand >= 0 && treRand < ActiveCount;

    /// <summary>
    /// Creates treasure <paramref name="treRand"/> of type <paramref name="typeRand"/> (−1: nothing left to find).
    /// A searched find (<paramref name="isNormal"/>) tells its story and closes the realm; a loaded one
    /// (<paramref name="isLoad"/>) does not add its rates again, the store already holds them.
    /// </summary>
    public void FindNewTreasure(int treRand, int typeRand, bool isNormal, bool isLoad)
    {
        if (treRand != -1 && !IsValid(treRand, typeRand))
        {
            // A stored index outside the libraries (they changed) is not used.
            Log.Warning("Treasure {0} of type {1} is not in the libraries; skipped.", treRand, typeRand);
            return;
        }
        var controller = Controller;

        if (treRand != -1)
        {
            if (typeRand == 0)
            {
                TreasureList.Add(treRand);
                TreCanFindList.Remove(treRand);
            }
            else
            {
                InitiativeTreList.Add(treRand);
                InitTreCanFindList.Remove(treRand);
            }
        }

        if (isFirstTre && isNormal)
        {
            controller?.TipAndNotice(GetScriptString("法宝超过五个会折寿 不要太贪心哦"));
            isFirstTre = false;
            PlayerPrefs.SetInt("isFirstTre", 0);
        }

        if (treRand == -1)
        {
            controller?.FinishTipAni(1, GetScriptString("天地间已再无异宝"));
            PlayerPrefs.SetInt("treasureNum", TreasureNum);
            return;
        }

        var entry = GameObject.Instantiate(TreasurePrefab, TreasureContent);
        entry.SetActive(true);
        var nameLabel = entry.Find("TreasureNameText");
        var del = Ensure<TreasureDel>(entry.Find("TreasureNameText/TreasureDelButton"));
        string name = typeRand == 0 ? TreasureLib.Treasures[treRand].TreasureName : InitiativeTreLib.InitiativeTres[treRand].TreasureName;
        if (del != null)
        {
            del.TreasurePanel = entry;
            del.TreasureButton = GameObject;
            del.LifeTime = LifeTime;
            del.CultivationNum = CultivationNum;
            del.LeaveSectButton = LeaveSectButton;
            del.TreasureNameText = TreasureName;
            del.TreasureType = typeRand;
            del.TreasureSymbol = treRand;
            del.Canvas = Canvas;
            del.DelTreTip = DelTreTip;
            del.TreasureName = name;
        }

        string story = isNormal ? StoryOpening() + name : GetScriptString("获得法宝") + name;
        controller?.TipAndNotice(story);

        GameText.SetLabel(nameLabel, name);
        var description = entry.FindDeep("TreasureDesText");
        if (typeRand == 1)
        {
            var useButton = entry.FindDeep("TreasureUseButton");
            useButton?.SetActive(true);
            var use = Ensure<UseTreasure>(useButton);
            if (use != null)
            {
                use.TreasureNum = treRand;
                use.TreasurePanel = entry;
                use.CultivationNum = CultivationNum;
                use.TreasureButton = GameObject;
                use.TreasureNameText = TreasureName;
                use.Canvas = Canvas;
            }
            GameText.SetLabel(description, InitiativeTreLib.InitiativeTres[treRand].TreasureDes);
        }
        else
        {
            var record = TreasureLib.Treasures[treRand];
            TreasurePerSecond = TextForm.ParseBig(record.TreasurePerSecond);
            TreasureMoneyBuff = ParseInt(record.TreasureMoneyBuff);
            TreasureLifeBuff = ParseInt(record.TreasureLifeBuff);
            TreasureRenownBuff = ParseInt(record.TreasureRenownBuff);
            TreasureSortBuff = ParseInt(record.TreasureSortBuff);
            if (del != null)
            {
                del.TreasurePerSecond = TreasurePerSecond;
                del.TreasureMoneyBuff = TreasureMoneyBuff;
                del.TreasureLifeBuff = TreasureLifeBuff;
                del.TreasureRenownBuff = TreasureRenownBuff;
                del.TreasureSortBuff = TreasureSortBuff;
            }
            if (!isLoad)
            {
                var life = Life;
                if (life != null) life.LifeChangeSpeed += TreasureLifeBuff;
                var inc = Inc;
                if (inc != null)
                {
                    inc.TreIncreaseSpeed += TreasurePerSecond;
                    inc.MoneySpeed += TreasureMoneyBuff;
                    inc.RenownSpeed += TreasureRenownBuff;
                    inc.StandPointSpeed += TreasureSortBuff;
                }
            }
            GameText.SetLabel(description, Describe(TreasurePerSecond, TreasureMoneyBuff, TreasureLifeBuff, TreasureRenownBuff, TreasureSortBuff));
        }

        TreasureNum += 1;
        GameText.SetLabel(TreasureName, TreasureText.CountAfterFind(TreasureNum));
        if (isNormal)
        {
            isFindCD = true;
            FindCDTime += FindCDIncrease;
            ShowCoolDown(controller?.FindCDText);
        }
        // A treasure gained without opening its page must still be saved with the others.
        if (!isLoad) controller?.MarkTreasureAwaked();
        PlayerPrefs.SetInt("treasureNum", TreasureNum);
    }

    string StoryOpening()
    {
        var events = FindTreasureEvents?.FTEvents;
        if (events == null || events.Count == 0) return GetScriptString("获得法宝");
        return events[RandomSource.Range(0, events.Count)].FTEventContent;
    }

    /// <summary>A passive treasure's effects: growth, then per year money, lifespan, renown and standpoint.</summary>
    public static string Describe(BigInteger percent, int money, int life, int renown, int standPoint)
    {
        var sb = new System.Text.StringBuilder();
        if (percent.Sign > 0) sb.Append(GetScriptString("加速百分之")).Append(TextForm.Group(percent)).Append(GetScriptString("成长"));
        else if (percent.Sign < 0) sb.Append(GetScriptString("减缓百分之")).Append(TextForm.Group(-percent)).Append(GetScriptString("成长"));
        sb.Append(GetScriptString("每年"));
        AppendRate(sb, money, GetScriptString("点财富"));
        AppendRate(sb, life, GetScriptString("点寿命"));
        AppendRate(sb, renown, GetScriptString("点名望"));
        if (standPoint >= 1) sb.Append(GetScriptString(" 获得")).Append(TextForm.Group(standPoint)).Append(GetScriptString("点正气"));
        else if (standPoint < 0) sb.Append(GetScriptString(" 获得")).Append(TextForm.Group(-(BigInteger)standPoint)).Append(GetScriptString("点邪气"));
        return sb.ToString();
    }

    static void AppendRate(System.Text.StringBuilder sb, int amount, string unit)
    {
        if (amount >= 1) sb.Append(GetScriptString(" 增加")).Append(TextForm.Group(amount)).Append(unit);
        else if (amount < 0) sb.Append(GetScriptString(" 减少")).Append(TextForm.Group(-(BigInteger)amount)).Append(unit);
    }

    /// <summary>The search cool-down of one running frame, in years, and its label.</summary>
    public void CoolDownStep(float years, Text label)
    {
        if (isFindCD)
        {
            FindTreasureTimer += years;
            if (FindTreasureTimer > FindCDTime)
            {
                isFindCD = false;
                FindTreasureTimer = 0;
            }
        }
        ShowCoolDown(label);
    }

    /// <summary>Advances a running cool-down by <paramref name="years"/> (the time speed-up).</summary>
    public void AdvanceCoolDown(float years)
    {
        if (isFindCD) FindTreasureTimer += years;
    }

    /// <summary>"秘境已准备就绪", or the whole years left of the cool-down.</summary>
    public void ShowCoolDown(Text label)
    {
        if (label == null) return;
        int years = isFindCD ? (int)(FindCDTime - FindTreasureTimer) : int.MaxValue;
        if (years == m_ShownYears && label.Value.Length > 0) return;
        m_ShownYears = years;
        if (!isFindCD)
        {
            label.Value = GetScriptString("秘境已准备就绪");
            return;
        }
        // Every search counts the same years down: each text is built once.
        var caption = GetScriptString("下次秘境开启时间：");
        if (!m_CoolDownTexts.TryGet(years, caption, out var text))
            text = m_CoolDownTexts.Add(years, caption + years + GetScriptString("年"));
        label.Value = text;
    }

    readonly TextCache<int> m_CoolDownTexts = new();

    /// <summary>The discard components of the owned entries, in list order (rows being removed are left out).</summary>
    public List<TreasureDel> OwnedEntries()
    {
        var list = new List<TreasureDel>();
        if (TreasureContent == null) return list;
        for (int i = 1; i < TreasureContent.ChildCount; i++)
        {
            var entry = TreasureContent.GetChild(i);
            if (entry.IsDestroyed) continue;
            var del = entry.Find("TreasureNameText/TreasureDelButton")?.GetComponent<TreasureDel>();
            if (del != null && !del.IsRemoved) list.Add(del);
        }
        return list;
    }

    /// <summary>Discards owned treasure <paramref name="index"/> in list order, as its discard button would; false when there is none.</summary>
    public bool DiscardOwned(int index)
    {
        var owned = OwnedEntries();
        if (index < 0 || index >= owned.Count) return false;
        owned[index].TreasureDelClick();
        return true;
    }

    /// <summary>Takes an entry off the list now (a save in this frame must not see it) and destroys it.</summary>
    internal static void RemoveEntry(GameObject entry)
    {
        if (entry == null) return;
        entry.Find("TreasureNameText/TreasureDelButton")?.GetComponent<TreasureDel>()?.MarkRemoved();
        entry.SetActive(false);
        GameObject.Destroy(entry);
    }

    /// <summary>Adds an index back to a candidate list once.</summary>
    internal static void AddCandidate(List<int> list, int index)
    {
        if (!list.Contains(index)) list.Add(index);
    }

    static int ParseInt(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    static T Ensure<T>(GameObject go) where T : Component, new() =>
        go == null ? null : go.GetComponent<T>() ?? go.AddComponent<T>();
}
