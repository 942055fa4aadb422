using System.Numerics;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Rendering;

/// <summary>A static level mesh: triangles with per-vertex normals and colours, in the owner's local space.
/// Triangles wind so that cross(b − a, c − a) points out of the surface. Built from blocks, ramps and stairs
/// (see <see cref="StaticMeshBuilder"/>) or loaded from a level-shape file.</summary>
public sealed class StaticMesh : IContentAsset<StaticMesh>
{
    public StaticMesh(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("normals and colours need one entry per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes");
        Vertices = vertices; Normals = normals; Colors = colors; Indices = indices;
        if (vertices.Length == 0) return;
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min; BoundsMax = max;
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public int TriangleCount => Indices.Length / 3;

    MeshChunk[]? _chunks;

    /// <summary>The blocks the mesh was built from (level-shape files), for dressing them; empty otherwise.</summary>
    public IReadOnlyList<LevelBox> Blocks { get; init; } = [];

    /// <summary>Dressing drawn with the mesh but never collided with (rooftop parapets and clutter); null for none.</summary>
    public StaticMesh? Decor { get; init; }

    /// <summary>The mesh and its dressing cut into ground-grid chunks for drawing and culling (cut on first use, then kept).</summary>
    public MeshChunk[] Chunks => _chunks ??= MeshChunker.Split(Decor is null ? this : Merged(this, Decor));

    static StaticMesh Merged(StaticMesh a, StaticMesh b)
    {
        var indices = new int[a.Indices.Length + b.Indices.Length];
        a.Indices.CopyTo(indices, 0);
        for (int i = 0; i < b.Indices.Length; i++) indices[a.Indices.Length + i] = b.Indices[i] + a.Vertices.Length;
        return new StaticMesh([.. a.Vertices, .. b.Vertices], [.. a.Normals, .. b.Normals], [.. a.Colors, .. b.Colors], indices);
    }

    /// <summary>Reads a level-shape file (a YAML list of blocks, ramps and stairs).</summary>
    public static StaticMesh Load(string fullPath) => StaticMeshFile.Read(fullPath);
}
