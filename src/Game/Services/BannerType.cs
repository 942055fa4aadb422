namespace Duskblade.Game.Services;

/// <summary>Which banner the ad entry point asks for.</summary>
public enum BannerType
{
    Banner = 1,
    Smart_Banner = 2,
    Large_Banner = 3,
    ADAPTIVE = 4,
    Custom = 5,
}
