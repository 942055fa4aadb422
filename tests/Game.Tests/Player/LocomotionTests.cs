/*
 * Checks the character's movement: speed ramps, jumping, turning, idling, combos and the gamepad.
 * The tests set virtual sticks and buttons on a PlayerScene, step a counted number of 0.02 s
 * frames and compare the controller, transform and animator with values worked out from the tuning
 * numbers. Some put the animator straight into a state to see what that state forbids. Because
 * input is held until changed, the order of setting it and stepping frames decides what each test
 * measures.
 */
using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Game.Tests.Player;

public class LocomotionTests
{
    [Theory]
    [InlineData(1f, 0.2f, true, 4f)]        // pushing: +20 units/s per second
    [InlineData(1f, 1f, true, 8f)]          // up to the maximum forward speed
    [InlineData(0.5f, 1.5f, true, 4f)]      // a constant half tilt settles at half speed
    [InlineData(1f, 1f, false, 3f)]         // without the run input: the walking speed
    [InlineData(0.5f, 1.5f, false, 1.5f)]   // and half of it at half tilt
    public void ForwardSpeedRampsTowardsTheStick(float stick, float seconds, bool run, float expected)
    {
        using var s = new PlayerScene();
        s.Button("Run", run);
        s.Stick(0f, stick);
        s.Frames(1);                   // the input is sampled after this frame's physics step
        s.Seconds(seconds);
        Assert.Equal(expected, s.Controller.ForwardSpeed, 1);
        // The animator gets the speed in units per second, not as a share of the maximum: at a
        // full run both read 8.
        Assert.Equal(expected, s.Animator.GetFloat("ForwardSpeed"), 1);
    }

    [Fact]
    public void ReleasingTheStickSlowsBy25PerSecondAndTheFeetCarryTheCharacter()
    {
        using var s = new PlayerScene();
        s.Button("Run", true);
        s.Stick(0f, 1f);
        // At 20 units/s per second the full 8 is reached after 0.4 s, which leaves over a second
        // at top speed.
        s.Seconds(1.5f);
        var moved = s.Position;
        Assert.True(moved.Z > 5f, $"ran only to {moved}");            // root motion moves the capsule
        s.Stick(0f, 0f);
        // One frame for the released stick to be sampled, so that the 0.2 s after it are all
        // slowing down: 8 - 25 × 0.2 = 3.
        s.Frames(1);
        s.Seconds(0.2f);
        Assert.Equal(8f - 25f * 0.2f, s.Controller.ForwardSpeed, 1);
        Assert.Equal(0f, s.Position.Y, 1);
    }

    [Fact]
    public void JumpNeedsToBeReleasedOnTheGroundBeforeItJumpsAgain()
    {
        using var s = new PlayerScene();
        s.Button("Jump", true);
        s.Seconds(0.1f);
        Assert.True(s.Controller.VerticalSpeed > 0f);
        s.Until(() => s.Controller.IsGrounded && s.Position.Y < 0.05f, 3f, "the player stands on the floor");
        s.Seconds(0.5f);                               // still held after landing: stays down
        Assert.True(s.Position.Y < 0.05f);
        s.Button("Jump", false);
        // Five frames on the ground with the button up are what allows the next press to count.
        s.Seconds(0.1f);
        s.Button("Jump", true);
        s.Seconds(0.2f);
        Assert.True(s.Position.Y > 0.5f, "a new press after releasing jumps");
    }

    [Fact]
    public void ATappedJumpIsLowerThanAHeldOne()
    {
        // Returns the greatest height within 2 s in a scene of its own, so the two jumps cannot
        // affect each other. The button goes up before frame heldFrames is stepped, so 3 means it
        // was down for frames 0 to 2, or 0.06 s.
        float Apex(int heldFrames)
        {
            using var s = new PlayerScene();
            s.Button("Jump", true);
            float top = 0f;
            for (int i = 0; i < 100; i++)
            {
                if (i == heldFrames) s.Button("Jump", false);
                s.Frames(1);
                top = MathF.Max(top, s.Position.Y);
            }
            return top;
        }
        // 60 frames are 1.2 s, longer than the whole flight of about 2 × 10 / 20 = 1 s, so this
        // jump is held from take-off to landing.
        float held = Apex(60), tapped = Apex(3);
        Assert.InRange(held, 2.3f, 2.7f);              // about v² / 2g = 100 / 40
        Assert.True(tapped < held - 0.3f, $"tapped {tapped} against held {held}");
    }

