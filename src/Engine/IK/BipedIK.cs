using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.IK;

/// <summary>Biped IK with hand effectors: each arm is solved as a two-bone chain onto its effector's target by the
/// position weight, and the hand turned to the target's rotation by the rotation weight.</summary>
public sealed class BipedIK : IKSolver
{
    public readonly HandEffector LeftHand = new();
    public readonly HandEffector RightHand = new();

    internal override int SolveOrder => 1;

    protected internal override void Solve()
    {
        Arm(LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        Arm(RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
    }

    void Arm(HandEffector e, HumanBone upper, HumanBone lower, HumanBone hand)
    {
        float pw = EngineMath.Clamp01(e.PositionWeight), rw = EngineMath.Clamp01(e.RotationWeight);
        if (pw <= 0f && rw <= 0f) return;
        Transform? u = Bone(upper), l = Bone(lower), h = Bone(hand);
        if (u is null || l is null || h is null) return;
        // Elbows bend backwards and outwards.
        var hint = -Transform.Forward + (u.Position - Transform.Position) * 0.2f;
        if (pw > 0f) TwoBoneIK.Solve(u, l, h, e.TargetPosition, hint, pw);
        if (rw > 0f) h.Rotation = Quaternion.Slerp(h.Rotation, e.TargetRotation, rw);
    }
}
