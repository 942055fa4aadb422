/*
 * Plays a timeline with two signals, jumps over both by setting the director's time, and checks
 * which one fired. The signals differ only in name, start and FireWhenSkipped, so the flag decides
 * the result.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Timeline;

namespace Duskblade.Engine.Tests.Timeline;

/// <summary>A skip over a signal fires it only when it asks to be fired when skipped.</summary>
public class SkipOverTests
{
    [Fact]
    public void ASkipFiresOnlyTheSignalsThatAskForIt()
    {
        using var runtime = new Runtime { RethrowExceptions = true };
        var fired = new List<string>();
        var receiver = new SceneObject("Signals").Add<SignalReactions>();
        foreach (var name in new[] { "Cue", "Gate" })
        {
            var list = new EventList();
            list.AddListener(() => fired.Add(name));
            receiver.Reactions[name] = list;
        }
        var director = new SceneObject("Director").Add<TimelineDirector>();
        director.Asset = new TimelineAsset
        {
            Duration = 6,
            Tracks =
            {
                new SignalTrack
                {
                    Name = "Signals",
                    Clips = { new SignalClip { Start = 2, Signal = "Cue" }, new SignalClip { Start = 3, Signal = "Gate", FireWhenSkipped = true } },
                },
            },
        };
        director.Bindings["Signals"] = receiver.Object;
        runtime.Frames(1);
        director.Play();
        // These few frames must end before 2 s, or Cue would fire by being played over.
        runtime.Frames(10);
        // The jump passes 2 and 3 but stops short of the end at 6, leaving the last stretch to
        // play normally.
        director.Time = 5.9;
        runtime.Frames(30);
        Assert.Equal(["Gate"], fired);
    }
}
