/*
 * Holds a colour as four floats, with conversion from packed and textual hex, blending and exact
 * comparison. Byte channels are divided by 255 to reach 0..1. Nothing here clamps, so components
 * outside that range pass through the constructor and the arithmetic.
 */
namespace Changsheng.Engine;

/// <summary>RGBA colour with components in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    /// <summary>
    /// Red sits in bits 16 to 23, green in 8 to 15 and blue in 0 to 7; higher bits are ignored. For
    /// example, 0xFFA500 has bytes 255, 165, 0 and gives about (1, 0.647, 0).
    /// </summary>
    public static Color FromRgb(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// t is not limited: 0 gives a, 1 gives b, and 1.5 goes past b by half the distance.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Multiplies channel by channel, so White leaves the other colour unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#rrggbb", "#rrggbbaa" or a colour name of the rich-text subset.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        // On failure the out value stays white.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] == '#')
        {
            var hex = text.AsSpan(1);
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var v))
            {
                // Six digits mean alpha 1. Eight digits put red in the top byte and alpha in the
                // lowest: "#FF000080" is red with alpha 128/255, about 0.502.
                if (hex.Length == 6) color = FromRgb((int)v);
                else color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
                return true;
            }
            return false;
        }
        switch (text.ToLowerInvariant())
        {
            case "black": color = Black; return true;
            case "white": color = White; return true;
            case "red": color = FromRgb(0xFF0000); return true;
            // Names do not all match the static fields: "green" is the darker 0x008000 while Green
            // is (0, 1, 0), and "yellow" has other values than Yellow.
            case "green": color = FromRgb(0x008000); return true;
            case "blue": color = FromRgb(0x0000FF); return true;
            case "yellow": color = FromRgb(0xFFFF00); return true;
            case "grey": case "gray": color = FromRgb(0x808080); return true;
            case "orange": color = FromRgb(0xFFA500); return true;
            case "purple": color = FromRgb(0x800080); return true;
            case "cyan": color = FromRgb(0x00FFFF); return true;
            case "magenta": color = FromRgb(0xFF00FF); return true;
            case "brown": color = FromRgb(0xA52A2A); return true;
            default: return false;
        }
    }

    /// <summary>
    /// No tolerance is applied, so two colours that ToString rounds to the same text can be
    /// unequal. A NaN component makes a colour unequal even to itself.
    /// </summary>
    public bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
