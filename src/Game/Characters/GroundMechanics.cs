using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Core;

namespace Duskblade.Game.Characters;

/// <summary>Drives a character that moves as a rigid body with a capsule: turns it towards the requested movement,
/// feeds forward and turn amounts to the animator and lets root motion set the body's velocity while grounded.
/// Two short downward rays, ahead and behind, decide grounding and set the height; a forward ray stops forward
/// movement in front of obstacles.</summary>
[Needs(typeof(Animator), typeof(PhysicsBody), typeof(CapsuleCollider))]
public sealed partial class GroundMechanics : Behaviour, IFixedUpdateOptimizer
{
    /// <summary>Result of the obstacle ray at the last move.</summary>
    public bool CanMoveForward;
    /// <summary>Turn rate at full forward amount, degrees per second per radian of turn.</summary>
    public float m_MovingTurnSpeed = 360f;
    /// <summary>Turn rate when not moving forward.</summary>
    public float m_StationaryTurnSpeed = 180f;
    /// <summary>Sizes the extra gravity force: (gravity × this) − gravity.</summary>
    public float m_GravityMultiplier = 2f;
    /// <summary>Scales the root-motion velocity.</summary>
    public float m_MoveSpeedMultiplier = 1f;
    /// <summary>Animator playback speed while moving on the ground.</summary>
    public float m_AnimSpeedMultiplier = 1f;
    /// <summary>Height above the feet at which the ground rays start.</summary>
    public float m_GroundCheckDistance = 0.2f;
    /// <summary>Added to the start height to give the ray length.</summary>
    public float m_GroundCheckDistanceOffset = 0.1f;
    /// <summary>Horizontal offset of the ground rays at forward amount 0.</summary>
    public float MinDistance = 0.2f;
    /// <summary>Horizontal offset of the ground rays at forward amount 1.</summary>
    public float MaxDistance = 0.5f;
    /// <summary>Layers that count as ground.</summary>
    public int GroundMask = PhysicsWorld.DefaultRaycastLayers;
    /// <summary>Height of the obstacle ray above the feet.</summary>
    public float ForwarCastHeight;
    /// <summary>Length of the obstacle ray; 0 never blocks.</summary>
    public float ForwarCastDistance;
    public PhysicsBody? m_Rigidbody;
    public Animator? m_Animator;
    public bool m_IsGrounded;
    /// <summary>Turn requested by the last move, in radians.</summary>
    public float m_TurnAmount;
    /// <summary>Forward amount of the last move; 0 when blocked.</summary>
    public float m_ForwardAmount;
    public CapsuleCollider? m_Capsule;
    public Transform? m_Transform;
    /// <summary>Hit point of the last successful front ground ray.</summary>
    public Vector3 ForwardPosition;
    /// <summary>Hit point of the last successful rear ground ray.</summary>
    public Vector3 BackwardPositon;
    /// <summary>Set by the input handler while run is held.</summary>
    public bool sprintActive;

    static readonly int s_Forward = Animator.Hash("Forward");
    static readonly int s_Turn = Animator.Hash("Turn");
    static readonly int s_OnGround = Animator.Hash("OnGround");
    static readonly int s_CanMove = Animator.Hash("CanMove");

    protected override void OnStart() => Take();

    // The parts are taken at start; a move that comes first (input ticks before physics) takes them then.
    void Take()
    {
        if (m_Transform is not null) return;
        m_Animator = Get<Animator>();
        m_Rigidbody = Get<PhysicsBody>();
        m_Capsule = Get<CapsuleCollider>();
        m_Transform = Transform;
        if (m_Rigidbody is null) return;
        m_Rigidbody.UseGravity = true;
        m_Rigidbody.Frozen |= FrozenAxes.Rotation;
    }

    protected override void OnEnabled() => AddFixedUpdate();

    protected override void OnDisabled() => RemoveFixedUpdate();

    public void AddFixedUpdate() => GameManager.Instance?.m_FixedTickUpdate.Add(FixedTickUpdate);

    /// <summary>Leaves the fixed-tick list; skipped when the game manager is already gone.</summary>
    public void RemoveFixedUpdate()
    {
        var gm = GameManager.Instance;
        if (Live(gm)) gm!.m_FixedTickUpdate.Remove(FixedTickUpdate);
    }

    public void FixedTickUpdate()
    {
        Take();
        Grounded();
    }

    /// <summary>One movement update from a world-space movement vector (length up to 1).</summary>
    public void Move(Vector3 move)
    {
        Take();
        float dt = Runtime.Time.DeltaTime;
        if (!IsFinite(move)) move = Vector3.Zero;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        var local = Vector3.Transform(move, Quaternion.Conjugate(Transform.Rotation));
        Grounded();
        CanMoveForward = CanMove(Transform.Forward);
        m_ForwardAmount = CanMoveForward ? local.Z : 0f;
        m_TurnAmount = MathF.Atan2(local.X, local.Z);
        float turnSpeed = EngineMath.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        float degrees = m_TurnAmount * turnSpeed * dt;
        if (degrees != 0f) Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        if (m_Rigidbody is not null)
        {
            var gravity = Runtime.System<PhysicsWorld>().Gravity;
            m_Rigidbody.AddForce(gravity * m_GravityMultiplier - gravity, ForceKind.Force);
        }
        if (m_Animator is null) return;
        m_Animator.SetFloat(s_Forward, m_ForwardAmount, 0.1f, dt);
        m_Animator.SetFloat(s_Turn, m_TurnAmount, 0.1f, dt);
        m_Animator.SetBool(s_OnGround, m_IsGrounded);
        m_Animator.SetBool(s_CanMove, CanMoveForward);
        m_Animator.Speed = m_IsGrounded && local != Vector3.Zero ? m_AnimSpeedMultiplier : 1f;
    }

    /// <summary>Root motion sets the body's velocity while grounded; airborne, the body keeps its own.</summary>
    protected override void OnRootMotion()
    {
        if (m_Animator is null || m_Rigidbody is null) return;
        float dt = Runtime.Time.DeltaTime;
        if (m_IsGrounded && dt > 0f) m_Rigidbody.Velocity = m_Animator.DeltaPosition * m_MoveSpeedMultiplier / dt;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static float BoolToFloat(bool value, float p, float n) => value ? p : n;

    public static Color BoolToColor(bool value, Color p, Color n) => value ? p : n;
}
