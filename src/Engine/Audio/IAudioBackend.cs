namespace Duskblade.Engine.Audio;

/// <summary>Plays the engine's voices on a device. The engine decides what plays, for how long and how loud;
/// the backend only follows. Voice ids are never reused while a voice plays.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice from the beginning of a clip.</summary>
    void Start(int voice, AudioClip clip, bool loop, in AudioVoiceState state);

    /// <summary>Changes a playing voice; called each frame for every playing voice.</summary>
    void Update(int voice, in AudioVoiceState state);

    /// <summary>Stops a voice; the id is not used again for it.</summary>
    void Stop(int voice);
}
