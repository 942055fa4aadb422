using Duskblade.Engine.Timeline;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Shows the current subtitle on a label, faded by the clip's weight; optionally the speaker's name on a
/// second label and a backing plate, faded with it.</summary>
public sealed class SubtitleTrack : TrackAsset
{
    /// <summary>Binding name of the speaker's label (empty: none).</summary>
    public string Speaker = "";
    /// <summary>Binding name of the plate image behind the line (empty: none).</summary>
    public string Plate = "";

    public override Type? BindingType => typeof(Label);
    public override Type ClipType => typeof(SubtitleClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) =>
        new SubtitleTrackMixer(graph.Resolve<Label>(Speaker), graph.Resolve<Image>(Plate));
}
