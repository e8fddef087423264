using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The dao partner panel: the partner's creation, rise and page, dual practice, the lifespan pact, the death match
/// and dual-practice abilities. The stone face (<see cref="Catapult"/>) shows while no bond is sealed.
/// </summary>
public sealed class PracticePartner : Behaviour
{
    public GameObject StonePage;
    public GameObject PartnerPage;
    /// <summary>Names of the states of the partner's heaven layer, in library order; rebuilt, never saved.</summary>
    public List<string> StateList = new();
    /// <summary>
    /// Outcome of the last death match that was decided; an early return in DeathMatchOver leaves
    /// the old value.
    /// </summary>
    public bool IsWin;

    // Libraries, loaded by the controller's partner set-up.
    public NpcFirstName NpcFNames;
    public NpcLastName NpcLNames;
    public RoundLibrary Rounds;
    public StandPointLib StandPoints;
    public PartnerTreLib PartnerTres;
    public StateLibrary States;
    public PartnerTalentLib PartnerTalents;

    // Scene references.
    public GameObject Canvas;
    public GameObject CultivationNum;
    public GameObject LifeTime;
    public GameObject AbilityButton;
    public GameObject TalentButton;
    public GameObject ShareTip;
    public GameObject LearnPAbiTip;
    /// <summary>The progress panel of the death match.</summary>
    public GameObject FightProcess;
    /// <summary>Labels of the partner page, found by name under it.</summary>
    Text m_Name, m_LifeTime, m_Round, m_State, m_StandPoint, m_Favor, m_Buff, m_Talent, m_ShareLife;
    Image m_Portrait;
    /// <summary>
    /// Set at the first search, so a label missing then stays null and is not searched for again.
    /// </summary>
    bool m_LabelsFound;

    /// <summary>Caption of the shared progress bar while the partners fight.</summary>
    public string FightCaption => GetScriptString("生死相搏中……");

    InitProperty m_Controller;
    IncreaseSelf m_Inc;
    LifeChange m_Life;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    public IncreaseSelf Inc => m_Inc ??= CultivationNum?.GetComponent<IncreaseSelf>();
    public LifeChange Life => m_Life ??= LifeTime?.GetComponent<LifeChange>();
    IPartnerAbilityLearner m_Learner;
    public IPartnerAbilityLearner Learner => m_Learner ??= CompanionLinks.PartnerLearner(AbilityButton);
    public TalentUpdate Talent => TalentButton?.GetComponent<TalentUpdate>();

    static PlayerRecord Record => PlayerRecord.Instance;
    static string GetScriptString(string source) => GameText.GetScriptString(source);

    /// <summary>A partner exists (a stranger of a running encounter or a sealed partner).</summary>
    public bool hasPartner => Record.PartnerData != null;

    /// <summary>Loads the panel's libraries of the current language (once).</summary>
    public void LoadLibraries()
    {
        // A library is loaded only while its field is null, so a later change of language does not
        // affect those already held.
        string language = InitProperty.LanguageName;
        NpcFNames ??= ContentLoader.Load<NpcFirstName>(language, "NewNpcFirstName");
        NpcLNames ??= ContentLoader.Load<NpcLastName>(language, "NewNpcLastName");
        Rounds ??= ContentLoader.Load<RoundLibrary>(language, "NewRoundLibrary");
        StandPoints ??= ContentLoader.Load<StandPointLib>(language, "NewStandPointLib");
        PartnerTres ??= ContentLoader.Load<PartnerTreLib>(language, "PartnerTreLib");
        States ??= ContentLoader.Load<StateLibrary>(language, "NewStateLibrary");
        PartnerTalents ??= ContentLoader.Load<PartnerTalentLib>(language, "PartnerTalentLib");
    }

    /// <summary>The state names of heaven layer <paramref name="round"/>, in library order.</summary>
    public void BuildStateList(int round)
    {
        // Clearing first means that a missing library leaves an empty list, which StateName shows
        // as a blank and PartnerUpdateLv treats as no state to rise to.
        StateList.Clear();
        var states = States?.States;
        if (states == null) return;
        foreach (var state in states)
            if (state.StateRoundLv == round) StateList.Add(state.StateName);
    }

