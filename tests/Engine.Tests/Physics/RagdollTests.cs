/*
 * Follows a ragdoll from dormant, through being switched on with its bones' motion and settling on
 * the floor, to being switched off again. Mannequin turns the Parts table into a tree of scene
 * objects and a matching RagdollBody array, so index i means the same bone in the table, in bones
 * and in calls such as BoneVelocity. The tests move the rig or call SetActive, run steps of 0.02 s
 * through the fixture, and read back positions and velocities.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Physics;

public class RagdollTests
{
    // A mannequin of primitive bones standing with its feet at the rig's origin, arms down, facing +Z.
    // (name, parent, joint position, shape radius, capsule length (0: sphere), kg, joint)
    static readonly (string name, int parent, Vector3 at, float r, float len, float kg, BoneJoint joint)[] Parts =
    [
        ("Hips", -1, new(0, 0.95f, 0), 0.15f, 0.7f, 30f, BoneJoint.Ball),
        ("Head", 0, new(0, 1.62f, 0), 0.12f, 0f, 5f, BoneJoint.Ball),
        ("UpperArmL", 0, new(-0.25f, 1.55f, 0), 0.05f, 0.3f, 2.5f, BoneJoint.Ball),
        ("UpperArmR", 0, new(0.25f, 1.55f, 0), 0.05f, 0.3f, 2.5f, BoneJoint.Ball),
        ("ForearmL", 2, new(-0.25f, 1.25f, 0), 0.05f, 0.3f, 1.5f, BoneJoint.Hinge),
        ("ForearmR", 3, new(0.25f, 1.25f, 0), 0.05f, 0.3f, 1.5f, BoneJoint.Hinge),
        ("ThighL", 0, new(-0.1f, 0.88f, 0), 0.07f, 0.44f, 8f, BoneJoint.Ball),
        ("ThighR", 0, new(0.1f, 0.88f, 0), 0.07f, 0.44f, 8f, BoneJoint.Ball),
        ("ShinL", 6, new(-0.1f, 0.43f, 0), 0.06f, 0.42f, 4f, BoneJoint.Hinge),
        ("ShinR", 7, new(0.1f, 0.43f, 0), 0.06f, 0.42f, 4f, BoneJoint.Hinge),
    ];

    static (SceneObject rig, Transform[] bones, Ragdoll ragdoll) Mannequin(PhysicsFixture f, Vector3 feet)
    {
        var rig = PhysicsFixture.Object("Rig", feet);
        var bones = new Transform[Parts.Length];
        var description = new RagdollBody[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            var p = Parts[i];
            // Parents have to come before their children in Parts, because bones[p.parent] must
            // already be filled; -1 hangs the bone on the rig itself.
            var parent = p.parent < 0 ? rig.Transform : bones[p.parent];
            bones[i] = PhysicsFixture.Object(p.name, feet + p.at, parent).Transform;
            bool up = i <= 1;   // the torso and head reach up from their joints, limbs hang down
            // The shape's centre lies half a capsule length from the joint, or one radius for a
            // sphere: an upper arm of 0.3 is centred 0.15 below its joint, the head 0.12 above.
            // Entries 8 and 9 are the shins, which bend from 0 to 130 degrees; the forearms bend
            // the other way, from -140 to 0.
            description[i] = new RagdollBody
            {
                Bone = bones[i],
                Parent = p.parent,
                Shape = p.len > 0 ? BoneShape.Capsule : BoneShape.Sphere,
                Radius = p.r,
                Length = p.len,
                Center = new Vector3(0, (up ? 1 : -1) * MathF.Max(p.len / 2, p.r), 0),
                Mass = p.kg,
                Joint = p.joint,
                HingeMin = i >= 8 ? 0f : -140f,
                HingeMax = i >= 8 ? 130f : 0f,
                SwingLimit = 60f,
            };
        }
        return (rig, bones, f.World.CreateRagdoll(rig.Transform, description));
    }

    [Fact]
    public void DormantRagdollStaysPutAndTouchesNothing()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var (_, bones, ragdoll) = Mannequin(f, new Vector3(0, 0.5f, 0));
        var crate = f.Crate("Crate", new Vector3(0, 4, 0), 0.2f);
        f.Steps(100);
        Assert.False(ragdoll.IsActive);
        // The hips started at 0.5 + 0.95 = 1.45.
        Assert.Equal(new Vector3(0, 1.45f, 0), bones[0].Position, new Vec3Near(1e-4f));
        Assert.Equal(0.1f, crate.Transform.Position.Y, 1);   // fell through the dormant torso onto the floor
    }

    [Fact]
    public void APoseThatJumpedInOneStepDoesNotFlingIt()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var (rig, bones, ragdoll) = Mannequin(f, new Vector3(0, 0.3f, 0));
        f.Steps(2);
        rig.Transform.Position += new Vector3(1.2f, 0, 0);   // a shove moved the body in one step
        f.Steps(1);
        ragdoll.SetActive(true);
        // 1.2 m in one step of 0.02 s reads as 60 m/s, which has to be capped. It is checked
        // before another step, so only the inherited velocity counts.
        Assert.InRange(ragdoll.BoneVelocity(0).X, 0f, Ragdoll.MaxInheritedSpeed + 0.01f);
        f.Steps(150);
        Assert.InRange(bones[0].Position.X, 0f, 8f);   // unchecked, 60 m/s sends it tens of metres
    }

    [Fact]
    public void SwitchedOnItTakesTheBonesMotionThenFallsAndSettles()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var (rig, bones, ragdoll) = Mannequin(f, new Vector3(0, 0.3f, 0));
        var restLocal = bones.Select(b => b.LocalPosition).ToArray();
        for (int i = 0; i < 5; i++)
        {
            // 0.04 m in 0.02 s makes the 2 m/s expected after switching on.
            rig.Transform.Position += new Vector3(0.04f, 0, 0);   // the animation carries it along +X
            f.Steps(1);
        }
        ragdoll.SetActive(true);
        Assert.Equal(2f, ragdoll.BoneVelocity(0).X, 1);

        f.Steps(250);   // 5 s
        for (int i = 0; i < bones.Length; i++)
        {
            Assert.True(ragdoll.BoneVelocity(i).Length() < 0.05f, $"{bones[i].Object.Name} still moves at {ragdoll.BoneVelocity(i)}");
            Assert.True(ragdoll.BoneAngularVelocity(i).Length() < 0.2f, $"{bones[i].Object.Name} still turns {ragdoll.BoneAngularVelocity(i)} at {bones[i].Position}");
            var p = bones[i].Position;
            // Standing, the hips would be at 0.3 + 0.95 = 1.25, so the limit of 0.6 shows that it
            // fell over; the lower one lets a joint sink 5 cm into the floor.
            Assert.InRange(p.Y, -0.05f, 0.6f);
            Assert.True(float.IsFinite(p.X) && MathF.Abs(p.X) < 4f && MathF.Abs(p.Z) < 3f, $"{bones[i].Object.Name} flew to {p}");
            // The hips have no parent bone and travel freely, so only the others must keep their
            // offset from the parent.
            if (i > 0)
                Assert.True(Vector3.Distance(restLocal[i], bones[i].LocalPosition) < 0.03f, $"{bones[i].Object.Name} came off its joint");
        }
    }

    [Fact]
    public void SwitchedOffItIsDormantAgain()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var (_, bones, ragdoll) = Mannequin(f, new Vector3(0, 1f, 0));
        ragdoll.SetActive(true);
        f.Steps(10);
        ragdoll.SetActive(false);
        // Ten steps are 0.2 s, too short to land from 1 m, so it is switched off in mid-fall and
        // leftover motion would break the exact comparison.
        var held = bones[0].Position;
        f.Steps(20);
        Assert.Equal(held, bones[0].Position);
    }
}
