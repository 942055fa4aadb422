using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Kit;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;

namespace Duskblade.Bench.Enemies;

/// <summary>Frame cost of crowds of thugs on level 1's avenue: 25, 50 and 100 of them wandering (the player switched
/// off) and engaged (each one's target the player, who cannot die, and never let go of him), against the same level without them; and level
/// 1 as it ships, its gang of eight standing guard and fighting. Prints mean and p99 per frame, bytes per frame and
/// the cost per thug, whose growth from 25 to 100 says whether the crowd scales linearly.
/// Arguments: [frames] [counts...] [wandering|engaged] (a mode word runs only that mode's rows).</summary>
public static class CrowdFrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 1_200;
        var numbers = args.Skip(1).Where(a => char.IsDigit(a[0])).Select(int.Parse).ToArray();
        int[] counts = numbers.Length > 0 ? numbers : [25, 50, 100];
        string? only = args.Skip(1).FirstOrDefault(a => a is "wandering" or "engaged");
        Console.WriteLine($"crowd-frame: {frames} frames each, load {Load()}");
        // CPU ms is the process's processor time per frame: on a loaded machine it moves far less than the wall clock,
        // and the growth per thug is given in both.
        Console.WriteLine($"{"case",-22} {"mean ms",8} {"p99 ms",8} {"B/frame",8} {"us/thug",8} {"CPU ms",8} {"CPU us/thug",11}");
        if (only is null)
        {
            Row("level 1 standing", Measure(frames, 0, engaged: false, gang: true, player: true), null, 0);
            Row("level 1 fighting", Measure(frames, 0, engaged: true, gang: true, player: true), null, 0);
        }
        foreach (bool engaged in new[] { false, true })
        {
            if (only is not null && only != (engaged ? "engaged" : "wandering")) continue;
            var empty = Measure(frames, 0, engaged, gang: false, player: engaged);
            string mode = engaged ? "engaged" : "wandering";
            Row($"no thugs, {(engaged ? "player" : "no player")}", empty, null, 0);
            double first = 0, firstCpu = 0;
            foreach (int n in counts)
            {
                var r = Measure(frames, n, engaged, gang: false, player: engaged);
                double perThug = Row($"{n} thugs {mode}", r, empty, n);
                double perThugCpu = (r.cpu - empty.cpu) * 1000 / n;
                if (first == 0) (first, firstCpu) = (perThug, perThugCpu);
                else Console.WriteLine($"  {n} {mode}: {perThug / first:F2}x the cost per thug of {counts[0]} ({perThugCpu / firstCpu:F2}x in CPU time)");
            }
        }
        return 0;
    }

    static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    static double Row(string name, (double mean, double p99, double bytes, double cpu) r, (double mean, double p99, double bytes, double cpu)? empty, int n)
    {
        double perThug = empty is { } e && n > 0 ? (r.mean - e.mean) * 1000 / n : 0;
        double perThugCpu = empty is { } c && n > 0 ? (r.cpu - c.cpu) * 1000 / n : 0;
        Console.WriteLine($"{name,-22} {r.mean,8:F3} {r.p99,8:F3} {r.bytes,8:F1} {(n > 0 ? perThug.ToString("F1") : "-"),8} {r.cpu,8:F3} {(n > 0 ? perThugCpu.ToString("F1") : "-"),11}");
        return perThug;
    }

    static (double mean, double p99, double bytes, double cpu) Measure(int frames, int thugs, bool engaged, bool gang, bool player)
    {
        using var rt = new Runtime();
        rt.Input.LoadBindings(Path.Combine(ContentRoot.Require(), "input.yaml"));
        rt.Prefs.SetInt(PrefKeys.Activity, 1);
        rt.Scenes.Load("Gameplay");
        var avatar = rt.Scenes.FindWithTag("Player")!;
        var level = rt.Scenes.Find("Activities/Level 1")!;
        if (!gang) rt.Scenes.Find("Activities/Level 1/Gang")!.SetActive(false);
        rt.Frames(120);   // past the level's start
        if (avatar.Get<Health>() is { } health) health.IsInvulnerable = true;
        var origin = level.Transform.Position;
        // The player stands at the avenue's middle, between its crossings: a crowd fills the avenue round him, and
        // level 1's own gang is within reach of him when it fights (standing, he waits at the start, unseen).
        if (thugs > 0 || engaged) avatar.Transform.Position = origin;
        for (int i = 0; i < thugs; i++)
        {
            float x = -6f + 12f * (i % 5) / 4f, z = -40f + 80f * (i / 5) / Math.Max(thugs / 5 - 1, 1);
            rt.Scenes.Spawn("enemies/thug", origin + new Vector3(x, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f), level.Transform);
        }
        if (!player) avatar.SetActive(false);
        rt.Frames(300);   // the wanderers have begun walking
        if (engaged)
        {
            var brains = new List<EnemyBrain>();
            level.GetAllInChildren(brains);
            // Kept on him wherever the crowd's pushing takes them (the lose-target range is the view radius).
            foreach (var b in brains) { b.player = avatar; b.followPlayerRange = 1000f; }
        }
        rt.Frames(120);   // the engaged have closed in
        var times = new double[frames];
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            rt.Frame(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
        double mean = times.Average();
        Array.Sort(times);
        return (mean, times[(int)(frames * 0.99)], bytes / (double)frames, cpuMs);
    }
}
