namespace Duskblade.Engine.Animation;

/// <summary>A transition to a state of the same layer: conditions, optional exit time and a cross-fade.</summary>
public sealed class TransitionDef
{
    /// <summary>Index of the destination state in its layer.</summary>
    public int To;
    public Condition[] Conditions = [];
    /// <summary>Normalised time of the source state from which the transition may fire; null for none.</summary>
    public float? ExitTime;
    /// <summary>Cross-fade length: seconds when <see cref="FixedDuration"/>, else a fraction of the source state's length.</summary>
    public float Duration;
    public bool FixedDuration = true;
    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset;
    /// <summary>For any-state transitions: may fire while its destination is already playing.</summary>
    public bool CanTransitionToSelf;
    /// <summary>For any-state transitions: states (indices) it may not leave, such as death for a hurt reaction.</summary>
    public int[] NotFrom = [];
}
