using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Navigation;
using Duskblade.Game.Combat;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>A floor with a navigation surface, the player (a capsule with its combat record) and thugs wired as the
/// thug template wires them, but without the template's looks: a small scene each test drives frame by frame.</summary>
public sealed class EnemyScene : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly Runtime Runtime = new(seed: 4) { RethrowExceptions = true };

    public EnemyScene(string thugs, string extra = "", float playerHealth = 100f)
    {
        Runtime.Time.FixedDeltaTime = 0.02f;
        Runtime.Scenes.LoadText($$"""
            objects:
              - name: Floor
                layer: Ground
                position: [0, -0.5, 0]
                components: [ BoxCollider: { Size: [80, 1, 80] } ]
              - name: Ground
                components: [ NavigationSurface: { Size: [80, 6, 80], Center: [0, 2, 0] } ]
              - name: Kills
                components: [ KillCounter: { killsNeeded: 2 } ]
              - name: Player
                tag: Player
                layer: Player
                position: [0, 0, 0]
                components:
                  - CharacterCapsule: { Radius: 0.3, Height: 1.8, Center: [0, 0.9, 0] }
                  - Health: { Max: {{playerHealth}}, InvulnerabilityTime: 0.9 }
                  - PlayerCombat
            {{thugs}}
            {{extra}}
            """, "EnemyTest");
    }

    /// <summary>A thug's YAML: at a place, facing +Z unless turned, seeing within a radius and angle.</summary>
    public static string Thug(string name, Vector3 at, float yaw = 0f, float radius = 10f, float angle = 90f,
        float health = 30f, float range = 1.5f, bool patrol = false, string ragdoll = "", string children = "", string components = "") => $$"""
          - name: {{name}}
            tag: Enemy
            layer: Enemy
            position: [{{at.X}}, {{at.Y}}, {{at.Z}}]
            rotation: [0, {{yaw}}, 0]
            components:
              - CharacterCapsule: { Radius: 0.35, Height: 1.8, Center: [0, 0.9, 0] }
              - NavAgent: { Radius: 0.35 }
              {{ragdoll}}
              {{components}}
              - Animator: { Controller: "asset:animation/enemy.controller.yaml", ApplyRootMotion: false }
              - EnemySight:
                  Brain: "@{{name}}:EnemyBrain"
                  viewRadius: {{radius}}
                  viewAngle: {{angle}}
                  targetMask: [Player]
                  obstacleMask: [Default]
                  alliesMask: [Enemy]
              - Health: { Max: {{health}}, InvulnerabilityTime: 0 }
              - EnemyBrain:
                  playerStats_Script: "@Player:PlayerCombat"
                  Sight: "@{{name}}:EnemySight"
                  distanceFromPlayer: {{range}}
                  canPatrol: {{(patrol ? "true" : "false")}}
                  rb: "@{{name}}:CharacterCapsule"
                  takeDownPoint: "@{{name}}/takeDownPoint"
                  onDeadEvent: [ { call: "@Kills:KillCounter.killed", arg: 1 } ]
              - MeleeAttack: { Weapon: "@{{name}}/Blade" }
            children:
              - name: Blade
                layer: Enemy
                position: [0.4, 1, 0.4]
                components:
                  - BoxCollider: { IsTrigger: true, Size: [0.05, 0.8, 0.1] }
                  - EnemyBlade: { Damage: 10 }
              - name: takeDownPoint
                position: [0, 1, -0.8]
                components: [ BoxCollider: { IsTrigger: true, Size: [0.8, 1.6, 0.6] } ]
        {{children}}
        """;

    public const string ThugRig = """- Rig: { Asset: "asset:rigs/thug.rig.yaml" }""";

    public SceneObject Player => Runtime.Scenes.Find("Player")!;
    public PlayerCombat Stats => Player.Get<PlayerCombat>()!;
    public Health PlayerHealth => Player.Get<Health>()!;
    public Health HealthOf(string name) => Obj(name).Get<Health>()!;
    public KillCounter Kills => Runtime.Scenes.Find("Kills")!.Get<KillCounter>()!;
    public SceneObject Obj(string name) => Runtime.Scenes.Find(name)!;
    public EnemyBrain AI(string name) => Obj(name).Get<EnemyBrain>()!;
    public EnemySight Sight(string name) => Obj(name).Get<EnemySight>()!;
    public Animator Anim(string name) => Obj(name).Get<Animator>()!;
    public NavAgent Agent(string name) => Obj(name).Get<NavAgent>()!;

    public void Frames(int n) => Runtime.Frames(n, Dt);

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Puts the player somewhere at once (its capsule follows its transform).</summary>
    public void PlacePlayer(Vector3 at) => Player.Transform.Position = at;

    public void Dispose() => Runtime.Dispose();
}
