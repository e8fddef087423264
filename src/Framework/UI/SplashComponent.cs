using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>The launch splash ("Logo", "HealthTip"), shown until the game scene has loaded.</summary>
public sealed class SplashComponent : OrvaneFrameworkComponent
{
    public CanvasGroup m_Canvas;

    public bool IsShown => GameObject.ActiveSelf && (m_Canvas == null || m_Canvas.Alpha > 0f);

    protected override void Awake()
    {
        base.Awake();
        SetCanvas(true);
    }

    public void HideSplash() => SetCanvas(false);

    void SetCanvas(bool enabled)
    {
        m_Canvas ??= GameObject.GetComponent<CanvasGroup>();
        if (m_Canvas != null)
        {
            m_Canvas.Alpha = enabled ? 1f : 0f;
            m_Canvas.BlocksRaycasts = enabled;
        }
        // Off also takes the splash out of the scene, so it neither draws nor catches taps.
        if (!enabled) GameObject.SetActive(false);
    }
}
