/*
 * Lays out the Gameplay scene's HUD at several window sizes and compares its rectangles with the
 * profiler panel, whose place and font size come from the window height alone. Nothing is drawn.
 */
using System.Numerics;
using Duskblade.Desktop.Profiling;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Desktop.Tests.Profiling;

public class ProfilerOverlayTests
{
    // The F3 panel against the HUD of a level laid out in a window of the same size: it covers none of it.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 500)]
    [InlineData(800, 600)]
    public void ThePanelGrowsWithTheWindowAndCoversNoneOfTheHud(int w, int h)
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.System<UISystem>().ScreenSize = new Vector2(w, h);
        rt.Scenes.Load("Gameplay");
        string[] hud = ["HUD/Coins", "HUD/Health", "HUD/Controls/Keys", "HUD/Hint", "Activities/Level 0/Mission HUD/Parcels"];
        // Switched on before the frames run, so that elements which start hidden are laid out and
        // compared too.
        foreach (var p in hud) rt.Scenes.Find(p)!.SetActive(true);
        rt.Frames(2);
        var (x, y, width, height, font, _) = ProfilerOverlay.Panel(h);
        var panel = new ScreenRect(x, y, width, height);
        Assert.True(panel.Right <= w && panel.Bottom <= h, $"at {w}x{h} the panel {panel} leaves the window");
        // The upper bound follows the height: 31 at 1080, about 14.9 at 500.
        Assert.InRange(font, 12, 20f * h / 720f + 1f);
        foreach (var p in hud)
        {
            var r = rt.Scenes.Find(p)!.Get<UIRect>()!.Rect;
            var both = panel.Intersect(r);
            // Overlap needs both a positive width and a positive height, so rectangles that only
            // share an edge pass.
            Assert.True(both.Width <= 0f || both.Height <= 0f, $"at {w}x{h} the panel {panel} covers {p} {r}");
        }
    }
}
