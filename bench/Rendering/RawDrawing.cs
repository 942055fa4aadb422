/*
 * Draws a fixed snapshot of a scene with as little work per frame as raylib allows. The
 * constructor builds the meshes and turns each renderer into a mesh index, matrix and colour, so
 * DrawFrame only loops over ready values. Later changes to the renderers or the view are not seen.
 * A raylib window must be open before construction and stay open until Dispose, as meshes and
 * material live on the graphics card.
 */
using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Bench.Rendering;

/// <summary>The baseline: the same meshes, placements and colours drawn the plain raylib way, one DrawMesh call
/// per object with raylib's default material, no shadows, sky or fog.</summary>
sealed class RawDrawing : IDisposable
{
    /// <summary>
    /// Indexed by the PrimitiveMesh value; slots the constructor does not fill stay zeroed, with a
    /// vertex count of 0.
    /// </summary>
    readonly Mesh[] _meshes = new Mesh[(int)PrimitiveMesh.Plane + 1];
    readonly (int Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)[] _items;
    readonly Raylib_cs.Material _material = LoadMaterialDefault();
    readonly Camera3D _camera;

    public RawDrawing(List<MeshRenderer> renderers, CameraView view)
    {
        _meshes[(int)PrimitiveMesh.Box] = GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveMesh.Sphere] = RoundMeshes.Sphere(0.5f, 16, 6);
        _meshes[(int)PrimitiveMesh.Capsule] = RoundMeshes.Capsule(0.5f, 1f, 16, 4);
        _meshes[(int)PrimitiveMesh.Cylinder] = RoundMeshes.Cylinder(0.5f, 2f, 16);
        _items = new (int, Matrix4x4, Raylib_cs.Color)[renderers.Count];
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var m = GlSpace.Instance(r.Transform.WorldMatrix, r.Material);
            // Resets the last row to 0, 0, 0, 1, leaving a plain affine matrix; the translation is
            // in the fourth column.
            m.M41 = m.M42 = m.M43 = 0f;
            m.M44 = 1f;
            _items[i] = ((int)r.Mesh, m, GlSpace.ToRaylib(r.Material.BaseColor));
        }
        var eye = GlSpace.Mirror(view.Position);
        _camera = new Camera3D(eye, eye + GlSpace.Mirror(view.Forward), Vector3.UnitY, view.FieldOfView, CameraProjection.Perspective);
    }

    public unsafe void DrawFrame()
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(40, 40, 56, 255));
        BeginMode3D(_camera);
        for (int i = 0; i < _items.Length; i++)
        {
            // All items share one material, so its colour must be set before each DrawMesh call.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _items[i].Color;
            DrawMesh(_meshes[_items[i].Mesh], _material, _items[i].Transform);
        }
        EndMode3D();
        EndDrawing();
    }

    public void Dispose()
    {
        // The vertex count tells filled slots from empty ones.
        foreach (var m in _meshes)
            if (m.VertexCount > 0) UnloadMesh(m);
    }
}
