/*
 * Runs small controllers written as YAML through AnimFixture and checks which state is current
 * after a number of steps. A test sets parameters, calls Steps and then reads the state, since
 * transitions are decided during a step; Play is the exception and switches at once. The expected
 * numbers rest on a step of 0.02 s, so 50 steps make one second. The two tests of state callbacks
 * read the log of LogStateBehaviour, which outlives a single test.
 */
using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Tests.Animation;

public class StateMachineTests
{
    const string Clip = "{ length: 1, loop: true }";

    /// <summary>
    /// Builds a controller that starts in A and can move only to B. The extra text lands inside the
    /// transition's braces, so it must begin with a comma, as in ", exitTime: 0.75".
    /// </summary>
    static string TwoStates(string parameters, string when, string extra = "") => $$"""
        parameters: { {{parameters}} }
        layers:
          - entry: A
            states:
              - name: A
                clip: {{Clip}}
                transitions:
                  - { to: B, when: ["{{when}}"], duration: 0 {{extra}} }
              - name: B
                tag: BlockInput
                clip: {{Clip}}
        """;

    [Theory]
    [InlineData("Speed: float", "Speed > 0.5", "Speed", 0.4f, false)]
    [InlineData("Speed: float", "Speed > 0.5", "Speed", 0.6f, true)]
    [InlineData("Speed: float", "Speed < 0.5", "Speed", 0.4f, true)]
    [InlineData("Id: int", "Id == 3", "Id", 3f, true)]
    [InlineData("Id: int", "Id == 3", "Id", 2f, false)]
    [InlineData("Id: int", "Id != 3", "Id", 2f, true)]
    [InlineData("On: bool", "On", "On", 1f, true)]
    [InlineData("On: bool", "!On", "On", 1f, false)]
    [InlineData("On: { bool: true }", "!On", "On", 0f, true)]
    public void ConditionsDecideTheTransition(string parameters, string when, string name, float value, bool moves)
    {
        using var f = new AnimFixture(TwoStates(parameters, when));
        // The cases pass each value as a float, so the declared kind picks the setter: 3f becomes
        // the integer 3, and for a bool anything but 0 means true.
        var kind = f.Animator.Controller!.Parameters[0].Kind;
        if (kind == ParameterKind.Float) f.Animator.SetFloat(name, value);
        else if (kind == ParameterKind.Int) f.Animator.SetInteger(name, (int)value);
        else f.Animator.SetBool(name, value != 0f);
        f.Steps(1);
        Assert.Equal(moves ? "B" : "A", f.Current);
        Assert.Equal(moves, f.Animator.GetCurrentStateInfo().IsTag("BlockInput"));
    }

    [Fact]
    public void TriggerWaitsUntilATransitionConsumesIt()
    {
        // No entry state is named, so the machine starts in A, the first one listed. Both
        // transitions use Go, which would send B straight back to A if the trigger outlived the
        // first move.
        using var f = new AnimFixture("""
            parameters: { Go: trigger, Ready: bool }
            layers:
              - states:
                  - name: A
                    clip: { length: 1, loop: true }
                    transitions: [ { to: B, when: [Go, Ready], duration: 0 } ]
                  - name: B
                    clip: { length: 1, loop: true }
                    transitions: [ { to: A, when: [Go], duration: 0 } ]
            """);
        f.Animator.SetTrigger("Go");
        // Go alone does not satisfy the transition, and failed checks over three steps must leave
        // the trigger set.
        f.Steps(3);
        Assert.Equal("A", f.Current);
        Assert.True(f.Animator.GetTrigger(Animator.Hash("Go")));

        f.Animator.SetBool("Ready", true);
        f.Steps(1);
        Assert.Equal("B", f.Current);
        Assert.False(f.Animator.GetTrigger(Animator.Hash("Go")));
        // Five more steps in B show that the single trigger was spent on a single transition.
        f.Steps(5);
        Assert.Equal("B", f.Current);
    }

