using Changsheng.Engine;
using Changsheng.Engine.Tweening;

namespace OrvaneGame;

/// <summary>
/// Pulses the object's scale: +0.1 over 0.2 s, then −0.1 over 0.2 s, in real time. Pulses are additive, so rapid ones
/// stack and each undoes itself. Kept in a fixed ring, so a pulse allocates nothing.
/// </summary>
public sealed class ScalePulse : Behaviour
{
    public float Amount = 0.1f;
    public float HalfDuration = 0.2f;

    const int Capacity = 64;
    readonly float[] m_Started = new float[Capacity];
    int m_Head, m_Count;
    float m_Clock;
    float m_Applied;

    public int ActivePulses => m_Count;

    public void Pulse()
    {
        if (m_Count == Capacity)
        {
            // The oldest pulse is nearly over; let the new one take its place.
            m_Head = (m_Head + 1) % Capacity;
            m_Count--;
        }
        m_Started[(m_Head + m_Count) % Capacity] = m_Clock;
        m_Count++;
    }

    protected override void Update()
    {
        if (m_Count == 0 && m_Applied == 0) return;
        m_Clock += Time.UnscaledDeltaTime;
        float sum = 0;
        for (int i = 0; i < m_Count; i++)
        {
            float t = m_Clock - m_Started[(m_Head + i) % Capacity];
            sum += Offset(t);
        }
        while (m_Count > 0 && m_Clock - m_Started[m_Head] >= 2 * HalfDuration)
        {
            m_Head = (m_Head + 1) % Capacity;
            m_Count--;
        }
        float delta = sum - m_Applied;
        if (delta != 0) RectTransform.LocalScale += new Vector2(delta, delta);
        m_Applied = sum;
    }

    float Offset(float t)
    {
        if (t <= 0) return 0;
        if (t < HalfDuration) return Amount * Easing.Evaluate(Ease.OutQuad, t / HalfDuration);
        if (t < 2 * HalfDuration) return Amount * (1 - Easing.Evaluate(Ease.OutQuad, (t - HalfDuration) / HalfDuration));
        return 0;
    }
}
