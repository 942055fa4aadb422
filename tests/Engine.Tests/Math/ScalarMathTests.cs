/*
 * Checks the scalar and vector helpers of EngineMath: tolerant comparison, clamped interpolation
 * and stepping, safe normalising, and wrapping of values and angles. Each test is a table of
 * inputs and expected results, chosen mostly at the edges, such as a step past the target, a half
 * turn or an input with no direction.
 */
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Tests.Math;

public class ScalarMathTests
{
    /// <summary>
    /// Near zero the relative tolerance vanishes and a fixed one takes over, which must be strictly
    /// less than 8 times float.Epsilon: 7 passes, 8 does not. At 1e6 a difference of 0.5 is inside
    /// the tolerance of 1, and 2 is outside.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1e6f, 1000000.5f, true)]   // tolerance scales with magnitude: 1e-6 * 1e6 = 1
    [InlineData(1e6f, 1000002f, false)]
    [InlineData(0f, float.Epsilon * 7, true)]
    [InlineData(0f, float.Epsilon * 8, false)]
    [InlineData(-1f, 1f, false)]
    [InlineData(-2.5f, -2.5f, true)]
    public void ApproximatelyFollowsTheRelativeAndTinyTolerances(float a, float b, bool expected)
    {
        Assert.Equal(expected, EngineMath.Approximately(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(expected, EngineMath.Approximately(b, a));
    }

    /// <summary>
    /// The step is a positive distance whichever way the target lies: from 5 towards -5 by 2 gives
    /// 3. The comparison is exact, so a clamped step has to return the target itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(-1f, -2f, 0.5f, -1.5f)]
    [InlineData(0.1f, 0.3f, 0.2f, 0.3f)]   // lands on the target, not a rounding hair past it
    public void MoveTowardsNeverOvershoots(float current, float target, float step, float expected) =>
        Assert.Equal(expected, EngineMath.MoveTowards(current, target, step));

    [Theory]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1e-7f, 0f, 0f, 0f, 0f, 0f)]            // too short to have a direction
    [InlineData(float.NaN, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f, 0f, 0f, 0f)]
    public void SafeNormaliseGivesZeroWhereThereIsNoDirection(float x, float y, float z, float ex, float ey, float ez)
    {
        Assert.Equal(new System.Numerics.Vector3(ex, ey, ez), EngineMath.SafeNormalize(new System.Numerics.Vector3(x, y, z)));
        // Every row has z = 0, so the two-dimensional overload can share the same expected x and
        // y.
        Assert.Equal(new System.Numerics.Vector2(ex, ey), EngineMath.SafeNormalize(new System.Numerics.Vector2(x, y)));
    }

    [Fact]
    public void MoveTowardsPointNeverOvershoots()
    {
        var target = new System.Numerics.Vector3(3, 4, 0);
        // The target is 5 units away, so a step of 1 covers a fifth of each component; a step just
        // over 5 gives exactly the target.
        Assert.Equal(new System.Numerics.Vector3(0.6f, 0.8f, 0), EngineMath.MoveTowards(default, target, 1f));
        Assert.Equal(target, EngineMath.MoveTowards(default, target, 5.0001f));
    }

    [Theory]
    [InlineData(2f, 4f, 0.5f, 3f)]
    [InlineData(2f, 4f, -1f, 2f)]
    [InlineData(2f, 4f, 7f, 4f)]
    [InlineData(4f, 2f, 0.25f, 3.5f)]
    public void LerpClampsItsWeight(float a, float b, float t, float expected) => Assert.Equal(expected, EngineMath.Lerp(a, b, t));

    /// <summary>
    /// Negative values wrap upwards, unlike the % operator, which keeps the sign: -10 in 360 gives
    /// 350. Likewise, 5.5 in 2 drops two whole lengths and leaves 1.5.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-360f, 360f, 0f)]
    [InlineData(0.75f, 0.25f, 0f)]
    [InlineData(-1e-8f, 360f, 0f)]   // would round up to exactly 360
    [InlineData(5.5f, 2f, 1.5f)]
    public void RepeatWrapsIntoHalfOpenRange(float t, float length, float expected)
    {
        float r = EngineMath.Repeat(t, length);
        Assert.Equal(expected, r, 5);
        Assert.InRange(r, 0f, length);
        // InRange accepts its upper bound, so this line is what excludes the length itself.
        Assert.NotEqual(length, r);
    }

    /// <summary>
    /// Results lie above -180 and up to 180, so an exact half turn is +180 in either direction.
    /// From -725 to 0 the difference is 725, and two full turns less leaves 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 190f, -170f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(10f, 370f, 0f)]
    [InlineData(-725f, 0f, 5f)]
    public void DeltaAngleIsTheShortestSignedDifference(float current, float target, float expected) =>
        Assert.Equal(expected, EngineMath.DeltaAngle(current, target), 3);

    /// <summary>
    /// From 350 to 10 the short way is up through 360, 20 degrees in all: a step of 5 gives 355 and
    /// a step of 30 stops at 10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngleGoesTheShortWay(float current, float target, float step, float expected) =>
        Assert.Equal(expected, EngineMath.MoveTowardsAngle(current, target, step), 4);
}
