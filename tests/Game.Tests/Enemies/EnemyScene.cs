using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Navigation;
using Duskblade.Game.Combat;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>A floor with a navigation surface, the player (a capsule with his health and combat record) and thugs
/// made from the shipped thug template (so the fixture cannot drift from it): a small scene each test drives frame
/// by frame.</summary>
public sealed class EnemyScene : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly Runtime Runtime = new(seed: 4) { RethrowExceptions = true };

    /// <summary>The scene with its thugs, more objects (YAML list items) and more components on the player.</summary>
    public EnemyScene(string thugs, string extra = "", float playerHealth = 100f, string playerComponents = "")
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
                  {{playerComponents}}
            {{thugs}}
            {{extra}}
            """, "EnemyTest");
    }

    /// <summary>A thug's YAML: the shipped thug template at a place, facing +Z unless turned, seeing within a radius
    /// and angle, with the test's health, reach and wandering, his deaths counted on "Kills".</summary>
    public static string Thug(string name, Vector3 at, float yaw = 0f, float radius = 10f, float angle = 90f,
        float health = 30f, float range = 1.5f, bool patrol = false, string components = "") => $$"""
          - name: {{name}}
            template: enemies/thug
            position: [{{at.X}}, {{at.Y}}, {{at.Z}}]
            rotation: [0, {{yaw}}, 0]
            components:
              {{components}}
              - EnemySight: { viewRadius: {{radius}}, viewAngle: {{angle}} }
              - Health: { Max: {{health}} }
              - EnemyBrain:
                  playerStats_Script: "@Player:PlayerCombat"
                  distanceFromPlayer: {{range}}
                  canPatrol: {{(patrol ? "true" : "false")}}
                  onDeadEvent: [ { call: "@Kills:KillCounter.killed", arg: 1 } ]

        """;

    public SceneObject Player => Runtime.Scenes.Find("Player")!;
    public PlayerCombat Stats => Player.Get<PlayerCombat>()!;
    public Health PlayerHealth => Player.Get<Health>()!;
    public Health HealthOf(string name) => Obj(name).Get<Health>()!;
    public KillCounter Kills => Runtime.Scenes.Find("Kills")!.Get<KillCounter>()!;
    public SceneObject Obj(string name) => Runtime.Scenes.Find(name)!;
    /// <summary>The blade an enemy's melee attack swings (in the template, under the rig's hand).</summary>
    public SceneObject Blade(string name) => AI(name).Get<MeleeAttack>()!.Weapon!;
    public EnemyBrain AI(string name) => Obj(name).Get<EnemyBrain>()!;
    public EnemySight Sight(string name) => Obj(name).Get<EnemySight>()!;
    public Animator Anim(string name) => Obj(name).Get<Animator>()!;
    public NavAgent Agent(string name) => Obj(name).Get<NavAgent>()!;

    public void Frames(int n) => Runtime.Frames(n, Dt);

    /// <summary>
    /// Rounds up, so a part of a frame counts as a whole one and a wait is not cut short: 0.01 s is
    /// 0.6 of a frame and runs one.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Puts the player somewhere at once (its capsule follows its transform).</summary>
    public void PlacePlayer(Vector3 at) => Player.Transform.Position = at;

    public void Dispose() => Runtime.Dispose();
}
