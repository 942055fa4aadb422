using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>GPU meshes: the primitives, uploaded once, and level meshes, uploaded on first draw and kept.</summary>
sealed class MeshLibrary : IDisposable
{
    readonly Mesh[] _primitives = new Mesh[(int)PrimitiveMesh.Plane + 1];
    readonly Mesh[] _casters = new Mesh[(int)PrimitiveMesh.Plane + 1];
    readonly Dictionary<StaticMesh, Mesh> _static = new(ReferenceEqualityComparer.Instance);

    public MeshLibrary()
    {
        _primitives[(int)PrimitiveMesh.Box] = GenMeshCube(1f, 1f, 1f);
        _primitives[(int)PrimitiveMesh.Sphere] = GenMeshSphere(0.5f, 16, 24);
        _primitives[(int)PrimitiveMesh.Capsule] = CapsuleMesh.Generate(0.5f, 1f, 20, 8);
        _primitives[(int)PrimitiveMesh.Cylinder] = GenMeshCylinder(0.5f, 2f, 24);
        _primitives[(int)PrimitiveMesh.Plane] = GenMeshPlane(10f, 10f, 1, 1);
        // Shadows need only the outline: the depth pass draws coarser round meshes at a fraction of the vertices.
        _casters[(int)PrimitiveMesh.Box] = _primitives[(int)PrimitiveMesh.Box];
        _casters[(int)PrimitiveMesh.Sphere] = GenMeshSphere(0.5f, 8, 12);
        _casters[(int)PrimitiveMesh.Capsule] = CapsuleMesh.Generate(0.5f, 1f, 10, 3);
        _casters[(int)PrimitiveMesh.Cylinder] = GenMeshCylinder(0.5f, 2f, 10);
        _casters[(int)PrimitiveMesh.Plane] = _primitives[(int)PrimitiveMesh.Plane];
    }

    /// <summary>The GPU mesh of a primitive.</summary>
    public Mesh Primitive(PrimitiveMesh kind) => _primitives[(int)kind];

    /// <summary>The coarser mesh of a primitive for the shadow pass.</summary>
    public Mesh Caster(PrimitiveMesh kind) => _casters[(int)kind];

    /// <summary>Raylib's cylinder stands on its base; ours is centred like the other primitives.</summary>
    public static Matrix4x4 LocalOffset(PrimitiveMesh kind) =>
        kind == PrimitiveMesh.Cylinder ? Matrix4x4.CreateTranslation(0f, -1f, 0f) : Matrix4x4.Identity;

    /// <summary>The GPU mesh of a level mesh, uploaded the first time it is asked for.</summary>
    public Mesh Static(StaticMesh mesh)
    {
        if (!_static.TryGetValue(mesh, out var gpu)) _static[mesh] = gpu = Upload(mesh);
        return gpu;
    }

    // Unindexed, so a level mesh may exceed raylib's 16-bit indices; mirrored to GL space, with the winding
    // reversed because mirroring turns it inside out.
    static Mesh Upload(StaticMesh src)
    {
        int n = src.Indices.Length;
        var m = new Mesh(n, n / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors();
        Span<Vector3> v = m.VerticesAs<Vector3>(), nn = m.NormalsAs<Vector3>();
        Span<Raylib_cs.Color> c = m.ColorsAs<Raylib_cs.Color>();
        for (int t = 0; t < n; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int i = src.Indices[t + (k == 0 ? 0 : 3 - k)];
                v[t + k] = GlSpace.Mirror(src.Vertices[i]);
                nn[t + k] = GlSpace.Mirror(src.Normals[i]);
                c[t + k] = GlSpace.ToRaylib(src.Colors[i]);
            }
        UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var kind in new[] { PrimitiveMesh.Sphere, PrimitiveMesh.Capsule, PrimitiveMesh.Cylinder }) UnloadMesh(_casters[(int)kind]);
        foreach (var m in _primitives)
            if (m.VertexCount > 0) UnloadMesh(m);
        foreach (var m in _static.Values) UnloadMesh(m);
        _static.Clear();
    }
}
