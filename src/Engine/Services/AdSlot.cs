namespace Duskblade.Engine.Services;

/// <summary>Where one kind of ad stands in the local ad network.</summary>
internal enum AdSlot
{
    Empty,
    Loading,
    Ready,
}
