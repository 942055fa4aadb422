using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Scenes;

namespace Duskblade.Game.Combat;

/// <summary>A loosed arrow: at start it turns to the aimed point (what the bow's ray rests on, else straight along
/// the bow camera) and is launched once with a force, then falls under gravity. On touching anything solid it ends
/// any slow motion, bleeds an enemy, leaves a stuck arrow where it struck (not in an enemy) and is gone; untouched, it goes after
/// 2.5 s. Its damage comes from the damage volume the template puts beside it.</summary>
public sealed class ArrowFlight : Behaviour
{
    /// <summary>Seconds an arrow flies before it is removed.</summary>
    public const float Lifetime = 2.5f;

    /// <summary>The launch force.</summary>
    public float Speed;

    /// <summary>Blood where an enemy is struck.</summary>
    public Template? bloodParticle;

    /// <summary>The arrow left standing in what it struck (a plain mesh that removes itself).</summary>
    public Template? stuckArrow;

    PhysicsBody? rb;
    Transform? crossHair;
    BowAim? shootScript;

    protected override void OnStart()
    {
        rb = Get<PhysicsBody>();
        var rig = Runtime.Scenes.FindWithTag("crossHair");
        crossHair = rig?.Transform;
        shootScript = rig?.Get<BowAim>();
        var aimPoint = AimPoint();
        // Aimed at its own position (or at nothing definite) the arrow keeps the facing it was loosed with.
        var direction = EngineMath.SafeNormalize(aimPoint - Transform.Position);
        if (direction != Vector3.Zero) Transform.Rotation = EngineMath.LookRotation(direction, Vector3.UnitY);
        rb?.AddForce(Transform.Forward * Speed, ForceKind.Force);
        Object.Destroy(Lifetime);
    }

    Vector3 AimPoint()
    {
        if (shootScript is { hit.Collider: not null }) return shootScript.hit.Point;
        var forward = shootScript?.bowCamera?.Transform.Forward ?? crossHair?.Forward ?? Transform.Forward;
        return Transform.Position + forward;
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