    [Theory]
    [InlineData(false, 1.0f, 49, 51)]
    [InlineData(false, 0.5f, 24, 26)]
    [InlineData(true, 2.0f, 99, 101)]
    public void ExitTimeFiresWhenTheStateReachesIt(bool loop, float exitTime, int notBefore, int by)
    {
        using var f = new AnimFixture($$"""
            layers:
              - states:
                  - name: A
                    clip: { length: 1, loop: {{(loop ? "true" : "false")}} }
                    transitions: [ { to: B, exitTime: {{exitTime}}, duration: 0 } ]
                  - name: B
                    clip: { length: 1, loop: true }
            """);
        // Exit time counts in clip lengths: 1.0 of a one-second clip is due around step 50, 0.5
        // around step 25, and 2.0 on a looping clip after two passes, around step 100. The first
        // run stops one step before the window and the second ends on its last step, which leaves
        // a step of tolerance either side.
        f.Steps(notBefore - 1);
        Assert.Equal("A", f.Current);
        f.Steps(by - notBefore + 1);
        Assert.Equal("B", f.Current);
    }

    [Fact]
    public void LoopingExitTimeWithConditionWaitsForTheFractionInALaterPass()
    {
        using var f = new AnimFixture(TwoStates("Go: bool", "Go", ", exitTime: 0.75"));
        f.Steps(10);
        f.Animator.SetBool("Go", true);
        // Go is true from step 10, but at step 30 the clip is only at 0.6. The fraction 0.75 is
        // passed around step 38, so by step 50 the state has changed.
        f.Steps(20);
        Assert.Equal("A", f.Current);
        f.Steps(20);
        Assert.Equal("B", f.Current);
    }

    [Fact]
    public void CrossFadeReportsNextStateAndEndsAfterItsDuration()
    {
        // A duration of 0.21 s is ten and a half steps, so rounding cannot decide the end: ten
        // steps after the start 0.20 s have passed and the fade still runs, and one step later it
        // is over.
        using var f = new AnimFixture(TwoStates("Go: trigger", "Go").Replace("duration: 0", "duration: 0.21"));
        f.Animator.SetTrigger("Go");
        f.Steps(1);
        Assert.True(f.Animator.IsInTransition());
        // The state being left stays current for the whole fade; the target shows only as the next
        // state until the fade ends.
        Assert.Equal("A", f.Current);
        Assert.Equal(Animator.Hash("B"), f.Animator.GetNextStateInfo().ShortNameHash);
        f.Steps(10);
        Assert.True(f.Animator.IsInTransition());
        f.Steps(1);
        Assert.False(f.Animator.IsInTransition());
        Assert.Equal("B", f.Current);
        // Outside a transition the next state's hash reads 0.
        Assert.Equal(0, f.Animator.GetNextStateInfo().ShortNameHash);
    }

    [Fact]
    public void AnyStateTransitionRespectsCanTransitionToSelf()
    {
        string yaml(bool self) => $$"""
            parameters: { Hurt: trigger }
            layers:
              - states:
                  - name: Idle
                    clip: { length: 1, loop: true }
                  - name: Hurt
                    clip: { length: 1 }
                anyState: [ { to: Hurt, when: [Hurt], duration: 0, canTransitionToSelf: {{(self ? "true" : "false")}} } ]
            """;
        foreach (bool self in new[] { false, true })
        {
            using var f = new AnimFixture(yaml(self));
            f.Animator.SetTrigger("Hurt");
            // The first step enters Hurt at time 0 and the other nine bring it to 0.18. One more
            // step then gives 0.2 if the state keeps running, or 0 if it was entered again.
            f.Steps(10);
            Assert.Equal("Hurt", f.Current);
            f.Animator.SetTrigger("Hurt");
            f.Steps(1);
            // Re-entering restarts the state; refusing leaves it running and the trigger pending.
            Assert.Equal(self ? 0f : 0.2f, f.Animator.GetCurrentStateInfo().NormalizedTime, 3);
            Assert.Equal(!self, f.Animator.GetTrigger(Animator.Hash("Hurt")));
        }
    }

