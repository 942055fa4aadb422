namespace Duskblade.Bench.Missions;

/// <summary>Prints a level benchmark's table (the bare scene and the scene with the level) and its summary line.</summary>
public static class FrameComparison
{
    public static void Print(string name, string label, string what, (double us, double bytes) bare, (double us, double bytes) level)
    {
        Console.WriteLine($"{"frame",-14} {"us/frame",10} {"B/frame",10}");
        Console.WriteLine($"{"scene",-14} {bare.us,10:F2} {bare.bytes,10:F1}");
        Console.WriteLine($"{label,-14} {level.us,10:F2} {level.bytes,10:F1}");
        Console.WriteLine($"{name}: {level.us - bare.us:F1} us/frame for {what}, {level.bytes - bare.bytes:F1} B/frame");
    }
}
