using Duskblade.Engine.Audio;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>An audio snapshot clip's sound, source, volume and mixer snapshot.</summary>
public sealed class AudioSnapshotBehaviour : ClipBehaviour
{
    public enum AudioPlayMode { PlayAudio = 0, DontPlayAudio = 1, PlayAudioIfNotPlaying = 2 }

    public AudioSource? audioSource;
    public AudioClip? audioClip;
    public MixerSnapshot? snapshot;
    public float volume = 1f;
    public bool weightedVolume;
    public AudioPlayMode audioPlayMode;
    public bool m_IsPlaying;

    /// <summary>Starts the clip's sound once when the clip becomes active (unless that sound already plays there) and
    /// forgets it when the weight falls to 0.</summary>
    public void PlayAudio(float weight)
    {
        if (audioPlayMode == AudioPlayMode.DontPlayAudio) return;
        if (audioPlayMode == AudioPlayMode.PlayAudioIfNotPlaying && audioSource is { IsPlaying: true }) return;
        if (audioSource is null || audioClip is null || audioSource.Clip is null) return;
        if (weight > float.Epsilon)
        {
            if (!m_IsPlaying && (audioSource.Clip != audioClip || !audioSource.IsPlaying))
            {
                audioSource.Clip = audioClip;
                audioSource.Play();
            }
            m_IsPlaying = true;
        }
        else m_IsPlaying = false;
    }
}
