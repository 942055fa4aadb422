namespace Duskblade.Engine.Audio;

/// <summary>A voice of a sound effect placed in time: it sounds from Start for Length seconds, then releases.</summary>
public sealed class SynthLayer
{
    public readonly SynthVoice Voice = new();
    public float Start;
    public float Length = 0.2f;
}
