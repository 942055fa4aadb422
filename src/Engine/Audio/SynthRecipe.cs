namespace Duskblade.Engine.Audio;

/// <summary>What the synthesiser makes: effect layers and/or a looping music sequence.</summary>
public sealed class SynthRecipe
{
    public int SampleRate = 44100;
    /// <summary>Overall gain applied before the soft limiter.</summary>
    public float Gain = 1f;
    /// <summary>Fixed length in seconds; 0 means as long as the layers or the sequence need.</summary>
    public float Length;
    public readonly List<SynthLayer> Layers = new();
    public readonly List<MusicTrack> Tracks = new();
    public float Tempo = 100f;
    /// <summary>Steps per beat in the music tracks.</summary>
    public int StepsPerBeat = 4;

    /// <summary>Seconds per music step.</summary>
    public float StepSeconds => 60f / Tempo / StepsPerBeat;
}
