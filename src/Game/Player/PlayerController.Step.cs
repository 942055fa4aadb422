/*
 * Runs the character's physics step: it reads the animator and the input, works out speeds, facing
 * and sounds, and passes results back as animator parameters. The order matters: the animator
 * state is cached first, blocking is settled before any input is read, and the combo flag is set
 * before the jump and the turn that depend on it. The rotation is written to the transform here,
 * while the vertical speed is only stored.
 */
using System.Numerics;
using Duskblade.Engine.Math;
using Duskblade.Game.Story;

namespace Duskblade.Game.Player;

public sealed partial class PlayerController
{
    protected override void OnPhysicsStep()
    {
        if (m_Animator is null || m_Input is null) return;
        float dt = Runtime.Time.DeltaTime;
        CacheAnimatorState();
        UpdateInputBlocking();
        // Checking the next state too draws the weapon as the fade into a combo begins; checking
        // the current one keeps it out until the fade away ends.
        EquipMeleeWeapon(IsCombo(m_CurrentStateInfo.ShortNameHash) || IsCombo(m_NextStateInfo.ShortNameHash));
        m_Animator.SetFloat(m_HashStateTime, EngineMath.Repeat(m_CurrentStateInfo.NormalizedTime, 1f));
        // Clears a trigger the animator has not taken, so an old press cannot start a swing later;
        // a press PlayerInput still holds sets it again below.
        m_Animator.ResetTrigger(m_HashMeleeAttack);
        if (m_Input.Attack && canAttack) m_Animator.SetTrigger(m_HashMeleeAttack);
        CalculateForwardMovement(dt);
        CalculateVerticalMovement(dt);
        SetTargetRotation(dt);
        if (IsOrientationUpdated() && IsMoveInput && !m_FacingEnemy) UpdateOrientation(dt);
        PlayAudio();
        TimeoutToIdle(dt);
        // Stays last, since PlayAudio finds landings and take-offs by comparing the two flags.
        m_PreviouslyGrounded = m_IsGrounded;
    }

    void CacheAnimatorState()
    {
        m_PreviousCurrentStateInfo = m_CurrentStateInfo;
        m_PreviousNextStateInfo = m_NextStateInfo;
        m_PreviousIsAnimatorTransitioning = m_IsAnimatorTransitioning;
        m_CurrentStateInfo = m_Animator!.GetCurrentStateInfo(0);
        m_NextStateInfo = m_Animator.GetNextStateInfo(0);
        m_IsAnimatorTransitioning = m_Animator.IsInTransition(0);
    }

    void UpdateInputBlocking()
    {
        // Blocks from the start of a fade into a tagged state, and lets go as soon as a fade to an
        // untagged one starts.
        bool blocked = m_NextStateInfo.TagHash == m_HashBlockInput
            || (m_CurrentStateInfo.TagHash == m_HashBlockInput && !m_IsAnimatorTransitioning);
        m_Input!.playerControllerInputBlocked = blocked;
    }

    void CalculateForwardMovement(float dt)
    {
        var move = m_Input!.MoveInput;
        // Only shortens: diagonal keys (1, 1) come down to length 1, while a half-tilted stick
        // keeps 0.5 and walks at 1.5.
        if (move.LengthSquared() > 1f) move = Vector2.Normalize(move);
        m_DesiredForwardSpeed = Finite(move.Length() * (m_Input.RunInput ? maxForwardSpeed : walkForwardSpeed));
        float acceleration = IsMoveInput ? k_GroundAcceleration : k_GroundDeceleration;
        m_ForwardSpeed = Finite(EngineMath.MoveTowards(m_ForwardSpeed, m_DesiredForwardSpeed, acceleration * dt));
        m_Animator!.SetFloat(m_HashForwardSpeed, m_ForwardSpeed);
    }

