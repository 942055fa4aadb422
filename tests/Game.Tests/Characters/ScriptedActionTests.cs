/*
 * Checks the triggers that make a character perform a scripted action. SetAction starts the
 * animator's action, raises the start event, switches on the hand IK if the trigger has one, and
 * holds the character on a marker through the GameManager's tick list; StopAction undoes the
 * events and IK, and the animation too unless told otherwise. An EventProbe collects the events as
 * notes, so their order can be compared as a list. The last tests cover turning towards a target
 * and the AI variants of the trigger and character.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.IK;
using Duskblade.Game.Characters;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;
using Duskblade.Game.Missions;
using Duskblade.Game.Tests.Missions;

namespace Duskblade.Game.Tests.Characters;

public class ScriptedActionTests
{
    /// <summary>
    /// Each trigger lacks something on purpose: Sit has a marker but no IK, Carry has IK but no
    /// marker, and Nobody has no character at all.
    /// </summary>
    const string Scene = """
        objects:
          - { name: GameManager, components: [ GameManager ] }
          - { name: Probe, components: [ EventProbe ] }
          - { name: Bench, position: [4, 0, 2], rotation: [0, 90, 0] }
          - name: Vendor
            components:
              - Rig: { Asset: "asset:rigs/townsfolk.rig.yaml" }
              - Animator: { Controller: "asset:animation/townsfolk.controller.yaml" }
              - BipedIK
              - StateIK: { Body: "@Vendor:BipedIK", RightHand: "@Crate/Right", LeftHand: "@Crate/Left" }
              - HumanoidBehavior: { CharacterName: "Vendor" }
            children:
              - name: Sit
                components:
                  - ActionTrigger:
                      ActionToPerform: Sit
                      Behavior: "@Vendor"
                      TeleportPosition: "@Bench"
                      OnActionStart: [ { call: "@Probe:EventProbe.Note", arg: "sit start" } ]
                      OnActionEnd: [ { call: "@Probe:EventProbe.Note", arg: "sit end" } ]
              - name: Carry
                components:
                  - ActionTrigger:
                      ActionToPerform: Carry
                      Behavior: "@Vendor"
                      Ik: "@Vendor:StateIK"
                      OnActionStart: [ { call: "@Probe:EventProbe.Note", arg: "carry start" } ]
                      OnActionEnd: [ { call: "@Probe:EventProbe.Note", arg: "carry end" } ]
              - name: Nobody
                components:
                  - ActionTrigger: { ActionToPerform: Talk, OnActionStart: [ { call: "@Probe:EventProbe.Note", arg: "nobody start" } ] }
          - name: Crate
            position: [0, 1, 0.5]
            children: [ { name: Right, position: [0.2, 0, 0] }, { name: Left, position: [-0.2, 0, 0] } ]
        """;

    static List<string> Notes(SceneFixture s) => s.Get<EventProbe>("Probe").Notes;
    /// <summary>
    /// The triggers are children of the Vendor, so the path is built from the parent's name and the
    /// trigger's.
    /// </summary>
    static ActionTrigger Trigger(SceneFixture s, string name) => s.Get<ActionTrigger>("Vendor/" + name);

    [Fact]
    public void AnotherActionEndsTheFirstOnesEventsAndIkBeforeItsOwnStart()
    {
        using var s = new SceneFixture(Scene);
        s.Frames(1);
        var animator = s.Get<Animator>("Vendor");
        var hands = s.Get<BipedIK>("Vendor");
        // Everything down to the end of this test happens inside the calls: no frame runs between
        // an action and its checks.
        Trigger(s, "Carry").SetAction();
        Assert.Equal(1f, hands.RightHand.PositionWeight);
        Trigger(s, "Sit").SetAction();
        // The running action is closed before the new one opens, so listeners never see two
        // actions overlap here.
        Assert.Equal(["carry start", "carry end", "sit start"], Notes(s));
        // Sit has no IK of its own, so the weight falls because Carry was ended.
        Assert.Equal(0f, hands.RightHand.PositionWeight);
        Assert.True(animator.GetBool("Action"));
        Assert.Equal((int)Actions.Sit, animator.GetInteger("ActionID"));
        Assert.Equal(Actions.Sit, s.Get<HumanoidBehavior>("Vendor").ActionPerforming);
    }

    [Fact]
    public void StoppingOnlyTheEventsKeepsTheActionPlaying()
    {
        using var s = new SceneFixture(Scene);
        s.Frames(1);
        var animator = s.Get<Animator>("Vendor");
        Trigger(s, "Carry").SetAction();
        // True ends the events and the IK only; the animator keeps its Action flag until the call
        // with false.
        Trigger(s, "Carry").StopAction(true);
        Assert.True(animator.GetBool("Action"));
        Assert.Equal(0f, s.Get<BipedIK>("Vendor").LeftHand.PositionWeight);
        Trigger(s, "Carry").StopAction(false);
        Assert.False(animator.GetBool("Action"));
        // Both stops raise the end event, so a listener on OnActionEnd must cope with hearing it
        // twice for one start.
        Assert.Equal(["carry start", "carry end", "carry end"], Notes(s));
    }

    [Fact]
    public void TheCharacterIsHeldOnItsMarkerForHalfASecondAndASecondStartHoldsAgain()
    {
        using var s = new SceneFixture(Scene);
        s.Frames(1);
        var vendor = s.Find("Vendor").Transform;
        var ticks = s.Get<GameManager>("GameManager").m_TickUpdate;
        // Other components may tick as well, so the hold is counted as one entry above this
        // figure.
        int idle = ticks.Count;
        // The second round shows that SetAction clears PositionSet: if it stayed true, the loop
        // below would be skipped and no held frames counted.
        for (int round = 0; round < 2; round++)
        {
            Trigger(s, "Sit").SetAction();
            Assert.Equal(idle + 1, ticks.Count);
            int held = 0;
            // The cap of 100 frames keeps a hold that never ends from hanging the run.
            while (!Trigger(s, "Sit").PositionSet && held < 100)
            {
                // Pushed away before each frame, the character must be back on the Bench's
                // position after it.
                vendor.Position = new Vector3(9, 0, 9);
                s.Frames(1);
                Assert.Equal(new Vector3(4, 0, 2), vendor.Position);
                held++;
            }
            // 0.5 s at 60 frames a second, the last frame included.
            Assert.InRange(held, 30, 31);
            Assert.Equal(idle, ticks.Count);
            // With the tick gone the same push has to last, so the character is free to move
            // again.
            vendor.Position = new Vector3(9, 0, 9);
            s.Frames(2);
            Assert.Equal(new Vector3(9, 0, 9), vendor.Position);
        }
    }

    [Fact]
    public void ATriggerWithoutMarkerNeverTicksAndOneWithoutCharacterLogsAndGoesOn()
    {
        using var s = new SceneFixture(Scene);
        s.Frames(1);
        var ticks = s.Get<GameManager>("GameManager").m_TickUpdate;
        int idle = ticks.Count;
        Trigger(s, "Carry").SetAction();
        Trigger(s, "Nobody").SetAction();
        Assert.Equal(idle, ticks.Count);
        // Compared with whole log lines, so the spelling must match what the trigger logs, letter
        // for letter.
        Assert.Contains("Chckpoint", s.Log.Lines);
        // The missing character does not stop the trigger: its start event is still raised after
        // the log line.
        Assert.Equal("nobody start", Notes(s)[^1]);
    }

    [Fact]
    public void HoldingWithoutAGameManagerLogsAndSkips()
    {
        using var s = new SceneFixture(Scene.Replace("- { name: GameManager, components: [ GameManager ] }", ""));
        s.Frames(1);
        Trigger(s, "Sit").SetAction();
        // Forty frames outlast the half second a hold would take.
        s.Frames(40);
        Assert.Contains(s.Log.Lines, l => l.Contains("found no game manager"));
        Assert.Equal(["sit start"], Notes(s));
    }

    /// <summary>
    /// The targets lie at different heights, up to 5 m above and 3 m below, which must not tilt the
    /// character. The second is behind it to the left, the third almost square to its right.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f)]
    [InlineData(-2f, 5f, -1f)]
    [InlineData(0.5f, -3f, 0.01f)]
    public void LookingAtATargetTurnsOnlyAboutTheVerticalWithAUnitRotation(float x, float y, float z)
    {
        using var s = new SceneFixture(Scene);
        s.Frames(1);
        var target = s.Find("Crate").Transform;
        target.Position = new Vector3(x, y, z);
        var vendor = s.Get<HumanoidBehavior>("Vendor");
        for (int i = 0; i < 120; i++) { vendor.LookAt(target, 10f); s.Frames(1); }
        var r = vendor.Transform.Rotation;
        Assert.Equal(1f, r.Length(), 4);
        // A turn about the vertical alone leaves X and Z of the quaternion at 0; only Y and W
        // carry it.
        Assert.Equal(0f, r.X, 4);
        Assert.Equal(0f, r.Z, 4);
        var facing = vendor.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(x, 0, z));
        // A dot product above 0.999 between unit vectors means less than about 2.6 degrees off.
        Assert.True(Vector3.Dot(facing, flat) > 0.999f, $"faces {facing}, not {flat}");
    }

    [Fact]
    public void AnAICharacterFindsItsAnimatorBelowItAndStopsFully()
    {
        // The Animator sits on the child Body and not on the Guard itself, so the character has to
        // search below its own object.
        using var s = new SceneFixture("""
            objects:
              - { name: GameManager, components: [ GameManager ] }
              - name: Guard
                components: [ HumanoidAIBehaviour ]
                children:
                  - { name: Body, components: [ Animator: { Controller: "asset:animation/townsfolk.controller.yaml" } ] }
                  - { name: Nap, components: [ AIActionTrigger: { ActionToPerform: Sleeping, Behavior: "@Guard" } ] }
            """);
        s.Frames(1);
        var animator = s.Get<Animator>("Guard/Body");
        var nap = s.Get<AIActionTrigger>("Guard/Nap");
        nap.SetAction();
        Assert.Equal((int)AIActions.Sleeping, animator.GetInteger("ActionID"));
        Assert.True(animator.GetBool("Action"));
        nap.StopAction(false);
        Assert.False(animator.GetBool("Action"));
    }
}
