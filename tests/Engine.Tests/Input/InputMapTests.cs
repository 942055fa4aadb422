/*
 * Steps an InputMap through frames and checks the buttons, axes and touches it reports. Each Step
 * runs a delegate that sets the devices for one frame, and the test then reads the map. Edges,
 * axis ramps, queued presses and finger movement depend on earlier frames, so the order of steps
 * within a test matters. On-screen controls are set on the map itself, before the Step that should
 * see them.
 */
using System.Numerics;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Input;

public class InputMapTests
{
    /// <summary>
    /// Each entry pairs a way to put one source down or up with a read of its held, pressed and
    /// released state, in that order. Theories pass the entry's name and look the delegates up
    /// here. The trigger counts as down at 0.8 and as up at 0.3, so its threshold has to lie
    /// between them.
    /// </summary>
    static readonly Dictionary<string, (Action<InputDevices, bool> Set, Func<InputMap, (bool, bool, bool)> Read)> s_Sources = new()
    {
        ["key"] = ((d, down) => d.SetKey(KeyCode.K, down), m => (m.IsKeyHeld(KeyCode.K), m.IsKeyPressed(KeyCode.K), m.IsKeyReleased(KeyCode.K))),
        ["mouse"] = ((d, down) => d.SetMouseButton(MouseButton.Middle, down), m => (m.IsMouseHeld(MouseButton.Middle), m.IsMousePressed(MouseButton.Middle), m.IsMouseReleased(MouseButton.Middle))),
        ["pad"] = ((d, down) => d.SetGamepadButton(GamepadButton.Start, down), m => (m.IsPadHeld(GamepadButton.Start), m.IsPadPressed(GamepadButton.Start), m.IsPadReleased(GamepadButton.Start))),
        ["named by key"] = ((d, down) => d.SetKey(KeyCode.Space, down), m => (m.IsHeld("Jump"), m.IsPressed("Jump"), m.IsReleased("Jump"))),
        ["named by trigger"] = ((d, down) => d.SetGamepadAxis(GamepadAxis.RightTrigger, down ? 0.8f : 0.3f), m => (m.IsHeld("Fire1"), m.IsPressed("Fire1"), m.IsReleased("Fire1"))),
    };

    public static TheoryData<string> Sources => new(s_Sources.Keys);

    // Analog sources (the trigger) have levels only; a tap shorter than a frame is a digital notion.
    public static TheoryData<string> DigitalSources => new(s_Sources.Keys.Where(k => k != "named by trigger"));

    [Theory]
    [MemberData(nameof(Sources))]
    public void PressAndReleaseEdgesLastExactlyOneFrame(string source)
    {
        var (set, read) = s_Sources[source];
        var map = InputTestMaps.Create();
        var seen = new List<(bool, bool, bool)>();
        // Three frames down show that pressed ends while held goes on, and two frames up at the
        // end show that released ends too.
        bool[] levels = [false, true, true, true, false, false];
        foreach (bool down in levels)
        {
            map.Step(d => set(d, down));
            seen.Add(read(map));
        }
        Assert.Equal([(false, false, false), (true, true, false), (true, false, false), (true, false, false), (false, false, true), (false, false, false)], seen);
    }

    // Each frame: how many presses the device queued since the last one, and whether the key is down at the poll.
    [Theory]
    [InlineData("tap let go before the poll", new[] { 1, 0, 0 }, new[] { false, false, false }, new[] { true, false, false })]
    [InlineData("a held press counts once", new[] { 1, 0, 0 }, new[] { true, true, false }, new[] { true, false, false })]
    [InlineData("tapped again in the next frame", new[] { 1, 1, 1 }, new[] { false, false, false }, new[] { true, true, true })]
    [InlineData("three taps inside one frame", new[] { 3, 0, 0, 0 }, new[] { false, false, false, false }, new[] { true, true, true, false })]
    [InlineData("let go and pressed again while held", new[] { 1, 0, 1 }, new[] { true, true, true }, new[] { true, false, true })]
    public void EveryQueuedPressCountsOnce(string why, int[] queued, bool[] down, bool[] pressed)
    {
        var map = InputTestMaps.Create();
        var seen = new List<bool>();
        for (int f = 0; f < queued.Length; f++)
        {
            map.Step(d =>
            {
                // PressKey queues a press and SetKey gives the level at the poll. The map hands
                // out one queued press of a key per frame, so three taps in one frame read as
                // pressed in three frames running. In the last case the level stays down
                // throughout, and only the queue reveals the second press.
                for (int i = 0; i < queued[f]; i++) d.PressKey(KeyCode.Space);
                d.SetKey(KeyCode.Space, down[f]);
            });
            // The key and the button bound to it must agree in each frame, including those that
            // only work off the queue.
            Assert.Equal(map.IsKeyPressed(KeyCode.Space), map.IsPressed("Jump"));
            seen.Add(map.IsPressed("Jump"));
        }
        Assert.True(pressed.SequenceEqual(seen), $"{why}: pressed {string.Join(' ', seen)}");
    }

