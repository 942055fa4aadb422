using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Audio;

/// <summary>Plays a clip at its object's position: one main voice (Play, Stop, Pause, loop) plus any number of
/// overlapping one-shots. A muted source keeps playing silently. Switching it off stops everything it plays.</summary>
public sealed class AudioSource : Behaviour
{
    float _volume = 1f;
    float _pitch = 1f;

    /// <summary>The clip Play starts.</summary>
    public AudioClip? Clip;
    /// <summary>The main voice starts over at its end instead of stopping.</summary>
    public bool Loop;
    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute;
    /// <summary>Plays the clip each time the source is switched on.</summary>
    public bool PlayOnWake = true;
    /// <summary>0 = heard the same everywhere, 1 = fully placed in the world (distance and pan).</summary>
    [ContentRange(0, 1)] public float SpatialBlend;
    /// <summary>Within this distance the sound is at full volume.</summary>
    [ContentRange(0, 100_000)] public float MinDistance = 1f;
    /// <summary>Beyond this distance the sound is silent.</summary>
    [ContentRange(0, 100_000)] public float MaxDistance = 500f;
    /// <summary>The mixer group the source plays through, or none.</summary>
    public MixerGroup? Output;
    /// <summary>For content: the mixer whose group named <see cref="Group"/> becomes Output when the source is switched on.</summary>
    public AudioMixer? Mixer;
    /// <summary>For content: the name of the mixer group to play through.</summary>
    public string Group = "";

    internal int MainVoice;
    internal bool MainPaused;

    /// <summary>Volume 0..1.</summary>
    [ContentRange(0, 1)]
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch; 1 is normal, never below 0.</summary>
    [ContentRange(0, 100)]
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : MathF.Max(0f, value);
    }

    /// <summary>True while the main voice plays and is not paused.</summary>
    public bool IsPlaying => MainVoice != 0 && !MainPaused;

    /// <summary>Seconds into the main voice's clip.</summary>
    public float Time => Audio?.TimeOf(MainVoice) ?? 0f;

    AudioSystem? Audio => IsLive ? Runtime.System<AudioSystem>() : null;

    /// <summary>Starts the clip from the beginning on the main voice, replacing what it played.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        Audio!.PlayMain(this, Clip);
    }

    /// <summary>Plays a clip once on a voice of its own, overlapping whatever else the source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        Audio!.PlayOneShot(this, clip, MathF.Max(0f, volumeScale));
    }

    /// <summary>Stops the main voice (one-shots play on).</summary>
    public void Stop() => Audio?.StopMain(this);

    /// <summary>Holds the main voice where it is.</summary>
    public void Pause() { if (MainVoice != 0) MainPaused = true; }

    /// <summary>Resumes a paused main voice.</summary>
    public void UnPause() => MainPaused = false;

    protected internal override void OnEnabled()
    {
        if (Output is null && Mixer is not null) Output = FindGroup(Mixer);
        if (PlayOnWake) Play();
    }

    MixerGroup FindGroup(AudioMixer mixer)
    {
        if (Group.Length == 0) return mixer.Master;
        if (mixer.FindGroup(Group) is { } g) return g;
        Runtime.Log.Write($"AudioSource on '{Name}': mixer '{mixer.Name}' has no group '{Group}'; playing through Master");
        return mixer.Master;
    }

    protected internal override void OnDisabled() => Audio?.StopAll(this);

    protected internal override void OnDestroyed() => Audio?.StopAll(this);
}
