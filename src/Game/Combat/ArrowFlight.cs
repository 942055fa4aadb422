using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Combat;

/// <summary>A loosed arrow: at start it turns along the launch velocity its bow gave it and flies with it, then falls
/// under gravity. On touching anything solid it ends any slow motion, bleeds an enemy, leaves a stuck arrow where it
/// struck (not in an enemy) and is gone; untouched, it goes after 2.5 s. Its damage comes from the damage volume the
/// template puts beside it.</summary>
public sealed class ArrowFlight : Behaviour
{
    /// <summary>Seconds an arrow flies before it is removed.</summary>
    public const float Lifetime = 2.5f;

    /// <summary>Blood where an enemy is struck.</summary>
    public Template? bloodParticle;

    /// <summary>The arrow left standing in what it struck (a plain mesh that removes itself).</summary>
    public Template? stuckArrow;

    Vector3 _launch;

    /// <summary>The velocity the bow looses the arrow with (metres a second), applied when it starts.</summary>
    public void Launch(Vector3 velocity) => _launch = velocity;

    protected override void OnStart()
    {
        var direction = EngineMath.SafeNormalize(_launch);
        if (direction != Vector3.Zero) Transform.Rotation = EngineMath.LookRotation(direction, Vector3.UnitY);
        Get<PhysicsBody>()?.AddForce(_launch, ForceKind.VelocityChange);
        Object.Destroy(Lifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Other volumes (take-down zones, event triggers) are not things an arrow can strike.
        if (other.IsTrigger || Object.IsDestroying) return;
        Runtime.Time.TimeScale = 1f;
        var struck = other.Object;
        if (struck.CompareTag("Enemy")) bloodParticle?.Spawn(Transform.Position, Quaternion.Identity);
        // Left standing in walls and ground, in world space (under a stretched wall it would be sheared); not in an
        // enemy, whose ragdoll falls away from his body's object.
        if (struck.GetInAncestors<Enemies.EnemyBrain>() is null) stuckArrow?.Spawn(Transform.Position, Transform.Rotation);
        Object.Destroy();
    }
}
