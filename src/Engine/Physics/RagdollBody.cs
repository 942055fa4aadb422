using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>The body of one ragdoll bone: the bone transform, the shape and mass, and the joint to the
/// parent bone. The joint sits at the bone's origin; limits count from the pose the ragdoll is built in.</summary>
public sealed class RagdollBody
{
    /// <summary>The bone the body drives once the ragdoll is on.</summary>
    public Transform Bone = null!;

    /// <summary>Index of the parent bone in the description (earlier in the list), or -1 for the root.</summary>
    public int Parent = -1;

    public BoneShape Shape = BoneShape.Capsule;

    /// <summary>Centre of the shape in the bone's local space.</summary>
    public Vector3 Center;

    /// <summary>Local axis of a capsule.</summary>
    public Vector3 Axis = Vector3.UnitY;

    /// <summary>Radius of a capsule or sphere.</summary>
    public float Radius = 0.05f;

    /// <summary>Full length of a capsule, caps included.</summary>
    public float Length = 0.3f;

    /// <summary>Full extents of a box.</summary>
    public Vector3 Size = new(0.1f);

    /// <summary>Mass in kilograms.</summary>
    public float Mass = 1f;

    public BoneJoint Joint = BoneJoint.Ball;

    /// <summary>Local joint axis: the twist axis of a ball joint, the turning axis of a hinge. Zero: from the joint
    /// towards the shape's centre for a ball joint, local X for a hinge.</summary>
    public Vector3 JointAxis;

    /// <summary>Largest swing of a ball joint from its rest direction, in degrees.</summary>
    public float SwingLimit = 45f;

    /// <summary>Twist range of a ball joint in degrees.</summary>
    public float TwistMin = -30f, TwistMax = 30f;

    /// <summary>Angle range of a hinge in degrees.</summary>
    public float HingeMin = 0f, HingeMax = 120f;
}
