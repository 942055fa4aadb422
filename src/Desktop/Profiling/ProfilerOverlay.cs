using System.Numerics;
using System.Text.Unicode;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Profiling;

/// <summary>The F3 overlay: average milliseconds per frame phase and managed bytes allocated per frame. It grows with
/// the window's height and sits on the left below the HUD's coin counter and mission counters.</summary>
sealed class ProfilerOverlay(FrameProfiler profiler) : IOverlay
{
    const int Lines = FrameProfiler.PhaseCount + 2;
    readonly byte[] _text = new byte[128];
    int _fontSize, _row, _x;

    public bool Visible { get; set; }

    /// <summary>Where the panel goes in a window of this height: 20 px text at 720 px, at least 12; its top at 34 % of
    /// the height, under the HUD's top-left counters.</summary>
    public static (int X, int Y, int Width, int Height, int FontSize, int Row) Panel(int windowHeight)
    {
        float s = windowHeight / 720f;
        int font = Math.Max(12, (int)MathF.Round(20f * s));
        int row = (int)MathF.Round(font * 1.2f);
        int pad = Math.Max(4, (int)MathF.Round(8f * s));
        return (pad, (int)(windowHeight * 0.34f), font * 15, row * Lines + 2 * pad, font, row);
    }

    public void Draw(Runtime runtime)
    {
        if (!Visible) return;
        var (x, top, width, height, font, row) = Panel(GetScreenHeight());
        (_fontSize, _row, _x) = (font, row, x + font / 2);
        DrawRectangle(x, top, width, height, new Raylib_cs.Color(0, 0, 0, 170));
        int y = top + (height - row * Lines) / 2;
        Show(Utf8.TryWrite(Buffer, $"frame   {profiler.RecentFrameMs,7:0.00} ms", out int n), n, ref y);
        for (int i = 0; i < FrameProfiler.PhaseCount; i++)
        {
            var p = (FramePhase)i;
            Show(Utf8.TryWrite(Buffer, $"{Label(p)} {profiler.RecentMs(p),7:0.00} ms", out n), n, ref y);
        }
        Show(Utf8.TryWrite(Buffer, $"alloc   {profiler.RecentBytes,7:0} B/frame", out n), n, ref y);
    }

    Span<byte> Buffer => _text.AsSpan(0, _text.Length - 1);

    static string Label(FramePhase p) => p switch
    {
        FramePhase.Simulate => "sim    ",
        FramePhase.Shadows => "shadow ",
        FramePhase.Scene => "scene  ",
        FramePhase.Ui => "ui     ",
        _ => "present",
    };

    unsafe void Show(bool written, int length, ref int y)
    {
        _text[written ? length : 0] = 0;
        fixed (byte* p = _text) DrawTextEx(GetFontDefault(), (sbyte*)p, new Vector2(_x, y), _fontSize, _fontSize / 10f, Raylib_cs.Color.RayWhite);
        y += _row;
    }
}
