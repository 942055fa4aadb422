using Duskblade.Engine.Settings;

namespace Duskblade.Game.UI;

/// <summary>The words a player reads for actions and controls: "Move left" for the negative keys of "Horizontal",
/// "Attack" for "Fire1", "Shift" for LeftShift, "Pad A" for the gamepad's A (so it is not taken for the key A).</summary>
public static class ControlNames
{
    // The keys page lists the actions in this order; inputs not named here follow under their own names.
    static readonly (string Input, BindingSlot Slot, string Action)[] s_Actions =
    [
        ("Vertical", BindingSlot.Positive, "Move forward"),
        ("Vertical", BindingSlot.Negative, "Move back"),
        ("Horizontal", BindingSlot.Negative, "Move left"),
        ("Horizontal", BindingSlot.Positive, "Move right"),
        ("Run", BindingSlot.Keys, "Run"),
        ("Jump", BindingSlot.Keys, "Jump"),
        ("Fire1", BindingSlot.Keys, "Attack"),
        ("LockOn", BindingSlot.Keys, "Lock on to a foe / let go"),
        ("Action", BindingSlot.Keys, "Use (take, pry, ride)"),
        ("Bow", BindingSlot.Keys, "Draw / put away the bow"),
        ("Shoot", BindingSlot.Keys, "Loose an arrow"),
        ("Shuriken", BindingSlot.Keys, "Throw a shuriken"),
        ("Mouse X", BindingSlot.Negative, "Look left"),
        ("Mouse X", BindingSlot.Positive, "Look right"),
        ("Pause", BindingSlot.Keys, "Pause"),
        ("Continue", BindingSlot.Keys, "Next dialogue line"),
        ("Skip", BindingSlot.Keys, "Skip a cutscene (hold)"),
        ("Capture Cursor", BindingSlot.Keys, "Mouse look on / off"),
        ("Menu Up", BindingSlot.Keys, "Menu up"),
        ("Menu Down", BindingSlot.Keys, "Menu down"),
        ("Menu Left", BindingSlot.Keys, "Menu left"),
        ("Menu Right", BindingSlot.Keys, "Menu right"),
        ("Submit", BindingSlot.Keys, "Confirm"),
        ("Cancel", BindingSlot.Keys, "Back"),
    ];

    static readonly Dictionary<string, string> s_Controls = new(StringComparer.Ordinal)
    {
        ["LeftShift"] = "Shift", ["RightShift"] = "Right Shift", ["LeftControl"] = "Ctrl", ["RightControl"] = "Right Ctrl",
        ["LeftAlt"] = "Alt", ["RightAlt"] = "Right Alt", ["Escape"] = "Esc", ["KeypadEnter"] = "Keypad Enter",
        ["PageUp"] = "Page Up", ["PageDown"] = "Page Down", ["CapsLock"] = "Caps Lock",
        ["LeftBumper"] = "LB", ["RightBumper"] = "RB", ["LeftTrigger"] = "LT", ["RightTrigger"] = "RT",
        ["LeftStick"] = "L3", ["RightStick"] = "R3", ["DPadUp"] = "D-pad up", ["DPadDown"] = "D-pad down",
        ["DPadLeft"] = "D-pad left", ["DPadRight"] = "D-pad right",
    };

    /// <summary>The order the keys page lists (input, slot) pairs in; -1 for one not in the list.</summary>
    public static int Order(string input, BindingSlot slot)
    {
        for (int i = 0; i < s_Actions.Length; i++)
            if (s_Actions[i].Input == input && s_Actions[i].Slot == slot) return i;
        return -1;
    }

    /// <summary>What the action of an input (or one way of an axis) is called; the input's own name when it has none.</summary>
    public static string Action(string input, BindingSlot slot)
    {
        int i = Order(input, slot == BindingSlot.Mouse || slot == BindingSlot.Pad ? BindingSlot.Keys : slot);
        return i >= 0 ? s_Actions[i].Action : slot switch { BindingSlot.Negative => input + " −", BindingSlot.Positive => input + " +", _ => input };
    }

    /// <summary>A key or mouse button as the player reads it ("Shift", "Esc", "Mouse Left").</summary>
    public static string Key(string control) => s_Controls.GetValueOrDefault(control, control);

    /// <summary>A gamepad button as the player reads it ("Pad A", "Pad LB").</summary>
    public static string Pad(string control) => "Pad " + s_Controls.GetValueOrDefault(control, control);
}
