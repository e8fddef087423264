/*
 * Runs one mission from click to reward. A click checks realm and remaining mission count, spends
 * one and starts a tween on the progress bar; the tween's end calls Complete, which pays into
 * IncreaseSelf, reports through InitProperty and makes the row ready again. The bar and the
 * countdown label both rely on the remaining time in CurrentDoingTime, which this class refills at
 * completion but does not count down itself.
 */
using Changsheng.Engine;
using Changsheng.Engine.Tweening;
using OrvaneFramework.Runtime;

namespace OrvaneGame;

/// <summary>One mission row: starting it, its progress bar and its reward.</summary>
public class DoMission : Behaviour
{
    public string MissionName;
    public int MissionMoney, MissionRenown, MissionStandPoint;
    /// <summary>
    /// Ten times the full duration as CurrentDoingTime measures it: 600 here means 60 there.
    /// </summary>
    public float MissionLast;
    public string MissionNeedState;
    public List<string> NowStateNames = new();
    public int MissionSymbol;
    public string SectMissionName;
    /// <summary>
    /// SectMissionMoney is a price: a positive value is taken from the player's money on
    /// completion.
    /// </summary>
    public int SectMissionMoney, SectMissionRenown, SectContri;
    /// <summary>
    /// Chooses which set of amounts Complete settles: the sect ones or the ordinary ones.
    /// </summary>
    public bool isSectM;
    public bool isDoing;
    public GameObject CultivationNum;
    public GameObject Canvas;
    public Text RewardText;
    public bool IsLimited;
    public int LimitedCanNum;

    float m_CurrentDoingTime;
    Tween m_Bar;
    /// <summary>
    /// The second last written to the label; -1 matches no remaining time, so it forces the next
    /// write.
    /// </summary>
    int m_ShownSeconds = -1;

    public float CurrentDoingTime
    {
        get => m_CurrentDoingTime;
        set => m_CurrentDoingTime = value;
    }

    IncreaseSelf Inc => CultivationNum?.GetComponent<IncreaseSelf>();
    InitProperty Controller => Canvas?.GetComponent<InitProperty>();

    protected override void Awake()
    {
        ClickBinding.Bind(this, DoMissionClick);
        // Must come before the realm names are copied, because Inc is reached through this object.
        CultivationNum = GameObject.FindWithTag("CultivationNumber");
        Canvas = GameObject.FindWithTag("Canvas");
        RewardText ??= GameObject.Parent?.Find("RewardText")?.GetComponent<Text>();
        // A copy taken once: names added to the player's list later are not seen here.
        NowStateNames = new List<string>(Inc?.NowStateNames ?? new List<string>());
    }

    Image ProcessImage => GameObject.Find("MissionProcess")?.GetComponent<Image>();

    public void DoMissionClick()
    {
        var inc = Inc;
        var controller = Controller;
        // A mission already under way is not started again: the button's state may be a frame old.
        if (inc == null || controller == null || isDoing) return;
        // The last match counts when a realm name repeats. A name not in the list gives -1, raised
        // to 0, so the mission then asks only for level 0.
        int a = Math.Max(0, NowStateNames.LastIndexOf(MissionNeedState));
        if (inc.StateLevel >= a && controller.MissionCanDoNum > 0)
        {
            // The attempt is spent at the start, not on completion.
            controller.MissionCanDoNum -= 1;
            isDoing = true;
            DoingMission(MissionLast / 10);
        }
        else if (inc.StateLevel < a)
            controller.FinishTipAni(1, GameText.GetScriptString("阁下境界需要达到") + NowStateNames[a] + GameText.GetScriptString(" 请继续潜心修炼"));
        else
            controller.FinishTipAni(1, GameText.GetScriptString("本纪元已经不能做任务了 请阁下明日再来"));
    }

    /// <summary>Starts the bar with <paramref name="missionLast"/> remaining; it completes the mission when full.</summary>
    public void DoingMission(float missionLast)
    {
        // An earlier bar left running would also reach Complete and pay the reward a second time.
        m_Bar?.Kill();
        var image = ProcessImage;
        if (image == null) return;
        float full = MissionLast / 10;
        // The starting fill comes from the field but the tween's length from the parameter, so
        // both must hold the same remaining time. With MissionLast 600 and 15 remaining, the bar
        // starts at (60 - 15) / 60 = 0.75 and runs for 2 × 15 = 30. A zero duration starts full,
        // avoiding a division by zero.
        image.FillAmount = full > 0 ? (full - m_CurrentDoingTime) / full : 1;
        m_Bar = image.DoFillAmount(1, 2 * missionLast).SetEase(Ease.Linear).OnComplete(Complete);
    }

