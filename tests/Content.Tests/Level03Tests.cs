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
        Assert.False(r.Find(L + "/Informant/Hips/Spine/Chest/LeftShoulder/LeftUpperArm/LeftLowerArm/LeftHand/Ledger").ActiveSelf);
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

    // Entering a dialogue's zone from any side puts Avren where he hears the speaker out: clear of the line from the
    // dialogue camera to the speaker's face (walking in from the north his hood filled Mara's shot), and Mara keeps the
    // ledger below her face through every line (held in the hand that points, it came up over it).
    [Theory]
    [InlineData("Meeting Zone", "Meeting", 0f, -1.7f)]
    [InlineData("Meeting Zone", "Meeting", 0f, 2.1f)]
    [InlineData("Meeting Zone", "Meeting", -1.7f, 0f)]
    [InlineData("Vendor Zone", "Vendor Word", 0f, -1.4f)]
    [InlineData("Vendor Zone", "Vendor Word", 0f, 1.4f)]
    public void AvrenStandsClearOfTheSpeakersShotAndTheLedgerStaysBelowMarasFace(string zone, string dialogue, float x, float z)
    {
        using var r = new GameplayRun(3);
        r.Seconds(6.5f);
        r.Player.Transform.Position = r.Find(L + "/" + zone).Transform.Position + new Vector3(x, 0f, z);
        var manager = r.Get<DialogueManager>("Dialogue");
        var camera = r.Get<VirtualCamera>(L + "/" + dialogue + "/Camera");
        var mara = r.Find(L + "/Informant").Transform;
        var ledger = r.Find(L + "/Informant/Hips/Spine/Chest/LeftShoulder/LeftUpperArm/LeftLowerArm/LeftHand/Ledger").Transform;
        var next = r.Get<Button>("Dialogue/Dialogue Box/Continue");
        r.Seconds(0.2f);
        Assert.True(manager.isDialoging);
        float highest = float.MinValue;
        for (int line = 0; manager.isDialoging && line < 6; line++)
        {
            for (int frame = 0; frame < 150; frame++)
            {
                r.Rt.Frame(1f / 60f);
                if (frame == 120) AssertClear(r.Player.Transform.Position, camera.Transform.Position, camera.LookAt!.Position + camera.LookAtOffset);
                // From the moment her first gesture has taken over from her lean.
                if (dialogue == "Meeting" && (line > 0 || frame > 30)) highest = MathF.Max(highest, ledger.Position.Y - mara.Position.Y);
            }
            next.OnClick.Invoke();
            next.OnClick.Invoke();
        }
        Assert.False(manager.isDialoging);
        Assert.True(highest < 1.2f, $"the ledger came up to {highest:0.00} m, at her face (at 1.45)");
    }

    // The line of sight stops a little short of the face, so someone at the speaker's shoulder is not in it.
    static void AssertClear(Vector3 feet, Vector3 eye, Vector3 face)
    {
        var end = face - Vector3.Normalize(face - eye) * 0.35f;
        float nearest = float.MaxValue;
        for (int i = 0; i <= 20; i++)
            nearest = MathF.Min(nearest, DistanceToSegment(feet + new Vector3(0f, 0.2f + 1.65f * i / 20f, 0f), eye, end));
        Assert.True(nearest > 0.6f, $"Avren at {feet} stands {nearest:0.00} m from the camera's line to the speaker's face");
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
