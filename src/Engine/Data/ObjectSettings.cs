namespace Duskblade.Engine.Data;

/// <summary>Which object settings content wrote; an object made by a component keeps those it was not given.</summary>
[Flags]
internal enum ObjectSettings
{
    None = 0,
    Tag = 1,
    Layer = 2,
    Active = 4,
    Position = 8,
    Rotation = 16,
    Scale = 32,
}
