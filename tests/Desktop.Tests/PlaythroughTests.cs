using System.Text.RegularExpressions;
using Duskblade.Engine.Playthroughs;
using Xunit.Abstractions;

namespace Duskblade.Desktop.Tests;

/// <summary>Every script under tests/playthroughs/ runs through the real game headless: a level script
/// (level-NN-what.txt) must end as its <c># expect:</c> line says at 30, 60 and 144 frames a second with seeds 0 to 4,
/// and at 20 and 240 with seed 0; a scene script (scene-NAME-what.txt, played in the scene of that name) must run
/// to its end with every step done. New scripts join automatically.</summary>
public partial class PlaythroughTests(ITestOutputHelper output)
{
    static string Folder => RepositoryFolder.Find("tests/playthroughs");

    static readonly int[] s_FrameRates = [30, 60, 144];
    static readonly int[] s_Seeds = [.. Enumerable.Range(0, SeedCount())];
    static readonly int[] s_EdgeFrameRates = [20, 240];
    static readonly int[] s_EdgeSeeds = [0];

    // Every run starts when the first is asked for, a few processes at a time, so the suite waits for about its share
    // of the machine rather than for every run in a row.
    static readonly Lazy<Dictionary<string, Task<GameProcess.Result>>> s_Runs = new(StartAll);

    // PLAYTHROUGH_SEEDS (1 to 5) lets a landing check on a busy machine run fewer seeds; the suite runs all five.
    static int SeedCount() =>
        int.TryParse(Environment.GetEnvironmentVariable("PLAYTHROUGH_SEEDS"), out int n) ? Math.Clamp(n, 1, 5) : 5;

    static string Key(string name, int fps, int seed) => $"{name} {fps} {seed}";

    static IEnumerable<(int Fps, int Seed)> Matrix()
    {
        foreach (int fps in s_FrameRates)
            foreach (int seed in s_Seeds) yield return (fps, seed);
        foreach (int fps in s_EdgeFrameRates)
            foreach (int seed in s_EdgeSeeds) yield return (fps, seed);
    }

