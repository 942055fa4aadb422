using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Events;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Math;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Enemies;

/// <summary>An enemy's behaviour, whatever it fights with. Each frame it reads its target, its distance to it, its own
/// and the player's health, and writes what it does into animator parameters and its navigation agent: wander while
/// unaware, chase within 20 units, stop in range and hand the frame to its attack (the <see cref="IEnemyAttack"/>
/// beside it: <see cref="MeleeAttack"/>, <see cref="GunAttack"/>, <see cref="ThrownAttack"/>), die once into its
/// ragdoll. A hit widens its allies' view to all around. A new kind of enemy is a template: a health, a sight, this
/// brain and one attack.</summary>
[Needs(typeof(Health))]
public sealed class EnemyBrain : Behaviour, IWiringCheck, ICheckpointState
{
    /// <summary>The player's combat record (where gun enemies aim). Found on the object tagged "Player" at start when
    /// not set, so an enemy template needs no reference into the scene.</summary>
    public PlayerCombat? playerStats_Script;

    /// <summary>This enemy's view cone.</summary>
    public EnemySight? Sight;

    /// <summary>The agent that walks the enemy; taken from the enemy object at start.</summary>
    [RunningState] public NavAgent? navMesh;

    /// <summary>Current target, written by the sight; cleared when it gets too far.</summary>
    [RunningState] public SceneObject? player;

    /// <summary>Chase speed.</summary>
    public float movementSpeed = 3f;

    /// <summary>Chase speed in use (movementSpeed at start).</summary>
    [RunningState] public float tempMoveSpeed;

    /// <summary>Attack range: at or inside it the enemy stops and attacks.</summary>
    public float distanceFromPlayer;

    /// <summary>Wandering speed.</summary>
    public float walkSpeed = 1.5f;

    /// <summary>Wanders while it has no target.</summary>
    public bool canPatrol;

    /// <summary>Seconds between two wander destinations.</summary>
    public float patrolForTime = 3f;

    /// <summary>Lose-target range; the sight's radius at start.</summary>
    [RunningState] public float followPlayerRange;

    /// <summary>The enemy's animator; taken from the enemy object at start.</summary>
    [RunningState] public Animator? anim;

    /// <summary>Set by the first hit of a player damage volume; never cleared.</summary>
    [RunningState] public bool alertAllies;

    /// <summary>The enemy's own character capsule, which carries it until it dies.</summary>
    public CharacterCapsule? rb;

    /// <summary>The colliders of the enemy's hierarchy, found when it wakes.</summary>
    [RunningState] public Collider[] ragDoll = Array.Empty<Collider>();

    /// <summary>The ragdoll the rig's bones fall as at death; built when the enemy wakes.</summary>
    [RunningState] public Ragdoll? ragRigids;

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
    Health? playerHealth;

    Health? health;
    IEnemyAttack? attack;
    Vector3 Target;
    bool isDead;
    bool isAggressive;
    bool _hasTurn, _resting;
    float _turnClock;
    float _circleSide = 1f;
    const float k_HoldBand = 1.6f;       // how far outside striking range those without a turn hold off
    const float k_TurnSeconds = 3f;      // of striking, before the turn goes to another
    const float k_RestSeconds = 1.5f;    // before asking again
    const float k_CircleStep = 35f;      // degrees round the target each holding step aims ahead
    float patrolTimer;
    bool? _takeDownWanted;

    static readonly int FollowPlayer = Animator.Hash("followPlayer");
    static readonly int IsPatrolling = Animator.Hash("isPatrolling");
    static readonly int Hurting = Animator.Hash("Hurting");
    static readonly int IsDeadParam = Animator.Hash("isDead");

    /// <summary>How this enemy strikes: the attack component on its object.</summary>
    public IEnemyAttack? Attack => attack ??= FindAttack();

