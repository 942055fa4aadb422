/*
 * Runs one simulated frame loop twice, on a bare runtime and on one holding a generated widget
 * tree, and reports the difference as the UI's own cost. Run calls Measure once per case; Measure
 * makes a fresh Runtime, has BuildHud fill it when asked, and drives Step for the warm-up and the
 * timed frames. BuildHud is handed no runtime, so it is called only once the Runtime exists.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Bench.UI;

/// <summary>Cost of the UI system's frame (pointer events, layout, draw list) for a HUD-sized tree: panels in fade
/// groups, a clipped list, buttons with labels, a health bar and a slider, with the mouse moving over it; against the
/// same runtime frame without the UI.</summary>
public static class UIFrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 20_000;
        var (bareUs, _) = Measure(frames, withUI: false, out _);
        var (uiUs, bytes) = Measure(frames, withUI: true, out int commands);
        // The bare run also sets the pointer and steps the runtime, so that shared cost cancels
        // out here.
        double ownUs = uiUs - bareUs;
        Console.WriteLine($"{"frame",-10} {"us/frame",10} {"B/frame",10}");
        Console.WriteLine($"{"bare",-10} {bareUs,10:F2}");
        Console.WriteLine($"{"with UI",-10} {uiUs,10:F2} {bytes,10:F1}");
        Console.WriteLine($"UI draw commands per frame: {commands}; UI work {ownUs:F2} us/frame");
        Console.WriteLine($"ui-frame: {ownUs:F2} us/frame for {commands} commands, {bytes:F0} B/frame");
        return 0;
    }

    static (double us, double bytes) Measure(int frames, bool withUI, out int commands)
    {
        using var rt = new Runtime();
        if (withUI) BuildHud();
        var ui = rt.System<UISystem>();
        // Warm-up: 500 untimed steps keep first-call compilation and early buffer growth out of
        // the figures.
        for (int i = 0; i < 500; i++) Step(rt, ui, i);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Step(rt, ui, i);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Counts the last frame's commands only, not an average.
        commands = ui.DrawList.Count;
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, bytes / (double)frames);
    }

    /// <summary>
    /// The pointer moves 7 right and 3 down a step, wrapping at 1920 and 1080, and is down for 3
    /// steps in 30: step 300 gives (180, 900), pressed.
    /// </summary>
    static void Step(Runtime rt, UISystem ui, int i)
    {
        ui.SetPointer(UISystem.MousePointerId, new Vector2(i * 7 % 1920, i * 3 % 1080), i % 30 < 3);
        rt.Frame(1f / 60f);
    }

    static void BuildHud()
    {
        var canvas = new SceneObject("HUD").Add<Canvas>();
        for (int p = 0; p < 6; p++)
        {
            var panel = BenchRects.At(canvas.Object, 40 + p * 300, 40, 280, 900);
            panel.Object.Add<FadeGroup>().Alpha = 0.9f;
            panel.Object.Add<Image>().CornerRadius = 12;
            var list = BenchRects.At(panel.Object, 10, 60, 260, 600);
            list.Object.Add<ClipArea>();
            // Rows lie 70 apart, so the last ends at 11 * 70 + 60 = 830 in a list 600 high; that
            // overhang gives the ClipArea something to cut.
            for (int b = 0; b < 12; b++)
            {
                var button = BenchRects.At(list.Object, 0, b * 70, 260, 60);
                button.Object.Add<Image>().CornerRadius = 8;
                button.Object.Add<Button>();
                var caption = new SceneObject("Caption", button.Transform).Add<Label>();
                caption.Text = "Level " + (p * 12 + b + 1);
                caption.FontSize = 28;
            }
            var bar = BenchRects.At(panel.Object, 10, 700, 260, 30).Object.Add<Image>();
            bar.Fill = FillMethod.Horizontal;
            bar.FillAmount = 0.6f;
            var slider = BenchRects.At(panel.Object, 10, 760, 260, 30);
            slider.Object.Add<Image>();
            var fill = new SceneObject("Fill", slider.Transform).Add<UIRect>();
            fill.Stretch();
            fill.Object.Add<Image>();
            slider.Object.Add<Slider>().FillRect = fill;
        }
    }

}
