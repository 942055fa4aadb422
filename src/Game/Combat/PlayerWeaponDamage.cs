using System.Collections;
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.Sequences;
using Duskblade.Game.Enemies;

namespace Duskblade.Game.Combat;

/// <summary>A damage volume on the player's blades and thrown weapons: an enemy it touches is pushed back, hurt,
/// alerts its allies (who turn to the player) and loses hit points; blood where it struck, a camera shake, and
/// with a hit-stop set, a short freeze on the blow.</summary>
public sealed class PlayerWeaponDamage : Behaviour
{
    /// <summary>Hit points taken per blow.</summary>
    public float damage;

    /// <summary>The player character; found by its tag at start when not set.</summary>
    public SceneObject? Player;

    /// <summary>Blood effect spawned where the blow lands.</summary>
    public Template? bloodParticle;

    /// <summary>Hit points a blow to a head takes (a collider tagged "Head", or any part of an enemy struck by an arrow
    /// tagged "headArrow"); 0 leaves heads to the body's volume, as blades do (a swing through head and body would
    /// count twice). Arrows set it.</summary>
    public float headShotDamage;

    /// <summary>Freezes the game for a moment when a blow lands (the sword's volume sets it, thrown weapons not).</summary>
    public HitStop? hitStop;

    static readonly int IsAttacking = Animator.Hash("isAttacking");
    static readonly int Hurting = Animator.Hash("Hurting");

    protected override void OnStart() => Player ??= Runtime.Scenes.FindWithTag("Player");

    protected override void OnTriggerEnter(Collider other)
    {
        var enemy = other.Object;
        bool headShot = headShotDamage > 0f && (enemy.CompareTag("Head") || Object.CompareTag("headArrow"));
        if (headShot && enemy.CompareTag("Head") && enemy.GetInAncestors<EnemyBrain>() is { } owner) enemy = owner.Object;
        // An arrow loosed at a head is a head shot even where the body's capsule round the head meets it first.
        float amount = headShot ? headShotDamage : damage;
        if (!enemy.CompareTag("Enemy")) return;
        var ai = enemy.Get<EnemyBrain>();
        var sight = enemy.Get<EnemySight>();
        if (ai is null || sight is null) return;   // an "Enemy" collider without a behaviour is scenery to a blade
        // A raised guard turns aside what comes at it from in front: no push, no hurt, no blood.
        if (enemy.Get<GuardStance>() is { } guard && guard.TryBlock(Transform.Position)) return;
        CameraShake.Shake(0.02f, 1f);
        ai.pushedBehind();
        ai.alertAllies = true;
        ai.anim?.SetBool(IsAttacking, false);
        ai.anim?.SetBool(Hurting, true);
        // The enemy runs the reset, so a sword put away within the two seconds does not leave it hurt for good.
        ai.Run(ClearHurtLater(ai));
        TurnAlliesToPlayer(sight);
        ai.Health?.TakeDamage(amount * Core.DifficultyFigures.Of(Runtime).DamageDealt, Transform.Position, this);
        if (headShot) Core.MusicDirector.Instance?.Sting(Core.MusicDirector.Cue.HeadShot);
        bloodParticle?.Spawn(Transform.Position, Quaternion.Identity);
        hitStop?.Freeze();
    }

    IEnumerator ClearHurtLater(EnemyBrain enemy)
    {
        yield return Wait.Seconds(2f);
        ResetAnim(enemy);
    }

    // Allies of the struck enemy turn to face the player, each from where it stands.
    void TurnAlliesToPlayer(EnemySight sight)
    {
        if (Player is null) return;
        var target = Player.Transform.Position;
        var allies = sight.radiusAllies;
        for (int i = 0; i < allies.Count; i++)
        {
            var ally = allies[i];
            if (!ally.IsLive || ally.Get<EnemyBrain>() is not { IsDead: false }) continue;
            var to = target - ally.Transform.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-6f) ally.Transform.Rotation = EngineMath.LookRotation(to);
        }
    }

    /// <summary>Ends an enemy's hurt reaction.</summary>
    public void ResetAnim(EnemyBrain enemy_Script) => enemy_Script.anim?.SetBool(Hurting, false);
}
