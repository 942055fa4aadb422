/*
 * Culls the renderers once per frame and issues the draw calls for what is left. Collect must run
 * first: it empties and refills the lists, and the Draw methods and Glows only read them until the
 * next Collect. A batch is created when its mesh first passes culling, then kept and merely
 * emptied, so its buffers are reused. The GPU meshes are owned by MeshLibrary, and nothing here
 * frees them.
 */
using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>One frame's draw lists: per mesh (each primitive, each level mesh) the opaque instances and the shadow
/// casters, each list drawn with one instanced call; and transparent surfaces sorted back to front. Rebuilt every
/// frame into reused buffers.</summary>
sealed class SceneBatches
{
    const int PrimitiveCount = (int)PrimitiveMesh.Plane + 1;
    /// <summary>
    /// Holds each batch once, for looping; _primitive and _static are lookups to the same objects,
    /// so a new batch must enter both.
    /// </summary>
    readonly List<MeshBatch> _batches = new();
    readonly MeshBatch?[] _primitive = new MeshBatch?[PrimitiveCount];
    readonly Dictionary<StaticMesh, MeshBatch> _static = new(ReferenceEqualityComparer.Instance);
    SingleDraw[] _transparent = new SingleDraw[16];
    LightGlow[] _glows = new LightGlow[16];
    int _glowCount;
    int _transparentCount;
    /// <summary>
    /// Reused for each transparent surface, because the instanced call takes an array and a new one
    /// per surface would be garbage every frame.
    /// </summary>
    readonly Matrix4x4[] _one = new Matrix4x4[1];

    struct SingleDraw
    {
        public Mesh Mesh;
        public Matrix4x4 Instance;
        public float Distance;
    }

    /// <summary>
    /// Draws and casters are separate lists because an object outside the view can still throw its
    /// shadow into it.
    /// </summary>
    sealed class MeshBatch(Mesh mesh, Mesh caster)
    {
        public readonly Mesh Mesh = mesh, Caster = caster;
        public readonly InstanceBatch Draws = new(), Casters = new();
    }

