using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Math;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Enemies;

/// <summary>A sword enemy's behaviour. Each frame it reads its target, its distance to it, its own and the player's
/// health and the animator's "Hurting" and "isAttacking", and writes what it does into animator parameters and
/// its navigation agent: wander while unaware, chase within 20 units, stop and attack in range, shake off or stay in
/// its hurt state, die once into its ragdoll. A hit widens its allies' view to all around.</summary>
[Needs(typeof(Health))]
public class EnemyBrain : Behaviour
{
    /// <summary>The player's combat record (where gun enemies aim). Found on the object tagged "Player" at start when
    /// not set, so an enemy template needs no reference into the scene.</summary>
    public PlayerCombat? playerStats_Script;

    /// <summary>This enemy's view cone.</summary>
    public EnemySight? Sight;

    /// <summary>The agent that walks the enemy; taken from the enemy object at start.</summary>
    public NavAgent? navMesh;

    /// <summary>Current target, written by the sight; cleared when it gets too far.</summary>
    public SceneObject? player;

    /// <summary>Chase speed.</summary>
    public float movementSpeed = 3f;

    /// <summary>Chase speed in use (movementSpeed at start).</summary>
    public float tempMoveSpeed;

    /// <summary>Attack range: at or inside it the enemy stops and attacks.</summary>
    public float distanceFromPlayer;

    /// <summary>Wandering speed.</summary>
    public float walkSpeed = 1.5f;

    /// <summary>Wanders while it has no target.</summary>
    public bool canPatrol;

    /// <summary>Seconds between two wander destinations.</summary>
    public float patrolForTime = 3f;

    /// <summary>Lose-target range; the sight's radius at start.</summary>
    public float followPlayerRange;

    /// <summary>The enemy's animator; taken from the enemy object at start.</summary>
    public Animator? anim;

    /// <summary>The blade; its collider is on only inside the swing's damage window (the attack clip's events).</summary>
    public SceneObject? Weapon;

    /// <summary>Set by the first hit of a player damage volume; never cleared.</summary>
    public bool alertAllies;

    /// <summary>The enemy's own character capsule, which carries it until it dies.</summary>
    public CharacterCapsule? rb;

    /// <summary>The colliders of the enemy's hierarchy, found when it wakes.</summary>
    public Collider[] ragDoll = Array.Empty<Collider>();

    /// <summary>The ragdoll the rig's bones fall as at death; built when the enemy wakes.</summary>
    public Ragdoll? ragRigids;

    /// <summary>The take-down volume behind the enemy.</summary>
    public SceneObject? takeDownPoint;

    /// <summary>Plays take-down clips.</summary>
    public AudioSource? audioSource;

    /// <summary>Clips for <see cref="clipThis"/>.</summary>
    public AudioClip[] takeDownClips = Array.Empty<AudioClip>();

    /// <summary>Fired once at death (a kill counter's killed, for one).</summary>
    public EventList onDeadEvent = new();

    /// <summary>Marker over the enemy, hidden at death.</summary>
    public SceneObject? HUD;

    /// <summary>Seconds a fallen body lies before it is removed.</summary>
    public float corpseTime = 12f;

    /// <summary>This enemy's hit points.</summary>
    public Health? Health => health ??= Get<Health>();

    /// <summary>The player's hit points; their running out stops every attack.</summary>
    protected Health? playerHealth;

    Health? health;
    protected Vector3 Target;
    protected bool isDead;
    protected bool isAggressive;
    float patrolTimer;
    bool _bladeWindow;
    bool? _takeDownWanted;

    protected static readonly int FollowPlayer = Animator.Hash("followPlayer");
    protected static readonly int IsPatrolling = Animator.Hash("isPatrolling");
    protected static readonly int IsAttacking = Animator.Hash("isAttacking");
    protected static readonly int Hurting = Animator.Hash("Hurting");
    protected static readonly int IsDeadParam = Animator.Hash("isDead");
    static readonly int AttackState = Animator.Hash("Attack");

    /// <summary>True once the death has been handled.</summary>
    public bool IsDead => isDead;

    /// <summary>True once the hit points have run out (the death is handled in the enemy's next frame).</summary>
    public bool Dying => Health is not { IsDead: false };

    /// <summary>True while the enemy stands in range of its target, attacking.</summary>
    public bool IsAggressive => isAggressive;

    protected override void OnWake()
    {
        getRagdoll();
        SetBlade(false);   // off until a swing opens its window
    }

    // The ragdoll's bodies live in the physics world, not under the enemy: they go with it.
    protected override void OnDestroyed() => ragRigids?.Destroy();

