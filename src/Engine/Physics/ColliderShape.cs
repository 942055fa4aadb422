using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>A collider's shape placed inside its body (centre offset, axis); remembers the collider so that
/// queries and triggers map a Jitter proxy back to it without a lookup.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner, JVector offset, Quaternion rotation)
    : TransformedShape(inner, offset, rotation.ToMatrix())
{
    public readonly Collider Owner = owner;
}
