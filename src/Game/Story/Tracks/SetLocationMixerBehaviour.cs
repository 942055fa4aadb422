/*
 * Each frame writes the placement of every fully weighted clip to the bound transform, and does
 * nothing without one.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Mixer of a <see cref="SetLocationTrack"/>.</summary>
public sealed class SetLocationMixerBehaviour : TrackMixer
{
    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        if (binding is not Transform t) return;
        for (int i = 0; i < InputCount; i++)
        {
            if (!TrackWeights.Full(GetInputWeight(i))) continue;
            var b = GetInput<SetLocationBehaviour>(i);
            // Written outright, not blended: if two clips are full at once, the higher index wins.
            t.Position = b.position;
            t.Rotation = EngineMath.FromEuler(b.eulerAngles.X, b.eulerAngles.Y, b.eulerAngles.Z);
        }
    }
}
