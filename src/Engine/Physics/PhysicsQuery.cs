using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>The physics queries of the current runtime's world, for game code that has no runtime at hand.</summary>
public static class PhysicsQuery
{
    /// <summary>The current runtime's physics world.</summary>
    public static PhysicsWorld World =>
        (Runtime.Current ?? throw new InvalidOperationException("No runtime is current on this thread")).System<PhysicsWorld>();

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, out RayHit, float, int, bool)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsWorld.DefaultRaycastLayers, bool ignoreTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsWorld.SphereCast(Vector3, float, Vector3, Span{RayHit}, float, int, bool)"/>
    public static int SphereCast(Vector3 origin, float radius, Vector3 direction, Span<RayHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = PhysicsWorld.DefaultRaycastLayers, bool ignoreTriggers = false) =>
        World.SphereCast(origin, radius, direction, results, maxDistance, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = PhysicsWorld.AllLayers,
        bool ignoreTriggers = false) => World.OverlapSphere(center, radius, results, layerMask, ignoreTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapBox"/>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results,
        int layerMask = PhysicsWorld.AllLayers, bool ignoreTriggers = false) =>
        World.OverlapBox(center, halfExtents, orientation, results, layerMask, ignoreTriggers);
}
