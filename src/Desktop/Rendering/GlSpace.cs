using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>Conversions from the engine's left-handed space (+Z forward) to OpenGL's right-handed one, done by
/// mirroring Z, and the packing of a material into an instance matrix.</summary>
static class GlSpace
{
    /// <summary>A point or direction mirrored across the XY plane.</summary>
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine placement (row vectors) as a raylib instance matrix in mirrored space, with the material
    /// packed into its bottom row (see the instanced vertex shader): base RGB, base alpha (times an opacity) plus twice
    /// the surface kind, emission RGB, emission strength.</summary>
    public static Matrix4x4 Instance(in Matrix4x4 world, Material material, float opacity = 1f)
    {
        // F * M * F with F = diag(1, 1, -1, 1), then transposed into raylib's layout.
        var m = new Matrix4x4(
            world.M11, world.M21, -world.M31, world.M41,
            world.M12, world.M22, -world.M32, world.M42,
            -world.M13, -world.M23, world.M33, -world.M43,
            0f, 0f, 0f, 1f);
        var b = material.BaseColor;
        var e = material.Emission;
        float strength = MathF.Max(e.R, MathF.Max(e.G, e.B));
        m.M41 = PackRgb(b.R, b.G, b.B);
        m.M42 = Math.Clamp(b.A * opacity, 0f, 1f) + 2f * (int)material.Surface;
        m.M43 = strength > 0f ? PackRgb(e.R / strength, e.G / strength, e.B / strength) : 0f;
        m.M44 = strength;
        return m;
    }

    /// <summary>Three [0, 1] channels as one float holding a 24-bit integer, which a float keeps exactly.</summary>
    public static float PackRgb(float r, float g, float b) => Byte(r) * 65536f + Byte(g) * 256f + Byte(b);

    static float Byte(float c) => MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);

    public static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)Byte(c.R), (byte)Byte(c.G), (byte)Byte(c.B), (byte)Byte(c.A));

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
