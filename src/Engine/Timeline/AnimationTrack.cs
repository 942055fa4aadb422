using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Timeline;

/// <summary>Poses an animator's object from clips, blended by their weights (what the weights leave out comes from
/// the rest pose). Take the animator's controller away while it plays, or the controller poses over it.</summary>
public sealed class AnimationTrack : TrackAsset
{
    public override Type? BindingType => typeof(Animator);
    public override Type ClipType => typeof(AnimationTrackClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new AnimationTrackMixer();
}
