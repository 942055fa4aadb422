/*
 * Records a scripted session on level 0, then replays the recorded text in a fresh runtime and
 * compares the player's position after every frame. Play runs both halves with the same seed,
 * level and frame times, so the input backend is the only thing that differs between them.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;

namespace Duskblade.Content.Tests;

public class ReplayTests
{
    /// <summary>Runs the gameplay scene on level 0 under an input backend for the given frame times; returns the player's path.</summary>
    static List<Vector3> Play(Func<Runtime, IInputBackend> input, IReadOnlyList<float> frames)
    {
        using var rt = new Runtime(5) { RethrowExceptions = true };
        rt.Scenes.UseContent(ContentRoot.Require());
        rt.UseGameInput();
        rt.Prefs.SetInt("Activity", 0);
        // Built through a callback because the backend needs the runtime. It is disposed after the
        // last frame, before the caller reads the recorded text.
        rt.InputBackend = input(rt);
        rt.Scenes.Load("Gameplay");
        var player = rt.Scenes.Find("Player")!;
        var path = new List<Vector3>();
        foreach (float dt in frames)
        {
            rt.Frame(dt);
            path.Add(player.Transform.Position);
        }
        (rt.InputBackend as IDisposable)?.Dispose();
        return path;
    }

    [Fact]
    public void AReplayedSessionWalksThePlayerAlongTheSamePathToTheSamePlace()
    {
        // Every seventh frame lasts 31 ms, the others a sixtieth of a second, so the replay is
        // tested on uneven steps: 240 frames, about 4.5 s.
        var frames = Enumerable.Range(0, 240).Select(i => i % 7 == 0 ? 0.031f : 1f / 60f).ToList();
        var file = new StringWriter();
        var recorded = Play(rt => new InputRecorder(rt, new ScriptedInput()
            .HoldKey(KeyCode.W, 20, 150).HoldKey(KeyCode.LeftShift, 60, 60).HoldKey(KeyCode.D, 90, 40)
            .HoldKey(KeyCode.Space, 130, 2).HoldMouse(MouseButton.Right, 150, 40).MoveMouse(new Vector2(6, 0), 150, 40),
            file, new InputRecording { Seed = 5, Level = 0 }), frames);
        // Two paths that stand still would also be equal, so the recording has to cover some
        // ground first.
        Assert.True(Vector3.Distance(recorded[0], recorded[^1]) > 2f, "the recorded session should move the player");

        var recording = InputRecording.Parse(file.ToString(), "session.rec");
        var replayed = Play(rt => new InputReplay(rt, recording), frames);
        // Compares element by element with no tolerance.
        Assert.Equal(recorded, replayed);
    }
}