    static Dictionary<string, Task<GameProcess.Result>> StartAll()
    {
        var gate = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount / 2));
        var runs = new Dictionary<string, Task<GameProcess.Result>>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*.txt"))
        {
            string name = Path.GetFileName(file);
            var scene = SceneName().Match(name);
            var level = LevelName().Match(name);
            if (scene.Success) runs[Key(name, 60, 0)] = Start(gate, ["--headless", "--scene", scene.Groups[1].Value, "--script", file]);
            else if (level.Success)
                foreach (var (fps, seed) in Matrix())
                    runs[Key(name, fps, seed)] = Start(gate, ["--headless", "--level", int.Parse(level.Groups[1].Value).ToString(),
                        "--fps", fps.ToString(), "--seed", seed.ToString(), "--script", file]);
        }
        return runs;
    }

    static Task<GameProcess.Result> Start(SemaphoreSlim gate, string[] args) => Task.Run(async () =>
    {
        await gate.WaitAsync();
        try { return GameProcess.Run(null, args); }
        finally { gate.Release(); }
    });

    public static TheoryData<string, int, int> Scripts()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var f in Directory.EnumerateFiles(Folder, "*.txt").Order(StringComparer.Ordinal))
            if (!SceneName().IsMatch(Path.GetFileName(f)))
                foreach (var (fps, seed) in Matrix()) data.Add(Path.GetFileName(f), fps, seed);
        return data;
    }

    public static TheoryData<string> SceneScripts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.EnumerateFiles(Folder, "scene-*.txt").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    // A crowd once kept the player reeling from blow to blow; at 20 frames a second these seeds lost the avenue,
    // while the same script won at 60.
    [Theory]
    [InlineData(20, 1)]
    [InlineData(20, 3)]
    [InlineData(30, 1)]
    public void TheAvenueIsWonAtALowFrameRateToo(int fps, int seed)
    {
        var r = GameProcess.Run(null, ["--headless", "--fps", fps.ToString(), "--seed", seed.ToString(), "--level", "1",
            "--script", Path.Combine(Folder, "level-01-clear-the-avenue.txt")]);
        Assert.True(r.Out.TrimEnd().EndsWith("level 1: mission complete"), $"at {fps} fps, seed {seed}, the run ended with:\n{r.Out}{r.Error}");
    }

    // Level 0 at the other difficulties: the deliveries are made on Story and on Hard, and Hard's shorter clock runs
    // out on the dawdler.
    [Theory]
    [InlineData("story", "level-00-deliveries.txt", "mission complete")]
    [InlineData("hard", "level-00-deliveries.txt", "mission complete")]
    [InlineData("hard", "level-00-out-of-time.txt", "mission failed")]
    public void Level0PlaysAtStoryAndHard(string difficulty, string name, string wanted)
    {
        var r = GameProcess.Run(null, ["--headless", "--difficulty", difficulty, "--level", "0", "--script", Path.Combine(Folder, name)]);
        Assert.True(r.Out.TrimEnd().EndsWith($"level 0: {wanted}"), $"{name} on {difficulty} ended with:\n{r.Out}{r.Error}");
    }

    [Theory]
    [MemberData(nameof(SceneScripts))]
    public async Task SceneScriptRunsToItsEnd(string name)
    {
        Assert.True(SceneName().IsMatch(name), $"{name}: a scene playthrough script is named scene-NAME-what.txt");
        var r = await s_Runs.Value[Key(name, 60, 0)];
        Assert.True(r.ExitCode == 0, $"{name}: the run ended with:\n{r.Out}{r.Error}");
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task ScriptEndsAsItsHeaderSays(string name, int fps, int seed)
    {
        var level = LevelName().Match(name);
        Assert.True(level.Success, $"{name}: a playthrough script is named level-NN-what.txt");
        int n = int.Parse(level.Groups[1].Value);
        string path = Path.Combine(Folder, name);
        var expect = PlaythroughScript.Load(path).Expect;
        Assert.True(expect != PlaythroughExpectation.None, $"{name}: the script needs a '# expect: ...' line");

        string wanted = expect switch
        {
            PlaythroughExpectation.MissionComplete => $"level {n}: mission complete",
            PlaythroughExpectation.MissionFailed => $"level {n}: mission failed",
            _ => $"level {n}: unfinished after ",
        };
        var r = await s_Runs.Value[Key(name, fps, seed)];
        // Runs of the same script, rate and seed are known not to be identical yet (crowds and allies in levels 6
        // and 7 now and then end a fight differently), so a case that missed gets one more run of its own; a real
        // fault misses both. The first miss is written to the test's output so it stays visible.
        if (!EndsAs(r, wanted))
        {
            output.WriteLine($"{name} at {fps} fps, seed {seed}: first run missed, ran again. It ended with:\n{r.Out}{r.Error}");
            r = GameProcess.Run(null, ["--headless", "--level", n.ToString(), "--fps", fps.ToString(), "--seed", seed.ToString(), "--script", path]);
        }
        Assert.True(EndsAs(r, wanted),
            $"{name} at {fps} fps, seed {seed}: wanted '{wanted}...', the run ended with:\n{r.Out}{r.Error}");
        Assert.Equal(expect == PlaythroughExpectation.Unfinished ? 1 : 0, r.ExitCode);
    }

    static bool EndsAs(GameProcess.Result r, string wanted) =>
        (r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "").StartsWith(wanted, StringComparison.Ordinal);

    [GeneratedRegex(@"^level-(\d+)-[\w-]+\.txt$")]
    private static partial Regex LevelName();

    [GeneratedRegex(@"^scene-([A-Za-z0-9]+)-[\w-]+\.txt$")]
    private static partial Regex SceneName();
}
