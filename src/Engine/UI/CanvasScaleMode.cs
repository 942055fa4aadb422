namespace Duskblade.Engine.UI;

/// <summary>How a canvas maps its reference resolution onto the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios by Match (0 = width, 1 = height), in log space.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller ratio: the whole reference area stays on screen.</summary>
    Fit,
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}
