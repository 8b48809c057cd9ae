/*
 * Immutable colour value whose helpers return new colours by plain arithmetic, without clamping,
 * so components can leave the 0 to 1 range: White.Scaled(2) has R, G and B of 2 and alpha still 1.
 */
using System.Numerics;

namespace Stuntfall.Engine.Core;

/// <summary>A linear RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(0.9f, 0.15f, 0.12f);
    public static readonly Color Green = new(0.2f, 0.85f, 0.3f);
    public static readonly Color Yellow = new(1f, 0.85f, 0.15f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public Color Scaled(float k) => new(R * k, G * k, B * k, A);

    /// <summary>
    /// Alpha blends too, and t outside 0 to 1 extrapolates. With t 0.55 towards Black, a red of 0.8
    /// becomes 0.36.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Vector4 ToVector4() => new(R, G, B, A);
}
