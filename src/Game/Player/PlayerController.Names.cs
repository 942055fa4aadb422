/*
 * Hashes the animator's parameter, state and tag names once, when the type is initialised, so the
 * physics step can set parameters and compare states by number. The movement, damage and audio
 * code share these values. Each string has to match the name in the animator's own data, so rename
 * both together.
 */
using Duskblade.Engine.Animation;

namespace Duskblade.Game.Player;

public sealed partial class PlayerController
{
    static readonly int m_HashForwardSpeed = Animator.Hash("ForwardSpeed");
    static readonly int m_HashAngleDeltaRad = Animator.Hash("AngleDeltaRad");
    static readonly int m_HashAirborneVerticalSpeed = Animator.Hash("AirborneVerticalSpeed");
    static readonly int m_HashGrounded = Animator.Hash("Grounded");
    static readonly int m_HashInputDetected = Animator.Hash("InputDetected");
    static readonly int m_HashTimeoutToIdle = Animator.Hash("TimeoutToIdle");
    static readonly int m_HashMeleeAttack = Animator.Hash("MeleeAttack");
    static readonly int m_HashStateTime = Animator.Hash("StateTime");
    static readonly int m_HashFootFall = Animator.Hash("FootFall");
    static readonly int m_HashHurt = Animator.Hash("Hurt");
    static readonly int m_HashHurtFromX = Animator.Hash("HurtFromX");
    /// <summary>
    /// Damaged fills this with the local Z of the direction to the source: positive for a hit from
    /// the front.
    /// </summary>
    static readonly int m_HashHurtFromY = Animator.Hash("HurtFromY");
    static readonly int m_HashDeath = Animator.Hash("Death");
    static readonly int m_HashRespawn = Animator.Hash("Respawn");
    static readonly int m_HashTakingDown = Animator.Hash("takingDown");

    static readonly int m_HashLocomotion = Animator.Hash("Locomotion");
    static readonly int m_HashAirborne = Animator.Hash("Airborne");
    static readonly int m_HashLanding = Animator.Hash("Landing");
    static readonly int m_HashCombo1 = Animator.Hash("AvrenCombo1");
    static readonly int m_HashCombo2 = Animator.Hash("AvrenCombo2");
    static readonly int m_HashCombo3 = Animator.Hash("AvrenCombo3");
    static readonly int m_HashCombo4 = Animator.Hash("AvrenCombo4");
    /// <summary>
    /// Compared with the current state's name, unlike m_HashDeath, which is the trigger Die sets.
    /// </summary>
    static readonly int m_HashDeathState = Animator.Hash("AvrenDeath");
    static readonly int m_HashRunFlip = Animator.Hash("runFlip");
    /// <summary>
    /// Compared with TagHash rather than a state name, so several states can share it.
    /// </summary>
    static readonly int m_HashBlockInput = Animator.Hash("BlockInput");

    static bool IsCombo(int stateHash) =>
        stateHash == m_HashCombo1 || stateHash == m_HashCombo2 || stateHash == m_HashCombo3 || stateHash == m_HashCombo4;
}
