using System.Diagnostics;
using Duskblade.Engine.Core;

namespace Duskblade.Bench;

/// <summary>Prints a level benchmark's table (the bare scene and the scene with the level) and its summary line.</summary>
public static class FrameComparison
{
    /// <summary>Runs the frames and returns microseconds and managed bytes per frame.</summary>
    public static (double us, double bytes) Time(Runtime rt, int frames)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        rt.Frames(frames);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, bytes / (double)frames);
    }

    public static void Print(string name, string label, string what, (double us, double bytes) bare, (double us, double bytes) level)
    {
        Console.WriteLine($"{"frame",-14} {"us/frame",10} {"B/frame",10}");
        Console.WriteLine($"{"scene",-14} {bare.us,10:F2} {bare.bytes,10:F1}");
        Console.WriteLine($"{label,-14} {level.us,10:F2} {level.bytes,10:F1}");
        Console.WriteLine($"{name}: {level.us - bare.us:F1} us/frame for {what}, {level.bytes - bare.bytes:F1} B/frame");
    }
}
