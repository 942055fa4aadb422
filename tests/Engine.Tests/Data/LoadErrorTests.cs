/*
 * Feeds broken scene YAML to the scene loader and checks that the ContentException it throws
 * points at the exact file, line and path of the mistake. The main theory wraps a small YAML body
 * in a fixed one-object scene, so a case states only the faulty part and where it should be
 * reported. The single tests cover what that table can't: an ambiguous short type name, a fault
 * inside a template file, the active scene surviving a failed load, and YAML that doesn't parse.
 * They work on a fresh ContentFolder, whose Runtime does the loading.
 */
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Tests.Data;

public class LoadErrorTests
{
    // Each case: the YAML of one object's body (line 3 onward of the file), the path the error names, its line and a fragment of the message.
    [Theory]
    [InlineData("components:\n      - DataProbe: { Sped: 1 }", "objects[0].components[0].DataProbe.Sped", 4, "did you mean 'Speed'")]
    [InlineData("components:\n      - DataProbe:\n          Speed: fast", "objects[0].components[0].DataProbe.Speed", 5, "expected a number, found 'fast'")]
    [InlineData("components:\n      - DataProbe:\n          Mode: Chasing", "objects[0].components[0].DataProbe.Mode", 5, "did you mean 'Chase'")]
    [InlineData("components:\n      - DataProbe:\n          Offset: [1, 2]", "objects[0].components[0].DataProbe.Offset", 5, "list of 3 numbers")]
    [InlineData("components:\n      - DataProbe:\n          Target: \"@Nowhere\"", "objects[0].components[0].DataProbe.Target", 5, "finds no object")]
    [InlineData("children: [ { name: Kid } ]\n    components:\n      - DataProbe:\n          Other: \"./Kid\"", "objects[0].components[0].DataProbe.Other", 6, "'Kid' has no DataProbe")]
    [InlineData("components:\n      - DataProbe:\n          Other: \"@A:Transform\"", "objects[0].components[0].DataProbe.Other", 5, "names a Transform, but the field holds a DataProbe")]
    [InlineData("template: props/missing", "objects[0].template", 3, "no template 'props/missing'")]
    [InlineData("components:\n      - DataProbe:\n          Prefab: template:props/missing", "objects[0].components[0].DataProbe.Prefab", 5, "no template")]
    [InlineData("components:\n      - DataProbe:\n          Note: asset:notes/none.txt", "objects[0].components[0].DataProbe.Note", 5, "not found")]
    [InlineData("components:\n      - DataProbe:\n          OnHit:\n            - { call: \"@A:DataProbe.Pong\" }", "objects[0].components[0].DataProbe.OnHit[0].call", 6, "did you mean 'Ping'")]
    [InlineData("components:\n      - DataProbe:\n          OnHit:\n            - { call: \"@A:DataProbe.SetSpeed\", arg: soon }", "objects[0].components[0].DataProbe.OnHit[0].arg", 6, "SetSpeed, which takes a Single")]
    [InlineData("components:\n      - DataProbe:\n          OnHit:\n            - { call: \"@A:DataProbe.SetSpeed\" }", "objects[0].components[0].DataProbe.OnHit[0].call", 6, "give it with 'arg:'")]
    [InlineData("components:\n      - DataProbe:\n          OnHit:\n            - { call: \"@Nobody:DataProbe.Ping\" }", "objects[0].components[0].DataProbe.OnHit[0].call", 6, "finds no object")]
    [InlineData("components:\n      - DataProbe:\n          OnHit:\n            - { call: \"Ping\" }", "objects[0].components[0].DataProbe.OnHit[0].call", 6, "expected \"@Target:Type.Operation\"")]
    [InlineData("components:\n      - DataProb: {}", "objects[0].components[0].DataProb", 4, "did you mean 'DataProbe'")]
    [InlineData("components:\n      - Twin: {}", "objects[0].components[0].Twin", 4, "ambiguous")]
    [InlineData("tag: Villain", "objects[0].tag", 3, "tag 'Villain' is not declared")]
    [InlineData("components:\n      - DataProbe: { TargetTag: Villain }", "objects[0].components[0].DataProbe.TargetTag", 4, "not declared")]
    [InlineData("layer: Enemies", "objects[0].layer", 3, "did you mean 'Enemy'")]
    [InlineData("components:\n      - DataProbe: { Mask: [Player, Nope] }", "objects[0].components[0].DataProbe.Mask[1]", 4, "unknown layer 'Nope'")]
    [InlineData("components:\n      - DataProbe: { Script: [ { Duration: 1 } ] }", "objects[0].components[0].DataProbe.Script[0]", 4, "choose one with 'type: <kind>'")]
    [InlineData("components:\n      - DataProbe: { Script: [ { type: ProbeSleep } ] }", "objects[0].components[0].DataProbe.Script[0].type", 4, "did you mean 'ProbeSay'")]
    [InlineData("components:\n      - DataProbe: { IsLive: false }", "objects[0].components[0].DataProbe.IsLive", 4, "DataProbe.IsLive is read-only")]
    [InlineData("positon: [0, 0, 0]", "objects[0].positon", 3, "did you mean 'position'")]
    [InlineData("components:\n      - DataProbe: { Range: { Mx: 2 } }", "objects[0].components[0].DataProbe.Range.Mx", 4, "did you mean 'Max'")]
    public void NamesFileLinePathAndWhatWasExpected(string body, string path, int line, string fragment)
    {
        // The folder holds no extra content here, so the template and asset cases fail on lookup
        // rather than on a damaged file.
        using var f = new ContentFolder();
        var yaml = "objects:\n  - name: A\n    " + body + "\n";
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.LoadText(yaml, "Broken"));
        // The scene was given the bare name "Broken"; the error reports it with the .yaml ending
        // added.
        Assert.Equal("Broken.yaml", e.File);
        // List positions in the path count from zero while lines count from one, so the first
        // component of the first object is objects[0].components[0].
        Assert.Equal(path, e.PathInFile);
        Assert.Equal(line, e.Line);
        Assert.Contains(fragment, e.Message);
        // Fixes the layout of the whole message, for example "Broken.yaml:4:
        // objects[0].components[0].DataProbe.Sped: " followed by the problem, so the text alone is
        // enough to find the mistake.
        Assert.StartsWith($"Broken.yaml:{line}: {path}: ", e.Message);
    }

    [Fact]
    public void AmbiguousComponentNameNamesBothTypes()
    {
        using var f = new ContentFolder();
        // First.Twin and Second.Twin share the short name Twin, so the loader can't pick one. The
        // component is written here as a bare name instead of a map with fields, which is also a
        // valid form.
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.LoadText("objects:\n  - { name: A, components: [Twin] }"));
        Assert.Contains("Duskblade.Engine.Tests.Data.First.Twin", e.Message);
        Assert.Contains("Duskblade.Engine.Tests.Data.Second.Twin", e.Message);
        // The full name settles the choice. A nested type is written with a dot, as in First.Twin,
        // not with the plus sign that reflection's FullName uses, and the error above prints the
        // names in the same form, so they can be copied into the content.
        var ok = f.Runtime.Scenes.LoadText("objects:\n  - { name: A, components: [Duskblade.Engine.Tests.Data.First.Twin] }");
        Assert.NotNull(ok.Find("A")!.Get<First.Twin>());
    }

    [Fact]
    public void ErrorsInsideATemplateNameTheTemplateFile()
    {
        using var f = new ContentFolder(("templates/props/crate.yaml", "name: Crate\ncomponents:\n  - DataProbe: { Count: many }\n"));
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.LoadText("objects:\n  - { template: props/crate }"));
        Assert.Equal(("templates/props/crate.yaml", 3, "components[0].DataProbe.Count"), (e.File, e.Line, e.PathInFile));
    }

    [Fact]
    public void AFailedLoadKeepsTheCurrentScene()
    {
        using var f = new ContentFolder();
        var good = f.Runtime.Scenes.LoadText("objects:\n  - { name: Keep, components: [DataProbe] }", "Good");
        Assert.Throws<ContentException>(() => f.Runtime.Scenes.LoadText("objects:\n  - { name: X, components: [ DataProbe: { Target: \"@Gone\" } ] }"));
        // The same instance must still be active, not an equal copy loaded again.
        Assert.Same(good, f.Runtime.Scenes.ActiveScene);
        // Also checks that the old scene's components weren't switched off on the way to the
        // failure.
        Assert.True(good.Find("Keep")!.Get<DataProbe>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void MalformedYamlNamesTheLine()
    {
        using var f = new ContentFolder();
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.LoadText("objects:\n  - name: A\n    components: [DataProbe\n", "Bad"));
        Assert.Equal("Bad.yaml", e.File);
        Assert.True(e.Line >= 3);
    }
}
