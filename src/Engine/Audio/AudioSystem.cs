using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Audio;

/// <summary>Keeps every playing voice (main voices and one-shots of the sources), advances them in real time,
/// ends the ones that reach their clip's end, and hands their volume, pitch and pan to the backend each frame.
/// The backend only follows, so headless runs and recordings see exactly what a device would play.</summary>
// The listener has followed the view, and a sound started by a UI click goes out in the same frame.
[StepsAfter(nameof(Rendering.RenderWorld), nameof(UI.UISystem))]
public sealed class AudioSystem : EngineSystem
{
    struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public float VolumeScale;
        public double Time;
        public bool Loop, OneShot, Fresh;
    }

    /// <summary>Most voices at once; a new one beyond this replaces the oldest one-shot, or the first voice when none is a one-shot.</summary>
    public const int MaxVoices = 128;

    readonly Voice[] _voices = new Voice[MaxVoices];
    readonly List<AudioListener> _listeners = new();
    readonly List<AudioMixer> _mixers = new();
    int _count;
    int _nextId = 1;
    float _listenerVolume = 1f;

    /// <summary>Where voices are played; silence until the host sets one.</summary>
    public IAudioBackend Backend { get; set; } = NullAudioBackend.Instance;

    /// <summary>The global listener volume (0..1), multiplied into every sound.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True in the audio test mode: the score writes what it does besides starting voices (a layer
    /// change) to the log.</summary>
    public bool LogsChanges { get; set; }

    /// <summary>The player's volume settings, applied to every sound by its mixer group.</summary>
    public PlayerVolumes PlayerVolumes { get; } = new();

    /// <summary>Voices playing now.</summary>
    public int VoiceCount => _count;

    /// <summary>The listener spatial sources are heard from, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Lets the system advance a mixer's timed transitions each frame.</summary>
    public void Track(AudioMixer mixer)
    {
        if (!_mixers.Contains(mixer)) _mixers.Add(mixer);
    }

    internal void AddListener(AudioListener l) { if (!_listeners.Contains(l)) _listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        StopMain(source);
        source.MainVoice = Add(source, clip, 1f, source.Loop, oneShot: false);
        source.MainPaused = false;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Add(source, clip, volumeScale, loop: false, oneShot: true);

    internal void StopMain(AudioSource source)
    {
        for (int i = 0; i < _count; i++)
            if (_voices[i].Id == source.MainVoice) { RemoveAt(i); break; }
        source.MainVoice = 0;
        source.MainPaused = false;
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = _count - 1; i >= 0; i--)
            if (_voices[i].Source == source) RemoveAt(i);
        source.MainVoice = 0;
        source.MainPaused = false;
    }

    internal float TimeOf(int voice)
    {
        for (int i = 0; i < _count; i++)
            if (_voices[i].Id == voice) return (float)_voices[i].Time;
        return 0f;
    }

    int Add(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        if (_count == MaxVoices) StealOldest();
        int id = _nextId++;
        _voices[_count++] = new Voice { Id = id, Source = source, Clip = clip, VolumeScale = volumeScale, Loop = loop, OneShot = oneShot, Fresh = true };
        Backend.Start(id, clip, loop, StateOf(in _voices[_count - 1]));
        return id;
    }

    void StealOldest()
    {
        int oldest = 0;
        for (int i = 0; i < _count; i++)
            if (_voices[i].OneShot && (!_voices[oldest].OneShot || _voices[i].Id < _voices[oldest].Id)) oldest = i;
        if (_voices[oldest].Source.MainVoice == _voices[oldest].Id) _voices[oldest].Source.MainVoice = 0;
        RemoveAt(oldest);
    }

    void RemoveAt(int i)
    {
        Backend.Stop(_voices[i].Id);
        _voices[i] = _voices[--_count];
        _voices[_count] = default;
    }

    protected internal override void LateFrame(float dt)
    {
        float real = Runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < _mixers.Count; i++) _mixers[i].Advance(real);

        for (int i = _count - 1; i >= 0; i--)
        {
            ref var v = ref _voices[i];
            var source = v.Source;
            if (!source.IsLive) { RemoveAt(i); continue; }
            bool paused = !v.OneShot && source.MainPaused;
            if (!v.Fresh && !paused) v.Time += real * source.Pitch;
            v.Fresh = false;
            double length = v.Clip.Length;
            if (v.Time >= length)
            {
                if (!v.Loop || length <= 0)
                {
                    if (!v.OneShot) { source.MainVoice = 0; source.MainPaused = false; }
                    RemoveAt(i);
                    continue;
                }
                v.Time %= length;
            }
            Backend.Update(v.Id, StateOf(in v));
        }
    }

    AudioVoiceState StateOf(in Voice v)
    {
        var s = v.Source;
        var position = s.Transform.Position;
        float volume = s.Mute ? 0f : s.Volume * v.VolumeScale * (s.Output?.EffectiveVolume ?? 1f) * _listenerVolume * PlayerVolumes.For(s.Output);
        float pan = 0f;
        float blend = System.Math.Clamp(s.SpatialBlend, 0f, 1f);
        if (blend > 0f && Listener is { } listener)
        {
            var offset = position - listener.Transform.Position;
            float d = offset.Length();
            volume *= float.Lerp(1f, Rolloff(d, s.MinDistance, s.MaxDistance), blend);
            if (d > 1e-4f) pan = Vector3.Dot(offset / d, listener.Transform.Right) * blend;
        }
        bool paused = !v.OneShot && s.MainPaused;
        return new AudioVoiceState(volume, s.Pitch, pan, position, paused);
    }

    /// <summary>Inverse-distance rolloff: full volume within min, min/d beyond, silent past max.</summary>
    public static float Rolloff(float distance, float min, float max)
    {
        min = MathF.Max(min, 1e-3f);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return min / distance;
    }

    protected internal override void End()
    {
        for (int i = _count - 1; i >= 0; i--) RemoveAt(i);
    }
}
