/*
 * Picks a benchmark by the first argument and runs it with the rest, passing its result on as the
 * exit code. With no argument or with --list it prints the names in order instead. A benchmark can
 * be run only once it has an entry in the table, under a unique name and with a method that takes
 * the remaining arguments and returns an int.
 */
namespace Duskblade.Bench;

/// <summary>Runs one named benchmark: dotnet run -c Release --project bench -- NAME (--list names them).</summary>
public static class Program
{
    /// <summary>
    /// The comparer ignores case, so AUDIO-FRAME finds audio-frame, and two keys differing only in
    /// case would collide.
    /// </summary>
    static readonly Dictionary<string, Func<string[], int>> s_Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["input-map"] = Input.InputMapBenchmark.Run,
        ["template-spawn"] = Data.TemplateSpawnBenchmark.Run,
        ["physics-queries"] = Physics.PhysicsQueriesBenchmark.Run,
        ["render-scene"] = Rendering.RenderSceneBenchmark.Run,
        ["ui-frame"] = UI.UIFrameBenchmark.Run,
        ["ui-draw"] = UI.UIDrawBenchmark.Run,
        ["audio-frame"] = Audio.AudioFrameBenchmark.Run,
        ["animation-rigs"] = Animation.AnimatorBenchmark.Run,
        ["animation-properties"] = Animation.PropertyAnimationBenchmark.Run,
        ["navigation"] = Navigation.NavigationBenchmark.Run,
        ["player-frame"] = Player.PlayerFrameBenchmark.Run,
        ["level-frame"] = Missions.LevelFrameBenchmark.Run,
        ["levels-headless"] = Missions.LevelsHeadlessBenchmark.Run,
        ["gang-frame"] = Enemies.GangFrameBenchmark.Run,
        ["crowd-frame"] = Enemies.CrowdFrameBenchmark.Run,
        ["escort-frame"] = Story.EscortFrameBenchmark.Run,
        ["cutscene-frame"] = Timeline.CutsceneFrameBenchmark.Run,
        ["window-frame"] = Window.WindowFrameBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] == "--list")
        {
            foreach (var name in s_Benchmarks.Keys.Order()) Console.WriteLine(name);
            // A missing name counts as a failure, while an explicit --list succeeds.
            return args.Length == 0 ? 1 : 0;
        }
        if (!s_Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"Unknown benchmark '{args[0]}'; --list names them");
            return 2;
        }
        // Drops the name, so a benchmark's own args[0] is its first option.
        return run(args[1..]);
    }
}
