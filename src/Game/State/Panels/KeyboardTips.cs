using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Enter or Escape closes the newest tip, as a tap on it would.</summary>
public class KeyboardTips : Behaviour
{
    public InitProperty Controller;

    /// <summary>The frame a key last closed a tip, so the same press closes nothing else.</summary>
    public static int LastClosedFrame { get; private set; } = -1;

    protected override void Update()
    {
        if (!Input.GetActionDown(InputAction.Confirm) && !Input.GetActionDown(InputAction.Cancel)) return;
        if (InputField.Focused != null) return;
        var controller = Controller;
        var tips = controller?.OpenTips();
        if (tips == null || tips.Count == 0) return;
        controller.CloseTip(tips[^1]);
        LastClosedFrame = Time.FrameCount;
    }
}
