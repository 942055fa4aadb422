using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>A linear RGBA colour with components in [0, 1] (HDR emission may exceed 1).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Colour from 0–255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Component-wise interpolation with t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float a) => this with { A = a };
}
