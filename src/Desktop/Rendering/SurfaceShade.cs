using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>Breaks up the flat colour fields of level geometry as it is uploaded: each face a slightly different
/// shade and warmth (from where it stands, so the same every run and different from block to block), and walls
/// darker towards the street than up at the roofline, where the dusk sky still reaches.</summary>
static class SurfaceShade
{
    /// <summary>The colour a level-mesh vertex is drawn with.</summary>
    public static Color Vary(Color c, Vector3 position, Vector3 normal)
    {
        // The face's own plane: its normal and its offset along it pick the shade, so the four corners agree.
        float plane = Vector3.Dot(position, normal);
        uint h = Hash(normal, plane);
        float shade = 0.9f + 0.2f * (h & 0xff) / 255f;
        float warm = ((h >> 8 & 0xff) / 255f - 0.5f) * 0.06f;
        float wall = 1f - MathF.Abs(normal.Y);
        float height = 0.78f + 0.22f * System.Math.Clamp(position.Y / 14f, 0f, 1f);
        float k = shade * (1f - wall + wall * height);
        return new Color(c.R * k * (1f + warm), c.G * k, c.B * k * (1f - warm), c.A);
    }

    static uint Hash(Vector3 n, float plane)
    {
        uint h = 2166136261;
        h = (h ^ (uint)MathF.Round(n.X * 8f)) * 16777619;
        h = (h ^ (uint)MathF.Round(n.Y * 8f)) * 16777619;
        h = (h ^ (uint)MathF.Round(n.Z * 8f)) * 16777619;
        h = (h ^ (uint)MathF.Round(plane * 4f)) * 16777619;
        return h ^ h >> 13;
    }
}
