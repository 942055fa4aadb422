using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void RuntimeRunsFrames()
    {
        using var rt = new Runtime();
        var o = new SceneObject("A");
        rt.Frames(3);
        Assert.True(o.IsLive);
        Assert.Equal(3, rt.Time.FrameCount);
    }
}
