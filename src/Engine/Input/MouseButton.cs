/*
 * Names mouse buttons by numbers that index button levels and recordings.
 */
namespace Duskblade.Engine.Input;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left, Right, Middle, Side, Extra, Forward, Back,
}
