using System.Diagnostics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Game.Core;

namespace Duskblade.Bench.Missions;

/// <summary>Every level headless as it ships, the player standing where it starts: mean and p99 per frame, bytes per
/// frame and how many frames allocated anything, so a steady frame's 0 B shows beside a level's moments (a line of
/// dialogue, a first spawn). Arguments: [frames] [levels=0,1,...].</summary>
public static class LevelsHeadlessBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && char.IsDigit(args[0][0]) ? int.Parse(args[0]) : 1_200;
        var levels = args.FirstOrDefault(a => a.StartsWith("levels=", StringComparison.Ordinal)) is { } l
            ? l[7..].Split(',').Select(int.Parse).ToArray()
            : Window.WindowFrameCase.Levels();
        Console.WriteLine($"levels-headless: {frames} frames each after 600, load {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))}");
        Console.WriteLine($"{"level",-6} {"mean ms",8} {"p99 ms",8} {"B/frame",8} {"alloc",6}");
        foreach (int level in levels)
        {
            using var rt = new Runtime();
            rt.Input.LoadBindings(Path.Combine(ContentRoot.Require(), "input.yaml"));
            rt.Prefs.SetInt(PrefKeys.Activity, level);
            rt.Prefs.SetInt(PrefKeys.CurrentActiveLevel, level);
            rt.Scenes.Load("Gameplay");
            rt.Frames(600);   // past the opening and the get-ready count
            var times = new double[frames];
            int allocating = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
                rt.Frame(1f / 60f);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (GC.GetAllocatedBytesForCurrentThread() != bytes) allocating++;
            }
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            double mean = times.Average();
            Array.Sort(times);
            Console.WriteLine($"{level,-6} {mean,8:F3} {times[(int)(frames * 0.99)],8:F3} {perFrame,8:F1} {allocating,6}");
        }
        return 0;
    }
}