    [Fact]
    public void QueuedPressesKeepTheirOrderAcrossKeys()
    {
        var map = InputTestMaps.Create();
        var seen = new List<string>();
        // The queue is Left, Left, Space, Left. Frame one takes the first Left, frame two the
        // second Left and the Space, frame three the last Left, because a key can be pressed only
        // once per frame.
        map.Step(d => { d.PressKey(KeyCode.Left); d.PressKey(KeyCode.Left); d.PressKey(KeyCode.Space); d.PressKey(KeyCode.Left); });
        for (int f = 0; f < 4; f++)
        {
            seen.Add((map.IsKeyPressed(KeyCode.Left) ? "L" : "") + (map.IsPressed("Jump") ? "J" : ""));
            map.Step();
        }
        // The second Left waits, and the Space typed after it waits with it.
        Assert.Equal(["L", "LJ", "L", ""], seen);
    }

    [Theory]
    [MemberData(nameof(DigitalSources))]
    public void TapWithinOneFrameIsHeldForThatFrame(string source)
    {
        var (set, read) = s_Sources[source];
        var map = InputTestMaps.Create();
        // The level is already up when the frame is read, yet the tap counts as held and pressed,
        // and its release is put off to the next frame.
        map.Step(d => { set(d, true); set(d, false); });
        Assert.Equal((true, true, false), read(map));
        map.Step();
        Assert.Equal((false, false, true), read(map));
    }

    [Theory]
    // Keys held per frame (D = +1, A = -1, 0 = none) at 0.1 s frames, sensitivity 6, gravity 3, snap on.
    [InlineData(new[] { 1, 1, 1 }, new[] { 0.6f, 1f, 1f })]
    [InlineData(new[] { 1, 1, 0, 0, 0, 0 }, new[] { 0.6f, 1f, 0.7f, 0.4f, 0.1f, 0f })]
    [InlineData(new[] { 1, -1, -1 }, new[] { 0.6f, -0.6f, -1f })]
    public void DigitalAxisRampsTowardsItsTargetWhileRawJumps(int[] keys, float[] expected)
    {
        var map = InputTestMaps.Create();
        for (int i = 0; i < keys.Length; i++)
        {
            int k = keys[i];
            map.Step(d => { d.SetKey(KeyCode.D, k > 0); d.SetKey(KeyCode.A, k < 0); });
            // Sensitivity adds 6 * 0.1 = 0.6 per frame, capped at 1, and gravity takes off 3 * 0.1
            // = 0.3. On a reversal, snap drops the value to 0 first, so 0.6 becomes -0.6; without
            // snap it would only reach 0.
            Assert.Equal(expected[i], map.GetAxis("Horizontal"), 4);
            Assert.Equal(k, map.GetAxisRaw("Horizontal"));
        }
    }

