/*
 * Checks the game's command line at two levels. CommandLine.Parse is called directly for accepted
 * options, one-line errors and random input, while GameProcess starts the game itself so that its
 * exit code, output and saved files can be checked. Tests that need a window to open use the
 * virtual display and are skipped when there is none. DataFolderTests reads back through
 * PreferenceStore what a run left in its data folder.
 */
namespace Duskblade.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var o = CommandLine.Parse(["--fullscreen", "--size", "1920x1080", "--mute", "--touch", "--data-dir", "/tmp/d",
            "--scene", "MainMenu", "--seed", "-5", "--frames", "12", "--screenshot", "10:out/a.png", "--profile"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Fullscreen && o.Mute && o.Touch && o.Profile && !o.Headless);
        Assert.Equal((1920, 1080, "/tmp/d", "MainMenu", -5, 12), (o.Width, o.Height, o.DataDir, o.Scene, o.Seed, o.Frames));
        Assert.Equal((10, "out/a.png"), (o.ScreenshotFrame, o.ScreenshotPath));
        Assert.True(o.FixedClock);
        // A later --windowed turns fullscreen off again and is not refused as a contradiction; if
        // parsing failed, the null result would throw here.
        Assert.False(CommandLine.Parse(["--fullscreen", "--windowed"], out _)!.Fullscreen);
    }

    /// <summary>
    /// Each row is split on spaces, so no argument can contain one, and the second text is a part
    /// the error must hold. Sizes are tried on both sides of the limits: 100x100 is too small,
    /// 20000 is wider than 16384, and 2147483647x2147483647 has a product that overflows an int.
    /// </summary>
    [Theory]
    [InlineData("--size 100x100", "--size")]
    [InlineData("--size 1280", "--size")]
    [InlineData("--size 2147483647x2147483647", "--size needs WIDTHxHEIGHT from 320x200 to 16384x16384")]
    [InlineData("--size 20000x720", "--size")]
    [InlineData("--screenshot 30", "--screenshot")]
    [InlineData("--screenshot 0:a.png", "--screenshot")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--fps 5", "--fps needs a whole number of frames a second from 10 to 240")]
    [InlineData("--fps 1000", "--fps")]
    [InlineData("--fps", "--fps")]
    [InlineData("--seed", "--seed")]
    [InlineData("--scene", "--scene")]
    [InlineData("--headless --screenshot 5:a.png", "needs a window")]
    [InlineData("--frames 10 --screenshot 30:a.png", "after the last of --frames 10")]
    [InlineData("--fulscreen", "unknown option '--fulscreen'")]
    [InlineData("--level -1", "--level needs a level number")]
    [InlineData("--level 2 --scene MainMenu", "drop --scene")]
    [InlineData("--script", "--script needs a script file")]
    [InlineData("--headless --record a.rec", "drop --headless")]
    [InlineData("--record a.rec --replay b.rec", "drop --script and --replay")]
    [InlineData("--replay b.rec --scene MainMenu", "from the recording")]
    [InlineData("--replay b.rec --seed 4", "from the recording")]
    public void RejectsBadOptionsWithOneLine(string args, string mention)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        Assert.Contains(mention, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void RandomCommandLinesParseOrFailWithOneLine()
    {
        // Options, good values and near misses: an empty string, a NUL, 400 nines, numbers past an
        // int and halves of a size or screenshot value. Drawn at random, they also land behind
        // options they do not belong to.
        string[] words = ["--help", "--windowed", "--fullscreen", "--size", "--mute", "--touch", "--audio-log", "--headless",
            "--profile", "--data-dir", "--scene", "--seed", "--frames", "--screenshot", "--level", "--script", "--record",
            "--replay", "--offline", "--developer", "", "-", "--", "-1", "0", "7", "2147483647", "99999999999", "1280x720", "2147483647x2147483647",
            "0x0", "x", "320x", "5:shot.png", "0:a", ":", "a:b", "-5:x", "10:", "\0", new string('9', 400), "é", "NaN", "1e9"];
        // The fixed seed gives the same 5000 command lines on every run, so a failure can be
        // repeated. Next(0, 6) yields 0 to 5 arguments, the empty command line included.
        var random = new Random(17);
        for (int i = 0; i < 5000; i++)
        {
            var args = new string[random.Next(0, 6)];
            for (int j = 0; j < args.Length; j++) args[j] = words[random.Next(words.Length)];
            var o = CommandLine.Parse(args, out var error);
            // Exactly one of the two must be set: the exclusive or fails when both are null and
            // also when options come back along with an error.
            Assert.True(o is not null ^ error is not null, string.Join(' ', args));
            if (error is not null) Assert.DoesNotContain('\n', error);
            // Checked even when no --size was drawn, so the default size has to lie within the
            // limits too; a request for help is exempt.
            if (o is not null && !o.Help) Assert.True(o.Width is >= 320 and <= 16384 && o.Height is >= 200 and <= 16384, string.Join(' ', args));
        }
    }

    /// <summary>
    /// Each row gives the exit code, a part of the last output line, the X display or null for
    /// none, and the arguments. Code 2 goes with bad options, scenes, scripts, recordings and
    /// levels, code 3 with a window that cannot open.
    /// </summary>
    [Theory]
    [InlineData(0, "ran 30 frames", null, "--headless", "--frames", "30", "--seed", "3")]
    [InlineData(0, "scene 'RenderTest'", null, "--headless", "--scene", "rendertest", "--frames", "5")]
    [InlineData(2, "No scene named 'NoSuchScene'", null, "--headless", "--scene", "NoSuchScene")]
    [InlineData(2, "unknown option '--bogus'", null, "--bogus")]
    // Unfinished fails only a script run; a plain headless run of a level ends well.
    [InlineData(0, "level 3: unfinished after 1.0 s", null, "--headless", "--level", "3", "--frames", "60")]
    [InlineData(2, "no-such-script.txt", null, "--headless", "--level", "0", "--script", "no-such-script.txt")]
    [InlineData(2, "not an input recording", null, "--headless", "--replay", "duskblade.dll")]
    [InlineData(2, "No level 42: levels.yaml lists", null, "--headless", "--level", "42")]
    [InlineData(3, "cannot open a window: no X display", null, "--frames", "1")]
    [InlineData(3, "cannot connect to the X display ':1999'", ":1999", "--frames", "1")]
    public void ProcessExitsWithItsCodeAndOneLine(int code, string line, string? display, params string[] args)
    {
        var r = GameProcess.Run(display, args);
        Assert.True(r.ExitCode == code, $"exit {r.ExitCode}: {r.Out}{r.Error}");
        string output = code is 0 or 1 ? r.Out : r.Error;
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(line, lines[^1]);
        // A run that works may print other lines before its last, but a failed start must print
        // its one line and nothing more.
        if (code > 1) Assert.Single(lines);
    }

    /// <summary>
    /// Nobody holds the other end of the pipe, so simply opening it would block and the run would
    /// hang. The game has to refuse it with exit code 2 instead.
    /// </summary>
    [SkippableTheory]
    [InlineData("--script")]
    [InlineData("--replay")]
    [InlineData("--record")]
    public void AFifoGivenAsAFileEndsTheRunWithOneLine(string flag)
    {
        // Only --record needs a window, as it is refused together with --headless, so the other
        // two rows run without a virtual display.
        bool window = flag == "--record";
        Skip.If(window && VirtualDisplay.Name is null, VirtualDisplay.Reason);
        using var folder = new TempFolder();
        string pipe = Path.Combine(folder.Path, "pipe");
        // Waits for mkfifo to finish, or the game could start before the pipe exists.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        string[] args = flag switch
        {
            "--script" => ["--headless", "--level", "0", flag, pipe],
            "--record" => ["--frames", "5", "--mute", flag, pipe],
            _ => ["--headless", flag, pipe],
        };
        var r = GameProcess.Run(window ? VirtualDisplay.Name : null, args);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Out}{r.Error}");
        Assert.Contains("is a FIFO", Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void BrokenContentExitsNamingTheFile()
    {
        using var root = new TempFolder();
        Directory.CreateDirectory(Path.Combine(root.Path, "scenes"));
        File.WriteAllText(Path.Combine(root.Path, "project.yaml"), "tags: []\n");
        File.WriteAllText(Path.Combine(root.Path, "scenes", "build.yaml"), "scenes: [Broken]\n");
        // The project and build files are well formed, so loading gets as far as this scene, whose
        // component name is unknown.
        File.WriteAllText(Path.Combine(root.Path, "scenes", "Broken.yaml"), "objects:\n  - name: A\n    components: [ NoSuchComponent ]\n");
        var r = GameProcess.Run(null, ["--headless"], new() { ["DUSKBLADE_CONTENT"] = root.Path });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Broken.yaml", Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingOrDamagedUIFontExitsNamingTheFile(bool damaged)
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        using var root = new TempFolder();
        var source = Engine.Data.ContentRoot.Require();
        // The shipped content is copied whole, with its folder structure, so that the font is the
        // only thing wrong and the source folder is not touched.
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root.Path, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var font = Path.Combine(root.Path, "fonts", "DejaVuSans.ttf");
        if (damaged) File.WriteAllBytes(font, File.ReadAllBytes(font)[..20_000]);   // a download cut short
        else File.Delete(font);
        var r = GameProcess.Run(VirtualDisplay.Name, ["--frames", "1", "--mute"], new() { ["DUSKBLADE_CONTENT"] = root.Path });
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Error}");
        Assert.Contains("DejaVuSans.ttf", Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [SkippableFact]
    public void ASizeBeyondTheScreenOpensAtTheScreenSizeAndSaysSo()
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        // Larger than the virtual screen but within the parser's limit of 16384, so the size
        // passes CommandLine.Parse and is only reduced when the window opens.
        var r = GameProcess.Run(VirtualDisplay.Name, "--size", "9000x8000", "--frames", "2", "--mute");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Out}{r.Error}");
        Assert.Contains("--size 9000x8000 is larger than the screen", r.Out);
    }

    [Fact]
    public void HeadlessProfileAddsItsSummaryLine()
    {
        var r = GameProcess.Run(null, "--headless", "--frames", "40", "--profile");
        Assert.Equal(0, r.ExitCode);
        var lines = r.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The profile is the line before the last, because the run's own closing line follows it.
        // Timings differ from run to run, so only their form is matched, while the count must be
        // the 40 frames asked for.
        Assert.Matches(@"^profile: 40 frames, [0-9.]+ ms/frame \(simulate [0-9.]+, shadows [0-9.]+, scene [0-9.]+, ui [0-9.]+, present [0-9.]+\), \d+ B/frame after warm-up$", lines[^2]);
    }

    [Fact]
    public void TheReadmesFlagTableNamesEveryOptionTheHelpLists()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryFolder.Find("tests"), "..", "README.md"));
        // The options are taken from the help text: each indented line that begins with -- gives
        // its first option. An option added to the help is therefore demanded of the README
        // without a change here.
        var flags = System.Text.RegularExpressions.Regex.Matches(CommandLine.Help, @"^\s+(--[a-z-]+)", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).ToList();
        // Guards against a pattern that matches nothing, since Assert.All passes on an empty list.
        Assert.Contains("--level", flags);
        Assert.All(flags, f => Assert.True(readme.Contains($"| `{f}"), $"README's flag table lacks {f}"));
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var r = GameProcess.Run(null, "--help");
        Assert.Equal(0, r.ExitCode);
        foreach (var flag in new[] { "--windowed", "--fullscreen", "--size", "--mute", "--touch", "--data-dir", "--scene", "--seed",
            "--headless", "--frames", "--screenshot", "--profile", "--level", "--script", "--record", "--replay", "--help" })
            Assert.Contains(flag, r.Out);
    }
}

