/*
 * Draws one label per call: it fetches the baked font, turns the string into codepoints, splits
 * those into lines, then places and draws each line by the label's alignment. The codepoint and
 * line buffers are fields that each label overwrites, so the decoded text and line ranges hold
 * only within that call, and decoding must come before wrapping. Line widths are kept in
 * baked-font pixels and scaled only when placed.
 */
using System.Numerics;
using Duskblade.Engine.UI;
using Raylib_cs;

namespace Duskblade.Desktop.UI;

/// <summary>Breaks a label's text into lines that fit its rectangle (at spaces, or anywhere in a word longer than a
/// line), aligns them and draws them on whole pixels. Reuses its buffers: no allocation per frame.</summary>
internal sealed unsafe class UITextDrawer(UIFonts fonts)
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    int[] _codepoints = new int[512];
    readonly int[] _lineStart = new int[128], _lineEnd = new int[128];
    readonly float[] _lineWidth = new float[128];

    /// <summary>Draws a label's text, with its drop shadow first when the shadow colour is not clear.</summary>
    public void Draw(in UIDrawCommand cmd, Raylib_cs.Color color, Raylib_cs.Color shadow)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0f) return;
        var font = fonts.Get(cmd.FontSize, cmd.Bold, out var advances);
        // Up to 128 the baked size is used, so 17.6 draws at 18 with scale 1; a size of 256 draws
        // the 128 atlas at scale 2.
        float size = cmd.FontSize > UIFonts.MaxBakedSize ? cmd.FontSize : font.BaseSize;
        float scale = size / font.BaseSize;
        int n = Decode(cmd.Text);
        // The width is divided by the scale to match the unscaled advances. Infinity turns off
        // wrapping, but newlines still break.
        int lines = Wrap(font, advances, n, cmd.Wrap ? cmd.Rect.Width / scale : float.PositiveInfinity);
        float lineHeight = MathF.Round(size * LineSpacing);
        float offset = MathF.Max(1f, MathF.Round(size / 16f));
        // No gap is counted below the last line: two lines at size 20 take 2 * 24 - 4 = 44.
        float total = lines * lineHeight - (lineHeight - size);

        // The alignment value reads as a 3 by 3 grid, row by row: 5 gives column 2, row 1, so
        // right and middle.
        int col = (int)cmd.Align % 3, row = (int)cmd.Align / 3;
        float y = row switch
        {
            0 => cmd.Rect.Y,
            1 => cmd.Rect.Y + (cmd.Rect.Height - total) * 0.5f,
            _ => cmd.Rect.Bottom - total,
        };
        fixed (int* cps = _codepoints)
        {
            for (int l = 0; l < lines; l++, y += lineHeight)
            {
                float x = col switch
                {
                    0 => cmd.Rect.X,
                    1 => cmd.Rect.X + (cmd.Rect.Width - _lineWidth[l] * scale) * 0.5f,
                    _ => cmd.Rect.Right - _lineWidth[l] * scale,
                };
                int count = _lineEnd[l] - _lineStart[l];
                if (count == 0) continue;
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                if (shadow.A > 0) Raylib.DrawTextCodepoints(font, cps + _lineStart[l], count, at + new Vector2(offset), size, 0f, shadow);
                Raylib.DrawTextCodepoints(font, cps + _lineStart[l], count, at, size, 0f, color);
            }
        }
    }

    int Decode(string text)
    {
        // UTF-16 length is never less than the codepoint count, so this is room enough.
        if (_codepoints.Length < text.Length) Array.Resize(ref _codepoints, text.Length * 2);
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            _codepoints[n++] = cp;
        }
        return n;
    }

    int Wrap(Font font, float[] advances, int n, float maxWidth)
    {
        int lines = 0, start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        // Stops one slot early so the closing AddLine still fits in the arrays.
        for (int i = 0; i < n && lines < _lineStart.Length - 1; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n') { lines = AddLine(lines, start, i, width); start = i + 1; width = 0f; lastSpace = -1; continue; }
            float advance = UIFonts.Advance(font, advances, cp);
            if (cp == ' ') { lastSpace = i; widthAtSpace = width; }
            // Requiring i > start leaves at least one character on a line, however narrow the
            // rectangle.
            if (width + advance > maxWidth && i > start && cp != ' ')
            {
                if (lastSpace > start)
                {
                    lines = AddLine(lines, start, lastSpace, widthAtSpace);
                    start = lastSpace + 1;
                    // Recounts what moved down, without character i, which is added below. With
                    // advances of 10 and a limit of 55, "abc defg" breaks at "e": the first line
                    // is 30 wide and this gives 10 for "d".
                    width = Measure(font, advances, start, i);
                }
                else
                {
                    lines = AddLine(lines, start, i, width);
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += advance;
        }
        return AddLine(lines, start, n, width);
    }

    float Measure(Font font, float[] advances, int from, int to)
    {
        float w = 0f;
        for (int i = from; i < to; i++) w += UIFonts.Advance(font, advances, _codepoints[i]);
        return w;
    }

    int AddLine(int lines, int start, int end, float width)
    {
        _lineStart[lines] = start;
        _lineEnd[lines] = end;
        _lineWidth[lines] = width;
        return lines + 1;
    }
}
