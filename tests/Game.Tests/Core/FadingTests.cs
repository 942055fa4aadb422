/*
 * Tests Fading against a level scene by stepping time and reading the overlay's opacity, its
 * pointer blocking and the HUD focus. AddFader builds the overlay and the fader in the current
 * runtime, so the LevelScene has to exist first.
 */
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Tests.Missions;

namespace Duskblade.Game.Tests.Core;

public class FadingTests
{
    static (Fading fading, FadeGroup overlay) AddFader(LevelScene s)
    {
        var overlay = new Engine.Core.SceneObject("Overlay").Add<FadeGroup>();
        var fading = new Engine.Core.SceneObject("Fader").Add<Fading>();
        fading.Fader = overlay;
        return (fading, overlay);
    }

    [Fact]
    public void ACoveringFadeTakesHalfASecondAtSpeedTwoAndThenKeepsTheControlsHidden()
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        var (fading, overlay) = AddFader(s);
        int ends = 0;
        fading.OnFadeEnd.AddListener(() => ends++);
        fading.DoFading(FadingMode.FadeIn, 2f, 0f, false);
        Assert.True(overlay.BlocksPointer);
        Assert.True(s.HUD.isFocus);
        // Speed is opacity per second: 0.25 s at speed 2 gives 0.5, and full cover comes at 0.5 s,
        // inside the next wait.
        s.Seconds(0.25f);
        Assert.Equal(0.5f, overlay.Alpha, 0.05f);
        s.Seconds(0.3f);
        Assert.Equal(1f, overlay.Alpha);
        Assert.False(overlay.BlocksPointer);
        Assert.True(s.HUD.isFocus);   // FocusUI false: Focus(!false) keeps the focus
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ANewFadeCancelsTheRunningOneAndRestartsFromItsOwnStartOpacity()
    {
        using var s = new LevelScene();
        s.Runtime.Frame(1f / 60f);
        var (fading, overlay) = AddFader(s);
        fading.DoFading(FadingMode.FadeIn, 1f, 0f, false);
        s.Seconds(0.5f);
        fading.DoFading(FadingMode.FadeOut, 1f, 1f, true);
        // The first fade stood near 0.5 here; the new one jumps to its own start opacity at once.
        Assert.Equal(1f, overlay.Alpha);
        s.Seconds(1.5f);
        // At speed 1 the figures fit one second held at full opacity, then a one-second fall: 0.5
        // after 1.5 s and 0 by 2.1 s.
        Assert.Equal(0.5f, overlay.Alpha, 0.05f);
        s.Seconds(0.6f);
        Assert.Equal(0f, overlay.Alpha);
        Assert.False(s.HUD.isFocus);
    }
}
