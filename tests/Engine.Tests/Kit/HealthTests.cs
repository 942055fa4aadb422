/*
 * Checks the rules of Health: damage, healing, death, grace time and reset. Make loads a
 * one-object scene from text and hands back the runtime with the component, and each test disposes
 * that runtime. No frames are run, so a grace time once started does not elapse.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;

namespace Duskblade.Engine.Tests.Kit;

public class HealthTests
{
    static (Runtime, Health) Make(float max = 10f, float grace = 0f)
    {
        var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.LoadText($"objects: [ {{ name: Target, components: [ Health: {{ Max: {max}, InvulnerabilityTime: {grace} }} ] }} ]");
        return (rt, rt.Scenes.Find("Target")!.Get<Health>()!);
    }

    [Fact]
    public void HealingNeverPassesTheMaximumNorWakesTheDeadAndDeathIsHeardOnce()
    {
        var (rt, h) = Make();
        using var _ = rt;
        int deaths = 0, hurts = 0;
        h.OnDeath.AddListener(() => deaths++);
        h.OnDamaged.AddListener(() => hurts++);
        Assert.True(h.TakeDamage(4f, default));
        h.Heal(100f);
        Assert.Equal(10f, h.Current);
        h.Heal(float.NaN);
        Assert.Equal(10f, h.Current);
        // The lethal hit raises OnDeath but not OnDamaged: hurts stays at 1 from the first hit of
        // 4.
        Assert.True(h.TakeDamage(25f, default));
        Assert.Equal(0f, h.Current);
        Assert.False(h.TakeDamage(1f, default));
        h.Kill();
        h.Heal(5f);
        Assert.True(h.IsDead);
        Assert.Equal((1, 1), (deaths, hurts));
        h.ResetHealth();
        Assert.Equal((10f, 1f), (h.Current, h.Fraction));
    }

    [Fact]
    public void ATakeDownKillsThroughGraceAndInvulnerabilityANegativeHitHealsNothing()
    {
        var (rt, h) = Make(grace: 5f);
        using var _ = rt;
        // A hit of -3 counts as taken and starts the 5 s grace, yet leaves health at 10.
        Assert.True(h.TakeDamage(-3f, default));
        Assert.Equal(10f, h.Current);
        Assert.False(h.TakeDamage(3f, default));   // in the grace of the first
        h.IsInvulnerable = true;
        h.Kill();
        Assert.True(h.IsDead);
    }
}
