using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// A tip that does not pause the world: it closes itself after a few seconds of real time, and what it said is kept
/// in the notice log.
/// </summary>
public sealed class TipAutoClose : Behaviour
{
    public float Seconds = GameSettings.TipSeconds;
    float m_Shown;

    protected override void Update()
    {
        m_Shown += Time.UnscaledDeltaTime;
        if (m_Shown < Seconds) return;
        var controller = InitProperty.Find();
        var text = GameObject.FindDeep("TipContent")?.GetComponent<Text>()?.Value;
        if (controller == null) return;
        if (!string.IsNullOrEmpty(text) && !controller.RecentlyNoted(text)) controller.NoticeNote(text);
        controller.CloseTip(GameObject);
    }
}