    /// <summary>Sorts the world's renderers into this frame's lists: those the camera sees (within their layer's
    /// cull distance and the draw distance) to draw, and those near the shadow focus to cast shadows.</summary>
    public void Collect(RenderWorld world, Camera camera, in CameraView view, float aspect, float drawDistance, Vector3 shadowFocus, float shadowReach, MeshLibrary meshes)
    {
        for (int i = 0; i < _batches.Count; i++) { _batches[i].Draws.Clear(); _batches[i].Casters.Clear(); }
        _transparentCount = 0;
        _glowCount = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var kind = r.Mesh;
            if (r.StaticMesh is null && kind == PrimitiveMesh.None) continue;
            var t = r.Transform;
            float distance = Vector3.Distance(t.Position, view.Position);
            // This test precedes the shadow test, so an object beyond its layer's cull distance
            // casts no shadow either.
            if (!camera.IsWithinCullDistance(r.Object.Layer, distance)) continue;
            r.GetWorldBounds(out var center, out float radius);
            // Subtracting the radius keeps large objects that reach into range: at distance 105
            // with radius 10 and a limit of 100, 95 passes.
            bool seen = distance - radius < drawDistance && view.Sees(center, radius, aspect);
            bool casts = r.CastShadows && !r.Material.Transparent && Vector3.Distance(center, shadowFocus) < shadowReach + radius;
            if (!seen && !casts) continue;
            // With row vectors the left matrix applies first, so the cylinder is centred in its
            // own space before being scaled, rotated and placed.
            var world4 = r.StaticMesh is null ? MeshLibrary.LocalOffset(kind) * t.WorldMatrix : t.WorldMatrix;
            // The material is packed into the matrix's bottom row, so M44 is the emission strength
            // here, which the halo test below relies on.
            var instance = GlSpace.Instance(world4, r.Material);
            var batch = BatchOf(r, meshes);
            if (seen)
            {
                // Transparent surfaces skip the instance list, since grouping them by mesh would
                // lose the back-to-front order. Their distance is measured to the transform's
                // position, not the bounds' centre.
                if (r.Material.Transparent) AddTransparent(new SingleDraw { Mesh = batch.Mesh, Instance = instance, Distance = distance });
                else batch.Draws.Add(instance);
                // Emission past full brightness spills into the air around it.
                if (instance.M44 > 1f && r.StaticMesh is null) AddGlow(center, radius, r.Material.Emission);
            }
            if (casts) batch.Casters.Add(instance);
        }
        SortFarthestFirst();
    }

    /// <summary>
    /// Finds the renderer's batch or creates it, which for a new level mesh also uploads it to the
    /// GPU. A level mesh is its own caster; primitives have a coarser one. The caller has already
    /// skipped renderers with neither mesh, so the primitive index is a real one.
    /// </summary>
    MeshBatch BatchOf(MeshRenderer r, MeshLibrary meshes)
    {
        if (r.StaticMesh is { } level)
        {
            if (!_static.TryGetValue(level, out var b))
            {
                var gpu = meshes.Static(level);
                _batches.Add(_static[level] = b = new MeshBatch(gpu, gpu));
            }
            return b;
        }
        int k = (int)r.Mesh;
        if (_primitive[k] is null) _batches.Add(_primitive[k] = new MeshBatch(meshes.Primitive(r.Mesh), meshes.Caster(r.Mesh)));
        return _primitive[k]!;
    }

    // Insertion sort: the list is short and nearly in last frame's order, and Array.Sort with a comparer allocates.
    void SortFarthestFirst()
    {
        // Distances 5, 9, 7 become 9, 5, 7 and then 9, 7, 5. The strict comparison leaves equal
        // distances in collection order, so such surfaces do not swap places needlessly.
        for (int i = 1; i < _transparentCount; i++)
        {
            var d = _transparent[i];
            int j = i - 1;
            for (; j >= 0 && _transparent[j].Distance < d.Distance; j--) _transparent[j + 1] = _transparent[j];
            _transparent[j + 1] = d;
        }
    }

    /// <summary>Halos of this frame's brightly emissive meshes.</summary>
    public ReadOnlySpan<LightGlow> Glows => _glows.AsSpan(0, _glowCount);

    void AddGlow(Vector3 center, float radius, Engine.Rendering.Color emission)
    {
        // The array doubles when full and is not shrunk. A Glows span taken earlier would still
        // point to the old array, so read it only after Collect.
        if (_glowCount == _glows.Length) Array.Resize(ref _glows, _glows.Length * 2);
        _glows[_glowCount++] = new LightGlow { Center = GlSpace.Mirror(center), Radius = radius, Color = GlSpace.Rgb(emission) };
    }

    void AddTransparent(in SingleDraw d)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
        _transparent[_transparentCount++] = d;
    }

    /// <summary>
    /// Must run between ShadowMap's Begin and End, so that the depth lands in the map.
    /// </summary>
    public void DrawCasters(Raylib_cs.Material depth)
    {
        for (int i = 0; i < _batches.Count; i++) Draw(_batches[i].Caster, _batches[i].Casters, depth);
    }

    public void DrawOpaque(Raylib_cs.Material lit)
    {
        for (int i = 0; i < _batches.Count; i++) Draw(_batches[i].Mesh, _batches[i].Draws, lit);
    }

    public void DrawTransparent(Raylib_cs.Material lit)
    {
        if (_transparentCount == 0) return;
        // Geometry raylib has queued is flushed first, or it would be drawn with the changed depth
        // state. Depth writing is off so that one transparent surface does not hide another, while
        // opaque meshes drawn earlier still hide them through the depth test.
        Rlgl.DrawRenderBatchActive();
        BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++) DrawOne(_transparent[i], lit);
        Rlgl.EnableDepthMask();
        EndBlendMode();
    }

    static void Draw(Mesh mesh, InstanceBatch instances, Raylib_cs.Material material)
    {
        // Batches outlive the frame that made them, so many may be empty; those cost no draw call.
        if (instances.Count > 0) DrawMeshInstanced(mesh, material, instances.Items, instances.Count);
    }

    void DrawOne(in SingleDraw d, Raylib_cs.Material material)
    {
        _one[0] = d.Instance;
        DrawMeshInstanced(d.Mesh, material, _one, 1);
    }
}
