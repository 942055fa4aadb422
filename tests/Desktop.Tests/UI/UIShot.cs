using Duskblade.Desktop.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Tests.UI;

/// <summary>Lays out a UI built by the caller, draws it in the test window with the desktop UI renderer and reads the
/// frame back. Raylib has one window per process, so every user is in the window collection.</summary>
static class UIShot
{
    public static string? SkipReason => VirtualDisplay.Name is null ? VirtualDisplay.Reason : null;

    /// <summary>The frame's pixels; the image is also saved as name.png in the test output's shots folder.</summary>
    public static Raylib_cs.Color[,] Take(int width, int height, Action<Runtime> build, string name, Raylib_cs.Color background)
    {
        using var runtime = new Runtime { RethrowExceptions = true };
        build(runtime);
        var ui = runtime.System<UISystem>();
        ui.ScreenSize = new System.Numerics.Vector2(width, height);
        runtime.Frames(2);

        TestWindow.Use(width, height, "ui shot");
        using var renderer = new RaylibUIRenderer(Path.Combine(AppContext.BaseDirectory, "content"), runtime.Log);
        BeginDrawing();
        ClearBackground(background);
        renderer.Draw(ui.DrawList);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        EndDrawing();
        var pixels = new Raylib_cs.Color[image.Width, image.Height];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++) pixels[x, y] = GetImageColor(image, x, y);
        string dir = Path.Combine(AppContext.BaseDirectory, "shots");
        Directory.CreateDirectory(dir);
        ExportImage(image, Path.Combine(dir, name + ".png"));
        UnloadImage(image);
        return pixels;
    }
}
