namespace Changsheng.Engine;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

public sealed class Image : Graphic
{
    public Sprite Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>For horizontal fill: 0 fills from the left, 1 from the right. For vertical: 0 from the bottom.</summary>
    public int FillOrigin;
    public bool PreserveAspect;

    float m_FillAmount = 1;
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = Math.Clamp(value, 0, 1);
    }
}
