using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.UI;

/// <summary>One thing to draw, already in screen pixels with every fade multiplied into its colour.</summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    /// <summary>The element's rectangle in screen pixels.</summary>
    public ScreenRect Rect;
    /// <summary>When Turned, everything of the command is drawn through this turn (rotations about pivots, in screen
    /// pixels, row vectors): a point p of the unturned drawing lands at p * Turn.</summary>
    public Matrix3x2 Turn;
    public bool Turned;
    /// <summary>When Clipped, drawing is limited to this rectangle (screen pixels).</summary>
    public ScreenRect Clip;
    public bool Clipped;
    /// <summary>Final colour; alpha includes the fade groups above.</summary>
    public Color Color;
    /// <summary>Image corner radius in pixels.</summary>
    public float CornerRadius;
    public FillMethod Fill;
    public bool FillFromEnd;
    public float FillAmount;
    /// <summary>Picture name for images, or null.</summary>
    public string? Sprite;
    /// <summary>Text for labels.</summary>
    public string? Text;
    /// <summary>Line height in pixels for labels.</summary>
    public float FontSize;
    public TextAlign Align;
    public bool Wrap;
    public bool Bold;
    /// <summary>Label drop-shadow colour with the fades multiplied in; clear for none.</summary>
    public Color Shadow;
}
