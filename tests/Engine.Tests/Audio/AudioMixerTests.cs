/*
 * Parses mixer files and checks how snapshots set group volumes, how timed changes advance with
 * the runtime, and how audio sources find their output group. Most tests use the small mixer
 * below, where a snapshot is looked up by name, applied and then read back through the groups. One
 * test loads the shipped mixer to tie content names to sources. The last one expects bad files to
 * fail with their line and field.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// A volume that a snapshot leaves out counts as 1, so Normal stands for full volume and
    /// Cutscene says nothing about Steps itself.
    /// </summary>
    const string Mixer = """
        groups:
          - { name: Music }
          - { name: Effects }
          - { name: Steps, parent: Effects }
        snapshots:
          - name: Normal
          - name: Cutscene
            volumes: { Music: 0.2, Effects: 0.6 }
        """;

    [Fact]
    public void WeightedSnapshotsBlendGroupVolumesAndParentsMultiply()
    {
        var m = AudioMixerReader.Parse(Mixer, "main.yaml", "main");
        var normal = m.FindSnapshot("Normal")!;
        var cutscene = m.FindSnapshot("Cutscene")!;
        m.TransitionToSnapshots([normal, cutscene], [0.25f, 0.75f], 0f);
        // A duration of 0 applies the mix at once. Music becomes 0.25 + 0.15 = 0.4; Steps stays at
        // 1 itself but is multiplied by its parent Effects, 0.25 + 0.45 = 0.7.
        Assert.Equal(0.25f * 1f + 0.75f * 0.2f, m.FindGroup("Music")!.Volume, 5);
        Assert.Equal(0.25f + 0.75f * 0.6f, m.FindGroup("Steps")!.EffectiveVolume, 5);

        m.TransitionToSnapshots([normal, cutscene], [0f, 0f], 0f);   // no weight: the mix stays
        Assert.Equal(0.4f, m.FindGroup("Music")!.Volume, 5);
    }

    [Fact]
    public void TimedTransitionsMoveInRealTimeThroughTheAudioSystem()
    {
        using var rt = new Runtime();
        var m = AudioMixerReader.Parse(Mixer, "main.yaml", "main");
        m.FindSnapshot("Cutscene")!.TransitionTo(1f);
        rt.Time.TimeScale = 0f;                   // paused game: the mix still moves
        // Half of the one-second transition has passed, so Music is midway between 1 and 0.2, at
        // 0.6. The next 30 frames bring the total to 1.1 s, past the end.
        rt.Frames(25, 0.02f);
        Assert.Equal(0.6f, m.FindGroup("Music")!.Volume, 3);
        Assert.True(m.InTransition);
        rt.Frames(30, 0.02f);
        Assert.Equal(0.2f, m.FindGroup("Music")!.Volume, 5);
        Assert.False(m.InTransition);
    }

    [Fact]
    public void SourcesInContentPlayThroughTheirNamedGroupOfTheShippedMixer()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var lines = new List<string>();
        rt.Log.AddSink(new ListSink(lines));
        var mixer = AudioMixer.Load(Path.Combine(SynthTests.RepoRoot(), "content", "sounds", "mixers", "main.yaml"));
        var steps = new SceneObject("Steps").Add<AudioSource>();
        var typo = new SceneObject("Typo").Add<AudioSource>();
        foreach (var (s, group) in new[] { (steps, "Footsteps"), (typo, "Footstep") })
        {
            // Mixer and Group are both set while the source is disabled, so it is enabled with the
            // complete pair. The log must then hold exactly one line, for the misspelt group,
            // which falls back to Master.
            s.Enabled = false;
            s.Mixer = mixer;
            s.Group = group;
            s.Enabled = true;
        }
        Assert.Same(mixer.FindGroup("Footsteps"), steps.Output);
        Assert.Same(mixer.Master, typo.Output);
        Assert.Equal(["AudioSource on 'Typo': mixer 'main' has no group 'Footstep'; playing through Master"], lines);

        mixer.FindSnapshot("Cutscene")!.TransitionTo(0f);
        Assert.Equal(0.5f, steps.Output!.EffectiveVolume, 5);
    }

    /// <summary>
    /// Writes into the caller's own list, so the test can compare the log lines directly.
    /// </summary>
    sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(string line) => lines.Add(line);
    }

    [Theory]
    [InlineData("groups:\n  - { name: Music, parnt: Master }\n", 2, "groups[0].parnt", "did you mean 'parent'")]
    [InlineData("groups:\n  - { name: Music, parent: Effects }\n", 2, "groups[0].parent", "no group 'Effects'")]
    [InlineData("snapshots:\n  - name: A\n    volumes: { Voice: 1 }\n", 3, "snapshots[0].volumes.Voice", "no group 'Voice'")]
    [InlineData("snapshots:\n  - name: A\n    volumes: { Master: loud }\n", 3, "snapshots[0].volumes.Master", "expected a number")]
    [InlineData("snapshots:\n  - { name: Quiet }\n  - { name: Quiet }\n", 3, "snapshots[1].name", "snapshot 'Quiet' is listed twice")]
    public void BadMixerFilesNameTheLineAndField(string text, int line, string path, string message)
    {
        var e = Assert.Throws<ContentException>(() => AudioMixerReader.Parse(text, "bad.yaml", "bad"));
        Assert.Equal(("bad.yaml", line, path), (e.File, e.Line, e.PathInFile));
        Assert.Contains(message, e.Problem);
    }
}
