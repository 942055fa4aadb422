/*
 * Plays the level in separate scenarios, each with its own Run, so no state carries over between
 * tests. Apart from the two tests about the opening, they call SkipOpening first, because the
 * player has no use of the controls until it ends. Run's helpers then place the player, let
 * simulated time pass so that triggers and physics respond, and read the hint and the objective
 * marker. Walk and StandBefore set the position outright, so routes between places are not tested.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Timeline;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;
using Duskblade.Game.Missions;
using Duskblade.Game.Player;
using Duskblade.Game.Story;

namespace Duskblade.Content.Tests;

/// <summary>Level 5 in the real gameplay scene: the opening that waits for GET UP, bare hands, blows that break
/// doors and crates and what the crates give, the blood trail, the canal that puts the player back, the look over the
/// yard, and Pell, who talks only once the yard is quiet.</summary>
public class Level05Tests
{
    const string L = "Activities/Level 5";

    sealed class Run() : GameplayRun(5)
    {
        public TimelineDirector Director => Get<TimelineDirector>("Cutscenes");
        public Vector3 At(string path) => Find(L + "/" + path).Transform.Position;
        /// <summary>
        /// The first wait lets the cutscene get under way before the skip; the second lets its end
        /// take effect. Input, hint and marker are ready to check only after both.
        /// </summary>
        public void SkipOpening()
        {
            Seconds(1.5f);
            Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
            Seconds(0.5f);
        }
        // Puts the player a distance south of a point, facing north at it, and lets the physics settle.
        public void StandBefore(Vector3 at, float distance)
        {
            // The point's height is dropped and the player put at ground level. With the point at
            // Z 10 and a distance of 0.9 he stands at Z 9.1, and the identity rotation faces him
            // along +Z, towards it.
            Player.Transform.SetPositionAndRotation(new Vector3(at.X, 0, at.Z - distance), Quaternion.Identity);
            Seconds(0.2f);
        }
        /// <summary>
        /// Teleports to the spot at ground level and keeps the player's rotation, unlike
        /// StandBefore. The 0.3 seconds give the triggers there time to notice him.
        /// </summary>
        public void Walk(string path)
        {
            var at = At(path);
            Player.Transform.Position = new Vector3(at.X, 0, at.Z);
            Seconds(0.3f);
        }
        /// <summary>
        /// Half a second follows each pulse so that one blow is over before the next begins; three
        /// punches take 1.5 seconds of game time.
        /// </summary>
        public void Punch(int times)
        {
            for (int i = 0; i < times; i++) { Player.Get<PlayerInput>()!.StartAttackPulse(); Seconds(0.5f); }
        }
        /// <summary>
        /// Null when the marker points at nothing. Tests compare it by reference with the transform
        /// they expect next.
        /// </summary>
        public Transform? Marked => Get<ObjectiveMarker>(L + "/Mission HUD/Objective Marker").Target;
        public string Hint => Get<Label>("HUD/Hint").Text;
    }

    [Fact]
    public void TheOpeningWaitsForGetUpThenHandsOverBareHanded()
    {
        using var r = new Run();
        r.Seconds(9f);
        // The set-location track put Avren on the cellar floor facing the door; the time machine paused there.
        Assert.Equal(new Vector3(-150, 0, 124), r.Player.Transform.Position, new Vector3Comparer(0.05f));
        Assert.Equal(DirectorState.Paused, r.Director.State);
        Assert.True(r.Find(L + "/Mission HUD/Get Up").ActiveSelf);
        // Three more seconds without input show that the opening does not resume by itself; only
        // the button moves it on.
        r.Seconds(3f);
        Assert.Equal(DirectorState.Paused, r.Director.State);
        r.Get<Button>(L + "/Mission HUD/Get Up").OnClick.Invoke();
        r.Seconds(4.5f);
        Assert.False(r.Find(L + "/Opening").ActiveSelf);
        Assert.False(r.Find(L + "/Mission HUD/Get Up").ActiveSelf);
        Assert.True(r.Player.Get<PlayerInput>()!.Enabled);
        Assert.True(r.Find("HUD/Countdown").ActiveSelf);
        Assert.Equal("No sword. Punch the cellar door down (left click or Ctrl).", r.Hint);
        Assert.Same(r.Find(L + "/Cellar Door").Transform, r.Marked);

        // Bare hands: no sword, no bow, no combos; the bow button does nothing.
        Assert.True(r.Player.Get<Fists>()!.BareHanded);
        Assert.All(r.Player.Get<Fists>()!.Weapons, w => Assert.False(w!.ActiveInHierarchy));
        // Neither flag governs the fists: StartAttackPulse still lands punches in the tests that
        // follow, in this same unarmed state.
        Assert.False(r.Player.Get<PlayerController>()!.canAttack);
        Assert.False(r.Player.Get<PlayerInput>()!.Armed);
    }

    [Fact]
    public void SkippingWhileTheOpeningWaitsForGetUpEndsIt()
    {
        using var r = new Run();
        r.Seconds(9f);
        // Confirms the wait has been reached, so that the skip below is tried on a paused director
        // and not on a running one.
        Assert.Equal(DirectorState.Paused, r.Director.State);
        r.Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
        r.Seconds(0.5f);
        Assert.False(r.Find(L + "/Opening").ActiveSelf);
        Assert.False(r.Find(L + "/Mission HUD/Get Up").ActiveSelf);
        Assert.True(r.Player.Get<PlayerInput>()!.Enabled);
    }

    [Fact]
    public void APunchTakesThirtyFromAThugAndTheFistIsLiveOnlyInTheBlow()
    {
        using var r = new Run();
        r.SkipOpening();
        var guard = r.Find(L + "/Guards/Gate Guard");
        var brain = guard.Get<EnemyBrain>()!;
        var fist = r.Player.Get<Fists>()!.Volume!;
        Assert.False(fist.Enabled);
        r.StandBefore(guard.Transform.Position, 1f);
        float before = brain.Health!.Current;
        r.Player.Get<PlayerInput>()!.StartAttackPulse();
        bool live = false;
        // Thirty steps of 1/60 second cover half a second, one punch. Sampling after each step and
        // latching with |= catches the short time the fist is enabled, which a single
        // Seconds(0.5f) would step over.
        for (int i = 0; i < 30; i++) { r.Seconds(1 / 60f); live |= fist.Enabled; }
        Assert.True(live);
        Assert.False(fist.Enabled);
        // Exact equality also proves that one swing counts once: a second hit in the same blow
        // would take 60.
        Assert.Equal(before - 30f, brain.Health!.Current);
    }

    [Fact]
    public void BlowsBreakTheCellarDoorAndCratesWhoseLootHealsOrPays()
    {
        using var r = new Run();
        r.SkipOpening();
        var door = r.Find(L + "/Cellar Door");
        r.StandBefore(door.Transform.Position, 0.9f);
        r.Punch(3);
        Assert.False(door.ActiveSelf);
        Assert.True(r.Find(L + "/Cellar Door Splinters").ActiveSelf);
        // The broken door hands the objective on to the first drop of blood.
        Assert.Same(r.Find(L + "/Blood Trail/Drop 1").Transform, r.Marked);

        var health = r.Player.Get<Duskblade.Engine.Kit.Health>()!;
        // The wound comes first so that the dressing has something to restore. The 220 expected
        // below is what remains after losing 180, plus what the dressing gives back.
        health.TakeDamage(180f, r.Player.Transform.Position);
        var box = r.Find(L + "/Crates/Crate Lane/Box");
        r.StandBefore(box.Transform.Position, 1f);
        r.Punch(3);
        Assert.True(box.Get<Destructible>()!.IsDestroyed);
        r.Walk("Crates/Crate Lane/Loot/Dressing");
        Assert.Equal(220f, health.Current);
        Assert.False(r.Find(L + "/Crates/Crate Lane/Loot/Dressing/Look").ActiveSelf);

        var save = r.Get<SaveManager>("GameManager");
        int cash = save.Cash;
        r.StandBefore(r.At("Crates/Crate Quay/Box"), 1f);
        r.Punch(3);
        r.Walk("Crates/Crate Quay/Loot/Coins");
        // The second visit must pay nothing: the total rises by 25, not 50.
        r.Walk("Crates/Crate Quay/Loot/Coins");
        Assert.Equal(cash + 25, save.Cash);
    }

    [Fact]
    public void TheBloodTrailBleedsWhereItIsAndLeadsOn()
    {
        using var r = new Run();
        r.SkipOpening();
        r.Walk("Blood Trail/Drop 1");
        var drop = r.At("Blood Trail/Drop 1");
        // Looked up by its bare name and not under the level's path. It must lie within a
        // centimetre of the drop the player has just reached.
        var blood = r.Rt.Scenes.Find("Blood");
        Assert.NotNull(blood);
        Assert.True(Vector3.Distance(drop, blood!.Transform.Position) < 0.01f);
        Assert.Same(r.Find(L + "/Blood Trail/Drop 2").Transform, r.Marked);
    }

    [Fact]
    public void TheCanalPutsThePlayerBackWhereHeStoodAndThePlanksRecordNothing()
    {
        using var r = new Run();
        r.SkipOpening();
        var respawner = r.Get<Respawner>("Respawner");
        var quay = r.At("Blood Trail/Drop 2");
        r.Player.Transform.Position = quay;
        // Long enough for the respawner to save a state on the quay. The last entry is the one
        // checked, since the canal is expected to send the player back there.
        r.Seconds(6f);
        Assert.Equal(quay, respawner.savedStates[^1].position, new Vector3Comparer(0.2f));
        r.Walk("Canal/Plank Bridge");
        Assert.True(respawner.paused);
        // The wait matches the one that produced a saved state on the quay, so an unchanged count
        // means recording has stopped on the planks. Were it still running, a fall could return
        // the player to the bridge.
        int kept = respawner.savedStates.Count;
        r.Seconds(6f);
        Assert.Equal(kept, respawner.savedStates.Count);
        // Off the planks into the water: back on the quay.
        r.Player.Transform.Position = r.At("Canal/Cold Water") + new Vector3(6, 0, 0);
        r.Seconds(0.5f);
        Assert.Equal(quay, r.Player.Transform.Position, new Vector3Comparer(0.3f));
        // The return also lifts the pause that the planks set, so later positions can be saved
        // again.
        Assert.False(respawner.paused);
        Assert.Equal("The canal is ice-cold. Cross by a bridge.", r.Hint);
    }

    [Fact]
    public void TheYardIsShownOnceAndItsVatsAndRacksAreSolid()
    {
        using var r = new Run();
        r.SkipOpening();
        // The yard's root has no GenerateColliders by this point; the solid shapes sit on the
        // pieces themselves, of which one vat and one hide are sampled.
        Assert.Null(r.Find(L + "/Dye Yard").Get<GenerateColliders>());
        Assert.NotNull(r.Find(L + "/Dye Yard/Vat Red").Get<MeshCollider>());
        Assert.NotNull(r.Find(L + "/Dye Yard/Rack West/Hide Red").Get<MeshCollider>());

        r.Walk("Yard Entry");
        Assert.True(r.Find(L + "/Yard Look/Events").ActiveSelf);
        Assert.False(r.Player.Get<PlayerInput>()!.Enabled);
        r.Seconds(5f);
        Assert.False(r.Find(L + "/Yard Look/Events").ActiveSelf);
        Assert.True(r.Player.Get<PlayerInput>()!.Enabled);
        Assert.StartsWith("Fists up", r.Hint);
        // The player has to leave before returning, or the second Walk would not count as a fresh
        // entry and would prove nothing about the look playing once.
        r.Walk("Blood Trail/Drop 2");
        r.Walk("Yard Entry");
        Assert.False(r.Find(L + "/Yard Look/Events").ActiveSelf);
    }

    /// <summary>
    /// True punches through the gate, false lifts its bar with the button. Both must leave the gate
    /// gone and the hideout active, and the rest of the test is shared.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDyeHouseOpensToItsBarOrToBlowsAndPellTalksOnceTheYardIsQuiet(bool breakThePlanks)
    {
        using var r = new Run();
        r.SkipOpening();
        if (breakThePlanks)
        {
            r.StandBefore(r.At("Dye House/Gate"), 0.9f);
            r.Punch(4);
        }
        else
        {
            r.Walk("Dye House/Gate Bar");
            Assert.True(r.Find(L + "/Mission HUD/Lift Bar").ActiveSelf);
            r.Get<Button>(L + "/Mission HUD/Lift Bar").OnClick.Invoke();
            r.Seconds(0.1f);
        }
        Assert.False(r.Find(L + "/Dye House/Gate").ActiveSelf);
        Assert.True(r.Find(L + "/Hideout").ActiveSelf);

        // Pell looks round, to the door, as Avren steps in; with Kade's men about he will not talk.
        var pell = r.Find(L + "/Pell");
        r.Player.Transform.Position = r.At("Dye House/Threshold") + new Vector3(0, 0, -0.6f);
        r.Seconds(0.3f);
        // Forward.Z below -0.95 means Pell faces south to within about 18 degrees, as the cosine
        // of 18 degrees is roughly 0.95.
        Assert.True(pell.Transform.Forward.Z < -0.95f, $"Pell faces {pell.Transform.Forward}");
        r.Walk("Hideout");
        Assert.Equal("Pell won't open up while Kade's men are in the yard. Put them down.", r.Hint);
        Assert.False(r.Get<DialogueManager>("Dialogue").isDialoging);

        // Takes the player out of the hideout so that the next Walk there enters it anew, this
        // time with the guards down.
        r.Walk("Blood Trail/Drop 4");
        foreach (var name in new[] { "Yard West", "Yard East", "Gate Guard" }) r.Get<EnemyBrain>(L + "/Guards/" + name).takenDown();
        r.Seconds(1f);
        Assert.Same(r.Find(L + "/Dye House/Door").Transform, r.Marked);
        r.Walk("Hideout");
        var dialogue = r.Get<DialogueManager>("Dialogue");
        Assert.True(dialogue.isDialoging);
        // Starting the talk moves the player to a set spot and, as the next check shows, stops the
        // clock, so Pell cannot bleed out in mid-conversation.
        Assert.Equal(r.At("Dye House/Pell Spot"), r.Player.Transform.Position, new Vector3Comparer(0.05f));
        Assert.False(r.Find(L + "/Clock").ActiveSelf);
        // Stops when the dialogue closes; the limit of 12 keeps a conversation that never ends
        // from hanging the test.
        for (int i = 0; i < 12 && dialogue.isDialoging; i++) { dialogue.DisplayNextSentence(); r.Seconds(2f); }
        r.Seconds(2f);
        Assert.True(r.Rt.MissionOutcome.Complete);
    }

    [Fact]
    public void PellBleedsOutWhenTheClockRunsDown()
    {
        using var r = new Run();
        r.SkipOpening();
        // The player does nothing for just over six simulated minutes, which must outlast the
        // clock.
        r.Seconds(362f);
        Assert.True(r.Rt.MissionOutcome.HasOutcome);
        Assert.False(r.Rt.MissionOutcome.Complete);
        Assert.Equal("Too late. Pell has bled out.", r.Hint);
    }

    /// <summary>
    /// Treats positions as equal when they are no further apart than the tolerance, the limit
    /// included, because physics and animation rarely land on exact coordinates.
    /// </summary>
    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal may differ in their components, so a hash made from those
        /// could break the rule that equal values share a hash. A constant cannot.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
