/*
 * Keeps the registered behaviours and works through their starts, updates, broadcasts and pending
 * destruction. Register files a behaviour once, queues its start and, when its class overrides
 * Update, adds it to s_updaters. RunUpdates passes over behaviours not yet marked as started, so
 * RunStarts has to reach them first. Destroy requests gather in two queues until FlushDestroys
 * carries them out and Compact drops dead entries from the lists. Exceptions caught in the
 * broadcasts go to Report, which logs them and raises an event.
 */
using System.Reflection;

namespace Changsheng.Engine;

/// <summary>The live behaviours and the per-frame queues the host loop works through.</summary>
public static class World
{
    static readonly List<Behaviour> s_behaviours = new();
    // The behaviours whose class has an Update of its own, in the order they were registered.
    static readonly List<Behaviour> s_updaters = new();
    /// <summary>
    /// Reflection results per class. Reset keeps them, since they depend on the type and not on
    /// live objects.
    /// </summary>
    static readonly Dictionary<Type, bool> s_hasUpdate = new();
    static readonly List<Behaviour> s_startQueue = new();
    static readonly List<GameObject> s_destroyObjects = new();
    static readonly List<Component> s_destroyComponents = new();
    static int s_deadCount;

    internal static readonly RoutineRunner Routines = new();

    /// <summary>Raised when a component callback throws; the loop carries on.</summary>
    public static event Action<Behaviour, string, Exception>? Exception;

    internal static void Register(Behaviour b)
    {
        if (b._registered) return;
        b._registered = true;
        s_behaviours.Add(b);
        if (HasOwnUpdate(b.GetType())) s_updaters.Add(b);
        s_startQueue.Add(b);
    }

    /// <summary>Whether the class, or a base class below <see cref="Behaviour"/>, overrides Update.</summary>
    internal static bool HasOwnUpdate(Type type)
    {
        if (s_hasUpdate.TryGetValue(type, out bool has)) return has;
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;
        // Climbs from the class towards Behaviour, looking at declared methods one level at a
        // time. If B derives from A and only A overrides Update, B finds nothing, A does, and the
        // answer for B is true. GetBaseDefinition rules out a virtual Update that hides the base
        // method instead of overriding it.
        for (Type? t = type; t != null && t != typeof(Behaviour) && !has; t = t.BaseType)
        {
            var method = t.GetMethod("Update", Declared, Type.EmptyTypes);
            has = method != null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour);
        }
        s_hasUpdate[type] = has;
        return has;
    }

    /// <summary>Behaviours the loop calls every frame (those with an Update of their own).</summary>
    public static int UpdaterCount => s_updaters.Count;

    internal static void Report(Behaviour b, string callback, Exception e)
    {
        EngineLog.Error($"{b.GetType().Name}.{callback} on '{b.GameObject?.Path}' threw: {e}");
        Exception?.Invoke(b, callback, e);
    }

    internal static void RunStarts()
    {
        if (s_startQueue.Count == 0) return;
        // Starts queued while running (objects made in Start) wait for the next pass.
        int count = s_startQueue.Count;
        // The second bound covers a queue that shrinks while a start runs. With three queued, the
        // second inactive, and the first's Start adding a fourth, this pass starts the first and
        // third; the second and fourth stay queued.
        for (int i = 0; i < count && i < s_startQueue.Count; i++)
        {
            var b = s_startQueue[i];
            if (b._started || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.RunStart();
        }
        s_startQueue.RemoveAll(s_startedOrDestroyed);
    }

    static readonly Predicate<Behaviour> s_startedOrDestroyed = b => b._started || b.IsDestroyed;
    static readonly Predicate<Behaviour> s_destroyed = b => b.IsDestroyed;

    internal static void RunUpdates()
    {
        // The count is fixed up front, so behaviours registered during an update wait for the next
        // call.
        int count = s_updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = s_updaters[i];
            if (!b._started || !b.IsActiveAndEnabled) continue;
            b.RunUpdate();
        }
    }

    internal static void BroadcastFocus(bool focus)
    {
        // Iterates a copy, because a callback may register behaviours and change the list.
        foreach (var b in s_behaviours.ToArray())
        {
            if (!b.IsActiveAndEnabled) continue;
            try { b.OnApplicationFocus(focus); } catch (Exception e) { Report(b, "OnApplicationFocus", e); }
        }
    }

    internal static void BroadcastQuit()
    {
        foreach (var b in s_behaviours.ToArray())
        {
            // Unlike a focus change, quitting also reaches inactive behaviours.
            if (b.IsDestroyed) continue;
            try { b.OnApplicationQuit(); } catch (Exception e) { Report(b, "OnApplicationQuit", e); }
        }
    }

    internal static void QueueDestroy(GameObject go) => s_destroyObjects.Add(go);
    internal static void QueueDestroy(Component c) => s_destroyComponents.Add(c);

    internal static void FlushDestroys()
    {
        if (s_destroyObjects.Count == 0 && s_destroyComponents.Count == 0)
        {
            if (s_deadCount > 64) Compact();
            return;
        }
        // Count is read again on each turn, so objects queued by a destroy callback are handled in
        // the same flush.
        for (int i = 0; i < s_destroyObjects.Count; i++)
        {
            s_destroyObjects[i].DestroyNow();
        }
        s_destroyObjects.Clear();
        foreach (var c in s_destroyComponents)
        {
            if (c.IsDestroyed) continue;
            // Detaching comes last, so both calls run while the component is still in its object's
            // list.
            c.OnBecameInactive();
            c.DestroyComponent();
            c.GameObject?.DetachComponent(c);
        }
        s_destroyComponents.Clear();
        Compact();
    }

    internal static void CompactAfterUnload() => Compact();

    static void Compact()
    {
        s_behaviours.RemoveAll(s_destroyed);
        s_updaters.RemoveAll(s_destroyed);
        s_startQueue.RemoveAll(s_destroyed);
        s_deadCount = 0;
    }

    internal static void StopRoutinesOf(Behaviour b) => Routines.StopAll(b);
    internal static void CancelInvokes(Behaviour b) => Routines.CancelInvokes(b, null);

    public static int BehaviourCount => s_behaviours.Count;

    /// <summary>Drops every behaviour, routine and tween (tests start from nothing).</summary>
    public static void Reset()
    {
        // Runs before the clears, so anything it adds to these lists or queues is dropped with the
        // rest.
        SceneManager.Reset();
        s_behaviours.Clear();
        s_updaters.Clear();
        s_startQueue.Clear();
        s_destroyObjects.Clear();
        s_destroyComponents.Clear();
        Routines.Clear();
        Tweening.TweenManager.Clear();
        MainThread.Clear();
    }
}
