/*
 * Checks the rooftop level in independent scenarios, each starting a fresh Run and skipping the
 * opening. Run's helpers teleport the player to named marks, take a bottle through its on-screen
 * button and throw it, letting game time pass after each action. Later steps lean on earlier ones:
 * a bottle must be in hand before a throw, and the firebugs must be dead before the sword can be
 * taken.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Physics;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Enemies;
using Duskblade.Game.Player;

namespace Duskblade.Content.Tests;

/// <summary>Level 6 in the real gameplay scene: molotovs picked up and thrown, barricades and oil that only a thrown
/// bottle lights, checkpoints and falls, burning tar and the heat marker, the firebugs, the sword and the tower fire.</summary>
public class Level06Tests
{
    const string L = "Activities/Level 6";

    sealed class Run() : GameplayRun(6)
    {
        public Vector3 At(string path) => Find(L + "/" + path).Transform.Position;
        public PlayerCombat Combat => Player.Get<PlayerCombat>()!;
        public Health Health => Player.Get<Health>()!;
        public void SkipOpening()
        {
            Seconds(1.5f);
            Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
            Seconds(0.5f);
        }
        /// <summary>
        /// Keeps the mark's full position, height included, because the marks lie on roofs. Facing
        /// defaults to north, and it matters: a bottle flies the way the player faces.
        /// </summary>
        public void Walk(string path, Quaternion? facing = null)
        {
            Player.Transform.SetPositionAndRotation(At(path), facing ?? Quaternion.Identity);
            Seconds(0.3f);
        }
        /// <summary>
        /// The button must already be showing when it is pressed, which proves that standing in the
        /// crate's reach offers the bottle. The 1.4 seconds let the pick-up finish, after which
        /// HoldsMolotov is true.
        /// </summary>
        public void TakeBottle(string crate)
        {
            Walk(crate + "/Reach");
            Assert.True(Find(L + "/Mission HUD/Pick Up").ActiveSelf);
            Get<Button>(L + "/Mission HUD/Pick Up").OnClick.Invoke();
            Seconds(1.4f);
        }
        // The throw as the Throw input does it: the animation's release sends the bottle.
        public void Throw()
        {
            Combat.Throw();
            Seconds(1f);
        }
    }

    [Fact]
    public void ABottlePickedUpIsThrownFromTheHandAlongTheFacingAndLightsTheBarricade()
    {
        using var r = new Run();
        r.SkipOpening();
        Assert.False(r.Combat.HoldsMolotov);
        r.TakeBottle("Roof A/Crate");
        Assert.True(r.Combat.HoldsMolotov);
        Assert.Equal("Face the barricade and throw it (G).", r.Get<Label>("HUD/Hint").Text);

        r.Walk("Throw Mark A");
        var bottle = r.Find("Thrown Molotov");
        // Read before the release, so that the bottle's starting point can be compared with where
        // the hand was.
        var hand = r.Combat.b1!.Transform.Position;
        // Calls the release itself and skips the animation that Run.Throw waits for. With no time
        // passing in between, the bottle must still be within a centimetre of the hand.
        r.Combat.thrwo();
        Assert.False(r.Combat.HoldsMolotov);
        Assert.True(bottle.ActiveSelf);
        Assert.True(Vector3.Distance(hand, bottle.Transform.Position) < 0.01f);
        r.Seconds(0.05f);
        // An impulse of 4 on a half-kilo bottle: 8 m/s the way the player faces (north here).
        var v = bottle.Get<PhysicsBody>()!.Velocity;
        // The range leaves room around 8 for what 0.05 seconds of physics does to the speed; the
        // small limit on X shows that the throw does not drift sideways.
        Assert.InRange(v.Z, 7f, 8.5f);
        Assert.InRange(MathF.Abs(v.X), 0f, 0.2f);
        r.Seconds(1f);
        Assert.True(r.Find(L + "/Barricade A Fire").ActiveSelf);
        Assert.False(bottle.ActiveSelf);
        // The barricade outlasts the start of its fire and is gone only after this further wait,
        // so the way opens about 2.5 seconds after the throw.
        r.Seconds(1.5f);
        Assert.False(r.Find(L + "/Barricade A").ActiveSelf);
    }

    [Fact]
    public void NothingButAThrownBottleLightsTheBarricadesPitch()
    {
        using var r = new Run();
        r.SkipOpening();
        // The player (and anything else) walking through the pitch leaves it unlit.
        r.Player.Transform.Position = r.At("Barricade A/Pitch") + new Vector3(0, 0, -1);
        // About as long as the bottle needed to light the same barricade, so a fire set off by
        // touch would have shown by now.
        r.Seconds(1f);
        Assert.False(r.Find(L + "/Barricade A Fire").ActiveSelf);
    }

    [Fact]
    public void AFallPutsThePlayerBackOnTheLastCheckpointALittleHurt()
    {
        using var r = new Run();
        r.SkipOpening();
        r.Walk("Roof B/Landing");
        // Reaching the landing is enough to make it the current checkpoint, and the fall below
        // depends on that.
        Assert.Same(r.Find(L + "/Roof B/Landing").Get<Checkpoint>(), r.Player.Get<PlayerController>()!.CurrentCheckpoint);
        float before = r.Health.Current;
        // Half a metre above the foot of a street lamp stands in for the end of a fall, without
        // dropping the player from a roof.
        r.Player.Transform.Position = r.At("Street Lamps/Lamp 2") + new Vector3(0, 0.5f, 0);
        r.Seconds(4f);
        Assert.True(Vector3.Distance(r.At("Roof B/Landing"), r.Player.Transform.Position) < 0.5f);
        // The fall costs exactly 40, once, and does not decide the mission.
        Assert.Equal(before - 40f, r.Health.Current);
        Assert.True(r.Player.Get<PlayerInput>()!.HaveControl());
        Assert.False(r.Rt.MissionOutcome.HasOutcome);
    }

    [Fact]
    public void BurningTarHurtsAndTheHeatMarkerSwingsTheWayItLies()
    {
        using var r = new Run();
        r.SkipOpening();
        var heat = r.Get<UIRect>(L + "/Mission HUD/Heat");
        var marker = r.Get<Image>(L + "/Mission HUD/Heat");
        float before = r.Health.Current;
        // Beside the tar, the camera looking north: the tar lies to the right.
        r.Player.Transform.Position = r.At("Roof B/Tar") + new Vector3(-1.2f, 0, 0);
        r.Seconds(2f);
        Assert.True(r.Health.Current < before);
        float heading = Duskblade.Game.Story.CameraManager.Instance!.MainCamera!.HeadingAxis.Value;
        // The tar lies due east, at 90 degrees, and the marker shows that direction relative to
        // the camera. With a heading of 0 it should turn 90 degrees, with a heading of 30 only 60,
        // to within one degree.
        Assert.InRange(Duskblade.Engine.Math.EngineMath.DeltaAngle(heading, 90f) - heat.Rotation, -1f, 1f);
        // Stepping away to the landing first makes the return to the tar a new contact. The marker
        // is then a brief flash: on after 0.05 seconds, off 0.3 seconds later though the player
        // has not been moved.
        r.Player.Transform.Position = r.At("Roof B/Landing");
        r.Seconds(0.5f);
        r.Player.Transform.Position = r.At("Roof B/Tar");
        r.Seconds(0.05f);
        Assert.True(marker.Enabled);
        r.Seconds(0.3f);
        Assert.False(marker.Enabled);
    }

    [Fact]
    public void TheOilBurnsTheFirebugsThenTheSwordSetsTheTowerAlightAndTheEastRoofCompletes()
    {
        using var r = new Run();
        r.SkipOpening();
        // The sword will not come while the firebugs stand.
        r.Walk("Roof C/Sword");
        Assert.StartsWith("Your sword.", r.Get<Label>("HUD/Hint").Text);
        // Touching the sword too early gives only the hint, and must not use it up: the same spot
        // starts the events later in this test.
        Assert.False(r.Find(L + "/Fire Events").ActiveSelf);

        r.TakeBottle("Roof B/Crate");
        r.Walk("Drum Mark");
        r.Throw();
        r.Seconds(1.5f);
        Assert.True(r.Find(L + "/Roof B/Drums/Blaze").ActiveSelf);
        // The burning oil alone kills both firebugs; the player strikes no blow. Their deaths are
        // what unlock the sword.
        Assert.True(r.Get<EnemyBrain>(L + "/Firebugs/Firebug West").IsDead);
        Assert.True(r.Get<EnemyBrain>(L + "/Firebugs/Firebug East").IsDead);

        r.Walk("Roof C/Landing");
        r.Walk("Roof C/Sword");
        Assert.True(r.Find(L + "/Fire Events").ActiveSelf);
        Assert.False(r.Player.Get<PlayerInput>()!.Enabled);
        // The scene is watched, not skipped. Input returns once it is over, while the tower's
        // blaze stays lit.
        r.Seconds(9f);
        Assert.False(r.Find(L + "/Fire Events").ActiveSelf);
        Assert.True(r.Find(L + "/Roof C/Tower/Blaze").ActiveSelf);
        Assert.True(r.Player.Get<PlayerInput>()!.Enabled);
        r.Walk("Roof D/Goal");
        r.Seconds(2f);
        Assert.True(r.Rt.MissionOutcome.Complete);
    }

    [Fact]
    public void AFoeThatFallsToTheStreetIsDown()
    {
        using var r = new Run();
        r.SkipOpening();
        var firebug = r.Get<EnemyBrain>(L + "/Firebugs/Firebug West");
        // Sets the foe down near the street, as the fall test does with the player. He gets no
        // checkpoint and no damage from the test, so reaching the street is what kills him.
        firebug.Transform.Position = r.At("Street Lamps/Lamp 2") + new Vector3(0, 0.5f, 0);
        r.Seconds(0.5f);
        Assert.True(firebug.IsDead);
    }

    [Fact]
    public void TheFireTakesTheQuarterWhenTheClockRunsDown()
    {
        using var r = new Run();
        r.SkipOpening();
        // Just over five simulated minutes without action, enough for the clock to run out and
        // settle the outcome as a failure.
        r.Seconds(302f);
        Assert.True(r.Rt.MissionOutcome.HasOutcome);
        Assert.False(r.Rt.MissionOutcome.Complete);
    }
}
