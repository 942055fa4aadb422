using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>One hit of a ray or sphere cast: the collider, the world point, the surface normal and the distance
/// travelled. A cast that starts overlapping a collider reports it at distance 0 with the normal against the cast.</summary>
public struct RayHit
{
    /// <summary>The collider hit, or null for no hit.</summary>
    public Collider? Collider;
    /// <summary>World point of the hit.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at the hit, pointing back along the cast.</summary>
    public Vector3 Normal;
    /// <summary>Distance travelled along the cast's direction.</summary>
    public float Distance;

    /// <summary>The object of the hit collider, or null for no hit.</summary>
    public readonly SceneObject? Object => Collider?.Object;
}
