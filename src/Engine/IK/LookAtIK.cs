using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.IK;

/// <summary>Turns the spine, chest and head towards a target by an overall weight, the head doing most of the work.</summary>
public sealed class LookAtIK : IKSolver
{
    /// <summary>Overall weight, 0 (animation only) to 1.</summary>
    public float Weight;
    /// <summary>What to look at; when empty, <see cref="TargetPosition"/>.</summary>
    public Transform? Target;
    public Vector3 TargetPosition;
    /// <summary>Share of the turn taken by the spine and chest.</summary>
    public float BodyWeight = 0.3f;
    /// <summary>Share of what is left that the head takes.</summary>
    public float HeadWeight = 1f;
    /// <summary>Largest turn away from the animated facing, in degrees.</summary>
    public float MaxAngle = 80f;

    internal override int SolveOrder => 2;

    /// <summary>The point being looked at.</summary>
    public Vector3 Point => Target is not null ? Target.Position : TargetPosition;

    protected internal override void Solve()
    {
        float w = EngineMath.Clamp01(Weight);
        if (w <= 0f) return;
        var head = Bone(HumanBone.Head);
        if (head is null) return;
        Turn(Bone(HumanBone.Spine), head, w * BodyWeight * 0.4f);
        Turn(Bone(HumanBone.Chest), head, w * BodyWeight * 0.6f);
        Turn(head, head, w * HeadWeight);
    }

    /// <summary>Rotates a bone by a share of the turn that would point the head's forward at the target.</summary>
    void Turn(Transform? bone, Transform head, float share)
    {
        if (bone is null || share <= 0f) return;
        var forward = head.Forward;
        var to = Point - head.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var full = EngineMath.FromToRotation(forward, to);
        float angle = EngineMath.Angle(forward, to);
        if (angle > MaxAngle) full = Quaternion.Slerp(Quaternion.Identity, full, MaxAngle / angle);
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, full, EngineMath.Clamp01(share)) * bone.Rotation;
    }
}
