using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Tests;

/// <summary>The one raylib window of the test process: opened by the first test that draws in-process and kept, sized
/// and titled anew for each, until the process ends. Opening and closing raylib windows again and again in one
/// process now and then crashes it. Its users are in the window collection, so one test has it at a time.</summary>
static class TestWindow
{
    static bool s_open;

    /// <summary>Makes the window this size and title, opening it the first time.</summary>
    public static void Use(int width, int height, string title)
    {
        if (!s_open)
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            InitWindow(width, height, title);
            Assert.True(IsWindowReady(), "the test window did not open");
            s_open = true;
        }
        else
        {
            SetWindowSize(width, height);
            SetWindowTitle(title);
        }
        // Let the new size reach the framebuffer before a test draws and reads it back.
        for (int i = 0; i < 3 && (GetRenderWidth() != width || GetRenderHeight() != height || i == 0); i++)
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            EndDrawing();
        }
    }
}
