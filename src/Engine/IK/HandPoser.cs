using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.IK;

/// <summary>While enabled, copies the local rotations of a pose root's descendants onto a hand's finger bones, in
/// depth-first order (a grip pose authored on a prop).</summary>
public sealed class HandPoser : IKSolver
{
    /// <summary>Which hand: LeftHand or RightHand.</summary>
    public HumanBone Hand = HumanBone.RightHand;
    /// <summary>The pose to copy; empty copies nothing.</summary>
    public Transform? PoseRoot;
    public float Weight = 1f;

    internal override int SolveOrder => 3;

    protected internal override void Solve()
    {
        var hand = Bone(Hand);
        if (hand is null || PoseRoot is null || Weight <= 0f) return;
        Copy(PoseRoot, hand);
    }

    void Copy(Transform from, Transform to)
    {
        int n = System.Math.Min(from.ChildCount, to.ChildCount);
        for (int i = 0; i < n; i++)
        {
            var src = from.GetChild(i);
            var dst = to.GetChild(i);
            if (!IsRendererOnly(dst))
                dst.LocalRotation = Weight >= 1f ? src.LocalRotation : System.Numerics.Quaternion.Slerp(dst.LocalRotation, src.LocalRotation, Weight);
            Copy(src, dst);
        }
    }

    // Body-part objects spawned by the rig sit among the bones; only bones take the pose.
    static bool IsRendererOnly(Transform t) => t.Object.Name.Contains(".part", StringComparison.Ordinal);
}
