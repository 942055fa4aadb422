/*
 * Runs the real game headless for one frame on a minimal content folder, once with a valid key
 * name and once with an unknown one, and checks the exit code and the last line printed.
 */
namespace Duskblade.Desktop.Tests.Input;

public class InputBindingsStartupTests
{
    // The game starts with content/input.yaml's bindings; a damaged file stops it with one line naming the file.
    [Theory]
    [InlineData("buttons:\n  Jump: { keys: [Space] }\n", 0, "ran 1 frames")]
    [InlineData("buttons:\n  Jump: { keys: [Spacebar] }\n", 2, "input.yaml")]
    public void TheInputMapIsLoadedAtStartAndErrorsNameTheFile(string bindings, int exitCode, string mention)
    {
        var root = Directory.CreateTempSubdirectory("duskblade-input-");
        Directory.CreateDirectory(Path.Combine(root.FullName, "scenes"));
        // These files are the same in both cases, so input.yaml alone decides the outcome.
        File.WriteAllText(Path.Combine(root.FullName, "project.yaml"), "tags: []\n");
        File.WriteAllText(Path.Combine(root.FullName, "scenes", "build.yaml"), "scenes: [Empty]\n");
        File.WriteAllText(Path.Combine(root.FullName, "scenes", "Empty.yaml"), "objects:\n  - name: A\n");
        File.WriteAllText(Path.Combine(root.FullName, "input.yaml"), bindings);
        var r = GameProcess.Run(null, ["--headless", "--frames", "1"], new() { ["DUSKBLADE_CONTENT"] = root.FullName });
        // Deleted before the asserts, so a failing case leaves no folder behind.
        root.Delete(true);
        Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}: {r.Out}{r.Error}");
        var lines = (exitCode == 0 ? r.Out : r.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(mention, lines[^1]);
    }
}
