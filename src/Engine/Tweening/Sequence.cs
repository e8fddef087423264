/*
 * Runs child tweens and callbacks from one shared clock. The builder methods take each tween away
 * from TweenManager and record its start time, while _end tracks the timeline's length and is
 * copied into Duration. The inherited Step then calls SetProgress, which turns the fraction back
 * into seconds and drives whichever children and callbacks are due.
 */
namespace Changsheng.Engine.Tweening;

/// <summary>Tweens and callbacks placed on one timeline.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float At, Tween Tween)> _items = new();
    readonly List<(float At, Action Callback)> _callbacks = new();
    readonly List<bool> _fired = new();
    float _end, _lastStart;

    public Sequence() : base(null, 0, null, null) { }

    public Sequence Append(Tween t)
    {
        Adopt(t);
        _lastStart = _end;
        _items.Add((_end, t));
        _end += t.Delay + t.Duration;
        Duration = _end;
        return this;
    }

    /// <summary>Runs alongside the previously appended tween.</summary>
    public Sequence Join(Tween t)
    {
        Adopt(t);
        // With A (0.5 s) and B (0.3 s) appended, B starts at 0.5, so a joined 1 s tween also
        // starts at 0.5 and moves the end from 0.8 to 1.5.
        _items.Add((_lastStart, t));
        _end = Math.Max(_end, _lastStart + t.Delay + t.Duration);
        Duration = _end;
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        Adopt(t);
        _items.Add((at, t));
        _end = Math.Max(_end, at + t.Delay + t.Duration);
        Duration = _end;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // _lastStart stays put, so a Join after the interval still lines up with the tween before
        // it.
        _end += Math.Max(0, seconds);
        Duration = _end;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _callbacks.Add((_end, callback));
        _fired.Add(false);
        return this;
    }

    // The sequence steps its tweens itself, so the manager must not.
    static void Adopt(Tween t) => TweenManager.Remove(t);

    internal override void EnsureBegun() { }

    internal override void SetProgress(float t)
    {
        float time = t * Duration;
        // An empty timeline has no length to scale by, so everything on it counts as due.
        if (Duration <= 0) time = float.MaxValue;
        for (int i = 0; i < _items.Count; i++)
        {
            var (at, tw) = _items[i];
            if (!tw.IsActive && tw.IsComplete) continue;
            float local = time - at - tw.Delay;
            if (local < 0) continue;
            tw.EnsureBegun();
            if (tw.Duration <= 0 || local >= tw.Duration) tw.Complete();
            else tw.SetProgress(local / tw.Duration);
        }
        for (int i = 0; i < _callbacks.Count; i++)
        {
            if (_fired[i] || time < _callbacks[i].At) continue;
            // Marked before the call, so a callback that throws is not run again on the next step.
            _fired[i] = true;
            try { _callbacks[i].Callback(); }
            catch (Exception e) { EngineLog.Error($"Sequence callback threw: {e}"); }
        }
    }
}
