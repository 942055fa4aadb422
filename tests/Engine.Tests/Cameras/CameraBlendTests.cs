/*
 * Pins down the arithmetic of camera blends. Weight turns the fraction of a blend that has passed
 * into the share of the new view, and CameraView.Lerp applies such a share to position, rotation
 * and lens. The tests compare single points of the curves, then check that the eased and linear
 * ones rise from 0 to 1 without dipping.
 */
using System.Numerics;
using Duskblade.Engine.Cameras;

namespace Duskblade.Engine.Tests.Cameras;

public class CameraBlendTests
{
    [Theory]
    [InlineData(CameraBlendStyle.Cut, 0.1f, 1f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.1f, 0.028f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.25f, 0.109375f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.25f, 0.296875f)]
    [InlineData(CameraBlendStyle.HardIn, 0.5f, 0.25f)]
    [InlineData(CameraBlendStyle.HardOut, 0.5f, 0.75f)]
    [InlineData(CameraBlendStyle.Linear, 0.3f, 0.3f)]
    [InlineData(CameraBlendStyle.Custom, 0.25f, 0.45f)]
    [InlineData(CameraBlendStyle.Custom, 0.75f, 0.95f)]
    public void EachStyleWeighsTheNewViewByItsCurve(CameraBlendStyle style, float t, float expected)
    {
        // The argument of Weight is a fraction, not seconds: over 2 s, linear at 0.3 still gives
        // 0.3. The keys matter to Custom alone: 0.25 is halfway to the key (0.5, 0.9) and gives
        // 0.45. EaseInOut at 0.1 fits 3t² − 2t³ = 0.028.
        var blend = new CameraBlend(style, 2f, [new(0f, 0f), new(0.5f, 0.9f), new(1f, 1f)]);
        Assert.Equal(expected, blend.Weight(t), 3);
    }

    [Theory]
    [InlineData(CameraBlendStyle.EaseInOut)]
    [InlineData(CameraBlendStyle.EaseIn)]
    [InlineData(CameraBlendStyle.EaseOut)]
    [InlineData(CameraBlendStyle.HardIn)]
    [InlineData(CameraBlendStyle.HardOut)]
    [InlineData(CameraBlendStyle.Linear)]
    public void EveryCurveRunsFromNothingToAllWithoutGoingBack(CameraBlendStyle style)
    {
        var blend = new CameraBlend(style, 1f);
        Assert.Equal(0f, blend.Weight(0f));
        Assert.Equal(1f, blend.Weight(1f));
        float last = 0f;
        for (int i = 1; i <= 100; i++)
        {
            float w = blend.Weight(i / 100f);
            // The previous weight is the lower bound, so any step backwards fails, as does
            // overshooting 1.
            Assert.InRange(w, last, 1f);
            last = w;
        }
    }

    [Fact]
    public void ACustomStyleWithoutACurveIsLinearAndAZeroDurationIsACut()
    {
        Assert.Equal(0.4f, new CameraBlend(CameraBlendStyle.Custom, 1f).Weight(0.4f), 5);
        Assert.True(new CameraBlend(CameraBlendStyle.Linear, 0f).IsCut);
        Assert.Equal(1f, new CameraBlend(CameraBlendStyle.EaseIn, 0f).Weight(0.2f));
    }

    [Fact]
    public void ViewsMixPositionsAndLensesAndTurnRotations()
    {
        var a = new CameraView(Vector3.Zero, Quaternion.Identity, 40f, 0.1f, 100f);
        var b = new CameraView(new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 60f, 0.3f, 300f);
        var mid = CameraView.Lerp(a, b, 0.5f);
        Assert.Equal(5f, mid.Position.X, 4);
        Assert.Equal(50f, mid.FieldOfView, 4);
        // Half of the 90 degree turn about Y must be 45 degrees.
        Assert.Equal(45f, Duskblade.Engine.Math.EngineMath.Angle(a.Rotation, mid.Rotation), 2);
    }
}
