using Duskblade.Engine.Core;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Reloads the bound object's scene while one of its clips is fully weighted.</summary>
public sealed class SceneReloaderTrack : TrackAsset
{
    public override Type? BindingType => typeof(SceneObject);
    public override Type ClipType => typeof(SceneReloaderClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new SceneReloaderMixerBehaviour();
}
