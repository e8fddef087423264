/*
 * Advances the game world by one frame, once the start sequence is over and while nothing modal is
 * open. Update turns scaled frame time into years and passes them to step methods, several of
 * which add them to a timer and act when it reaches a limit. Steps leave their results in fields
 * and in PlayerPrefs keys, and the autosave at the end of the frame commits them through
 * CommitSave. Update asks JudgeTip once, before the steps, so a pausing tip opened by a step stops
 * the world from the next frame on.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

public partial class InitProperty
{
    GameObject m_ScrollRectBody, m_ScrollRectTalent, m_ScrollRectAbility, m_EventMissionImage;

    protected override void Update()
    {
        if (!IsStartOver) return;
        // Must stay above the pause check: it also records the time of this frame. Skipped during
        // a 60-second panel, it would then see a 60-second gap, over the 5-second limit, and
        // credit 30 years.
        WatchWallClock();
        if (JudgeTip())
        {
            PauseMissAni(true);
            return;
        }
        float dt = Time.DeltaTime;
        // Two scaled seconds make one year, so a minute of play at normal speed is 30 years.
        float years = dt * 0.5f;

        RunMissions(years);
        var record = PlayerRecord.Instance;
        if (record.PartnerData != null && record.IsOver) PartnerCompanionStep(record, years);
        else if (IsPastEarlyRealms) PartnerSeekingStep(record, years);
        RefreshPHead();
        PetStep(record, years);
        PetTalkStep(record, years);
        GetPersonDesContent();
        MarkAwaked();
        if (PlayerNameText != null) PlayerNameText.Value = PlayerName;
        TreasureCoolDownStep(years);
        SectCoolDownStep(years);
        RandomEventStep(years);
        m_EventMissionImage ??= MissionContent?.Find("EventMissionImage");
        m_EventMissionImage?.SetActive(RandMisNum != 0);
        MissionEraStep(years);
        WriteCanMissions();
        SectDefenceStep(years);
        // Unscaled time keeps the save interval in real seconds whatever the game speed.
        AutosaveStep(Time.UnscaledDeltaTime);
    }

    /// <summary>The player is past the early realms: a later heaven layer, or realm index 6 or more.</summary>
    public bool IsPastEarlyRealms
    {
        get
        {
            var inc = Inc;
            return inc != null && (inc.RoundLevel != 0 || inc.StateLevel >= 6);
        }
    }

    /// <summary>Pauses the running missions' bars (true) or stops them without completing (false).</summary>
    public void PauseMissAni(bool willPause)
    {
        foreach (var bg in MissionBGs)
        {
            var mission = bg?.GetComponent<DoMission>();
            // isDoing stays set through a pause, which is how RunMissions finds the bars to
            // resume.
            if (mission == null || !mission.isDoing) continue;
            if (willPause) mission.PauseBar();
            else mission.StopBar();
        }
    }

    /// <summary>Shows the small partner portrait while the bond holds.</summary>
    public void RefreshPHead()
    {
        if (LittlePartnerHead == null) return;
        bool bonded = PlayerRecord.Instance.IsOver;
        if (LittlePartnerHead.GameObject.ActiveSelf != bonded) LittlePartnerHead.GameObject.SetActive(bonded);
    }

    void RunMissions(float years)
    {
        for (int i = 0; i < MissionBGs.Count; i++)
        {
            var mission = MissionBGs[i]?.GetComponent<DoMission>();
            if (mission == null || !mission.isDoing) continue;
            // Resumed on every running frame, because nothing records which bars the last pause
            // stopped.
            mission.ResumeBar();
            mission.CurrentDoingTime -= years;
            mission.SetButtonInteractable(false);
            mission.ShowCountdown();
        }
    }

    /// <summary>
    /// Marks a page as opened once it is really visible. SaveGame and LoadGame use these flags to
    /// decide which features' state to store and replay.
    /// </summary>
    void MarkAwaked()
    {
        if (AbilityPart != null && AbilityPart.ActiveInHierarchy)
        {
            m_ScrollRectBody ??= AbilityPart.Find("ScrollRectBody");
            m_ScrollRectTalent ??= AbilityPart.Find("ScrollRectTalent");
            m_ScrollRectAbility ??= AbilityPart.Find("ScrollRectAbility");
            Awake(m_ScrollRectBody, ref isBodyAwaked, "isBodyAwaked");
            Awake(m_ScrollRectTalent, ref isTalentAwaked, "isTalentAwaked");
            Awake(m_ScrollRectAbility, ref isAbilityAwaked, "isAbilityAwaked");
        }
        Awake(SectPart, ref isSectAwaked, "isSectAwaked");
        Awake(TreasurePart, ref isTreasureAwaked, "isTreasureAwaked");
        Awake(MissionPart, ref isMissionAwaked, "isMissionAwaked");

        static void Awake(GameObject page, ref bool flag, string key)
        {
            if (page == null || !page.ActiveInHierarchy) return;
            flag = true;
            PlayerPrefs.SetInt(key, 1);
        }
    }

    void RandomEventStep(float years)
    {
        RandEventTimers += years;
        // With an empty list the timer keeps growing, so an entry added after year 100 fires on
        // the next running frame.
        if (RandEventTimers < 100 || RandEventList.Count == 0) return;
        int b = RandomRange(0, RandEventList.Count);
        var ev = RandEvents.RandEvents[RandEventList[b]];
        // A non-zero symbol ties the event to a mission of the current round; zero means the event
        // only shows its text.
        if (ev.RandEventSymbol != 0)
        {
            FinishTipAni(1, GetScriptString("新的任务已经出现"));
            int round = PlayerPrefs.GetInt("RoundLevel", 0);
            int c = 0;
            var missions = Missions?.Missions;
            if (missions != null)
                for (int d = 0; d < missions.Count; d++)
                    if (missions[d].MissionSymbol == ev.RandEventSymbol && missions[d].RoundSymbol == round) c = d;
            CanMissions.Add(c);
            RefreshMission();
            RandMisNum += 1;
            PlayerPrefs.SetInt("RandMisNum", RandMisNum);
        }
        FinishTipAni(1, ev.RandEventContent);
        NoticeNote(ev.RandEventContent);
        RandEventTimers = 0;
        // Removed only after its last use, so the same entry is not drawn again.
        RandEventList.RemoveAt(b);
    }

    void MissionEraStep(float years)
    {
        MissionFreshTimer += years;
        // An era is 600 years, or 20 minutes at normal speed. The excess is dropped: if time away
        // lifts the timer to 1500, there is still one refill.
        if (MissionFreshTimer > 600)
        {
            MissionCanDoNum = 5;
            MissionFreshTimer = 0;
        }
        // SaveGame does not write these two keys, so LoadGame depends on this write.
        PlayerPrefs.SetInt("missionCanDoNum", MissionCanDoNum);
        PlayerPrefs.SetFloat("missionFreshTimer", MissionFreshTimer);
        ShowMissionCanDo();
    }

    int m_ShownCanDoNum = -1, m_ShownCanDoYears = -1;

    /// <summary>The slot label: missions left in this era and the years until the refill.</summary>
    public void ShowMissionCanDo()
    {
        if (MissionCanDoText == null) return;
        // The fraction is cut off: a timer at 12.3 leaves 587.7 and shows 587, so the label
        // changes about once a year.
        int r = (int)(600 - MissionFreshTimer);
        if (r == m_ShownCanDoYears && MissionCanDoNum == m_ShownCanDoNum) return;
        m_ShownCanDoYears = r;
        m_ShownCanDoNum = MissionCanDoNum;
        // The era counts the same years down again and again: each text is built once.
        var suffix = GetScriptString("年刷新任务");
        if (!m_CanDoTexts.TryGet((MissionCanDoNum, r), suffix, out var text))
            text = m_CanDoTexts.Add((MissionCanDoNum, r), MissionCanDoNum == 5
                ? GetScriptString("本纪元可做任务（5/5）还有") + r + suffix
                : GetScriptString("本纪元可做任务（") + MissionCanDoNum + GetScriptString("/5）还有") + r + suffix);
        MissionCanDoText.Value = text;
    }

    readonly TextCache<(int, int)> m_CanDoTexts = new();

    static string[] s_CanMissionKeys = new string[64];

    /// <summary>"CanMissions" + i, built once per index (written every frame).</summary>
    static string CanMissionKey(int i)
    {
        // Index 64 grows the array from 64 to 128; the i + 1 covers an index beyond double the
        // size.
        if (i >= s_CanMissionKeys.Length) Array.Resize(ref s_CanMissionKeys, Math.Max(i + 1, s_CanMissionKeys.Length * 2));
        return s_CanMissionKeys[i] ??= "CanMissions" + i;
    }

    /// <summary>
    /// Starts at -1, which no count equals, so the first write also clears keys left from an
    /// earlier session.
    /// </summary>
    int m_WrittenCanMissions = -1;

    /// <summary>Writes the offered missions; keys above a shrunk list are deleted so a finished mission stays gone.</summary>
    void WriteCanMissions()
    {
        for (int i = 0; i < CanMissions.Count; i++) PlayerPrefs.SetInt(CanMissionKey(i), CanMissions[i]);
        if (m_WrittenCanMissions == CanMissions.Count) return;
        // Relies on the keys having no holes, as it stops at the first missing one. Shrinking from
        // 5 to 3 deletes 3 and 4 and ends at 5.
        for (int i = CanMissions.Count; PlayerPrefs.HasKey(CanMissionKey(i)); i++) PlayerPrefs.DeleteKey(CanMissionKey(i));
        m_WrittenCanMissions = CanMissions.Count;
    }

    void SectDefenceStep(float years)
    {
        if (!IsSectPro || CurrentSectName == GetScriptString("散修")) return;
        BeChaTimer += years;
        if (BeChaTimer < BeChallengeTime) return;
        SectDefence();
        BeChaTimer = 0;
        // The next challenge comes 100 to 300 years later; the f suffixes select the float
        // overload.
        BeChallengeTime = RandomRange(100f, 300f);
    }

    void AutosaveStep(float dt)
    {
        SaveTimer += dt;
        if (SaveTimer < 5) return;
        // Reset before the checks, so a save refused here is tried again five seconds later, not
        // on the next frame.
        SaveTimer = 0;
        if (IsLifeOver || SceneManager.IsLoading) return;
        CommitSave(recordInBackground: true);
    }
}
