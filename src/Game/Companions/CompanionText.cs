using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Sprite helper of the companion components.</summary>
static class CompanionText
{
    /// <summary>Sets a sprite by resource path; a missing file leaves the image empty.</summary>
    public static void SetSprite(Image image, string path)
    {
        if (image == null) return;
        var sprite = Ui.Sprite(path);
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
    }
}
