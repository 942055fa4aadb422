/*
 * Counts which clips the player sets off while walking, jumping, dying and being hit. Make swaps a
 * recording backend into a PlayerScene's audio system; the tests then act, step time and count the
 * recorded plays by clip name.
 */
using Duskblade.Engine.Audio;

namespace Duskblade.Game.Tests.Player;

public class PlayerSoundTests
{
    /// <summary>
    /// The recorder goes in after the scene's settling frames, so sounds from those are not in the
    /// list. The caller owns the scene and disposes it.
    /// </summary>
    static (PlayerScene, RecordingAudioBackend) Make()
    {
        var s = new PlayerScene();
        var audio = new RecordingAudioBackend();
        s.Runtime.System<AudioSystem>().Backend = audio;
        return (s, audio);
    }

    /// <summary>
    /// Matches the whole name, so "footstep" does not include "footstep_run" or "footstep_wood".
    /// </summary>
    static int Count(RecordingAudioBackend audio, string clip) => audio.Plays.Count(p => p.Clip == clip);

    [Fact]
    public void OneFootstepPlaysPerStrideFromTheBankOfTheSurfaceAndThePace()
    {
        var (s, audio) = Make();
        using var _ = s;
        s.Stick(0.3f, 0f);                             // a walk to the right, on stone
        s.Seconds(2f);
        int walking = Count(audio, "footstep");
        Assert.InRange(walking, 3, 9);                 // one per step, not one per frame
        Assert.Equal(0, Count(audio, "footstep_run"));
        s.Button("Run", true);
        s.Stick(1f, 0f);                               // running on to the wooden deck at x = 20
        s.Until(() => s.Position.X > 24f, 6f, "the player runs on to the deck");
        // At x > 24 the player is 4 units on to the deck; emptying the list here leaves only steps
        // on wood to count.
        audio.Plays.Clear();
        s.Seconds(1f);
        Assert.InRange(Count(audio, "footstep_wood"), 2, 6);
        Assert.Equal(0, Count(audio, "footstep") + Count(audio, "footstep_run"));
    }

    [Fact]
    public void JumpingLandingAndDyingEachSoundOnce()
    {
        var (s, audio) = Make();
        using var _ = s;
        s.Button("Jump", true);
        s.Seconds(0.3f);
        s.Button("Jump", false);
        s.Seconds(1.2f);
        Assert.Equal(1, Count(audio, "jump"));
        Assert.Equal(1, Count(audio, "land"));
        s.Damage.Kill();
        s.Seconds(1f);
        Assert.Equal(1, Count(audio, "player_death"));
    }

    // The hit and the hurt reaction it starts each played the cry: two per blow.
    [Fact]
    public void ABlowCriesOutOnceAndShakesTheView()
    {
        var (s, audio) = Make();
        using var _ = s;
        s.Seconds(0.2f);
        Assert.True(s.Damage.TakeDamage(10f, s.Position + new System.Numerics.Vector3(0, 1, 2)));
        // Checked before another frame runs, so the blow itself must start the shake.
        Assert.True(s.Runtime.System<Duskblade.Engine.Cameras.CameraSystem>().IsShaking);
        // Long enough for the hurt reaction to start as well, so a second cry from it would be
        // counted.
        s.Seconds(1f);
        Assert.Equal(1, Count(audio, "hurt"));
    }
}
