using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>GPU meshes: the primitives in a detailed and a coarse form, uploaded once, and the chunks of level
/// meshes, uploaded on first draw and kept.</summary>
sealed class MeshLibrary : IDisposable
{
    /// <summary>One more than the largest primitive's number.</summary>
    public const int PrimitiveCount = (int)PrimitiveMesh.SoftBox + 1;
    readonly Mesh[] _primitives = new Mesh[PrimitiveCount];
    readonly Mesh[] _coarse = new Mesh[PrimitiveCount];
    readonly Dictionary<StaticMesh, Mesh[]> _static = new(ReferenceEqualityComparer.Instance);

    public MeshLibrary()
    {
        _primitives[(int)PrimitiveMesh.Box] = GenMeshCube(1f, 1f, 1f);
        _primitives[(int)PrimitiveMesh.Sphere] = RoundMeshes.Sphere(0.5f, 16, 6);
        _primitives[(int)PrimitiveMesh.Capsule] = RoundMeshes.Capsule(0.5f, 1f, 16, 4);
        _primitives[(int)PrimitiveMesh.Cylinder] = RoundMeshes.Cylinder(0.5f, 2f, 16);
        _primitives[(int)PrimitiveMesh.Plane] = GenMeshPlane(10f, 10f, 1, 1);
        _primitives[(int)PrimitiveMesh.TaperedCapsule] = Upload(LoftedShapes.TaperedCapsule(14, 8));
        _primitives[(int)PrimitiveMesh.SoftBox] = Upload(LoftedShapes.SoftBox(16, 7));
        // Far away and in the shadow pass only the outline shows: coarser round meshes at a fraction of the vertices.
        _coarse[(int)PrimitiveMesh.Box] = _primitives[(int)PrimitiveMesh.Box];
        _coarse[(int)PrimitiveMesh.Sphere] = RoundMeshes.Sphere(0.5f, 8, 3);
        _coarse[(int)PrimitiveMesh.Capsule] = RoundMeshes.Capsule(0.5f, 1f, 8, 2);
        _coarse[(int)PrimitiveMesh.Cylinder] = RoundMeshes.Cylinder(0.5f, 2f, 8);
        _coarse[(int)PrimitiveMesh.Plane] = _primitives[(int)PrimitiveMesh.Plane];
        _coarse[(int)PrimitiveMesh.TaperedCapsule] = Upload(LoftedShapes.TaperedCapsule(7, 4));
        _coarse[(int)PrimitiveMesh.SoftBox] = Upload(LoftedShapes.SoftBox(8, 3));
    }

    /// <summary>The GPU mesh of a primitive.</summary>
    public Mesh Primitive(PrimitiveMesh kind) => _primitives[(int)kind];

    /// <summary>The coarser mesh of a primitive, for distant instances and the shadow pass.</summary>
    public Mesh Coarse(PrimitiveMesh kind) => _coarse[(int)kind];

    /// <summary>The GPU meshes of a level mesh's chunks (in <see cref="StaticMesh.Chunks"/> order), uploaded the first
    /// time they are asked for.</summary>
    public Mesh[] Static(StaticMesh mesh)
    {
        if (!_static.TryGetValue(mesh, out var gpu))
        {
            var chunks = mesh.Chunks;
            gpu = new Mesh[chunks.Length];
            for (int i = 0; i < chunks.Length; i++) gpu[i] = Upload(chunks[i]);
            _static[mesh] = gpu;
        }
        return gpu;
    }

    // Mirrored to GL space, with the winding reversed because mirroring turns it inside out.
    static Mesh Upload(MeshChunk src)
    {
        int n = src.Vertices.Length;
        var m = new Mesh(n, src.Indices.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocIndices();
        Span<Vector3> v = m.VerticesAs<Vector3>(), nn = m.NormalsAs<Vector3>();
        Span<Raylib_cs.Color> c = m.ColorsAs<Raylib_cs.Color>();
        Span<ushort> ix = m.IndicesAs<ushort>();
        for (int i = 0; i < n; i++)
        {
            v[i] = GlSpace.Mirror(src.Vertices[i]);
            nn[i] = GlSpace.Mirror(src.Normals[i]);
            c[i] = GlSpace.ToRaylib(SurfaceShade.Vary(src.Colors[i], src.Vertices[i], src.Normals[i]));
        }
        Reversed(src.Indices, ix);
        UploadMesh(ref m, false);
        return m;
    }

    static Mesh Upload(ShapeMesh src)
    {
        int n = src.Positions.Length;
        var m = new Mesh(n, src.Indices.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocIndices();
        Span<Vector3> v = m.VerticesAs<Vector3>(), nn = m.NormalsAs<Vector3>();
        for (int i = 0; i < n; i++)
        {
            v[i] = GlSpace.Mirror(src.Positions[i]);
            nn[i] = GlSpace.Mirror(src.Normals[i]);
        }
        Reversed(src.Indices, m.IndicesAs<ushort>());
        UploadMesh(ref m, false);
        return m;
    }

    static void Reversed(ushort[] src, Span<ushort> ix)
    {
        for (int t = 0; t < src.Length; t += 3)
        {
            ix[t] = src[t];
            ix[t + 1] = src[t + 2];
            ix[t + 2] = src[t + 1];
        }
    }

    public void Dispose()
    {
        foreach (var kind in new[] { PrimitiveMesh.Sphere, PrimitiveMesh.Capsule, PrimitiveMesh.Cylinder, PrimitiveMesh.TaperedCapsule, PrimitiveMesh.SoftBox })
            UnloadMesh(_coarse[(int)kind]);
        foreach (var m in _primitives)
            if (m.VertexCount > 0) UnloadMesh(m);
        foreach (var chunks in _static.Values)
            foreach (var m in chunks) UnloadMesh(m);
        _static.Clear();
    }
}
