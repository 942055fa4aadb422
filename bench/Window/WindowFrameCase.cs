/*
 * Measures one case and reports it on standard output as a "renderer" line and a "result" line,
 * which WindowFrameBenchmark reads from the child process. Run turns the case name into a preset
 * and modifiers, opens the window, and gives Measure a delegate that draws one frame: a bare clear
 * for the floor, or a simulated and rendered gameplay frame. Measure returns the allocated bytes,
 * fills the times array and leaves two more results in static fields, so the result line can be
 * built only after it returns.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Duskblade.Desktop.Profiling;
using Duskblade.Desktop.Rendering;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.Settings;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Bench.Window;

/// <summary>One window-frame case in its own process: a level of the gameplay scene on one preset (or the bare
/// floor; parts after '+' take pieces away, e.g. nodecor: the street dressing, nosurface: the surface patterns), printing "result mean p99 B/frame CPU-ms sim shadow scene ui allocating-frames".</summary>
static class WindowFrameCase
{
    /// <summary>
    /// Marks a child invocation: the parent passes it ahead of the case name, and
    /// WindowFrameBenchmark.Run strips it before calling Run here.
    /// </summary>
    public const string Flag = "--case";

    /// <summary>The levels the content holds (templates/levels/level-NN.yaml), in order.</summary>
    public static int[] Levels()
    {
        var dir = Path.Combine(Engine.Data.ContentRoot.Require(), "templates", "levels");
        var levels = new List<int>();
        // "level-07.yaml" loses its extension and its first six characters, leaving "07", which
        // parses to 7. NumberStyles.None takes digits only, so a name with any other suffix is
        // skipped.
        foreach (var file in Directory.GetFiles(dir, "level-*.yaml"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file)[6..], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) levels.Add(n);
        // Directory.GetFiles promises no order, so the numeric sort is what puts the levels in
        // sequence.
        levels.Sort();
        return levels.ToArray();
    }

    /// <summary>Arguments: case level frames width height.</summary>
    public static int Run(string[] args)
    {
        string name = args[0];
        int level = int.Parse(args[1], CultureInfo.InvariantCulture), frames = int.Parse(args[2], CultureInfo.InvariantCulture);
        int width = int.Parse(args[3], CultureInfo.InvariantCulture), height = int.Parse(args[4], CultureInfo.InvariantCulture);
        // "low+noui+scale=0.75" splits into the preset "low" and two modifiers; "floor" is no
        // preset and is handled apart.
        var parts = name.Split('+');
        var preset = name == "floor" ? QualityPreset.Low : Enum.Parse<QualityPreset>(parts[0], ignoreCase: true);
        bool lastSoftware = true;   // what a first start assumes for "auto"
        // Multisampling must be chosen before the window opens, but the driver's name can be read
        // only afterwards. This provisional level therefore serves just the window flag; the
        // renderer gets its own, made from the real driver.
        var asked = QualityLevel.For(preset, lastSoftware);
        SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads the config flags when the window is created, so this has to come before
        // InitWindow.
        SetConfigFlags(name != "floor" && asked.MultiSamples > 0 ? ConfigFlags.Msaa4xHint : 0);
        InitWindow(width, height, "window-frame " + name);
        SetTargetFPS(0);
        try
        {
            string? driver = GlRenderer.Name();
            Console.WriteLine($"renderer {driver}");
            // Allocated up front, so that storing a frame's time adds nothing to the allocation
            // count.
            var times = new double[frames];
            var profiler = new FrameProfiler();
            long bytes;
            if (name == "floor") bytes = Measure(times, profiler, () => { BeginDrawing(); ClearBackground(new Raylib_cs.Color(10, 10, 14, 255)); EndDrawing(); });
            else
            {
                using var runtime = new Runtime(1);
                runtime.Input.LoadBindings(Path.Combine(Engine.Data.ContentRoot.Require(), "input.yaml"));
                // The level reaches the scene only through these preferences, so they are written
                // before it loads.
                runtime.Prefs.SetInt(PrefKeys.Activity, level);
                runtime.Prefs.SetInt(PrefKeys.CurrentActiveLevel, level);
                runtime.Scenes.Load("Gameplay");
                bool software = QualityLevel.IsSoftwareRenderer(driver);
                using var renderer = new Renderer(profiler, QualityLevel.For(preset, software));
                using var ui = new RaylibUIRenderer(runtime.Scenes.Content.Root!, runtime.Log);
                if (!parts.Contains("noui")) renderer.AddOverlay(new UIOverlay(ui));
                foreach (var part in parts)
                {
                    // Each slice skips its prefix: six characters for "scale=", seven for
                    // "shadow=" and "lights=". The "with" expressions copy the current quality, so
                    // several overrides in one case add up.
                    if (part.StartsWith("scale=", StringComparison.Ordinal)) renderer.ResolutionScale = float.Parse(part[6..], CultureInfo.InvariantCulture);
                    if (part.StartsWith("shadow=", StringComparison.Ordinal)) renderer.Quality = renderer.Quality with { ShadowMapSize = int.Parse(part[7..], CultureInfo.InvariantCulture) };
                    if (part.StartsWith("lights=", StringComparison.Ordinal)) renderer.Quality = renderer.Quality with { PointLights = int.Parse(part[7..], CultureInfo.InvariantCulture) };
                }
                if (parts.Contains("bloom")) renderer.Quality = renderer.Quality with { Bloom = true };
                if (parts.Contains("nobloom")) renderer.Quality = renderer.Quality with { Bloom = false };
                // Glow is switched off together with the particles, so this case removes both
                // costs.
                if (parts.Contains("noparticles")) renderer.Quality = renderer.Quality with { ParticleShare = 0f, Glow = false };
                if (parts.Contains("nosurface")) renderer.Quality = renderer.Quality with { SurfaceDetail = false };
                var uiSystem = runtime.FindSystem<UISystem>();
                if (uiSystem is not null) uiSystem.ScreenSize = new Vector2(width, height);
                bool simulateOnly = parts.Contains("nodraw");
                runtime.Frames(200);   // past the get-ready count, the streets' particles running
                var world = runtime.System<Engine.Rendering.RenderWorld>();
                // The sun, the camera and the dressing are changed only after the 200 frames
                // above, when the scene is up and running; a level without a sun or main camera
                // skips its change.
                if (parts.Contains("noshadow") && world.Sun is { } sun) sun.CastShadows = false;
                if (parts.Contains("nosky") && world.MainCamera is { } cam) cam.ClearToSky = false;
                if (parts.Contains("nodecor")) HideDressing(runtime);
                // Every frame advances the game by a fixed 1/60 s however long it really takes, so
                // cases with equal frame counts simulate equal time: 600 frames are 10 s.
                bytes = Measure(times, profiler, () =>
                {
                    profiler.BeginEngineFrame();
                    runtime.Frame(1f / 60f);
                    profiler.EndEngineFrame();
                    if (simulateOnly) { BeginDrawing(); ClearBackground(Raylib_cs.Color.Black); }
                    else renderer.Render(runtime);
                    // Closes both branches: the bare one opened the frame with BeginDrawing just
                    // above, and Render leaves its frame open for this call.
                    EndDrawing();
                });
            }
            // Ascending order makes the p99 a plain lookup: with 600 frames it is index 594. The
            // mean is unaffected.
            Array.Sort(times);
            // The parent splits this line on spaces and picks values by position, parsing them
            // with the invariant culture, so the order and the number format must match what it
            // expects.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"result {times.Average():0.000} {times[(int)(frames * 0.99)]:0.000} {bytes / (double)frames:0} {s_CpuMs:0.000} {Phase(profiler, FramePhase.Simulate)} {Phase(profiler, FramePhase.Shadows)} {Phase(profiler, FramePhase.Scene)} {Phase(profiler, FramePhase.Ui)} {s_AllocatingFrames}"));
            return 0;
        }
        finally { CloseWindow(); }
    }

    // The street dressing's meshes and its ground occlusion taken away (the shader still samples a white map).
    static void HideDressing(Runtime runtime)
    {
        var dressings = new List<Engine.Rendering.Dressing.StreetDressing>();
        runtime.Scenes.FindAll(dressings, includeInactive: false);
        foreach (var d in dressings)
        {
            // Dressing may be null, in which case only the component is disabled.
            d.Dressing?.SetActive(false);
            d.Enabled = false;
        }
    }

    static string Phase(FrameProfiler p, FramePhase phase) => p.TotalMs(phase).ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs 60 unmeasured frames, then times one call of the delegate per slot of the array; the
    /// profiler is reset in between so that its phases cover the measured frames only.
    /// </summary>
    static long Measure(double[] times, FrameProfiler profiler, Action frame)
    {
        for (int i = 0; i < 60; i++) frame();
        profiler.Reset();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        s_AllocatingFrames = 0;
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            profiler.BeginFrame();
            frame();
            profiler.EndFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Counting frames separates a rare burst from a steady leak of garbage: 6000 bytes
            // allocated in one of 600 frames averages 10 B/frame, yet counts as one allocating
            // frame.
            if (GC.GetAllocatedBytesForCurrentThread() != allocated) s_AllocatingFrames++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        s_CpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / times.Length;
        return bytes;
    }

    /// <summary>
    /// Both fields carry Measure's extra results to the result line in Run; another call of Measure
    /// overwrites them.
    /// </summary>
    static double s_CpuMs;
    static int s_AllocatingFrames;
}
