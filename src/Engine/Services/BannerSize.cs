namespace Duskblade.Engine.Services;

/// <summary>A banner's size in device-independent pixels; adaptive banners stretch to the screen's width.</summary>
public readonly record struct BannerSize(int Width, int Height, bool Adaptive = false)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static readonly BannerSize Standard = new(320, 50);

    /// <summary>The adaptive banner: the screen's width, 50 high.</summary>
    public static readonly BannerSize AdaptiveWidth = new(0, 50, true);
}
