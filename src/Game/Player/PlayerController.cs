using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Player;

/// <summary>The player's third-person locomotion: each physics step it turns the input into animator parameters and
/// a facing, and moves the capsule by the animation's root motion plus its own vertical speed. It is also the hub the
/// player's animations call back into (combo windows, flips, respawn) and the receiver of the character's damage.</summary>
[StepGroup(StepGroups.Characters)]
public sealed partial class PlayerController : Behaviour, IMessageReceiver, ICheckpointReceiver, IRespawnable
{
    const float k_AirborneTurnSpeedProportion = 5.4f;
    const float k_GroundedRayDistance = 1f;
    const float k_JumpAbortSpeed = 10f;
    const float k_MinEnemyDotCoeff = -0.3f;   // about 107° either side of the way the player means to go
    const float k_AttackReach = 2.6f;
    const float k_CloseReach = 1.3f;          // a foe this close is faced from any side
    const float k_AttackTurnSpeed = 900f;     // degrees a second while a swing turns to its foe
    const float k_InverseOneEighty = 1f / 180f;
    const float k_StickingGravityProportion = 0.3f;
    const float k_GroundAcceleration = 20f;
    const float k_GroundDeceleration = 25f;

    /// <summary>The controller that woke last.</summary>
    public static PlayerController? instance => SceneInstance<PlayerController>.Get();

    /// <summary>Top speed while running (the run input held or toggled on).</summary>
    public float maxForwardSpeed = 8f;
    /// <summary>Top speed while walking: the keys or a stick at full tilt without the run input.</summary>
    public float walkForwardSpeed = 3f;
    public float gravity = 20f;
    public float jumpSpeed = 10f;
    public float minTurnSpeed = 400f;
    public float maxTurnSpeed = 1200f;
    public float idleTimeout = 5f;
    /// <summary>The attack input may fire the melee attack.</summary>
    public bool canAttack;

    /// <summary>Death fades out and puts the character back on its checkpoint; off where a death ends the level.</summary>
    public bool RespawnOnDeath = true;
    /// <summary>The player's stats and weapon actions; read only when a take-down completes.</summary>
    public Combat.PlayerCombat? playerScript;
    /// <summary>The scene's music source: found on the object tagged "MainAudio" on wake unless set.</summary>
    public AudioSource? mainAudio;
    /// <summary>The weapon in the hand: shown while a combo plays, hidden otherwise.</summary>
    public SceneObject? meleeWeapon;
    public RandomAudioPlayer? footstepPlayer;
    public RandomAudioPlayer? hurtAudioPlayer;
    public RandomAudioPlayer? landingPlayer;
    public RandomAudioPlayer? emoteLandingPlayer;
    public RandomAudioPlayer? emoteDeathPlayer;
    public RandomAudioPlayer? emoteAttackPlayer;
    public RandomAudioPlayer? emoteJumpPlayer;

    Combat.MeleeWeapon? m_MeleeWeapon;
    StateInfo m_CurrentStateInfo, m_NextStateInfo;
    bool m_IsAnimatorTransitioning;
    StateInfo m_PreviousCurrentStateInfo, m_PreviousNextStateInfo;
    bool m_PreviousIsAnimatorTransitioning;
    bool m_IsGrounded = true;
    bool m_PreviouslyGrounded = true;
    bool m_ReadyToJump;
    float m_DesiredForwardSpeed;
    float m_ForwardSpeed;
    float m_VerticalSpeed;
    PlayerInput? m_Input;
    Combat.LockOn? m_LockOn;
    CharacterCapsule? m_CharCtrl;
    Animator? m_Animator;
    Material? m_CurrentWalkingSurface;
    Quaternion m_TargetRotation;
    float m_AngleDiff;
    readonly Collider[] m_OverlapResult = new Collider[16];
    bool m_InAttack;
    bool m_InCombo;
    bool m_FacingEnemy;
    Health? m_Damageable;
    readonly List<MeshRenderer> m_Renderers = new(64);
    Checkpoint? m_CurrentCheckpoint;
    bool m_Respawning;
    float m_IdleTimer;
    readonly List<RespawnStateBehaviour> m_StateBehaviours = new(4);

    /// <summary>True between death and the end of the respawn.</summary>
    public bool respawning => m_Respawning;