    public void PauseBar() => m_Bar?.Pause();
    public void ResumeBar() => m_Bar?.Play();

    /// <summary>
    /// Leaves isDoing and the remaining time as they are, so DoingMission can take the mission up
    /// again from there.
    /// </summary>
    public void StopBar()
    {
        m_Bar?.Kill();
        m_Bar = null;
    }

    public void SetButtonInteractable(bool on)
    {
        var b = GetComponent<Button>();
        if (b != null) b.Interactable = on;
    }

    /// <summary>The remaining time as hours, minutes and seconds on the reward label.</summary>
    public void ShowCountdown()
    {
        if (RewardText == null) return;
        int t = (int)m_CurrentDoingTime;
        // The text is rebuilt only when the whole second changes, even if called every frame.
        if (t == m_ShownSeconds) return;
        m_ShownSeconds = t;
        // 3725 gives 1 hour, 125 / 60 = 2 minutes and 5 seconds.
        RewardText.Value = t / 3600 + GameText.GetScriptString("时") + t % 3600 / 60 + "\n"
            + GameText.GetScriptString("分") + "\n" + t % 60 + GameText.GetScriptString("秒");
    }

    void Complete()
    {
        m_Bar = null;
        // The label is about to show the reward, so the next countdown must write even if its
        // second equals the last one shown.
        m_ShownSeconds = -1;
        var inc = Inc;
        var controller = Controller;
        if (inc == null || controller == null) return;
        if (!isSectM)
        {
            inc.Money += MissionMoney;
            inc.Renown += MissionRenown;
            inc.StandPoint += MissionStandPoint;
            SetButtonInteractable(true);
            if (RewardText != null) RewardText.Value = InitProperty.RewardText(MissionMoney, MissionRenown, MissionStandPoint);
            controller.FinishTipAni(1, MissionName + GameText.GetScriptString("已完成") + "\u00A0" + GameText.GetScriptString("获得财富:")
                + MissionMoney + "\n" + GameText.GetScriptString("获得名望:") + MissionRenown + "\u00A0"
                + GameText.GetScriptString("获得立场:") + MissionStandPoint);
        }
        else
        {
            // The price is paid at the end; money that fell meanwhile stops at zero, as every rate's change does.
            inc.Money = IncreaseSelf.Accrued(inc.Money, -SectMissionMoney);
            inc.Renown += SectMissionRenown;
            inc.SectContri += SectContri;
            SetButtonInteractable(true);
            if (RewardText != null) RewardText.Value = InitProperty.SectRewardText(SectMissionMoney, SectMissionRenown, SectContri);
            controller.FinishTipAni(1, SectMissionName + GameText.GetScriptString("已完成") + "\u00A0" + GameText.GetScriptString("获得财富:")
                + (-SectMissionMoney) + "\n" + GameText.GetScriptString("获得名望:") + SectMissionRenown + "\u00A0"
                + GameText.GetScriptString("获得贡献:") + SectContri);
        }
        isDoing = false;
        if (IsLimited)
        {
            // A limited mission is used up: the lowered count is saved, and the row leaves the
            // controller's lists before its parent object is destroyed, so they keep no entry for
            // it.
            controller.RandMisNum = Math.Max(0, controller.RandMisNum - 1);
            PlayerPrefs.SetInt("RandMisNum", controller.RandMisNum);
            controller.MissionBGs.Remove(GameObject);
            controller.CanMissions.Remove(LimitedCanNum);
            GameObject.Destroy(GameObject.Parent);
        }
        // Refills the remaining time, so the next click starts the bar at fill 0.
        m_CurrentDoingTime = MissionLast / 10;
    }

    /// <summary>
    /// Keeps the tween from completing, and paying, for a row that is gone.
    /// </summary>
    protected override void OnDestroy() => m_Bar?.Kill();
}
