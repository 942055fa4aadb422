/*
 * Checks how UI rects become screen rectangles and draw commands, and which of them take pointers.
 * Each test builds elements under the fixture's 1920x1080 canvas and runs a frame, because the
 * resolved rects, the canvas scale and the draw list are read only after one. Expected values are
 * worked out by hand from anchors, pivot, scale, fades, clipping and rotation.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Tests.UI;

public class UILayoutTests
{
    /// <summary>
    /// Size is added to the span between the anchors, and the pivot says which point of the rect
    /// sits at the anchor plus position. For the top-right case, x is 1920 - 20 - 300 = 1600. For
    /// the stretched one, the width is 1920 - 40 = 1880, and centring it leaves 20 on either side.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, position, size  ->  x, y, w, h inside a 1920x1080 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]     // centred
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -20f, 20f, 300f, 50f, 1600f, 20f, 300f, 50f)]              // top-right corner, inset
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1880f, 1040f)]             // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 120f, 0f, 960f, 1920f, 120f)]                 // bottom bar, full width
    public void RectsResolveFromAnchorsPivotPositionAndSize(float amx, float amy, float axx, float axy, float px, float py,
        float posX, float posY, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var f = new UIFixture();
        var r = new SceneObject("R", f.Canvas.Transform).Add<UIRect>();
        r.AnchorMin = new(amx, amy);
        r.AnchorMax = new(axx, axy);
        r.Pivot = new(px, py);
        r.Position = new(posX, posY);
        r.Size = new(w, h);
        f.Runtime.Frames(1);
        Assert.Equal(new ScreenRect(ex, ey, ew, eh), r.Rect);
    }

    /// <summary>
    /// Match 0 follows the width (960 / 1920 = 0.5) and 1 follows the height (1080 / 1080 = 1). Fit
    /// takes the smaller ratio, here 1280 / 1920. In the first floored case the screen alone would
    /// give 640 / 1920, about 0.33, which is raised to 0.5.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 960f, 1080f, 0.5f, 0f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 960f, 1080f, 1f, 0f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 3840f, 2160f, 2f, 0f)]
    [InlineData(CanvasScaleMode.Fit, 0f, 1280f, 1080f, 1280f / 1920f, 0f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 0f, 640f, 480f, 1f, 0f)]
    // A floor holds small windows at half size; above it the mode decides.
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 640f, 360f, 0.5f, 0.5f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 3840f, 2160f, 2f, 0.5f)]
    public void CanvasScalesTheReferenceResolutionToTheScreen(CanvasScaleMode mode, float match, float w, float h, float scale, float minScale)
    {
        using var f = new UIFixture();
        f.Canvas.ScaleMode = mode;
        f.Canvas.Match = match;
        f.Canvas.MinScale = minScale;
        f.UI.ScreenSize = new Vector2(w, h);
        var label = f.Rect("L", 100, 50, 200, 40).Object.Add<Label>();
        label.FontSize = 20;
        f.Runtime.Frames(1);
        Assert.Equal(scale, f.Canvas.Scale, 4);
        var cmd = f.UI.DrawList.Commands[0];
        // The rect was given in reference units, so position, size and font size must all carry
        // the same scale.
        Assert.Equal(new ScreenRect(100 * scale, 50 * scale, 200 * scale, 40 * scale), cmd.Rect);
        Assert.Equal(20 * scale, cmd.FontSize, 4);
    }

    [Fact]
    public void DrawListFollowsTreeOrderAndCanvasSortOrderWithFadesMultiplied()
    {
        using var f = new UIFixture();
        var panel = f.Rect("Panel", 0, 0, 400, 400);
        panel.Object.Add<FadeGroup>().Alpha = 0.5f;
        var inner = f.Rect("Inner", 10, 10, 100, 100, panel.Object);
        inner.Object.Add<FadeGroup>().Alpha = 0.5f;
        var img = inner.Object.Add<Image>();
        img.Color = new Color(1, 0, 0, 0.8f);
        img.CornerRadius = 12;
        img.Fill = FillMethod.Radial;
        img.FillAmount = 1.5f;
        // Fully transparent, so it should add no command and leave just the image and the label.
        f.Rect("Hidden", 0, 0, 10, 10, panel.Object).Object.Add<Image>().Color = Color.Clear;

        var top = new SceneObject("Top").Add<Canvas>();
        top.SortOrder = 5;
        new SceneObject("T", top.Transform).Add<Label>().Text = "on top";
        // Lower orders are drawn first: 1 here against 5 for the other canvas puts the panel's
        // image before the label.
        f.Canvas.SortOrder = 1;
        f.Runtime.Frames(1);

        var cmds = f.UI.DrawList.Commands;
        Assert.Equal(2, cmds.Length);                         // the fully transparent image is not drawn
        Assert.Equal(UIDrawKind.Image, cmds[0].Kind);
        // The image's own 0.8 times both nested fades, 0.5 x 0.5, gives 0.2.
        Assert.Equal(0.8f * 0.25f, cmds[0].Color.A, 5);
        Assert.Equal(new ScreenRect(10, 10, 100, 100), cmds[0].Rect);
        Assert.Equal(12f, cmds[0].CornerRadius);
        Assert.Equal(1f, cmds[0].FillAmount);                 // fill amounts are limited to 0..1
        Assert.Equal("on top", cmds[1].Text);

        // Now 0 against 1, so the label must come first once another frame has rebuilt the list.
        top.SortOrder = 0;
        f.Runtime.Frames(1);
        Assert.Equal("on top", f.UI.DrawList.Commands[0].Text);
    }

    [Fact]
    public void ClipAreasLimitDrawingAndPointersToTheirRectangle()
    {
        using var f = new UIFixture();
        var view = f.Rect("View", 100, 100, 200, 100);
        view.Object.Add<ClipArea>();
        // Positions are relative to the parent, so the item covers 150 to 450 on both axes and
        // sticks out of the view, which ends at 300 across and 200 down.
        f.Rect("Item", 50, 50, 300, 300, view.Object).Object.Add<Image>();
        f.Rect("Outside", 1000, 1000, 10, 10, view.Object).Object.Add<Image>();
        f.Runtime.Frames(1);

        var cmds = f.UI.DrawList.Commands;
        Assert.Equal(1, cmds.Length);                         // the one outside the clip is not drawn
        Assert.True(cmds[0].Clipped);
        // The command carries the clip area's whole rectangle, not its overlap with the item.
        Assert.Equal(new ScreenRect(100, 100, 200, 100), cmds[0].Clip);
        Assert.True(f.UI.IsOverUI(new Vector2(250, 180)));
        Assert.False(f.UI.IsOverUI(new Vector2(400, 400)));   // inside the item, outside the clip
    }

    [Fact]
    public void InactiveObjectsAndDisabledElementsAreSkipped()
    {
        using var f = new UIFixture();
        var a = f.Rect("A", 0, 0, 50, 50);
        a.Object.Add<Image>();
        var b = f.Rect("B", 60, 0, 50, 50).Object.Add<Image>();
        f.Rect("C", 0, 0, 10, 10, a.Object).Object.Add<Image>();
        // Switching the object off hides its child C as well, while B below keeps its object
        // active and only has its image disabled.
        a.Object.SetActive(false);
        b.Enabled = false;
        f.Runtime.Frames(1);
        Assert.Equal(0, f.UI.DrawList.Count);
        // The point lies inside both A and C, so hidden elements must not catch pointers either.
        Assert.False(f.UI.IsOverUI(new Vector2(5, 5)));
    }

    /// <summary>
    /// Compares by distance, because a quarter turn worked out in floating point does not land on
    /// exact whole numbers.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ATurnedRectDrawsTurnedAboutItsPivotAndTurnsItsChildren()
    {
        using var f = new UIFixture();
        var bar = f.Rect("Bar", 900, 500, 200, 20);   // pivot at the top-left corner
        bar.Object.Add<Image>();
        bar.Rotation = 90f;
        // Placed 180 along the bar, so it is laid out at (1080, 500) before any turning.
        f.Rect("Knob", 180, 0, 20, 20, bar.Object).Object.Add<Image>();
        f.Runtime.Frames(1);
        var commands = f.UI.DrawList.Commands;
        Assert.True(commands[0].Turned && commands[1].Turned);
        Assert.Equal(new ScreenRect(900, 500, 200, 20), commands[0].Rect);   // laid out unturned
        // A quarter turn clockwise on screen: the bar's right end swings down below its pivot, the knob with it.
        Near(new Vector2(900, 700), Vector2.Transform(new Vector2(1100, 500), commands[0].Turn));
        // The knob turns about the bar's pivot at (900, 500), not its own: 180 to the right
        // becomes 180 below.
        Near(new Vector2(900, 680), Vector2.Transform(new Vector2(1080, 500), commands[1].Turn));
        // The bar's lower left corner, 20 below the pivot, swings to 20 left of it, which fixes
        // the direction as clockwise.
        Near(new Vector2(880, 500), Vector2.Transform(new Vector2(900, 520), commands[0].Turn));
    }
}
