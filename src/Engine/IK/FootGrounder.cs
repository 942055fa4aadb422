using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.IK;

/// <summary>Keeps the feet on uneven ground: where the ground under a foot is higher or lower than the character's
/// own level, the leg is solved to put the foot that much higher or lower, and the hips drop to let the lower foot
/// reach. Switch it off and on with <see cref="Behaviour.Enabled"/>.</summary>
public sealed class FootGrounder : IKSolver
{
    /// <summary>Ground source; without one the ground is flat at the character's own height (no change).</summary>
    public IGroundProbe? Ground;
    public float Weight = 1f;
    /// <summary>Highest step up or down the feet follow.</summary>
    public float MaxStep = 0.4f;

    internal override int SolveOrder => 0;

    /// <summary>How far the hips were lowered in the last solve.</summary>
    public float PelvisOffset { get; private set; }

    protected internal override void Solve()
    {
        PelvisOffset = 0f;
        if (Ground is null || Weight <= 0f) return;
        Transform? hips = Bone(HumanBone.Hips);
        Transform? lf = Bone(HumanBone.LeftFoot), rf = Bone(HumanBone.RightFoot);
        if (hips is null || lf is null || rf is null) return;
        float baseY = Transform.Position.Y;
        float left = Offset(lf.Position, baseY), right = Offset(rf.Position, baseY);
        PelvisOffset = MathF.Min(0f, MathF.Min(left, right)) * Weight;
        if (PelvisOffset < 0f) hips.Position += new Vector3(0f, PelvisOffset, 0f);
        Leg(HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, lf, left);
        Leg(HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, rf, right);
    }

    float Offset(Vector3 foot, float baseY)
    {
        var from = new Vector3(foot.X, baseY + MaxStep, foot.Z);
        if (!Ground!.Probe(from, MaxStep * 2f, out float ground, out _)) return 0f;
        return System.Math.Clamp(ground - baseY, -MaxStep, MaxStep);
    }

    void Leg(HumanBone upper, HumanBone lower, Transform foot, float offset)
    {
        Transform? u = Bone(upper), l = Bone(lower);
        if (u is null || l is null) return;
        var target = foot.Position + new Vector3(0f, offset * Weight - PelvisOffset, 0f);
        // Knees bend forwards.
        TwoBoneIK.Solve(u, l, foot, target, Transform.Forward, 1f);
    }
}
