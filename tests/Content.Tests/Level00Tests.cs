/*
 * Walks level 0's mission by moving the player straight to each place and pressing the on-screen
 * buttons through their click events, so neither walking nor key input is involved. The nested Run
 * adds the shared steps to the gameplay scene: SkipPrologue has to come first, and Visit places
 * the player and lets the scene react. The tests then read the parcel count, the objective's
 * target and the panels. The order of visits matters, because each step of the mission opens the
 * next.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions;

namespace Duskblade.Content.Tests;

/// <summary>Level 0's wiring in the real gameplay scene, with the player put where each step of the mission happens:
/// the parcels count down, the crate opens by tapping, the lift answers its button, the van completes the level,
/// and the clock fails it.</summary>
public class Level00Tests
{
    const string L = "Activities/Level 0";

    sealed class Run() : GameplayRun(0)
    {
        // The prologue opens the level a second in; skipping it starts the get-ready count at once.
        public void SkipPrologue()
        {
            Seconds(1.1f);
            Assert.True(Find(L + "/Prologue").ActiveSelf);
            Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
            Seconds(0.3f);
            Assert.False(Find(L + "/Prologue").ActiveSelf);
        }
        /// <summary>
        /// Sets the player at the object's position plus an offset along the world axes, then runs
        /// 0.2 s so that zones and prompts can notice him.
        /// </summary>
        public void Visit(string path, Vector3 offset = default)
        {
            Player.Transform.Position = Find(path).Transform.Position + offset;
            Seconds(0.2f);
        }
        public string Items => Get<Label>(L + "/Mission HUD/Parcels/Count").Text;
        /// <summary>
        /// The transform the objective marker points at, or null when it has no target; the tests
        /// compare it by identity, not by position.
        /// </summary>
        public Transform? Goal => Get<ObjectiveMarker>(L + "/Mission HUD/Objective").Target;
    }

    [Fact]
    public void TheParcelsTheCrateTheLiftAndTheVanCompleteTheLevel()
    {
        using var r = new Run();
        r.SkipPrologue();
        Assert.True(r.Find(L + "/Mission HUD/Get Ready").ActiveSelf);
        r.Seconds(3f);
        Assert.True(r.Find("HUD/Countdown").ActiveSelf);
        // Only the get-ready count has passed, so the clock must still show its full two minutes.
        Assert.Equal("02:00", r.Get<Label>("HUD/Countdown").Text);
        Assert.Same(r.Find(L + "/Parcels/Parcel One").Transform, r.Goal);

        r.Visit(L + "/Parcels/Parcel One");
        Assert.Equal("Items Left: 2", r.Items);
        Assert.Same(r.Find(L + "/Parcels/Jammed Crate").Transform, r.Goal);

        r.Visit(L + "/Parcels/Jammed Crate", new Vector3(0f, 0f, -1.6f));
        var pry = r.Get<Button>(L + "/Mission HUD/Pry");
        Assert.True(pry.Object.ActiveSelf);
        int taps = 0;
        // Taps until the button hides, giving up at 50 so that a crate that never opens cannot
        // hang the test. The range below then rejects both that case and a crate that gives way in
        // one or two taps.
        for (; pry.Object.ActiveSelf && taps < 50; taps++) pry.OnClick.Invoke();
        Assert.InRange(taps, 3, 49);
        Assert.Equal("Items Left: 1", r.Items);
        Assert.False(r.Find(L + "/Parcels/Jammed Crate/Lid").ActiveSelf);

        r.Visit(L + "/Lift/Deck", new Vector3(0f, 0.3f, 0f));
        var ride = r.Get<Button>(L + "/Mission HUD/Ride");
        Assert.True(ride.Object.ActiveSelf);
        ride.OnClick.Invoke();
        Assert.False(ride.Object.ActiveSelf);
        // No frame has run since the click, so the button must hide and the lift must start within
        // the click itself.
        Assert.True(r.Get<ShuttlePlatform>(L + "/Lift").IsMoving);
        Assert.Same(r.Find(L + "/Parcels/Roof Parcel").Transform, r.Goal);

        // The player is put on the roof without waiting for the ride; the lift's journey has its
        // own test below.
        r.Visit(L + "/Parcels/Roof Parcel");
        r.Seconds(0.1f);
        Assert.True(r.Find(L + "/Drop-off").ActiveSelf);
        Assert.Same(r.Find(L + "/Drop-off").Transform, r.Goal);

        r.Visit(L + "/Drop-off");
        r.Seconds(2f);
        Assert.True(r.Find("HUD/Mission Complete").ActiveSelf);
        Assert.False(r.Find("HUD/Mission Failed").ActiveSelf);
        Assert.Contains("Level 0 Activity Completed", r.Log.Lines);
        Assert.Equal((true, true, 0), (r.Rt.MissionOutcome.HasOutcome, r.Rt.MissionOutcome.Complete, r.Rt.MissionOutcome.Level));
        // Longer than the whole 120 s clock, so a countdown still running after the win would
        // bring up the failed panel.
        r.Seconds(125f);
        Assert.False(r.Find("HUD/Mission Failed").ActiveSelf);
    }

    [Fact]
    public void TheClockRunningOutFailsTheLevelAndTheVanNoLongerCounts()
    {
        using var r = new Run();
        r.SkipPrologue();
        r.Seconds(3.3f);
        r.Visit(L + "/Parcels/Parcel One");
        r.Seconds(120f);
        Assert.Equal("00:00", r.Get<Label>("HUD/Countdown").Text);
        // The clock reads zero before the panel appears: the failure follows within the next 1.5
        // s, so the two checks must stay in this order.
        Assert.False(r.Find("HUD/Mission Failed").ActiveSelf);
        r.Seconds(1.5f);
        Assert.True(r.Find("HUD/Mission Failed").ActiveSelf);
        Assert.False(r.Find(L + "/Drop-off").ActiveSelf);
        Assert.False(r.Find(L + "/Mission HUD").ActiveSelf);
        Assert.Equal((true, false, 0), (r.Rt.MissionOutcome.HasOutcome, r.Rt.MissionOutcome.Complete, r.Rt.MissionOutcome.Level));
    }

    // Stepping off the deck before riding takes the button and its hint away; riding up, the lift waits at the roof
    // until the rider has stepped off, then goes back down.
    [Fact]
    public void TheLiftsPromptFollowsItsButtonAndTheLiftWaitsForItsRider()
    {
        using var r = new Run();
        r.SkipPrologue();
        r.Seconds(3.3f);
        r.Visit(L + "/Parcels/Parcel One");
        r.Visit(L + "/Parcels/Jammed Crate", new Vector3(0f, 0f, -1.6f));
        var pry = r.Get<Button>(L + "/Mission HUD/Pry");
        for (int taps = 0; pry.Object.ActiveSelf && taps < 50; taps++) pry.OnClick.Invoke();
        var hint = r.Get<Label>("HUD/Hint");
        var ride = r.Get<Button>(L + "/Mission HUD/Ride");

        r.Visit(L + "/Lift/Deck", new Vector3(0f, 0.3f, 0f));
        Assert.True(ride.Object.ActiveSelf);
        Assert.Equal("Press RIDE UP.", hint.Text);
        // Four metres to the side of the lift is off the deck, which must withdraw both the button
        // and its hint.
        r.Visit(L + "/Lift", new Vector3(-4f, 0f, 0f));
        Assert.False(ride.Object.ActiveSelf);
        Assert.NotEqual("Press RIDE UP.", hint.Text);

        r.Visit(L + "/Lift/Deck", new Vector3(0f, 0.3f, 0f));
        Assert.True(ride.Object.ActiveSelf);
        ride.OnClick.Invoke();
        var lift = r.Find(L + "/Lift").Transform;
        // Read before a frame has passed since the click, so this is still the height at the
        // bottom.
        float home = lift.Position.Y;
        r.Seconds(10f);   // up in 3 s, then far past its 2.5 s pause
        Assert.Equal(home + 4.7f, lift.Position.Y, 0.05f);
        Assert.True(r.Player.Transform.Position.Y > home + 4f, "the rider was taken back down");
        Assert.Equal("Going up. Step off onto the roof.", hint.Text);

        r.Visit(L + "/Parcels/Roof Parcel");
        // Stepping off releases the lift. A 2.5 s pause and 3 s down make 5.5 s, which fits in the
        // time given here.
        r.Seconds(6.5f);
        Assert.Equal(home, lift.Position.Y, 0.05f);
    }
}
