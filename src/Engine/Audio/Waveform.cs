namespace Duskblade.Engine.Audio;

/// <summary>The synthesiser's oscillator shapes.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise; the frequency sets how often a new random value is drawn.</summary>
    Noise,
}
