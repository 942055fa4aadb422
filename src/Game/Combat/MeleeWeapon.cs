using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Combat;

/// <summary>The player's sword: while an attack window is open it sweeps its attack points every physics step and
/// sends a damage message to each damage receiver it touches on its target layers (never its owner's); it also
/// starts the shuriken throw and releases the shuriken.</summary>
public sealed class MeleeWeapon : Behaviour
{
    const int PARTICLE_COUNT = 10;
    const int HitBurst = 12;   // particles a hit effect throws off

    /// <summary>Amount put into each damage message.</summary>
    public int damage = 1;

    /// <summary>The player's animator (shuriken parameters).</summary>
    public Animator? anim;

    /// <summary>Hit effect; a pool of ten is made when the weapon is created.</summary>
    public Template? hitParticlePrefab;

    /// <summary>Layers whose receivers the sweep may damage.</summary>
    public int targetLayers;

    /// <summary>The swept points.</summary>
    public AttackPoint[] attackPoints = Array.Empty<AttackPoint>();

    /// <summary>The shuriken to throw.</summary>
    public Template? ShurikenPrefab;

    /// <summary>Where a thrown shuriken appears.</summary>
    public Transform? shurikenInstPoint;

    /// <summary>The player character; a thrown shuriken takes its rotation.</summary>
    public SceneObject? Player;

    /// <summary>Sound on a hit, by the material of what was hit.</summary>
    public RandomAudioPlayer? hitAudio;

    /// <summary>Sound when an attack window opens.</summary>
    public RandomAudioPlayer? attackAudio;

    /// <summary>The blade's damage volume, live only while an attack window is open, so each swing enters what it
    /// strikes afresh (a foe standing inside the blade's reach is cut by every swing, not once).</summary>
    public Collider? damageVolume;

    static readonly RayHit[] s_RaycastHitCache = new RayHit[32];
    static readonly int ThrowShiruken = Animator.Hash("throwShiruken");
    static readonly int StateTime = Animator.Hash("StateTime");
    static readonly int ThrowShirukenAnim = Animator.Hash("throwShirukenAnim");

    SceneObject? m_Owner;
    Vector3[] m_PreviousPos = Array.Empty<Vector3>();
    readonly SceneObject?[] m_ParticlesPool = new SceneObject?[PARTICLE_COUNT];
    int m_CurrentParticle;
    bool m_IsThrowingHit;
    bool m_InAttack;
    LockOn? m_Lock;

    /// <summary>The attack in progress is a throwing attack.</summary>
    public bool throwingHit { get => m_IsThrowingHit; set => m_IsThrowingHit = value; }

    /// <summary>True while an attack window is open.</summary>
    public bool InAttack => m_InAttack;

    // The player's lock on a foe, which a shuriken flies at.
    LockOn? Lock => m_Lock ??= Player?.Get<LockOn>();

    /// <summary>The wielder, never hurt by its own weapon.</summary>
    public SceneObject? Owner => m_Owner;

    protected override void OnWake()
    {
        if (damageVolume is not null) damageVolume.Enabled = false;
        if (hitParticlePrefab is null || m_ParticlesPool[0] is not null) return;
        for (int i = 0; i < PARTICLE_COUNT; i++)
        {
            var effect = hitParticlePrefab.Spawn();
            effect.Get<ParticleEmitter>()?.Stop();
            m_ParticlesPool[i] = effect;
        }
    }

    /// <summary>Makes an object the wielder.</summary>
    public void SetOwner(SceneObject owner) => m_Owner = owner;

    /// <summary>Opens an attack window.</summary>
    public void BeginAttack(bool thowingAttack)
    {
        attackAudio?.PlayRandomClip();
        m_IsThrowingHit = thowingAttack;
        m_InAttack = true;
        if (damageVolume is not null) damageVolume.Enabled = true;
        if (m_PreviousPos.Length != attackPoints.Length) m_PreviousPos = new Vector3[attackPoints.Length];
        for (int i = 0; i < attackPoints.Length; i++) m_PreviousPos[i] = attackPoints[i].WorldPosition;
    }

    /// <summary>Closes the attack window.</summary>
    public void EndAttack()
    {
        m_InAttack = false;
        if (damageVolume is not null) damageVolume.Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!m_InAttack) return;
        var world = Runtime.System<PhysicsWorld>();
        for (int i = 0; i < attackPoints.Length; i++)
        {
            var pts = attackPoints[i];
            var here = pts.WorldPosition;
            var move = here - m_PreviousPos[i];
            if (move.Length() < 0.001f) move = new Vector3(0f, 0f, 0.0001f);   // a resting point still finds what it is in
            int n = world.SphereCast(here, pts.radius, move, s_RaycastHitCache, move.Length(), PhysicsWorld.AllLayers,
                ignoreTriggers: true);
            for (int h = 0; h < n; h++)
                if (s_RaycastHitCache[h].Collider is { } hit) CheckDamage(hit, pts);
            Array.Clear(s_RaycastHitCache, 0, n);
            m_PreviousPos[i] = here;
        }
    }

    bool CheckDamage(Collider other, AttackPoint pts)
    {
        var receiver = other.Object.Get<Health>();
        if (receiver is null) return false;
        if (m_Owner is not null && receiver.Object == m_Owner) return true;
        if ((targetLayers & 1 << other.Object.Layer) == 0) return false;
        if (hitAudio is not null)
        {
            var renderer = other.Object.Get<MeshRenderer>() ?? other.Object.GetInChildren<MeshRenderer>();
            if (renderer is not null) hitAudio.PlayRandomClip(renderer.Material, 0);
            else hitAudio.PlayRandomClip();
        }
        receiver.TakeDamage(new DamageMessage
        {
            Damager = this,
            Amount = damage,
            Direction = Vector3.Zero,
            DamageSource = m_Owner?.Transform.Position ?? Transform.Position,
            Throwing = m_IsThrowingHit,
        });
        if (m_ParticlesPool[m_CurrentParticle] is { } effect)
        {
            effect.Transform.Position = pts.attackRoot?.Position ?? pts.WorldPosition;
            effect.Get<ParticleEmitter>()?.Emit(HitBurst);
            m_CurrentParticle = (m_CurrentParticle + 1) % PARTICLE_COUNT;
        }
        return true;
    }

    /// <summary>Starts the shuriken throw: turns the player to the locked foe, sets "throwShiruken", and early in a state
    /// jumps straight to the throw.</summary>
    public void StartShurikenThrow()
    {
        if (Player is not null && Lock is { } l && l.DirectionFrom(Player.Transform.Position, out var locked))
            Player.Transform.Rotation = EngineMath.LookRotation(locked);
        if (anim is null) return;
        anim.SetBool(ThrowShiruken, true);
        if (anim.GetFloat(StateTime) < 0.16f) anim.Play(ThrowShirukenAnim);
    }

    /// <summary>Releases a shuriken at the throw point, flying at the locked foe's chest or the way the player faces.</summary>
    public void throwShuriken()
    {
        if (ShurikenPrefab is not null && shurikenInstPoint is not null)
        {
            var from = shurikenInstPoint.Position;
            var rotation = Lock is { IsLocked: true } l && l.AimPoint - from is var aim && aim.LengthSquared() > 1e-4f
                ? EngineMath.LookRotation(Vector3.Normalize(aim))
                : Player?.Transform.Rotation ?? Transform.Rotation;
            ShurikenPrefab.Spawn(from, rotation);
        }
        anim?.SetBool(ThrowShiruken, false);
    }
}
