using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.UI;

/// <summary>The root of a UI tree: scales its reference resolution to the screen and is drawn after the 3D view,
/// canvases of lower SortOrder first.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The layout size the UI is authored for.</summary>
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    /// <summary>How the reference resolution meets the screen.</summary>
    public CanvasScaleMode ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
    /// <summary>For MatchWidthOrHeight: 0 follows the width, 1 the height.</summary>
    [ContentRange(0, 1)] public float Match = 0.5f;
    /// <summary>Drawing order among canvases; higher is drawn later, on top, and is hit first.</summary>
    public int SortOrder;
    /// <summary>The scale never drops below this many pixels per unit (0: no floor), so text stays readable on small
    /// or narrow screens; the layout then sees a smaller reference area and stretched rects shrink to fit.</summary>
    [ContentRange(0, 16)] public float MinScale;

    /// <summary>Screen pixels per canvas unit, as of the latest layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The scale for a screen size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float w = screen.X / ReferenceResolution.X, h = screen.Y / ReferenceResolution.Y;
        float scale = ScaleMode switch
        {
            CanvasScaleMode.Fit => MathF.Min(w, h),
            CanvasScaleMode.ConstantPixelSize => 1f,
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), System.Math.Clamp(Match, 0f, 1f))),
        };
        return MathF.Max(scale, MinScale);
    }

    internal void UpdateScale(Vector2 screen) => Scale = ScaleFor(screen);

    protected internal override void OnEnabled() => Runtime.System<UISystem>().AddCanvas(this);

    protected internal override void OnDisabled() => Runtime.System<UISystem>().RemoveCanvas(this);
}
