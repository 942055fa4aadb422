/*
 * Acts as both parent and child: Run starts the same executable once per case and round, and in
 * that child the flag sends Run on to RunCase. The child opens the window, sets up the case, lets
 * Measure time its frames and prints a "renderer" and a "result" line. The parent picks those
 * lines out by prefix, averages them per case and prints each mean as a multiple of the floor's.
 * The two sides share only the argument order and the line format, so a change to either has to be
 * made at both ends.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Desktop.Profiling;
using Duskblade.Desktop.Rendering;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.Settings;
using Duskblade.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Bench.Window;

/// <summary>The real window on the gameplay scene (level 0, its HUD on top) for a fixed number of frames per graphics
/// preset, against raylib's bare clear-and-present at the same size. Each case runs in its own process, because
/// multisampling is fixed when a window is made; rounds alternate the cases so a busy machine slows all alike.
/// Arguments: [frames] [width]x[height] [rounds] [cases...]; a case is a preset with optional parts taken away to
/// see where the time goes: low+noshadow, low+noui, low+noparticles, low+nosky, low+nodraw (the engine frame and a bare present), low+scale=0.75 (resolution scale), low+shadow=512 (shadow map size).</summary>
public static class WindowFrameBenchmark
{
    const string ChildFlag = "--case";
    static readonly string[] s_Cases = ["floor", "low", "medium", "high", "auto"];

    public static int Run(string[] args)
    {
        // Checked in the child as well, since it comes before the flag test; 3 tells a missing
        // display from 1, a failed floor case.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window-frame needs an X display: run it under Xvfb (Xvfb :97 & DISPLAY=:97)");
            return 3;
        }
        // The order has to match what RunChild appends, such as '--case low 600 1280 720': name,
        // frames, width, height.
        if (args.Length > 0 && args[0] == ChildFlag) return RunCase(args[1], int.Parse(args[2]), int.Parse(args[3]), int.Parse(args[4]));
        int frames = args.Length > 0 ? int.Parse(args[0]) : 600;
        var size = (args.Length > 1 ? args[1] : "1280x720").Split('x');
        int rounds = args.Length > 2 ? int.Parse(args[2]) : 2;
        // The floor is added to a named list because the 'x floor' column divides by it.
        var cases = args.Length > 3 ? ["floor", .. args[3..]] : s_Cases;
        var results = new Dictionary<string, List<double[]>>();
        string? renderer = null;
        for (int round = 0; round < rounds; round++)
            foreach (var c in cases)
            {
                var lines = RunChild(c, frames, size[0], size[1]);
                foreach (var line in lines)
                {
                    if (line.StartsWith("renderer ", StringComparison.Ordinal)) renderer = line[9..];
                    if (!line.StartsWith("result ", StringComparison.Ordinal)) continue;
                    // The four numbers are mean ms, p99 ms, bytes and CPU ms, in RunCase's order;
                    // a child that printed no result adds no entry.
                    var v = line[7..].Split(' ').Select(double.Parse).ToArray();
                    if (!results.TryGetValue(c, out var list)) results[c] = list = new List<double[]>();
                    list.Add(v);
                }
            }
        if (!results.TryGetValue("floor", out var floorRuns)) { Console.Error.WriteLine("window-frame: the floor case failed"); return 1; }
        double floor = floorRuns.Average(v => v[0]);
        Console.WriteLine($"window-frame at {size[0]}x{size[1]}, {frames} frames x {rounds} rounds, renderer: {renderer}");
        // CPU ms is the process's processor time per frame over every thread (the software rasteriser's too): on a
        // loaded machine it moves far less than the wall-clock figures.
        Console.WriteLine($"{"case",-16} {"mean ms",8} {"p99 ms",8} {"B/frame",8} {"x floor",8} {"CPU ms",8}");
        foreach (var c in cases)
        {
            if (!results.TryGetValue(c, out var runs)) { Console.WriteLine($"{c,-16} failed"); continue; }
            // Averages over the runs that gave a result, so p99 here is the mean of each run's
            // p99, not that of all frames pooled.
            double mean = runs.Average(v => v[0]), p99 = runs.Average(v => v[1]), bytes = runs.Average(v => v[2]), cpu = runs.Average(v => v[3]);
            Console.WriteLine($"{c,-16} {mean,8:0.00} {p99,8:0.00} {bytes,8:0} {mean / floor,8:0.00} {cpu,8:0.00}");
        }
        return 0;
    }

    static List<string> RunChild(string name, int frames, string width, string height)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Keeps what stood before the benchmark's name and replaces what followed it with the
        // child's arguments.
        foreach (var a in Environment.GetCommandLineArgs().Skip(1).TakeWhile(a => !a.Equals("window-frame", StringComparison.OrdinalIgnoreCase)))
            start.ArgumentList.Add(a);   // the bench assembly when run through 'dotnet'
        foreach (var a in new[] { "window-frame", ChildFlag, name, frames.ToString(), width, height }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        // Waiting comes after reading to the end: a child blocked on a full pipe would never exit.
        child.WaitForExit();
        if (child.ExitCode != 0) Console.Error.WriteLine($"window-frame: case {name} exited {child.ExitCode}");
        return lines;
    }

    static int RunCase(string name, int frames, int width, int height)
    {
        // 'low+noshadow+scale=0.75' splits into the preset 'low' and two parts.
        var parts = name.Split('+');
        var preset = name == "floor" ? QualityPreset.Low : Enum.Parse<QualityPreset>(parts[0], ignoreCase: true);
        bool lastSoftware = true;   // what a first start assumes for "auto"
        // The multisampling hint must be set before InitWindow, but the driver's name is known
        // only after it; so the level is worked out here on a guess and again below for the real
        // driver.
        var asked = QualityLevel.For(preset, lastSoftware);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(name != "floor" && asked.MultiSamples > 0 ? ConfigFlags.Msaa4xHint : 0);
        InitWindow(width, height, "window-frame " + name);
        // 0 lifts raylib's frame cap, so EndDrawing does not sleep to hold a rate.
        SetTargetFPS(0);
        try
        {
            string? driver = GlRenderer.Name();
            Console.WriteLine($"renderer {driver}");
            var times = new double[frames];
            long bytes;
            if (name == "floor") bytes = Measure(times, () => { BeginDrawing(); ClearBackground(new Raylib_cs.Color(10, 10, 14, 255)); EndDrawing(); });
            else
            {
                // These usings end with the block, so the renderers are disposed while the window
                // is still open; CloseWindow runs later, in the finally.
                using var runtime = new Runtime(1);
                runtime.Input.LoadBindings(Path.Combine(Engine.Data.ContentRoot.Require(), "input.yaml"));
                runtime.Scenes.Load("Gameplay");
                using var renderer = new Renderer(new FrameProfiler(), QualityLevel.For(preset, QualityLevel.IsSoftwareRenderer(driver)));
                using var ui = new RaylibUIRenderer(runtime.Scenes.Content.Root!, runtime.Log);
                if (!parts.Contains("noui")) renderer.AddOverlay(new UIOverlay(ui));
                foreach (var part in parts)
                {
                    if (part.StartsWith("scale=", StringComparison.Ordinal)) renderer.ResolutionScale = float.Parse(part[6..]);
                    if (part.StartsWith("shadow=", StringComparison.Ordinal)) renderer.Quality = renderer.Quality with { ShadowMapSize = int.Parse(part[7..]) };
                }
                if (parts.Contains("noparticles")) renderer.Quality = renderer.Quality with { ParticleShare = 0f, Glow = false };
                var uiSystem = runtime.FindSystem<UISystem>();
                if (uiSystem is not null) uiSystem.ScreenSize = new Vector2(width, height);
                bool simulateOnly = parts.Contains("nodraw");
                runtime.Frames(200);   // past the get-ready count, the streets' particles running
                var world = runtime.System<Engine.Rendering.RenderWorld>();
                // Both switches act on the sun and camera found after those 200 frames and do
                // nothing where there is none.
                if (parts.Contains("noshadow") && world.Sun is { } sun) sun.CastShadows = false;
                if (parts.Contains("nosky") && world.MainCamera is { } cam) cam.ClearToSky = false;
                bytes = Measure(times, () =>
                {
                    runtime.Frame(1f / 60f);
                    if (simulateOnly) { BeginDrawing(); ClearBackground(Raylib_cs.Color.Black); }
                    else renderer.Render(runtime);
                    EndDrawing();
                });
            }
            // Sorting makes the index a rank: 600 frames give index 594, which leaves 5 slower
            // ones. At least one frame is needed, as Average throws on an empty array.
            Array.Sort(times);
            Console.WriteLine($"result {times.Average():0.000} {times[(int)(frames * 0.99)]:0.000} {bytes / (double)frames:0} {s_CpuMs:0.000}");
            return 0;
        }
        finally { CloseWindow(); }
    }

    static long Measure(double[] times, Action frame)
    {
        for (int i = 0; i < 60; i++) frame();
        // Covers this thread only, unlike the CPU time, which is the whole process's.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < times.Length; i++)
        {
            // Raw timestamps allocate nothing, so the timing adds no bytes to the count.
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        s_CpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / times.Length;
        return bytes;
    }

    /// <summary>
    /// Measure's second result, read by RunCase once Measure has returned; one case per process
    /// means one value is enough.
    /// </summary>
    static double s_CpuMs;
}
