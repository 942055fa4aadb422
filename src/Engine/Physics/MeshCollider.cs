using System.Numerics;
using Duskblade.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>Static level geometry: a triangle mesh from Vertices and Indices, or, when those are empty, the static
/// mesh or primitive of the object's renderer. A triangle's front face has the normal (b - a) x (c - a); rays from behind miss it.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Vertex positions in the object's local space.</summary>
    public Vector3[]? Vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[]? Indices;

    Vector3[]? _builtVertices;
    int[]? _builtIndices;

    internal override void KeepSize() { _builtVertices = Vertices; _builtIndices = Indices; }

    internal override bool SizeChanged() => Vertices != _builtVertices || Indices != _builtIndices;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (Vertices is { Length: > 0 } && Indices is { Length: > 0 })
        {
            AddTriangles(Vertices, Indices, scale, into);
            return;
        }
        var renderer = Object.Get<MeshRenderer>();
        if (renderer?.StaticMesh is { } level)
        {
            AddTriangles(level.Vertices, level.Indices, scale, into);
            return;
        }
        var mesh = renderer?.Mesh ?? PrimitiveMesh.None;
        if (mesh is PrimitiveMesh.Box or PrimitiveMesh.Plane)
        {
            PrimitiveGeometry.Get(mesh, out var v, out var i);
            AddTriangles(v, i, scale, into);
            return;
        }
        var solid = PrimitiveGeometry.Solid(mesh, scale);
        if (solid is not null) into.Add(new ColliderShape(this, solid, (Center * scale).ToJ(), Quaternion.Identity));
    }

    void AddTriangles(Vector3[] vertices, int[] indices, Vector3 scale, List<RigidBodyShape> into)
    {
        if (indices.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh collider on '{Object.Name}': {indices.Length} indices is not a whole number of triangles");
        var points = new JVector[vertices.Length];
        for (int k = 0; k < vertices.Length; k++) points[k] = ((vertices[k] + Center) * scale).ToJ();
        var mesh = new TriangleMesh(points, indices, ignoreDegenerated: true);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) into.Add(t);
    }
}
