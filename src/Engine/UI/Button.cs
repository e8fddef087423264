/*
 * Turns pointer events into button clicks and runs the registered listeners. Button tracks the
 * pressed state on down and up; a click passes the interactable and enabled checks, then Press
 * notifies EventSystem and invokes OnClick. ButtonClickedEvent holds the listeners and can copy
 * itself with its delegates remapped for a cloned object.
 */
namespace Changsheng.Engine;

/// <summary>An event whose copy, made by Instantiate, gets its own listener list.</summary>
public interface ICloneableEvent
{
    object CloneRemapped(IReadOnlyDictionary<object, object> map);
}

public sealed class ButtonClickedEvent : ICloneableEvent
{
    readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int Count => _listeners.Count;

    public object CloneRemapped(IReadOnlyDictionary<object, object> map)
    {
        var copy = new ButtonClickedEvent();
        foreach (var l in _listeners) copy._listeners.Add(Cloner.RemapDelegate(l, map));
        return copy;
    }

    public void Invoke()
    {
        // Count is read on each pass, so a listener may add another during the call, and the new
        // one runs in the same click.
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { EngineLog.Error($"Click listener threw: {e}"); }
        }
    }
}

/// <summary>Clicked by a press and release over it. Its target graphic is tinted when pressed or disabled.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ButtonClickedEvent OnClick = new();
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public Color PressedTint = new(0.78f, 0.74f, 0.68f, 1);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;
    public bool IsPressed { get; private set; }

    public bool IsInteractable()
    {
        if (!Interactable) return false;
        // Walks from this object up to the root, so one non-interactable CanvasGroup on an
        // ancestor blocks the button.
        for (GameObject? go = GameObject; go != null; go = go.Parent)
        {
            var g = go.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }

    public void OnPointerDown(PointerEvent e) { if (IsInteractable()) IsPressed = true; }
    /// <summary>
    /// Clears without checking interactability, so a button turned off while held still releases.
    /// </summary>
    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        Press();
    }

    /// <summary>Runs the click listeners as a click would.</summary>
    public void Press()
    {
        // Press makes no interactable check itself, so code calling it directly clicks a disabled
        // button too.
        EventSystem.RaiseButtonClicked(this);
        OnClick.Invoke();
    }

    /// <summary>
    /// A button disabled while held may not get its release, so the pressed state is dropped here.
    /// </summary>
    protected override void OnDisable() => IsPressed = false;
}
