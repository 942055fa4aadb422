using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Game.Characters;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;
using Duskblade.Game.Player;
using Duskblade.Game.Story;

namespace Duskblade.Content.Tests;

/// <summary>Level 7 in the real gameplay scene: the festival comes alight and turns, the opening faces the stage, the
/// raid scatters the crowd (four run for the side streets, two cower) and sets Mara's people fighting, the five
/// raiders down open the way to the lantern stores, and the three firebugs there and Tam's word complete the level.
/// The allies wear raiders down without finishing one and leave the Brute alone.</summary>
public class Level07Tests
{
    const string L = "Activities/Level 7";

    [Fact]
    public void TheFestivalTheRaidTheScatteringCrowdAndTheRaidersDownCompleteTheLevel()
    {
        using var r = new GameplayRun(7);
        var wheel = r.Find(L + "/Pinwheels/Pinwheel South West/Wheel").Transform;
        var canopy = r.Find(L + "/Carousel/Turning").Transform;
        var wheelAt = wheel.LocalRotation;
        var canopyAt = canopy.EulerAngles.Y;
        r.Seconds(1.3f);
        Assert.True(r.Find(L + "/Festival Lights").ActiveSelf);
        Assert.Equal(11, r.Get<VirtualCamera>(L + "/Opening Shot/Camera").Priority);
        var cameras = r.Get<CameraManager>("Camera Manager");
        Assert.Same(r.Find(L + "/Stage").Transform, cameras.Target);
        Assert.Equal(0f, cameras.MainCamera!.HeadingAxis.Value, 1);
        Assert.NotEqual(wheelAt, wheel.LocalRotation);
        Assert.NotEqual(canopyAt, canopy.EulerAngles.Y);
        r.Seconds(6f);
        Assert.Equal(0, r.Get<VirtualCamera>(L + "/Opening Shot/Camera").Priority);
        Assert.False(r.Find(L + "/Raiders").ActiveSelf);
        var fenn = r.Get<HumanoidAIBehaviour>(L + "/Crowd/Fenn");
        Assert.Same(r.Get<AIActionTrigger>(L + "/Crowd/Fenn/Watch"), fenn.CurrentTrigger);

        // Walking up to the fountain starts the raid.
        var fennStart = fenn.Transform.Position;
        r.Player.Transform.Position = r.Find(L + "/Fountain").Transform.Position + new Vector3(0, 0, -3);
        r.Seconds(0.3f);
        Assert.True(r.Find(L + "/Raiders").ActiveSelf);
        Assert.Same(r.Get<AIActionTrigger>(L + "/Crowd/Fenn/Flee"), fenn.CurrentTrigger);
        Assert.True(r.Get<GroundFollower>(L + "/Crowd/Fenn").Following);
        Assert.Equal(AIActions.LooksAround, r.Get<HumanoidAIBehaviour>(L + "/Crowd/Hale").ActionPerforming);
        // Keep the player out of the fight while the crowd runs.
        r.Player.Transform.Position = r.Find(L + "/Start").Transform.Position;
        r.Seconds(4f);
        var west = r.Find(L + "/Exits/West").Transform.Position;
        Assert.True(Vector3.Distance(fenn.Transform.Position, west) < Vector3.Distance(fennStart, west) - 4f,
            $"Fenn went from {fennStart} to {fenn.Transform.Position}, not towards {west}");

        r.Seconds(8f);
        Assert.True(r.Find(L + "/Second Wave").ActiveSelf);
        var raiders = new List<EnemyBrain>();
        r.Find(L + "/Raiders").GetAllInChildren(raiders);
        r.Find(L + "/Second Wave").GetAllInChildren(raiders);
        Assert.Equal(5, raiders.Count);
        Assert.Single(raiders, b => b.Get<GuardStance>() is not null);
        foreach (var b in raiders) b.takenDown();
        r.Seconds(3f);
        Assert.False(r.Rt.MissionOutcome.HasOutcome);
        Assert.True(r.Find(L + "/Stores Zone").ActiveSelf);
        Assert.True(r.Find(L + "/Stores/Smoke").ActiveSelf);

        // Through the gate: the firebugs come out at the stores.
        r.Player.Transform.Position = r.Find(L + "/Gate Mouth").Transform.Position;
        r.Seconds(0.3f);
        Assert.True(r.Find(L + "/Firebugs").ActiveSelf);
        Assert.True(r.Find(L + "/Mission HUD/Firebugs").ActiveSelf);
        var firebugs = new List<EnemyBrain>();
        r.Find(L + "/Firebugs").GetAllInChildren(firebugs);
        Assert.Equal(3, firebugs.Count);
        foreach (var b in firebugs) b.takenDown();
        r.Seconds(2.5f);
        var talk = r.Get<DialogueManager>("Dialogue");
        Assert.True(talk.isDialoging);
        Assert.Equal("Tam", r.Get<Engine.UI.Label>("Dialogue/Dialogue Box/Name").Text);
        Assert.False(r.Player.Get<PlayerInput>()!.HaveControl());
        for (int i = 0; i < 12 && talk.isDialoging; i++) { talk.DisplayNextSentence(); r.Seconds(0.2f); }
        Assert.False(talk.isDialoging);
        Assert.True(r.Player.Get<PlayerInput>()!.HaveControl());
        r.Seconds(3f);
        Assert.True(r.Rt.MissionOutcome.Complete);
    }

    [Fact]
    public void MarasPeopleWearTheRaidersDownButNeverFinishOneAndLeaveTheBruteAlone()
    {
        using var r = new GameplayRun(7);
        r.Seconds(6f);
        var tam = r.Get<AllyFighter>(L + "/Allies/Tam");
        Assert.False(tam.Engaged);
        r.Player.Transform.Position = r.Find(L + "/Fountain").Transform.Position + new Vector3(0, 0, -3);
        r.Seconds(0.3f);
        Assert.Same(r.Get<AIActionTrigger>(L + "/Allies/Tam/Fight"), r.Get<HumanoidAIBehaviour>(L + "/Allies/Tam").CurrentTrigger);
        Assert.True(tam.Engaged);
        // The player stands off, untouchable, while the watch fights the first wave and then the second.
        r.Player.Get<Engine.Kit.Health>()!.IsInvulnerable = true;
        r.Player.Transform.Position = r.Find(L + "/Start").Transform.Position;
        r.Seconds(30f);
        var raiders = new List<Engine.Kit.Health>();
        r.Find(L + "/Raiders").GetAllInChildren(raiders);
        r.Find(L + "/Second Wave").GetAllInChildren(raiders);
        var thugs = raiders.Where(h => h.Get<GuardStance>() is null).ToList();
        Assert.All(thugs, h => Assert.False(h.IsDead));
        Assert.All(thugs, h => Assert.True(h.Fraction >= tam.WoundFloor - 1e-3f, $"{h.Object.Name} at {h.Fraction}"));
        Assert.Contains(thugs, h => h.Fraction < 0.99f);
        Assert.Equal(1f, raiders.Single(h => h.Get<GuardStance>() is not null).Fraction);
        Assert.Equal(0, r.Get<Game.Combat.KillCounter>(L + "/Mission").Done);
    }
}
