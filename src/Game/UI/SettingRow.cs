namespace Duskblade.Game.UI;

/// <summary>One line of the settings screen: its caption, the value as shown, and the step the ◀ / ▶ buttons
/// take (−1 or +1). A row with a binding name is a binding instead: its buttons capture a key into
/// <see cref="KeySlot"/> and, for buttons, a gamepad button.</summary>
public sealed record SettingRow(string Caption, Func<string> Value, Action<int>? Step, string? BindingName = null,
    Engine.Settings.BindingSlot KeySlot = Engine.Settings.BindingSlot.Keys);
