namespace Duskblade.Engine.Audio;

/// <summary>Silence: the backend of headless runs and of a machine without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public void Start(int voice, AudioClip clip, bool loop, in AudioVoiceState state) { }
    public void Update(int voice, in AudioVoiceState state) { }
    public void Stop(int voice) { }
}
