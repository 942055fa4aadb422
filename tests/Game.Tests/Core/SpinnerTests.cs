/*
 * Checks the two spinning components by stepping 30 frames, half a second, and comparing angles
 * within a tolerance. Both are created from scene text, so their field names and defaults are
 * tested as content uses them.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Core;

namespace Duskblade.Game.Tests.Core;

public class SpinnerTests
{
    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, -90f)]
    public void AFanTurnsAboutItsFirstChosenAxisAndReverses(bool clockwise, float degreesAfterHalfASecond)
    {
        using var rt = new Runtime { RethrowExceptions = true };
        // bool.ToString gives "True" or "False", so it is lowered to match the scene text's
        // spelling; doubled braces are literal ones.
        rt.Scenes.LoadText($"objects: [ {{ name: Fan, components: [ {{ Fan: {{ speed: 180, y: true, z: true, Clock_Wise: {clockwise.ToString().ToLowerInvariant()} }} }} ] }} ]");
        var fan = rt.Scenes.Find("Fan")!;
        rt.Frames(30);
        // 180 degrees a second for half a second is 90. DeltaAngle gives a signed angle, so 270
        // reads as -90.
        Assert.Equal(degreesAfterHalfASecond, Engine.Math.EngineMath.DeltaAngle(0f, fan.Transform.LocalEulerAngles.Y), 0.5f);
        fan.Get<Fan>()!.Change_Rotation();
        rt.Frames(30);
        Assert.Equal(0f, Engine.Math.EngineMath.DeltaAngle(0f, fan.Transform.LocalEulerAngles.Y), 0.5f);
    }

    [Fact]
    public void RotateTurnsAboutTheVerticalAtAHundredDegreesASecond()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.LoadText("objects: [ { name: Coin, rotation: [10, 20, 0], components: [ Rotate ] } ]");
        rt.Frames(30);
        var e = rt.Scenes.Find("Coin")!.Transform.EulerAngles;
        // The tilt stays at 10 while yaw goes from 20 to 70, so the turn is about the world's
        // vertical, not the tilted local axis.
        Assert.Equal(10f, e.X, 0.1f);
        Assert.Equal(70f, e.Y, 0.5f);
    }
}
