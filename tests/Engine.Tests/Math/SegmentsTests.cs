using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Tests.Math;

public class SegmentsTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 1f, -1f, 1f, 1f, 1f, 1f, 1f)]      // skew, crossing over the middle
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 0f, 1f, 0f, 2f, 1f, 0f, 1f)]       // parallel
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 3f, 2f, 0f, 5f, 2f, 0f, 5f)]       // parallel, apart end to end: (2,0) to (3,2)
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 3f, 0f, 0f, 3f, 0f, 9f)]       // two points
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 4f, -1f, 0f, 4f, 1f, 0f, 4f)]      // the nearest point is an end of one
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 1f, -1f, 0f, 1f, 1f, 0f, 0f)]      // crossing
    public void TheClosestPointsOfTwoSegments(float ax, float ay, float az, float bx, float by, float bz,
        float cx, float cy, float cz, float dx, float dy, float dz, float squared)
    {
        var d = Segments.DistanceSquared(new(ax, ay, az), new(bx, by, bz), new(cx, cy, cz), new(dx, dy, dz));
        Assert.Equal(squared, d, 4);
        Assert.Equal(squared, Segments.DistanceSquared(new(cx, cy, cz), new(dx, dy, dz), new(ax, ay, az), new(bx, by, bz)), 4);
    }
}