    /// <summary>Creates the stranger of an encounter.</summary>
    public PartnerData RandPartnerPro()
    {
        var record = Record;
        var inc = Inc;
        StateList.Clear();
        var partner = new PartnerData();
        // The record holds the partner from here on, but IsOver is not touched, so a new stranger
        // does not by itself open the partner page.
        record.PartnerData = partner;

        partner.PartnerName = DrawName();
        partner.PartnerLifeTime = RandomSource.Range(500f, 5000f);
        partner.PartnerRound = inc?.RoundLevel ?? 0;
        // The list has to match the partner's layer before the state index is drawn from its
        // length.
        BuildStateList(partner.PartnerRound);
        partner.PartnerState = RandomSource.Range(0, StateList.Count);
        int standPoints = StandPoints?.StandPoints.Count ?? 0;
        // Indexes 0 to 3 are the evil standpoints, as LearnPartnerAbi also assumes; the rest start
        // at 4. A player symbol of -1, or no IncreaseSelf at all, draws from the first group.
        partner.PartnerStandPoint = (inc?.StandPointSymbol ?? -1) == -1 ? RandomSource.Range(0, 4) : RandomSource.Range(4, standPoints);
        partner.PartnerTreasure = RandomSource.Range(0, PartnerTres?.PartnerTres.Count ?? 0);
        partner.PartnerFavor = 100;
        // The upper bound is exclusive, so the ageing speed is -3 or -2.
        partner.ParLifeChaSpeed = RandomSource.Range(-3, -1);
        partner.ParHeadNum = DrawHead(inc?.CurrentHead ?? -1);
        partner.ParTalentNum = RandomSource.Range(0, 10);
        // Needs the talent drawn just above: talent 0 waits 1500 years for a rise, talent 9 only
        // 150.
        record.PartnerUpTimer = RiseInterval(partner.ParTalentNum);
        record.CanTalkNum = 2;
        return partner;
    }

    /// <summary>Years between two rises of a partner of talent <paramref name="talent"/>.</summary>
    public static float RiseInterval(int talent) => (1000 - 100 * talent) * 1.5f;

    string DrawName()
    {
        // An absent or empty list gives an empty half of the name instead of an index error.
        var first = NpcFNames?.NpcFNames;
        var last = NpcLNames?.NpcLNames;
        string a = first is { Count: > 0 } ? first[RandomSource.Range(0, first.Count)].FirstName : "";
        string b = last is { Count: > 0 } ? last[RandomSource.Range(0, last.Count)].LastName : "";
        return a + b;
    }

    /// <summary>A head in [0, 8); while it is the player's own, another in [0, 15).</summary>
    static int DrawHead(int playerHead)
    {
        // A player head of 8 or above, or the -1 passed when it is unknown, cannot match this
        // first draw, so the loop is skipped.
        int head = RandomSource.Range(0, 8);
        // A source that keeps answering the player's head would never end; step aside after enough draws.
        for (int tries = 0; head == playerHead; tries++)
            head = tries < 64 ? RandomSource.Range(0, 15) : (playerHead + 1) % 15;
        return head;
    }

    /// <summary>Drops the partner: no partner, no sealed bond.</summary>
    public void CleanPData() => Drop(Record);

    public static void Drop(PlayerRecord record)
    {
        // Both fields go together because Update reads the pair as a sealed bond; a leftover
        // IsOver would make the next stranger look bonded at once.
        record.PartnerData = null;
        record.IsOver = false;
    }

