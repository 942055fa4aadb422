namespace Duskblade.Engine.Timeline;

/// <summary>What one evaluation covers: the time now, the time of the evaluation before it, and whether the time
/// got here by a jump (set time, skip) rather than by playing, or by wrapping round to the start. SkippedFrom is
/// the time of the last evaluation when the time was set since (NaN when it was not).</summary>
public readonly record struct TimelineFrame(double Time, double PreviousTime, float DeltaTime, bool Jumped, bool Wrapped,
    double SkippedFrom = double.NaN)
{
    /// <summary>True when playing from the previous evaluation to this one passed a moment (a jump passes nothing).</summary>
    public bool Passed(double moment)
    {
        if (Jumped) return false;
        return Wrapped ? moment > PreviousTime || moment <= Time : moment > PreviousTime && moment <= Time;
    }

    /// <summary>True when the playhead reached a moment since the last evaluation, by playing or by a jump forward
    /// over it: what a clip that sets a lasting state (input, a place, a final pose) must not miss.</summary>
    public bool Reached(double moment)
    {
        double from = double.IsNaN(SkippedFrom) ? PreviousTime : System.Math.Min(SkippedFrom, PreviousTime);
        return Wrapped ? moment > from || moment <= Time : moment > from && moment <= Time;
    }
}
