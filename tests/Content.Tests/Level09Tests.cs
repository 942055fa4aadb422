/*
 * Plays level 9 through a GameplayRun, which each test builds for itself and steps forward with
 * Seconds or RunUntil. The tests do not steer or fight: they set the player's position, call
 * TakeDamage or Kill on Health components and invoke OnClick on buttons, then read scene objects
 * by path. Each change needs some simulated time before its effect is read, so the waits between
 * action and assertion are part of the test. The opening is skipped first in each test, before the
 * player is moved into a zone.
 */
using System.Numerics;
using Duskblade.Engine.Kit;
using Duskblade.Engine.UI;
using Duskblade.Game.Characters;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;
using Duskblade.Game.Missions;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Content.Tests;

/// <summary>Level 9 in the real gameplay scene: the opening, the checkpoint at the gate, Kade's three phases read
/// from his health, the slowed fall, the ending, the credits and the way back to the main menu with every level
/// open; and a retry after a fall that begins at the checkpoint.</summary>
public class Level09Tests
{
    const string L = "Activities/Level 9";

    /// <summary>
    /// Calls the button's handlers directly, with no pointer involved. Callers let 1.5 s pass first
    /// so that the opening is running, and another 0.5 s before they look at the result.
    /// </summary>
    static void Skip(GameplayRun r) => r.Get<Button>("Cutscene UI/Skip").OnClick.Invoke();

    [Fact]
    public void TheCheckpointTheThreePhasesTheEndingAndTheCreditsLeadBackToTheMainMenu()
    {
        using var r = new GameplayRun(9);
        r.Seconds(1.5f);
        Assert.True(r.Find(L + "/Opening Events").ActiveSelf);
        Skip(r);
        r.Seconds(0.5f);
        Assert.False(r.Find(L + "/Opening Events").ActiveSelf);

        // Setting the position places the player in the zone without walking there; the 0.3 s that
        // follow give the zone time to notice him before the shelf is read.
        r.Player.Transform.Position = r.Find(L + "/Gate Zone").Transform.Position;
        r.Seconds(0.3f);
        var shelf = CheckpointShelf.Of(r.Rt);
        Assert.True(shelf.Holds(9));
        // Out of the fight while its phases are driven from here.
        r.Player.Transform.Position = r.Find(L + "/Start").Transform.Position;

        var kade = r.Get<Health>(L + "/Kade");
        var guard = r.Get<GuardStance>(L + "/Kade");
        var phases = r.Get<BossPhases>(L + "/Boss Fight");
        // The starting values are pinned first, so that the later 2.5 for HoldFor and 3 for
        // BreakAfter are read against a known first phase.
        Assert.Equal(1, phases.Phase);
        Assert.Equal(0, guard.BreakAfter);
        // Damage is a share of Max, so the test holds whatever Kade's health is. From full health,
        // 0.4 leaves 60 % and gives phase 2; a further 0.35 leaves 25 % and gives phase 3.
        kade.TakeDamage(kade.Max * 0.4f, Vector3.Zero);
        r.Seconds(0.2f);
        Assert.Equal(2, phases.Phase);
        Assert.True(r.Find(L + "/Last Men").ActiveSelf);
        Assert.Equal(2.5f, guard.HoldFor);
        kade.TakeDamage(kade.Max * 0.35f, Vector3.Zero);
        r.Seconds(0.2f);
        Assert.Equal(3, phases.Phase);
        Assert.True(r.Find(L + "/Casting Floor/Furnace/Roar").ActiveSelf);
        Assert.Equal(3, guard.BreakAfter);
        // Compared to two decimals, so the bar may differ from the health slightly but must have
        // followed both blows.
        Assert.Equal(kade.Fraction, r.Get<Image>(L + "/Mission HUD/Boss/Bar/Fill").FillAmount, 2);

        kade.Kill(null);
        r.Seconds(0.2f);
        Assert.Equal(4, phases.Phase);
        Assert.Equal(0.25f, r.Rt.Time.TimeScale);
        Assert.True(shelf.Holds(9));   // until the level is won
        r.Seconds(2.5f);
        Assert.Equal(1f, r.Rt.Time.TimeScale);
        Assert.True(r.Find(L + "/Ending Events").ActiveSelf);
        // The ending plays with the level still undecided; the outcome is set only once Continue
        // is pressed on the credits.
        Assert.False(r.Rt.MissionOutcome.HasOutcome);
        Skip(r);
        r.Seconds(0.5f);
        Assert.True(r.Find(L + "/Credits").ActiveSelf);

        // No time is stepped between the press and the next assertion, so the handler itself must
        // complete the mission.
        r.Get<Button>(L + "/Credits/Continue").OnClick.Invoke();
        Assert.True(r.Rt.MissionOutcome.Complete);
        // Covers levels 1 to 9, each with status 1.
        for (int i = 1; i < 10; i++) Assert.Equal(1, Util.GetLevelStatus(i));
        r.Rt.RunUntil(() => r.Rt.Scenes.ActiveScene.Name == "MainMenu", 10f, "the main menu loads");
    }

