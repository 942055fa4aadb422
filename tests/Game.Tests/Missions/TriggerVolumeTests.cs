/*
 * Checks that a trigger zone reacts to visitors by tag, relays its events to attached listeners
 * and hides its action button on exit. Make builds the scene from the YAML text, Visit teleports
 * the visitor in or out and steps frames, and Count reads how often an event list bumped its
 * counter. Counters accumulate within a test, so later assertions include the earlier visits.
 */
using System.Numerics;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Tests.Missions;

public class TriggerVolumeTests
{
    // A zone at the origin, a visitor far away, counters the event lists bump through a task manager each.
    const string Scene = """
        objects:
          - { name: Entered, components: [ TaskManager: { RequiredTask: 99 } ] }
          - { name: Stayed, components: [ TaskManager: { RequiredTask: 9999 } ] }
          - { name: Left, components: [ TaskManager: { RequiredTask: 99 } ] }
          - { name: Relayed, components: [ TaskManager: { RequiredTask: 99 } ] }
          - name: Relay
            components:
              - ConditionalTriggerEvents: { OnTriggerEvent: [ { call: "@Relayed:TaskManager.CurrentProgress" } ] }
          - name: HUD
            components: [ Canvas ]
            children:
              - { name: Action, active: false, components: [ UIRect, Image, Button ] }
          - name: Zone
            components:
              - BoxCollider: { IsTrigger: true, Size: [2, 2, 2] }
              - TriggerEvents:
                  TriggerTags: TAGS
                  OnTriggerEnterEvent: [ { call: "@Entered:TaskManager.CurrentProgress" } ]
                  OnTriggerStayEvent: [ { call: "@Stayed:TaskManager.CurrentProgress" } ]
                  OnTriggerExitEvent: [ { call: "@Left:TaskManager.CurrentProgress" } ]
              - ButtonEventsAssign: { Button: "@HUD/Action:Button" }
          - name: Visitor
            tag: VISITOR
            position: [10, 0, 0]
            components:
              - CapsuleCollider: { Radius: 0.3, Height: 1.8 }
        """;

    /// <summary>
    /// Replace is case-sensitive, so the TAGS and VISITOR slots are filled while TriggerTags and
    /// the object name Visitor stay intact.
    /// </summary>
    static SceneFixture Make(string tags, string visitor) =>
        new(Scene.Replace("TAGS", tags).Replace("VISITOR", visitor));

    /// <summary>
    /// The zone reaches 1 m from the origin on each axis, so x = 10 is well outside. The frames
    /// after the jump give the overlap time to be noticed.
    /// </summary>
    static void Visit(SceneFixture s, Vector3 at)
    {
        s.Find("Visitor").Transform.Position = at;
        s.Frames(3);
    }

    static int Count(SceneFixture s, string name) => s.Get<TaskManager>(name).TaskDone;

    /// <summary>
    /// Reactions count matching entries in the tag list, not visitors: [Player, Player] fires twice
    /// for one Player, and an empty list matches nobody.
    /// </summary>
    [Theory]
    [InlineData("[Player]", "Player", 1)]
    [InlineData("[Player, Player]", "Player", 2)]
    [InlineData("[Enemy, Player]", "Enemy", 1)]
    [InlineData("[Player]", "Enemy", 0)]
    [InlineData("[]", "Player", 0)]
    public void EachMatchingTagEntryReactsOnce(string tags, string visitor, int reactions)
    {
        using var s = Make(tags, visitor);
        s.Frames(2);
        Visit(s, Vector3.Zero);
        Assert.Equal(reactions, Count(s, "Entered"));
        // Of the three frames after the jump, the bound needs only two stay events per matching
        // entry, which leaves a frame for the enter. Two matching entries therefore need at least
        // four.
        Assert.True(Count(s, "Stayed") >= 2 * reactions);
        Assert.Equal(0, Count(s, "Left"));
        Visit(s, new Vector3(10, 0, 0));
        Assert.Equal(reactions, Count(s, "Left"));
        Assert.Equal(reactions, Count(s, "Entered"));
    }

    [Fact]
    public void RelaysFireOnlyWhileAttached()
    {
        using var s = Make("[Player]", "Player");
        var zone = s.Get<TriggerEvents>("Zone");
        var relay = s.Get<ConditionalTriggerEvents>("Relay");
        s.Frames(2);

        zone.AddOnEnterConditionalEvent(relay);
        Visit(s, Vector3.Zero);
        Assert.Equal(1, Count(s, "Relayed"));
        // Swapped while the visitor is inside: the exit must now bump the counter from 1 to 2,
        // with the enter relay already gone.
        zone.AddOnExitConditionalEvent(relay);
        zone.RemoveOnEnterConditionalEvent();
        Visit(s, new Vector3(10, 0, 0));
        Assert.Equal(2, Count(s, "Relayed"));

        zone.RemoveOnExitConditionalEvent();
        Visit(s, Vector3.Zero);
        Visit(s, new Vector3(10, 0, 0));
        Assert.Equal(2, Count(s, "Relayed"));
        // The second round trip still reaches the zone's own enter list, so the unchanged relay
        // count comes from detaching and not from a missed visit.
        Assert.Equal(2, Count(s, "Entered"));
    }

    [Fact]
    public void LeavingTheZoneHidesItsActionButtonArmedOrNot()
    {
        using var s = Make("[Player]", "Player");
        var action = s.Find("HUD/Action");
        s.Frames(2);
        Visit(s, Vector3.Zero);
        // Shown by hand without AssignEvents, so this exit covers the unarmed button; the second
        // visit arms it, which also shows it.
        action.SetActive(true);
        Visit(s, new Vector3(10, 0, 0));
        Assert.False(action.ActiveSelf);

        Visit(s, Vector3.Zero);
        s.Get<ButtonEventsAssign>("Zone").AssignEvents();
        Assert.True(action.ActiveSelf);
        Visit(s, new Vector3(10, 0, 0));
        Assert.False(action.ActiveSelf);
    }
}
