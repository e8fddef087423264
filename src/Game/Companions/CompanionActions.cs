using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Timed companion actions on the shared progress bar.</summary>
static class CompanionActions
{
    static Text s_Caption;
    static string s_PreviousCaption;

    /// <summary>
    /// Shows the progress panel with <paramref name="caption"/> and starts the bar with judge number
    /// <paramref name="judgeNum"/>; the done flag comes back when the bar is full, and <paramref name="outcome"/> runs
    /// while it is set.
    /// </summary>
    public static void StartBar(InitProperty controller, GameObject panel, int judgeNum, string caption, Action outcome)
    {
        if (controller == null) return;
        var label = panel?.FindDeep("ProcessRateText")?.GetComponent<Text>();
        if (label != null && caption != null)
        {
            // The panel is shared with other actions: its own caption comes back when this one is done.
            if (!ReferenceEquals(label, s_Caption) || s_PreviousCaption == null) s_PreviousCaption = label.Value;
            s_Caption = label;
            label.Value = caption;
        }
        panel?.SetActive(true);
        controller.StartTimedAction(judgeNum, () =>
        {
            // Each outcome clears its own flag.
            if (ProcessRateAni.IsDone(controller, judgeNum)) outcome();
        });
    }

    /// <summary>Gives the shared progress panel its own caption back.</summary>
    public static void EndBar()
    {
        if (s_Caption != null && !s_Caption.IsDestroyed && s_PreviousCaption != null) s_Caption.Value = s_PreviousCaption;
        s_Caption = null;
        s_PreviousCaption = null;
    }
}
