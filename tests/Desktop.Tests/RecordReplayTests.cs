using System.Globalization;

namespace Duskblade.Desktop.Tests;

public class RecordReplayTests
{
    [SkippableFact]
    public void AWindowSessionRecordedPlaysBackHeadlessWithItsFramesAndClock()
    {
        Skip.If(VirtualDisplay.Name is null, VirtualDisplay.Reason);
        using var folder = new TempFolder();
        string file = folder.File("session.rec");
        var recorded = GameProcess.Run(VirtualDisplay.Name, "--scene", "Gameplay", "--frames", "25", "--mute", "--data-dir", folder.Path, "--record", file);
        Assert.True(recorded.ExitCode == 0, $"exit {recorded.ExitCode}: {recorded.Out}{recorded.Error}");

        var replayed = GameProcess.Run(null, "--headless", "--replay", file);
        Assert.True(replayed.ExitCode == 0, $"exit {replayed.ExitCode}: {replayed.Out}{replayed.Error}");
        double seconds = File.ReadLines(file).SkipWhile(l => l != "frames").Skip(1)
            .Sum(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture));
        Assert.Matches($@"^duskblade: scene 'Gameplay' ran 25 frames \({seconds:0.00} s game time, seed 0\)", replayed.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }
}
