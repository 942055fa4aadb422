using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>One frame's draw lists: per mesh (each primitive near and far, each chunk of each level mesh) the opaque
/// instances and the shadow casters, each list drawn with one instanced call; and transparent surfaces sorted back to
/// front. Level meshes are culled chunk by chunk, by the view, the draw distance and the shadow square. Rebuilt every
/// frame into reused buffers.</summary>
sealed class SceneBatches
{
    const int PrimitiveCount = MeshLibrary.PrimitiveCount;
    readonly List<MeshBatch> _batches = new();
    readonly MeshBatch?[] _near = new MeshBatch?[PrimitiveCount];
    readonly MeshBatch?[] _far = new MeshBatch?[PrimitiveCount];
    readonly Dictionary<StaticMesh, MeshBatch[]> _static = new(ReferenceEqualityComparer.Instance);
    SingleDraw[] _transparent = new SingleDraw[16];
    LightGlow[] _glows = new LightGlow[16];
    int _glowCount;
    int _transparentCount;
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

    /// <summary>Level-mesh chunks drawn this frame (for tests and the profiler).</summary>
    public int ChunksDrawn { get; private set; }

    /// <summary>Level-mesh chunks drawn into the shadow map this frame.</summary>
    public int ChunksShadowed { get; private set; }

    /// <summary>Sorts the world's renderers into this frame's lists: those the camera sees (within their layer's
    /// cull distance and the draw distance) to draw, and those reaching into the shadow square to cast shadows; fine
    /// detail only when the preset draws it. A round primitive whose radius covers fewer than coarseBelowPixels is
    /// drawn with its coarse mesh.</summary>
    public void Collect(RenderWorld world, Camera camera, in CameraView view, float aspect, float screenHeight, float coarseBelowPixels, float drawDistance, bool fineDetail, in ShadowBounds shadow, MeshLibrary meshes)
    {
        for (int i = 0; i < _batches.Count; i++) { _batches[i].Draws.Clear(); _batches[i].Casters.Clear(); }
        _transparentCount = 0;
        _glowCount = 0;
        ChunksDrawn = ChunksShadowed = 0;
        float coarseFactor = screenHeight * 0.5f / MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f) / coarseBelowPixels;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.FineDetail && !fineDetail) continue;
            var kind = r.Mesh;
            if (r.StaticMesh is { } level)
            {
                CollectChunks(r, level, camera, view, aspect, drawDistance, shadow, meshes);
                continue;
            }
            if (kind == PrimitiveMesh.None) continue;
            var t = r.Transform;
            float distance = Vector3.Distance(t.Position, view.Position);
            if (!camera.IsWithinCullDistance(r.Object.Layer, distance)) continue;
            r.GetWorldBounds(out var center, out float radius);
            bool seen = r.Opacity > 0f && distance - radius < drawDistance && view.Sees(center, radius, aspect);
            bool casts = r.CastShadows && !r.Material.Transparent && shadow.Reaches(center, radius);
            if (!seen && !casts) continue;
            var instance = GlSpace.Instance(t.WorldMatrix, r.Material, r.Opacity);
            // A faded surface still casts the shadow of the solid one.
            var caster = r.Opacity < 1f ? GlSpace.Instance(t.WorldMatrix, r.Material) : instance;
            var near = Primitive(_near, kind, meshes.Primitive(kind), meshes);
            if (seen)
            {
                var batch = distance > radius * coarseFactor ? Primitive(_far, kind, meshes.Coarse(kind), meshes) : near;
                if (SeeThrough(r)) AddTransparent(new SingleDraw { Mesh = batch.Mesh, Instance = instance, Distance = distance });
                else batch.Draws.Add(instance);
                // Emission past full brightness spills into the air around it.
                if (instance.M44 > 1f) AddGlow(center, radius, r.Material.Emission);
            }
            if (casts) near.Casters.Add(caster);
        }
        SortFarthestFirst();
    }

    void CollectChunks(MeshRenderer r, StaticMesh level, Camera camera, in CameraView view, float aspect, float drawDistance, in ShadowBounds shadow, MeshLibrary meshes)
    {
        var batches = StaticBatches(level, meshes);
        var chunks = level.Chunks;
        var world4 = r.Transform.WorldMatrix;
        float scale = MaxScale(world4);
        var instance = GlSpace.Instance(world4, r.Material, r.Opacity);
        var caster = r.Opacity < 1f ? GlSpace.Instance(world4, r.Material) : instance;
        bool casts = r.CastShadows && !r.Material.Transparent;
        bool drawn = r.Opacity > 0f, seeThrough = SeeThrough(r);
        int layer = r.Object.Layer;
        for (int c = 0; c < chunks.Length; c++)
        {
            var center = Vector3.Transform(chunks[c].Center, world4);
            float radius = chunks[c].Radius * scale;
            float distance = Vector3.Distance(center, view.Position);
            // Chunks are culled by their nearest point: a long chunk's centre may lie far beyond what the camera sees of it.
            float nearest = MathF.Max(distance - radius, 0f);
            if (!camera.IsWithinCullDistance(layer, nearest)) continue;
            bool seen = drawn && nearest < drawDistance && view.Sees(center, radius, aspect);
            bool shadowed = casts && shadow.Reaches(center, radius);
            if (seen)
            {
                if (seeThrough) AddTransparent(new SingleDraw { Mesh = batches[c].Mesh, Instance = instance, Distance = distance });
                else batches[c].Draws.Add(instance);
                ChunksDrawn++;
            }
            if (shadowed) { batches[c].Casters.Add(caster); ChunksShadowed++; }
        }
    }

    static bool SeeThrough(MeshRenderer r) => r.Material.Transparent || r.Opacity < 1f;

    static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    MeshBatch[] StaticBatches(StaticMesh level, MeshLibrary meshes)
    {
        if (!_static.TryGetValue(level, out var list))
        {
            var gpu = meshes.Static(level);
            list = new MeshBatch[gpu.Length];
            for (int i = 0; i < gpu.Length; i++) _batches.Add(list[i] = new MeshBatch(gpu[i], gpu[i]));
            _static[level] = list;
        }
        return list;
    }

    MeshBatch Primitive(MeshBatch?[] set, PrimitiveMesh kind, Mesh mesh, MeshLibrary meshes)
    {
        int k = (int)kind;
        if (set[k] is null) _batches.Add(set[k] = new MeshBatch(mesh, meshes.Coarse(kind)));
        return set[k]!;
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
