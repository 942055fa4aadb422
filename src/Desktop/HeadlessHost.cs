using Duskblade.Desktop.Profiling;
using Duskblade.Engine.Core;

namespace Duskblade.Desktop;

/// <summary>Runs a scene without a window on a fixed 1/60 s clock and prints a one-line summary. Preferences
/// stay in memory unless --data-dir names a folder, so bots and tests never touch the player's files.</summary>
static class HeadlessHost
{
    public const int DefaultFrames = 300;

    public static int Run(HostOptions o)
    {
        using var runtime = new Runtime(o.Seed);
        runtime.Log.AddSink(new ConsoleLogSink());
        runtime.Platform.IsMobile = o.Touch;
        using var data = o.DataDir is null ? null : UserData.Attach(runtime, o.DataDir);
        runtime.Platform.IsMobile = o.Touch;
        if (o.AudioLog) runtime.System<Engine.Audio.AudioSystem>().Backend = Audio.AudioLog.Wrap(Engine.Audio.NullAudioBackend.Instance, runtime.Log);
        if (!SceneCatalog.TryStart(runtime, o.Scene, out var error))
        {
            Console.Error.WriteLine($"duskblade: {error}");
            return 2;
        }
        int frames = o.Frames > 0 ? o.Frames : DefaultFrames;
        var profiler = new FrameProfiler();
        for (int i = 0; i < frames; i++)
        {
            profiler.BeginFrame();
            profiler.BeginEngineFrame();
            runtime.Frame(1f / 60f);
            profiler.EndEngineFrame();
            profiler.EndFrame();
        }
        if (o.Profile) Console.WriteLine(profiler.Summary());
        Console.WriteLine($"duskblade: scene '{runtime.Scenes.ActiveScene.Name}' ran {frames} frames " +
            $"({runtime.Time.Time:0.00} s game time, seed {o.Seed}), {CountObjects(runtime)} objects");
        return 0;
    }

    static int CountObjects(Runtime runtime)
    {
        int n = 0;
        foreach (var root in runtime.Scenes.ActiveScene.Roots) n += Count(root.Transform);
        return n;
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
