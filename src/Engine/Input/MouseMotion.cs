namespace Duskblade.Engine.Input;

/// <summary>A direction of mouse motion that an axis can follow: X right, Y up, or the wheel.</summary>
public enum MouseMotion
{
    None, X, Y, Wheel,
}
