using Duskblade.Engine.Audio;

namespace Duskblade.Engine.Timeline;

/// <summary>Mixer of an <see cref="AudioTrack"/>: the last weighted clip's sound plays, started once when it becomes
/// the one under the playhead; the source stops when no clip is.</summary>
public sealed class AudioTrackMixer : TrackMixer
{
    int _playing = -1;

    protected override void ProcessFrame(in TimelineFrame frame, object? binding)
    {
        if (binding is not AudioSource source) return;
        int current = -1;
        for (int i = 0; i < InputCount; i++) if (GetInputWeight(i) > 0f) current = i;
        if (current != _playing)
        {
            _playing = current;
            if (current < 0) source.Stop();
            else
            {
                var clip = (AudioTrackClip)GetInput(current).Clip;
                source.Clip = clip.Sound;
                source.Loop = clip.Loop;
                source.Play();
            }
        }
        if (current >= 0) source.Volume = ((AudioTrackClip)GetInput(current).Clip).Volume * GetInputWeight(current);
    }

    protected override void OnGraphStop(object? binding)
    {
        if (_playing >= 0 && binding is AudioSource source) source.Stop();
        _playing = -1;
    }
}
