using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>A piece of a static mesh that is drawn and culled on its own: the triangles whose centres fall in one
/// square of the ground grid, with their own indexed vertices (at most 65,535, so 16-bit indices reach them all)
/// and the box around them, in the mesh's local space.</summary>
public sealed class MeshChunk
{
    internal MeshChunk(Vector3[] vertices, Vector3[] normals, Color[] colors, ushort[] indices, Vector3 min, Vector3 max)
    {
        Vertices = vertices; Normals = normals; Colors = colors; Indices = indices; BoundsMin = min; BoundsMax = max;
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    /// <summary>Three vertex indices per triangle, wound as in the whole mesh.</summary>
    public ushort[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>Centre of the chunk's box.</summary>
    public Vector3 Center => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of the sphere around the chunk's box.</summary>
    public float Radius => (BoundsMax - BoundsMin).Length() * 0.5f;
}
