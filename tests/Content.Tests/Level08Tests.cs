using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Input;
using Duskblade.Engine.Kit;
using Duskblade.Engine.UI;
using Duskblade.Game.Characters;
using Duskblade.Game.Combat;
using Duskblade.Game.Missions;
using Duskblade.Game.Player;

namespace Duskblade.Content.Tests;

/// <summary>Level 8 in the real gameplay scene: the dock watch down takes the chain off the lift, the lift up the clock
/// tower lets go of its rider at the top, the
/// bow's zoom slider narrows the lens, the three lookouts down hand the stick to Mara under a camera that follows her
/// until she is over the bridge (ended by hand), the lift back down and Mara's word complete the level; a wounded
/// lookout's alarm fails it.</summary>
public class Level08Tests
{
    const string L = "Activities/Level 8";

    static void RideLift(GameplayRun r)
    {
        var lift = r.Find(L + "/Lift").Transform;
        r.Player.Transform.Position = lift.Position + new Vector3(0, 0.2f, 0);
        r.Seconds(0.3f);
        r.Get<Button>(L + "/Mission HUD/Ride").OnClick.Invoke();
        r.Seconds(5.5f);
    }

    [Fact]
    public void TheLiftTheLongShotsMaraAtTheStickAndTheRideDownCompleteTheLevel()
    {
        using var r = new GameplayRun(8);
        r.Seconds(6f);
        Assert.False(r.Find(L + "/Lift Call").ActiveSelf);
        Assert.True(r.Find(L + "/Lift/Chain").ActiveSelf);
        foreach (var n in new[] { "Watchman", "Dock Guard" }) r.Get<Health>(L + "/Dock Watch/" + n).Kill(null);
        r.Seconds(0.5f);
        Assert.True(r.Find(L + "/Lift Call").ActiveSelf);
        Assert.False(r.Find(L + "/Lift/Chain").ActiveSelf);
        Assert.False(r.Get<Duskblade.Game.Enemies.GuardAlarm>(L + "/Lookouts").Raised);
        RideLift(r);
        // The deck carried him up and let go of him at the top.
        Assert.Null(r.Player.Transform.Parent);
        Assert.True(r.Player.Transform.Position.Y > 9.5f, $"the player is at {r.Player.Transform.Position}");
        Assert.True(r.Find(L + "/Mission HUD/Lookouts").ActiveSelf);

        // The zoom: the axis moves the slider, the slider the bow camera's lens; past 25 degrees the scope shows.
        r.Get<PlayerCombat>("Player").BowZoom();
        r.Rt.InputBackend = new ScriptedInput().Axis("Zoom", 1f, 0, 30);
        r.Seconds(0.6f);
        var lens = r.Get<VirtualCamera>("Player/Bow Rig/Bow Camera");
        Assert.True(lens.FieldOfView < 25f, $"the lens is at {lens.FieldOfView}");
        Assert.Equal(r.Get<Slider>("HUD/Controls/Bow/Zoom").Value, lens.FieldOfView, 2);
        Assert.True(r.Find("HUD/Controls/Bow/Scope").ActiveSelf);

        foreach (var n in new[] { "West", "East", "Crane" }) r.Get<Health>(L + "/Lookouts/Lookout " + n).Kill(null);
        r.Seconds(4f);
        var mara = r.Get<ControllerInputManager>(L + "/Mara");
        Assert.True(mara.CanControl);
        Assert.False(r.Get<PlayerCombat>("Player").InBowMode);
        Assert.False(r.Get<PlayerInput>("Player").HaveControl());
        var follow = r.Get<VirtualCamera>(L + "/Mara Shot/Camera");
        Assert.Equal(11, follow.Priority);

        var start = mara.Transform.Position;
        r.Rt.InputBackend = new ScriptedInput().Axis("Vertical", 1f, 0, 16 * 60);
        r.Seconds(16f);
        Assert.True(mara.Transform.Position.Z > start.Z + 25f, $"Mara went from {start} to {mara.Transform.Position}");
        Assert.False(mara.CanControl);
        Assert.False(follow.Object.ActiveSelf);
        Assert.True(r.Get<PlayerInput>("Player").HaveControl());
        Assert.True(r.Find(L + "/Lift Call Top").ActiveSelf);

        r.Rt.InputBackend = new ScriptedInput();
        RideLift(r);
        Assert.Null(r.Player.Transform.Parent);
        Assert.True(r.Player.Transform.Position.Y < 1f, $"the player is at {r.Player.Transform.Position}");
        Assert.True(r.Find(L + "/Meeting").ActiveSelf, $"lift at {r.Find(L + "/Lift").Transform.Position}, call top {r.Find(L + "/Lift Call Top").ActiveSelf}");
        // The meeting waits round Mara, not at the lift's foot.
        Assert.True(Vector3.Distance(r.Find(L + "/Meeting").Transform.Position, mara.Transform.Position) < 0.5f);
        Assert.False(r.Get<Duskblade.Game.Story.DialogueManager>("Dialogue").isDialoging);
        r.Player.Transform.Position = r.Find(L + "/Meeting").Transform.Position;
        r.Seconds(0.5f);
        var talk = r.Get<Duskblade.Game.Story.DialogueManager>("Dialogue");
        Assert.True(talk.isDialoging);
        Assert.False(r.Rt.MissionOutcome.HasOutcome);
        for (int i = 0; i < 12 && talk.isDialoging; i++) { talk.DisplayNextSentence(); r.Seconds(0.2f); }
        Assert.False(talk.isDialoging);
        r.Seconds(3f);
        Assert.True(r.Rt.MissionOutcome.HasOutcome);
        Assert.True(r.Rt.MissionOutcome.Complete);
    }

    [Fact]
    public void AWoundedLookoutRaisesTheAlarmAndFailsTheLevel()
    {
        using var r = new GameplayRun(8);
        r.Seconds(2f);
        r.Get<Health>(L + "/Lookouts/Lookout East").TakeDamage(10f, Vector3.Zero);
        r.Get<Duskblade.Game.Enemies.EnemyBrain>(L + "/Lookouts/Lookout East").alertAllies = true;
        r.Seconds(0.5f);
        Assert.True(r.Get<Duskblade.Game.Enemies.GuardAlarm>(L + "/Lookouts").Raised);
        Assert.True(r.Rt.MissionOutcome.HasOutcome);
        Assert.False(r.Rt.MissionOutcome.Complete);
    }
}
