/*
 * Draws interface symbols from raylib's filled shapes in the caller's colour. RaylibUIRenderer
 * strips the prefix from a sprite name and calls TryDraw, which picks the shapes by name.
 * Positions are fractions of a square that Frame.P turns into pixels, while radii and strokes are
 * multiplied by the square's side directly. Raylib shows a triangle only when its corners run
 * counter-clockwise on screen, so the corner order in the DrawTriangle calls matters.
 */
using System.Numerics;
using Duskblade.Engine.UI;
using Raylib_cs;

namespace Duskblade.Desktop.UI;

/// <summary>Pictures drawn from shapes, named "icon:NAME" by an image's Sprite, so the game has its interface symbols
/// without image files: sound-on, sound-off, pause, play, lock, coin, star, close, check, arrow-left, arrow-right,
/// heart, menu, restart. Each fits the largest centred square of the rectangle, in the image's colour.</summary>
internal static class UIIcons
{
    /// <summary>
    /// A sprite name starting with this, compared ordinally, is never looked up as a picture file.
    /// </summary>
    public const string Prefix = "icon:";

    /// <summary>Draws the named icon; false when the name is not one.</summary>
    public static bool TryDraw(ReadOnlySpan<char> name, ScreenRect r, Color c)
    {
        // The shorter side sets the square, centred along the longer one: a 100x40 rectangle at
        // (0, 0) gives s = 40 and an origin of (30, 0).
        float s = MathF.Min(r.Width, r.Height);
        var f = new Frame(new Vector2(r.Center.X - s * 0.5f, r.Center.Y - s * 0.5f), s);
        // The floor of one pixel keeps strokes visible on small icons: s = 100 gives 9, while s =
        // 10 would give 0.9 and is raised to 1.
        float w = MathF.Max(1f, s * 0.09f);                         // stroke width
        switch (name)
        {
            case "sound-on":
                Speaker(f, c);
                // Ring angles are degrees from the right and grow clockwise because y points down,
                // so -50 to 50 faces away from the speaker.
                Raylib.DrawRing(f.P(0.5f, 0.5f), s * 0.22f, s * 0.22f + w, -50f, 50f, 16, c);
                Raylib.DrawRing(f.P(0.5f, 0.5f), s * 0.36f, s * 0.36f + w, -50f, 50f, 16, c);
                return true;
            case "sound-off":
                Speaker(f, c);
                Raylib.DrawLineEx(f.P(0.62f, 0.36f), f.P(0.9f, 0.64f), w, c);
                Raylib.DrawLineEx(f.P(0.62f, 0.64f), f.P(0.9f, 0.36f), w, c);
                return true;
            case "pause":
                Raylib.DrawRectangleRec(Rect(f.P(0.25f, 0.2f), f.P(0.42f, 0.8f)), c);
                Raylib.DrawRectangleRec(Rect(f.P(0.58f, 0.2f), f.P(0.75f, 0.8f)), c);
                return true;
            case "play":
                Raylib.DrawTriangle(f.P(0.28f, 0.18f), f.P(0.28f, 0.82f), f.P(0.82f, 0.5f), c);
                return true;
            case "lock":
                // 180 to 360 passes over the top, giving half a ring; the posts below it reach y =
                // 0.5, just inside the body that begins at 0.48.
                Raylib.DrawRing(f.P(0.5f, 0.42f), s * 0.15f, s * 0.15f + w, 180f, 360f, 16, c);
                Raylib.DrawRectangleRec(Rect(f.P(0.35f - 0.045f, 0.42f), f.P(0.35f + 0.045f, 0.5f)), c);
                Raylib.DrawRectangleRec(Rect(f.P(0.65f - 0.045f, 0.42f), f.P(0.65f + 0.045f, 0.5f)), c);
                Raylib.DrawRectangleRounded(Rect(f.P(0.22f, 0.48f), f.P(0.78f, 0.86f)), 0.2f, 6, c);
                return true;
            case "coin":
                Raylib.DrawCircleV(f.P(0.5f, 0.5f), s * 0.4f, c);
                Raylib.DrawRing(f.P(0.5f, 0.5f), s * 0.27f, s * 0.27f + w * 0.6f, 0f, 360f, 32, Darker(c));
                return true;
            case "star":
                Star(f, c);
                return true;
            case "close":
                Raylib.DrawLineEx(f.P(0.22f, 0.22f), f.P(0.78f, 0.78f), w * 1.3f, c);
                Raylib.DrawLineEx(f.P(0.22f, 0.78f), f.P(0.78f, 0.22f), w * 1.3f, c);
                return true;
            case "check":
                Raylib.DrawLineEx(f.P(0.18f, 0.52f), f.P(0.42f, 0.76f), w * 1.3f, c);
                Raylib.DrawLineEx(f.P(0.42f, 0.76f), f.P(0.84f, 0.26f), w * 1.3f, c);
                return true;
            case "arrow-left":
                Raylib.DrawTriangle(f.P(0.2f, 0.5f), f.P(0.62f, 0.82f), f.P(0.62f, 0.18f), c);
                return true;
            case "arrow-right":
                Raylib.DrawTriangle(f.P(0.8f, 0.5f), f.P(0.38f, 0.18f), f.P(0.38f, 0.82f), c);
                return true;
            case "heart":
                Raylib.DrawCircleV(f.P(0.34f, 0.38f), s * 0.18f, c);
                Raylib.DrawCircleV(f.P(0.66f, 0.38f), s * 0.18f, c);
                Raylib.DrawTriangle(f.P(0.17f, 0.44f), f.P(0.5f, 0.84f), f.P(0.83f, 0.44f), c);
                return true;
            case "menu":
                for (int i = 0; i < 3; i++) Raylib.DrawRectangleRec(Rect(f.P(0.2f, 0.25f + i * 0.22f), f.P(0.8f, 0.33f + i * 0.22f)), c);
                return true;
            case "restart":
                // The arc covers 270 degrees and leaves its gap across the top; the triangle sits
                // on the -30 degree end as an arrowhead.
                Raylib.DrawRing(f.P(0.5f, 0.5f), s * 0.26f, s * 0.26f + w, -30f, 240f, 24, c);
                Raylib.DrawTriangle(f.P(0.66f, 0.2f), f.P(0.76f, 0.44f), f.P(0.9f, 0.24f), c);
                return true;
            default:
                // Nothing has been drawn yet, so the renderer can fall back to a plain rectangle.
                return false;
        }
    }

