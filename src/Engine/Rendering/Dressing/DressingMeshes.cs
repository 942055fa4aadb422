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

    /// <summary>A box lying level on the ground at a point, turned by a yaw in degrees.</summary>
    public void Flat(DressingLayer layer, Vector3 center, Vector3 size, float yaw, Color color) =>
        _builders[(int)layer].AddBlock(center, size, yaw, color);

    /// <summary>The colour darkened (or lightened above 1) by a factor, its alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>The mesh of a layer, or null when nothing was placed in it.</summary>
    public StaticMesh? Build(DressingLayer layer) => _builders[(int)layer].IsEmpty ? null : _builders[(int)layer].Build();
}
