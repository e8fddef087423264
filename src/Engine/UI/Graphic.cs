namespace Changsheng.Engine;

/// <summary>Anything drawn: a colour with alpha, and whether it catches pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

/// <summary>Multiplies the alpha of everything under it and can block hits.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1;
    public bool BlocksRaycasts = true;
    public bool Interactable = true;
}