    static void Speaker(in Frame f, Color c)
    {
        Raylib.DrawRectangleRec(Rect(f.P(0.12f, 0.38f), f.P(0.3f, 0.62f)), c);
        // The cone is a four-sided shape split along a diagonal; it starts at 0.28, overlapping
        // the box that ends at 0.3, so no seam shows.
        Raylib.DrawTriangle(f.P(0.28f, 0.38f), f.P(0.28f, 0.62f), f.P(0.52f, 0.84f), c);
        Raylib.DrawTriangle(f.P(0.28f, 0.38f), f.P(0.52f, 0.84f), f.P(0.52f, 0.16f), c);
    }

    static void Star(in Frame f, Color c)
    {
        var centre = f.P(0.5f, 0.53f);
        for (int i = 0; i < 5; i++)
        {
            // Tips are 72 degrees apart from straight up (-90, -18, 54 and so on), with inner
            // points 36 degrees to either side. Neighbouring tips share an inner point, so the
            // five kites close into one star.
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            float l = a - MathF.PI / 5, rgt = a + MathF.PI / 5;
            var tip = f.P(0.5f + 0.45f * MathF.Cos(a), 0.53f + 0.45f * MathF.Sin(a));
            var left = f.P(0.5f + 0.19f * MathF.Cos(l), 0.53f + 0.19f * MathF.Sin(l));
            var right = f.P(0.5f + 0.19f * MathF.Cos(rgt), 0.53f + 0.19f * MathF.Sin(rgt));
            Raylib.DrawTriangle(tip, left, right, c);
            Raylib.DrawTriangle(centre, right, left, c);
        }
    }

    /// <summary>Icon space: 0..1 across the icon's square, y down.</summary>
    readonly struct Frame(Vector2 origin, float size)
    {
        public Vector2 P(float x, float y) => origin + new Vector2(x, y) * size;
    }

    /// <summary>
    /// Corner a must be the top left and b the bottom right, or the size turns negative.
    /// </summary>
    static Rectangle Rect(Vector2 a, Vector2 b) => new(a.X, a.Y, b.X - a.X, b.Y - a.Y);

    /// <summary>
    /// The cast drops the fraction, so 255 becomes 178.
    /// </summary>
    static Color Darker(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
