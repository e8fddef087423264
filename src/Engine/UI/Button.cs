/*
 * Provides a clickable button and its listener list. EventSystem calls the pointer handlers; a
 * click that passes the checks goes to Press, which raises the global ButtonClicked event and then
 * runs the listeners in OnClick. IsPressed tracks the press between down and up.
 */
namespace Changsheng.Engine;

/// <summary>An event whose copy, made by Instantiate, gets its own listener list.</summary>
public interface ICloneableEvent
{
    object CloneRemapped(IReadOnlyDictionary<object, object> map);
}

public sealed class ButtonClickedEvent : ICloneableEvent
{
    readonly List<Action> m_Listeners = new();
    /// <summary>
    /// The same delegate added twice runs twice, and RemoveListener takes out one of them.
    /// </summary>
    public void AddListener(Action a) => m_Listeners.Add(a);
    public void RemoveListener(Action a) => m_Listeners.Remove(a);
    public void RemoveAllListeners() => m_Listeners.Clear();
    public int Count => m_Listeners.Count;

    public object CloneRemapped(IReadOnlyDictionary<object, object> map)
    {
        var copy = new ButtonClickedEvent();
        // Each listener goes through Cloner.RemapDelegate with the map, and the copy has its own
        // list, so later changes to one do not reach the other.
        foreach (var l in m_Listeners) copy.m_Listeners.Add(Cloner.RemapDelegate(l, map));
        return copy;
    }

    public void Invoke()
    {
        // The count is read on each pass, so a listener added during the click runs in it too. One
        // that throws is logged and the rest still run.
        for (int i = 0; i < m_Listeners.Count; i++)
        {
            try { m_Listeners[i](); }
            catch (Exception e) { EngineLog.Error($"Click listener threw: {e}"); }
        }
    }
}

/// <summary>Clicked by a press and release over it. Its target graphic is tinted when pressed or disabled.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ButtonClickedEvent OnClick = new();
    public bool Interactable = true;
    public Graphic TargetGraphic;
    public Color PressedTint = new(0.78f, 0.74f, 0.68f, 1);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);
    public Sprite PressedSprite;
    public Sprite DisabledSprite;
    public bool IsPressed { get; private set; }

    public bool IsInteractable()
    {
        if (!Interactable) return false;
        // Starts at the button's own object and goes up to the root: one CanvasGroup that is not
        // interactable anywhere on the way blocks the button.
        for (var go = GameObject; go != null; go = go.Parent)
        {
            var g = go.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }

    public void OnPointerDown(PointerEvent e) { if (IsInteractable()) IsPressed = true; }
    /// <summary>
    /// Has no check, so the press is cleared even if the button stopped being interactable
    /// meanwhile.
    /// </summary>
    public void OnPointerUp(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e)
    {
        // Checked again here, since the state may have changed between press and release.
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        Press();
    }

    /// <summary>Runs the click listeners as a click would.</summary>
    public void Press()
    {
        EventSystem.RaiseButtonClicked(this);
        OnClick.Invoke();
    }

    /// <summary>
    /// EventSystem skips disabled behaviours, so the release would not arrive and the button would
    /// stay pressed.
    /// </summary>
    protected override void OnDisable() => IsPressed = false;
}
