namespace Duskblade.Engine.Audio;

/// <summary>Records every voice started (clip, volume, pitch, pan, position) and tracks which still play, passing
/// each call on to an optional inner backend. Tests and the host's audio test mode use it.</summary>
public sealed class RecordingAudioBackend(IAudioBackend? inner = null) : IAudioBackend
{
    readonly Dictionary<int, (string Clip, AudioVoiceState State)> _playing = new();

    /// <summary>Every start, in order.</summary>
    public List<AudioPlayRecord> Plays { get; } = new();

    /// <summary>Called with each start as it happens (the host writes them to its log).</summary>
    public Action<AudioPlayRecord>? Played { get; set; }

    /// <summary>True while a voice of the named clip plays.</summary>
    public bool IsPlaying(string clip)
    {
        foreach (var v in _playing.Values)
            if (v.Clip == clip) return true;
        return false;
    }

    /// <summary>The latest state of a playing voice of the named clip.</summary>
    public AudioVoiceState? StateOf(string clip)
    {
        foreach (var v in _playing.Values)
            if (v.Clip == clip) return v.State;
        return null;
    }

    /// <summary>The clip of every voice playing now (a clip twice when two voices play it).</summary>
    public IEnumerable<string> PlayingClips
    {
        get { foreach (var v in _playing.Values) yield return v.Clip; }
    }

    /// <summary>Number of voices playing now.</summary>
    public int PlayingCount => _playing.Count;

    public void Start(int voice, AudioClip clip, bool loop, in AudioVoiceState state)
    {
        var record = new AudioPlayRecord(voice, clip.Name, state.Volume, state.Pitch, state.Pan, state.Position, loop);
        Plays.Add(record);
        _playing[voice] = (clip.Name, state);
        Played?.Invoke(record);
        inner?.Start(voice, clip, loop, state);
    }

    public void Update(int voice, in AudioVoiceState state)
    {
        if (_playing.TryGetValue(voice, out var v)) _playing[voice] = (v.Clip, state);
        inner?.Update(voice, state);
    }

    public void Stop(int voice)
    {
        _playing.Remove(voice);
        inner?.Stop(voice);
    }
}
