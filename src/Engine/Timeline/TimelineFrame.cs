namespace Duskblade.Engine.Timeline;

/// <summary>What one evaluation covers: the time now, the time of the evaluation before it, and whether the time
/// got here by a jump (set time, skip) rather than by playing, or by wrapping round to the start.</summary>
public readonly record struct TimelineFrame(double Time, double PreviousTime, float DeltaTime, bool Jumped, bool Wrapped)
{
    /// <summary>True when playing from the previous evaluation to this one passed a moment (a jump passes nothing).</summary>
    public bool Passed(double moment)
    {
        if (Jumped) return false;
        return Wrapped ? moment > PreviousTime || moment <= Time : moment > PreviousTime && moment <= Time;
    }
}
