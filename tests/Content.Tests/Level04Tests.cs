/*
 * Drives the level from arrival to completion in one scenario, run once watching both cutscenes
 * and once skipping them. The nested Run builds on GameplayRun, whose Seconds moves the game on
 * between checks. Steps must stay in order: input comes back after the arrival, the guards' fall
 * starts the closing events, and the outcome stays undecided until those have run.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;
using Duskblade.Game.Player;
using Duskblade.Game.Story;

namespace Duskblade.Content.Tests;

/// <summary>Level 4 in the real gameplay scene: the arrival cutscene, the guards, and the closing cutscene that sets
/// the warehouse alight, tenses the mix (until the level ends) and completes the level — watched or skipped.</summary>
public class Level04Tests
{
    const string L = "Activities/Level 4";

    sealed class Run() : GameplayRun(4)
    {
        public void Skip() => Get<Button>("Cutscene UI/Skip").OnClick.Invoke();
        /// <summary>
        /// Calls takenDown on the brains directly, so no fight or damage is involved. The count of
        /// three guards against a changed scene quietly weakening the test.
        /// </summary>
        public void KillGuards()
        {
            var guards = new List<EnemyBrain>();
            Find(L + "/Guards").GetAllInChildren(guards);
            Assert.Equal(3, guards.Count);
            foreach (var g in guards) g.takenDown();
        }
        public Material Slot(int i) => Get<MaterialSlots>(L + "/Warehouse").GetMaterial(i);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ArrivalFightAndTheBurningWarehouseCompleteTheLevel(bool skip)
    {
        using var r = new Run();
        var input = r.Rt.Scenes.FindWithTag("Player")!.Get<PlayerInput>()!;
        // Kept from before the fire so that the later NotSame check can prove slot 0 holds another
        // object, not the same one renamed.
        var brick = r.Slot(0);
        r.Seconds(1.5f);
        Assert.True(r.Find(L + "/Arrival Events").ActiveSelf);
        Assert.True(r.Find("Cutscene UI/Skip").ActiveSelf);
        Assert.False(input.Enabled);
        if (skip) r.Skip();
        r.Seconds(skip ? 0.5f : 10f);
        Assert.False(r.Find(L + "/Arrival Events").ActiveSelf);
        Assert.True(input.Enabled);
        Assert.True(r.Find(L + "/Mission HUD/Thugs").ActiveSelf);
        Assert.False(r.Find("Cutscene UI/Subtitles").ActiveSelf);

        r.KillGuards();
        r.Seconds(3f);
        Assert.True(r.Find(L + "/Closing Events").ActiveSelf, string.Join("\n", r.Log.Lines));
        Assert.False(r.Rt.MissionOutcome.HasOutcome);
        if (skip) r.Skip();
        // Watched, this is 9 seconds after the guards fall; skipped, 3.6. Both must reach the same
        // blaze, materials and music volume.
        r.Seconds(skip ? 0.6f : 6f);
        Assert.True(r.Find(L + "/Warehouse/Blaze").ActiveSelf);
        Assert.Equal(["Charred Brick (copy)", "Burning Window (copy)", "Burning Roof (copy)"], new[] { r.Slot(0).Name, r.Slot(1).Name, r.Slot(2).Name });
        Assert.NotSame(brick, r.Slot(0));
        var mixer = r.Rt.Scenes.Content.Asset<AudioMixer>("sounds/mixers/main.yaml");
        Assert.Equal(0.25f, mixer.FindGroup("Music")!.Volume, 3);
        r.Seconds(skip ? 2f : 5f);
        Assert.True(r.Rt.MissionOutcome.Complete);
        Assert.True(input.Enabled);
    }
}
