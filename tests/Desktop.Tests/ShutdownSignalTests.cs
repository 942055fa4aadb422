using System.Diagnostics;

namespace Duskblade.Desktop.Tests;

public class ShutdownSignalTests
{
    // Each run is stopped from outside once its log file is open; it must end the orderly way: exit 0 with its log
    // flushed and closed, last line naming the signal.
    [SkippableTheory]
    [InlineData("TERM", false)]
    [InlineData("HUP", false)]
    [InlineData("TERM", true)]
    [InlineData("HUP", true)]
    public void TermAndHupEndTheRunLikeCtrlC(string signal, bool window)
    {
        Skip.If(window && VirtualDisplay.Name is null, VirtualDisplay.Reason);
        using var data = new TempFolder();
        string[] args = window ? ["--mute", "--data-dir", data.Path] : ["--headless", "--frames", "100000000", "--data-dir", data.Path];
        using var game = GameProcess.Start(window ? VirtualDisplay.Name : null, args, new());
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        string log = Path.Combine(data.Path, "duskblade.log");
        var wait = Stopwatch.StartNew();
        while (!File.Exists(log) && !game.HasExited && wait.Elapsed < GameProcess.ExitWait) Thread.Sleep(20);
        Assert.True(File.Exists(log) || game.HasExited, $"no log file after {wait.Elapsed.TotalSeconds:0} s");
        Thread.Sleep(300);   // into the frame loop
        // Only a live child: a finished one's number may already belong to another process.
        if (game.HasExited) Assert.Fail($"exit {game.ExitCode} before the signal: {stderr.Result}");
        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        if (!game.WaitForExit(GameProcess.ExitWait)) game.Kill();

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {stdout.Result}{stderr.Result}");
        var lines = File.ReadAllLines(log);
        Assert.Contains("Stopped by SIG" + signal, lines[^1]);
    }
}