    protected override void OnStart()
    {
        navMesh = Get<NavAgent>();
        anim = Get<Animator>();
        playerStats_Script ??= Runtime.Scenes.FindWithTag("Player")?.Get<PlayerCombat>();
        playerHealth = playerStats_Script?.Health;
        if (navMesh is not null) navMesh.Speed = movementSpeed;
        followPlayerRange = Sight?.viewRadius ?? followPlayerRange;
        tempMoveSpeed = movementSpeed;
    }

    protected override void OnFrame()
    {
        tacticalMovement();
        if (player is null) anim?.SetBool(FollowPlayer, false);
        freePlayer();
    }

    /// <summary>The swing opens its damage window (an event of the attack clip, after the wind-up).</summary>
    public void MeleeAttackStart(int throwing = 0)
    {
        _bladeWindow = true;
        SetBlade(!isDead);
    }

    /// <summary>The swing closes its damage window.</summary>
    public void MeleeAttackEnd()
    {
        _bladeWindow = false;
        SetBlade(false);
    }

    // The window lasts while the swing plays: a hurt reaction or death that breaks it closes the window, since the
    // clip's closing event will not come.
    protected override void OnPhysicsStep()
    {
        if (!_bladeWindow || anim is null) return;
        bool swinging = anim.GetCurrentStateInfo(0).ShortNameHash == AttackState
            && (!anim.IsInTransition(0) || anim.GetNextStateInfo(0).ShortNameHash == AttackState);
        if (!swinging || isDead) MeleeAttackEnd();
    }

    void SetBlade(bool on)
    {
        if (Weapon?.Get<Collider>() is { } blade) blade.Enabled = on;
    }

    /// <summary>Finds the hierarchy's colliders and its ragdoll and leaves only the body, the take-down volume and
    /// the head on until death.</summary>
    protected void getRagdoll()
    {
        var colliders = new List<Collider>();
        Object.GetAllInChildren(colliders);
        ragDoll = colliders.ToArray();
        for (int i = 0; i < ragDoll.Length; i++)
        {
            var name = ragDoll[i].Object.Name;
            ragDoll[i].Enabled = i < 2 || name == "takeDownPoint" || name == "Head";
        }
        if (ragRigids is null && Object.GetInChildren<Rig>() is { Asset.Ragdoll.Length: > 0 } rig)
            ragRigids = RigRagdoll.Create(rig);
    }

    /// <summary>The animator bool that says this enemy attacks ("isAttacking"; a gun enemy's "shootEnemy").</summary>
    protected virtual int attackParameter => IsAttacking;

    /// <summary>What the enemy does with a target while alive: the sword enemy's chase and strike.</summary>
    protected virtual void engage() => moveEnemy();

    protected void tacticalMovement()
    {
        if (playerHealth is { IsDead: true })
        {
            anim?.SetBool(attackParameter, false);
            isAggressive = false;
            return;
        }
        if (!isDead)
        {
            if (player is not null && !Dying) engage();
            else if (navMesh is not null) navMesh.IsStopped = true;
            if (canPatrol) patrol();
            if (Dying) Die(attackParameter);
        }
        widenAlliesView();
    }

    /// <summary>Once alerted, the allies found at start see all around.</summary>
    protected void widenAlliesView()
    {
        if (!alertAllies || Sight is null) return;
        var allies = Sight.radiusAllies;
        for (int i = 0; i < allies.Count; i++)
            if (allies[i].IsLive && allies[i].Get<EnemySight>() is { } sight) sight.viewAngle = 360f;
    }

    protected void moveEnemy()
    {
        var target = player!.Transform.Position;
        float d = Vector3.Distance(Transform.Position, target);
        if (d > distanceFromPlayer)
        {
            chase(target, d, IsAttacking);
            return;
        }
        if (navMesh is not null) navMesh.IsStopped = true;
        anim?.SetBool(IsPatrolling, false);
        anim?.SetBool(FollowPlayer, false);
        isAggressive = true;
        if (anim is not null)
        {
            if (anim.GetBool(Hurting))
            {
                if (Health is { Current: < 5f }) anim.SetBool(IsAttacking, false);
                else anim.SetBool(Hurting, false);
            }
            else anim.SetBool(IsAttacking, true);
        }
        turnTowards(target);
    }

    /// <summary>Out of range: runs at the target within 20 units, stands beyond; the attack parameter is cleared.</summary>
    protected void chase(Vector3 target, float d, int attackParameter)
    {
        if (d <= 20f)
        {
            if (navMesh is not null)
            {
                navMesh.SetDestination(target);
                navMesh.IsStopped = false;
                navMesh.Speed = tempMoveSpeed;
            }
            anim?.SetBool(FollowPlayer, true);
        }
        else
        {
            if (navMesh is not null) navMesh.IsStopped = true;
            anim?.SetBool(FollowPlayer, false);
        }
        anim?.SetBool(IsPatrolling, false);
        anim?.SetBool(attackParameter, false);
        isAggressive = false;
    }

