using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineAxis = Duskblade.Engine.Input.GamepadAxis;
using EngineButton = Duskblade.Engine.Input.GamepadButton;
using EngineMouse = Duskblade.Engine.Input.MouseButton;

namespace Duskblade.Desktop.Input;

/// <summary>Samples raylib's keyboard, mouse, gamepad and touches into the input map each frame. The mouse is also
/// the UI's pointer, and a left press that starts over UI does not reach the game's bindings. In touch mode the left
/// mouse button is finger 0 instead of a mouse button. On X, mouse clicks shorter than a frame are read from the X
/// server's raw button presses (raylib keeps no queue of them), so they count once. "Capture Cursor" (M) captures the cursor (mouse motion then
/// always looks around) and frees it again; Escape, a menu or panel opening, the console, or an ad free it. The
/// console takes the keyboard while it is open. Create it after the
/// window opens.</summary>
public sealed class RaylibInputBackend : IInputBackend
{
    static readonly KeyCode[] s_Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    static readonly EngineMouse[] s_MouseButtons = Enum.GetValues<EngineMouse>();
    static readonly EngineAxis[] s_Axes = Enum.GetValues<EngineAxis>();

    static readonly Vector2 s_Nowhere = new(-1e6f, -1e6f);

    /// <summary>The input that captures and frees the cursor.</summary>
    public const string CaptureInput = "Capture Cursor";

    readonly Runtime _runtime;
    readonly GameConsole _console;
    readonly UIClickGuard _clickGuard = new();
    // Raw presses from the X server (a click shorter than a frame), counted by X button number; null elsewhere.
    readonly X11ClickQueue? _clicks = X11ClickQueue.TryOpen();
    readonly int[] _rawPresses = new int[4];
    readonly bool[] _downBefore = new bool[4];
    bool _sampled, _focused = true, _captured;

    /// <summary>touchMode makes the left mouse button a finger, as on a phone.</summary>
    public RaylibInputBackend(Runtime runtime, bool touchMode, GameConsole console)
    {
        GamepadMapping.Verify();
        _runtime = runtime;
        _console = console;
        TouchMode = touchMode;
    }

    /// <summary>The left mouse button acts as finger 0.</summary>
    public bool TouchMode { get; }

    /// <summary>Hides the cursor and locks it to the window, so mouse motion always steers the camera.</summary>
    public bool CursorCaptured
    {
        get => _captured;
        set
        {
            if (_captured == value) return;
            _captured = value;
            if (value) DisableCursor(); else EnableCursor();
        }
    }

    public void Sample(InputMap input)
    {
        var d = input.Devices;
        // Read every frame, so clicks made while another window had the focus are not taken for ours later.
        Array.Clear(_rawPresses);
        _clicks?.Drain(_rawPresses);
        if (!Focus(d)) return;

        // The map still holds last frame's presses here: the toggle acts a frame after its key.
        bool menuUp = Game.UI.MenuFocus.AnyOpen(_runtime) || _runtime.Services.Ads.IsShowing;
        if (!TouchMode && !menuUp && input.IsPressed(CaptureInput)) CursorCaptured = !CursorCaptured;
        if (menuUp || _console.IsOpen || IsKeyPressed(KeyboardKey.Escape)) CursorCaptured = false;
        d.CursorCaptured = _captured;

        // Raylib queues every key press: each counts once, also one let go before this poll or a second tap of a key
        // that read held last frame (fast taps at a low frame rate).
        // The console (grave) takes the keys and the typed characters while it is open. Raylib queues characters apart
        // from keys, so a frame's characters go first: "help" and Enter typed within one frame run "help".
        bool control = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl);
        for (int c; (c = GetCharPressed()) != 0;) _console.Type(c);
        for (int k; (k = (int)GetKeyPressed()) != 0;) _console.PressKey(d, (KeyCode)k, control);
        foreach (var key in s_Keys) _console.SetKey(d, key, IsKeyDown((KeyboardKey)(int)key));

        var mouse = GetMousePosition();
        d.MousePosition = mouse;
        d.MouseDelta = _sampled ? GetMouseDelta() : Vector2.Zero;   // the first delta is the whole cursor position
        d.MouseWheel = GetMouseWheelMove();
        _sampled = true;
        SampleMouseButtons(d, mouse);
        SampleTouches(d, mouse);
        SampleGamepad(d);
    }

    bool Focus(InputDevices d)
    {
        bool focused = IsWindowFocused();
        if (focused == _focused) return focused;
        _focused = focused;
        if (!focused)
        {
            d.ReleaseAll();
            d.CancelTouches();
            CursorCaptured = false;
        }
        return focused;
    }

    void SampleMouseButtons(InputDevices d, Vector2 mouse)
    {
        var ui = _runtime.FindSystem<UISystem>();
        bool inside = mouse.X >= 0f && mouse.Y >= 0f && mouse.X < GetScreenWidth() && mouse.Y < GetScreenHeight();
        bool left = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        bool quickLeft = false;
        foreach (var b in s_MouseButtons)
        {
            bool down = !TouchMode && IsMouseButtonDown((Raylib_cs.MouseButton)(int)b);
            // A press raylib never saw down (it came and went between two polls) is queued; one it saw is its own.
            int x = XButton(b);
            bool quick = !TouchMode && inside && x > 0 && _rawPresses[x] > 0 && !down && !_downBefore[x];
            if (x > 0) _downBefore[x] = down;
            if (b == EngineMouse.Left)
            {
                quickLeft = quick;
                bool overUI = !_captured && ui is not null && ui.IsOverUI(mouse);
                down = _clickGuard.Filter(down || quick, overUI);
                if (quick && down) d.PressMouseButton(b);
            }
            else if (quick) d.PressMouseButton(b);
            d.SetMouseButton(b, down && !quick);
        }
        // A hidden, locked cursor or a mouse that stands for a finger points at nothing on the UI.
        if (TouchMode || _captured) ui?.SetPointer(UISystem.MousePointerId, s_Nowhere, false);
        else ui?.SetPointer(UISystem.MousePointerId, mouse, left || quickLeft);
    }

    // X's button numbers: 1 left, 2 middle, 3 right.
    static int XButton(EngineMouse b) => b switch { EngineMouse.Left => 1, EngineMouse.Middle => 2, EngineMouse.Right => 3, _ => 0 };

    void SampleTouches(InputDevices d, Vector2 mouse)
    {
        int count = GetTouchPointCount();
        for (int i = 0; i < count; i++) d.AddTouch(GetTouchPointId(i), GetTouchPosition(i));
        if (TouchMode && count == 0 && IsMouseButtonDown(Raylib_cs.MouseButton.Left)) d.AddTouch(0, mouse);
    }

    static void SampleGamepad(InputDevices d)
    {
        int pad = -1;
        for (int i = 0; i < 4 && pad < 0; i++)
            if (IsGamepadAvailable(i)) pad = i;
        d.GamepadConnected = pad >= 0;
        if (pad < 0)
        {
            foreach (var axis in s_Axes) d.SetGamepadAxis(axis, 0f);
            for (int b = 0; b < GamepadMapping.Buttons.Length; b++) d.SetGamepadButton((EngineButton)b, false);
            return;
        }
        foreach (var axis in s_Axes)
            d.SetGamepadAxis(axis, GamepadMapping.ToEngine(axis, GetGamepadAxisMovement(pad, GamepadMapping.RaylibAxis(axis))));
        for (int b = 0; b < GamepadMapping.Buttons.Length; b++)
            d.SetGamepadButton((EngineButton)b, IsGamepadButtonDown(pad, GamepadMapping.Buttons[b]));
    }
}
