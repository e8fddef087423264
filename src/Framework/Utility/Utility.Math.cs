/*
 * Turns Atan2's angle from the x axis into one from up: (1, 0) gives 0 - 90 + 360 = 270.
 */
namespace OrvaneFramework.Runtime;

public static partial class Utility
{
    public static class Math
    {
        /// <summary>Degrees in [0, 360): up is 0, growing counter-clockwise.</summary>
        public static float Vector2ToAngle(Vector2 v)
        {
            float angle = (MathF.Atan2(v.Y, v.X) * 57.29578f - 90f + 360f) % 360f;
            return angle < 0 ? angle + 360f : angle;
        }
    }
}
