using Duskblade.Engine.Core;

namespace Duskblade.Engine.Timeline;

/// <summary>Switches its object on while one of its clips is under the playhead and off elsewhere.</summary>
public sealed class ActivationTrack : TrackAsset
{
    public PostPlayback PostPlayback = PostPlayback.LeaveAsIs;

    public override Type? BindingType => typeof(SceneObject);
    public override Type ClipType => typeof(ActivationClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new ActivationMixer(PostPlayback);
}
