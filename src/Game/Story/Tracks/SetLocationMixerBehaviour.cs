using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Mixer of a <see cref="SetLocationTrack"/>: a clip under the playhead, or one the playhead reached since
/// the last evaluation (a skip or a long frame passing over it), places the binding.</summary>
public sealed class SetLocationMixerBehaviour : TrackMixer
{
    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        if (binding is not Transform t) return;
        for (int i = 0; i < InputCount; i++)
        {
            if (!TrackWeights.Full(GetInputWeight(i)) && !frame.Reached(GetInput(i).Clip.Start)) continue;
            var b = GetInput<SetLocationBehaviour>(i);
            t.Position = b.position;
            t.Rotation = EngineMath.FromEuler(b.eulerAngles.X, b.eulerAngles.Y, b.eulerAngles.Z);
        }
    }
}
