using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>Opens <see cref="Url"/> with the desktop's link opener when its element is clicked.</summary>
public sealed class Hyperlink : Behaviour, IPointerClickHandler
{
    public string Url;

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(Url)) return;
        Application.OpenURL(Url);
    }
}
