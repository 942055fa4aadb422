using System.Runtime.InteropServices;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Raylib_cs;

namespace Duskblade.Desktop.Audio;

/// <summary>Plays the engine's voices through raylib's audio device. One-shots and other non-looping voices use a
/// small pool of sound aliases per clip so that they overlap; looping voices are music streams of the clip's WAV
/// image, which loop without a gap. Open it with <see cref="Open"/>, which falls back to silence.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int AliasesPerClip = 8;

    sealed class ClipSounds
    {
        public readonly Sound[] Slots = new Sound[AliasesPerClip];
        public readonly int[] VoiceOf = new int[AliasesPerClip];
        public int Count;
        public byte* Wav;
        public int WavLength;
    }

    struct Voice
    {
        public ClipSounds Sounds;
        public int Slot;
        public bool IsMusic, Paused;
        public Music Music;
        public readonly Sound Sound => IsMusic ? default : Sounds.Slots[Slot];
    }

    readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    readonly Dictionary<int, Voice> _voices = new();

    RaylibAudioBackend() { }

    /// <summary>Voices playing now.</summary>
    internal int VoiceCount => _voices.Count;

    /// <summary>Sounds (a clip's sound and its aliases) loaded for a clip.</summary>
    internal int SoundsLoaded(AudioClip clip) => _clips.TryGetValue(clip, out var s) ? s.Count : 0;

    /// <summary>The device backend, or silence (with one log line) when muted or when there is no sound device.</summary>
    public static IAudioBackend Open(Log log, bool mute)
    {
        if (mute)
        {
            log.Write("audio: muted");
            return NullAudioBackend.Instance;
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        log.Write("audio: no sound device; the game runs silent");
        return NullAudioBackend.Instance;
    }

    public void Start(int voice, AudioClip clip, bool loop, in AudioVoiceState state)
    {
        var sounds = SoundsOf(clip);
        var v = new Voice { Sounds = sounds };
        if (loop)
        {
            v.IsMusic = true;
            fixed (byte* ext = ".wav\0"u8) v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, sounds.Wav, sounds.WavLength);
            v.Music.Looping = true;
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            v.Slot = FreeSlot(sounds);
            sounds.VoiceOf[v.Slot] = voice;
            Raylib.PlaySound(sounds.Slots[v.Slot]);
        }
        _voices[voice] = v;
        Apply(voice, ref v, in state);
    }

    public void Update(int voice, in AudioVoiceState state)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Apply(voice, ref v, in state);
        if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else if (v.Sounds.VoiceOf[v.Slot] == voice)
        {
            Raylib.StopSound(v.Sound);
            v.Sounds.VoiceOf[v.Slot] = 0;
        }
    }

    void Apply(int voice, ref Voice v, in AudioVoiceState s)
    {
        float pitch = MathF.Max(0.01f, s.Pitch);
        // raylib weighs the left channel by the pan value: 1 is full left, 0.5 the centre.
        float pan = 0.5f - Math.Clamp(s.Pan, -1f, 1f) * 0.5f;
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, s.Volume);
            Raylib.SetMusicPitch(v.Music, pitch);
            Raylib.SetMusicPan(v.Music, pan);
            if (s.Paused != v.Paused) { if (s.Paused) Raylib.PauseMusicStream(v.Music); else Raylib.ResumeMusicStream(v.Music); }
        }
        else
        {
            if (v.Sounds.VoiceOf[v.Slot] != voice) return;                 // its alias was taken by a newer voice
            var sound = v.Sound;
            Raylib.SetSoundVolume(sound, s.Volume);
            Raylib.SetSoundPitch(sound, pitch);
            Raylib.SetSoundPan(sound, pan);
            if (s.Paused != v.Paused) { if (s.Paused) Raylib.PauseSound(sound); else Raylib.ResumeSound(sound); }
        }
        if (s.Paused != v.Paused) { v.Paused = s.Paused; _voices[voice] = v; }
    }

    ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds { WavLength = WavEncoder.SizeOf(clip) };
        // Music streams read the WAV image while they play, so it lives in native memory until the backend closes.
        sounds.Wav = (byte*)NativeMemory.Alloc((nuint)sounds.WavLength);
        WavEncoder.Write(clip, new Span<byte>(sounds.Wav, sounds.WavLength));

        int n = clip.Samples.Length;
        short* pcm = (short*)Raylib.MemAlloc((uint)(n * sizeof(short)));    // raylib's allocator: UnloadWave frees it
        for (int i = 0; i < n; i++) pcm[i] = WavEncoder.ToPcm(clip.Samples[i]);
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        sounds.Slots[0] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        sounds.Count = 1;
        _clips[clip] = sounds;
        return sounds;
    }

    // A free alias of the clip, a new one while the pool grows, or else the one playing the oldest voice.
    int FreeSlot(ClipSounds sounds)
    {
        for (int i = 0; i < sounds.Count; i++)
            if (sounds.VoiceOf[i] == 0) return i;
        if (sounds.Count < AliasesPerClip && Raylib.IsSoundValid(sounds.Slots[0]))
        {
            sounds.Slots[sounds.Count] = Raylib.LoadSoundAlias(sounds.Slots[0]);
            return sounds.Count++;
        }
        int oldest = 0;
        for (int i = 1; i < sounds.Count; i++)
            if (sounds.VoiceOf[i] < sounds.VoiceOf[oldest]) oldest = i;
        Raylib.StopSound(sounds.Slots[oldest]);
        return oldest;
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var sounds in _clips.Values)
        {
            for (int i = sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(sounds.Slots[i]);
            Raylib.UnloadSound(sounds.Slots[0]);
            NativeMemory.Free(sounds.Wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
