namespace Duskblade.Engine.Rendering;

/// <summary>The surface pattern a material is drawn with, on presets that draw surface detail. Brick and plaster walls
/// read as concrete where they face up (roofs, paving).</summary>
public enum SurfaceKind
{
    Plain,
    Brick,
    Plaster,
    Asphalt,
    Concrete,
    Wood,
}
