/*
 * Runs a scripted input backend through the runtime's frame loop and checks what a behaviour sees
 * in each frame. The bindings and the script are set first, then the Recorder behaviour adds one
 * text line per OnFrame, and the test compares those lines with the expected ones.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Input;

public class ScriptedInputTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Frames = new();

        protected internal override void OnFrame()
        {
            var input = Runtime.Input;
            string touch = input.TouchCount > 0 ? input.GetTouch(0).Phase.ToString() : "-";
            // Pressed is tested first because a button is also held in the frame it goes down.
            string jump = input.IsPressed("Jump") ? "pressed" : input.IsHeld("Jump") ? "held" : "-";
            string space = input.IsKeyReleased(KeyCode.Space) ? "up" : "-";
            Frames.Add($"{input.GetAxisRaw("Horizontal")} {jump} {space} {input.MouseDelta.X} {touch}");
        }
    }

    [Fact]
    public void ScriptDrivesTheFrameLoopFrameByFrame()
    {
        using var rt = new Runtime();
        rt.Input.SetBindings(InputBindingsFile.Parse(InputTestMaps.Yaml, "test.yaml"));
        // Frames count from 0, so Space is down in frames 3 and 4 and its release shows in frame
        // 5. The mouse move has no frame count and lasts one frame.
        rt.InputBackend = new ScriptedInput()
            .Axis("Horizontal", -1f, from: 1, frames: 2)
            .Press("Jump", at: 2)
            .HoldKey(KeyCode.Space, from: 3, frames: 2)
            .MoveMouse(new Vector2(4, 0), from: 0)
            .Finger(1, Vector2.Zero, new Vector2(10, 0), from: 3, frames: 2);
        var recorder = new SceneObject("R").Add<Recorder>();
        rt.Frames(7);
        Assert.Equal(
        [
            "0 - - 4 -",
            "-1 - - 0 -",
            "-1 pressed - 0 -",
            "0 held - 0 Began",      // Space keeps Jump held: no second press
            "0 held - 0 Moved",
            "0 - up 0 Ended",
            "0 - - 0 -",
        ], recorder.Frames);
    }
}