    /// <summary>
    /// Sources compare by size with the sign ignored, after the pad's dead zone is taken out: a pad
    /// at 0.6 counts as 0.5 and loses to -0.9, while -0.6 counts as -0.5 and beats 0.3. The smooth
    /// and raw reads agree, so these sources do not ramp.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]        // inside the dead zone
    [InlineData(0.6f, 0f, 0.5f)]      // (0.6 - 0.2) / 0.8
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.6f, -0.9f, -0.9f)]  // the on-screen stick is stronger
    [InlineData(-0.6f, 0.3f, -0.5f)]  // the pad is stronger
    public void AxisTakesItsStrongestSource(float pad, float onScreen, float expected)
    {
        var map = InputTestMaps.Create();
        map.SetVirtualAxis("Horizontal", onScreen);
        map.Step(d => d.SetGamepadAxis(GamepadAxis.LeftX, pad));
        Assert.Equal(expected, map.GetAxis("Horizontal"), 4);
        Assert.Equal(expected, map.GetAxisRaw("Horizontal"), 4);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 2f)]
    [InlineData(false, true, 2f)]
    public void MouseMotionSteersOnlyWhileHeldOrCaptured(bool rightHeld, bool captured, float expected)
    {
        var map = InputTestMaps.Create();
        map.Step(d =>
        {
            d.SetMouseButton(MouseButton.Right, rightHeld);
            d.CursorCaptured = captured;
            d.MouseDelta = new Vector2(7f, -4f); // moved up 4 pixels in a 60 fps frame
        }, dt: 1f / 60f);
        // Upward motion has a negative delta but reads positive: -4 pixels become 2.
        Assert.Equal(expected, map.GetAxis("Mouse Y"), 4);
        // The button or capture stays as it was but no motion is given, so the last frame's motion
        // must not linger.
        map.Step(d => { d.SetMouseButton(MouseButton.Right, rightHeld); d.CursorCaptured = captured; });
        Assert.Equal(0f, map.GetAxis("Mouse Y"));
    }

    [Fact]
    public void OnScreenButtonCombinesWithDevicesAndKeepsShortTaps()
    {
        var map = InputTestMaps.Create();
        // Down and up before the Step must still give one press.
        map.SetVirtualButton("Jump", true);
        map.SetVirtualButton("Jump", false);
        map.Step();
        Assert.True(map.IsPressed("Jump"));
        map.SetVirtualButton("Jump", true);
        // The tap was held in the previous frame, so this hold continues it and gives neither
        // edge.
        map.Step(d => d.SetKey(KeyCode.Space, true));
        Assert.True(map.IsHeld("Jump"));
        Assert.False(map.IsPressed("Jump") || map.IsReleased("Jump"));
        // Space still holds the button after the on-screen one lets go; the release comes only
        // when both are up.
        map.SetVirtualButton("Jump", false);
        map.Step(d => d.SetKey(KeyCode.Space, true));
        Assert.True(map.IsHeld("Jump"));
        map.Step(d => d.SetKey(KeyCode.Space, false));
        Assert.True(map.IsReleased("Jump"));

        // An on-screen key acts like a real one, so it also presses the button bound to it.
        map.SetVirtualKey(KeyCode.Space, true);
        map.Step();
        Assert.True(map.IsKeyPressed(KeyCode.Space) && map.IsPressed("Jump"));
    }

    [Fact]
    public void UnpluggedPadLeavesNothingHeld()
    {
        var map = InputTestMaps.Create();
        map.Step(d => { d.GamepadConnected = true; d.SetGamepadAxis(GamepadAxis.LeftX, 1f); d.SetGamepadButton(GamepadButton.A, true); });
        Assert.True(map.IsHeld("Jump") && map.GetAxis("Horizontal") == 1f);
        // Only the connection changes here; the axis and button are not reset by hand, yet both
        // must let go, the button with a proper release edge.
        map.Step(d => d.GamepadConnected = false);
        Assert.True(map.IsReleased("Jump"));
        Assert.Equal(0f, map.GetAxis("Horizontal"));
    }

    [Fact]
    public void UnboundNamesReadNeutral()
    {
        var map = InputTestMaps.Create();
        // Space is down, so a lookup that fell back to another binding would show up. An unknown
        // name reads as neutral instead of throwing, and IsDefined is what tells it apart.
        map.Step(d => d.SetKey(KeyCode.Space, true));
        Assert.False(map.IsDefined("Jmup"));
        Assert.Equal(0f, map.GetAxis("Jmup"));
        Assert.False(map.IsHeld("Jmup") || map.IsPressed("Jmup"));
    }

    [Fact]
    public void FingersReportPhasesAndMovement()
    {
        var map = InputTestMaps.Create();
        var a = new Vector2(10, 20);
        var b = new Vector2(15, 18);
        map.Step(d => d.AddTouch(3, a));
        Assert.Equal([new Touch(3, TouchPhase.Began, a, Vector2.Zero)], Touches(map));
        // Movement is measured from the finger's previous position: (15, 18) - (10, 20) = (5, -2).
        map.Step(d => { d.AddTouch(3, b); d.AddTouch(5, a); });
        Assert.Equal([new Touch(3, TouchPhase.Moved, b, new Vector2(5, -2)), new Touch(5, TouchPhase.Began, a, Vector2.Zero)], Touches(map));
        // Finger 5 is not added in this frame, which ends it at its last position.
        map.Step(d => d.AddTouch(3, b));
        Assert.Equal([new Touch(3, TouchPhase.Stationary, b, Vector2.Zero), new Touch(5, TouchPhase.Ended, a, Vector2.Zero)], Touches(map));
        // Cancelling overrides the move made in the same frame: the finger is reported at its
        // previous position b with no movement.
        map.Step(d => { d.AddTouch(3, a); d.CancelTouches(); });
        Assert.Equal([new Touch(3, TouchPhase.Canceled, b, Vector2.Zero)], Touches(map));
        // A canceled touch is listed for one frame and then gone.
        map.Step();
        Assert.Empty(Touches(map));
    }

    static List<Touch> Touches(InputMap map)
    {
        var list = new List<Touch>();
        for (int i = 0; i < map.TouchCount; i++) list.Add(map.GetTouch(i));
        return list;
    }
}
