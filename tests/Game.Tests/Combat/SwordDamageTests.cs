/*
 * Moves a sword's trigger onto a target and checks what PlayerWeaponDamage sets off: damage, push,
 * the Hurting flag, the ally's alert and the hit stop. The sword starts clear of the targets and
 * is placed by setting its position, then frames are run so that physics can report the contact.
 * The second test uses a target that has the Enemy tag but no enemy behaviour.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Game.Combat;
using Duskblade.Game.Tests.Enemies;

namespace Duskblade.Game.Tests.Combat;

public class SwordDamageTests
{
    static readonly int Hurting = Animator.Hash("Hurting");
    static readonly int Attacking = Animator.Hash("isAttacking");

    /// <summary>
    /// The sword waits at z -30, ten metres from the thugs and four from the lamp post, so nothing
    /// is touched until a test moves it.
    /// </summary>
    const string Sword = """
          - name: Hit Stop
            components: [ HitStop ]
          - name: Sword
            position: [0, 1, -30]
            components:
              - BoxCollider: { IsTrigger: true, Size: [0.1, 0.1, 0.9] }
              - PlayerWeaponDamage: { damage: 12, hitStop: "@Hit Stop:HitStop" }
          - name: Lamp Post
            tag: Enemy
            position: [0, 1, -34]
            components: [ BoxCollider: { Size: [0.3, 2, 0.3] } ]
        """;

    [Fact]
    public void ABlowPushesBackHurtsAlertsTheAlliesAndTakesItsDamage()
    {
        using var s = new EnemyScene(EnemyScene.Thug("Thug", new Vector3(0, 0, -20), yaw: 180f) + "\n"
            + EnemyScene.Thug("Ally", new Vector3(4, 0, -20), yaw: 90f), Sword);
        s.Frames(3);
        var thug = s.Obj("Thug").Transform;
        var before = thug.Position;
        var anim = s.Anim("Thug");
        // The thug is struck in the middle of an attack, so Hurting has to be raised even then.
        anim.SetBool(Attacking, true);

        s.Obj("Sword").Transform.Position = before + new Vector3(0, 1, 0);
        s.Frames(2);

        var ai = s.AI("Thug");
        Assert.Equal(30f - 12f, ai.Health!.Current);
        Assert.True(ai.alertAllies);
        Assert.True(anim.GetBool(Hurting));
        // A yaw of 180 makes him face -Z, so being pushed back means his Z grows.
        Assert.True(thug.Position.Z > before.Z + 0.3f, "pushed back, away from where it faces");
        var toPlayer = Vector3.Normalize(s.Player.Transform.Position - s.Obj("Ally").Transform.Position);
        Assert.True(Vector3.Dot(s.Obj("Ally").Transform.Forward, toPlayer with { Y = 0 }) > 0.9f, "the ally turned to the player");
        Assert.True(s.Obj("Hit Stop").Get<HitStop>()!.Holding);
        Assert.True(s.Runtime.Time.TimeScale < 0.1f);

        // The sword is taken away first so that it cannot strike again while the hurt state and
        // the hit stop run out.
        s.Obj("Sword").Transform.Position = new Vector3(0, 1, -30);
        s.Seconds(2.2f);
        Assert.False(anim.GetBool(Hurting));
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AnEnemyTaggedThingWithoutABehaviourIsPassedOver()
    {
        using var s = new EnemyScene("", Sword);
        s.Frames(2);
        s.Obj("Sword").Transform.Position = new Vector3(0, 1, -34);
        s.Frames(3);   // would throw inside the physics step (the runtime rethrows in tests)
        // No hit stop means the contact was not treated as a blow.
        Assert.False(s.Obj("Hit Stop").Get<HitStop>()!.Holding);
    }
}
