using System.Globalization;
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

public partial class InitProperty
{
    /// <summary>
    /// Used for both writing and parsing "leaveTime", so the two must change together. Fractions of
    /// a second are dropped.
    /// </summary>
    public const string LeaveTimeFormat = "yyyy-MM-dd HH:mm:ss";
    /// <summary>
    /// Makes the clean-up in CheckLifeOver run only once.
    /// </summary>
    bool m_GameOverHandled;

    /// <summary>Writes the player record file.</summary>
    public void Save() => Game.Save?.Save("PlayerRecord", PlayerRecord.Instance);

    /// <summary>Reads the player record file and installs it; a missing or damaged file keeps the current record.</summary>
    public void Load()
    {
        PlayerRecord.Load(Game.Save?.Load("PlayerRecord", typeof(PlayerRecord)) as PlayerRecord);
        // Must be read right after the load, since it reports on the latest one only.
        RecordWasDamaged = Game.Save != null && Game.Save.LastLoadFailed;
    }

    /// <summary>The record file could not be read: the record starts fresh (the damaged file is kept aside).</summary>
    public bool RecordWasDamaged { get; private set; }

    /// <summary>Writes the structured state: cultivation, lifespan, body and talent, sect, and the opened features.</summary>
    public void SaveGame()
    {
        if (IsLifeOver) return;
        var life = Life;
        // The lifespan is otherwise stored only on running frames: a save while paused must carry the years it cost.
        if (life != null && !life.isGameOver) life.StoreKeys();
        var inc = Inc;
        if (inc != null)
        {
            PlayerPrefs.SetFloat("money", inc.Money);
            PlayerPrefs.SetFloat("renown", inc.Renown);
            PlayerPrefs.SetFloat("standPoint", inc.StandPoint);
            PlayerPrefs.SetInt("stateLevel", inc.StateLevel);
            PlayerPrefs.SetString("cultivationNum", inc.CultivationNumber.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetString("culPerSecond", inc.IncreaseSpeed.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetString("currentStateNeed", inc.CurrentStateNeed.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetString("treIncreaseSpeed", inc.TreIncreaseSpeed.ToString(CultureInfo.InvariantCulture));
            // The yearly rates are otherwise stored only at the next year; a treasure or sect change just before
            // quitting would lose its bonus while the treasure or membership itself is kept.
            PlayerPrefs.SetFloat("MoneySpeed", inc.MoneySpeed);
            PlayerPrefs.SetInt("RenownSpeed", inc.RenownSpeed);
            PlayerPrefs.SetInt("StandPointSpeed", inc.StandPointSpeed);
            PlayerPrefs.SetInt("SectContri", inc.SectContri);
        }
        // Body, talent and the sect search hold state from the first start (a free level, the first cool-down),
        // whether or not their page was ever opened.
        if (Body != null) PlayerPrefs.SetInt("bodyLevel", Body.BodyLevel);
        if (Talent != null) PlayerPrefs.SetInt("talentLevel", Talent.TalentLevel);
        if (isAbilityAwaked) SaveAbilityState();
        SaveSectState();
        if (isTreasureAwaked) SaveTreasureState();
        if (isMissionAwaked && MissionContent != null)
        {
            for (int c = MissionContent.ChildCount; c < PlayerPrefs.GetInt("missionNum", 0); c++)
            {
                PlayerPrefs.DeleteKey("currentDoingTime" + c);
                PlayerPrefs.DeleteKey("isDoing" + c);
            }
            PlayerPrefs.SetInt("missionNum", MissionContent.ChildCount);
            for (int c = 0; c < MissionContent.ChildCount; c++)
            {
                var child = MissionContent.GetChild(c);
                if (child.Name != "Mission(Clone)") continue;
                var mission = child.GetComponentInChildren<DoMission>(true);
                if (mission == null) continue;
                PlayerPrefs.SetFloat("currentDoingTime" + c, mission.CurrentDoingTime);
                PlayerPrefs.SetInt("isDoing" + c, mission.isDoing ? 1 : 0);
            }
        }
        SaveNotice();
    }

    /// <summary>Rebuilds the structured state of a continued game by replaying the features' operations.</summary>
    public void LoadGame()
    {
        var body = Body;
        if ((isBodyAwaked || PlayerPrefs.HasKey("bodyLevel")) && body != null)
        {
            int target = PlayerPrefs.GetInt("bodyLevel", 0);
            int levels = Bodys?.Bodys.Count ?? 0;
            while (body.BodyLevel < target && body.BodyLevel < levels - 1) body.BodyUpdates();
            body.RefreshBodyDesc();
        }
        var talent = Talent;
        if ((isTalentAwaked || PlayerPrefs.HasKey("talentLevel")) && talent != null)
        {
            int target = PlayerPrefs.GetInt("talentLevel", 0);
            int levels = Talents?.Talents.Count ?? 0;
            while (talent.TalentLevel < target && talent.TalentLevel < levels - 1) talent.TalentUpdates();
        }
        if (isAbilityAwaked) LoadAbilityState();
        if (isSectAwaked || PlayerPrefs.HasKey("isSectFindCD")) LoadSectState();
        if (isTreasureAwaked) LoadTreasureState();
        var inc = Inc;
        if (inc != null) inc.RoundLevel = PlayerPrefs.GetInt("RoundLevel", 0);
        if (PlayerPrefs.HasKey("missionCanDoNum")) MissionCanDoNum = PlayerPrefs.GetInt("missionCanDoNum");
        MissionFreshTimer = (PlayerPrefs.HasKey("missionFreshTimer") ? PlayerPrefs.GetFloat("missionFreshTimer") : MissionFreshTimer) + difTime;
        IsSectPro = PlayerPrefs.HasKey("IsSectPro");
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) FocusLost();
        else FocusGained();
    }

    /// <summary>Record file, structured state, "leaveTime", "hasSaved" and a flush; nothing once the life has ended.</summary>
    public void FocusLost()
    {
        CheckLifeOver();
        if (IsLifeOver)
        {
            PlayerPrefs.Save();
            return;
        }
        // A start sequence that has not finished holds a half-built state, and a pending layer reload the old layer's
        // keys: writing either would overwrite the stored game.
        if (!IsStartOver || SceneManager.IsLoading) return;
        isLoad = false;
        CommitSave();
    }

    /// <summary>Closing the game during a timed action's bar completes the action, then saves.</summary>
    protected override void OnApplicationQuit()
    {
        if (!isProcessRateAniPlay) return;
        // The save the focus loss put off is the one below, after the outcome and through the same checks.
        m_CommitAfterTimedAction = false;
        EndTimedAction();
        FocusLost();
    }

    /// <summary>
    /// The world ran on while the window was unfocused, so nothing is applied here; a stopped frame clock (sleep, a
    /// suspended process) is caught by the frame loop instead.
    /// </summary>
    public void FocusGained()
    {
        if (!IsStartOver || IsLifeOver) return;
        SaveTimer = 0;
    }

    /// <summary>Focus loss and then focus gain at once.</summary>
    public void TestMethod()
    {
        FocusLost();
        FocusGained();
    }

    /// <summary>
    /// One save point: the structured state and lifespan, "leaveTime" and "hasSaved" reach the store in one commit,
    /// then the record file is written. A crash between the two keeps the older record, which never counts a span twice.
    /// The autosave hands the record's flush to the save writer thread (<paramref name="recordInBackground"/>).
    /// </summary>
    public void CommitSave(bool recordInBackground = false)
    {
        if (IsLifeOver) return;
        // A running timed action has taken its price but not given its outcome: the save waits for the bar's end.
        if (isProcessRateAniPlay)
        {
            m_CommitAfterTimedAction = true;
            return;
        }
        SaveGame();
        StampLeaveTime(Clock.UtcNow, true);
        PlayerPrefs.SetInt("hasSaved", 1);
        PlayerPrefs.Save();
        if (recordInBackground) Game.Save?.SaveInBackground("PlayerRecord", PlayerRecord.Instance);
        else Save();
    }

    long m_StampedSecond = long.MinValue;

    /// <summary>"leaveTime" := <paramref name="now"/>, formatted only when the second changed unless forced.</summary>
    void StampLeaveTime(DateTime now, bool force = false)
    {
        long second = now.Ticks / TimeSpan.TicksPerSecond;
        if (!force && second == m_StampedSecond) return;
        m_StampedSecond = second;
        PlayerPrefs.SetString("leaveTime", now.ToString(LeaveTimeFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Real seconds since the stored "leaveTime": what actually passed, so a stamp later than now (the clock was set
    /// back) gives 0, and so does a stamp that cannot be read (with a warning naming the key).
    /// </summary>
    public static double SecondsAway(DateTime now)
    {
        string text = PlayerPrefs.GetString("leaveTime", null);
        if (!DateTime.TryParseExact(text, LeaveTimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var last))
        {
            EngineLog.Warning($"The stored \"leaveTime\" ({(text == null ? "missing" : "'" + text + "'")}) cannot be read: no time away is counted.");
            return 0;
        }
        double seconds = (now - last).TotalSeconds;
        return seconds > 0 ? seconds : 0;
    }

    /// <summary>After the lifespan ran out: the dead life's keys written after the wipe are removed, and no save may follow.</summary>
    void CheckLifeOver()
    {
        if (m_GameOverHandled) return;
        var life = Life;
        if (life == null || !life.isGameOver) return;
        m_GameOverHandled = true;
        IsLifeOver = true;
        foreach (var key in LifespanKeys) PlayerPrefs.DeleteKey(key);
        PlayerPrefs.Save();
    }

    bool m_NextLifePrepared;

    /// <summary>
    /// The life has ended: the store is cleared for the next one and the record moves on to it, both written at once,
    /// so quitting on the game-over panel leads to the same next launch as the new-life button. Runs once per life.
    /// </summary>
    public void PrepareNextLife()
    {
        IsLifeOver = true;
        if (m_NextLifePrepared) return;
        m_NextLifePrepared = true;
        WriteNextLife();
    }

    /// <summary>The store cleared (keeping the tutorial flag) in one commit, then the record of the next life written.</summary>
    public static void WriteNextLife()
    {
        GameStore.ClearKeepingTutorial();
        PlayerRecord.Instance.BeginNextLife();
        Game.Save?.Save("PlayerRecord", PlayerRecord.Instance);
    }

    /// <summary>
    /// The keys that CheckLifeOver deletes once a life has ended.
    /// </summary>
    static readonly string[] LifespanKeys = { "LifeTime", "TotalLifeTime", "HasLifeTime", "LifeChangeSpeed", "LifeBelieveSpeed", "LifeBelieveBuffTimer" };

    /// <summary>Stores the time of this save, or with a load in progress applies the time away since the last one.</summary>
    public void LeaveTimeOrReward(bool willLoad)
    {
        var now = Clock.UtcNow;
        if (!isLoad)
        {
            StampLeaveTime(now, true);
            return;
        }
        NowDate = now;
        nowWorldTime2 = now;
        difTime = (float)(SecondsAway(now) * 0.5);
        if (willLoad)
        {
            Load();
            LoadGame();
        }
        YearsAwayAtStart = GetLeavePro(true, difTime);
        RefreshMission();
        RestoreRunningMissions();
        isLoad = false;
        // The span and its stamp are committed together once the start sequence has finished building the state.
        m_CommitAfterStart = true;
    }

    bool m_CommitAfterStart;

    /// <summary>The years the time away added while the game started, before the statistics watch the years grow.</summary>
    public float YearsAwayAtStart { get; private set; }

    /// <summary>Gaps in the frame clock longer than this (machine asleep, process stopped) count as time away.</summary>
    public const double FrameGapSeconds = 5;
    DateTime m_LastFrameUtc;

    /// <summary>
    /// Every frame, paused or not: a stopped frame clock is applied as an absence, and "leaveTime" follows the wall
    /// clock, so any flush of the store carries a stamp that matches the state it holds. The stamp is formatted when
    /// the store is flushed (<see cref="StampBeforeFlush"/>), not every second.
    /// </summary>
    void WatchWallClock()
    {
        if (IsLifeOver || SceneManager.IsLoading) return;
        var now = Clock.UtcNow;
        double gap = m_LastFrameUtc == default ? 0 : (now - m_LastFrameUtc).TotalSeconds - Time.UnscaledDeltaTime;
        m_LastFrameUtc = now;
        PlayerPrefs.BeforeSave = m_StampBeforeFlush ??= StampBeforeFlush;
        if (!PlayerPrefs.HasKey("leaveTime")) StampLeaveTime(now, true);
        if (gap > FrameGapSeconds) ApplyFrameGap(gap);
    }

    Action m_StampBeforeFlush;

    /// <summary>
    /// The stamp moved on to now at a flush of the store, while this controller watches the wall clock. Only a stamp
    /// the store holds is moved (the frame sets a missing one): a store just cleared stays without one.
    /// </summary>
    void StampBeforeFlush()
    {
        if (IsDestroyed || !IsActiveAndEnabled || !IsStartOver || IsLifeOver || SceneManager.IsLoading) return;
        if (!PlayerPrefs.HasKey("leaveTime")) return;
        StampLeaveTime(Clock.UtcNow);
    }

    /// <summary>A frame-clock gap of <paramref name="seconds"/>: the absence, running missions moved on, one commit.</summary>
    void ApplyFrameGap(double seconds)
    {
        NowDate = Clock.UtcNow;
        difTime = (float)(seconds * 0.5);
        GetLeavePro(true, difTime);
        foreach (var bg in MissionBGs)
        {
            var mission = bg?.GetComponent<DoMission>();
            if (mission == null || !mission.isDoing) continue;
            float remaining = Math.Max(0.05f, mission.CurrentDoingTime - difTime);
            mission.CurrentDoingTime = remaining;
            mission.DoingMission(remaining);
        }
        CommitSave();
    }

    void RestoreRunningMissions()
    {
        // Stops the bars still running from before, since each is started again below with its new
        // remaining time.
        PauseMissAni(false);
        if (MissionContent == null) return;
        for (int c = PlayerPrefs.GetInt("missionNum", 0) - 1; c >= 0; c--)
        {
            if (c >= MissionContent.ChildCount) continue;
            var child = MissionContent.GetChild(c);
            if (child.Name != "Mission(Clone)") continue;
            var mission = child.GetComponentInChildren<DoMission>(true);
            if (mission == null) continue;
            mission.CurrentDoingTime = PlayerPrefs.GetFloat("currentDoingTime" + c);
            if (PlayerPrefs.GetInt("isDoing" + c) == 1)
            {
                MissionPartButton?.GetComponent<AwakeGameObject>()?.AwakeGameObj();
                // Missions use the full span, without the cap or half rate of GetLeavePro. With
                // 120 left, 100 seconds away take off 50 and leave 70.
                float remaining = PlayerPrefs.GetFloat("currentDoingTime" + c) - difTime;
                if (remaining > 0) PlayerPrefs.SetFloat("currentDoingTime" + c, remaining);
                else
                {
                    // A mission that ran out while away gets a tiny positive time, so it is
                    // started again and ends almost at once in normal play.
                    remaining = 0.05f;
                    PlayerPrefs.SetFloat("currentDoingTime" + c, remaining);
                }
                mission.CurrentDoingTime = remaining;
                mission.isDoing = true;
                mission.DoingMission(remaining);
            }
            else mission.isDoing = false;
        }
    }

    /// <summary>Applies <paramref name="leaveTime"/> years away: half-rate gains, timers, lifespans and the report. Returns the years added.</summary>
    public float GetLeavePro(bool normal, float leaveTime)
    {
        float cap = JudgeHasSupTre(15) ? 14400 : 7200;
        float t = Math.Min(leaveTime, cap);
        if (t == cap && normal)
        {
            isLoad = false;
            FinishTipAni(1, GetScriptString("离开仙界收益已达上限"));
        }
        var inc = Inc;
        var life = Life;
        var record = PlayerRecord.Instance;
        var rates = LeaveRatesOf(leaveTime);
        float y = rates.Years, e = rates.LifePerYear;
        BigInteger g = rates.Growth;
        float moneyGain = rates.Money, renownGain = rates.Renown, standGain = rates.StandPoint;
        if (life != null)
        {
            life.LifeTime += y * e;
            life.HasLifeTime += y;
        }
        if (record.PartnerData != null) record.PartnerData.PartnerLifeTime += y * record.PartnerData.ParLifeChaSpeed;
        if (inc != null)
        {
            inc.Money += moneyGain;
            inc.Renown += renownGain;
            inc.StandPoint += standGain;
            inc.CultivationNumber += g;
        }
        record.FindStoneTimer += y;
        if (life != null && y > 90 && life.LifeTime <= 0)
        {
            life.LifeTime = 100;
            TipAndNotice(GetScriptString("仙界时间流逝过快 寿元已尽 古神恩赐百年寿元"));
        }
        if (record.PartnerData != null && y > 90 && record.PartnerData.PartnerLifeTime <= 0 && !record.HasShareLife)
        {
            record.PartnerData.PartnerLifeTime = 100;
            TipAndNotice(GetScriptString("仙界时间流逝过快 道侣寿元已尽 古神恩赐百年寿元"));
        }
        var pet = record.PetData;
        if (pet != null && pet.IsWalk) pet.WalkTimer -= y;
        if (!record.IsPPReady) record.PpTimer += y;
        if (pet != null && pet.WordsNum <= 1) pet.TalkTimer -= y;
        if (!record.CanFindPet && pet == null) record.FindPetTimer += y;
        // Challengers keep coming while the player is away (the speed-up adds its own span).
        if (normal && IsSectPro) BeChaTimer += t;
        // The report pauses the world: the header shows the new values at once, not after the first year.
        inc?.RefreshHeader();
        life?.RefreshDisplay();

        if (!normal) return y;
        // A report of nothing is not shown, and offers no double reward.
        if ((int)(y * e) == 0 && (int)y == 0 && (int)moneyGain == 0 && (int)renownGain == 0 && (int)standGain == 0 && g.IsZero) return y;
        GetLeaveTip?.SetActive(true);
        m_DoubleRewardOpen = true;
        if (GetLeaveText == null) return y;
        var sb = new System.Text.StringBuilder(AwayLine(leaveTime)).Append('\n');
        sb.Append(y * e > 0 ? GetScriptString("寿元变化：+") : GetScriptString("寿元变化：")).Append((int)(y * e));
        sb.Append('\n').Append(y > 0 ? GetScriptString("道行变化：+") : GetScriptString("道行变化：")).Append((int)y);
        sb.Append('\n').Append(moneyGain > 0 ? GetScriptString("财富变化：+") : GetScriptString("财富变化：")).Append((int)moneyGain);
        sb.Append('\n').Append(renownGain > 0 ? GetScriptString("名望变化：+") : GetScriptString("名望变化：")).Append((int)renownGain);
        sb.Append('\n').Append(standGain > 0 ? GetScriptString("立场变化：+") : GetScriptString("立场变化：")).Append((int)standGain);
        if (g.IsZero) sb.Append('\n').Append(GetScriptString("修为变化：0"));
        else sb.Append('\n').Append(g.Sign < 0 ? GetScriptString("修为变化：") : GetScriptString("修为变化：+")).Append(TextForm.Group(g));
        sb.Append('\n').Append(DoubleRewardLine(leaveTime));
        GetLeaveText.Value = sb.ToString();
        return y;
    }

    /// <summary>The result panel's double-reward button: the last span once more, once per shown panel.</summary>
    public void DoubleLeaveReward()
    {
        if (!m_DoubleRewardOpen) return;
        m_DoubleRewardOpen = false;
        GetLeavePro(false, difTime);
        CommitSave();
    }

    /// <summary>A result panel was shown and its double reward not yet taken.</summary>
    bool m_DoubleRewardOpen;

    /// <summary>A tip (kind 1) followed by a notice with the same text.</summary>
    public void TipAndNotice(string text)
    {
        // Both calls do nothing while isLoad or isFirstInitTre is set.
        FinishTipAni(1, text);
        NoticeNote(text);
    }
}
