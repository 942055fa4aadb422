/*
 * Exercises the sound backend at its two ends: opened muted or without a device, where it falls
 * back to a silent backend and logs one line, and opened on a device, where real voices are
 * counted. The device test puts a recording backend around the real one, so it can check both the
 * play calls made by the audio system and the voices the device holds.
 */
using Duskblade.Desktop.Audio;
using Duskblade.Desktop.Tests.UI;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Desktop.Tests.Audio;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// the same collection.
/// </summary>
[Collection(nameof(WindowCollection))]
public class RaylibAudioBackendTests
{
    static AudioClip Clip(string name, float seconds)
    {
        // Half a second gives 11025 samples. The 0.1 radian step makes a tone of about 351 Hz at
        // half amplitude.
        var s = new float[(int)(seconds * 22050)];
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(i * 0.1f) * 0.5f;
        return new AudioClip(name, 22050, s);
    }

    [Fact]
    public void MutedOrWithoutADeviceTheGameRunsSilentWithOneLogLine()
    {
        var muted = new List<string>();
        var log = new Log();
        log.AddSink(new ListSink(muted));
        Assert.Same(NullAudioBackend.Instance, RaylibAudioBackend.Open(log, mute: true));
        Assert.Equal(["audio: muted"], muted);

        // The same log and sink serve both halves, so the first line is cleared before the second
        // opening is judged.
        muted.Clear();
        var backend = RaylibAudioBackend.Open(log, mute: false);
        if (backend is RaylibAudioBackend device) device.Dispose();     // a machine with a sound device
        else Assert.Equal(["audio: no sound device; the game runs silent"], muted);
    }

    [SkippableFact]
    public void PlaysOverlappingOneShotsAndLoopsOnADevice()
    {
        // ALSA's null device accepts sound without hardware, so the real playback path runs here.
        string config = Path.Combine(Path.GetTempPath(), "duskblade-alsa-null.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        Skip.IfNot(OperatingSystem.IsLinux(), "ALSA's null device is Linux only");
        setenv("ALSA_CONFIG_PATH", config, 1);             // native environment: .NET keeps its own copy
        var backend = RaylibAudioBackend.Open(new Log(), mute: false);
        Skip.If(backend is not RaylibAudioBackend, "no audio device could be opened, not even ALSA's null device");
        using var device = (RaylibAudioBackend)backend;

        using var rt = new Runtime { RethrowExceptions = true };
        var recorder = new RecordingAudioBackend(device);
        rt.System<AudioSystem>().Backend = recorder;
        var source = new SceneObject("Speaker").Add<AudioSource>();
        var hit = Clip("hit", 0.5f);
        source.Clip = Clip("music", 1f);
        source.Loop = true;
        source.Play();
        // Ten one-shots on top of the looping clip make the 11 voices expected below.
        for (int i = 0; i < 10; i++) source.PlayOneShot(hit);
        rt.Frames(3);

        Assert.Equal(11, device.VoiceCount);
        Assert.Equal(8, device.SoundsLoaded(hit));          // the alias pool is capped; the oldest one-shots gave theirs up
        // The loop has to survive the pause: if it did not come back, the count after the
        // one-shots end would be 0, not 1.
        source.Pause();
        rt.Frames(2);
        source.UnPause();
        rt.Frames(40, 0.02f);                                 // 0.8 s: the one-shots end, the loop goes on
        Assert.Equal(1, device.VoiceCount);
        source.Stop();
        // No frame runs after Stop, so the voice has to be released by the call itself.
        Assert.Equal(0, device.VoiceCount);
        // Still 11: pausing, resuming and looping must not reach the backend as new plays.
        Assert.Equal(11, recorder.Plays.Count);
    }

    /// <summary>
    /// The final argument of 1 makes the C library replace a value that is already set.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(string line) => lines.Add(line);
    }
}
