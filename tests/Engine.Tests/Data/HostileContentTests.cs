using System.Text;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Tests.Data;

/// <summary>Content a careless editor or a curious modder might write: each case must end in one short content error
/// naming the file and line, never a hang, a stack overflow, running out of memory or a read outside the folder.</summary>
public class HostileContentTests
{
    // Each case writes its files into the folder and returns the text of the scene to load.
    static readonly Dictionary<string, (Func<ContentFolder, string> Make, string At, string Fragment)> s_Cases = new()
    {
        ["alias inside itself"] = (_ => "objects:\n  - &a { name: A, children: [*a] }\n", "Hostile.yaml:2:", "used inside the value it names"),
        ["alias fan-out"] = (_ => Laughs(), "Hostile.yaml:6:", "more than 250000 values"),
        ["deep flow list"] = (_ => Scene("components: [ DataProbe: { Words: " + new string('[', 5000) + new string(']', 5000) + " } ]"),
            "Hostile.yaml:3:", "nest more than 64 levels"),
        ["deep children"] = (_ => DeepChildren(200), "Hostile.yaml:", "nest more than 64 levels"),
        ["template fan-out in a template"] = (f => FanOut(f, 5, "t4"), "templates/t4.yaml:1:", "more than 20000 objects"),
        ["template fan-out in a scene"] = (f => FanOut(f, 4, "t3") + "  - { template: t3 }\n", "Hostile.yaml:3:", "more than 20000 objects"),
        ["templates nested too deep"] = (f => Chain(f, 20), "templates/c15.yaml:3:", "nest more than 16 deep"),
        ["huge name and huge missing reference"] = (_ => Scene("components: [ DataProbe: { Target: \"@" + new string('b', 1 << 20) + "\" } ]", new string('a', 1 << 20)),
            "Hostile.yaml:3:", "finds no object"),
        ["asset path climbing out"] = (_ => Note("../../../../../../../../etc/hostname"), "Hostile.yaml:3:", "leads outside the content folder"),
        ["absolute asset path"] = (_ => Note("/proc/self/environ"), "Hostile.yaml:3:", "not a path inside the content folder"),
        ["asset linked outside"] = (f => Link(f, "notes/host.txt", "/etc/hostname", Note("notes/host.txt")), "Hostile.yaml:3:", "leads outside the content folder"),
        ["folder linked outside"] = (f => Link(f, "notes", "/etc", Note("notes/hostname")), "Hostile.yaml:3:", "leads outside the content folder"),
        ["template path climbing out"] = (f => Scene($"template: ../../{Path.GetFileName(f.Root)}-other/t"), "Hostile.yaml:3:", "leads outside the content folder"),
        ["device linked in"] = (f => Link(f, "notes/zero.txt", "/dev/zero", Note("notes/zero.txt")), "Hostile.yaml:3:", "leads outside the content folder"),
        ["asset that is a FIFO"] = (f => Fifo(f, "notes/pipe.txt", Note("notes/pipe.txt")), "Hostile.yaml:3:", "is a FIFO, not a regular file"),
        ["template that is a FIFO"] = (f => Fifo(f, "templates/pipe.yaml", Scene("template: pipe")), "Hostile.yaml:3:", "is a FIFO"),
        ["asset past the size cap"] = (f => Sparse(f, "notes/huge.txt", (16 << 20) + 1, Scene("components: [ DataProbe: { Label: \"asset:notes/huge.txt\" } ]")),
            "Hostile.yaml:3:", "larger than 16 MB"),
        ["particle rate that never ends"] = (_ => Scene("components: [ ParticleEmitter: { Rate: 1e30 } ]"), "Hostile.yaml:3:", "1E+30 is outside 0..10000"),
        ["two billion particles"] = (_ => Scene("components: [ ParticleEmitter: { MaxParticles: 2000000000 } ]"), "Hostile.yaml:3:", "is outside 0..20000"),
        ["sphere too large for physics"] = (_ => Scene("components: [ SphereCollider: { Radius: 1e30 } ]"), "Hostile.yaml:3:", "is outside 0..10000"),
        ["number beyond any level"] = (_ => Scene("position: [0, 1e9, 0]"), "Hostile.yaml:3:", "is outside -1000000..1000000"),
        ["mesh size not a number"] = (f => Mesh(f, "{ shape: block, size: [.nan, 1, 1] }"), "{root}/meshes/m.yaml:1:", "shapes[0].size: expected a number"),
        ["mesh size infinite"] = (f => Mesh(f, "{ shape: block, size: [.inf, 1, 1] }"), "{root}/meshes/m.yaml:1:", "expected a number"),
        ["mesh size negative"] = (f => Mesh(f, "{ shape: ramp, size: [1, -2, 1] }"), "{root}/meshes/m.yaml:1:", "-2 is outside 0..10000"),
        ["two billion stairs"] = (f => Mesh(f, "{ shape: stairs, steps: 2000000000 }"), "{root}/meshes/m.yaml:1:", "shapes[0].steps: 2E+09 is outside 1..1000"),
        ["sound that takes minutes to make"] = (f => Sound(f, string.Concat(Enumerable.Repeat("  - { wave: saw, freq: 440, length: 400 }\n", 3))),
            "{root}/sounds/s.yaml:1:", "together sound for 1200.1 s; at most 600 s"),
        ["array patch that grows the array"] = (_ => Scene("components: [ DataProbe: { PerLayer: { 4000: 1 } } ]"), "Hostile.yaml:3:", "index 4000 is past the end of the array, which has 32 entries"),
        ["empty material"] = (_ => Scene("components: [ MeshRenderer: { Material: ~ } ]"), "Hostile.yaml:3:", "Material: expected a Material, found nothing"),
        ["empty cull distances"] = (_ => Scene("components: [ Camera: { LayerCullDistances: ~ } ]"), "Hostile.yaml:3:", "found nothing"),
        ["empty label"] = (_ => Scene("components: [ DataProbe: { Label: ~ } ]"), "Hostile.yaml:3:", "expected text, found nothing"),
        ["key with no value before another colon"] = (_ => "objects:\n  - name: : \n", "Hostile.yaml:2:", "not valid YAML"),
        ["sound field named by a list"] = (f => Sound(f, "  - { wave: sine, length: 1 }\n? [a]\n: 1\n"), "{root}/sounds/s.yaml:3:", "expected a field name"),
        ["navigation cells too small"] = (_ => Scene("components: [ NavigationSurface: { CellSize: 0.0001 } ]"), "Hostile.yaml:3:", "0.0001 is outside 0.05..100"),
        ["camera with no field of view"] = (_ => Scene("components: [ Camera: { FieldOfView: 0 } ]"), "Hostile.yaml:3:", "FieldOfView: 0 is outside 1..179"),
        ["negative cull distance patched in"] = (_ => Scene("components: [ Camera: { LayerCullDistances: { Props: -5 } } ]"), "Hostile.yaml:3:", "LayerCullDistances.Props: -5 is outside 0..1000000"),
        ["camera near clip past its far clip"] = (_ => Scene("components: [ Camera: { NearClip: 10, FarClip: 5 } ]"), "Hostile.yaml:3:", "NearClip 10 must be below FarClip 5"),
        ["navigation box of too many cells"] = (_ => Scene("components: [ NavigationSurface: { Size: [10000, 5, 10000], CellSize: 0.05 } ]"),
            "Hostile.yaml:3:", "needs 40000000000 cells; at most 4000000"),
        ["navigation surface with nothing to bake"] = (_ => Scene("components: [ NavigationSurface: ~ ]"), "Hostile.yaml:3:", "no Size and no static collider under it"),
        ["navigation surface over a moving body only"] = (_ => Scene("components: [ PhysicsBody: ~, BoxCollider: ~, NavigationSurface: ~ ]"), "Hostile.yaml:3:", "no static collider"),
        ["cull distances for more layers than there are"] = (_ => Scene("components: [ Camera: { LayerCullDistances: [" + string.Join(", ", Enumerable.Repeat("10", 100)) + "] } ]"),
            "Hostile.yaml:3:", "LayerCullDistances: 100 entries; at most 32"),
        ["empty list entry"] = (_ => Scene("components: [ DataProbe: { Words: [a, ~] } ]"), "Hostile.yaml:3:", "Words[1]: expected text, found nothing"),
    };

