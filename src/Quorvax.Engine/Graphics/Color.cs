/*
 * Carries a colour as four floats for mixing and tinting, and turns it into text or packed bytes
 * on request. Hex text comes in through TryParse, on which Parse and the implicit conversion from
 * string both rest. Byte clamps and rounds for ToString and ToArgb, so channels outside 0 to 1 are
 * kept until then.
 */
using System.Globalization;

namespace Quorvax.Engine.Graphics;

/// <summary>A colour with straight alpha, each channel 0 to 1. "#rgb", "#rrggbb" and "#rrggbbaa" convert to it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.02f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t) =>
        new(float.Lerp(a.R, b.R, t), float.Lerp(a.G, b.G, t), float.Lerp(a.B, b.B, t), float.Lerp(a.A, b.A, t));

    /// <summary>All three 0 to 1; the hue wraps.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        // n places each channel on a six-part wheel: at hue 0, red gets k = 5 and keeps the full
        // value, while green and blue get 3 and 1 and both drop to value * (1 - saturation).
        float Channel(float n)
        {
            float k = Maths.Repeat(n + hue * 6, 6);
            return value - value * saturation * Maths.Clamp01(Math.Min(k, 4 - k));
        }
        return new(Channel(5), Channel(3), Channel(1));
    }

    public static Color Parse(string text) => TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.TrimStart('#');
        color = default;
        if (text.Length is not (3 or 6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out uint v))
            return false;
        // Each digit is doubled, so #102 becomes 0x110022.
        if (text.Length == 3)
            v = (v >> 8 & 15) * 0x110000 + (v >> 4 & 15) * 0x1100 + (v & 15) * 0x11;
        // Without alpha digits the colour is opaque; the shift moves red to the top byte, where
        // the eight-digit form already has it.
        if (text.Length != 8)
            v = v << 8 | 255;
        color = new((v >> 24) / 255f, (v >> 16 & 255) / 255f, (v >> 8 & 255) / 255f, (v & 255) / 255f);
        return true;
    }

    /// <summary>"#rrggbb", with two more digits when not opaque.</summary>
    public override string ToString() => $"#{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}" + (A < 1 ? $"{Byte(A):x2}" : "");

    internal uint ToArgb() => Byte(A) << 24 | Byte(R) << 16 | Byte(G) << 8 | Byte(B);

    /// <summary>
    /// Adding a half rounds to the nearest step, since the cast truncates: 0.5 gives 128.
    /// </summary>
    private static uint Byte(float channel) => (uint)(Maths.Clamp01(channel) * 255 + 0.5f);

    public static implicit operator Color(string hex) => Parse(hex);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
