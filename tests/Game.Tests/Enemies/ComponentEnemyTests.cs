using System.Numerics;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>A kind of enemy the game has no class for, made in content from the brain, a health, a sight and an
/// attack: a knife thrower.</summary>
public class ComponentEnemyTests
{
    // The knife thrower: the thug's wiring with a thrown attack in place of the blade, keeping six units off.
    static string Thrower(Vector3 at, float yaw = 0f) => $$"""
          - name: Thrower
            tag: Enemy
            layer: Enemy
            position: [{{at.X}}, {{at.Y}}, {{at.Z}}]
            rotation: [0, {{yaw}}, 0]
            components:
              - CharacterCapsule: { Radius: 0.35, Height: 1.8, Center: [0, 0.9, 0] }
              - NavAgent: { Radius: 0.35 }
              - Animator: { Controller: "asset:animation/enemy.controller.yaml", ApplyRootMotion: false }
              - EnemySight:
                  Brain: "@Thrower:EnemyBrain"
                  viewRadius: 12
                  viewAngle: 120
                  eyeHeight: 1.6
                  targetMask: [Player]
                  obstacleMask: [Default]
                  alliesMask: [Enemy]
              - Health: { Max: 24, InvulnerabilityTime: 0 }
              - EnemyBrain:
                  Sight: "@Thrower:EnemySight"
                  distanceFromPlayer: 6
                  rb: "@Thrower:CharacterCapsule"
                  onDeadEvent: [ { call: "@Kills:KillCounter.killed", arg: 1 } ]
              - ThrownAttack:
                  Projectile: "template:weapons/throwing-knife"
                  ThrowPoint: ./Hand
                  Cooldown: 1
            children:
              - { name: Hand, position: [0.3, 1.4, 0.5] }
        """;

    const string Sword = """
          - name: Sword
            position: [0, 1, -40]
            components:
              - BoxCollider: { IsTrigger: true, Size: [0.1, 0.1, 0.9] }
              - PlayerWeaponDamage: { damage: 12 }
        """;

    [Fact]
    public void AKnifeThrowerMadeOfComponentsThrowsAtThePlayerInRangeAndFallsToHisBlade()
    {
        using var s = new EnemyScene(Thrower(new Vector3(0, 0, 9), 180f), Sword);   // ahead of the player (+Z), looking at him
        s.Seconds(0.5f);
        Assert.Equal(s.Player, s.AI("Thrower").player);   // seen
        s.Seconds(3.5f);                                  // walks into range, then a knife a second
        Assert.True(s.AI("Thrower").IsAggressive);
        Assert.True(s.PlayerHealth.Current < 100f, "no knife reached the player");
        Assert.Equal(0f, (100f - s.PlayerHealth.Current) % 8f);   // whole knives
        Assert.True(Vector3.Distance(s.Obj("Thrower").Transform.Position, s.Player.Transform.Position) > 5f, "it keeps its distance");

        for (int i = 0; i < 2; i++)
        {
            s.Obj("Sword").Transform.Position = s.Obj("Thrower").Transform.Position + new Vector3(0, 1, 0);
            s.Frames(2);
            s.Obj("Sword").Transform.Position = new Vector3(0, 1, -40);
            s.Frames(2);
        }
        s.Frames(3);
        Assert.True(s.AI("Thrower").IsDead);
        Assert.Equal(1, s.Kills.Done);
        float health = s.PlayerHealth.Current;
        s.Seconds(2f);
        Assert.Equal(health, s.PlayerHealth.Current);   // the dead throw nothing
    }

    [Fact]
    public void AWallBetweenHandAndPlayerKeepsTheKnifeInHand()
    {
        const string wall = """
              - name: Wall
                position: [0, 1.5, 3]
                components: [ BoxCollider: { Size: [6, 3, 0.4] } ]
            """;
        using var s = new EnemyScene(Thrower(new Vector3(0, 0, 5), 180f), wall);
        s.Frames(1);
        s.AI("Thrower").player = s.Player;   // it knows where he is
        s.Seconds(3f);
        Assert.Equal(100f, s.PlayerHealth.Current);
        Assert.True(s.Obj("Thrower").Get<ThrownAttack>()!.Gathered < 1f);   // it tried and waits again
    }
}
