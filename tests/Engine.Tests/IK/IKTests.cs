/*
 * Checks the inverse kinematics components on a small humanoid rig built from YAML. Character sets
 * up the runtime, rig and animator; a test adds one IK component, sets its target and weights,
 * runs frames, and reads the bones' resulting positions or rotations. Expected numbers come from
 * the bone offsets in RigYaml, so changing an offset means working them out again.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.IK;
using Duskblade.Engine.Tests.Animation;

namespace Duskblade.Engine.Tests.IK;

public class IKTests
{
    /// <summary>
    /// Positions are relative to the parent. Added up, the right shoulder (RUpper) stands at (0.2,
    /// 1.5, 0), the head at height 1.6 and the feet at 0.1. The arm measures 0.3 + 0.25 = 0.55 from
    /// shoulder to hand.
    /// </summary>
    const string RigYaml = """
        bones:
          - { name: Hips, human: Hips, pos: [0, 1, 0] }
          - { name: Spine, parent: Hips, human: Spine, pos: [0, 0.1, 0] }
          - { name: Chest, parent: Spine, human: Chest, pos: [0, 0.2, 0] }
          - { name: Head, parent: Chest, human: Head, pos: [0, 0.3, 0] }
          - { name: RUpper, parent: Chest, human: RightUpperArm, pos: [0.2, 0.2, 0] }
          - { name: RLower, parent: RUpper, human: RightLowerArm, pos: [0, -0.3, 0] }
          - { name: RHand, parent: RLower, human: RightHand, pos: [0, -0.25, 0] }
          - { name: RFinger, parent: RHand, human: RightFingers, pos: [0, -0.05, 0] }
          - { name: LLeg, parent: Hips, human: LeftUpperLeg, pos: [-0.1, 0, 0] }
          - { name: LKnee, parent: LLeg, human: LeftLowerLeg, pos: [0, -0.45, 0] }
          - { name: LFoot, parent: LKnee, human: LeftFoot, pos: [0, -0.45, 0] }
          - { name: RLeg, parent: Hips, human: RightUpperLeg, pos: [0.1, 0, 0] }
          - { name: RKnee, parent: RLeg, human: RightLowerLeg, pos: [0, -0.45, 0] }
          - { name: RFoot, parent: RKnee, human: RightFoot, pos: [0, -0.45, 0] }
        """;

    sealed class Character : IDisposable
    {
        /// <summary>
        /// Field initializers run in the order written, so the runtime exists before the
        /// SceneObject is created. Keep this field first.
        /// </summary>
        public readonly Runtime Runtime = new() { RethrowExceptions = true };
        public readonly SceneObject Object = new("Character");
        public readonly Rig Rig;
        public readonly Animator Animator;

        public Character()
        {
            Rig = Object.Add<Rig>();
            Rig.Asset = RigLoader.Parse("ik.rig.yaml", RigYaml);
            // Spawn builds the bones from the asset, so the asset has to be set before it, and
            // Bone can find nothing until it has run.
            Rig.Spawn();
            Animator = Object.Add<Animator>();
            // The looping Idle clip names no bone motion, so the movement a test sees comes from
            // the IK component.
            Animator.Controller = AnimFixture.Controller("layers: [ { states: [ { name: Idle, clip: { length: 1, loop: true } } ] } ]");
        }

        /// <summary>
        /// The name must be one from RigYaml; an unknown one isn't caught here.
        /// </summary>
        public Transform Bone(string name) => Rig.Find(name)!;
        public void Dispose() => Runtime.Dispose();
    }

    [Theory]
    [InlineData(0.3f, 1.1f, 0.3f)]
    [InlineData(0.5f, 1.3f, -0.2f)]
    [InlineData(0.0f, 1.45f, 0.4f)]
    public void HandReachesATargetWithinReach(float x, float y, float z)
    {
        using var c = new Character();
        var ik = c.Object.Add<BipedIK>();
        // The three targets lie about 0.51, 0.41 and 0.45 from the shoulder, inside the arm's
        // 0.55, so the hand can really get there.
        var target = new Vector3(x, y, z);
        ik.RightHand.Position = target;
        ik.RightHand.PositionWeight = 1f;
        c.Runtime.Frames(2);
        Assert.True(Vector3.Distance(c.Bone("RHand").Position, target) < 0.005f, $"hand at {c.Bone("RHand").Position}");
        // The upper arm must keep its 0.3 length: the solver may turn bones but not stretch them.
        Assert.Equal(0.3f, Vector3.Distance(c.Bone("RUpper").Position, c.Bone("RLower").Position), 4);
    }

    [Fact]
    public void OutOfReachTargetStretchesTheArmTowardsIt()
    {
        using var c = new Character();
        var ik = c.Object.Add<BipedIK>();
        var shoulder = c.Bone("RUpper").Position;
        // Three units away against an arm of 0.55, so the best answer is a straight arm pointing
        // along Z.
        ik.RightHand.Position = shoulder + new Vector3(0, 0, 3f);
        ik.RightHand.PositionWeight = 1f;
        c.Runtime.Frames(1);
        var hand = c.Bone("RHand").Position;
        Assert.Equal(0.55f, Vector3.Distance(shoulder, hand), 2);
        Assert.True(Vector3.Normalize(hand - shoulder).Z > 0.99f);
    }

    [Fact]
    public void WeightsScaleTheEffectAndRotationFollowsItsOwnWeight()
    {
        using var c = new Character();
        var ik = c.Object.Add<BipedIK>();
        // Runs a frame with no weights set first, so that rest is the animated pose the later
        // steps are compared with.
        c.Runtime.Frames(1);
        var rest = c.Bone("RHand").Position;
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        ik.RightHand.Position = rest + new Vector3(0, 0.2f, 0.2f);
        ik.RightHand.Rotation = turned;
        ik.RightHand.PositionWeight = 0f;
        ik.RightHand.RotationWeight = 1f;
        c.Runtime.Frames(1);
        // With position weight 0 the hand must not move at all, even though a position is set and
        // the rotation is fully applied.
        Assert.Equal(rest, c.Bone("RHand").Position);
        // For unit quaternions a dot product near 1 means the same rotation.
        Assert.True(Quaternion.Dot(turned, c.Bone("RHand").Rotation) > 0.9999f);

        ik.RightHand.RotationWeight = 0f;
        ik.RightHand.PositionWeight = 0.5f;
        c.Runtime.Frames(1);
        float moved = Vector3.Distance(rest, c.Bone("RHand").Position);
        // The target is about 0.28 from rest, so half weight should move the hand roughly 0.14.
        // The wide range only rules out no effect and the full effect.
        Assert.InRange(moved, 0.05f, 0.25f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    public void LookAtTurnsTheHeadOntoTheTargetByItsWeight(float weight, float expectedAlignment)
    {
        using var c = new Character();
        var look = c.Object.Add<LookAtIK>();
        // The target is level with the head, in direction (0.89, 0, 0.45). A head left facing
        // along Z therefore scores at most about 0.45, well under the 0.6 limit used for weight 0.
        look.TargetPosition = new Vector3(2f, 1.6f, 1f);
        look.Weight = weight;
        c.Runtime.Frames(2);
        var head = c.Bone("Head");
        var to = Vector3.Normalize(look.TargetPosition - head.Position);
        float alignment = Vector3.Dot(head.Forward, to);
        // The expected value only selects the check: 1 asks for near-perfect alignment, and
        // anything else for a head that hasn't turned.
        if (expectedAlignment == 1f) Assert.True(alignment > 0.999f, $"alignment {alignment}");
        else Assert.True(alignment < 0.6f);
        // With weight on, the spine must take part in the turn as well as the head.
        Assert.True(weight == 0f || Duskblade.Engine.Math.EngineMath.Angle(Quaternion.Identity, c.Bone("Spine").LocalRotation) > 1f);
    }

    [Fact]
    public void HandPoserCopiesThePoseOnlyWhileEnabled()
    {
        using var c = new Character();
        var pose = new SceneObject("GripPose");
        // The pose is a separate hierarchy outside the character, and its finger is found although
        // its name differs from the bone's name, RFinger.
        var finger = new SceneObject("Finger", pose.Transform);
        finger.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
        var poser = c.Object.Add<HandPoser>();
        poser.PoseRoot = pose.Transform;
        c.Runtime.Frames(1);
        Assert.Equal(finger.Transform.LocalRotation, c.Bone("RFinger").LocalRotation);

        poser.Enabled = false;
        poser.PoseRoot = null;
        c.Runtime.Frames(1);
        // One frame after switching off, the finger is back at its rest rotation, so the copied
        // pose doesn't stick to the bone.
        Assert.Equal(Quaternion.Identity, c.Bone("RFinger").LocalRotation);
    }

    /// <summary>
    /// Ground with a step: height 0.2 where X is negative, under the left leg at -0.1, and 0 under
    /// the right leg at 0.1. It reports a hit at any distance.
    /// </summary>
    sealed class Step : IGroundProbe
    {
        public bool Probe(Vector3 from, float distance, out float groundHeight, out Vector3 normal)
        {
            normal = Vector3.UnitY;
            groundHeight = from.X < 0f ? 0.2f : 0f;
            return true;
        }
    }

    [Fact]
    public void GrounderLiftsTheFootOnAStepAndCanBeSwitchedOff()
    {
        using var c = new Character();
        var grounder = c.Object.Add<FootGrounder>();
        grounder.Ground = new Step();
        c.Runtime.Frames(1);
        // The ankle rests 0.1 above the ground, so the step gives 0.2 + 0.1 = 0.3, while the right
        // foot stays at 0.1.
        Assert.Equal(0.3f, c.Bone("LFoot").Position.Y, 2);
        Assert.Equal(0.1f, c.Bone("RFoot").Position.Y, 2);

        grounder.Enabled = false;
        c.Runtime.Frames(1);
        Assert.Equal(0.1f, c.Bone("LFoot").Position.Y, 3);
    }
}