    /// <summary>Turns a little further towards the target (spherical interpolation by 5 × frame time).</summary>
    protected void turnTowards(Vector3 target)
    {
        Target = target - Transform.Position;
        if (Target.LengthSquared() < 1e-8f) return;   // standing on the target: no direction to turn to
        Transform.Rotation = EngineMath.Slerp(Transform.Rotation, EngineMath.LookRotation(Target), 5f * Runtime.Time.DeltaTime);
    }

    /// <summary>The wandering step: a new destination within 14 units every patrolForTime seconds while the enemy
    /// has no target.</summary>
    protected void patrol()
    {
        if (player is not null) return;
        if (navMesh is not null) navMesh.IsStopped = false;
        patrolTimer += Runtime.Time.DeltaTime;
        if (patrolTimer > patrolForTime)
        {
            int r = Runtime.Random.Range(5, 15);
            var p = Runtime.Random.InsideUnitSphere();
            if (navMesh is not null)
            {
                navMesh.SetDestination(Transform.Position + r * p);
                navMesh.Speed = walkSpeed;
            }
            patrolTimer = 0f;
        }
        bool moving = navMesh is not null && navMesh.Velocity != Vector3.Zero;
        anim?.SetBool(IsPatrolling, moving);
        if (moving) anim?.SetBool(FollowPlayer, false);
        showTakeDown(!moving);
    }

    /// <summary>Drops a target beyond the lose-target range; the take-down volume is there only while unaware.</summary>
    protected void freePlayer() => freePlayer(followPlayerRange);

    /// <summary>Drops a target beyond a range (and stops following it); the take-down volume is there only while
    /// unaware and alive.</summary>
    protected void freePlayer(float range)
    {
        if (player is not null)
        {
            if (Vector3.Distance(Transform.Position, player.Transform.Position) > range)
            {
                player = null;
                anim?.SetBool(FollowPlayer, false);
            }
            showTakeDown(false);
        }
        else if (!Dying) showTakeDown(true);
    }

    /// <summary>Says whether the take-down volume shows. The frame's steps may say it more than once (the wander
    /// hides it while walking, an unaware enemy shows it); the last word is applied once, late in the frame, since
    /// switching it off and on within a frame would rebuild its trigger each time.</summary>
    protected void showTakeDown(bool show) => _takeDownWanted = show;

    protected override void OnLateFrame()
    {
        if (_takeDownWanted is not { } show) return;
        _takeDownWanted = null;
        if (takeDownPoint is { } volume && volume.ActiveSelf != show) volume.SetActive(show);
    }

    /// <summary>The death sequence, once: the given attack parameter is cleared with "isDead" set.</summary>
    protected void Die(int attackParameter)
    {
        if (isDead) return;
        anim?.SetBool(IsDeadParam, true);
        anim?.SetBool(attackParameter, false);
        isDead = true;
        HUD?.SetActive(false);
        if (navMesh is not null) navMesh.IsStopped = true;
        if (anim is not null) anim.Enabled = false;
        SetLayer(Transform, 0);
        if (Weapon?.Get<Collider>() is { } blade) blade.Enabled = false;
        // The capsule carried the living body; the rig's bones fall from here on.
        for (int i = 0; i < ragDoll.Length; i++)
            if (ragDoll[i] != rb && ragDoll[i] is not CharacterCapsule && ragDoll[i].Object.Name != "takeDownPoint"
                && ragDoll[i].Object != Weapon)
                ragDoll[i].Enabled = true;
        if (rb is not null) rb.Enabled = false;
        if (navMesh is not null) navMesh.Enabled = false;
        ragRigids?.SetActive(true);
        if (onDeadEvent.HasListeners) onDeadEvent.Invoke();
        if (corpseTime > 0f) Object.Destroy(corpseTime);
    }

    static void SetLayer(Transform t, int layer)
    {
        t.Object.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Moves the enemy back from a blow, in one step (through its capsule, so never into a wall).</summary>
    public void pushedBehind()
    {
        float t = EngineMath.Clamp01(2f * Runtime.Time.DeltaTime);
        var back = -30f * Transform.Forward * t;
        if (rb is { IsActiveAndEnabled: true }) rb.Move(back with { Y = 0f });
        else Transform.Position += back;
    }

    /// <summary>End of the hurt reaction.</summary>
    public void notHurtingAnymore() => anim?.SetBool(Hurting, false);

    /// <summary>The take-down's blow: the enemy dies in its next frame.</summary>
    public void takenDown() => Health?.Kill(this);

    /// <summary>Plays a take-down clip, replacing the current one.</summary>
    public void clipThis(int x)
    {
        if (audioSource is null || x < 0 || x >= takeDownClips.Length) return;
        audioSource.Clip = takeDownClips[x];
        audioSource.Play();
    }

    /// <summary>Switches wandering on or off.</summary>
    public void setOnPatrol(bool x) => canPatrol = x;
}
