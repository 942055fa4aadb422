namespace Duskblade.Engine.Physics;

/// <summary>The largest values content may give colliders and bodies. Jitter's bounding-volume tree refuses shapes
/// far beyond these, and a level is a few hundred metres across.</summary>
public static class PhysicsLimits
{
    /// <summary>Metres along any side, radius or height of a collider.</summary>
    public const float MaxSize = 10_000f;

    /// <summary>Kilograms of one body.</summary>
    public const float MaxMass = 1_000_000f;
}
