/*
 * Measures six drawing cases over one generated scene and prints average time and allocation per
 * frame. Four cases step the Runtime and draw through Renderer with different sun and sky flags;
 * the other two replay snapshots held by RawDrawing and RawLitDrawing. BuildScene must run first,
 * since both snapshots, the main camera and the sun come from it. The case number ties together
 * the names, the totals and the flags set in the loop, so a new case has to be added to all of
 * them.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Desktop.Profiling;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Duskblade.Bench.Rendering;

/// <summary>Frame cost of the renderer on a street of a few hundred primitives (sun shadows, sky, fog, instancing),
/// against drawing the same meshes and colours with one raw raylib DrawMesh call each, and against the same meshes
/// with the same lit shader and shadow pass through direct raylib calls (the ratio of the last pair is the scene
/// layer's own cost), in the same window.</summary>
public static class RenderSceneBenchmark
{
    const int Side = 20;            // Side × Side primitives
    const int Warm = 30, Rounds = 6, FramesPerRound = 50;
    const int Cases = 6;
    /// <summary>
    /// Positions in s_Names and in the result arrays; cases 0 to 2 are used as bare numbers below.
    /// </summary>
    const int RawUnlit = 3, OursLit = 4, RawLit = 5;
    static readonly string[] s_Names = ["ours (shadows, sky, fog, instanced)", "ours without shadows", "ours without shadows or sky",
        "raw DrawMesh per object", "ours with shadows, no sky", "raw lit + shadows per object"];

    public static int Run(string[] args)
    {
        // Checked before InitWindow, which cannot open a window on X without a display.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render-scene needs an X display: run it under Xvfb (Xvfb :97 & DISPLAY=:97)");
            return 3;
        }
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(1280, 720, "render-scene");
        // Zero removes raylib's frame cap, which would otherwise add waiting time to every case.
        SetTargetFPS(0);
        try
        {
            using var runtime = new Runtime(1);
            var renderers = BuildScene(runtime);
            var world = runtime.System<RenderWorld>();
            // The objects declared with using are disposed when the try block ends, before the
            // finally closes the window, so their GPU resources are released while the graphics
            // context still exists.
            using var renderer = new Renderer(new FrameProfiler(), Engine.Settings.QualityLevel.For(Engine.Settings.QualityPreset.High, false));
            using var raw = new RawDrawing(renderers, world.MainCamera!.View);
            using var rawLit = new RawLitDrawing(renderers, world.MainCamera!.View, world.Sun!, world.Lighting);

            // Rounds alternate the cases, so a busy machine slows all of them alike.
            var ms = new double[Cases];
            var bytes = new double[Cases];
            // Round -1 runs 30 unrecorded frames per case as warm-up. The six rounds after it add
            // 50 frames each, 300 per case.
            for (int round = -1; round < Rounds; round++)
                for (int c = 0; c < Cases; c++)
                {
                    // Case 0 gets shadows and sky, case 1 sky only, case 2 neither and case 4
                    // shadows only. The raw drawers do not read these flags.
                    world.Sun!.CastShadows = c is 0 or OursLit;
                    world.MainCamera!.ClearToSky = c < 2;
                    int frames = round < 0 ? Warm : FramesPerRound;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    long start = Stopwatch.GetTimestamp();
                    for (int i = 0; i < frames; i++)
                    {
                        // The raw drawers call EndDrawing themselves, so they skip the one below.
                        // They also skip runtime.Frame, which means the engine cases include the
                        // cost of stepping the scene.
                        if (c == RawUnlit) { raw.DrawFrame(); continue; }
                        if (c == RawLit) { rawLit.DrawFrame(); continue; }
                        runtime.Frame(1f / 60f);
                        renderer.Render(runtime);
                        EndDrawing();
                    }
                    if (round < 0) continue;
                    ms[c] += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    bytes[c] += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            const int total = Rounds * FramesPerRound;
            Console.WriteLine($"{"case",-36} {"ms/frame",9} {"B/frame",8}");
            for (int c = 0; c < Cases; c++) Console.WriteLine($"{s_Names[c],-36} {ms[c] / total,9:0.000} {bytes[c] / total,8:0}");
            // The first ratio sets the full renderer against much simpler drawing; the second
            // compares cases 4 and 5, which both do lighting and shadows.
            Console.WriteLine($"render-scene: ours {ms[0] / ms[RawUnlit]:0.00}x raw unlit; lit and shadowed alike, ours {ms[OursLit] / ms[RawLit]:0.00}x raw, " +
                $"{bytes[0] / total:0} B/frame ({renderers.Count} primitives, {ms[0] / total:0.00} ms/frame)");
            return 0;
        }
        finally { CloseWindow(); }
    }

    /// <summary>
    /// Returns the ground followed by 20 × 20 primitives, 401 renderers in all. The camera and sun
    /// added here are what Run later reads from RenderWorld.
    /// </summary>
    static List<MeshRenderer> BuildScene(Runtime rt)
    {
        rt.Scenes.CreateEmpty("RenderBench");
        var cam = new SceneObject("Camera").Add<Camera>();
        cam.Transform.Position = new Vector3(0f, 14f, -26f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 6f));
        new SceneObject("Sun").Add<DirectionalLight>().Transform.EulerAngles = new Vector3(40f, 50f, 0f);
        new SceneObject("Lighting").Add<SceneLighting>();
        var ground = new SceneObject("Ground").Add<MeshRenderer>();
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Material = new Material { BaseColor = new Color(0.25f, 0.25f, 0.3f) };

        var list = new List<MeshRenderer> { ground };
        var kinds = new[] { PrimitiveMesh.Box, PrimitiveMesh.Sphere, PrimitiveMesh.Capsule, PrimitiveMesh.Cylinder };
        var materials = new Material[6];
        // Dividing by 5 spreads six materials evenly from the first colour to the second: i = 2
        // blends at 0.4, i = 5 reaches the end.
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material { BaseColor = Color.Lerp(new Color(0.8f, 0.3f, 0.2f), new Color(0.2f, 0.4f, 0.8f), i / 5f) };
        for (int z = 0; z < Side; z++)
            for (int x = 0; x < Side; x++)
            {
                var r = new SceneObject($"P{x}_{z}").Add<MeshRenderer>();
                // Numbers the grid row by row. With four kinds and six materials, the pairing of
                // mesh and material repeats every 12 objects.
                int i = x + z * Side;
                r.Mesh = kinds[i % kinds.Length];
                r.Material = materials[i % materials.Length];
                // Gives five heights from 0.6 to 1.8 in a scattered order: i = 1 gives 7 % 5 = 2
                // and so 1.2, i = 3 gives 21 % 5 = 1 and so 0.9.
                float h = 0.6f + (i * 7 % 5) * 0.3f;
                r.Transform.LocalScale = new Vector3(0.8f, h, 0.8f);
                // Boxes and spheres are one unit high, so they are lifted by half their scale to
                // stand on y = 0, the other kinds by all of it. Columns run from x = -16 to 14.4,
                // rows from z = -8 to 22.4.
                r.Transform.Position = new Vector3((x - Side / 2) * 1.6f, h * (r.Mesh == PrimitiveMesh.Box || r.Mesh == PrimitiveMesh.Sphere ? 0.5f : 1f), z * 1.6f - 8f);
                list.Add(r);
            }
        return list;
    }
}
