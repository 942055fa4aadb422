using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Input;

/// <summary>Passes the devices through and writes each frame's device state, window size (the UI lays out by it) and
/// focus (the game pauses when it loses it) and time step to a recording (see
/// <see cref="InputRecording"/>); <see cref="InputReplay"/> plays it back exactly. Disposing flushes the file.</summary>
public sealed class InputRecorder : IInputBackend, IDisposable
{
    readonly Runtime _runtime;
    readonly IInputBackend? _devices;
    readonly TextWriter _writer;
    readonly RecordingLine _line = new();

    /// <summary>Writes the recording's start at once; frames follow as they are sampled.</summary>
    public InputRecorder(Runtime runtime, IInputBackend? devices, TextWriter writer, InputRecording start)
    {
        _runtime = runtime;
        _devices = devices;
        _writer = writer;
        start.WriteHeader(writer);
    }

    public void Sample(InputMap input)
    {
        _devices?.Sample(input);
        var d = input.Devices;
        // This frame's share of queued taps is written as down, so a tap between two frames replays as a press.
        d.DeliverQueuedPresses();
        var l = _line;
        l.Clear();
        l.Word(_runtime.Time.UnscaledDeltaTime, first: true);
        l.Word((d.CursorCaptured ? 1 : 0) | (d.GamepadConnected ? 2 : 0) | (d.TouchesCanceled ? 4 : 0) | (_runtime.Platform.IsFocused ? 0 : 8));
        l.Word(d.MousePosition.X);
        l.Word(d.MousePosition.Y);
        l.Word(d.MouseDelta.X);
        l.Word(d.MouseDelta.Y);
        l.Word(d.MouseWheel);
        var screen = _runtime.FindSystem<UISystem>()?.ScreenSize ?? Vector2.Zero;
        l.Word(screen.X);
        l.Word(screen.Y);
        Buttons(l, d.Keys);
        Buttons(l, d.Mouse);
        Buttons(l, d.PadButtons);
        l.Add('|');
        for (int i = 0; i < d.PadAxes.Length; i++) l.Word(d.PadAxes[i], first: i == 0);
        l.Add('|');
        for (int i = 0; i < d.ContactCount; i++)
        {
            l.Word(d.ContactIds[i], first: i == 0);
            l.Word(d.ContactPositions[i].X);
            l.Word(d.ContactPositions[i].Y);
        }
        l.Add('|');
        if (_runtime.FindSystem<UISystem>() is { } ui && ui.TryGetReportedPointer(UISystem.MousePointerId, out var p, out bool down))
        {
            l.Word(p.X, first: true);
            l.Word(p.Y);
            l.Word(down ? 1 : 0);
        }
        l.WriteTo(_writer);
    }

    static void Buttons(RecordingLine l, ButtonLevels levels)
    {
        l.Add('|');
        bool first = true;
        for (int i = 0; i < levels.Count; i++)
        {
            if (!levels.DeviceDown(i)) continue;
            l.Word(i, first);
            first = false;
        }
    }

    public void Dispose() => _writer.Dispose();
}
