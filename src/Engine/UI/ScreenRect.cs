using System.Numerics;

namespace Duskblade.Engine.UI;

/// <summary>An axis-aligned rectangle with its origin at the top-left corner and y growing downwards.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside (edges on the top and left included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public ScreenRect Intersect(ScreenRect o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return new ScreenRect(x, y, MathF.Max(0f, r - x), MathF.Max(0f, b - y));
    }

    /// <summary>The rectangle with every coordinate multiplied by a factor.</summary>
    public ScreenRect Scaled(float s) => new(X * s, Y * s, Width * s, Height * s);
}
