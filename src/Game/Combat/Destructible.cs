using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Events;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>Something arrows wear down (and, when it takes blows, the player's fists and blade): each arrow that
/// enters takes 10 of its health's hit points (and is removed half a second later); a blow takes the blow's damage.
/// When they are gone it fires its event list, once, and shakes the camera. Without an event list it never counts as
/// destroyed.</summary>
[Needs(typeof(Health))]
public sealed class Destructible : Behaviour, IMessageReceiver
{
    /// <summary>Also worn down by the player's blows (fists, blade): each blow that enters takes its damage.</summary>
    public bool TakesBlows;

    /// <summary>Fired once at destruction (debris, sounds, mission steps).</summary>
    public EventList onDestroyed = new();

    int isDestroyed;

    /// <summary>True once the destruction has been handled.</summary>
    public bool IsDestroyed => isDestroyed != 0;

    Health? health;

    protected override void OnWake() => (health = Object.GetInAncestors<Health>())?.Register(this);

    protected override void OnDestroyed() => health?.Unregister(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Arrow"))
        {
            health?.TakeDamage(10f, other.Transform.Position, other.Object);
            other.Object.Destroy(0.5f);
        }
        else if (TakesBlows && other.Object.Get<PlayerWeaponDamage>() is { } blow)
            health?.TakeDamage(blow.damage, other.Transform.Position, other.Object);
    }

    /// <summary>The hit points ran out: destroyed, once, when something listens.</summary>
    public void OnReceiveMessage(MessageType type, object sender, object? data)
    {
        if (type != MessageType.Dead || isDestroyed != 0 || !onDestroyed.HasListeners) return;
        onDestroyed.Invoke();
        isDestroyed = 1;
        CameraShake.Shake(0.02f, 1f);
    }
}
