namespace Duskblade.Engine.Services;

/// <summary>The screen edge a banner sits at.</summary>
public enum BannerPosition
{
    Top = 1,
    Bottom = 2,
}
