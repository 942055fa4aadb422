namespace Duskblade.Engine.Physics;

/// <summary>How a force added to a body changes its velocity at the next physics step.</summary>
public enum ForceKind
{
    /// <summary>A continuous force in newtons: velocity changes by force / mass × step.</summary>
    Force,
    /// <summary>An impulse in newton-seconds: velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>An acceleration, whatever the mass: velocity changes by acceleration × step.</summary>
    Acceleration,
    /// <summary>A velocity change, whatever the mass.</summary>
    VelocityChange,
}
