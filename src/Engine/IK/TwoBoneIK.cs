using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.IK;

/// <summary>Analytic two-bone solve (shoulder-elbow-hand, hip-knee-ankle): bends the middle joint so the chain spans
/// the distance to the target, then swings the chain onto it. The bend stays in the limb's current plane, or the
/// plane of a hint direction when the limb is straight.</summary>
public static class TwoBoneIK
{
    /// <summary>Moves the end of upper → mid → end towards a world target by a weight 0..1.</summary>
    public static void Solve(Transform upper, Transform mid, Transform end, Vector3 target, Vector3 hint, float weight)
    {
        if (weight <= 0f) return;
        var upperLocal = upper.LocalRotation;
        var midLocal = mid.LocalRotation;
        Vector3 a = upper.Position, b = mid.Position, c = end.Position;
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        const float eps = 1e-4f;
        float lat = System.Math.Clamp(Vector3.Distance(a, target), eps, lab + lcb - eps);

        var ac = c - a;
        var ab = b - a;
        var axis = Vector3.Cross(ac, ab);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(ac, hint);
        if (axis.LengthSquared() < 1e-10f) return;
        axis = Vector3.Normalize(axis);

        float babc0 = Angle(a - b, c - b);
        float babc1 = MathF.Acos(System.Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        // Open or close the middle joint about the limb's bend axis so the chain spans the distance.
        mid.Rotation = Quaternion.CreateFromAxisAngle(axis, babc1 - babc0) * mid.Rotation;
        // Swing the whole chain so its end points at the target.
        var nowEnd = end.Position - upper.Position;
        var toTarget = target - upper.Position;
        var swing = Math.EngineMath.FromToRotation(nowEnd, toTarget);
        upper.Rotation = swing * upper.Rotation;

        if (weight < 1f)
        {
            upper.LocalRotation = Quaternion.Slerp(upperLocal, upper.LocalRotation, weight);
            mid.LocalRotation = Quaternion.Slerp(midLocal, mid.LocalRotation, weight);
        }
    }

    static float Angle(Vector3 x, Vector3 y)
    {
        float d = x.Length() * y.Length();
        return d < 1e-10f ? 0f : MathF.Acos(System.Math.Clamp(Vector3.Dot(x, y) / d, -1f, 1f));
    }
}
