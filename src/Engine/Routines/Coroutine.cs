/*
 * Runs iterator-based routines and delayed calls on the frame loop. Starting a routine pushes its
 * iterator on a stack and runs it to its first yield; the yielded value then decides which of two
 * lists holds it. Step first counts down delayed calls, then resumes the routines whose wait is
 * over, and StepEndOfFrame later in the frame resumes those that yielded WaitForEndOfFrame.
 * Stopping and cancelling only set flags, which the stepping methods check before they run
 * anything.
 */
using System.Collections;

namespace Changsheng.Engine;

/// <summary>Handle of a running routine; can itself be yielded to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour Owner;
    /// <summary>
    /// Innermost iterator on top; the ones below are paused until it finishes.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    /// <summary>
    /// The countdowns live here and not in the yielded instruction, so one instruction object can
    /// be yielded repeatedly or by several routines.
    /// </summary>
    internal float WaitLeft;
    internal int FramesLeft;
    /// <summary>
    /// Set on normal completion, on Stop and after an exception alike, so a routine waiting on this
    /// one resumes in each of those cases.
    /// </summary>
    internal bool Done;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public bool IsDone => Done;
}

/// <summary>
/// The base carries no behaviour: Ready and Advance pick by concrete type. A new kind without a
/// case in Ready just resumes at the next Step.
/// </summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of scaled time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Waits the given real seconds.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

public sealed class WaitForEndOfFrame : YieldInstruction { }

public sealed class WaitFrames : YieldInstruction
{
    public readonly int Frames;
    public WaitFrames(int frames) => Frames = frames;
}

public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>Steps routines and delayed calls once per frame.</summary>
sealed class RoutineRunner
{
    readonly List<Coroutine> _running = new();
    readonly List<Coroutine> _endOfFrame = new();
    readonly List<Delayed> _delayed = new();

    sealed class Delayed
    {
        public required Behaviour Owner;
        public required Action Action;
        public required string Name;
        public float Left;
        public bool Cancelled;
    }

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // Like a direct call: the routine runs to its first yield at once.
        Advance(co);
        if (co.Done) return co;
        if (co.Waiting is WaitForEndOfFrame) _endOfFrame.Add(co);
        else _running.Add(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        // Only flagged, because a routine may call this while Step is walking the list by index;
        // removal there would shift the entries.
        if (co != null) co.Done = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) co.Done = true;
        foreach (var co in _endOfFrame)
            if (co.Owner == owner) co.Done = true;
    }

    /// <summary>
    /// Even a zero delay waits for a Step; the action never runs inside this call.
    /// </summary>
    public void Invoke(Behaviour owner, Action action, float delay, string name) =>
        _delayed.Add(new Delayed { Owner = owner, Action = action, Name = name, Left = delay });

    public void CancelInvokes(Behaviour owner, string? name)
    {
        foreach (var d in _delayed)
            if (d.Owner == owner && (name == null || d.Name == name)) d.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var d in _delayed)
            if (!d.Cancelled && d.Owner == owner && d.Name == name) return true;
        return false;
    }

    public void Clear()
    {
        _running.Clear();
        _endOfFrame.Clear();
        _delayed.Clear();
    }

    /// <summary>Runs due delayed calls and resumes routines whose wait is over.</summary>
    public void Step(float scaledDelta, float realDelta)
    {
        if (_delayed.Count > 0)
        {
            // The count is fixed up front, so a call queued by a running action waits for the next
            // Step, even with zero delay.
            int count = _delayed.Count;
            for (int i = 0; i < count; i++)
            {
                var d = _delayed[i];
                if (d.Cancelled || d.Owner.IsDestroyed) { d.Cancelled = true; continue; }
                d.Left -= scaledDelta;
                if (d.Left > 0) continue;
                // Marked before the action runs, so IsInvoking no longer counts this entry and an
                // action that queues itself again adds a fresh one that survives the RemoveAll.
                d.Cancelled = true;
                try { d.Action(); }
                catch (Exception e) { World.Report(d.Owner, "Invoke " + d.Name, e); }
            }
            _delayed.RemoveAll(d => d.Cancelled);
        }
        if (_running.Count == 0) return;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.Done || co.Owner.IsDestroyed) { co.Done = true; continue; }
            if (co.Waiting is WaitForEndOfFrame) continue;
            if (!Ready(co, scaledDelta, realDelta)) continue;
            Advance(co);
            if (!co.Done && co.Waiting is WaitForEndOfFrame) _endOfFrame.Add(co);
        }
        // Routines now waiting for the end of the frame were added to the other list above;
        // dropping them here keeps each in one list.
        _running.RemoveAll(c => c.Done || c.Waiting is WaitForEndOfFrame);
    }

    public void StepEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Working from a copy with the list emptied means a routine that yields WaitForEndOfFrame
        // again runs in the next call, not endlessly in this one.
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var co in batch)
        {
            if (co.Done || co.Owner.IsDestroyed) continue;
            co.Waiting = null;
            Advance(co);
            if (co.Done) continue;
            if (co.Waiting is WaitForEndOfFrame) _endOfFrame.Add(co);
            else _running.Add(co);
        }
    }

    static bool Ready(Coroutine co, float scaledDelta, float realDelta)
    {
        switch (co.Waiting)
        {
            case null: return true;
            case WaitForSeconds:
                co.WaitLeft -= scaledDelta;
                return co.WaitLeft <= 0;
            case WaitForSecondsRealtime:
                co.WaitLeft -= realDelta;
                return co.WaitLeft <= 0;
            case WaitFrames:
                // WaitFrames(3) counts 2, 1, 0 and resumes on the third Step; 0 and 1 both resume
                // on the first.
                return --co.FramesLeft <= 0;
            case WaitUntil until:
                return until.Condition();
            case Coroutine other:
                return other.Done;
            case SceneLoadOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

    static void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                World.Report(co.Owner, "coroutine", e);
                co.Done = true;
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                // The nested iterator starts in this same pass, and when it ends its parent
                // continues at once, so nesting alone costs no frame.
                co.Stack.Push(nested);
                continue;
            }
            co.Waiting = current;
            switch (current)
            {
                // Time past the previous wait's end is not carried over: with steps of 0.1, a 0.25
                // wait leaves 0.15, 0.05, then -0.05, and the next wait starts from its full
                // length.
                case WaitForSeconds w: co.WaitLeft = w.Seconds; break;
                case WaitForSecondsRealtime r: co.WaitLeft = r.Seconds; break;
                case WaitFrames f: co.FramesLeft = f.Frames; break;
            }
            return;
        }
        co.Done = true;
    }
}
