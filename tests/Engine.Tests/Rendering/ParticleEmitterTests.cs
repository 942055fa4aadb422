/*
 * Runs particle emitters through simulated frames and checks their counts, motion and memory use.
 * Each test builds its emitter with Make, which sets the fields before the object wakes, then
 * steps the runtime and reads the live particles.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Waking is held back while setup runs, because settings such as BurstOnWake and PlayOnWake
    /// act at the moment of waking and would otherwise be set too late.
    /// </summary>
    static ParticleEmitter Make(Runtime rt, Action<ParticleEmitter> setup)
    {
        rt.SuspendWake();
        var o = new SceneObject("Fx");
        var e = o.Add<ParticleEmitter>();
        setup(e);
        rt.ResumeWake();
        rt.WakeTree(o);
        return e;
    }

    [Fact]
    public void EmitsAtItsRateAndParticlesDieAtTheirLifetime()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var e = Make(rt, e => { e.Rate = 20f; e.Lifetime = 10f; e.MaxParticles = 100; });
        rt.Frames(30, 1f / 60f);
        // Half a second at 20 per second makes 10 particles; 9 allows for rounding in the summed
        // frame times.
        Assert.InRange(e.ParticleCount, 9, 10);

        e.Stop();
        // Twelve seconds outlasts the 10 second lifetime, so even the youngest particle must be
        // gone.
        rt.Frames(60 * 12, 1f / 60f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void BurstsStopAtTheBufferAndMoveUnderGravity()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var e = Make(rt, e => { e.PlayOnWake = false; e.MaxParticles = 8; e.Speed = 0f; e.Gravity = 1f; e.Lifetime = 5f; });
        e.Transform.Position = new Vector3(0f, 10f, 0f);
        e.Emit(20);
        Assert.Equal(8, e.ParticleCount);
        rt.Frames(30, 1f / 60f);
        // Free fall for 0.5 s covers 0.5 * 9.81 * 0.25, about 1.23 m. Asking for 90% of that,
        // about 1.10 m, leaves room for the error of stepping frame by frame.
        foreach (var p in e.Particles) Assert.True(p.Position.Y < 10f - 0.5f * 9.81f * 0.25f * 0.9f);
    }

    [Fact]
    public void BloodBurstsOnWakeAndFalls()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var e = Make(rt, e => { e.Style = ParticleStyle.Blood; e.BurstOnWake = 12; });
        Assert.Equal(12, e.ParticleCount);
        rt.Frames(20);
        Assert.Equal(12, e.ParticleCount);   // blood has no rate: only the burst
        foreach (var p in e.Particles) Assert.True(p.Velocity.Y < 0f);
    }

    [Fact]
    public void FrozenTimeFreezesParticles()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var e = Make(rt, e => e.Style = ParticleStyle.Fire);
        rt.Frames(10);
        int count = e.ParticleCount;
        var first = e.Particles[0].Position;
        rt.Time.TimeScale = 0f;
        rt.Frames(10);
        Assert.Equal(count, e.ParticleCount);
        Assert.Equal(first, e.Particles[0].Position);
    }

    [Fact]
    public void SameSeedSameParticlesAndNoAllocation()
    {
        Vector3 Run(out long allocated)
        {
            using var rt = new Runtime(seed: 7) { RethrowExceptions = true };
            var e = Make(rt, e => { e.Style = ParticleStyle.Sparks; e.Rate = 200f; e.MaxParticles = 32; });
            rt.Frames(30);
            // Counting starts after 30 frames, so allocations made during set-up and warm-up are
            // left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            rt.Frames(60);
            e.Emit(10);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return e.Particles[0].Position;
        }
        var a = Run(out long allocated);
        // The same seed must give exactly the same position, with no tolerance.
        Assert.Equal(a, Run(out _));
        Assert.Equal(0, allocated);
    }
}
