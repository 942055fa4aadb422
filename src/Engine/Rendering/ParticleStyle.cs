namespace Duskblade.Engine.Rendering;

/// <summary>Ready-made looks for a particle emitter; Custom keeps the emitter's own fields.</summary>
public enum ParticleStyle
{
    Custom,
    Blood,
    Sparks,
    Fire,
    Smoke,
}
