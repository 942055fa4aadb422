namespace Duskblade.Engine.Input;

/// <summary>The bindings of one named axis or button. An axis follows a key pair (smoothed), a gamepad axis and
/// mouse motion; a button follows keys, mouse buttons, gamepad buttons and gamepad axes pushed past half way.
/// The value of a name is the strongest of its sources.</summary>
public sealed class InputDefinition
{
    /// <summary>The name game code asks for, letter for letter.</summary>
    public required string Name { get; init; }

    /// <summary>Keys that push the axis towards −1.</summary>
    public KeyCode[] NegativeKeys { get; init; } = [];

    /// <summary>Keys that push the axis towards +1.</summary>
    public KeyCode[] PositiveKeys { get; init; } = [];

    /// <summary>Units per second the key value falls back to 0 when no key is held.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>Units per second the key value moves towards a held key's direction.</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>When true, pressing the opposite key first drops the key value to 0.</summary>
    public bool Snap { get; init; } = true;

    /// <summary>A gamepad axis that drives the axis directly, if any.</summary>
    public GamepadAxis? PadAxis { get; init; }

    /// <summary>Gamepad axis magnitudes below this read 0; the rest is rescaled to reach 1.</summary>
    public float DeadZone { get; init; } = 0.19f;

    /// <summary>Factor on the gamepad axis value.</summary>
    public float PadScale { get; init; } = 1f;

    /// <summary>Mouse motion that drives the axis, if any (pixels per 1/60 s times
    /// <see cref="MouseScale"/>, so at 60 fps the pixels moved in the frame).</summary>
    public MouseMotion Mouse { get; init; }

    /// <summary>Factor on mouse motion.</summary>
    public float MouseScale { get; init; } = 0.1f;

    /// <summary>When set, mouse motion counts only while this button is held or the cursor is captured.</summary>
    public MouseButton? MouseWhileHeld { get; init; }

    /// <summary>Keys that hold the button.</summary>
    public KeyCode[] Keys { get; init; } = [];

    /// <summary>Mouse buttons that hold the button.</summary>
    public MouseButton[] MouseButtons { get; init; } = [];

    /// <summary>Gamepad buttons that hold the button.</summary>
    public GamepadButton[] PadButtons { get; init; } = [];

    /// <summary>Gamepad axes (triggers, usually) that hold the button while past 0.5.</summary>
    public GamepadAxis[] PadAxesAsButtons { get; init; } = [];

    /// <summary>A copy with other keys, mouse buttons and gamepad buttons; the tuning stays.</summary>
    public InputDefinition WithBindings(KeyCode[] negativeKeys, KeyCode[] positiveKeys, KeyCode[] keys, MouseButton[] mouseButtons,
        GamepadButton[] padButtons) => new()
    {
        Name = Name, NegativeKeys = negativeKeys, PositiveKeys = positiveKeys, Gravity = Gravity, Sensitivity = Sensitivity, Snap = Snap,
        PadAxis = PadAxis, DeadZone = DeadZone, PadScale = PadScale, Mouse = Mouse, MouseScale = MouseScale, MouseWhileHeld = MouseWhileHeld,
        Keys = keys, MouseButtons = mouseButtons, PadButtons = padButtons, PadAxesAsButtons = PadAxesAsButtons,
    };
}
