using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.UI;
using Duskblade.Game.Characters;
using Duskblade.Game.Enemies;
using Duskblade.Game.Player;
using Duskblade.Game.Story;

namespace Duskblade.Content.Tests;

/// <summary>Level 3's wiring in the real gameplay scene: the opening shot, the townsfolk at their acts, the
/// meeting's dialogue, the ledger's action button, and Mara followed up the alley to the yard.</summary>
public class Level03Tests
{
    const string L = "Activities/Level 3";

    [Fact]
    public void TheShotTheMeetingTheLedgerAndTheEscortCompleteTheLevel()
    {
        using var r = new GameplayRun(3);
        r.Seconds(1.2f);
        var shot = r.Get<VirtualCamera>(L + "/Meeting Shot/Camera");
        Assert.Equal(11, shot.Priority);
        Assert.Equal(Actions.Sit, r.Get<HumanoidBehavior>(L + "/Street Life/Vendor").ActionPerforming);
        Assert.Equal(1f, r.Get<Duskblade.Engine.IK.BipedIK>(L + "/Street Life/Porter").RightHand.PositionWeight);
        r.Seconds(5f);
        Assert.Equal(0, shot.Priority);

        r.Player.Transform.Position = r.Find(L + "/Meeting Zone").Transform.Position;
        r.Seconds(0.2f);
        var dialogue = r.Get<DialogueManager>("Dialogue");
        Assert.True(dialogue.isDialoging);
        Assert.Equal("Mara", r.Get<Label>("Dialogue/Dialogue Box/Name").Text);
        var next = r.Get<Button>("Dialogue/Dialogue Box/Continue");
        // Each line types in about a second (Next on a line still typing only shows it whole).
        for (int i = 0; i < 4; i++) { r.Seconds(1.2f); next.OnClick.Invoke(); }
        Assert.False(dialogue.isDialoging);
        var take = r.Get<Button>(L + "/Mission HUD/Take");
        Assert.True(take.Object.ActiveSelf);
        take.OnClick.Invoke();
        Assert.False(r.Find(L + "/Informant/Hips/Spine/Chest/RightShoulder/RightUpperArm/RightLowerArm/RightHand/Ledger").ActiveSelf);
        Assert.True(r.Get<GroundFollower>(L + "/Informant").Following);

        // Mara follows the player into the alley and up both flights of steps to the yard.
        var mara = r.Find(L + "/Informant").Transform;
        foreach (var (mark, up) in new[] { ("Alley Mouth", 0f), ("Alley/Landing", 0.95f), ("Door Mark", 0.05f) })
        {
            r.Player.Transform.Position = r.Find(L + "/" + mark).Transform.Position + new Vector3(0, up, 0);
            r.Seconds(8f);
            // In the yard she stops where she stepped into it, a few metres short of the door.
            Assert.True(Vector3.Distance(mara.Position, r.Player.Transform.Position) < 5f, $"Mara at {mara.Position}, player at {r.Player.Transform.Position}");
        }
        Assert.True(r.Rt.MissionOutcome.HasOutcome);
        Assert.True(r.Rt.MissionOutcome.Complete);
    }
}
