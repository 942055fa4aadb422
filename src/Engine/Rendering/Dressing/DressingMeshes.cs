using System.Numerics;

namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>The dressing being built: one mesh builder per <see cref="DressingLayer"/>, and boxes placed in a face's frame.</summary>
public sealed class DressingMeshes
{
    readonly StaticMeshBuilder[] _builders = new StaticMeshBuilder[Enum.GetValues<DressingLayer>().Length];

    public DressingMeshes()
    {
        for (int i = 0; i < _builders.Length; i++) _builders[i] = new StaticMeshBuilder();
    }

    /// <summary>The builder of a layer.</summary>
    public StaticMeshBuilder this[DressingLayer layer] => _builders[(int)layer];

    /// <summary>A box centred at (u, v, w) of the face, sized along (u, v, w); a box that touches the face leaves out
    /// its back. Its foot is darkened by <paramref name="footShade"/> (the shade of what it stands against).</summary>
    public void Box(DressingLayer layer, in FaceFrame f, float u, float v, float w, Vector3 size, Color color, float footShade = 1f) =>
        Turned(layer, f, u, v, w, size, Quaternion.Identity, color, footShade);

    /// <summary>A box in the face's frame turned by <paramref name="turn"/> about its own centre.</summary>
    public void Turned(DressingLayer layer, in FaceFrame f, float u, float v, float w, Vector3 size, Quaternion turn, Color color, float footShade = 1f)
    {
        bool againstFace = turn == Quaternion.Identity && w - size.Z * 0.5f <= 0.001f;
        _builders[(int)layer].AddBox(f.At(u, v, w), size, f.Rotation * turn, color, Shade(color, footShade), againstFace);
    }

    /// <summary>A flat panel on the face at (u, v), standing w out of it, sized along (u, v): four corners where a box
    /// takes twenty, for what stands out too little to show its sides.</summary>
    public void Panel(DressingLayer layer, in FaceFrame f, float u, float v, float w, Vector2 size, Color color) =>
        _builders[(int)layer].AddQuad(f.At(u, v, w), size, f.Rotation, color);

    /// <summary>A casing round an opening (u, v its centre, size its inside): bars of the given width and depth up
    /// both sides and across the top, standing out of the face.</summary>
    public void Casing(in FaceFrame f, float u, float v, Vector2 size, float bar, float depth, Color color)
    {
        var side = new Vector3(bar, size.Y + bar, depth);
        Box(DressingLayer.Solid, f, u - size.X * 0.5f - bar * 0.5f, v + bar * 0.5f, depth * 0.5f, side, color, 0.8f);
        Box(DressingLayer.Solid, f, u + size.X * 0.5f + bar * 0.5f, v + bar * 0.5f, depth * 0.5f, side, color, 0.8f);
        Box(DressingLayer.Solid, f, u, v + size.Y * 0.5f + bar * 0.5f, depth * 0.5f, new Vector3(size.X, bar, depth), color);
    }

    /// <summary>A flat panel lying on the ground at a point, facing up, turned by a yaw in degrees (x along the yaw's right).</summary>
    public void Lying(DressingLayer layer, Vector3 center, Vector2 size, float yaw, Color color) =>
        _builders[(int)layer].AddQuad(center, size, Quaternion.Concatenate(s_FaceUp, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)), color);

    /// <summary>A flat panel lying on the ground in a face's frame at (u, w), sized along (u, w).</summary>
    public void Lying(DressingLayer layer, in FaceFrame f, float u, float v, float w, Vector2 size, Color color) =>
        _builders[(int)layer].AddQuad(f.At(u, v, w), size, Quaternion.Concatenate(s_FaceUp, f.Rotation), color);

    static readonly Quaternion s_FaceUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.5f);

    /// <summary>The colour darkened (or lightened above 1) by a factor, its alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The mesh of a layer, or null when nothing was placed in it.</summary>
    public StaticMesh? Build(DressingLayer layer) => _builders[(int)layer].IsEmpty ? null : _builders[(int)layer].Build();
}
