using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>Dresses a level for drawing only: put on a level's root, it reads the level's solid boxes (and the blocks
/// of its level-shape meshes) when the level starts and adds a child per <see cref="DressingLayer"/> drawing the façade
/// and street detail made from them and <see cref="Seed"/>. None of it has a collider, so walking, sight, navigation
/// and the camera keep the level as it was made.</summary>
public sealed class StreetDressing : Behaviour
{
    /// <summary>The level's own seed: another seed dresses the same streets differently.</summary>
    public int Seed;

    /// <summary>The child holding the dressing once the level has started; null before.</summary>
    public SceneObject? Dressing { get; private set; }

    static readonly Color WarmLight = new(1.0f, 0.72f, 0.38f), CoolLight = new(0.5f, 0.62f, 0.85f);
    static readonly Color PinkNeon = new(1.0f, 0.25f, 0.62f), CyanNeon = new(0.2f, 0.95f, 1.0f);
    static readonly Color Unlit = new(0.1f, 0.1f, 0.1f);
    readonly List<MeshRenderer> _renderers = new();
    readonly List<(Material Material, LevelBox Box)> _painted = new();

    /// <summary>The level's baked ground occlusion once it has started (null before, or for a level turned or scaled).</summary>
    public GroundOcclusion? Occlusion { get; private set; }

    /// <summary>What the dressing read of the level once it has started; null before.</summary>
    public LevelLayout? Layout { get; private set; }

    protected internal override void OnStart()
    {
        var layout = Layout = Read();
        var meshes = Generate(layout, Seed);
        Dressing = new SceneObject("Street Dressing", Transform);
        foreach (var layer in Enum.GetValues<DressingLayer>())
            if (meshes.Build(layer) is { } mesh) Show(layer, mesh);
        Occlusion = Bake(layout);
        if (Occlusion is not null) Runtime.System<RenderWorld>().Show(Occlusion);
    }

    protected internal override void OnEnabled()
    {
        if (Occlusion is not null) Runtime.System<RenderWorld>().Show(Occlusion);
    }

    protected internal override void OnDisabled()
    {
        if (Occlusion is not null) Runtime.System<RenderWorld>().Hide(Occlusion);
    }

    // The map lies over world X and Z, so only a level that is just moved (not turned or scaled) gets one.
    GroundOcclusion? Bake(LevelLayout layout)
    {
        var m = Transform.WorldMatrix;
        if (layout.Slabs.Count == 0 || MathF.Abs(m.M11 - 1f) > 1e-4f || MathF.Abs(m.M22 - 1f) > 1e-4f || MathF.Abs(m.M33 - 1f) > 1e-4f) return null;
        var shift = m.Translation;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        float ground = 0f, largest = 0f;
        foreach (var s in layout.Slabs)
        {
            float r = new Vector2(s.Size.X, s.Size.Z).Length() * 0.5f;
            min = Vector2.Min(min, new Vector2(s.Center.X - r, s.Center.Z - r));
            max = Vector2.Max(max, new Vector2(s.Center.X + r, s.Center.Z + r));
            // The street is the top of the largest slab.
            if (s.Size.X * s.Size.Z > largest) { ground = s.Top; largest = s.Size.X * s.Size.Z; }
        }
        var standing = layout.Buildings.Concat(layout.Walls).Select(b => b with { Center = b.Center + shift });
        var offset = new Vector2(shift.X, shift.Z);
        return GroundOcclusion.Bake(min + offset, max + offset, ground + shift.Y, standing);
    }

    /// <summary>The dressing of a level's layout: façades of every building, then the streets.</summary>
    public static DressingMeshes Generate(LevelLayout layout, int seed)
    {
        var meshes = new DressingMeshes();
        var facades = new FacadeDressing(layout, meshes, seed);
        for (int i = 0; i < layout.Buildings.Count; i++) facades.Dress(i);
        var streets = new StreetDecor(layout, meshes, seed);
        for (int i = 0; i < layout.Slabs.Count; i++) streets.Dress(i);
        return meshes;
    }

    void Show(DressingLayer layer, StaticMesh mesh)
    {
        var o = new SceneObject(layer.ToString(), Dressing!.Transform);
        var r = o.Add<MeshRenderer>();
        r.StaticMesh = mesh;
        // Dressing casts no shadows: on a software renderer the shadow pass would cost more than the pieces' own drawing.
        r.CastShadows = false;
        r.FineDetail = true;
        r.Material = layer switch
        {
            DressingLayer.Warm => Glowing(WarmLight),
            DressingLayer.Cool => Glowing(CoolLight),
            DressingLayer.Pink => Glowing(PinkNeon),
            DressingLayer.Cyan => Glowing(CyanNeon),
            _ => new Material { Name = "Street dressing" },
        };
    }

    static Material Glowing(Color light) => new() { Name = "Street dressing light", BaseColor = Unlit, Emission = light };

    // The level's boxes in the root's own space: solid collided ones sorted by shape, glowing thin ones as windows,
    // bright ones as lamps. Anything that moves (under a body or an animator) or is a prop is left alone.
    LevelLayout Read()
    {
        var layout = new LevelLayout();
        Matrix4x4.Invert(Transform.WorldMatrix, out var toLevel);
        int props = Runtime.Layers.NameToLayer("Props");
        _renderers.Clear();
        Object.GetAllInChildren(_renderers);
        foreach (var r in _renderers)
        {
            if (r.Object.Layer == props || Moves(r.Object)) continue;
            var m = r.Transform.WorldMatrix * toLevel;
            var e = r.Material.Emission;
            float glow = MathF.Max(e.R, MathF.Max(e.G, e.B));
            bool glows = glow > 0.2f;
            if (glow > 1f) layout.Lamps.Add(m.Translation);
            if (r.StaticMesh is { } mesh)
            {
                foreach (var block in mesh.Blocks)
                    if (Upright(block, m) is { } box) Sort(layout, box, glows, collided: true);
                // A level-shape mesh is its blocks' walls and paving: brick that reads as concrete where it faces up.
                if (!glows && mesh.Blocks.Count > 0 && r.Material.Surface == SurfaceKind.Plain) r.Material.Surface = SurfaceKind.Brick;
                continue;
            }
            if (r.Mesh != PrimitiveMesh.Box || r.Material.Transparent) continue;
            var collider = r.Object.Get<BoxCollider>();
            if (Upright(new LevelBox(Vector3.Zero, Vector3.One, 0f, r.Material.BaseColor), m) is { } b)
            {
                Sort(layout, b, glows, collided: collider is { IsTrigger: false, Center: var c } && c == Vector3.Zero && collider.Size == Vector3.One);
                if (!glows && r.Material.Surface == SurfaceKind.Plain) _painted.Add((r.Material, b));
            }
        }
        Paint(layout);
        return layout;
    }

    // Surfaces for the boxes' own materials where content named none: each building brick or plaster by its dice,
    // low walls brick, raised pavements concrete, the ground under them asphalt.
    void Paint(LevelLayout layout)
    {
        foreach (var (material, box) in _painted)
        {
            if (layout.Buildings.Contains(box)) material.Surface = new Dice(Seed, box.Center, 2).Chance(0.55f) ? SurfaceKind.Brick : SurfaceKind.Plaster;
            else if (layout.Walls.Contains(box)) material.Surface = SurfaceKind.Brick;
            else if (layout.Slabs.Contains(box))
                material.Surface = layout.GroundAt(box.Center, box.Bottom + 0.02f) is { } below && box.Top - below < 0.6f ? SurfaceKind.Concrete : SurfaceKind.Asphalt;
        }
        _painted.Clear();
    }

    static void Sort(LevelLayout layout, LevelBox box, bool glows, bool collided)
    {
        if (glows) layout.AddGlowing(box);
        else layout.AddSolid(box, collided);
    }

    bool Moves(SceneObject o)
    {
        for (var t = o.Transform; t is not null && t != Transform; t = t.Parent)
            if (t.Object.Get<PhysicsBody>() is not null || t.Object.Get<Animator>() is not null) return true;
        return false;
    }

    // A box placed by the matrix, if the matrix keeps it upright (turned about +Y only).
    static LevelBox? Upright(in LevelBox local, in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        if (sx < 1e-4f || sy < 1e-4f || sz < 1e-4f || y.Y / sy < 0.999f) return null;
        // The block's own yaw, then the placement's.
        var axis = Vector3.Transform(Vector3.UnitX, local.Rotation);
        var world = (x * axis.X + z * axis.Z) / sx;
        float yaw = MathF.Atan2(-world.Z, world.X) * 180f / MathF.PI;
        var size = local.Yaw == 0f ? local.Size * new Vector3(sx, sy, sz) : local.Size * sx;
        return new LevelBox(Vector3.Transform(local.Center, m), size, yaw, local.Color);
    }
}
