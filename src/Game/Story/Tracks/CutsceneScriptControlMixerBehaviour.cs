/*
 * Each frame writes the on/off setting of every fully weighted clip to that clip's own player
 * input, leaving the input untouched at other weights.
 */
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Mixer of a <see cref="CutsceneScriptControlTrack"/>.</summary>
public sealed class CutsceneScriptControlMixerBehaviour : TrackMixer
{
    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        for (int i = 0; i < InputCount; i++)
        {
            if (!TrackWeights.Full(GetInputWeight(i))) continue;
            var b = GetInput<CutsceneScriptControlBehaviour>(i);
            // Clips sharing an input overwrite each other, the highest index last.
            if (b.playerInput is { IsLive: true } input) input.Enabled = b.playerInputEnabled;
        }
    }
}
