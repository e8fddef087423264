using Changsheng.Engine;

namespace OrvaneGame;

public partial class IncreaseSelf
{
    /// <summary>The highest realm index reached in this layer during this run (for the life's summary).</summary>
    public int HighestStateLevel { get; private set; }

    /// <summary>Loads the heaven layer ("RoundLevel", stored as 0 when absent) and the realm names of that layer.</summary>
    public void InitStateName()
    {
        if (PlayerPrefs.HasKey("RoundLevel")) RoundLevel = PlayerPrefs.GetInt("RoundLevel");
        else
        {
            RoundLevel = 0;
            PlayerPrefs.SetInt("RoundLevel", 0);
        }

        NowStateNames.Clear();
        var states = States?.States;
        if (states == null) return;
        foreach (var state in states)
            if (state.StateRoundLv == RoundLevel) NowStateNames.Add(state.StateName);
    }

    /// <summary>
    /// The yearly realm check: at most one realm a year while the cultivation exceeds the requirement; at the last
    /// realm of a layer below the last, the ascension is offered once.
    /// </summary>
    public void JudgeState()
    {
        int last = NowStateNames.Count - 1;
        int comparison = CultivationNumber.CompareTo(CurrentStateNeed);
        if (comparison > 0 && StateLevel < last)
        {
            StateLevel++;
            HighestStateLevel = Math.Max(HighestStateLevel, StateLevel);
            RefreshStateLevelLabel();

            string name = RealmName(StateLevel);
            Post(GetScriptString("境界突破至") + name);
            if (RoundLevel == 0)
            {
                if (StateLevel == 4) Post(GetScriptString("灵宠已解锁"));
                else if (StateLevel == 6) Post(GetScriptString("道侣已解锁"));
            }

            var life = Life;
            if (life != null)
            {
                life.LifeTime += 1000;
                life.TotalLifeTime = life.LifeTime;
            }

            CurrentStateNeed *= 10;
            ShowStateNeed();

            var controller = Controller;
            if (controller != null)
            {
                controller.CanMissionUpdate();
                controller.RefreshMission();
            }
        }
        else if (comparison > 0 && StateLevel == last && RoundLevel < RoundCount - 1 && !HasFinishedRoundTip)
        {
            RoundUpChoose?.SetActive(true);
            GameText.SetInteractable(RoundText, true);
            HasFinishedRoundTip = true;
            PlayerPrefs.SetInt("HasFinishedRoundTip", 1);
        }
        else if (comparison < 0 && !HasFinishedRoundTip)
        {
            GameText.SetInteractable(RoundText, false);
        }

        if (HasFinishedRoundTip) GameText.SetInteractable(RoundText, true);
    }

    /// <summary>Number of heaven layers.</summary>
    public int RoundCount => Rounds?.Rounds?.Count ?? 0;

    /// <summary>Confirm in the ascension offer: fails with a chance of a tenth per layer, else ascends.</summary>
    public void RoundUpTry()
    {
        RoundUpChoose?.SetActive(false);
        float roll = RandomSource.Range(0f, 1f);
        if (roll < RoundLevel / 10f)
        {
            RoundUpFailed?.SetActive(true);
            return;
        }
        RoundUp();
    }

    /// <summary>
    /// Confirm in the failure panel: one realm back and a hundredth of the cultivation kept. The panel closes, so the
    /// loss is taken once and the world runs again.
    /// </summary>
    public void RoundFailed()
    {
        RoundUpFailed?.SetActive(false);
        GameText.SetInteractable(RoundText, false);
        HasFinishedRoundTip = false;
        PlayerPrefs.SetInt("HasFinishedRoundTip", 0);

        CultivationNumber /= 100;

        if (StateLevel > 0) StateLevel--;
        RefreshStateLevelLabel();

        CurrentStateNeed /= 10;
        ShowStateNeed();

        Post(GetScriptString("渡劫失败 境界跌落至") + RealmName(StateLevel));
    }

    /// <summary>A notice and a tip with the same text.</summary>
    void Post(string text)
    {
        var controller = Controller;
        if (controller == null) return;
        controller.NoticeNote(text);
        controller.FinishTipAni(1, text);
    }
}
