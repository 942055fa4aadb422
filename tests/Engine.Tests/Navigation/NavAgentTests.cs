/*
 * Checks how agents walk baked ground: round a wall, under an acceleration limit, past each other
 * and when many ask for paths at once. Each test puts up any walls, calls Surface to bake the
 * ground and only then adds agents, as the bake has to see the walls. Most tests advance through
 * physics steps of 0.02 s; the crowd test calls StepAgents itself to count planning turns.
 */
using System.Numerics;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Tests.Physics;

namespace Duskblade.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Drops the height, so distances to a goal on the floor ignore small vertical offsets of the
    /// agent.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    [Fact]
    public void WalksItsCharacterAroundAWallAndStopsShortOfTheDestination()
    {
        using var f = new NavFixture();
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
        // A dot product above 0.5 means within 60 degrees of +Z, the direction from start to goal.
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
        // These 0.6 s let the agent come to rest before its position is taken; the next 0.2 s may
        // then hardly move it.
        f.Physics.Steps(30);
        var held = a.Transform.Position;
        f.Physics.Steps(10);
        Assert.Equal(held, a.Transform.Position, new Vec3Near(0.001f));
        Assert.True(a.HasPath, "a stop keeps the path");

        a.Resume();
        // From rest, 16 units take about 4.5 s: 1 s over the first 2 units, then 3.5 s at 4 units
        // per second. The 6 s given leave room for slowing down.
        f.Physics.Steps(300);
        Assert.True(Flat(a.Transform.Position, new Vector3(0, 0, 8)) < 0.3f);
    }

    // Head on along a cell edge of the agents' neighbour grid, across negative cells, and on a diagonal.
    [Theory]
    [InlineData(0f, -6f, 0.05f, 6f)]
    [InlineData(-6f, -1.01f, 6f, -0.96f)]
    [InlineData(-4.5f, -4.5f, 4.5f, 4.6f)]
    public void TwoAgentsMeetingHeadOnPassWithoutWalkingThroughEachOther(float ax, float az, float bx, float bz)
    {
        using var f = new NavFixture();
        f.Surface();
        Vector3 from = new(ax, 0, az), to = new(bx, 0, bz);
        var a = f.Agent("A", from);
        var b = f.Agent("B", to);
        a.SetDestination(to);
        b.SetDestination(from);

        float closest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            // Stepping singly samples the gap after each step; a check at the end alone would miss
            // agents passing through each other.
            f.Physics.Steps(1);
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
        }

        Assert.True(closest >= 0.5f, $"came within {closest}");
        Assert.True(Flat(a.Transform.Position, to) < 0.6f);
        Assert.True(Flat(b.Transform.Position, from) < 0.6f);
    }

    [Fact]
    public void ACrowdGivenNewDestinationsAtOnceReplansInTurnsAndEveryAgentGetsItsPath()
    {
        using var f = new NavFixture();
        f.Surface();
        var crowd = new List<NavAgent>();
        int turn = AgentMover.PlansPerFrame;
        for (int i = 0; i < 3 * turn + 2; i++) crowd.Add(f.Agent($"A{i}", new Vector3(-8 + i * 0.8f, 0, -6)));
        foreach (var a in crowd) a.SetDestination(a.Transform.Position + new Vector3(0, 0, 10));

        var planned = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            f.Nav.StepAgents(1f / 60f);
            planned.Add(crowd.Count(a => a.HasPath));
        }
        // The counts add up, so an agent must also keep its path in later frames. With a turn of
        // 4, 14 agents give 4, 8, 12 and 14. The last count needs a turn of at least 2, since one
        // frame must serve the two left over.
        Assert.Equal([turn, 2 * turn, 3 * turn, 3 * turn + 2], planned);
    }
}
