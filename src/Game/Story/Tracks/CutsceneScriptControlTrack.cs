using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Switches the player's input during a cutscene (unbound: each clip names its input).</summary>
public sealed class CutsceneScriptControlTrack : TrackAsset
{
    public override Type ClipType => typeof(CutsceneScriptControlClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new CutsceneScriptControlMixerBehaviour();
}
