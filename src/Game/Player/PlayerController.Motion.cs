/*
 * Turns the animation's root motion into capsule movement, using the speeds that the physics step
 * stored. On the ground the animation supplies the horizontal travel; in the air m_ForwardSpeed
 * does. The grounding read back after the move steers the next step's jump, gravity and sounds.
 */
using System.Numerics;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Player;

public sealed partial class PlayerController
{
    protected override void OnRootMotion()
    {
        if (m_Animator is null || m_CharCtrl is null) return;
        float dt = Runtime.Time.DeltaTime;
        var t = Transform;
        Vector3 movement;
        if (m_IsGrounded)
        {
            var world = Runtime.FindSystem<PhysicsWorld>();
            // Starting half a unit above the feet, the ray of length 1 reaches half a unit below
            // them.
            var origin = t.Position + Vector3.UnitY * (k_GroundedRayDistance * 0.5f);
            if (world is not null && world.Raycast(origin, -Vector3.UnitY, out var hit, k_GroundedRayDistance, PhysicsWorld.AllLayers, ignoreTriggers: true))
            {
                var delta = m_Animator.DeltaPosition;
                var n = hit.Normal;
                // Removes the part along the normal so the move follows the slope: delta (0, 0, 1)
                // on normal (0, 0.8, -0.6) becomes (0, 0.48, 0.64).
                movement = delta - Vector3.Dot(delta, n) * n;
                m_CurrentWalkingSurface = hit.Object?.GetInChildren<MeshRenderer>(includeInactive: true)?.Material;
            }
            else
            {
                movement = m_Animator.DeltaPosition;
                m_CurrentWalkingSurface = null;
            }
        }
        else movement = m_ForwardSpeed * t.Forward * dt;

        t.Rotation = Quaternion.Normalize(t.Rotation * m_Animator.DeltaRotation);
        movement += m_VerticalSpeed * Vector3.UnitY * dt;
        if (float.IsFinite(movement.X) && float.IsFinite(movement.Y) && float.IsFinite(movement.Z)) m_CharCtrl.Move(movement);

        m_IsGrounded = m_CharCtrl.IsGrounded;
        if (!m_IsGrounded) m_Animator.SetFloat(m_HashAirborneVerticalSpeed, m_VerticalSpeed);
        m_Animator.SetBool(m_HashGrounded, m_IsGrounded);
    }
}
