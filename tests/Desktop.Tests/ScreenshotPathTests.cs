/*
 * Covers where a screenshot may go: Prepare judges a path the user names, and NextPath makes a
 * timed name under the data folder. Both return null with an error text when the target cannot be
 * used. The last test runs the real game against targets that cannot be written and checks its
 * exit code and output.
 */
namespace Duskblade.Desktop.Tests;

public class ScreenshotPathTests
{
    // Paths relative to a fresh folder: whether the shot may be written, the note or error it gives, and the folders
    // that must (not) exist afterwards.
    [Theory]
    [InlineData("shot.png", null, null, "")]
    [InlineData("new/shot.png", null, null, "new")]
    [InlineData("a/b/c/shot.png", null, "the folder", "!a")]
    [InlineData("old.png", "replacing the existing", null, "")]
    [InlineData("dir", null, "it is a folder", "dir")]
    public void MakesOnlyTheFilesOwnFolderAndSaysWhenItReplacesAFile(string path, string? note, string? error, string folder)
    {
        using var root = new TempFolder();
        // Both obstacles exist in every case, so the cases differ only by the path asked for.
        File.WriteAllText(Path.Combine(root.Path, "old.png"), "an earlier shot");
        Directory.CreateDirectory(Path.Combine(root.Path, "dir"));

        var full = Screenshot.Prepare(Path.Combine(root.Path, path), out var why, out var said);
        // A path comes back exactly when no error is expected.
        Assert.Equal(error is null, full is not null);
        if (error is not null) Assert.Contains(error, why);
        if (note is not null) Assert.Contains(note, said);
        else Assert.Null(said);
        // A leading ! marks a folder that must be missing: for a/b/c/shot.png not even a may have
        // been made.
        bool absent = folder.StartsWith('!');
        Assert.Equal(!absent, Directory.Exists(Path.Combine(root.Path, folder.TrimStart('!'))));
    }

    [Fact]
    public void F12ShotsGoToTheDataFoldersScreenshotsByTheTimeTheyWereTaken()
    {
        using var root = new TempFolder();
        var at = new DateTime(2027, 1, 4, 21, 5, 9);
        var first = ScreenshotShelf.NextPath(root.Path, at, out var error);
        Assert.Null(error);
        Assert.Equal(Path.Combine(root.Path, "screenshots", "duskblade-2027-01-04-210509.png"), first);
        Assert.True(Directory.Exists(Path.Combine(root.Path, "screenshots")));
        // Occupies the first name, so the second call with the same time has to move on to -2.
        File.WriteAllText(first!, "a shot");
        Assert.EndsWith("duskblade-2027-01-04-210509-2.png", ScreenshotShelf.NextPath(root.Path, at, out _));   // the same second

        // A file stands where the data folder should be, so no screenshots folder can be made
        // beneath it.
        File.WriteAllText(Path.Combine(root.Path, "blocked"), "a file where the folder would go");
        Assert.Null(ScreenshotShelf.NextPath(Path.Combine(root.Path, "blocked"), at, out error));
        Assert.Contains("cannot make", error);
    }

    [SkippableTheory]
    [InlineData("/proc/duskblade-shot.png")]
    [InlineData("/sys/duskblade-shot.png")]
    public void AnUnwritableTargetGivesOnlyTheGamesOwnLine(string target)
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        var r = GameProcess.Run(VirtualDisplay.Name, "--frames", "5", "--mute", "--screenshot", $"3:{target}");
        Assert.True(r.ExitCode == 4, $"exit {r.ExitCode}: {r.Out}{r.Error}");
        // Assert.Single also rules out any further line on stderr.
        Assert.StartsWith($"duskblade: cannot write {target}", Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.DoesNotContain("WARNING", r.Out);   // raylib's own line about the file came before the game's
        Assert.DoesNotContain("FILEIO", r.Out);
    }
}
