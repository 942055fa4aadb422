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

    /// <summary>Generates a clip from a recipe file; errors name the file, line and field.</summary>
    public static AudioClip Load(string fullPath)
    {
        var recipe = SynthRecipeReader.Read(fullPath);
        return new AudioClip(Path.GetFileNameWithoutExtension(fullPath), recipe.SampleRate, Synth.Render(recipe));
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
