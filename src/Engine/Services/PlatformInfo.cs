namespace Duskblade.Engine.Services;

/// <summary>What the host tells the game about the device it runs on.</summary>
public sealed class PlatformInfo
{
    /// <summary>True on a touch-first device; the desktop host sets it in its touch mode.</summary>
    public bool IsMobile { get; set; }

    /// <summary>True on an iPhone; never on the desktop.</summary>
    public bool IsIPhone { get; set; }

    /// <summary>True while the game's window has the keyboard focus; the window host updates it every frame.</summary>
    public bool IsFocused { get; set; } = true;
}
