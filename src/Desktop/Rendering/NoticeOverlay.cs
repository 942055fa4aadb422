using System.Numerics;
using Duskblade.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>A one-line notice low in the middle of the window, above the controls line, for a few seconds (the host's own messages, such as where a
/// screenshot went), fading out at the end.</summary>
sealed class NoticeOverlay : IOverlay
{
    const float ShowSeconds = 3f, FadeSeconds = 0.5f;
    const int FontSize = 24;
    string _text = "";
    double _until;

    /// <summary>The notice showing now, or empty.</summary>
    public string Text => GetTime() < _until ? _text : "";

    /// <summary>Shows a notice, replacing the one before.</summary>
    public void Show(string text)
    {
        _text = text;
        _until = GetTime() + ShowSeconds;
    }

    public void Draw(Runtime runtime)
    {
        double left = _until - GetTime();
        if (left <= 0 || _text.Length == 0) return;
        byte alpha = (byte)(255 * Math.Clamp(left / FadeSeconds, 0, 1));
        int width = MeasureText(_text, FontSize);
        int x = (GetRenderWidth() - width) / 2, y = GetRenderHeight() - 130;
        DrawRectangle(x - 16, y - 8, width + 32, FontSize + 16, new Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 0.7f)));
        DrawText(_text, x, y, FontSize, new Color((byte)255, (byte)246, (byte)232, alpha));
    }
}
