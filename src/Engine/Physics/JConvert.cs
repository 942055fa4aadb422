using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>Conversions between our System.Numerics types and Jitter2's; both use the same axes, so values copy straight.</summary>
internal static class JConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation matrix of a quaternion, for shapes placed inside a body.</summary>
    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
