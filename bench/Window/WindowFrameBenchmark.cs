using System.Diagnostics;
using System.Globalization;

namespace Duskblade.Bench.Window;

/// <summary>The real window on every level of the gameplay scene (its HUD on top) for a fixed number of frames per
/// graphics preset, against raylib's bare clear-and-present at the same size. Each case runs in its own process,
/// because multisampling is fixed when a window is made; rounds alternate the cases so a busy machine slows all alike.
/// Arguments: [frames] [width]x[height] [rounds] [levels=0,1,...] [cases...]; a case is a preset with optional parts
/// taken away to see where the time goes: low+noshadow, low+noui, low+noparticles, low+nosky, low+nodraw (the engine
/// frame and a bare present), low+scale=0.75 (resolution scale), low+shadow=512 (shadow map size), high+nodecor (no street
/// dressing, meshes or ground occlusion), high+nosurface (no surface patterns), low+lights=0 (point lights), low+bloom /
/// high+nobloom (the glow).</summary>
public static class WindowFrameBenchmark
{
    static readonly string[] s_Cases = ["low", "medium", "high", "auto"];

    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window-frame needs an X display: run it under Xvfb (Xvfb :97 & DISPLAY=:97)");
            return 3;
        }
        if (args.Length > 0 && args[0] == WindowFrameCase.Flag) return WindowFrameCase.Run(args[1..]);
        var positional = args.Where(a => !a.StartsWith("levels=", StringComparison.Ordinal)).ToArray();
        int frames = positional.Length > 0 ? int.Parse(positional[0], CultureInfo.InvariantCulture) : 600;
        string size = positional.Length > 1 ? positional[1] : "1280x720";
        int rounds = positional.Length > 2 ? int.Parse(positional[2], CultureInfo.InvariantCulture) : 2;
        var cases = positional.Length > 3 ? positional[3..] : s_Cases;
        var levels = args.FirstOrDefault(a => a.StartsWith("levels=", StringComparison.Ordinal)) is { } l
            ? l[7..].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray()
            : WindowFrameCase.Levels();

        var runs = new Dictionary<string, List<double[]>>();
        string? renderer = null;
        for (int round = 0; round < rounds; round++)
        {
            Collect(runs, "floor", -1, frames, size, ref renderer);
            foreach (int level in levels)
                foreach (var c in cases) Collect(runs, c, level, frames, size, ref renderer);
        }
        if (!runs.TryGetValue(Key("floor", -1), out var floorRuns)) { Console.Error.WriteLine("window-frame: the floor case failed"); return 1; }
        double floor = floorRuns.Average(v => v[0]);
        Console.WriteLine($"window-frame at {size}, {frames} frames x {rounds} rounds, renderer: {renderer}, load {Load()}");
        // CPU ms is the process's processor time per frame over every thread (the software rasteriser's too): on a
        // loaded machine it moves far less than the wall-clock figures. The phase columns are the renderer's own. A
        // level's B/frame is what its moments (a dialogue, a first spawn) allocated over the run; "alloc" counts the
        // frames that allocated anything, so a steady frame's 0 B shows.
        Console.WriteLine($"{"level",-6} {"case",-16} {"mean ms",8} {"p99 ms",8} {"B/frame",8} {"alloc",6} {"x floor",8} {"CPU ms",8} {"sim",6} {"shadow",6} {"scene",6} {"ui",6}");
        Console.WriteLine($"{"-",-6} {"floor",-16} {floor,8:0.00} {floorRuns.Average(v => v[1]),8:0.00} {floorRuns.Average(v => v[2]),8:0} {"",6} {1,8:0.00} {floorRuns.Average(v => v[3]),8:0.00}");
        foreach (int level in levels)
            foreach (var c in cases)
            {
                if (!runs.TryGetValue(Key(c, level), out var r)) { Console.WriteLine($"{level,-6} {c,-16} failed"); continue; }
                double mean = r.Average(v => v[0]);
                Console.WriteLine($"{level,-6} {c,-16} {mean,8:0.00} {r.Average(v => v[1]),8:0.00} {r.Average(v => v[2]),8:0} {r.Average(v => v[8]),6:0} {mean / floor,8:0.00} {r.Average(v => v[3]),8:0.00}"
                    + $" {r.Average(v => v[4]),6:0.00} {r.Average(v => v[5]),6:0.00} {r.Average(v => v[6]),6:0.00} {r.Average(v => v[7]),6:0.00}");
            }
        return 0;
    }

    static string Key(string c, int level) => $"{level}:{c}";

    static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    static void Collect(Dictionary<string, List<double[]>> runs, string c, int level, int frames, string size, ref string? renderer)
    {
        foreach (var line in RunChild(c, level, frames, size))
        {
            if (line.StartsWith("renderer ", StringComparison.Ordinal)) renderer = line[9..];
            if (!line.StartsWith("result ", StringComparison.Ordinal)) continue;
            var v = line[7..].Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            if (!runs.TryGetValue(Key(c, level), out var list)) runs[Key(c, level)] = list = new List<double[]>();
            list.Add(v);
        }
    }

    static List<string> RunChild(string name, int level, int frames, string size)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as 'dotnet Duskblade.Bench.dll', the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(WindowFrameBenchmark).Assembly.Location);
        var wh = size.Split('x');
        foreach (var a in new[] { "window-frame", WindowFrameCase.Flag, name, level.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture), wh[0], wh[1] })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        child.WaitForExit();
        if (child.ExitCode != 0) Console.Error.WriteLine($"window-frame: level {level} case {name} exited {child.ExitCode}");
        return lines;
    }
}
