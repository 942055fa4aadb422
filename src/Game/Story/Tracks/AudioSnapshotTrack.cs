using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>Plays its clips' sounds and blends the audio mixer between their snapshots by the clips' weights.</summary>
public sealed class AudioSnapshotTrack : TrackAsset
{
    public override Type ClipType => typeof(AudioSnapshotClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new AudioSnapshotMixerBehaviour();
}
