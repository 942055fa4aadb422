using System.Numerics;

namespace Duskblade.Engine.Input;

/// <summary>Named axes and buttons, keys, mouse, gamepad and touches. Backends write <see cref="Devices"/> each frame;
/// the map turns it into named values from its bindings. Names that nothing binds read neutral (0, not held).
/// On-screen controls add their values through the virtual setters; they combine with the devices.</summary>
public sealed class InputMap
{
    readonly Dictionary<string, NamedInput> _byName = new(StringComparer.Ordinal);
    readonly List<NamedInput> _inputs = new();
    readonly List<InputDefinition> _defaults = new();
    readonly TouchTracker _touches = new();

    /// <summary>Frames a second at which a motion axis reads the distance moved in one frame (see <see cref="MotionAsRate"/>).</summary>
    public const float MotionFrameRate = 60f;

    /// <summary>A distance moved in a frame of dt seconds as a rate, the distance per 1/60 s: mouse motion then reads like a
    /// key or stick, and whoever scales an axis by the frame time turns the same for the same movement at any frame rate.</summary>
    public static float MotionAsRate(float distance, float dt) => dt > 0f ? distance / (dt * MotionFrameRate) : 0f;

    /// <summary>The device the player pressed or moved last (the keyboard and mouse until a gamepad is used).</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>The raw device state the backends write.</summary>
    public InputDevices Devices { get; } = new();

    /// <summary>Replaces the bindings with these definitions; on-screen values set so far are dropped.</summary>
    public void SetBindings(IReadOnlyList<InputDefinition> definitions)
    {
        _byName.Clear();
        _inputs.Clear();
        _defaults.Clear();
        _defaults.AddRange(definitions);
        foreach (var def in definitions) Add(def);
    }

    /// <summary>The bindings as loaded, before any rebinding.</summary>
    public IReadOnlyList<InputDefinition> DefaultBindings => _defaults;

    /// <summary>The bindings a name has now, or null when nothing binds it.</summary>
    public InputDefinition? Binding(string name) => _byName.TryGetValue(name, out var n) ? n.Definition : null;

    /// <summary>Replaces the bindings of the name a definition carries (the player's rebinding); the name's
    /// smoothed value and on-screen values carry on.</summary>
    public void Rebind(InputDefinition definition) => Named(definition.Name).Definition = definition;

    /// <summary>Puts every name back on its loaded bindings.</summary>
    public void ResetBindings()
    {
        foreach (var def in _defaults) Named(def.Name).Definition = def;
    }

    /// <summary>Loads the bindings from an input map file (see <see cref="InputBindingsFile"/>).</summary>
    public void LoadBindings(string path) => SetBindings(InputBindingsFile.Load(path));

    /// <summary>True when a name has bindings or an on-screen value.</summary>
    public bool IsDefined(string name) => _byName.ContainsKey(name);

    /// <summary>Smoothed value of a named axis (buttons read 0 or 1).</summary>
    public float GetAxis(string name) => _byName.TryGetValue(name, out var n) ? n.Value : 0f;

    /// <summary>Unsmoothed value of a named axis: keys give −1, 0 or 1 at once.</summary>
    public float GetAxisRaw(string name) => _byName.TryGetValue(name, out var n) ? n.Raw : 0f;

    /// <summary>True while a named button (or an axis off centre) is held.</summary>
    public bool IsHeld(string name) => _byName.TryGetValue(name, out var n) && n.Held;

    /// <summary>True in the one frame a named button went down.</summary>
    public bool IsPressed(string name) => _byName.TryGetValue(name, out var n) && n.Held && (!n.WasHeld || n.Repressed);

    /// <summary>True in the one frame a named button went up.</summary>
    public bool IsReleased(string name) => _byName.TryGetValue(name, out var n) && !n.Held && n.WasHeld;

    /// <summary>True while a key is held.</summary>
    public bool IsKeyHeld(KeyCode key) => Devices.Keys.Held((int)key);

    /// <summary>True in the one frame a key went down.</summary>
    public bool IsKeyPressed(KeyCode key) => Devices.Keys.Pressed((int)key);

