using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Rendering;

/// <summary>Dresses the roofs of a level's buildings for drawing only: a parapet round every roof of a block at
/// least a storey tall and a few metres across, its height from the block's place (so no two streets repeat), and on
/// larger roofs a vent box. Nothing of it collides: walking and sight keep the shapes the level was made of.</summary>
sealed class RooftopDressing
{
    const float MinHeight = 3f, MinSide = 3f, Wall = 0.22f;
    readonly StaticMeshBuilder _builder = new();

    public bool IsEmpty { get; private set; } = true;

    /// <summary>Adds the dressing of one block (centre, size, yaw in degrees, colour), if it is a building.</summary>
    public void Dress(Vector3 center, Vector3 size, float yaw, Color color)
    {
        if (size.Y < MinHeight || size.X < MinSide || size.Z < MinSide) return;
        IsEmpty = false;
        uint h = Hash(center);
        float rise = 0.3f + 0.35f * (h & 0xff) / 255f;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EngineMath.Deg2Rad);
        var trim = new Color(color.R * 0.78f, color.G * 0.78f, color.B * 0.8f, color.A);
        float top = size.Y * 0.5f + rise * 0.5f;
        Piece(center, rot, yaw, new Vector3(0, top, size.Z * 0.5f - Wall * 0.5f), new Vector3(size.X, rise, Wall), trim);
        Piece(center, rot, yaw, new Vector3(0, top, -size.Z * 0.5f + Wall * 0.5f), new Vector3(size.X, rise, Wall), trim);
        Piece(center, rot, yaw, new Vector3(size.X * 0.5f - Wall * 0.5f, top, 0), new Vector3(Wall, rise, size.Z - 2f * Wall), trim);
        Piece(center, rot, yaw, new Vector3(-size.X * 0.5f + Wall * 0.5f, top, 0), new Vector3(Wall, rise, size.Z - 2f * Wall), trim);
        if (size.X < 7f || size.Z < 7f) return;
        // A vent or machine housing somewhere on the roof, away from the parapet.
        float u = ((h >> 8 & 0xff) / 255f - 0.5f) * (size.X - 4f), v = ((h >> 16 & 0xff) / 255f - 0.5f) * (size.Z - 4f);
        var box = new Vector3(1.1f + (h >> 24 & 3) * 0.3f, 0.8f, 1f);
        Piece(center, rot, yaw, new Vector3(u, size.Y * 0.5f + box.Y * 0.5f, v), box, new Color(0.24f, 0.24f, 0.26f));
    }

    public StaticMesh Build() => _builder.Build();

    void Piece(Vector3 center, Quaternion rot, float yaw, Vector3 local, Vector3 size, Color color) =>
        _builder.AddBlock(center + Vector3.Transform(local, rot), size, yaw, color);

    static uint Hash(Vector3 p)
    {
        uint h = 2166136261;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.X)) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Y)) * 16777619;
        h = (h ^ (uint)BitConverter.SingleToInt32Bits(p.Z)) * 16777619;
        return h ^ h >> 15;
    }
}
