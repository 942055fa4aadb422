/*
 * Tests the player's input component by feeding it a script of axis and button events and stepping
 * the runtime by hand. Make builds the runtime, loads the real input bindings and adds the
 * component; each test then runs frames of 0.01 s and reads the component between them. Frame
 * numbers in the script count from 0, so the first call to Frame plays frame 0. The last test
 * needs no script, since it only checks that a second instance is refused.
 */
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

    [Theory]
    [InlineData(new[] { 0 }, 0.03f)]            // one tap: a 0.03 s pulse
    [InlineData(new[] { 0, 2 }, 0.05f)]         // a second tap 0.02 s later holds it until 0.03 s after that one
    public void AnAttackPressBecomesAPulseLongEnoughForAPhysicsStep(int[] pressFrames, float lastsUntil)
    {
        var script = new ScriptedInput();
        foreach (int f in pressFrames) script.Press("Fire1", f);
        var (rt, input) = Make(script);
        using var _ = rt;
        var seen = new List<bool>();
        for (int i = 0; i < 10; i++) { rt.Frame(0.01f); seen.Add(input.Attack); }
        // Rounds because 0.03f / 0.01f need not be exactly 3 and a plain cast would cut it to 2.
        // Presses at frames 0 and 2 give 5: the second pulse covers frames 2, 3 and 4.
        int frames = (int)MathF.Round(lastsUntil / 0.01f);
        Assert.All(seen.Take(frames), Assert.True);
        Assert.All(seen.Skip(frames), Assert.False);
    }

    [Fact]
    public void ThePulseWaitsForGameTimeSoItHoldsWhileTimeStands()
    {
        var (rt, input) = Make(new ScriptedInput().Press("Fire1", 0));
        using var _ = rt;
        rt.Frame(0.01f);
        rt.Time.TimeScale = 0f;
        // These frames span 0.2 s of real time, far more than the 0.03 s pulse, so a pulse timed
        // by the real clock would be over here.
        rt.Frames(20, 0.01f);
        Assert.True(input.Attack);
        rt.Time.TimeScale = 1f;
        rt.Frames(4, 0.01f);
        Assert.False(input.Attack);
    }

    [Fact]
    public void APulseCutShortBySwitchingThePlayerOffDoesNotHoldTheAttackOn()
    {
        var (rt, input) = Make(new ScriptedInput().Press("Fire1", 0));
        using var _ = rt;
        rt.Frame(0.01f);
        Assert.True(input.Attack);
        input.Object.SetActive(false);
        input.Object.SetActive(true);
        // 0.05 s outlasts a whole pulse, so an attack still on here would be one left over from
        // before the switch.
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
