namespace Duskblade.Engine.Audio;

/// <summary>A saved set of group volumes of a mixer; groups it does not set stay at 1.</summary>
public sealed class MixerSnapshot
{
    internal float[] Volumes;

    internal MixerSnapshot(AudioMixer mixer, string name, int groupCount)
    {
        Mixer = mixer;
        Name = name;
        Volumes = new float[groupCount];
        Array.Fill(Volumes, 1f);
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>Sets the volume this snapshot gives a group.</summary>
    public void SetVolume(MixerGroup group, float volume)
    {
        if (group.Mixer != Mixer) throw new ArgumentException($"Group '{group.Name}' belongs to another mixer", nameof(group));
        Volumes[group.Index] = System.Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>The volume this snapshot gives a group.</summary>
    public float VolumeOf(MixerGroup group) => Volumes[group.Index];

    /// <summary>Moves the mixer to this snapshot alone over a time in real seconds.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);
}
