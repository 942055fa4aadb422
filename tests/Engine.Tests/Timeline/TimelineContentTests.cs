/*
 * Checks that timelines and mixer snapshots written as content files load, bind to scene objects
 * and run, and that mistakes in them are reported where they were made. Each test fills a content
 * folder with a timeline and a mixer file and then loads one shared scene text that refers to
 * both. The good case runs the scene and looks at its objects. The others put in a bad timeline or
 * snapshot reference and expect LoadText to throw a ContentException.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Timeline;

namespace Duskblade.Engine.Tests.Timeline;

/// <summary>Timelines as content files, bindings from a scene, and mixer snapshots named in content.</summary>
public class TimelineContentTests
{
    /// <summary>
    /// The signal fires at 0.5 and the gate is on from 1 to 3; PostPlayback: Active is what keeps
    /// it on afterwards.
    /// </summary>
    const string Timeline = """
        Name: Gate
        Tracks:
          - type: ActivationTrack
            Name: Gate
            PostPlayback: Active
            Clips: [ { type: ActivationClip, Start: 1, Duration: 2 } ]
          - type: SignalTrack
            Name: Cues
            Clips: [ { type: SignalClip, Start: 0.5, Signal: Open } ]
        """;

    const string Mixer = """
        groups: [ { name: Music } ]
        snapshots:
          - name: Calm
          - name: Tense
            volumes: { Music: 0.3 }
        """;

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the single braces stay as YAML.
    /// The gate starts inactive, which lets the test see the timeline switch it on.
    /// </summary>
    static string Scene(string asset = "asset:timelines/gate.yaml") => $$"""
        objects:
          - name: Gate
            active: false
          - name: Board
            components: [ DataProbe ]
          - name: Cues
            components:
              - SignalReactions: { Reactions: { Open: [ { call: "@Board:DataProbe.Ping" } ] } }
          - name: Director
            components:
              - TimelineDirector: { Asset: "{{asset}}", PlayOnWake: true, Bindings: { Gate: "@Gate", Cues: "@Cues" } }
          - name: Music
            components: [ SnapshotProbe: { Snapshot: "asset:sounds/main.yaml#Tense" } ]
        """;

    [Fact]
    public void ATimelineFileBoundInASceneDrivesItsObjects()
    {
        using var folder = new ContentFolder(("timelines/gate.yaml", Timeline), ("sounds/main.yaml", Mixer));
        folder.Runtime.Scenes.LoadText(Scene());
        // By 1.5 s the signal has called Ping once and the gate's clip has begun.
        folder.Runtime.RunSeconds(1.5f);
        var scenes = folder.Runtime.Scenes;
        Assert.True(scenes.Find("Gate")!.ActiveSelf);
        Assert.Equal(["Ping"], scenes.Find("Board")!.Get<Data.DataProbe>()!.Calls);
        // At 3.5 s the clip has been over for half a second, so the gate is on only through its
        // PostPlayback.
        folder.Runtime.RunSeconds(2f);
        Assert.True(scenes.Find("Gate")!.ActiveSelf);
        var snapshot = scenes.Find("Music")!.Get<SnapshotProbe>()!.Snapshot!;
        Assert.Equal("Tense", snapshot.Name);
        Assert.Equal(0.3f, snapshot.VolumeOf(snapshot.Mixer.FindGroup("Music")!));
    }

    /// <summary>
    /// Each text has one mistake: a clip of the wrong kind, a misspelt track type, a negative
    /// start, a misspelt key, and an ease of 2 s on a clip of 1 s. The message must name both the
    /// file and the cause.
    /// </summary>
    [Theory]
    [InlineData("Tracks: [ { type: ActivationTrack, Name: A, Clips: [ { type: SignalClip } ] } ]", "ActivationTrack takes ActivationClips")]
    [InlineData("Tracks: [ { type: ActivationTrak } ]", "ActivationTrack")]
    [InlineData("Tracks: [ { type: SignalTrack, Clips: [ { type: SignalClip, Start: -1 } ] } ]", "-1 is outside 0..")]
    [InlineData("Tracks: [ { type: SignalTrack, Clips: [ { type: SignalClip, Start: 0, Sgnal: x } ] } ]", "did you mean 'Signal'")]
    [InlineData("Tracks: [ { type: ActivationTrack, Clips: [ { type: ActivationClip, Duration: 1, EaseIn: 2 } ] } ]", "longer than the clip")]
    public void ABadTimelineFileFailsTheLoadNamingTheFile(string text, string why)
    {
        using var folder = new ContentFolder(("timelines/gate.yaml", text), ("sounds/main.yaml", Mixer));
        var e = Assert.Throws<ContentException>(() => folder.Runtime.Scenes.LoadText(Scene()));
        Assert.Contains("timelines/gate.yaml", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Theory]
    [InlineData("Start: -1")]
    [InlineData("Duration: -0.5")]
    [InlineData("EaseIn: -2")]
    [InlineData("ClipIn: -3")]
    public void ANegativeTimeNamesItsLine(string time)
    {
        // The entry under test is the sixth line of this text, which is the 6 expected after the
        // file name.
        var text = $"Name: Gate\nTracks:\n  - type: ActivationTrack\n    Clips:\n      - type: ActivationClip\n        {time}\n";
        using var folder = new ContentFolder(("timelines/gate.yaml", text), ("sounds/main.yaml", Mixer));
        var e = Assert.Throws<ContentException>(() => folder.Runtime.Scenes.LoadText(Scene()));
        Assert.Contains("timelines/gate.yaml:6:", e.Message);
        Assert.Contains("is outside 0..", e.Message);
    }

    [Theory]
    [InlineData("asset:sounds/main.yaml#Tens", "did you mean 'Tense'")]
    [InlineData("asset:sounds/main.yaml", "like \"asset:sounds/mixers/main.yaml#Cutscene\"")]
    public void AMisnamedSnapshotIsAContentError(string text, string why)
    {
        using var folder = new ContentFolder(("timelines/gate.yaml", Timeline), ("sounds/main.yaml", Mixer));
        // Only the snapshot reference is swapped and the timeline stays valid, so the error must
        // come from the reference: a near miss in the name, or no name after the file.
        var e = Assert.Throws<ContentException>(() => folder.Runtime.Scenes.LoadText(Scene().Replace("asset:sounds/main.yaml#Tense", text)));
        Assert.Contains(why, e.Message);
    }
}

/// <summary>
/// Gives the scene text a place to put a snapshot. The scene uses the names of this class and its
/// field, so renaming either breaks the loads above.
/// </summary>
public sealed class SnapshotProbe : Behaviour
{
    public MixerSnapshot? Snapshot;
}
