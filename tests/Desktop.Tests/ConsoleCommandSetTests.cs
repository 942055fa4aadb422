/*
 * Types lines into a game console and checks both the answer and the state behind it: scene,
 * preferences, time scale and profiler visibility. Console loads the menu scene of a small
 * two-level game and registers the commands; Run then submits one line at a time. The commands are
 * tried in developer mode, where they act, and outside it, where they must change nothing.
 */
using Duskblade.Desktop.Profiling;
using Duskblade.Engine.Core;
using Duskblade.Game.Core;

namespace Duskblade.Desktop.Tests;

public class ConsoleCommandSetTests
{
    // Two levels and a gameplay scene to load.
    static ContentFolder Game() => new(
        ("levels.yaml", "Levels:\n  - { Template: levels/a, Title: A }\n  - { Template: levels/b, Title: B }\n"),
        ("scenes/build.yaml", "scenes: [Menu, Gameplay]\n"),
        ("scenes/Menu.yaml", "objects: []\n"),
        ("scenes/Gameplay.yaml", "objects: []\n"));

    // The menu scene running and a console with the game's commands and a profiler overlay.
    static (Runtime, GameConsole, ProfilerOverlay) Console(ContentFolder f, bool developer)
    {
        f.Runtime.Scenes.Load("Menu");
        var console = new GameConsole(f.Runtime.Log, () => developer);
        var profiler = new ProfilerOverlay(new FrameProfiler());
        ConsoleCommandSet.AddGameCommands(console, f.Runtime);
        ConsoleCommandSet.AddProfiler(console, profiler);
        return (f.Runtime, console, profiler);
    }

    static string Run(GameConsole console, string line)
    {
        console.CommandLine.Clear().Append(line);
        var lines = console.Lines;
        console.Submit();
        // The list was fetched before Submit but is read after it, so this relies on Lines handing
        // out the live list.
        return lines[lines.Count - 1];
    }

    [Fact]
    public void DeveloperCommandsLoadALevelSetTheTimeScaleAndToggleTheProfiler()
    {
        using var f = Game();
        var (rt, console, profiler) = Console(f, developer: true);

        // Levels count from 0, so with two of them 1 is the last and 2 is refused.
        Assert.Equal("Usage: level N, N from 0 to 1", Run(console, "level 2"));
        Assert.Equal("Loading level 1", Run(console, "level 1"));
        rt.Frames(3);
        Assert.Equal(("Gameplay", 1, 1), (rt.Scenes.ActiveScene.Name, rt.Prefs.GetInt(PrefKeys.Activity), rt.Prefs.GetInt(PrefKeys.CurrentActiveLevel)));

        Assert.Equal("Time scale 0.25", Run(console, "timescale 0.25"));
        Assert.Equal(0.25f, rt.Time.TimeScale);
        Assert.Equal("Usage: timescale X, X from 0 to 10", Run(console, "timescale -1"));
        Assert.Equal("Usage: timescale X, X from 0 to 10", Run(console, "timescale fast"));
        Assert.Equal(0.25f, rt.Time.TimeScale);

        // Tuple elements are evaluated from left to right, so Visible is read after the command
        // has run. Upper case works as well.
        Assert.Equal(("Profiler on", true), (Run(console, "PROFILER"), profiler.Visible));
        Assert.Equal(("Profiler off", false), (Run(console, "profiler"), profiler.Visible));
    }

    [Theory]
    [InlineData("level 1")]
    [InlineData("timescale 3")]
    [InlineData("profiler")]
    public void OutsideDeveloperModeTheCommandsChangeNothing(string line)
    {
        using var f = Game();
        var (rt, console, profiler) = Console(f, developer: false);

        Assert.Equal($"'{line.Split(' ')[0]}' needs --developer", Run(console, line));
        // Gives a load that was wrongly started the frames it would need to show.
        rt.Frames(3);
        Assert.Equal(("Menu", 1f, false), (rt.Scenes.ActiveScene.Name, rt.Time.TimeScale, profiler.Visible));
    }
}
