using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;
using Duskblade.Engine.Playthroughs;
using Xunit.Sdk;

namespace Duskblade.Testing;

/// <summary>Running a test's runtime: frames until something holds, the game's own input bindings, scripted input
/// and playthrough scripts.</summary>
public static class RuntimeExtensions
{
    /// <summary>Runs frames of <paramref name="frameSeconds"/> until the condition holds and returns how many ran (0 when
    /// it held at once). After at most <paramref name="seconds"/> the test fails with
    /// "gave up after S s (N frames) waiting until DESCRIPTION", followed by what <paramref name="state"/> reports.</summary>
    public static int RunUntil(this Runtime runtime, Func<bool> condition, float seconds, string description,
        float frameSeconds = 1f / 60f, Func<string>? state = null)
    {
        int limit = (int)MathF.Ceiling(seconds / frameSeconds);
        for (int n = 0; n <= limit; n++)
        {
            if (condition()) return n;
            if (n < limit) runtime.Frame(frameSeconds);
        }
        string seen = state is null ? "" : "; " + state();
        throw new XunitException(string.Create(CultureInfo.InvariantCulture,
            $"gave up after {seconds:0.##} s ({limit} frames) waiting until {description}{seen}"));
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> for about a number of seconds.</summary>
    public static void RunSeconds(this Runtime runtime, float seconds, float frameSeconds = 1f / 60f) =>
        runtime.Frames((int)MathF.Round(seconds / frameSeconds), frameSeconds);

    /// <summary>Binds the game's input names from content/input.yaml, as the desktop host does.</summary>
    public static Runtime UseGameInput(this Runtime runtime)
    {
        runtime.Input.LoadBindings(Path.Combine(ContentRoot.Require(), "input.yaml"));
        return runtime;
    }

    /// <summary>Makes a scripted input the runtime's input backend and returns it for its steps.</summary>
    public static ScriptedInput Script(this Runtime runtime)
    {
        var script = new ScriptedInput();
        runtime.InputBackend = script;
        return script;
    }

    /// <summary>Plays a playthrough script (docs/engine/playthroughs.md) into the runtime's input until it ends,
    /// at most <paramref name="seconds"/>; a step that gave up fails the test with its line and reason.</summary>
    public static void PlayToEnd(this Runtime runtime, string script, float seconds = 60f, float frameSeconds = 1f / 60f)
    {
        var player = new PlaythroughPlayer(runtime, PlaythroughScript.Parse(script, "script"));
        runtime.InputBackend = player;
        runtime.RunUntil(() => player.Finished, seconds, "the script ends", frameSeconds);
        if (player.Failure is { } failure) throw new XunitException(failure);
    }
}
