/*
 * Runs a windowed frame on raylib: BeginFrame polls the window and host keys, MeasureFrame gives
 * the elapsed wall time, Draw renders, and Present takes screenshots and ends the drawing. Present
 * calls EndDrawing, so Draw has to come before it. An F12 press noted in BeginFrame is held in a
 * field until Present, when the frame has been drawn.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Desktop.Input;
using Duskblade.Desktop.Profiling;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop;

/// <summary>The open window: raylib's devices and sound, the wall clock, the renderer, the host keys (F11 or
/// Alt+Enter fullscreen, F3 profiler, F12 screenshot), the frame-rate target and the screenshot frame.</summary>
sealed class WindowSurface(HostOptions options, Renderer renderer, SettingsApplier settings, FrameProfiler profiler, ProfilerOverlay overlay,
    NoticeOverlay notices, IInputBackend devices, IAudioBackend audio) : IHostSurface
{
    /// <summary>
    /// Starts at a value no ordinary target has, so the first frame sets the rate and later ones
    /// only on a change.
    /// </summary>
    int _targetFps = int.MinValue;
    bool _shotAsked;
    long _last = Stopwatch.GetTimestamp();

    public IInputBackend? Devices => devices;
    public IAudioBackend Audio => audio;
    public bool RealTime => true;

    public bool BeginFrame(Runtime runtime)
    {
        if (WindowShouldClose()) return false;
        if (SettingsApplier.TargetFps(runtime) is var fps && fps != _targetFps) SetTargetFPS(_targetFps = fps);
        // Flips only the setting; settings.Apply below runs after it and so sees the new value in
        // the same frame.
        if (IsKeyPressed(KeyboardKey.F11) || (IsKeyPressed(KeyboardKey.Enter) && (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt))))
            runtime.Settings.Fullscreen = !runtime.Settings.Fullscreen;
        if (IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
        if (IsKeyPressed(KeyboardKey.F12)) _shotAsked = true;
        runtime.Platform.IsFocused = IsWindowFocused();
        settings.Apply(runtime);
        if (runtime.FindSystem<UISystem>() is { } ui) ui.ScreenSize = new Vector2(GetRenderWidth(), GetRenderHeight());
        return true;
    }

    public float MeasureFrame()
    {
        long now = Stopwatch.GetTimestamp();
        // Divides as double before narrowing: 166,667 ticks at 10,000,000 per second give about
        // 0.0167. A long stall is returned whole, not capped.
        float seconds = (float)((now - _last) / (double)Stopwatch.Frequency);
        _last = now;
        return seconds;
    }

    public void Draw(Runtime runtime) => renderer.Render(runtime);

    /// <summary>
    /// Returns null on ordinary frames; on the screenshot frame, 0 when the picture was saved and 4
    /// when it was not.
    /// </summary>
    public int? Present(int frame)
    {
        int? exit = null;
        if (frame == options.ScreenshotFrame)
        {
            exit = 0;
            if (!Screenshot.Save(options.ScreenshotPath!, out var error))
            {
                Console.Error.WriteLine($"duskblade: {error}");
                exit = 4;
            }
        }
        if (_shotAsked) TakeScreenshot();
        // raylib's EndDrawing also waits out the frame-rate target, so this phase includes idle
        // time but not the screenshot work above.
        profiler.Begin(FramePhase.Present);
        EndDrawing();
        profiler.End(FramePhase.Present);
        return exit;
    }

    // F12: the frame as drawn (the notice of the last shot is gone by the time of the next one in all but a burst).
    void TakeScreenshot()
    {
        // Cleared before the attempt, so a failed save is reported once and not retried every
        // frame.
        _shotAsked = false;
        string? path = ScreenshotShelf.NextPath(Engine.Core.DataFolder.Resolve(options.DataDir), DateTime.Now, out string? error);
        // Without a path Save is skipped and error keeps NextPath's reason; otherwise Save
        // overwrites it.
        if (path is not null && Screenshot.Save(path, out error))
        {
            notices.Show("Screenshot saved: screenshots/" + Path.GetFileName(path));
            Console.WriteLine($"duskblade: screenshot saved to {path}");
        }
        else
        {
            notices.Show("No screenshot: " + error);
            Console.Error.WriteLine($"duskblade: {error}");
        }
    }
}
