/*
 * Checks the rotation helpers: Euler angles to quaternions and back, look and from-to rotations,
 * interpolation, stepping and angles. Results are mostly compared as whole rotations through
 * SameRotation, or by the vectors they turn through Near, since one rotation can be written as
 * several quaternions and Euler triples. Axis builds reference turns directly with
 * System.Numerics, independent of the Euler code under test. Angles are in degrees, with X as
 * pitch, Y as yaw and Z as roll.
 */
using System.Numerics;
using Duskblade.Engine.Math;

namespace Duskblade.Engine.Tests.Math;

public class RotationMathTests
{
    /// <summary>
    /// Compares the angle between the rotations and not their components, because q and -q are the
    /// same rotation. A NaN angle fails too, as the comparison is then false.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(EngineMath.Angle(expected, actual) < degrees, $"expected {expected}, got {actual} ({EngineMath.Angle(expected, actual)}°)");

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// CreateFromAxisAngle takes radians and needs an axis of unit length, so callers must
    /// normalise theirs.
    /// </summary>
    static Quaternion Axis(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * EngineMath.Deg2Rad);

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]     // positive yaw turns forward to the right
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]    // positive pitch looks down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]     // positive roll lifts right to up
    public void EulerAxesFollowTheLeftHandedConvention(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), EngineMath.FromEuler(x, y, z)));

    [Theory]
    [InlineData(30f, 60f, 45f)]
    [InlineData(-80f, 200f, -10f)]
    [InlineData(10f, -30f, 300f)]
    public void EulerAppliesRollThenPitchThenYaw(float x, float y, float z)
    {
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        // The innermost call runs first: roll about Z, then pitch about X, then yaw about Y, each
        // about the fixed world axes.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Axis(Vector3.UnitZ, z)), Axis(Vector3.UnitX, x)), Axis(Vector3.UnitY, y));
        Near(stepwise, Vector3.Transform(v, EngineMath.FromEuler(x, y, z)));
        // A quaternion product applies its right-hand factor first, so Y * X * Z is the same order
        // as the nested calls above.
        SameRotation(Axis(Vector3.UnitY, y) * Axis(Vector3.UnitX, x) * Axis(Vector3.UnitZ, z), EngineMath.FromEuler(x, y, z));
    }

    /// <summary>
    /// A triple comes back unchanged only if its pitch is off the poles and on the side facing
    /// forward, and its angles lie from 0 up to 360. For instance, (0, 180, 0) could also be
    /// written (180, 0, 180), and the first form is required.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 60f, 45f)]
    [InlineData(300f, 10f, 359f)]
    [InlineData(89.5f, 20f, 30f)]
    [InlineData(89.99f, 120f, 5f)]
    [InlineData(270.2f, 200f, 100f)]
    [InlineData(0f, 180f, 0f)]
    public void EulerRoundTripsOffThePoles(float x, float y, float z)
    {
        var e = EngineMath.ToEuler(EngineMath.FromEuler(x, y, z));
        SameRotation(EngineMath.FromEuler(x, y, z), EngineMath.FromEuler(e));
        Assert.Equal(x, e.X, 1);
        Assert.Equal(y, e.Y, 1);
        Assert.Equal(z, e.Z, 1);
    }

    /// <summary>
    /// With pitch at 90 or -90, yaw and roll turn about the same line, so only their combination is
    /// defined and all of it goes into yaw. (90, 30, 40) is the same rotation as yaw 350 with no
    /// roll, while at -90 the two add up to yaw 70.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 30f, 40f)]
    [InlineData(270f, 100f, 0f)]
    public void EulerAtThePolesKeepsTheRotationWithZeroRoll(float x, float y, float z)
    {
        var q = EngineMath.FromEuler(x, y, z);
        var e = EngineMath.ToEuler(q);
        Assert.Equal(0f, e.Z);
        SameRotation(q, EngineMath.FromEuler(e), 0.05f);
    }

    [Fact]
    public void EulerRoundTripsEveryRotation()
    {
        // The fixed seed draws the same rotations on each run, so a failure can be repeated.
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1));
            var e = EngineMath.ToEuler(q);
            Assert.InRange(e.X, 0f, 359.99999f);
            Assert.InRange(e.Y, 0f, 359.99999f);
            Assert.InRange(e.Z, 0f, 359.99999f);
            SameRotation(q, EngineMath.FromEuler(e), 0.02f);
        }
    }

    /// <summary>
    /// Directions need not have unit length. For (-1, 1, -1) the yaw is 225 because x and z are
    /// both negative, and looking up by 35.2644 degrees is written as 360 - 35.2644 = 324.7356.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    [InlineData(-1f, 1f, -1f, 324.7356f, 225f, 0f)]
    [InlineData(0f, 3f, 0f, 270f, 0f, 0f)]   // straight up: a pure pitch
    [InlineData(0f, -2f, 0f, 90f, 0f, 0f)]
    public void LookRotationPointsForwardWithUpNearWorldUp(float dx, float dy, float dz, float ex, float ey, float ez)
    {
        var dir = new Vector3(dx, dy, dz);
        var q = EngineMath.LookRotation(dir);
        Near(Vector3.Normalize(dir), Vector3.Transform(Vector3.UnitZ, q));
        SameRotation(EngineMath.FromEuler(ex, ey, ez), q);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 5);   // the horizon stays level
    }

    /// <summary>
    /// A zero vector has no direction to face, so the result is defined as no turn.
    /// </summary>
    [Fact]
    public void LookRotationOfNothingIsIdentity() => Assert.Equal(Quaternion.Identity, EngineMath.LookRotation(Vector3.Zero));

    /// <summary>
    /// Lengths do not matter, only directions. For opposite vectors many half turns are equally
    /// short, so the test does not ask for a certain axis: it checks where a lands and that the
    /// turn is no larger than the angle between the two.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -3f)]   // opposite
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f)]   // opposite, along the fallback axis
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 2f)]
    [InlineData(-0.29183245f, 0.8877245f, -0.7974671f, 0.9630471f, -2.9294908f, 2.6316414f)]   // opposite up to rounding
    [InlineData(-0.97277117f, 0.98375225f, 0.6126032f, 3.2101448f, -3.2463825f, -2.0215905f)]  // ... which left no turn
    [InlineData(0f, 0f, 1f, 0.0017453f, 0f, -1f)]   // 179.9 degrees apart
    public void FromToRotationTurnsTheShortestWay(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        var q = EngineMath.FromToRotation(a, b);
        Near(Vector3.Normalize(b), Vector3.Transform(Vector3.Normalize(a), q));
        Assert.Equal(EngineMath.Angle(a, b), EngineMath.Angle(Quaternion.Identity, q), 2);
    }

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 90f)]
    public void SlerpClampsItsWeight(float t, float expectedYaw) =>
        SameRotation(EngineMath.FromEuler(0, expectedYaw, 0), EngineMath.Slerp(Quaternion.Identity, EngineMath.FromEuler(0, 90, 0), t));

    [Fact]
    public void SlerpTakesTheShortWayForEitherSign()
    {
        var b = EngineMath.FromEuler(0, 90, 0);
        // The negated quaternion is the same 90 degree yaw, but blending towards it without
        // flipping its sign would go the long way round and reach yaw -135 halfway, not 45.
        SameRotation(EngineMath.FromEuler(0, 45, 0), EngineMath.Slerp(Quaternion.Identity, Quaternion.Negate(b), 0.5f));
    }

    /// <summary>
    /// The step is in degrees and caps the turn: 120 is more than the 90 needed, so it stops on the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(120f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowardsTurnsAtMostTheStep(float step, float expectedYaw) =>
        SameRotation(EngineMath.FromEuler(0, expectedYaw, 0), EngineMath.RotateTowards(Quaternion.Identity, EngineMath.FromEuler(0, 90, 0), step));

    /// <summary>
    /// At 0.05 degrees the cosine of the half angle is only about 1e-7 below 1, close to the
    /// spacing of floats there, so an arccosine of the dot product could not give two correct
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f)]
    [InlineData(179f)]
    public void AngleBetweenRotationsIsPreciseForSmallAndLargeTurns(float degrees) =>
        Assert.Equal(degrees, EngineMath.Angle(Quaternion.Identity, Axis(Vector3.Normalize(new Vector3(1, 2, 3)), degrees)), 2);

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]   // turning right is positive about up
    public void SignedAngleAboutAnAxis(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, EngineMath.SignedAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.UnitY), 3);
}
