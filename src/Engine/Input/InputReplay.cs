using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Input;

/// <summary>Plays a recording back as the input backend: each sample writes the next recorded frame's device state,
/// the mouse pointer the UI was given, the window's size and whether it had the focus. The host runs each frame with <see cref="NextDelta"/>, so the game
/// sees the same input values frame for frame.</summary>
public sealed class InputReplay(Runtime runtime, InputRecording recording) : IInputBackend
{
    int _next;

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Finished => _next >= recording.Frames.Count;

    /// <summary>The recorded time step of the frame the next sample plays.</summary>
    public float NextDelta => Finished ? 0f : recording.Frames[_next].Delta;

    public void Sample(InputMap input)
    {
        if (Finished) return;
        var f = recording.Frames[_next++];
        var d = input.Devices;
        // In place of the replaying window's own focus and size.
        runtime.Platform.IsFocused = !f.Unfocused;
        if (f.ScreenSize != Vector2.Zero) runtime.System<UISystem>().ScreenSize = f.ScreenSize;
        d.GamepadConnected = f.GamepadConnected;
        d.CursorCaptured = f.CursorCaptured;
        d.MousePosition = f.MousePosition;
        d.MouseDelta = f.MouseDelta;
        d.MouseWheel = f.MouseWheel;
        if (f.TouchesCanceled) d.CancelTouches();
        Buttons(d.Keys, f.Keys);
        Buttons(d.Mouse, f.MouseButtons);
        Buttons(d.PadButtons, f.PadButtons);
        for (int i = 0; i < d.PadAxes.Length; i++) d.PadAxes[i] = i < f.PadAxes.Length ? f.PadAxes[i] : 0f;
        foreach (var (id, position) in f.Touches) d.AddTouch(id, position);
        if (f.HasPointer) runtime.System<UISystem>().SetPointer(UISystem.MousePointerId, f.Pointer, f.PointerDown);
    }

    static void Buttons(ButtonLevels levels, int[] down)
    {
        for (int i = 0; i < levels.Count; i++) levels.Set(i, false);
        foreach (int i in down) levels.Set(i, true);
    }
}
