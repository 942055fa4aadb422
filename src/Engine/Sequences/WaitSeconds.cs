/*
 * Fixes the end in scaled time at Begin: from Time 5 with Duration 2, it ends at 7.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Sequences;

/// <summary>Waits seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; set; } = seconds;
    internal override double Begin(GameTime time) => time.Time + Duration;
    internal override bool IsDone(GameTime time, double mark) => time.Time >= mark;
}
