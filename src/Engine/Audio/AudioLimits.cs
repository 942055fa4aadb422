namespace Duskblade.Engine.Audio;

/// <summary>How much sound one recipe may make. Clips are synthesised while content loads, so these bound load time
/// (about a second at the highest sample rate) and memory (a 10-minute clip at 96 kHz is 230 MB of samples).</summary>
public static class AudioLimits
{
    /// <summary>Seconds of one rendered clip; the game's music loops last under a minute.</summary>
    public const float MaxClipSeconds = 600f;

    /// <summary>Seconds all layers and notes of one recipe sound for together, each rendered on its own.</summary>
    public const double MaxVoiceSeconds = 600;
}
