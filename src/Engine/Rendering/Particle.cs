using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>A per-particle factor in [0.5, 1.5] that varies its size.</summary>
    public float SizeScale;

    /// <summary>Fraction of the lifetime gone, 0 at birth and 1 at death.</summary>
    public readonly float Progress => Lifetime > 0f ? Age / Lifetime : 1f;
}
