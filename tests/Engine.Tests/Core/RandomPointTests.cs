/*
 * Draws many points from a generator with a fixed seed and judges their spread by counting how
 * many land in each region. The fixed seed keeps the counts the same from run to run, so the
 * ranges cannot fail by chance.
 */
using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

public class RandomPointTests
{
    [Fact]
    public void PointsInTheBallFillItEvenlyAndRepeatWithTheSeed()
    {
        var rng = new Rng(7);
        int outerShell = 0;
        var sum = Vector3.Zero;
        for (int i = 0; i < 4000; i++)
        {
            var p = rng.InsideUnitSphere();
            Assert.True(p.LengthSquared() <= 1f, $"{p}");
            if (p.Length() > 0.7937f) outerShell++;   // the shell past the cube root of 1/2 holds half the volume
            sum += p;
        }
        // An even fill puts about 2000 of 4000 here; a uniformly drawn radius would put only about
        // 825.
        Assert.InRange(outerShell, 1800, 2200);
        Assert.True((sum / 4000).Length() < 0.05f, $"mean {sum / 4000}");
        Assert.Equal(new Rng(7).InsideUnitSphere(), new Rng(7).InsideUnitSphere());
    }

    [Fact]
    public void PointsOnTheCircleHaveLengthOneAndGoAllTheWayRound()
    {
        var rng = new Rng(7);
        var quadrants = new int[4];
        for (int i = 0; i < 400; i++)
        {
            var p = rng.OnUnitCircle();
            Assert.Equal(1f, p.Length(), 5);
            quadrants[(p.X >= 0 ? 0 : 1) + (p.Y >= 0 ? 0 : 2)]++;
        }
        Assert.All(quadrants, n => Assert.InRange(n, 70, 130));
    }
}