    /// <summary>The partner's rise, counted down by <paramref name="years"/>; the page is refreshed in every case.</summary>
    public void PartnerUpdateLv(float years)
    {
        var record = Record;
        var partner = record.PartnerData;
        if (partner == null) return;
        record.PartnerUpTimer -= years;
        if (record.PartnerUpTimer <= 0)
        {
            // The timer restarts at the full interval and drops any overshoot, so one call gives
            // at most one rise: talent 5 waits 750 years, and a call with 2000 still moves one
            // step. It restarts even when no rise is possible.
            record.PartnerUpTimer = RiseInterval(partner.ParTalentNum);
            string message = null;
            // States 0 to 10 climb one step within the layer; from 11 on the partner moves to
            // state 0 of the next layer, if the library has one.
            if (partner.PartnerState <= 10)
            {
                // A layer with fewer state names than the rise needs keeps the partner at its last one.
                if (partner.PartnerState + 1 < StateList.Count)
                {
                    partner.PartnerState += 1;
                    message = partner.PartnerName + GetScriptString("成功升至") + StateList[partner.PartnerState];
                }
            }
            else if (Rounds != null && partner.PartnerRound + 1 < Rounds.Rounds.Count)
            {
                partner.PartnerRound += 1;
                partner.PartnerState = 0;
                // Rebuilt after the layer is raised; otherwise the page and the next rise would
                // use the old layer's state names.
                BuildStateList(partner.PartnerRound);
                message = partner.PartnerName + GetScriptString("渡劫成功 飞升至") + Rounds.Rounds[partner.PartnerRound].RoundName;
            }
            // A message exists only if the partner rose, so it also decides whether the 1000 years
            // are granted. Under a pact they go to the player's lifespan and the partner's own
            // figure stays as it is.
            if (message != null)
            {
                Controller?.TipAndNotice(message);
                var life = Life;
                if (record.HasShareLife) { if (life != null) life.LifeTime += 1000; }
                else partner.PartnerLifeTime += 1000;
            }
        }
        RefreshPartnerInfo();
    }

    /// <summary>Dual practice ("巨龙撞击"), once per 100 years.</summary>
    public void PartnerPractice()
    {
        var record = Record;
        var partner = record.PartnerData;
        if (partner == null) return;
        if (record.IsPPReady)
        {
            Inc?.AddCultivation(PracticeGain(partner));
            Controller?.TipAndNotice(GetScriptString("与道侣完成巨龙撞击 修为显著提升"));
            // Only the flag is cleared; this method neither resets nor advances PpTimer.
            record.IsPPReady = false;
        }
        else Controller?.TipAndNotice(GetScriptString("巨龙仍需") + (int)(100 - record.PpTimer) + GetScriptString("年休养生息"));
    }

    public static BigInteger PracticeGain(PartnerData partner)
    {
        // Layer 2, state 3 gives 20,300,000. Layer 0, state 0 comes to zero and gets 10,000
        // instead.
        BigInteger gain = new BigInteger(partner.PartnerRound) * 10_000_000 + new BigInteger(partner.PartnerState) * 100_000;
        return gain.IsZero ? new BigInteger(10_000) : gain;
    }

    /// <summary>Fills and opens the pact confirmation.</summary>
    public void AwakeShareTip()
    {
        var record = Record;
        var partner = record.PartnerData;
        if (partner == null || ShareTip == null) return;
        // One panel serves both directions of the pact: HasShareLife picks the question and the
        // button caption, and nothing changes until ShareLifeClick runs.
        string text = record.HasShareLife
            ? GetScriptString("解除契约寿元将大幅受损 确定想好了嘛")
            : Controller?.PlayerName + GetScriptString("是否愿意与") + partner.PartnerName + GetScriptString("结下契约 不背离 共生死");
        GameText.SetLabel(ShareTip.FindDeep("ShareRim")?.FindDeep("ShareText"), text);
        GameText.SetLabel(ShareTip.FindDeep("YesButton"), PactCaption(record.HasShareLife));
        ShareTip.SetActive(true);
    }

    static string PactCaption(bool hasPact) => hasPact ? GetScriptString("解契") : GetScriptString("结契");

