namespace Duskblade.Engine.Animation;

/// <summary>One test of a transition: parameter (index into the controller's parameters), mode and threshold.</summary>
public readonly record struct Condition(int Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>Whether the condition holds for a parameter value.</summary>
    public bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
