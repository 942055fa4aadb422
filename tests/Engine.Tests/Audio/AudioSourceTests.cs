/*
 * Checks what an audio source hands to the output device. A nested fixture owns a runtime and
 * swaps in a recording backend, so a test can read back the plays and voice states that a real
 * device would have received. Tests set up a source, call Play or switch its object on, step the
 * runtime by frames of known length, and compare clip, volume, pitch, pan and voice counts. Clips
 * hold silence at 1000 Hz, so their ends can be worked out from frame counts.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Audio;

public class AudioSourceTests
{
    sealed class Fixture : IDisposable
    {
        public readonly Runtime Runtime = new() { RethrowExceptions = true };
        public readonly RecordingAudioBackend Recorder = new();
        public AudioSystem Audio => Runtime.System<AudioSystem>();
        public Fixture() => Audio.Backend = Recorder;

        public AudioSource Source(string name, Vector3 at = default)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            var s = o.Add<AudioSource>();
            // Off, so that adding the component starts nothing; a test sets the clip and its
            // settings first and then calls Play itself.
            s.PlayOnWake = false;
            return s;
        }

        public void Dispose() => Runtime.Dispose();
    }

    // Half a second of silence at 1000 Hz: short and exact.
    static AudioClip Clip(string name, float seconds = 0.5f) => new(name, 1000, new float[(int)(seconds * 1000)]);

    [Fact]
    public void PlayRecordsTheClipVolumePitchAndPositionAndEndsAtTheClipsEnd()
    {
        using var f = new Fixture();
        var s = f.Source("Speaker", new Vector3(1, 2, 3));
        s.Clip = Clip("beep");
        s.Volume = 0.5f;
        s.Pitch = 2f;
        s.Play();

        var play = Assert.Single(f.Recorder.Plays);
        // The voice id is copied from the record under test because its value is not fixed in
        // advance; the other fields are compared in full.
        Assert.Equal(new AudioPlayRecord(play.Voice, "beep", 0.5f, 2f, 0f, new Vector3(1, 2, 3), false), play);
        f.Runtime.Frames(12, 0.02f);              // 0.24 s at pitch 2 = 0.48 s of clip
        Assert.True(s.IsPlaying);
        // Two more frames reach 0.28 s, or 0.56 s of clip at pitch 2, which is past its 0.5 s.
        f.Runtime.Frames(2, 0.02f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, f.Recorder.PlayingCount);
    }

    [Fact]
    public void OneShotsOverlapAndLeaveTheMainVoiceAlone()
    {
        using var f = new Fixture();
        var s = f.Source("Sword");
        s.Clip = Clip("music", 1f);
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Clip("swing"), 0.5f);
        s.PlayOneShot(Clip("swing"), 0.5f);
        f.Runtime.Frames(1);
        Assert.Equal(3, f.Audio.VoiceCount);
        // Plays are kept in the order they started: index 0 is the music, 1 the first swing.
        Assert.Equal(0.5f, f.Recorder.Plays[1].Volume);

        f.Runtime.Frames(40, 0.05f);              // 2 s: the one-shots are over, the loop goes on
        Assert.Equal(1, f.Audio.VoiceCount);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 1f);

        s.Object.SetActive(false);                // switching off stops everything the source plays
        Assert.Equal(0, f.Recorder.PlayingCount);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void MuteListenerVolumeAndMixerGroupsScaleTheVolumeHandedToTheDevice()
    {
        using var f = new Fixture();
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var quiet = mixer.AddSnapshot("Quiet");
        quiet.SetVolume(music, 0.5f);
        // A transition of zero length applies the group volume at once, so no partial fade enters
        // the product below.
        quiet.TransitionTo(0f);

        var s = f.Source("Radio");
        s.Clip = Clip("song", 5f);
        s.Output = music;
        s.Volume = 0.8f;
        s.Play();
        // Changed after Play, so the frame has to carry it to a voice that is already sounding:
        // 0.8 × 0.5 × 0.5 = 0.2.
        AudioListener.Volume = 0.5f;
        f.Runtime.Frames(1);
        Assert.Equal(0.8f * 0.5f * 0.5f, f.Recorder.StateOf("song")!.Value.Volume, 5);

        s.Mute = true;
        f.Runtime.Frames(1);
        Assert.Equal(0f, f.Recorder.StateOf("song")!.Value.Volume);
        Assert.True(s.IsPlaying);                 // muted sources play on silently

        s.Play();                                 // restarting replaces the main voice
        Assert.Equal(1, f.Recorder.PlayingCount);
    }

    [Theory]
    [InlineData(0.5f, 1f)]      // inside the minimum distance
    [InlineData(4f, 0.25f)]     // inverse distance
    [InlineData(30f, 0f)]       // beyond the maximum
    public void SpatialSourcesFadeWithDistanceAndPanTowardsTheirSide(float distance, float attenuation)
    {
        using var f = new Fixture();
        new SceneObject("Camera").Add<AudioListener>();
        var s = f.Source("Drum", new Vector3(distance, 0, 0));
        s.Clip = Clip("drum");
        s.SpatialBlend = 1f;
        s.MaxDistance = 20f;
        s.Play();
        // Read without running a frame, so Play itself must have worked out the distance and pan.
        // At 4 units the volume is 1/4, at 0.5 it stays at full, and 30 lies beyond the
        // MaxDistance of 20.
        var state = f.Recorder.StateOf("drum")!.Value;
        Assert.Equal(attenuation, state.Volume, 5);
        Assert.Equal(1f, state.Pan, 5);           // +X is the listener's right
    }

    [Fact]
    public void PlayOnWakeStartsTheClipWhenTheSourceIsSwitchedOn()
    {
        using var f = new Fixture();
        var o = new SceneObject("Music");
        // Switched off before the source is added, so the clip can be set before anything wakes.
        // PlayOnWake is left at its default, which this test relies on being on.
        o.SetActive(false);
        var s = o.Add<AudioSource>();
        s.Clip = Clip("theme");
        Assert.Empty(f.Recorder.Plays);
        o.SetActive(true);
        Assert.Equal("theme", Assert.Single(f.Recorder.Plays).Clip);
    }
}
