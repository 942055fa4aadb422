/*
 * Checks one saved frame of the real game showing the UI test scene. The class fixture runs the
 * game once for these tests and lays the same scene out headless, so RectOf says where an element
 * must be and the picture shows what was drawn there. Each test starts with Image(), which skips
 * or fails before any pixel is read.
 */
using Duskblade.Engine.UI;

namespace Duskblade.Desktop.Tests.UI;

public class UISceneScreenshotTests(UISceneShot shot) : IClassFixture<UISceneShot>
{
    Screen Image()
    {
        // The skip comes first because Run and Image can be null; a failed run then reports its
        // exit code and error output instead of a puzzling pixel mismatch.
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        Assert.True(shot.Run!.ExitCode == 0, $"exit {shot.Run.ExitCode}: {shot.Run.Error}");
        return shot.Image!;
    }

    static float Luma(Raylib_cs.Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    // The title "DUSKBLADE" in the game window: nine separate letters, capitals of the scaled size, solid ink.
    [SkippableFact]
    public void TheTitleIsLegibleAtItsScaledSize()
    {
        var img = Image();
        var r = shot.RectOf("Canvas/Title");
        int top = int.MaxValue, bottom = -1, letters = 0, ink = 0, solid = 0;
        bool inLetter = false;
        for (int x = (int)r.X; x < (int)r.Right; x++)
        {
            bool column = false;
            for (int y = (int)r.Y; y < (int)r.Bottom; y++)
            {
                float l = Luma(img[x, y]);
                if (l > 60) { column = true; ink++; top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
                if (l > 170) solid++;
            }
            // A letter starts where an inked column follows a blank one, so two letters that touch
            // count as one and the total falls short of nine.
            if (column && !inLetter) letters++;
            inLetter = column;
        }
        // The title's 96 units are scaled with the canvas: at a scale of 0.5 that is 48 pixels,
        // and the capitals must be about 30 high.
        float size = 96 * shot.CanvasScale;
        Assert.Equal(9, letters);
        Assert.InRange(bottom - top + 1, 0.626f * size - 2f, 0.626f * size + 2f);
        Assert.True(solid >= ink * 0.5f, $"only {solid} of {ink} ink pixels are solid");
    }

    [SkippableFact]
    public void ButtonsShowTheirColourAndTheLockedOneItsDisabledLook()
    {
        var img = Image();
        var play = shot.RectOf("Canvas/Panel/Play");
        var c = img[(int)play.X + 12, (int)play.Center.Y];
        Assert.Equal((0xc8, 0x55, 0x3d), (c.R, c.G, c.B));
        var locked = shot.RectOf("Canvas/Panel/Locked");
        var d = img[(int)locked.X + 12, (int)locked.Center.Y];
        // 0x7c is 124, so blue must be from 39 to 96: clearly dimmed, but not almost black.
        Assert.True(d.B < 0x7c * 0.78f && d.B > 0x7c * 0.78f * 0.4f, $"locked button looks {d.R},{d.G},{d.B}");
    }

    [SkippableFact]
    public void TheListIsClippedToItsArea()
    {
        var img = Image();
        var list = shot.RectOf("Canvas/List");
        var below = img[(int)list.Center.X, (int)list.Bottom + 6];
        var row4 = shot.RectOf("Canvas/List/Row4");
        // Makes sure the check below means something: the row's unclipped rectangle must cover the
        // height sampled 6 pixels under the list.
        Assert.True(row4.Bottom > list.Bottom + 20);          // the row reaches past the list ...
        Assert.True(Luma(below) < 40, "the row is drawn outside the clip area");   // ... but is not drawn there
    }

    // The stamp is turned 20 degrees anticlockwise about its centre: its right end rises, and the corner it would
    // have unturned shows the background.
    [SkippableFact]
    public void TheStampIsDrawnTurned()
    {
        var img = Image();
        var r = shot.RectOf("Canvas/Stamp");
        float reach = r.Width * 0.45f, a = 20f * MathF.PI / 180f;
        // The rectangle is the unturned one, so the point is turned by hand, and y is subtracted
        // because it grows downwards. With a width of 200 the reach is 90, which lands about 85
        // right of and 31 above the centre.
        var end = img[(int)(r.Center.X + reach * MathF.Cos(a)), (int)(r.Center.Y - reach * MathF.Sin(a))];
        Assert.Equal((0x3d, 0xc8, 0x7c), (end.R, end.G, end.B));
        var corner = img[(int)(r.Right - 4), (int)(r.Bottom - 4)];
        Assert.Equal((0x15, 0x16, 0x1d), (corner.R, corner.G, corner.B));
    }

    static bool Amber(Raylib_cs.Color c) => c.R > 200 && c.G > 150 && c.G < 230 && c.B < 160;

    // Columns along the middle half of a button in which the band just above its top edge is amber.
    static int FrameColumns(Screen img, ScreenRect r, float scale)
    {
        int y = (int)MathF.Round(r.Y - 9.5f * scale);
        int n = 0;
        // The two limits skip a quarter of the width at each end, and a column counts once if any
        // of five rows around y is amber.
        for (int x = (int)(r.X + r.Width * 0.25f); x < (int)(r.X + r.Width * 0.75f); x++)
            for (int dy = -2; dy <= 2; dy++)
                if (Amber(img[x, Math.Clamp(y + dy, 0, img.Height - 1)])) { n++; break; }
        return n;
    }

    [SkippableFact]
    public void TheFocusedButtonWearsAVisibleFrameAndTheOthersNone()
    {
        var img = Image();
        var play = shot.RectOf("Canvas/Panel/Play");
        var locked = shot.RectOf("Canvas/Panel/Locked");
        int half = (int)(play.Width * 0.5f);
        int focused = FrameColumns(img, play, shot.CanvasScale), other = FrameColumns(img, locked, shot.CanvasScale);
        Assert.True(focused > half * 0.9f, $"the focus frame above Play shows in {focused} of {half} columns");
        Assert.True(other < half * 0.1f, $"an unfocused button shows a frame in {other} columns");
    }
}
