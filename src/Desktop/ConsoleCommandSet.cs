/*
 * Registers developer-only commands on a console; each handler gets the typed argument and returns
 * its reply as text. GameSession's constructor adds the game commands for windowed and headless
 * runs alike, while the profiler command needs an overlay and is added separately. A rejected
 * argument changes nothing.
 */
using System.Globalization;
using Duskblade.Desktop.Profiling;
using Duskblade.Engine.Core;
using Duskblade.Game.Core;
using Duskblade.Game.Missions;
using Duskblade.Game.UI;

namespace Duskblade.Desktop;

/// <summary>The console's developer commands: load a level, set the time scale, and in the window toggle the profiler.</summary>
static class ConsoleCommandSet
{
    const string GameplayScene = "Gameplay";
    const float MaxTimeScale = 10f;

    /// <summary>The commands every host has.</summary>
    public static void AddGameCommands(GameConsole console, Runtime runtime)
    {
        console.Commands.Add("level", "level N", "loads level N", developerOnly: true, n => LoadLevel(runtime, n));
        console.Commands.Add("timescale", "timescale X", $"sets the game's speed (0-{MaxTimeScale:0}, 1 is normal)", developerOnly: true,
            x => SetTimeScale(runtime, x));
    }

    /// <summary>The window's profiler overlay (F3).</summary>
    public static void AddProfiler(GameConsole console, ProfilerOverlay overlay) =>
        console.Commands.Add("profiler", "profiler", "shows or hides the frame profiler (F3)", developerOnly: true, _ =>
        {
            overlay.Visible = !overlay.Visible;
            return overlay.Visible ? "Profiler on" : "Profiler off";
        });

    static string LoadLevel(Runtime runtime, string argument)
    {
        int count = runtime.Scenes.Content.Asset<LevelList>("levels.yaml").Levels.Count;
        // NumberStyles.None takes digits alone, so "-1" fails to parse, leaving just the upper
        // bound to check: with 5 levels, 4 passes and 5 does not.
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level >= count)
            return $"Usage: level N, N from 0 to {count - 1}";
        // Tested before the preferences are written, so a refused command leaves them untouched.
        if (runtime.Scenes.IsLoading) return "A scene is loading; try again when it is done";
        // The scene name carries no level number, so both keys are set before the load begins, as
        // in GameSession.Prepare.
        runtime.Prefs.SetInt(PrefKeys.Activity, level);
        runtime.Prefs.SetInt(PrefKeys.CurrentActiveLevel, level);
        return SceneLoads.Begin(runtime, GameplayScene, null) is null ? $"Cannot load level {level}" : $"Loading level {level}";
    }

    static string SetTimeScale(Runtime runtime, string argument)
    {
        // "NaN" parses but fails both comparisons, so negating the whole range test rejects it.
        if (!float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || !(scale >= 0f && scale <= MaxTimeScale))
            return $"Usage: timescale X, X from 0 to {MaxTimeScale:0}";
        runtime.Time.TimeScale = scale;
        return string.Create(CultureInfo.InvariantCulture, $"Time scale {scale:0.##}");
    }
}
