/*
 * Checks the switches that turn inverse kinematics on and off: StateIK for the hands,
 * LookAtIKHandler for the gaze, and StateBoolSetter, which holds an animator parameter while its
 * state plays. The first tests share a Porter whose right hand reaches for a box. StateIK writes
 * weights and targets into BipedIK and the HandPoser, while LookAtIKHandler runs from the
 * GameManager's tick list and passes its weight to LookAtIK. The bool setter gets a two-state
 * controller of its own, loaded from a temporary folder.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.IK;
using Duskblade.Game.Characters;
using Duskblade.Game.Core;
using Duskblade.Game.Player;

namespace Duskblade.Game.Tests.Characters;

public class IKSwitchTests
{
    /// <summary>
    /// Only the right hand has a target, poser and pose here, so the left hand shows what the
    /// switch leaves alone.
    /// </summary>
    const string Scene = """
        objects:
          - { name: GameManager, components: [ GameManager ] }
          - { name: Cam, position: [0, 1.6, 3], components: [ Camera ] }
          - name: Porter
            components:
              - Rig: { Asset: "asset:rigs/townsfolk.rig.yaml" }
              - Animator: { Controller: "asset:animation/townsfolk.controller.yaml" }
              - BipedIK
              - LookAtIK
              - { HandPoser: { Hand: RightHand } }
              - LookAtIKHandler: { camera: "@Cam:Camera" }
              - StateIK: { Body: "@Porter:BipedIK", RightHand: "@Box", RightHandPoser: "@Porter:HandPoser", RightHandPoseTransfrom: "@Box" }
          - { name: Box, position: [0.2, 1, 0.4] }
        """;

    [Fact]
    public void SwitchingHandIkOnMovesOnlyTheDrivenWeightsAndOffClearsThePosers()
    {
        using var s = new SceneFixture(Scene);
        s.Frames(1);
        var body = s.Get<BipedIK>("Porter");
        var ik = s.Get<StateIK>("Porter");
        var poser = s.Get<HandPoser>("Porter");
        // Weights of 0.3 and 0.6 are neither on nor off, so any write of 0 or 1 to them would
        // show.
        body.RightHand.RotationWeight = 0.3f;
        body.LeftHand.PositionWeight = 0.6f;
        ik.SetIk(true);
        Assert.Equal((1f, 0.3f), (body.RightHand.PositionWeight, body.RightHand.RotationWeight));
        Assert.Equal(0.6f, body.LeftHand.PositionWeight);
        Assert.Same(s.Find("Box").Transform, poser.PoseRoot);
        Assert.True(poser.Enabled);
        // Without a target the hand counts as undriven: switching off then leaves its weight and
        // target as they were, yet the poser is still cleared and disabled.
        ik.RightHand = null;
        ik.SetIk(false);
        Assert.Equal(1f, body.RightHand.PositionWeight);
        Assert.Same(s.Find("Box").Transform, body.RightHand.Target);
        Assert.Null(poser.PoseRoot);
        Assert.False(poser.Enabled);
    }

    [Fact]
    public void AnIkSwitchLeftToItselfFollowsItsOwnEnabling()
    {
        // With HandleFromActionTrigger off nobody calls SetIk: enabling the component raises the
        // weight, and disabling it drops the weight at once, with no frame in between.
        using var s = new SceneFixture(Scene.Replace("StateIK: { ", "StateIK: { HandleFromActionTrigger: false, "));
        s.Frames(1);
        var body = s.Get<BipedIK>("Porter");
        Assert.Equal(1f, body.RightHand.PositionWeight);
        s.Get<StateIK>("Porter").Enabled = false;
        Assert.Equal(0f, body.RightHand.PositionWeight);
    }

    /// <summary>
    /// The Porter stands at the origin and the camera circles it at 3 m: 0 degrees is z = 3, and 90
    /// is x = 3. From the front the weight stays 0; from the side or behind it climbs to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 1f)]
    [InlineData(180f, 1f)]
    public void TheLookAtWeightFadesByWhereTheCameraStands(float cameraAngle, float target)
    {
        using var s = new SceneFixture(Scene);
        var rad = cameraAngle * MathF.PI / 180f;
        s.Find("Cam").Transform.Position = new Vector3(3 * MathF.Sin(rad), 1.6f, 3 * MathF.Cos(rad));
        var handler = s.Get<LookAtIKHandler>("Porter");
        var look = s.Get<LookAtIK>("Porter");
        // The two checks bracket the fade: not yet full after 28 frames, full by 32, so about half
        // a second.
        s.Frames(28);
        if (target > 0f) Assert.True(handler.w < 1f, $"full after 28 frames: {handler.w}");
        s.Frames(4);
        Assert.Equal(target, handler.w, 3);
        Assert.Equal(handler.w, look.Weight);
    }

    [Fact]
    public void ReEnablingTheLookAtHandlerLeavesOneTick()
    {
        using var s = new SceneFixture(Scene);
        s.Frames(1);
        var ticks = s.Get<GameManager>("GameManager").m_TickUpdate;
        var handler = s.Get<LookAtIKHandler>("Porter");
        handler.Enabled = false;
        Assert.False(ticks.Contains(handler.TickUpdate));
        // The extra round trip would leave a second entry if enabling added one without the last
        // being removed; the single disable below must then empty the list.
        handler.Enabled = true;
        handler.Enabled = false;
        handler.Enabled = true;
        Assert.True(ticks.Contains(handler.TickUpdate));
        handler.Enabled = false;
        Assert.False(ticks.Contains(handler.TickUpdate));
    }

    [Fact]
    public void ADefaultBoolSetterHoldsStickToGroundFalseThroughItsState()
    {
        using var folder = new TempFolder();
        // Zero durations let a state change finish within one frame. "!Go" is quoted because a
        // bare exclamation mark starts a tag in YAML.
        File.WriteAllText(folder.File("stick.controller.yaml"), """
            parameters: { StickToGround: { bool: true }, Go: bool }
            layers:
              - name: Base
                entry: A
                states:
                  - { name: A, transitions: [ { to: B, when: [Go], duration: 0 } ] }
                  - { name: B, behaviours: [ StateBoolSetter ], transitions: [ { to: A, when: ["!Go"], duration: 0 } ] }
            """);
        var controller = ControllerAsset.Load(folder.File("stick.controller.yaml"));
        using var s = new SceneFixture("objects: [ { name: Walker, components: [ Animator ] } ]");
        var animator = s.Get<Animator>("Walker");
        animator.Controller = controller;
        s.Frames(1);
        Assert.True(animator.GetBool("StickToGround"));
        animator.SetBool("Go", true);
        s.Frames(1);
        Assert.False(animator.GetBool("StickToGround"));
        // Written by hand while B is playing, the value is overwritten again by the next frame.
        animator.SetBool("StickToGround", true);
        s.Frames(1);
        Assert.False(animator.GetBool("StickToGround"));
        animator.SetBool("Go", false);
        // Set to true in the very frame that leaves B, so a false afterwards shows the setter
        // still writes on its way out.
        animator.SetBool("StickToGround", true);
        s.Frames(1);
        Assert.False(animator.GetBool("StickToGround"));
    }
}
