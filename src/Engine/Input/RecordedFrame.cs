using System.Numerics;

namespace Duskblade.Engine.Input;

/// <summary>One frame of a recording: its real duration, the window's size and whether it had the focus, and the device
/// state the backend wrote, including the mouse pointer it reported to the UI.</summary>
internal sealed class RecordedFrame
{
    public float Delta;
    public bool CursorCaptured, GamepadConnected, TouchesCanceled, Unfocused;
    public Vector2 MousePosition, MouseDelta, ScreenSize;
    public float MouseWheel;
    public int[] Keys = [], MouseButtons = [], PadButtons = [];
    public float[] PadAxes = [];
    public (int Id, Vector2 Position)[] Touches = [];
    public bool HasPointer, PointerDown;
    public Vector2 Pointer;
}
