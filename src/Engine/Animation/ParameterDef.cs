namespace Duskblade.Engine.Animation;

/// <summary>A controller parameter: name, kind and default value (bools and triggers store 0 or 1).</summary>
public sealed record ParameterDef(string Name, ParameterKind Kind, float Default = 0f)
{
    /// <summary>The name's hash.</summary>
    public int Hash { get; } = Animator.Hash(Name);
}
