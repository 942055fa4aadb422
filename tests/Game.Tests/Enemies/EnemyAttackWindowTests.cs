using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>A thug's blow lands only inside his swing's damage window, after its wind-up, at the same moment of the
/// swing whatever the frame rate: a blade that already touches the player when the attack begins does not cut him
/// at once.</summary>
public class EnemyAttackWindowTests
{
    static readonly int Attacking = Animator.Hash("isAttacking");

    // The swing's wind-up lasts 0.45 s of its 1.02 s: the blow may not land before it, and lands in the strike.
    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void TheFirstBlowLandsAfterTheWindUpAtEveryFrameRate(int fps)
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -0.9f)));
        // The blade reaches the player all through the swing, so only the window decides when it cuts.
        s.Blade("Thug").Get<BoxCollider>()!.Size = new Vector3(3f, 3f, 3f);
        float frame = 1f / fps;
        double attackFrom = -1, hitAt = -1;
        for (int i = 0; i < (int)(3f / frame) && hitAt < 0; i++)
        {
            s.Runtime.Frame(frame);
            if (attackFrom < 0 && s.Anim("Thug").GetBool(Attacking)) attackFrom = s.Runtime.Time.Time;
            if (s.PlayerHealth.Current < 100f) hitAt = s.Runtime.Time.Time;
        }
        Assert.True(attackFrom >= 0, "the thug never attacked");
        Assert.True(hitAt >= 0, "the blow never landed");
        Assert.InRange(hitAt - attackFrom, 0.42, 0.62);
    }

    [Fact]
    public void TheBladeIsOffOutsideTheWindowAndOffWhenAHitBreaksTheSwing()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -0.9f)));
        var blade = s.Blade("Thug").Get<Collider>()!;
        bool seenOn = false;
        for (int i = 0; i < 120 && !seenOn; i++)
        {
            s.Frames(1);
            if (s.Anim("Thug").GetBool(Attacking) && !seenOn) Assert.True(!blade.Enabled || s.Anim("Thug").GetCurrentStateInfo(0).NormalizedTime > 0.4f);
            seenOn = blade.Enabled;
        }
        Assert.True(seenOn, "the window never opened");
        // A blow to him in the window: the hurt reaction breaks the swing, and the blade goes off with it.
        s.HealthOf("Thug").TakeDamage(s.HealthOf("Thug").Current - 4f, default);
        s.Anim("Thug").SetBool(Animator.Hash("Hurting"), true);
        s.Seconds(0.2f);
        Assert.False(blade.Enabled);
    }
}

/// <summary>The player's grace after a blow is counted on the physics clock, so two blows a given number of physics
/// steps apart land or not the same way at every frame rate.</summary>
public class HurtGraceTests
{
    // Deals a blow on two chosen physics steps, as a blade's trigger does.
    sealed class BlowProbe : Duskblade.Engine.Core.Behaviour
    {
        public Duskblade.Engine.Kit.Health? Target;
        public int First, Second, Step;
        protected override void OnPhysicsStep()
        {
            Step++;
            if (Step == First || Step == Second) Target!.TakeDamage(10f, default);
        }
    }

    // 0.9 s of grace: a blow 44 steps (0.88 s) after the first is turned away, one 45 steps (0.9 s) after lands.
    [Theory]
    [InlineData(20, 44, 90f)]
    [InlineData(20, 45, 80f)]
    [InlineData(30, 44, 90f)]
    [InlineData(30, 45, 80f)]
    [InlineData(144, 44, 90f)]
    [InlineData(144, 45, 80f)]
    [InlineData(240, 45, 80f)]
    public void ASecondBlowLandsOnlyOnceTheGraceHasPassedAtEveryFrameRate(int fps, int stepsApart, float health)
    {
        using var s = new EnemyScene("");
        var probe = s.Player.Add<BlowProbe>();
        probe.Target = s.PlayerHealth;
        probe.First = 7;
        probe.Second = 7 + stepsApart;
        s.Runtime.RunSeconds(1.5f, 1f / fps);
        Assert.Equal(health, s.PlayerHealth.Current);
    }
}

/// <summary>Five thugs round the player take turns: at most two strike at once, the others hold off round him, and
/// the turns go round.</summary>
public class AttackTurnTests
{
    static readonly int Attacking = Animator.Hash("isAttacking");

    [Fact]
    public void AtMostTwoOfFiveStrikeAtOnceAndTheTurnsGoRound()
    {
        var thugs = "";
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            var at = new Vector3(MathF.Sin(a) * 2.2f, 0, MathF.Cos(a) * 2.2f);
            thugs += EnemyScene.Thug($"Thug {i}", at, yaw: a * 180f / MathF.PI + 180f, angle: 360f, health: 500f) + "\n";
        }
        using var s = new EnemyScene(thugs);
        var struck = new HashSet<int>();
        int most = 0;
        for (int f = 0; f < 60 * 12; f++)
        {
            s.Frames(1);
            int now = 0;
            for (int i = 0; i < 5; i++)
                if (s.Anim($"Thug {i}").GetBool(Attacking)) { now++; struck.Add(i); }
            most = Math.Max(most, now);
        }
        Assert.InRange(most, 1, 2);
        Assert.True(struck.Count >= 4, $"only thugs {string.Join(", ", struck)} ever struck");
    }
}
