/*
 * Checks two rules at the edges of the desktop game: one running game at a time owns a data
 * folder, and the web opener is looked up only in absolute PATH folders. The first test runs real
 * headless processes in a fixed order: one holds the folder, a second runs as a guest and must
 * leave the files alone, then the first is killed and a third must get the folder back. The second
 * test calls the resolver directly on a made-up PATH.
 */
namespace Duskblade.Desktop.Tests;

public class OneGamePerDataFolderTests
{
    [Fact]
    public void ASecondGameOnTheSameFolderSaysSoInOneLineAndWritesNothingThere()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "{\"version\": 1, \"values\": {\"Cash\": 7}}");
        // The huge frame count keeps this game running, and so holding the folder, until the
        // finally block kills it.
        using var first = GameProcess.Start(null, ["--headless", "--data-dir", folder.Path, "--frames", "10000000"], new());
        try
        {
            // Waits for the first game to hold the folder and start its files (a hang guard, not a speed goal).
            var deadline = DateTime.UtcNow + GameProcess.ExitWait;
            // A file counts only once it has content, so the snapshot below is not taken while the
            // first game is still creating its files.
            bool Started(string name) => File.Exists(folder.File(name)) && new FileInfo(folder.File(name)).Length > 0;
            while (!(Started("duskblade.lock") && Started("analytics.jsonl")) && DateTime.UtcNow < deadline && !first.HasExited)
                Thread.Sleep(50);
            var before = Snapshot(folder.Path);
            // Taken before the second game starts; the log may gain lines after this text, but a
            // truncated or rotated log no longer starts with it.
            string log = File.ReadAllText(folder.File("duskblade.log"));

            var second = GameProcess.Run(null, "--headless", "--data-dir", folder.Path, "--frames", "5");
            Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Out}{second.Error}");
            var line = Assert.Single(second.Out.Split('\n'), l => l.Contains("is using the data folder"));
            Assert.Contains($"Another Duskblade (process {first.Id}) is using the data folder {folder.Path}; this one keeps progress and settings in memory", line);
            Assert.Equal(before, Snapshot(folder.Path));   // no file rotated or added (the first game's own still grow)
            Assert.StartsWith(log, File.ReadAllText(folder.File("duskblade.log")));
            Assert.Equal(1, File.ReadLines(folder.File("analytics.jsonl")).Count(l => l.Contains("analytics_start")));   // the guest wrote none
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
        // The system lets go of a killed game's lock: the next start has the folder again.
        var next = GameProcess.Run(null, "--headless", "--data-dir", folder.Path, "--frames", "5");
        Assert.True(next.ExitCode == 0, $"exit {next.ExitCode}: {next.Out}{next.Error}");
        Assert.DoesNotContain("is using the data folder", next.Out);
    }

    /// <summary>
    /// Holds names only, so growing files compare equal; sorted because GetFiles promises no order.
    /// </summary>
    static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder).Select(Path.GetFileName).Order());

    [SkippableFact]
    public void TheWebOpenerComesFromPathsAbsoluteFoldersOnly()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());
        using var folder = new TempFolder();
        string Make(string dir, bool executable)
        {
            string path = Path.Combine(folder.Path, dir, "xdg-open");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "#!/bin/sh\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, executable ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
            return path;
        }
        Make("start", true);
        string plain = Make("plain", false);
        string system = Make("bin", true);
        // The one entry that qualifies comes last, so getting it back proves that the relative,
        // empty and non-executable entries before it were passed over.
        string path = string.Join(Path.PathSeparator, [".", "", "start", "../start", Path.GetDirectoryName(plain)!, Path.GetDirectoryName(system)!]);
        Assert.Equal(system, Services.SystemWebOpener.Resolve("xdg-open", path));
        Assert.Null(Services.SystemWebOpener.Resolve("xdg-open", $".{Path.PathSeparator}{folder.Path}/missing{Path.PathSeparator}start"));
        Assert.Null(Services.SystemWebOpener.Resolve("xdg-open", null));
    }
}
