using System.Numerics;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Tests.Enemies;

public class GunmanTests
{
    static readonly int Follow = Engine.Animation.Animator.Hash("followPlayer");
    static readonly int Shoot = Engine.Animation.Animator.Hash("shootEnemy");

    // The shipped gunman south of the origin facing the player (+Z), with a wide view, standing and firing from 10
    // units; his tracer stays a second so the test can see it.
    static string Gunman(float z, float radius = 30f, string extra = "") => $$"""
          - name: Gunman
            template: enemies/gunman
            position: [0, 0, {{z}}]
            components:
              - EnemySight: { viewRadius: {{radius}}, viewAngle: 90 }
              - Health: { Max: 30 }
              - EnemyBrain: { playerStats_Script: "@Player:PlayerCombat", distanceFromPlayer: 10 }
              - GunAttack: { recoilTime: 2, Damage: 10 }
            overrides:
              Tracer: { components: [ Tracer: { ShowFor: 1 } ] }
        {{extra}}
        """;

    [Theory]
    [InlineData(15.1f, false)]   // beyond 15 units: dropped, though the sight reaches 30
    [InlineData(14.9f, true)]
    public void TheGunmanDropsItsTargetBeyondFifteenUnitsAndItsSightFindsItAgain(float distance, bool kept)
    {
        using var s = new EnemyScene(Gunman(-distance));
        var gunman = s.AI("Gunman");
        s.Frames(1);
        gunman.player = s.Player;
        s.Frames(2);   // the frame that drops the target hides the volume; the next shows it

        Assert.Equal(kept, gunman.player is not null);
        Assert.Equal(!kept, s.Obj("Gunman/takeDownPoint").ActiveSelf);   // alive, unaware and standing still
        if (kept) return;
        Assert.False(s.Anim("Gunman").GetBool(Follow));
        s.Frames(13);   // the sight looks five times a second
        Assert.Equal(s.Player, s.Sight("Gunman").visibleTargets.Single());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // a wall between the muzzle and the player: no damage, the timer starts over anyway
    public void TheFirstShotComesAfterTheRecoilTimeInRangeAndAWallStopsIt(bool walled)
    {
        const string wall = """
              - name: Wall
                position: [0, 1.5, -3]
                components: [ BoxCollider: { Size: [6, 3, 0.4] } ]
            """;
        using var s = new EnemyScene(Gunman(-8f, extra: walled ? wall : ""));
        var brain = s.AI("Gunman");
        var gunman = s.Obj("Gunman").Get<GunAttack>()!;
        s.Frames(1);
        brain.player = s.Player;
        s.Seconds(1.9f);
        Assert.Equal(100f, s.PlayerHealth.Current);
        Assert.True(s.Anim("Gunman").GetBool(Shoot));

        s.Seconds(0.2f);
        Assert.Equal(walled ? 100f : 90f, s.PlayerHealth.Current);
        Assert.InRange(gunman.ShotTimer, 0f, 0.2f);
        Assert.Equal(!walled, s.Obj("Gunman/Tracer").Get<Tracer>()!.IsShowing);   // drawn for a second in this scene
        s.Seconds(2f);
        Assert.Equal(walled ? 100f : 80f, s.PlayerHealth.Current);
    }

    [Fact]
    public void AHurtGunmanHoldsFireAndTheTimerKeepsItsValueWhileThePlayerIsOutOfRange()
    {
        using var s = new EnemyScene(Gunman(-8f));
        var brain = s.AI("Gunman");
        var gunman = s.Obj("Gunman").Get<GunAttack>()!;
        s.Frames(1);
        brain.player = s.Player;
        s.Seconds(1f);
        s.PlacePlayer(new Vector3(0, 0, 6));   // 14 units: out of range, chased
        s.Seconds(0.5f);
        float kept = gunman.ShotTimer;
        Assert.InRange(kept, 0.9f, 1.1f);
        Assert.False(s.Anim("Gunman").GetBool(Shoot));

        s.PlacePlayer(Vector3.Zero);
        for (int i = 0; i < 180; i++)   // kept hurt by blow after blow (the hurt animation clears it as it ends)
        {
            s.Anim("Gunman").SetBool(Engine.Animation.Animator.Hash("Hurting"), true);
            s.Frames(1);
        }
        Assert.Equal(100f, s.PlayerHealth.Current);
        // The template's animator steps with physics: the frames in which a hurt reaction's end has just cleared
        // "Hurting" (set again before the next) gather a little; three seconds in range gather nothing like a shot.
        Assert.InRange(gunman.ShotTimer, kept, kept + 0.1f);
    }
}
