using System.Diagnostics;
using System.Globalization;
using Duskblade.Desktop.Tests.UI;

namespace Duskblade.Desktop.Tests;

// Alone with the other window tests: real keys need the window to keep the focus, which a window opening beside it takes.
[Collection(nameof(WindowCollection))]
public class RecordReplayTests
{
    const string Frame = "70";

    // A window session on level 0 with real keys (xdotool walks the player forward, tapping right) is recorded;
    // replayed in the window it draws the very same last frame, player and camera where they were, and replayed
    // headless it runs the same frames on the same clock.
    [SkippableFact]
    public void ARecordedWindowSessionReplaysToTheSameFrame()
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        Skip.If(!File.Exists("/usr/bin/xdotool"), "xdotool is not installed (apt-get install xdotool)");
        using var folder = new TempFolder();
        string file = folder.File("session.rec");
        string[] window = ["--mute", "--size", "640x360"];

        using (var game = GameProcess.Start(VirtualDisplay.Name, [.. window, "--data-dir", folder.Path, "--level", "0", "--record", file, "--screenshot", $"{Frame}:{folder.File("recorded.png")}"], new()))
        {
            var output = game.StandardOutput.ReadToEndAsync();
            // W goes down once the window has the focus and stays down until the run ends: the window opens well before
            // the level has loaded, so a key let go on a timer could be over before the first frame.
            using var keys = Xdo($"search --sync --onlyvisible --pid {game.Id} --name Duskblade windowfocus --sync keydown w sleep 0.4 keydown d sleep 0.2 keyup d");
            Assert.True(game.WaitForExit(GameProcess.ExitWait), "the recorded session did not end");
            if (!keys.WaitForExit(10_000)) keys.Kill(entireProcessTree: true);   // still searching for a window that is gone
            using (var up = Xdo("keyup w")) up.WaitForExit(10_000);
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {output.Result}{game.StandardError.ReadToEnd()}");
        }
        var frames = File.ReadLines(file).SkipWhile(l => l != "frames").Skip(1).ToList();
        Skip.If(!frames.Any(f => f.Split('|')[1].Split(' ').Contains("87")), "xdotool could not drive the window (no W in the recording)");

        var replayed = GameProcess.Run(VirtualDisplay.Name, [.. window, "--replay", file, "--screenshot", $"{Frame}:{folder.File("replayed.png")}"], new());
        Assert.True(replayed.ExitCode == 0, $"exit {replayed.ExitCode}: {replayed.Out}{replayed.Error}");
        Assert.Equal(File.ReadAllBytes(folder.File("recorded.png")), File.ReadAllBytes(folder.File("replayed.png")));

        var headless = GameProcess.Run(null, "--headless", "--replay", file);
        Assert.True(headless.ExitCode is 0 or 1, $"exit {headless.ExitCode}: {headless.Out}{headless.Error}");
        double seconds = frames.Sum(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture));
        Assert.Equal(Frame, frames.Count.ToString(CultureInfo.InvariantCulture));
        Assert.Matches($@"^level 0: (mission complete|mission failed|unfinished after {seconds:0.0} s)$", headless.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    static Process Xdo(string chain)
    {
        var psi = new ProcessStartInfo("/bin/sh", ["-c", "xdotool " + chain]) { RedirectStandardError = true };
        psi.Environment["DISPLAY"] = VirtualDisplay.Name;
        return Process.Start(psi)!;
    }
}
