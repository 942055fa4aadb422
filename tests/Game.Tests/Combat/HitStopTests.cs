using Duskblade.Engine.Core;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Tests.Combat;

public class HitStopTests
{
    [Fact]
    public void APauseInsideTheHoldDoesNotLeaveTheGameAtTheHoldSpeed()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var stop = new SceneObject("Hit Stop").Add<HitStop>();
        rt.Frame(1f / 60f);
        stop.Freeze();
        rt.Frame(1f / 60f);

        // The pause panel keeps the speed it found (the hold's) and stops time; the hold's real time runs out.
        float before = rt.Time.TimeScale;
        rt.Time.TimeScale = 0f;
        rt.Frames(30, 1f / 60f);
        rt.Time.TimeScale = before;
        rt.Frames(10, 1f / 60f);

        Assert.False(stop.Holding);
        Assert.Equal(1f, rt.Time.TimeScale);
    }
}
