namespace Duskblade.Game.Core;

/// <summary>Which way a fade goes; the value is the overlay's target opacity.</summary>
public enum FadingMode
{
    /// <summary>Opaque to transparent: reveals the scene.</summary>
    FadeOut = 0,
    /// <summary>Transparent to opaque: covers the scene.</summary>
    FadeIn = 1,
}
