using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>The "Run" input as the settings ask for it: held, or pressed once to toggle (controls.toggleRun).</summary>
internal struct RunButton
{
    bool _on;

    /// <summary>Reads this frame's input; true while running.</summary>
    public bool Read(Runtime runtime)
    {
        var input = runtime.Input;
        if (!runtime.Settings.ToggleRun) _on = input.IsHeld("Run");
        else if (input.IsPressed("Run")) _on = !_on;
        return _on;
    }
}
