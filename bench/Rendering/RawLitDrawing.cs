/*
 * Draws a frozen copy of a scene in two passes: casters into a shadow map, then the visible meshes
 * with the lit shader that reads it. The constructor converts renderers, camera and sun into
 * mirrored raylib space once, and DrawFrame reuses those values, so later changes to them have no
 * effect. It needs an open raylib window from construction to Dispose.
 */
using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Duskblade.Bench.Rendering;

/// <summary>The same meshes with the same lit shader and sun shadow pass, drawn by direct raylib calls: one
/// DrawMeshInstanced of a single instance per object and pass, matrices made once, no culling, batching or sorting.
/// Against ours with shadows and no sky it measures the scene layer's own cost.</summary>
sealed class RawLitDrawing : IDisposable
{
    readonly MeshLibrary _meshes = new();
    readonly ShadowMap _shadow = new(2048);
    readonly LitMaterial _material;
    readonly (Raylib_cs.Mesh Mesh, Raylib_cs.Mesh Caster, Matrix4x4[] Instance)[] _items;
    readonly Raylib_cs.Camera3D _camera;
    readonly Vector3 _eye, _sunDir, _sunColor, _shadowFocus;
    readonly float _shadowSize;
    readonly SceneLighting _lighting;

    public RawLitDrawing(List<MeshRenderer> renderers, CameraView view, DirectionalLight sun, SceneLighting lighting)
    {
        // Built here and not in a field initialiser because it takes the depth texture of _shadow,
        // which must exist first.
        _material = new LitMaterial(_shadow.Depth, true, 4, surfaceDetail: true);
        _lighting = lighting;
        _items = new (Raylib_cs.Mesh, Raylib_cs.Mesh, Matrix4x4[])[renderers.Count];
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var instance = GlSpace.Instance(r.Transform.WorldMatrix, r.Material);
            // The shadow pass draws the coarse mesh and the lit pass the full one, both with the
            // same matrix. It sits in an array of one because DrawMeshInstanced takes an array.
            _items[i] = (_meshes.Primitive(r.Mesh), _meshes.Coarse(r.Mesh), [instance]);
        }
        _eye = GlSpace.Mirror(view.Position);
        _camera = new Raylib_cs.Camera3D(_eye, _eye + GlSpace.Mirror(view.Forward), GlSpace.Mirror(view.Up), view.FieldOfView, Raylib_cs.CameraProjection.Perspective);
        _shadowSize = sun.ShadowDistance;
        // Centres the shadowed area ahead of the eye: with a ShadowDistance of 40, the focus is 28
        // units along the view.
        _shadowFocus = GlSpace.Mirror(view.Position + view.Forward * _shadowSize * 0.7f);
        _sunDir = Vector3.Normalize(GlSpace.Mirror(sun.Direction));
        _sunColor = GlSpace.Rgb(sun.Color) * sun.Intensity;
    }

    public void DrawFrame()
    {
        // The shadow pass comes first, outside BeginDrawing, because the lit pass samples the
        // depth it writes.
        _shadow.Begin(_shadowFocus, _sunDir, _shadowSize);
        for (int i = 0; i < _items.Length; i++) DrawMeshInstanced(_items[i].Caster, _material.Depth, _items[i].Instance, 1);
        ShadowMap.End();
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(40, 40, 56, 255));
        BeginMode3D(_camera);
        // Set after the shadow pass has begun, so the light matrix handed to the shader matches
        // the depth just drawn.
        _material.SetFrame(_lighting, _sunDir, _sunColor, _eye, _shadow.LightViewProjection, 1f);
        for (int i = 0; i < _items.Length; i++) DrawMeshInstanced(_items[i].Mesh, _material.Lit, _items[i].Instance, 1);
        EndMode3D();
        EndDrawing();
    }

    public void Dispose()
    {
        // The material goes before the shadow map whose depth texture it was given.
        _material.Dispose();
        _shadow.Dispose();
        _meshes.Dispose();
    }
}
