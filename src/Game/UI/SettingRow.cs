namespace Duskblade.Game.UI;

/// <summary>One line of the settings screen: its caption, the value as shown, and the step the ◀ / ▶ buttons
/// take (−1 or +1). A row with no step is a binding: its buttons capture a key or a gamepad button instead.</summary>
public sealed record SettingRow(string Caption, Func<string> Value, Action<int>? Step, string? BindingName = null);
