namespace Duskblade.Engine.Input;

/// <summary>The kind of device the player used last, for prompts that name its control.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
