namespace Changsheng.Engine;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>For horizontal fill: 0 fills from the left, 1 from the right. For vertical: 0 from the bottom.</summary>
    public int FillOrigin;
    public bool PreserveAspect;

    float _fillAmount = 1;
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0, 1);
    }
}
