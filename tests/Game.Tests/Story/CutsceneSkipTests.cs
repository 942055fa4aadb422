using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Timeline;
using Duskblade.Game.Player;
using Duskblade.Game.Story;
using Duskblade.Game.Story.Tracks;
using Action = Duskblade.Game.Story.Tracks.TimeMachineBehaviour.TimeMachineAction;

namespace Duskblade.Game.Tests.Story;

/// <summary>Skipping a cutscene, or playing it on long frames, leaves the world as playing it through would: the
/// input given back, the cutscene's events ended, places set, and a cutscene held by a pause clip ended too.</summary>
public class CutsceneSkipTests : IDisposable
{
    readonly Runtime _runtime = new() { RethrowExceptions = true };
    readonly TimelineDirector _director;
    readonly PlayerInput _input;
    readonly SceneObject _events;

    public CutsceneSkipTests()
    {
        _director = new SceneObject("Director").Add<TimelineDirector>();
        _input = new SceneObject("Player").Add<PlayerInput>();
        _events = new SceneObject("Events");
        _director.Bindings["Player"] = _input.Object;
        _director.Bindings["Events"] = _events;
        _runtime.Frames(1);
    }

    public void Dispose() => _runtime.Dispose();

    // The shape of the shipped cutscenes: input off at the start, given back in the last 0.3 s, events for the length.
    void PlayPrologueShape(params TimelineClip[] timeMachine)
    {
        var asset = new TimelineAsset
        {
            Name = "Prologue",
            Duration = 9,
            Tracks =
            {
                new ActivationTrack { Name = "Events", Clips = { new ActivationClip { Start = 0, Duration = 9 } } },
                new CutsceneScriptControlTrack
                {
                    Clips =
                    {
                        new CutsceneScriptControlClip { playerInput = "Player", playerInputEnabled = false, Start = 0, Duration = 0.5 },
                        new CutsceneScriptControlClip { playerInput = "Player", playerInputEnabled = true, Start = 8.7, Duration = 0.3 },
                    },
                },
            },
        };
        if (timeMachine.Length > 0) asset.Tracks.Add(new TimeMachineTrack { Clips = [.. timeMachine] });
        _director.Play(asset);
    }

    void Seconds(float seconds, float frame) => _runtime.Frames((int)MathF.Ceiling(seconds / frame), frame);

    void AssertEndedAndInputBack(string when)
    {
        Assert.True(_director.State == DirectorState.Stopped, $"{when}: the cutscene is still {_director.State} at {_director.Time:0.###} s");
        Assert.True(_input.Enabled, $"{when}: the player's input was not given back");
        Assert.False(_events.ActiveSelf, $"{when}: the cutscene's events object is still on");
    }

    // The manager skips to 0.1 s before the end, a controller to 0.2 s: on a frame of 0.1 s or more the next
    // evaluation lands on the end itself, past the clip that gives the input back.
    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.25f, 0.2f)]
    [InlineData(1f / 20, 0.1f)]
    [InlineData(1f / 30, 0.2f)]
    [InlineData(1f / 60, 0.1f)]
    [InlineData(1f / 144, 0.1f)]
    [InlineData(1f / 240, 0.2f)]
    public void ASkipGivesTheInputBackAtEveryFrameLength(float frame, float leadIn)
    {
        PlayPrologueShape();
        Seconds(1.2f, frame);
        Assert.False(_input.Enabled);
        TimelineManager.SkipToEnd(_director, leadIn);
        Seconds(0.5f, frame);
        AssertEndedAndInputBack($"frames of {frame:0.####} s, skipped to {leadIn} s before the end");
    }

    [Theory]
    [InlineData(1f / 3)]
    [InlineData(1f / 10)]
    [InlineData(1f / 60)]
    public void PlayingThroughOnLongFramesGivesTheInputBack(float frame)
    {
        PlayPrologueShape();
        Seconds(10f, frame);
        AssertEndedAndInputBack($"frames of {frame:0.####} s");
    }

    [Theory]
    [InlineData(1f / 10)]
    [InlineData(1f / 60)]
    [InlineData(1f / 240)]
    public void ASkipDuringAPauseClipEndsTheCutscene(float frame)
    {
        PlayPrologueShape(new TimeMachineClip { action = Action.Pause, Start = 3, Duration = 0.5 });
        Seconds(4f, frame);
        Assert.Equal(DirectorState.Paused, _director.State);
        TimelineManager.SkipToEnd(_director, 0.1f);
        Seconds(0.5f, frame);
        AssertEndedAndInputBack($"frames of {frame:0.####} s, skipped while paused");
    }

    [Fact]
    public void APauseClipShorterThanALongFrameStillPauses()
    {
        PlayPrologueShape(new TimeMachineClip { action = Action.Pause, Start = 3.04, Duration = 0.02 });
        Seconds(4f, 1f / 10);
        Assert.Equal(DirectorState.Paused, _director.State);
    }

    [Fact]
    public void ASkipOverASetLocationClipStillPlacesItsObject()
    {
        var door = new SceneObject("Door");
        _director.Bindings["Door"] = door;
        var asset = new TimelineAsset
        {
            Name = "Door",
            Duration = 9,
            Tracks = { new SetLocationTrack { Name = "Door", Clips = { new SetLocationClip { position = new Vector3(5, 0, 2), Start = 4, Duration = 0.5 } } } },
        };
        _director.Play(asset);
        Seconds(1f, 1f / 60);
        TimelineManager.SkipToEnd(_director, 0.1f);
        Seconds(0.5f, 1f / 60);
        Assert.Equal(new Vector3(5, 0, 2), door.Transform.Position);
    }
}