    IEnemyAttack? FindAttack()
    {
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IEnemyAttack a) return a;
        return null;
    }

    /// <summary>A brain needs its sight (which hands it its target) and an attack beside it.</summary>
    public string? WiringProblem() =>
        Sight is null ? "needs its Sight (the EnemySight that hands it its target)"
        : Attack is null ? "needs an attack beside it (MeleeAttack, GunAttack or ThrownAttack)" : null;

    /// <summary>True once the death has been handled.</summary>
    public bool IsDead => isDead;

    /// <summary>True once the hit points have run out (the death is handled in the enemy's next frame).</summary>
    public bool Dying => Health is not { IsDead: false };

    /// <summary>True while the enemy stands in range of its target, attacking.</summary>
    public bool IsAggressive => isAggressive;

    protected override void OnWake() => getRagdoll();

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
        // Which way he walks round a fight, from where he starts (the random source is left to the wandering).
        var at = Transform.Position;
        _circleSide = ((int)MathF.Floor(at.X + at.Z) & 1) == 0 ? 1f : -1f;
    }

    // An attack with a range of its own (a gun's) drops a far target before the step; the others after it, at the
    // sight's radius.
    protected override void OnFrame()
    {
        float own = Attack?.LoseTargetRange ?? 0f;
        if (own > 0f) freePlayer(own);
        tacticalMovement();
        if (own > 0f) return;
        if (player is null) anim?.SetBool(FollowPlayer, false);
        freePlayer(followPlayerRange * Core.DifficultyFigures.Of(Runtime).SightRange);   // as far as the difficulty lets him see
    }

    /// <summary>Finds the hierarchy's colliders and its ragdoll and leaves only the body, the take-down volume and
    /// the head on until death.</summary>
    void getRagdoll()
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

    // The animator bool of the enemy's attack, 0 without one.
    int attackParameter => Attack?.AttackParameter ?? 0;

    void tacticalMovement()
    {
        if (playerHealth is { IsDead: true })
        {
            SetAttacking(false);
            isAggressive = false;
            return;
        }
        if (!isDead)
        {
            if (player is not null && !Dying) engage();
            else if (navMesh is not null) navMesh.IsStopped = true;
            if (canPatrol) patrol();
            if (Dying) Die();
        }
        widenAlliesView();
    }

    void SetAttacking(bool on)
    {
        if (attackParameter != 0) anim?.SetBool(attackParameter, on);
    }

    /// <summary>Once alerted, the allies found at start see all around.</summary>
    void widenAlliesView()
    {
        if (!alertAllies || Sight is null) return;
        var allies = Sight.radiusAllies;
        for (int i = 0; i < allies.Count; i++)
            if (allies[i].IsLive && allies[i].Get<EnemySight>() is { } sight) sight.viewAngle = 360f;
    }

    // Out of range: chase. Close by without a turn to strike (others have them): hold off round the target. In
    // range: stand, let the attack have the frame, keep turning to the target.
    void engage()
    {
        var target = player!.Transform.Position;
        float d = Vector3.Distance(Transform.Position, target);
        bool close = d <= distanceFromPlayer + k_HoldBand;
        if (close && !HasTurn())
        {
            holdOff(target, d);
            return;
        }
        if (d > distanceFromPlayer)
        {
            if (!close) GiveUpTurn();
            chase(target, d);
            return;
        }
        if (navMesh is not null) navMesh.IsStopped = true;
        anim?.SetBool(IsPatrolling, false);
        anim?.SetBool(FollowPlayer, false);
        isAggressive = true;
        if (anim is not null) Attack?.Strike(this, anim, player);
        turnTowards(target);
    }

    // A turn to strike lasts a few seconds of fighting, then goes to another for a breath before asking again, so
    // those holding off get theirs. An enemy whose attack reaches far (a gun) needs none.
    bool HasTurn()
    {
        var turns = playerStats_Script?.AttackTurns;
        if (turns is null || Attack is not MeleeAttack) return true;
        _turnClock += Runtime.Time.DeltaTime;
        if (_hasTurn && _turnClock > k_TurnSeconds)
        {
            GiveUpTurn();
            _resting = true;
        }
        if (_resting && _turnClock < k_RestSeconds) return false;
        _resting = false;
        if (!_hasTurn && turns.Take(this))
        {
            _hasTurn = true;
            _turnClock = 0f;
        }
        return _hasTurn;
    }

    void GiveUpTurn()
    {
        if (_hasTurn) playerStats_Script?.AttackTurns.GiveUp(this);
        _hasTurn = false;
        _turnClock = 0f;
    }

    // Without a turn: walk round the target a little outside striking range, facing him, ready to step in.
    void holdOff(Vector3 target, float d)
    {
        var from = Transform.Position - target;
        from.Y = 0f;
        if (from.LengthSquared() < 1e-4f) from = -Transform.Forward;
        var round = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _circleSide * k_CircleStep * EngineMath.Deg2Rad);
        var spot = target + Vector3.Normalize(Vector3.Transform(from, round)) * (distanceFromPlayer + k_HoldBand * 0.7f);
        if (navMesh is not null)
        {
            navMesh.SetDestination(spot);
            navMesh.IsStopped = false;
            navMesh.Speed = walkSpeed;
        }
        anim?.SetBool(FollowPlayer, false);
        anim?.SetBool(IsPatrolling, true);
        SetAttacking(false);
        isAggressive = false;
        turnTowards(target);
    }

    /// <summary>Out of range: runs at the target within 20 units, stands beyond; the attack parameter is cleared.</summary>
    void chase(Vector3 target, float d)
    {
        if (d <= 20f)
        {
            if (navMesh is not null)
            {
                navMesh.SetDestination(target);
                navMesh.IsStopped = false;
                navMesh.Speed = tempMoveSpeed * Core.DifficultyFigures.Of(Runtime).ChaseSpeed;
            }
            anim?.SetBool(FollowPlayer, true);
        }
        else
        {
            if (navMesh is not null) navMesh.IsStopped = true;
            anim?.SetBool(FollowPlayer, false);
        }
        anim?.SetBool(IsPatrolling, false);
        SetAttacking(false);
        isAggressive = false;
    }

    /// <summary>Turns a little further towards the target (spherical interpolation by 5 × frame time).</summary>
    void turnTowards(Vector3 target)
    {
        Target = target - Transform.Position;
        if (Target.LengthSquared() < 1e-8f) return;   // standing on the target: no direction to turn to
        Transform.Rotation = EngineMath.Slerp(Transform.Rotation, EngineMath.LookRotation(Target), 5f * Runtime.Time.DeltaTime);
    }

    /// <summary>The wandering step: a new destination within 14 units every patrolForTime seconds while the enemy
    /// has no target.</summary>
    void patrol()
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

    /// <summary>Drops a target beyond a range (and stops following it); the take-down volume is there only while
    /// unaware and alive.</summary>
    void freePlayer(float range)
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
    void showTakeDown(bool show) => _takeDownWanted = show;

    protected override void OnLateFrame()
    {
        if (_takeDownWanted is not { } show) return;
        _takeDownWanted = null;
        if (takeDownPoint is { } volume && volume.ActiveSelf != show) volume.SetActive(show);
    }

    /// <summary>The death sequence, once: the attack parameter is cleared with "isDead" set and the attack stopped.</summary>
    void Die()
    {
        if (isDead) return;
        GiveUpTurn();
        anim?.SetBool(IsDeadParam, true);
        SetAttacking(false);
        isDead = true;
        Attack?.Stop();
        HUD?.SetActive(false);
        if (navMesh is not null) navMesh.IsStopped = true;
        if (anim is not null) anim.Enabled = false;
        SetLayer(Transform, 0);
        // The capsule carried the living body; the rig's bones fall from here on. Triggers (the take-down volume, a
        // blade) stay off.
        for (int i = 0; i < ragDoll.Length; i++)
            if (ragDoll[i] != rb && ragDoll[i] is not CharacterCapsule && !ragDoll[i].IsTrigger)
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

    // Fallen before the checkpoint, he stays down: the level loaded again does without him. The living come back as
    // the level places them.
    object? ICheckpointState.Capture(LevelRoster roster) => Dying ? true : null;

    void ICheckpointState.Restore(object state, LevelRoster roster)
    {
        Object.SetActive(false);
        Object.Destroy();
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
