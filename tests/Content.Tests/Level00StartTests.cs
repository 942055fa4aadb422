/*
 * Runs level 0 with scripted keys and checks how its timed opening and its countdown interact with
 * the player. The tests wait on what the HUD shows, such as the skip button or a clock reading,
 * and then queue key holds from the current input frame. Queued keys take effect as the run is
 * advanced, so each hold is followed by a stretch of simulated time.
 */
using System.Numerics;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.Missions;

namespace Duskblade.Content.Tests;

/// <summary>Level 0's opening as a new player meets it: the prologue skipped, a pause during the get-ready count.</summary>
public class Level00StartTests
{
    [Fact]
    public void PausingDuringTheGetReadyCountLeavesThePlayerInControlAfterGo()
    {
        using var run = new GameplayRun(0);
        run.Rt.UseGameInput();
        var input = run.Rt.Script();
        run.Rt.RunUntil(() => run.Rt.Scenes.Find("Cutscene UI/Skip") is { ActiveSelf: true }, 3f, "the prologue's skip button shows");
        input.HoldKey(KeyCode.Tab, input.Frame, 75);
        run.Seconds(1.5f);
        // The first Escape pauses and the second, half a second later, resumes; the 4 s after that
        // let the rest of the count run out.
        input.HoldKey(KeyCode.Escape, input.Frame, 2);
        run.Seconds(0.5f);
        input.HoldKey(KeyCode.Escape, input.Frame, 2);
        run.Seconds(4f);
        // Taken after the count, so that just the walk is measured: 90 frames of W, which is 1.5 s
        // at 60 frames a second.
        Vector3 before = run.Player.Transform.Position;
        input.HoldKey(KeyCode.W, input.Frame, 90);
        run.Seconds(1.5f);
        float moved = Vector3.Distance(before, run.Player.Transform.Position);
        Assert.True(moved > 1.5f, $"W moved the player only {moved:0.00} m after the count");
    }

    const string Hurry = "Thirty seconds left. Run!";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHurryHintComesWhenTheClockReadsThirtySeconds(bool skipPrologue)
    {
        using var run = new GameplayRun(0);
        run.Rt.UseGameInput();
        var input = run.Rt.Script();
        var clock = run.Get<Label>("HUD/Countdown");
        var hint = run.Get<Label>("HUD/Hint");
        if (skipPrologue)
        {
            run.Rt.RunUntil(() => run.Rt.Scenes.Find("Cutscene UI/Skip") is { ActiveSelf: true }, 3f, "the prologue's skip button shows");
            input.HoldKey(KeyCode.Tab, input.Frame, 75);
        }
        // The clock starts at 02:00, so 00:31 comes 89 s into it; the 140 s limit leaves room for
        // an unskipped prologue. The active check keeps the text of a hidden clock from counting.
        run.Rt.RunUntil(() => clock.Object.ActiveInHierarchy && clock.Text == "00:31", 140f, "the clock reads 00:31");
        Assert.NotEqual(Hurry, hint.Text);
        run.Rt.RunUntil(() => clock.Text == "00:30", 1.5f, "the clock reads 00:30");
        // One more frame gives the hint time to follow the clock, whichever of the two is updated
        // first.
        run.Rt.Frame(1f / 60f);
        Assert.Equal(Hurry, hint.Text);
    }

    [Fact]
    public void AnEarlyFinishStopsTheClockAndItsHint()
    {
        using var run = new GameplayRun(0);
        var clock = run.Get<Label>("HUD/Countdown");
        var hint = run.Get<Label>("HUD/Hint");
        run.Rt.RunUntil(() => clock.Object.ActiveInHierarchy && clock.Text == "01:00", 140f, "the clock reads 01:00");
        run.Get<Activity>("Activities/Level 0").ActivityComplete();
        // With 60 s on the clock, 70 s would carry a running one past both the 00:30 mark and
        // zero.
        run.Seconds(70f);
        Assert.NotEqual(Hurry, hint.Text);
        // Fails on a recorded loss; a win, or no outcome at all, passes.
        Assert.False(run.Rt.MissionOutcome.HasOutcome && !run.Rt.MissionOutcome.Complete, "the clock ran out after the win");
    }
}
