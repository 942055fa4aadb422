using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Tests.Physics;

namespace Duskblade.Engine.Tests.Cameras;

public class OrbitCameraTests
{
    sealed class Rig : IDisposable
    {
        public readonly PhysicsFixture Physics = new();
        public readonly CameraBrain Brain;
        public readonly OrbitCamera Orbit;
        public readonly SceneObject Target;

        public Rig()
        {
            // 50 steps a second, which does not match the tested frame rates, so frames and steps
            // drift against each other.
            Physics.Runtime.Time.FixedDeltaTime = 0.02f;
            Target = new SceneObject("Target");
            var cam = new SceneObject("Main Camera");
            cam.Add<Duskblade.Engine.Rendering.Camera>();
            Brain = cam.Add<CameraBrain>();
            var o = new SceneObject("Orbit");
            Orbit = o.Add<OrbitCamera>();
            Orbit.Follow = Target.Transform;
            Orbit.LookAtOffset = new Vector3(0, 1.5f, 0);
            Orbit.HeadingAxis.InputAxisName = "";
            Orbit.HeightAxis.InputAxisName = "";
            // Height 1.5 equals the aim offset, so at the start the view is level and the eye sits
            // at (0, 1.5, −5).
            Orbit.MiddleRig = new OrbitRig(1.5f, 5f);
        }

        public Vector3 Eye => Brain.Transform.Position;

        public void Frames(int n, float dt = 1f / 60f) => Physics.Runtime.Frames(n, dt);

        public void Dispose() => Physics.Dispose();
    }

    [Fact]
    public void OrbitsBehindTheTargetByItsHeadingAndHeight()
    {
        using var r = new Rig();
        r.Frames(1);
        Assert.Equal(new Vector3(0, 1.5f, -5f), r.Eye);
        r.Orbit.HeadingAxis.Value = 90f;      // the view faces +X, so the camera stands on −X
        // Height 1 is the upper end of the axis, where the top rig alone gives radius and height.
        r.Orbit.HeightAxis.Value = 1f;
        r.Frames(1);
        var top = r.Orbit.TopRig;
        Assert.Equal(-top.Radius, r.Eye.X, 3);
        Assert.Equal(top.Height, r.Eye.Y, 3);
        Assert.Equal(Vector3.UnitX, r.Orbit.HeadingForward, new Vec3Near(1e-5f));
    }

    /// <summary>
    /// Five frames of 0.02 s at 300 degrees a second turn 30 degrees at full push; from 170 that is
    /// 200, which wraps to −160. An input of 12 is not cut to 1: it turns 72 degrees a frame, 360
    /// in all, and ends at 0 again.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 30f)]              // a full push turns MaxSpeed × dt per frame
    [InlineData(-0.5f, 0f, -15f)]
    [InlineData(1f, 170f, -160f)]
    [InlineData(12f, 0f, 0f)]
    public void InputValuesTurnTheHeadingAtItsSpeedAndWrapIt(float input, float start, float expected)
    {
        using var r = new Rig();
        r.Orbit.HeadingAxis.Value = start;
        r.Orbit.HeadingAxis.MaxSpeed = 300f;
        r.Frames(1);
        for (int i = 0; i < 5; i++)
        {
            r.Orbit.HeadingAxis.InputAxisValue = input;
            r.Frames(1, 0.02f);
        }
        Assert.Equal(expected, r.Orbit.HeadingAxis.Value, 2);
    }

    // 120 pixels moved over one second turn 0.1 × 300 / 60 degrees a pixel: 60 degrees, as at 60 fps before.
    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheSameMouseMovementTurnsAsFarAtAnyFrameRate(int fps)
    {
        using var r = new Rig();
        var runtime = r.Physics.Runtime;
        runtime.Input.SetBindings([new InputDefinition { Name = "Mouse X", Mouse = MouseMotion.X, MouseScale = 0.1f }]);
        // The movement is split over as many frames as make one second, so its sum is 120 pixels
        // at any rate: 6 a frame at 20 fps, 2 at 60.
        runtime.InputBackend = new ScriptedInput().MoveMouse(new Vector2(120f / fps, 0f), from: 1, frames: fps);
        r.Orbit.HeadingAxis.InputAxisName = "Mouse X";
        // Two frames more than a second, so that the script, which starts at frame 1, is played to
        // its end.
        r.Frames(fps + 2, 1f / fps);
        Assert.Equal(60f, r.Orbit.HeadingAxis.Value, 2);
    }

