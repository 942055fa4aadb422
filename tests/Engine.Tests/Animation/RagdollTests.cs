/*
 * Drops a character onto a floor to check that the bodies described from its rig link to the right
 * parents, and that switching the ragdoll on lets it fall and come to rest.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Animation;

public class RagdollTests
{
    [Fact]
    public void RigRagdollJoinsEachBodyToItsNearestAncestorAndFallsToTheFloor()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var floor = new SceneObject("Floor");
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vector3(20, 1, 20);
        var character = new SceneObject("Avren");
        var rig = character.Add<Rig>();
        rig.Asset = RigAsset.Load(PlayerAnimationSetTests.ContentPath("rigs/avren.rig.yaml"));

        var bodies = RigRagdoll.Describe(rig.Spawned());
        var names = bodies.ConvertAll(b => b.Bone.Object.Name);
        Assert.Equal(-1, bodies[0].Parent);
        Assert.Equal("Hips", names[bodies[names.IndexOf("Chest")].Parent]);
        Assert.Equal("Chest", names[bodies[names.IndexOf("LeftUpperArm")].Parent]);
        Assert.Equal("LeftUpperLeg", names[bodies[names.IndexOf("LeftLowerLeg")].Parent]);

        var ragdoll = RigRagdoll.Create(rig);
        rt.Frames(10);
        Assert.Equal(0.95f, rig.Find("Hips")!.Position.Y, 2);
        ragdoll.SetActive(true);
        rt.Frames(180);
        float hips = rig.Find("Hips")!.Position.Y;
        // The hips start near 0.95, so 0.5 or less proves a fall and 0.02 or more proves the floor
        // held them.
        Assert.InRange(hips, 0.02f, 0.5f);
    }
}
