/*
 * Runs a bare runtime for a few frames and checks that the frame loop counts them, survives a bad
 * physics step length and steps a system once even when the system list changes under it. For the
 * last case, Counter creates Earlier from inside a chosen phase.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void RuntimeRunsFrames()
    {
        using var rt = new Runtime();
        var o = new SceneObject("A");
        rt.Frames(3);
        Assert.True(o.IsLive);
        Assert.Equal(3, rt.Time.FrameCount);
    }

    [StepsAfter(nameof(Earlier))]
    sealed class Counter : EngineSystem
    {
        public int Phase, Steps;
        protected internal override void PhysicsStep(float dt) => Count(0);
        protected internal override void Frame(float dt) => Count(1);
        protected internal override void LateFrame(float dt) => Count(2);

        // The first time its phase runs it brings up a system that sorts before it, as a first collider or animator does.
        void Count(int phase)
        {
            if (phase != Phase) return;
            Steps++;
            // Earlier sorts in front and pushes Counter from index 0 to 1, where a plain index
            // loop would meet it again.
            Runtime.System<Earlier>();
        }
    }

    sealed class Earlier : EngineSystem;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ASystemCreatedMidPhaseDoesNotMakeTheRunningOneStepTwice(int phase)
    {
        using var rt = new Runtime();
        var counter = rt.System<Counter>();
        counter.Phase = phase;
        rt.Frame(0.02f);
        Assert.Equal(1, counter.Steps);
        Assert.IsType<Earlier>(rt.Systems[0]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AZeroOrNegativePhysicsStepCannotStallTheFrame(float step)
    {
        using var rt = new Runtime();
        rt.Time.FixedDeltaTime = step;
        // NaN fails this comparison too, so the property must read back as a real positive step.
        Assert.True(rt.Time.FixedDeltaTime > 0f);
        rt.Frame(1f / 60f);
        Assert.Equal(1, rt.Time.FrameCount);
    }
}