    /// <summary>True unless the move input is (about) zero.</summary>
    public bool IsMoveInput => m_Input is not null && !Engine.Math.EngineMath.Approximately(m_Input.MoveInput.LengthSquared(), 0f);

    /// <summary>Current forward speed, as the animator's "ForwardSpeed".</summary>
    public float ForwardSpeed => m_ForwardSpeed;

    /// <summary>Current vertical speed, positive up.</summary>
    public float VerticalSpeed => m_VerticalSpeed;

    /// <summary>True when the capsule touched ground after the last move.</summary>
    public bool IsGrounded => m_IsGrounded;

    /// <summary>The checkpoint the character respawns at, or null.</summary>
    public Checkpoint? CurrentCheckpoint => m_CurrentCheckpoint;

    protected override void OnWake()
    {
        m_Input = Get<PlayerInput>();
        m_LockOn = Get<Combat.LockOn>();
        m_Animator = Get<Animator>();
        m_CharCtrl = Get<CharacterCapsule>();
        playerScript ??= Get<Combat.PlayerCombat>();
        mainAudio ??= Runtime.Scenes.FindWithTag("MainAudio")?.Get<AudioSource>();
        m_MeleeWeapon = meleeWeapon?.Get<Combat.MeleeWeapon>();
        m_MeleeWeapon?.SetOwner(Object);
        SceneInstance<PlayerController>.Set(this);
    }

    protected override void OnEnabled()
    {
        if (m_Animator is not null)
        {
            m_StateBehaviours.Clear();
            m_Animator.GetBehaviours(m_StateBehaviours);
            foreach (var b in m_StateBehaviours) b.Controller = this;
        }
        m_Damageable = Get<Health>();
        if (m_Damageable is not null)
        {
            m_Damageable.Register(this);
            // Only a respawn in progress keeps the character untouchable; a plain re-enable (leaving bow mode) does not.
            if (m_Respawning) m_Damageable.IsInvulnerable = true;
        }
        // Switching the object off stops the respawn's sequence: a respawn in progress goes on from where it stood.
        if (RespawnOnDeath && m_Respawning && !m_RespawnSequence.IsRunning) m_RespawnSequence = Run(RespawnRoutine());
        EquipMeleeWeapon(false);
        m_Renderers.Clear();
        Object.GetAllInChildren(m_Renderers, includeInactive: true);
    }

    protected override void OnDisabled()
    {
        m_Damageable?.Unregister(this);
        foreach (var r in m_Renderers)
            if (r.IsLive) r.Enabled = true;
    }

    /// <summary>Lets the attack input fire the melee attack, or not.</summary>
    public void SetCanAttack(bool canAttack) => this.canAttack = canAttack;

    /// <summary>True when the current state has just begun its cycle ("StateTime" below 0.1).</summary>
    public bool IsAtCycleStart() => m_Animator is not null && m_Animator.GetFloat(m_HashStateTime) < 0.1f;

    /// <summary>Plays the running flip at once.</summary>
    public void runFlip() => m_Animator?.Play(m_HashRunFlip);

    /// <summary>An attack animation opens its hit window.</summary>
    public void MeleeAttackStart(int throwing = 0)
    {
        m_MeleeWeapon?.BeginAttack(throwing != 0);
        m_InAttack = true;
    }

    /// <summary>An attack animation closes its hit window.</summary>
    public void MeleeAttackEnd()
    {
        m_MeleeWeapon?.EndAttack();
        m_InAttack = false;
    }

    /// <summary>The throw animation's release frame: the shuriken leaves the hand.</summary>
    public void ShurikenAttackDone() => m_MeleeWeapon?.throwShuriken();

    /// <summary>The take-down animation has finished its kill: the on-screen controls come back, the take-down ends
    /// and the music comes back up.</summary>
    public void takeDownKillComplete()
    {
        playerScript?.Controls?.SetActive(true);
        m_Animator?.SetBool(m_HashTakingDown, false);
        if (mainAudio is not null) mainAudio.Volume = 0.6f;
    }

    void EquipMeleeWeapon(bool equip)
    {
        meleeWeapon?.SetActive(equip);
        m_InAttack = false;
        m_InCombo = equip;
        if (equip) return;
        m_Animator?.ResetTrigger(m_HashMeleeAttack);
        m_MeleeWeapon?.EndAttack();   // a window left open would keep the blade live once it is drawn again
    }
}
