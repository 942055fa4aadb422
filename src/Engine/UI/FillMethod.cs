namespace Duskblade.Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the amount.</summary>
    None,
    /// <summary>Grows from the left edge (or the right, with FillFromEnd).</summary>
    Horizontal,
    /// <summary>Grows from the bottom edge (or the top, with FillFromEnd).</summary>
    Vertical,
    /// <summary>A pie growing clockwise from the top.</summary>
    Radial,
}
