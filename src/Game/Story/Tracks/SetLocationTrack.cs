using Duskblade.Engine.Core;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Snaps the bound object to its clips' placements (no easing: a partly weighted clip does nothing).</summary>
public sealed class SetLocationTrack : TrackAsset
{
    public override Type? BindingType => typeof(Transform);
    public override Type ClipType => typeof(SetLocationClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new SetLocationMixerBehaviour();
}
