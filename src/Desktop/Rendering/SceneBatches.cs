using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>One frame's draw lists: opaque instances per primitive, level meshes, shadow casters, and transparent
/// surfaces sorted back to front. Rebuilt every frame into reused buffers.</summary>
sealed class SceneBatches
{
    const int PrimitiveCount = (int)PrimitiveMesh.Plane + 1;
    readonly InstanceBatch[] _opaque = new InstanceBatch[PrimitiveCount];
    readonly InstanceBatch[] _casters = new InstanceBatch[PrimitiveCount];
    readonly List<SingleDraw> _static = new();
    readonly List<SingleDraw> _staticCasters = new();
    SingleDraw[] _transparent = new SingleDraw[16];
    int _transparentCount;
    readonly Matrix4x4[] _one = new Matrix4x4[1];

    struct SingleDraw
    {
        public Mesh Mesh;
        public Matrix4x4 Instance;
        public float Distance;
    }

    public SceneBatches()
    {
        for (int i = 0; i < PrimitiveCount; i++) { _opaque[i] = new(); _casters[i] = new(); }
    }

    /// <summary>Sorts the world's renderers into this frame's lists: those the camera sees (within their layer's
    /// cull distance) to draw, and those near the shadow focus to cast shadows.</summary>
    public void Collect(RenderWorld world, Camera camera, in CameraView view, float aspect, Vector3 shadowFocus, float shadowReach, MeshLibrary meshes)
    {
        for (int i = 0; i < PrimitiveCount; i++) { _opaque[i].Clear(); _casters[i].Clear(); }
        _static.Clear();
        _staticCasters.Clear();
        _transparentCount = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var kind = r.Mesh;
            if (r.StaticMesh is null && kind == PrimitiveMesh.None) continue;
            var t = r.Transform;
            float distance = Vector3.Distance(t.Position, view.Position);
            if (!camera.IsWithinCullDistance(r.Object.Layer, distance)) continue;
            r.GetWorldBounds(out var center, out float radius);
            bool seen = view.Sees(center, radius, aspect);
            bool casts = r.CastShadows && !r.Material.Transparent && Vector3.Distance(center, shadowFocus) < shadowReach + radius;
            if (!seen && !casts) continue;
            var world4 = r.StaticMesh is null ? MeshLibrary.LocalOffset(kind) * t.WorldMatrix : t.WorldMatrix;
            var instance = GlSpace.Instance(world4, r.Material);
            var mesh = r.StaticMesh is null ? meshes.Primitive(kind) : meshes.Static(r.StaticMesh);
            var draw = new SingleDraw { Mesh = mesh, Instance = instance, Distance = distance };
            if (seen)
            {
                if (r.Material.Transparent) AddTransparent(draw);
                else if (r.StaticMesh is null) _opaque[(int)kind].Add(instance);
                else _static.Add(draw);
            }
            if (!casts) continue;
            if (r.StaticMesh is null) _casters[(int)kind].Add(instance);
            else _staticCasters.Add(draw);
        }
        SortFarthestFirst();
    }

    // Insertion sort: the list is short and nearly in last frame's order, and Array.Sort with a comparer allocates.
    void SortFarthestFirst()
    {
        for (int i = 1; i < _transparentCount; i++)
        {
            var d = _transparent[i];
            int j = i - 1;
            for (; j >= 0 && _transparent[j].Distance < d.Distance; j--) _transparent[j + 1] = _transparent[j];
            _transparent[j + 1] = d;
        }
    }

    void AddTransparent(in SingleDraw d)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
        _transparent[_transparentCount++] = d;
    }

    public void DrawCasters(Raylib_cs.Material depth, MeshLibrary meshes) => Draw(_casters, _staticCasters, depth, meshes);

    public void DrawOpaque(Raylib_cs.Material lit, MeshLibrary meshes) => Draw(_opaque, _static, lit, meshes);

    public void DrawTransparent(Raylib_cs.Material lit)
    {
        if (_transparentCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++) DrawOne(_transparent[i], lit);
        Rlgl.EnableDepthMask();
        EndBlendMode();
    }

    void Draw(InstanceBatch[] batches, List<SingleDraw> singles, Raylib_cs.Material material, MeshLibrary meshes)
    {
        for (int k = 1; k < PrimitiveCount; k++)
            if (batches[k].Count > 0) DrawMeshInstanced(meshes.Primitive((PrimitiveMesh)k), material, batches[k].Items, batches[k].Count);
        for (int i = 0; i < singles.Count; i++) DrawOne(singles[i], material);
    }

    void DrawOne(in SingleDraw d, Raylib_cs.Material material)
    {
        _one[0] = d.Instance;
        DrawMeshInstanced(d.Mesh, material, _one, 1);
    }
}
