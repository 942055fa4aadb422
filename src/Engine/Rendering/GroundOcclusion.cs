using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>How much of the sky the ground sees, baked once over a level's ground from above: darker at the foot of
/// walls, darker still in inner corners where two walls meet, and under what stands there. A grid of bytes
/// (255 = open sky) over world X and Z; the renderer shades surfaces near <see cref="BaseHeight"/> by it.</summary>
public sealed class GroundOcclusion
{
    /// <summary>The most cells along a side.</summary>
    public const int MaxSide = 1024;
    // How far the shade of a wall reaches out over the ground, and how dark it is right at the foot.
    const float Reach = 0.55f, Depth = 0.5f;

    GroundOcclusion(Vector2 origin, float cell, int width, int height, float baseHeight)
    {
        Origin = origin; Cell = cell; Width = width; Height = height; BaseHeight = baseHeight;
        Values = new byte[width * height];
        Array.Fill(Values, (byte)255);
    }

    /// <summary>World X and Z of the grid's first corner.</summary>
    public Vector2 Origin { get; }
    /// <summary>The side of a cell in metres.</summary>
    public float Cell { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The height of the ground the map was baked for.</summary>
    public float BaseHeight { get; }
    /// <summary>Row by row from the lowest Z, each from the lowest X.</summary>
    public byte[] Values { get; }

    /// <summary>The map over an area (world X/Z corners) shaded by the footprints of upright boxes standing on it.</summary>
    public static GroundOcclusion Bake(Vector2 min, Vector2 max, float baseHeight, IEnumerable<LevelBox> standing, float cell = 0.25f)
    {
        var extent = Vector2.Max(max - min, new Vector2(cell));
        cell = MathF.Max(cell, MathF.Max(extent.X, extent.Y) / (MaxSide - 3));
        // A ring of open cells all round, so what lies beyond the map reads as open sky.
        int width = (int)MathF.Ceiling(extent.X / cell) + 2, height = (int)MathF.Ceiling(extent.Y / cell) + 2;
        var map = new GroundOcclusion(min - new Vector2(cell), cell, width, height, baseHeight);
        foreach (var box in standing) map.Shade(box);
        return map;
    }

    /// <summary>The map's value at a world X/Z, 0–1 (1 beyond the map).</summary>
    public float At(Vector2 p)
    {
        int x = (int)MathF.Floor((p.X - Origin.X) / Cell), z = (int)MathF.Floor((p.Y - Origin.Y) / Cell);
        return x < 0 || z < 0 || x >= Width || z >= Height ? 1f : Values[z * Width + x] / 255f;
    }

    // Every cell within reach of the box's footprint keeps its light times what the box leaves it; the ring stays open.
    void Shade(in LevelBox box)
    {
        if (box.Bottom > BaseHeight + 0.5f || box.Top < BaseHeight) return;
        var half = new Vector2(box.Size.X, box.Size.Z) * 0.5f;
        float yaw = box.Yaw * MathF.PI / 180f, cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        float r = half.Length() + Reach * 4f;
        var c = new Vector2(box.Center.X, box.Center.Z);
        int x0 = System.Math.Max(1, (int)((c.X - r - Origin.X) / Cell)), x1 = System.Math.Min(Width - 2, (int)((c.X + r - Origin.X) / Cell));
        int z0 = System.Math.Max(1, (int)((c.Y - r - Origin.Y) / Cell)), z1 = System.Math.Min(Height - 2, (int)((c.Y + r - Origin.Y) / Cell));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var d = new Vector2(Origin.X + (x + 0.5f) * Cell, Origin.Y + (z + 0.5f) * Cell) - c;
                // Into the box's own axes (a yaw turns +X towards −Z).
                var local = new Vector2(MathF.Abs(d.X * cos - d.Y * sin), MathF.Abs(d.X * sin + d.Y * cos));
                float outside = Vector2.Max(local - half, Vector2.Zero).Length();
                float shade = 1f - Depth * MathF.Exp(-outside / Reach);
                int i = z * Width + x;
                Values[i] = (byte)(Values[i] * shade);
            }
    }
}
