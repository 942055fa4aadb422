namespace Duskblade.Engine.Input;

/// <summary>Gamepad buttons in the common Xbox layout: A is the bottom face button, X the left one.</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, Guide, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
