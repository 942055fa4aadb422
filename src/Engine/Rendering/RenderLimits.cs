namespace Duskblade.Engine.Rendering;

/// <summary>The largest values content may give the drawing components. A particle buffer is allocated whole when
/// its emitter wakes and every live particle is drawn each frame, so its size is what bounds memory and frame time.</summary>
public static class RenderLimits
{
    /// <summary>Particles one emitter holds (about 1 MB of buffer; a fire uses a few hundred).</summary>
    public const int MaxParticles = 20_000;

    /// <summary>Particles per second one emitter starts.</summary>
    public const float MaxParticleRate = 10_000f;

    /// <summary>Seconds a particle lives.</summary>
    public const float MaxParticleLifetime = 600f;

    /// <summary>Metres along each side of one shape of a level-shape file.</summary>
    public const float MaxShapeSize = 10_000f;

    /// <summary>Steps of one flight of stairs in a level-shape file (each adds twelve triangles).</summary>
    public const int MaxStairSteps = 1_000;

    /// <summary>Size of one particle quad, in metres.</summary>
    public const float MaxParticleSize = 100f;
}
