/*
 * Exercises a CharacterCapsule against floors, walls, steps, slopes, platforms and loose bodies.
 * Typically Drive or the test itself hangs a StepMover on the capsule, Steps advances the world,
 * and the mover's Delta supplies the motion; the ceiling test calls Move directly. Delta is a
 * distance per step, not a speed, so tests that think in speeds multiply by PhysicsFixture.Dt.
 * Expected positions are worked out from a capsule of radius 0.3 and height 1.8 whose transform
 * sits at its feet, less its SkinWidth where it stops against something.
 */
using System.Numerics;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Physics;

public class CharacterTests
{
    // Each step: the given horizontal motion plus the sticking push a walking controller applies on the ground.
    static StepMover Drive(CharacterCapsule c, Vector3 perStep, float down = 0.12f)
    {
        var m = c.Object.Add<StepMover>();
        // The push is part of the requested motion, so a capsule with zero perStep still presses
        // down by 0.12 a step. The tests that demand IsGrounded at each step rely on it.
        m.Delta = () => perStep - new Vector3(0, down, 0);
        return m;
    }

    [Fact]
    public void ACharacterPlacedRightOnTheFloorStandsOnItFromItsFirstMove()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var c = f.Character(Vector3.Zero);             // feet exactly on the floor's top face, as spawns and respawns put them
        Drive(c, Vector3.Zero, down: 0.12f);
        f.Steps(1);
        // Checked after a single step, so a capsule that needs a moment to settle would fail here.
        Assert.True(c.IsGrounded);
        Assert.Equal(0f, c.Transform.Position.Y, 3);
    }

    [Fact]
    public void SlidesAlongAWallItWalksInto()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("Wall", new Vector3(0, 1, 2), new Vector3(20, 2, 1));   // near face at z = 1.5
        var c = f.Character(new Vector3(0, 0, 0));
        Drive(c, new Vector3(0.05f, 0, 0.05f));
        f.Steps(60);
        var p = c.Transform.Position;
        // The capsule's axis stops at the wall's face less its radius and skin: 1.5 - 0.3 -
        // SkinWidth.
        Assert.Equal(1.5f - 0.3f - c.SkinWidth, p.Z, 1);
        // Unhindered, 60 steps of 0.05 cover 3 along X. Asking for 2.5 lets the slide lose a
        // little but not stick.
        Assert.True(p.X > 2.5f, $"slid only to {p}");
        Assert.True(c.IsGrounded);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.45f, false)]
    public void ClimbsStepsUpToTheStepOffset(float stepHeight, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("Step", new Vector3(0, stepHeight / 2, 3), new Vector3(10, stepHeight, 2));   // front at z = 2
        var c = f.Character(Vector3.Zero);
        c.StepOffset = 0.3f;
        Drive(c, new Vector3(0, 0, 0.05f));
        // 70 steps of 0.05 could cover 3.5, while the capsule's front meets the step after about
        // 1.7 / 0.05 = 34 steps. That leaves ample time to climb or to prove that it cannot.
        f.Steps(70);
        var p = c.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, stepHeight, stepHeight + 0.05f);
            Assert.True(p.Z > 2.5f, $"at {p}");
        }
        else
        {
            // Blocked at the front face, the axis can reach 2 - 0.3 = 1.7 at most; 0.29 in place
            // of 0.3 gives a tolerance of 0.01.
            Assert.True(p.Z < 2f - 0.29f, $"walked into the step: {p}");
            Assert.Equal(0f, p.Y, 1);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void WalksUpSlopesUpToTheSlopeLimit(float degrees, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // A long slab tilted about X whose upper surface rises from z = 1 going +Z.
        float a = degrees * MathF.PI / 180f;
        // A positive turn about X lowers the +Z end, so the angle is negated to make the slab rise
        // that way.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        // The slab is 1 thick and 10 long, so its centre lies (0, -0.5, 5) from the near top edge
        // in its own axes. Turning that offset and adding it to (0, 0, 1) puts the edge on the
        // floor at z = 1 for either angle, so the capsule meets no lip.
        var centre = new Vector3(0, 0, 1) + Vector3.Transform(new Vector3(0, -0.5f, 5f), tilt);
        f.Box("Slope", centre, new Vector3(10, 1, 10), rotation: tilt);
        var c = f.Character(Vector3.Zero);
        c.SlopeLimit = 45f;
        Drive(c, new Vector3(0, 0, 0.05f));
        f.Steps(80);
        var p = c.Transform.Position;
        // At 30 degrees the surface at z = 2.5 is 1.5 × tan 30 ≈ 0.87 high, so the two bounds for
        // climbing describe about the same spot. The full drive of 80 × 0.05 = 4 goes well beyond
        // it.
        if (climbs) Assert.True(p.Y > 0.8f && p.Z > 2.5f, $"did not climb: {p}");
        else Assert.True(p.Y < 0.35f, $"climbed a too-steep slope: {p}");
    }

    [Fact]
    public void GroundedFlagDropsInTheAirAndComesBackOnLanding()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var c = f.Character(new Vector3(0, 2, 0));
        float vy = 0;
        var m = c.Object.Add<StepMover>();
        // The mover does its own falling: vy is a speed that gains 20 per second squared, and the
        // second Dt turns it into a distance. After 5 steps vy is -2 with Dt = 0.02, and the feet
        // have dropped only about 0.12 of their 2 metres, so the capsule must still be in the air.
        m.Delta = () => { vy -= 20f * PhysicsFixture.Dt; return new Vector3(0, vy * PhysicsFixture.Dt, 0); };
        f.Steps(5);
        Assert.False(c.IsGrounded);
        Assert.True(c.Velocity.Y < 0);
        // The count ends the loop if the capsule never lands, so the assertion below fails instead
        // of the test hanging.
        int steps = 0;
        while (!c.IsGrounded && steps++ < 100) f.Steps(1);
        Assert.True(c.IsGrounded);
        Assert.Equal(0f, c.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData("flat")]
    [InlineData("corner")]
    [InlineData("slope")]
    public void StandingStillDoesNotJitterOrSlide(string place)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var start = Vector3.Zero;
        if (place == "corner")
        {
            f.Box("WallX", new Vector3(1.5f, 1, 0), new Vector3(1, 2, 10));
            f.Box("WallZ", new Vector3(0, 1, 1.5f), new Vector3(10, 2, 1));
        }
        else if (place == "slope")
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * MathF.PI / 180f);
            // Turning the offset with the slab keeps the middle of its top face at the origin; the
            // capsule starts 0.2 above and comes down onto it.
            f.Box("Slope", Vector3.Transform(new Vector3(0, -0.5f, 0), tilt), new Vector3(10, 1, 10), rotation: tilt);
            start = new Vector3(0, 0.2f, 0);
        }
        var c = f.Character(start);
        // Pressing into the corner, or just standing with the sticking push.
        Drive(c, place == "corner" ? new Vector3(0.05f, 0, 0.05f) : Vector3.Zero);
        // Time to settle before measuring. In the corner the wall faces are at 1, so the capsule
        // has about 0.7 to go, or 14 steps of 0.05.
        f.Steps(20);
        var settled = c.Transform.Position;
        Assert.True(c.IsGrounded);
        float worst = 0;
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            // Distance is taken from the settled spot and not from the previous step, so a slow
            // creep adds up and is caught as surely as a jitter.
            worst = MathF.Max(worst, Vector3.Distance(settled, c.Transform.Position));
            Assert.True(c.IsGrounded, $"lost the ground at step {i}");
        }
        Assert.True(worst < 1e-3f, $"moved {worst} while standing");
    }

    [Fact]
    public void WalkingDownStairsStaysGrounded()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        for (int i = 0; i < 5; i++)   // steps of 0.2 going down towards +Z; top at z < 0
            f.Box($"Stair{i}", new Vector3(0, (1f - 0.2f * i) / 2, -0.5f + 0.6f * i), new Vector3(4, 1f - 0.2f * i, 0.6f));
        var c = f.Character(new Vector3(0, 1f, -0.5f));
        Drive(c, new Vector3(0, 0, 0.06f));
        f.Steps(5);
        for (int i = 0; i < 70; i++)
        {
            f.Steps(1);
            // A stair drops 0.2 but the push is only 0.12 a step, so the edges are where contact
            // could be lost. Checking after each step catches even one airborne step.
            Assert.True(c.IsGrounded, $"airborne at {c.Transform.Position} step {i}");
        }
        // The last stair ends at z = 2.2. Beyond 3 the capsule has left the stairs, and its height
        // must be that of the floor.
        Assert.True(c.Transform.Position.Z > 3f);
        Assert.InRange(c.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void WalkingDownASlopeStaysGrounded()
    {
        using var f = new PhysicsFixture();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 35f * MathF.PI / 180f);   // falls away towards +Z
        f.Box("Slope", Vector3.Transform(new Vector3(0, -0.5f, 0), tilt), new Vector3(10, 1, 20), rotation: tilt);
        // The surface at z = -3 is 3 × tan 35 ≈ 2.1 high, so the feet start about 0.1 above it.
        var c = f.Character(new Vector3(0, 2.2f, -3f));
        Drive(c, new Vector3(0, 0, 0.1f));   // 5 m/s downhill, with only the small sticking push
        f.Steps(10);
        float y = c.Transform.Position.Y;
        for (int i = 0; i < 40; i++)
        {
            f.Steps(1);
            Assert.True(c.IsGrounded, $"left the slope at {c.Transform.Position} step {i}");
        }
        // 40 steps of 0.1 cover about 4 along Z, where the slope falls by about 2.8. A drop of 2
        // shows that the capsule followed it down.
        Assert.True(c.Transform.Position.Y < y - 2f);
    }

    [Fact]
    public void CeilingStopsAJumpAndStartingInsideAWallPushesOut()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("Ceiling", new Vector3(0, 2.5f, 0), new Vector3(4, 1, 4));   // underside at y = 2
        f.Box("Wall", new Vector3(1f, 1, 0), new Vector3(1, 2, 4));       // overlaps the capsule at x = 0.2 .. 0.3
        var c = f.Character(new Vector3(0.2f, 0, 0));
        // Move acts at once, so position, contacts and grounding can be read without stepping the
        // world.
        var contacts = c.Move(new Vector3(0, 1f, 0));
        var p = c.Transform.Position;
        Assert.True(p.X <= 0.5f - 0.3f + 1e-3f, $"still inside the wall: {p}");
        // The head meets the ceiling at 2, which leaves the feet at 2 - 1.8 - SkinWidth, or just
        // under 0.2 of the 1 asked for.
        Assert.Equal(2f - 1.8f - c.SkinWidth, p.Y, 2);
        Assert.True((contacts & MoveContacts.Above) != 0);
        Assert.False(c.IsGrounded);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]   // also made a child of the platform, as a carry zone does: carried once, not twice
    [InlineData(false, true)]   // the platform moves by its velocity, so the world step moves it
    [InlineData(true, true)]    // ... and carries its child capsule with it: still once
    public void RidesAMovingKinematicPlatform(bool parented, bool byVelocity)
    {
        using var f = new PhysicsFixture();
        var platform = f.Crate("Platform", new Vector3(0, -0.5f, 0), 1f);
        // The crate's box is widened to a 4 by 4 deck, still 1 thick, so its top is at y = 0 where
        // the feet start.
        platform.Get<BoxCollider>()!.Size = new Vector3(4, 1, 4);
        platform.IsKinematic = true;
        var c = f.Character(Vector3.Zero);
        Drive(c, Vector3.Zero);
        f.Steps(5);
        if (parented) c.Transform.SetParent(platform.Transform);
        // The velocity is chosen to give the same 0.02 per step as the direct moves, so the four
        // cases share one expected result.
        if (byVelocity) platform.Velocity = new Vector3(0.02f / PhysicsFixture.Dt, 0, 0);
        for (int i = 0; i < 50; i++)
        {
            if (!byVelocity) platform.Transform.Position += new Vector3(0.02f, 0, 0);
            f.Steps(1);
        }
        var p = c.Transform.Position;
        // 50 steps of 0.02 carry the rider 1 along X. Not being carried would leave it at 0, and
        // being carried twice would put it at 2.
        Assert.Equal(1f, p.X, 1);
        Assert.True(c.IsGrounded);
        Assert.Equal(1f, platform.Transform.Position.X, 1);
    }

    [Fact]
    public void TurnsWithATurningPlatformItStandsOn()
    {
        using var f = new PhysicsFixture();
        var platform = f.Box("Turntable", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));   // static, turned by content
        var c = f.Character(new Vector3(2, 0, 0));
        Drive(c, Vector3.Zero);
        f.Steps(5);
        for (int i = 0; i < 45; i++)   // 90 degrees of yaw, 2 per step
        {
            // The angle is worked out from the step number, not added to the last rotation, so
            // rounding does not build up on the way to 90 degrees.
            platform.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i + 1) * 2f * MathF.PI / 180f);
            f.Steps(1);
        }
        // Positive yaw turns +X towards -Z; the rider goes round with the deck and faces the same way it turned.
        Assert.Equal(new Vector3(0, c.Transform.Position.Y, -2), c.Transform.Position, new Vec3Near(0.05f));
        Assert.Equal(platform.Transform.Rotation, c.Transform.Rotation, new QuatNear(1e-3f));
    }

    [Fact]
    public void IsPushedByAKinematicWallMovingIntoIt()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var wall = f.Crate("Wall", new Vector3(-1.5f, 1, 0), 1f);
        wall.IsKinematic = true;
        var c = f.Character(Vector3.Zero);
        Drive(c, Vector3.Zero);
        for (int i = 0; i < 50; i++)
        {
            wall.Transform.Position += new Vector3(0.04f, 0, 0);
            f.Steps(1);
        }
        // The capsule is not driven sideways, so its X comes from the wall alone. The wall ends at
        // x = 0.5 and its half side is 0.5, so the axis must be beyond 0.5 + 0.5 + 0.29 = 1.29, a
        // radius clear with 0.01 of tolerance.
        Assert.True(c.Transform.Position.X > wall.Transform.Position.X + 0.5f + 0.29f, $"{c.Transform.Position} vs {wall.Transform.Position}");
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(500f, false)]
    public void PushesLightDynamicBodiesAsideAndIsBlockedByHeavyOnes(float mass, bool pushed)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var crate = f.Crate("Crate", new Vector3(0, 0.5f, 1.2f), 1f, mass);
        var c = f.Character(Vector3.Zero);
        Drive(c, new Vector3(0, 0, 0.05f));
        f.Steps(60);
        if (pushed)
        {
            // The crate's near face starts at z = 0.7, so the capsule gets past 2 only if the
            // crate gives way.
            Assert.True(c.Transform.Position.Z > 2f, $"character stuck at {c.Transform.Position}");
            Assert.True(crate.Transform.Position.Z > 2.2f, $"crate at {crate.Transform.Position}");
        }
        else
        {
            // The axis stops at the near face less radius and skin: 0.7 - 0.3 - SkinWidth.
            Assert.Equal(1.2f - 0.5f - 0.3f - c.SkinWidth, c.Transform.Position.Z, 1);
            Assert.Equal(1.2f, crate.Transform.Position.Z, 2);
        }
    }

    [Fact]
    public void StandsOnALightDynamicBody()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var crate = f.Crate("Crate", new Vector3(0, 0.5f, 0), 1f, mass: 5f);
        var c = f.Character(new Vector3(0, 2f, 0));
        Drive(c, Vector3.Zero, down: 0.1f);
        f.Steps(60);
        Assert.True(c.IsGrounded);
        // The crate itself must be reported as the ground, as IsGrounded alone would also be true
        // on the floor beside it.
        Assert.Same(crate.Get<BoxCollider>(), c.Ground);
        Assert.InRange(c.Transform.Position.Y, 0.95f, 1.1f);
        // The capsule presses down by 0.1 a step the whole time; the crate must neither sink into
        // the floor nor be thrown up by it.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomWalkingAndJumpingNeverEndsInsideGeometry(int seed)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("WallN", new Vector3(0, 2, 6), new Vector3(12, 4, 1));
        f.Box("WallE", new Vector3(6, 2, 0), new Vector3(1, 4, 12));
        f.Box("WallS", new Vector3(0, 2, -6), new Vector3(12, 4, 1));
        f.Box("WallW", new Vector3(-6, 2, 0), new Vector3(1, 4, 12));
        f.Box("Step", new Vector3(-3, 0.1f, 2), new Vector3(2, 0.2f, 2));
        f.Box("Pillar", new Vector3(2, 1, -2), new Vector3(0.8f, 2, 0.8f));
        f.Box("Block", new Vector3(-2, 0.75f, -3), new Vector3(1.5f, 1.5f, 1.5f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        f.Box("Ramp", new Vector3(3, 0, 3), new Vector3(2, 0.5f, 3), rotation: tilt);
        var c = f.Character(Vector3.Zero);
        // A fixed seed makes a failing walk repeat. The order and number of draws in the mover are
        // part of that, so changing them gives other walks.
        var rng = new Random(seed);
        var heading = Vector3.UnitZ;
        float vy = 0;
        var m = c.Object.Add<StepMover>();
        m.Delta = () =>
        {
            // The heading changes about once in 40 steps, which gives long runs into walls and
            // along them.
            if (rng.Next(40) == 0) heading = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f));
            // On the ground the speed is -6, a push of 0.12 per step, or about once in 60 steps a
            // jump at 6. With a fall of 20 such a jump rises about 36 / 40 = 0.9, enough to get
            // onto the lower shapes.
            if (c.IsGrounded) vy = rng.Next(60) == 0 ? 6f : -6f;
            else vy -= 20f * PhysicsFixture.Dt;
            return heading * (4f * PhysicsFixture.Dt) + new Vector3(0, vy * PhysicsFixture.Dt, 0);
        };
        var overlaps = new Collider[4];
        for (int i = 0; i < 1500; i++)
        {
            f.Steps(1);
            var feet = c.Transform.Position;
            Assert.True(feet.Y > -0.01f, $"fell through the floor at {feet}, step {i}");
            // The capsule's spheres, shrunk by a little, touch nothing but the capsule itself.
            foreach (var y in new[] { 0.3f, 0.9f, 1.5f })
            {
                // Heights 0.3 and 1.5 are the centres of the capsule's two end caps and 0.9 is its
                // middle. The radius of 0.29 against 0.3 ignores mere touching.
                int n = f.World.OverlapSphere(feet + new Vector3(0, y, 0), 0.29f, overlaps);
                for (int k = 0; k < n; k++)
                    Assert.True(overlaps[k] == c, $"inside {overlaps[k].Object.Name} at {feet}, step {i}");
            }
        }
    }

    [Fact]
    public void CollidersItCarriesNeitherPushNorBlockIt()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var c = f.Character(Vector3.Zero);
        f.Runtime.SuspendWake();
        // The sphere reaches into the capsule, so if the two collided, the character would be
        // pushed aside without being driven.
        var head = PhysicsFixture.Object("Head", new Vector3(0, 1.6f, 0.1f), c.Transform);
        head.Add<SphereCollider>().Radius = 0.15f;
        f.Runtime.ResumeWake();
        f.Runtime.WakeTree(head);

        f.Steps(30);
        // Only sideways drift counts here, so the height is set to zero before comparing.
        Assert.Equal(Vector3.Zero, c.Transform.Position with { Y = 0 }, new Vec3Near(0.001f));
        Drive(c, new Vector3(0, 0, 0.05f));
        f.Steps(20);
        // 20 steps of 0.05 make the full distance of 1; a capsule blocked by its own child would
        // fall short.
        Assert.Equal(1f, c.Transform.Position.Z, 1);
    }
}