    /// <summary>True in the one frame a key went up.</summary>
    public bool IsKeyReleased(KeyCode key) => Devices.Keys.Released((int)key);

    /// <summary>True while a mouse button is held.</summary>
    public bool IsMouseHeld(MouseButton button) => Devices.Mouse.Held((int)button);

    /// <summary>True in the one frame a mouse button went down.</summary>
    public bool IsMousePressed(MouseButton button) => Devices.Mouse.Pressed((int)button);

    /// <summary>True in the one frame a mouse button went up.</summary>
    public bool IsMouseReleased(MouseButton button) => Devices.Mouse.Released((int)button);

    /// <summary>True while a gamepad button is held.</summary>
    public bool IsPadHeld(GamepadButton button) => Devices.PadButtons.Held((int)button);

    /// <summary>True in the one frame a gamepad button went down.</summary>
    public bool IsPadPressed(GamepadButton button) => Devices.PadButtons.Pressed((int)button);

    /// <summary>True in the one frame a gamepad button went up.</summary>
    public bool IsPadReleased(GamepadButton button) => Devices.PadButtons.Released((int)button);

    /// <summary>A gamepad axis as the device reports it: sticks −1..1 with +Y up, triggers 0..1.</summary>
    public float GetPadAxis(GamepadAxis axis) => Devices.GetGamepadAxis(axis);

    /// <summary>Mouse position in window pixels, origin top-left, +Y down.</summary>
    public Vector2 MousePosition => Devices.MousePosition;

    /// <summary>Mouse movement this frame in window pixels, +Y down.</summary>
    public Vector2 MouseDelta => Devices.MouseDelta;

    /// <summary>Wheel movement this frame.</summary>
    public float MouseWheel => Devices.MouseWheel;

    /// <summary>Touches this frame, including fingers that ended or were cancelled since the last frame.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>The touch at an index below <see cref="TouchCount"/>.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Sets the value an on-screen control gives a named axis; it stays until set again.</summary>
    public void SetVirtualAxis(string name, float value) => Named(name).VirtualAxis = value;

    /// <summary>Sets whether an on-screen control holds a named button; a press and release within one frame still counts.</summary>
    public void SetVirtualButton(string name, bool down)
    {
        var n = Named(name);
        n.VirtualDown = down;
        if (down) n.VirtualWentDown = true;
    }

    /// <summary>Sets whether an on-screen control holds a key (a shoot button mapped to Space, for example).</summary>
    public void SetVirtualKey(KeyCode key, bool down) => Devices.Keys.SetVirtual((int)key, down);

    /// <summary>Clears per-frame device values; the runtime calls it before the backend samples.</summary>
    internal void BeginFrame() => Devices.BeginFrame();

    /// <summary>Turns this frame's device state into edges, touches and named values; the runtime calls it after sampling.</summary>
    internal void Update(float deltaTime)
    {
        Devices.DeliverQueuedPresses();
        Devices.Keys.Latch();
        Devices.Mouse.Latch();
        Devices.PadButtons.Latch();
        NoteDevice();
        _touches.Update(Devices);
        for (int i = 0; i < _inputs.Count; i++) _inputs[i].Evaluate(Devices, deltaTime);
    }

    void NoteDevice()
    {
        if (Devices.Keys.AnyPressed() || Devices.Mouse.AnyPressed() || Devices.MouseDelta != Vector2.Zero) LastDevice = InputDevice.KeyboardMouse;
        bool stick = false;
        for (int i = 0; i < Devices.PadAxes.Length; i++) stick |= MathF.Abs(Devices.PadAxes[i]) > 0.5f;
        if (Devices.PadButtons.AnyPressed() || stick) LastDevice = InputDevice.Gamepad;
    }

    NamedInput Named(string name) =>
        _byName.TryGetValue(name, out var n) ? n : Add(new InputDefinition { Name = name });

    NamedInput Add(InputDefinition def)
    {
        if (_byName.ContainsKey(def.Name)) throw new ArgumentException($"input name '{def.Name}' is defined twice");
        var n = new NamedInput(def);
        _byName.Add(def.Name, n);
        _inputs.Add(n);
        return n;
    }
}
