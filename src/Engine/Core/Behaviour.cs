/*
 * Turns activation, enabling and destruction into the callbacks that derived components override.
 * OnBecameActive registers the component with World, runs Awake once and then OnEnable;
 * OnBecameInactive and the Enabled setter lead to OnDisable. Exceptions from the callbacks wrapped
 * here go to World.Report and do not reach the caller. Coroutines and delayed calls are held by
 * World.Routines, with this object as their owner.
 */
using System.Collections;

namespace Changsheng.Engine;

/// <summary>A component with lifecycle callbacks, driven by the host loop.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool _started;
    internal bool _registered;
    /// <summary>
    /// True from the OnEnable call to the OnDisable call, which keeps the two paired; _enabled is
    /// only the requested state.
    /// </summary>
    internal bool _enabledCalled;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before Awake or under an inactive parent only the flag changes, and OnBecameActive
            // acts on it later.
            if (GameObject != null && GameObject.ActiveInHierarchy && _awoken)
            {
                if (value) CallEnable();
                else CallDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject != null && GameObject.ActiveInHierarchy && !IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }

    internal override void OnBecameActive()
    {
        if (!_awoken)
        {
            _awoken = true;
            World.Register(this);
            try { Awake(); } catch (Exception e) { World.Report(this, "Awake", e); }
        }
        // Tested after Awake, which may itself have cleared Enabled or deactivated the object;
        // OnEnable is then skipped.
        if (_enabled && GameObject.ActiveInHierarchy) CallEnable();
    }

    internal override void OnBecameInactive()
    {
        // Routines are stopped even if the behaviour was already disabled. The Enabled setter
        // makes no such request.
        if (_enabledCalled) CallDisable();
        World.StopRoutinesOf(this);
    }

    void CallEnable()
    {
        if (_enabledCalled) return;
        // Set before the callback, so an OnEnable that disables its own component still gets the
        // matching OnDisable.
        _enabledCalled = true;
        try { OnEnable(); } catch (Exception e) { World.Report(this, "OnEnable", e); }
    }

    void CallDisable()
    {
        if (!_enabledCalled) return;
        _enabledCalled = false;
        try { OnDisable(); } catch (Exception e) { World.Report(this, "OnDisable", e); }
    }

    internal override void OnComponentDestroyed()
    {
        World.StopRoutinesOf(this);
        World.CancelInvokes(this);
        // A component that never became active had no Awake, so it gets no OnDestroy either.
        if (_awoken)
        {
            try { OnDestroy(); } catch (Exception e) { World.Report(this, "OnDestroy", e); }
        }
    }

    internal override void ResetRuntimeState()
    {
        // A field-wise copy inherits these flags from its source; clearing them lets the copy go
        // through its own lifecycle. _enabled is kept, so a disabled source gives a disabled copy.
        _started = false;
        _registered = false;
        _enabledCalled = false;
    }

    internal void RunStart()
    {
        _started = true;
        try { Start(); } catch (Exception e) { World.Report(this, "Start", e); }
    }

    internal void RunUpdate()
    {
        try { Update(); } catch (Exception e) { World.Report(this, "Update", e); }
    }

    // ---- routines and delayed calls ----

    public Coroutine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => World.Routines.Stop(routine);

    public void StopAllCoroutines() => World.StopRoutinesOf(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds, string? name = null) => World.Routines.Invoke(this, action, delaySeconds, name ?? action.Method.Name);

    public void CancelInvoke(string? name = null) => World.Routines.CancelInvokes(this, name);

    public bool IsInvoking(string name) => World.Routines.IsInvoking(this, name);
}
