/*
 * Times a physics step twice, first in an empty runtime and then with 100 rigs in it, and reports
 * the difference as the cost of the rigs. Run loads the rig and controller assets once and hands
 * the same two to both calls of Measure. Measure builds the scene, warms it up and then times
 * calls of Step, which writes the animators' parameters and advances the runtime, so those writes
 * count towards the cost.
 */
using System.Diagnostics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Bench.Animation;

/// <summary>Cost of evaluating 100 animated player rigs per physics step (state machines, blend trees, pose, curves,
/// events, root motion), with speeds changing and combos firing, against the same runtime step without them.</summary>
public static class AnimatorBenchmark
{
    const int Rigs = 100;

    public static int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0]) : 5_000;
        string content = ContentRoot.Require();
        var rig = RigAsset.Load(Path.Combine(content, "rigs/avren.rig.yaml"));
        var controller = ControllerAsset.Load(Path.Combine(content, "animation/player.controller.yaml"));
        var (bareUs, _) = Measure(steps, 0, rig, controller);
        var (rigsUs, bytes) = Measure(steps, Rigs, rig, controller);
        double own = rigsUs - bareUs;
        Console.WriteLine($"{"step",-12} {"us/step",10} {"B/step",10}");
        Console.WriteLine($"{"bare",-12} {bareUs,10:F2}");
        Console.WriteLine($"{Rigs + " rigs",-12} {rigsUs,10:F2} {bytes,10:F1}");
        Console.WriteLine($"per rig: {own / Rigs:F2} us ({HumanBones.Count} bones)");
        Console.WriteLine($"animation-rigs: {own:F1} us/step for {Rigs} rigs, {bytes:F0} B/step");
        return 0;
    }

    static (double us, double bytes) Measure(int steps, int count, RigAsset rig, ControllerAsset controller)
    {
        using var rt = new Runtime();
        var animators = new Animator[count];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject($"Rig {i}");
            // Ten rigs to a row, 2 units apart: rig 23 stands at x = 3 * 2 = 6, z = 2 * 2 = 4.
            o.Transform.Position = new System.Numerics.Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            o.Add<Rig>().Asset = rig;
            var a = o.Add<Animator>();
            a.UpdateMode = AnimatorUpdate.Physics;
            a.Controller = controller;
            animators[i] = a;
        }
        int speed = Animator.Hash("ForwardSpeed"), attack = Animator.Hash("MeleeAttack");
        // Warm-up before the counters are read, so that first-call compilation and early growth
        // stay out of the figures. The timed loop starts again from step 0 on the same scene.
        for (int i = 0; i < 500; i++) Step(rt, animators, i, speed, attack);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) Step(rt, animators, i, speed, attack);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000 / steps, bytes / (double)steps);
    }

    static void Step(Runtime rt, Animator[] animators, int step, int speed, int attack)
    {
        for (int i = 0; i < animators.Length; i++)
        {
            // Each rig runs 37 steps ahead of the one before, in a cycle of 600 steps, so the
            // blends differ between rigs. Rig 2 at step 76 has (76 + 74) % 600 = 150, a phase of
            // 0.25, and so the full speed of 8.
            float phase = (step + i * 37) % 600 / 600f;
            animators[i].SetFloat(speed, 8f * MathF.Abs(MathF.Sin(phase * MathF.PI * 2f)));
            // A quarter of the rigs attack, once in 90 steps and not all together: rig 4 fires at
            // steps 86, 176 and so on.
            if (i % 4 == 0 && (step + i) % 90 == 0) animators[i].SetTrigger(attack);
        }
        rt.Frame(0.02f);
    }
}
