/*
 * Ends a wait begun at frame 10 once FrameCount reads 11 or more.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Sequences;

/// <summary>Waits until the next frame.</summary>
public sealed class WaitFrame : Wait
{
    internal override double Begin(GameTime time) => time.FrameCount;
    internal override bool IsDone(GameTime time, double mark) => time.FrameCount > (long)mark;
}
