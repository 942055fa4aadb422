/*
 * Runs a trigger zone, a three-second director and two capsules, one the zone's chosen object and
 * one a stranger, through real collider overlaps. Each test puts the kind of trigger into the
 * scene text, moves the capsules with Enter and compares the probe's notes. The notes are kept in
 * order, so one list shows both how often and when the director's events came.
 */
using System.Numerics;
using Duskblade.Game.Story;
using Duskblade.Game.Tests.Missions;

namespace Duskblade.Game.Tests.Story;

/// <summary>A cutscene zone: which entries play its director, and the finish events one duration later.</summary>
public class TriggerZoneTests
{
    /// <summary>
    /// KIND is a placeholder that a test must replace before loading. The zone's box is 2 wide
    /// around the origin, so it reaches 1 unit out, and both capsules start 10 units away, well
    /// outside.
    /// </summary>
    const string Scene = """
        objects:
          - { name: Probe, components: [ EventProbe ] }
          - name: Director
            components:
              - TimelineDirector:
                  Asset: { Name: Gate, Duration: 3, Tracks: [ { type: ActivationTrack, Name: Gate, Clips: [ { type: ActivationClip, Start: 0, Duration: 3 } ] } ] }
          - name: Zone
            components:
              - BoxCollider: { IsTrigger: true, Size: [2, 2, 2] }
              - TimelineTriggerZone:
                  triggeringObject: "@Hero"
                  director: "@Director:TimelineDirector"
                  triggerType: KIND
                  OnDirectorPlay: [ { call: "@Probe:EventProbe.Note", arg: "play" } ]
                  OnDirectorFinish: [ { call: "@Probe:EventProbe.Note", arg: "finish" } ]
          - { name: Hero, position: [10, 0, 0], components: [ CapsuleCollider: { Radius: 0.3, Height: 1.8 } ] }
          - { name: Stranger, position: [-10, 0, 0], components: [ CapsuleCollider: { Radius: 0.3, Height: 1.8 } ] }
        """;

    /// <summary>
    /// One whole visit: in at the centre, then back out. Leaving matters, because a second call can
    /// count as a new entry only if the object was outside in between.
    /// </summary>
    static void Enter(SceneFixture s, string who)
    {
        s.Find(who).Transform.Position = Vector3.Zero;
        s.Frames(3);
        // Goes back to the side it started on, Hero at x = 10 and anyone else at x = -10, so the
        // two don't meet.
        s.Find(who).Transform.Position = new Vector3(who == "Hero" ? 10 : -10, 0, 0);
        s.Frames(3);
    }

    [Fact]
    public void AOnceZonePlaysOnTheChosenObjectsFirstEntryOnly()
    {
        using var s = new SceneFixture(Scene.Replace("KIND", "Once"));
        s.Frames(2);
        Enter(s, "Stranger");
        Assert.Empty(s.Get<EventProbe>("Probe").Notes);
        Enter(s, "Hero");
        Enter(s, "Hero");
        // Longer than the director's 3 seconds, so a finish has had time to come, and a second one
        // would show as well.
        s.Seconds(3.2f);
        Assert.Equal(["play", "finish"], s.Get<EventProbe>("Probe").Notes);
    }

    [Fact]
    public void AnEverytimeZoneEnteredTwiceFinishesTwiceOneDurationAfterEach()
    {
        using var s = new SceneFixture(Scene.Replace("KIND", "Everytime"));
        s.Frames(2);
        var notes = s.Get<EventProbe>("Probe").Notes;
        Enter(s, "Hero");
        s.Seconds(1f);
        Enter(s, "Hero");
        Assert.Equal(["play", "play"], notes);
        // The first play is now a little over 3 seconds old and the second a little over 2, so one
        // finish is due and the other isn't.
        s.Seconds(2f);
        Assert.Equal(["play", "play", "finish"], notes);
        s.Seconds(1.2f);
        Assert.Equal(["play", "play", "finish", "finish"], notes);
    }
}
