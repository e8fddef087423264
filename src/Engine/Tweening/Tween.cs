/*
 * Holds the timing, state and callbacks of one animated value. Step is the per-frame entry: it
 * waits out the delay, runs the begin delegate once through EnsureBegun, then passes a fraction
 * from 0 to 1 to SetProgress, which eases it and calls the apply delegate. Step on the last loop
 * and Complete both end in Finish. Sequence overrides EnsureBegun and SetProgress to drive child
 * tweens with the same stepping.
 */
namespace Changsheng.Engine.Tweening;

/// <summary>A value animated over a duration. Captures its start value on its first step, so chains start where the last ended.</summary>
public class Tween
{
    public object? Target { get; internal set; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseKind { get; private set; } = Ease.OutQuad;
    public bool IsUnscaled { get; private set; }
    /// <summary>-1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public bool IsPlaying { get; private set; } = true;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    public float Elapsed { get; private set; }

    Action? _onComplete, _onKill;
    readonly Action<float>? _apply;
    readonly Action? _begin;
    bool _begun;
    int _loopsDone;

    public Tween(object? target, float duration, Action? begin, Action<float>? apply)
    {
        Target = target;
        Duration = Math.Max(0, duration);
        _begin = begin;
        _apply = apply;
    }

    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }
    public Tween SetDelay(float delay) { Delay = Math.Max(0, delay); return this; }
    /// <summary>
    /// Zero is stored as 1, so a tween plays at least once.
    /// </summary>
    public Tween SetLoops(int loops) { Loops = loops == 0 ? 1 : loops; return this; }
    /// <summary>Runs on real time, ignoring the time scale (pause).</summary>
    public Tween SetUpdate(bool unscaled) { IsUnscaled = unscaled; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }
    public Tween Pause() { IsPlaying = false; return this; }
    public Tween Play() { IsPlaying = true; return this; }

    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        IsActive = false;
        // Runs after the completion callbacks when complete is true. A tween that finished by
        // itself does not get here, because it is already inactive.
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end and fires the completion.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        EnsureBegun();
        SetProgress(1);
        Finish();
    }

    internal virtual void EnsureBegun()
    {
        // The start value is captured once, so each loop replays from the same start.
        if (_begun) return;
        _begun = true;
        _begin?.Invoke();
    }

    internal virtual void SetProgress(float t) => _apply?.Invoke(Easing.Evaluate(EaseKind, t));

    void Finish()
    {
        IsComplete = true;
        // Both flags change before the callbacks run, so a callback that calls Kill or Complete on
        // this tween returns at once.
        IsActive = false;
        try { _onComplete?.Invoke(); }
        catch (Exception e) { EngineLog.Error($"Tween completion threw: {e}"); }
    }

    /// <summary>Advances by dt seconds. Returns false once finished or killed.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (!IsPlaying) return true;
        // A destroyed target ends the tween through the kill callbacks, without applying a value
        // or firing completion.
        if (TargetGone()) { Kill(); return false; }
        Elapsed += dt;
        float t = Elapsed - Delay;
        if (t < 0) return true;
        EnsureBegun();
        if (Duration <= 0 || t >= Duration)
        {
            SetProgress(1);
            _loopsDone++;
            if (Loops < 0 || _loopsDone < Loops)
            {
                // Rewinding to Delay rather than 0 makes the delay count once: delay 1, duration 2
                // and 3 loops take about 7 seconds. Time past the end of a loop is dropped, so a
                // step finishes at most one loop.
                Elapsed = Delay;
                return true;
            }
            Finish();
            return false;
        }
        SetProgress(t / Duration);
        return true;
    }

    bool TargetGone() => Target switch
    {
        Component c => c.IsDestroyed || c.GameObject == null || c.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };
}
