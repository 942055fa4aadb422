using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>Places a UI object inside its parent's rectangle by anchors, pivot, position and size, in canvas
/// units (the canvas's reference resolution), origin top-left, y down.</summary>
public sealed class UIRect : Component
{
    /// <summary>Where the rectangle's lower corner is tied in the parent, as fractions of its size.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    /// <summary>Where the rectangle's upper corner is tied in the parent; equal to AnchorMin for a fixed size.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle, as fractions of its size, that Position places.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 Position;
    /// <summary>Size added to the span between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>Turn in degrees about the pivot, clockwise on screen; children turn with it (and lay out inside the
    /// unturned rectangle). Drawing and pointers follow the turn; clip areas clip to the turned rectangle's bounds.</summary>
    public float Rotation;

    /// <summary>The resolved rectangle in screen pixels before any turn, as of the latest layout.</summary>
    public ScreenRect Rect { get; internal set; }

    // Turns a screen point back into the unturned frame of Rect (set by the layout when this or an ancestor turns).
    internal Matrix3x2 Unturn = Matrix3x2.Identity;

    /// <summary>A screen point in the frame of <see cref="Rect"/>, undoing this rect's turn and its ancestors'.</summary>
    public Vector2 ScreenToRect(Vector2 screen) => Vector2.Transform(screen, Unturn);

    /// <summary>Fills the parent completely.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Position = Vector2.Zero;
        Size = Vector2.Zero;
    }

    /// <summary>The rectangle inside a parent rectangle, both in canvas units.</summary>
    public ScreenRect Resolve(ScreenRect parent)
    {
        var origin = new Vector2(parent.X, parent.Y);
        var span = new Vector2(parent.Width, parent.Height);
        var lo = origin + span * AnchorMin;
        var hi = origin + span * AnchorMax;
        var size = hi - lo + Size;
        var pivotPoint = Vector2.Lerp(lo, hi, Pivot) + Position;
        var corner = pivotPoint - size * Pivot;
        return new ScreenRect(corner.X, corner.Y, size.X, size.Y);
    }
}
