using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Enemies;

/// <summary>Something thrown from a distance (knives, stars): in range the enemy holds its throwing pose and every
/// Cooldown seconds of in-range time, when nothing solid stands between its hand and the player, throws a Projectile
/// from its hand at the player's aiming point. The projectile's own components fly it and deal its damage (a
/// <see cref="Combat.ShurikenFlight"/> and an <see cref="EnemyBlade"/> on a trigger, for one). A hurt reaction holds
/// the throw.</summary>
[Needs(typeof(EnemyBrain))]
public sealed class ThrownAttack : Behaviour, IEnemyAttack, IWiringCheck
{
    /// <summary>What is thrown.</summary>
    public Template? Projectile;

    /// <summary>Where it leaves the hand.</summary>
    public SceneObject? ThrowPoint;

    /// <summary>Seconds between throws.</summary>
    [Engine.Data.ContentRange(0.05, 3600)] public float Cooldown = 2.5f;

    /// <summary>The animator bool held while the enemy throws (its aiming pose).</summary>
    public string AttackBool = "shootEnemy";

    /// <summary>An animator bool set once at start for the enemy's stance (empty for none).</summary>
    public string Pose = "gunMan";

    /// <summary>Beyond this distance the enemy drops its target; 0 leaves it to the sight's radius.</summary>
    [Engine.Data.ContentRange(0, 1000)] public float LoseTargetRange { get; set; }

    float _gathered;
    SceneObject? _aim;
    int _attack;

    static readonly int Hurting = Animator.Hash("Hurting");

    /// <summary>Seconds gathered towards the next throw.</summary>
    public float Gathered => _gathered;

    public int AttackParameter => _attack != 0 ? _attack : _attack = Animator.Hash(AttackBool);

    /// <summary>Nothing to throw or nowhere to throw it from is a wiring mistake.</summary>
    public string? WiringProblem() =>
        Projectile is null ? "needs its Projectile template" : ThrowPoint is null ? "needs its ThrowPoint (the hand)" : null;

    protected override void OnStart()
    {
        _aim = (Get<EnemyBrain>()?.playerStats_Script ?? Runtime.Scenes.FindWithTag("Player")?.Get<Combat.PlayerCombat>())?.getHitPoint;
        if (Pose.Length > 0) Get<Animator>()?.SetBool(Animator.Hash(Pose), true);
    }

    public void Strike(EnemyBrain brain, Animator anim, SceneObject target)
    {
        if (anim.GetBool(Hurting))
        {
            anim.SetBool(AttackParameter, false);
            return;
        }
        anim.SetBool(AttackParameter, true);
        _gathered += Runtime.Time.DeltaTime;
        if (_gathered < Cooldown) return;
        _gathered = 0f;
        Throw(target);
    }

    public void Stop() { }

    void Throw(SceneObject target)
    {
        if (Projectile is null || ThrowPoint is null) return;
        var from = ThrowPoint.Transform.Position;
        var to = (_aim ?? target).Transform.Position;
        var direction = EngineMath.SafeNormalize(to - from);
        if (direction == Vector3.Zero) return;
        // Only a clear throw: a wall between hand and player keeps the knife in hand.
        if (PhysicsQuery.Raycast(from, direction, out var hit, Vector3.Distance(from, to) + 1f, ignoreTriggers: true)
            && hit.Object is { } first && !first.CompareTag("Player")) return;
        Projectile.Spawn(from, EngineMath.LookRotation(direction, Vector3.UnitY));
    }
}