    [Fact]
    public void NormalisedTimeCountsWholeLoopsAndStateSpeed()
    {
        using var f = new AnimFixture("""
            layers:
              - states:
                  - name: A
                    speed: 2
                    clip: { length: 0.5, loop: true }
            """);
        f.Steps(50);
        var info = f.Animator.GetCurrentStateInfo();
        // One second at state speed 2 plays two seconds of a clip 0.5 s long, which is 4 passes.
        Assert.Equal(4f, info.NormalizedTime, 3);
        Assert.Equal(0.5f, info.Length);
        f.Animator.Speed = 0.5f;
        // The animator's speed multiplies the state's: 0.5 s at 0.5 times 2 plays half a second,
        // one more pass, so the count goes from 4 to 5.
        f.Steps(25);
        Assert.Equal(5f, f.Animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void PlaySwitchesAtOnceAndCallsBehaviours()
    {
        // The log is static, so entries from an earlier test on this thread would break the exact
        // comparison below.
        LogStateBehaviour.Log.Value!.Clear();
        using var f = new AnimFixture("""
            parameters: { Go: trigger }
            layers:
              - states:
                  - name: A
                    clip: { length: 1, loop: true }
                    behaviours: [ { LogStateBehaviour: { Label: a } } ]
                    transitions: [ { to: B, when: [Go], duration: 0.1 } ]
                  - name: B
                    clip: { length: 1, loop: true }
                    behaviours: [ { LogStateBehaviour: { Label: b } } ]
                  - name: runFlip
                    clip: { length: 1 }
                    behaviours: [ { LogStateBehaviour: { Label: flip } } ]
            """);
        f.Steps(2);
        f.Animator.SetTrigger("Go");
        // The fade takes 0.1 s, or five steps, so after two steps A and B are both active when
        // Play cuts in. That is why both get an exit, B before A.
        f.Steps(2);
        f.Animator.Play("runFlip", normalizedTime: 0.25f);
        Assert.Equal("runFlip", f.Current);
        Assert.Equal(0.25f, f.Animator.GetCurrentStateInfo().NormalizedTime);
        Assert.False(f.Animator.IsInTransition());
        f.Steps(1);
        Assert.Equal(["enter a", "update a", "enter b", "update b", "exit b", "exit a", "enter flip", "update flip"],
            CollapseUpdates(LogStateBehaviour.Log.Value!));
    }

    static List<string> CollapseUpdates(List<string> log)
    {
        // Updates of two states in one step alternate; keep the first of each run per label.
        var result = new List<string>();
        // The search covers the whole result, so each label keeps just its first update, even if
        // its state is entered again later. Enter and exit entries stay, repeated or not.
        foreach (var e in log)
            if (!e.StartsWith("update") || !result.Contains(e)) result.Add(e);
        return result;
    }

    [Fact]
    public void CrossFadeEntersOnStartAndExitsOnFinish()
    {
        LogStateBehaviour.Log.Value!.Clear();
        using var f = new AnimFixture("""
            layers:
              - states:
                  - name: A
                    clip: { length: 0.2 }
                    behaviours: [ { LogStateBehaviour: { Label: a } } ]
                    transitions: [ { to: B, exitTime: 1, duration: 0.1 } ]
                  - name: B
                    clip: { length: 1, loop: true }
                    behaviours: [ { LogStateBehaviour: { Label: b } } ]
            """);
        // A ends after 0.2 s, around step 10, so by step 11 the fade has begun: B has been entered
        // and A has not yet been left.
        f.Steps(11);
        var log = LogStateBehaviour.Log.Value!;
        Assert.Equal(["enter a", "update a", "enter b"], log.GetRange(0, 3));
        Assert.DoesNotContain("exit a", log);
        // Six steps outlast the fade of 0.1 s, and only then does A get its exit.
        f.Steps(6);
        Assert.Contains("exit a", log);
        Assert.DoesNotContain("exit b", log);
        var found = new List<LogStateBehaviour>();
        // The list covers the behaviours of both states in listed order, although A is no longer
        // active.
        f.Animator.GetBehaviours(found);
        Assert.Equal(["a", "b"], found.ConvertAll(b => b.Label));
    }
}
