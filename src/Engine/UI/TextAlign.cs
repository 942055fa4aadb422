namespace Duskblade.Engine.UI;

/// <summary>Where a label's text sits inside its rectangle.</summary>
public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
