using System.Globalization;
using System.Numerics;
using System.Text;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>The characters' looks change often; their skeletons and ragdoll bodies must not change with them, for every
/// clip, hit volume, take-down and ragdoll is tuned to those. A deliberate change updates the file under Pinned/.</summary>
public class RigSkeletonTests
{
    [Theory]
    [InlineData("avren")]
    [InlineData("thug")]
    [InlineData("townsfolk")]
    public void BonesAndRagdollBodiesAreTheOnesTheAnimationsAndHitVolumesWereTunedFor(string rig)
    {
        var asset = RigAsset.Load(PlayerAnimationSetTests.ContentPath($"rigs/{rig}.rig.yaml"));
        string file = Path.Combine(PlayerAnimationSetTests.ContentPath(".."), "tests", "Engine.Tests", "Animation", "Pinned", $"{rig}.txt");
        Assert.Equal(File.ReadAllText(file).ReplaceLineEndings("\n"), Describe(asset));
    }

    [Theory]
    [InlineData("avren")]
    [InlineData("thug")]
    [InlineData("townsfolk")]
    public void EveryPartIsBuiltAndStaysWithinTheCharactersReach(string rig)
    {
        var asset = RigAsset.Load(PlayerAnimationSetTests.ContentPath($"rigs/{rig}.rig.yaml"));
        using var rt = new Runtime { RethrowExceptions = true };
        var character = new SceneObject(rig);
        var spawned = character.Add<Rig>();
        spawned.Asset = asset;
        spawned.Spawn();
        // Rest pose: every body part and accessory (drawn or hidden) lies inside a 2.2 m box round the feet, so no
        // piece floats off the body.
        var renderers = new List<MeshRenderer>();
        character.GetAllInChildren(renderers, includeInactive: true);
        Assert.Equal(asset.Parts.Length, renderers.Count);
        foreach (var renderer in renderers)
        {
            renderer.GetWorldBounds(out var centre, out _);
            Assert.InRange(centre.Y, -0.05f, 2.1f);
            Assert.InRange(MathF.Abs(centre.X), 0f, 0.7f);
            Assert.InRange(MathF.Abs(centre.Z), 0f, 0.9f);
        }
    }

    static string Describe(RigAsset rig)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        string V(Vector3 v) => string.Create(c, $"[{v.X:0.###}, {v.Y:0.###}, {v.Z:0.###}]");
        string Q(Quaternion q) => string.Create(c, $"[{q.X:0.###}, {q.Y:0.###}, {q.Z:0.###}, {q.W:0.###}]");
        foreach (var b in rig.Bones)
            text.Append(c, $"bone {b.Name} parent {b.Parent ?? "-"} pos {V(b.Position)} rot {Q(b.Rotation)} human {b.Human?.ToString() ?? "-"}\n");
        foreach (var r in rig.Ragdoll)
            text.Append(c, $"body {r.Bone} {r.Shape} mass {r.Mass} size {V(r.Size)} radius {r.Radius} length {r.Length} axis {V(r.Axis)} at {(r.Center is { } at ? V(at) : "-")} swing {r.SwingLimit} twist {r.TwistLimit}\n");
        return text.ToString();
    }
}
