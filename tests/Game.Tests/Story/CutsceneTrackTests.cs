/*
 * Exercises each cutscene track on its own, on a bare director with no scene file. A test makes
 * the objects a track acts on with Bound, starts a timeline with Play, and then either jumps to a
 * moment with At or lets frames run. At suits results that depend only on the time, such as
 * weights and positions. Running frames suits what builds up or happens once, such as pausing,
 * starting a sound or logging. The test framework makes a new instance for each case, so the
 * runtime, log and director are never shared.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Timeline;
using Duskblade.Engine.UI;
using Duskblade.Game.Player;
using Duskblade.Game.Story.Tracks;
using Action = Duskblade.Game.Story.Tracks.TimeMachineBehaviour.TimeMachineAction;

namespace Duskblade.Game.Tests.Story;

/// <summary>The game's cutscene tracks, each on a director playing a timeline made in code.</summary>
public class CutsceneTrackTests : IDisposable
{
    readonly Runtime _runtime = new() { RethrowExceptions = true };
    readonly CaptureLogSink _log = new();
    readonly TimelineDirector _director;

    public CutsceneTrackTests()
    {
        // The sink is attached before the director exists, so nothing logged from here on is
        // missed.
        _runtime.Log.AddSink(_log);
        _director = new SceneObject("Director").Add<TimelineDirector>();
        // One frame lets the director wake before a test plays anything on it.
        _runtime.Frames(1);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Makes an object with the component and binds it under its own name. A track or clip finds it
    /// by that same string, so the name given here must match the one in the track.
    /// </summary>
    T Bound<T>(string name) where T : Component, new()
    {
        var c = new SceneObject(name).Add<T>();
        _director.Bindings[name] = c.Object;
        return c;
    }

    /// <summary>
    /// The duration is set outright and may run past the last clip, which lets a test look at the
    /// time after a clip has ended.
    /// </summary>
    void Play(double duration, params TrackAsset[] tracks)
    {
        var asset = new TimelineAsset { Name = "Test", Duration = duration };
        asset.Tracks.AddRange(tracks);
        _director.Play(asset);
    }

    /// <summary>
    /// Moves the director and applies the tracks at once, without a frame, so the time read is
    /// exact and independent of frame length.
    /// </summary>
    void At(double time)
    {
        _director.Time = time;
        _director.Evaluate();
    }

    /// <summary>
    /// At 1.5 the first clip is halfway through its one-second ease, giving 0.5. At 2.75 the
    /// overlap from 2.5 to 3 is half over, so both clips weigh 0.5 and the later one supplies the
    /// text. At 3.5 the second stands alone at full weight.
    /// </summary>
    [Theory]
    // time → text and opacity: a clip 1-3 s easing in and out over 1 s, a second 2.5-4.5 s overlapping it.
    [InlineData(0.5, "", 0f)]
    [InlineData(1.5, "First", 0.5f)]
    [InlineData(2.75, "Second", 0.5f)]
    [InlineData(3.5, "Second", 1f)]
    public void SubtitlesShowTheLastWeightedLineAtItsWeight(double time, string text, float alpha)
    {
        var line = Bound<Label>("Line");
        Play(6, new SubtitleTrack
        {
            Name = "Line",
            Clips =
            {
                new SubtitleClip { subtitleText = "First", Start = 1, Duration = 2, EaseIn = 1, EaseOut = 1 },
                new SubtitleClip { subtitleText = "Second", Start = 2.5, Duration = 2 },
            },
        });
        At(time);
        Assert.Equal(text, line.Text);
        Assert.Equal(alpha, line.Color.A, 3);
    }

    [Fact]
    public void ASubtitleFadesInAndOutWithItsSpeakerAndPlate()
    {
        var line = Bound<Label>("Line");
        var speaker = Bound<Label>("Speaker");
        speaker.Color = new Color(1f, 0.7f, 0.3f, 1f);
        var plate = Bound<Image>("Plate");
        plate.Color = new Color(0f, 0f, 0f, 0.6f);
        Play(4, new SubtitleTrack
        {
            Name = "Line", Speaker = "Speaker", Plate = "Plate",
            Clips = { new SubtitleClip { subtitleText = "Keep moving.", speaker = "Avren", Start = 0, Duration = 4, EaseIn = 1, EaseOut = 1 } },
        });
        At(0.5);
        // The weight scales each object's own opacity: the speaker gets 1 × 0.5 and the plate 0.6
        // × 0.5 = 0.3.
        Assert.Equal(("Avren", 0.5f, 0.3f), (speaker.Text, speaker.Color.A, plate.Color.A));
        At(2);
        Assert.Equal(1f, line.Color.A);
        // The plate is back at 0.6, so the weight is applied to its starting opacity and not to
        // the 0.3 left by the last evaluation.
        Assert.Equal(0.6f, plate.Color.A, 3);
        At(3.5);
        Assert.Equal(0.5f, line.Color.A, 3);
    }

    /// <summary>
    /// Two markers share the label A, at 2 and 5 s, and the jump must land on the earlier one. With
    /// the condition Never the director stays at 6, where it was put.
    /// </summary>
    [Theory]
    [InlineData(Action.JumpToMarker, TimeMachineBehaviour.Condition.Always, 2.0)]
    [InlineData(Action.JumpToTime, TimeMachineBehaviour.Condition.Always, 1.5)]
    [InlineData(Action.JumpToTime, TimeMachineBehaviour.Condition.Never, 6.0)]
    public void TimeMachineJumpsToTheFirstMarkerOrATime(Action action, TimeMachineBehaviour.Condition condition, double landed)
    {
        Play(10, new TimeMachineTrack
        {
            Clips =
            {
                new TimeMachineClip { action = Action.Marker, markerLabel = "A", Start = 2, Duration = 0.5 },
                new TimeMachineClip { action = Action.Marker, markerLabel = "A", Start = 5, Duration = 0.5 },
                new TimeMachineClip { action = action, condition = condition, markerToJumpTo = "A", timeToJumpTo = 1.5f, Start = 6, Duration = 1 },
            },
        });
        At(6);
        Assert.Equal(landed, _director.Time, 5);
    }

    [Fact]
    public void APauseClipPausesTheDirector()
    {
        Play(10, new TimeMachineTrack { Clips = { new TimeMachineClip { action = Action.Pause, Start = 1, Duration = 1 } } });
        // Frames must run here, as the pause happens when playback reaches the clip at 1 s. The
        // remaining half second shows that the director stays paused.
        _runtime.RunSeconds(1.5f);
        Assert.Equal(DirectorState.Paused, _director.State);
        Assert.Contains("Pause", _log.Lines);
    }

    /// <summary>
    /// The clip runs from 1 to 3 s, so 0.9 falls just before it and 2.0 in its middle.
    /// </summary>
    [Theory]
    [InlineData(0.9, false)]
    [InlineData(2.0, true)]
    public void SetLocationSnapsInsideItsClipOnly(double time, bool snapped)
    {
        var door = Bound<Behaviour0>("Door");
        door.Transform.Position = new Vector3(1, 0, 0);
        Play(4, new SetLocationTrack { Name = "Door", Clips = { new SetLocationClip { position = new Vector3(5, 0, 2), eulerAngles = new Vector3(0, 90, 0), Start = 1, Duration = 2 } } });
        At(time);
        Assert.Equal(snapped ? new Vector3(5, 0, 2) : new Vector3(1, 0, 0), door.Transform.Position);
    }

    [Fact]
    public void ScriptControlSwitchesThePlayerInputOffAndItStaysOffAfterTheClip()
    {
        var input = Bound<PlayerInput>("Player");
        Play(6, new CutsceneScriptControlTrack { Clips = { new CutsceneScriptControlClip { playerInput = "Player", playerInputEnabled = false, Start = 1, Duration = 1 } } });
        At(1.5);
        Assert.False(input.Enabled);
        // The clip ended at 2 s. It sets the input once and does not put the old value back, so
        // whoever uses it must switch the input on again.
        At(4);
        Assert.False(input.Enabled);
    }

    [Fact]
    public void ReloadingASceneOutsideTheBuildListLogsOnceAndLoadsNothing()
    {
        Bound<Behaviour0>("Stage");
        Play(4, new SceneReloaderTrack { Name = "Stage", Clips = { new SceneReloaderClip { Start = 0, Duration = 2 } } });
        // One second is many frames inside the clip, so a single log line proves that the reload
        // is tried once and not on each frame.
        _runtime.RunSeconds(1f);
        Assert.Single(_log.Lines, l => l.Contains("not in the build list"));
    }

    [Fact]
    public void AMixerReachesAQuarterToThreeQuartersBlendOfTwoSnapshots()
    {
        var mixer = new AudioMixer("Test");
        var music = mixer.AddGroup("Music");
        var calm = mixer.AddSnapshot("Calm");
        var tense = mixer.AddSnapshot("Tense");
        // Calm sets no volume for the group, so it counts as 1 in the blend below.
        tense.SetVolume(music, 0.2f);
        Play(6, new AudioSnapshotTrack
        {
            Clips =
            {
                new AudioSnapshotClip { snapshot = calm, Start = 0, Duration = 3 },
                new AudioSnapshotClip { snapshot = tense, Start = 2, Duration = 4 },
            },
        });
        // Cross-fade from 2 to 3 s: the later clip's weight is the ease of the way through.
        double t = 2 + SolveEase(0.75);
        At(t);
        // This comes to 0.25 + 0.15 = 0.4.
        Assert.Equal(0.25f * 1f + 0.75f * 0.2f, music.Volume, 3);
    }

    // The moment into an ease at which it reaches a weight.
    static double SolveEase(double weight)
    {
        double lo = 0, hi = 1;
        for (int i = 0; i < 40; i++) { double mid = (lo + hi) / 2; if (ClipWeights.Ease(mid) < weight) lo = mid; else hi = mid; }
        return lo;
    }

    /// <summary>
    /// The source is already playing street, so only PlayAudio replaces it. PlayAudioIfNotPlaying
    /// finds it busy and leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(AudioSnapshotBehaviour.AudioPlayMode.PlayAudio, "sting")]
    [InlineData(AudioSnapshotBehaviour.AudioPlayMode.PlayAudioIfNotPlaying, "street")]
    [InlineData(AudioSnapshotBehaviour.AudioPlayMode.DontPlayAudio, "street")]
    public void ASnapshotClipStartsItsSoundUnlessToldNotTo(AudioSnapshotBehaviour.AudioPlayMode mode, string playing)
    {
        var source = Bound<AudioSource>("Radio");
        source.Clip = new AudioClip("street", 8000, new float[8000]);
        // Looping keeps street going, so the final IsPlaying check holds in the cases that do not
        // replace it.
        source.Loop = true;
        source.Play();
        var sting = new AudioClip("sting", 8000, new float[8000]);
        Play(4, new AudioSnapshotTrack { Clips = { new AudioSnapshotClip { audioSource = "Radio", audioClip = sting, audioPlayMode = mode, Start = 0, Duration = 2 } } });
        _runtime.RunSeconds(0.2f);
        Assert.Equal(playing, source.Clip!.Name);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AWeightedSnapshotClipRaisesItsSourceVolumeOverItsEase()
    {
        var source = Bound<AudioSource>("Radio");
        Play(4, new AudioSnapshotTrack { Clips = { new AudioSnapshotClip { audioSource = "Radio", volume = 0.8f, weightedVolume = true, Start = 1, Duration = 3, EaseIn = 1 } } });
        var seen = new List<float>();
        foreach (var t in new[] { 0.5, 1.0, 1.5, 2.0, 3.0 }) { At(t); seen.Add(source.Volume); }
        // Before the clip the volume is held at 0. At 1.5 the ease is half done, giving 0.8 × 0.5
        // = 0.4, and from 2.0 on it stays at the full 0.8.
        Assert.Equal([0f, 0f, 0.4f, 0.8f, 0.8f], seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void MaterialsSwitchInsideTheClipAndComeBackAfterTheCutscene()
    {
        var building = Bound<MaterialSlots>("Building");
        Material wall = new() { Name = "Wall" }, glass = new() { Name = "Glass" }, roof = new() { Name = "Roof" };
        // Each child renderer supplies one slot, in the order added: wall 0, glass 1, roof 2.
        foreach (var m in new[] { wall, glass, roof }) new SceneObject(m.Name, building.Transform).Add<MeshRenderer>().Material = m;
        Material x = new() { Name = "X" }, y = new() { Name = "Y" };
        // Both pairs aim at slot 1 so that the order counts: the later one, Y, must win.
        var pairs = new[] { new MaterialSwitcherBehaviour.MaterialIndexPair { replacementMaterial = x, materialIndexToReplace = 1 },
                            new MaterialSwitcherBehaviour.MaterialIndexPair { replacementMaterial = y, materialIndexToReplace = 1 } };
        Play(6, new MaterialSwitcherTrack { Name = "Building", Clips = { new MaterialSwitcherClip { materialIndexPairs = pairs, Start = 1, Duration = 2 } } });
        At(0.5);
        string[] Names() => Enumerable.Range(0, 3).Select(i => building.GetMaterial(i).Name).ToArray();
        // Even before the clip the slots hold copies, which keeps the cutscene from altering the
        // shared materials.
        Assert.Equal(["Wall (copy)", "Glass (copy)", "Roof (copy)"], Names());
        var copies = Enumerable.Range(0, 3).Select(building.GetMaterial).ToArray();
        At(2);
        // Inside the clip the untouched slots hold copies of the first copies, and slot 1 holds a
        // copy of Y.
        Assert.Equal(["Wall (copy) (copy)", "Y (copy)", "Roof (copy) (copy)"], Names());
        At(4);
        // After the clip the first set of copies is back. The materials the objects started with
        // return only when the director stops.
        Assert.Equal(copies, Enumerable.Range(0, 3).Select(building.GetMaterial));
        _director.Stop();
        Assert.Equal([wall, glass, roof], Enumerable.Range(0, 3).Select(building.GetMaterial));
    }

    [Fact]
    public void ASlotTheRendererDoesNotHaveLeavesItsMaterialsAloneAndIsLoggedOnce()
    {
        var renderer = Bound<MeshRenderer>("Sign");
        var own = renderer.Material;
        // The renderer has just slot 0, so index 1 is out of range. The pair is passed over, and
        // the log line is not repeated on later frames.
        var pairs = new[] { new MaterialSwitcherBehaviour.MaterialIndexPair { replacementMaterial = new Material(), materialIndexToReplace = 1 } };
        Play(4, new MaterialSwitcherTrack { Name = "Sign", Clips = { new MaterialSwitcherClip { materialIndexPairs = pairs, Start = 0, Duration = 4 } } });
        _runtime.RunSeconds(1f);
        Assert.Same(own, renderer.Material);
        Assert.Single(_log.Lines, l => l.Contains("Material switcher"));
    }
}

/// <summary>A component with nothing of its own, for plain bound objects.</summary>
public sealed class Behaviour0 : Behaviour;
