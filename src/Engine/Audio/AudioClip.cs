using System.Collections.Concurrent;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Audio;

/// <summary>A sound in memory: mono float samples in [-1, 1] at a sample rate. Content clips are generated from
/// recipe files (content/sounds/*.yaml) by the synthesiser when they load.</summary>
public sealed class AudioClip : IContentAsset<AudioClip>
{
    /// <summary>Wraps generated samples; the clip keeps the array.</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be positive");
        if (samples.Length == 0) throw new ArgumentException($"Clip '{name}' has no samples", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>The clip's name (the recipe file's name without extension).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Mono samples in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    // Clips are never changed once made, so every runtime of the process shares the one made from the same text
    // (each test and each scene load would otherwise synthesise the score again).
    static readonly ConcurrentDictionary<string, (string Text, AudioClip Clip)> s_Made = new();

    /// <summary>Generates a clip from a recipe file (once per process for the same text); errors name the file, line and field.</summary>
    public static AudioClip Load(string fullPath)
    {
        string text = AudioYaml.ReadFile(fullPath, "sound recipe");
        if (s_Made.TryGetValue(fullPath, out var made) && made.Text == text) return made.Clip;
        var recipe = SynthRecipeReader.Parse(text, fullPath);
        var clip = new AudioClip(Path.GetFileNameWithoutExtension(fullPath), recipe.SampleRate, Synth.Render(recipe));
        s_Made[fullPath] = (text, clip);
        return clip;
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