    public static TheoryData<string> Cases => [.. s_Cases.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task FailsWithOneShortLineNamingFileAndLine(string name)
    {
        var (make, at, fragment) = s_Cases[name];
        using var f = new ContentFolder();
        string scene = make(f);
        // A hang guard, not a speed goal: a load that never returns fails here instead of stalling the suite.
        var thrown = await Task.Run(() => Record.Exception(() => f.Runtime.Scenes.LoadText(scene, "Hostile"))).WaitAsync(TimeSpan.FromSeconds(60));
        var e = Assert.IsType<ContentException>(thrown);
        Assert.StartsWith(at.Replace("{root}", f.Root), e.Message);
        Assert.True(e.Message.Contains(fragment, StringComparison.Ordinal), e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.InRange(e.Message.Length, 1, 400);
    }

    [Theory]
    [InlineData("notes/real.txt")]
    [InlineData("notes/./real.txt")]
    [InlineData("sub/../notes/real.txt")]
    [InlineData("notes/link.txt")]
    [InlineData("linked/real.txt")]
    public void PathsAndLinksThatStayInsideTheFolderLoad(string path)
    {
        using var f = new ContentFolder(("notes/real.txt", "inside"), ("sub/keep.txt", ""));
        File.CreateSymbolicLink(Path.Combine(f.Root, "notes", "link.txt"), "../notes/real.txt");
        Directory.CreateSymbolicLink(Path.Combine(f.Root, "linked"), "notes");
        var scene = f.Runtime.Scenes.LoadText(Note(path), "Inside");
        Assert.Equal("inside", scene.Find("A")!.Get<DataProbe>()!.Note!.Text);
    }

    static string Scene(string body, string name = "A") => $"objects:\n  - name: {name}\n    {body}\n";

    static string Mesh(ContentFolder f, string shape)
    {
        f.Write("meshes/m.yaml", $"shapes: [ {shape} ]\n");
        return Scene("components: [ MeshRenderer: { StaticMesh: \"asset:meshes/m.yaml\" } ]");
    }

    static string Sound(ContentFolder f, string layers)
    {
        f.Write("sounds/s.yaml", "layers:\n" + layers);
        return Scene("components: [ AudioSource: { Clip: \"asset:sounds/s.yaml\" } ]");
    }

    static string Note(string path) => Scene($"components: [ DataProbe: {{ Note: \"asset:{path}\" }} ]");

    static string Link(ContentFolder f, string path, string target, string scene)
    {
        var full = Path.Combine(f.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (Directory.Exists(target)) Directory.CreateSymbolicLink(full, target);
        else File.CreateSymbolicLink(full, target);
        return scene;
    }

    static string Fifo(ContentFolder f, string path, string scene)
    {
        var full = Path.Combine(f.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", full);
        mkfifo.WaitForExit();
        return scene;
    }

    // A sparse file: large to the reader, no space on the disk.
    static string Sparse(ContentFolder f, string path, long length, string scene)
    {
        f.Write(path, "");
        using var stream = File.OpenWrite(Path.Combine(f.Root, path));
        stream.SetLength(length);
        return scene;
    }

    // Each anchor lists the one before ten times: ten levels would be ten billion values.
    static string Laughs()
    {
        var s = new StringBuilder("a0: &a0 [x, x, x, x, x, x, x, x, x, x]\n");
        for (int i = 1; i < 10; i++) s.Append($"a{i}: &a{i} [{string.Join(", ", Enumerable.Repeat($"*a{i - 1}", 10))}]\n");
        return s.ToString();
    }

    static string DeepChildren(int depth)
    {
        var s = new StringBuilder("objects:\n");
        for (int i = 0; i < depth; i++)
        {
            string pad = new(' ', 2 + i * 4);
            s.Append(pad).Append("- name: C").Append(i).Append('\n').Append(pad).Append("  children:\n");
        }
        return s.ToString();
    }

    // t0 has ten children; each t(n) holds ten instances of t(n-1), so t(n) makes about 10^(n+1) objects.
    static string FanOut(ContentFolder f, int levels, string top)
    {
        f.Write("templates/t0.yaml", "name: T0\nchildren:\n" + string.Concat(Enumerable.Range(0, 10).Select(i => $"  - name: C{i}\n")));
        for (int n = 1; n < levels; n++)
            f.Write($"templates/t{n}.yaml", $"name: T{n}\nchildren:\n" + string.Concat(Enumerable.Range(0, 10).Select(_ => $"  - template: t{n - 1}\n")));
        return $"objects:\n  - {{ template: {top} }}\n";
    }

    static string Chain(ContentFolder f, int length)
    {
        for (int n = 0; n < length; n++)
            f.Write($"templates/c{n}.yaml", n + 1 < length ? $"name: C{n}\nchildren:\n  - template: c{n + 1}\n" : $"name: C{n}\n");
        return "objects:\n  - { template: c0 }\n";
    }
}