    [Fact]
    public void TheHeightStopsAtItsEndsAndNonsenseInputIsIgnored()
    {
        using var r = new Rig();
        r.Orbit.HeightAxis.InputAxisValue = -100f;    // inverted: pushing down raises the camera
        r.Frames(3);
        Assert.Equal(1f, r.Orbit.HeightAxis.Value);
        // Once NaN got into the axis value, later sums would stay NaN, so the value must be left
        // as it was.
        r.Orbit.HeightAxis.InputAxisValue = float.NaN;
        r.Frames(1);
        Assert.Equal(1f, r.Orbit.HeightAxis.Value);
        // A NaN or infinity in any of the three makes the sum non-finite, so one check covers
        // them.
        Assert.True(float.IsFinite(r.Eye.X + r.Eye.Y + r.Eye.Z));
    }

    [Fact]
    public void AWallBetweenPullsTheCameraInAtOnceAndItEasesBackOutWhenTheWallGoes()
    {
        using var r = new Rig();
        var wall = r.Physics.Box("Wall", new Vector3(0, 1.5f, -3f), new Vector3(10, 6, 0.4f));   // near face at z = −2.8
        r.Frames(2);
        // The eye must keep nearly a full collision radius in front of the near face; the factor
        // 0.9 is tolerance.
        Assert.True(r.Eye.Z > -2.8f + r.Orbit.CollisionRadius * 0.9f, $"camera at {r.Eye} is in or behind the wall");
        wall.Object.SetActive(false);
        r.Frames(2);
        float soon = r.Eye.Z;
        // Two frames after the wall has gone, the eye may have moved outwards but must still be
        // well short of −5. The 90 frames that follow give it 1.5 s to get there.
        Assert.True(soon > -4.5f, "the camera jumped back out at once");
        r.Frames(90);
        Assert.Equal(-5f, r.Eye.Z, 1);
    }

    // The player backed against a wall (its face a hand's breadth behind his head, closer than the camera's ball) or
    // beside one: the camera stays on his side of it, clear of it by its near plane, and no closer than it must.
    [Theory]
    [InlineData(0.25f, 0f)]      // the wall behind: the camera comes right in
    [InlineData(0.12f, 0f)]      // closer than the near plane reaches: at the head, never beyond the wall
    [InlineData(-1f, 0.2f)]      // no wall behind, one beside the head: nothing is in the way
    public void AWallTouchingTheHeadKeepsTheCameraOnThePlayersSide(float behind, float beside)
    {
        using var r = new Rig();
        if (behind > 0f) r.Physics.Box("Behind", new Vector3(0, 1.5f, -behind - 0.2f), new Vector3(10, 6, 0.4f));
        if (beside > 0f) r.Physics.Box("Beside", new Vector3(-beside - 0.2f, 1.5f, -2f), new Vector3(0.4f, 6, 10));
        r.Frames(3);
        float reach = CameraClearance.NearPlaneReach(r.Orbit.NearClip, r.Orbit.FieldOfView);
        if (behind > 0f) Assert.InRange(r.Eye.Z, -behind + MathF.Min(reach, behind) * 0.99f, 0f);
        else Assert.Equal(-5f, r.Eye.Z, 1);
        if (beside > 0f) Assert.True(r.Eye.X > -beside + reach * 0.99f, $"camera at {r.Eye} is in the wall beside");
    }

    [Fact]
    public void ALampPostThatFadesAsideDoesNotPullTheCameraInButAWallBeyondItDoes()
    {
        using var r = new Rig();
        var post = r.Physics.Box("Post", new Vector3(0.1f, 1.5f, -2f), new Vector3(0.2f, 4, 0.2f));
        post.Object.Add<FadeWhenInTheWay>();
        r.Frames(3);
        Assert.Equal(-5f, r.Eye.Z, 1);
        r.Physics.Box("Wall", new Vector3(0, 1.5f, -4f), new Vector3(10, 6, 0.4f));
        r.Frames(2);
        Assert.True(r.Eye.Z > -3.8f, $"camera at {r.Eye} is in or behind the wall");
    }

