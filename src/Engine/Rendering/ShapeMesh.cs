using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>A generated closed surface: vertex positions and normals, and triangles wound so that
/// cross(b − a, c − a) points outwards (the level meshes' convention).</summary>
public sealed class ShapeMesh(Vector3[] positions, Vector3[] normals, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    /// <summary>Three per triangle.</summary>
    public ushort[] Indices { get; } = indices;
}
