/*
 * Drives PlayerCombat through its public calls in a scene loaded from text, then reads the results
 * off the objects it is wired to: the health bar, control groups, weapons, kill counter and thrown
 * bottle. Load builds a fresh runtime for a test and runs one frame before handing it over. The
 * caller owns that runtime and disposes it. Effects that take time, such as the bar closing on its
 * target, need further frames before they can be checked.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Tests.Combat;

public class PlayerStatsTests
{
    /// <summary>
    /// The string is not interpolated, so {{HEALTH}} stays literal until Load replaces it. Thrown
    /// Bottle sits outside the player and starts switched off, while Bottle is the one in his hand.
    /// </summary>
    const string Scene = """
        objects:
          - name: Bar
            components: [ Image: { FillAmount: 1 } ]
          - name: Controls
            children:
              - name: Sword
              - { name: Arrows, active: false }
          - name: Deaths
            components: [ KillCounter: { killsNeeded: 99 } ]
          - name: Player
            rotation: [0, 180, 0]
            components:
              - Health: { Max: {{HEALTH}}, InvulnerabilityTime: 0 }
              - PlayerCombat:
                  healthBar: "@Bar:Image"
                  Controls: "@Controls"
                  bowCamera: "@Player/Bow Camera"
                  sword: "@Player/Sword"
                  backBow: "@Player/Back Bow"
                  longBow: "@Player/Long Bow"
                  swordControls: "@Controls/Sword"
                  arrowControls: "@Controls/Arrows"
                  b1: "@Player/Bottle"
                  b2: "@Thrown Bottle"
                  onDead: [ { call: "@Deaths:KillCounter.killed", arg: 1 } ]
            children:
              - { name: Bow Camera, active: false }
              - name: Sword
              - name: Back Bow
              - { name: Long Bow, active: false }
              - name: Bottle
          - name: Thrown Bottle
            active: false
            position: [0, 1, 0]
            components:
              - SphereCollider: { Radius: 0.1 }
              - PhysicsBody: { Mass: 1, UseGravity: false }
        """;

    /// <summary>
    /// The number is written with the invariant culture because a decimal comma from the machine's
    /// locale would change the scene text.
    /// </summary>
    static Runtime Load(float health)
    {
        var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.LoadText(Scene.Replace("{{HEALTH}}", health.ToString(System.Globalization.CultureInfo.InvariantCulture)), "Stats");
        rt.Frames(1, 1f / 60f);
        return rt;
    }

    static PlayerCombat Stats(Runtime rt) => rt.Scenes.Find("Player")!.Get<PlayerCombat>()!;

    [Fact]
    public void HitPointsAtExactlyZeroKillOnceAndTheBarEmptiesOverFrames()
    {
        using var rt = Load(100);
        var stats = Stats(rt);
        var bar = rt.Scenes.Find("Bar")!.Get<Image>()!;

        var health = stats.Health!;
        // Half the health is lost, so the bar heads for 0.5. The first frame closes 0.5 / 30,
        // about 0.017, and leaves it near 0.983. After 240 more frames the remaining gap is below
        // 0.001.
        health.TakeDamage(50f, default);
        rt.Frames(1, 1f / 60f);
        Assert.InRange(bar.FillAmount, 0.95f, 0.999f);   // closes a thirtieth of the gap per frame, not at once
        rt.Frames(240, 1f / 60f);
        Assert.Equal(0.5f, bar.FillAmount, 2);

        health.TakeDamage(50f, default);
        rt.Frames(2, 1f / 60f);
        Assert.False(health.TakeDamage(40f, default));   // the dead take no more
        rt.Frames(600, 1f / 60f);
        Assert.True(stats.IsDead);
        // The counter is raised through the onDead event, so 1 shows that neither the refused blow
        // nor the 600 frames spent at zero fired it again.
        Assert.Equal(1, rt.Scenes.Find("Deaths")!.Get<KillCounter>()!.Done);
        Assert.False(rt.Scenes.Find("Controls")!.ActiveSelf);
        Assert.Equal(0f, bar.FillAmount, 3);
    }

    [Fact]
    public void NoStartingHitPointsGiveAnEmptyBarNotNaN()
    {
        // With a maximum of 0 the health fraction would be 0 / 0, which is NaN, and a NaN would
        // stick in the bar as it eases from its own last value. Easing from 1 by a thirtieth per
        // frame gives about 0.02 after 120 frames.
        using var rt = Load(0);
        var bar = rt.Scenes.Find("Bar")!.Get<Image>()!;
        rt.Frames(120, 1f / 60f);
        Assert.False(float.IsNaN(bar.FillAmount));
        Assert.True(bar.FillAmount < 0.1f);
    }

    [Fact]
    public void BowModeTogglesTwiceBackToSwordModeAndBowOutLeavesTheControlGroups()
    {
        using var rt = Load(100);
        var stats = Stats(rt);
        // The lookup has to find switched-off objects too, since the checks below read ActiveSelf
        // on inactive ones.
        SceneObject O(string path) => rt.Scenes.Find(path)!;

        stats.BowZoom();
        Assert.True(stats.InBowMode);
        // In order: sword, bow on the back, bow in hand, sword controls, arrow controls. Comparing
        // them as one tuple shows the whole state when one of them is wrong.
        Assert.Equal((false, false, true, false, true),
            (O("Player/Sword").ActiveSelf, O("Player/Back Bow").ActiveSelf, O("Player/Long Bow").ActiveSelf,
             O("Controls/Sword").ActiveSelf, O("Controls/Arrows").ActiveSelf));
        stats.BowZoom();
        Assert.False(stats.InBowMode);
        Assert.True(O("Controls/Sword").ActiveSelf);

        // Both ways out of bow mode bring the sword back, but only BowZoom swaps the control
        // groups. After bowOut the arrow controls are therefore still showing.
        stats.BowZoom();
        stats.bowOut();
        Assert.False(stats.InBowMode);
        Assert.True(O("Player/Sword").ActiveSelf);
        Assert.True(O("Controls/Arrows").ActiveSelf, "a take-down's bow-out leaves the control groups alone");
        Assert.False(O("Controls/Sword").ActiveSelf);
    }

    [Fact]
    public void TheMolotovFliesTheWayThePlayerFaces()
    {
        // The player is turned 180 degrees in the scene, so his forward is -Z. A throw along a
        // fixed world +Z would fail here.
        using var rt = Load(100);
        Stats(rt).offmolotov();
        rt.Frames(3, 1f / 60f);
        var body = rt.Scenes.Find("Thrown Bottle")!.Get<PhysicsBody>()!;
        Assert.False(rt.Scenes.Find("Player/Bottle")!.ActiveSelf);
        Assert.True(body.Velocity.Z < -3.5f, $"facing -Z the bottle flies -Z, got {body.Velocity}");
    }

    [Fact]
    public void SlowMotionHalvesTheGameUntilRestored()
    {
        using var rt = Load(100);
        // The argument selects the speed: 0 gives half speed and 1 gives normal speed.
        Stats(rt).timeScaleControl(0);
        Assert.Equal(0.5f, rt.Time.TimeScale);
        Stats(rt).timeScaleControl(1);
        Assert.Equal(1f, rt.Time.TimeScale);
    }
}