    /// <summary>Binds the lifespans in a pact, or breaks the pact that holds.</summary>
    public void ShareLifeClick()
    {
        var record = Record;
        var partner = record.PartnerData;
        var life = Life;
        if (partner == null || life == null) return;
        if (!record.HasShareLife)
        {
            // Both sides end with the sum of the two lifespans: 3000 and 2000 become 5000 each.
            // The player's total comes first because the partner's is copied from it.
            life.LifeTime += partner.PartnerLifeTime;
            partner.PartnerLifeTime = life.LifeTime;
            // Worked out before the next line replaces the partner's own ageing speed, on which it
            // depends. The cast cuts toward zero, so speed -2 gives -3 and speed -3 gives -5.
            record.ShareDebuff = PactDebuff(partner.ParLifeChaSpeed);
            partner.ParLifeChaSpeed = life.LifeChangeSpeed;
            record.HasShareLife = true;
            Controller?.TipAndNotice(GetScriptString("结契成功 寿元共享 寿元自然减少速度加快"));
        }
        else
        {
            record.HasShareLife = false;
            // Each side keeps three tenths of its figure, so 5000 years become 1500.
            life.LifeTime *= 0.3f;
            partner.PartnerLifeTime *= 0.3f;
            // No floor is applied: a partner still at the starting 100 ends at -100.
            partner.PartnerFavor -= 200;
            record.ShareDebuff = 0;
            // The earlier speed was overwritten when the pact was sealed, so a new one is drawn
            // from the same range.
            partner.ParLifeChaSpeed = RandomSource.Range(-3, -1);
            Controller?.TipAndNotice(GetScriptString("解契成功 寿元减少七成 与") + partner.PartnerName + GetScriptString("默契度下降200"));
        }
        life.RefreshLabels();
        RefreshPartnerInfo();
    }

    /// <summary>The player's extra yearly lifespan change under a pact with a partner ageing by <paramref name="speed"/>.</summary>
    public static int PactDebuff(float speed) => (int)((speed - 1) * 1.5f) + 1;

    /// <summary>Starts a fight to the death, refused under a pact.</summary>
    public void DeathMatch()
    {
        var record = Record;
        var partner = record.PartnerData;
        var controller = Controller;
        if (partner == null || controller == null) return;
        if (record.HasShareLife)
        {
            controller.TipAndNotice(GetScriptString("已与") + partner.PartnerName + GetScriptString("完成结契 生死与共 无法死斗"));
            return;
        }
        CompanionActions.StartBar(controller, FightProcess, 6, FightCaption, DeathMatchOver);
    }

    /// <summary>The death match's result, once the progress bar has filled.</summary>
    public void DeathMatchOver()
    {
        var controller = Controller;
        var record = Record;
        var partner = record.PartnerData;
        var inc = Inc;
        // Cleared before any return, since Update would otherwise run this again on the next
        // frame. The controller must not be null, which Update checks before calling.
        controller.hasDeathMatchDone = false;
        CompanionActions.EndBar();
        // The bar is already closed, so a partner lost during the fight ends it without a result
        // or a change of cultivation.
        if (partner == null || inc == null) return;
        // State 11 of layer 0 gives 10^11, still below the 10^12 that layer 1 adds. A negative
        // state counts as 0, because BigInteger.Pow rejects negative exponents.
        BigInteger strength = PartnerStrength(partner);
        BigInteger p = strength * RandomSource.Range(1, 10) * 1000;
        BigInteger m = inc.CultivationNumber + new BigInteger(inc.RoundLevel) * Trillion;
        // Dividing both sides together roughly keeps their ratio while bringing them into a range
        // that float handles. With p at 2,000,000 and m at 1,000,000, four passes leave 200 and
        // 100. As p starts at 1000 or more, the sum used below does not shrink to zero for a
        // non-negative m.
        while (p > 1000 || m > 1000)
        {
            p /= 10;
            m /= 10;
        }
        float r = RandomSource.Range(0f, 100f);
        // The player loses with a chance of p / (p + m): 200 against 100 loses about two times in
        // three.
        IsWin = !(r < 100f * (float)p / (float)(p + m));
        if (!IsWin)
        {
            controller.TipAndNotice(GetScriptString("念在道侣一场 不忍杀害 被吸收七成修为饶了小命"));
            // Dividing before multiplying rounds the loss down: 19 loses 7, and a value below 10
            // loses nothing.
            inc.AddCultivation(-(inc.CultivationNumber / 10 * 7));
        }
        else
        {
            controller.TipAndNotice(GetScriptString("念在道侣一场 不忍杀害 吸收七成修为放其生路"));
            // This roll is separate from the one behind p, so the gain does not follow how strong
            // the partner was in this fight.
            inc.AddCultivation(strength * 700 * RandomSource.Range(1, 10));
        }
        // The lists are only topped up while the partner still exists; then the partner goes.
        controller.InitPP();
        // Win or lose, the bond ends, and the next Update brings back the stone page.
        Drop(record);
    }

