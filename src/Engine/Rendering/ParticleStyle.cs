namespace Duskblade.Engine.Rendering;

/// <summary>Ready-made looks for a particle emitter; Custom keeps the emitter's own fields.</summary>
public enum ParticleStyle
{
    Custom,
    Blood,
    Sparks,
    Fire,
    Smoke,
    /// <summary>Sparks that rise from a fire, drift and die out slowly.</summary>
    Embers,
}
