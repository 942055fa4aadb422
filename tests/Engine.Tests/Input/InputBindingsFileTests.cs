/*
 * Checks the reading of input bindings from two sides. The shipped content/input.yaml is loaded
 * into an InputMap, simulated devices are set through Step, and the named axes and buttons must
 * answer with the expected raw values. Short faulty texts are then parsed to check that the
 * ContentException names the file, line and place. Because the first group reads the real content
 * file, editing its bindings can break these tests.
 */
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Input;

public class InputBindingsFileTests
{
    /// <summary>
    /// Climbs from the test's output folder until it meets the folder holding Duskblade.slnx, then
    /// builds a path below its content folder. This works whatever the depth of the build output,
    /// but only inside a checkout. Whether the file itself exists isn't checked here.
    /// </summary>
    static string ContentFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskblade.slnx"))) return Path.Combine(dir.FullName, "content", relative);
        throw new InvalidOperationException("repository root not found");
    }

    [Theory]
    [InlineData("Horizontal", KeyCode.D, 1f)]
    [InlineData("Horizontal", KeyCode.Left, -1f)]
    [InlineData("Vertical", KeyCode.W, 1f)]
    [InlineData("Vertical", KeyCode.Down, -1f)]
    [InlineData("Jump", KeyCode.Space, 1f)]
    [InlineData("Fire1", KeyCode.LeftControl, 1f)]
    [InlineData("Pause", KeyCode.Escape, 1f)]
    [InlineData("Pause", KeyCode.P, 1f)]
    [InlineData("Run", KeyCode.LeftShift, 1f)]
    public void ShippedMapAnswersTheGamesNamesFromTheKeyboard(string name, KeyCode key, float raw)
    {
        var map = new InputMap();
        map.LoadBindings(ContentFile("input.yaml"));
        // Step lets the callback set the device state and then advances the map by a frame; the
        // values are read only after that.
        map.Step(d => d.SetKey(key, true));
        // Keys bound to an axis's negative side give -1, as Left does for Horizontal.
        Assert.Equal(raw, map.GetAxisRaw(name));
        Assert.True(map.IsHeld(name));
        Assert.True(map.IsDefined("Mouse X") && map.IsDefined("Mouse Y"));
    }

    /// <summary>
    /// Columns are the simulated source, the name asked for and the raw value expected. "left
    /// stick" appears twice because one push, X 1 and Y -1, is read through both axes.
    /// </summary>
    public static TheoryData<string, string, float> ShippedPadAndMouse => new()
    {
        { "left stick", "Horizontal", 1f },
        { "left stick", "Vertical", -1f },
        { "right stick", "Mouse X", 2f },
        { "right trigger", "Fire1", 1f },
        { "mouse dragged up with the right button", "Mouse Y", 0.5f },
        { "mouse moved without a button", "Mouse Y", 0f },
        { "start", "Pause", 1f },
        { "left stick press", "Run", 1f },
    };

    [Theory]
    [MemberData(nameof(ShippedPadAndMouse))]
    public void ShippedMapAnswersFromPadAndMouse(string source, string name, float raw)
    {
        var map = new InputMap();
        map.LoadBindings(ContentFile("input.yaml"));
        map.Step(d =>
        {
            d.GamepadConnected = true;
            switch (source)
            {
                case "left stick": d.SetGamepadAxis(GamepadAxis.LeftX, 1f); d.SetGamepadAxis(GamepadAxis.LeftY, -1f); break;
                case "right stick": d.SetGamepadAxis(GamepadAxis.RightX, 1f); break;
                // 0.9 is short of a full pull, yet Fire1 must read 1: a trigger used as a button
                // is either on or off.
                case "right trigger": d.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f); break;
                case "start": d.SetGamepadButton(GamepadButton.Start, true); break;
                case "left stick press": d.SetGamepadButton(GamepadButton.LeftStick, true); break;
                // Both mouse cases land here, and the text decides whether the right button is
                // held. A new source needs its own case above, or it would be treated as mouse
                // movement.
                default:
                    d.SetMouseButton(MouseButton.Right, source.Contains("right button"));
                    // Upward motion is negative in pixels, so -5 becomes +0.5 on Mouse Y while the
                    // button is held, and 0 without it.
                    d.MouseDelta = new System.Numerics.Vector2(0, -5);
                    break;
            }
        }, dt: 1f / 60f);   // at 60 fps mouse motion reads the frame's pixels
        // Compares to four decimals, since scaled mouse motion is float arithmetic.
        Assert.Equal(raw, map.GetAxisRaw(name), 4);
    }

    [Theory]
    [InlineData("axes:\n  H:\n    negative: [A]\n    sensitivty: 3\n", 4, "axes.H.sensitivty", "did you mean 'sensitivity'")]
    [InlineData("buttons:\n  Jump: { keys: [Spcae] }\n", 2, "buttons.Jump.keys[0]", "did you mean 'Space'")]
    [InlineData("buttons:\n  Fire1: { pad: [X, RightTriger] }\n", 2, "buttons.Fire1.pad[1]", "did you mean 'RightTrigger'")]
    [InlineData("axes:\n  H: { gravity: fast }\n", 2, "axes.H.gravity", "expected a number")]
    [InlineData("axes:\n  H: { pad: LeftX, deadZone: 1 }\n", 2, "axes.H.deadZone", "1 is outside 0..0.99")]
    [InlineData("axes:\n  H: { sensitivity: 1e30 }\n", 2, "axes.H.sensitivity", "is outside 0..1000")]
    [InlineData("axes:\n  H: { pad: LeftX }\nbuttons:\n  H: { keys: [A] }\n", 4, "buttons.H", "defined twice")]
    [InlineData("axis:\n  H: {}\n", 1, "axis", "did you mean 'axes'")]
    [InlineData("buttons:\n  Jump: { keys: Space }\n", 2, "buttons.Jump.keys", "expected a list")]
    [InlineData("buttons:\n  Jump: { keys: [7] }\n", 2, "buttons.Jump.keys[0]", "unknown KeyCode")]
    [InlineData("buttons:\n  Jump: { keys: [Space\n", 3, "", "")]
    public void BadFilesNameTheFileLineAndPlace(string yaml, int line, string path, string message)
    {
        var e = Assert.Throws<ContentException>(() => InputBindingsFile.Parse(yaml, "input.yaml"));
        Assert.Equal("input.yaml", e.File);
        Assert.Equal(line, e.Line);
        Assert.Equal(path, e.PathInFile);
        Assert.Contains(message, e.Problem);
    }

    [Fact]
    public void MissingFileIsAContentErrorNamingIt()
    {
        string path = Path.Combine(Path.GetTempPath(), "duskblade-no-such-input.yaml");
        // Assert.Throws accepts only this exact type, so a FileNotFoundException escaping from
        // Load would fail the test.
        var e = Assert.Throws<ContentException>(() => InputBindingsFile.Load(path));
        Assert.Equal(path, e.File);
    }
}
