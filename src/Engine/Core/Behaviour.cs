/*
 * Runs a component's lifecycle callbacks in order and keeps an exception in one of them from
 * reaching the engine code that called it: each catch hands the error to World.Report. GameObject
 * signals activation through OnBecameActive and OnBecameInactive, which turn it into Awake once
 * and then paired OnEnable and OnDisable calls. RunStart and RunUpdate are the entry points for
 * Start and Update. Coroutines and delayed calls are forwarded to World with this object as their
 * owner.
 */
using System.Collections;

namespace Changsheng.Engine;

/// <summary>A component with lifecycle callbacks, driven by the host loop.</summary>
public abstract class Behaviour : Component
{
    bool m_Enabled = true;
    internal bool m_Started;
    internal bool m_Registered;
    internal bool m_EnabledCalled;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            // Before Awake only the flag is stored; OnBecameActive reads it later and decides
            // whether OnEnable runs.
            if (GameObject != null && GameObject.ActiveInHierarchy && m_Awoken)
            {
                if (value) CallEnable();
                else CallDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => m_Enabled && GameObject != null && GameObject.ActiveInHierarchy && !IsDestroyed;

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
        if (!m_Awoken)
        {
            // Set before Awake runs, so toggling the object inside Awake cannot run it a second
            // time, and an Awake that throws is not retried.
            m_Awoken = true;
            World.Register(this);
            try { Awake(); } catch (Exception e) { World.Report(this, "Awake", e); }
        }
        // Both conditions are read after Awake, because Awake may have disabled this component or
        // deactivated its object.
        if (m_Enabled && GameObject.ActiveInHierarchy) CallEnable();
    }

    internal override void OnBecameInactive()
    {
        if (m_EnabledCalled) CallDisable();
        // Routines stop when the object goes inactive; setting Enabled to false does not stop
        // them.
        World.StopRoutinesOf(this);
    }

    void CallEnable()
    {
        if (m_EnabledCalled) return;
        // Changed before the callback, so a nested enable or disable inside OnEnable sees the new
        // state and the calls stay paired.
        m_EnabledCalled = true;
        try { OnEnable(); } catch (Exception e) { World.Report(this, "OnEnable", e); }
    }

    void CallDisable()
    {
        if (!m_EnabledCalled) return;
        m_EnabledCalled = false;
        try { OnDisable(); } catch (Exception e) { World.Report(this, "OnDisable", e); }
    }

    internal override void OnComponentDestroyed()
    {
        World.StopRoutinesOf(this);
        World.CancelInvokes(this);
        // A component that was never active has had no Awake, so it gets no OnDestroy either.
        if (m_Awoken)
        {
            try { OnDestroy(); } catch (Exception e) { World.Report(this, "OnDestroy", e); }
        }
    }

    /// <summary>
    /// CloneShallow copies these flags from the source, so they are cleared here to let the copy go
    /// through its own lifecycle. m_Enabled is kept: a disabled source gives a disabled copy.
    /// </summary>
    internal override void ResetRuntimeState()
    {
        m_Started = false;
        m_Registered = false;
        m_EnabledCalled = false;
    }

    internal void RunStart()
    {
        m_Started = true;
        try { Start(); } catch (Exception e) { World.Report(this, "Start", e); }
    }

    internal void RunUpdate()
    {
        try { Update(); } catch (Exception e) { World.Report(this, "Update", e); }
    }

    // ---- routines and delayed calls ----

    public Coroutine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine routine) => World.Routines.Stop(routine);

    public void StopAllCoroutines() => World.StopRoutinesOf(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds, string name = null) => World.Routines.Invoke(this, action, delaySeconds, name ?? action.Method.Name);

    public void CancelInvoke(string name = null) => World.Routines.CancelInvokes(this, name);

    public bool IsInvoking(string name) => World.Routines.IsInvoking(this, name);
}
