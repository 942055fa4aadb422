using Duskblade.Engine.Audio;
using Duskblade.Engine.Timeline;

namespace Duskblade.Game.Story.Tracks;

/// <summary>A sound on a source and a mixer snapshot, both following the clip's weight.</summary>
public sealed class AudioSnapshotClip : TimelineClip
{
    /// <summary>Binding name of the object with the audio source.</summary>
    public string audioSource = "";
    public AudioClip? audioClip;
    /// <summary>A snapshot of the game's mixer: <c>asset:sounds/mixers/main.yaml#Tense</c>.</summary>
    public MixerSnapshot? snapshot;
    public float volume = 1f;
    public bool weightedVolume;
    public AudioSnapshotBehaviour.AudioPlayMode audioPlayMode;

    public override ClipCaps Caps => ClipCaps.All;

    public override ClipBehaviour CreateBehaviour(TimelineGraph graph) => new AudioSnapshotBehaviour
    {
        audioSource = graph.Resolve<AudioSource>(audioSource), audioClip = audioClip, snapshot = snapshot,
        volume = volume, weightedVolume = weightedVolume, audioPlayMode = audioPlayMode,
    };
}
