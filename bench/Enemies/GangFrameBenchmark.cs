using System.Diagnostics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Game.Core;

namespace Duskblade.Bench.Enemies;

/// <summary>Cost of level 1's gang per frame in the gameplay scene (sight checks, the behaviours, their agents walking
/// the grid, animators, the wanderers' take-down volumes) with the player switched off, so the gang goes on wandering
/// and standing guard instead of fighting, against the same level with the gang switched off too.</summary>
public static class GangFrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3_000;
        var (bareUs, bareBytes) = Measure(frames, withGang: false);
        var (gangUs, bytes) = Measure(frames, withGang: true);
        Console.WriteLine($"{"frame",-14} {"us/frame",10} {"B/frame",10}");
        Console.WriteLine($"{"level 1",-14} {bareUs,10:F2} {bareBytes,10:F1}");
        Console.WriteLine($"{"level 1+gang",-14} {gangUs,10:F2} {bytes,10:F1}");
        Console.WriteLine($"gang-frame: {gangUs - bareUs:F1} us/frame for the gang, {bytes - bareBytes:F1} B/frame");
        return 0;
    }

    static (double us, double bytes) Measure(int frames, bool withGang)
    {
        using var rt = new Runtime();
        rt.Input.LoadBindings(Path.Combine(ContentRoot.Require(), "input.yaml"));
        rt.Prefs.SetInt(PrefKeys.Activity, 1);
        rt.Scenes.Load("Gameplay");
        rt.Scenes.FindWithTag("Player")!.SetActive(false);
        if (!withGang) rt.Scenes.Find("Activities/Level 1/Gang")!.SetActive(false);
        // Past the level's start: the wanderers have begun walking.
        rt.Frames(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        rt.Frames(frames);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, bytes / (double)frames);
    }
}
