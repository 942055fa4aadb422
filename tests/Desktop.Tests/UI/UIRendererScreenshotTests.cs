/*
 * Draws small UIs in the test process and judges the desktop renderer by the pixels read back.
 * Each test hands UIShot.Take a callback that builds the scene; Take lays it out, draws it in the
 * shared window and returns colours indexed [x, y]. The canvases use constant pixel size, so the
 * numbers given to Rect are also the screen coordinates probed afterwards. The class is in the
 * window collection because that one window can serve only one test at a time.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using EngineColor = Duskblade.Engine.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Duskblade.Desktop.Tests.UI;

[Collection(nameof(WindowCollection))]
public class UIRendererScreenshotTests
{
    static readonly int[] s_Sizes = [12, 16, 20, 24, 32, 48, 64, 96, 140];

    /// <summary>
    /// Anchors and pivot are all zero, so x and y are the offset of the top left corner from the
    /// parent's top left corner, with y growing downwards. A child of the canvas at 300, 150 sized
    /// 100 by 100 therefore has its centre at pixel 350, 200.
    /// </summary>
    static UIRect Rect(SceneObject parent, float x, float y, float w, float h)
    {
        var r = new SceneObject("R", parent.Transform).Add<UIRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.Position = new Vector2(x, y);
        r.Size = new Vector2(w, h);
        return r;
    }

    /// <summary>
    /// The weights add up to 1, so white gives 255 and black 0, while pure red gives only about 54.
    /// Limits on this value therefore treat colours differently.
    /// </summary>
    static float Luma(RayColor c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    // A capital H per size, white on black, each in its own column of the screen.
    [SkippableFact]
    public void TextIsCrispAndTrueToSizeAtEveryUISize()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        var px = UIShot.Take(1500, 200, rt =>
        {
            var canvas = new SceneObject("Canvas").Add<Canvas>();
            canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            // Columns are 150 pixels apart and 140 wide. The last starts at 1220 and ends at 1360,
            // inside the 1500 pixel window; a longer size list must still fit.
            for (int i = 0; i < s_Sizes.Length; i++)
            {
                var label = Rect(canvas.Object, 20 + i * 150, 20, 140, 160).Object.Add<Label>();
                label.Text = "H";
                label.FontSize = s_Sizes[i];
                label.Align = TextAlign.TopLeft;
            }
        }, "text-sizes", RayColor.Black);

        for (int i = 0; i < s_Sizes.Length; i++)
        {
            int x0 = 20 + i * 150, size = s_Sizes[i];
            // The starting values lie outside the screen, so the first ink pixel replaces both top
            // and bottom.
            int top = int.MaxValue, bottom = -1, ink = 0, solid = 0;
            for (int y = 0; y < 200; y++)
                for (int x = x0; x < x0 + 140; x++)
                {
                    float l = Luma(px[x, y]);
                    // The low limit also takes in the grey edge pixels and gives the letter's
                    // extent; the higher one below counts only nearly white pixels.
                    if (l > 40) { ink++; top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
                    if (l > 200) solid++;
                }
            // This has to come before the height check: without ink, top and bottom still hold
            // their starting values and the height would be meaningless. At size 24 the height
            // must be 15.0 give or take 1.5, so 14 to 16 rows.
            Assert.True(ink > 0, $"no text drawn at size {size}");
            // The face's capital height is 0.626 of its pixel size.
            Assert.InRange(bottom - top + 1, 0.626f * size - 1.5f, 0.626f * size + 1.5f);
            // Crisp: much of the letter is full-strength ink, not a smear of grey. Small sizes have more edge per
            // stem; text scaled up from a smaller atlas has hardly any solid pixels at all.
            float needed = size < 24 ? 0.2f : 0.5f;
            Assert.True(solid >= ink * needed, $"size {size}: only {solid} of {ink} ink pixels are solid");
        }
    }

    [SkippableFact]
    public void ImagesShowRoundedCornersFillsAlphaAndClipping()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        var px = UIShot.Take(800, 400, rt =>
        {
            var canvas = new SceneObject("Canvas").Add<Canvas>();
            canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            var rounded = Rect(canvas.Object, 20, 20, 200, 100).Object.Add<Image>();
            // The corner's arc is centred at 50, 50, so pixel 21, 21 is about 41 pixels away, well
            // outside the radius of 30, and must stay black.
            rounded.CornerRadius = 30;
            var bar = Rect(canvas.Object, 20, 150, 200, 40).Object.Add<Image>();
            bar.Fill = FillMethod.Horizontal;
            // A quarter of 200 pixels fills x from 20 to 70, which is why the probes below sit at
            // 60 and 150.
            bar.FillAmount = 0.25f;
            var pie = Rect(canvas.Object, 300, 20, 100, 100).Object.Add<Image>();
            pie.Fill = FillMethod.Radial;
            pie.FillAmount = 0.25f;
            var faded = Rect(canvas.Object, 300, 150, 100, 100);
            // The group fades the image on its own object too: white at half alpha over black
            // gives about 127.
            faded.Object.Add<FadeGroup>().Alpha = 0.5f;
            faded.Object.Add<Image>();
            var clip = Rect(canvas.Object, 500, 20, 100, 100);
            clip.Object.Add<ClipArea>();
            // The child covers x from 450 to 850, well past both sides of the clip area's 500 to
            // 600. The probes at 480 and 620 would be red if clipping failed.
            Rect(clip.Object, -50, -50, 400, 400).Object.Add<Image>().Color = new EngineColor(1, 0, 0);
            var caption = Rect(canvas.Object, 20, 280, 760, 100).Object.Add<Label>();
            caption.Text = "Mission complete → +100 coins • Café… Press Space to continue";
            caption.FontSize = 28;
            caption.Shadow = new EngineColor(1, 0, 0);
        }, "images", RayColor.Black);

        // The last argument is the number of decimals compared, so the brightness is rounded to a
        // whole number first.
        Assert.Equal(0, Luma(px[21, 21]), 0);                  // rounded corner left empty
        Assert.True(Luma(px[120, 70]) > 250);                  // body filled
        Assert.True(Luma(px[60, 170]) > 250);                  // inside the quarter fill
        Assert.Equal(0, Luma(px[150, 170]), 0);                // past it
        Assert.True(Luma(px[375, 45]) > 250);                  // the pie's first quarter: top right
        Assert.Equal(0, Luma(px[325, 95]), 0);                 // bottom left is empty
        Assert.InRange(px[350, 200].R, 120, 135);              // half alpha over black
        Assert.Equal(255, px[550, 70].R);                      // clipped child inside its clip area
        Assert.Equal(0, px[620, 70].R);                        // ... and nothing outside it
        Assert.Equal(0, px[480, 70].R);
        int shadow = 0;                                        // the caption's red drop shadow shows beside its white text
        // White text has high green as well as high red, so the green limit leaves only the
        // shadow.
        for (int y = 280; y < 380; y++)
            for (int x = 20; x < 780; x++)
                if (px[x, y].R > 200 && px[x, y].G < 60) shadow++;
        Assert.True(shadow > 200, $"only {shadow} shadow pixels");
    }

    [SkippableFact]
    public void LongTextWrapsInsideItsRectangleAndFollowsItsAlignment()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        var px = UIShot.Take(800, 300, rt =>
        {
            var canvas = new SceneObject("Canvas").Add<Canvas>();
            canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            var para = Rect(canvas.Object, 50, 20, 300, 260).Object.Add<Label>();
            para.Text = "Find the informant near the docks before the guards change their watch at midnight";
            para.FontSize = 24;
            para.Align = TextAlign.TopLeft;
            var right = Rect(canvas.Object, 450, 20, 300, 40).Object.Add<Label>();
            right.Text = "01:30";
            right.FontSize = 32;
            right.Align = TextAlign.Right;
        }, "text-wrap", RayColor.Black);

        int left = int.MaxValue, rightEdge = -1, rows = 0;
        bool inRow = false;
        for (int y = 0; y < 300; y++)
        {
            bool any = false;
            // Stopping at 420 keeps the second label, which starts at 450, out of the paragraph's
            // measurements.
            for (int x = 0; x < 420; x++)
                if (Luma(px[x, y]) > 100) { any = true; left = Math.Min(left, x); rightEdge = Math.Max(rightEdge, x); }
            // A row is counted where an inked scan line follows a blank one, so lines of text
            // count separately only if a blank scan line lies between them.
            if (any && !inRow) rows++;
            inRow = any;
        }
        Assert.InRange(rows, 4, 6);                           // 82 characters at 24 px break into several lines
        Assert.InRange(left, 50, 56);
        // No line may pass the rectangle's edge at 350, and the longest must use at least about
        // two thirds of the 300 pixel width, so breaking far too early fails as well.
        Assert.InRange(rightEdge, 250, 350);

        int timeRight = -1;
        for (int y = 20; y < 60; y++)
            for (int x = 420; x < 800; x++)
                if (Luma(px[x, y]) > 100) timeRight = Math.Max(timeRight, x);
        Assert.InRange(timeRight, 740, 750);                  // right-aligned against the rectangle's edge at 750
    }

    static readonly string[] s_Icons = ["sound-on", "sound-off", "pause", "play", "lock", "coin", "star", "close",
        "check", "arrow-left", "arrow-right", "heart", "menu", "restart"];

    // Every built-in icon draws something inside its square and nothing outside it; an unknown name falls back to
    // the plain colour with one log line.
    [SkippableFact]
    public void BuiltInIconsDrawInsideTheirSquare()
    {
        Skip.If(UIShot.SkipReason is not null, UIShot.SkipReason);
        var lines = new List<string>();
        var px = UIShot.Take(1500, 200, rt =>
        {
            // The sink is added while the scene is built, before layout and drawing, and the
            // renderer is given this same log, so its messages end up in the list.
            rt.Log.AddSink(new ListSink(lines));
            var canvas = new SceneObject("Canvas").Add<Canvas>();
            canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            // One pass more than there are names: the extra image, the fifteenth, asks for an
            // unknown icon. It ends at x 1490, just inside the window.
            for (int i = 0; i <= s_Icons.Length; i++)
                Rect(canvas.Object, 10 + i * 100, 50, 80, 80).Object.Add<Image>().Sprite = i < s_Icons.Length ? "icon:" + s_Icons[i] : "icon:nope";
        }, "icons", RayColor.Black);

        for (int i = 0; i <= s_Icons.Length; i++)
        {
            int x0 = 10 + i * 100, inside = 0, outside = 0;
            // Each scan takes in 10 pixels left and right of the square and 20 above and below.
            // Squares are 20 pixels apart, so neighbouring scans meet without overlapping.
            for (int y = 30; y < 150; y++)
                for (int x = x0 - 10; x < x0 + 90; x++)
                {
                    bool lit = Luma(px[x, y]) > 100;
                    bool within = x >= x0 && x < x0 + 80 && y >= 50 && y < 130;
                    if (lit && within) inside++;
                    if (lit && !within) outside++;
                }
            string name = i < s_Icons.Length ? s_Icons[i] : "nope";
            // A full square is 80 by 80, or 6400 pixels. A built-in icon must leave part of it
            // empty; only the unknown name may fill it with plain colour.
            Assert.True(inside is > 300 and < 6400 || (name == "nope" && inside == 6400), $"icon {name}: {inside} pixels inside");
            Assert.True(outside == 0, $"icon {name}: {outside} pixels outside its square");
        }
        // The whole list is compared, so any other message logged during the run fails the test
        // too.
        Assert.Equal(["UI icon 'icon:nope' is not one of the built-in icons; drawing its colour instead"], lines);
    }

    sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(string line) => lines.Add(line);
    }
}
