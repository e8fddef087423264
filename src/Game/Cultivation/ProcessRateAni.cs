using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The shared action progress bar: while the controller says a timed action runs, its child image "ProcessRate_2"
/// fills at <see cref="PlaySpeed"/> (two seconds of frame time at speed 1); when full it hides the progress panel and
/// sets the done flag of the action named by the controller's judge number.
/// </summary>
public sealed class ProcessRateAni : Behaviour
{
    public GameObject Canvas;
    public bool isProcessRateAniPlay;
    public float PlaySpeed = 1;
    public GameObject ActionProcess;

    Image m_Bar;
    InitProperty m_Controller;

    public InitProperty Controller => m_Controller ??= Canvas?.GetComponent<InitProperty>();
    Image Bar => m_Bar ??= GameObject.FindDeep("ProcessRate_2")?.GetComponent<Image>();

    /// <summary>The fill of the bar, 0 to 1.</summary>
    public float Fill => Bar?.FillAmount ?? 0;

    protected override void Start()
    {
        if (Bar != null) Bar.FillAmount = 0;
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>One frame of the bar.</summary>
    public void Advance(float deltaTime)
    {
        var controller = Controller;
        if (controller == null) return;
        isProcessRateAniPlay = controller.isProcessRateAniPlay;
        if (!isProcessRateAniPlay) return;

        var bar = Bar;
        // The image clamps its fill, so the bar's progress is counted here.
        m_Progress += PlaySpeed * deltaTime * 0.5f;
        if (bar != null) bar.FillAmount = m_Progress;
        if (m_Progress < 1) return;

        ActionProcess?.SetActive(false);
        isProcessRateAniPlay = false;
        m_Progress = 0;
        if (bar != null) bar.FillAmount = 0;
        controller.EndTimedAction();
    }

    float m_Progress;

    /// <summary>Clears the done flag of <paramref name="judgeNum"/>; true when it was set.</summary>
    public static bool TakeDoneFlag(InitProperty controller, int judgeNum)
    {
        ref bool flag = ref DoneFlag(controller, judgeNum, out bool known);
        if (!known || !flag) return false;
        flag = false;
        return true;
    }

    /// <summary>The done flag of <paramref name="judgeNum"/> is set.</summary>
    public static bool IsDone(InitProperty controller, int judgeNum)
    {
        bool flag = DoneFlag(controller, judgeNum, out bool known);
        return known && flag;
    }

    static bool s_NoFlag;

    static ref bool DoneFlag(InitProperty controller, int judgeNum, out bool known)
    {
        known = true;
        switch (judgeNum)
        {
            case 0: return ref controller.hasLearnedAbi;
            case 1: return ref controller.hasBelieveDone;
            case 2: return ref controller.hasSacrificDone;
            case 3: return ref controller.hasChallengeDone;
            case 4: return ref controller.hasFindSectDone;
            case 5: return ref controller.hasFightDone;
            case 6: return ref controller.hasDeathMatchDone;
            case 7: return ref controller.hasFindPetDone;
            case 8: return ref controller.hasRobDone;
        }
        known = false;
        return ref s_NoFlag;
    }

    /// <summary>The done flag of each judge number; other numbers set none.</summary>
    public static void SetDoneFlag(InitProperty controller, int judgeNum)
    {
        ref bool flag = ref DoneFlag(controller, judgeNum, out bool known);
        if (known) flag = true;
    }
}
