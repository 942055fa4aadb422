using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>One hit of a ray or sphere cast: the collider, the world point, the surface normal and the distance
/// travelled. A cast that starts overlapping a collider reports it at distance 0 with the normal against the cast.</summary>
public struct RayHit
{
    public Collider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>The object of the hit collider, or null for no hit.</summary>
    public readonly SceneObject? Object => Collider?.Object;
}
