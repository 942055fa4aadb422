using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Enemies;

/// <summary>A pistol: the enemy stands in its gun pose ("gunMan"), and in range aims ("shootEnemy") and fires a hitscan
/// shot every recoilTime seconds of in-range time; a hurt reaction holds the fire. A shot that reaches the player
/// deals Damage to his health and shows the flash, the tracer and blood; a shot that meets anything else leaves no
/// trace. The enemy loses the player beyond 15 units whatever its sight's radius.</summary>
[Needs(typeof(EnemyBrain))]
public sealed class GunAttack : Behaviour, IEnemyAttack, IWiringCheck
{
    /// <summary>Beyond this distance the gunman drops its target.</summary>
    public const float LoseTargetDistance = 15f;

    /// <summary>Reach of a shot.</summary>
    public const float ShotRange = 25f;

    /// <summary>Seconds between shots.</summary>
    public float recoilTime = 2f;

    /// <summary>The muzzle; aimed at the player before each shot.</summary>
    public SceneObject? bulletPoint;

    /// <summary>Played on a shot that hits the player.</summary>
    public ParticleEmitter? muzzleFlash;

    /// <summary>The streak drawn from the muzzle to the point hit.</summary>
    public Tracer? tracer;

    /// <summary>Hit points taken per hit.</summary>
    public float Damage = 10f;

    /// <summary>Shot sound; the enemy object's own source when not set.</summary>
    public AudioSource? gunShotAudio;

    /// <summary>Blood at the point hit.</summary>
    public Template? bloodImpact;

    float tempRecoil;
    SceneObject? playerHitPoint;
    Health? playerHealth;

    static readonly int GunMan = Animator.Hash("gunMan");
    static readonly int ShootEnemy = Animator.Hash("shootEnemy");
    static readonly int Hurting = Animator.Hash("Hurting");
    static readonly int Hurt = Animator.Hash("Hurt");

    /// <summary>Seconds gathered towards the next shot.</summary>
    public float ShotTimer => tempRecoil;

    public int AttackParameter => ShootEnemy;
    public float LoseTargetRange => LoseTargetDistance;

    /// <summary>A gun without its muzzle cannot fire.</summary>
    public string? WiringProblem() => bulletPoint is null ? "needs its bulletPoint (the muzzle)" : null;

    protected override void OnStart()
    {
        var player = Get<EnemyBrain>()?.playerStats_Script ?? Runtime.Scenes.FindWithTag("Player")?.Get<Combat.PlayerCombat>();
        playerHitPoint = player?.getHitPoint;
        playerHealth = player?.Health;
        Get<Animator>()?.SetBool(GunMan, true);
        gunShotAudio ??= Get<AudioSource>();
    }

    public void Strike(EnemyBrain brain, Animator anim, SceneObject target)
    {
        if (anim.GetBool(Hurting)) anim.SetBool(ShootEnemy, false);
        else
        {
            anim.SetBool(ShootEnemy, true);
            Reload(target);
        }
    }

    public void Stop() { }

    void Reload(SceneObject target)
    {
        tempRecoil += Runtime.Time.DeltaTime;
        if (tempRecoil < recoilTime) return;
        tempRecoil = 0f;
        Fire(target);
    }

    void Fire(SceneObject target)
    {
        if (bulletPoint is null) return;
        var aimAt = playerHitPoint ?? target;
        bulletPoint.Transform.LookAt(aimAt.Transform.Position);
        var from = bulletPoint.Transform.Position;
        // Trigger volumes (take-down volumes, blades) are not in a bullet's way.
        if (!PhysicsQuery.Raycast(from, bulletPoint.Transform.Forward, out var hit, ShotRange, ignoreTriggers: true)) return;
        if (hit.Object is not { } struck || !struck.CompareTag("Player")) return;
        (playerHealth ?? struck.GetInAncestors<Health>())?.TakeDamage(Damage * Core.DifficultyFigures.Of(Runtime).DamageTaken, from, this);
        muzzleFlash?.Emit(12);
        tracer?.Show(from, hit.Point);
        gunShotAudio?.Play();
        struck.Get<Animator>()?.SetTrigger(Hurt);
        bloodImpact?.Spawn(hit.Point, System.Numerics.Quaternion.Identity);
    }
}