    [Fact]
    public void AFallAfterTheCheckpointIsRetriedFromTheCheckpoint()
    {
        using var r = new GameplayRun(9);
        r.Seconds(1.5f);
        Skip(r);
        r.Seconds(0.5f);
        r.Player.Transform.Position = r.Find(L + "/Gate Zone").Transform.Position;
        r.Seconds(0.3f);
        r.Get<Health>("Player").Kill(null);
        r.Seconds(1f);
        // An outcome that is not Complete is a failure, which is what the failed panel's
        // Checkpoint button below starts from.
        Assert.True(r.Rt.MissionOutcome.HasOutcome);
        Assert.False(r.Rt.MissionOutcome.Complete);

        r.Get<Button>("HUD/Mission Failed/Checkpoint").OnClick.Invoke();
        // The log line marks the moment the retry has taken over; asserting earlier could still
        // see the failed attempt.
        r.Rt.RunUntil(() => r.Log.Lines.Contains("Level 9 resumed from its checkpoint"), 10f, "the level resumes from its checkpoint");
        r.Seconds(1.5f);
        // In a fresh start the opening is active after 1.5 s, so finding it inactive after the
        // same wait shows that the retry left it out.
        Assert.False(r.Find(L + "/Opening Events").ActiveSelf);
        Assert.False(r.Find(L + "/Gate Zone").ActiveSelf);
        Assert.StartsWith("Back at the casting floor", r.Get<Label>("HUD/Hint").Text);
        // The player is looked up again by tag in the current scene instead of through r.Player,
        // which was obtained before the retry.
        var at = r.Rt.Scenes.FindWithTag("Player")!.Transform.Position;
        Assert.True(Vector3.Distance(at, r.Find(L + "/Checkpoint").Transform.Position) < 1.5f, $"the retry began at {at}");
        // The gate stands open and the hands fight on at the retry.
        Assert.False(r.Find(L + "/Gate Bar").ActiveSelf);
        Assert.True(r.Get<AllyFighter>(L + "/Foundry Hands/Hand Osk").Engaged);
    }

    [Fact]
    public void TheFoundryHandsFreedFromThePatternShopLiftTheGatesBarAndFight()
    {
        using var r = new GameplayRun(9);
        r.Seconds(1.5f);
        Skip(r);
        r.Seconds(0.5f);
        // The barred gate and the idle hand are checked before anything is done, so that the later
        // changes can be put down to freeing the hands.
        Assert.True(r.Find(L + "/Gate Bar").ActiveSelf);
        var osk = r.Get<AllyFighter>(L + "/Foundry Hands/Hand Osk");
        Assert.False(osk.Engaged);
        r.Get<Health>(L + "/Shop Watch/Shop Guard").Kill(null);
        r.Player.Transform.Position = r.Find(L + "/Pattern Shop/Free Zone").Transform.Position;
        r.Seconds(0.3f);
        Assert.True(r.Find(L + "/Mission HUD/Free").ActiveSelf);
        r.Get<Button>(L + "/Mission HUD/Free").OnClick.Invoke();
        r.Seconds(0.2f);
        Assert.False(r.Find(L + "/Mission HUD/Free").ActiveSelf);
        Assert.True(osk.Engaged);
        Assert.True(r.Get<AllyFighter>(L + "/Foundry Hands/Hand Piet").Engaged);
        // The bar is still there 0.2 s after the press and gone after 3.4 s in all: the hands join
        // at once, but lifting takes time.
        Assert.True(r.Find(L + "/Gate Bar").ActiveSelf);
        r.Seconds(3.2f);
        Assert.False(r.Find(L + "/Gate Bar").ActiveSelf);
        Assert.False(r.Rt.MissionOutcome.HasOutcome);
    }
}
