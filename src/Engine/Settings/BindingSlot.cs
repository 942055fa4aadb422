namespace Duskblade.Engine.Settings;

/// <summary>One list of a name's bindings the player can change.</summary>
public enum BindingSlot
{
    /// <summary>Keys pushing an axis towards −1.</summary>
    Negative,
    /// <summary>Keys pushing an axis towards +1.</summary>
    Positive,
    /// <summary>Keys holding a button.</summary>
    Keys,
    /// <summary>Mouse buttons holding a button.</summary>
    Mouse,
    /// <summary>Gamepad buttons holding a button.</summary>
    Pad,
}
