using System.Globalization;
using Changsheng.Engine;

namespace OrvaneGame.Autoplay;

/// <summary>
/// What a player can see and reach on the canvas: shown objects, label texts, and buttons a tap would hit.
/// The automatic players read the screen only through this, so they know no more than a person would.
/// </summary>
public static class Sight
{
    /// <summary>A strip of paper (the notices' title) where a tap practises and hits no button.</summary>
    public static readonly Vector2 Paper = new(360, 340);

    /// <summary>The object with that name or child path, if it is shown.</summary>
    public static GameObject Shown(string nameOrPath)
    {
        var go = GameObject.FindActive(nameOrPath);
        return go != null && go.ActiveInHierarchy && !go.IsDestroyed ? go : null;
    }

    public static GameObject Shown(GameObject parent, string path)
    {
        var go = parent?.Find(path);
        return go != null && go.ActiveInHierarchy && !go.IsDestroyed ? go : null;
    }

    /// <summary>The plain text of the label on the object (or its first label below it); "" when none is shown.</summary>
    public static string TextOf(GameObject go)
    {
        if (go == null || !go.ActiveInHierarchy) return "";
        var text = go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>();
        return text?.PlainText ?? "";
    }

    public static string TextOf(string nameOrPath) => TextOf(Shown(nameOrPath));

    /// <summary>The object a tap at this canvas point lands on.</summary>
    public static GameObject HitAt(Vector2 point) => EventSystem.Raycast(point);

    /// <summary>
    /// The button on the object, when it is shown and interactable and a tap could reach it: its centre is not covered
    /// by anything on top, or it sits in a scroll list the player can scroll to.
    /// </summary>
    public static Button Reachable(GameObject go)
    {
        if (go == null || !go.ActiveInHierarchy || go.IsDestroyed) return null;
        var button = go.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable()) return null;
        var hit = HitAt(button.GameObject.Transform.WorldRect.Center);
        if (ReferenceEquals(EventSystem.FindHandler<IPointerClickHandler>(hit), button)) return button;
        var scroll = go.GetComponentInParent<ScrollRect>();
        if (scroll?.Viewport == null) return null;
        // Out of view in a list: reachable when the list itself is not covered.
        var inList = HitAt(scroll.Viewport.WorldRect.Center);
        return inList != null && IsUnder(inList, scroll.GameObject) ? button : null;
    }

    public static Button Reachable(string nameOrPath) => Reachable(Shown(nameOrPath));

    public static Button Reachable(GameObject parent, string path) => Reachable(Shown(parent, path));

    /// <summary>Every reachable button under the object, in tree order.</summary>
    public static List<Button> ReachableButtons(GameObject root)
    {
        var list = new List<Button>();
        if (root == null || !root.ActiveInHierarchy) return list;
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (Reachable(b.GameObject) != null) list.Add(b);
        return list;
    }

    /// <summary>Every reachable button on screen.</summary>
    public static List<Button> AllReachableButtons()
    {
        var list = new List<Button>();
        foreach (var scene in SceneManager.DrawOrder)
            foreach (var root in scene.Roots)
                list.AddRange(ReachableButtons(root));
        return list;
    }

    public static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (; go != null; go = go.Parent)
            if (ReferenceEquals(go, ancestor)) return true;
        return false;
    }

    /// <summary>The parts of the page itself; anything else on top is a panel, a tip or a dialog.</summary>
    static readonly HashSet<string> s_PageParts = new(StringComparer.Ordinal)
    {
        "TotalPanel", "Canvas", "Background", "Header", "NoticePart", "AbilityPart", "SectPart", "MissionPart", "TreasurePart",
        "BelievePart", "PartnerPart", "PetPart", "TabBar", "PageRims", "PracticeLayer", "ProcessRateHost",
    };

    /// <summary>
    /// The panel on top of the page: the object under the canvas (or the framework's UI root) holding what a tap on the
    /// paper would hit. Null when the tap lands on the page itself.
    /// </summary>
    public static GameObject Overlay(out GameObject hit)
    {
        hit = HitAt(Paper);
        for (var go = hit; go != null; go = go.Parent)
        {
            if (go.Parent != null && go.Parent.Name is not ("TotalPanel" or "Canvas" or "UI")) continue;
            return s_PageParts.Contains(go.Name) ? null : go;
        }
        return null;
    }

    static readonly (char Unit, double Scale)[] s_Units =
    {
        ('万', 1e4), ('亿', 1e8), ('兆', 1e12), ('京', 1e16), ('垓', 1e20), ('秭', 1e24), ('穣', 1e28),
        ('K', 1e3), ('M', 1e6), ('B', 1e9), ('T', 1e12),
    };

    /// <summary>
    /// The first number in a label ("升级需要4,000修为", "1.2e15", "3垓", "12.5万"), with its unit applied; NaN when the text
    /// holds none.
    /// </summary>
    public static double Number(string text)
    {
        if (string.IsNullOrEmpty(text)) return double.NaN;
        int i = 0;
        while (i < text.Length && !char.IsAsciiDigit(text[i])) i++;
        if (i == text.Length) return double.NaN;
        bool negative = i > 0 && text[i - 1] == '-';
        var digits = new System.Text.StringBuilder();
        for (; i < text.Length; i++)
        {
            char ch = text[i];
            if (char.IsAsciiDigit(ch) || ch == '.') digits.Append(ch);
            else if (ch == ',' && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1])) continue;
            else if ((ch == 'e' || ch == 'E') && i + 1 < text.Length && (char.IsAsciiDigit(text[i + 1]) || text[i + 1] == '+' || text[i + 1] == '-'))
            {
                digits.Append('e');
                if (text[i + 1] is '+' or '-') digits.Append(text[++i]);
            }
            else break;
        }
        if (!double.TryParse(digits.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return double.NaN;
        if (i < text.Length)
            foreach (var (unit, scale) in s_Units)
                if (text[i] == unit) { value *= scale; break; }
        return negative ? -value : value;
    }

    public static double NumberOf(string nameOrPath) => Number(TextOf(nameOrPath));
}
