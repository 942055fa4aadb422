/*
 * Checks that a recorded input session replays exactly and that recordings are parsed strictly.
 * The replay test wraps a recorder round a scripted Session in one runtime, parses the text it
 * wrote and drives a second runtime from that alone. Both runs take a Snapshot after each frame,
 * and the two lists must match in content and length. The other tests hand literal recordings to
 * InputRecording.Parse, so a format change must reach those texts too.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;
using Duskblade.Engine.Settings;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Tests.Input;

public class InputRecordingTests
{
    static readonly string[] s_Names = ["Horizontal", "Mouse Y", "Jump", "Fire1"];

    /// <summary>A scripted session of keys, mouse, pad and fingers with an uneven clock, a mouse pointer handed to the UI
    /// and the window resized and losing the focus for a few frames.</summary>
    sealed class Session : IInputBackend
    {
        readonly Runtime _runtime;
        /// <summary>
        /// Mouse Y reads the mouse only while the right button is held, so the script holds that
        /// button besides moving the mouse. The pad value -0.73 lies beyond the 0.2 dead zone of
        /// Horizontal, so it still counts.
        /// </summary>
        readonly ScriptedInput _script = new ScriptedInput()
            .HoldKey(KeyCode.D, 2, 10).HoldKey(KeyCode.A, 8, 6).HoldKey(KeyCode.Space, 5)
            .HoldMouse(MouseButton.Right, 3, 12).MoveMouse(new Vector2(3.25f, -1.5f), 4, 9)
            .PadAxis(GamepadAxis.LeftX, -0.73f, 12, 5).Finger(1, new Vector2(10, 20), new Vector2(300, 200), 6, 7);

        public Session(Runtime runtime) => _runtime = runtime;

        public void Sample(InputMap input)
        {
            int frame = _script.Frame;
            _script.Sample(input);
            // Frame numbers 1, 5, 9 and so on report a pointer, with the last argument true on
            // every second report: frame 5 gives (37.5, 33) and false, frame 9 gives (67.5, 33)
            // and true.
            if (frame % 4 == 1) _runtime.System<UISystem>().SetPointer(UISystem.MousePointerId, new Vector2(frame * 7.5f, 33), frame % 8 == 1);
            _runtime.Platform.IsFocused = frame is < 15 or > 18;
            _runtime.System<UISystem>().ScreenSize = frame < 10 ? new Vector2(1280, 720) : new Vector2(1600, 900);
        }
    }

    static Runtime Bound()
    {
        var rt = new Runtime { RethrowExceptions = true };
        rt.Input.SetBindings(InputBindingsFile.Parse(InputTestMaps.Yaml, "test.yaml"));
        return rt;
    }

    static string Snapshot(Runtime rt)
    {
        var i = rt.Input;
        // The R format writes floats so that they read back exactly, so even a last-bit difference
        // between the two runs makes the strings differ.
        var parts = new List<string> { $"dt {rt.Time.UnscaledDeltaTime:R}", $"focused {rt.Platform.IsFocused} {rt.System<UISystem>().ScreenSize}", $"mouse {i.MousePosition} {i.MouseDelta}" };
        foreach (var n in s_Names) parts.Add($"{n} {i.GetAxis(n):R} {i.GetAxisRaw(n):R} {i.IsHeld(n)} {i.IsPressed(n)} {i.IsReleased(n)}");
        for (int t = 0; t < i.TouchCount; t++) parts.Add($"touch {i.GetTouch(t).FingerId} {i.GetTouch(t).Phase} {i.GetTouch(t).Position}");
        // Interpolated values are evaluated left to right, so the call has filled p and d before
        // they are formatted.
        parts.Add($"over ui {rt.System<UISystem>().TryGetReportedPointer(UISystem.MousePointerId, out var p, out bool d)} {p} {d}");
        return string.Join("; ", parts);
    }

    [Fact]
    public void AReplayGivesTheGameTheRecordedInputValuesFrameForFrame()
    {
        var recorded = new List<string>();
        var file = new StringWriter();
        // The key with a trailing space must come back unchanged, so parsing may not trim
        // preference names.
        var start = new InputRecording { Seed = 7, Scene = "Gameplay", Level = 2, Difficulty = Difficulty.Hard, Prefs = new Dictionary<string, int> { ["Cash"] = 40, ["LeveNo "] = 3 } };
        using (var rt = Bound())
        {
            var recorder = new InputRecorder(rt, new Session(rt), file, start);
            rt.InputBackend = recorder;
            for (int f = 0; f < 24; f++)
            {
                // The step varies, such as 1/60 s for f = 0 and 0.0246912 s for f = 1, so a replay
                // at a fixed rate would fail.
                rt.Frame(f % 3 == 0 ? 1f / 60f : 0.0123456f * (f + 1));
                recorded.Add(Snapshot(rt));
            }
        }

        var recording = InputRecording.Parse(file.ToString(), "session.rec");
        Assert.Equal((7, "Gameplay", 2, 24, Difficulty.Hard), (recording.Seed, recording.Scene, recording.Level, recording.FrameCount, recording.Difficulty));
        Assert.Equal(start.Prefs, recording.Prefs);
        var replayed = new List<string>();
        using (var rt = Bound())
        {
            // No Session runs here, so the pointer, focus and window size have to come from the
            // recording as well.
            var replay = new InputReplay(rt, recording);
            rt.InputBackend = replay;
            while (!replay.Finished)
            {
                rt.Frame(replay.NextDelta);
                replayed.Add(Snapshot(rt));
            }
        }
        Assert.Equal(recorded, replayed);
    }

    [Theory]
    [InlineData("not a recording\n", 1, "not an input recording")]
    [InlineData("duskblade input recording 2\nseed x\nframes\n", 2, "expected a whole number")]
    [InlineData("duskblade input recording 2\ncolour blue\nframes\n", 2, "unknown header line 'colour'")]
    [InlineData("duskblade input recording 2\nseed 1\n", 3, "no 'frames' line")]
    [InlineData("duskblade input recording 2\ndifficulty brutal\nframes\n", 2, "expected story, normal or hard, found 'brutal'")]
    [InlineData("duskblade input recording 2\ndifficulty 2\nframes\n", 2, "expected story, normal or hard")]
    [InlineData("duskblade input recording 2\nframes\n0.1 0 0 0 0 0 0 0 0|||||\n", 3, "7 fields")]
    [InlineData("duskblade input recording 2\nframes\n0.1 0 0 zero 0 0 0 0 0||||||\n", 3, "a damaged frame")]
    [InlineData("duskblade input recording 2\nframes\n0.1 0 0 0 0 0 0 0 0|99999999999|||||\n", 3, "a damaged frame")]
    [InlineData("duskblade input recording 2\nframes\n0.1 0 0 0 0 0 0 0 0||99999999999||||\n", 3, "a damaged frame")]
    [InlineData("duskblade input recording 2\nframes\n0.1 0 0 0 0 0 0 0 0|||-99999999999|||\n", 3, "a damaged frame")]
    [InlineData("duskblade input recording 2\nframes\n0.1 0 0 0 0 0 0 0 0||||||\nNaN 0 0 0 0 0 0 0 0||||||\n", 4, "time step")]
    [InlineData("duskblade input recording 2\nframes\n-0.5 0 0 0 0 0 0 0 0||||||\n", 3, "time step")]
    [InlineData("duskblade input recording 2\nframes\nInfinity 0 0 0 0 0 0 0 0||||||\n", 3, "time step")]
    [InlineData("duskblade input recording 2\nframes\n1e30 0 0 0 0 0 0 0 0||||||\n", 3, "time step")]
    [InlineData("duskblade input recording 2\nframes\n0.1 0 NaN 0 0 0 0 0 0||||||\n", 3, "a damaged frame")]
    public void ADamagedRecordingNamesItsLine(string text, int line, string message)
    {
        // Assert.Throws accepts just this exact type, so a FormatException or OverflowException
        // escaping from number parsing fails the test.
        var e = Assert.Throws<ContentException>(() => InputRecording.Parse(text, "bug.rec"));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ARecordingWithWindowsLineEndingsReadsLikeTheOriginal()
    {
        const string text = "duskblade input recording 2\nseed 5\nscene Gameplay\nlevel 1\ntouch 0\npref 3 Cash\nframes\n0.016 0 1 2 0 0 0 1280 720|32|||||\n0.02 0 1 2 0 0 0 1280 720||||||\n";
        var lf = InputRecording.Parse(text, "lf.rec");
        // A carriage return left on the line would become part of the scene name, and the literal
        // values below catch a misreading shared by both texts.
        var crlf = InputRecording.Parse(text.Replace("\n", "\r\n"), "crlf.rec");
        Assert.Equal((5, "Gameplay", 1, 2, 3), (crlf.Seed, crlf.Scene, crlf.Level, crlf.FrameCount, crlf.Prefs["Cash"]));
        Assert.Equal(Difficulty.Normal, crlf.Difficulty);   // made before recordings carried it: the game as it was
        Assert.Equal((lf.Seed, lf.Scene, lf.Level, lf.FrameCount), (crlf.Seed, crlf.Scene, crlf.Level, crlf.FrameCount));
    }
}
