using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Distribution;

/// <summary>The window's last screen after a crash: what happened and where the report is, until the player closes the
/// window or presses Enter or Escape (a run on the fixed clock shows it for two seconds).</summary>
static class CrashScreen
{
    public static void Show(string? reportPath, bool fixedClock)
    {
        // The failure may have come mid-frame: leave any target, shader, blend, clip or 3D projection behind.
        EndScissorMode();
        EndBlendMode();
        EndShaderMode();
        EndTextureMode();
        string where = reportPath is null ? "No report could be written (see the console)." : reportPath;
        for (int frame = 0; !WindowShouldClose(); frame++)
        {
            if (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.Escape) || IsKeyPressed(KeyboardKey.KpEnter)) break;
            if (fixedClock && frame >= 120) break;
            BeginDrawing();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, GetScreenWidth(), GetScreenHeight(), 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            ClearBackground(new Color(14, 12, 22, 255));
            int x = 60, y = GetScreenHeight() / 2 - 110;
            DrawText("Duskblade stopped because of an error.", x, y, 36, new Color(242, 194, 123, 255));
            DrawText("Your saved progress is kept. A crash report was written to:", x, y + 70, 22, new Color(232, 224, 208, 255));
            DrawText(where, x, y + 104, 20, Color.White);
            DrawText("Please send it with a bug report.   Enter, Escape or closing the window quits.", x, y + 160, 20, new Color(160, 160, 176, 255));
            EndDrawing();
        }
    }
}
