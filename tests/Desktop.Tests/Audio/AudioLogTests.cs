namespace Duskblade.Desktop.Tests.Audio;

public class AudioLogTests
{
    // A scene whose source plays on wake, run headless in the audio test mode: the sound is generated from its
    // recipe and its start is written to the log with the source's volume, pitch and place.
    [Fact]
    public void TheAudioTestModeLogsWhatThePlayedSceneStarts()
    {
        var root = Directory.CreateTempSubdirectory("duskblade-audio-");
        Directory.CreateDirectory(Path.Combine(root.FullName, "scenes"));
        Directory.CreateDirectory(Path.Combine(root.FullName, "sounds"));
        File.WriteAllText(Path.Combine(root.FullName, "project.yaml"), "tags: []\n");
        File.WriteAllText(Path.Combine(root.FullName, "scenes", "build.yaml"), "scenes: [Radio]\n");
        File.WriteAllText(Path.Combine(root.FullName, "sounds", "beep.yaml"), "layers:\n  - { wave: square, freq: A4, length: 0.1 }\n");
        File.WriteAllText(Path.Combine(root.FullName, "scenes", "Radio.yaml"), """
            objects:
              - name: Radio
                position: [1, 2, 3]
                components:
                  - AudioSource: { Clip: "asset:sounds/beep.yaml", Volume: 0.5, Pitch: 1.5 }
            """);
        var r = GameProcess.Run(null, ["--headless", "--frames", "3", "--audio-log"], new() { ["DUSKBLADE_CONTENT"] = root.FullName });
        root.Delete(true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Out}{r.Error}");
        Assert.Contains("audio: play beep volume 0.5 pitch 1.5 pan 0 at (1, 2, 3)", r.Out.Split('\n', StringSplitOptions.TrimEntries));
    }
}
