using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Tests.Physics;

namespace Duskblade.Engine.Tests.Navigation;

public class NavGridTests
{
    static readonly Vector3 From = new(0, 0, -4), To = new(0, 0, 4);

    [Fact]
    public void PathGoesAroundAWallThroughFreeGroundOnly()
    {
        using var f = new NavFixture();
        f.Wall(new Vector3(1, 1, 0), new Vector3(12, 2, 0.5f));   // from x = -5 to 7: the short way is round the left end
        f.Surface();
        var corners = new Vector3[32];

        int n = f.Nav.FindPath(From, To, corners, out bool reached);

        Assert.True(reached);
        Assert.InRange(n, 2, 4);                                      // pulled tight, not a corner per cell
        Assert.Equal(To, corners[n - 1], new Vec3Near(0.01f));
        var prev = From;
        float length = 0f;
        for (int i = 0; i < n; i++)
        {
            Assert.False(f.Blocked(prev, corners[i]), $"leg {i} from {prev} to {corners[i]} runs into the wall");
            length += Vector3.Distance(prev, corners[i]);
            prev = corners[i];
        }
        Assert.Contains(corners[..n], c => c.X < -5.2f);              // keeps the agent's radius from the wall's end
        Assert.InRange(length, 2 * MathF.Sqrt(25 + 16), 15f);
    }

    [Fact]
    public void OpenGroundGivesTheStraightLine()
    {
        using var f = new NavFixture();
        f.Surface();
        var corners = new Vector3[32];
        Assert.Equal(1, f.Nav.FindPath(From, To, corners));
        Assert.Equal(To, corners[0], new Vec3Near(0.01f));
    }

    [Fact]
    public void AnEndWalledInLeadsAsNearAsTheGroundAllows()
    {
        using var f = new NavFixture();
        // A closed pen around the end point.
        f.Wall(new Vector3(0, 1, 2), new Vector3(6, 2, 0.5f));
        f.Wall(new Vector3(0, 1, 7), new Vector3(6, 2, 0.5f));
        f.Wall(new Vector3(-3, 1, 4.5f), new Vector3(0.5f, 2, 5.5f));
        f.Wall(new Vector3(3, 1, 4.5f), new Vector3(0.5f, 2, 5.5f));
        f.Surface();
        var corners = new Vector3[32];

        int n = f.Nav.FindPath(From, To, corners, out bool reached);

        Assert.False(reached);
        Assert.True(n > 0);
        Assert.InRange(Vector3.Distance(corners[n - 1], new Vector3(0, 0, 1.3f)), 0f, 1.0f);   // just outside the pen's near side
    }

    [Theory]
    [InlineData(3, 1.2f, 3, true, 0f)]          // in the air: the ground under it
    [InlineData(0.2f, 0.5f, 0.2f, true, 0f)]    // inside a pillar: the free ground beside it
    [InlineData(30, 0, 0, false, 0f)]           // beyond the grid
    public void NearestWalkablePoint(float x, float y, float z, bool found, float groundY)
    {
        using var f = new NavFixture();
        f.Wall(new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        f.Surface();
        var asked = new Vector3(x, y, z);

        Assert.Equal(found, f.Nav.NearestPoint(asked, 3f, out var p));
        if (!found) return;
        Assert.Equal(groundY, p.Y, 2);
        bool inPillar = MathF.Abs(asked.X) < 0.5f && MathF.Abs(asked.Z) < 0.5f;
        if (inPillar) Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) >= 0.5f + 0.35f, $"{p} is not clear of the pillar");
        else Assert.Equal(new Vector3(x, 0, z), p, new Vec3Near(0.01f));
    }

    [Theory]
    [InlineData(0.3f, true)]    // a kerb: stepped onto
    [InlineData(0.6f, false)]   // a crate: its top is ground of its own, not reached from the street
    public void LedgesLinkOnlyWithinAStep(float height, bool linked)
    {
        using var f = new NavFixture();
        f.Wall(new Vector3(0, height / 2, 4), new Vector3(20, height, 4));
        var grid = f.Surface().Grid!;

        int street = grid.NearestNode(new Vector3(0, 0, 0), 0.5f);
        int top = grid.NearestNode(new Vector3(0, height, 4), 0.5f);
        Assert.Equal(height, grid.NodeY[top], 2);
        Assert.Equal(linked, grid.Region[street] == grid.Region[top]);
    }

    [Fact]
    public void GroundUnderALowShelfIsNotWalkableButTheShelfTopIs()
    {
        using var f = new NavFixture();
        f.Wall(new Vector3(0, 1.05f, 0), new Vector3(4, 0.1f, 4));   // a board at knee-to-chest height
        var grid = f.Surface().Grid!;

        int column = grid.ColumnAt(Vector3.Zero);
        Assert.Equal(-1, grid.NodeInColumn(column, 0f, 0.2f));
        Assert.NotEqual(-1, grid.NodeInColumn(column, 1.1f, 0.2f));
    }

    [Fact]
    public void ASurfaceOfMoreCellsThanTheLimitIsRefusedByNameInsteadOfOverflowing()
    {
        using var f = new NavFixture();
        // 10 km in 5 cm cells would be 4e10 cells: the cell count overflows a whole number.
        var e = Assert.ThrowsAny<ArgumentOutOfRangeException>(() =>
        {
            var o = new SceneObject("Huge");
            var s = o.Add<NavigationSurface>();
            s.Size = new Vector3(10_000f, 6f, 10_000f);
            s.CellSize = 0.05f;
            f.Runtime.WakeTree(o);
            f.Nav.BakePending();
        });
        Assert.Contains("at most 4000000", e.Message);
    }
}
