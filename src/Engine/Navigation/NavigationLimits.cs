namespace Duskblade.Engine.Navigation;

/// <summary>How large a navigation surface may be baked. A bake keeps a few dozen bytes per cell and walks every
/// cell, so the cell count bounds memory and bake time (the game's levels use a few tens of thousands).</summary>
public static class NavigationLimits
{
    /// <summary>Metres along each side of a surface's box.</summary>
    public const float MaxSize = 10_000f;

    /// <summary>The smallest cell side, in metres.</summary>
    public const float MinCellSize = 0.05f;

    /// <summary>Cells of one baked grid (2,000 × 2,000).</summary>
    public const int MaxCells = 4_000_000;
}