public class DataFolderTests
{
    [Fact]
    public void ALogFileThatCannotBeWrittenStillLoadsAndKeepsTheSavedProgress()
    {
        using var folder = new TempFolder();
        var before = Engine.Core.PreferenceStore.Open(folder.Path, new Engine.Core.Log());
        before.SetInt("Cash", 77);
        before.Save();
        // A folder where the log file should be: the log cannot open, the preferences must still.
        Directory.CreateDirectory(Path.Combine(folder.Path, "duskblade.log"));

        var r = GameProcess.Run(null, "--headless", "--scene", "Gameplay", "--frames", "5", "--data-dir", folder.Path);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Out}{r.Error}");

        var after = Engine.Core.PreferenceStore.Open(folder.Path, new Engine.Core.Log());
        Assert.Equal(77, after.GetInt("Cash"));
        // The run itself stores this value. Cash would be 77 even if nothing had been saved, so
        // this is what shows that saving still worked.
        Assert.Equal(1, after.GetInt("Firsttime"));
    }

    [Fact]
    public void ALevelRunStoresItsLevelAsTheOneChosenAndPlayed()
    {
        using var folder = new TempFolder();
        var r = GameProcess.Run(null, "--headless", "--level", "4", "--frames", "2", "--data-dir", folder.Path);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Out}{r.Error}");
        var prefs = Engine.Core.PreferenceStore.Open(folder.Path, new Engine.Core.Log());
        // The level is kept under two keys and both must hold it; with level 4 a value left at 0
        // cannot pass.
        Assert.Equal((4, 4), (prefs.GetInt("Activity"), prefs.GetInt("CurrentActiveLevel")));
    }
}
