/*
 * Checks how GlSpace packs an object's placement and material into one matrix for raylib. The
 * upper three rows place the object in a mirrored space, and the bottom row carries base colour,
 * alpha with surface kind, and emission. The tests unpack these as the shader does and compare
 * them with what was put in.
 */
using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Tests;

public class GlSpaceTests
{
    [Fact]
    public void InstanceMatrixPlacesMirroredAndCarriesTheMaterial()
    {
        var world = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f) * Matrix4x4.CreateTranslation(1f, 2f, 5f);
        var material = new Material { BaseColor = new Color(1f, 0.5f, 0f, 0.25f), Emission = new Color(0f, 2f, 1f) };
        var m = GlSpace.Instance(world, material);

        // raylib multiplies column vectors; the shader resets the bottom row to (0, 0, 0, 1) before placing.
        var placement = m with { M41 = 0f, M42 = 0f, M43 = 0f, M44 = 1f };
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.5f, 0.5f) })
        {
            var glLocal = GlSpace.Mirror(local);
            // System.Numerics multiplies row vectors, so the matrix is transposed to act as it
            // does on raylib's column vectors.
            var placed = Vector4.Transform(new Vector4(glLocal, 1f), Matrix4x4.Transpose(placement));
            var expected = GlSpace.Mirror(Vector3.Transform(local, world));
            Assert.True(Vector3.Distance(expected, new Vector3(placed.X, placed.Y, placed.Z)) < 1e-4f, $"{local}: {placed} vs {expected}");
        }

        // Red 1 becomes 255 in the top byte and green 0.5 rounds from 127.5 to 128 in the middle
        // one, which makes 16744448.
        Assert.Equal(255f * 65536f + 128f * 256f, m.M41);
        Assert.Equal(0.25f, m.M42);
        // Emission (0, 2, 1) is divided by its largest channel to give 0, 1 and 0.5, and that 2
        // travels in M44.
        Assert.Equal(0f * 65536f + 255f * 256f + 128f, m.M43);
        Assert.Equal(2f, m.M44);
    }

    [Theory]
    [InlineData(SurfaceKind.Plain, 1f)]
    [InlineData(SurfaceKind.Brick, 1f)]
    [InlineData(SurfaceKind.Wood, 0f)]
    [InlineData(SurfaceKind.Concrete, 0.4f)]
    public void TheSurfaceKindRidesWithTheAlphaAndBothComeBack(SurfaceKind kind, float alpha)
    {
        var m = GlSpace.Instance(Matrix4x4.Identity, new Material { BaseColor = new Color(1f, 1f, 1f, alpha), Surface = kind });
        // What the vertex shader does: the kind is the floor of half the value, the alpha what is left.
        float unpacked = MathF.Floor(m.M42 * 0.5f);
        Assert.Equal((float)(int)kind, unpacked);
        Assert.Equal(alpha, m.M42 - unpacked * 2f, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.2f, 0.6f, 0.9f)]
    [InlineData(2f, -1f, 0.5f)]   // out of range channels clamp
    public void PackedColoursSurviveAFloat(float r, float g, float b)
    {
        float packed = GlSpace.PackRgb(r, g, b);
        int bits = (int)packed;
        // A float holds whole numbers of 24 bits exactly, so even white, 16777215, is not rounded.
        Assert.Equal(packed, bits);
        Assert.Equal(MathF.Round(Math.Clamp(r, 0f, 1f) * 255f), bits >> 16);
        Assert.Equal(MathF.Round(Math.Clamp(g, 0f, 1f) * 255f), (bits >> 8) & 255);
        Assert.Equal(MathF.Round(Math.Clamp(b, 0f, 1f) * 255f), bits & 255);
    }
}
