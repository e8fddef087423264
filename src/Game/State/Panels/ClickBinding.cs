using System.Runtime.CompilerServices;
using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Wires a behaviour's click handler to the button on its own object.</summary>
public static class ClickBinding
{
    static readonly ConditionalWeakTable<ButtonClickedEvent, Button> s_Owners = new();

    /// <summary>
    /// Adds the handler. A template copy starts with its template's click event; the first button to claim an event
    /// keeps it and any other button holding the same event gets a fresh one, so copies never click each other.
    /// </summary>
    public static void Bind(Behaviour owner, Action onClick)
    {
        var button = owner.GetComponent<Button>();
        if (button == null) return;
        if (s_Owners.TryGetValue(button.OnClick, out var holder) && !ReferenceEquals(holder, button))
            button.OnClick = new ButtonClickedEvent();
        s_Owners.AddOrUpdate(button.OnClick, button);
        button.OnClick.AddListener(onClick);
    }
}
