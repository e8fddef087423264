/*
 * Turns a tap into cultivation gain with its visual feedback. PracticeClick counts the tap, brings
 * the cached gain and its text up to date, shows a pop-up, then raises the cultivation value and
 * pulses its label. The cache must be refreshed before the pop-up, which reads the text from it.
 * Pop-ups circulate: ShowPopup takes one from the free stack or instantiates one, and its Finished
 * callback puts it back.
 */
using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame;

public partial class IncreaseSelf
{
    readonly Stack<PracticeAnimation> m_FreePopups = new();
    Action<PracticeAnimation> m_ReturnPopup;
    BigInteger m_PerClick;
    /// <summary>
    /// Needed because a first gain of 0 equals the default of m_PerClick and would otherwise leave
    /// the text null.
    /// </summary>
    bool m_HasClickText;
    int m_ClickNotation;
    string m_ClickText;
    string m_CountText;
    long m_Count;

    /// <summary>
    /// One practice click at a canvas position: counts it, adds twice the body's gain per click, pops up the amount
    /// there and pulses the cultivation label.
    /// </summary>
    public void PracticeClick(Vector2 touchPosition)
    {
        var rank = PlayerRecord.Instance.MyRankData;
        if (rank != null) rank.PracticeTimes = NextCount(rank.PracticeTimes);
        PlayStats.CountTap();

        var perClick = Body?.IncreasePerClick ?? BigInteger.Zero;
        // Big-number formatting is repeated only when the gain or the notation changes; a gain of
        // 50 gives 100 and its text.
        if (!m_HasClickText || perClick != m_PerClick || m_ClickNotation != NumberFormat.Version)
        {
            m_ClickNotation = NumberFormat.Version;
            m_PerClick = perClick;
            CurrentClickIncrease = 2 * perClick;
            m_ClickText = GroupedText.Compose("+", CurrentClickIncrease);
            m_HasClickText = true;
        }

        ShowPopup(touchPosition);

        // A test build adds a thousandfold, yet the pop-up still shows the ordinary amount.
        CultivationNumber += BuildForTest ? 1000 * CurrentClickIncrease : CurrentClickIncrease;
        RefreshCultivationLabel();
        m_Pulse ??= GameObject.GetComponent<ScalePulse>() ?? GameObject.AddComponent<ScalePulse>();
        m_Pulse.Pulse();
    }

    /// <summary>The practice count plus one; the text is parsed only when someone else changed it.</summary>
    string NextCount(string current)
    {
        // Compares references, not contents, so the string stored by the last click skips parsing;
        // unparsable text restarts at 0 and returns "1".
        if (!ReferenceEquals(current, m_CountText))
            m_Count = long.TryParse(current, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        m_Count++;
        m_CountText = m_Count.ToString(CultureInfo.InvariantCulture);
        return m_CountText;
    }

    /// <summary>A pop-up behind the label's siblings at the tap, reusing one whose animation has ended.</summary>
    void ShowPopup(Vector2 touchPosition)
    {
        var parent = GameObject.Parent;
        if (PracticeBG_1 == null || parent == null) return;

        PracticeAnimation popup = null;
        while (m_FreePopups.Count > 0 && popup == null)
        {
            var candidate = m_FreePopups.Pop();
            // Destroyed entries are dropped here, as they can still lie in the stack.
            if (!candidate.IsDestroyed && !candidate.GameObject.IsDestroyed) popup = candidate;
        }
        if (popup == null)
        {
            var go = GameObject.Instantiate(PracticeBG_1, parent);
            popup = go.GetComponent<PracticeAnimation>() ?? go.AddComponent<PracticeAnimation>();
            popup.Finished = m_ReturnPopup ??= ReturnPopup;
        }

        var go2 = popup.GameObject;
        go2.SetActive(true);
        go2.SetAsFirstSibling();
        var space = parent.Transform.WorldSpace;
        var rt = go2.Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        // Converts to the parent's space: touch 300, origin 100 and scale 2 give 100. A zero scale
        // skips the division.
        rt.AnchoredPosition = new Vector2(
            space.Scale.X != 0 ? (touchPosition.X - space.Origin.X) / space.Scale.X : touchPosition.X,
            space.Scale.Y != 0 ? (touchPosition.Y - space.Origin.Y) / space.Scale.Y : touchPosition.Y);
        rt.LocalRotation = PracticeBG_1.Transform.LocalRotation;

        popup.PracticeText ??= go2.Find("PracticeText")?.GetComponent<Text>();
        if (popup.PracticeText != null) popup.PracticeText.Value = m_ClickText;
        popup.Play();
    }

    /// <summary>
    /// Hides the pop-up before it becomes available; pushing it twice would let two taps share one
    /// object.
    /// </summary>
    void ReturnPopup(PracticeAnimation popup)
    {
        popup.GameObject.SetActive(false);
        m_FreePopups.Push(popup);
    }
}
