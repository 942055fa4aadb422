/*
 * Fills a new scene with fixed, hand-placed objects. Build creates the empty scene, holds back
 * waking, hangs the props under one root, then wakes that tree in a single step. Towers, Lamp,
 * Mannequin and Emitter assemble the compound props, using Mesh for drawable primitives and Add
 * for objects that carry another component. The root is never moved, turned or scaled, so local
 * positions directly under it can be read as world positions.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Scenes;

/// <summary>A dusk street corner that exercises the renderer: lit and shadowed blocks, level geometry, emissive
/// windows and lamps, glass, fire and smoke, fog on the far towers, and a layer-11 marker past its cull distance.</summary>
static class RenderTestScene
{
    public const string Name = "RenderTest";

    /// <summary>Builds the scene into the runtime's new active scene.</summary>
    public static void Build(Runtime rt)
    {
        rt.Scenes.CreateEmpty(Name);
        // Components are added first and configured afterwards; without this hold one could wake
        // before its fields are set.
        rt.SuspendWake();
        var root = new SceneObject(Name);

        var cam = Add(root, "Main Camera", new Vector3(0f, 5.5f, -13f)).Add<Camera>();
        cam.Transform.LookAt(new Vector3(0f, 1.5f, 3f));
        cam.FieldOfView = 55f;
        cam.LayerCullDistances[11] = 35f;

        var sun = Add(root, "Sun", Vector3.Zero).Add<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(38f, 55f, 0f);
        Add(root, "Lighting", Vector3.Zero).Add<SceneLighting>();

        var asphalt = Mat(0.23f, 0.23f, 0.28f);
        // A centre at -0.5 with a height of 1 puts the top face at y = 0, the level the props
        // stand on.
        Mesh(root, "Ground", PrimitiveMesh.Box, new Vector3(0f, -0.5f, 10f), new Vector3(90f, 1f, 90f), asphalt);
        var level = new SceneObject("Street", root.Transform).Add<MeshRenderer>();
        level.StaticMesh = StreetMesh();
        level.Material = Mat(1f, 1f, 1f);

        Mesh(root, "Pillar", PrimitiveMesh.Box, new Vector3(0f, 2f, 2f), new Vector3(0.8f, 4f, 0.8f), Mat(0.78f, 0.74f, 0.68f));
        Mesh(root, "Crate Right", PrimitiveMesh.Box, new Vector3(3.5f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Mat(0.80f, 0.22f, 0.16f));
        Mesh(root, "Crate Left", PrimitiveMesh.Box, new Vector3(-3.5f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Mat(0.18f, 0.32f, 0.78f));
        Mannequin(root, new Vector3(-1.6f, 0f, -1f), Mat(0.85f, 0.55f, 0.25f));
        Mannequin(root, new Vector3(-1.2f, 0f, 5.5f), Mat(0.35f, 0.55f, 0.45f));
        Mesh(root, "Ball", PrimitiveMesh.Sphere, new Vector3(1.2f, 0.5f, -2.5f), Vector3.One, Mat(0.9f, 0.85f, 0.3f));

        var glass = Mat(0.45f, 0.75f, 0.9f);
        glass.BaseColor = glass.BaseColor.WithAlpha(0.35f);
        glass.Transparent = true;
        Mesh(root, "Glass", PrimitiveMesh.Box, new Vector3(-3.2f, 1.25f, 4f), new Vector3(2.2f, 2.5f, 0.15f), glass);

        // The remainder picks the side and the integer division the row: x = -6 and 6 at z = -4,
        // then both again at z = 6.
        for (int i = 0; i < 4; i++) Lamp(root, new Vector3(i % 2 == 0 ? -6f : 6f, 0f, -4f + 10f * (i / 2)));
        Towers(root);

        var barrel = Mesh(root, "Barrel", PrimitiveMesh.Cylinder, new Vector3(4.5f, 0.45f, 5f), new Vector3(0.7f, 0.45f, 0.7f), Mat(0.3f, 0.3f, 0.32f));
        // The barrel's world position is passed on as a local one, which works because both
        // objects hang directly under the root.
        Emitter(root, "Fire", barrel.Transform.Position + new Vector3(0f, 0.5f, 0f), ParticleStyle.Fire);
        Emitter(root, "Smoke", barrel.Transform.Position + new Vector3(0f, 1.2f, 0f), ParticleStyle.Smoke);

        var marker = Mesh(root, "Far Marker", PrimitiveMesh.Box, new Vector3(0f, 1f, 30f), new Vector3(3f, 3f, 3f), Mat(1f, 0f, 1f));
        marker.Object.Layer = 11;   // 43 m from the camera: past layer 11's 35 m, so never drawn

        // Waking has to be allowed again before the tree is woken, and both wait until the last
        // object is configured.
        rt.ResumeWake();
        rt.WakeTree(root);
    }

    static StaticMesh StreetMesh()
    {
        var kerb = new Color(0.42f, 0.40f, 0.42f);
        return new StaticMeshBuilder()
            .AddBlock(new Vector3(-8.5f, 0.1f, 10f), new Vector3(4f, 0.2f, 40f), 0f, kerb)
            .AddBlock(new Vector3(8.5f, 0.1f, 10f), new Vector3(4f, 0.2f, 40f), 0f, kerb)
            .AddStairs(new Vector3(-4.5f, 0.6f, 9f), new Vector3(3f, 1.2f, 3f), 4, 0f, new Color(0.55f, 0.50f, 0.46f))
            .AddBlock(new Vector3(-4.5f, 0.6f, 12f), new Vector3(3f, 1.2f, 3f), 0f, new Color(0.55f, 0.50f, 0.46f))
            .AddRamp(new Vector3(4.5f, 0.5f, 10f), new Vector3(2.5f, 1f, 4f), 0f, new Color(0.50f, 0.42f, 0.38f))
            .Build();
    }

    /// <summary>
    /// Places seven towers on each side, even i at negative x and odd i at positive x. For i = 3: z
    /// = 13, x = 13 and height 6 + (21 % 5) * 3 = 9.
    /// </summary>
    static void Towers(SceneObject root)
    {
        Color[] walls = [new(0.42f, 0.30f, 0.33f), new(0.28f, 0.31f, 0.42f), new(0.50f, 0.38f, 0.30f), new(0.33f, 0.28f, 0.38f)];
        var window = Mat(0.1f, 0.1f, 0.1f);
        window.Emission = new Color(1.0f, 0.72f, 0.38f);
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = 4f + (i / 2) * 9f;
            // The factor 7 steps the heights through 6, 12, 18, 9 and 15 instead of a regular
            // climb.
            float h = 6f + (i * 7 % 5) * 3f;
            var pos = new Vector3(side * (13f + (i % 3)), h * 0.5f, z);
            var tower = Mesh(root, $"Tower {i}", PrimitiveMesh.Box, pos, new Vector3(6f, h, 7f), new Material { BaseColor = walls[i % 4] });
            // One row per 3 m, stopping below the roof: height 9 gets f = 1 and 2, at y = 2.2 and
            // 5.2. Each pane is centred 0.01 outside the street-side wall, so its face stands
            // clear of the wall rather than flickering against it.
            for (int f = 1; f < h / 3f; f++)
                Mesh(tower.Object, $"Windows {f}", PrimitiveMesh.Box, new Vector3(pos.X - side * 3.01f, f * 3f - 0.8f, z),
                    new Vector3(0.05f, 1.1f, 5f), window, world: true).CastShadows = false;
        }
    }

    static void Lamp(SceneObject root, Vector3 at)
    {
        var post = Mesh(root, "Lamp", PrimitiveMesh.Cylinder, at + new Vector3(0f, 1.75f, 0f), new Vector3(0.15f, 1.75f, 0.15f), Mat(0.15f, 0.15f, 0.17f));
        var bulb = new Material { BaseColor = new Color(1f, 0.9f, 0.7f), Emission = new Color(1.6f, 1.2f, 0.6f) };
        Mesh(post.Object, "Bulb", PrimitiveMesh.Sphere, at + new Vector3(0f, 3.6f, 0f), new Vector3(0.45f, 0.45f, 0.45f), bulb, world: true).CastShadows = false;
    }

    static void Mannequin(SceneObject root, Vector3 feet, Material outfit)
    {
        var body = Mesh(root, "Mannequin", PrimitiveMesh.Capsule, feet + new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.7f, 0.45f), outfit);
        Mesh(body.Object, "Head", PrimitiveMesh.Sphere, feet + new Vector3(0f, 1.72f, 0f), new Vector3(0.36f, 0.4f, 0.38f), Mat(0.86f, 0.72f, 0.6f), world: true);
    }

    static void Emitter(SceneObject root, string name, Vector3 at, ParticleStyle style)
    {
        var e = Add(root, name, at).Add<ParticleEmitter>();
        e.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);   // forward points up
        e.Style = style;
    }

    /// <summary>
    /// Position and scale are local to the parent unless world is true, the form used for children
    /// of stretched primitives.
    /// </summary>
    static MeshRenderer Mesh(SceneObject parent, string name, PrimitiveMesh kind, Vector3 pos, Vector3 scale, Material m, bool world = false)
    {
        var o = new SceneObject(name, parent.Transform);
        if (world) o.Transform.Position = pos; else o.Transform.LocalPosition = pos;
        // Dividing cancels the parent's stretch: a pane 1.1 high under a tower scaled 9 high gets
        // 1.1 / 9 = 0.122. It works axis by axis, so the parent must be unrotated and have no zero
        // scale.
        o.Transform.LocalScale = world ? scale / parent.Transform.LossyScale : scale;
        var r = o.Add<MeshRenderer>();
        r.Mesh = kind;
        r.Material = m;
        return r;
    }

    static SceneObject Add(SceneObject parent, string name, Vector3 pos)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = pos;
        return o;
    }

    /// <summary>
    /// Returns a new material per call, so changing one, as Build does for the glass, leaves other
    /// objects alone.
    /// </summary>
    static Material Mat(float r, float g, float b) => new() { BaseColor = new Color(r, g, b) };
}
