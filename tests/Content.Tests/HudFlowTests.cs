using Duskblade.Engine.UI;
using Duskblade.Game.UI;

namespace Duskblade.Content.Tests;

/// <summary>The HUD in the real gameplay scene: who holds the UI focus while a level opens, and what the HUD shows.</summary>
public class HudFlowTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheControlsStayHiddenThroughTheLevelsOpeningShot(int level)
    {
        using var run = new GameplayRun(level);
        var hud = run.Get<UIManager>("HUD");
        var controls = run.Get<FadeGroup>("HUD/Controls");
        // The opening shot takes the focus at 1 s; the load fade ends at about 2 s and must not hand it back.
        run.Seconds(2.6f);
        Assert.True(hud.isFocus, "the opening shot still holds the focus");
        Assert.Equal(0f, controls.Alpha);
    }
}
