using System.Diagnostics;
using System.Numerics;
using Duskblade.Desktop.Audio;
using Duskblade.Desktop.Input;
using Duskblade.Desktop.Profiling;
using Duskblade.Desktop.Rendering;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop;

/// <summary>The windowed game: opens the window, runs the engine's frame once per displayed frame, draws it,
/// handles the host keys (F11 / Alt+Enter fullscreen, F3 profiler) and shuts down cleanly.</summary>
static class WindowHost
{
    static volatile bool s_interrupted;

    public static int Run(HostOptions o)
    {
        if (!WindowSupport.CanOpen(out string? why))
        {
            Console.Error.WriteLine($"duskblade: cannot open a window: {why}; --headless runs without one");
            return 3;
        }
        using var runtime = new Runtime(o.Seed);
        runtime.Log.AddSink(new ConsoleLogSink());
        runtime.Platform.IsMobile = o.Touch;
        using var data = UserData.Attach(runtime, o.DataDir);
        // Ctrl+C in the terminal closes the window the normal way, so preferences and the log are flushed.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; s_interrupted = true; };

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(o.Width, o.Height, "Duskblade");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("duskblade: cannot open a window: the display refused an OpenGL 3.3 context; --headless runs without one");
            return 3;
        }
        try { return Loop(runtime, o); }
        finally { CloseWindow(); }
    }

    static int Loop(Runtime runtime, HostOptions o)
    {
        SetWindowMinSize(640, 360);
        SetExitKey(KeyboardKey.Null);
        if (o.Fullscreen) ToggleBorderlessWindowed();

        var profiler = new FrameProfiler();
        Renderer renderer;
        try { renderer = new Renderer(profiler); }
        catch (InvalidOperationException e)
        {
            // A shader that does not compile or a framebuffer the driver refuses: one line, not a stack trace.
            Console.Error.WriteLine($"duskblade: cannot draw: {e.Message}");
            return 3;
        }
        using var owned = renderer;
        runtime.Render = renderer;
        runtime.InputBackend = new RaylibInputBackend(runtime, o.Touch);
        runtime.Platform.IsMobile = o.Touch;
        var audio = RaylibAudioBackend.Open(runtime.Log, o.Mute);
        runtime.System<AudioSystem>().Backend = o.AudioLog ? AudioLog.Wrap(audio, runtime.Log) : audio;
        try
        {
            if (!SceneCatalog.TryStart(runtime, o.Scene, out var error))
            {
                Console.Error.WriteLine($"duskblade: {error}");
                return 2;
            }
            RaylibUIRenderer ui;
            try { ui = new RaylibUIRenderer(runtime.Scenes.Content.Root!, runtime.Log); }
            catch (FileNotFoundException e)
            {
                Console.Error.WriteLine($"duskblade: {e.Message}");   // a missing font: one line, not a stack trace
                return 2;
            }
            using var ownedUi = ui;
            renderer.AddOverlay(new UIOverlay(ui));
            var overlay = new ProfilerOverlay(profiler) { Visible = o.Profile };
            renderer.AddOverlay(overlay);
            return Frames(runtime, o, renderer, profiler, overlay);
        }
        finally
        {
            runtime.System<AudioSystem>().Backend = NullAudioBackend.Instance;
            (audio as IDisposable)?.Dispose();
        }
    }

    static int Frames(Runtime runtime, HostOptions o, Renderer renderer, FrameProfiler profiler, ProfilerOverlay overlay)
    {
        int targetFps = int.MinValue;
        long last = Stopwatch.GetTimestamp();
        int frame = 0;
        while (!WindowShouldClose() && !s_interrupted)
        {
            if (runtime.Time.TargetFrameRate != targetFps) SetTargetFPS(targetFps = runtime.Time.TargetFrameRate);
            if (IsKeyPressed(KeyboardKey.F11) || (IsKeyPressed(KeyboardKey.Enter) && (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt))))
                ToggleBorderlessWindowed();
            if (IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;

            long now = Stopwatch.GetTimestamp();
            float real = o.FixedClock || frame == 0 ? 1f / 60f : (float)((now - last) / (double)Stopwatch.Frequency);
            last = now;
            frame++;
            if (runtime.FindSystem<UISystem>() is { } uiSystem) uiSystem.ScreenSize = new Vector2(GetRenderWidth(), GetRenderHeight());

            profiler.BeginFrame();
            profiler.BeginEngineFrame();
            runtime.Frame(real);
            profiler.EndEngineFrame();
            if (!renderer.FrameBegun) BeginDrawing();

            bool done = o.Frames > 0 && frame >= o.Frames;
            if (frame == o.ScreenshotFrame)
            {
                done = true;
                if (!Screenshot.Save(o.ScreenshotPath!, out var shotError))
                {
                    EndDrawing();
                    Console.Error.WriteLine($"duskblade: {shotError}");
                    return 4;
                }
            }
            profiler.Begin(FramePhase.Present);
            EndDrawing();
            renderer.FrameEnded();
            profiler.End(FramePhase.Present);
            profiler.EndFrame();
            if (done) break;
        }
        if (o.Profile) Console.WriteLine(profiler.Summary());
        return 0;
    }
}
