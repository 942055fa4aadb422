/*
 * Runs a five-second timeline through a director and checks its time, state and side effects. The
 * constructor builds the same setup for each test: a probe track that records its calls and
 * frames, a door switched by an activation clip from 3 to 5, and signals at 0, 2 and 4 that add
 * their names to a list. Tests call Play, move time on with Seconds or by setting Time, then
 * compare the list, the door and the probe.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Timeline;

namespace Duskblade.Engine.Tests.Timeline;

/// <summary>The director: playing, pausing, jumping, wrapping and stopping a timeline, signals and activation.</summary>
public class DirectorTests : IDisposable
{
    readonly Runtime _runtime = new() { RethrowExceptions = true };
    readonly CaptureLogSink _log = new();
    readonly SceneObject _target, _door;
    readonly TimelineDirector _director;
    /// <summary>
    /// The clip covers 1 to 3 and reaches full weight at 1.5; the weight test depends on these
    /// numbers.
    /// </summary>
    readonly ProbeTrack _probe = new() { Name = "Probe", Clips = { new ProbeClip { Start = 1, Duration = 2, EaseIn = 0.5 } } };
    readonly List<string> _signals = new();

    public DirectorTests()
    {
        _runtime.Log.AddSink(_log);
        _target = new SceneObject("Target");
        _door = new SceneObject("Door");
        // The door starts off, so finding it on during the clip proves that the track did it.
        _door.SetActive(false);
        var receiver = new SceneObject("Signals").Add<SignalReactions>();
        foreach (var name in new[] { "Zero", "Two", "Four" })
        {
            var list = new Duskblade.Engine.Events.EventList();
            list.AddListener(() => _signals.Add(name));
            receiver.Reactions[name] = list;
        }
        var asset = new TimelineAsset
        {
            Name = "Test",
            Tracks =
            {
                _probe,
                new ActivationTrack { Name = "Door", Clips = { new ActivationClip { Start = 3, Duration = 2 } } },
                new SignalTrack
                {
                    Name = "Signals",
                    Clips = { new SignalClip { Start = 0, Signal = "Zero" }, new SignalClip { Start = 2, Signal = "Two" }, new SignalClip { Start = 4, Signal = "Four" } },
                },
            },
            Duration = 5,
        };
        _director = new SceneObject("Director").Add<TimelineDirector>();
        _director.Asset = asset;
        // Bindings are looked up by track name, so these keys must match the names in the asset
        // above.
        _director.Bindings["Probe"] = _target;
        _director.Bindings["Door"] = _door;
        _director.Bindings["Signals"] = receiver.Object;
        _runtime.Frames(1);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Steps in frames of 0.05 s, so 3.5 s is 70 frames. Rounding keeps a quotient that falls just
    /// under a whole number from losing a frame.
    /// </summary>
    void Seconds(double s) => _runtime.Frames((int)System.Math.Round(s / 0.05), 0.05f);

    [Fact]
    public void PlaysThroughFiringEachSignalOnceAndStopsAtTheEnd()
    {
        int stopped = 0;
        _director.OnStopped.AddListener(() => stopped++);
        _director.Play();
        // No frame has run since Play, so the signal at 0 and the probe's start come from Play
        // itself.
        Assert.Equal(["Zero"], _signals);
        Assert.Equal(["start Target"], _probe.Calls);
        Seconds(3.5);
        Assert.True(_door.ActiveSelf);
        Assert.Equal(DirectorState.Playing, _director.State);
        Seconds(2);
        Assert.Equal(["Zero", "Two", "Four"], _signals);
        Assert.False(_door.ActiveSelf);
        Assert.Equal(DirectorState.Stopped, _director.State);
        Assert.Equal(["start Target", "stop Target"], _probe.Calls);
        Assert.Equal(1, stopped);
        // The last evaluation lands on the end of the timeline, though 5.5 s have been stepped.
        Assert.Equal(5.0, _probe.Frames[^1].Time, 6);
    }

    [Fact]
    public void AJumpFiresNoSignalItPassesOver()
    {
        _director.Play();
        // The jump passes the signals at 2 and 4. The second that follows runs past the end, so
        // the next Play starts over and fires Zero again.
        _director.Time = 4.5;
        Seconds(1);
        Assert.Equal(["Zero"], _signals);
        // Jumping back and playing over a signal again fires it again.
        _director.Play();
        _director.Time = 1.5;
        // Runs from 1.5 to 2.5, over the signal at 2 only.
        Seconds(1);
        Assert.Equal(["Zero", "Zero", "Two"], _signals);
    }

    [Fact]
    public void SkippingNearTheEndLeavesActivationInItsEndState()
    {
        // Switched on by hand so that finding it off at the end is the timeline's doing and not
        // left from the setup.
        _door.SetActive(true);
        _director.Play();
        _director.Time = _director.Duration - 0.1;
        Seconds(0.5);
        Assert.False(_door.ActiveSelf);
        Assert.Equal(DirectorState.Stopped, _director.State);
    }

    [Fact]
    public void PauseHoldsTheTimeAndResumeGoesOn()
    {
        _director.Play();
        Seconds(1);
        _director.Pause();
        double at = _director.Time;
        int frames = _probe.Frames.Count;
        Seconds(1);
        Assert.Equal(at, _director.Time);
        // A paused director does not evaluate its tracks at all: the probe's frame count stands
        // still along with the time.
        Assert.Equal(frames, _probe.Frames.Count);
        _director.Resume();
        Seconds(0.5);
        Assert.Equal(at + 0.5, _director.Time, 3);
    }

    /// <summary>
    /// Six seconds are played on a timeline of five: Hold stays at 5, Loop comes round to 1, and
    /// None stops and returns to 0.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrap.Hold, 5.0, DirectorState.Playing)]
    [InlineData(DirectorWrap.Loop, 1.0, DirectorState.Playing)]
    [InlineData(DirectorWrap.None, 0.0, DirectorState.Stopped)]
    public void WrapModeDecidesWhatHappensAtTheEnd(DirectorWrap wrap, double time, DirectorState state)
    {
        _director.WrapMode = wrap;
        _director.Play();
        Seconds(6);
        Assert.Equal(time, _director.Time, 3);
        Assert.Equal(state, _director.State);
    }

    [Fact]
    public void ATimelineThatHoldsAtItsEndHoldsOnADirectorThatStops()
    {
        // The wrap mode is left as it was; the asset's own flag is enough to hold.
        _director.Asset!.HoldAtEnd = true;
        _director.Play();
        Seconds(6);
        Assert.Equal(5.0, _director.Time, 3);
        Assert.Equal(DirectorState.Playing, _director.State);
    }

    [Fact]
    public void LoopingFiresTheSignalsOfEachRound()
    {
        _director.WrapMode = DirectorWrap.Loop;
        _director.Play();
        // The second round has reached 0.5, so only Zero has fired twice.
        Seconds(5.5);
        Assert.Equal(["Zero", "Two", "Four", "Zero"], _signals);
    }

    [Fact]
    public void TheMixerGetsTheClipWeightEachFrame()
    {
        _director.Play();
        Seconds(1.25);
        // At 1.25 the clip is halfway through its 0.5 s ease; at 2.25 it is past the ease and
        // still inside its range.
        Assert.Equal(0.5f, _probe.Frames[^1].Weights[0], 3);
        Seconds(1);
        Assert.Equal(1f, _probe.Frames[^1].Weights[0]);
    }

    [Fact]
    public void StoppingEarlyRevertsAnActivationTrackThatAsksForIt()
    {
        ((ActivationTrack)_director.Asset!.Tracks[1]).PostPlayback = PostPlayback.Revert;
        _director.Play();
        Seconds(3.5);
        Assert.True(_door.ActiveSelf);
        _director.Stop();
        Assert.False(_door.ActiveSelf);
    }

    [Fact]
    public void ABadTimelineIsLoggedAndNotPlayed()
    {
        // A clip of the wrong kind makes Play log the problem and stay stopped; it does not throw,
        // even with RethrowExceptions set.
        _director.Asset!.Tracks.Add(new ActivationTrack { Name = "Wrong", Clips = { new SignalClip() } });
        _director.Play();
        Assert.Equal(DirectorState.Stopped, _director.State);
        Assert.Contains(_log.Lines, l => l.Contains("ActivationTrack takes ActivationClips, not a SignalClip"));
    }
}
