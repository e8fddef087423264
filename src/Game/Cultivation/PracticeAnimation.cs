using Changsheng.Engine;
using Changsheng.Engine.Tweening;

namespace OrvaneGame;

/// <summary>
/// The practice pop-up. Two chains run at once in real time: the image fades to 0.3 while shrinking by 0.2, then
/// grows by 0.3 while fading out, and the pop-up goes; the text fades to 0.5, rises by 100, then fades out.
/// Stepped by hand rather than by tweens, so a click allocates nothing.
/// </summary>
public sealed class PracticeAnimation : Behaviour
{
    public Text PracticeText;

    const float Phase = 0.2f;
    const float TextPhase = 0.1f;
    const float Rise = 100;

    Image m_Image;
    float m_Elapsed;
    bool m_Playing;
    float m_ImageAlpha, m_TextAlpha;
    Vector2 m_Scale, m_TextFrom;
    Action<PracticeAnimation> m_Finished;

    /// <summary>Called instead of destroying the pop-up when it is done (the pop-up is then reused).</summary>
    public Action<PracticeAnimation> Finished
    {
        get => m_Finished;
        set => m_Finished = value;
    }

    public bool IsPlaying => m_Playing;

    protected override void Start()
    {
        if (!m_Playing) Play();
    }

    /// <summary>(Re)starts both chains from the pop-up's current look.</summary>
    public void Play()
    {
        m_Image ??= GameObject.GetComponent<Image>();
        PracticeText ??= GameObject.Find("PracticeText")?.GetComponent<Text>();
        m_Elapsed = 0;
        m_Playing = true;
        m_ImageAlpha = m_Image?.Alpha ?? 1;
        m_TextAlpha = PracticeText?.Alpha ?? 1;
        m_Scale = RectTransform.LocalScale;
        m_TextFrom = PracticeText != null ? PracticeText.RectTransform.AnchoredPosition : Vector2.Zero;
    }

    protected override void Update()
    {
        if (!m_Playing) return;
        m_Elapsed += Time.UnscaledDeltaTime;
        Apply(m_Elapsed);
        if (m_Elapsed >= 2 * Phase) Finish();
    }

    void Apply(float t)
    {
        if (t < Phase)
        {
            float k = Easing.Evaluate(Ease.OutQuad, t / Phase);
            if (m_Image != null) m_Image.Alpha = Lerp(m_ImageAlpha, 0.3f, k);
            RectTransform.LocalScale = m_Scale - new Vector2(0.2f, 0.2f) * k;
        }
        else
        {
            float k = Easing.Evaluate(Ease.OutQuad, (t - Phase) / Phase);
            if (m_Image != null) m_Image.Alpha = Lerp(0.3f, 0, k);
            RectTransform.LocalScale = m_Scale - new Vector2(0.2f, 0.2f) + new Vector2(0.3f, 0.3f) * k;
        }

        if (PracticeText == null) return;
        if (t < TextPhase)
        {
            PracticeText.Alpha = Lerp(m_TextAlpha, 0.5f, Easing.Evaluate(Ease.OutQuad, t / TextPhase));
        }
        else if (t < TextPhase + Phase)
        {
            PracticeText.Alpha = 0.5f;
            float k = Easing.Evaluate(Ease.OutQuad, (t - TextPhase) / Phase);
            // Up on the screen is towards smaller y.
            PracticeText.RectTransform.AnchoredPosition = m_TextFrom + new Vector2(0, -Rise) * k;
        }
        else
        {
            PracticeText.RectTransform.AnchoredPosition = m_TextFrom + new Vector2(0, -Rise);
            PracticeText.Alpha = Lerp(0.5f, 0, Easing.Evaluate(Ease.OutQuad, (t - TextPhase - Phase) / TextPhase));
        }
    }

    void Finish()
    {
        m_Playing = false;
        if (PracticeText != null)
        {
            PracticeText.RectTransform.AnchoredPosition = m_TextFrom;
            PracticeText.Alpha = m_TextAlpha;
        }
        if (m_Image != null) m_Image.Alpha = m_ImageAlpha;
        RectTransform.LocalScale = m_Scale;
        if (m_Finished != null) m_Finished(this);
        else GameObject.Destroy(GameObject);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
