namespace Duskblade.Desktop.Input;

/// <summary>Keeps a mouse press that starts over UI away from the game's bindings until the button comes up, so a
/// click on a button is not also an attack. A press that starts over the game view is passed through whole, even
/// if the cursor then moves over UI.</summary>
public sealed class UIClickGuard
{
    bool _held, _swallowing;

    /// <summary>Whether the game sees the button held, given the device's state and whether the cursor is over UI.</summary>
    public bool Filter(bool down, bool overUI)
    {
        if (down && !_held) _swallowing = overUI;
        _held = down;
        return down && !_swallowing;
    }
}
