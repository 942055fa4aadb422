using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Mixer of a <see cref="CutsceneScriptControlTrack"/>: a clip under the playhead sets the input, and so
/// does one the playhead reached since the last evaluation without stopping in it (a skip, a long frame, the
/// cutscene's end), the last of them winning, so the input is left as playing through would leave it.</summary>
public sealed class CutsceneScriptControlMixerBehaviour : TrackMixer
{
    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        for (int i = 0; i < InputCount; i++)
        {
            if (!TrackWeights.Full(GetInputWeight(i)) && !frame.Reached(GetInput(i).Clip.Start)) continue;
            var b = GetInput<CutsceneScriptControlBehaviour>(i);
            if (b.playerInput is { IsLive: true } input) input.Enabled = b.playerInputEnabled;
        }
    }
}
