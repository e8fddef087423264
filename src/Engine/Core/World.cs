using System.Reflection;

namespace Changsheng.Engine;

/// <summary>The live behaviours and the per-frame queues the host loop works through.</summary>
public static class World
{
    static readonly List<Behaviour> s_Behaviours = new();
    // The behaviours whose class has an Update of its own, in the order they were registered.
    static readonly List<Behaviour> s_Updaters = new();
    static readonly Dictionary<Type, bool> s_HasUpdate = new();
    static readonly List<Behaviour> s_StartQueue = new();
    static readonly List<GameObject> s_DestroyObjects = new();
    static readonly List<Component> s_DestroyComponents = new();
    static int s_DeadCount;

    internal static readonly RoutineRunner Routines = new();

    /// <summary>Raised when a component callback throws; the loop carries on.</summary>
    public static event Action<Behaviour, string, Exception>? Exception;

    internal static void Register(Behaviour b)
    {
        if (b._registered) return;
        b._registered = true;
        s_Behaviours.Add(b);
        if (HasOwnUpdate(b.GetType())) s_Updaters.Add(b);
        s_StartQueue.Add(b);
    }

    /// <summary>Whether the class, or a base class below <see cref="Behaviour"/>, overrides Update.</summary>
    internal static bool HasOwnUpdate(Type type)
    {
        if (s_HasUpdate.TryGetValue(type, out bool has)) return has;
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t != typeof(Behaviour) && !has; t = t.BaseType)
        {
            var method = t.GetMethod("Update", Declared, Type.EmptyTypes);
            has = method != null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour);
        }
        s_HasUpdate[type] = has;
        return has;
    }

    /// <summary>Behaviours the loop calls every frame (those with an Update of their own).</summary>
    public static int UpdaterCount => s_Updaters.Count;

    internal static void Report(Behaviour b, string callback, Exception e)
    {
        EngineLog.Error($"{b.GetType().Name}.{callback} on '{b.GameObject?.Path}' threw: {e}");
        Exception?.Invoke(b, callback, e);
    }

    internal static void RunStarts()
    {
        if (s_StartQueue.Count == 0) return;
        // Starts queued while running (objects made in Start) wait for the next pass.
        int count = s_StartQueue.Count;
        for (int i = 0; i < count && i < s_StartQueue.Count; i++)
        {
            var b = s_StartQueue[i];
            if (b._started || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.RunStart();
        }
        s_StartQueue.RemoveAll(s_StartedOrDestroyed);
    }

    static readonly Predicate<Behaviour> s_StartedOrDestroyed = b => b._started || b.IsDestroyed;
    static readonly Predicate<Behaviour> s_Destroyed = b => b.IsDestroyed;

    internal static void RunUpdates()
    {
        int count = s_Updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = s_Updaters[i];
            if (!b._started || !b.IsActiveAndEnabled) continue;
            b.RunUpdate();
        }
    }

    internal static void BroadcastFocus(bool focus)
    {
        foreach (var b in s_Behaviours.ToArray())
        {
            if (!b.IsActiveAndEnabled) continue;
            try { b.OnApplicationFocus(focus); } catch (Exception e) { Report(b, "OnApplicationFocus", e); }
        }
    }

    internal static void BroadcastQuit()
    {
        foreach (var b in s_Behaviours.ToArray())
        {
            if (b.IsDestroyed) continue;
            try { b.OnApplicationQuit(); } catch (Exception e) { Report(b, "OnApplicationQuit", e); }
        }
    }

    internal static void QueueDestroy(GameObject go) => s_DestroyObjects.Add(go);
    internal static void QueueDestroy(Component c) => s_DestroyComponents.Add(c);

    internal static void FlushDestroys()
    {
        if (s_DestroyObjects.Count == 0 && s_DestroyComponents.Count == 0)
        {
            if (s_DeadCount > 64) Compact();
            return;
        }
        for (int i = 0; i < s_DestroyObjects.Count; i++)
        {
            s_DestroyObjects[i].DestroyNow();
        }
        s_DestroyObjects.Clear();
        foreach (var c in s_DestroyComponents)
        {
            if (c.IsDestroyed) continue;
            c.OnBecameInactive();
            c.DestroyComponent();
            c.GameObject?.DetachComponent(c);
        }
        s_DestroyComponents.Clear();
        Compact();
    }

    internal static void CompactAfterUnload() => Compact();

    static void Compact()
    {
        s_Behaviours.RemoveAll(s_Destroyed);
        s_Updaters.RemoveAll(s_Destroyed);
        s_StartQueue.RemoveAll(s_Destroyed);
        s_DeadCount = 0;
    }

    internal static void StopRoutinesOf(Behaviour b) => Routines.StopAll(b);
    internal static void CancelInvokes(Behaviour b) => Routines.CancelInvokes(b, null);

    public static int BehaviourCount => s_Behaviours.Count;

    /// <summary>Drops every behaviour, routine and tween (tests start from nothing).</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        s_Behaviours.Clear();
        s_Updaters.Clear();
        s_StartQueue.Clear();
        s_DestroyObjects.Clear();
        s_DestroyComponents.Clear();
        Routines.Clear();
        Tweening.TweenManager.Clear();
        MainThread.Clear();
    }
}
