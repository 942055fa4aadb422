/*
 * Renders sound recipes written as YAML and checks the samples by measurement. Recipe text goes
 * through the reader into the synth, and the tests then look at length, level, silence and rising
 * zero crossings at sample positions worked out from the recipe's rate. Broken recipes must fail
 * in the reader with the file, line and field, and the recipes under content/sounds are loaded
 * from disk to see that they give audible clips.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Tests.Audio;

public class SynthTests
{
    static float[] Render(string yaml) => Synth.Render(SynthRecipeReader.Parse(yaml, "test.yaml"));

    /// <summary>
    /// Counts steps from below zero to zero or above, one per period of a simple wave, so over one
    /// second the count is the frequency in Hz. A wave that starts at zero has no negative sample
    /// before it, so its first rise is not counted; callers allow a small margin.
    /// </summary>
    static int RisingZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    [Theory]
    [InlineData("sine", "440", 440)]
    [InlineData("square", "A3", 220)]
    [InlineData("saw", "100", 100)]
    [InlineData("triangle", "C5", 523)]
    public void OscillatorsSoundAtTheirPitch(string wave, string freq, int expectedHz)
    {
        // The envelope is flat at full level for exactly one second, so nothing but the oscillator
        // shapes the count, and 22050 samples come out. Braces are doubled because the string is
        // interpolated.
        var s = Render($"rate: 22050\nlayers:\n  - {{ wave: {wave}, freq: {freq}, length: 1, attack: 0, decay: 0, sustain: 1, release: 0 }}\n");
        Assert.Equal(22050, s.Length);
        Assert.InRange(RisingZeroCrossings(s), expectedHz - 2, expectedHz + 2);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void LayersAddUpInTimeAndEnvelopesShapeThem()
    {
        var s = Render("""
            rate: 8000
            layers:
              - { wave: square, freq: 50, start: 0, length: 0.1, attack: 0, decay: 0, sustain: 1, release: 0.1 }
              - { wave: noise, freq: 1000, start: 0.5, length: 0.2, release: 0 }
            """);
        Assert.Equal(5600, s.Length);                             // the last layer ends at 0.5 + 0.2 s
        // Sample 400 is at 0.05 s, inside the square's 0.1 s length; sample 1200 is at 0.15 s,
        // halfway through its release.
        Assert.True(MathF.Abs(s[400]) > 0.3f);                    // the square holds its level
        Assert.True(MathF.Abs(s[1200]) < MathF.Abs(s[400]));      // ... and releases after its length
        // The square's release ends at 0.2 s (sample 1600) and the noise starts at 0.5 s (sample
        // 4000).
        Assert.All(s[2000..4000], v => Assert.Equal(0f, v));      // silence between the layers
        Assert.Contains(s[4000..5600], v => v != 0f);
    }

    [Fact]
    public void PitchSweepsGlideFromTheStartToTheEndFrequency()
    {
        var s = Render("rate: 22050\nlayers:\n  - { wave: sine, freq: 200, to: 800, length: 1, attack: 0, decay: 0, sustain: 1, release: 0 }\n");
        int firstTenth = RisingZeroCrossings(s.AsSpan(0, 2205));
        int lastTenth = RisingZeroCrossings(s.AsSpan(s.Length - 2205));
        // A linear glide averages 230 Hz over the first tenth of a second and 770 Hz over the
        // last, about 23 and 77 crossings. The ranges are wide enough for a geometric glide too,
        // at about 21 and 75.
        Assert.InRange(firstTenth, 18, 25);
        Assert.InRange(lastTenth, 70, 82);
    }

    [Fact]
    public void MusicLoopsLastExactlyTheirStepsAndTailsWrapToTheStart()
    {
        var s = Render("""
            rate: 8000
            music:
              tempo: 120
              stepsPerBeat: 2
              tracks:
                - { wave: sine, notes: ". . . A4", release: 0.2, gate: 1 }
            """);
        Assert.Equal(8000, s.Length);                             // 4 steps of a quarter second
        Assert.Contains(s[..1000], v => MathF.Abs(v) > 0.01f);    // the last note's release rings into the start
        // The note is on the fourth step, samples 6000 to 8000. Its release of 0.2 s is 1600
        // samples and wraps to the start, so it has died away before sample 2000.
        Assert.All(s[2000..6000], v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData("layers:\n  - { wave: sine, frq: 440 }\n", 2, "layers[0].frq", "did you mean 'freq'")]
    [InlineData("layers:\n  - { wave: organ }\n", 2, "layers[0].wave", "sine, square")]
    [InlineData("layers:\n  - { volume: loud }\n", 2, "layers[0].volume", "expected a number")]
    [InlineData("layers:\n  - { sustain: 3 }\n", 2, "layers[0].sustain", "outside 0..1")]
    [InlineData("music:\n  tracks:\n    - { notes: \"C4 . H2\" }\n", 3, "music.tracks[0].notes", "'H2' is not a note")]
    [InlineData("rate: 44100\n", 1, "", "no 'layers'")]
    [InlineData("layers: [ { wave: sine }\n", 2, "", "")]
    public void BadRecipesNameTheLineAndField(string text, int line, string path, string message)
    {
        var e = Assert.Throws<ContentException>(() => SynthRecipeReader.Parse(text, "bad.yaml"));
        Assert.Equal(("bad.yaml", line, path), (e.File, e.Line, e.PathInFile));
        Assert.Contains(message, e.Problem);
    }

    [Fact]
    public void EveryShippedSoundRecipeLoads()
    {
        var dir = Path.Combine(RepoRoot(), "content", "sounds");
        var files = Directory.GetFiles(dir, "*.yaml");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var clip = AudioClip.Load(file);
            Assert.InRange(clip.Length, 0.02f, 120f);
            // Guards against a recipe that loads but renders to near silence.
            Assert.Contains(clip.Samples, v => MathF.Abs(v) > 0.05f);
        }
    }

    internal static string RepoRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file. Parent is
        // null above the drive's root, which ends the loop and leads to the exception.
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Duskblade.slnx"))) d = d.Parent;
        return d?.FullName ?? throw new DirectoryNotFoundException("Duskblade.slnx not found above the test folder");
    }
}
