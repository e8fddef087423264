using System.Numerics;

namespace Changsheng.Engine;

/// <summary>
/// Places an object on the canvas. Coordinates are canvas pixels with the origin at the top left and y pointing down;
/// anchors and pivot are fractions of the parent's rectangle (0,0 top left, 1,1 bottom right).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
    public Vector2 LocalScale = Vector2.One;
    /// <summary>Degrees, clockwise; applied to the object's own drawing.</summary>
    public float LocalRotation;

    /// <summary>The portrait canvas every screen is designed on.</summary>
    public static readonly Vector2 PortraitCanvas = new(720, 1280);

    /// <summary>The canvas of the current window: portrait, or wider for a landscape window (set by the host).</summary>
    public static Vector2 CanvasSize { get; set; } = PortraitCanvas;

    /// <summary>Size of the rectangle in its parent's space (before scale).</summary>
    public Vector2 Size => SizeIn(ParentSize());

    Vector2 ParentSize() => GameObject?.Parent?.Transform.Size ?? CanvasSize;

    public Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>Top-left of the rectangle in its parent's local space (parent's top left = 0,0).</summary>
    public Vector2 LocalTopLeftIn(Vector2 parentSize, out Vector2 size)
    {
        var aMin = AnchorMin * parentSize;
        var aMax = AnchorMax * parentSize;
        size = aMax - aMin + SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        return pivotPos - size * Pivot;
    }

    /// <summary>Maps the object's local space to the canvas. Computed by walking up the parents.</summary>
    public UiSpace WorldSpace
    {
        get
        {
            var parent = GameObject?.Parent;
            var ps = parent == null ? UiSpace.Canvas : parent.Transform.WorldSpace;
            return ps.Child(this);
        }
    }

    public Rect WorldRect => WorldSpace.Rect;

    public void SetStretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
    }

    /// <summary>Anchors at a point of the parent (0..1) and places the pivot there plus an offset.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }
}

/// <summary>An object's local space: the canvas position of its local origin (its top-left) and its scale.</summary>
public readonly struct UiSpace
{
    public readonly Vector2 Origin;
    public readonly Vector2 Scale;
    public readonly Vector2 Size;

    public UiSpace(Vector2 origin, Vector2 scale, Vector2 size)
    {
        Origin = origin;
        Scale = scale;
        Size = size;
    }

    public static UiSpace Canvas => new(Vector2.Zero, Vector2.One, RectTransform.CanvasSize);

    public Rect Rect => new(Origin.X, Origin.Y, Size.X * Scale.X, Size.Y * Scale.Y);

    public UiSpace Child(RectTransform rt)
    {
        var topLeft = rt.LocalTopLeftIn(Size, out var size);
        var pivotLocal = topLeft + size * rt.Pivot;
        var pivotWorld = Origin + pivotLocal * Scale;
        var scale = Scale * rt.LocalScale;
        return new UiSpace(pivotWorld - size * rt.Pivot * scale, scale, size);
    }
}

public readonly struct Rect
{
    public readonly float X, Y, Width, Height;
    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p)
    {
        float x0 = Math.Min(X, Right), x1 = Math.Max(X, Right), y0 = Math.Min(Y, Bottom), y1 = Math.Max(Y, Bottom);
        return p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;
    }
    public Rect Intersect(Rect o)
    {
        float x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
    public override string ToString() => $"({X}, {Y}, {Width}, {Height})";
}
