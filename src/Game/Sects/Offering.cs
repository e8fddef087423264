using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>What the faith and the sacrifice buttons share: the start of the bar, its end, and the draw of an event.</summary>
static class Offering
{
    /// <summary>
    /// The click: when no timed action runs and the player can pay, shows the bar, takes the price and starts the bar
    /// with <paramref name="judgeNum"/>; <paramref name="outcome"/> follows when it is full.
    /// </summary>
    public static void Start(InitProperty controller, bool canPay, GameObject process, int judgeNum, Action pay, Action outcome)
    {
        if (controller == null || controller.isProcessRateAniPlay || !canPay) return;
        process?.SetActive(true);
        pay();
        controller.StartTimedAction(judgeNum, () =>
        {
            if (ProcessRateAni.TakeDoneFlag(controller, judgeNum)) outcome();
        });
    }

    /// <summary>The per-frame part: the button's state, and the outcome once its bar has set <paramref name="done"/>.</summary>
    public static void Tick(GameObject button, bool canPay, ref bool done, Action outcome)
    {
        GameText.SetInteractable(button, canPay);
        if (!done) return;
        done = false;
        outcome();
    }

    /// <summary>
    /// A good or a bad event of a library of <paramref name="count"/> records, the good chance raised by luck and by
    /// heaven-sent treasure <paramref name="superTreasure"/>; -1 when there is none to draw.
    /// </summary>
    public static int Draw(InitProperty controller, int superTreasure, int luck, List<int> good, List<int> bad, int count)
    {
        float p = SectRules.GoodChance(controller != null && controller.JudgeHasSupTre(superTreasure), luck);
        int i = Gamble.Pick(p, good, bad);
        return i >= 0 && i < count ? i : -1;
    }
}
