/*
 * Small extension helpers for dates, layout, colours and random ranges; the Random overloads draw
 * from Utility.Random.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

public static class Extension
{
    /// <summary>Whether <paramref name="d2"/> falls on an earlier calendar day than <paramref name="d1"/>.</summary>
    public static bool IsYesterday(this System.DateTime d1, System.DateTime d2) =>
        d2.Year < d1.Year || (d2.Year == d1.Year && d2.DayOfYear < d1.DayOfYear);

    /// <summary>
    /// The shift is relative, so calling it twice moves the element by twice the offset.
    /// </summary>
    public static void IphoneXAdapt(this RectTransform rectTransform, float offset) =>
        rectTransform.AnchoredPosition += new Vector2(offset, 0);

    public static string ToHex(this Changsheng.Engine.Color color)
    {
        // Clamping keeps each channel at two hex digits; 0.5 gives 127.5, rounded to 128, or 80.
        // Alpha is left out.
        static int Channel(float c) => (int)MathF.Round(System.Math.Clamp(c, 0f, 1f) * 255f);
        return "#" + Channel(color.R).ToString("x2") + Channel(color.G).ToString("x2") + Channel(color.B).ToString("x2");
    }

    /// <summary>
    /// Adding 1 includes Y: (1, 3) draws 1, 2 or 3.
    /// </summary>
    public static int Random(this Vector2Int v) => Utility.Random.GetRandom(v.X, v.Y + 1);

    public static float Random(this Vector2 v) => Utility.Random.GetRandom(v.X, v.Y);
}
