using System.Text.RegularExpressions;
using Duskblade.Engine.Playthroughs;

namespace Duskblade.Desktop.Tests;

/// <summary>Every script under tests/playthroughs/ runs through the real game headless: a level script
/// (level-NN-what.txt) must end as its <c># expect:</c> line says, a scene script (scene-NAME-what.txt, played in the
/// scene of that name) must run to its end with every step done. New scripts join automatically.</summary>
public partial class PlaythroughTests
{
    static string Folder => RepositoryFolder.Find("tests/playthroughs");

    // Every script starts when the first is asked for, a few at a time, so the suite waits for about the longest
    // script rather than for all of them in a row.
    static readonly Lazy<Dictionary<string, Task<GameProcess.Result>>> s_Runs = new(StartAll);

    static Dictionary<string, Task<GameProcess.Result>> StartAll()
    {
        var gate = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount / 2));
        var runs = new Dictionary<string, Task<GameProcess.Result>>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*.txt"))
        {
            string name = Path.GetFileName(file);
            var scene = SceneName().Match(name);
            var level = LevelName().Match(name);
            if (!scene.Success && !level.Success) continue;
            string[] args = scene.Success
                ? ["--headless", "--scene", scene.Groups[1].Value, "--script", file]
                : ["--headless", "--level", int.Parse(level.Groups[1].Value).ToString(), "--script", file];
            runs[name] = Task.Run(async () =>
            {
                await gate.WaitAsync();
                try { return GameProcess.Run(null, args); }
                finally { gate.Release(); }
            });
        }
        return runs;
    }

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.EnumerateFiles(Folder, "*.txt").Order(StringComparer.Ordinal))
            if (!SceneName().IsMatch(Path.GetFileName(f))) data.Add(Path.GetFileName(f));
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

    // The later levels' scripts also run at a low and a high frame rate (the main theory plays them at 60): their
    // fights, crowds, guards and timed phases must end the same way at any rate.
    [Theory]
    [InlineData("level-07-lantern-night.txt", 30, 0)]
    [InlineData("level-07-lantern-night.txt", 144, 1)]
    [InlineData("level-07-overrun.txt", 30, 2)]
    [InlineData("level-07-overrun.txt", 144, 3)]
    public void ALaterLevelEndsTheSameAtThirtyAndAHundredAndFortyFourFramesASecond(string name, int fps, int seed)
    {
        int level = int.Parse(LevelName().Match(name).Groups[1].Value);
        string path = Path.Combine(Folder, name);
        string wanted = PlaythroughScript.Load(path).Expect == PlaythroughExpectation.MissionFailed ? "mission failed" : "mission complete";
        var r = GameProcess.Run(null, ["--headless", "--fps", fps.ToString(), "--seed", seed.ToString(), "--level", level.ToString(), "--script", path]);
        Assert.True(r.Out.TrimEnd().EndsWith($"level {level}: {wanted}"), $"{name} at {fps} fps, seed {seed}, ended with:\n{r.Out}{r.Error}");
    }

    [Theory]
    [MemberData(nameof(SceneScripts))]
    public async Task SceneScriptRunsToItsEnd(string name)
    {
        Assert.True(SceneName().IsMatch(name), $"{name}: a scene playthrough script is named scene-NAME-what.txt");
        var r = await s_Runs.Value[name];
        Assert.True(r.ExitCode == 0, $"{name}: the run ended with:\n{r.Out}{r.Error}");
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task ScriptEndsAsItsHeaderSays(string name)
    {
        var level = LevelName().Match(name);
        Assert.True(level.Success, $"{name}: a playthrough script is named level-NN-what.txt");
        int n = int.Parse(level.Groups[1].Value);
        string path = Path.Combine(Folder, name);
        var expect = PlaythroughScript.Load(path).Expect;
        Assert.True(expect != PlaythroughExpectation.None, $"{name}: the script needs a '# expect: ...' line");

        var r = await s_Runs.Value[name];
        string last = r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        string wanted = expect switch
        {
            PlaythroughExpectation.MissionComplete => $"level {n}: mission complete",
            PlaythroughExpectation.MissionFailed => $"level {n}: mission failed",
            _ => $"level {n}: unfinished after ",
        };
        Assert.True(last.StartsWith(wanted, StringComparison.Ordinal), $"{name}: wanted '{wanted}...', the run ended with:\n{r.Out}{r.Error}");
        Assert.Equal(expect == PlaythroughExpectation.Unfinished ? 1 : 0, r.ExitCode);
    }

    [GeneratedRegex(@"^level-(\d+)-[\w-]+\.txt$")]
    private static partial Regex LevelName();

    [GeneratedRegex(@"^scene-([A-Za-z0-9]+)-[\w-]+\.txt$")]
    private static partial Regex SceneName();
}
