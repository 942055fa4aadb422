using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;
using Duskblade.Game.Player;

namespace Duskblade.Game.Tests.Player;

public class PlayerInputTests
{
    /// <summary>
    /// The runtime is created before the scene object, which is handed no runtime of its own. The
    /// caller owns the returned runtime and has to dispose it.
    /// </summary>
    static (Runtime rt, PlayerInput input) Make(ScriptedInput script)
    {
        var rt = new Runtime { RethrowExceptions = true, InputBackend = script };
        rt.Input.LoadBindings(Path.Combine(ContentRoot.Require(), "input.yaml"));
        var input = new SceneObject("Player").Add<PlayerInput>();
        return (rt, input);
    }

    // Counts the physics steps that see the attack, stepping after the input as the locomotion controller does.
    [StepGroup(StepGroups.Characters)]
    sealed class AttackProbe : Behaviour
    {
        public PlayerInput? Input;
        public int Steps;
        protected override void OnPhysicsStep() { if (Input!.Attack) Steps++; }
    }

    // A tap reaches the same two physics steps whatever the frame rate: at 144 frames a second a pulse of frame time
    // met one step, and a step the animator spent in a cross-fade lost the attack.
    [Theory]
    [InlineData(1f / 20)]
    [InlineData(1f / 30)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    [InlineData(1f / 240)]
    public void AnAttackPressReachesTwoPhysicsStepsAtEveryFrameRate(float frame)
    {
        // Pressed on each of several frames in a row, so the press falls at every point between two steps.
        for (int pressAt = 0; pressAt < 8; pressAt++)
        {
            var (rt, input) = Make(new ScriptedInput().Press("Fire1", pressAt));
            using var _ = rt;
            var probe = new SceneObject("Probe").Add<AttackProbe>();
            probe.Input = input;
            rt.RunSeconds(0.5f, frame);
            Assert.True(probe.Steps == 2, $"pressed on frame {pressAt}: {probe.Steps} physics steps saw the attack");
        }
    }

    [Fact]
    public void ThePulseWaitsForPhysicsStepsSoItHoldsWhileTimeStands()
    {
        var (rt, input) = Make(new ScriptedInput().Press("Fire1", 0));
        using var _ = rt;
        var probe = new SceneObject("Probe").Add<AttackProbe>();
        probe.Input = input;
        rt.Frame(0.001f);
        rt.Time.TimeScale = 0f;
        rt.Frames(20, 0.01f);
        Assert.Equal(0, probe.Steps);
        rt.Time.TimeScale = 1f;
        rt.Frames(10, 0.01f);
        Assert.Equal(2, probe.Steps);
    }

    [Fact]
    public void APulseCutShortBySwitchingThePlayerOffDoesNotHoldTheAttackOn()
    {
        var (rt, input) = Make(new ScriptedInput().Press("Fire1", 0));
        using var _ = rt;
        rt.Frames(2, 0.01f);
        Assert.True(input.Attack);
        input.Object.SetActive(false);
        input.Object.SetActive(true);
        rt.Frames(5, 0.01f);
        Assert.False(input.Attack);
    }

    [Fact]
    public void BlockedInputReadsNeutralButPauseStillReports()
    {
        // Fire1 and Pause go down on frame 1, the frame that runs blocked, so the test covers a
        // fresh press as well as the held axis and jump.
        var (rt, input) = Make(new ScriptedInput().Axis("Horizontal", 1f, 0, 10).Hold("Jump", 0, 10).Press("Fire1", 1).Press("Pause", 1));
        using var _ = rt;
        rt.Frame(0.01f);
        Assert.Equal(new Vector2(1f, 0f), input.MoveInput);
        input.playerControllerInputBlocked = true;
        rt.Frame(0.01f);
        Assert.Equal(Vector2.Zero, input.MoveInput);
        Assert.Equal(Vector2.Zero, input.CameraInput);
        Assert.False(input.JumpInput);
        Assert.False(input.Attack);
        Assert.True(input.Pause);
        input.playerControllerInputBlocked = false;
        input.ReleaseControl();
        Assert.False(input.HaveControl());
        Assert.Equal(Vector2.Zero, input.MoveInput);
        input.GainControl();
        // No frame has run since the block was lifted, so the getter must apply the block when
        // read and leave the sampled value as it was.
        Assert.Equal(new Vector2(1f, 0f), input.MoveInput);
    }

    // Space closes a dialogue (the control comes back in that frame's late steps) and is Jump as well: the press that
    // closed the box made Avren jump.
    [Fact]
    public void APressMadeWithoutControlIsNoJumpUntilItIsLetGo()
    {
        var (rt, input) = Make(new ScriptedInput().Hold("Jump", 2, 3).Hold("Jump", 8, 2));
        using var _ = rt;
        input.ReleaseControl();
        rt.Frames(3, 0.01f);   // Jump held from frame 2, while the box is open
        input.GainControl();   // the box closes
        var seen = new List<bool>();
        for (int i = 0; i < 8; i++) { rt.Frame(0.01f); seen.Add(input.JumpInput); }
        Assert.Equal([false, false, false, false, false, true, true, false], seen);
    }

    [Fact]
    public void ASecondInstanceFailsItsWakeAndTheFirstStays()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var first = new SceneObject("Avren").Add<PlayerInput>();
        var e = Assert.Throws<InvalidOperationException>(() => new SceneObject("Clone").Add<PlayerInput>());
        Assert.Equal("There cannot be more than one PlayerInput script.  The instances are Avren and Clone.", e.Message);
        Assert.Same(first, PlayerInput.Instance);
    }
}
