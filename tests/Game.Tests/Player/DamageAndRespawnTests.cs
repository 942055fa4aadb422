/*
 * Covers how the player character takes hits, dies and comes back at a checkpoint. Each test
 * builds its own PlayerScene, so health, checkpoint and fader start fresh. Harm enters as a
 * message handed to the controller, through the health component, through Die, or by running into
 * the scene's damage zone. The tests then step frames and read the animator, the health and the
 * screen fader, whose static instance is that of the scene just built.
 */
using System.Numerics;
using Duskblade.Engine.Kit;

namespace Duskblade.Game.Tests.Player;

public class DamageAndRespawnTests
{
    static DamageMessage From(Vector3 source) => new() { Amount = 1, DamageSource = source };

    [Theory]
    [InlineData(0f, -3f, 0f, -1f)]      // from directly behind
    [InlineData(3f, 0f, 1f, 0f)]        // from the right
    [InlineData(0f, 2f, 0f, 1f)]        // from the front
    [InlineData(0f, 0f, 0f, 0f)]        // from the character's own position
    public void AHitPlaysTheHurtReactionFromItsSide(float x, float z, float sideX, float sideY)
    {
        using var s = new PlayerScene();
        // Handing the message straight to the controller skips TakeDamage, so neither grace time
        // nor invulnerability can swallow it. The source sits 5 units up in each row; the last
        // row's offset is (0, 5, 0) and must still give no side, so height does not count.
        s.Controller.OnReceiveMessage(MessageType.Damaged, s.Damage, From(s.Position + new Vector3(x, 5f, z)));
        // Only the sign counts, after rounding to three decimals: a leftover of 0.0001 becomes 0
        // and is not taken for a side.
        Assert.Equal(MathF.Sign(sideX), MathF.Sign(MathF.Round(s.Animator.GetFloat("HurtFromX"), 3)));
        Assert.Equal(MathF.Sign(sideY), MathF.Sign(MathF.Round(s.Animator.GetFloat("HurtFromY"), 3)));
        Assert.True(s.Animator.GetTrigger(Duskblade.Engine.Animation.Animator.Hash("Hurt")));
    }

    [Fact]
    public void TheLatestCheckpointIsWhereTheRespawnPutsTheCharacterInFadeOrder()
    {
        using var s = new PlayerScene();
        s.Stick(0f, 1f);
        // The second trigger ends at z = 8.5, so z > 9 lies beyond both checkpoints. The stick
        // stays forward and carries the character on to the damage zone, which begins at z = 29.
        s.Until(() => s.Position.Z > 9f, 5f, "the player has run through both checkpoints");
        Assert.Equal("Checkpoint 2", s.Controller.CurrentCheckpoint!.Name);
        s.Until(() => s.Controller.respawning, 10f, "the damage zone kills the character");
        s.Stick(0f, 0f);

        var fader = ScreenFader.Instance!;
        var order = new List<string>();
        bool placed = false, reset = false, covered = false;
        // Stepping one frame at a time lets the list show the real order; each flag admits its
        // event once, at its first frame. The limit of 400 frames is 8 s.
        for (int i = 0; i < 400 && s.Controller.respawning; i++)
        {
            s.Frames(1);
            if (!covered && fader.Cover == 1f) { covered = true; order.Add("black"); }
            // Checkpoint 2 stands at (0, 0, 8) and the death happens near z = 29, so only the
            // respawn can bring the character within half a unit.
            if (!placed && Vector3.Distance(s.Position, new Vector3(0, 0, 8)) < 0.5f)
            {
                placed = true;
                order.Add(fader.Cover > 0.9f ? "placed in the dark" : "placed in view");   // the fade-in starts that frame
            }
            if (!reset && s.Damage.Current == s.Damage.Max)
            {
                reset = true;
                order.Add(fader.Cover == 0f ? "reset after fade-in" : "reset too early");
            }
            // The second half of the condition lets the frame that ends the respawn also drop the
            // invulnerability.
            Assert.True(s.Damage.IsInvulnerable || !s.Controller.respawning, "vulnerable before the respawn animation ended");
        }
        Assert.Equal(["black", "placed in the dark", "reset after fade-in"], order);
        Assert.False(s.Controller.respawning);
        Assert.False(s.Damage.IsInvulnerable);
        Assert.Equal(90f, MathF.Atan2(s.Forward.X, s.Forward.Z) * 180f / MathF.PI, 0);   // facing the checkpoint's way
    }

