namespace Duskblade.Engine.Physics;

/// <summary>How a ragdoll bone hangs on its parent.</summary>
public enum BoneJoint
{
    /// <summary>Ball and socket with a swing cone and a twist range about the joint axis.</summary>
    Ball,
    /// <summary>A hinge about the joint axis with an angle range.</summary>
    Hinge,
}
