/*
 * Fixes the end time when the wait begins, so changing Duration later affects only waits begun
 * after that.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Sequences;

/// <summary>Waits seconds of real time.</summary>
public sealed class WaitRealtime(float seconds) : Wait
{
    public float Duration { get; set; } = seconds;
    internal override double Begin(GameTime time) => time.RealTime + Duration;
    internal override bool IsDone(GameTime time, double mark) => time.RealTime >= mark;
}
