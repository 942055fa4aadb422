/*
 * Walks navigation agents through physics steps and checks where they end up, how fast they move
 * and whether they keep their path. Each test places any walls, builds the surface, adds its
 * agents and gives them destinations, then advances the physics, which is what moves them. Fifty
 * steps make one second.
 */
using System.Numerics;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Tests.Physics;

namespace Duskblade.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Leaves height out, so small offsets from standing on the floor do not count as distance.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    [Fact]
    public void WalksItsCharacterAroundAWallAndStopsShortOfTheDestination()
    {
        using var f = new NavFixture();
        // The wall crosses the straight line from start to goal, and it is placed before the
        // surface is built.
        f.Wall(new Vector3(1, 1, 0), new Vector3(12, 2, 0.5f));
        f.Surface();
        var a = f.Agent("Walker", new Vector3(0, 0, -4));
        a.StoppingDistance = 1f;
        var goal = new Vector3(0, 0, 4);

        a.SetDestination(goal);
        f.Physics.Steps(50);
        Assert.True(a.Velocity.Length() > 2f);
        Assert.True(a.HasPath);
        f.Physics.Steps(300);

        Assert.InRange(Flat(a.Transform.Position, goal), 0.8f, 1.2f);
        Assert.True(a.Velocity.Length() < 0.05f);
        Assert.InRange(a.Transform.Position.Y, -0.05f, 0.05f);      // on the floor, under gravity
        Assert.True(Vector3.Dot(a.Transform.Forward, Vector3.UnitZ) > 0.5f, "faces the way it came");
    }

    [Fact]
    public void SpeedsUpWithinItsAccelerationAndHoldsStillWhileStopped()
    {
        using var f = new NavFixture();
        f.Surface();
        var a = f.Agent("Walker", new Vector3(0, 0, -8), speed: 4f);
        a.Acceleration = 4f;
        a.SetDestination(new Vector3(0, 0, 8));

        f.Physics.Steps(10);   // 0.2 s: at most 0.8 units per second gained
        Assert.InRange(a.Velocity.Length(), 0.5f, 0.85f);

        a.Stop();
        // At about 0.8 units per second and a rate of 4, braking should take some 0.2 s; these 0.6
        // s let the agent come to rest before its position is taken.
        f.Physics.Steps(30);
        var held = a.Transform.Position;
        f.Physics.Steps(10);
        Assert.Equal(held, a.Transform.Position, new Vec3Near(0.001f));
        Assert.True(a.HasPath, "a stop keeps the path");

        // No new destination is set: Resume carries on along the path that the stop kept.
        a.Resume();
        f.Physics.Steps(300);
        Assert.True(Flat(a.Transform.Position, new Vector3(0, 0, 8)) < 0.3f);
    }

    [Fact]
    public void TwoAgentsMeetingHeadOnPassWithoutWalkingThroughEachOther()
    {
        using var f = new NavFixture();
        f.Surface();
        var a = f.Agent("A", new Vector3(0, 0, -6));
        // The two lanes are only 0.05 apart, so walking straight on would bring the agents far
        // closer than the 0.5 required below.
        var b = f.Agent("B", new Vector3(0.05f, 0, 6));
        a.SetDestination(new Vector3(0, 0, 6));
        b.SetDestination(new Vector3(0.05f, 0, -6));

        float closest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            // Advances one step at a time so that the closest approach is measured at every step,
            // not just at the end.
            f.Physics.Steps(1);
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
        }

        Assert.True(closest >= 0.5f, $"came within {closest}");
        Assert.True(Flat(a.Transform.Position, new Vector3(0, 0, 6)) < 0.6f);
        Assert.True(Flat(b.Transform.Position, new Vector3(0, 0, -6)) < 0.6f);
    }
}