    /// <summary>
    /// Weight of one heaven layer in the strength of both fighters.
    /// </summary>
    static readonly BigInteger Trillion = BigInteger.Pow(10, 12);

    /// <summary>10^state + layer × 10^12.</summary>
    public static BigInteger PartnerStrength(PartnerData partner) =>
        BigInteger.Pow(10, Math.Max(0, partner.PartnerState)) + new BigInteger(partner.PartnerRound) * Trillion;

    /// <summary>Fills and opens the dual-practice ability confirmation.</summary>
    public void AwakePAbiTip()
    {
        var learner = Learner;
        if (LearnPAbiTip == null || learner == null || Record.PartnerData is not { } partner) return;
        FillPartnerCandidates(m_Candidates, learner, partner);
        if (m_Candidates.Count == 0) return;
        BigInteger need = learner?.LearnNeed ?? BigInteger.Zero;
        int money = learner?.LearnNeedMoney ?? 0;
        string text = GetScriptString("习得双修功法需要消耗") + TextForm.Group(need) + GetScriptString("修为") + " "
            + TextForm.Group(money) + GetScriptString("财富") + " " + GetScriptString("确定要修炼嘛");
        GameText.SetLabel(LearnPAbiTip.FindDeep("LearnPAbi")?.FindDeep("LearnPAbiText"), text);
        LearnPAbiTip.SetActive(true);
    }

    /// <summary>Learns a dual-practice ability of the kind the partner's standpoint allows.</summary>
    public void LearnPartnerAbi()
    {
        var controller = Controller;
        var inc = Inc;
        var learner = Learner;
        var partner = Record.PartnerData;
        if (controller == null || inc == null || learner == null || partner == null) return;
        int canLearn = Talent?.CanLearnNum ?? 0;
        if (inc.CultivationNumber < learner.LearnNeed) controller.TipAndNotice(GetScriptString("修为不足 请再行修炼"));
        else if (inc.Money < learner.LearnNeedMoney) controller.TipAndNotice(GetScriptString("财富不足 请攒波钱再来"));
        else if (learner.LearnedNum < canLearn)
        {
            FillPartnerCandidates(learner.PCAbiList, learner, partner);
            // Nothing of the partner's kind to teach: nothing is paid.
            if (learner.PCAbiList.Count > 0) learner.LearnPartnerAbility();
        }
        else controller.TipAndNotice(GetScriptString("功法数已达上限 请提升灵根后再来"));
    }

    /// <summary>The partner abilities of the kind the partner's standpoint allows: evil ones for an evil partner, the rest otherwise.</summary>
    static void FillPartnerCandidates(List<int> list, IPartnerAbilityLearner learner, PartnerData partner)
    {
        list.Clear();
        var abilities = learner.PartnerAbilitys?.Abilitys;
        if (abilities == null || abilities.Count <= 8) return;
        string evil = GetScriptString("邪派功法");
        bool evilPartner = partner.PartnerStandPoint < 4;
        for (int j = 0; j < abilities.Count / 9; j++)
            if ((abilities[9 * j].AbilitySort == evil) == evilPartner) list.Add(j);
    }

    readonly List<int> m_Candidates = new();

    /// <summary>The learn button of the partner page works only while the partner has something to teach.</summary>
    void RefreshLearnButton(PartnerData partner)
    {
        var learner = Learner;
        m_LearnButton ??= PartnerPage?.FindDeep("LearnPAbiButton");
        if (m_LearnButton == null || learner == null) return;
        FillPartnerCandidates(m_Candidates, learner, partner);
        GameText.SetInteractable(m_LearnButton, m_Candidates.Count > 0);
    }

    GameObject m_LearnButton;

    protected override void Update()
    {
        var record = Record;
        bool bonded = record.PartnerData != null && record.IsOver;
        GameText.Show(PartnerPage, bonded);
        GameText.Show(StonePage, !bonded);
        if (bonded)
        {
            RefreshPartnerInfo();
            RefreshLearnButton(record.PartnerData);
        }
        Learner?.LearnAniOver();
        var controller = Controller;
        if (controller != null && controller.hasDeathMatchDone) DeathMatchOver();
    }

