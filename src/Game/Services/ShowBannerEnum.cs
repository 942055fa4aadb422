namespace Duskblade.Game.Services;

/// <summary>Whether banners are shown at all.</summary>
public enum ShowBannerEnum
{
    hideBanner = 0,
    showBanner = 1,
}
