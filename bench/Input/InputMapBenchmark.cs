/*
 * Feeds an input map with made-up device states and times whole frames of it, without a runtime or
 * a scene. The local function Frame follows the order a real frame has: begin the frame, write the
 * devices, update the map, then query it. Run calls it first as warm-up and then under the clock,
 * and the frame counter runs on through both, so the press patterns continue without a jump.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Input;

namespace Duskblade.Bench.Input;

/// <summary>Cost of one input frame with the shipped bindings: a backend's device writes, the map's update and the
/// queries the player's input makes each frame.</summary>
public static class InputMapBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 200_000;
        var map = new InputMap();
        map.LoadBindings(Path.Combine(FindRoot(), "content", "input.yaml"));
        int frame = 0;
        // Gathers the query results and is printed as a checksum, so the queries cannot be dropped
        // as unused work.
        float sink = 0;
        void Frame()
        {
            // What a desktop backend writes: every key and button level, the mouse, the pad and one finger.
            frame++;
            map.BeginFrame();
            var d = map.Devices;
            // Every key code up to Menu is written each frame, nearly all as released. D is down
            // for 45 frames of every 90 and Space for 2 of every 30, so presses and releases keep
            // happening.
            for (int k = 0; k <= (int)KeyCode.Menu; k++) d.SetKey((KeyCode)k, k == (int)KeyCode.D ? frame % 90 < 45 : k == (int)KeyCode.Space && frame % 30 < 2);
            d.SetMouseButton(MouseButton.Right, frame % 120 < 60);
            d.MouseDelta = new Vector2(3, -2);
            d.GamepadConnected = true;
            d.SetGamepadAxis(GamepadAxis.LeftY, frame % 60 / 60f);
            // The finger is reported for 30 frames of every 40, moving one unit a frame, and then
            // left out for 10, so touches begin, move and end during the run.
            if (frame % 40 < 30) d.AddTouch(1, new Vector2(frame % 40, 10));
            map.Update(1f / 60f);
            sink += map.GetAxis("Horizontal") + map.GetAxis("Vertical") + map.GetAxis("Mouse X") + map.GetAxis("Mouse Y");
            // The chain stops at the first query that is true, so a frame with Jump held makes
            // fewer queries than an idle one.
            if (map.IsHeld("Jump") || map.IsPressed("Fire1") || map.IsPressed("Pause") || map.IsKeyReleased(KeyCode.Space)) sink++;
            for (int t = 0; t < map.TouchCount; t++) sink += map.GetTouch(t).DeltaPosition.X;
        }

        for (int i = 0; i < 10_000; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        double usPerFrame = watch.Elapsed.TotalMilliseconds * 1000 / frames;
        Console.WriteLine($"{"frames",-12} {"us/frame",10} {"B/frame",10}   (checksum {sink:F0})");
        Console.WriteLine($"{frames,-12} {usPerFrame,10:F3} {bytes / (double)frames,10:F2}");
        // Whole-number division here: 500 bytes over 1000 frames print as 0, while the table above
        // shows 0.50.
        Console.WriteLine($"input-map: {usPerFrame:F3} us/frame, {bytes / frames} B/op");
        return 0;
    }

    /// <summary>
    /// Climbs from the program's folder until a folder holds the solution file, and throws once
    /// there is no parent left to try.
    /// </summary>
    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskblade.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }
}
