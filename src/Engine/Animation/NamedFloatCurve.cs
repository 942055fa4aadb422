namespace Duskblade.Engine.Animation;

/// <summary>A float curve that drives the animator parameter of the same name while its clip plays.</summary>
public sealed record NamedFloatCurve(string Name, FloatCurve Curve)
{
    /// <summary>The parameter's name hash.</summary>
    public int Hash { get; } = Animator.Hash(Name);
}
