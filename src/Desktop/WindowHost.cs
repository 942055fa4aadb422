using Duskblade.Desktop.Audio;
using Duskblade.Desktop.Input;
using Duskblade.Desktop.Profiling;
using Duskblade.Desktop.Rendering;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop;

/// <summary>The windowed game: opens the window, the renderer, the UI font and the sound device, then runs the
/// session's frames in it and shuts down cleanly.</summary>
static class WindowHost
{
    public static int Run(HostOptions o)
    {
        if (!WindowSupport.CanOpen(out string? why, out var screen, out nint probe))
        {
            Console.Error.WriteLine($"duskblade: cannot open a window: {why}; --headless runs without one");
            return 3;
        }
        // Held for the whole run, so the server cannot reset between the check and the window opening.
        try { return Run(o, screen); }
        finally { WindowSupport.Release(probe); }
    }

    static int Run(HostOptions o, (int Width, int Height)? screen)
    {
        ShutdownSignals.Catch();
        using var session = GameSession.Open(o, persistent: true, out var error);
        if (session is null)
        {
            Console.Error.WriteLine($"duskblade: {error}");
            return 2;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        // Vsync and multisampling are made with the window's framebuffer: a change to them shows at the next start.
        // "Auto" goes by what the last run's driver said (software until a run has found a GPU).
        var settings = session.Runtime.Settings;
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        if (settings.QualityLevel(settings.LastRendererSoftware).MultiSamples > 0) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        var (width, height) = WindowSupport.Fit(o.Width, o.Height, screen, out var note);
        if (note is not null) Console.WriteLine($"duskblade: {note}");
        InitWindow(width, height, "Duskblade");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("duskblade: cannot open a window: the display refused an OpenGL 3.3 context; --headless runs without one");
            return 3;
        }
        var icon = Distribution.IconFiles.Image(64);
        SetWindowIcon(icon);
        UnloadImage(icon);
        try { return Run(session, o); }
        finally { CloseWindow(); }
    }

    static int Run(GameSession session, HostOptions o)
    {
        SetWindowMinSize(640, 360);
        SetExitKey(KeyboardKey.Null);
        var settings = session.Runtime.Settings;
        if (o.Fullscreen) settings.Fullscreen = true;
        string? rendererName = GlRenderer.Name();
        session.RendererName = rendererName ?? "unknown";
        bool software = QualityLevel.IsSoftwareRenderer(rendererName);
        settings.LastRendererSoftware = software;

        Renderer renderer;
        try { renderer = new Renderer(session.Profiler, settings.QualityLevel(software)); }
        catch (InvalidOperationException e)
        {
            // A shader that does not compile or a framebuffer the driver refuses: one line, not a stack trace.
            Console.Error.WriteLine($"duskblade: cannot draw: {e.Message}");
            return 3;
        }
        using var ownedRenderer = renderer;
        var runtime = session.Runtime;
        RaylibUIRenderer ui;
        try { ui = new RaylibUIRenderer(runtime.Scenes.Content.Root!, runtime.Log); }
        catch (FileNotFoundException e)
        {
            Console.Error.WriteLine($"duskblade: {e.Message}");   // a missing font: one line, not a stack trace
            return 2;
        }
        using var ownedUi = ui;
        renderer.AddOverlay(new UIOverlay(ui));
        var overlay = new ProfilerOverlay(session.Profiler) { Visible = o.Profile };
        renderer.AddOverlay(overlay);
        var notices = new NoticeOverlay();
        renderer.AddOverlay(notices);
        var console = session.GameConsole;
        console.Clipboard = SetClipboardText;
        ConsoleCommandSet.AddProfiler(console, overlay);
        renderer.AddOverlay(new UI.ConsoleOverlay(console));

        var audio = RaylibAudioBackend.Open(runtime.Log, o.Mute);
        try
        {
            var surface = new WindowSurface(o, renderer, new SettingsApplier(renderer, software), session.Profiler, overlay, notices, new RaylibInputBackend(runtime, o.Touch, console),
                o.AudioLog ? AudioLog.Wrap(audio, runtime.Log) : audio);
            try { return session.Run(surface); }
            catch (Exception e)
            {
                // The window is still open: its last screen says what happened and where the report is.
                Distribution.CrashScreen.Show(session.Crashed(e), o.FixedClock);
                return Distribution.CrashReport.ExitCode;
            }
        }
        finally { (audio as IDisposable)?.Dispose(); }
    }
}
