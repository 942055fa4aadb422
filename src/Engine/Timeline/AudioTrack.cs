using Duskblade.Engine.Audio;

namespace Duskblade.Engine.Timeline;

/// <summary>Plays its clips' sounds on an audio source, the volume following each clip's weight.</summary>
public sealed class AudioTrack : TrackAsset
{
    public override Type? BindingType => typeof(AudioSource);
    public override Type ClipType => typeof(AudioTrackClip);
    public override TrackMixer CreateMixer(TimelineGraph graph, int inputCount) => new AudioTrackMixer();
}
