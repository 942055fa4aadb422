/*
 * Runs one scene of camera rigs and dialogue boxes twice, once driven by their animators and once
 * with the animators off and the clip values written straight to the components. Measure spawns
 * the scene and looks up clips and targets before the clock starts, and its local function Frame
 * plays one frame of either way. Both ways end Frame by advancing the runtime, so the ratio Run
 * prints has the rest of the frame's cost on both sides.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Math;
using Duskblade.Engine.UI;

namespace Duskblade.Bench.Animation;

/// <summary>Cost per frame of 100 camera rigs shaking and 100 dialogue boxes sliding in and out through their
/// animators, against the same clips sampled and written by hand (curves sampled, fields set directly).</summary>
public static class PropertyAnimationBenchmark
{
    const int Count = 100;
    const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 5_000;
        var (oursUs, oursBytes) = Measure(frames, byHand: false);
        var (rawUs, rawBytes) = Measure(frames, byHand: true);
        Console.WriteLine($"{"frame",-14} {"us/frame",10} {"B/frame",10}");
        Console.WriteLine($"{"animators",-14} {oursUs,10:F2} {oursBytes,10:F1}");
        Console.WriteLine($"{"by hand",-14} {rawUs,10:F2} {rawBytes,10:F1}");
        Console.WriteLine($"animation-properties: ours {oursUs / rawUs:F2}x by hand, {oursBytes:F0} B/frame ({Count} camera rigs, {Count} dialogue boxes)");
        return 0;
    }

    static (double us, double bytes) Measure(int frames, bool byHand)
    {
        using var rt = new Runtime();
        rt.Scenes.UseContent(ContentRoot.Require());
        rt.Scenes.CreateEmpty("Bench");
        var rigs = new Animator[Count];
        var boxes = new Animator[Count];
        for (int i = 0; i < Count; i++)
        {
            rigs[i] = rt.Scenes.Spawn("cameras/camera-rig", new Vector3(i, 2, 0), Quaternion.Identity).Get<Animator>()!;
            boxes[i] = rt.Scenes.Spawn("ui/dialogue-box").Get<Animator>()!;
            // With the animators off, the by-hand run is alone in writing the shake, position and
            // alpha values, and no animator time slips into it.
            rigs[i].Enabled = boxes[i].Enabled = !byHand;
        }
        // The clips are picked by position: first layer, second state, first leaf. The animator
        // run plays its states by name and parameter instead, so reordering the states in the
        // content would change what is sampled here without changing what is played there.
        var hit = rigs[0].Controller!.Layers[0].States[1].Leaves[0];
        var open = boxes[0].Controller!.Layers[0].States[1].Leaves[0];
        // Targets are resolved up front, so that the by-hand frames pay for sampling and writing
        // but not for searching the tree.
        var shakes = Array.ConvertAll(rigs, r => r.Transform.Find("Shake")!);
        var rects = Array.ConvertAll(boxes, b => b.Get<UIRect>()!);
        var fades = Array.ConvertAll(boxes, b => b.Get<FadeGroup>()!);
        int isOpen = Animator.Hash("IsOpen"), hitCamera = Animator.Hash("HitCamera");
        // One buffer serves all the samples. Each call of Sample overwrites it, so its values must
        // be used before the next call.
        var v = new float[3];

        void Frame(int f)
        {
            float time = f * Dt;
            for (int i = 0; i < Count; i++)
            {
                // Shakes repeat every 0.5 s and boxes every 1.6 s, with each instance a little
                // ahead of the one before, which spreads the starts over many frames. Rig 10 at
                // 0.45 s has (0.45 + 0.1) % 0.5 = 0.05 s of its shake behind it.
                float shakeAt = (time + i * 0.01f) % 0.5f, boxAt = (time + i * 0.013f) % 1.6f;
                if (!byHand)
                {
                    // Time moves on by Dt a frame, so the test for the first Dt of a cycle picks
                    // out about one frame in each.
                    if (shakeAt < Dt) rigs[i].Play(hitCamera);
                    // The box opens at the start of its cycle and closes half way, at 0.8 s. The
                    // second test is a window one frame wide around that moment, so the flag is
                    // not written again on the frames between.
                    if (boxAt < Dt) boxes[i].SetBool(isOpen, true);
                    else if (MathF.Abs(boxAt - 0.8f) < Dt * 0.5f) boxes[i].SetBool(isOpen, false);
                    continue;
                }
                // Past the clip's end the time is held at its length, so the last pose stays until
                // the cycle starts over.
                float s = MathF.Min(shakeAt, hit.Length);
                hit.Properties[0].Sample(s, v);
                shakes[i].LocalPosition = new Vector3(v[0], v[1], v[2]);
                hit.Properties[1].Sample(s, v);
                shakes[i].LocalRotation = EngineMath.FromEuler(v[0], v[1], v[2]);
                float b = MathF.Min(boxAt, open.Length);
                open.Properties[0].Sample(b, v);
                rects[i].Position = new Vector2(v[0], v[1]);
                open.Properties[1].Sample(b, v);
                fades[i].Alpha = v[0];
            }
            rt.Frame(Dt);
        }

        // 600 frames are 10 s, or about six cycles of a box, so opening and closing have both been
        // played before anything is counted.
        for (int f = 0; f < 600; f++) Frame(f);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) Frame(f);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, bytes / (double)frames);
    }
}
