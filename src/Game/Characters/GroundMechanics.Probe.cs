using System.Numerics;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Characters;

// The ground probe and the obstacle ray.
public sealed partial class GroundMechanics
{
    /// <summary>Casts the front and rear ground rays; a hit eases the height onto the average of the two points (a
    /// ray that missed keeps its last point) and holds the body's height, two misses let it fall.</summary>
    public void Grounded()
    {
        var p = Transform.Position;
        var f = Transform.Forward;
        float d = EngineMath.Lerp(MinDistance, MaxDistance, m_ForwardAmount);
        float length = m_GroundCheckDistance + m_GroundCheckDistanceOffset;
        var start = new Vector3(p.X, p.Y + m_GroundCheckDistance, p.Z);
        var world = Runtime.System<PhysicsWorld>();
        bool front = world.Raycast(start + d * f, -Vector3.UnitY, out var frontHit, length, GroundMask, ignoreTriggers: true);
        if (front) ForwardPosition = frontHit.Point;
        bool rear = world.Raycast(start - d * f, -Vector3.UnitY, out var rearHit, length, GroundMask, ignoreTriggers: true);
        if (rear) BackwardPositon = rearHit.Point;
        m_IsGrounded = front || rear;
        if (m_IsGrounded)
        {
            float h = (ForwardPosition.Y + BackwardPositon.Y) / 2f;
            float y = EngineMath.Lerp(p.Y, h, Runtime.Time.DeltaTime * 15f);
            if (y != p.Y) Transform.Position = new Vector3(p.X, y, p.Z);
        }
        if (m_Animator is not null) m_Animator.ApplyRootMotion = m_IsGrounded;
        if (m_Rigidbody is null) return;
        m_Rigidbody.Frozen = m_IsGrounded
            ? m_Rigidbody.Frozen | FrozenAxes.Rotation | FrozenAxes.PositionY
            : m_Rigidbody.Frozen & ~FrozenAxes.PositionY;
    }

    /// <summary>The obstacle ray: true when nothing lies within the cast distance in that direction.</summary>
    public bool CanMove(Vector3 moveDir)
    {
        if (!(ForwarCastDistance > 0f)) return true;
        var origin = Transform.Position + Vector3.UnitY * ForwarCastHeight;
        return !Runtime.System<PhysicsWorld>().Raycast(origin, moveDir, ForwarCastDistance);
    }
}
