/*
 * Stores a life, restores it, and credits the time spent away. Losing focus and the autosave write
 * the record file through Save and the keyed values through SaveGame, then LeaveTimeOrReward
 * stamps the moment. With isLoad set, the same LeaveTimeOrReward measures the span since that
 * stamp, reloads the state if asked, and passes the span to GetLeavePro and
 * RestoreRunningMissions. The flags isLoad, IsAwakeFromPause and IsLifeOver choose between these
 * paths, so the order in which they are set matters. Spans are in years, half a year per real
 * second.
 */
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

    /// <summary>Writes the structured state of the features that have been opened.</summary>
    public void SaveGame()
    {
        if (IsLifeOver) return;
        var inc = Inc;
        if (inc != null)
        {
            PlayerPrefs.SetFloat("money", inc.Money);
            PlayerPrefs.SetFloat("renown", inc.Renown);
            PlayerPrefs.SetFloat("standPoint", inc.StandPoint);
            PlayerPrefs.SetInt("stateLevel", inc.StateLevel);
            // These numbers are BigInteger and outgrow int and float, so they are stored as
            // decimal text in the invariant culture, which reads back the same under any system
            // language.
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
        // A feature that was never opened is not written, which leaves any stored value of it
        // untouched.
        if (isBodyAwaked && Body != null) PlayerPrefs.SetInt("bodyLevel", Body.BodyLevel);
        if (isTalentAwaked && Talent != null) PlayerPrefs.SetInt("talentLevel", Talent.TalentLevel);
        if (isAbilityAwaked) SaveAbilityState();
        if (isSectAwaked) SaveSectState();
        if (isTreasureAwaked) SaveTreasureState();
        if (isMissionAwaked && MissionContent != null)
        {
            // Counts every child, including headers, because the keys below use the child index.
            // RestoreRunningMissions walks the same indices.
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
        if (isBodyAwaked && body != null)
        {
            // Levels are replayed through BodyUpdates instead of being assigned, so the effects of
            // each step are applied again. The loop relies on each call raising BodyLevel and
            // stops at the last library entry, even if the stored level is higher; an empty
            // library gives no call.
            int target = PlayerPrefs.GetInt("bodyLevel", 0);
            int levels = Bodys?.Bodys.Count ?? 0;
            while (body.BodyLevel < target && body.BodyLevel < levels - 1) body.BodyUpdates();
            body.RefreshBodyDesc();
        }
        var talent = Talent;
        if (isTalentAwaked && talent != null)
        {
            int target = PlayerPrefs.GetInt("talentLevel", 0);
            int levels = Talents?.Talents.Count ?? 0;
            while (talent.TalentLevel < target && talent.TalentLevel < levels - 1) talent.TalentUpdates();
        }
        if (isAbilityAwaked) LoadAbilityState();
        if (isSectAwaked) LoadSectState();
        if (isTreasureAwaked) LoadTreasureState();
        var inc = Inc;
        if (inc != null) inc.RoundLevel = PlayerPrefs.GetInt("RoundLevel", 0);
        if (PlayerPrefs.HasKey("missionCanDoNum")) MissionCanDoNum = PlayerPrefs.GetInt("missionCanDoNum");
        // Adds the span away to the era timer, so difTime must be computed before LoadGame is
        // called.
        MissionFreshTimer = (PlayerPrefs.HasKey("missionFreshTimer") ? PlayerPrefs.GetFloat("missionFreshTimer") : MissionFreshTimer) + difTime;
        // Only the presence of the key counts, not its value.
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
        // Comes first, because it sets IsLifeOver, which keeps the saves below from writing a
        // finished life back.
        CheckLifeOver();
        if (IsLifeOver)
        {
            PlayerPrefs.Save();
            return;
        }
        Save();
        SaveGame();
        PlayerPrefs.SetInt("hasSaved", 1);
        // Selects the storing branch of LeaveTimeOrReward.
        isLoad = false;
        LeaveTimeOrReward(false);
        // Tells the next GetLeavePro to credit the gains without opening the report panel.
        IsAwakeFromPause = true;
        PlayerPrefs.Save();
    }

    public void FocusGained()
    {
        if (!IsStartOver || IsLifeOver || (InputImage != null && InputImage.ActiveInHierarchy)) return;
        // Selects the reward branch. The argument false skips reloading, since the state is still
        // in memory after a mere focus change.
        isLoad = true;
        LeaveTimeOrReward(false);
        SaveTimer = 0;
        PlayerPrefs.Save();
    }

    /// <summary>Focus loss and then focus gain at once.</summary>
    public void TestMethod()
    {
        FocusLost();
        FocusGained();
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

    /// <summary>
    /// The keys that CheckLifeOver deletes once a life has ended.
    /// </summary>
    static readonly string[] LifespanKeys = { "LifeTime", "TotalLifeTime", "HasLifeTime", "LifeChangeSpeed", "LifeBelieveSpeed", "LifeBelieveBuffTimer" };

    /// <summary>Stores the time of this save, or with a load in progress applies the time away since the last one.</summary>
    public void LeaveTimeOrReward(bool willLoad)
    {
        var now = Clock.UtcNow;
        var text = now.ToString(LeaveTimeFormat, CultureInfo.InvariantCulture);
        // isLoad, not the parameter, decides between stamping and rewarding; willLoad matters only
        // in the second case.
        if (!isLoad)
        {
            PlayerPrefs.SetString("leaveTime", text);
            return;
        }
        NowDate = now;
        nowWorldTime2 = now;
        // 600 seconds away give 300 years, and a missing or unreadable stamp gives 0. The stamp is
        // UTC text without a zone: AssumeUniversal alone would convert it to local time and shift
        // the span by the zone offset, so AdjustToUniversal is needed as well.
        difTime = DateTime.TryParseExact(PlayerPrefs.GetString("leaveTime"), LeaveTimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var last)
            ? (float)(Math.Abs((now - last).TotalSeconds) * 0.5)
            : 0f;
        if (willLoad)
        {
            Load();
            LoadGame();
        }
        // The order matters: gains are added to the loaded values, RefreshMission then creates the
        // missing rows, and only after that can the running ones be restored.
        GetLeavePro(true, difTime);
        RefreshMission();
        RestoreRunningMissions();
        PlayerPrefs.Save();
        // Cleared last, because JudgeTip holds the world still while it is set.
        isLoad = false;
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

    /// <summary>Applies <paramref name="leaveTime"/> years away: half-rate gains, timers, lifespans and the report.</summary>
    public void GetLeavePro(bool normal, float leaveTime)
    {
        // 7200 years correspond to four hours away, 14400 to eight.
        float cap = JudgeHasSupTre(15) ? 14400 : 7200;
        float t = Math.Min(leaveTime, cap);
        if (t == cap && normal)
        {
            // FinishTipAni returns at once during a load, so the flag has to drop before the tip
            // can appear.
            isLoad = false;
            FinishTipAni(1, GetScriptString("离开仙界收益已达上限"));
        }
        // Ten minutes away are 300 years, credited as 150, or as all 300 with treasure 16.
        float y = JudgeHasSupTre(16) ? t : t * 0.5f;
        var inc = Inc;
        var life = Life;
        var record = PlayerRecord.Instance;
        // Net lifespan change per year; without a life component it falls back to -1. A speed of
        // -1 with treasure 4 becomes +4, so 150 credited years add 600.
        float e = life?.LifeChangeSpeed ?? -1;
        if (JudgeHasSupTre(4)) e += 5;
        if (TreasureCount >= 6) e -= 30;
        if (record.HasShareLife) e += record.ShareDebuff;
        // Only whole years count for cultivation: 150.7 becomes 150 before the exact BigInteger
        // product.
        BigInteger g = inc == null ? BigInteger.Zero : new BigInteger((long)y) * inc.IncreaseSpeed;
        if (life != null)
        {
            life.LifeTime += y * e;
            life.HasLifeTime += y;
        }
        if (record.PartnerData != null) record.PartnerData.PartnerLifeTime += y * record.PartnerData.ParLifeChaSpeed;
        if (inc != null)
        {
            inc.Money += y * inc.MoneySpeed;
            inc.Renown += y * inc.RenownSpeed;
            inc.StandPoint += y * inc.StandPointSpeed;
            inc.CultivationNumber += g;
        }
        record.FindStoneTimer += y;
        // Rescues a lifespan used up by an absence of more than 90 credited years, about six
        // minutes at half rate. After a shorter one the value stays at or below zero.
        if (life != null && y > 90 && life.LifeTime <= 0)
        {
            life.LifeTime = 100;
            TipAndNotice(GetScriptString("仙界时间流逝过快 寿元已尽 古神恩赐百年寿元"));
        }
        // A partner who shares the player's life is left out of this rescue.
        if (record.PartnerData != null && y > 90 && record.PartnerData.PartnerLifeTime <= 0 && !record.HasShareLife)
        {
            record.PartnerData.PartnerLifeTime = 100;
            TipAndNotice(GetScriptString("仙界时间流逝过快 道侣寿元已尽 古神恩赐百年寿元"));
        }
        var pet = record.PetData;
        // Some pet timers count down and others count up, hence the mixed signs.
        if (pet != null && pet.IsWalk) pet.WalkTimer -= y;
        if (!record.IsPPReady) record.PpTimer += y;
        if (pet != null && pet.WordsNum <= 1) pet.TalkTimer -= y;
        if (!record.CanFindPet && pet == null) record.FindPetTimer += y;

        // One-shot flag from FocusLost: the gains are already applied, and only the report is
        // skipped.
        if (IsAwakeFromPause)
        {
            IsAwakeFromPause = false;
            return;
        }
        // The double-reward call passes false, so it adds the gains again without reopening the
        // panel or showing the cap tip.
        if (!normal) return;
        GetLeaveTip?.SetActive(true);
        if (GetLeaveText == null) return;
        float moneyGain = y * (inc?.MoneySpeed ?? 0);
        float renownGain = y * (inc?.RenownSpeed ?? 0);
        float standGain = y * (inc?.StandPointSpeed ?? 0);
        var sb = new System.Text.StringBuilder();
        // A plus is written only for gains, as negative numbers bring their own minus. The casts
        // cut toward zero, so -0.6 is shown as 0.
        sb.Append(y * e > 0 ? GetScriptString("寿元变化：+") : GetScriptString("寿元变化：")).Append((int)(y * e));
        sb.Append('\n').Append(y > 0 ? GetScriptString("道行变化：+") : GetScriptString("道行变化：")).Append((int)y);
        sb.Append('\n').Append(moneyGain > 0 ? GetScriptString("财富变化：+") : GetScriptString("财富变化：")).Append((int)moneyGain);
        sb.Append('\n').Append(renownGain > 0 ? GetScriptString("名望变化：+") : GetScriptString("名望变化：")).Append((int)renownGain);
        sb.Append('\n').Append(standGain > 0 ? GetScriptString("立场变化：+") : GetScriptString("立场变化：")).Append((int)standGain);
        if (g.IsZero) sb.Append('\n').Append(GetScriptString("修为变化：0"));
        else sb.Append('\n').Append(g.Sign < 0 ? GetScriptString("修为变化：") : GetScriptString("修为变化：+")).Append(TextForm.Group(g));
        GetLeaveText.Value = sb.ToString();
    }

    /// <summary>The result panel's double-reward button: the last span once more.</summary>
    public void DoubleLeaveReward() => GetLeavePro(false, difTime);

    /// <summary>A tip (kind 1) followed by a notice with the same text.</summary>
    public void TipAndNotice(string text)
    {
        // Both calls do nothing while isLoad or isFirstInitTre is set.
        FinishTipAni(1, text);
        NoticeNote(text);
    }
}
