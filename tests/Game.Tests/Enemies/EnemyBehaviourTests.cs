/*
 * Puts a thug's brain into a situation and reads its decision from his animator flags, nav agent,
 * blade collider and the kill count. Many tests skip the lead-up by moving the player, assigning
 * ai.player or forcing an animator flag, then step one or two frames, so the exact frame counts
 * are part of what is checked. Others leave the thug to find the player himself; his sight looks
 * every 0.2 s, hence the waits of 0.3 s and more. A thug placed farther off than his 10 m view
 * radius stays unaware unless the test hands him a target.
 */
using System.Numerics;
using Duskblade.Engine.Physics;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Tests.Enemies;

public class EnemyBehaviourTests
{
    static readonly int Follow = Engine.Animation.Animator.Hash("followPlayer");
    static readonly int Attacking = Engine.Animation.Animator.Hash("isAttacking");
    static readonly int Hurting = Engine.Animation.Animator.Hash("Hurting");
    static readonly int Patrolling = Engine.Animation.Animator.Hash("isPatrolling");

    /// <summary>
    /// A view radius of 30 keeps the limits apart: attack up to and including 1.5, chase up to and
    /// including 20, hold up to the radius, lose beyond it. The agent moves only in the chase; at
    /// 20.5 it stops but the target stays, at 30.5 the target goes too.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "attack")]    // exactly at the attack range: attacks
    [InlineData(20f, "chase")]      // exactly at the chase limit: still chases
    [InlineData(20.5f, "hold")]     // seen from further: stands and waits, keeping the target
    [InlineData(30.5f, "lose")]     // beyond the view radius: the target is dropped
    public void DistanceDecidesBetweenAttackChaseHoldAndLosingTheTarget(float distance, string expected)
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -40), radius: 30f));
        s.Frames(1);
        var ai = s.AI("Thug");
        // Measured from where he stands after his first frame, so the boundary distances come out
        // exact.
        s.PlacePlayer(s.Obj("Thug").Transform.Position + new Vector3(0, 0, distance));
        ai.player = s.Player;   // as the sight hands it over
        s.Frames(1);

        var anim = s.Anim("Thug");
        Assert.Equal(expected == "attack", anim.GetBool(Attacking));
        Assert.Equal(expected == "chase", anim.GetBool(Follow));
        Assert.Equal(expected == "attack", ai.IsAggressive);
        Assert.Equal(expected != "chase", s.Agent("Thug").IsStopped);
        Assert.Equal(expected == "lose" ? null : s.Player, ai.player);
    }

    [Fact]
    public void AChasingEnemyRunsToThePlayerAndStrikesWithItsBladeOn()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -8)));
        var blade = s.Blade("Thug").Get<Collider>()!;
        s.Seconds(0.3f);
        Assert.False(blade.Enabled);

        s.Seconds(4f);
        var d = Vector3.Distance(s.Obj("Thug").Transform.Position, s.Player.Transform.Position);
        // He stops to strike at his 1.5 attack range; the upper bound leaves a little slack over
        // it.
        Assert.InRange(d, 0.5f, 1.6f);
        Assert.True(s.Anim("Thug").GetBool(Attacking));
        // The blade goes on in each swing's damage window.
        s.Runtime.RunUntil(() => blade.Enabled, 1.2f, "the blade is on in the swing");
    }

    [Fact]
    public void TheBladeCutsOnlyWhileSwingingAndNotAgainWithinThePlayersGrace()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -30)));
        s.Frames(2);
        var blade = s.Blade("Thug");
        blade.Transform.Position = s.Player.Transform.Position + new Vector3(0, 1, 0);   // in the player, not swinging
        s.Frames(5);
        Assert.Equal(100f, s.PlayerHealth.Current);

        s.AI("Thug").Enabled = false;   // the blade's collider is driven by hand from here: each enable is an entry
        var collider = blade.Get<Collider>()!;
        // A pass takes four frames, so the third entry comes eight frames (about 0.13 s) after the
        // first, well inside the player's 0.9 s of grace, and one cut counts. The one second wait
        // further down outlasts the grace, so the next entry lands.
        for (int i = 0; i < 3; i++)
        {
            collider.Enabled = false;
            s.Frames(2);
            collider.Enabled = true;   // three entries within a third of a second
            s.Frames(2);
        }
        float cut = blade.Get<EnemyBlade>()!.Damage;
        Assert.Equal(100f - cut, s.PlayerHealth.Current);
        s.Seconds(1f);
        collider.Enabled = false;
        s.Frames(2);
        collider.Enabled = true;
        s.Frames(2);
        Assert.Equal(100f - 2f * cut, s.PlayerHealth.Current);
    }

    /// <summary>
    /// The health given is his maximum, so he starts full even at 4: being nearly dead goes by the
    /// points left, not by the share of the maximum.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]   // healthy: shakes the hurt off at its next step and attacks again
    [InlineData(4f, true)]     // nearly dead: stays hurt and stops attacking
    public void InRangeAndHurtAHealthyEnemyShakesItOffANearlyDeadOneDoesNot(float health, bool staysHurt)
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -1.2f), health: health));
        s.Seconds(0.4f);
        var anim = s.Anim("Thug");
        anim.SetBool(Hurting, true);
        anim.SetBool(Attacking, false);
        // Recovery takes two frames: the first clears Hurting and does not attack yet, the second
        // starts the attack. The nearly dead thug does neither.
        s.Frames(1);
        Assert.Equal(staysHurt, anim.GetBool(Hurting));
        Assert.False(anim.GetBool(Attacking));
        s.Frames(1);
        Assert.Equal(!staysHurt, anim.GetBool(Attacking));
    }

    [Fact]
    public void DeathIsHandledOnceRagdollOnAndTheDeadEventOnce()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -20)));
        s.Frames(2);
        var ai = s.AI("Thug");
        Assert.False(ai.ragRigids!.IsActive);

        // The take-down alone starts his death. The 50 points dealt a frame later exceed his 30,
        // so if death were handled again it would show as a second kill.
        ai.takenDown();
        s.Frames(1);
        ai.Health!.TakeDamage(50f, default);   // blows on the dying body change nothing
        s.Frames(3);

        Assert.True(ai.IsDead);
        Assert.Equal(1, s.Kills.Done);
        Assert.True(ai.ragRigids.IsActive);
        Assert.False(s.Anim("Thug").Enabled);
        Assert.False(s.Obj("Thug").Get<CharacterCapsule>()!.Enabled);
        Assert.False(s.Blade("Thug").Get<Collider>()!.Enabled);
        Assert.Equal(0, s.Obj("Thug").Layer);
        Assert.Equal(0, s.Blade("Thug").Layer);
        // Fetched while he is still in the scene, so IsLive can be asked after his removal.
        var body = s.Obj("Thug");
        s.Seconds(13f);
        Assert.False(body.IsLive, "the body is removed after it has lain a while");
    }

    /// <summary>
    /// Emptying a thug's health does not by itself make him dead: his brain has to declare it, and
    /// it holds off while the player is down. Both are killed before the next frame, so the brain
    /// meets both facts together, and no kill is counted.
    /// </summary>
    [Fact]
    public void WhileThePlayerIsDownEnemiesStopAttackingAndDoNotDie()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -1.2f)));
        s.Seconds(0.4f);
        Assert.True(s.Anim("Thug").GetBool(Attacking));

        s.PlayerHealth.Kill();
        s.HealthOf("Thug").Kill();
        s.Frames(2);

        Assert.False(s.Anim("Thug").GetBool(Attacking));
        Assert.False(s.AI("Thug").IsDead);
        Assert.Equal(0, s.Kills.Done);
    }

    [Fact]
    public void AHitEnemyWidensItsAlliesViewToAllAroundEvenAfterItDies()
    {
        using var s = new EnemyScene(EnemyScene.Thug("A", new Vector3(0, 0, -20)) + "\n"
            + EnemyScene.Thug("B", new Vector3(5, 0, -20)));
        s.Frames(2);
        s.AI("A").alertAllies = true;
        s.HealthOf("A").Kill();
        s.Frames(2);
        Assert.Equal(360f, s.Sight("B").viewAngle);

        // Narrowed by hand to show that the alert is repeated: the fallen A widens B's view again
        // on the next frame, so a value set on B does not last.
        s.Sight("B").viewAngle = 90f;
        s.Frames(1);
        Assert.Equal(360f, s.Sight("B").viewAngle);
    }

    [Fact]
    public void AWandererStandsForItsFirstPeriodThenWalksToPointsWithinFourteenUnits()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -25), patrol: true));
        var thug = s.Obj("Thug").Transform;
        var start = thug.Position;
        s.Seconds(2.9f);
        // Height is left out, so settling onto the floor does not count as walking.
        Assert.True(Vector3.Distance(start with { Y = 0 }, thug.Position with { Y = 0 }) < 0.01f, "stood still");
        Assert.False(s.Anim("Thug").GetBool(Patrolling));
        Assert.True(s.Obj("Thug/takeDownPoint").ActiveSelf);

        float farthest = 0f;
        bool walked = false;
        for (int i = 0; i < 600; i++)
        {
            s.Frames(1);
            farthest = MathF.Max(farthest, Vector3.Distance(start with { Y = 0 }, thug.Position with { Y = 0 }));
            walked |= s.Anim("Thug").GetBool(Patrolling);
        }
        Assert.True(walked);
        Assert.InRange(farthest, 0.5f, 14f * 3);   // three wander legs of at most 14 each
        Assert.Null(s.AI("Thug").player);
    }

    [Fact]
    public void AWanderersTakeDownVolumeStaysPutWhileItWalks()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -25), patrol: true));
        var volume = s.Obj("Thug/takeDownPoint").Add<SwitchCounter>();
        bool walked = false;
        for (int i = 0; i < 400; i++)
        {
            s.Frames(1);
            walked |= s.Anim("Thug").GetBool(Patrolling);
        }
        Assert.True(walked);
        // Shown throughout while unaware: switching it off and on each frame would rebuild its trigger every step.
        Assert.True(volume.Object.ActiveSelf);
        Assert.Equal(0, volume.Switches);
    }

    /// <summary>
    /// Counts the times its object is switched off. Reading ActiveSelf after a frame would miss an
    /// off and on within that frame; this count does not.
    /// </summary>
    sealed class SwitchCounter : Engine.Core.Behaviour
    {
        public int Switches;
        protected override void OnDisabled() => Switches++;
    }
}
