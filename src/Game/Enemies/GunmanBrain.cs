using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Enemies;

/// <summary>A gun-carrying enemy: the enemy behaviour, but it keeps its distance, turns to the player and fires a
/// hitscan shot every recoilTime seconds of in-range time. It loses the player beyond 15 units whatever its sight's
/// radius. A shot that reaches the player takes Damage hit points and shows the flash, the tracer and blood; a shot
/// that meets anything else leaves no trace.</summary>
public sealed class GunmanBrain : EnemyBrain
{
    /// <summary>Beyond this distance the gunman drops its target.</summary>
    public const float LoseTargetRange = 15f;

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

    static readonly int GunMan = Animator.Hash("gunMan");
    static readonly int ShootEnemy = Animator.Hash("shootEnemy");
    static readonly int Hurt = Animator.Hash("Hurt");

    /// <summary>Seconds gathered towards the next shot.</summary>
    public float ShotTimer => tempRecoil;

    protected override void OnWake()
    {
        getRagdoll();
        playerHitPoint = Runtime.Scenes.FindWithTag("Player")?.Get<Combat.PlayerCombat>()?.getHitPoint;
    }

    protected override void OnStart()
    {
        navMesh ??= Get<NavAgent>();
        anim ??= Get<Animator>();
        playerStats_Script ??= Runtime.Scenes.FindWithTag("Player")?.Get<Combat.PlayerCombat>();
        playerHitPoint ??= playerStats_Script?.getHitPoint;
        playerHealth = playerStats_Script?.Health;
        anim?.SetBool(GunMan, true);
        tempMoveSpeed = movementSpeed;
        gunShotAudio ??= Get<AudioSource>();
    }

    protected override int attackParameter => ShootEnemy;

    // Lose the target first (beyond 15 units, whatever the sight's radius), then the enemy's own step with shooting
    // in place of the sword attack.
    protected override void OnFrame()
    {
        freePlayer(LoseTargetRange);
        tacticalMovement();
    }

    protected override void engage()
    {
        var target = player!.Transform.Position;
        float d = System.Numerics.Vector3.Distance(Transform.Position, target);
        if (d > distanceFromPlayer)
        {
            chase(target, d, ShootEnemy);
            return;
        }
        if (navMesh is not null) navMesh.IsStopped = true;
        anim?.SetBool(FollowPlayer, false);
        anim?.SetBool(IsPatrolling, false);
        isAggressive = true;
        if (anim is not null && anim.GetBool(Hurting)) anim.SetBool(ShootEnemy, false);
        else
        {
            anim?.SetBool(ShootEnemy, true);
            shotTimer();
        }
        turnTowards(target);
    }

    void shotTimer()
    {
        tempRecoil += Runtime.Time.DeltaTime;
        if (tempRecoil < recoilTime) return;
        tempRecoil = 0f;
        if (bulletPoint is null) return;
        var aimAt = playerHitPoint ?? player;
        if (aimAt is not null) bulletPoint.Transform.LookAt(aimAt.Transform.Position);
        var from = bulletPoint.Transform.Position;
        // Trigger volumes (take-down volumes, blades) are not in a bullet's way.
        if (!PhysicsQuery.Raycast(from, bulletPoint.Transform.Forward, out var hit, ShotRange, ignoreTriggers: true)) return;
        if (hit.Object is not { } struck || !struck.CompareTag("Player")) return;
        playerHealth?.TakeDamage(Damage, from, this);
        muzzleFlash?.Emit(12);
        tracer?.Show(from, hit.Point);
        gunShotAudio?.Play();
        struck.Get<Animator>()?.SetTrigger(Hurt);
        bloodImpact?.Spawn(hit.Point, System.Numerics.Quaternion.Identity);
    }
}
