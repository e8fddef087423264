namespace Changsheng.Engine.Tweening;

/// <summary>Steps every running tween once per frame, scaled or unscaled.</summary>
public static class TweenManager
{
    static readonly List<Tween> s_Tweens = new();
    static readonly List<Tween> s_Added = new();
    static bool s_Updating;

    public static int Count => s_Tweens.Count + s_Added.Count;

    public static T Add<T>(T t) where T : Tween
    {
        if (s_Updating) s_Added.Add(t); else s_Tweens.Add(t);
        return t;
    }

    internal static void Remove(Tween t)
    {
        s_Tweens.Remove(t);
        s_Added.Remove(t);
    }

    public static void Update(float scaledDelta, float unscaledDelta)
    {
        s_Updating = true;
        int write = 0;
        for (int i = 0; i < s_Tweens.Count; i++)
        {
            var t = s_Tweens[i];
            bool alive = t.Step(t.IsUnscaled ? unscaledDelta : scaledDelta);
            if (alive) s_Tweens[write++] = t;
        }
        if (write < s_Tweens.Count) s_Tweens.RemoveRange(write, s_Tweens.Count - write);
        s_Updating = false;
        if (s_Added.Count > 0)
        {
            s_Tweens.AddRange(s_Added);
            s_Added.Clear();
        }
    }

    /// <summary>Kills every tween on a target; returns how many. A null target has none (untargeted tweens are left alone).</summary>
    public static int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0;
        foreach (var list in new[] { s_Tweens, s_Added })
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsActive && Equals(list[i].Target, target)) { list[i].Kill(complete); n++; }
        return n;
    }

    public static bool IsTweening(object? target)
    {
        if (target == null) return false;
        foreach (var t in s_Tweens) if (t.IsActive && Equals(t.Target, target)) return true;
        foreach (var t in s_Added) if (t.IsActive && Equals(t.Target, target)) return true;
        return false;
    }

    public static void Clear()
    {
        s_Tweens.Clear();
        s_Added.Clear();
    }
}
