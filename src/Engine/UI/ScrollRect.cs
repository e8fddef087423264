namespace Changsheng.Engine;

/// <summary>A vertical list: Content scrolls inside Viewport by wheel or drag.</summary>
public sealed class ScrollRect : Behaviour, IScrollHandler, IDragHandler
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public float WheelStep = 90;
    float _offset;

    public float Offset => _offset;

    public float MaxOffset
    {
        get
        {
            if (Content == null) return 0;
            var view = (Viewport ?? RectTransform).Size.Y;
            return Math.Max(0, Content.Size.Y - view);
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset <= 0 ? 1 : 1 - _offset / MaxOffset;
        set => SetOffset((1 - Math.Clamp(value, 0, 1)) * MaxOffset);
    }

    public void SetOffset(float offset)
    {
        LayoutSystem.Update();
        _offset = Math.Clamp(offset, 0, MaxOffset);
        if (Content != null) Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, -_offset);
    }

    public void OnScroll(float wheel) => SetOffset(_offset - wheel * WheelStep);

    public void OnDrag(Vector2 delta) => SetOffset(_offset - delta.Y);

    protected override void Update()
    {
        // Keep the offset valid when rows are removed.
        if (_offset > 0 && _offset > MaxOffset) SetOffset(_offset);
    }
}
