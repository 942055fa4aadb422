using System.Numerics;

namespace Duskblade.Engine.Animation;

/// <summary>The ragdoll body of a bone: a capsule along the bone (radius, length) or a box (size), its mass and the
/// joint limits to its parent's body in degrees.</summary>
public sealed record RagdollBone(string Bone, RagdollShape Shape, float Mass, Vector3 Size, float Radius, float Length, Vector3 Axis)
{
    /// <summary>Centre of the body in the bone's space; null puts a capsule half its length along its axis and a
    /// box or sphere on the bone.</summary>
    public Vector3? Center { get; init; }
    public float SwingLimit { get; init; } = 45f;
    public float TwistLimit { get; init; } = 20f;
}
