namespace Duskblade.Engine.Audio;

/// <summary>A line of a music loop: one token per step (a note such as "C4" or "F#3", "x" for the voice's own
/// frequency, "." for a rest, "-" to hold the previous note one more step).</summary>
public sealed class MusicTrack
{
    public readonly SynthVoice Voice = new();
    public string[] Steps = [];
    /// <summary>Fraction of its steps a note sounds before releasing.</summary>
    public float Gate = 0.9f;
}
