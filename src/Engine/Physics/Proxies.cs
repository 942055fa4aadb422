using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Duskblade.Engine.Physics;

/// <summary>Maps Jitter's tree proxies back to our colliders and ragdoll bones.</summary>
internal static class Proxies
{
    /// <summary>The collider a proxy belongs to, or null (ragdoll bones, foreign proxies).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        RigidBodyShape { RigidBody.Tag: Collider c } => c,
        TriangleShape { RigidBody.Tag: PhysicsBody { Mesh: { } mesh } } => mesh,
        _ => null,
    };
}
