/*
 * Formats each of the profiler's running averages as UTF-8 into one reused buffer and draws it
 * before the next row overwrites the same bytes, so showing the panel allocates no strings per
 * frame.
 */
using System.Numerics;
using System.Text.Unicode;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Profiling;

/// <summary>The F3 overlay: average milliseconds per frame phase and managed bytes allocated per frame.</summary>
sealed class ProfilerOverlay(FrameProfiler profiler) : IOverlay
{
    const int FontSize = 20;
    readonly byte[] _text = new byte[128];

    public bool Visible { get; set; }

    public void Draw(Runtime runtime)
    {
        if (!Visible) return;
        // With five phases the panel is 172 high and ends at y 180, level with the seventh row,
        // which starts at y 160.
        DrawRectangle(8, 8, 300, 28 + 24 * FrameProfiler.PhaseCount + 24, new Raylib_cs.Color(0, 0, 0, 170));
        int y = 16;
        Show(Utf8.TryWrite(Buffer, $"frame   {profiler.RecentFrameMs,7:0.00} ms", out int n), n, ref y);
        for (int i = 0; i < FrameProfiler.PhaseCount; i++)
        {
            var p = (FramePhase)i;
            Show(Utf8.TryWrite(Buffer, $"{Label(p)} {profiler.RecentMs(p),7:0.00} ms", out n), n, ref y);
        }
        Show(Utf8.TryWrite(Buffer, $"alloc   {profiler.RecentBytes,7:0} B/frame", out n), n, ref y);
    }

    /// <summary>
    /// Leaves out the last byte, so a row that fills all 127 others still has room for its
    /// terminator.
    /// </summary>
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
        // A row that did not fit becomes an empty string, but still takes up its line.
        _text[written ? length : 0] = 0;
        fixed (byte* p = _text) DrawTextEx(GetFontDefault(), (sbyte*)p, new Vector2(18, y), FontSize, 2, Raylib_cs.Color.RayWhite);
        y += 24;
    }
}
