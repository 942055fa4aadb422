/*
 * Compares the cost of one UI draw list drawn two ways in the same window, and prints both with
 * their ratio. Run opens the window, builds a HUD scene and steps the runtime, after which
 * UISystem's draw list is ready to read. It then hands Measure two delegates in turn: the engine's
 * renderer, and DrawRaw with plain raylib calls. No runtime frame runs between the two, so both
 * read the same commands. The window has to exist before the renderer and font load, and has to
 * outlive them.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Duskblade.Engine.UI.Image;

namespace Duskblade.Bench.UI;

/// <summary>Cost of drawing a HUD-sized draw list (rounded panels, fills, wrapped and aligned labels, a clip area) with
/// the desktop UI renderer, against raw raylib calls for the same rectangles and texts with one baked font, in the
/// same window.</summary>
public static class UIDrawBenchmark
{
    /// <summary>
    /// Warm frames are drawn but not counted, which keeps JIT compilation and first-use loading out
    /// of the figures; the totals are divided by Frames alone.
    /// </summary>
    const int Warm = 60, Frames = 400;

    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("ui-draw needs an X display: run it under Xvfb (Xvfb :97 & DISPLAY=:97)");
            return 3;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "ui-draw");
        // Zero lifts the frame cap; with a cap, EndDrawing would sleep and the wall clock would
        // show the cap instead of the drawing.
        SetTargetFPS(0);
        try
        {
            using var runtime = new Runtime(1);
            BuildHud();
            var ui = runtime.System<UISystem>();
            ui.ScreenSize = new Vector2(1280, 720);
            // The size is set before these frames so that the layout they produce is the one for
            // 1280x720.
            runtime.Frames(2);
            string content = Path.Combine(AppContext.BaseDirectory, "content");
            // Being declared inside the try block, the renderer and then the runtime are disposed
            // before the finally block closes the window.
            using var renderer = new RaylibUIRenderer(content, runtime.Log);
            var (oursMs, oursBytes, oursCpu) = Measure(() => renderer.Draw(ui.DrawList));

            // One atlas baked at 19 pixels serves every text; DrawTextEx scales it to each
            // command's font size.
            var font = LoadFontEx(Path.Combine(content, "fonts", "DejaVuSans.ttf"), 19, null, 0);
            var (rawMs, rawBytes, rawCpu) = Measure(() => DrawRaw(ui.DrawList, font));
            // The font's texture lives in the window's graphics context, so it is released while
            // the window is still open.
            UnloadFont(font);

            // CPU ms is the process's processor time per frame over every thread (a software rasteriser's too): on a
            // loaded machine it moves far less than the wall clock.
            Console.WriteLine($"load {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))}");
            Console.WriteLine($"{"case",-28} {"ms/frame",9} {"CPU ms",8} {"B/frame",8}");
            Console.WriteLine($"{"ours (" + ui.DrawList.Count + " commands)",-28} {oursMs,9:0.000} {oursCpu,8:0.000} {oursBytes,8:0}");
            Console.WriteLine($"{"raw raylib, one font",-28} {rawMs,9:0.000} {rawCpu,8:0.000} {rawBytes,8:0}");
            // A ratio above 1 means the engine's renderer is slower: 0.60 ms against 0.40 ms
            // prints 1.50x.
            Console.WriteLine($"ui-draw: ours {oursMs / rawMs:0.00}x raw ({oursCpu / rawCpu:0.00}x in CPU time), {oursBytes:0} B/frame ({ui.DrawList.Count} commands, {oursMs:0.00} ms/frame)");
            return 0;
        }
        finally { CloseWindow(); }
    }

    static (double ms, double bytes, double cpuMs) Measure(Action draw)
    {
        // Clearing and presenting are part of both measurements, so the ratio compares whole
        // frames, not the draw calls alone.
        void Frame()
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            draw();
            EndDrawing();
        }
        for (int i = 0; i < Warm; i++) Frame();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) Frame();
        watch.Stop();
        // Read before the next Process object is created, so that object's allocation stays out of
        // the count. The counter covers this thread only, while the CPU time covers the whole
        // process.
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Frames;
        return (watch.Elapsed.TotalMilliseconds / Frames, bytes / (double)Frames, cpuMs);
    }

    // The same rectangles and texts, drawn as a hand-written HUD would: no wrapping, no alignment, one font size.
    static void DrawRaw(UIDrawList list, Font font)
    {
        foreach (ref readonly var c in list.Commands)
        {
            // Channels go from 0..1 to bytes by truncation: 0.3 gives 76.
            var color = new Color((byte)(c.Color.R * 255), (byte)(c.Color.G * 255), (byte)(c.Color.B * 255), (byte)(c.Color.A * 255));
            var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            if (c.Kind == UIDrawKind.Text) DrawTextEx(font, c.Text!, new Vector2(r.X, r.Y), c.FontSize, 0f, color);
            else if (c.CornerRadius > 0f) DrawRectangleRounded(r, 0.3f, 8, color);
            else DrawRectangleRec(r, color);
        }
    }

    static void BuildHud()
    {
        var canvas = new SceneObject("HUD").Add<Canvas>();
        for (int p = 0; p < 4; p++)
        {
            var panel = BenchRects.At(canvas.Object, 40 + p * 460, 40, 440, 1000);
            panel.Object.Add<Image>().CornerRadius = 16;
            var list = BenchRects.At(panel.Object, 20, 80, 400, 700);
            list.Object.Add<ClipArea>();
            for (int b = 0; b < 8; b++)
            {
                // Buttons sit 90 apart, so the eighth spans 630 to 710 and crosses the bottom of
                // the 700-high list, giving the clip area something to cut.
                var button = BenchRects.At(list.Object, 0, b * 90, 400, 80);
                var image = button.Object.Add<Image>();
                image.CornerRadius = 10;
                image.Color = new Duskblade.Engine.Rendering.Color(0.3f, 0.4f, 0.8f);
                var caption = new SceneObject("Caption", button.Transform).Add<Label>();
                // Numbers run from 1 to 32 across the four panels, so no two captions are equal.
                caption.Text = "Level " + (p * 8 + b + 1) + " - a long mission name that wraps";
                caption.FontSize = 28;
            }
            var bar = BenchRects.At(panel.Object, 20, 820, 400, 40).Object.Add<Image>();
            bar.Fill = FillMethod.Horizontal;
            bar.FillAmount = 0.6f;
        }
    }

}
