/*
 * Process turns the current pointer state into handler calls: wheel first, then press or hold,
 * then release. Raycast walks the scenes in draw order for the topmost object under the point, and
 * FindHandler climbs from it to the nearest component with the wanted interface. The static fields
 * carry one press from the call that starts it to the call that ends it. Process settles the
 * layout before its hit tests, because they read rectangles.
 */
namespace Changsheng.Engine;

public readonly struct PointerEvent
{
    public readonly Vector2 Position;
    public readonly GameObject? Target;
    public PointerEvent(Vector2 position, GameObject? target) { Position = position; Target = target; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IScrollHandler { void OnScroll(float wheel); }
public interface IDragHandler { void OnDrag(Vector2 delta); }

/// <summary>Turns pointer input into presses, clicks, drags and wheel scrolls on the topmost hit object.</summary>
public static class EventSystem
{
    const float DragThreshold = 12;
    static GameObject? s_pressTarget;   // object whose handlers got the down
    static Vector2 s_pressPos, s_lastPos;
    static bool s_dragging;
    static IDragHandler? s_dragHandler;

    /// <summary>Raised for every button click, with the button (for logs and scripts).</summary>
    public static event Action<Button>? ButtonClicked;
    internal static void RaiseButtonClicked(Button b) => ButtonClicked?.Invoke(b);

    /// <summary>The object hit by the last press (null if nothing).</summary>
    public static GameObject? LastPressHit { get; private set; }

    public static void Process()
    {
        var input = Input.Current;
        if (input.PointerPressed || input.PointerReleased || input.Wheel != 0 || (s_pressTarget != null && input.PointerHeld))
            LayoutSystem.Update();
        var pos = input.PointerPosition;

        if (input.Wheel != 0)
        {
            var hit = Raycast(pos);
            var scroll = FindHandler<IScrollHandler>(hit);
            scroll?.OnScroll(input.Wheel);
        }

        if (input.PointerPressed)
        {
            var hit = Raycast(pos);
            LastPressHit = hit;
            s_pressPos = s_lastPos = pos;
            s_dragging = false;
            s_dragHandler = FindHandler<IDragHandler>(hit);
            s_pressTarget = hit;
            var down = FindHandler<IPointerDownHandler>(hit);
            down?.OnPointerDown(new PointerEvent(pos, hit));
        }
        else if (input.PointerHeld && s_pressTarget != null)
        {
            // A drag needs a handler and more than 12 units of travel from the press point. With
            // no drag handler the press stays a possible click however far the pointer moves.
            if (!s_dragging && Vector2.Distance(pos, s_pressPos) > DragThreshold && s_dragHandler != null)
            {
                s_dragging = true;
                // The pressed control gets its up as soon as the drag takes over; the release
                // sends another, so OnPointerUp must bear a repeat call.
                FindHandler<IPointerUpHandler>(s_pressTarget)?.OnPointerUp(new PointerEvent(pos, s_pressTarget));
            }
            if (s_dragging) s_dragHandler!.OnDrag(pos - s_lastPos); // a drag only starts with a handler
            // Updated before a drag starts too, so the first delta is one step, not the whole
            // distance: y 100 at the press, then 108, then 115 gives a first delta of 7.
            s_lastPos = pos;
        }

        // Tested apart from the press, so a press and release reported in one call still give
        // down, up and click.
        if (input.PointerReleased && s_pressTarget != null)
        {
            var target = s_pressTarget;
            s_pressTarget = null;
            FindHandler<IPointerUpHandler>(target)?.OnPointerUp(new PointerEvent(pos, target));
            if (!s_dragging)
            {
                var hit = Raycast(pos);
                var click = FindHandler<IPointerClickHandler>(target);
                // Handlers are compared, not objects: pressing one child of a button and releasing
                // on another still clicks when both climb to the same handler.
                if (click != null && ReferenceEquals(click, FindHandler<IPointerClickHandler>(hit)))
                    click.OnPointerClick(new PointerEvent(pos, hit));
            }
            s_dragging = false;
            s_dragHandler = null;
        }
    }

    /// <summary>The nearest component of type T on the object or its parents.</summary>
    public static T? FindHandler<T>(GameObject? go) where T : class
    {
        for (; go != null; go = go.Parent)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && (comps[i] is not Behaviour b || b.Enabled)) return t;
        }
        return null;
    }

    /// <summary>The topmost active object under a canvas point whose graphic catches hits.</summary>
    public static GameObject? Raycast(Vector2 point)
    {
        GameObject? best = null;
        foreach (var scene in SceneManager.DrawOrder)
            foreach (var root in scene.Roots)
                Visit(root, UiSpace.Canvas, new Rect(0, 0, RectTransform.CanvasSize.X, RectTransform.CanvasSize.Y), point, ref best);
        return best;
    }

    static void Visit(GameObject go, UiSpace parentSpace, Rect clip, Vector2 point, ref GameObject? best)
    {
        if (!go.ActiveInHierarchy) return;
        var space = parentSpace.Child(go.Transform);
        var rect = space.Rect;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && (!group.BlocksRaycasts || group.Alpha <= 0)) return;
        var g = go.GetComponent<Graphic>();
        // Parents come before children and siblings go in order, so a later match overwrites an
        // earlier one and ends up topmost.
        if (g != null && g.RaycastTarget && g.Enabled && clip.Contains(point) && rect.Contains(point)) best = go;
        if (go.GetComponent<RectMask>() != null)
        {
            // The mask narrows only what lies below it; its own graphic was tested against the
            // outer clip. Clips only shrink on the way down, so a miss here rules out the whole
            // branch.
            clip = clip.Intersect(rect);
            if (!clip.Contains(point)) return;
        }
        var children = go.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], space, clip, point, ref best);
    }

    /// <summary>
    /// The stored positions can stay, since they are read only during a press and each press writes
    /// them first.
    /// </summary>
    public static void Reset()
    {
        s_pressTarget = null;
        s_dragging = false;
        s_dragHandler = null;
        LastPressHit = null;
    }
}