    [Fact]
    public void NoJumpWhileAComboPlays()
    {
        using var s = new PlayerScene();
        s.Animator.Play("AvrenCombo1");
        // The combo has to be the current state before the press arrives, or the jump could start
        // ahead of it.
        s.Frames(2);
        s.Button("Jump", true);
        s.Seconds(0.2f);
        Assert.True(s.Position.Y < 0.05f);
        Assert.True(s.Controller.IsGrounded);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]          // stick forward, view along +Z
    [InlineData(90f, 0f, 1f, 90f)]        // the view turned right: forward is +X
    [InlineData(0f, 1f, 0f, 90f)]         // stick right
    [InlineData(0f, 0f, -1f, 180f)]       // pulled straight back: face the camera
    [InlineData(30f, 0f, -1f, 210f)]
    public void TheCharacterTurnsRelativeToTheCameraAndStaysUpright(float heading, float x, float y, float facing)
    {
        using var s = new PlayerScene();
        s.CameraHeading = heading;
        s.Stick(x, y);
        s.Seconds(0.6f);
        var f = s.Forward;
        // With X first, the angle is 0 along +Z and grows towards +X, the same sense as the camera
        // heading.
        float yaw = MathF.Atan2(f.X, f.Z) * EngineMath.Rad2Deg;
        // The difference is wrapped: for heading 30 with the stick pulled back, the expected 210
        // and a measured -150 are the same direction and give 0.
        Assert.Equal(0f, EngineMath.DeltaAngle(yaw, facing), 0);
        Assert.Equal(1f, s.Player.Transform.Up.Y, 3);
    }

    [Fact]
    public void InAStateThatBlocksInputTheCharacterNeitherMovesNorJumps()
    {
        using var s = new PlayerScene();
        s.Animator.Play("Pickup");
        s.Frames(2);
        s.Stick(0f, 1f);
        s.Button("Jump", true);
        s.Seconds(0.3f);
        // Nothing in the test sets this flag; it has to follow from the Pickup state.
        Assert.True(s.Input.playerControllerInputBlocked);
        Assert.Equal(0f, s.Controller.ForwardSpeed);
        Assert.False(s.Animator.GetBool("InputDetected"));
        Assert.True(s.Position.Y < 0.05f);
    }

    [Fact]
    public void AirborneTurningScalesWithHowFarTheStickPointsFromTheFacing()
    {
        using var s = new PlayerScene();
        s.Button("Jump", true);
        s.Seconds(0.2f);
        s.Stick(0f, 1f);                               // along the facing: no turn
        s.Seconds(0.1f);
        Assert.Equal(0f, MathF.Atan2(s.Forward.X, s.Forward.Z), 3);
        s.Stick(0f, -1f);                              // straight behind
        // The first frame takes in the reversed stick; the turn is then measured over exactly one
        // further step. The formula gives 43.2 degrees at a turn speed of 400 and 129.6 at 1200.
        s.Frames(1);
        var before = s.Forward;
        s.Frames(1);
        float turned = EngineMath.Angle(before, s.Forward);
        // 180/180 × 5.4 × the grounded turn speed (between 1200 and 400 by the speed share) × 0.02 s, capped at 180.
        Assert.InRange(turned, 5.4f * 400f * 0.02f, 180f);
        Assert.False(s.Controller.IsGrounded);
    }

    [Fact]
    public void StandingStillForTheIdleTimeoutStartsTheFidgetAndInputPutsItOff()
    {
        using var s = new PlayerScene();
        s.Seconds(4f);
        s.Stick(0f, 0.3f);
        s.Frames(2);
        s.Stick(0f, 0f);
        // Without a restart the count would stand at about 8.5 s here, well past the timeout,
        // which the next wait puts between 4.5 and 6 s.
        s.Seconds(4.5f);
        Assert.Equal("Locomotion", s.State);           // the count restarted with the input
        // The fidget is entered through a cross-fade, during which it is the next state and not
        // yet the current one, so both are accepted.
        s.Until(() => s.State == "IdleFidget" || s.Animator.GetNextStateInfo().Name == "IdleFidget", 1.5f, "the idle fidget starts");
        Assert.False(s.Animator.GetTrigger(Duskblade.Engine.Animation.Animator.Hash("TimeoutToIdle")));
    }

