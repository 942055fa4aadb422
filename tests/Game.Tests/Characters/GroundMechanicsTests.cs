/*
 * Checks how a walker standing on ground rays moves, turns, stops at a wall, falls off a ledge and
 * follows a target, all in one small scene written as YAML text. Make fills in the camera's pitch,
 * connects the game input and runs two frames before a test touches anything. Scripted axes reach
 * the walker through ControllerInputManager; other tests call Move or GroundFollower directly, or
 * just place the walker. The results are read back after a counted number of frames, so the
 * expected figures rest on 60 frames a second.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Physics;
using Duskblade.Game.Characters;
using Duskblade.Game.Player;

namespace Duskblade.Game.Tests.Characters;

public class GroundMechanicsTests
{
    // A street that ends in a ledge at z = 2 over a lower street 2 m down; a wall can stand ahead of the walker.
    const string Scene = """
        objects:
          - { name: GameManager, components: [ GameManager ] }
          - { name: Street, layer: Ground, position: [0, -0.5, -1.5], components: [ BoxCollider: { Size: [10, 1, 7] } ] }
          - { name: Lower Street, layer: Ground, position: [0, -2.5, 7], components: [ BoxCollider: { Size: [10, 1, 10] } ] }
          - { name: Wall, active: false, position: [0, 1, 0.9], components: [ BoxCollider: { Size: [4, 2, 0.2] } ] }
          - { name: Cam, position: [0, 2, -4], rotation: [PITCH, 0, 0] }
          - name: Walker
            components:
              - PhysicsBody: { Mass: 1 }
              - CapsuleCollider: { Radius: 0.3, Height: 1.8, Center: [0, 0.9, 0] }
              - Animator: { Controller: "asset:animation/townsfolk.controller.yaml", UpdateMode: Physics }
              - GroundMechanics: { GroundMask: [Ground], ForwarCastHeight: 1, ForwarCastDistance: 0.8 }
              - ControllerInputManager: { m_Cam: "@Cam" }
        """;

    static SceneFixture Make(float pitch = 10f)
    {
        // The invariant culture keeps a decimal point: a comma, as in 12,5, would split into two
        // items of the YAML rotation list.
        var s = new SceneFixture(Scene.Replace("PITCH", pitch.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        s.Runtime.UseGameInput();
        s.Frames(2);
        return s;
    }

    /// <summary>
    /// At 90 degrees the camera looks straight down, so its flattened forward has no length and a
    /// full stick with Run held still gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 0.5f)]
    [InlineData(10f, true, 1f)]
    [InlineData(90f, true, 0f)]
    public void TheStickMovesAlongTheFlattenedCameraHalvedUnlessRunning(float pitch, bool run, float length)
    {
        using var s = Make(pitch);
        var input = s.Runtime.Script();
        // Held for 600 frames, far longer than the second that is run, so the move is read while
        // the stick is still pushed.
        input.Axis("Vertical", 1f, input.Frame, 600);
        if (run) input.Hold("Run", input.Frame, 600);
        s.Seconds(1f);
        var handler = s.Get<ControllerInputManager>("Walker");
        Assert.Equal(length, handler.m_Move.Length(), 3);
        // The sprint flag follows the button even in the 90-degree row, where there is no movement
        // to speed up.
        Assert.Equal(run, s.Get<GroundMechanics>("Walker").sprintActive);
    }

    [Fact]
    public void WithoutControlOrCharacterTheWalkerIsSentNothing()
    {
        using var s = Make();
        var input = s.Runtime.Script();
        input.Axis("Vertical", 1f, input.Frame, 600);
        var handler = s.Get<ControllerInputManager>("Walker");
        // The stick stays pushed throughout, so the zeros in Forward and Turn come from the lost
        // control alone.
        handler.CanControl = false;
        s.Seconds(1f);
        var animator = s.Get<Animator>("Walker");
        Assert.Equal(0f, animator.GetFloat("Forward"), 3);
        Assert.Equal(0f, animator.GetFloat("Turn"), 3);
        handler.CanControl = true;
        // Control is back and the stick is still pushed, so only the missing character can keep
        // the walker in place.
        handler.m_Character = null;
        var before = s.Find("Walker").Transform.Position;
        s.Seconds(0.5f);
        Assert.True(Vector3.Distance(before, s.Find("Walker").Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Forward is z, and turn is the angle atan2(x, z) in radians. For (0.5, 0.5) the turn is 0.785
    /// at a rate of 270, so one step turns 0.785 * 270 / 60 = 3.53 degrees; for (1, 0) it is 1.571
    /// at 180, or 4.71 degrees.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 180f)]
    [InlineData(-1f, 0f, 0f, 180f)]
    [InlineData(0.5f, 0.5f, 0.5f, 270f)]
    [InlineData(0f, 0.5f, 0.5f, 270f)]
    public void AMoveSetsForwardTurnAndTheTurnRate(float x, float z, float forward, float rate)
    {
        using var s = Make();
        var walker = s.Get<GroundMechanics>("Walker");
        // The probe runs before the move takes its forward amount, so the second move's rays show the spread.
        walker.Move(new Vector3(x, 0, z));
        // The first move has already turned the walker. Facing +Z again, its own axes match the
        // world's, so the second move gives the angle worked out from x and z.
        walker.Transform.Rotation = System.Numerics.Quaternion.Identity;
        var before = walker.Transform.Rotation;
        walker.Move(new Vector3(x, 0, z));
        float turn = MathF.Atan2(x, z);
        Assert.Equal(forward, walker.m_ForwardAmount, 4);
        Assert.Equal(turn, walker.m_TurnAmount, 4);
        float turned = Duskblade.Engine.Math.EngineMath.SignedAngle(Vector3.Transform(Vector3.UnitZ, before), walker.Transform.Forward, Vector3.UnitY);
        Assert.Equal(turn * rate / 60f, turned, 2);
        // The ground rays spread by the forward amount: 0.2 m at rest, 0.35 at half.
        Assert.Equal(0.2f + 0.3f * forward, walker.ForwardPosition.Z, 2);
    }

    [Fact]
    public void AWallAheadStopsForwardMovementButNotTurning()
    {
        using var s = Make();
        s.Find("Wall").SetActive(true);
        var input = s.Runtime.Script();
        input.Axis("Vertical", 1f, input.Frame, 600);
        // The sideways share is needed: with forward blocked, only the turn can change the facing
        // in the single frame measured below.
        input.Axis("Horizontal", 0.3f, input.Frame, 600);
        s.Seconds(0.1f);
        var walker = s.Get<GroundMechanics>("Walker");
        // The wall reaches from y = 0 to 2 with its near face at z = 0.8, so a cast at height 1
        // meets it.
        Assert.False(walker.CanMoveForward);
        Assert.Equal(0f, walker.m_ForwardAmount);
        Assert.False(s.Get<Animator>("Walker").GetBool("CanMove"));
        var before = walker.Transform.Forward;
        s.Frames(1);
        Assert.NotEqual(0f, Duskblade.Engine.Math.EngineMath.SignedAngle(before, walker.Transform.Forward, Vector3.UnitY));
    }

    [Fact]
    public void OffALedgeTheRearRayHoldsTheHeightThenTheWalkerFallsFasterThanGravity()
    {
        using var s = Make();
        var walker = s.Get<GroundMechanics>("Walker");
        var body = s.Get<PhysicsBody>("Walker");
        // With the rays 0.2 m ahead and behind, the front one comes down at z = 2.1 and the rear
        // one at 1.7, on either side of the edge at z = 2.
        walker.Transform.Position = new Vector3(0, 0, 1.9f);
        s.Frames(1);
        // The front ray is past the edge; the rear one still finds the street.
        Assert.True(walker.m_IsGrounded);
        Assert.Equal(0f, walker.ForwardPosition.Y, 3);
        Assert.Equal(1.7f, walker.BackwardPositon.Z, 2);
        // On the ground the vertical axis is frozen, so gravity cannot pull the body down; it has
        // to come free again before the walker can fall.
        Assert.True(body.Frozen.HasFlag(FrozenAxes.PositionY));
        // Now the rear ray is past the edge as well, at z = 2.4.
        walker.Transform.Position = new Vector3(0, 0, 2.6f);
        s.Frames(1);
        Assert.False(walker.m_IsGrounded);
        Assert.False(body.Frozen.HasFlag(FrozenAxes.PositionY));
        s.Seconds(0.3f);
        // Free fall under plain gravity would have dropped 0.44 m by now; the extra force on 1 kg doubles it.
        Assert.True(walker.Transform.Position.Y < -0.6f, $"at {walker.Transform.Position.Y}");
        s.Seconds(1.5f);
        Assert.True(walker.m_IsGrounded);
        Assert.Equal(-2f, walker.Transform.Position.Y, 1);
    }

    [Fact]
    public void AFollowerWalksToItsTargetAndStandsStillWhenLetGo()
    {
        // The replacement matches the component line letter for letter, so a change to that line
        // in the scene has to be repeated here or the follower is never added.
        using var s = new SceneFixture(Scene.Replace("PITCH", "10")
            .Replace("""- ControllerInputManager: { m_Cam: "@Cam" }""", """- GroundFollower: { Target: "@Cam" }"""));
        s.Frames(2);
        var walker = s.Find("Walker").Transform;
        var follower = s.Get<GroundFollower>("Walker");
        follower.Follow(true);
        s.Seconds(6f);
        // The camera hangs 2 m up, so height is left out. The walker starts 4 m away and may stop
        // short of the target.
        var flat = new Vector3(walker.Position.X, 0, walker.Position.Z);
        Assert.InRange(Vector3.Distance(flat, new Vector3(0, 0, -4)), 0f, 2.3f);
        follower.Target = s.Find("Lower Street").Transform;
        // Half a second towards the new target sets the walker moving again, so that letting go
        // interrupts a walk.
        s.Seconds(0.5f);
        follower.Follow(false);
        s.Seconds(1f);
        Assert.True(s.Get<Animator>("Walker").GetFloat("Forward") < 0.02f);
        var stopped = walker.Position;
        s.Seconds(1f);
        Assert.True(Vector3.Distance(stopped, walker.Position) < 0.02f, $"drifted from {stopped} to {walker.Position}");
    }
}
