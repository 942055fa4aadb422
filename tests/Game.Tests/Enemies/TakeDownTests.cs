/*
 * Plays the take-down from behind in a full player scene with one thug who does not patrol. Each
 * test puts the player in the volume at the thug's back and watches the takingDown flag on the
 * player's animator, which rises when the move starts and falls when it ends. The start depends on
 * the thug having no target, on his still having hit points and on StateTime being early in its
 * cycle. Tests that need a fixed StateTime switch the player's controller off first and write the
 * value themselves.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Game.Combat;
using Duskblade.Game.Enemies;
using Duskblade.Game.Tests.Player;

namespace Duskblade.Game.Tests.Enemies;

public class TakeDownTests
{
    static readonly int TakingDown = Animator.Hash("takingDown");
    static readonly int TakenDown = Animator.Hash("takenDown");
    static readonly int StateTime = Animator.Hash("StateTime");

    // The real player and a real thug standing 5 m ahead of him, his back to the player, with the HUD's controls.
    const string Thug = """
          - name: Controls
          - name: Ground
            components: [ NavigationSurface: { Size: [40, 6, 40], Center: [0, 2, 0] } ]
          - { name: Thug, template: enemies/thug, position: [0, 0, 5], components: [ EnemyBrain: { canPatrol: false } ] }
        """;

    /// <summary>
    /// Hands the scene's Controls object to PlayerCombat before any test steps the scene, so the
    /// tests can see it switched off during the move and on again afterwards.
    /// </summary>
    static PlayerScene Scene()
    {
        var s = new PlayerScene(Thug);
        s.Player.Get<PlayerCombat>()!.Controls = s.Runtime.Scenes.Find("Controls");
        return s;
    }

    static EnemyBrain AI(PlayerScene s) => s.Runtime.Scenes.Find("Thug")!.Get<EnemyBrain>()!;

    [Fact]
    public void SteppingInBehindAnUnawareThugTakesHimDownAndHandsControlBack()
    {
        using var s = Scene();
        var controls = s.Runtime.Scenes.Find("Controls")!;
        // The thug stands at z = 5 with his back to the origin, so z = 4.3 is 0.7 m behind him.
        s.Player.Transform.Position = new Vector3(0, 0, 4.3f);   // inside the volume at his back
        s.Until(() => s.Animator.GetBool(TakingDown), 2f, "the take-down starts");
        Assert.False(controls.ActiveSelf);
        Assert.True(s.Runtime.Scenes.Find("Thug")!.Get<Animator>()!.GetBool(TakenDown));
        Assert.Equal(s.Runtime.Scenes.Find("Thug/takeDownPoint")!.Transform.Rotation, s.Player.Transform.Rotation);

        // Keeps the lowest time scale seen while waiting for the move to end. It starts at 1, so
        // reading 0.5 afterwards proves that slow motion set in and went no deeper, while the next
        // check proves that it was lifted.
        float slowest = 1f;
        s.Until(() =>
        {
            slowest = MathF.Min(slowest, s.Runtime.Time.TimeScale);
            return !s.Animator.GetBool(TakingDown);
        }, 6f, "the take-down ends");
        Assert.True(AI(s).IsDead);
        Assert.Equal(0.5f, slowest);
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
        Assert.True(controls.ActiveSelf);
        s.Seconds(0.6f);
        Assert.Equal("Locomotion", s.State);
    }

    [Theory]
    [InlineData("unaware", 0.05f, true)]
    [InlineData("late in the cycle", 0.1f, false)]    // StateTime at 0.1 or more: not now
    [InlineData("noticed", 0.05f, false)]             // he has a target: the volume is hidden
    [InlineData("dead", 0.05f, false)]                // hit points gone: the volume no longer starts anything
    public void ATakeDownStartsOnlyUnnoticedAtTheStartOfACycle(string situation, float stateTime, bool starts)
    {
        using var s = Scene();
        var ai = AI(s);
        if (situation == "noticed") ai.player = s.Player;
        s.Controller.Enabled = false;   // holds StateTime where the test puts it
        s.Animator.SetFloat(StateTime, stateTime);
        if (situation == "dead") ai.Health!.Kill();
        // Lets the target or the death take effect before the player arrives, so the volume is
        // entered with the situation already in place.
        s.Frames(2);
        s.Player.Transform.Position = new Vector3(0, 0, 4.3f);
        s.Frames(10);
        Assert.Equal(starts, s.Animator.GetBool(TakingDown));
    }

    [Fact]
    public void StandingStillInTheVolumeStartsTheTakeDownWhenTheCycleComesRound()
    {
        using var s = Scene();
        s.Controller.Enabled = false;
        // 0.5 is past the 0.1 limit, so entering the volume starts nothing. The later 0.02 is
        // under it, and the move then starts although the player has not moved, which shows that
        // the condition is tested while he stays inside and not just on entry.
        s.Animator.SetFloat(StateTime, 0.5f);
        s.Player.Transform.Position = new Vector3(0, 0, 4.3f);
        s.Seconds(1f);   // in, and standing still
        Assert.False(s.Animator.GetBool(TakingDown));
        s.Animator.SetFloat(StateTime, 0.02f);
        s.Frames(3);
        Assert.True(s.Animator.GetBool(TakingDown));
    }

    [Fact]
    public void ATakeDownInBowModeLeavesBowModeFirst()
    {
        using var s = Scene();
        var stats = s.Player.Get<PlayerCombat>()!;
        stats.BowZoom();
        s.Frames(2);
        Assert.True(stats.InBowMode);
        s.Player.Transform.Position = new Vector3(0, 0, 4.3f);
        s.Until(() => s.Animator.GetBool(TakingDown), 2f, "the take-down starts");
        Assert.False(stats.InBowMode);
        // Bow mode has to be fully undone before the move: the normal controller runs again, the
        // sword is out and the long bow is put away.
        Assert.True(s.Controller.Enabled);
        Assert.True(stats.sword!.ActiveSelf);
        Assert.False(stats.longBow!.ActiveSelf);
    }
}
