/*
 * Compares the same set of directors stopped and playing, so the difference is the cost of
 * evaluating their tracks. Run calls Measure once for each state and FrameComparison prints both.
 * Measure creates the runtime, one mixer with two snapshots, and the directors, then lets the
 * scene settle before timing. Director builds one cutscene: a root, child objects bound by name,
 * and a looping timeline whose tracks refer to those names. Each director has its own objects and
 * asset, but all share the two snapshots.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Timeline;
using Duskblade.Engine.UI;
using Duskblade.Game.Story.Tracks;

namespace Duskblade.Bench.Timeline;

/// <summary>Cost of cutscenes per frame: directors looping a 10 s timeline with the tracks a cutscene uses
/// (activation, camera shots, subtitles with speaker and plate, a material switch over a 24-piece building, audio
/// snapshots cross-fading, signals), against the same scene with the directors stopped.</summary>
public static class CutsceneFrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3_000;
        // The second argument sets how many cutscenes run at once, and the printed cost is for all
        // of them together.
        int directors = args.Length > 1 ? int.Parse(args[1]) : 20;
        FrameComparison.Print("cutscene-frame", $"{directors} playing", $"{directors} directors' tracks",
            Measure(frames, directors, playing: false), Measure(frames, directors, playing: true));
        return 0;
    }

    static (double us, double bytes) Measure(int frames, int count, bool playing)
    {
        // The scene objects below are never handed this runtime, so it has to exist before they
        // are made.
        using var rt = new Runtime();
        var mixer = new AudioMixer("Bench");
        var music = mixer.AddGroup("Music");
        var calm = mixer.AddSnapshot("Calm");
        var tense = mixer.AddSnapshot("Tense");
        // Calm sets no volume, so lowering Music here gives the cross-fade two different mixes to
        // move between.
        tense.SetVolume(music, 0.25f);
        var directors = new List<TimelineDirector>();
        for (int d = 0; d < count; d++) directors.Add(Director(d, calm, tense));
        rt.Frames(2);
        // Everything up to here is the same in both runs; starting the directors is the only
        // difference.
        if (playing) foreach (var d in directors) d.Play();
        // These frames are not timed, which keeps the cost of starting playback out of the result.
        rt.Frames(120);
        return FrameComparison.Time(rt, frames);
    }

    static TimelineDirector Director(int n, MixerSnapshot calm, MixerSnapshot tense)
    {
        var root = new SceneObject("Cutscene " + n);
        var director = root.Add<TimelineDirector>();
        director.WrapMode = DirectorWrap.Loop;
        // Makes a child of the root and binds it under its own name. The names must match those
        // the tracks and clips below use; a renamed object would no longer be found under the old
        // key.
        SceneObject Bound(string name)
        {
            var o = new SceneObject(name, root.Transform);
            director.Bindings[name] = o;
            return o;
        }
        Bound("Events");
        // Equal priorities mean neither camera outranks the other by itself, leaving the choice to
        // the shot clips.
        Bound("Wide").Add<VirtualCamera>().Priority = 0;
        Bound("Close").Add<VirtualCamera>().Priority = 0;
        Bound("Line").Add<Label>();
        Bound("Speaker").Add<Label>();
        Bound("Plate").Add<Image>();
        Bound("Radio").Add<AudioSource>().Clip = new AudioClip("hum", 8000, new float[8000]);
        // The list is empty, so a signal finds its reaction but runs nothing; only delivery is
        // measured.
        Bound("Signals").Add<SignalReactions>().Reactions["Cue"] = new Engine.Events.EventList();
        var building = Bound("Building");
        building.Add<MaterialSlots>();
        Material brick = new() { Name = "Brick" }, glass = new() { Name = "Glass" };
        // Pieces 0, 3, 6 and so on to 21 get glass, eight in all, and the other sixteen brick.
        // Only two Material instances are shared among them.
        for (int i = 0; i < 24; i++) new SceneObject("Piece " + i, building.Transform).Add<MeshRenderer>().Material = i % 3 == 0 ? glass : brick;
        // Clip times are in seconds within the 10 s loop and are spread so that the tracks change
        // at different moments. The cameras cut at 5, the signals fire at 2 and 7, and the
        // snapshots overlap from 4 to 6, which is where they cross-fade. Events is active until
        // 9.5, so it also switches off and on again in each loop.
        director.Asset = new TimelineAsset
        {
            Name = "Bench",
            Duration = 10,
            Tracks =
            {
                new ActivationTrack { Name = "Events", Clips = { new ActivationClip { Start = 0, Duration = 9.5 } } },
                new CameraShotTrack { Clips = { new CameraShotClip { Camera = "Wide", Start = 0, Duration = 5 }, new CameraShotClip { Camera = "Close", Start = 5, Duration = 5 } } },
                new SubtitleTrack
                {
                    Name = "Line", Speaker = "Speaker", Plate = "Plate",
                    Clips =
                    {
                        new SubtitleClip { subtitleText = "First line.", speaker = "A", Start = 0.5, Duration = 4, EaseIn = 0.4, EaseOut = 0.4 },
                        new SubtitleClip { subtitleText = "Second line.", speaker = "B", Start = 5, Duration = 4, EaseIn = 0.4, EaseOut = 0.4 },
                    },
                },
                new MaterialSwitcherTrack
                {
                    Name = "Building",
                    Clips =
                    {
                        new MaterialSwitcherClip
                        {
                            // Runs from 3 to 8 s, so the materials are switched and the clip ends
                            // again before the timeline wraps.
                            Start = 3, Duration = 5,
                            materialIndexPairs = [new MaterialSwitcherBehaviour.MaterialIndexPair { replacementMaterial = new Material { Name = "Fire" }, materialIndexToReplace = 1 }],
                        },
                    },
                },
                new AudioSnapshotTrack
                {
                    Clips =
                    {
                        new AudioSnapshotClip { snapshot = calm, audioSource = "Radio", Start = 0, Duration = 6 },
                        new AudioSnapshotClip { snapshot = tense, audioSource = "Radio", weightedVolume = true, Start = 4, Duration = 6 },
                    },
                },
                new SignalTrack { Name = "Signals", Clips = { new SignalClip { Start = 2, Signal = "Cue" }, new SignalClip { Start = 7, Signal = "Cue" } } },
            },
        };
        return director;
    }
}
