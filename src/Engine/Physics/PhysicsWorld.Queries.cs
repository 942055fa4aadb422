using System.Numerics;

namespace Duskblade.Engine.Physics;

// Queries: nearest ray hit, sphere casts and overlaps into the caller's buffers. None allocates.
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider a ray hits within a distance; a ray starting inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool ignoreTriggers = false) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, ignoreTriggers);

    /// <summary>True when a ray hits any collider within a distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool ignoreTriggers = false) =>
        _queries.Raycast(origin, direction, out _, maxDistance, layerMask, ignoreTriggers);

    /// <summary>Sweeps a sphere and writes the colliders it touches into the buffer, nearest first; returns how many.
    /// With more hits than the buffer holds, the nearest ones are kept.</summary>
    public int SphereCast(Vector3 origin, float radius, Vector3 direction, Span<RayHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool ignoreTriggers = false) =>
        _queries.SphereCast(origin, radius, direction, maxDistance, results, layerMask, ignoreTriggers);

    /// <summary>The nearest collider a swept sphere touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool ignoreTriggers = false)
    {
        bool found = _queries.SphereCast(origin, radius, direction, maxDistance, _nearest, layerMask, ignoreTriggers) > 0;
        hit = found ? _nearest[0] : default;
        _nearest[0] = default;
        return found;
    }

    /// <summary>Writes the colliders overlapping a sphere into the buffer; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers,
        bool ignoreTriggers = false) =>
        _queries.OverlapSphere(center, radius, results, layerMask, ignoreTriggers);

    /// <summary>Writes the colliders overlapping an oriented box (half extents) into the buffer; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results,
        int layerMask = AllLayers, bool ignoreTriggers = false) =>
        _queries.OverlapBox(center, halfExtents, orientation, results, layerMask, ignoreTriggers);
}
