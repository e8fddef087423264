using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>
/// Arranges the game screen for the canvas the window gives: the portrait column as built, or, on a landscape
/// canvas, the header and notice log in a left column and the pages with their tab bar in a right column.
/// Only placements change; names, tags and parents stay as built. Follows every change of the canvas size.
/// </summary>
public sealed class ScreenLayout : Behaviour
{
    /// <summary>Width of one column; the wide canvas holds two.</summary>
    public const float ColumnWidth = 720;

    /// <summary>The canvas for a window: portrait when it is at least as tall as wide, else two columns.</summary>
    public static Vector2 CanvasFor(float windowW, float windowH)
    {
        if (windowW <= 0 || windowH <= 0 || windowW <= windowH) return RectTransform.PortraitCanvas;
        float w = 2 * ColumnWidth;
        float h = Math.Clamp(w * windowH / windowW, MinWideHeight, RectTransform.PortraitCanvas.Y);
        return new Vector2(w, MathF.Round(h));
    }

    /// <summary>The lowest wide canvas: the header with a useful notice log, and a full page with the tab bar.</summary>
    public const float MinWideHeight = 720;

    public static bool IsWide(Vector2 canvas) => canvas.X > canvas.Y;

    sealed class Entry
    {
        public RectTransform Rt;
        public Placement Portrait;
        public Action<RectTransform, Vector2> Wide;
    }

    readonly struct Placement
    {
        readonly Vector2 m_AnchorMin, m_AnchorMax, m_Pivot, m_Position, m_Size, m_Scale;

        public Placement(RectTransform rt)
        {
            m_AnchorMin = rt.AnchorMin;
            m_AnchorMax = rt.AnchorMax;
            m_Pivot = rt.Pivot;
            m_Position = rt.AnchoredPosition;
            m_Size = rt.SizeDelta;
            m_Scale = rt.LocalScale;
        }

        public void ApplyTo(RectTransform rt)
        {
            rt.AnchorMin = m_AnchorMin;
            rt.AnchorMax = m_AnchorMax;
            rt.Pivot = m_Pivot;
            rt.AnchoredPosition = m_Position;
            rt.SizeDelta = m_Size;
            rt.LocalScale = m_Scale;
        }
    }

    readonly List<Entry> m_Entries = new();
    Vector2 m_Applied;

    /// <summary>Whether the wide arrangement is in place.</summary>
    public bool Wide { get; private set; }

    /// <summary>Registers an object: its current placement is its portrait one; <paramref name="wide"/> places it on a wide canvas.</summary>
    public void Add(GameObject go, Action<RectTransform, Vector2> wide)
    {
        if (go == null) return;
        m_Entries.Add(new Entry { Rt = go.Transform, Portrait = new Placement(go.Transform), Wide = wide });
    }

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (RectTransform.CanvasSize != m_Applied) Apply();
    }

    /// <summary>Places every registered object for the current canvas.</summary>
    public void Apply()
    {
        var canvas = RectTransform.CanvasSize;
        m_Applied = canvas;
        Wide = IsWide(canvas);
        foreach (var e in m_Entries)
        {
            if (e.Rt.GameObject == null || e.Rt.GameObject.IsDestroyed) continue;
            e.Portrait.ApplyTo(e.Rt);
            if (Wide) e.Wide(e.Rt, canvas);
        }
        // Hidden modal boxes too, so a box is already in the window when it shows.
        foreach (var fit in GameObject.GetComponentsInChildren<ModalFit>(true)) fit.Fit();
    }

    // Placement helpers for the wide arrangement (y down, canvas pixels).

    /// <summary>A fixed-height box with its top-left at (x, y).</summary>
    public static void Box(RectTransform rt, float x, float y, float w, float h) =>
        rt.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    /// <summary>A box at x of width w that runs from <paramref name="top"/> to <paramref name="bottom"/> above the canvas's bottom.</summary>
    public static void Column(RectTransform rt, float x, float w, float top, float bottom)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, top);
        rt.SizeDelta = new Vector2(w, -(top + bottom));
    }

    /// <summary>A fixed-size box whose top lies <paramref name="fromBottom"/> above the canvas's bottom.</summary>
    public static void FromBottom(RectTransform rt, float x, float fromBottom, float w, float h) =>
        rt.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(x, -fromBottom), new Vector2(w, h));

    /// <summary>Shrinks a centred box so it fits the canvas height with a margin.</summary>
    public static void FitHeight(RectTransform rt, Vector2 canvas, float margin = 24)
    {
        float h = rt.SizeDelta.Y;
        if (h <= 0) return;
        float k = Math.Min(1, (canvas.Y - 2 * margin) / h);
        rt.LocalScale = new Vector2(k, k);
    }
}

/// <summary>
/// Keeps a modal panel's box inside the canvas: a box taller or wider than the canvas less a margin is scaled down
/// about its centre, at every window size and after every resize; a box that fits keeps its size.
/// </summary>
public sealed class ModalFit : Behaviour
{
    public const float Margin = 16;
    Vector2 m_Applied = new(-1, -1);

    protected override void OnEnable() => Fit();
    protected override void Update()
    {
        if (RectTransform.CanvasSize != m_Applied) Fit();
    }

    /// <summary>Scales the box for the current canvas.</summary>
    public void Fit()
    {
        var canvas = RectTransform.CanvasSize;
        m_Applied = canvas;
        var rt = GameObject.Transform;
        var size = rt.SizeDelta;
        if (size.X <= 0 || size.Y <= 0) return;
        float k = MathF.Min(1, MathF.Min((canvas.X - 2 * Margin) / size.X, (canvas.Y - 2 * Margin) / size.Y));
        rt.LocalScale = new Vector2(k, k);
    }
}

/// <summary>
/// A label placed beside a control that takes the control's room as well while the control is hidden, and gives
/// it back when the control shows again.
/// </summary>
public sealed class WidenBesideHidden : Behaviour
{
    public GameObject Beside;
    Vector2 m_Position, m_Size;
    bool m_Known, m_Widened;

    protected override void Start()
    {
        var rt = GameObject.Transform;
        m_Position = rt.AnchoredPosition;
        m_Size = rt.SizeDelta;
        m_Known = true;
        Follow();
    }

    protected override void Update() => Follow();

    void Follow()
    {
        if (!m_Known || Beside == null) return;
        bool hidden = !Beside.ActiveSelf;
        if (hidden == m_Widened) return;
        m_Widened = hidden;
        var rt = GameObject.Transform;
        if (!hidden)
        {
            rt.AnchoredPosition = m_Position;
            rt.SizeDelta = m_Size;
            return;
        }
        var b = Beside.Transform;
        float left = b.AnchoredPosition.X;
        rt.AnchoredPosition = new Vector2(left, m_Position.Y);
        rt.SizeDelta = new Vector2(m_Position.X + m_Size.X - left, m_Size.Y);
    }
}
