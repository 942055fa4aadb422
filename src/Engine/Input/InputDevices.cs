using System.Numerics;

namespace Duskblade.Engine.Input;

/// <summary>Raw device state that backends write each frame. Button levels stay until changed; mouse motion,
/// wheel and touch contacts are per frame and cleared when the frame begins. A button that goes down and up
/// within one frame still counts as held for that frame, so short taps are never lost.</summary>
public sealed class InputDevices
{
    /// <summary>Most fingers tracked at once.</summary>
    public const int MaxTouches = 10;

    internal const int KeySlots = (int)KeyCode.Menu + 1;
    internal const int MouseSlots = (int)MouseButton.Back + 1;
    internal const int PadButtonSlots = (int)GamepadButton.DPadRight + 1;
    internal const int PadAxisSlots = (int)GamepadAxis.RightTrigger + 1;

    internal readonly ButtonLevels Keys = new(KeySlots);
    internal readonly ButtonLevels Mouse = new(MouseSlots);
    internal readonly ButtonLevels PadButtons = new(PadButtonSlots);
    internal readonly float[] PadAxes = new float[PadAxisSlots];
    internal readonly int[] ContactIds = new int[MaxTouches];
    internal readonly Vector2[] ContactPositions = new Vector2[MaxTouches];

    /// <summary>Mouse position in window pixels, origin top-left, +Y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse movement this frame in window pixels (+Y down); cleared when the frame begins.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement this frame, positive away from the user; cleared when the frame begins.</summary>
    public float MouseWheel { get; set; }

    /// <summary>True while the cursor is hidden and locked to the window, so mouse motion always steers.</summary>
    public bool CursorCaptured { get; set; }

    /// <summary>True while a gamepad is connected. Disconnecting releases its buttons and centres its axes, so an
    /// unplugged pad never leaves a stick or button stuck.</summary>
    public bool GamepadConnected
    {
        get => _gamepadConnected;
        set
        {
            _gamepadConnected = value;
            if (value) return;
            PadButtons.ReleaseAll();
            Array.Clear(PadAxes);
        }
    }

    bool _gamepadConnected;

    /// <summary>Fingers on the screen this frame, as added by <see cref="AddTouch"/>.</summary>
    public int ContactCount { get; private set; }

    /// <summary>True when the backend cancelled every touch this frame (focus lost, for example).</summary>
    public bool TouchesCanceled { get; private set; }

    /// <summary>Sets whether a key is down.</summary>
    public void SetKey(KeyCode key, bool down) => Keys.Set((int)key, down);

    /// <summary>Queues a key press the device saw since the last frame (it may already be let go). Each queued press
    /// gives a frame in which the key reads pressed, even when it was held in the frame before; presses keep their
    /// order, and a second press of a key waits, with every press after it, for the next frame.</summary>
    public void PressKey(KeyCode key) => _keyPresses.Add((int)key);

    /// <summary>Queues a mouse-button press the device saw since the last frame, as <see cref="PressKey"/> does.</summary>
    public void PressMouseButton(MouseButton button) => _mousePresses.Add((int)button);

    readonly PressQueue _keyPresses = new(), _mousePresses = new();

    /// <summary>Hands this frame's share of the queued presses to the levels; the input map calls it before latching
    /// (a second call in the same frame hands over nothing more).</summary>
    internal void DeliverQueuedPresses()
    {
        _keyPresses.Deliver(Keys);
        _mousePresses.Deliver(Mouse);
    }

    /// <summary>Sets whether a mouse button is down.</summary>
    public void SetMouseButton(MouseButton button, bool down) => Mouse.Set((int)button, down);

    /// <summary>Sets whether a gamepad button is down.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => PadButtons.Set((int)button, down);

    /// <summary>Sets a gamepad axis: sticks −1..1 with +Y up, triggers 0..1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => PadAxes[(int)axis] = value;

    /// <summary>The current value of a gamepad axis.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => PadAxes[(int)axis];

    /// <summary>Reports a finger on the screen this frame; fingers beyond <see cref="MaxTouches"/> are ignored.</summary>
    public void AddTouch(int fingerId, Vector2 position)
    {
        if (ContactCount == MaxTouches) return;
        ContactIds[ContactCount] = fingerId;
        ContactPositions[ContactCount] = position;
        ContactCount++;
    }

    /// <summary>Cancels every touch in progress (the fingers report the Canceled phase this frame).</summary>
    public void CancelTouches() => TouchesCanceled = true;

    /// <summary>Releases every button and centres every axis, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        _keyPresses.Clear();
        _mousePresses.Clear();
        Keys.ReleaseAll();
        Mouse.ReleaseAll();
        PadButtons.ReleaseAll();
        Array.Clear(PadAxes);
    }

    internal void BeginFrame()
    {
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        ContactCount = 0;
        TouchesCanceled = false;
    }
}
