using System.Text.RegularExpressions;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Settings;
using Duskblade.Engine.UI;

namespace Duskblade.Game.UI;

/// <summary>A label that names the controls of input names as bound now, on the device the player used last:
/// "HOLD TO SKIP  [{Skip}]" reads "[Tab]" at the keyboard and "[B]" on a gamepad, and follows a rebinding.
/// The text is rebuilt only when the device or the settings change.</summary>
public sealed partial class InputPrompt : Behaviour
{
    /// <summary>The text with input names in braces.</summary>
    public string Template = "";
    /// <summary>The text shown instead while the player uses a gamepad; empty uses Template.</summary>
    public string PadTemplate = "";
    /// <summary>The label written; the one on this object when not set.</summary>
    public Label? Target;

    InputDevice _device;
    int _version = -1;

    protected override void OnEnabled() => _version = -1;

    protected override void OnFrame()
    {
        var device = Runtime.Input.LastDevice;
        if (device == _device && Runtime.Settings.Version == _version) return;
        _device = device;
        _version = Runtime.Settings.Version;
        if ((Target ??= Object.Get<Label>()) is { } label) label.Text = Text(Runtime.Input, device == InputDevice.Gamepad && PadTemplate.Length > 0 ? PadTemplate : Template, device);
    }

    /// <summary>The template with each {name} replaced by its first control on the device (its name when unbound);
    /// "{Horizontal -}" and "{Horizontal +}" name the keys of one way of an axis, or its stick on a gamepad, and
    /// "{Vertical +|Horizontal -}" runs several together at the keyboard ("WA"), the first alone on a gamepad.</summary>
    public static string Text(InputMap input, string template, InputDevice device) =>
        Placeholder().Replace(template, m => Joined(input, m.Groups[1].Value, device));

    static string Joined(InputMap input, string names, InputDevice device)
    {
        if (!names.Contains('|')) return Control(input, names, device);
        var parts = names.Split('|');
        if (device == InputDevice.Gamepad) return Control(input, parts[0], device);
        return string.Concat(Array.ConvertAll(parts, p => Control(input, p, device)));
    }

    static string Control(InputMap input, string name, InputDevice device)
    {
        if (AxisWay(name) is var (axis, slot))
        {
            if (device == InputDevice.Gamepad)
                return input.Binding(axis)?.PadAxis is { } stick ? (stick is GamepadAxis.LeftX or GamepadAxis.LeftY ? "left stick" : "right stick") : name;
            return First(InputRebinding.Controls(input, axis, slot)) ?? name;
        }
        if (device == InputDevice.Gamepad)
            return First(InputRebinding.Controls(input, name, BindingSlot.Pad)) ?? name;
        return First(InputRebinding.Controls(input, name, BindingSlot.Keys))
            ?? (First(InputRebinding.Controls(input, name, BindingSlot.Mouse)) is { } mouse ? "Mouse " + mouse : name);
    }

    // "Horizontal -" is the negative way of the axis "Horizontal".
    static (string Axis, BindingSlot Slot)? AxisWay(string name) =>
        name.Length > 2 && name[^2] == ' ' && name[^1] is '-' or '+'
            ? (name[..^2], name[^1] == '-' ? BindingSlot.Negative : BindingSlot.Positive)
            : null;

    static string? First(IReadOnlyList<string> controls) => controls.Count > 0 ? ControlNames.Key(controls[0]) : null;

    [GeneratedRegex(@"\{([^{}]+)\}")]
    private static partial Regex Placeholder();
}
