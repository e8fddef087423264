using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// The whole game without a mouse: 1–8 switch the bottom tabs, Escape closes the topmost panel, F1 or ? shows the
/// keys, Tab and Shift+Tab move a focus ring through the buttons and fields of the topmost panel (or of the header,
/// the current page and the tab bar), and Enter presses the focused one. Space practises and Enter or Escape close
/// the newest tip elsewhere.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    public GameObject Total;
    public GameObject KeyHelp;
    public GameObject Ring;
    public GameObject[] Tabs = Array.Empty<GameObject>();
    public string[] Pages = Array.Empty<string>();

    Component m_Focused;
    GameObject m_Scope;
    int m_TypingFrame = -10;

    /// <summary>The focused button or input field, or null.</summary>
    public Component Focused => m_Focused;

    static readonly KeyCode[] s_Keys =
    {
        KeyCode.Tab, KeyCode.Enter, KeyCode.Escape, KeyCode.F1, KeyCode.Slash, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3,
        KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
    };

    static bool AnyKeyOfOurs()
    {
        foreach (var key in s_Keys)
            if (Input.GetKeyDown(key)) return true;
        return false;
    }

    protected override void Update()
    {
        if (InputField.Focused != null) m_TypingFrame = Time.FrameCount;
        // Nothing to follow without a focus or a key of ours this frame.
        if (m_Focused == null && !AnyKeyOfOurs())
        {
            if (Ring != null && Ring.ActiveSelf) Ring.SetActive(false);
            return;
        }
        bool typing = Time.FrameCount - m_TypingFrame <= 1;
        var ip = InitProperty.Find();
        var newestTip = ip?.NewestOpenTip();
        bool tipsUp = newestTip != null;
        var top = TopPanel();
        var scope = tipsUp ? newestTip : top ?? Total;
        if (scope != m_Scope)
        {
            m_Scope = scope;
            m_Focused = null;
        }

        if (!typing)
        {
            if (Input.GetKeyDown(KeyCode.F1) || (Input.GetKeyDown(KeyCode.Slash) && Input.ShiftHeld)) ToggleHelp();
            else if (Input.GetKeyDown(KeyCode.Tab)) Move(scope, Input.ShiftHeld ? -1 : 1);
            else if (Input.GetKeyDown(KeyCode.Enter) && !tipsUp && m_Focused != null) Activate(m_Focused);
            else if (Input.GetKeyDown(KeyCode.Escape) && !tipsUp && KeyboardTips.LastClosedFrame != Time.FrameCount && top != null) Close(top);
            else if (!tipsUp && top == null)
                for (int i = 0; i < Tabs.Length && i < 9; i++)
                    if (Input.GetKeyDown(KeyCode.Alpha1 + i)) Press(Tabs[i]?.GetComponent<Button>());
        }
        ShowRing();
    }

    /// <summary>The shown modal panel drawn last (a panel with a "Box" under the total panel).</summary>
    GameObject TopPanel()
    {
        if (Total == null) return null;
        for (int i = Total.ChildCount - 1; i >= 0; i--)
        {
            var child = Total.GetChild(i);
            if (child.ActiveSelf && !child.IsDestroyed && child.Find("Box") != null) return child;
        }
        return null;
    }

    void ToggleHelp()
    {
        if (KeyHelp == null) return;
        KeyHelp.SetActive(!KeyHelp.ActiveSelf);
        if (KeyHelp.ActiveSelf) KeyHelp.SetAsLastSibling();
    }

    /// <summary>Closes a panel with its own close or no button; a panel that asks for a decision has none and stays.</summary>
    static void Close(GameObject panel)
    {
        var box = panel.Find("Box");
        var close = box?.Find("CloseButton") ?? box?.Find("NoButton");
        Press(close?.GetComponent<Button>());
    }

    static void Press(Button button)
    {
        if (button != null && button.IsActiveAndEnabled && button.IsInteractable()) button.Press();
    }

    static void Activate(Component target)
    {
        if (target is Button b) Press(b);
        else if (target is InputField f && f.IsActiveAndEnabled && f.Interactable) f.Focus();
    }

    /// <summary>The buttons and fields a player can reach in the scope, in reading order (rows, then left to right).</summary>
    public List<Component> Reachable(GameObject scope)
    {
        var list = new List<Component>();
        if (scope == null) return list;
        if (scope == Total)
        {
            // No panel up: the header, the page that is shown and the tab bar.
            Collect(Total.Find("Header"), list);
            foreach (var name in Pages)
            {
                var page = Total.Find(name);
                if (page != null && page.ActiveInHierarchy) Collect(page, list);
            }
            Collect(Total.Find("TabBar"), list);
        }
        else Collect(scope, list);
        return list
            .OrderBy(c => MathF.Round(c.GameObject.Transform.WorldRect.Y / 12f))
            .ThenBy(c => c.GameObject.Transform.WorldRect.X)
            .ToList();
    }

    static void Collect(GameObject go, List<Component> list)
    {
        if (go == null || !go.ActiveInHierarchy) return;
        var button = go.GetComponent<Button>();
        var field = go.GetComponent<InputField>();
        if (button != null && button.IsActiveAndEnabled && button.IsInteractable() && go.Name != "Viewport") list.Add(button);
        else if (field != null && field.IsActiveAndEnabled && field.Interactable) list.Add(field);
        foreach (var child in go.Children) Collect(child, list);
    }

    void Move(GameObject scope, int step)
    {
        var list = Reachable(scope);
        if (list.Count == 0) { m_Focused = null; return; }
        int at = m_Focused == null ? -1 : list.IndexOf(m_Focused);
        at = at < 0 ? (step > 0 ? 0 : list.Count - 1) : (at + step + list.Count) % list.Count;
        m_Focused = list[at];
        ScrollIntoView(m_Focused.GameObject);
    }

    /// <summary>Scrolls the list holding <paramref name="go"/> until it is inside the list's window.</summary>
    static void ScrollIntoView(GameObject go)
    {
        for (var p = go.Parent; p != null; p = p.Parent)
        {
            var scroll = p.GetComponent<ScrollRect>();
            if (scroll == null || scroll.Viewport == null) continue;
            var view = scroll.Viewport.WorldRect;
            var rect = go.Transform.WorldRect;
            float scale = Math.Max(0.0001f, scroll.Viewport.WorldSpace.Scale.Y);
            if (rect.Y < view.Y) scroll.SetOffset(scroll.Offset - (view.Y - rect.Y) / scale);
            else if (rect.Bottom > view.Bottom) scroll.SetOffset(scroll.Offset + (rect.Bottom - view.Bottom) / scale);
            return;
        }
    }

    /// <summary>The ring sits on the focused control, above everything, while there is one.</summary>
    void ShowRing()
    {
        if (Ring == null) return;
        bool valid = m_Focused != null && !m_Focused.IsDestroyed && m_Focused.GameObject.ActiveInHierarchy
            && (m_Focused is not Button b || b.IsInteractable());
        if (!valid) m_Focused = null;
        if (Ring.ActiveSelf != valid) Ring.SetActive(valid);
        if (!valid) return;
        if (Ring.Parent != null && Ring.SiblingIndex != Ring.Parent.ChildCount - 1) Ring.SetAsLastSibling();
        var r = m_Focused.GameObject.Transform.WorldRect;
        var parent = Ring.Parent?.Transform.WorldSpace ?? UiSpace.Canvas;
        float sx = Math.Max(0.0001f, parent.Scale.X), sy = Math.Max(0.0001f, parent.Scale.Y);
        Ring.Transform.Place(Vector2.Zero, Vector2.Zero,
            new Vector2((r.X - parent.Origin.X) / sx - 4, (r.Y - parent.Origin.Y) / sy - 4),
            new Vector2(r.Width / sx + 8, r.Height / sy + 8));
    }
}