    [Fact]
    public void ACameraInsideTheWorldComesNoCloserThanItsMinimumDistance()
    {
        using var r = new Rig();
        // The block reaches 2 units from the aim point to each side, so there is no free spot near
        // it to pull the camera in to.
        r.Physics.Box("Block", new Vector3(0, 1.5f, 0), new Vector3(4, 4, 4));   // the aim point itself is inside
        r.Frames(2);
        Assert.Equal(r.Orbit.MinDistance, Vector3.Distance(r.Eye, new Vector3(0, 1.5f, 0)), 2);
    }

    /// <summary>
    /// At 144 fps many frames have no physics step, at 37 fps some have two. Copying the target's
    /// raw position would give advances of 0 or 0.12 at 144 fps, where 6 / 144 ≈ 0.042 is expected.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 37f)]
    public void FollowsATargetMovedInPhysicsStepsWithoutJitterAtAnyFrameRate(float dt)
    {
        using var r = new Rig();
        var mover = r.Target.Add<Mover>();
        // Skips the start-up, so that the extremes measure steady motion.
        r.Frames(10, dt);
        float last = r.Eye.Z;
        float min = float.MaxValue, max = 0f;
        for (int i = 0; i < 120; i++)
        {
            r.Frames(1, dt);
            float step = r.Eye.Z - last;
            last = r.Eye.Z;
            min = MathF.Min(min, step);
            max = MathF.Max(max, step);
        }
        float expected = mover.Speed * dt;
        Assert.InRange(min, expected * 0.9f, expected * 1.1f);
        Assert.InRange(max, expected * 0.9f, expected * 1.1f);
    }

    [Fact]
    public void ATeleportedTargetIsFollowedAtOnce()
    {
        using var r = new Rig();
        r.Frames(5);
        r.Target.Transform.Position = new Vector3(0, 0, 50);
        r.Frames(1);
        // The target's 50 minus the radius of 5, reached in one frame; smoothing spread over the
        // jump would leave the eye behind.
        Assert.Equal(45f, r.Eye.Z, 2);
    }

    // The foe stands round the player at a bearing; the heading swings only as far as brings him within the slack.
    [Theory]
    [InlineData(10f, 20, 0f)]          // already in view: left alone
    [InlineData(90f, 20, 70f)]
    [InlineData(90f, 240, 70f)]
    [InlineData(-120f, 60, -100f)]
    [InlineData(170f, 60, 150f)]       // behind the camera: it swings round the short way
    public void ASecondSubjectToFrameTurnsTheHeadingUntilItIsInView(float bearing, int fps, float expected)
    {
        using var r = new Rig();
        r.Orbit.FramingSlack = 20f;
        var foe = new SceneObject("Foe");
        float rad = bearing * MathF.PI / 180f;
        foe.Transform.Position = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 4f;
        r.Frames(1, 1f / fps);
        r.Orbit.AlsoFrame = foe.Transform;
        r.Frames(fps / 4, 1f / fps);
        // A quarter of a second in, the swing is as far along at every frame rate.
        float soon = expected * (1f - MathF.Exp(-3f * (fps / 4) / (float)fps / r.Orbit.FramingTime));
        Assert.Equal(soon, r.Orbit.HeadingAxis.Value, 0);
        r.Frames(fps * 2, 1f / fps);
        Assert.Equal(expected, r.Orbit.HeadingAxis.Value, 0);
        Assert.True(r.Brain.CurrentView.Sees(foe.Transform.Position + new Vector3(0, 1.5f, 0), 0.3f, 16f / 9f), "the foe is off screen");
        r.Orbit.AlsoFrame = null;
        r.Orbit.HeadingAxis.InputAxisValue = 0.1f;
        r.Frames(5, 1f / fps);
        Assert.True(r.Orbit.HeadingAxis.Value > expected, "the look input did not turn the view once the subject went");
    }

    /// <summary>Moves its object along +Z at a steady speed in physics steps.</summary>
    public sealed class Mover : Behaviour
    {
        public float Speed = 6f;
        /// <summary>
        /// 0.12 units for a step of 0.02 s; between steps the position stands still, which is what
        /// the followers have to even out.
        /// </summary>
        protected internal override void OnPhysicsStep() => Transform.Position += new Vector3(0, 0, Speed * Runtime.Time.DeltaTime);
    }
}