    [Theory]
    [InlineData("maxForwardSpeed", 0f)]
    [InlineData("maxForwardSpeed", float.NaN)]
    [InlineData("gravity", float.PositiveInfinity)]
    [InlineData("maxTurnSpeed", float.NaN)]
    [InlineData("jumpSpeed", float.NaN)]
    public void BadTunablesNeverPutNaNIntoTheTransformOrTheAnimator(string field, float value)
    {
        using var s = new PlayerScene();
        // The field is looked up by name, so it must stay public and keep its name; otherwise
        // GetField returns null and the row fails here.
        typeof(Duskblade.Game.Player.PlayerController).GetField(field)!.SetValue(s.Controller, value);
        // The stick (0.6, 0.8) has length 1, a full tilt that runs and turns at once; with the
        // jump, speed, turning, gravity and jump speed all come into play.
        s.Stick(0.6f, 0.8f);
        s.Button("Jump", true);
        s.Seconds(1f);
        var p = s.Position;
        var r = s.Player.Transform.Rotation;
        // One test of the sum covers all its terms: a NaN stays NaN, and infinities give an
        // infinity or, with opposite signs, a NaN.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(r.X + r.Y + r.Z + r.W), $"{p} {r}");
        foreach (var name in new[] { "ForwardSpeed", "AngleDeltaRad", "AirborneVerticalSpeed", "StateTime" })
            Assert.True(float.IsFinite(s.Animator.GetFloat(name)), name);
    }

    [Fact]
    public void AttackPressesChainTheCombosWithTheSwordInHandOnlyWhileTheyPlay()
    {
        using var s = new PlayerScene();
        var sword = s.Player.Get<Duskblade.Engine.Animation.Rig>()!.Find("Sword")!.Object;
        Assert.False(sword.ActiveSelf);
        var seen = new HashSet<string>();
        for (int i = 0; i < 150; i++)                  // pressing attack every 0.1 s for 3 s
        {
            // Down for one frame in five and up for four, so each press is a new one and not a
            // held button.
            s.Button("Fire1", i % 5 == 0);
            s.Frames(1);
            seen.Add(s.State);
            if (s.State.StartsWith("AvrenCombo")) Assert.True(sword.ActiveSelf, "a combo without the sword");
        }
        s.Button("Fire1", false);
        // Superset takes the required states first: all four combos must have been seen, while
        // others such as Locomotion may be among them.
        Assert.Superset(new HashSet<string> { "AvrenCombo1", "AvrenCombo2", "AvrenCombo3", "AvrenCombo4" }, seen);
        // The transition must be over too, since the sword is only expected to be gone once the
        // combo has fully faded out.
        s.Until(() => s.State == "Locomotion" && !s.Animator.IsInTransition(), 4f, "back in locomotion after the combos");
        s.Frames(2);
        Assert.False(sword.ActiveSelf);
    }

    [Fact]
    public void AGamepadRunsTheCharacterAndTurnsTheCameraThroughTheSameNames()
    {
        using var s = new PlayerScene();
        s.Runtime.InputBackend = new Duskblade.Engine.Input.ScriptedInput()
            .PadAxis(Duskblade.Engine.Input.GamepadAxis.LeftY, 1f, 0, 60)
            .HoldPad(Duskblade.Engine.Input.GamepadButton.LeftStick, 0, 60)      // the stick pressed: run
            .PadAxis(Duskblade.Engine.Input.GamepadAxis.RightX, 1f, 0, 30);
        // Read before the first frame as the base for the turn; the right stick is pushed for only
        // the first 30 of the 60 frames.
        float heading = s.CameraHeading;
        s.Frames(60);
        Assert.True(s.CameraHeading > heading + 20f, $"the right stick turned the camera only to {s.CameraHeading}");
        Assert.True(s.Position.Length() > 4f, $"the left stick ran the character only to {s.Position}");
        var f = s.Forward;
        // The character runs where the camera looks (it turned right, so the run bends right).
        Assert.True(f.X > 0.3f, $"facing {f}");
    }

    [Fact]
    public void ATakeDownsLastCallEndsItAndTurnsTheMusicBackUp()
    {
        using var s = new PlayerScene();
        var music = s.Runtime.Scenes.Find("Music")!.Get<Duskblade.Engine.Audio.AudioSource>()!;
        Assert.Same(music, s.Controller.mainAudio);       // found by its tag on wake
        // Set by hand, so that the call below has a take-down to end.
        s.Animator.SetBool("takingDown", true);
        s.Controller.takeDownKillComplete();
        Assert.False(s.Animator.GetBool("takingDown"));
        // The scene starts the music at 0.2, so 0.6 can only come from the call.
        Assert.Equal(0.6f, music.Volume);
    }
}
