namespace Duskblade.Engine.Audio;

/// <summary>One oscillator with its envelope, pitch sweep and filters: a layer of a sound effect, or the
/// instrument of a music track.</summary>
public sealed class SynthVoice
{
    public Waveform Wave = Waveform.Sine;
    /// <summary>Start frequency in Hz.</summary>
    public float Frequency = 440f;
    /// <summary>End frequency of an exponential sweep over the note, or 0 for none.</summary>
    public float SweepTo;
    /// <summary>Peak level.</summary>
    public float Volume = 0.5f;
    /// <summary>Pulse width of square waves, 0..1.</summary>
    public float Duty = 0.5f;
    /// <summary>Envelope times in seconds, sustain as a level 0..1.</summary>
    public float Attack = 0.005f, Decay = 0.05f, Sustain = 0.7f, Release = 0.05f;
    /// <summary>One-pole filter cut-offs in Hz; 0 leaves the sound unfiltered.</summary>
    public float LowPass, HighPass;
    /// <summary>Vibrato depth in semitones and rate in Hz.</summary>
    public float VibratoDepth, VibratoRate = 5f;
}
