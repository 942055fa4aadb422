using System.Numerics;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>The heavy's guard: frontal blows are turned aside until enough of them break it, blows from behind always
/// land, a broken guard comes back, and a rhythm drops it by itself for a moment.</summary>
public class GuardStanceTests
{
    const string Sword = """
          - name: Sword
            position: [0, 1, -30]
            components:
              - BoxCollider: { IsTrigger: true, Size: [0.1, 0.1, 0.5] }
              - PlayerWeaponDamage: { damage: 10 }
        """;

    static EnemyScene Scene(string guard) => new(EnemyScene.Thug("Brute", new Vector3(0, 0, -20), radius: 0.5f, angle: 10f, health: 100f,
        components: "- GuardStance: { " + guard + " }"), Sword);

    // Strikes from in front (+Z, the way he faces) or behind, and takes the blade away as soon as the blow is dealt
    // (landed or blocked), before the push carries him through the blade and into it again.
    static void Strike(EnemyScene s, float side)
    {
        var at = s.Obj("Brute").Transform.Position;
        s.Obj("Sword").Transform.Position = at + new Vector3(0, 1, side * 0.55f);
        var guard = s.Obj("Brute").Get<GuardStance>()!;
        float health = s.HealthOf("Brute").Current;
        int blocked = guard.Blocked;
        for (int i = 0; i < 4 && health == s.HealthOf("Brute").Current && blocked == guard.Blocked; i++) s.Frames(1);
        // A jump this long counts what it sweeps through, so the pair ends a step later.
        s.Obj("Sword").Transform.Position = new Vector3(0, 1, -30);
        s.Frames(5);
    }

    [Fact]
    public void FrontalBlowsAreTurnedAsideUntilTheGuardBreaksAndBlowsFromBehindAlwaysLand()
    {
        using var s = Scene("BreakAfter: 3, StaggerTime: 1, GuardAngle: 120");
        s.Frames(2);
        var brute = s.HealthOf("Brute");
        var guard = s.Obj("Brute").Get<GuardStance>()!;
        Strike(s, -1f);
        Assert.Equal(90f, brute.Current);
        Strike(s, 1f);
        Strike(s, 1f);
        Assert.Equal(90f, brute.Current);
        Assert.Equal(2, guard.Blocked);
        Assert.True(guard.IsUp);
        Strike(s, 1f);
        Assert.True(guard.IsBroken);
        Assert.Equal(90f, brute.Current);
        Strike(s, 1f);
        Assert.Equal(80f, brute.Current);

        s.Seconds(1.1f);
        Assert.True(guard.IsUp);
        Assert.Equal(0, guard.Blocked);
        Strike(s, 1f);
        Assert.Equal(80f, brute.Current);
    }

    [Fact]
    public void ARhythmDropsTheGuardForItsOpeningAndRaisesItAgain()
    {
        using var s = Scene("BreakAfter: 0, HoldFor: 1, OpenFor: 0.5");
        s.Frames(2);
        var guard = s.Obj("Brute").Get<GuardStance>()!;
        Assert.True(guard.IsUp);
        s.Seconds(1.05f);
        Assert.False(guard.IsUp);
        Assert.False(guard.IsBroken);
        Strike(s, 1f);
        Assert.Equal(90f, s.HealthOf("Brute").Current);
        s.Seconds(0.5f);
        Assert.True(guard.IsUp);
        Strike(s, 1f);
        Assert.Equal(90f, s.HealthOf("Brute").Current);
    }
}
