using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The talent ladder on the talent button: each level sets how many abilities can be held. Sibling labels
/// "TalentDescription" and "UpdateNeed".
/// </summary>
public sealed class TalentUpdate : Behaviour
{
    public int TalentLevel;
    public int CanLearnNum;
    public BigInteger TalentUpdateNeed;
    public BigInteger CurrentCultivation;
    public GameObject TalentName;
    public bool IsNormal = true;
    public GameObject Canvas;
    public GameObject CultivationNum;
    public TalentLibrary Talents;

    Button m_Button;
    InitProperty m_Controller;
    IncreaseSelf m_Inc;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => m_Inc ??= CultivationNum?.GetComponent<IncreaseSelf>();
    List<Talent> Records => Talents?.Talents;
    int Count => Records?.Count ?? 0;

    static string GetScriptString(string source) => GameText.GetScriptString(source);

    // The controller's talent start-up runs inside its start sequence and needs the library.
    protected override void Awake() => LoadLibrary();

    public void LoadLibrary() => Talents ??= ContentLoader.Load<TalentLibrary>(InitProperty.LanguageName, "NewTalentLibrary");

    /// <summary>
    /// Talent start-up (called by the controller's InitTalent): level 0, one more slot for each inherited ability, and
    /// the free level of heaven-sent treasure 1 at every start.
    /// </summary>
    public void InitTalent()
    {
        LoadLibrary();
        if (Count == 0) return;
        TalentLevel = 0;
        var record = Records[0];
        SetLabel(TalentName, record.TalentName);
        CanLearnNum = record.CanLearnNum + InheritedSlots();
        TalentUpdateNeed = TextForm.ParseBig(record.TalentUpdateNeed);
        StoreLevelKeys();

        if (SuperTreasureStore.Owns(1))
        {
            IsNormal = false;
            TalentUpdates();
        }
        else IsNormal = true;
        RefreshLabels();
    }

    protected override void Start() => RefreshLabels();

    /// <summary>The description, the cost and the name of the current level.</summary>
    public void RefreshLabels()
    {
        LoadLibrary();
        if (Count == 0) return;
        SetLabel(Sibling("TalentDescription"), GetScriptString("可修炼") + CanLearnNum + GetScriptString("项功法"));
        var need = Sibling("UpdateNeed");
        if (need != null && TalentUpdateNeed.Sign > 0 && TalentLevel < Count - 1)
            SetLabel(need, IncreaseSelf.NumberText(TalentUpdateNeed, need.Name == "BodyDescription", GetScriptString("升级需要"), GetScriptString("修为")));
        SetLabel(TalentName, Records[Math.Clamp(TalentLevel, 0, Count - 1)].TalentName);
    }

    protected override void Update() => RefreshButton();

    /// <summary>The per-frame part: the button is usable exactly when the next level is affordable.</summary>
    public void RefreshButton()
    {
        var inc = Inc;
        if (inc != null) CurrentCultivation = inc.CultivationNumber;
        LadderUpgrade.RefreshButton(GameObject, ref m_Button, CanBuy);
    }

    /// <summary>A next level exists and the cultivation pays for it, now: what the button's state stands for.</summary>
    public bool CanBuy => LadderUpgrade.CanBuy(Inc, TalentUpdateNeed, TalentLevel, Count);

    /// <summary>The talent button. It checks for itself: its state may be a frame old when its page has just opened.</summary>
    public void TalentUpdateClick()
    {
        if (CanBuy) TalentUpdates();
    }

    /// <summary>One talent level up: bought (charged, unless a saved game is loading) or the free one of treasure 1.</summary>
    public void TalentUpdates()
    {
        if (TalentLevel >= Count - 1) return;
        TalentLevel++;
        var record = Records[TalentLevel];
        SetLabel(TalentName, record.TalentName);
        CanLearnNum = record.CanLearnNum + InheritedSlots();

        var controller = Controller;
        if (IsNormal)
        {
            string text = GetScriptString("道友成功打通经脉 灵根到达") + record.TalentName + GetScriptString("境界");
            var inc = Inc;
            if (inc != null && !(controller?.isLoad ?? false)) inc.AddCultivation(-TalentUpdateNeed);
            LadderUpgrade.Post(controller, text);
        }
        else if (controller != null && !controller.IsInHeritOver)
        {
            LadderUpgrade.Post(controller, GetScriptString("突破重天时 传承宿慧"));
        }

        if (TalentLevel < Count - 1)
        {
            TalentUpdateNeed = TextForm.ParseBig(record.TalentUpdateNeed);
            LadderUpgrade.ShowNeed(GameObject, TalentUpdateNeed);
        }
        else LadderUpgrade.ShowTop(GameObject);

        IsNormal = true;
        SetLabel(Sibling("TalentDescription"), GetScriptString("可修炼") + CanLearnNum + GetScriptString("项功法"));
        StoreLevelKeys();
    }

    /// <summary>Abilities inherited from the previous heaven layer do not use up slots.</summary>
    static int InheritedSlots() =>
        (PlayerPrefs.HasKey("AbilitySymbol_0") ? 1 : 0) + (PlayerPrefs.HasKey("AbilitySymbol_1") ? 1 : 0);

    void StoreLevelKeys()
    {
        PlayerPrefs.SetInt("canLearnNum", CanLearnNum);
        PlayerPrefs.SetString("talentUpdateNeed", TalentUpdateNeed.ToString());
    }

    GameObject Sibling(string name) => LadderUpgrade.Sibling(GameObject, name);

    static void SetLabel(GameObject go, string text) => GameText.SetLabel(go, text);
}
