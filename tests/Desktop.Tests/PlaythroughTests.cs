using System.Text.RegularExpressions;
using Duskblade.Engine.Playthroughs;

namespace Duskblade.Desktop.Tests;

/// <summary>Every script under tests/playthroughs/ (named level-NN-what.txt) runs through the real game headless
/// and must end as its <c># expect:</c> line says. New scripts join automatically.</summary>
public partial class PlaythroughTests
{
    static string Folder => RepositoryFolder.Find("tests/playthroughs");

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.EnumerateFiles(Folder, "*.txt").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ScriptEndsAsItsHeaderSays(string name)
    {
        var level = LevelName().Match(name);
        Assert.True(level.Success, $"{name}: a playthrough script is named level-NN-what.txt");
        int n = int.Parse(level.Groups[1].Value);
        string path = Path.Combine(Folder, name);
        var expect = PlaythroughScript.Load(path).Expect;
        Assert.True(expect != PlaythroughExpectation.None, $"{name}: the script needs a '# expect: ...' line");

        var r = GameProcess.Run(null, "--headless", "--level", n.ToString(), "--script", path);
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
}
