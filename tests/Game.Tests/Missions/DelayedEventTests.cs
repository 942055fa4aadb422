/*
 * Checks event lists that fire after a requested delay, after a delay counted from enabling, and
 * at life-cycle moments. Most tests let the events call CurrentProgress on a TaskManager, whose
 * TaskDone then serves as a plain count of firings. Time moves only when a test steps frames, so
 * each one starts a wait, steps to either side of its deadline and compares the count.
 */
using Duskblade.Engine.UI;
using Duskblade.Game.Missions;

namespace Duskblade.Game.Tests.Missions;

public class DelayedEventTests
{
    /// <summary>
    /// RequiredTask is 99 so that the few firings here stay far below the goal. Later starts
    /// inactive, which keeps its two-second wait from beginning until a test switches it on.
    /// </summary>
    const string Scene = """
        objects:
          - { name: Fired, components: [ TaskManager: { RequiredTask: 99 } ] }
          - { name: Seconds, active: false, components: [ Label ] }
          - name: Delay
            components:
              - DelayTriggerEvent:
                  TimerText: LABEL
                  Events: [ { call: "@Fired:TaskManager.CurrentProgress" } ]
          - name: Later
            active: false
            components:
              - EventTriggersDelay:
                  EnableDelay: 2
                  OnEnableEvent: [ { call: "@Fired:TaskManager.CurrentProgress" } ]
        """;

    /// <summary>
    /// Puts either a quoted reference to the label or a YAML null in place of LABEL. The
    /// replacement is case-sensitive, so the component name Label is left alone.
    /// </summary>
    static SceneFixture Make(bool label) => new(Scene.Replace("LABEL", label ? "\"@Seconds:Label\"" : "null"));

    static int Fired(SceneFixture s) => s.Get<TaskManager>("Fired").TaskDone;

    [Fact]
    public void ALabelledDelayCountsWholeSecondsDownThenHidesAndFires()
    {
        using var s = Make(label: true);
        var label = s.Get<Label>("Seconds");
        s.Get<DelayTriggerEvent>("Delay").TriggerEvent(3f);
        var shown = new List<string>();
        int firedAtFrame = -1;
        // The limit of 240 frames is 4 s, beyond the 3 s delay, so a missing event ends the loop
        // with firedAtFrame still -1 and fails the range check.
        for (int frame = 1; frame <= 240 && firedAtFrame < 0; frame++)
        {
            s.Frames(1);
            // Notes a text only while the label is on and only when it changes, so 180 frames
            // shrink to one entry per second shown. The label starts inactive, so any entry also
            // proves that the trigger switched it on.
            if (label.Object.ActiveSelf && (shown.Count == 0 || shown[^1] != label.Text)) shown.Add(label.Text);
            if (Fired(s) == 1) firedAtFrame = frame;
        }
        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.InRange(firedAtFrame, 179, 182);
        Assert.False(label.Object.ActiveSelf);
    }

    [Fact]
    public void AnUnlabelledDelayWaitsScaledTimeAndZeroWithALabelFiresAtOnce()
    {
        using var s = Make(label: false);
        s.Get<DelayTriggerEvent>("Delay").TriggerEvent(3f);
        // 2.9 s and then 3.1 s in total straddle the 3 s deadline.
        s.Seconds(2.9f);
        Assert.Equal(0, Fired(s));
        s.Seconds(0.2f);
        Assert.Equal(1, Fired(s));

        using var labelled = Make(label: true);
        // No frame is stepped before the check, so a zero delay has to fire inside the call even
        // though a label is set.
        labelled.Get<DelayTriggerEvent>("Delay").TriggerEvent(0f);
        Assert.Equal(1, Fired(labelled));
    }

    [Fact]
    public void SwitchingOffBeforeTheEnableDelayEndsCancelsTheFiring()
    {
        using var s = Make(label: false);
        var later = s.Find("Later");
        later.SetActive(true);
        // Off at 1.5 s of the 2 s delay, then 2 s more: the old deadline passes with nothing
        // fired. Switching on again starts a full new delay rather than the remaining half second.
        s.Seconds(1.5f);
        later.SetActive(false);
        s.Seconds(2f);
        Assert.Equal(0, Fired(s));

        later.SetActive(true);
        s.Seconds(2.1f);
        Assert.Equal(1, Fired(s));

        var delay = s.Find("Delay");
        // Off and on again within the same frame still drops the pending wait. The count stays at
        // the 1 left by Later above.
        s.Get<DelayTriggerEvent>("Delay").TriggerEvent(1f);
        delay.SetActive(false);
        delay.SetActive(true);
        s.Seconds(1.5f);
        Assert.Equal(1, Fired(s));
    }

    [Fact]
    public void LifeCycleEventsFireInOrderAndADisableListSwitchesTheObjectOff()
    {
        using var s = new SceneFixture("""
            objects:
              - { name: Woke, active: false }
              - { name: Started, active: false }
              - name: Watched
                active: false
                components:
                  - EventTriggers:
                      OnAwakeEvent: [ { call: "@Woke:SceneObject.SetActive", arg: true } ]
                      OnEnableEvent: [ { call: "@Tally:TaskManager.CurrentProgress" } ]
                      OnStartEvent: [ { call: "@Started:SceneObject.SetActive", arg: true } ]
                      OnDisableEvents: [ { call: "@Tally:TaskManager.CurrentProgress" } ]
              - { name: Tally, components: [ TaskManager: { RequiredTask: 99 } ] }
            """);
        var watched = s.Find("Watched");
        var tally = s.Get<TaskManager>("Tally");
        // The awake and enable lists run inside this call, while the start list waits for the next
        // frame. That is why Started is still off just below.
        watched.SetActive(true);
        Assert.True(s.Find("Woke").ActiveSelf);
        Assert.False(s.Find("Started").ActiveSelf);
        Assert.Equal(1, tally.TaskDone);
        s.Frames(1);
        Assert.True(s.Find("Started").ActiveSelf);

        // Only the component is disabled, yet its object must go inactive as well. The tally
        // reaches exactly 2, so the object going off does not run the disable list a second time.
        s.Get<EventTriggers>("Watched").Enabled = false;
        Assert.False(watched.ActiveSelf);
        Assert.Equal(2, tally.TaskDone);
    }
}
