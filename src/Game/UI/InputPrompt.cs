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
        if ((Target ??= Object.Get<Label>()) is { } label) label.Text = Text(Runtime.Input, Template, device);
    }

    /// <summary>The template with each {name} replaced by its first control on the device (its name when unbound).</summary>
    public static string Text(InputMap input, string template, InputDevice device) =>
        Placeholder().Replace(template, m => Control(input, m.Groups[1].Value, device));

    static string Control(InputMap input, string name, InputDevice device)
    {
        if (device == InputDevice.Gamepad)
            return First(InputRebinding.Controls(input, name, BindingSlot.Pad)) ?? name;
        return First(InputRebinding.Controls(input, name, BindingSlot.Keys))
            ?? (First(InputRebinding.Controls(input, name, BindingSlot.Mouse)) is { } mouse ? "Mouse " + mouse : name);
    }

    static string? First(IReadOnlyList<string> controls) => controls.Count > 0 ? controls[0] : null;

    [GeneratedRegex(@"\{([^{}]+)\}")]
    private static partial Regex Placeholder();
}
