using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.UI;

/// <summary>Draws the open console over the top part of the window: the newest log lines that pass the filter, the
/// filter and the command line (the one being typed into marked), and the keys. Closed, it draws and allocates nothing.</summary>
sealed class ConsoleOverlay(GameConsole console) : IOverlay
{
    const string Keys = "Tab: command/filter   Enter: run   Ctrl+C: copy shown lines   Esc or `: close   help: commands";
    readonly string[] _shown = new string[GameConsole.KeptLines];

    /// <summary>The panel in a window of this size: 18 px text at 720 px (at least 12), 55 % of the height.</summary>
    public static (int Height, int FontSize, int Row, int Pad) Panel(int windowHeight)
    {
        float s = windowHeight / 720f;
        int font = Math.Max(12, (int)MathF.Round(18f * s));
        return ((int)(windowHeight * 0.55f), font, (int)MathF.Round(font * 1.25f), Math.Max(4, (int)MathF.Round(8f * s)));
    }

    public void Draw(Runtime runtime)
    {
        if (!console.IsOpen) return;
        int width = GetScreenWidth();
        var (height, font, row, pad) = Panel(GetScreenHeight());
        DrawRectangle(0, 0, width, height, new Color(8, 10, 16, 225));
        DrawRectangle(0, height, width, Math.Max(2, pad / 3), new Color(200, 160, 90, 255));

        // Bottom up: the keys, the command line, the filter, then as many log lines as fit, newest lowest.
        int y = height - pad - row;
        Text(Keys, pad, y, font, new Color(150, 150, 160, 255));
        y -= row;
        Field("> ", console.CommandLine.ToString(), !console.EditingFilter, pad, y, font);
        y -= row;
        Field("filter: ", console.Filter, console.EditingFilter, pad, y, font);
        y -= row + pad / 2;
        DrawRectangle(pad, y + row + pad / 4, width - 2 * pad, 1, new Color(90, 90, 100, 255));

        int fits = Math.Max(0, (y - pad) / row + 1);
        int n = console.Shown(_shown.AsSpan(0, Math.Min(fits, _shown.Length)));
        BeginScissorMode(0, 0, width, height);
        for (int i = 0; i < n; i++, y -= row) Text(FirstLine(_shown[i]), pad, y, font, Color.RayWhite);
        EndScissorMode();
    }

    // A line that holds several (a stack trace, say) shows its first; the copy and the log file have it all.
    static string FirstLine(string line) => line.IndexOf('\n') is var cut and >= 0 ? line[..cut] + " ..." : line;

    static void Field(string label, string text, bool active, int x, int y, int font)
    {
        var colour = active ? new Color(255, 214, 120, 255) : new Color(170, 170, 180, 255);
        Text(active ? label + text + "_" : label + text, x, y, font, colour);
    }

    static void Text(string text, int x, int y, int font, Color colour) =>
        DrawTextEx(GetFontDefault(), text, new Vector2(x, y), font, font / 10f, colour);
}
