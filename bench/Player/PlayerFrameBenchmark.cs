using System.Diagnostics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Bench.Player;

/// <summary>Cost of the player's whole frame in the training yard (input, controller, capsule, animator, camera rig,
/// smoothing, sounds) per physics step while it runs in circles, jumps and attacks, against the same scene with the
/// player and its cameras switched off.</summary>
public static class PlayerFrameBenchmark
{
    public static int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0]) : 5_000;
        var (bareUs, bareBytes) = Measure(steps, withPlayer: false);
        var (playerUs, bytes) = Measure(steps, withPlayer: true);
        Console.WriteLine($"{"frame",-12} {"us/step",10} {"B/step",10}");
        Console.WriteLine($"{"yard",-12} {bareUs,10:F2} {bareBytes,10:F1}");
        Console.WriteLine($"{"yard+player",-12} {playerUs,10:F2} {bytes,10:F1}");
        Console.WriteLine($"player-frame: {playerUs - bareUs:F1} us/step for the player, {bytes:F0} B/step");
        return 0;
    }

    static (double us, double bytes) Measure(int steps, bool withPlayer)
    {
        using var rt = new Runtime();
        rt.Input.LoadBindings(Path.Combine(ContentRoot.Require(), "input.yaml"));
        rt.Scenes.Load("TrainingYard");
        if (!withPlayer)
        {
            rt.Scenes.Find("Player")!.SetActive(false);
            rt.Scenes.Find("Gameplay Cameras")!.SetActive(false);
        }
        for (int i = 0; i < 500; i++) Step(rt, i);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) Step(rt, i);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000 / steps, bytes / (double)steps);
    }

    // One physics step per frame: the stick sweeps a circle (kept on this side of the pit), the camera drifts, and
    // every few seconds the player jumps or attacks.
    static void Step(Runtime rt, int step)
    {
        float a = step * 0.03f;
        rt.Input.SetVirtualAxis("Horizontal", MathF.Sin(a));
        rt.Input.SetVirtualAxis("Vertical", MathF.Cos(a));
        rt.Input.SetVirtualAxis("Mouse X", 0.3f * MathF.Sin(a * 0.7f));
        rt.Input.SetVirtualButton("Jump", step % 240 < 10);
        rt.Input.SetVirtualButton("Fire1", step % 240 is > 120 and < 123);
        rt.Frame(0.02f);
    }
}
