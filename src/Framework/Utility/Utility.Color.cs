/*
 * Holds shared colours given as 0 to 255 channels, which From divides by 255; Transparency_140 is
 * black with alpha 140 / 255, about 0.55.
 */
namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    public static class Color
    {
        public static readonly Changsheng.Engine.Color Gold = From(248, 192, 0, 255);
        public static readonly Changsheng.Engine.Color Silver = From(187, 225, 225, 255);
        public static readonly Changsheng.Engine.Color Copper = From(243, 180, 118, 255);
        public static readonly Changsheng.Engine.Color Transparency_140 = From(0, 0, 0, 140);

        static Changsheng.Engine.Color From(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
    }
}
