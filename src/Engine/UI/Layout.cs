namespace Changsheng.Engine;

public interface ILayoutGroup
{
    void SetDirty();
}

/// <summary>Stacks active children top to bottom and, if asked, grows its own height to fit them.</summary>
public sealed class VerticalLayoutGroup : Component, ILayoutGroup
{
    public float Spacing = 8;
    public float PaddingTop, PaddingBottom, PaddingLeft, PaddingRight;
    public bool ControlChildWidth = true;
    public bool FitHeight = true;
    /// <summary>Newest-first lists put the last child at the top.</summary>
    public bool ReverseOrder;
    bool _dirty = true;

    public void SetDirty()
    {
        if (_dirty) return;
        _dirty = true;
        LayoutSystem.Queue(this);
    }

    protected internal override void OnCloned() { _dirty = false; SetDirty(); }

    internal override void OnBecameActive() { _dirty = false; SetDirty(); }

    public void Rebuild()
    {
        _dirty = false;
        if (GameObject == null) return;
        float y = PaddingTop;
        int n = GameObject.ChildCount;
        for (int k = 0; k < n; k++)
        {
            var child = GameObject.GetChild(ReverseOrder ? n - 1 - k : k);
            if (!child.ActiveSelf) continue;
            var rt = child.Transform;
            float h = rt.SizeDelta.Y;
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(ControlChildWidth ? 1 : 0, 0);
            rt.Pivot = new Vector2(0, 0);
            if (ControlChildWidth)
                rt.SizeDelta = new Vector2(-(PaddingLeft + PaddingRight), h);
            rt.AnchoredPosition = new Vector2(PaddingLeft, y);
            y += h + Spacing;
        }
        if (n > 0 && y > PaddingTop) y -= Spacing;
        y += PaddingBottom;
        if (FitHeight)
        {
            var self = RectTransform;
            self.SizeDelta = new Vector2(self.SizeDelta.X, y);
        }
    }
}

/// <summary>Rebuilds dirty layout groups once per frame, and on demand before hit tests and drawing.</summary>
public static class LayoutSystem
{
    static readonly List<VerticalLayoutGroup> s_dirty = new();

    internal static void Queue(VerticalLayoutGroup g) => s_dirty.Add(g);

    public static void Update()
    {
        // Nested groups: a rebuild may dirty a parent group, so loop until settled.
        for (int guard = 0; s_dirty.Count > 0 && guard < 8; guard++)
        {
            var batch = s_dirty.ToArray();
            s_dirty.Clear();
            foreach (var g in batch)
                if (!g.IsDestroyed) g.Rebuild();
        }
    }

    public static void Reset() => s_dirty.Clear();
}

/// <summary>Clips drawing and hits of its children to its own rectangle.</summary>
public sealed class RectMask : Component { }
