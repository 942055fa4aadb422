using Duskblade.Engine.Audio;

namespace Duskblade.Engine.Timeline;

/// <summary>A sound played on an audio track's source while the clip is under the playhead.</summary>
public sealed class AudioTrackClip : TimelineClip
{
    public AudioClip? Sound;
    public float Volume = 1f;
    public bool Loop;
}
