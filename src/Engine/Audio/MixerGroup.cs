namespace Duskblade.Engine.Audio;

/// <summary>A channel of the audio mixer that sources send to; its volume multiplies down to its sub-groups.</summary>
public sealed class MixerGroup
{
    internal MixerGroup(AudioMixer mixer, int index, string name, MixerGroup? parent)
    {
        Mixer = mixer;
        Index = index;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public MixerGroup? Parent { get; }
    internal int Index { get; }

    /// <summary>The group's own linear volume (0..1), as the mixer's snapshots last set it.</summary>
    public float Volume { get; internal set; } = 1f;

    /// <summary>The volume with every parent group's multiplied in.</summary>
    public float EffectiveVolume => Parent is null ? Volume : Volume * Parent.EffectiveVolume;
}
