/*
 * Checks what an Animator produces besides the pose: event calls, root motion and curve-driven
 * parameters, with the blend tree that mixes speed and pose. A test writes a small controller as
 * YAML, builds an AnimFixture from it and counts steps of 0.02 s, so the expected numbers follow
 * from the clip times. Where calls or motion must be seen, an EventRecorder is added before
 * stepping; it logs event calls and takes the root motion that the character's transform otherwise
 * receives.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Animation;

public class EventAndRootMotionTests
{
    [Fact]
    public void EventsFireOncePerPassInOrderAtTheirFrame()
    {
        using var f = new AnimFixture("""
            layers:
              - states:
                  - name: Loop
                    clip:
                      length: 1
                      loop: true
                      events:
                        - { t: 0, call: Mark, arg: 0 }
                        - { t: 0.31, call: Hit }
                        - { t: 0.31, call: Say, arg: "after hit" }
                        - { t: 0.71, call: Mark, arg: 7 }
            """);
        var rec = f.Character.Add<EventRecorder>();
        // 15 steps reach 0.30 s, just short of the events at 0.31; the 16th reaches 0.32 and
        // passes both, which arrive in the order listed.
        f.Steps(15);
        Assert.Equal(["Mark0"], rec.Calls);
        f.Steps(1);
        Assert.Equal(["Mark0", "Hit", "Say:after hit"], rec.Calls);
        Assert.Equal(16, rec.Frames[1]);
        // 151 steps in all make 3.02 s, which is past the third wrap, so the event at time 0 is
        // due a fourth time.
        f.Steps(135);
        // 3 s played: three passes of every event, the pass at 3.0 s starting with Mark0.
        Assert.Equal(4, rec.Calls.FindAll(c => c == "Mark0").Count);
        Assert.Equal(3, rec.Calls.FindAll(c => c == "Hit").Count);
        Assert.Equal(3, rec.Calls.FindAll(c => c == "Mark7").Count);
        Assert.Equal(["Mark0", "Hit", "Say:after hit", "Mark7", "Mark0"], rec.Calls.GetRange(0, 5));
    }

    [Theory]
    [InlineData(0.3, true)]   // the event lies inside the cross-fade out of the state: still delivered once
    [InlineData(0.05, false)] // the fade ends before the event: never delivered
    public void LeavingStateDeliversEventsOnlyWhileItStillPlays(double fade, bool delivered)
    {
        using var f = new AnimFixture($$"""
            parameters: { Go: trigger }
            layers:
              - states:
                  - name: Swing
                    clip: { length: 1, events: [ { t: 0.5, call: Hit } ] }
                    transitions: [ { to: Idle, when: [Go], duration: {{fade}} } ]
                  - name: Idle
                    clip: { length: 1, loop: true }
            """);
        var rec = f.Character.Add<EventRecorder>();
        // The trigger is set at 0.4 s. A 0.3 s fade keeps Swing playing to about 0.7 s, past its
        // event at 0.5, while a 0.05 s fade drops it near 0.45.
        f.Steps(20);
        f.Animator.SetTrigger("Go");
        f.Steps(60);
        Assert.Equal(delivered ? ["Hit"] : [], rec.Calls);
    }

    [Fact]
    public void PlayInterruptsWithoutDeliveringTheRestOfTheOldState()
    {
        using var f = new AnimFixture("""
            layers:
              - states:
                  - name: Swing
                    clip: { length: 1, events: [ { t: 0.5, call: Hit } ] }
                  - name: Other
                    clip: { length: 1, loop: true, events: [ { t: 0, call: Mark, arg: 1 } ] }
            """);
        var rec = f.Character.Add<EventRecorder>();
        f.Steps(10);
        // Mark1 sits at time 0 and is delivered inside Play itself, before the next step.
        f.Animator.Play("Other");
        Assert.Equal(["Mark1"], rec.Calls);
        // Swing would have reached 0.6 s after these steps, so its Hit at 0.5 would show if it
        // still played; Other is only at 0.4 s and has not looped.
        f.Steps(20);
        Assert.Equal(["Mark1"], rec.Calls);
    }

    [Fact]
    public void RunClipAtEightUnitsPerSecondMovesTheRootEightUnitsPerSecond()
    {
        using var f = new AnimFixture("""
            layers:
              - states:
                  - name: Run
                    clip: { length: 1, loop: true, root: { velocity: [0, 0, 8] } }
            """);
        f.Character.Transform.Rotation = Duskblade.Engine.Math.EngineMath.FromEuler(0f, 90f, 0f);
        f.Steps(50);
        // Builtin root motion carries the character along its own forward (+X after the yaw).
        Assert.Equal(8f, f.Character.Transform.Position.X, 3);
        Assert.Equal(0f, f.Character.Transform.Position.Z, 3);
    }

    [Fact]
    public void RootMotionGoesToTheObjectsBehavioursInsteadOfTheBuiltinMove()
    {
        using var f = new AnimFixture("""
            layers:
              - states:
                  - name: Run
                    clip: { length: 0.75, loop: true, root: { velocity: [0, 0, 8] } }
            """);
        var rec = f.Character.Add<EventRecorder>();
        // Two seconds at 8 units per second give 16. At 0.75 s the loop first ends in the middle
        // of a step (37.5 steps), so motion lost at the wrap would show.
        f.Steps(100);
        Assert.Equal(16f, rec.Moved.Z, 2);
        Assert.Equal(Vector3.Zero, f.Character.Transform.Position);

        f.Animator.ApplyRootMotion = false;
        f.Steps(10);
        Assert.Equal(16f, rec.Moved.Z, 2);
        Assert.Equal(Vector3.Zero, f.Animator.DeltaPosition);
    }

    [Fact]
    public void HipsPathBecomesRootMotionAndLeavesThePose()
    {
        using var f = new AnimFixture("""
            layers:
              - states:
                  - name: Step
                    clip:
                      length: 1
                      loop: true
                      rootMotion: hips
                      hips: { interp: linear, keys: [[0, 0, 0, 0], [1, 0, 0.1, 2]] }
            """);
        // 2.5 s is two and a half passes of 2 units, hence 5; the wraps must not pull the
        // character back.
        f.Steps(125);
        Assert.Equal(5f, f.Character.Transform.Position.Z, 2);
        var hips = f.Bone("Hips").LocalPosition;
        Assert.Equal(0f, hips.Z, 4);
        // The height stays in the pose: half of 0.1 above the rest height of 1.
        Assert.Equal(1.05f, hips.Y, 2);
    }

    [Fact]
    public void BlendTreeMixesRootSpeedAndPoseByItsParameter()
    {
        using var f = new AnimFixture("""
            parameters: { ForwardSpeed: float }
            layers:
              - states:
                  - name: Locomotion
                    blend:
                      parameter: ForwardSpeed
                      children:
                        - { at: 0, clip: { length: 1, loop: true, bones: { Spine: [[0, 0, 0, 0]] } } }
                        - { at: 2, clip: { length: 0.5, loop: true, root: { velocity: [0, 0, 2] }, bones: { Spine: [[0, 20, 0, 0]] } } }
                        - { at: 8, clip: { length: 0.5, loop: true, root: { velocity: [0, 0, 8] }, bones: { Spine: [[0, 40, 0, 0]] } } }
            """);
        var rec = f.Character.Add<EventRecorder>();
        // 5 lies midway between the children at 2 and 8, so speed is 5, pitch is midway between 20
        // and 40, and the length is their common 0.5 s.
        f.Animator.SetFloat("ForwardSpeed", 5f);
        f.Steps(50);
        Assert.Equal(5f, rec.Moved.Z, 2);
        Assert.Equal(30f, AnimFixture.PitchDegrees(f.Bone("Spine").LocalRotation), 0);
        Assert.Equal(0.5f, f.Animator.GetCurrentStateInfo().Length, 3);

        // Between leaves of different lengths (idle 1 s, walk 0.5 s) the speed is still the blend of theirs.
        f.Animator.SetFloat("ForwardSpeed", 1f);
        // Moved accumulates, so the second measurement needs its own starting point.
        var before = rec.Moved.Z;
        f.Steps(50);
        Assert.Equal(1f, rec.Moved.Z - before, 2);

        // Beyond the last child at 8 the blend clamps to that child.
        f.Animator.SetFloat("ForwardSpeed", 20f);
        f.Steps(1);
        Assert.Equal(40f, AnimFixture.PitchDegrees(f.Bone("Spine").LocalRotation), 1);
    }

    [Fact]
    public void FloatCurvesDriveTheirParameters()
    {
        using var f = new AnimFixture("""
            parameters: { FootFall: float }
            layers:
              - states:
                  - name: Walk
                    clip: { length: 1, loop: true, curves: { FootFall: { interp: linear, keys: [[0, 0], [0.5, 1], [1, 0]] } } }
            """);
        // 0.2 s is on the rising half (0.2 / 0.5 = 0.4); 40 steps reach 0.8 s on the falling half,
        // where (1 - 0.8) / 0.5 is 0.4 again.
        f.Steps(10);
        Assert.Equal(0.4f, f.Animator.GetFloat("FootFall"), 3);
        f.Steps(30);
        Assert.Equal(0.4f, f.Animator.GetFloat("FootFall"), 3);
    }
}
