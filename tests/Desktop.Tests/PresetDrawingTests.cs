using System.Numerics;
using Duskblade.Desktop.Profiling;
using Duskblade.Desktop.Rendering;
using Duskblade.Desktop.Tests.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Settings;
using Duskblade.Engine.UI;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Tests;

/// <summary>The render test scene drawn in-process on each preset, and on low with and without the glow (at full size
/// and through the scaled picture), read back and compared.</summary>
[Collection(nameof(WindowCollection))]
public class PresetDrawingTests
{
    const int Width = 640, Height = 360;

    [SkippableTheory]
    [InlineData(1f)]      // the window's picture is copied
    [InlineData(0.75f)]   // the scaled picture is read
    public void BrightLampsGlowIntoTheirSurroundingsAndDarkPartsStayDark(float scale)
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        using var runtime = new Runtime();
        runtime.Scenes.Load("RenderTest");
        runtime.System<UISystem>().ScreenSize = new Vector2(Width, Height);
        runtime.Frames(30);
        var low = QualityLevel.For(QualityPreset.Low, true);
        var plain = Draw(runtime, low, scale);
        var glowing = Draw(runtime, low with { Bloom = true }, scale);

        var view = runtime.System<RenderWorld>().MainCamera!.View;
        var bulb = view.WorldToViewport(runtime.Scenes.Find("Lamp 2/Bulb")!.Transform.Position, Width / (float)Height);
        int bx = (int)(bulb.X * Width), by = (int)(bulb.Y * Height);
        // Beside the bulb, past its own halo sprite's brightest part, and in the dark sky far above the lamps.
        float besidePlain = Luma(plain, bx + 14, by), besideGlow = Luma(glowing, bx + 14, by);
        Assert.True(besideGlow > besidePlain + 6, $"beside the bulb {besidePlain} without glow, {besideGlow} with");
        float darkPlain = Luma(plain, Width / 2, 4), darkGlow = Luma(glowing, Width / 2, 4);
        Assert.True(MathF.Abs(darkGlow - darkPlain) < 3, $"the dark top {darkPlain} without glow, {darkGlow} with");
    }

    // Each preset builds its own lit shader (shadow taps, point light slots) and the glow where it has one: every
    // one compiles and draws the lamp lit.
    [SkippableTheory]
    [InlineData(QualityPreset.Low)]
    [InlineData(QualityPreset.Medium)]
    [InlineData(QualityPreset.High)]
    public void EveryPresetBuildsItsShadersAndDrawsTheScene(QualityPreset preset)
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        using var runtime = new Runtime();
        runtime.Scenes.Load("RenderTest");
        runtime.System<UISystem>().ScreenSize = new Vector2(Width, Height);
        runtime.Frames(30);
        var pixels = Draw(runtime, QualityLevel.For(preset, false) with { MultiSamples = 0 }, 1f);
        var view = runtime.System<RenderWorld>().MainCamera!.View;
        var bulb = view.WorldToViewport(runtime.Scenes.Find("Lamp 2/Bulb")!.Transform.Position, Width / (float)Height);
        Assert.True(Luma(pixels, (int)(bulb.X * Width), (int)(bulb.Y * Height)) > 200, $"{preset}: the bulb is not lit");
    }

    static Raylib_cs.Color[,] Draw(Runtime runtime, QualityLevel quality, float scale)
    {
        TestWindow.Use(Width, Height, "preset drawing");
        using var renderer = new Renderer(new FrameProfiler(), quality) { ResolutionScale = scale };
        renderer.Render(runtime);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        EndDrawing();
        var pixels = new Raylib_cs.Color[image.Width, image.Height];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++) pixels[x, y] = GetImageColor(image, x, y);
        UnloadImage(image);
        return pixels;
    }

    static float Luma(Raylib_cs.Color[,] p, int x, int y)
    {
        var c = p[x, y];
        return Screen.Luma(new Vector3(c.R, c.G, c.B));
    }
}