    void CalculateVerticalMovement(float dt)
    {
        bool jump = m_Input!.JumpInput;
        // Jump has to be let go on the ground before it can fire again, so holding it does not
        // bounce the character.
        if (!jump && m_IsGrounded) m_ReadyToJump = true;
        if (m_IsGrounded)
        {
            m_VerticalSpeed = -gravity * k_StickingGravityProportion;
            if (jump && m_ReadyToJump && !m_InCombo)
            {
                m_VerticalSpeed = jumpSpeed;
                m_IsGrounded = false;
                m_ReadyToJump = false;
            }
        }
        else
        {
            // Letting go of jump while rising cuts the jump short.
            if (!jump && m_VerticalSpeed > 0f) m_VerticalSpeed -= k_JumpAbortSpeed * dt;
            if (EngineMath.Approximately(m_VerticalSpeed, 0f)) m_VerticalSpeed = 0f;
            // From a jump speed of 10 the rise lasts about 0.5 s with jump held, but about 0.33 s
            // if it is let go at once, as the two decelerations add up to 30.
            m_VerticalSpeed -= gravity * dt;
        }
        m_VerticalSpeed = Finite(m_VerticalSpeed);
    }

    void SetTargetRotation(float dt)
    {
        var move = m_Input!.MoveInput;
        var local = new Vector3(move.X, 0f, move.Y);
        var d = EngineMath.SafeNormalize(local);

        var cameraForward = CameraForward();
        Quaternion target;
        // Straight back is handled apart because a half turn has no single axis to rotate about.
        if (EngineMath.Approximately(Vector3.Dot(d, Vector3.UnitZ), -1f))
            target = EngineMath.LookRotation(-cameraForward);
        else
            target = EngineMath.LookRotation(Vector3.Transform(cameraForward, EngineMath.FromToRotation(Vector3.UnitZ, d)));

        var resultingForward = Vector3.Transform(Vector3.UnitZ, target);
        m_FacingEnemy = m_InCombo && TurnToEnemy(resultingForward, dt);
        // TurnToEnemy has already turned the character, so the angle left to turn comes out as 0.
        if (m_FacingEnemy) resultingForward = Transform.Forward;

        var forward = Transform.Forward;
        float angleCurrent = MathF.Atan2(forward.X, forward.Z) * EngineMath.Rad2Deg;
        float targetAngle = MathF.Atan2(resultingForward.X, resultingForward.Z) * EngineMath.Rad2Deg;
        // Takes the short way round: from 170 to -170 is 20, not -340.
        m_AngleDiff = Finite(EngineMath.DeltaAngle(angleCurrent, targetAngle));
        m_TargetRotation = target;
    }

