/*
 * Spawns and destroys the same three-object tree in two ways, from a parsed template and through
 * plain constructor calls, and compares time and bytes per spawn. Run registers the template from
 * text, passes each way to Measure as a delegate, and then times repeated loads of a generated
 * scene that refers to the template 200 times. Both ways share one runtime and one scene, and each
 * tree is destroyed at once, so live objects do not pile up between measurements.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Bench.Data;

/// <summary>Cost of spawning a small template (an arrow-sized tree: root and two children, three renderers, one
/// reference) against building the same tree by hand in code, and of loading a scene of 200 such instances.</summary>
public static class TemplateSpawnBenchmark
{
    /// <summary>
    /// ByHand builds this tree in code. A change to the objects, offsets, meshes or colours has to
    /// be made in both places, or the two timings no longer compare like with like.
    /// </summary>
    const string Template = """
        name: Dart
        components:
          - MeshRenderer: { Mesh: Cylinder, Material: { BaseColor: "#806040" }, CastShadows: false }
        children:
          - name: Tip
            position: [0, 0, 0.5]
            components: [ MeshRenderer: { Mesh: Sphere, Material: { BaseColor: [0.8, 0.8, 0.8] } } ]
          - name: Tail
            position: [0, 0, -0.5]
            components: [ MeshRenderer: { Mesh: Box, Material: { BaseColor: "#c03030" } } ]
        """;

    public static int Run(string[] args)
    {
        int spawns = args.Length > 0 ? int.Parse(args[0]) : 20_000;
        using var rt = new Runtime();
        // No content folder is given, since the one template needed is added from text on the next
        // line.
        rt.Scenes.UseContent(null);
        rt.Scenes.Content.AddTemplate("dart", Template);
        // The template is fetched once here, so that the timed delegate pays for the spawn and not
        // for the lookup by name.
        var template = rt.Scenes.Content.Template("dart");
        rt.Scenes.CreateEmpty("Bench");

        var (oursUs, oursBytes) = Measure(rt, spawns, () => template.Spawn(Vector3.One, Quaternion.Identity));
        var (rawUs, rawBytes) = Measure(rt, spawns, () => ByHand(Vector3.One));

        // Builds one line per instance, such as "- { template: dart, name: D3, position: [3, 0, 0]
        // }". The doubled braces in the interpolated string come out as single ones.
        var scene = "objects:\n" + string.Concat(Enumerable.Range(0, 200).Select(i => $"  - {{ template: dart, name: D{i}, position: [{i}, 0, 0] }}\n"));
        // A first load outside the clock takes the one-time costs, so that the 50 timed loads are
        // averaged without them.
        rt.Scenes.LoadText(scene, "Warm");
        var watch = Stopwatch.StartNew();
        const int loads = 50;
        for (int i = 0; i < loads; i++) rt.Scenes.LoadText(scene, "Darts");
        double loadMs = watch.Elapsed.TotalMilliseconds / loads;

        Console.WriteLine($"{"way",-12} {"us/spawn",10} {"B/spawn",10}");
        Console.WriteLine($"{"template",-12} {oursUs,10:F2} {oursBytes,10:F0}");
        Console.WriteLine($"{"by hand",-12} {rawUs,10:F2} {rawBytes,10:F0}");
        Console.WriteLine($"scene of 200 instances: {loadMs:F2} ms/load");
        Console.WriteLine($"template-spawn: ours {oursUs / rawUs:F2}x by hand, {oursBytes:F0} B/op");
        return 0;
    }

    static (double us, double bytes) Measure(Runtime rt, int count, Func<SceneObject> spawn)
    {
        for (int i = 0; i < 2_000; i++) spawn().Destroy();
        // A frame after the warm-up keeps work that the runtime leaves for the next frame out of
        // the timed part.
        rt.Frame(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            // Destruction is timed along with the spawn, in both ways alike.
            spawn().Destroy();
            // A frame runs after every thousandth spawn (i = 999, 1999 and so on), so the default
            // 20,000 spawns include 20 frames, whose cost is spread over the spawns.
            if (i % 1000 == 999) rt.Frame(1f / 60f);
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000 / count, bytes / (double)count);
    }

    /// <summary>
    /// Builds the tree of the Template text through the engine's own types. The children hang on
    /// the root's transform and take local positions, so their offsets follow wherever the root is
    /// placed.
    /// </summary>
    static SceneObject ByHand(Vector3 position)
    {
        var root = new SceneObject("Dart");
        root.Transform.Position = position;
        var r = root.Add<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cylinder;
        // The same colour as "#806040" in the template, byte for byte.
        r.Material = new Material { BaseColor = Color.FromBytes(0x80, 0x60, 0x40) };
        r.CastShadows = false;
        var tip = new SceneObject("Tip", root.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        tip.Add<MeshRenderer>().Material = new Material { BaseColor = new Color(0.8f, 0.8f, 0.8f) };
        tip.Get<MeshRenderer>()!.Mesh = PrimitiveMesh.Sphere;
        var tail = new SceneObject("Tail", root.Transform);
        tail.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        tail.Add<MeshRenderer>().Material = new Material { BaseColor = Color.FromBytes(0xc0, 0x30, 0x30) };
        tail.Get<MeshRenderer>()!.Mesh = PrimitiveMesh.Box;
        return root;
    }
}
