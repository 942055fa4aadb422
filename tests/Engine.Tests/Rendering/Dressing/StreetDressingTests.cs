using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Rendering.Dressing;

namespace Duskblade.Engine.Tests.Rendering.Dressing;

public class StreetDressingTests
{
    static readonly Color Wall = new(0.3f, 0.28f, 0.3f);

    // A road 11.4 m wide between two raised pavements, a row of two touching buildings on the west, one tall block on
    // the east with a lit window on its street face.
    static LevelLayout Street()
    {
        var layout = new LevelLayout();
        layout.AddSolid(new LevelBox(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), 0, Wall));
        layout.AddSolid(new LevelBox(new Vector3(-7.2f, 0.06f, 0), new Vector3(3, 0.12f, 40), 0, Wall));
        layout.AddSolid(new LevelBox(new Vector3(7.2f, 0.06f, 0), new Vector3(3, 0.12f, 40), 0, Wall));
        layout.AddSolid(new LevelBox(new Vector3(-13, 4.5f, -8), new Vector3(8, 9, 16), 0, Wall));
        layout.AddSolid(new LevelBox(new Vector3(-13, 6, 8), new Vector3(8, 12, 16), 0, Wall));
        layout.AddSolid(new LevelBox(new Vector3(13, 7.5f, 0), new Vector3(8, 15, 30), 0, Wall));
        layout.AddGlowing(new LevelBox(new Vector3(8.98f, 4.6f, 2), new Vector3(0.04f, 1.1f, 1.2f), 0, Color.White));
        return layout;
    }

    static IEnumerable<(DressingLayer Layer, StaticMesh Mesh)> Meshes(DressingMeshes meshes)
    {
        foreach (var layer in Enum.GetValues<DressingLayer>())
            if (meshes.Build(layer) is { } mesh) yield return (layer, mesh);
    }

    [Fact]
    public void TheSameSeedDressesTheSameAndAnotherSeedDifferently()
    {
        var a = Meshes(StreetDressing.Generate(Street(), 7)).ToArray();
        var b = Meshes(StreetDressing.Generate(Street(), 7)).ToArray();
        var c = Meshes(StreetDressing.Generate(Street(), 8)).ToArray();
        Assert.Equal(a.Select(m => m.Layer), b.Select(m => m.Layer));
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].Mesh.Vertices, b[i].Mesh.Vertices);
            Assert.Equal(a[i].Mesh.Colors, b[i].Mesh.Colors);
        }
        Assert.False(a.Zip(c).All(p => p.First.Mesh.Vertices.SequenceEqual(p.Second.Mesh.Vertices)), "seed 8 dressed like seed 7");
    }

    [Fact]
    public void NothingStandsInTheWalkableStreet()
    {
        var layout = Street();
        var meshes = Meshes(StreetDressing.Generate(layout, 3)).Select(m => (m.Layer.ToString(), m.Mesh));
        Assert.Null(DressingChecks.FirstInTheStreet(layout, meshes));
    }

    [Fact]
    public void FacesAgainstANeighbourGetNothingAndOpenFacesGetWindowsDoorsAndKerbs()
    {
        var layout = Street();
        var meshes = Meshes(StreetDressing.Generate(layout, 3)).ToDictionary(m => m.Layer, m => m.Mesh);
        var all = meshes.Values.SelectMany(m => m.Vertices).ToArray();
        // The two west buildings meet at z = 0 above 9 m only the taller one is open, and nothing is between them below.
        Assert.DoesNotContain(all, v => MathF.Abs(v.Z) < 0.3f && v.X < -9.2f && v.X > -16.8f && v.Y < 8.6f);
        // The back faces, against nothing, are dressed too; the east street face frames its lit window.
        Assert.Contains(all, v => v.X < -17f);
        Assert.Contains(meshes[DressingLayer.Solid].Vertices, v => MathF.Abs(v.X - 8.96f) < 0.05f && MathF.Abs(v.Z - 2.67f) < 0.04f && MathF.Abs(v.Y - 4.6f) < 0.7f);
        // Lit windows of its own on the blank faces, kerb stones along the pavements and lane dashes down the middle.
        Assert.NotEmpty(meshes[DressingLayer.Warm].Vertices);
        Assert.Contains(meshes[DressingLayer.Solid].Vertices, v => MathF.Abs(v.X - 5.7f) < 0.01f && v.Y > 0.1f && v.Y < 0.14f);
        Assert.Contains(meshes[DressingLayer.Solid].Vertices, v => MathF.Abs(v.X) < 0.1f && v.Y > 0f && v.Y < 0.01f);
    }

    [Fact]
    public void TheDressingDrawsWithTheLevelButNeverCollides()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var level = new SceneObject("Level");
        level.Transform.LocalPosition = new Vector3(100, 0, -50);
        level.SetActive(false);
        var dressing = level.Add<StreetDressing>();
        dressing.Seed = 5;
        Solid(level, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Solid(level, "Block", new Vector3(0, 5, 0), new Vector3(10, 10, 10));
        var moving = Solid(level, "Lift", new Vector3(12, 5, 0), new Vector3(4, 10, 4));
        moving.Add<PhysicsBody>().IsKinematic = true;
        var named = Solid(level, "Shed", new Vector3(0, 1.5f, -15), new Vector3(3, 3, 3)).Get<MeshRenderer>()!.Material;
        named.Surface = SurfaceKind.Wood;
        int colliders = Count<Collider>(level);
        level.SetActive(true);
        rt.Frames(2);

        var root = Assert.IsType<SceneObject>(dressing.Dressing);
        var renderers = new List<MeshRenderer>();
        root.GetAllInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.NotNull(r.StaticMesh));
        Assert.Equal(0, Count<Collider>(root));
        Assert.Equal(colliders, Count<Collider>(level));
        Assert.All(renderers, r => Assert.True(r.FineDetail && !r.CastShadows));
        // Dressed in the level's own space: the block's façades stand 5 m either side of its centre, wherever the level is.
        var solid = renderers.Single(r => r.Object.Name == nameof(DressingLayer.Solid)).StaticMesh!;
        Assert.InRange(solid.BoundsMax.X, 5f, 7f);
        Assert.InRange(solid.BoundsMin.X, -7f, -5f);
        // Nothing for the lift, which moves.
        Assert.DoesNotContain(renderers.SelectMany(r => r.StaticMesh!.Vertices), v => v.X > 9.5f);
        // Surfaces for what content left plain: the ground asphalt, the block masonry; the shed keeps its wood, the lift stays plain.
        Assert.Equal(SurfaceKind.Asphalt, level.Transform.Find("Ground")!.Object.Get<MeshRenderer>()!.Material.Surface);
        Assert.Contains(level.Transform.Find("Block")!.Object.Get<MeshRenderer>()!.Material.Surface, new[] { SurfaceKind.Brick, SurfaceKind.Plaster });
        Assert.Equal(SurfaceKind.Wood, named.Surface);
        Assert.Equal(SurfaceKind.Plain, moving.Get<MeshRenderer>()!.Material.Surface);
        // The ground occlusion is baked in world space and shown while the level is.
        var world = rt.System<RenderWorld>();
        Assert.Same(dressing.Occlusion, world.Occlusion);
        Assert.True(world.Occlusion!.At(new Vector2(105.1f, -50)) < 0.7f && world.Occlusion.At(new Vector2(115f, -62f)) > 0.98f);
        level.SetActive(false);
        Assert.All(renderers, r => Assert.False(r.Object.ActiveInHierarchy));
        Assert.Null(world.Occlusion);
    }

    static SceneObject Solid(SceneObject level, string name, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name, level.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Add<MeshRenderer>();
        o.Add<BoxCollider>();
        return o;
    }

    static int Count<T>(SceneObject o) where T : class
    {
        var list = new List<T>();
        o.GetAllInChildren(list, includeInactive: true);
        return list.Count;
    }
}