    // The view's forward on the ground, from the heading of the scene's main orbit camera (world forward without one).
    static Vector3 CameraForward()
    {
        float heading = CameraManager.Instance?.MainCamera?.HeadingAxis.Value ?? 0f;
        if (!float.IsFinite(heading)) heading = 0f;
        var f = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * EngineMath.Deg2Rad));
        f.Y = 0f;
        return EngineMath.SafeNormalize(f);
    }

    // While a swing plays, face the locked foe, else the nearest enemy within reach that is not behind the way the
    // player means to go (the view's forward when he gives no direction), or one close enough to touch from any side:
    // a quick turn through the wind-up, so the blade goes where the foe is rather than where the last step pointed.
    bool TurnToEnemy(Vector3 intended, float dt)
    {
        if (m_LockOn is not null && m_LockOn.DirectionFrom(Transform.Position, out var locked))
        {
            Transform.Rotation = EngineMath.RotateTowards(Transform.Rotation, EngineMath.LookRotation(locked), k_AttackTurnSpeed * dt);
            return true;
        }
        int layer = Runtime.Layers.NameToLayer("Enemy");
        // A negative layer must not reach the shift below: C# uses only the low five bits of the
        // count, so -1 would select bit 31.
        if (layer < 0) return false;
        var world = Runtime.FindSystem<Engine.Physics.PhysicsWorld>();
        if (world is null) return false;
        var t = Transform;
        int n = world.OverlapSphere(t.Position + Vector3.UnitY, k_AttackReach, m_OverlapResult, 1 << layer, ignoreTriggers: true);
        float bestScore = float.MaxValue;
        var bestDirection = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var offset = m_OverlapResult[i].Transform.Position - t.Position;
            m_OverlapResult[i] = null!;
            offset.Y = 0f;
            float distance = offset.Length();
            if (distance < 1e-3f) continue;
            var direction = offset / distance;
            float alignment = Vector3.Dot(intended, direction);
            // A foe straight behind has alignment -1: at distance 1.2 it still counts, at 2 it is
            // passed over.
            if (alignment < k_MinEnemyDotCoeff && distance > k_CloseReach) continue;
            // Nearer wins; one ahead counts as up to twice as near as one at the side or behind.
            float score = distance * (2f - alignment);
            // A foe straight ahead at 2 scores 2 and beats one at the side at 1.2, which scores
            // 2.4.
            if (score < bestScore) { bestScore = score; bestDirection = direction; }
        }
        if (bestDirection == Vector3.Zero) return false;
        t.Rotation = EngineMath.RotateTowards(t.Rotation, EngineMath.LookRotation(bestDirection), k_AttackTurnSpeed * dt);
        return true;
    }

    bool IsOrientationUpdated()
    {
        return Allows(m_HashLocomotion) || Allows(m_HashAirborne) || Allows(m_HashLanding) || (m_InCombo && !m_InAttack);

        // A state counts while it is being entered or plays alone, and no longer once a fade to
        // another state begins.
        bool Allows(int state) =>
            (m_CurrentStateInfo.ShortNameHash == state && !m_IsAnimatorTransitioning) || m_NextStateInfo.ShortNameHash == state;
    }

    void UpdateOrientation(float dt)
    {
        m_Animator!.SetFloat(m_HashAngleDeltaRad, m_AngleDiff * EngineMath.Deg2Rad);
        // A desired speed of 0 (a maximum forward speed of 0) turns at the standing speed instead of dividing by zero.
        float share = m_DesiredForwardSpeed > 0f ? m_ForwardSpeed / m_DesiredForwardSpeed : 0f;
        // With the defaults, 1200 degrees a second at a standstill, 800 at half the desired speed
        // and 400 on reaching it.
        float groundedTurnSpeed = EngineMath.Lerp(maxTurnSpeed, minTurnSpeed, share);
        float turnSpeed = groundedTurnSpeed;
        // In the air the ground rate is scaled by the angle: 90 degrees gives 2.7 times, about 33
        // leaves it unchanged.
        if (!m_IsGrounded)
        {
            var move = m_Input!.MoveInput;
            turnSpeed = EngineMath.Angle(Transform.Forward, new Vector3(move.X, 0f, move.Y)) * k_InverseOneEighty
                * k_AirborneTurnSpeedProportion * groundedTurnSpeed;
        }
        turnSpeed = Finite(turnSpeed);
        m_TargetRotation = EngineMath.RotateTowards(Transform.Rotation, m_TargetRotation, turnSpeed * dt);
        Transform.Rotation = m_TargetRotation;
    }

    void TimeoutToIdle(float dt)
    {
        // Blocked input reads as neutral, so the idle timer keeps running on the ground while
        // input is blocked.
        bool inputDetected = IsMoveInput || m_Input!.Attack || m_Input.JumpInput;
        if (m_IsGrounded && !inputDetected)
        {
            m_IdleTimer += dt;
            if (m_IdleTimer >= idleTimeout)
            {
                m_IdleTimer = 0f;
                m_Animator!.SetTrigger(m_HashTimeoutToIdle);
            }
        }
        else
        {
            m_IdleTimer = 0f;
            // Withdraws a timeout the animator has not taken yet, so the idle does not start after
            // the player has acted.
            m_Animator!.ResetTrigger(m_HashTimeoutToIdle);
        }
        m_Animator!.SetBool(m_HashInputDetected, inputDetected);
    }

    // Keeps NaN and infinities from bad tunables out of transforms and animator parameters.
    static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
