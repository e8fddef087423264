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
        SetDoneFlag(controller, controller.ProcessJudgeNum);
        isProcessRateAniPlay = false;
        controller.isProcessRateAniPlay = false;
        m_Progress = 0;
        if (bar != null) bar.FillAmount = 0;
    }

    float m_Progress;

    /// <summary>The done flag of each judge number; other numbers set none.</summary>
    public static void SetDoneFlag(InitProperty controller, int judgeNum)
    {
        switch (judgeNum)
        {
            case 0: controller.hasLearnedAbi = true; break;
            case 1: controller.hasBelieveDone = true; break;
            case 2: controller.hasSacrificDone = true; break;
            case 3: controller.hasChallengeDone = true; break;
            case 4: controller.hasFindSectDone = true; break;
            case 5: controller.hasFightDone = true; break;
            case 6: controller.hasDeathMatchDone = true; break;
            case 7: controller.hasFindPetDone = true; break;
            case 8: controller.hasRobDone = true; break;
        }
    }
}
