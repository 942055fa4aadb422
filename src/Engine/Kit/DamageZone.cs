using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Kit;

/// <summary>A trigger volume that hurts everything with health inside it, again each time the receiver's grace time
/// ends while it stays. The hit comes from the zone's own position.</summary>
public sealed class DamageZone : Behaviour
{
    /// <summary>Hit points each hit takes.</summary>
    [ContentRange(0, 1e6)] public float Amount = 1f;

    protected internal override void OnTriggerEnter(Collider other) => Hurt(other);

    protected internal override void OnTriggerStay(Collider other) => Hurt(other);

    void Hurt(Collider other)
    {
        if (other.Object.GetInAncestors<Health>() is not { } receiver) return;
        var from = Transform.Position;
        receiver.TakeDamage(new DamageMessage
        {
            Damager = this,
            Amount = Amount,
            DamageSource = from,
            Direction = receiver.Transform.Position - from,
        });
    }
}
