/*
 * Checks that a prompt's template is filled with the names of the bound controls, for the keyboard
 * or the gamepad, whichever was used last. A scripted backend plays the presses, and the label is
 * read after enough frames for the prompt to refresh.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Settings;
using Duskblade.Engine.UI;
using Duskblade.Game.UI;

namespace Duskblade.Game.Tests.UI;

public class InputPromptTests
{
    [Fact]
    public void APromptNamesTheBoundControlOfTheDeviceUsedLastAndFollowsARebinding()
    {
        using var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        var keys = new ScriptedInput();
        rt.InputBackend = keys;
        var label = new SceneObject("Prompt").Add<Label>();
        // The third name has no binding, so the prompt shows the name itself.
        label.Object.Add<InputPrompt>().Template = "HOLD TO SKIP  [{Skip}] · {Fire1} · {Nothing Bound}";
        rt.Frames(2);
        Assert.Equal("HOLD TO SKIP  [Tab] · Ctrl · Nothing Bound", label.Text);

        // Counting from the backend's current frame starts the press now, not at a frame already
        // played.
        keys.HoldPad(GamepadButton.Start, keys.Frame, 2);
        rt.Frames(3);
        Assert.Equal("HOLD TO SKIP  [B] · X · Nothing Bound", label.Text);

        // The pad was used last, so its new binding shows without another press.
        InputRebinding.Bind(rt.Settings.Store, rt.Input, "Skip", BindingSlot.Pad, GamepadButton.Y);
        rt.Frames(1);
        Assert.StartsWith("HOLD TO SKIP  [Y]", label.Text);

        // Back on the keyboard the prompt still says Tab, because the rebinding changed the pad
        // slot alone.
        keys.HoldKey(KeyCode.Q, keys.Frame, 2);
        rt.Frames(3);
        Assert.StartsWith("HOLD TO SKIP  [Tab]", label.Text);
    }

    [Theory]
    [InlineData(false, "WASD move · Space jump · Shift run")]
    [InlineData(true, "left stick move · Pad: A jump · L3 run")]
    public void AxisWaysJoinAtTheKeyboardAndNameTheStickOnAGamepad(bool pad, string expected)
    {
        using var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        var keys = new ScriptedInput();
        rt.InputBackend = keys;
        var prompt = new SceneObject("Prompt").Add<Label>().Object.Add<InputPrompt>();
        // Four axis ways joined by bars collapse into "WASD"; on the pad, two ways become one
        // stick name.
        prompt.Template = "{Vertical +|Horizontal -|Vertical -|Horizontal +} move · {Jump} jump · {Run} run";
        prompt.PadTemplate = "{Vertical +|Horizontal -} move · Pad: {Jump} jump · {Run} run";
        if (pad) keys.HoldPad(GamepadButton.Start, 0, 2);
        rt.Frames(3);
        Assert.Equal(expected, prompt.Object.Get<Label>()!.Text);
    }
}
