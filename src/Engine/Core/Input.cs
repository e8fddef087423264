/*
 * Gives game code a steady view of pointer, keys and typed text for one frame. The host writes
 * into Next as events arrive; BeginFrame copies that into s_current, then empties the one-frame
 * events in Next. The query members read s_current, so their answers hold still while a frame
 * runs. Actions go through s_bindings, which maps an action to the keys that trigger it.
 */
using System.Numerics;
using System.Text;

namespace Changsheng.Engine;

public enum KeyCode
{
    None, Escape, Enter, Space, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Slash, LeftShift, RightShift,
}

/// <summary>Named player actions, bound to keys in one place.</summary>
public enum InputAction { Confirm, Cancel, Practise }

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly struct Touch
{
    public readonly Vector2 Position;
    public readonly TouchPhase Phase;
    public Touch(Vector2 position, TouchPhase phase) { Position = position; Phase = phase; }
}

/// <summary>
/// Input of this frame and the last. The host fills <see cref="Next"/> before each frame; "down this frame" is a
/// comparison of the two states.
/// </summary>
public static class Input
{
    public sealed class Frame
    {
        public bool PointerHeld;
        public bool PointerPressed;   // a press began this frame (kept even if released in the same frame)
        public bool PointerReleased;  // a release happened this frame
        public Vector2 PointerPosition;
        public float Wheel;
        public readonly HashSet<KeyCode> KeysHeld = new();
        public readonly HashSet<KeyCode> KeysPressed = new();
        public readonly StringBuilder Typed = new();

        /// <summary>
        /// Held keys, the held pointer and its position are left alone, because they describe a
        /// lasting state rather than something that happened once.
        /// </summary>
        public void ClearEvents()
        {
            PointerPressed = false;
            PointerReleased = false;
            Wheel = 0;
            KeysPressed.Clear();
            Typed.Clear();
        }
    }

    static readonly Frame s_current = new();
    static readonly Dictionary<InputAction, KeyCode[]> s_bindings = DefaultBindings();

    static Dictionary<InputAction, KeyCode[]> DefaultBindings() => new()
    {
        [InputAction.Confirm] = new[] { KeyCode.Enter },
        [InputAction.Cancel] = new[] { KeyCode.Escape },
        [InputAction.Practise] = new[] { KeyCode.Space },
    };

    /// <summary>Back to the default key for every action.</summary>
    public static void ResetBindings()
    {
        s_bindings.Clear();
        foreach (var (action, keys) in DefaultBindings()) s_bindings[action] = keys;
    }

    /// <summary>What the host collects for the coming frame.</summary>
    public static Frame Next { get; } = new();

    public static Vector2 MousePosition => s_current.PointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && s_current.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && s_current.PointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && s_current.PointerReleased;
    public static float MouseScrollDelta => s_current.Wheel;
    public static string InputString => s_current.Typed.ToString();
    public static bool GetKey(KeyCode key) => s_current.KeysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => s_current.KeysPressed.Contains(key);
    public static bool ShiftHeld => s_current.KeysHeld.Contains(KeyCode.LeftShift) || s_current.KeysHeld.Contains(KeyCode.RightShift);
    public static bool AnyKeyDown => s_current.KeysPressed.Count > 0 || s_current.PointerPressed;

    /// <summary>
    /// A press released within the same frame leaves PointerHeld false, so PointerPressed is
    /// checked too and the quick tap still counts as one touch.
    /// </summary>
    public static int TouchCount => s_current.PointerHeld || s_current.PointerPressed ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        // Began is tested first, so a press and release in one frame is reported as Began.
        var phase = s_current.PointerPressed ? TouchPhase.Began : s_current.PointerReleased ? TouchPhase.Ended : TouchPhase.Stationary;
        return new Touch(s_current.PointerPosition, phase);
    }

    public static bool GetActionDown(InputAction action)
    {
        // One pressed key of the binding is enough; an empty binding gives false.
        foreach (var key in s_bindings[action])
            if (s_current.KeysPressed.Contains(key)) return true;
        return false;
    }

    /// <summary>
    /// Replaces the action's keys rather than adding to them. Passing no keys stores an empty
    /// array, which silences the action until it is bound again.
    /// </summary>
    public static void Bind(InputAction action, params KeyCode[] keys) => s_bindings[action] = keys;

    internal static Frame Current => s_current;

    /// <summary>Moves the collected input into the current frame.</summary>
    internal static void BeginFrame()
    {
        s_current.PointerHeld = Next.PointerHeld;
        s_current.PointerPressed = Next.PointerPressed;
        s_current.PointerReleased = Next.PointerReleased;
        s_current.PointerPosition = Next.PointerPosition;
        s_current.Wheel = Next.Wheel;
        // Contents are copied rather than the set swapped, so later host writes to Next cannot
        // reach the running frame.
        s_current.KeysHeld.Clear();
        s_current.KeysHeld.UnionWith(Next.KeysHeld);
        s_current.KeysPressed.Clear();
        s_current.KeysPressed.UnionWith(Next.KeysPressed);
        s_current.Typed.Clear();
        s_current.Typed.Append(Next.Typed);
        // Must follow the copies. If the host adds Enter to both sets and it stays down, this
        // frame has it in KeysPressed and KeysHeld, the next one in KeysHeld alone, so GetKeyDown
        // is true once.
        Next.ClearEvents();
    }

    /// <summary>
    /// Clears both frames, since events left in Next would return at the next BeginFrame. Pointer
    /// positions and key bindings are kept.
    /// </summary>
    public static void Reset()
    {
        Next.ClearEvents();
        Next.PointerHeld = false;
        Next.KeysHeld.Clear();
        s_current.ClearEvents();
        s_current.PointerHeld = false;
        s_current.KeysHeld.Clear();
    }
}
