/*
 * Checks on a real game frame that the focused menu button has an amber frame and another button
 * has none. The class fixture supplies the saved picture and the headless layout of the same
 * scene; the layout says where each button must be, and FrameColumns counts amber columns just
 * above it.
 */
using Duskblade.Engine.UI;

namespace Duskblade.Desktop.Tests.UI;

public class MenuFocusScreenshotTests(UISceneShot shot) : IClassFixture<UISceneShot>
{
    static bool Amber(Raylib_cs.Color c) => c.R > 200 && c.G > 150 && c.G < 230 && c.B < 160;

    // Columns along the middle half of a button in which the band just above its top edge is amber.
    static int FrameColumns(Screen img, ScreenRect r, float scale)
    {
        int y = (int)MathF.Round(r.Y - 9.5f * scale);
        int n = 0;
        // Only the middle half of the width is scanned, which leaves out the frame's corners. The
        // break counts a column once however many of its five rows are amber.
        for (int x = (int)(r.X + r.Width * 0.25f); x < (int)(r.X + r.Width * 0.75f); x++)
            for (int dy = -2; dy <= 2; dy++)
                if (Amber(img[x, Math.Clamp(y + dy, 0, img.Height - 1)])) { n++; break; }
        return n;
    }

    [SkippableFact]
    public void TheFocusedButtonWearsAVisibleFrameAndTheOthersNone()
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        Assert.True(shot.Run!.ExitCode == 0, $"exit {shot.Run.ExitCode}: {shot.Run.Error}");
        var img = shot.Image!;
        var play = shot.RectOf("Canvas/Panel/Play");
        var locked = shot.RectOf("Canvas/Panel/Locked");
        // Equals the number of columns scanned, give or take rounding, so the limits below mean
        // nine tenths and one tenth of them.
        int half = (int)(play.Width * 0.5f);
        int focused = FrameColumns(img, play, shot.CanvasScale), other = FrameColumns(img, locked, shot.CanvasScale);
        Assert.True(focused > half * 0.9f, $"the focus frame above Play shows in {focused} of {half} columns");
        Assert.True(other < half * 0.1f, $"an unfocused button shows a frame in {other} columns");
    }
}
