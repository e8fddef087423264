/*
 * Clones a template for a new text, moves the clone up with a tween and destroys it when the tween
 * completes. Awake loads the template, and MakeText compares each text with the ToastData list
 * before it makes a clone.
 */
using Changsheng.Engine;
using Changsheng.Engine.Tweening;

namespace OrvaneFramework.Runtime;

/// <summary>Short floating messages that rise and vanish; one per text at a time.</summary>
public sealed class ToastComponent : OrvaneFrameworkComponent
{
    public const string TemplatePath = "UIPrefab/Toast";
    // Canvas y grows downwards, so rising is a smaller y.
    const float Rise = -300f;
    const float Duration = 1f;

    GameObject m_TextPrefab;
    readonly List<ToastData> m_ToastDataList = new();

    public IReadOnlyList<ToastData> Toasts => m_ToastDataList;

    protected override void Awake()
    {
        base.Awake();
        m_TextPrefab = Resources.LoadTemplate(TemplatePath);
    }

    public void MakeText(string text)
    {
        // A text that is still listed is ignored, so repeated calls do not stack copies.
        foreach (var data in m_ToastDataList)
            if (data.Value == text) return;
        // Loads again if Awake got no template; without one the text is dropped silently.
        m_TextPrefab ??= Resources.LoadTemplate(TemplatePath);
        if (m_TextPrefab == null) return;
        var toast = GameObject.Instantiate(m_TextPrefab, GameObject);
        var label = toast.Find("Label")?.GetComponent<Text>();
        if (label != null) label.Value = text;
        m_ToastDataList.Add(new ToastData(text, toast));
        var rt = toast.Transform;
        rt.DoAnchorPosY(rt.AnchoredPosition.Y + Rise, Duration).OnComplete(() =>
        {
            GameObject.Destroy(toast);
            m_ToastDataList.Clear();
        });
    }
}
