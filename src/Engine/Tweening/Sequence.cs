/*
 * Plays child tweens and callbacks at set times on a shared timeline while being a Tween itself.
 * The building methods take each child out of TweenManager and extend Duration; the inherited Step
 * then calls SetProgress, which turns progress into seconds and drives each child from its own
 * start time.
 */
namespace Changsheng.Engine.Tweening;

/// <summary>Tweens and callbacks placed on one timeline.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float At, Tween Tween)> m_Items = new();
    readonly List<(float At, Action Callback)> m_Callbacks = new();
    readonly List<bool> m_Fired = new();
    /// <summary>
    /// m_End is where the next Append goes; m_LastStart is where the last appended tween began,
    /// which is where Join places its tween.
    /// </summary>
    float m_End, m_LastStart;

    public Sequence() : base(null, 0, null, null) { }

    public Sequence Append(Tween t)
    {
        Adopt(t);
        m_LastStart = m_End;
        m_Items.Add((m_End, t));
        m_End += t.Delay + t.Duration;
        Duration = m_End;
        return this;
    }

    /// <summary>Runs alongside the previously appended tween.</summary>
    public Sequence Join(Tween t)
    {
        Adopt(t);
        m_Items.Add((m_LastStart, t));
        // Append a (2 s), Append b (1 s), Join c (3 s): b and c both start at 2, and the end
        // becomes max(3, 5) = 5.
        m_End = Math.Max(m_End, m_LastStart + t.Delay + t.Duration);
        Duration = m_End;
        return this;
    }

    /// <summary>
    /// Leaves m_LastStart alone, so a later Join still pairs with the last appended tween.
    /// </summary>
    public Sequence Insert(float at, Tween t)
    {
        Adopt(t);
        m_Items.Add((at, t));
        m_End = Math.Max(m_End, at + t.Delay + t.Duration);
        Duration = m_End;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        m_End += Math.Max(0, seconds);
        Duration = m_End;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        m_Callbacks.Add((m_End, callback));
        m_Fired.Add(false);
        return this;
    }

    // The sequence steps its tweens itself, so the manager must not.
    static void Adopt(Tween t) => TweenManager.Remove(t);

    /// <summary>
    /// Children begin in SetProgress when their own time comes, so each one captures the value left
    /// by those before it.
    /// </summary>
    internal override void EnsureBegun() { }

    /// <summary>
    /// Does not use the sequence's own ease: time runs evenly, and each child applies its own
    /// curve.
    /// </summary>
    internal override void SetProgress(float t)
    {
        float time = t * Duration;
        if (Duration <= 0) time = float.MaxValue;
        for (int i = 0; i < m_Items.Count; i++)
        {
            var (at, tw) = m_Items[i];
            // A finished child is skipped, so its end value is not written over later changes.
            if (!tw.IsActive && tw.IsComplete) continue;
            float local = time - at - tw.Delay;
            if (local < 0) continue;
            tw.EnsureBegun();
            if (tw.Duration <= 0 || local >= tw.Duration) tw.Complete();
            else tw.SetProgress(local / tw.Duration);
        }
        // Callbacks come after the tweens, so one due now sees this step's values.
        for (int i = 0; i < m_Callbacks.Count; i++)
        {
            if (m_Fired[i] || time < m_Callbacks[i].At) continue;
            // Marked before the call, so a callback that throws is not run again.
            m_Fired[i] = true;
            try { m_Callbacks[i].Callback(); }
            catch (Exception e) { EngineLog.Error($"Sequence callback threw: {e}"); }
        }
    }
}
