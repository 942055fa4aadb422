/*
 * Checks how a PhysicsBody and the transform of its object drive each other: a dynamic body
 * carries its transform along, while a moved transform takes a kinematic or teleported body with
 * it. Each test builds its own PhysicsFixture, places crates, advances the world with Steps and
 * then reads transforms, velocities or ray hits. Forces and moved poses are judged after a further
 * step, whereas disabling a body shows on its collider at once. The rotation comparer at the end
 * also serves the character tests.
 */
using System.Numerics;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void DynamicBodyFallsAndRestsOnTheFloorAndItsObjectFollows()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var crate = f.Crate("Crate", new Vector3(0, 3, 0));
        f.Steps(150);
        // The crate has a side of 1, so resting on a floor at y = 0 puts its centre at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(crate.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void BodyWithGravityOffFloats()
    {
        using var f = new PhysicsFixture();
        var crate = f.Crate("Crate", new Vector3(0, 3, 0));
        crate.UseGravity = false;
        f.Steps(50);
        Assert.Equal(3f, crate.Transform.Position.Y, 3);
    }

    // Damping is a fraction per step; a value past it (a drag written in other units) stops the body, as 1 does,
    // instead of failing the step for the whole world.
    [Theory]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void DampingOutsideItsRangeIsHeldToIt(float damping)
    {
        using var f = new PhysicsFixture();
        var damped = f.Crate("Damped", new Vector3(0, 3, 0));
        damped.LinearDamping = damped.AngularDamping = damping;
        damped.UseGravity = false;
        damped.Velocity = new Vector3(1, 0, 0);
        var other = f.Crate("Other", new Vector3(5, 3, 0));
        f.Steps(10);
        // The neighbour must have fallen, which shows that the step still ran for the rest of the
        // world.
        Assert.True(other.Transform.Position.Y < 2.9f);
        // A damping of 2 is held to 1 and takes the whole velocity; -1 is held to 0, so the speed
        // of 1 remains.
        Assert.Equal(damping > 1f ? 0f : 1f, damped.Velocity.X, 3);
    }

    /// <summary>
    /// The expected speeds follow from amount 4 and mass 2: a force gives 4 / 2 × Dt, an impulse 4
    /// / 2 = 2, an acceleration 4 × Dt and a velocity change 4. The last two ignore the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Force, 4f, 2f, 4f / 2f * PhysicsFixture.Dt)]
    [InlineData(ForceKind.Impulse, 4f, 2f, 2f)]
    [InlineData(ForceKind.Acceleration, 4f, 2f, 4f * PhysicsFixture.Dt)]
    [InlineData(ForceKind.VelocityChange, 4f, 2f, 4f)]
    public void ForceKindsChangeVelocityAtTheNextStep(ForceKind kind, float amount, float mass, float expectedSpeed)
    {
        using var f = new PhysicsFixture();
        var crate = f.Crate("Crate", Vector3.Zero, mass: mass);
        crate.UseGravity = false;
        // Damping would eat into the speed between the two readings and break the comparison to
        // four decimals.
        crate.LinearDamping = 0f;
        f.Steps(1);
        crate.AddForce(new Vector3(amount, 0, 0), kind);
        f.Steps(1);
        Assert.Equal(expectedSpeed, crate.Velocity.X, 4);
        f.Steps(1);
        Assert.Equal(expectedSpeed, crate.Velocity.X, 4);   // applied once, not every step
    }

    [Fact]
    public void FrozenAxesHoldPositionAndRotation()
    {
        using var f = new PhysicsFixture();
        var crate = f.Crate("Crate", new Vector3(0, 2, 0));
        // Gravity stays on and a spin is set below, so height and rotation can only hold through
        // the freeze. X is left free, and its motion shows that the body is not simply asleep or
        // static.
        crate.Frozen = FrozenAxes.PositionY | FrozenAxes.Rotation;
        crate.Velocity = new Vector3(1, 0, 0);
        crate.AngularVelocity = new Vector3(0, 0, 3);
        f.Steps(50);
        var p = crate.Transform.Position;
        Assert.Equal(2f, p.Y, 3);
        Assert.True(p.X > 0.5f);
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation, new QuatNear(1e-3f));
    }

    [Fact]
    public void KinematicBodyMovedByItsTransformPushesADynamicOne()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var pusher = f.Crate("Pusher", new Vector3(-2, 0.5f, 0));
        pusher.IsKinematic = true;
        var crate = f.Crate("Crate", new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            f.Steps(1);
        }
        // 60 moves of 0.05 take the pusher from -2 to exactly 1, so the contact with the crate
        // must not have held it back.
        Assert.Equal(1f, pusher.Transform.Position.X, 3);   // kinematic: where content put it
        // With both sides 1 long, a crate touching the pusher at x = 1 has its centre at 2; the
        // bound of 1.8 leaves room for some overlap.
        Assert.True(crate.Transform.Position.X > 1.8f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void KinematicBodyEndsExactlyWhereItsTransformWasPutEvenFromSleep()
    {
        using var f = new PhysicsFixture();
        var platform = f.Crate("Platform", Vector3.Zero);
        platform.IsKinematic = true;
        f.Steps(150);   // long enough to fall asleep
        platform.Transform.Position = new Vector3(0.5f, 0, 0);
        platform.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        // The extra steps give the body time to arrive and its velocity to return to zero, which
        // is asserted below along with the pose.
        f.Steps(3);
        Assert.Equal(new Vector3(0.5f, 0, 0), platform.Transform.Position);
        Assert.Equal(Vector3.Zero, platform.Velocity);
        // The simulation's own body is read as well, because the transform alone would look right
        // even if the body had stayed behind.
        var body = platform.JBody!;
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 0), new Vector3(body.Position.X, body.Position.Y, body.Position.Z)) < 1e-4f,
            $"body at {body.Position}");
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(1f - MathF.Abs(Quaternion.Dot(platform.Transform.Rotation,
            new Quaternion(body.Orientation.X, body.Orientation.Y, body.Orientation.Z, body.Orientation.W))) < 1e-5f);
    }

    [Fact]
    public void AMeshOnAKinematicBodyMovesWithIt()
    {
        using var f = new PhysicsFixture();
        // Waking is held back until the mesh, the collider and the kinematic flag are all set, so
        // the object wakes complete.
        f.Runtime.SuspendWake();
        var deck = PhysicsFixture.Object("Deck", Vector3.Zero);
        deck.Add<Duskblade.Engine.Rendering.MeshRenderer>().Mesh = Duskblade.Engine.Rendering.PrimitiveMesh.Plane;
        deck.Add<MeshCollider>();
        deck.Add<PhysicsBody>().IsKinematic = true;
        f.Runtime.ResumeWake();
        f.Runtime.WakeTree(deck);
        deck.Transform.Position = new Vector3(20, 0, 0);
        f.Steps(2);
        Assert.True(f.World.Raycast(new Vector3(20, 1, 0), -Vector3.UnitY, out var hit));
        Assert.Same(deck, hit.Object);
    }

    [Fact]
    public void ADynamicBodyWithoutItsOwnColliderIsReportedOnce()
    {
        using var f = new PhysicsFixture();
        var log = new Duskblade.Engine.Core.CaptureLogSink();
        f.Runtime.Log.AddSink(log);
        var o = PhysicsFixture.Object("Crate", Vector3.Zero);
        o.Add<PhysicsBody>();
        // The child's collider does not count as the body's own, so the warning for 'Crate' is
        // still due.
        PhysicsFixture.Object("Child", Vector3.Zero, o.Transform).Add<BoxCollider>();
        var bone = f.Crate("Bone", new Vector3(5, 0, 0));   // a collider switched off for now is fine
        bone.Get<BoxCollider>()!.Enabled = false;
        f.Steps(3);
        // Comparing the whole list proves two things: three steps give one line, not three, and
        // 'Bone' with its disabled collider gives none.
        Assert.Equal(["PhysicsBody on 'Crate' has no collider on its own object, so it collides with nothing " +
            "(colliders on child objects follow it but are not part of it)"], log.Lines);
    }

    [Fact]
    public void TeleportingADynamicBodyMovesItsBody()
    {
        using var f = new PhysicsFixture();
        var crate = f.Crate("Crate", Vector3.Zero);
        crate.UseGravity = false;
        f.Steps(1);
        crate.Transform.Position = new Vector3(10, 0, 0);
        f.Steps(1);
        Assert.Equal(10f, crate.Transform.Position.X, 3);
        // The ray finds the collider at the new place, so the teleport reached the world and not
        // just the transform.
        Assert.True(f.World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(crate.Object, hit.Object);
    }

    [Fact]
    public void DisablingABodyLeavesItsColliderStatic()
    {
        using var f = new PhysicsFixture();
        var crate = f.Crate("Crate", new Vector3(0, 3, 0));
        var box = crate.Get<BoxCollider>()!;
        Assert.Same(crate, box.AttachedBody);
        crate.Enabled = false;
        // The collider lets go of the body at once, with no step in between.
        Assert.Null(box.AttachedBody);
        f.Steps(30);
        Assert.Equal(3f, crate.Transform.Position.Y, 3);
        // The collider must still be in the world: only the body was disabled, so the box now
        // hangs at y = 3 as a static one.
        Assert.True(f.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
    }
}

/// <summary>Compares rotations within an angle-ish tolerance (sign-insensitive).</summary>
public sealed class QuatNear(float tolerance) : IEqualityComparer<Quaternion>
{
    /// <summary>
    /// The dot product is the cosine of half the angle between the rotations. A tolerance of 1e-3
    /// thus allows about 0.09 radians, or 5 degrees; the absolute value makes q and -q equal.
    /// </summary>
    public bool Equals(Quaternion a, Quaternion b) => 1f - MathF.Abs(Quaternion.Dot(a, b)) <= tolerance;
    /// <summary>
    /// Rotations that count as equal must share a hash, and closeness cannot be hashed, so one
    /// constant serves for them all.
    /// </summary>
    public int GetHashCode(Quaternion q) => 0;
}
