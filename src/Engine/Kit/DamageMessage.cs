using System.Numerics;

namespace Duskblade.Engine.Kit;

/// <summary>One hit: who dealt it, how much, and where it came from.</summary>
public struct DamageMessage
{
    /// <summary>The component that dealt the hit (a damage zone, a weapon), or null.</summary>
    public object? Damager;
    /// <summary>Hit points taken.</summary>
    public float Amount;
    /// <summary>Direction the hit travelled in.</summary>
    public Vector3 Direction;
    /// <summary>World position the hit came from.</summary>
    public Vector3 DamageSource;
    /// <summary>True when the hit came from something thrown.</summary>
    public bool Throwing;
}