    /// <summary>The partner page's labels and portrait.</summary>
    public void RefreshPartnerInfo()
    {
        var partner = Record.PartnerData;
        if (partner == null || PartnerPage == null) return;
        FindLabels();
        GameText.SetLabel(m_Name, GetScriptString("姓名:") + partner.PartnerName);
        GameText.SetLabel(m_LifeTime, GetScriptString("寿元:") + Math.Max(0, (int)partner.PartnerLifeTime) + GetScriptString("年"));
        GameText.SetLabel(m_Round, GetScriptString("重天:") + RoundName(partner.PartnerRound) + GetScriptString("(第") + partner.PartnerRound + GetScriptString("重天)"));
        GameText.SetLabel(m_State, GetScriptString("境界:") + StateName(partner.PartnerState));
        var standPoint = StandPointOf(partner);
        GameText.SetLabel(m_StandPoint, GetScriptString("立场:") + (standPoint?.StandPointName ?? ""));
        GameText.SetLabel(m_Favor, GetScriptString("默契度:") + partner.PartnerFavor.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameText.SetLabel(m_Buff, GetScriptString("修为加成:") + (Inc?.PartnerBuff ?? 0) + "%");
        var talents = PartnerTalents?.PartnerTalents;
        string talent = talents != null && partner.ParTalentNum >= 0 && partner.ParTalentNum < talents.Count ? talents[partner.ParTalentNum].PartnerTalentName : "";
        GameText.SetLabel(m_Talent, GetScriptString("资质:") + talent);
        GameText.SetLabel(m_ShareLife, PactCaption(Record.HasShareLife));
        JudgePartnerHead(m_Portrait);
    }

    void FindLabels()
    {
        if (m_LabelsFound) return;
        m_LabelsFound = true;
        Text Label(string name) => PartnerPage.FindDeep(name)?.GetComponent<Text>();
        m_Name = Label("PartnerName");
        m_LifeTime = Label("PartnerLifeTime");
        m_Round = Label("PartnerRound");
        m_State = Label("PartnerState");
        m_StandPoint = Label("PartnerStandPoint");
        m_Favor = Label("PartnerFavor");
        m_Buff = Label("PartnerBuff");
        m_Talent = Label("PartnerTalent");
        m_ShareLife = PartnerPage.FindDeep("ShareLifeImage")?.FindDeep("ShareLifeText")?.GetComponent<Text>();
        m_Portrait = PartnerPage.FindDeep("Partner")?.GetComponent<Image>();
    }

    string RoundName(int round)
    {
        var rounds = Rounds?.Rounds;
        // An unloaded library or an index outside it gives a blank, so the page can still be
        // filled.
        return rounds != null && round >= 0 && round < rounds.Count ? rounds[round].RoundName : "";
    }

    /// <summary>
    /// Right only while StateList belongs to the partner's layer, since the index alone does not
    /// identify a state.
    /// </summary>
    string StateName(int state) => state >= 0 && state < StateList.Count ? StateList[state] : "";

    StandPoint StandPointOf(PartnerData partner)
    {
        var list = StandPoints?.StandPoints;
        // Null stands for an unknown standpoint; the callers turn it into a blank name or level 0.
        return list != null && partner.PartnerStandPoint >= 0 && partner.PartnerStandPoint < list.Count ? list[partner.PartnerStandPoint] : null;
    }

    /// <summary>The partner's portrait in the mood of the partner's standpoint.</summary>
    public void JudgePartnerHead(Image image)
    {
        var partner = Record.PartnerData;
        if (image == null || partner == null) return;
        // The mood follows the standpoint's level, not its index. Head 3 at a level below zero
        // loads HeadPicture_3_1.
        CompanionText.SetSprite(image, HeadPath(partner.ParHeadNum, StandPointOf(partner)?.StandPointLevel ?? 0));
    }

    /// <summary>"_1" for an evil standpoint level, "_0" for 0, "_2" above.</summary>
    public static string HeadPath(int head, int standPointLevel) =>
        "Images/HeadPicture/HeadPicture_" + head + (standPointLevel < 0 ? "_1" : standPointLevel == 0 ? "_0" : "_2");
}
