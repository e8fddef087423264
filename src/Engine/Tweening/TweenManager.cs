/*
 * Owns the lists of running tweens and advances them from Update. Tweens added during an update
 * wait in s_added and join s_tweens when the pass ends, so they get their first step in the next
 * one. Killing marks a tween inactive, and the next Update drops it from the list.
 */
namespace Changsheng.Engine.Tweening;

/// <summary>Steps every running tween once per frame, scaled or unscaled.</summary>
public static class TweenManager
{
    static readonly List<Tween> s_tweens = new();
    static readonly List<Tween> s_added = new();
    static bool s_updating;

    public static int Count => s_tweens.Count + s_added.Count;

    public static T Add<T>(T t) where T : Tween
    {
        if (s_updating) s_added.Add(t); else s_tweens.Add(t);
        return t;
    }

    internal static void Remove(Tween t)
    {
        s_tweens.Remove(t);
        s_added.Remove(t);
    }

    public static void Update(float scaledDelta, float unscaledDelta)
    {
        s_updating = true;
        int write = 0;
        for (int i = 0; i < s_tweens.Count; i++)
        {
            var t = s_tweens[i];
            bool alive = t.Step(t.IsUnscaled ? unscaledDelta : scaledDelta);
            // Survivors slide down over finished tweens in order: if B ends in A, B, C, the list
            // starts A, C and the leftover tail is cut below.
            if (alive) s_tweens[write++] = t;
        }
        if (write < s_tweens.Count) s_tweens.RemoveRange(write, s_tweens.Count - write);
        s_updating = false;
        if (s_added.Count > 0)
        {
            s_tweens.AddRange(s_added);
            s_added.Clear();
        }
    }

    /// <summary>Kills every tween on a target; returns how many. A null target has none (untargeted tweens are left alone).</summary>
    public static int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0;
        // Neither list is shortened here, so tween callbacks may call this during Update. Killed
        // tweens still show in Count until their next Step returns false.
        foreach (var list in new[] { s_tweens, s_added })
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsActive && Equals(list[i].Target, target)) { list[i].Kill(complete); n++; }
        return n;
    }

    public static bool IsTweening(object? target)
    {
        if (target == null) return false;
        foreach (var t in s_tweens) if (t.IsActive && Equals(t.Target, target)) return true;
        foreach (var t in s_added) if (t.IsActive && Equals(t.Target, target)) return true;
        return false;
    }

    public static void Clear()
    {
        s_tweens.Clear();
        s_added.Clear();
    }
}
