using Duskblade.Engine.Rendering;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Switches a renderer's materials while its clips are active and gives the renderer's own back when the
/// cutscene ends.</summary>
public sealed class MaterialSwitcherTrack : TrackAsset
{
    public override Type? BindingType => typeof(IMaterialSlots);
    public override Type ClipType => typeof(MaterialSwitcherClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new MaterialSwitcherMixerBehaviour(inputCount);
}
