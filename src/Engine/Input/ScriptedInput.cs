using System.Numerics;

namespace Duskblade.Engine.Input;

/// <summary>An input backend that plays a timeline for tests and bots: named buttons and axes, keys, mouse buttons,
/// mouse motion, gamepad axes and fingers, each over a range of frames counted from its first sample (frame 0).
/// Named values go through the on-screen channel, so they combine with bindings like a touch control.</summary>
public sealed class ScriptedInput : IInputBackend
{
    enum Kind { Button, Axis, Key, Mouse, MouseMove, PadAxis, PadButton, Finger }

    readonly record struct Step(Kind Kind, string Name, int Code, int From, int Until, float Value, Vector2 A, Vector2 B);

    readonly List<Step> _steps = new();

    /// <summary>The frame the next sample plays.</summary>
    public int Frame { get; private set; }

    /// <summary>Holds a named button for a number of frames.</summary>
    public ScriptedInput Hold(string name, int from, int frames = 1) => With(new(Kind.Button, name, 0, from, from + frames, 1f, default, default));

    /// <summary>Holds a named button for exactly one frame.</summary>
    public ScriptedInput Press(string name, int at) => Hold(name, at);

    /// <summary>Sets a named axis to a value for a number of frames.</summary>
    public ScriptedInput Axis(string name, float value, int from, int frames) => With(new(Kind.Axis, name, 0, from, from + frames, value, default, default));

    /// <summary>Holds a key for a number of frames.</summary>
    public ScriptedInput HoldKey(KeyCode key, int from, int frames = 1) => With(new(Kind.Key, "", (int)key, from, from + frames, 1f, default, default));

    /// <summary>Holds a mouse button for a number of frames.</summary>
    public ScriptedInput HoldMouse(MouseButton button, int from, int frames = 1) => With(new(Kind.Mouse, "", (int)button, from, from + frames, 1f, default, default));

    /// <summary>Moves the mouse by a delta in every frame of a range.</summary>
    public ScriptedInput MoveMouse(Vector2 deltaPerFrame, int from, int frames = 1) => With(new(Kind.MouseMove, "", 0, from, from + frames, 0f, deltaPerFrame, default));

    /// <summary>Sets a gamepad axis for a number of frames (the pad counts as connected).</summary>
    public ScriptedInput PadAxis(GamepadAxis axis, float value, int from, int frames) => With(new(Kind.PadAxis, "", (int)axis, from, from + frames, value, default, default));

    /// <summary>Holds a gamepad button (connecting the pad) from a frame for a number of frames.</summary>
    public ScriptedInput HoldPad(GamepadButton button, int from, int frames = 1) => With(new(Kind.PadButton, "", (int)button, from, from + frames, 1f, default, default));

    /// <summary>Puts a finger down at a start position and slides it evenly to an end position over a number of frames,
    /// lifting it in the frame after.</summary>
    public ScriptedInput Finger(int fingerId, Vector2 start, Vector2 end, int from, int frames) =>
        With(new(Kind.Finger, "", fingerId, from, from + frames, 0f, start, end));

    public void Sample(InputMap input)
    {
        var d = input.Devices;
        for (int pass = 0; pass < 2; pass++)
        {
            // Pass 0 releases everything the script touches; pass 1 applies the active steps, so overlaps combine.
            for (int i = 0; i < _steps.Count; i++)
            {
                var s = _steps[i];
                bool on = pass == 1 && Frame >= s.From && Frame < s.Until;
                if (pass == 1 && !on) continue;
                switch (s.Kind)
                {
                    case Kind.Button: input.SetVirtualButton(s.Name, on); break;
                    case Kind.Axis: input.SetVirtualAxis(s.Name, on ? s.Value : 0f); break;
                    case Kind.Key: d.SetKey((KeyCode)s.Code, on); break;
                    case Kind.Mouse: d.SetMouseButton((MouseButton)s.Code, on); break;
                    case Kind.PadAxis:
                        d.GamepadConnected = true;
                        d.SetGamepadAxis((GamepadAxis)s.Code, on ? s.Value : 0f);
                        break;
                    case Kind.PadButton:
                        d.GamepadConnected = true;
                        d.SetGamepadButton((GamepadButton)s.Code, on);
                        break;
                    case Kind.MouseMove when on:
                        d.MouseDelta += s.A;
                        d.MousePosition += s.A;
                        break;
                    case Kind.Finger when on:
                        float t = s.Until - s.From <= 1 ? 1f : (Frame - s.From) / (float)(s.Until - s.From - 1);
                        d.AddTouch(s.Code, Vector2.Lerp(s.A, s.B, t));
                        break;
                }
            }
        }
        Frame++;
    }

    ScriptedInput With(Step step)
    {
        if (step.Until <= step.From) throw new ArgumentOutOfRangeException(nameof(step), "a scripted step lasts at least one frame");
        _steps.Add(step);
        return this;
    }
}
