/*
 * Copies an image file into a managed colour array, so tests can read single pixels or small
 * averages after the native image is released. The constructor and the indexer must agree on the
 * row-by-row layout, y * Width + x.
 */
using System.Numerics;
using Raylib_cs;
using Xunit;
using static Raylib_cs.Raylib;

namespace Duskblade.Testing;

/// <summary>A saved screenshot's pixels, sampled by viewport position (0..1, y down).</summary>
public sealed class Screen
{
    readonly Raylib_cs.Color[] _pixels;

    public Screen(string path)
    {
        var image = LoadImage(path);
        // raylib returns an empty image for an unreadable file instead of throwing.
        Assert.True(image.Width > 0, $"cannot read {path}");
        Width = image.Width;
        Height = image.Height;
        _pixels = new Raylib_cs.Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) _pixels[y * Width + x] = GetImageColor(image, x, y);
        UnloadImage(image);
    }

    public int Width { get; }
    public int Height { get; }

    public Raylib_cs.Color this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Mean colour (0..255 per channel) of a small square around a viewport point.</summary>
    public Vector3 Sample(Vector3 viewport, int radius = 3)
    {
        int cx = (int)(viewport.X * Width), cy = (int)(viewport.Y * Height);
        // The whole square must fit: with radius 3 and Width 100, cx may be 3 to 96, so a point on
        // the border fails the test.
        Assert.InRange(cx, radius, Width - radius - 1);
        Assert.InRange(cy, radius, Height - radius - 1);
        var sum = Vector3.Zero;
        int n = 0;
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++, n++)
            {
                var c = this[x, y];
                sum += new Vector3(c.R, c.G, c.B);
            }
        return sum / n;
    }

    /// <summary>
    /// The weights sum to 1, so the result stays in the 0..255 range of Sample.
    /// </summary>
    public static float Luma(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
}