    [Fact]
    public void ReEnablingTheControllerMakesTheCharacterInvulnerableOnlyWhileRespawning()
    {
        using var s = new PlayerScene();
        s.Controller.Enabled = false;                  // bow mode and back
        s.Controller.Enabled = true;
        Assert.False(s.Damage.IsInvulnerable);
        Assert.True(s.Damage.TakeDamage(From(s.Position)));

        s.Damage.IsInvulnerable = false;
        s.Controller.Die(From(s.Position));
        s.Controller.Enabled = false;
        // Cleared by hand while the controller is off, so the flag read at the end can only have
        // been set by enabling it in mid-respawn.
        s.Damage.IsInvulnerable = false;
        s.Controller.Enabled = true;
        Assert.True(s.Damage.IsInvulnerable);
    }

    [Theory]
    [InlineData(0)]   // during the death animation
    [InlineData(1)]   // in the dark, placed on the checkpoint
    [InlineData(2)]   // while the scene fades back in
    public void ARespawnCutShortBySwitchingThePlayerOffFinishesOnceItIsBack(int stage)
    {
        using var s = new PlayerScene();
        var fader = ScreenFader.Instance!;
        bool wasBlack = false;
        s.Controller.Die(From(s.Position));
        s.Until(() =>
        {
            // The cover is below 0.7 while fading out as well as while fading in; remembering that
            // it once reached 1 tells stage 2 from the way into the dark.
            wasBlack |= fader.Cover == 1f;
            return stage switch { 0 => s.State == "Dead", 1 => fader.Cover == 1f, _ => wasBlack && fader.Cover < 0.7f };
        }, 8f, "the respawn reaches the stage");
        s.Controller.Object.SetActive(false);
        s.Controller.Object.SetActive(true);
        s.Seconds(8f);
        Assert.False(s.Controller.respawning);
        Assert.False(s.Damage.IsInvulnerable);
        Assert.Equal(s.Damage.Max, s.Damage.Current);
        Assert.Equal(0f, fader.Cover);
    }

    [Fact]
    public void WithoutRespawnOnDeathADeathStaysInTheDeathPose()
    {
        using var s = new PlayerScene();
        s.Controller.RespawnOnDeath = false;           // a level: the death fails it
        s.Damage.Kill();
        s.Seconds(4f);
        Assert.Equal("Dead", s.State);
        Assert.True(s.Damage.IsDead);
        Assert.Equal(0f, ScreenFader.Instance!.Cover);
    }

    [Fact]
    public void HitsInsideTheGraceTimeOrWhileInvulnerableAreIgnored()
    {
        using var s = new PlayerScene();
        var receivers = new List<MessageType>();
        s.Damage.Register(new Listener(receivers));
        Assert.True(s.Damage.TakeDamage(From(s.Position)));
        Assert.False(s.Damage.TakeDamage(From(s.Position)));
        // Waiting 0.2 s past the grace time leaves the flag set next as the only reason for the
        // second refusal.
        s.Seconds(s.Damage.InvulnerabilityTime + 0.2f);
        s.Damage.IsInvulnerable = true;
        Assert.False(s.Damage.TakeDamage(From(s.Position)));
        s.Damage.IsInvulnerable = false;
        Assert.True(s.Damage.TakeDamage(new DamageMessage { Amount = 1000 }));
        s.Damage.ResetHealth();
        // Four hits and a reset give three messages: the two refused hits send nothing, and the
        // deadly one reports Dead without a Damaged before it.
        Assert.Equal([MessageType.Damaged, MessageType.Dead, MessageType.Respawn], receivers);
        Assert.Equal(s.Damage.Max, s.Damage.Current);
    }

    sealed class Listener(List<MessageType> log) : IMessageReceiver
    {
        public void OnReceiveMessage(MessageType type, object sender, object? data) => log.Add(type);
    }
}
