/*
 * Checks how values written in YAML reach the fields of a component. One large scene sets nearly
 * every field of DataProbe and the test reads each back, including those that keep defaults
 * because content sets only part of a value. Another test separates what is built anew for each
 * object from what is shared, and the last reads layers and tags from the project's own content
 * instead of a temporary folder.
 */
using System.Numerics;
using Duskblade.Engine.Math;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Data;

public class FieldBindingTests
{
    /// <summary>
    /// Many fields use a short form that binding must translate: names for layers and flags, Euler
    /// degrees for rotations, a hex string for a colour, and a map that patches single array
    /// entries. A field added here needs its own check in BindsEveryValueKind.
    /// </summary>
    const string Scene = """
        objects:
          - name: Probe
            tag: Enemy
            layer: Enemy
            position: [1, 2, 3]
            rotation: [0, 90, 0]
            scale: [2, 2, 2]
            components:
              - DataProbe:
                  Count: -7
                  Speed: 2.5
                  Flag: true
                  Label: "Level 1 - The Docks"
                  Mode: Chase
                  Senses: [Sight, Smell]
                  Scores: { Docks: 3, Harbour: 5 }
                  Size: [1, 2]
                  Offset: [0.5, -1, 3]
                  Weights: [1, 2, 3, 4]
                  Turn: [0, 180, 0]
                  Tint: [1, 0.5, 0, 0.25]
                  Glow: "#ff8000"
                  Numbers: [3, 1, 2]
                  PerLayer: { Props: 35, 2: 7 }
                  Words: [a, b]
                  Range: { Min: 2 }
                  Span: { From: 1, To: 4 }
                  Look: { BaseColor: [0, 1, 0], Transparent: true }
                  Mask: [Player, Props]
                  TargetTag: Head
                  Note: asset:notes/hello.txt
                  Optional: 3
                  Hp: 40
                  Script:
                    - { type: ProbeWait, Duration: 1 }
                    - { type: ProbeSay, Duration: 2, Line: Halt }
                  Enabled: false
        """;

    [Fact]
    public void BindsEveryValueKind()
    {
        // The scene refers to this file by path, so it must exist before the scene loads.
        using var f = new ContentFolder(("notes/hello.txt", "hello\n"));
        var scene = f.Runtime.Scenes.LoadText(Scene);
        var o = scene.Find("Probe")!;
        var p = o.Get<DataProbe>()!;

        Assert.Equal(("Enemy", 9), (o.Tag, o.Layer));
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.LocalPosition);
        // Rotations are compared by angle, since rounding differs and a quaternion and its
        // negative are the same rotation.
        Assert.True(EngineMath.Angle(EngineMath.FromEuler(0, 90, 0), o.Transform.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);
        Assert.Equal((-7, 2.5f, true, "Level 1 - The Docks", ProbeMode.Chase), (p.Count, p.Speed, p.Flag, p.Label, p.Mode));
        Assert.Equal(ProbeSenses.Sight | ProbeSenses.Smell, p.Senses);
        Assert.Equal(new Dictionary<string, int> { ["Docks"] = 3, ["Harbour"] = 5 }, p.Scores);
        Assert.Equal((new Vector2(1, 2), new Vector3(0.5f, -1, 3), new Vector4(1, 2, 3, 4)), (p.Size, p.Offset, p.Weights));
        Assert.True(EngineMath.Angle(EngineMath.FromEuler(0, 180, 0), p.Turn) < 0.01f);
        Assert.Equal(new Color(1, 0.5f, 0, 0.25f), p.Tint);
        // The hex pairs ff, 80 and 00 are 255, 128 and 0.
        Assert.Equal(Color.FromBytes(255, 128, 0), p.Glow);
        Assert.Equal([3, 1, 2], p.Numbers);
        // Props is layer 11, so 35 lands at index 11 and 7 at index 2. The array keeps its 32
        // entries and the untouched ones stay 0; replacing it with a new array would lose them.
        Assert.Equal((32, 35f, 7f, 0f), (p.PerLayer.Length, p.PerLayer[11], p.PerLayer[2], p.PerLayer[0]));
        Assert.Equal(["a", "b"], p.Words);
        // Content gives only Min, so Max keeps the 1 from its initialiser.
        Assert.Equal((2f, 1f), (p.Range.Min, p.Range.Max));
        Assert.Equal(new ProbeSpan(1, 4), p.Span);
        Assert.Equal((new Color(0, 1, 0), true, "Default"), (p.Look.BaseColor, p.Look.Transparent, p.Look.Name));
        // Player is layer 8 and Props layer 11, so the mask is 256 + 2048 = 2304.
        Assert.Equal((1 << 8) | (1 << 11), p.Mask);
        Assert.Equal("Head", p.TargetTag);
        // The file ends in a line break, which ProbeNote.Load trims away.
        Assert.Equal("hello", p.Note!.Text);
        Assert.Equal(3f, p.Optional);
        Assert.Equal(40, p.Hp);
        // The "type:" key picks the class of each entry, and Duration is bound on the base class
        // both share.
        Assert.Equal(1f, Assert.IsType<ProbeWait>(p.Script[0]).Duration);
        Assert.Equal((2f, "Halt"), (Assert.IsType<ProbeSay>(p.Script[1]).Duration, ((ProbeSay)p.Script[1]).Line));
        Assert.False(p.Enabled);
        // The component is loaded with Enabled false and still wakes, exactly once.
        Assert.Equal(1, p.Woke);
    }

    [Fact]
    public void MutableValuesAreFreshPerObjectAndAssetFilesAreShared()
    {
        using var f = new ContentFolder(("notes/hello.txt", "hello"));
        var scene = f.Runtime.Scenes.LoadText("""
            objects:
              - { name: A, components: [ DataProbe: { Numbers: [1], Look: { Name: x }, Note: asset:notes/hello.txt } ] }
              - { name: B, components: [ DataProbe: { Numbers: [1], Look: { Name: x }, Note: asset:notes/hello.txt } ] }
              - { name: C, components: [ DataProbe: { Note: { Text: inline } } ] }
            """);
        var a = scene.Find("A")!.Get<DataProbe>()!;
        var b = scene.Find("B")!.Get<DataProbe>()!;
        // A and B are written with equal values, so only separate instances keep a change to one
        // from showing in the other.
        Assert.NotSame(a.Numbers, b.Numbers);
        Assert.NotSame(a.Look, b.Look);
        // Both name the same file, so they get one loaded instance, and a change to it would show
        // in both.
        Assert.Same(a.Note, b.Note);
        // A map in place of an asset path builds the note from its fields, without reading a file.
        Assert.Equal("inline", scene.Find("C")!.Get<DataProbe>()!.Note!.Text);
    }

    [Fact]
    public void ProjectSettingsOfTheRealContentFolderAreApplied()
    {
        using var rt = new Engine.Core.Runtime();
        var lib = rt.Scenes.Content;
        Assert.NotNull(lib.Root);
        Assert.Equal(0, rt.Layers.NameToLayer("Default"));
        // Layer 0 belongs to Default, so a number above it shows that Enemy has a layer of its
        // own.
        Assert.True(rt.Layers.NameToLayer("Enemy") > 0);
        // Layer 11 is the one the binding test expects for Props, so it must have a name here.
        Assert.NotEqual("", rt.Layers.LayerToName(11));
        foreach (var tag in new[] { "Player", "Enemy", "Head", "headArrow", "Arrow", "crossHair", "MainAudio" })
            Assert.True(rt.Tags.IsDeclared(tag), tag);
    }
}
